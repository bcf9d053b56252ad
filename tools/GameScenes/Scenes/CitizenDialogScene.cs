/*
 * Takes the pictures of the citizen, building-list and station dialogs, going through all of them
 * once for each language in the same running city. Build clears the screen once, then adds two
 * steps per language, TakeCitizenDialogs and TakeBuildingDialogs. Each of these sets the language
 * and closes the open dialogs first, so it does not rely on views left by the step before. A view
 * is opened by TapAndWait or by a direct Open followed by WaitFor, then captured by Shoot, and its
 * controller is read for a line in the shared report. Changes to the city last from one language
 * to the next, which is why a running transfer task or tour reception is cleared before a new one
 * is started.
 */
using Game;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;
using static GameScenes.Scenes.ShotSteps;

namespace GameScenes.Scenes;

/// <summary>
/// The citizen and station dialogs in the game's window, for a person and a picture test to look at (scene
/// "citizen-dialog"), from the real start over the tour city (<see cref="TourCityFixture"/>: level 12, four
/// residents, the train station and the airport built), reached by synthetic taps from the main page: the citizen
/// list; a resident's detail dialog on its level-up page and, at its career's top, on its transfer page; the career
/// transfer dialog with its task running; the experience pop-up after an experience reward; the building list on both
/// tabs; the train station dialog from its row; the airport's tour tab with its offers and with a reception running;
/// the station rebuild dialog; the rebuild tips. Each in English and in Simplified Chinese ("-zh" files); a report
/// beside them says what each one showed.
/// </summary>
public sealed class CitizenDialogScene : GameScene
{
    public const string SceneName = "citizen-dialog";
    public const string ReportFile = "citizen-dialog.txt";

    /// <summary>
    /// Each of these names is used both in a Shoot call and in Pictures, so the captures and the
    /// list cannot differ in spelling.
    /// </summary>
    public const string CitizenListPicture = "citizen-list";
    public const string LevelUpPicture = "citizen-detail-levelup";
    public const string TransferPagePicture = "citizen-detail-transfer";
    public const string TransferDialogPicture = "citizen-transfer-running";
    public const string ExpPopUpPicture = "citizen-exp-popup";
    public const string HouseTabPicture = "building-list-houses";
    public const string PublicTabPicture = "building-list-public";
    public const string TrainStationPicture = "station-train";
    public const string TourOffersPicture = "station-airport-offers";
    public const string TourReceivingPicture = "station-airport-receiving";
    public const string RebuildPicture = "station-rebuild";
    public const string RebuildTipsPicture = "rebuild-tips";

    /// <summary>
    /// Not the order of capture: the two rebuild pictures are taken before the two of the airport's
    /// tour tab.
    /// </summary>
    public static readonly string[] Pictures =
    {
        CitizenListPicture, LevelUpPicture, TransferPagePicture, TransferDialogPicture, ExpPopUpPicture, HouseTabPicture, PublicTabPicture,
        TrainStationPicture, TourOffersPicture, TourReceivingPicture, RebuildPicture, RebuildTipsPicture,
    };

    /// <summary>
    /// The limit for one view in WaitFor: 600 frames, ten seconds at 60 a second.
    /// </summary>
    public const int WaitFrames = 600;

    public override string Name => SceneName;
    public override string Summary => "citizen list, detail, transfer and experience pop-up; building list, station, tour tab, rebuild and rebuild tips";

    private readonly List<string> mReport = new();

    public override void Build(SceneSteps rSteps)
    {
        // The pop-ups that follow the login are closed once, before the first language; the later
        // steps only need CloseDialogs.
        rSteps.FixtureCity("the tour city", TourCityFixture.Write)
            .BootGame()
            .UntilWorldRuns()
            .WithoutCityEvents()
            .Step("nothing open over the main page", async _ =>
            {
                await ClosePopUpsAfterLogin();
                CloseDialogs();
                await MainThread.Frames(10);
            });
        foreach (var rLanguage in BilingualPictures.Languages)
        {
            // The lambdas below capture this local of the loop's own turn, so each step keeps its
            // language whenever it is run.
            var rThis = rLanguage;
            rSteps.Step($"the citizen dialogs in {rThis}", c => TakeCitizenDialogs(c, rThis))
                .Step($"the building list and the stations in {rThis}", c => TakeBuildingDialogs(c, rThis));
        }
        rSteps.Report(ReportFile, () => mReport);
    }

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    /// <summary>
    /// Polls once a frame for a view whose controller exists and is not closed, then lets 40 more
    /// frames pass before returning it. Callers cast the ViewController to the type they need; a
    /// view that does not come in time ends the run with its name.
    /// </summary>
    private static async GameTask<WispView> WaitFor(string rView)
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            // The nested pattern fails for a missing view and for a missing controller as well as
            // for a closed one, so none of the three needs a check of its own.
            if (WispViewManager.Instance.GetView(rView) is { ViewController.IsClosed: false } rOpen)
            {
                // The open animation's end.
                await MainThread.Frames(40);
                return rOpen;
            }
            await MainThread.NextFrame();
        }
        throw new SceneCheckException(rView + " did not open");
    }

    /// <summary>
    /// The view must not be open beforehand, or it would be taken for the result of this tap.
    /// Nothing is returned, so callers fetch the controller by the view's name afterwards.
    /// </summary>
    private static async GameTask TapAndWait(SceneContext c, UIObject rTarget, string rView)
    {
        // Lets callers pass the result of a search unchecked, such as the button of a row that was
        // not found: the run then stops with the name of the view that was wanted.
        if (rTarget == null) throw new SceneCheckException("nothing to tap for " + rView);
        Tap(c.Input, rTarget);
        await MainThread.Frames(6);
        // A tap that the synthetic input could not reach (hidden under another view in a headless run) acts as the button does.
        if (WispViewManager.Instance.GetView(rView) == null) rTarget.OnClick.Call();
        await WaitFor(rView);
    }

    private static async GameTask Shoot(SceneContext c, string rPicture, MultiLanguageType rLanguage) =>
        await c.Capture(BilingualPictures.File(rPicture, rLanguage));

    private async GameTask TakeCitizenDialogs(SceneContext c, MultiLanguageType rLanguage)
    {
        // Set before the dialogs are closed and opened anew, so that every dialog of this step
        // opens in the new language.
        LocalizationTool.Instance.CurrentLanguage = rLanguage;
        CloseDialogs();
        var rActors = World.Instance.ActorManager ?? throw new SceneCheckException("the world has no citizens");
        var rList = SwitchCitizenInfo.BuildList();
        // Two residents are needed because one has to show the level-up page and another the
        // transfer page.
        if (rList.Count < 2) throw new SceneCheckException("the tour city has fewer than two residents");
        // The second resident with a further career stands at its career's top; the city reaches the stage's level.
        var rTop = rList.Skip(1).FirstOrDefault(i => i.Config.CitizenInfo is { Length: > 1 })?.Actor ?? throw new SceneCheckException("no resident with a further career");
        // The search for rTop skips the first entry, which leaves that entry for the level-up
        // page. With residents A, B and C, of whom only C has a further career, rTop is C and
        // rReady is A.
        var rReady = rList.First(i => i.Actor != rTop).Actor;
        // The city's level is only ever raised: at level 12 a need of 10 leaves it at 12 and a
        // need of 15 makes it 15. A missing config counts as 0 and changes nothing.
        if (Model.Instance.Player is { } rPlayer) rPlayer.Level = Math.Max(rPlayer.Level, rTop.InfoConfig?.TransferNeedLevel ?? 0);
        // The first resident holds its level's experience; the second stands at its career's top.
        rReady.Model.Experience = Math.Max(rReady.Model.Experience, (int)rReady.GetCurLevelExpMax());
        // A resident without an info config is looked up under -1. If no entry is found its level
        // stays as it is, and the page check further down reports the levels should the transfer
        // page not show.
        if (Model.Instance.CitizenQualityRelateInfoConfigDic.TryGetValue(rTop.InfoConfig?.Quality ?? -1, out var rQuality))
            rTop.Model.Level = rQuality.MaxLevel;
        var rTasks = rActors.ActorTransferTaskManager;
        // A task still running would stand in the way of the one started below for rTop, so the
        // step begins with none.
        if (rTasks.IsTransferIng) rTasks.CancelActorTransferTask();

        var rMain = (World.Instance.MainView?.ViewController as MainPageViewController)?.Content ?? throw new SceneCheckException("no main page");
        await TapAndWait(c, rMain.CitizenlistBtn, CitizenListDialogViewController.ViewName);
        await Shoot(c, CitizenListPicture, rLanguage);
        // The controller is fetched again by name, as TapAndWait only makes sure that the view is
        // open.
        var rListView = (CitizenListDialogViewController)WispViewManager.Instance.GetView(CitizenListDialogViewController.ViewName).ViewController;
        mReport.Add($"citizen list {rLanguage}: {rListView.CitizenList.Count} rows, {rListView.RecruitedCount} recruited, title \"{rListView.CitizenListDialog.Content.TitleLabel.Text}\"");

        // The row of the resident whose experience was filled up above, which is what brings the
        // detail dialog up on its level-up page.
        await TapAndWait(c, rListView.GetCitizenListItem(rReady), CitizenDetailDialogViewController.ViewName);
        await Shoot(c, LevelUpPicture, rLanguage);
        var rDetail = (CitizenDetailDialogViewController)WispViewManager.Instance.GetView(CitizenDetailDialogViewController.ViewName).ViewController;
        mReport.Add($"detail level-up {rLanguage}: page {rDetail.CitizenDetailDialog.Content.state.SelectedIndex}, \"{rDetail.CitizenDetailDialog.Content.UpgardeBtn.Label.Text}\"");
        // Forward to the resident at its career's top.
        var rContent = rDetail.CitizenDetailDialog.Content;
        // The dialog's own order need not be that of rList, so it is stepped to the right until
        // rTop shows, at most once per resident. The handler is called directly, without a tap.
        for (int i = 0; i < rList.Count && rDetail.CurrentActor != rTop; i++) rDetail.OnClick_Right();
        // The way out when stepping did not reach rTop: the dialog is given the resident outright.
        if (rDetail.CurrentActor != rTop) rDetail.UpdateView(rTop);
        await MainThread.Frames(10);
        await Shoot(c, TransferPagePicture, rLanguage);
        mReport.Add($"detail transfer {rLanguage}: page {rContent.state.SelectedIndex}, \"{rContent.Transfertn.Label.Text}\"");

        // The task started as the transfer dialog's start does, then the dialog opened again on the running task.
        if (rContent.state.SelectedIndex != CitizenDetailDialogViewController.TransferPage)
            throw new SceneCheckException($"the top resident shows page {rContent.state.SelectedIndex} (showing {rDetail.CurrentActor?.Index}, top {rTop.Index}): level {rTop.Model.Level}, max {rTop.IsMaxLevel()}, transfer {rTop.CheckCanTransfer()}, " +
                $"stage {rTop.Model.ProfessionalLevel} of {rTop.Config?.CitizenInfo?.Length}, city {Model.Instance.Player?.Level} of {rTop.InfoConfig?.TransferNeedLevel}");
        // The page was checked before this, so a resident that cannot transfer ends the run with
        // its level, stage and the city's level in the message, and not later as a dialog that
        // failed to open.
        rTasks.SetTransferActor(rTop);
        await TapAndWait(c, rContent.Transfertn, CitizenTransferDialogViewController.ViewName);
        await Shoot(c, TransferDialogPicture, rLanguage);
        var rTransfer = ((CitizenTransferDialogViewController)WispViewManager.Instance.GetView(CitizenTransferDialogViewController.ViewName).ViewController).CitizenTransferDialog.Content;
        mReport.Add($"transfer running {rLanguage}: page {rTransfer.state.SelectedIndex}, progress \"{rTransfer.MissionBar.Title.Text}\", stop \"{rTransfer.StopTransferBtn.Label.Text}\"");
        // Cancelled as soon as the picture and the report line are done, so the task does not run
        // on into the steps that follow.
        rTasks.CancelActorTransferTask();
        CloseDialogs();
        await MainThread.Frames(5);

        // An experience reward for two residents, shown by the pop-up the reward pipeline opens.
        var rIDs = rList.Take(3).Select(i => i.Config.ID).ToList();
        // Up to three residents get the reward, fewer if the list is shorter. The pop-up is not
        // told of it by this call: its amount and IDs are handed over separately below, so the 20
        // here and the AddExp there have to be kept equal.
        foreach (var rInfo in rList.Take(3)) rInfo.Actor.AddExpDirect(20, ActorAddExpType.GM);
        AsyncWrap.WrapErrors(WispViewManager.Instance.Open(GetExpDialogViewController.Module, GetExpDialogViewController.Package, GetExpDialogViewController.ViewName, 3000, 6000,
            new GetExpDialogParams { AddExp = 20, CitizenIDs = rIDs }));
        var rExp = await WaitFor(GetExpDialogViewController.ViewName);
        // On top of the 40 frames in WaitFor, so the pop-up is pictured at least 70 frames after
        // it was found.
        await MainThread.Frames(30);
        await Shoot(c, ExpPopUpPicture, rLanguage);
        mReport.Add($"experience pop-up {rLanguage}: {((GetExpDialogViewController)rExp.ViewController).GetExpDialog.Content.List.NumChildren} citizens, \"{((GetExpDialogViewController)rExp.ViewController).GetExpDialog.Content.Raward.ExpLabel.Text}\"");
        CloseDialogs();
        await MainThread.Frames(5);
    }

    private async GameTask TakeBuildingDialogs(SceneContext c, MultiLanguageType rLanguage)
    {
        LocalizationTool.Instance.CurrentLanguage = rLanguage;
        CloseDialogs();
        // The map and the main page are asked for before anything is opened, so a city without
        // them fails here with a plain message.
        var rMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("no map");
        var rMain = (World.Instance.MainView?.ViewController as MainPageViewController)?.Content ?? throw new SceneCheckException("no main page");
        await TapAndWait(c, rMain.BuildingListBtn, BuildingListDialogViewController.ViewName);
        await Shoot(c, HouseTabPicture, rLanguage);
        var rList = (BuildingListDialogViewController)WispViewManager.Instance.GetView(BuildingListDialogViewController.ViewName).ViewController;
        var rListContent = rList.BuildingListDialog.Content;
        // The first child of TabList is the houses' tab and the second the public buildings'; the
        // dialog is expected to open on the first.
        mReport.Add($"building list houses {rLanguage}: {rList.HouseBuildingList.Count} houses, tab \"{((Game.Wisp.BuildingPackage.UIDetailTabButton)rListContent.TabList.GetChildAt(0)).TitleLabel.Text}\"");
        Tap(c.Input, rListContent.TabList.GetChildAt(1));
        await MainThread.Frames(3);
        // When the tap did not switch the tab, the same is done by hand: the page is selected, and
        // the list's click handler is called with the tab as its argument, as a click on it would
        // do.
        if (rListContent.type.SelectedIndex != BuildingListDialogViewController.PublicTab)
        {
            rListContent.type.SelectedIndex = BuildingListDialogViewController.PublicTab;
            rListContent.TabList.OnClickItem.Call(rListContent.TabList.GetChildAt(1));
        }
        await MainThread.Frames(10);
        await Shoot(c, PublicTabPicture, rLanguage);
        // Two counts side by side: the rows the controller holds and the items the list on the
        // screen was given.
        mReport.Add($"building list public {rLanguage}: {rList.PublicBuildingList.Count} public rows, {rListContent.BuildingList.NumItems} shown");

        // The train station from its row's check button.
        int nStation = rList.PublicBuildingList.ToList().FindIndex(i => i.Building.BuildingConfig?.BuildingType == (int)BuildingType.TrainStation);
        // FindIndex gives -1 when no row matches, which must not reach ScrollToView as an index.
        if (nStation < 0) throw new SceneCheckException("the building list has no train station row");
        // The row is searched below among the list's present children, so it is scrolled into view
        // first.
        rListContent.BuildingList.ScrollToView(nStation, false, true);
        await MainThread.Frames(5);
        // nStation counts the items and not the children, so the row is recognised by the building
        // type in its Data. If none matches, rRow is null and TapAndWait ends the run.
        var rRow = Enumerable.Range(0, rListContent.BuildingList.NumChildren).Select(i => rListContent.BuildingList.GetChildAt(i))
            .OfType<Game.Wisp.BuildingPackage.UIBuildingListItem>().FirstOrDefault(r => r.Data is BuildingListItem { Building.BuildingConfig.BuildingType: (int)BuildingType.TrainStation });
        await TapAndWait(c, rRow?.CheckBtn, BuildingStationDetailDialogViewController.ViewName);
        await Shoot(c, TrainStationPicture, rLanguage);
        var rStationView = (BuildingStationDetailDialogViewController)WispViewManager.Instance.GetView(BuildingStationDetailDialogViewController.ViewName).ViewController;
        mReport.Add($"train station {rLanguage}: tab {rStationView.BuildingStationDetailDialog.Content.tab.SelectedIndex}, return shown {rStationView.BuildingStationDetailDialog.Content.ReturnBtn.Visible}");

        // Its rebuild from the unit panel's upgrade button, then the rebuild tips.
        var rStation = rMap.SelectBuildingRoom?.Building;
        // The station was read from the map's selection while its dialog was still open, and only
        // now are the dialogs closed. This relies on the row's check button having selected the
        // station's room.
        CloseDialogs();
        await MainThread.Frames(5);
        // Opened directly, with the station passed in the parameter object, and not through a tap.
        // The call is not awaited; WaitFor below finds the view.
        AsyncWrap.WrapErrors(WispViewManager.Instance.Open(BuildingStationRebuildDialogViewController.Module, BuildingStationRebuildDialogViewController.Package,
            BuildingStationRebuildDialogViewController.ViewName, 3000, 2000, new BuildingStationRebuildDialogParamObject { Building = rStation }));
        var rRebuild = await WaitFor(BuildingStationRebuildDialogViewController.ViewName);
        await Shoot(c, RebuildPicture, rLanguage);
        var rRebuildContent = ((BuildingStationRebuildDialogViewController)rRebuild.ViewController).BuildingStationRebuildDialog.Content;
        mReport.Add($"station rebuild {rLanguage}: button enabled {rRebuildContent.RebuildBtn.Enabled}, earning \"{rRebuildContent.RebuildRequire.EarningLabel.Text}\"");
        CloseDialogs();
        await MainThread.Frames(5);
        // The first house that passes IsValiable. Without any, rHouse is null and the tips are
        // opened with a null room.
        var rHouse = rMap.BuildingFuncTypesList.TryGetValue((int)BuildingFuncType.House, out var rHouses) ? rHouses.FirstOrDefault(b => b.IsValiable()) : null;
        AsyncWrap.WrapErrors(WispViewManager.Instance.Open(RebuildTipsDialogViewController.Module, RebuildTipsDialogViewController.Package, RebuildTipsDialogViewController.ViewName, 3000, 2020,
            new RebuildTipsDialogParam { BuildingRoom = rHouse?.GetFirstRoom() }));
        var rTips = await WaitFor(RebuildTipsDialogViewController.ViewName);
        await Shoot(c, RebuildTipsPicture, rLanguage);
        mReport.Add($"rebuild tips {rLanguage}: page {((RebuildTipsDialogViewController)rTips.ViewController).RebuildTipsDialog.state.SelectedIndex}");
        CloseDialogs();
        await MainThread.Frames(5);

        // The airport's tour tab with its offers, then with a reception running.
        var rAirport = rMap.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.Airport) ?? throw new SceneCheckException("no airport");
        var rPlane = rMap.AirPlaneManager ?? throw new SceneCheckException("no airport manager");
        // The reception started at the end of the pass before may still be there. Its reward is
        // taken first, so that the tab shows its offers again and not the countdown.
        if (Model.Instance.Player?.PlaneReception is { CurrentReception: not null }) rPlane.ReceiveReceptionReward();
        await OpenAirport(rMap, rAirport);
        await Shoot(c, TourOffersPicture, rLanguage);
        var rAirportView = (BuildingStationDetailDialogViewController)WispViewManager.Instance.GetView(BuildingStationDetailDialogViewController.ViewName).ViewController;
        var rTour = rAirportView.BuildingStationDetailDialog.Content.TourGroup;
        mReport.Add($"tour offers {rLanguage}: page {rTour.state.SelectedIndex}, {rTour.TourGroups.Count} offers");
        // Only an unlocked group with cost type 0 will do; locked groups and those of another cost
        // type are passed over. The search covers the list's present children only.
        var rFree = Enumerable.Range(0, rTour.TourGroupList.NumChildren).Select(i => rTour.TourGroupList.GetChildAt(i)).OfType<Game.Wisp.BuildingPackage.UITourGroupItem>()
            .FirstOrDefault(r => r.TourGroup is { IsUnlock: true, CostType: 0 }) ?? throw new SceneCheckException("no free tour group on the tab");
        Tap(c.Input, rFree.ReceiveBtn);
        await MainThread.Frames(3);
        // Receiving a group closes the dialog, so a dialog still open after three frames means the
        // tap had no effect, and the row's handler is called instead.
        if (WispViewManager.Instance.GetView(BuildingStationDetailDialogViewController.ViewName) != null) rFree.OnClick_Receive();
        await MainThread.Frames(10);
        await OpenAirport(rMap, rAirport);
        await MainThread.Frames(20);
        await Shoot(c, TourReceivingPicture, rLanguage);
        // OpenAirport closed the dialog and opened a new one, so both variables are read again;
        // the old ones still point to the closed dialog.
        rAirportView = (BuildingStationDetailDialogViewController)WispViewManager.Instance.GetView(BuildingStationDetailDialogViewController.ViewName).ViewController;
        rTour = rAirportView.BuildingStationDetailDialog.Content.TourGroup;
        mReport.Add($"tour receiving {rLanguage}: page {rTour.state.SelectedIndex}, countdown \"{rTour.Button.Label.Text}\"");
        // Only the dialogs are cleared here. The reception stays as it is, and the check near the
        // start of the airport's part deals with it in the next language.
        CloseDialogs();
        await MainThread.Frames(5);
    }

    // Opened as the tour-group bubble opens it: the airport selected, the dialog on its tour tab.
    private static async GameTask OpenAirport(SceneLevelMap rMap, Game.Building rAirport)
    {
        // An earlier station dialog has to go first, or WaitFor could find that one and return
        // before the new one is open.
        CloseDialogs();
        // The parameters below say only that the tour tab is wanted and do not name a building, so
        // the airport has to be selected before the dialog opens.
        rMap.SetSelectBuilding(rAirport.GetFirstRoom(), false);
        AsyncWrap.WrapErrors(WispViewManager.Instance.Open(BuildingStationDetailDialogViewController.Module, BuildingStationDetailDialogViewController.Package,
            BuildingStationDetailDialogViewController.ViewName, 3000, 2000, new BuildingStationDetailDialogParamObject { IsTourGroup = true }));
        await WaitFor(BuildingStationDetailDialogViewController.ViewName);
    }
}
