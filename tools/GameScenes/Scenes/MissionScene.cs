using System.Numerics;
using Game;
using Game.Wisp.MissionPackage;
using Platform.Engine.Device;
using Platform.Engine.Input;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The mission dialog in the game's window, for a person and a picture test to look at (scene
/// "mission"), from the real start with the default content over the mission city's save (level 8, the office that
/// opens the daily missions built), the dialog opened by a synthetic click on the main page's task button. Pictures:
/// the main tab with a ready cell, a running cell with its go button and the gold pool at 2/3 (in English and in
/// Simplified Chinese); the daily tab with its value bar and a looping milestone; the double-get dialog; the tips
/// dialog of the full pool; the go finger on a building after the go. A report beside them says what each shows.
/// </summary>
public sealed class MissionScene : GameScene
{
    public const string SceneName = "mission";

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

    public override string Name => SceneName;
    public override string Summary => "the mission city's mission dialog: main tab in English and Chinese, daily tab, double-get and tips dialogs, go finger";

    private readonly List<string> mReport = new();

    public override void Build(SceneSteps rSteps) => rSteps
        .MissionCityAtNoon()
        .Step("the chains as a player left them, the pool after two gold claims", _ =>
        {
            PrepareChains(mReport);
            Save.MissionClaimGoldTimeCount = 2;
            Save.GoldBoxGold = 1200;
        })
        .Step("tap the task button: the main tab in English and in Chinese", c => TakeMainTab(c, mReport))
        .Step("the daily tab", c => TakeDaily(c, mReport))
        .Step("the double-get dialog", c => TakeDoubleGet(c, mReport))
        .Step("the tips dialog of the full pool", c => TakeTips(c, mReport))
        .Step("a go to a building shows the finger", c => TakeGoFinger(c, mReport))
        .Report(ReportFile, () => mReport);

    private static async GameTask TakeMainTab(SceneContext c, List<string> rReport)
    {
        var rLocalization = LocalizationTool.Instance;
        var rLanguage = rLocalization.CurrentLanguage;
        try
        {
            foreach (var (rLanguageType, rFile) in new[] { (MultiLanguageType.English, MainTabFile), (MultiLanguageType.ChineseSimplified, MainTabChineseFile) })
            {
                rLocalization.CurrentLanguage = rLanguageType;
                var rPage = await OpenByTaskButton(c.Input);
                await c.Capture(rFile);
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
    }

    // The chains as a player would have left them: the first chain's mission ready, and the others claimed on (as
    // their get buttons would) until one runs with an active go.
    private static void PrepareChains(List<string> rReport)
    {
        var rManager = Missions ?? throw new SceneCheckException("no main missions");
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
        ShotSteps.CloseDialogs();
        await MainThread.Frames(4);
        var rMain = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.GObject as UIComponent;
        var rButton = (rMain?.GetChild("Content") as UIComponent)?.GetChild("TaskBtn")
            ?? throw new SceneCheckException("the main page has no task button");
        if (!rButton.Visible) throw new SceneCheckException("the task button is hidden");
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
        throw new SceneCheckException($"the click at {rTap.X:F0} {rTap.Y:F0} opened no mission dialog");
    }

    private static string DescribeCells(MissionDialogViewController rPage)
    {
        var rList = rPage.MissionDialog.Content.Main.List;
        return string.Join(", ", Enumerable.Range(0, rList.NumChildren).Select(i => rList.GetChildAt(i)).OfType<UIMissionItem>()
            .Select(c => $"cell state {c.state.SelectedIndex} go look {c.GoBtn?.type.SelectedIndex} \"{c.Label?.Text}\""));
    }

    private static async GameTask TakeDaily(SceneContext c, List<string> rReport)
    {
        var rDaily = World.Instance.DailyMissionManager;
        if (rDaily?.IsDailyMissionOpen != true) throw new SceneCheckException("the daily missions are not open");
        // The first milestone reached and not claimed yet, so it loops.
        Save.DailyMissionRewardValue = Math.Max(Save.DailyMissionRewardValue, 30);
        Save.ClaimedDailyMissionRewardIDs?.Clear();
        Save.IsDailyMissionOpened = true;
        var rPage = await OpenByTaskButton(c.Input);
        rPage.SelectTab(MissionDialogViewController.DailyTab);
        await MainThread.Frames(60);
        await c.Capture(DailyTabFile);
        var rPanel = rPage.MissionDialog.Content.Daily;
        var rPop = rPanel.GetChild(UIDailyMission.RewardPopPrefix + 1) as UIRewardPop;
        rReport.Add($"daily tab: {rPanel.List.NumChildren} tasks, value {Save.DailyMissionRewardValue} on a bar at {rPanel.Bar.Value}/{rPanel.Bar.Max}, " +
                    $"first milestone looping {rPop?.GetTransition("t0")?.IsPlaying}");
        Close(rPage);
        await MainThread.Frames(30);
    }

    private static async GameTask TakeDoubleGet(SceneContext c, List<string> rReport)
    {
        var rPage = await OpenByTaskButton(c.Input);
        // The chain-one mission whose diamonds an ad doubles, as its get button offers it.
        var rRow = GameConfig.Instance.Mission.Table.Values.FirstOrDefault(m => m.IsDiamondDouble == 1)
                   ?? throw new SceneCheckException("no mission may be doubled");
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
        if (rView == null) throw new SceneCheckException("the double-get dialog did not open");
        await MainThread.Frames(60);
        await c.Capture(DoubleGetFile);
        var rDouble = (DoubleGetDialogViewController)rView.ViewController;
        rReport.Add($"double-get: mission {rRow.ID}, reward {rTask.RewardConfig?.Amount}, ad button \"{rDouble.DoubleButton?.Label?.Text}\"");
        WispViewManager.Instance.Close(rView.GUID);
        Close(rPage);
        await MainThread.Frames(30);
    }

    private static async GameTask TakeTips(SceneContext c, List<string> rReport)
    {
        var rPage = await OpenByTaskButton(c.Input);
        var rConfig = rPage.GetGoldBoxConfig() ?? throw new SceneCheckException("no pool row for the level");
        // Three gold claims made and the pool full: the reminder of its triple ad claim.
        Save.MissionClaimGoldTimeCount = GameConst.ClaimGoldBoxMaxTimeCount;
        Save.GoldBoxGold = rConfig.GoldBoxMaxLimit;
        Save.NoTipTimeStamp = 0;
        rPage.CheckGoldPoolTips();
        for (int i = 0; i < WaitFrames && WispViewManager.Instance.GetView(MissionDialogViewController.TipsViewName) == null; i++) await MainThread.NextFrame();
        if (WispViewManager.Instance.GetView(MissionDialogViewController.TipsViewName) is not { } rTips)
            throw new SceneCheckException("the full pool showed no tips dialog");
        await MainThread.Frames(60);
        await c.Capture(TipsFile);
        rReport.Add($"tips: pool {Save.GoldBoxGold} of {rConfig.GoldBoxMaxLimit}, count {Save.MissionClaimGoldTimeCount}");
        WispViewManager.Instance.Close(rTips.GUID);
        Close(rPage);
        Save.MissionClaimGoldTimeCount = 2;
        Save.GoldBoxGold = 1200;
        await MainThread.Frames(30);
    }

    // A daily go to a building: the camera glides there and the finger points at it once it stops.
    private static async GameTask TakeGoFinger(SceneContext c, List<string> rReport)
    {
        ShotSteps.CloseDialogs();
        var rMap = World.Instance.SceneLevelMap;
        var rBuilding = rMap.BuildingList.FirstOrDefault(b => b.IsValiable() && b.MapSlotModel?.MapSlotID == 2)
                        ?? rMap.BuildingList.First(b => b.IsValiable());
        var rGo = MissionGoManager.Instance;
        rGo.ParamInt = rBuilding.MapSlotModel.SlotTypeID;
        if (!rGo.RunGoOperation(nameof(MissionGoManager.GoBuilding))) throw new SceneCheckException("no building go");
        for (int i = 0; i < WaitFrames * 2 && rGo.Finger is not { Visible: true }; i++) await MainThread.NextFrame();
        if (rGo.Finger is not { Visible: true } rFinger) throw new SceneCheckException("the go showed no finger");
        await MainThread.Frames(20);
        await c.Capture(GoFingerFile);
        rReport.Add($"go finger: slot type {rGo.ParamInt} ({rBuilding.BuildingConfig?.ID}), finger at {rFinger.X:F0} {rFinger.Y:F0}");
        rGo.HideFinger();
    }

    private static void Close(MissionDialogViewController rPage)
    {
        if (WispViewManager.Instance.GetView(MissionDialogViewController.ViewName) != null) rPage.OnBtnClick_Close();
    }
}
