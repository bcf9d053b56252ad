/*
 * Walks the building pages of a running game step by step, taking a picture at each stop and
 * gathering one text report per scene. Build only queues the steps; their lambdas run later, in
 * order, and each relies on what the step before it left: an open page, a chosen tab, the current
 * language. Pages are not kept in fields but looked up again through the view manager, where null
 * means closed. Opening a page therefore means starting it and waiting until the lookup shows it
 * ready, and closing it means waiting until the lookup gives null. A wait that fails or a missing
 * game object ends the step with a message.
 */
using Game;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The building create dialog of a new player's city (scene "building-dialog"): the plus icon over slot 1 opens it, in
/// English and Simplified Chinese, and its build button pays and starts the build.
/// </summary>
public sealed class BuildingDialogScene : GameScene
{
    public const string SceneName = "building-dialog";
    public const string CreateFile = "building-create-en.png";
    public const string CreateChineseFile = "building-create-zh.png";
    public const string ReportFile = "building-dialog.txt";
    /// <summary>
    /// The framing, the icon tap and the status check after the build must all mean this one slot,
    /// so they share the constant.
    /// </summary>
    public const int FirstSlot = 1;

    private readonly List<string> mReport = new();
    /// <summary>
    /// Gold held just before the build button is tapped. The price is not read from the dialog but
    /// worked out from this: 1000 before and 800 after are reported as 200 paid.
    /// </summary>
    private long mGoldBefore;

    public override string Name => SceneName;
    public override string Summary => "the create dialog of slot 1 in English and Chinese, and its build button";

    /// <summary>
    /// The seeding has to stand before BootGame, as the game starts from it. The build comes last
    /// because it takes slot 1 out of the state in which its icon offers the create dialog, so both
    /// pictures must be taken by then.
    /// </summary>
    public override void Build(SceneSteps rSteps) => rSteps
        .Stage("a new player's first start, before any guide", GameStages.SeedNewGameWithoutGuides)
        .BootGame()
        .UntilWorldRuns()
        .Step("close what popped up over the new city", async _ => await ShotSteps.Drive(120))
        .Step("frame slot 1", async _ => await StatusShots.FrameSlots(FirstSlot))
        .Step("the plus icon opens the create dialog", async c => await OpenCreateDialog(c))
        .Capture("slot 1's create dialog in English", CreateFile)
        .Step("in Chinese it opens again", async c =>
        {
            // The English dialog must be gone before OpenCreateDialog runs again. Its wait only
            // asks for a dialog that is ready, so one still open would satisfy it at once and the
            // report and picture could show the old page.
            CreateDialog().OnEscape();
            await ShotSteps.Until(() => CreateDialog() == null, 60, "the back key did not close the create dialog");
            await StatusShots.SwitchLanguage(MultiLanguageType.ChineseSimplified);
            await OpenCreateDialog(c);
        })
        .Capture("slot 1's create dialog in Chinese", CreateChineseFile)
        .Step("the build button pays and starts the build", async c =>
        {
            // Read before the tap, since the tap is what pays.
            mGoldBefore = Model.Instance.GetRes(ResourceItemType.Gold);
            ShotSteps.TapOrClick(c, CreateDialog().BuildingCreateDialog.Content.BuildBtn);
            // The slot's own status tells that the build began; the dialog closing would not prove
            // it.
            var rSlot = World.Instance.SceneLevelMap.GetBuilding(FirstSlot).MapSlotModel;
            await ShotSteps.Until(() => rSlot.Status == MapSlotStatusType.Building, 60, "the build button did not start the build");
            // Whether the dialog is still open is only written down; either answer lets the step
            // pass.
            mReport.Add($"built: slot {FirstSlot} under construction, {mGoldBefore - Model.Instance.GetRes(ResourceItemType.Gold)} gold paid, dialog open {CreateDialog() != null}");
            await StatusShots.SwitchLanguage(MultiLanguageType.English);
        })
        .Report(ReportFile, () => mReport);

    /// <summary>
    /// Looks the dialog up anew on each call and gives null when the view is absent or its
    /// controller is of another type. The waits build on that null; code that uses the result
    /// without a null check must come after a wait that found the dialog.
    /// </summary>
    private static BuildingCreateDialogViewController CreateDialog() =>
        WispViewManager.Instance.GetView(BuildingCreateDialogViewController.ViewName)?.ViewController as BuildingCreateDialogViewController;

    private async GameTask OpenCreateDialog(SceneContext c)
    {
        ShotSteps.TapOrClick(c, StatusShots.StatusObject(FirstSlot).ItemComponent);
        // Comparing with false makes every unfinished state keep waiting: a missing view or dialog
        // gives null, and null == false is false; a mask without a click handler gives true ==
        // false, also false. Only a dialog whose mask already has a handler ends the wait, so
        // later taps find it wired.
        await ShotSteps.Until(() => CreateDialog()?.BuildingCreateDialog?.Mask.OnClick.IsEmpty == false, 300, "the create dialog did not open");
        var rContent = CreateDialog().BuildingCreateDialog.Content;
        mReport.Add($"create {LocalizationTool.Instance.CurrentLanguage}: \"{rContent.TitleLabel.Text}\", \"{rContent.BuildingNameLabel.Text}\", button \"{rContent.BuildBtn.TitleLabel.Text}\" {rContent.BuildBtn.ResNumberLabel.Text}");
    }
}

/// <summary>
/// The public building pages over the populated city (scene "building-dialog-city"): the restaurant's building tab with
/// its selected furniture, its staff tab, the staff list and the staff card after a hire, the windmill's power gauge
/// the restaurant's evaluation pop-up and the first house's create dialog in rebuild mode (its slot made ready for
/// its next stage), each in English and Simplified Chinese. The pages open as a tap on the building opens them; inside
/// them every step is a tap.
/// </summary>
public sealed class BuildingDialogCityScene : GameScene
{
    public const string SceneName = "building-dialog-city";
    public const string ReportFile = "building-dialog-city.txt";
    /// <summary>
    /// Pass spells these names itself, in this order, so a page added there needs its entry here
    /// too. Seven pages in two languages make 14 pictures.
    /// </summary>
    public static readonly string[] Pages = { "building-tab", "staff-tab", "staff-list", "staff-card", "windmill", "evaluation", "rebuild" };

    /// <summary>
    /// Both passes add to this one list, the English lines first. It is still empty while Build
    /// runs, so the report gets a function that reads it and not its text.
    /// </summary>
    private readonly List<string> mReport = new();

    public override string Name => SceneName;
    public override string Summary => "the restaurant's tabs, staff list and card, the windmill's gauge and the evaluation pop-up, in English and Chinese";

    /// <summary>
    /// FileOf("windmill", "zh") gives "building-windmill-zh.png".
    /// </summary>
    public static string FileOf(string rPage, string rLanguage) => $"building-{rPage}-{rLanguage}.png";

    public override void Build(SceneSteps rSteps)
    {
        rSteps
            .FixtureCity("the populated city", PopulatedCityFixture.Write)
            .BootGame()
            .UntilWorldRuns()
            .WithoutCityEvents()
            .WithoutLoginPopUps()
            .Step("close what popped up", async _ => await ShotSteps.Drive(120));
        // Both passes run over the same city. The house's status is put back at the end of a pass
        // but the hire is not, so the Chinese pass meets the staff as the English one left them
        // and looks for an idle candidate afresh.
        Pass(rSteps, "en", MultiLanguageType.English);
        Pass(rSteps, "zh", MultiLanguageType.ChineseSimplified);
        rSteps
            .Step("back to English", async _ => await StatusShots.SwitchLanguage(MultiLanguageType.English))
            .Report(ReportFile, () => mReport);
    }

    /// <summary>
    /// Queues one language's walk through the pages. The code goes into file names and report lines
    /// while the language is what the game switches to, so the two arguments must belong together.
    /// The steps cannot be reordered freely: the staff steps work on the restaurant's page opened
    /// in the first one.
    /// </summary>
    private void Pass(SceneSteps rSteps, string rCode, MultiLanguageType rLanguage) => rSteps
        .Step($"{rCode}: the restaurant's page on its building tab", async _ =>
        {
            await StatusShots.SwitchLanguage(rLanguage);
            await OpenDetail(PopulatedCityFixture.RestaurantSlotID);
            var rPanel = Detail().BuildingDetailDialog.Content.UnitDetails;
            // Checked before the report line, which reads the selected piece's name.
            if (rPanel.SelectedItem == null) throw new SceneCheckException("the restaurant's panel selected no furniture");
            mReport.Add($"{rCode} building tab: \"{rPanel.BuildingNameLabel.Text}\" {rPanel.LevelLabel.Text}, {rPanel.BuildingInnerStructItems.Count} pieces, selected \"{rPanel.NameLabel.Text}\", arrow {rPanel.FurnitureArrow?.Visible}");
            await MainThread.Frames(40);
        })
        .Capture($"{rCode}: the restaurant's building tab", FileOf("building-tab", rCode))
        .Step($"{rCode}: the staff tab", async c =>
        {
            var rContent = Detail().BuildingDetailDialog.Content;
            // With a window the second tab (index 1) gets a real tap. Without one the click event
            // is called directly, and it is the list's item event with the tab as its argument,
            // not an event of the tab.
            if (c.Windowed) ShotSteps.Tap(c.Input, rContent.TabList.GetChildAt(1));
            else rContent.TabList.OnClickItem.Call(rContent.TabList.GetChildAt(1));
            await ShotSteps.Until(() => rContent.type.SelectedIndex == 1, 60, "the staff tab did not open");
            mReport.Add($"{rCode} staff tab: {rContent.CitizenList.NumChildren} positions");
            await MainThread.Frames(20);
        })
        .Capture($"{rCode}: the restaurant's staff tab", FileOf("staff-tab", rCode))
        .Step($"{rCode}: the first position's button opens the staff list", async c =>
        {
            // The direct cast makes the step fail here if the first child is not a staff row.
            var rRow = (UIBuildingStaffListItem)Detail().BuildingDetailDialog.Content.CitizenList.GetChildAt(0);
            ShotSteps.TapOrClick(c, rRow.ItemBtn);
            await ShotSteps.Until(() => StaffList()?.StaffListDialog?.Mask.OnClick.IsEmpty == false, 300, "the staff list did not open");
            // A position without a holder is no error: the null steps end in an empty name after
            // "holder".
            mReport.Add($"{rCode} staff list: {StaffList().StaffList.Count} candidates, holder {StaffList().StaffListDialog.Content.CitizenItem.Actor?.Config?.Name}");
            await MainThread.Frames(20);
        })
        .Capture($"{rCode}: the staff list", FileOf("staff-list", rCode))
        .Step($"{rCode}: an idle candidate is hired and the card shows", async c =>
        {
            var rList = StaffList().StaffListDialog.Content.CitizenList;
            UIStaffListItem rIdle = null;
            // Takes the first idle row and stops. The pattern also needs the row to have an actor,
            // so an empty row does not count as idle: with a working actor in row 0, no actor in
            // row 1 and an idle one in row 2, row 2 is chosen.
            for (int i = 0; i < rList.NumChildren && rIdle == null; i++)
                if (rList.GetChildAt(i) is UIStaffListItem { Actor.WorkBuildingRoom: null } rRow) rIdle = rRow;
            if (rIdle == null) throw new SceneCheckException("the staff list has no idle candidate");
            // Kept before the tap, so the report names the hired citizen whatever the list does
            // with its row afterwards.
            var rHired = rIdle.Actor;
            ShotSteps.TapOrClick(c, rIdle.ItemBtn);
            await ShotSteps.Until(() => Card()?.StaffHireDialog?.Mask.OnClick.IsEmpty == false, 300, "the staff card did not open");
            var rCard = Card().StaffHireDialog.Content;
            mReport.Add($"{rCode} card: {rHired.Config?.Name} staff number {rCard.Number.Text} at \"{rCard.LocationLabel.Text}\", works {rHired.WorkBuildingRoom != null}");
            await MainThread.Frames(30);
        })
        .Capture($"{rCode}: the staff card", FileOf("staff-card", rCode))
        .Step($"{rCode}: the card's close returns to the staff tab; the windmill's page", async c =>
        {
            // The mask's middle lies under the card: a tap near the screen's lower edge reaches the mask.
            if (c.Windowed)
            {
                // Half the width and 24 up from the lower edge: on a screen 1280 wide the point is
                // (640, 24).
                var rEdge = new System.Numerics.Vector2(Platform.Engine.Device.Screen.Width * 0.5f, 24f);
                // Move, press and release each get a frame of their own, so the game sees them one
                // after another.
                c.Input.MoveMouse(rEdge).NextFrame().Press(rEdge).NextFrame().Release(rEdge).NextFrame();
            }
            else Card().StaffHireDialog.Mask.OnClick.Call();
            await ShotSteps.Until(() => Detail()?.BuildingDetailDialog?.Content.type.SelectedIndex == 1, 300, "the card's close did not return to the staff tab");
            // The windmill uses the same view as the restaurant. Were the old page still open,
            // OpenDetail's wait would accept it and the report would read the wrong building.
            await CloseDetail();
            var rWindmill = World.Instance.SceneLevelMap.GetBuildingByBuildingType(BuildingFuncType.ElectricEnergy, BuildingType.WindMill)
                ?? throw new SceneCheckException("the city has no windmill");
            await OpenDetail(rWindmill.MapSlotModel.MapSlotID);
            var rPower = Detail().BuildingDetailDialog.Content.UnitDetails.Power;
            mReport.Add($"{rCode} windmill: \"{rPower.Label.Text}\" {rPower.Number.Text}, use {rPower.Consume.Text}");
            await MainThread.Frames(30);
        })
        .Capture($"{rCode}: the windmill's power gauge", FileOf("windmill", rCode))
        .Step($"{rCode}: the restaurant's evaluation button opens the pop-up", async c =>
        {
            await CloseDetail();
            await OpenDetail(PopulatedCityFixture.RestaurantSlotID);
            ShotSteps.TapOrClick(c, Detail().BuildingDetailDialog.Content.UnitDetails.ApplauseRateBtn);
            // This wait asks only that the dialog exists, not that its mask has a handler; the
            // step goes on to read the title and taps nothing in it.
            await ShotSteps.Until(() => Evaluation()?.ApplauseRateDialog != null, 300, "the evaluation pop-up did not open");
            mReport.Add($"{rCode} evaluation: \"{Evaluation().ApplauseRateDialog.Content.TitleLabel.Text}\"");
            await MainThread.Frames(20);
        })
        .Capture($"{rCode}: the evaluation pop-up", FileOf("evaluation", rCode))
        .Step($"{rCode}: the first house ready for its next stage opens the create dialog in rebuild mode", async _ =>
        {
            // Clears the evaluation pop-up and the restaurant's page under it, both left open by
            // the step before.
            WispViewManager.Instance.CloseAll();
            await MainThread.Frames(5);
            var rMap = World.Instance.SceneLevelMap;
            var rHouse = rMap.GetBuilding(PopulatedCityFixture.FirstHouseSlotID) ?? throw new SceneCheckException("the city has no first house");
            // Written straight into the slot's model, with no game progress behind it, and before
            // the dialog opens, which is what brings it up in rebuild mode.
            rHouse.MapSlotModel.Status = MapSlotStatusType.CanRebuild;
            // Open below passes null as its last argument, so the selection is what points the
            // dialog at this house.
            rMap.SetSelectBuilding(rHouse.GetFirstRoom(), false);
            WispViewManager.Instance.Open(BuildingCreateDialogViewController.Module, BuildingCreateDialogViewController.Package, BuildingCreateDialogViewController.ViewName,
                BuildingCreateDialogViewController.Layer, BuildingCreateDialogViewController.CanvasOrder, null).WrapErrors();
            await ShotSteps.Until(() => Create()?.BuildingCreateDialog?.Mask.OnClick.IsEmpty == false, 300, "the create dialog did not open in rebuild mode");
            var rContent = Create().BuildingCreateDialog.Content;
            mReport.Add($"{rCode} rebuild: \"{rContent.TitleLabel.Text}\", \"{rContent.BuildingNameLabel.Text}\", button \"{rContent.BuildBtn.TitleLabel.Text}\" {rContent.BuildBtn.ResNumberLabel.Text}, time row {rContent.RequestResInfo.TimeGroup.Visible}");
            await MainThread.Frames(20);
        })
        .Capture($"{rCode}: the create dialog in rebuild mode", FileOf("rebuild", rCode))
        .Step($"{rCode}: close everything", async _ =>
        {
            WispViewManager.Instance.CloseAll();
            // Sets a fixed Normal and not a remembered status, so the house is expected to start
            // out as Normal. Without this line the next pass would begin with the slot still
            // marked CanRebuild.
            World.Instance.SceneLevelMap.GetBuilding(PopulatedCityFixture.FirstHouseSlotID).MapSlotModel.Status = MapSlotStatusType.Normal;
            await MainThread.Frames(10);
        });

    /// <summary>
    /// As with the lookups below, null stands for a page that is not open, or a controller of
    /// another type.
    /// </summary>
    private static BuildingDetailDialogViewController Detail() =>
        WispViewManager.Instance.GetView(BuildingDetailDialogViewController.ViewName)?.ViewController as BuildingDetailDialogViewController;

    private static BuildingCreateDialogViewController Create() =>
        WispViewManager.Instance.GetView(BuildingCreateDialogViewController.ViewName)?.ViewController as BuildingCreateDialogViewController;

    private static StaffListDialogViewController StaffList() =>
        WispViewManager.Instance.GetView(StaffListDialogViewController.ViewName)?.ViewController as StaffListDialogViewController;

    private static StaffHireDialogViewController Card() =>
        WispViewManager.Instance.GetView(StaffHireDialogViewController.ViewName)?.ViewController as StaffHireDialogViewController;

    private static ApplauseRateDialogViewController Evaluation() =>
        WispViewManager.Instance.GetView(ApplauseRateDialogViewController.ViewName)?.ViewController as ApplauseRateDialogViewController;

    // As a tap on the building does: select its first room (the camera moves there), then open its page.
    private static async GameTask OpenDetail(int nSlotID)
    {
        var rMap = World.Instance.SceneLevelMap;
        // A slot without a building and a building without a room end in the same error.
        var rRoom = rMap.GetBuilding(nSlotID)?.GetFirstRoom() ?? throw new SceneCheckException($"slot {nSlotID} has no room");
        rMap.SetSelectBuilding(rRoom, false);
        // The opening is not awaited; the wait below decides from the page's own state when it can
        // be used. It cannot tell which slot the page shows, so callers close an earlier page
        // first.
        WispViewManager.Instance.Open(BuildingDetailDialogViewController.Module, BuildingDetailDialogViewController.Package, BuildingDetailDialogViewController.ViewName,
            BuildingDetailDialogViewController.Layer, BuildingDetailDialogViewController.CanvasOrder, null).WrapErrors();
        await ShotSteps.Until(() => Detail()?.BuildingDetailDialog?.Mask.OnClick.IsEmpty == false, 300, $"slot {nSlotID}'s page did not open");
    }

    /// <summary>
    /// Returns only once the lookup gives null, which makes it fit to stand right before
    /// OpenDetail. With no page open the escape is skipped and the condition already holds.
    /// </summary>
    private static async GameTask CloseDetail()
    {
        Detail()?.OnEscape();
        await ShotSteps.Until(() => Detail() == null, 60, "the page did not close");
    }
}
