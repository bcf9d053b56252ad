/*
 * Checks how Model logs in, confirms a stored session and loads the server's settings, judged by
 * what it sends, returns, logs and shows as toasts. A test first picks its server through the
 * SessionScope: the faulty one with scripted replies, the local one, or none, which leaves the
 * refused port set by the scope's constructor. InitializeClient then sets up the HTTP client,
 * Model and clock, and Run steps host frames until the Model task ends. Scripted replies and
 * stored login values must be in place before the call that uses them.
 */
using Game.Tests.Support;
using Newtonsoft.Json.Linq;
using Platform.Engine.Logging;

namespace Game.Tests.Session;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because the
/// scope replaces process-wide statics such as GameConst.ServerUrl and the Model delegates.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class ModelServerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no row of a theory sees the
    /// requests, toasts or log lines of another.
    /// </summary>
    private readonly SessionScope mScope = new();

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// The provider and the local server work on the same ChannelCredentials object of the scope,
    /// so a code obtained here can be used to log in there.
    /// </summary>
    private string QQCredential() => mScope.Run(mScope.QQ.Login()).AuthCode;

    [Theory]
    [InlineData(SDKLoginType.Twitter)]
    [InlineData(SDKLoginType.Guest)]
    [InlineData(SDKLoginType.Google)]
    public void Channels_the_server_does_not_take_send_nothing(SDKLoginType rType)
    {
        mScope.UseFaultyServer().InitializeClient();
        Assert.False(mScope.Run(Model.Instance.LoginChina(rType, "credential", null)));
        Assert.Empty(mScope.Faulty.Requests);
        // This overload looks for an equal element, so the whole log line must match, including
        // the channel's enum name at its end.
        Assert.Contains($"[LoginChina] 不支持的登录渠道: {rType}", mScope.Lines);
    }

    /// <summary>
    /// Only TapTap passes its kid on: the QQ row hands in "kid", yet the body's kid must be null.
    /// </summary>
    [Theory]
    [InlineData(SDKLoginType.QQ, "kid", 3, "authToken")]
    [InlineData(SDKLoginType.WeChat, null, 2, "code")]
    [InlineData(SDKLoginType.TapTap, "key-id", 8, "mac_key")]
    [InlineData(SDKLoginType.Apple, null, 6, "authToken")]
    public void The_credential_goes_in_the_field_of_its_channel(SDKLoginType rType, string rKid, int nAuthType, string rField)
    {
        mScope.UseFaultyServer().InitializeClient();
        // The refusal ends the login after one request, so Assert.Single can pick its body, and it
        // leads to the failure toast checked last.
        mScope.Faulty.Reply("login", "{\"code\":401,\"message\":\"refused\"}");
        mScope.Run(Model.Instance.LoginChina(rType, "the-credential", rKid));
        var rBody = JObject.Parse(Assert.Single(mScope.Faulty.Requests).Body);
        Assert.Equal(nAuthType, (int)rBody["authType"]);
        Assert.Equal("the-credential", (string)rBody[rField]);
        // The unused credential fields must be present with a JSON null; a missing one would make
        // the indexer return null and the .Type access throw.
        foreach (string rOther in new[] { "code", "authToken", "mac_key" }.Where(f => f != rField))
            Assert.Equal(JTokenType.Null, rBody[rOther].Type);
        Assert.Equal(rType == SDKLoginType.TapTap ? "key-id" : null, (string)rBody["kid"]);
        Assert.Equal(new[] { "UI_SignInDialog_Toast_Failed" }, mScope.Toasts);
    }

    [Theory]
    [InlineData("", "mac")]
    [InlineData("kid", "")]
    public void A_tap_tap_credential_without_both_parts_sends_nothing(string rKid, string rMac)
    {
        mScope.UseFaultyServer().InitializeClient();
        // The MAC travels as the credential and the key id as the third argument, the reverse of
        // the order in the rows.
        Assert.False(mScope.Run(Model.Instance.LoginChina(SDKLoginType.TapTap, rMac, rKid)));
        Assert.Empty(mScope.Faulty.Requests);
        Assert.Contains(mScope.Lines, l => l.StartsWith("[LoginChina] TapTap 凭证不完整", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("\"canPlay\":null", true)]
    [InlineData("\"canPlay\":0", false)]
    [InlineData("\"canPlay\":1", true)]
    public void Play_is_allowed_unless_the_reply_says_zero(string rMembers, bool bCanPlay)
    {
        mScope.UseFaultyServer().InitializeClient();
        mScope.Faulty.Reply("login", FaultyGameServer.LoginReply(rMembers)).Reply("getSettings", "{\"code\":200}");
        // The record starts with the opposite of the expected value, so the final check passes
        // only if the login wrote it. For "canPlay":0 it goes from true to false.
        mScope.LoginRecord.CanPlay = !bCanPlay;
        Assert.True(mScope.Run(Model.Instance.LoginChina(SDKLoginType.QQ, "c", null)));
        Assert.Equal(bCanPlay, mScope.LoginRecord.CanPlay);
    }

    [Fact]
    public void A_login_on_the_local_server_opens_the_session_and_keeps_only_the_login_used()
    {
        mScope.StartLocalServer().InitializeClient();
        // Two earlier logins are stored, one of them for another platform channel, to show that
        // the QQ login replaces the whole list instead of adding to it.
        mScope.LoginRecord.Auths = new() { new() { AuthType = SDKLoginType.Guest, AuthToken = "old-guest" }, new() { AuthType = SDKLoginType.WeChat, AuthToken = "old-wechat" } };
        Assert.False(mScope.LoginRecord.CheckIsLoginSDK());
        string rCredential = QQCredential();

        Assert.True(mScope.Run(Model.Instance.LoginChina(SDKLoginType.QQ, rCredential, null)));

        var rAuth = Assert.Single(mScope.LoginRecord.Auths);
        Assert.Equal((SDKLoginType.QQ, rCredential), (rAuth.AuthType, rAuth.AuthToken));
        Assert.Equal(rCredential, mScope.LoginRecord.CurrentAuthToken);
        Assert.False(string.IsNullOrEmpty(mScope.Game.Player.PlayerID));
        // This has to hold before the secret check below, because LineWithSecret skips empty
        // secrets and would then not look for the token at all.
        Assert.False(string.IsNullOrEmpty(mScope.LoginRecord.ServerAuthenticationToken));
        Assert.True(Model.Instance.CheckHasLoginGameServer() && Model.Instance.CheckHasNet());
        Assert.True(mScope.LoginRecord.CheckIsLoginSDK());
        // The settings came with the session.
        Assert.Equal(10, Model.Instance.GlobalServerSettings.DailyDrawRouletteLimitedCount);
        Assert.Equal(mScope.Game.Player.PlayerID, TDAnalyticsManager.Instance.AccountId);
        Assert.Null(mScope.LineWithSecret(SessionScope.ClientKey, rCredential, mScope.LoginRecord.ServerAuthenticationToken));

        // The stored session is confirmed by the same server.
        string rPlayer = mScope.Game.Player.PlayerID;
        Model.Instance.Initialize();
        // The login record still holds the token of the login above, so no new credential is
        // needed; the player ID must come back unchanged.
        Assert.True(mScope.Run(Model.Instance.RefreshLoginState()));
        Assert.Equal(rPlayer, mScope.Game.Player.PlayerID);
        Assert.True(Model.Instance.CheckHasNet());
    }

    [Fact]
    public void Without_a_stored_session_nothing_is_asked()
    {
        mScope.UseFaultyServer().InitializeClient();
        mScope.LoginRecord.ServerAuthenticationToken = "";
        Assert.False(mScope.Run(Model.Instance.RefreshLoginState()));
        Assert.Empty(mScope.Faulty.Requests);
    }

    /// <summary>
    /// No server is chosen, so the request meets the refused port. Getting no answer keeps the
    /// local session and returns true, while a refusing answer, as in the next test, returns false.
    /// </summary>
    [Fact]
    public void A_stored_session_is_kept_without_a_server_but_the_net_stays_down()
    {
        mScope.InitializeClient();
        mScope.LoginRecord.ServerAuthenticationToken = "stored-token";
        Assert.True(mScope.Run(Model.Instance.RefreshLoginState()));
        Assert.False(Model.Instance.CheckHasNet());
        Assert.False(Model.Instance.CheckHasLoginGameServer());
        Assert.Contains("[RefreshLoginState] loginState 网络异常，保持本地登录态", mScope.Log.Lines(LogSeverity.Warning));
        Assert.Null(mScope.LineWithSecret("stored-token", SessionScope.ClientKey));
    }

    /// <summary>
    /// The last row carries a token, but its forceVersion of 20000 is above the client's 10000, so
    /// the session is not accepted and an update is demanded.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":500,\"message\":\"down\"}", false)]
    [InlineData("{\"code\":200}", false)]
    [InlineData("{\"code\":200,\"data\":{\"forceVersion\":20000,\"displayId\":\"F-1\",\"token\":\"t\"}}", false)]
    public void A_refused_stored_session_asks_for_a_new_login(string rReply, bool bExpected)
    {
        mScope.UseFaultyServer().InitializeClient();
        mScope.Faulty.Reply("loginState", rReply);
        mScope.LoginRecord.ServerAuthenticationToken = "stored-token";
        Assert.Equal(bExpected, mScope.Run(Model.Instance.RefreshLoginState()));
        Assert.False(Model.Instance.CheckHasNet());
        // The expected value comes from the reply text: only the row that names forceVersion may
        // ask for an update.
        Assert.Equal(rReply.Contains("forceVersion"), Model.Instance.CheckNeedForceUpdate());
    }

    /// <summary>
    /// Here the presence of data decides, not the code. The 30000 in noneForceUpdate is above the
    /// client's 10000, so the optional update is offered while the forced one stays off.
    /// </summary>
    [Fact]
    public void Settings_with_code_500_and_data_are_still_applied()
    {
        mScope.UseFaultyServer().InitializeClient();
        mScope.Faulty.Reply("login", FaultyGameServer.LoginReply())
            .Reply("getSettings", "{\"code\":500,\"data\":{\"sensitiveVersion\":\"7\",\"rateTrigger\":1,\"noneForceUpdate\":30000,\"dailyDrawRouletteLimitedCount\":4,\"dailyDrawBlindBoxLimitedCount\":5,\"isDebugTDError\":1}}");
        Assert.True(mScope.Run(Model.Instance.LoginChina(SDKLoginType.QQ, "c", null)));
        var rSettings = Model.Instance.GlobalServerSettings;
        // RateIsManualClose has no member in the reply and must come out false; the 1 values of
        // rateTrigger and isDebugTDError become true.
        Assert.Equal(("7", true, false, 30000, 4, 5, true),
            (rSettings.SensitiveVersion, rSettings.RateTrigger, rSettings.RateIsManualClose, rSettings.NoneForceUpdateVersion,
             rSettings.DailyDrawRouletteLimitedCount, rSettings.DailyDrawBlindBoxLimitedCount, rSettings.IsDebugTDError));
        Assert.True(Model.Instance.CheckNeedNoneForceUpdate());
        Assert.False(Model.Instance.CheckNeedForceUpdate());
    }

    [Fact]
    public void Settings_before_the_session_are_not_asked_for()
    {
        mScope.UseFaultyServer().InitializeClient();
        // The client is initialized but not logged in, so the fetch stops at its own check and
        // logs an error instead of sending a request.
        mScope.Run(Model.Instance.FetchServerSettings());
        Assert.Empty(mScope.Faulty.Requests);
        Assert.Contains("Cannot get settings, because not login game server or not has net.", mScope.Log.Lines(LogSeverity.Error));
    }

    /// <summary>
    /// In both rows the login fails and the demanded version is stored. Only CheckNeedForceUpdate
    /// tells them apart, as it needs a strictly higher version: 10000 against 10000 is no update,
    /// 10001 is one.
    /// </summary>
    [Theory]
    [InlineData(10000, false)] // the client's own version code: no update
    [InlineData(10001, true)]
    public void A_demanded_update_counts_only_above_the_clients_version(int nForceVersion, bool bExpected)
    {
        mScope.UseFaultyServer().InitializeClient();
        mScope.Faulty.Reply("login", FaultyGameServer.LoginReply($"\"forceVersion\":{nForceVersion}"));
        Assert.False(mScope.Run(Model.Instance.LoginChina(SDKLoginType.QQ, "c", null)));
        Assert.Equal(nForceVersion, Model.Instance.ForceUpdateVersion());
        Assert.Equal(bExpected, Model.Instance.CheckNeedForceUpdate());
        Assert.False(Model.Instance.CheckHasLoginGameServer());
    }

    [Fact]
    public void Start_up_switches_follow_the_reply_and_stay_off_without_one()
    {
        mScope.UseFaultyServer().InitializeClient();
        mScope.Faulty.Reply("initSetting", "{\"code\":200,\"data\":{\"passwordLoginEnable\":1}}");
        mScope.Run(Model.Instance.FetchInitSetting());
        // The switch is seen on first, so the second half shows a failed fetch ending with it off.
        Assert.True(Model.Instance.GlobalServerSettings.PasswordLoginEnable);
        mScope.Faulty.Silent("initSetting");
        Model.Instance.Initialize();
        mScope.Faulty.Reply("initSetting", "");
        mScope.Run(Model.Instance.FetchInitSetting());
        Assert.False(Model.Instance.GlobalServerSettings.PasswordLoginEnable);
        Assert.Contains("[InitSetting] 拉取失败，按开关全关处理 code=", mScope.Lines);
    }

    [Fact]
    public void A_login_without_a_reply_shows_the_network_toast()
    {
        // Without a server the login meets the refused port and shows the network toast, not the
        // UI_SignInDialog_Toast_Failed of a login that the server refused.
        mScope.InitializeClient();
        Assert.False(mScope.Run(Model.Instance.LoginChina(SDKLoginType.QQ, "c", null)));
        Assert.Equal(new[] { "UI_Login_NetworkLostTip" }, mScope.Toasts);
    }
}
