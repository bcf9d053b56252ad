using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The reward flow in the game's window, for a person and a picture test to look at ("--reward-screenshots FOLDER"),
/// from the real start with the default content, in two window starts. The first, over a new game's city
/// (<see cref="TakeFirstStart"/>): the reward pop-up of the local game server's presents as the first start shows it
/// (the record of presents received is cleared, so they come again), in English and in Simplified Chinese. The second,
/// over the populated city's save (its houses earn, so every game hour pays; <see cref="Take"/>): the main page's
/// hourly gold fly-text over the earning counter at an hour change. A report beside them says what each one shows.
/// Further pictures of the reward flow's neighbours join the second start through <see cref="AddPictures"/>, each in
/// its own partial file.
/// </summary>
public static partial class RewardWindowShots
{
    public const string PopUpEnglishFile = "reward-popup-en.png";
    public const string PopUpChineseFile = "reward-popup-zh.png";
    public const string FlyTextFile = "reward-hour-flytext.png";
    public const string ReportFile = "reward.txt";

    /// <summary>The longest a pop-up may take to appear and finish its entrance, in frames.</summary>
    public const int WaitFrames = 1200;

    /// <summary>One more picture (or a few): the folder, the capture and the report to add lines to.</summary>
    public delegate GameTask Picture(string rFolder, Func<string, GameTask> rCapture, List<string> rReport);

    /// <summary>The hook for the pictures other parts add (decorations on display, ...), run after these, in order.</summary>
    static partial void AddPictures(List<Picture> rPictures);

    /// <summary>
    /// The pop-ups over a new game's city into the folder through <paramref name="rCapture"/>, starting the report;
    /// the world runs already.
    /// </summary>
    public static async GameTask TakeFirstStart(string rFolder, Func<string, GameTask> rCapture)
    {
        var rReport = new List<string>();
        await TakePopUps(rFolder, rCapture, rReport);
        rReport.Add($"pop-ups over the new city: {World.Instance.SceneLevelMap?.CalcTotalEarningSpeed() ?? 0} earned a game hour");
        File.WriteAllLines(Path.Combine(rFolder, ReportFile), rReport);
        PlatformLog.Info("Reward pop-up screenshots written to " + rFolder);
    }

    /// <summary>
    /// The pictures over the populated city into the folder through <paramref name="rCapture"/>, added to the report;
    /// the world runs already.
    /// </summary>
    public static async GameTask Take(string rFolder, Func<string, GameTask> rCapture)
    {
        var rReport = new List<string>();
        var rPictures = new List<Picture> { TakeHourFlyText };
        AddPictures(rPictures);
        foreach (var rPicture in rPictures) await rPicture(rFolder, rCapture, rReport);
        File.AppendAllLines(Path.Combine(rFolder, ReportFile), rReport);
        PlatformLog.Info("Reward screenshots written to " + rFolder);
    }

    // The presents as the first start shows them: the record of presents received is cleared, so the presents
    // manager fetches them from the local game server and opens their pop-up again, once in each language.
    private static async GameTask TakePopUps(string rFolder, Func<string, GameTask> rCapture, List<string> rReport)
    {
        var rLocalization = LocalizationTool.Instance;
        var rLanguage = rLocalization.CurrentLanguage;
        try
        {
            foreach (var (rLanguageType, rFile) in new[] { (MultiLanguageType.English, PopUpEnglishFile), (MultiLanguageType.ChineseSimplified, PopUpChineseFile) })
            {
                CloseDialogs();
                rLocalization.CurrentLanguage = rLanguageType;
                if (Model.Instance.Player != null) Model.Instance.Player.ServerRewards = new List<int>();
                var rPresents = ServerRewardManager.Instance.Initialize();
                var rController = await WaitForPopUp();
                if (rController == null) throw new InvalidOperationException("RewardWindowShots: the presents opened no reward pop-up");
                // The star burst in full bloom.
                await MainThread.Frames(20);
                await rCapture(Path.Combine(rFolder, rFile));
                var rDialog = WispViewManager.Instance.GetView(GetRewardDialogViewController.ViewName)?.GObject as Game.Wisp.CommonPackage.UIGetRewardDialog;
                var rContent = rDialog?.Content;
                rReport.Add($"pop-up {rLanguageType}: layout {rContent?.state.SelectedIndex}, title \"{rContent?.Title.TitleLabel.Text}\", " +
                            $"caption \"{rContent?.RawardTipsLabel.Text}\", {rContent?.ItemList.NumChildren ?? 0} items, close hint \"{rContent?.CloseBtn.TipsLabel.Text}\"");
                // Every further present of the list as well, so the manager ends.
                for (int i = 0; i < 20 && !rPresents.IsCompleted; i++)
                {
                    var rOpen = WispViewManager.Instance.GetView(GetRewardDialogViewController.ViewName);
                    if (rOpen?.ViewController is GetRewardDialogViewController { IsAcceptingTaps: true } rShown) rShown.OnEscape();
                    await MainThread.Frames(30);
                }
            }
        }
        finally
        {
            rLocalization.CurrentLanguage = rLanguage;
        }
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
    private static async GameTask TakeHourFlyText(string rFolder, Func<string, GameTask> rCapture, List<string> rReport)
    {
        CloseDialogs();
        var rTime = TimeManager.Instance;
        int nHour = (rTime.CurHour + 1) % 24;
        rTime.AdjustTime(rTime.CurHour, 59);
        int nInUse = RewardManager.Instance.FlyTextsInUse;
        int nFrames = 0;
        while (nFrames++ < WaitFrames && RewardManager.Instance.FlyTextsInUse <= nInUse) await MainThread.NextFrame();
        if (RewardManager.Instance.FlyTextsInUse <= nInUse) throw new InvalidOperationException("RewardWindowShots: no fly-text rose at the hour change");
        // Risen above the counter, before it fades.
        await MainThread.Delay(550, DelayClock.Scaled);
        await rCapture(Path.Combine(rFolder, FlyTextFile));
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

public static partial class Program
{
    /// <summary>
    /// "--reward-screenshots FOLDER": the window starts over the user data folder's new game for the first start's
    /// pop-ups; then a headless start writes the populated city into the save (its houses earn, so the hour pays), and
    /// the window starts again over it for the rest of <see cref="RewardWindowShots"/>'s pictures.
    /// </summary>
    private static int RunRewardShots(string rFolder)
    {
        if (RunWorldShots(rFolder, "Reward", RewardWindowShots.TakeFirstStart) != 0) return 1;
        LogicSupportMainLogic.ResetRunState();
        Game.SDK.SDKHub.Instance.Reset();
        if (!WriteFixtureSave("Reward", "the populated city", PopulatedCityFixture.Write)) return 1;
        return RunWorldShots(rFolder, "Reward", RewardWindowShots.Take);
    }
}
