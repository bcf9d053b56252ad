using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The lucky wheel and the seven-day sign-in in the game's window, for a person and a picture test to look at
/// ("--wheel-screenshots FOLDER"), from the real start with the default content over the mission city's save, the
/// dialogs opened by synthetic clicks on the main page's buttons. Pictures: the wheel mid-turn with its skip button
/// after a ticket spin; the reward pop-up after the skip; the sign-in dialog on play day 3 (day 1 fully claimed, day 2
/// offering its ad reward, day 3 claimable, day 4 counting down). A report beside them says what each shows.
/// </summary>
public static class WheelWindowShots
{
    public const string TurningFile = "wheel-turning.png";
    public const string RewardFile = "wheel-reward.png";
    public const string SignInFile = "signin-day3.png";
    public const string ReportFile = "wheel.txt";

    /// <summary>The longest a dialog may take to open, in frames.</summary>
    public const int WaitFrames = 600;

    /// <summary>Takes the pictures into the folder through <paramref name="rCapture"/>; the world runs already.</summary>
    public static async GameTask Take(string rFolder, Func<string, GameTask> rCapture)
    {
        var rHost = EngineHost.Current ?? throw new InvalidOperationException("WheelWindowShots: no engine host");
        var rReport = new List<string>();
        TimeManager.Instance.AdjustTime(12, 0);
        CloseDialogs();
        await MainThread.Frames(30);
        var rSimulator = new InputSimulator();
        rHost.InputBackend = rSimulator;

        await TakeWheel(rFolder, rCapture, rSimulator, rReport);
        await TakeSignIn(rFolder, rCapture, rSimulator, rReport);
        File.WriteAllLines(Path.Combine(rFolder, ReportFile), rReport);
        PlatformLog.Info("Wheel screenshots written to " + rFolder);
    }

    private static async GameTask TakeWheel(string rFolder, Func<string, GameTask> rCapture, InputSimulator rSimulator, List<string> rReport)
    {
        var rPlayer = Model.Instance.Player;
        rPlayer.Level = Math.Max(rPlayer.Level, GameConst.RouletteLevelLimit);
        var rSave = rPlayer.Roulette ??= new GameSaveRoulette();
        // A player past the first free spin, two spins into the big-reward count, holding three tickets.
        rSave.FirstDone = true;
        rSave.RouletteCount = 2;
        rSave.DailyRouletteCount = 0;
        long nTickets = Model.Instance.GetRes(ResourceItemType.RaffleTickets);
        if (nTickets < 3) Model.Instance.UpdateRes(ResourceItemType.RaffleTickets, 3 - nTickets, ResourceUpdatePathType.GM);
        int nLimit = Model.Instance.GetDrawRouletteLimitedCount();
        rReport.Add($"server spin limit {nLimit}");
        EventManager.Instance.Distribute(typeof(GameEventRefreshRouletteState));
        await MainThread.Frames(10);

        var rWheel = await OpenFromMainPage<RouletteDialogViewController>(rSimulator, "RouletteBtn", RouletteDialogViewController.ViewName, rReport,
            () => WispViewManager.Instance.Open(RouletteDialogViewController.Module, RouletteDialogViewController.Package,
                RouletteDialogViewController.ViewName, 3000, MissionGoManager.RouletteSortingOrder, null));
        await MainThread.Frames(30);
        var rContent = rWheel.RouletteDialog.Content;

        Tap(rSimulator, rContent.RotateBtn);
        for (int i = 0; i < WaitFrames && !rWheel.IsRotating; i++) await MainThread.NextFrame();
        if (!rWheel.IsRotating) throw new InvalidOperationException("WheelWindowShots: the spin button started no turn");
        double fStart = EngineTime.UnscaledTime;
        while (rWheel.IsRotating && EngineTime.UnscaledTime - fStart < 1.1) await MainThread.NextFrame();
        await rCapture(Path.Combine(rFolder, TurningFile));
        rReport.Add($"turning: rotating {rWheel.IsRotating}, skip visible {rContent.BreakAniBtn.Visible}, angle {rContent.Wheel.Rotation:F0}, " +
                    $"won row {rWheel.Reward?.RouletteConfig?.ID}, tickets left {Model.Instance.GetRes(ResourceItemType.RaffleTickets)}");

        Tap(rSimulator, rContent.BreakAniBtn);
        string rPopUpName = null;
        for (int i = 0; i < WaitFrames && rPopUpName == null; i++)
        {
            rPopUpName = new[] { "GetRewardDialog", "GetExpDialog", "CollectionGetDialog" }.FirstOrDefault(n => WispViewManager.Instance.GetView(n) != null);
            await MainThread.NextFrame();
        }
        if (rPopUpName == null) throw new InvalidOperationException("WheelWindowShots: the skip showed no reward pop-up");
        await MainThread.Frames(90);
        await rCapture(Path.Combine(rFolder, RewardFile));
        rReport.Add($"reward: pop-up {rPopUpName} over the wheel, rotating {rWheel.IsRotating}, angle {rContent.Wheel.Rotation:F0} " +
                    $"(rest {1800 - 40 * rWheel.LastRewardIndex}), spins {rSave.RouletteCount}");
        CloseDialogs();
        await MainThread.Frames(30);
    }

    private static async GameTask TakeSignIn(string rFolder, Func<string, GameTask> rCapture, InputSimulator rSimulator, List<string> rReport)
    {
        var rPlayer = Model.Instance.Player;
        rPlayer.Level = Math.Max(rPlayer.Level, GameConst.SevenDaysSignLevelLimit);
        // The third day of play: day 1 fully claimed, day 2's free reward taken, day 3 not yet.
        rPlayer.SevenDaysSignIn = new GameSaveSevenDaysSignIn { LoginDays = 3, ClaimDic = new() { [1] = 2, [2] = 1, [3] = 0 }, DialogOpened = true };
        EventManager.Instance.Distribute(typeof(GameEventSevenDaysRefresh));
        await MainThread.Frames(10);

        var rDialog = await OpenFromMainPage<SevenDaysSignInDialogViewController>(rSimulator, "SevenDaysSignBtn", SevenDaysSignInDialogViewController.ViewName,
            rReport, SevenDaysSignInDialogViewController.OpenDialog);
        await MainThread.Frames(90);
        await rCapture(Path.Combine(rFolder, SignInFile));
        var rList = rDialog.SevenDaysSignInDialog.Content.RewardList;
        var rStates = Enumerable.Range(0, rList.NumChildren).Select(i => rList.GetChildAt(i)).OfType<Game.Wisp.SevenDaysSignInPackage.UIDayItem>()
            .Select(d => d.state.SelectedIndex.ToString());
        rReport.Add($"sign-in: login day {rPlayer.SevenDaysSignIn.LoginDays}, day states {string.Join(" ", rStates)}, " +
                    $"day 7 state {rDialog.SevenDaysSignInDialog.Content.Day7Item.state.SelectedIndex}, " +
                    $"progress {rDialog.SevenDaysSignInDialog.Content.ProgressBar.Value:F2}, countdown \"{rDialog.CountDownTextField?.Text}\"");
        CloseDialogs();
        await MainThread.Frames(10);
    }

    // A synthetic click on a main-page button; when the page's button does not open the dialog, it is opened as that
    // button would and the report says so.
    private static async GameTask<T> OpenFromMainPage<T>(InputSimulator rSimulator, string rButtonName, string rViewName, List<string> rReport,
        Func<GameTask<WispView>> rOpen) where T : WispViewController
    {
        CloseDialogs();
        await MainThread.Frames(4);
        var rMain = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.GObject as UIComponent;
        var rButton = (rMain?.GetChild("Content") as UIComponent)?.GetChild(rButtonName);
        if (rButton is { Visible: true })
        {
            Tap(rSimulator, rButton);
            for (int i = 0; i < 120; i++)
            {
                if (WispViewManager.Instance.GetView(rViewName)?.ViewController is T rOpened)
                {
                    rReport.Add($"{rViewName}: opened by a click on the main page's {rButtonName}");
                    return rOpened;
                }
                await MainThread.NextFrame();
            }
        }
        rReport.Add($"{rViewName}: the main page's {rButtonName} ({(rButton == null ? "missing" : rButton.Visible ? "shown" : "hidden")}) opened nothing; opened as it would");
        var rView = await rOpen();
        return rView?.ViewController as T ?? throw new InvalidOperationException($"WheelWindowShots: {rViewName} did not open");
    }

    private static void Tap(InputSimulator rSimulator, UIObject rTarget)
    {
        var rGlobal = rTarget.LocalToGlobal(new Vector2(rTarget.Width / 2f, rTarget.Height / 2f));
        var rTap = new Vector2(rGlobal.X, Screen.Height - rGlobal.Y);
        rSimulator.MoveMouse(rTap).NextFrame().Press(rTap).NextFrame().Release(rTap).NextFrame();
    }

    private static void CloseDialogs()
    {
        if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
    }
}

public static partial class Program
{
    /// <summary>
    /// "--wheel-screenshots FOLDER": a headless start writes the mission city into the user data folder's save, then the
    /// window starts over it and <see cref="WheelWindowShots"/> writes its pictures.
    /// </summary>
    private static int RunWheelShots(string rFolder)
    {
        if (!WriteFixtureSave("Wheel", "the mission city", MissionCityFixture.Write)) return 1;
        return RunWorldShots(rFolder, "Wheel", WheelWindowShots.Take);
    }
}
