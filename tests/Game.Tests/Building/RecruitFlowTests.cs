/*
 * Runs the recruit flow from StartRecruit to its end and checks what it leaves behind. The
 * constructor sets up a house with a born point and a usable route, so by default the flow hands
 * its callbacks to the fake traffic and waits until Arrive calls them. The theory spoils the route
 * or the born point to force the direct path. Progress is read from the recorded views and their
 * parameters and from the captured log, which shows the conversations asked for. Input, guide and
 * recruit-showing state are shared by the process, so they are prepared before each test and
 * checked at the exit.
 */
using Game.Tests.Support;
using Platform.Engine.Scene;
using Tessel.Core;
using Townbloom.Testing;
using static Game.Tests.Buildings.BuildingRoomFixture;
using static Game.Tests.Buildings.ResidentTown;

namespace Game.Tests.Buildings;

/// <summary>
/// The recruit flow after the house page has closed: the car show on a usable route, else the conversation and the
/// resident at once; the success dialog's done step and the focus page's exit. The recruit car and the conversation
/// are fakes that call back as the car and the conversation do; the views the flow opens are recorded.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class RecruitFlowTests : IDisposable
{
    /// <summary>
    /// StopNode is the one node the fake traffic knows, and BornPointID matches the map point added
    /// in the constructor. The two dialog IDs differ so that ConversationsAsked tells whose
    /// conversation was started.
    /// </summary>
    private const int BornPointID = 7, StopNode = 181, LeoDialog = 111, VisitorDialog = 131;

    private readonly ResidentTown mTown = new();
    private readonly FakeTraffic mTraffic = new();
    /// <summary>
    /// Created after the town, so messages logged while the town is built stay out of the
    /// assertions.
    /// </summary>
    private readonly LogCapture mLog = new();
    private readonly BuildingRoom mRoom;

    /// <summary>Knows one stop node and keeps the show's callbacks until <see cref="Arrive"/>, as the car does.</summary>
    private sealed class FakeTraffic : TrafficCityManager
    {
        public readonly List<BuildingRoom> Shows = new();
        private Func<Actor> mAppear;
        private Action<Actor> mStartDialog;

        /// <summary>
        /// Null for any other ID is what makes the route to node 999 in Fallbacks unusable.
        /// </summary>
        public override TrafficCityNodeData GetNodeData(int nNodeID) => nNodeID == StopNode ? new TrafficCityNodeData { NodeID = StopNode } : null;

        public override Platform.Engine.Threading.GameTask BuildingRecruitShow(BuildingRoom rBuildingRoom, Func<Actor> rAppear, Action<Actor> rStartDialog)
        {
            // The call returns at once and runs neither callback, which leaves the flow halted in
            // the middle of the show for the test to inspect.
            Shows.Add(rBuildingRoom);
            (mAppear, mStartDialog) = (rAppear, rStartDialog);
            return default;
        }

        /// <summary>
        /// The actor made by the first callback is the one handed to the second. Needs a show to
        /// have started; before that both callbacks are null and the call throws.
        /// </summary>
        public void Arrive() => mStartDialog(mAppear());
    }

    public RecruitFlowTests()
    {
        // The input manager is a singleton that outlives a test, so it is torn down and set up
        // again to begin from a known enable count.
        InputManager.Instance.Destroy();
        InputManager.Instance.Initialize();
        ForceGuideManager.Instance.Initialize();
        mRoom = mTown.House();
        // The room gets the fake before any test calls Start, so no real car show is begun.
        mRoom.RecruitManager.TrafficCityManager = mTraffic;
        var c = GameConfig.Instance;
        c.Citizen.Table[Leo].RecruitDialog = LeoDialog;
        c.Citizen.Table[Visitor].RecruitDialog = VisitorDialog;
        var rSlot = mRoom.Building.MapSlotConfig;
        rSlot.RecruitShowActorBornPointID = BornPointID;
        // The stop is taken from the second entry of the route: the cases in Fallbacks with a
        // single entry, an empty second entry or an unknown node there all count as having no
        // route.
        rSlot.RecruitShowCarMovPoint = new[] { new[] { 64, 190, StopNode }, new[] { StopNode } };
        // Adds the born point to the loaded block, because the block data of the town has no map
        // points of its own.
        mTown.Town.Map.UpdateMapPoints(mTown.Town.Map.GetMapBlock(BlockID),
            new SceneLevelMapData { MapPoints = new() { new SceneLevelMapPoint { ID = BornPointID, PointType = SceneLevelMapPointType.BuildingRecruitActor } } });
        // A value the test can recognise again: the focus page must receive it as
        // RecruitCameraSize.
        mTown.Player.CurCameraSize = 6.5f;
    }

    public void Dispose()
    {
        // Initialised again so that guides switched off by a test do not stay off for the next
        // one. The log is released before the town, so teardown messages are not captured.
        ForceGuideManager.Instance.Initialize();
        InputManager.Instance.Destroy();
        mLog.Dispose();
        mTown.Dispose();
    }

    private GameScope Game => mTown.Town.Game;

    // The conversations have no rows here, so each ends at once on its finish branch, naming the id it was asked for.
    private IEnumerable<int> ConversationsAsked() => mLog.Infos
        .Where(l => l.StartsWith("Can not find SituationalDialogConfig with ID: ", StringComparison.Ordinal))
        .Select(l => int.Parse(l["Can not find SituationalDialogConfig with ID: ".Length..]));

    private void Start()
    {
        var rConfig = BuildingHouseDetailDialogViewController.ChooseRecruitConfig();
        // Guides are switched off before the flow starts, so a later CanShowGuide of true proves
        // that the flow itself turned them back on.
        ForceGuideManager.Instance.SetCanShowGuide(false);
        BuildingHouseDetailDialogViewController.StartRecruit(mRoom, rConfig);
    }

    [Fact]
    public void A_pending_special_citizen_is_chosen_before_the_next_ordinary_one()
    {
        Assert.Equal(Leo, BuildingHouseDetailDialogViewController.ChooseRecruitConfig().ID);
        mTown.Player.SpActorCanRecruitInfos = new() { new SpActorCanRecruitInfo { SpCitizenID = Visitor } };
        // The pending entry names Visitor, but the test asks the actor manager which special
        // citizen it would pick and compares with that; beyond this it requires only that the pick
        // is not Leo.
        var rSpecial = mTown.Actors.FindCanUseSpCitizenActor(out _);
        Assert.NotNull(rSpecial);
        Assert.Equal(rSpecial.CitizenID, BuildingHouseDetailDialogViewController.ChooseRecruitConfig().ID);
        Assert.NotEqual(Leo, rSpecial.CitizenID);
    }

    [Fact]
    public void The_car_path_runs_conversation_success_dialog_focus_page_and_the_exit_restores_the_city()
    {
        // Noted before the flow so that the exit can be checked for balance: as many enables as
        // disables.
        int nEnabled = InputManager.Instance.EnableCount;
        Start();
        Assert.Equal(new[] { mRoom }, mTraffic.Shows);
        Assert.True(BuildingRoomRecruitManager.IsInRecruitShowing);
        // While the car is still on its way no view may open; the success dialog has to wait for
        // the conversation.
        Assert.Empty(Game.Views);

        mTraffic.Arrive();
        // The conversation ends at once, so by the time Arrive returns the resident has moved in
        // and the success dialog is open.
        var rLeo = mRoom.StayInActors.Single();
        Assert.Equal(new[] { LeoDialog }, ConversationsAsked());
        Assert.Equal(("Main", "CitizenPackage", "CitizenSuccessDialog", 3000, 2000), Game.Views.Single());
        var rSuccess = Assert.IsType<UICitizenSuccessDialogParam>(Game.ViewParams.Single());
        Assert.Equal(ECitizenSuccessDialogType.RecruitSuc, rSuccess.ECitizenSuccessDialog);
        Assert.Same(rLeo, rSuccess.RecruitActor);

        // Selects the room so that the null check after the done step shows the selection was
        // really cleared.
        mTown.Town.Map.SetSelectBuilding(mRoom, false);
        rSuccess.OnRecruitUIDone();
        Assert.Null(mTown.Town.Map.SelectBuildingRoom);
        Assert.Equal(BuildingHouseDetailDialogViewController.RecruitBornTree, rLeo.ForcedTaskTreeName);
        Assert.Equal(("Main", "CitizenPackage", "FocusPage", 3000, 2000), Game.Views[^1]);
        var rFocus = Assert.IsType<FocusPageParam>(Game.ViewParams[^1]);
        Assert.Same(rLeo, rFocus.FocusActor);
        Assert.True(rFocus.IsRecruitFocus);
        Assert.Equal(6.5f, rFocus.RecruitCameraSize);
        Assert.Same(BuildingHouseDetailDialogViewController.FocusPageExitAction, rFocus.OnExitAct);
        // The done step leaves guides off; they come back only with the exit action below.
        Assert.False(ForceGuideManager.Instance.CanShowGuide);

        // Moves the avatar to layer 0 first, so the check after the exit can tell that the action
        // put it on the "Citizen" layer. Both steps are skipped when the actor has no avatar.
        if (rLeo.ActorAvatarManager?.AvatarGo is { } rAvatar) rAvatar.SetLayerRecursively(0);
        rFocus.OnExitAct(rLeo);
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
        Assert.True(ForceGuideManager.Instance.CanShowGuide);
        Assert.False(BuildingRoomRecruitManager.IsInRecruitShowing);
        if (rLeo.ActorAvatarManager?.AvatarGo is { } rAfter && Layers.NameToLayer("Citizen") is >= 0 and var nLayer)
            Assert.Equal(nLayer, rAfter.Layer);
        // Runs the host on at its largest frame step, which gives delayed work started by the exit
        // time to finish before Dispose takes the town down.
        mTown.Town.Host.RunFrames(903, Platform.Engine.Timing.EngineTime.MaximumDeltaTime);
    }

    [Fact]
    public void The_two_steps_handed_on_are_made_once_for_the_process()
    {
        // Reading the property twice must give the same delegate; one that built a new delegate on
        // each read would fail here.
        Assert.Same(BuildingHouseDetailDialogViewController.StartRecruitDialogAction, BuildingHouseDetailDialogViewController.StartRecruitDialogAction);
        Assert.Same(BuildingHouseDetailDialogViewController.FocusPageExitAction, BuildingHouseDetailDialogViewController.FocusPageExitAction);
        Start();
        mTraffic.Arrive();
        var rFirst = Assert.IsType<UICitizenSuccessDialogParam>(Game.ViewParams.Single());
        rFirst.OnRecruitUIDone();
        Assert.Same(BuildingHouseDetailDialogViewController.FocusPageExitAction, Assert.IsType<FocusPageParam>(Game.ViewParams[^1]).OnExitAct);
        mTown.Town.Host.RunFrames(903, Platform.Engine.Timing.EngineTime.MaximumDeltaTime);
    }

    /// <summary>
    /// The columns are case name, route, born point ID, whether the born point error is expected
    /// and whether the route error is expected. In the last case both are expected, so a missing
    /// born point does not cut the route check short.
    /// </summary>
    public static TheoryData<string, int[][], int, bool, bool> Fallbacks => new()
    {
        { "a route of one entry", new[] { new[] { 64, StopNode } }, BornPointID, false, true },
        { "an empty second entry", new[] { new[] { 64, StopNode }, Array.Empty<int>() }, BornPointID, false, true },
        { "no route", null, BornPointID, false, true },
        { "a stop the traffic does not know", new[] { new[] { 64 }, new[] { 999 } }, BornPointID, false, true },
        { "no born point", new[] { new[] { 64, StopNode }, new[] { StopNode } }, 0, true, false },
        { "neither", null, 0, true, true },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void Without_a_born_point_or_a_usable_route_the_conversation_runs_and_the_resident_moves_in_at_once(
        string rCase, int[][] rRoute, int nBornPoint, bool bBornLog, bool bRouteLog)
    {
        // Overrides the usable values from the constructor, before Start reads them.
        var rSlot = mRoom.Building.MapSlotConfig;
        rSlot.RecruitShowCarMovPoint = rRoute;
        rSlot.RecruitShowActorBornPointID = nBornPoint;
        int nBuildingID = mRoom.Building.BuildingConfig.ID;
        mTown.Town.Map.SetSelectBuilding(mRoom, false);
        Start();

        Assert.Empty(mTraffic.Shows);
        // Keeps just the errors that begin like the two expected messages, so unrelated ones do
        // not matter. The order does: the born point error comes before the route error.
        var rErrors = mLog.Errors.Where(l => l.StartsWith("建筑", StringComparison.Ordinal)).ToList();
        var rExpected = new List<string>();
        if (bBornLog) rExpected.Add(string.Format(BuildingHouseDetailDialogViewController.BornPointMissingLog, nBuildingID, nBornPoint));
        if (bRouteLog) rExpected.Add(string.Format(BuildingHouseDetailDialogViewController.RouteMissingLog, nBuildingID));
        Assert.True(rExpected.SequenceEqual(rErrors), rCase + ": " + string.Join(" | ", rErrors));
        Assert.Equal(new[] { LeoDialog }, ConversationsAsked());
        Assert.Equal(Leo, mRoom.StayInActors.Single().Config.ID);
        Assert.Null(mTown.Town.Map.SelectBuildingRoom);
        // This path opens neither the success dialog nor the focus page, so it has to clear the
        // selection and bring the guides back without the exit action.
        Assert.True(ForceGuideManager.Instance.CanShowGuide);
        Assert.Empty(Game.Views);
    }
}
