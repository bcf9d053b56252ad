/*
 * Runs the whole login flow of Login.Instance with its outer ends replaced: a scripted login page,
 * a recorder for opened views, a counter for world starts and a save step that does nothing. The
 * constructor puts these in place and Dispose puts the old ones back, since Login.Instance is
 * shared by the process. RunLogin is for flows that end, RunLoginUntilPage for those that return
 * to the login page and go on waiting. Tests then compare pages shown, dialogs opened and worlds
 * started.
 */
using Game.Tests.Support;
using Game.SDK;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.Session;

[Collection(ProcessStaticsCollection.Name)]

public class LoginTests : IDisposable
{
    private readonly SessionScope mScope = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these four hold the delegates as they
    /// were before the replacement.
    /// </summary>
    private readonly Func<ILoginScreen> mOldScreen = Login.Instance.Screen;
    private readonly Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> mOldOpen = Login.Instance.OpenView;
    private readonly Func<GameTask> mOldStart = Login.Instance.StartWorld;
    private readonly Action<Action<string, string>> mOldSaves = Login.Instance.InitializeSaves;
    /// <summary>
    /// Holds the opened dialogs except the real-name one, which is answered at once and counted
    /// apart. This list and the two counters add up over all runs of a test.
    /// </summary>
    private readonly List<(string View, int CanvasOrder, WispViewParam Param, WispView Opened)> mViews = new();
    private int mWorldStarts;
    private int mRealNameDialogs;
    private ScriptedLoginScreen mScreen = new();

    public LoginTests()
    {
        // The lambda reads the field at each call, so a screen assigned later by RunLogin is the
        // one the flow gets.
        Login.Instance.Screen = () => mScreen;
        Login.Instance.OpenView = (rModule, rPackage, rView, nLayer, nCanvasOrder, rParam) =>
        {
            var rOpened = new WispView();
            if (rParam is RealNameDialogParam rRealName)
            {
                // The player verifies as a grown-up, as the dialog would after a good entry.
                mRealNameDialogs++;
                // Started without waiting, because the flow needs the view handed back while the
                // verification is still running on later frames.
                AsyncWrap.WrapErrors(VerifyAsAdult(rRealName, rOpened));
                return GameTask.FromResult(rOpened);
            }
            // Pins where every other dialog comes from and on which layer; a dialog opened
            // elsewhere fails the test here.
            Assert.Equal(("Common", "CommonPackage", 3000), (rModule, rPackage, nLayer));
            mViews.Add((rView, nCanvasOrder, rParam, rOpened));
            return GameTask.FromResult(rOpened);
        };
        Login.Instance.StartWorld = () => { mWorldStarts++; return GameTask.CompletedTask; };
        // The callback passed in is dropped, so the flow runs without starting the real saves.
        Login.Instance.InitializeSaves = _ => { };
    }

    public void Dispose()
    {
        Login.Instance.Screen = mOldScreen;
        Login.Instance.OpenView = mOldOpen;
        Login.Instance.StartWorld = mOldStart;
        Login.Instance.InitializeSaves = mOldSaves;
        mScope.Dispose();
    }

    /// <summary>
    /// Acts as the player in the real-name dialog. The server's yes comes first, then the confirm
    /// callback, then the close, so that the login record is already filled when the flow goes on.
    /// </summary>
    private static async GameTask VerifyAsAdult(RealNameDialogParam rParam, WispView rView)
    {
        Assert.True(await Model.Instance.RealNameAuthentication("张三", IdentityNumbers.Adult));
        rParam.ActionConfirm(true);
        rView.Close();
    }

    /// <summary>
    /// Each run gets a fresh screen, so LoginPages counts this run alone, while mWorldStarts goes
    /// on from the last one. Leave the choices out when the stored session should make the page
    /// unnecessary.
    /// </summary>
    private void RunLogin(params SDKLoginType[] rChoices)
    {
        mScreen = new ScriptedLoginScreen(rChoices);
        mScope.Run(Login.Instance.Initialize());
    }

    /// <summary>Starts the login and steps frames until the login page has been shown <paramref name="nPages"/> times.</summary>
    private void RunLoginUntilPage(int nPages, params SDKLoginType[] rChoices)
    {
        mScreen = new ScriptedLoginScreen(rChoices);
        // Kept as a task to be watched, not run to its end: once the page is back the flow waits
        // for another choice, and a plain Run would wait with it.
        var rTask = Login.Instance.Initialize().AsTask();
        var rWatch = System.Diagnostics.Stopwatch.StartNew();
        while (mScreen.LoginPages < nPages)
        {
            // A flow that ends early can show no more pages, so this fails at once with its
            // exception and not after the time limit.
            Assert.False(rTask.IsCompleted, "the login ended: " + rTask.Exception);
            Assert.True(rWatch.Elapsed.TotalSeconds < 60, "the login page did not come back");
            // The flow moves on only when frames are stepped; the short sleep leaves time for
            // network work on other threads.
            mScope.Host.Step();
            Thread.Sleep(1);
        }
    }

    private IEnumerable<string> Views => mViews.Select(v => v.View);

    [Fact]
    public void A_first_start_logs_in_with_qq_then_a_restart_keeps_the_session()
    {
        mScope.StartLocalServer();
        RunLogin(SDKLoginType.QQ);

        Assert.Equal(1, mScreen.LoginPages);
        Assert.Equal(1, mWorldStarts);
        // The real-name dialog was opened too, but it is counted in mRealNameDialogs and not
        // listed here.
        Assert.Empty(mViews);
        Assert.Equal(1, mRealNameDialogs);
        Assert.True(mScope.LoginRecord.CurAuthIsAdult);
        string rDisplayId = mScope.Game.Player.PlayerID;
        Assert.False(string.IsNullOrEmpty(rDisplayId));
        Assert.Equal(1f, Login.SaveQueueInterval(RenderLevelManager.Instance.GetObjectLevel(RenderLevelObjectType.SaveInterval)));
        Assert.Contains((50f, 0.6f), mScreen.Updates);
        string rCredential = mScope.LoginRecord.CurrentAuthToken;
        string rToken = mScope.LoginRecord.ServerAuthenticationToken;

        // No choice is given: the player ID and token from the first run must be enough, so the
        // page count stays 0 while the world starts a second time.
        RunLogin();
        Assert.Equal(0, mScreen.LoginPages);
        Assert.Equal(2, mWorldStarts);
        // The server remembers the verification: a restart asks nothing.
        Assert.Equal(1, mRealNameDialogs);
        Assert.Equal(rDisplayId, mScope.Game.Player.PlayerID);
        Assert.True(Model.Instance.CheckHasNet());
        Assert.Contains("[Login] Initialize 分支判断: PlayerID 非空=True ServerAuthenticationToken 非空=True", mScope.Lines);
        Assert.Null(mScope.LineWithSecret(SessionScope.ClientKey, rCredential, rToken));
    }

    [Fact]
    public void On_the_server_the_boot_embeds_a_first_start_logs_in_and_a_second_keeps_the_session()
    {
        // A new folder for each run, so no player or session from an earlier run can turn the
        // first start into a restart.
        string rUserData = Path.Combine(Path.GetTempPath(), "townbloom-boot-login", Guid.NewGuid().ToString("N"));
        Platform.Engine.IO.AppFolders.PersistentDataPath = rUserData;
        // Points to a folder that is not created, so nothing is found there.
        Platform.Engine.IO.AppFolders.StreamingAssetsPath = Path.Combine(rUserData, "no-streaming");
        try
        {
            // The embedded server gets the same client key as the test's client.
            var rSettings = GameSettings.Load(null, _ => null, new[] { "ClientKey=" + SessionScope.ClientKey });
            // The boot waits for its server; done off the frame loop's thread, as the boot does before the loop runs.
#pragma warning disable xUnit1031 // the boot itself blocks here, before any frame loop runs
            Task.Run(() => ServerBoot.Start(rSettings)).GetAwaiter().GetResult();
#pragma warning restore xUnit1031
            Assert.NotNull(ServerBoot.Embedded);
            // The hub is emptied and the table narrowed to QQ before Initialize, which then has
            // that one provider to set up.
            SDKHub.Instance.Reset();
            SDKHub.ProviderTable = new[] { typeof(Game.SDK.QQ.QQLoginProvider) };
            mScope.Run(SDKHub.Instance.Initialize());
            RunLogin(SDKLoginType.QQ);
            Assert.Equal((1, 1), (mScreen.LoginPages, mWorldStarts));
            Assert.Contains(mScope.Lines, l => l.StartsWith("[InitSetting] passwordLoginEnable=", StringComparison.Ordinal));
            string rDisplayId = mScope.Game.Player.PlayerID;
            Assert.False(string.IsNullOrEmpty(rDisplayId));
            string rCredential = mScope.LoginRecord.CurrentAuthToken;
            string rToken = mScope.LoginRecord.ServerAuthenticationToken;

            RunLogin();
            Assert.Equal((0, 2), (mScreen.LoginPages, mWorldStarts));
            Assert.Equal(rDisplayId, mScope.Game.Player.PlayerID);
            Assert.True(Model.Instance.CheckHasLoginGameServer());
            Assert.Null(mScope.LineWithSecret(SessionScope.ClientKey, rCredential, rToken));
        }
        finally
        {
            // The server's shutdown waits on the client's connections, whose ends run on the frame loop.
            var rStop = Task.Run(ServerBoot.Stop);
            var rWatch = System.Diagnostics.Stopwatch.StartNew();
            // Stop runs on another thread while this loop steps frames; blocking here would leave
            // both sides waiting for each other. The time limit keeps a failed shutdown from
            // hanging the test run.
            while (!rStop.IsCompleted && rWatch.Elapsed.TotalSeconds < 60) { mScope.Host.Step(); Thread.Sleep(1); }
            // The provider table and the folders are process-wide, so they are put back even when
            // the test fails.
            SDKHub.ProviderTable = Array.Empty<Type>();
            Platform.Engine.IO.AppFolders.Reset();
            try { Directory.Delete(rUserData, true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void A_stored_session_without_a_server_ends_at_the_no_network_dialog()
    {
        // A player ID together with a session token makes the flow take the stored session and
        // skip the login page. The real-name marks keep it from asking for a verification as well.
        mScope.Game.Player.PlayerID = "P-1";
        mScope.Game.Player.Login.ServerAuthenticationToken = "stored-token";
        mScope.Game.Player.Login.CurAuthHasRealName = true;
        mScope.Game.Player.Login.CurAuthIsAdult = true;
        RunLogin();

        Assert.Equal(0, mScreen.LoginPages);
        Assert.Equal(0, mWorldStarts);
        var rDialog = Assert.Single(mViews);
        Assert.Equal(("CommonDialog", 2010), (rDialog.View, rDialog.CanvasOrder));
        var rParam = Assert.IsType<CommonDialogParamObject>(rDialog.Param);
        Assert.Equal(CommonDialogType.MessageBoxStyle4, rParam.Type);
        Assert.Equal("English:UI_CommonDialog_NoNet_Tips", rParam.Desc);
        // The dialog has a confirm action and no cancel, so the player cannot dismiss it into a
        // world that has not started.
        Assert.NotNull(rParam.ActionConfirm);
        Assert.Null(rParam.ActionCancel);
        Assert.Contains(0, mScreen.SortingOrders);
        // The log line says that the network failed and the local login state is kept: being
        // offline must not log the player out.
        Assert.Contains("[RefreshLoginState] loginState 网络异常，保持本地登录态", mScope.Lines);
    }

    [Fact]
    public void A_first_start_without_a_server_shows_the_network_toast_and_the_login_page_again()
    {
        // Two choices lead to two failed logins and two toasts; the third page shows that the flow
        // came back after the second as well.
        RunLoginUntilPage(3, SDKLoginType.QQ, SDKLoginType.QQ);
        Assert.Equal(new[] { "UI_Login_NetworkLostTip", "UI_Login_NetworkLostTip" }, mScope.Toasts);
        Assert.Equal(0, mWorldStarts);
        Assert.Contains(mScope.Lines, l => l == "[InitSetting] 拉取失败，按开关全关处理 code=");
    }

    [Fact]
    public void A_demanded_update_at_login_opens_the_update_dialog_then_the_no_network_dialog()
    {
        // The server's minimum version lies above the client's, so the login itself is refused.
        // The dialog's NewVersion is this same number, 10001.
        mScope.StartLocalServer(s => s.MinVersionCode = 10001);
        RunLogin(SDKLoginType.QQ);

        Assert.Equal(new[] { "ForcedUpdateDialog", "CommonDialog" }, Views);
        var rParam = Assert.IsType<ForcedUpdateDialogParam>(mViews[0].Param);
        Assert.Equal((true, 10001, 2010), (rParam.IsForceUpdate, rParam.NewVersion, mViews[0].CanvasOrder));
        Assert.Equal(0, mWorldStarts);
        Assert.Equal(1, mScreen.LoginPages);
    }

    [Fact]
    public void Settings_demanding_an_update_open_the_update_dialog_in_place_of_the_world()
    {
        mScope.UseFaultyServer();
        // The login reply already marks the player as a verified adult, so no real-name step comes
        // between. The 405 arrives only with the settings, after a good login, and opens one
        // dialog, not the two of a refused login.
        mScope.Faulty.Reply("initSetting", "{\"code\":200}").Reply("login", FaultyGameServer.LoginReply("\"isRealName\":1,\"isAdult\":true"))
            .Reply("getSettings", "{\"code\":405,\"data\":{\"forceVersion\":20000}}");
        RunLogin(SDKLoginType.QQ);

        var rDialog = Assert.Single(mViews);
        Assert.Equal("ForcedUpdateDialog", rDialog.View);
        Assert.Equal(20000, ((ForcedUpdateDialogParam)rDialog.Param).NewVersion);
        Assert.Equal(0, mWorldStarts);
    }

    [Fact]
    public void An_optional_update_starts_the_world_once_its_dialog_closes()
    {
        mScope.StartLocalServer(s => s.NoneForceUpdateVersion = 10100);
        mScreen = new ScriptedLoginScreen(SDKLoginType.QQ);
        // The flow waits for the dialog to close, so it is held as a task and stepped by hand
        // until the dialog is there.
        var rTask = Login.Instance.Initialize().AsTask();
        var rWatch = System.Diagnostics.Stopwatch.StartNew();
        while (mViews.Count == 0 && rWatch.Elapsed.TotalSeconds < 60) { mScope.Host.Step(); Thread.Sleep(1); }
        // A few more frames give a flow that does not wait the chance to start the world, which
        // the checks below would catch.
        mScope.Host.RunFrames(5);

        var rDialog = Assert.Single(mViews);
        Assert.Equal((false, 10100), (((ForcedUpdateDialogParam)rDialog.Param).IsForceUpdate, ((ForcedUpdateDialogParam)rDialog.Param).NewVersion));
        Assert.Equal(0, mWorldStarts);
        Assert.False(rTask.IsCompleted);

        rDialog.Opened.Close();
        // Closing the dialog releases the waiting flow; the same task is then run to its end, not
        // a second login.
        mScope.Run(new GameTask(rTask));
        Assert.Equal(1, mWorldStarts);
    }

    /// <summary>
    /// A cancel has its own toast. For a failure the message decides: the two known reasons have
    /// theirs, and any other text, such as "boom", gets the general one.
    /// </summary>
    [Theory]
    [InlineData(SDKResultCode.Cancel, "", "UI_SignInDialog_Toast_Cancel")]
    [InlineData(SDKResultCode.Failed, SDKLoginFailReason.TooFrequent, "UI_SignInDialog_Toast_TooFrequent")]
    [InlineData(SDKResultCode.Failed, SDKLoginFailReason.ChannelAppNotInstalled, "UI_SignInDialog_Toast_WeChatNotInstalled")]
    [InlineData(SDKResultCode.Failed, "boom", "UI_SignInDialog_Toast_Failed")]
    public void A_failed_provider_login_shows_its_toast_and_the_login_page_again(SDKResultCode rCode, string rMessage, string rToast)
    {
        mScope.StartLocalServer();
        // The hub is emptied first, so the fixed provider is the one that answers for the QQ
        // channel.
        SDKHub.Instance.Reset();
        SDKHub.Instance.Register(new FixedLoginProvider(SDKChannelId.QQ, SDKLoginResult.Fail(SDKChannelId.QQ, rCode, rMessage)));
        RunLoginUntilPage(2, SDKLoginType.QQ);
        Assert.Equal(new[] { rToast }, mScope.Toasts);
        Assert.Equal(0, mWorldStarts);
    }

    /// <summary>
    /// Both rows return to the page, but the guest login does so without a toast.
    /// </summary>
    [Theory]
    [InlineData(SDKLoginType.WeChat, "UI_SignInDialog_Toast_Failed")] // no WeChat provider on the desktop
    [InlineData(SDKLoginType.Guest, null)]
    public void A_channel_without_a_provider_goes_back_to_the_login_page(SDKLoginType rType, string rToast)
    {
        mScope.StartLocalServer();
        RunLoginUntilPage(2, rType);
        Assert.Equal(rToast == null ? Array.Empty<string>() : new[] { rToast }, mScope.Toasts);
    }

    /// <summary>
    /// The switch governs the analytics event alone. The exception goes to the log provider in both
    /// rows, its message joined from the two arguments as "WriteFailed: disk full".
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_save_error_reaches_analytics_only_with_the_servers_switch(bool bDebug, int nEvents)
    {
        mScope.InitializeClient();
        Model.Instance.GlobalServerSettings.IsDebugTDError = bDebug;
        var rLog = new RecordingLogProvider();
        SDKHub.Instance.Register(rLog);
        Login.Instance.OnSaveErrorTDReport("WriteFailed", "disk full");
        Assert.Equal(nEvents, mScope.Game.Analytics.Events("save_error").Count());
        var rReport = Assert.Single(rLog.Reports);
        Assert.Equal(("WriteFailed: disk full", "GameSave 存档失败"), (rReport.Exception.Message, rReport.Message));
    }

    /// <summary>
    /// Keeps the reported exceptions for the test to read; the other tracking calls do nothing.
    /// </summary>
    private sealed class RecordingLogProvider : ILogProvider
    {
        public List<(Exception Exception, string Message)> Reports { get; } = new();
        public string ChannelId => "test-log";
        public bool IsInitialized => true;
        public GameTask<bool> Initialize() => GameTask.FromResult(true);
        public void TrackEvent(string rEventName, IDictionary<string, object> rParams) { }
        public void SetUserId(string rUserId) { }
        public void SetUserProperty(string rKey, object rValue) { }
        public void ReportException(Exception rException, string rMessage) => Reports.Add((rException, rMessage));
        public void TriggerTestNativeCrash() { }
    }
}
