/*
 * Drives the running game from a city at the end of map 1001 through its move to map 1002, taking
 * pictures and gathering report lines as it goes. Build lists the steps, and they depend on their
 * order: the journal and dialog are shown in both languages first, because Move then leaves map
 * 1001 for good. JournalAndDialog and Move both reach the expansion dialog through OpenDialog,
 * which goes through OpenJournal. Opened polls for each new view by name. The steps share mReport,
 * which is written out last, and the game's current language, which each step sets for itself.
 */
using Game;
using Game.Wisp.CityJournalPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The move to map 1002 in the game's window (scene "expansion"), from the real start over map 1001 at its end (every
/// block unlocked, every slot built, level 15, the move's gold and electricity): the journal from a synthetic tap on
/// the main page's avatar button with the expansion entry, and the expansion dialog, in English and in Simplified
/// Chinese; then in English the expand button, the move's conversation, the progress page held at 80 % while the
/// switch runs, and the running city of map 1002 under the ribbon; last the same city with its texts in Chinese. A
/// report says what each showed.
/// </summary>
public sealed class ExpansionScene : GameScene
{
    public const string SceneName = "expansion";
    public const string ReportFile = "expansion.txt";
    /// <summary>
    /// Limit in frames, not seconds, for one wait. The conversation and the map switch get four
    /// times as much, 3600 frames.
    /// </summary>
    public const int WaitFrames = 900;

    /// <summary>
    /// Stems, not complete file names: BilingualPictures.File turns a stem and a language into the
    /// name a picture is saved under.
    /// </summary>
    public const string JournalFile = "expansion-journal", DialogFile = "expansion-dialog", ProgressFile = "expansion-progress", CityFile = "expansion-city";

    /// <summary>Every picture: the journal, the dialog and the city in both languages; the progress page, which shows no text, once.</summary>
    public static IEnumerable<string> AllFiles() =>
        BilingualPictures.AllFiles(new[] { JournalFile, DialogFile, CityFile }).Append(BilingualPictures.File(ProgressFile, MultiLanguageType.English));

    public override string Name => SceneName;
    public override string Summary => "map 1001 at its end: the journal's expansion entry, the expansion dialog, the progress page at 80 % and the city of map 1002 with the ribbon; English and Chinese";

    /// <summary>
    /// Every step appends here, so the order of the lines follows the order of the steps. The
    /// report step gets a lambda over it.
    /// </summary>
    private readonly List<string> mReport = new();

    /// <summary>
    /// The fixture save comes before the boot, so that the game starts from it. Both language
    /// passes need the expansion entry that the journal offers on map 1001, so they must stay ahead
    /// of Move.
    /// </summary>
    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("map 1001 at its end", ExpansionCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .Step("12:00, nothing open over the main page", async _ =>
        {
            TimeManager.Instance.AdjustTime(12, 0);
            // Pop-ups that follow the login are dealt with first, then whatever dialogs remain, so
            // that the first tap on the avatar button meets the bare main page.
            await ShotSteps.ClosePopUpsAfterLogin();
            ShotSteps.CloseDialogs();
            await MainThread.Frames(30);
        })
        .Step("the journal and the dialog in English", c => JournalAndDialog(c, MultiLanguageType.English))
        .Step("the journal and the dialog in Simplified Chinese", c => JournalAndDialog(c, MultiLanguageType.ChineseSimplified))
        .Step("the move to map 1002", Move)
        .Step("map 1002 in Simplified Chinese", ChineseCity)
        .Report(ReportFile, () => mReport);

    /// <summary>
    /// Label for report lines only. Any language other than English comes out as "Chinese", so a
    /// third language would need its own case here.
    /// </summary>
    private static string Text(MultiLanguageType rLanguage) => rLanguage == MultiLanguageType.English ? "English" : "Chinese";

    /// <summary>
    /// Starts by closing dialogs, so it can be called whatever the step before left open. It
    /// returns only once the controller says its list is built, since OpenDialog reads Items
    /// straight away.
    /// </summary>
    private static async GameTask<CityJournalPageViewController> OpenJournal(SceneContext c)
    {
        ShotSteps.CloseDialogs();
        await MainThread.Frames(10);
        var rMain = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.GObject as UIComponent;
        // A missing main page, a missing "Content" and a missing button all end in this one
        // exception, because the null-conditional chain passes null along.
        var rAvatar = (rMain?.GetChild("Content") as UIComponent)?.GetChild("PlayerAvatar") ?? throw new SceneCheckException("the main page has no PlayerAvatar");
        ShotSteps.TapOrClick(c, rAvatar);
        var rJournal = await Opened<CityJournalPageViewController>(CityJournalPageViewController.ViewName);
        await ShotSteps.Until(() => rJournal.IsListBuilt, WaitFrames, "the journal's list was never built");
        await MainThread.Frames(90);
        return rJournal;
    }

    // The journal opened from the avatar button, scrolled to the expansion entry, and the dialog its button opens.
    private async GameTask<UrbanExpansionDialogViewController> OpenDialog(SceneContext c, MultiLanguageType rLanguage, bool bCapture)
    {
        // With bCapture false the route is the same but leaves no picture and no report line; Move
        // uses that, as the English journal has already been recorded.
        var rJournal = await OpenJournal(c);
        // When the entry is missing, the exception lists the block types that were found, which
        // shows what state the city was in.
        var rEntry = rJournal.Items.FirstOrDefault(e => e.BlockType == CityJournalItemBlockType.MapCanExpand)
            ?? throw new SceneCheckException("the journal offers no expansion: " + string.Join(", ", rJournal.Items.Select(e => e.BlockType)));
        var rList = rJournal.CityJournalPage.Content.List;
        // The entry's position in Items is used as the index in the list on screen, so the two
        // must keep the same order.
        int nIndex = rJournal.Items.ToList().IndexOf(rEntry);
        rList.ScrollToView(nIndex);
        await MainThread.Frames(30);
        if (bCapture)
        {
            mReport.Add($"journal {Text(rLanguage)}: " + string.Join(", ", rJournal.Items.Select(e => e.ItemType == CityJournalItemType.Block ? e.BlockType.ToString() : e.ItemType.ToString())));
            await c.Capture(BilingualPictures.File(JournalFile, rLanguage));
        }
        // Read after the scroll and the 30 frames, when the entry is in view and has a component
        // to tap.
        var rItem = rEntry.ItemComponent as UICityJournalItem ?? throw new SceneCheckException("the expansion entry has no item");
        ShotSteps.TapOrClick(c, rItem.Btn);
        var rDialog = await Opened<UrbanExpansionDialogViewController>(UrbanExpansionDialogViewController.ViewName);
        // The dialog's controller can be found before its button has a click handler, and a tap in
        // that gap would do nothing. Waiting for a handler lets Move tap the button as soon as
        // this returns.
        await ShotSteps.Until(() => !rDialog.UrbanExpansionDialog.Content.ExtensionBtn.OnClick.IsEmpty, WaitFrames, "the expand button never listened");
        await MainThread.Frames(20);
        return rDialog;
    }

    private async GameTask JournalAndDialog(SceneContext c, MultiLanguageType rLanguage)
    {
        var rLocalization = LocalizationTool.Instance;
        var rBefore = rLocalization.CurrentLanguage;
        // Set before the journal is opened, so that the journal and the dialog are both opened
        // under the language being pictured.
        rLocalization.CurrentLanguage = rLanguage;
        try
        {
            var rDialog = await OpenDialog(c, rLanguage, true);
            var rContent = rDialog.UrbanExpansionDialog.Content;
            mReport.Add($"dialog {Text(rLanguage)}: \"{rContent.CurMapItem.NameLabel.Text}\" -> \"{rContent.NextMapItem.NameLabel.Text}\", cost \"{rContent.ExtensionBtn.ResNumberLabel.Text}\" and {rContent.RequestNumberLabel1.Text}");
            await c.Capture(BilingualPictures.File(DialogFile, rLanguage));
            ShotSteps.CloseDialogs();
            await MainThread.Frames(20);
        }
        finally
        {
            // Runs on a failed check too, so an exception in the middle does not leave the game in
            // the pictured language.
            rLocalization.CurrentLanguage = rBefore;
        }
    }

    private async GameTask Move(SceneContext c)
    {
        // The conversation, the progress page and the first city picture are all taken in English,
        // whatever was set before.
        LocalizationTool.Instance.CurrentLanguage = MultiLanguageType.English;
        // Starting value for the payment sum; it stands only if the progress page is already open
        // when the sampling loop below is reached.
        long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
        var rDialog = await OpenDialog(c, MultiLanguageType.English, false);
        ShotSteps.TapOrClick(c, rDialog.UrbanExpansionDialog.Content.ExtensionBtn);
        await ShotSteps.Until(() => SituationalDialogManager.Instance.CurSituationalDialog != null, WaitFrames, "the move's conversation did not start");
        mReport.Add($"conversation {SituationalDialogManager.Instance.CurSituationalDialog.Config.ID}");
        // Ends when the conversation is over or after 3600 frames; the check after the loop tells
        // the two apart.
        for (int i = 0; i < 4 * WaitFrames && SituationalDialogManager.Instance.CurSituationalDialog != null; i++)
        {
            // Taps on frames 39, 79, 119 and so on, at most 90 times, which leaves 40 frames
            // between taps. The pattern also demands a non-null ClickGraph, so a view that is not
            // ready is passed over until the next turn.
            if (i % 40 == 39 && SituationalDialogManager.Instance.CurSituationalDialog?.DialogView?.ViewController is SituationalDialogViewController { ClickGraph: { } rTap })
                ShotSteps.TapOrClick(c, rTap);
            await MainThread.NextFrame();
        }
        if (SituationalDialogManager.Instance.CurSituationalDialog != null) throw new SceneCheckException("the move's conversation did not end");

        // The hourly earnings go on while the story plays: the payment is the drop in the frame the page opens.
        for (int i = 0; i < WaitFrames && WispViewManager.Instance.GetView(UrbanExpansionDialogViewController.ProgressViewName) == null; i++)
        {
            // Taken anew in each frame without the progress page, so the last value is from just
            // before it opened. With 5000 gold in that frame and 3000 once the page is there, the
            // report says 2000 paid.
            nGold = Model.Instance.GetRes(ResourceItemType.Gold);
            await MainThread.NextFrame();
        }
        var rProgress = await Opened<ExpansionProgressPageViewController>(UrbanExpansionDialogViewController.ProgressViewName);
        mReport.Add($"paid: {nGold - Model.Instance.GetRes(ResourceItemType.Gold)} gold");
        // The threshold is 79, so a bar value just short of 80 still counts. A closed page also
        // ends the wait, as its bar will not be seen any more.
        await ShotSteps.Until(() => rProgress.ExpansionProgressPage.Bar.Value >= 79 || rProgress.IsClosed, WaitFrames, "the bar did not reach 80 %");
        // If the page has closed or the bar is already full, the picture and its report line are
        // left out and the scene goes on.
        if (!rProgress.IsClosed && rProgress.ExpansionProgressPage.Bar.Value < 100)
        {
            mReport.Add($"progress: bar {rProgress.ExpansionProgressPage.Bar.Value:0}");
            await c.Capture(BilingualPictures.File(ProgressFile, MultiLanguageType.English));
        }
        // The map number alone is not enough: the world must be initialized, its main view present
        // and the progress page gone before the city can be pictured.
        await ShotSteps.Until(() => Model.Instance.Player.MapID == 1002 && World.Instance.IsInitialized && World.Instance.MainView != null
            && WispViewManager.Instance.GetView(UrbanExpansionDialogViewController.ProgressViewName) == null, 4 * WaitFrames, "the city did not reach map 1002");
        // The pop-up order offers the map's news issue as the city comes back; it is closed, so the ribbon shows over the city.
        for (int i = 0; i < 20; i++)
        {
            // Repeated for 20 frames because the news view may come up some frames after the city.
            // ToList takes a copy, so closing a view does not disturb the enumeration.
            foreach (var rView in WispViewManager.Instance.CurViews.Where(v => v.ViewConfig.PackageName == "NewsPackage").ToList())
            {
                mReport.Add($"closed over the city: {rView.ViewConfig.Name}");
                WispViewManager.Instance.Close(rView.GUID);
            }
            await MainThread.NextFrame();
        }
        var rMap = World.Instance.SceneLevelMap;
        mReport.Add($"map {rMap.GetMapConfig().ID}: {Model.Instance.Player.MapSlots.Count} slots, {Model.Instance.Player.MapSlots.Count(s => s.Status == MapSlotStatusType.Normal)} built, "
            + $"slot 1040 {(rMap.GetBuilding(1040) != null ? "stands" : "missing")}");
        // Views on the Fixed layer are left out, so this names only what lies on top of the city
        // in the picture.
        mReport.Add("over the city: " + string.Join(", ", WispViewManager.Instance.CurViews.Where(v => v.ViewConfig.Layer != (int)WispViewLayer.Fixed).Select(v => v.ViewConfig.Name)));
        await c.Capture(BilingualPictures.File(CityFile, MultiLanguageType.English));
        await MainThread.Frames(240);
    }

    private async GameTask ChineseCity(SceneContext c)
    {
        var rLocalization = LocalizationTool.Instance;
        rLocalization.CurrentLanguage = MultiLanguageType.ChineseSimplified;
        // The city is already on screen with English texts, so its views are unloaded and loaded
        // again to be built under the new language.
        World.Instance.UnloadAllViews();
        await World.Instance.LoadAllViews();
        ShotSteps.CloseDialogs();
        // Over block 1007, the map's new block, still locked.
        var rMap = World.Instance.SceneLevelMap;
        // Without a building on slot 1040 the camera stays where it is and the picture is still
        // taken.
        if (rMap.GetBuilding(1040) is { } rNew) rMap.SetCameraFocus(rNew.GetWorldPosition(), GameConst.CameraZoomRange.Y, true);
        await MainThread.Frames(60);
        mReport.Add($"map {World.Instance.SceneLevelMap.GetMapConfig().ID} in Chinese, main page {(World.Instance.MainView != null ? "open" : "missing")}");
        await c.Capture(BilingualPictures.File(CityFile, MultiLanguageType.ChineseSimplified));
        rLocalization.CurrentLanguage = MultiLanguageType.English;
    }

    /// <summary>
    /// Looks once per frame, up to WaitFrames times, and the first look comes before any waiting. A
    /// view whose controller is not a T counts as not open, so a wrong type also ends in the
    /// exception.
    /// </summary>
    private static async GameTask<T> Opened<T>(string rView) where T : WispViewController
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            if (WispViewManager.Instance.GetView(rView)?.ViewController is T rController) return rController;
            await MainThread.NextFrame();
        }
        throw new SceneCheckException($"{rView} did not open");
    }
}
