/*
 * Plays the opening missions as a chain of steps that Build queues on SceneSteps, nearly all
 * through synthetic taps on the running game. A step acts, waits with ShotSteps.Until for the game
 * state or view that proves the action worked, and throws SceneCheckException when a check fails.
 * The steps lean on what earlier ones leave behind: OpenCreate leaves the dialog open that
 * BuildAndWait taps, the house purchases raise the level that shows the task button, and claiming
 * one mission brings the chain to the next. Steps add their findings to mReport, which the last
 * step writes out.
 */
using System.Numerics;
using Game;
using Game.Wisp.BuildingPackage;
using Game.Wisp.MissionPackage;
using Platform.Engine.Physics;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The first main missions played in the window by taps (scene "building-road"): a new city, its forced guides
/// finished by the developer switch, builds slot 1 and slot 2 from their plus icons and the create dialog's build
/// button, buys the restaurant's first pieces on its page (the house's as the house page buys them, until the
/// player's level opens the task button), claims missions 10001 and 10002 from the mission dialog, and the go button
/// of 10003 opens the restaurant on the counter with the mission's finger, whose purchase completes it. Pictures:
/// slot 2's create dialog and the restaurant under the mission's finger; the report says what each step saw.
/// </summary>
public sealed class BuildingRoadScene : GameScene
{
    public const string SceneName = "building-road";
    public const string RestaurantCreateFile = "building-road-restaurant-create.png";
    public const string MissionTipFile = "building-road-mission-tip.png";
    public const string ReportFile = "building-road.txt";
    /// <summary>
    /// FirstHouse and Restaurant are slot numbers for Map.GetBuilding. FurnishMission is matched
    /// against a mission's config ID and FurnishPiece against the config ID of the piece selected
    /// on the page, so all four have to agree with the game's config data.
    /// </summary>
    public const int FirstHouse = 1, Restaurant = 2, FurnishMission = 10003, FurnishPiece = 31101;

    private readonly List<string> mReport = new();

    public override string Name => SceneName;
    public override string Summary => "slots 1 and 2 built and the restaurant furnished by taps, missions 10001 to 10003 claimed on the way";

    /// <summary>
    /// Read from the singletons at each use and not kept, because the world does not exist yet when
    /// the steps are queued.
    /// </summary>
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private static MissionManager Missions => World.Instance.MissionManager;
    private static long Gold => Model.Instance.GetRes(ResourceItemType.Gold);

    /// <summary>
    /// Gives null both when the view is not open and when its controller is of another type, so the
    /// waits can poll it before the view exists.
    /// </summary>
    private static T View<T>(string rName) where T : WispViewController => WispViewManager.Instance.GetView(rName)?.ViewController as T;
    private static BuildingCreateDialogViewController Create => View<BuildingCreateDialogViewController>(BuildingCreateDialogViewController.ViewName);
    private static BuildingDetailDialogViewController Detail => View<BuildingDetailDialogViewController>(BuildingDetailDialogViewController.ViewName);
    private static MissionDialogViewController MissionDialog => View<MissionDialogViewController>(MissionDialogViewController.ViewName);
    /// <summary>
    /// The page counts as open once its exit button has a click handler; before that, and after the
    /// page is gone, this is null. Waits use it as their condition, and the purchase loop uses it
    /// to notice that the page went away.
    /// </summary>
    private static UIBuildingDetailContent DetailContent =>
        Detail?.BuildingDetailDialog is { } rDialog && !rDialog.Content.ExitBtn.OnClick.IsEmpty ? rDialog.Content : null;

    /// <summary>
    /// Order matters here. The save and the switch file are written before the boot, and slot 2's
    /// dialog is opened in one step and used in a later one so that the capture between them can
    /// picture it. The house is furnished before the claims because OpenMissionCell needs the task
    /// button.
    /// </summary>
    public override void Build(SceneSteps rSteps) => rSteps
        .Stage("a new player's first start, before any guide", GameStages.SeedNewGameWithoutGuides)
        .Stage("the switch file: the forced guides finished", c => File.WriteAllText(DevelopSwitchFile.PathIn(c.UserData), """{"IsDebugSkipAllGuide": true}"""))
        .Boot("boot the game with the developer tools", c =>
        {
            BootScene.Build(true);
            NewsReader.Attach(c);
        })
        .DriveStart()
        .Until("the new city runs past its opening", _ => World.Instance.IsInitialized && Model.Instance.Player.IsFirstSituationCompleted && !TimeManager.Instance.TimeStop,
            GameStages.StartTimeoutSeconds * 60)
        .Step("close what popped up over the new city", async _ => await ShotSteps.Drive(120))
        .Step("slot 1 from its plus icon and the build button", async c =>
        {
            await OpenCreate(c, FirstHouse);
            await BuildAndWait(c, FirstHouse);
        })
        .Step("slot 2's create dialog from its plus icon", async c => await OpenCreate(c, Restaurant))
        .Capture("slot 2's create dialog", RestaurantCreateFile)
        .Step("slot 2 built", async c => await BuildAndWait(c, Restaurant))
        .Step("the restaurant's first pieces bought on its page", async c => await BuyRestaurantPieces(c))
        .Step("the house's furniture as its page buys it, until the task button shows", async _ => await FurnishHouseToTaskLevel())
        .Step("missions 10001 and 10002 claimed from the mission dialog", async c =>
        {
            await ClaimFirst(c, 10001);
            await ClaimFirst(c, 10002);
        })
        .Step("the go button of 10003 opens the restaurant on the counter", async c =>
        {
            var rCell = await OpenMissionCell(c);
            ShotSteps.Tap(c.Input, rCell.GoBtn);
            await ShotSteps.Until(() => DetailContent != null, 600, "the go button of 10003 opened no page");
            await MainThread.Frames(30);
            var rPanel = DetailContent.UnitDetails;
            // With no piece selected the left side is null, which is unequal to 31101, so that
            // case fails here too and the next check can use SelectedItem without a null test.
            if (rPanel.SelectedItem?.InnerStruct.InnerStructConfig.ID != FurnishPiece) throw new SceneCheckException("the page does not show the counter");
            if (MissionGuideTip.Instance.CurrentTip?.GComponent != rPanel.SelectedItem.UnitItem) throw new SceneCheckException("the mission's finger is not on the counter");
            mReport.Add($"go 10003: \"{rPanel.BuildingNameLabel.Text}\" on \"{rPanel.NameLabel.Text}\", finger on its cell");
        })
        .Capture("the restaurant under the mission's finger", MissionTipFile)
        .Step("the counter bought: mission 10003 is ready and claimed", async c =>
        {
            // The mission object is fetched before the purchase, so the wait below watches the
            // state of the mission that the purchase should complete.
            var rMission = Missions.GetFirstTypeMission();
            ShotSteps.Tap(c.Input, DetailContent.UnitDetails.ResourceBtn);
            await ShotSteps.Until(() => rMission.MissionState == EMissionStateType.RewardReady, 300, "the counter's purchase did not complete 10003");
            WispViewManager.Instance.CloseAll();
            await MainThread.Frames(10);
            await ClaimFirst(c, FurnishMission);
        })
        .Report(ReportFile, () => mReport);

    /// <summary>
    /// Brings the slot into view, taps its plus icon and returns with the create dialog open, ready
    /// for BuildAndWait.
    /// </summary>
    private async GameTask OpenCreate(SceneContext c, int nSlot)
    {
        var rBuilding = Map.GetBuilding(nSlot);
        var rCost = rBuilding.MapSlotConfig.CostGold;
        // Element 1 of the cost is the amount. Gold equal to the price is enough: 500 against 500
        // passes, 499 throws before any tap is made.
        if (Gold < rCost[1]) throw new SceneCheckException($"{Gold} gold cannot pay slot {nSlot}'s {rCost[1]}");
        Map.SetCameraFocus(rBuilding.GetWorldPosition(), GameConst.CameraZoomRange.Y, true);
        // The tap goes to the icon's place on the screen, so the camera gets 60 frames to arrive
        // first.
        await MainThread.Frames(60);
        ShotSteps.Tap(c.Input, StatusShots.StatusObject(nSlot).ItemComponent);
        // A dialog that is not there yet yields null, and null == false is false, so the wait goes
        // on until the mask exists and has its click handler.
        await ShotSteps.Until(() => Create?.BuildingCreateDialog?.Mask.OnClick.IsEmpty == false, 600, $"slot {nSlot}'s plus icon opened no create dialog");
        await MainThread.Frames(20);
        var rButton = Create.BuildingCreateDialog.Content.BuildBtn;
        mReport.Add($"slot {nSlot} create: \"{Create.BuildingCreateDialog.Content.BuildingNameLabel.Text}\", button {rButton.ResNumberLabel.Text}");
    }

    /// <summary>
    /// Needs the create dialog of the same slot to be open, since it taps the build button without
    /// looking for the dialog first.
    /// </summary>
    private async GameTask BuildAndWait(SceneContext c, int nSlot)
    {
        var rBuilding = Map.GetBuilding(nSlot);
        // Taken before the tap so the report can show the price as a difference: 1000 before and
        // 800 after reads as 200 paid.
        long nGold = Gold;
        ShotSteps.Tap(c.Input, Create.BuildingCreateDialog.Content.BuildBtn);
        await ShotSteps.Until(() => rBuilding.MapSlotModel.Status == MapSlotStatusType.Building, 60, $"the build button did not start slot {nSlot}");
        mReport.Add($"slot {nSlot} started: {nGold - Gold} gold paid, {rBuilding.MapSlotModel.GetBuildingRemainTimeStr()} to go");
        // Moves the game's clock instead of waiting: with a CostTime of 300 it is set 300 seconds
        // past the real server time, which makes the building due. The remaining time is reported
        // above, before this jump changes it.
        TimeManager.Instance.SetServerTime(TimeManager.Instance.GetRealServerTimeUTCSeconds() + rBuilding.MapSlotConfig.CostTime);
        await ShotSteps.Until(rBuilding.IsValiable, 600, $"slot {nSlot} was not finished after its time", bCloseDialogs: true);
        await ShotSteps.Drive(60);
    }

    // A tap on a building, well inside its outline, through the map camera.
    private static async GameTask TapBuilding(SceneContext c, int nSlot)
    {
        var rRoom = Map.GetBuilding(nSlot).GetFirstRoom();
        Map.SetCameraFocus(rRoom.GetWorldPosition(), GameConst.CameraZoomRange.Y, true);
        await MainThread.Frames(60);
        // A room without a collider object and one without a collider in its children both end in
        // the exception.
        var rShape = rRoom.TileColliderGo?.GetComponentInChildren<Collider2D>() ?? throw new SceneCheckException($"slot {nSlot} has no outline to tap");
        var (rMin, rMax) = rShape.WorldBounds;
        // Aims at the middle of the bounds across and 35% of the way up. Bounds from y 2 to y 6
        // give 2 + 4 * 0.35 = 3.4.
        var p = Map.CameraWorldToScreenPoint(new Vector3((rMin.X + rMax.X) / 2, rMin.Y + (rMax.Y - rMin.Y) * 0.35f, 0));
        var rTap = new Vector2(p.X, p.Y);
        // Move, press and release each get a frame of their own, so the game sees a pointer
        // arrive, go down and come up.
        c.Input.MoveMouse(rTap).NextFrame().Press(rTap).NextFrame().Release(rTap).NextFrame();
        await ShotSteps.Until(() => DetailContent != null, 600, $"a tap on slot {nSlot} opened no page");
    }

    /// <summary>
    /// Buys unbought pieces in the page's order and leaves the page closed. Running out of gold or
    /// of pieces ends the loop normally; a tap or purchase without effect throws.
    /// </summary>
    private async GameTask BuyRestaurantPieces(SceneContext c)
    {
        await TapBuilding(c, Restaurant);
        var rPanel = DetailContent.UnitDetails;
        int nBought = 0;
        // Caps the run at 8 purchases, whatever the page offers.
        for (int nGuard = 0; nGuard < 8; nGuard++)
        {
            var rNext = rPanel.BuildingInnerStructItems.FirstOrDefault(e => UIUnitDetails.LevelOf(e.InnerStruct) == 0);
            if (rNext == null || Gold < rNext.InnerStruct.GetNextInnerStructInfoConfig().CostGold[1]) break;
            // A piece that is already selected is not tapped again. Any other is scrolled into
            // view first, because a tap needs its cell on the screen; its position among the items
            // serves as its index in the list.
            if (rPanel.SelectedItem != rNext)
            {
                rPanel.UnitList.ScrollToView(rPanel.BuildingInnerStructItems.ToList().IndexOf(rNext));
                await MainThread.Frames(30);
                ShotSteps.Tap(c.Input, rNext.UnitItem);
                await MainThread.Frames(5);
            }
            // The buy button works on the selected piece, so the selection is checked before gold
            // is spent.
            if (rPanel.SelectedItem != rNext) throw new SceneCheckException("the tap on a piece did not pick it");
            ShotSteps.Tap(c.Input, rPanel.ResourceBtn);
            await MainThread.Frames(90);
            // The piece was picked at level 0, so one successful purchase puts it at exactly 1.
            if (UIUnitDetails.LevelOf(rNext.InnerStruct) != 1) throw new SceneCheckException($"\"{rNext.InnerStruct.InnerStructInfoConfig.Name}\" was not bought");
            nBought++;
            // A purchase can end with the page gone, and rPanel then belongs to a closed page, so
            // the loop stops.
            if (DetailContent == null) break;
        }
        var rRoom = Map.GetBuilding(Restaurant).GetFirstRoom();
        mReport.Add($"restaurant: {nBought} pieces bought, room level {rRoom.RoomSlotModel.BuildingLevel} with {rRoom.RoomSlotModel.BuildingLevelExp} experience, gold {Gold}");
        WispViewManager.Instance.CloseAll();
        await MainThread.Frames(10);
    }

    /// <summary>
    /// Raises the player's level by buying through the game logic, without taps: it takes the price
    /// itself and then levels the piece up. It stops as soon as MainMissionOpenLevel is reached.
    /// </summary>
    private async GameTask FurnishHouseToTaskLevel()
    {
        var rHome = Map.GetBuilding(FirstHouse).GetFirstRoom();
        int nBought = 0;
        for (int nGuard = 0; nGuard < 20 && Model.Instance.Player.Level < GameConst.MainMissionOpenLevel; nGuard++)
        {
            // Takes the cheapest piece that can level up, so with prices of 300, 100 and 200 the
            // 100 goes first. The list is built anew each round because a purchase changes both
            // levels and prices.
            var rPiece = rHome.InnerStructs.Values.Where(s => s.CheckLevelUp()).OrderBy(s => s.GetNextInnerStructInfoConfig().CostGold?[1] ?? 0).FirstOrDefault()
                ?? throw new SceneCheckException("the house has nothing left to buy");
            var rCost = rPiece.GetNextInnerStructInfoConfig().CostGold;
            if (Gold < rCost[1]) throw new SceneCheckException($"{Gold} gold left for the house's {rCost[1]} at level {Model.Instance.Player.Level}");
            LogicTool.CostResource(rCost, null, ResourceUpdatePathType.InnerStructLevelUp);
            await rPiece.InnerStructLevelUp(null);
            await ShotSteps.Drive(30);
            nBought++;
        }
        // The loop also ends after 20 purchases, so reaching the level has to be confirmed here.
        if (Model.Instance.Player.Level < GameConst.MainMissionOpenLevel) throw new SceneCheckException($"the player is at level {Model.Instance.Player.Level}");
        mReport.Add($"house: {nBought} pieces bought, player level {Model.Instance.Player.Level}");
    }

    /// <summary>
    /// Starts from a bare main page, opens the mission dialog by its task button and returns the
    /// first row. The row's mission is not looked at, so callers must know where the chain stands.
    /// </summary>
    private static async GameTask<UIMissionItem> OpenMissionCell(SceneContext c)
    {
        WispViewManager.Instance.CloseAll();
        await MainThread.Frames(5);
        var rMain = View<MainPageViewController>(WispViewManager.MainPageViewName);
        // Comparing with true catches a missing main page as well as a hidden button.
        if (rMain?.IsTaskBtnVisible != true) throw new SceneCheckException("the main page shows no task button");
        ShotSteps.Tap(c.Input, rMain.Content.TaskBtn);
        await ShotSteps.Until(() => MissionDialog?.MissionDialog != null, 300, "the task button opened no mission dialog");
        await MainThread.Frames(60);
        return (UIMissionItem)MissionDialog.MissionDialog.Content.Main.List.GetChildAt(0);
    }

    /// <summary>
    /// Claims the first chain's current mission. ID and state are checked before the dialog opens,
    /// so a chain standing elsewhere is reported by name and not as a failed tap.
    /// </summary>
    private async GameTask ClaimFirst(SceneContext c, int nMissionID)
    {
        var rMission = Missions.GetFirstTypeMission();
        if (rMission.MissionConfig.ID != nMissionID || rMission.MissionState != EMissionStateType.RewardReady)
            throw new SceneCheckException($"the first chain stands on {rMission.MissionConfig.ID} ({rMission.MissionState}), not a ready {nMissionID}");
        var rCell = await OpenMissionCell(c);
        ShotSteps.Tap(c.Input, rCell.GetBtn);
        // The tap lands over the next frames; what the claim shows after it is closed.
        await MainThread.Frames(10);
        // Watches the mission object fetched at the start, because the manager may already hand
        // out the next mission once this one is claimed. The report line below asks the manager
        // again for that reason.
        await ShotSteps.Until(() => rMission.MissionState == EMissionStateType.Finish, 600, $"mission {nMissionID} was not claimed", bCloseDialogs: true);
        WispViewManager.Instance.CloseAll();
        await MainThread.Frames(10);
        mReport.Add($"claimed {nMissionID}; the chain stands on {Missions.GetFirstTypeMission().MissionConfig.ID} ({Missions.GetFirstTypeMission().MissionState})");
    }
}
