using System.Numerics;
using Game;
using Platform.Engine.Input;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The lucky wheel and the seven-day sign-in in the game's window, for a person and a picture test to look at
/// (scene "wheel"), from the real start with the default content over the mission city's save, the
/// dialogs opened by synthetic clicks on the main page's buttons. Pictures: the wheel mid-turn with its skip button
/// after a ticket spin; the reward pop-up after the skip; the sign-in dialog on play day 3 (day 1 fully claimed, day 2
/// offering its ad reward, day 3 claimable, day 4 counting down). A report beside them says what each shows.
/// </summary>
public sealed class WheelScene : GameScene
{
    public const string SceneName = "wheel";

    public const string TurningFile = "wheel-turning.png";
    public const string RewardFile = "wheel-reward.png";
    public const string SignInFile = "signin-day3.png";
    public const string ReportFile = "wheel.txt";

    /// <summary>The longest a dialog may take to open, in frames.</summary>
    public const int WaitFrames = 600;

    public override string Name => SceneName;
    public override string Summary => "the mission city's lucky wheel mid-turn, its reward pop-up, the sign-in on play day 3";

    private readonly List<string> mReport = new();

    public override void Build(SceneSteps rSteps) => rSteps
        .MissionCityAtNoon()
        .Step("a ticket spin turns the wheel; the skip shows its reward", c => TakeWheel(c, mReport))
        .Step("the sign-in dialog on play day 3", c => TakeSignIn(c, mReport))
        .Report(ReportFile, () => mReport);

    private static async GameTask TakeWheel(SceneContext c, List<string> rReport)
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

        var rWheel = await OpenFromMainPage<RouletteDialogViewController>(c, "RouletteBtn", RouletteDialogViewController.ViewName, rReport,
            () => WispViewManager.Instance.Open(RouletteDialogViewController.Module, RouletteDialogViewController.Package,
                RouletteDialogViewController.ViewName, 3000, MissionGoManager.RouletteSortingOrder, null));
        await MainThread.Frames(30);
        var rContent = rWheel.RouletteDialog.Content;

        ShotSteps.TapOrClick(c, rContent.RotateBtn);
        for (int i = 0; i < WaitFrames && !rWheel.IsRotating; i++) await MainThread.NextFrame();
        if (!rWheel.IsRotating) throw new SceneCheckException("the spin button started no turn");
        double fStart = EngineTime.UnscaledTime;
        while (rWheel.IsRotating && EngineTime.UnscaledTime - fStart < 1.1) await MainThread.NextFrame();
        await c.Capture(TurningFile);
        rReport.Add($"turning: rotating {rWheel.IsRotating}, skip visible {rContent.BreakAniBtn.Visible}, angle {rContent.Wheel.Rotation:F0}, " +
                    $"won row {rWheel.Reward?.RouletteConfig?.ID}, tickets left {Model.Instance.GetRes(ResourceItemType.RaffleTickets)}");

        ShotSteps.TapOrClick(c, rContent.BreakAniBtn);
        string rPopUpName = null;
        for (int i = 0; i < WaitFrames && rPopUpName == null; i++)
        {
            rPopUpName = new[] { "GetRewardDialog", "GetExpDialog", "CollectionGetDialog" }.FirstOrDefault(n => WispViewManager.Instance.GetView(n) != null);
            await MainThread.NextFrame();
        }
        if (rPopUpName == null) throw new SceneCheckException("the skip showed no reward pop-up");
        await MainThread.Frames(90);
        await c.Capture(RewardFile);
        rReport.Add($"reward: pop-up {rPopUpName} over the wheel, rotating {rWheel.IsRotating}, angle {rContent.Wheel.Rotation:F0} " +
                    $"(rest {1800 - 40 * rWheel.LastRewardIndex}), spins {rSave.RouletteCount}");
        ShotSteps.CloseDialogs();
        await MainThread.Frames(30);
    }

    private static async GameTask TakeSignIn(SceneContext c, List<string> rReport)
    {
        var rPlayer = Model.Instance.Player;
        rPlayer.Level = Math.Max(rPlayer.Level, GameConst.SevenDaysSignLevelLimit);
        // The third day of play: day 1 fully claimed, day 2's free reward taken, day 3 not yet.
        rPlayer.SevenDaysSignIn = new GameSaveSevenDaysSignIn { LoginDays = 3, ClaimDic = new() { [1] = 2, [2] = 1, [3] = 0 }, DialogOpened = true };
        EventManager.Instance.Distribute(typeof(GameEventSevenDaysRefresh));
        await MainThread.Frames(10);

        var rDialog = await OpenFromMainPage<SevenDaysSignInDialogViewController>(c, "SevenDaysSignBtn", SevenDaysSignInDialogViewController.ViewName,
            rReport, SevenDaysSignInDialogViewController.OpenDialog);
        await MainThread.Frames(90);
        await c.Capture(SignInFile);
        var rList = rDialog.SevenDaysSignInDialog.Content.RewardList;
        var rStates = Enumerable.Range(0, rList.NumChildren).Select(i => rList.GetChildAt(i)).OfType<Game.Wisp.SevenDaysSignInPackage.UIDayItem>()
            .Select(d => d.state.SelectedIndex.ToString());
        rReport.Add($"sign-in: login day {rPlayer.SevenDaysSignIn.LoginDays}, day states {string.Join(" ", rStates)}, " +
                    $"day 7 state {rDialog.SevenDaysSignInDialog.Content.Day7Item.state.SelectedIndex}, " +
                    $"progress {rDialog.SevenDaysSignInDialog.Content.ProgressBar.Value:F2}, countdown \"{rDialog.CountDownTextField?.Text}\"");
        ShotSteps.CloseDialogs();
        await MainThread.Frames(10);
    }

    // A synthetic click on a main-page button; when the page's button does not open the dialog, it is opened as that
    // button would and the report says so.
    private static async GameTask<T> OpenFromMainPage<T>(SceneContext c, string rButtonName, string rViewName, List<string> rReport,
        Func<GameTask<WispView>> rOpen) where T : WispViewController
    {
        ShotSteps.CloseDialogs();
        await MainThread.Frames(4);
        var rMain = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.GObject as UIComponent;
        var rButton = (rMain?.GetChild("Content") as UIComponent)?.GetChild(rButtonName);
        if (rButton is { Visible: true })
        {
            ShotSteps.TapOrClick(c, rButton);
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
        return rView?.ViewController as T ?? throw new SceneCheckException($"{rViewName} did not open");
    }
}
