/*
 * Drives the sign-in dialog's Login and the rename dialog's RenameCheck, most often against a
 * server that LogInWithQQ starts and signs in to, and reads the outcome from toasts, resources,
 * the login record and analytics. SdkAnswers sets the platform sign-in that NewDialog hands to a
 * dialog, so it has to be called before the dialog is made. Much of the state sits in process-wide
 * singletons; the constructor puts its own toast recorder and texts there, and Dispose clears the
 * sign-in and the folders. Work that goes on after a call has ended is awaited with WaitReal.
 */
using Game.Tests.Support;
using Platform.Engine.IO;
using Platform.Engine.Threading;
using Platform.Native.Channels;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.Session;

/// <summary>The sign-in dialog's binding and the rename dialog's name check against the local game server.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class AccountDialogServerTests : IDisposable
{
    private readonly SessionScope mScope = new();
    // The platform sign-in each new dialog is given; none keeps the dialog's own.
    private Func<SDKLoginType, LoginScenarioType, GameTask> mSdkLogin;
    /// <summary>
    /// The types asked for, so that a test can show the platform sign-in was not reached.
    /// </summary>
    private readonly List<SDKLoginType> mSdkLogins = new();
    /// <summary>
    /// Toasts shown through Model.Instance.ShowToast; those of UpdateAuth itself land in
    /// mScope.Toasts, so the two lists tell who spoke.
    /// </summary>
    private readonly List<(string Text, float Height)> mToasts = new();

    public AccountDialogServerTests()
    {
        // The rename dialog's converter is made once per run, from the shipped dictionaries.
        AppFolders.StreamingAssetsPath = RepositoryPaths.GameStreamingRoot;
        Model.Instance.ShowToast = (rText, fHeight) => mToasts.Add((rText, fHeight));
        LocalizationTool.Instance.Initialize(new FormatLocalization());
    }

    public void Dispose()
    {
        // The token and type live on a singleton and would otherwise carry over into the next
        // test.
        SDKLoginManager.Instance.AuthToken = string.Empty;
        SDKLoginManager.Instance.AuthType = SDKLoginType.None;
        mScope.Dispose();
        AppFolders.Reset();
    }

    /// <summary>Texts as "key" and the reward format with its argument, so the toast's parts can be read.</summary>
    private sealed class FormatLocalization : ILocalization
    {
        public MultiLanguageType CurLanguageType { get; set; } = MultiLanguageType.English;
        public MultiLanguageType DefaultLanguageType => MultiLanguageType.English;
        public List<MultiLanguageType> SupportedLanguageTypes { get; } = new();
        public string DefaultFontName => "Test";
        /// <summary>
        /// Answering with the key lets tests compare keys instead of translations. Only the reward
        /// label needs a placeholder, as its argument has to show in the toast.
        /// </summary>
        public string GetLanguage(string rLanguageID) => rLanguageID == "UI_SignInDialog_LoginRewardLabel" ? "Reward: {0}" : rLanguageID;
        public string GetLocalLanguage(string rLocalizationName) => rLocalizationName;
        public GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName) => GameTask.CompletedTask;
    }

    /// <summary>
    /// Order matters: the server has to run before the client is initialised, and the QQ code is
    /// fetched first because LoginChina takes it as the credential.
    /// </summary>
    private void LogInWithQQ(string rSeedFolder = null)
    {
        mScope.StartLocalServer(rSeedFolder: rSeedFolder).InitializeClient();
        string rCredential = mScope.Run(mScope.QQ.Login()).AuthCode;
        Assert.True(mScope.Run(Model.Instance.LoginChina(SDKLoginType.QQ, rCredential, null)));
        // Drops what the login itself showed, so a test sees only the toasts of its own steps.
        mToasts.Clear();
    }

    /// <summary>The platform sign-in answers with <paramref name="rType"/> and <paramref name="rToken"/>, whatever was asked.</summary>
    private void SdkAnswers(SDKLoginType rType, string rToken) => mSdkLogin = (rAsked, _) =>
    {
        // The delegate returns a bare task, so the answer travels through SDKLoginManager; type
        // and token are set before the finished task is handed back.
        mSdkLogins.Add(rAsked);
        SDKLoginManager.Instance.AuthType = rType;
        SDKLoginManager.Instance.AuthToken = rToken;
        return GameTask.CompletedTask;
    };

    private SignInDialogViewController NewDialog()
    {
        var rDialog = new SignInDialogViewController();
        if (mSdkLogin != null) rDialog.SDKLogin = mSdkLogin;
        return rDialog;
    }

    [Fact]
    public void Without_a_server_session_the_dialog_only_says_so()
    {
        // The client is initialised without a server, so there is no session.
        mScope.InitializeClient();
        SdkAnswers(SDKLoginType.TapTap, "unused");
        var rDialog = NewDialog();
        mScope.Run(rDialog.Login(SDKLoginType.TapTap));
        Assert.Equal(new[] { ("UI_LoginSDK_NotGameServerTips", 0f) }, mToasts);
        // The session is checked before the platform sign-in is asked.
        Assert.Empty(mSdkLogins);
        Assert.Equal(0, Model.Instance.GetRes(ResourceItemType.Demond));
    }

    [Fact]
    public void A_binding_the_server_accepts_pays_once_starts_the_rank_upload_and_tells_the_views()
    {
        // The 50 set here comes back in the toast text and in the balance.
        mScope.Game.Config.Parameter(1134, r => r.Param5 = new[] { 101, 50 });
        LogInWithQQ();
        // Read after the login, so that only what the binding pays counts.
        long nBefore = Model.Instance.GetRes(ResourceItemType.Demond);
        var rScenarios = new List<LoginScenarioType>();
        EventManager.Instance.Bind(new GameEventUpdateAuth(s => rScenarios.Add(s)));
        var rFlights = new List<(ResourceItemType, int)>();
        EventManager.Instance.Bind(new GameEventPlayResFlyAnimInMainPage((t, n) => rFlights.Add((t, n))));
        var rRankRefreshes = mScope.Game.Record<GameEventRefreshRankingList>();
        // The token is issued by the test's own channel, which the server can check.
        SdkAnswers(SDKLoginType.TapTap, mScope.Channels.Issue(StandInChannel.TapTap, "device", DateTimeOffset.UtcNow));

        var rDialog = NewDialog();
        mScope.Run(rDialog.Login(SDKLoginType.TapTap));

        Assert.Equal(("Reward: <img src='diamond_icon' width='50' height='50'/>+50", 0f), Assert.Single(mToasts));
        Assert.Equal(nBefore + 50, Model.Instance.GetRes(ResourceItemType.Demond));
        Assert.True(mScope.LoginRecord.IsReceivedLoginSDKReward);
        // The animation event carries 0 and not the 50 paid; the amount shows in the balance
        // alone.
        Assert.Equal(new[] { (ResourceItemType.Demond, 0) }, rFlights);
        Assert.Equal(new[] { LoginScenarioType.MainFrame }, rScenarios);
        Assert.Contains(mScope.LoginRecord.Auths, a => a.AuthType == SDKLoginType.TapTap);
        var rActions = mScope.Game.Analytics.Events("login").Select(e => (string)e["login_action"]).ToList();
        Assert.Equal(new[] { "click", "login_success_start", "login_success_net" }, rActions);
        // Login's task ends before the upload does, so this has to be waited for.
        Assert.True(WaitReal(() => rRankRefreshes.Count > 0), "the rank upload ran");

        // A second binding pays nothing.
        mToasts.Clear();
        SdkAnswers(SDKLoginType.TapTap, mScope.Channels.Issue(StandInChannel.TapTap, "device", DateTimeOffset.UtcNow));
        mScope.Run(NewDialog().Login(SDKLoginType.TapTap));
        // The first binding set IsReceivedLoginSDKReward, so the second shows the plain success
        // text and the balance stays at nBefore + 50.
        Assert.Equal(new[] { ("UI_SignInDialog_Toast_Success", 0f) }, mToasts);
        Assert.Equal(nBefore + 50, Model.Instance.GetRes(ResourceItemType.Demond));
        // Null means that no recorded line contains the token.
        Assert.Null(mScope.LineWithSecret(mScope.LoginRecord.CurrentAuthToken));
        // The second rank upload ends before the server stops.
        Assert.True(WaitReal(() => rRankRefreshes.Count > 1));
    }

    [Fact]
    public void The_Google_sign_in_brings_no_credential_and_is_refused_without_a_request()
    {
        LogInWithQQ();
        var rRecord = mScope.LoginRecord;
        // ToList takes a copy; a lazy query would read the record again later and compare it with
        // itself.
        var rAuthsBefore = rRecord.Auths.Select(a => a.AuthType).ToList();
        // The real Google path of this build: it completes with an empty credential.
        mSdkLogin = null;
        // LogInWithQQ clears only mToasts, so this list needs its own clearing.
        mScope.Toasts.Clear();

        mScope.Run(NewDialog().Login(SDKLoginType.Google));

        Assert.Equal(new[] { ("UI_SignInDialog_Toast_Failed", 0f) }, mToasts);
        Assert.False(rRecord.IsReceivedLoginSDKReward);
        Assert.Equal(rAuthsBefore, rRecord.Auths.Select(a => a.AuthType));
        Assert.Equal(0, Model.Instance.GetRes(ResourceItemType.Demond));
        // The binding never ran: it would have said its own toasts, and the sign-in would have counted as started.
        Assert.Empty(mScope.Toasts);
        Assert.DoesNotContain(mScope.Game.Analytics.Events("login"), e => (string)e["login_action"] == "login_success_start");
        // The server would refuse such a binding too.
        Assert.False(mScope.Run(Model.Instance.UpdateAuth(SDKLoginType.Google, string.Empty)));
        // Called directly, UpdateAuth says its failure itself, and in this other list.
        Assert.Equal(new[] { "UI_SignInDialog_Toast_Failed" }, mScope.Toasts);
        Assert.Equal(rAuthsBefore, rRecord.Auths.Select(a => a.AuthType));
    }

    [Theory]
    [InlineData("admin_lin", false)]
    [InlineData("小镇长", true)]
    public void The_server_judges_a_name_with_its_blocked_list(string rName, bool bAccepted)
    {
        // The seed folder gives the server the content it judges names by.
        LogInWithQQ(Path.Combine(RepositoryPaths.Root, "content", "server"));
        mScope.Game.Player.PlayerName = "Mayor Lin";
        Assert.Equal(bAccepted, mScope.Run(new RenameDialogViewController().RenameCheck(rName, false)));
        // An accepted name passes without a toast; a refused one brings one toast and one
        // change_name event with the result and reason.
        if (bAccepted)
        {
            Assert.Empty(mToasts);
            return;
        }
        Assert.Equal(new[] { ("UI_RenameDialog_NameCannotuse", 0f) }, mToasts);
        var rEvent = Assert.Single(mScope.Game.Analytics.Events("change_name"));
        Assert.Equal(("失败", RenameDialogViewController.ReasonBadName), ((string)rEvent["change_res"], (string)rEvent["change_failed_reason"]));
    }

    /// <summary>
    /// Steps the host until the condition holds or 30 real seconds are over. Running out of time
    /// gives false, not an exception, so the caller has to assert the result.
    /// </summary>
    private bool WaitReal(Func<bool> rDone)
    {
        var rWatch = System.Diagnostics.Stopwatch.StartNew();
        while (!rDone() && rWatch.Elapsed.TotalSeconds < 30)
        {
            mScope.Host.Step();
            // Gives the server's and the upload's threads time to run between steps.
            Thread.Sleep(1);
        }
        // Asked once more, so a condition met by the last step still counts.
        return rDone();
    }
}
