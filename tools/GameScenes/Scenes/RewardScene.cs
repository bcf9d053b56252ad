using Game;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The reward flow in the game's window, for a person and a picture test to look at (scene "reward"), from the real
/// start with the default content over the populated city's save (its houses earn, so every game hour pays): the
/// reward pop-up of the local game server's presents as the first start shows it (the record of presents received is
/// cleared, so they come again), in English and in Simplified Chinese; then the main page's hourly gold fly-text over
/// the earning counter at an hour change. A report beside them says what each one shows. Further pictures of the
/// reward flow's neighbours are steps of their own, each in its own partial file.
/// </summary>
public sealed partial class RewardScene : GameScene
{
    public const string SceneName = "reward";

    public const string PopUpEnglishFile = "reward-popup-en.png";
    public const string PopUpChineseFile = "reward-popup-zh.png";
    public const string FlyTextFile = "reward-hour-flytext.png";
    public const string ReportFile = "reward.txt";

    /// <summary>The longest a pop-up may take to appear and finish its entrance, in frames.</summary>
    public const int WaitFrames = 1200;

    public override string Name => SceneName;
    public override string Summary => "the presents' reward pop-up in English and Chinese, the hourly gold fly-text, decorations on display";

    private readonly List<string> mReport = new();

    // The populated city's houses earn, so every game hour pays; the presents come again over it as they come on a first start.
    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the populated city", PopulatedCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .WithoutLoginPopUps()
        .Step("the presents' pop-up in English and in Chinese", async c =>
        {
            await TakePopUps(c, mReport);
            mReport.Add($"pop-ups over the populated city: {World.Instance.SceneLevelMap?.CalcTotalEarningSpeed() ?? 0} earned a game hour");
        })
        .Step("the hour's gold rises over the earning counter", c => TakeHourFlyText(c, mReport))
        .Step("a decoration of each kind on display", c => TakeDecorations(c, mReport))
        .Report(ReportFile, () => mReport);

    // The presents as the first start shows them: the record of presents received is cleared, so the presents
    // manager fetches them from the local game server and opens their pop-up again, once in each language.
    private static async GameTask TakePopUps(SceneContext c, List<string> rReport)
    {
        var rLocalization = LocalizationTool.Instance;
        var rLanguage = rLocalization.CurrentLanguage;
        try
        {
            foreach (var (rLanguageType, rFile) in new[] { (MultiLanguageType.English, PopUpEnglishFile), (MultiLanguageType.ChineseSimplified, PopUpChineseFile) })
            {
                // The presents the start itself fetched, and any of the last run, shown and closed first: one of them
                // would otherwise open in the middle of this run, with its text in the language it was fetched in.
                await SettlePopUps();
                CloseDialogs();
                rLocalization.CurrentLanguage = rLanguageType;
                if (Model.Instance.Player != null) Model.Instance.Player.ServerRewards = new List<int>();
                var rPresents = ServerRewardManager.Instance.Initialize();
                var rController = await WaitForPopUp();
                if (rController == null) throw new SceneCheckException("the presents opened no reward pop-up");
                // The star burst in full bloom.
                await MainThread.Frames(20);
                await c.Capture(rFile);
                var rDialog = WispViewManager.Instance.GetView(GetRewardDialogViewController.ViewName)?.GObject as Game.Wisp.CommonPackage.UIGetRewardDialog;
                var rContent = rDialog?.Content;
                rReport.Add($"pop-up {rLanguageType}: layout {rContent?.state.SelectedIndex}, title \"{rContent?.Title.TitleLabel.Text}\", " +
                            $"caption \"{rContent?.RawardTipsLabel.Text}\", {rContent?.ItemList.NumChildren ?? 0} items, close hint \"{rContent?.CloseBtn.TipsLabel.Text}\"");
                rReport.Add($"cards {rLanguageType}: {CardsAcross(rContent)}");
                // Every further present of the list as well, so the manager ends before the next language's run:
                // a present of this run left open would stand in that run's picture in this run's language.
                for (int i = 0; i < WaitFrames && !rPresents.IsCompleted; i++)
                {
                    var rOpen = WispViewManager.Instance.GetView(GetRewardDialogViewController.ViewName);
                    if (rOpen?.ViewController is GetRewardDialogViewController { IsAcceptingTaps: true } rShown) rShown.OnEscape();
                    await MainThread.NextFrame();
                }
                if (!rPresents.IsCompleted) throw new SceneCheckException($"the presents' pop-ups in {rLanguageType} did not end");
            }
        }
        finally
        {
            rLocalization.CurrentLanguage = rLanguage;
        }
    }

    /// <summary>Frames without a reward pop-up after which no fetched present is still on its way.</summary>
    public const int QuietFrames = 90;

    // Closes every reward pop-up as it comes until none has shown for QuietFrames frames.
    private static async GameTask SettlePopUps()
    {
        int nQuiet = 0;
        for (int i = 0; i < WaitFrames && nQuiet < QuietFrames; i++)
        {
            var rOpen = WispViewManager.Instance.GetView(GetRewardDialogViewController.ViewName);
            if (rOpen == null) nQuiet++;
            else
            {
                nQuiet = 0;
                if (rOpen.ViewController is GetRewardDialogViewController { IsAcceptingTaps: true } rShown) rShown.OnEscape();
            }
            await MainThread.NextFrame();
        }
        if (nQuiet < QuietFrames) throw new SceneCheckException("reward pop-ups kept coming");
    }

    /// <summary>
    /// "N in the first line, X left and Y right of them" in the pop-up's units: the room beside the first line of cards
    /// within the pop-up's card, which centring makes equal.
    /// </summary>
    public static string CardsAcross(Game.Wisp.CommonPackage.UIGetRewardDialogContent rContent)
    {
        var rList = rContent?.ItemList;
        if (rList == null || rList.NumChildren == 0) return "none";
        rList.EnsureBoundsCorrect();
        var rFirstLine = Enumerable.Range(0, rList.NumChildren).Select(rList.GetChildAt).Where(c => c.Visible && c.Y == rList.GetChildAt(0).Y).ToList();
        float fLeft = rList.X + rFirstLine.Min(c => c.X);
        float fRight = rContent.Width - rList.X - rFirstLine.Max(c => c.X + c.Width);
        return FormattableString.Invariant($"{rFirstLine.Count} in the first line, {fLeft:F0} left and {fRight:F0} right of them");
    }

    private static async GameTask<GetRewardDialogViewController> WaitForPopUp()
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            if (WispViewManager.Instance.GetView(GetRewardDialogViewController.ViewName)?.ViewController is GetRewardDialogViewController { IsAcceptingTaps: true } rController)
                return rController;
            await MainThread.NextFrame();
        }
        return null;
    }

    // The hour's gold over the earning counter: the clock set to a minute before the hour, the picture as the
    // fly-text rises.
    private static async GameTask TakeHourFlyText(SceneContext c, List<string> rReport)
    {
        CloseDialogs();
        var rTime = TimeManager.Instance;
        int nHour = (rTime.CurHour + 1) % 24;
        rTime.AdjustTime(rTime.CurHour, 59);
        // Counted as handed out, not as in use: one rising from before may go back in the very frame the hour's rises.
        int nShown = RewardManager.Instance.FlyTextsShown;
        int nFrames = 0;
        while (nFrames++ < WaitFrames && RewardManager.Instance.FlyTextsShown == nShown) await MainThread.NextFrame();
        if (RewardManager.Instance.FlyTextsShown == nShown) throw new SceneCheckException("no fly-text rose at the hour change");
        // Risen above the counter, before it fades.
        await MainThread.Delay(550, DelayClock.Scaled);
        await c.Capture(FlyTextFile);
        var rPage = WispViewManager.Instance.GetView("MainPage")?.GObject as Platform.UI.Core.UIComponent;
        var rContent = rPage?.GetChild("Content") as Platform.UI.Core.UIComponent ?? rPage;
        var rFly = rContent?.Children.OfType<Game.Wisp.CommonPackage.UIResourceAquisition>().LastOrDefault(c => c.Visible);
        rReport.Add($"fly-text: hour {rTime.CurHour}:{rTime.CurMinute:00} (expected {nHour}:00), amount \"{rFly?.FlyNumberLabel.Text}\" at {rFly?.X:F0} {rFly?.Y:F0}, " +
                    $"earning {World.Instance.SceneLevelMap?.CalcTotalEarningSpeed() ?? 0} a game hour");
    }

    private static void CloseDialogs()
    {
        if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
    }
}
