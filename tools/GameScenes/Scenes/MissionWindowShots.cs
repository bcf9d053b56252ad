using System.Numerics;
using Game.Wisp.MissionPackage;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The mission dialog in the game's window, for a person and a picture test to look at ("--mission-screenshots
/// FOLDER"), from the real start with the default content over the mission city's save (level 8, the office that
/// opens the daily missions built), the dialog opened by a synthetic click on the main page's task button. Pictures:
/// the main tab with a ready cell, a running cell with its go button and the gold pool at 2/3 (in English and in
/// Simplified Chinese); the daily tab with its value bar and a looping milestone; the double-get dialog; the tips
/// dialog of the full pool; the go finger on a building after the go. A report beside them says what each shows.
/// </summary>
public static class MissionWindowShots
{
    public const string MainTabFile = "mission-main.png";
    public const string MainTabChineseFile = "mission-main-zh.png";
    public const string DailyTabFile = "mission-daily.png";
    public const string DoubleGetFile = "mission-double-get.png";
    public const string TipsFile = "mission-tips.png";
    public const string GoFingerFile = "mission-go-finger.png";
    public const string ReportFile = "mission.txt";

    /// <summary>The longest a dialog may take to open and finish its entrance, in frames.</summary>
    public const int WaitFrames = 600;

    private static MissionManager Missions => World.Instance.MissionManager;
    private static GameSaveMission Save => Model.Instance.Player.Mission;

    /// <summary>Takes the pictures into the folder through <paramref name="rCapture"/>; the world runs already.</summary>
    public static async GameTask Take(string rFolder, Func<string, GameTask> rCapture)
    {
        var rHost = EngineHost.Current ?? throw new InvalidOperationException("MissionWindowShots: no engine host");
        var rReport = new List<string>();
        TimeManager.Instance.AdjustTime(12, 0);
        CloseDialogs();
        await MainThread.Frames(30);
        PrepareChains(rReport);
        // The pool after two gold claims.
        Save.MissionClaimGoldTimeCount = 2;
        Save.GoldBoxGold = 1200;
        // The mouse is synthetic from here on, so the pictures do not depend on the desktop's pointer.
        var rSimulator = new InputSimulator();
        rHost.InputBackend = rSimulator;

        var rLocalization = LocalizationTool.Instance;
        var rLanguage = rLocalization.CurrentLanguage;
        try
        {
            foreach (var (rLanguageType, rFile) in new[] { (MultiLanguageType.English, MainTabFile), (MultiLanguageType.ChineseSimplified, MainTabChineseFile) })
            {
                rLocalization.CurrentLanguage = rLanguageType;
                var rPage = await OpenByTaskButton(rSimulator);
                await rCapture(Path.Combine(rFolder, rFile));
                rReport.Add($"main tab {rLanguageType}: {DescribeCells(rPage)}; pool count {Save.MissionClaimGoldTimeCount}, " +
                            $"button \"{rPage.MissionDialog.Content.Main.GoldBox.GoBtn.Label?.Text}\"");
                Close(rPage);
                await MainThread.Frames(30);
            }
        }
        finally
        {
            rLocalization.CurrentLanguage = rLanguage;
        }

        await TakeDaily(rFolder, rCapture, rSimulator, rReport);
        await TakeDoubleGet(rFolder, rCapture, rSimulator, rReport);
        await TakeTips(rFolder, rCapture, rSimulator, rReport);
        await TakeGoFinger(rFolder, rCapture, rReport);
        File.WriteAllLines(Path.Combine(rFolder, ReportFile), rReport);
        PlatformLog.Info("Mission screenshots written to " + rFolder);
    }

    // The chains as a player would have left them: the first chain's mission ready, and the others claimed on (as
    // their get buttons would) until one runs with an active go.
    private static void PrepareChains(List<string> rReport)
    {
        var rManager = Missions ?? throw new InvalidOperationException("MissionWindowShots: no main missions");
        rManager.UpdateMissionTaskProgress();
        for (int nGuard = 0; nGuard < 20; nGuard++)
        {
            var rTasks = new[] { rManager.GetSecondTypeMission(), rManager.GetThirdTypeMission() };
            if (rTasks.Any(t => t?.MissionState == EMissionStateType.Running && MissionDialogViewController.IsGoActive(t.MissionConfig))) break;
            var rReady = rTasks.FirstOrDefault(t => t?.MissionState == EMissionStateType.RewardReady);
            if (rReady == null) break;
            RewardManager.Instance.GetReward(rReady.RewardConfig.ID, ResourceUpdatePathType.MissionComplete, ActorAddExpType.GM, 1);
            rReady.MissionState = EMissionStateType.Finish;
            rManager.SaveMissionCache();
            rManager.CheckMissionTask2Next();
            rManager.UpdateMissionTaskProgress();
        }
        var rFirst = rManager.GetFirstTypeMission();
        rReport.Add($"chains: {rFirst?.MissionConfig?.ID} {rFirst?.MissionState}, {rManager.GetSecondTypeMission()?.MissionConfig?.ID} {rManager.GetSecondTypeMission()?.MissionState}, " +
                    $"{rManager.GetThirdTypeMission()?.MissionConfig?.ID} {rManager.GetThirdTypeMission()?.MissionState}");
    }

    // A synthetic click on the main page's task button, then the dialog's entrance.
    private static async GameTask<MissionDialogViewController> OpenByTaskButton(InputSimulator rSimulator)
    {
        CloseDialogs();
        await MainThread.Frames(4);
        var rMain = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.GObject as UIComponent;
        var rButton = (rMain?.GetChild("Content") as UIComponent)?.GetChild("TaskBtn")
            ?? throw new InvalidOperationException("MissionWindowShots: the main page has no task button");
        if (!rButton.Visible) throw new InvalidOperationException("MissionWindowShots: the task button is hidden");
        var rGlobal = rButton.LocalToGlobal(new Vector2(rButton.Width / 2f, rButton.Height / 2f));
        var rTap = new Vector2(rGlobal.X, Screen.Height - rGlobal.Y);
        rSimulator.MoveMouse(rTap).NextFrame().Press(rTap).NextFrame().Release(rTap).NextFrame();
        for (int i = 0; i < WaitFrames; i++)
        {
            if (WispViewManager.Instance.GetView(MissionDialogViewController.ViewName)?.ViewController is MissionDialogViewController rPage)
            {
                // The entrance and the pool's refresh.
                await MainThread.Frames(90);
                return rPage;
            }
            await MainThread.NextFrame();
        }
        throw new InvalidOperationException($"MissionWindowShots: the click at {rTap.X:F0} {rTap.Y:F0} opened no mission dialog");
    }

    private static string DescribeCells(MissionDialogViewController rPage)
    {
        var rList = rPage.MissionDialog.Content.Main.List;
        return string.Join(", ", Enumerable.Range(0, rList.NumChildren).Select(i => rList.GetChildAt(i)).OfType<UIMissionItem>()
            .Select(c => $"cell state {c.state.SelectedIndex} go look {c.GoBtn?.type.SelectedIndex} \"{c.Label?.Text}\""));
    }

    private static async GameTask TakeDaily(string rFolder, Func<string, GameTask> rCapture, InputSimulator rSimulator, List<string> rReport)
    {
        var rDaily = World.Instance.DailyMissionManager;
        if (rDaily?.IsDailyMissionOpen != true) throw new InvalidOperationException("MissionWindowShots: the daily missions are not open");
        // The first milestone reached and not claimed yet, so it loops.
        Save.DailyMissionRewardValue = Math.Max(Save.DailyMissionRewardValue, 30);
        Save.ClaimedDailyMissionRewardIDs?.Clear();
        Save.IsDailyMissionOpened = true;
        var rPage = await OpenByTaskButton(rSimulator);
        rPage.SelectTab(MissionDialogViewController.DailyTab);
        await MainThread.Frames(60);
        await rCapture(Path.Combine(rFolder, DailyTabFile));
        var rPanel = rPage.MissionDialog.Content.Daily;
        var rPop = rPanel.GetChild(UIDailyMission.RewardPopPrefix + 1) as UIRewardPop;
        rReport.Add($"daily tab: {rPanel.List.NumChildren} tasks, value {Save.DailyMissionRewardValue} on a bar at {rPanel.Bar.Value}/{rPanel.Bar.Max}, " +
                    $"first milestone looping {rPop?.GetTransition("t0")?.IsPlaying}");
        Close(rPage);
        await MainThread.Frames(30);
    }

    private static async GameTask TakeDoubleGet(string rFolder, Func<string, GameTask> rCapture, InputSimulator rSimulator, List<string> rReport)
    {
        var rPage = await OpenByTaskButton(rSimulator);
        // The chain-one mission whose diamonds an ad doubles, as its get button offers it.
        var rRow = GameConfig.Instance.Mission.Table.Values.FirstOrDefault(m => m.IsDiamondDouble == 1)
                   ?? throw new InvalidOperationException("MissionWindowShots: no mission may be doubled");
        var rTask = new MissionTask
        {
            MissionType = rRow.MissionType, MissionConfig = rRow, MissionState = EMissionStateType.RewardReady,
            MissionTypeConfig = GameConfig.Instance.MissionType.Table.GetValueOrDefault(rRow.MissionType),
            RewardConfig = GameConfig.Instance.Reward.Table.GetValueOrDefault(rRow.RewardID),
        };
        var rParam = new UIDoubleGetDialogParam
        {
            MissionConfig = rTask.MissionConfig, MissionTypeConfig = rTask.MissionTypeConfig, RewardConfig = rTask.RewardConfig,
            OnConfirmCallBack = () => { }, OnDoubleCallBack = () => { },
        };
        var rView = await WispViewManager.Instance.Open(DoubleGetDialogViewController.Module, DoubleGetDialogViewController.Package,
            DoubleGetDialogViewController.ViewName, 3000, DoubleGetDialogViewController.SortingOrder, rParam);
        if (rView == null) throw new InvalidOperationException("MissionWindowShots: the double-get dialog did not open");
        await MainThread.Frames(60);
        await rCapture(Path.Combine(rFolder, DoubleGetFile));
        var rDouble = (DoubleGetDialogViewController)rView.ViewController;
        rReport.Add($"double-get: mission {rRow.ID}, reward {rTask.RewardConfig?.Amount}, ad button \"{rDouble.DoubleButton?.Label?.Text}\"");
        WispViewManager.Instance.Close(rView.GUID);
        Close(rPage);
        await MainThread.Frames(30);
    }

    private static async GameTask TakeTips(string rFolder, Func<string, GameTask> rCapture, InputSimulator rSimulator, List<string> rReport)
    {
        var rPage = await OpenByTaskButton(rSimulator);
        var rConfig = rPage.GetGoldBoxConfig() ?? throw new InvalidOperationException("MissionWindowShots: no pool row for the level");
        // Three gold claims made and the pool full: the reminder of its triple ad claim.
        Save.MissionClaimGoldTimeCount = GameConst.ClaimGoldBoxMaxTimeCount;
        Save.GoldBoxGold = rConfig.GoldBoxMaxLimit;
        Save.NoTipTimeStamp = 0;
        rPage.CheckGoldPoolTips();
        for (int i = 0; i < WaitFrames && WispViewManager.Instance.GetView(MissionDialogViewController.TipsViewName) == null; i++) await MainThread.NextFrame();
        if (WispViewManager.Instance.GetView(MissionDialogViewController.TipsViewName) is not { } rTips)
            throw new InvalidOperationException("MissionWindowShots: the full pool showed no tips dialog");
        await MainThread.Frames(60);
        await rCapture(Path.Combine(rFolder, TipsFile));
        rReport.Add($"tips: pool {Save.GoldBoxGold} of {rConfig.GoldBoxMaxLimit}, count {Save.MissionClaimGoldTimeCount}");
        WispViewManager.Instance.Close(rTips.GUID);
        Close(rPage);
        Save.MissionClaimGoldTimeCount = 2;
        Save.GoldBoxGold = 1200;
        await MainThread.Frames(30);
    }

    // A daily go to a building: the camera glides there and the finger points at it once it stops.
    private static async GameTask TakeGoFinger(string rFolder, Func<string, GameTask> rCapture, List<string> rReport)
    {
        CloseDialogs();
        var rMap = World.Instance.SceneLevelMap;
        var rBuilding = rMap.BuildingList.FirstOrDefault(b => b.IsValiable() && b.MapSlotModel?.MapSlotID == 2)
                        ?? rMap.BuildingList.First(b => b.IsValiable());
        var rGo = MissionGoManager.Instance;
        rGo.ParamInt = rBuilding.MapSlotModel.SlotTypeID;
        if (!rGo.RunGoOperation(nameof(MissionGoManager.GoBuilding))) throw new InvalidOperationException("MissionWindowShots: no building go");
        for (int i = 0; i < WaitFrames * 2 && rGo.Finger is not { Visible: true }; i++) await MainThread.NextFrame();
        if (rGo.Finger is not { Visible: true } rFinger) throw new InvalidOperationException("MissionWindowShots: the go showed no finger");
        await MainThread.Frames(20);
        await rCapture(Path.Combine(rFolder, GoFingerFile));
        rReport.Add($"go finger: slot type {rGo.ParamInt} ({rBuilding.BuildingConfig?.ID}), finger at {rFinger.X:F0} {rFinger.Y:F0}");
        rGo.HideFinger();
    }

    private static void Close(MissionDialogViewController rPage)
    {
        if (WispViewManager.Instance.GetView(MissionDialogViewController.ViewName) != null) rPage.OnBtnClick_Close();
    }

    private static void CloseDialogs()
    {
        if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
    }
}

public static partial class Program
{
    /// <summary>
    /// "--mission-screenshots FOLDER": a headless start writes the mission city into the user data folder's save, then
    /// the window starts over it and <see cref="MissionWindowShots"/> writes its pictures.
    /// </summary>
    private static int RunMissionShots(string rFolder)
    {
        if (!WriteFixtureSave("Mission", "the mission city", MissionCityFixture.Write)) return 1;
        return RunWorldShots(rFolder, "Mission", MissionWindowShots.Take);
    }
}
