/*
 * Each of the two test classes writes a prepared city with one start of the game, loads it with a
 * second start on the same clock, and then works through the dialog controllers. The house-moving
 * test uses AskToSwap to reach the confirmation dialog and invokes its actions directly, while the
 * recruiting test starts the car show and waits for the dialog on arrival. Waits are frame-limited
 * polls of view state, and both tests finish by reading the log, so the user data must outlive the
 * run.
 */
using Game;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// Moving house on the default content through the real start: the populated city with its first house rebuilt to
/// the third stage, written over a new game's save and loaded by a second start. The first house's page offers the
/// move; Leo swaps homes with Sam of the second house for free, and the next move costs the move price in diamonds.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class MoveHouseCityTests : IDisposable
{
    /// <summary>
    /// Citizen IDs as the actor manager looks them up. They differ from an actor's Index, which is
    /// what the saved rooms are compared by.
    /// </summary>
    private const int Leo = 1001, Sam = 1003;

    private readonly GameUserData mUserData = new("townbloom-move-house-tests");

    public void Dispose() => mUserData.Dispose();

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private static BuildingRoom Room(int nMapSlotID) => Map.GetBuilding(nMapSlotID).GetFirstRoom();

    /// <summary>
    /// Gives null while the view is not open or has another controller, which lets the waits below
    /// poll it from the first frame.
    /// </summary>
    private static T Controller<T>(string rView) where T : class => WispViewManager.Instance.GetView(rView)?.ViewController as T;

    // Opens the first house's page on its citizen tab, presses Leo's move button and Sam's swap button; answers the
    // common dialog's parameter.
    private static CommonDialogParamObject AskToSwap(GameStartRun rRun, Actor rMover, Actor rOther)
    {
        WispViewManager.Instance.CloseAll();
        rRun.Host.RunFrames(2);
        var rHome = Room(PopulatedCityFixture.FirstHouseSlotID);
        // The page's parameter only names the tab, so the room to show has to be selected on the
        // map before the page is opened.
        Map.SetSelectBuilding(rHome.Building.GetRoom(rMover.BelongMapRoomIndex), false);
        AsyncWrap.WrapErrors(WispViewManager.Instance.Open("Main", "BuildingPackage", BuildingHouseDetailDialogViewController.ViewName, 3000, 2000,
            new BuildingHouseDetailDialogParam { Type = (int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab }));
        // A handler on the mask is taken as the sign that the page has finished opening. A missing
        // view compares as null, not false, so the wait goes on.
        Assert.True(rRun.Host.RunUntil(() => Controller<BuildingHouseDetailDialogViewController>(BuildingHouseDetailDialogViewController.ViewName)?.BuildingHouseDetailDialog?.Mask.OnClick.IsEmpty == false, 600));
        var rContent = Controller<BuildingHouseDetailDialogViewController>(BuildingHouseDetailDialogViewController.ViewName).BuildingHouseDetailDialog.Content;
        // Single also proves that the mover has exactly one row on this house's page, so the mover
        // must live in the first house.
        var rRow = Enumerable.Range(0, rContent.CitizenDetails.NumChildren).Select(i => (UICitizenDetails)rContent.CitizenDetails.GetChildAt(i)).Single(r => r.Data == rMover);
        Assert.True(rRow.MoveBtn.Visible);
        rRow.MoveBtn.OnClick.Call();
        Assert.True(rRun.Host.RunUntil(() => Controller<MoveHouseDialogViewController>(MoveHouseDialogViewController.ViewName)?.MoveHouseDialog?.Mask.OnClick.IsEmpty == false, 600),
            "the move list did not open");
        var rMove = Controller<MoveHouseDialogViewController>(MoveHouseDialogViewController.ViewName);
        // The swap handler takes a position in the candidate list, and -1 here means the other
        // citizen was not offered at all.
        int nIndex = rMove.Candidates.Select(c => c.Actor).ToList().IndexOf(rOther);
        Assert.True(nIndex >= 0);
        rMove.OnClick_ExChangeBtn(nIndex);
        Assert.True(rRun.Host.RunUntil(() => WispViewManager.Instance.GetView("CommonDialog") != null, 600), "the confirmation did not open");
        // Hands back the dialog's parameter unanswered, so the test can check its type and price
        // before it invokes an action.
        return Assert.IsType<CommonDialogParamObject>(WispViewManager.Instance.GetView("CommonDialog").UIParam);
    }

    [Fact]
    public void Leo_swaps_homes_with_sam_for_free_and_the_next_move_costs_the_move_price()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, PopulatedCityFixture.WriteThirdStageHouse, mUserData);
        // The second start begins at the time the fixture run reached, so the loaded save does not
        // lie in the future. The clock is then tied to this run.
        using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow);
        rRun.StartWorld(mUserData);
        rRun.DismissPopUps();

        var rActors = World.Instance.ActorManager;
        var rLeo = rActors.GetActorByCitizenID(Leo);
        var rSam = rActors.GetActorByCitizenID(Sam);
        var rFirst = Room(PopulatedCityFixture.FirstHouseSlotID);
        var rSecond = Room(PopulatedCityFixture.SecondHouseSlotID);
        // Checks the starting homes, since the swap asserted later would prove nothing if the two
        // already lived elsewhere.
        Assert.Contains(rLeo, rFirst.StayInActors);
        Assert.Contains(rSam, rSecond.StayInActors);

        var rFree = AskToSwap(rRun, rLeo, rSam);
        Assert.Equal(CommonDialogType.MessageBoxStyle2, rFree.Type);
        long nDiamonds = Model.Instance.GetRes(ResourceItemType.Demond);
        rFree.ActionConfirm();
        // The move is over when the animation view has gone and the house page is back, so the
        // residents are compared only then.
        Assert.True(rRun.Host.RunUntil(() => WispViewManager.Instance.GetView(MoveHouseDialogViewController.AniDialogName) == null
            && Controller<BuildingHouseDetailDialogViewController>(BuildingHouseDetailDialogViewController.ViewName) != null, 1200), "the move did not play out");
        Assert.Contains(rSam, rFirst.StayInActors);
        Assert.Contains(rLeo, rSecond.StayInActors);
        // The room's saved slot data is checked besides its live residents, because a swap seen
        // only in the live list would be lost on the next load.
        Assert.Contains(rFirst.RoomSlotModel.ActorInfos, i => i.Index == rSam.Index);
        Assert.Contains(rSecond.RoomSlotModel.ActorInfos, i => i.Index == rLeo.Index);
        Assert.Equal(1, Model.Instance.Player.MoveHouse.MoveHouseCount);
        Assert.Equal(nDiamonds, Model.Instance.GetRes(ResourceItemType.Demond));

        // The second move: for diamonds, exactly the price.
        Model.Instance.UpdateRes(ResourceItemType.Demond, GameConst.HouseMoveCostDiamond - Model.Instance.GetRes(ResourceItemType.Demond), ResourceUpdatePathType.GM, true);
        // The roles are reversed because Sam now lives in the first house, whose page AskToSwap
        // opens. The balance was set to the exact price just above.
        var rPaid = AskToSwap(rRun, rSam, rLeo);
        Assert.Equal(CommonDialogType.MessageMoveHouse, rPaid.Type);
        Assert.Equal(GameConst.HouseMoveCostDiamond, rPaid.DiamondCount);
        // In this dialog type the paid move hangs on the cancel action: the diamonds drop to 0 and
        // the move count rises to 2.
        rPaid.ActionCancel();
        Assert.Equal(0, Model.Instance.GetRes(ResourceItemType.Demond));
        Assert.Equal(2, Model.Instance.Player.MoveHouse.MoveHouseCount);
        Assert.Contains(rLeo, rFirst.StayInActors);
        // Lets the second move play on for 300 frames, so an exception thrown late in it still
        // reaches the log before the check.
        rRun.Host.RunFrames(300);
        Assert.Empty(mUserData.Log.Lines(LogSeverity.Exception));
    }
}

/// <summary>
/// House 20 built and empty in the populated city, through the real start: its recruit button runs the car show from
/// its own born point (no fallback, no missing-point line) and the car brings the next citizen to its door.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class LaneHouseRecruitTests : IDisposable
{
    private const int LaneHouseSlotID = 20;

    private readonly GameUserData mUserData = new("townbloom-lane-house-tests");

    public void Dispose() => mUserData.Dispose();

    [Fact]
    public void House_20_recruits_by_car_from_its_born_point()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        // The house is built only if the populated city was applied, and the combined result goes
        // to the save writer.
        GameStartRun.WriteFixture(rClock, () => FixtureSave.Write(p => PopulatedCityFixture.Apply(p) && PopulatedCityFixture.BuildSlot(p, LaneHouseSlotID, 1)), mUserData);
        using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow);
        rRun.StartWorld(mUserData);
        rRun.DismissPopUps();

        var rMap = World.Instance.SceneLevelMap;
        var rRoom = rMap.GetBuilding(LaneHouseSlotID).GetFirstRoom();
        // An empty house is what lets the Single check at the end identify the resident as the new
        // recruit.
        Assert.Empty(rRoom.StayInActors);
        // Establishes that the slot's own born point is on the map, so the show has no need of
        // another starting place.
        Assert.NotNull(rMap.GetMapRecruitBornPoint(rRoom.Building.MapSlotConfig.RecruitShowActorBornPointID));
        var rConfig = BuildingHouseDetailDialogViewController.ChooseRecruitConfig();
        Assert.NotNull(rConfig);
        WispViewManager.Instance.CloseAll();
        ForceGuideManager.Instance.SetCanShowGuide(false);
        BuildingHouseDetailDialogViewController.StartRecruit(rRoom, rConfig);
        // The flag must be up as soon as StartRecruit returns, before any frame has run.
        Assert.True(BuildingRoomRecruitManager.IsInRecruitShowing);
        // The situational dialog appears when the car has brought the citizen, so it serves as the
        // arrival signal, with up to 9000 frames allowed for the drive.
        Assert.True(rRun.Host.RunUntil(() => SituationalDialogManager.Instance.CurSituationalDialog != null, 9000), "the recruit car did not arrive: " + mUserData.Errors());
        Assert.Equal(rConfig.RecruitDialog, SituationalDialogManager.Instance.CurSituationalDialog.Config.ID);
        Assert.Equal(rConfig.ID, Assert.Single(rRoom.StayInActors).Config.ID);
        Assert.DoesNotContain(mUserData.Log.Lines(LogSeverity.Error), l => l.StartsWith("建筑", StringComparison.Ordinal));
    }
}
