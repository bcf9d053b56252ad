/*
 * Boots the event city and sets up its events, then walks one chain of dialogs once per language
 * and finally answers the waiting choice. Build fixes that order: Prepare creates the state both
 * TakeAll passes read, and TakeChoice uses up the choice they need, so it comes last. The steps
 * append to one shared list, which becomes the report. TapMainButton and Opened poll frame by
 * frame for a button or a view and throw SceneCheckException when it does not appear, so a step
 * stops at the screen that failed.
 */
using Game;
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The prosperity screens in the game's window (scene "prosperity"), from the real start over the event city with
/// the chronicle building of slot 12 added (so the main page shows its prosperity button), a buff and a debuff
/// running, and a comment event with its choice and an opinion event started as the dynamic-event scene starts them.
/// Pictures, in English and in Simplified Chinese: the city event dialog from the main page's event button; the
/// comment's choice dialog from its row; the prosperity page from the mayor page's satisfaction row (badges and
/// rows); the boost dialog from a row's boost button; the event list dialog, opened by name (no flow opens it). At
/// the end option A is taken. A report says what each showed.
/// </summary>
public sealed class ProsperityScene : GameScene
{
    public const string SceneName = "prosperity";
    public const string ReportFile = "prosperity.txt";
    public const int ChronicleSlotID = 12;
    public const int CommentEventID = 2, OpinionEventID = 4;
    public const int BuffResultID = 201, DebuffResultID = 204;
    /// <summary>
    /// Frame limit of one poll. TapMainButton can spend it twice, first until the button is visible
    /// and again in Opened until the view is there.
    /// </summary>
    public const int WaitFrames = 900;

    /// <summary>The pictures of one language; the Chinese ones carry the suffix "-zh".</summary>
    public static readonly string[] Pictures = { "prosperity-city-events", "prosperity-choice", "prosperity-page", "prosperity-boost", "prosperity-event-list" };

    /// <summary>
    /// Captures and AllFiles both get their names from BilingualPictures, which keeps them in step.
    /// TakeAll spells the picture names out instead of indexing Pictures, so a rename has to be
    /// made in both places.
    /// </summary>
    public static string File(string rPicture, MultiLanguageType rLanguage) => BilingualPictures.File(rPicture, rLanguage);

    public static IEnumerable<string> AllFiles() => BilingualPictures.AllFiles(Pictures);

    public override string Name => SceneName;
    public override string Summary => "the event city's prosperity: city event dialog, choice dialog, prosperity page with a buff and a debuff, boost dialog, event list; English and Chinese";

    /// <summary>
    /// Filled in step order by Prepare, both TakeAll passes and TakeChoice. TakeAll is static and
    /// receives it as a parameter.
    /// </summary>
    private readonly List<string> mReport = new();

    /// <summary>The event city with the chronicle building standing.</summary>
    public static bool WriteCity() =>
        FixtureSave.Write(p => EventCityFixture.Apply(p) && PopulatedCityFixture.BuildSlot(p, ChronicleSlotID, 1));

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the event city with the chronicle building", WriteCity)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .Step("10:00, a comment and an opinion running, a buff and a debuff", Prepare)
        .Step("English", c => TakeAll(c, MultiLanguageType.English, mReport))
        .Step("Simplified Chinese", c => TakeAll(c, MultiLanguageType.ChineseSimplified, mReport))
        .Step("option A of the comment's choice", TakeChoice)
        .Report(ReportFile, () => mReport);

    /// <summary>
    /// Brings the city to a known state and checks that a choice is waiting, since both later kinds
    /// of step depend on it.
    /// </summary>
    private async GameTask Prepare(SceneContext c)
    {
        WispViewManager.Instance.CloseAll();
        TimeManager.Instance.AdjustTime(10, 0);
        await MainThread.Frames(30);
        // Has to come before the two triggers below, or it would complete the events they start as
        // well.
        DynamicEventManager.Instance.CompleteAll();
        var rProsperity = World.Instance.ProsperityManager ?? throw new SceneCheckException("the world has no prosperity manager");
        // Puts the results in directly, with no dialog answered. The boost step in TakeAll needs a
        // row with a visible boost button and a result of type 1, and throws if there is none.
        rProsperity.SetChoiceEventResult(0, BuffResultID);
        rProsperity.SetChoiceEventResult(0, DebuffResultID);
        DynamicEventTriggerManager.Instance.DirectTrigger(CommentEventID);
        DynamicEventTriggerManager.Instance.DirectTrigger(OpinionEventID);
        await MainThread.Frames(30);
        ShotSteps.CloseDialogs();
        int nChoices = rProsperity.ChoiceEvents.Count;
        // Written before the check below, so the counts are already in the list when that check
        // throws.
        mReport.Add($"start: {Running()} running events, {nChoices} waiting choices, results {string.Join(",", rProsperity.ChoiceEventResults.Select(r => r.EventResultID))}, " +
                    $"total prosperity {rProsperity.TotalProsperityIndex}");
        if (nChoices == 0) throw new SceneCheckException("the comment brought no choice");
    }

    /// <summary>
    /// Counts the entries whose status is Starting. A missing collection gives 0, and a null entry
    /// is skipped because its status compares as null.
    /// </summary>
    private static int Running()
    {
        int n = 0;
        if (DynamicEventManager.Instance.DynamicEventObjects is { } rObjects)
            foreach (var rPair in rObjects)
                if (rPair.Value?.StatusType == DynamicEventStatusType.Starting) n++;
        return n;
    }

    /// <summary>
    /// Takes the five pictures in one language. Each dialog is reached from the one before or from
    /// the main page, so the closing calls between them are part of the path.
    /// </summary>
    private static async GameTask TakeAll(SceneContext c, MultiLanguageType rLanguageType, List<string> rReport)
    {
        var rLocalization = LocalizationTool.Instance;
        // The language to go back to, read before the switch; rLanguageType is the one this pass
        // shows.
        var rLanguage = rLocalization.CurrentLanguage;
        rLocalization.CurrentLanguage = rLanguageType;
        try
        {
            // The pop-ups after login come one after another; each is closed before the walk taps the main page.
            await ShotSteps.ClosePopUpsAfterLogin();
            ShotSteps.CloseDialogs();
            await MainThread.Frames(10);

            var rEvents = await TapMainButton(c, "EventBtn", SpecialCityEventDialogViewController.ViewName) as SpecialCityEventDialogViewController;
            await MainThread.Frames(40);
            var rList = rEvents.SpecialCityEventDialog.Content.EventList;
            rReport.Add($"city events {rLanguageType}: {rEvents.SpecialEventItems.Count} rows, height {rList.Height}, " +
                        string.Join(", ", rEvents.SpecialEventItems.Select(i => $"\"{i.DynamicEventInfoConfig?.Name}\" index {i.DynamicEventIndex} type {i.DynamicEventConfig?.Type}")));
            if (rEvents.SpecialEventItems.Count < 2) throw new SceneCheckException("the city event dialog lists fewer than the two running events");
            await c.Capture(File("prosperity-city-events", rLanguageType));

            // The index found among the items is used as the child index in the list, so rows and
            // items must stand in the same order: a comment that is the second item gives 1 and
            // taps GetChildAt(1). FindIndex gives -1 when there is none.
            int nComment = rEvents.SpecialEventItems.ToList().FindIndex(i => i.DynamicEventConfig?.Type == (int)DynamicEventType.CityProsperityEvent);
            if (nComment < 0) throw new SceneCheckException("no comment row");
            ShotSteps.TapOrClick(c, rList.GetChildAt(nComment));
            var rChoice = await Opened<ChoiceEventDialogViewController>(ChoiceEventDialogViewController.ViewName);
            await MainThread.Frames(60);
            rReport.Add($"choice {rLanguageType}: \"{rChoice.ChoiceEventDialog.Content.SubtitleLabel.Text}\", options \"{rChoice.ChoiceEventConfig?.OptionAText}\" / \"{rChoice.ChoiceEventConfig?.OptionBText}\"");
            await c.Capture(File("prosperity-choice", rLanguageType));
            // Leaves by the mask and not by an option, because the next language pass and
            // TakeChoice both need this choice unanswered.
            rChoice.OnClick_Mask();
            await MainThread.Frames(20);

            var rFame = await TapMainButton(c, "ProsperityBtn", FamePageViewController.ViewName) as FamePageViewController;
            await MainThread.Frames(30);
            ShotSteps.TapOrClick(c, rFame.FamePage.Content.List.GetChildAt(FamePageViewController.SatisfactionRow));
            var rPage = await Opened<ProsperityPageViewController>(ProsperityPageViewController.ViewName);
            await MainThread.Frames(150);
            var rContent = rPage.ProsperityPage.Content;
            var rBars = new[] { rContent.ProsperityItem1, rContent.ProsperityItem2, rContent.ProsperityItem3, rContent.ProsperityItem4, rContent.ProsperityItem5, rContent.ProsperityItem6 };
            // Each of the six bars gives one badge entry: "-" when its pop is hidden, the first
            // icon's URL when it is visible, and both URLs joined by "+" when buffNumber is at
            // index 1.
            rReport.Add($"prosperity page {rLanguageType}: total \"{rContent.ProsperityLabel.Text}\", state {rContent.state.SelectedIndex}, {rContent.EventList.NumItems} rows, badges " +
                        string.Join(" ", rBars.Select(b => b.Bar.BuffPop.Visible ? b.Bar.BuffPop.Buff1Loader.Url + (b.Bar.BuffPop.buffNumber.SelectedIndex == 1 ? "+" + b.Bar.BuffPop.Buff2Loader.Url : "") : "-")));
            // An empty list only leaves this line out of the report; the page is still captured,
            // and the search for a boost row below then throws.
            var rFirstRow = rContent.EventList.NumChildren > 0 ? rContent.EventList.GetChildAt(0) as UIEventListItem : null;
            if (rFirstRow != null) rReport.Add($"first row {rLanguageType}: \"{rFirstRow.NameLabel.Text}\" effect \"{rFirstRow.EffectLabel.Text}\" time \"{rFirstRow.TimeLabel.Text}\"");
            await c.Capture(File("prosperity-page", rLanguageType));

            // Takes the first row, from the top, that has both a visible boost button and a result
            // of type 1. Children of another class become null in the cast and fail the pattern.
            var rGoodRow = Enumerable.Range(0, rContent.EventList.NumChildren).Select(i => rContent.EventList.GetChildAt(i) as UIEventListItem)
                .FirstOrDefault(r => r is { UpBtn.Visible: true } && r.EventResultConfig?.Type == 1) ?? throw new SceneCheckException("no row offers a boost");
            ShotSteps.TapOrClick(c, rGoodRow.UpBtn);
            var rUp = await Opened<EventUpDialogViewController>(EventUpDialogViewController.ViewName);
            await MainThread.Frames(60);
            rReport.Add($"boost {rLanguageType}: \"{rUp.EventUpDialog.Content.TitleLabel.Text}\" {rUp.EventUpDialog.Content.NumLabel.Text} -> {rUp.EventUpDialog.Content.UpNumLabel.Text}, price {rUp.EventUpDialog.Content.DiamondBtn.DiamondNumberLabel.Text}");
            await c.Capture(File("prosperity-boost", rLanguageType));
            ShotSteps.CloseDialogs();
            WispViewManager.Instance.CloseAll();
            await MainThread.Frames(20);

            await WispViewManager.Instance.Open(EventDialogViewController.Module, EventDialogViewController.Package, EventDialogViewController.ViewName, 3000, 2010, null);
            // Fetches the typed controller by polling, as for the tapped views, so a view that did
            // not open ends in the same exception.
            var rEventList = await Opened<EventDialogViewController>(EventDialogViewController.ViewName);
            await MainThread.Frames(60);
            rReport.Add($"event list {rLanguageType}: state {rEventList.EventDialog.Content.state.SelectedIndex}, {rEventList.EventDialog.Content.EventList.NumItems} rows");
            await c.Capture(File("prosperity-event-list", rLanguageType));
            WispViewManager.Instance.CloseAll();
            await MainThread.Frames(10);
        }
        finally
        {
            // Runs when a check throws too, so a failed pass does not leave its language set for
            // whatever runs next in the process.
            rLocalization.CurrentLanguage = rLanguage;
        }
    }

    /// <summary>
    /// Opens the choice dialog directly with the waiting choice as its parameter, not through the
    /// city event dialog, and compares the state before and after option A.
    /// </summary>
    private async GameTask TakeChoice(SceneContext c)
    {
        var rProsperity = World.Instance.ProsperityManager;
        var rWaiting = rProsperity.ChoiceEvents.FirstOrDefault() ?? throw new SceneCheckException("the choice is no longer waiting");
        await WispViewManager.Instance.Open(ChoiceEventDialogViewController.Module, ChoiceEventDialogViewController.Package, ChoiceEventDialogViewController.ViewName,
            3000, ChoiceEventDialogViewController.CanvasOrder, new ChoiceEventDialogParamObject { ChoiceEvent = rWaiting });
        var rChoice = await Opened<ChoiceEventDialogViewController>(ChoiceEventDialogViewController.ViewName);
        // Both values must be read before the click. With 2 results here, only a count of 3
        // afterwards passes the check.
        int nResults = rProsperity.ChoiceEventResults.Count;
        long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
        rChoice.OnClick_OptionA();
        await MainThread.Frames(30);
        if (rProsperity.ChoiceEventResults.Count != nResults + 1) throw new SceneCheckException("option A started no result");
        // Must stay ahead of CloseAll, since it looks up whether the conversation view is open.
        mReport.Add($"option A: result {rProsperity.ChoiceEventResults[0].EventResultID}, gold {nGold} -> {Model.Instance.GetRes(ResourceItemType.Gold)}, " +
                    $"{rProsperity.ChoiceEvents.Count} choices waiting, conversation {(WispViewManager.Instance.GetView(SituationalDialogManager.ViewName) != null ? "shown" : "none")}");
        WispViewManager.Instance.CloseAll();
        SituationalDialogManager.Instance.Finish();
    }

    /// <summary>
    /// Looks before it waits, so a view that is already open returns without losing a frame. A view
    /// whose controller is not a T counts as not open yet and, if that lasts, ends in the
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

    private static async GameTask<WispViewController> TapMainButton(SceneContext c, string rButton, string rView)
    {
        var rMain = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.GObject as UIComponent;
        // A missing main page, a missing Content or a missing button all give null here and end in
        // the same message.
        var rTarget = (rMain?.GetChild("Content") as UIComponent)?.GetChild(rButton) ?? throw new SceneCheckException($"the main page has no {rButton}");
        for (int i = 0; i < WaitFrames && !rTarget.Visible; i++) await MainThread.NextFrame();
        // The loop also ends when its frames run out, so visibility is tested again before the
        // tap.
        if (!rTarget.Visible) throw new SceneCheckException($"the main page's {rButton} is hidden");
        ShotSteps.TapOrClick(c, rTarget);
        // Asks only for the base controller type; the callers cast the result to the class they
        // expect.
        var rController = await Opened<WispViewController>(rView);
        await MainThread.Frames(30);
        return rController;
    }
}
