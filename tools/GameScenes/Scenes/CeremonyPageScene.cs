/*
 * Walks the ceremony's pages from the first opening to the end of the show, once for each of two
 * languages in the same running city. Build makes each language one step, and both steps call
 * TakeAll and add to the same report. As the city is not restarted between them, TakeAll sets the
 * refresh and ticket counters itself and waits at its end until the show is over, so that the next
 * pass can open the ceremony again. Within a pass the order is fixed: each tap needs the page that
 * the tap before it left on the screen. Opened and the Until waits hold the walk until a view has
 * come or gone.
 */
using Game;
using Game.Wisp.CeremonyPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The ceremony's pages in the game's window (scene "ceremony-page"), from the real start over the ceremony city: the
/// ceremony page before and after its free refresh, its guide dialog, the ticket dialog, the card-match page in the
/// middle of a game, and the settlement on its preparing and its start page; each picture in English and in
/// Simplified Chinese. The page's buttons are pressed by synthetic taps.
/// </summary>
public sealed class CeremonyPageScene : GameScene
{
    public const string SceneName = "ceremony-page";
    public const string ReportFile = "ceremony-page.txt";
    /// <summary>
    /// The limit for one view to open or close, 900 frames. The show at the end of a pass has a
    /// longer limit of its own.
    /// </summary>
    public const int WaitFrames = 900;

    /// <summary>The pictures of one language; the Chinese ones carry the suffix "-zh".</summary>
    public static readonly string[] Pictures =
        { "ceremony-page", "ceremony-page-refreshed", "ceremony-guide", "ceremony-ticket", "ceremony-cardmatch", "ceremony-settlement-0", "ceremony-settlement-1" };

    /// <summary>
    /// Within this class File means this method, so System.IO.File would need its full name here.
    /// </summary>
    public static string File(string rPicture, MultiLanguageType rLanguage) => BilingualPictures.File(rPicture, rLanguage);

    /// <summary>
    /// TakeAll passes its picture names as literals, so a capture added there has to be added to
    /// Pictures too, or its files are missing from this list.
    /// </summary>
    public static IEnumerable<string> AllFiles() => BilingualPictures.AllFiles(Pictures);

    public override string Name => SceneName;
    public override string Summary => "the ceremony city's ceremony page, refresh, guide, ticket dialog, card match and settlement; English and Chinese";

    /// <summary>
    /// Filled by both language steps. The report step gets it through a lambda, so it is read when
    /// that step asks for it and not when Build runs.
    /// </summary>
    private readonly List<string> mReport = new();

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the ceremony city", CeremonyCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .Step("English", c => TakeAll(c, MultiLanguageType.English, mReport))
        .Step("Simplified Chinese", c => TakeAll(c, MultiLanguageType.ChineseSimplified, mReport))
        .Report(ReportFile, () => mReport);

    private static async GameTask TakeAll(SceneContext c, MultiLanguageType rLanguageType, List<string> rReport)
    {
        var rLocalization = LocalizationTool.Instance;
        // Kept so that the finally block can put the language back, also when a wait in the middle
        // of the walk throws.
        var rLanguage = rLocalization.CurrentLanguage;
        rLocalization.CurrentLanguage = rLanguageType;
        try
        {
            // The pop-ups after login come one after another; each is closed before the walk goes to the ceremony.
            await ShotSteps.ClosePopUpsAfterLogin();
            ShotSteps.CloseDialogs();
            await MainThread.Frames(10);
            // The cake tips belong to the bare city, not to this walk through the ceremony.
            if (Model.Instance.Player.CakeEvent is { } rCake) rCake.IsCakeTipsDialogOpened = true;
            // The flag alone does not remove tips that are already open, so the view is closed as
            // well; CloseView does nothing when there is none.
            CloseView(CakeTipsDialogViewController.ViewName);
            var rRecord = Model.Instance.Player.Ceremony;
            // Both counters are set anew in each pass, so the second language starts from the same
            // numbers as the first, whatever the first one used up.
            rRecord.FreeRefreshCount = 1;
            rRecord.FreeTicketNum = GameConst.CeremonyFreeTicketNum;
            // Not awaited: the opening runs on while the lines below poll for the page and for the
            // end of the loading page.
            AsyncWrap.WrapErrors(CardMatchGameManager.Instance.OpenGame());
            var rPage = await Opened<CeremonyPageViewController>(CeremonyPageViewController.ViewName);
            // An open page is not yet fit for a picture: the loading page must be gone and the
            // page's opening animation over, and then 60 more frames pass.
            await ShotSteps.Until(() => WispViewManager.Instance.GetView(CardMatchGameManager.LoadingPageName) == null, WaitFrames, "the loading page stayed");
            var rContent = rPage.CeremonyPage.Content;
            await ShotSteps.Until(() => !rContent.ani_show.IsPlaying, WaitFrames, "the page's opening kept playing");
            await MainThread.Frames(60);
            rReport.Add($"page {rLanguageType}: \"{rContent.Streamer.Title.Text}\", {rContent.Participants.List.NumItems} candidates, \"{rContent.Participants.Label.Text}\", start \"{rContent.StartBtn.Label.Text}\"");
            await c.Capture(File("ceremony-page", rLanguageType));

            ShotSteps.TapOrClick(c, rContent.Streamer.FreeBtn);
            await MainThread.Frames(30);
            rReport.Add($"refreshed {rLanguageType}: \"{rContent.Streamer.Title.Text}\", streamer page {rContent.Streamer.state.SelectedIndex}, free refreshes {rRecord.FreeRefreshCount}");
            await c.Capture(File("ceremony-page-refreshed", rLanguageType));

            ShotSteps.TapOrClick(c, rContent.HelpBtn);
            var rGuide = await Opened<CeremonyGuideDialogViewController>(CeremonyGuideDialogViewController.ViewName);
            await MainThread.Frames(30);
            await c.Capture(File("ceremony-guide", rLanguageType));
            TapMask(c, rGuide.CeremonyGuideDialog.Mask);
            await ShotSteps.Until(() => WispViewManager.Instance.GetView(CeremonyGuideDialogViewController.ViewName) == null, WaitFrames, "the guide stayed");

            // The start button leads to the ticket dialog only without tickets, so both kinds are
            // taken away and remembered. With 3 ceremony tickets the update is -3 here and +3
            // further down; with none, both updates are skipped.
            int nFree = rRecord.FreeTicketNum;
            long nTickets = Model.Instance.GetRes(ResourceItemType.CeremonyTickets);
            rRecord.FreeTicketNum = 0;
            if (nTickets > 0) Model.Instance.UpdateRes(ResourceItemType.CeremonyTickets, -nTickets, ResourceUpdatePathType.GM);
            // The counts were changed behind the page's back, so the button is refreshed by hand,
            // here and again once they are restored.
            rPage.UpdateStartBtn();
            ShotSteps.TapOrClick(c, rContent.StartBtn);
            var rTicket = await Opened<TicketDialogViewController>(TicketDialogViewController.ViewName);
            await MainThread.Frames(40);
            rReport.Add($"ticket {rLanguageType}: \"{rTicket.TicketDialog.Content.LimitLabel.Text}\"");
            await c.Capture(File("ceremony-ticket", rLanguageType));
            CloseView(TicketDialogViewController.ViewName);
            await MainThread.Frames(20);
            // The tickets have to be back before the next tap on the same button, which this time
            // must open the card match and not the ticket dialog.
            rRecord.FreeTicketNum = nFree;
            if (nTickets > 0) Model.Instance.UpdateRes(ResourceItemType.CeremonyTickets, nTickets, ResourceUpdatePathType.GM);
            rPage.UpdateStartBtn();

            ShotSteps.TapOrClick(c, rContent.StartBtn);
            var rGame = await Opened<CardMatchGamePageViewController>(CardMatchGamePageViewController.ViewName);
            await MainThread.Frames(180);
            rReport.Add($"card match {rLanguageType}: \"{rGame.CardMatchGamePage.Content.Countdown.Label.Text}\" s left, bar {rGame.CardMatchGamePage.Content.Bar.Value}");
            await c.Capture(File("ceremony-cardmatch", rLanguageType));

            ShotSteps.TapOrClick(c, rGame.CardMatchGamePage.Content.BackBtn);
            var rAsk = await Opened<CommonDialogViewController>(CommonDialogViewController.ViewName);
            await MainThread.Frames(20);
            (rAsk.View.UIParam as CommonDialogParamObject)?.ActionConfirm?.Invoke();
            // The confirm action was called straight from the dialog's parameters and not through
            // its button, so the dialog is closed by hand. Had no action been found, the wait for
            // the settlement would end the run.
            CloseView(CommonDialogViewController.ViewName);
            var rSettlement = await Opened<SettlementDialogViewController>(SettlementDialogViewController.ViewName);
            await MainThread.Frames(40);
            var rSettle = rSettlement.SettlementDialog.Content;
            rReport.Add($"settlement {rLanguageType}: page {rSettle.state.SelectedIndex}, \"{rSettle.CompletionLabel.Text}\", \"{rSettle.Raward.ExpLabel.Text}\"");
            await c.Capture(File("ceremony-settlement-0", rLanguageType));

            // Adding the full cost is enough from any balance of zero or more: with a cost of 50
            // and 20 in hand, the balance becomes 70.
            if (Model.Instance.GetRes(ResourceItemType.Demond) < GameConst.CompleteCardMatchCostDiamond)
                Model.Instance.UpdateRes(ResourceItemType.Demond, GameConst.CompleteCardMatchCostDiamond, ResourceUpdatePathType.GM);
            ShotSteps.TapOrClick(c, rSettle.DiamondBtn);
            await MainThread.Frames(30);
            rReport.Add($"completed {rLanguageType}: page {rSettle.state.SelectedIndex}, \"{rSettle.CompletionLabel.Text}\"");
            await c.Capture(File("ceremony-settlement-1", rLanguageType));
            ShotSteps.TapOrClick(c, rSettle.StartBtn);
            // Three waits in the order of events: the settlement closes, the city resumes, the
            // show ends. The last may take 7200 frames, two minutes at 60 a second, as a whole
            // show has to play out.
            await ShotSteps.Until(() => WispViewManager.Instance.GetView(SettlementDialogViewController.ViewName) == null, WaitFrames, "the settlement stayed");
            await ShotSteps.Until(() => !CardMatchGameManager.Instance.IsCitySuspended, WaitFrames, "the city did not come back");
            await ShotSteps.Until(() => !CeremonyShowManager.Instance.CheckIsCeremonyShowing(), 60 * 120, "the show did not end");
            rReport.Add($"after {rLanguageType}: free tickets {rRecord.FreeTicketNum}, started {rRecord.StartCeremonyCount}");
        }
        finally
        {
            rLocalization.CurrentLanguage = rLanguage;
        }
    }

    // A tap on a dialog's mask above its content, which covers the mask's middle.
    private static void TapMask(SceneContext c, Platform.UI.Core.UIObject rMask)
    {
        // Without a window the mask's click handler is called directly, and no screen point is
        // needed.
        if (!c.Windowed)
        {
            rMask.OnClick.Call();
            return;
        }
        // Half the width and 4% of the height: on a mask 1000 high the tap lands 40 below its top
        // edge.
        var rGlobal = rMask.LocalToGlobal(new System.Numerics.Vector2(rMask.Width * 0.5f, rMask.Height * 0.04f));
        // The interface counts y from the top and the input from the bottom, so y is turned over:
        // on a screen 1080 high, 43 becomes 1037.
        var rTap = new System.Numerics.Vector2(rGlobal.X, Platform.Engine.Device.Screen.Height - rGlobal.Y);
        c.Input.MoveMouse(rTap).NextFrame().Press(rTap).NextFrame().Release(rTap).NextFrame();
    }

    private static void CloseView(string rView)
    {
        if (WispViewManager.Instance.GetView(rView) is { } rOpen) WispViewManager.Instance.Close(rOpen.GUID);
    }

    /// <summary>
    /// Looks once a frame and returns the controller only when it is of type T, not closed, and its
    /// view already has its GObject, so callers can read the content at once. A view that is open
    /// already is returned without waiting; after WaitFrames frames the run fails with the view's
    /// name.
    /// </summary>
    private static async GameTask<T> Opened<T>(string rView) where T : WispViewController
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            if (WispViewManager.Instance.GetView(rView)?.ViewController is T { IsClosed: false } rController && rController.View?.GObject != null) return rController;
            await MainThread.NextFrame();
        }
        throw new SceneCheckException($"{rView} did not open");
    }
}
