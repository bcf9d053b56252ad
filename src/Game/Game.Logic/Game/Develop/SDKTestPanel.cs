using System.Drawing;
using System.Numerics;
using Game.SDK;
using Platform.Engine.Device;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.DevGui;
using Platform.UI.Rendering;
using Tessel.Core;

namespace Game;

/// <summary>
/// A developer panel for checking the platform SDK integration: a login through each available login provider (then
/// the game-server login for QQ and WeChat), a rewarded video, a banner, an exception report to every crash-report
/// provider, an analytics event and a real native crash, each writing its progress to the panel's log. Drawn by the
/// developer GUI's immediate mode, collapsed to its toggle at the top right at start. Only the boot's developer overlay
/// creates it; a shipping build never does, and one made by hand there does nothing.
/// </summary>
public sealed class SDKTestPanel : Component
{
    public const int BannerCloseDelayMs = 3000;
    public static readonly UIColor CrashColor = new(255, 0, 0);

    private bool mVisible;
    private Vector2 mScrollLogs;
    private readonly List<string> mLogs = new();
    private IDisposable mGui;

    /// <summary>The log lines in the order written.</summary>
    public IReadOnlyList<string> Logs => mLogs;

    public bool IsVisible => mVisible;

    /// <summary>The start-up hook of the game's load; it creates nothing, so without the developer overlay there is no panel.</summary>
    public static void Bootstrap() { }

    protected override void Start()
    {
        if (!DevelopTool.IsAvailable) return;
        mGui = DevGui.Current?.AddGui(OnGui);
    }

    protected override void OnDestroy()
    {
        mGui?.Dispose();
        mGui = null;
    }

    /// <summary>One GUI pass: the toggle, and while open the tests and the log, newest line first.</summary>
    public void OnGui(DevGuiPass rGui)
    {
        if (!DevelopTool.IsAvailable) return;
        if (rGui.Button(new RectangleF(rGui.ScreenWidth - 130, 10, 120, 60), mVisible ? "关闭 SDK 测试" : "SDK 测试")) mVisible = !mVisible;
        if (!mVisible) return;
        rGui.BeginArea(new RectangleF(10, 80, 520, rGui.ScreenHeight - 100));
        rGui.BeginVertical();
        rGui.Label("SDK 联调测试（结果看下方日志 / adb logcat）");
        rGui.Label("—— 登录 ——");
        foreach (var rProvider in SDKHub.Instance.GetAvailable<ILoginProvider>())
            if (rGui.LayoutButton("测试登录: " + rProvider.ChannelId)) AsyncWrap.WrapErrors(TestLogin(rProvider));
        rGui.Label("—— 广告 ——");
        if (rGui.LayoutButton(string.Format("测试激励视频 (就绪={0})", AdvertisementManager.Instance.IsRewardedAdRead ? "True" : "False")))
            AsyncWrap.WrapErrors(TestRewardedAd());
        if (rGui.LayoutButton("测试 Banner (3秒后自动关闭)")) TestBanner();
        rGui.Label("—— 崩溃 / 统计上报（多播，广播给全部已注册渠道）——");
        if (rGui.LayoutButton("测试异常上报 (Bugly 等)")) TestReportException();
        if (rGui.LayoutButton("测试统计事件 (TDAnalytics)")) TestTrackEvent();
        rGui.PushColor(CrashColor);
        if (rGui.LayoutButton("触发真实 Native Crash（点击后 App 立即闪退！）")) TriggerTestNativeCrash();
        rGui.PopColor();
        rGui.Space(10);
        rGui.Label("日志：");
        mScrollLogs = rGui.BeginScrollView(mScrollLogs, 220);
        for (int i = mLogs.Count - 1; i >= 0; i--) rGui.Label(mLogs[i]);
        rGui.EndScrollView();
        rGui.EndVertical();
        rGui.EndArea();
    }

    public void AddLog(string rMessage) => mLogs.Add(string.Format("[{0:HH:mm:ss}] {1}", EngineTime.LocalNow, rMessage));

    public async GameTask TestLogin(ILoginProvider rProvider)
    {
        if (!DevelopTool.IsAvailable) return;
        string rChannel = rProvider.ChannelId;
        AddLog("发起登录: " + rChannel + " ...");
        var rResult = await rProvider.Login();
        if (rResult == null || !rResult.IsSuccess)
        {
            AddLog(string.Format("{0} 登录失败: {1} {2}", rChannel, rResult?.Code.ToString() ?? "null", rResult?.ErrorMessage));
            return;
        }
        AddLog(rChannel + " SDK 登录成功 AuthCode=" + (rResult.AuthCode?.Length ?? 0) + " OpenId=" + rResult.OpenId);
        SDKLoginType rType = rChannel switch { "wechat" => SDKLoginType.WeChat, "qq" => SDKLoginType.QQ, _ => SDKLoginType.None };
        if (rType == SDKLoginType.None)
        {
            AddLog(rChannel + " 服务端 Citizen/login 尚未接入该渠道，测试到此为止");
            return;
        }
        AddLog("发起服务端登录 Citizen/login ...");
        bool bOk = await Model.Instance.LoginChina(rType, rResult.AuthCode, rResult.Kid);
        var rPlayer = Model.Instance.Player;
        AddLog(bOk
            ? string.Format("服务端登录成功 PlayerID={0} isRealName={1}", rPlayer?.PlayerID, rPlayer?.Login?.CurAuthHasRealName)
            : "服务端登录失败，详见上方日志");
    }

    public async GameTask TestRewardedAd()
    {
        if (!DevelopTool.IsAvailable) return;
        AddLog("发起激励视频测试 ...");
        var rDone = new GameTaskCompletionSource<bool>();
        AdvertisementManager.Instance.ShowRewardedAd(b => rDone.TrySetResult(b), RewardAdScenarioType.GM, RewardAdSourceType.GM);
        bool bGranted = await rDone.Task;
        AddLog("激励视频结果: " + (bGranted ? "已发放奖励" : "未发放（未就绪/失败/取消）"));
    }

    public void TestBanner()
    {
        if (!DevelopTool.IsAvailable) return;
        var rAds = AdvertisementManager.Instance;
        rAds.ShowBannerAD(BannerAdScenarioType.GM, BannerAdSourceType.GM);
        AddLog(string.Format("已请求展示 Banner，高度={0}px", rAds.GetBannerHeight()));
        AsyncWrap.WrapErrors(CloseBannerDelayed());
    }

    private async GameTask CloseBannerDelayed()
    {
        await MainThread.Delay(BannerCloseDelayMs, DelayClock.Scaled);
        AdvertisementManager.Instance.CloseBannerAD();
        AddLog("Banner 已关闭");
    }

    public void TestReportException()
    {
        if (!DevelopTool.IsAvailable) return;
        SDKHub.Instance.Broadcast<ILogProvider>(p => p.ReportException(new Exception("SDKTestPanel 手动测试异常"), "SDKTestPanel 手动触发"));
        AddLog("已触发 ReportException，去各家崩溃后台查看是否收到（通常有延迟，不会立即出现）");
    }

    public void TestTrackEvent()
    {
        if (!DevelopTool.IsAvailable) return;
        TDAnalyticsManager.Instance.TrackEvent("sdk_test_panel_event", new Dictionary<string, object>
        {
            ["test_time"] = EngineTime.LocalNow.ToString("O"),
            ["device_model"] = DeviceInfo.DeviceModel,
        });
        AddLog("已触发 TrackEvent(sdk_test_panel_event)，去 TD 后台查看是否收到（若 USE_TD_ANALYTICS 未开则是空转）");
    }

    public void TriggerTestNativeCrash()
    {
        if (!DevelopTool.IsAvailable) return;
        AddLog("即将触发真实 Native Crash...");
        SDKHub.Instance.Broadcast<ILogProvider>(p => p.TriggerTestNativeCrash());
    }
}
