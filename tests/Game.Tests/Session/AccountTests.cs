/*
 * Drives the account calls of Model.Instance (LoginChina, UpdateAuth, LogoutChina,
 * RealNameAuthentication, CheckSensitiveWords, UpdateUserInfo, GetPresent) and checks what each
 * leaves behind: the login record, the toasts, the forced updates and the request body. A test
 * first picks its server through mScope: a local one that keeps players, a FaultyGameServer with a
 * scripted reply, or none at all. It then starts the client, runs the call to its end with
 * mScope.Run and reads the results from the same scope. Tests that need a session with a scripted
 * server begin with FaultySession, which leaves a QQ login with credential "qq-credential" and
 * player "F-1".
 */
using Game.Tests.Support;
using Newtonsoft.Json.Linq;
using Platform.Engine.Device;
using Platform.Native.Channels;
using Tessel.Core;

namespace Game.Tests.Session;

/// <summary>Binding a login, logging out, the real-name request, the name check, user info and presents.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class AccountTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own scope,
    /// and Dispose ends it before the statics it touches are used again.
    /// </summary>
    private readonly SessionScope mScope = new();

    public void Dispose() => mScope.Dispose();

    private GameSaveLogin Login => mScope.LoginRecord;

    private string Issue(string rChannel, string rAccount) => mScope.Channels.Issue(rChannel, rAccount, DateTimeOffset.UtcNow);

    /// <summary>
    /// Runs LoginChina to its end and hands back its result: true means the server login succeeded,
    /// so tests that build on a session assert it first.
    /// </summary>
    private bool LoginWith(SDKLoginType rType, string rCredential) => mScope.Run(Model.Instance.LoginChina(rType, rCredential, null));

    private void FaultySession() => mScope.FaultyQQSession();

    /// <summary>
    /// Finds the newest request for the operation by the end of its path. Last throws when there is
    /// none, so a request that was not sent fails the test here and not with a null body later.
    /// </summary>
    private JObject LastBody(string rOperation) =>
        JObject.Parse(mScope.Faulty.Requests.Last(r => r.Path.EndsWith("/Citizen/" + rOperation, StringComparison.Ordinal)).Body);

    private int Sent(string rOperation) => mScope.Faulty.Requests.Count(r => r.Path.EndsWith("/Citizen/" + rOperation, StringComparison.Ordinal));

    [Fact]
    public void A_google_sign_in_reports_login_gg_and_leaves_google_with_no_token()
    {
        mScope.InitializeClient();
        // An old token is put in place first, so the check below proves that the Google login
        // clears it, not merely that none was ever set.
        SDKLoginManager.Instance.AuthToken = "earlier-token";
        mScope.Run(SDKLoginManager.Instance.Login(SDKLoginType.Google, LoginScenarioType.Setting, false));

        Assert.Equal((SDKLoginType.Google, string.Empty), (SDKLoginManager.Instance.AuthType, SDKLoginManager.Instance.AuthToken));
        var rEvent = Assert.Single(mScope.Game.Analytics.Events("login"));
        Assert.Equal("login_gg", rEvent.Properties["login_action"]);
        Assert.Equal("设置界面", rEvent.Properties["login_scenario"]);
        // The count pins the event to the two properties checked above; adding a third to the
        // login event breaks this test on purpose.
        Assert.Equal(2, rEvent.Properties.Count);
    }

    [Fact]
    public void A_platform_login_leaves_its_type_and_credential_with_the_login_manager()
    {
        mScope.StartLocalServer().InitializeClient();
        string rCredential = mScope.Run(mScope.QQ.Login()).AuthCode;
        Assert.True(LoginWith(SDKLoginType.QQ, rCredential));
        Assert.Equal((SDKLoginType.QQ, rCredential), (SDKLoginManager.Instance.AuthType, SDKLoginManager.Instance.AuthToken));
    }

    [Fact]
    public void Binding_needs_the_server_login_first_and_sends_nothing_before()
    {
        // A recording server is present although no login is made. The empty request list below
        // therefore shows that UpdateAuth stopped by itself, not that there was nowhere to send
        // to.
        mScope.UseFaultyServer().InitializeClient();
        Assert.False(mScope.Run(Model.Instance.UpdateAuth(SDKLoginType.TapTap, "t")));
        Assert.Empty(mScope.Faulty.Requests);
        Assert.Equal(new[] { "UI_SignInDialog_Toast_Failed" }, mScope.Toasts);
        Assert.Contains("Cannot get settings, because not login game server or not has net.", mScope.Lines);
    }

    [Fact]
    public void On_the_local_server_a_new_login_is_bound_and_one_that_belongs_to_another_player_is_refused()
    {
        mScope.StartLocalServer().InitializeClient();
        // Another player already owns this WeChat account.
        Assert.True(LoginWith(SDKLoginType.WeChat, Issue(StandInChannel.WeChat, "friend")));
        // Kept to show further down that the QQ login makes a second player and does not land on
        // the friend's.
        string rFriendId = mScope.Game.Player.PlayerID;

        string rQQ = mScope.Run(mScope.QQ.Login()).AuthCode;
        Assert.True(LoginWith(SDKLoginType.QQ, rQQ));
        string rDisplayId = mScope.Game.Player.PlayerID;
        Assert.NotEqual(rFriendId, rDisplayId);

        // The credential is issued anew, but for the same channel account "friend", so the server
        // has to recognise the account behind it. The refusal must leave QQ as the one login in
        // the record and its credential as the current one, which the next two checks confirm.
        Assert.False(mScope.Run(Model.Instance.UpdateAuth(SDKLoginType.WeChat, Issue(StandInChannel.WeChat, "friend"))));
        Assert.Equal(new[] { "UI_SignInDialog_Toast_AccountRepeat" }, mScope.Toasts);
        Assert.Equal((SDKLoginType.QQ, rQQ), (Assert.Single(Login.Auths).AuthType, Login.CurrentAuthToken));

        string rTapTap = Issue(StandInChannel.TapTap, "me");
        Assert.True(mScope.Run(Model.Instance.UpdateAuth(SDKLoginType.TapTap, rTapTap)));
        // A successful binding switches the current credential to the new channel while the QQ
        // login stays in the list. The player does not change: the display ID is the one from
        // before, in the save and in analytics alike.
        Assert.Equal(rTapTap, Login.CurrentAuthToken);
        Assert.Equal(SDKLoginType.TapTap, Login.GetCurrentAuthType());
        // Sorted by enum value, so the order in which the logins are listed does not matter.
        Assert.Equal(new[] { SDKLoginType.QQ, SDKLoginType.TapTap }, Login.Auths.Select(a => a.AuthType).OrderBy(t => t));
        Assert.Equal(rDisplayId, mScope.Game.Player.PlayerID);
        Assert.Equal(rDisplayId, TDAnalyticsManager.Instance.AccountId);
        Assert.Null(mScope.LineWithSecret(rQQ, rTapTap));
    }

    /// <summary>
    /// Code 200 binds only with a filled auth list; an empty or missing one fails like code 500 or
    /// a body that is no JSON. Code 1002 has its own toast, and 405 raises the forced update with
    /// no toast at all.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":200,\"data\":{\"displayId\":\"F-2\",\"auth\":[{\"authType\":7,\"authToken\":\"qq\"},{\"authType\":3,\"authToken\":\"\"}]}}", true, null)]
    [InlineData("{\"code\":200,\"data\":{\"displayId\":\"F-2\",\"auth\":[]}}", false, "UI_SignInDialog_Toast_Failed")]
    [InlineData("{\"code\":200,\"data\":{\"displayId\":\"F-2\"}}", false, "UI_SignInDialog_Toast_Failed")]
    [InlineData("{\"code\":1002}", false, "UI_SignInDialog_Toast_AccountRepeat")]
    [InlineData("{\"code\":405,\"data\":{\"forceVersion\":20100}}", false, null)]
    [InlineData("{\"code\":500}", false, "UI_SignInDialog_Toast_Failed")]
    [InlineData("not json", false, "UI_SignInDialog_Toast_Failed")]
    public void A_binding_reply_changes_the_login_record_only_on_success(string rReply, bool bBound, string rToast)
    {
        FaultySession();
        mScope.Faulty.Reply("updateAuth", rReply);
        Assert.Equal(bBound, mScope.Run(Model.Instance.UpdateAuth(SDKLoginType.Google, "google-token")));

        Assert.Equal(rToast == null ? Array.Empty<string>() : new[] { rToast }, mScope.Toasts);
        if (bBound)
        {
            // The list is taken over from the reply, empty Google token included, but the current
            // credential is the "google-token" that was sent. The player ID moves from "F-1" to
            // the reply's "F-2".
            Assert.Equal(new[] { (SDKLoginType.QQ, "qq"), (SDKLoginType.Google, "") }, Login.Auths.Select(a => (a.AuthType, a.AuthToken)));
            Assert.Equal(("google-token", "F-2"), (Login.CurrentAuthToken, mScope.Game.Player.PlayerID));
        }
        else
        {
            // These are the values FaultySession left, so a failed binding has changed nothing in
            // the record.
            Assert.Equal(("qq-credential", "F-1"), (Login.CurrentAuthToken, mScope.Game.Player.PlayerID));
            Assert.Equal(SDKLoginType.QQ, Assert.Single(Login.Auths).AuthType);
        }
        // The expectation is read from the row's own text, so a new row must not contain "405" for
        // any other reason.
        bool bUpdate = rReply.Contains("405", StringComparison.Ordinal);
        Assert.Equal(bUpdate, Model.Instance.GlobalServerSettings.IsNeedForceUpdate);
        Assert.Equal(bUpdate ? 1 : 0, mScope.ForcedUpdates.Count);
        if (bUpdate) Assert.Equal((true, 20100), (mScope.ForcedUpdates[0].IsForceUpdate, mScope.ForcedUpdates[0].NewVersion));
    }

    [Theory]
    [InlineData(SDKLoginType.Google, 2)]
    [InlineData(SDKLoginType.TapTap, 0)]
    public void The_new_token_goes_out_encrypted_only_for_guest_and_google(SDKLoginType rType, int nEncode)
    {
        // The reply is a failure because the request body alone matters here.
        FaultySession();
        mScope.Faulty.Reply("updateAuth", "{\"code\":500}");
        mScope.Run(Model.Instance.UpdateAuth(rType, "new-token"));
        var rBody = LastBody("updateAuth");
        // The present QQ login goes out beside the new one, in plain form with encode 0. The new
        // login has its own fields with the "new" prefix, so each credential carries its own
        // encoding mark.
        Assert.Equal((7, "qq-credential", 0), ((int)rBody["authType"], (string)rBody["authToken"], (int)rBody["encode"]));
        Assert.Equal(((int)rType, nEncode), ((int)rBody["newAuthType"], (int)rBody["newEncode"]));
        // With mark 2 the body must hold exactly what AESEncryptTool gives for the same text. This
        // comparison works only as long as encrypting one text twice gives one result.
        Assert.Equal(nEncode == 2 ? AESEncryptTool.Encrypt("new-token") : "new-token", (string)rBody["newAuthToken"]);
    }

    [Fact]
    public void Logging_out_wipes_the_device_and_the_queued_save_is_never_written_yet_the_next_login_finds_the_same_player()
    {
        mScope.StartLocalServer().InitializeClient();
        Assert.True(LoginWith(SDKLoginType.QQ, mScope.Run(mScope.QQ.Login()).AuthCode));
        // Kept for the last check: logging out empties the ID on the device, so the same value can
        // come back only from the server.
        string rDisplayId = mScope.Game.Player.PlayerID;
        var rSaves = GameSaveManager.Instance;
        // What the login asked to save reaches the files first.
        for (int i = 0; i < 5; i++) { rSaves.Update(1f); mScope.Game.Saves.Jobs.RunAll(); }
        string rMain = Townbloom.Testing.SaveScope.Main(GameSaveManager.PlayerKey);
        // Proves that a save file existed, without which the empty file list after the logout
        // would show nothing.
        Assert.True(mScope.Game.Saves.FileSystem.FileExists(rMain));

        Model.Instance.LogoutChina();

        Assert.Equal((string.Empty, string.Empty, false), (Login.CurrentAuthToken, Login.ServerAuthenticationToken, Login.CurAuthHasRealName));
        Assert.Equal(string.Empty, mScope.Game.Player.PlayerID);
        Assert.Empty(mScope.Game.Saves.AllFiles);
        Assert.Equal(1, mScope.Game.Saves.Preferences.DeleteAllCount);
        // Forty more rounds of updates and jobs, then the quit handler, give a save still queued
        // at logout every chance to be written. A file appearing here would bring the logged-out
        // player back on the next start.
        for (int i = 0; i < 40; i++) { rSaves.Update(1f); mScope.Game.Saves.Jobs.RunAll(); }
        rSaves.OnApplicationQuit();
        Assert.Empty(mScope.Game.Saves.AllFiles);

        // The server and the stand-in device account are untouched.
        Assert.True(LoginWith(SDKLoginType.QQ, mScope.Run(mScope.QQ.Login()).AuthCode));
        Assert.Equal(rDisplayId, mScope.Game.Player.PlayerID);
    }

    /// <summary>
    /// A missing or null canPlay counts as allowed and 0 as not allowed. The third row has no
    /// "success" and still passes, while code 200 without data does not. With code 400 the data is
    /// ignored, so isAdult stays false.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":200,\"data\":{\"success\":1,\"isAdult\":false,\"age\":12,\"gameTimes\":1800}}", true, false, 12, 1800f, true, null)]
    [InlineData("{\"code\":200,\"data\":{\"success\":1,\"isAdult\":false,\"age\":7,\"gameTimes\":0,\"canPlay\":0}}", true, false, 7, 0f, false, null)]
    [InlineData("{\"code\":200,\"data\":{\"isAdult\":true,\"age\":30,\"gameTimes\":0,\"canPlay\":null}}", true, true, 30, 0f, true, null)]
    [InlineData("{\"code\":200}", false, false, 0, 99f, true, "UI_RealName_WriteError")]
    [InlineData("{\"code\":400,\"data\":{\"isAdult\":true}}", false, false, 0, 99f, true, "UI_RealName_WriteError")]
    [InlineData("{\"code\":405,\"data\":{\"forceVersion\":20000}}", false, false, 0, 99f, true, "UI_RealName_WriteError")]
    public void The_real_name_reply_is_stored_as_the_server_said_and_only_on_success(string rReply, bool bOk, bool bAdult, int nAge, float fTime, bool bCanPlay, string rToast)
    {
        FaultySession();
        Login.CurAuthHasRealName = false;
        // A marker value: the failing rows expect 99 back, which shows that the reply did not
        // touch the remaining time.
        Login.RemainedPlayTime = 99f;
        mScope.Faulty.Reply("realName", rReply);
        Assert.Equal(bOk, mScope.Run(Model.Instance.RealNameAuthentication("张三", IdentityNumbers.Adult)));

        Assert.Equal((bOk, bAdult, nAge, fTime, bCanPlay), (Login.CurAuthHasRealName, Login.CurAuthIsAdult, Login.Age, Login.RemainedPlayTime, Login.CanPlay));
        Assert.Equal(rToast == null ? Array.Empty<string>() : new[] { rToast }, mScope.Toasts);
        // The loading sign goes on once and off once, on failure as well as on success; a missing
        // "false" would leave the player stuck behind it.
        Assert.Equal(new[] { true, false }, mScope.LoadingChanges);
        var rBody = LastBody("realName");
        Assert.Equal(("张三", IdentityNumbers.Adult), ((string)rBody["name"], (string)rBody["idCard"]));
        // Here a 405 ends in the ordinary error toast, unlike in UpdateAuth, UpdateUserInfo and
        // GetPresent, where it demands an update.
        Assert.Empty(mScope.ForcedUpdates);
        Assert.Null(mScope.LineWithSecret(IdentityNumbers.Adult, "张三"));
    }

    [Fact]
    public void The_real_name_request_without_a_server_says_the_service_is_down()
    {
        // No server is started, so the request gets no reply at all. That has a toast of its own,
        // apart from the UI_RealName_WriteError shown for a reply that refuses.
        mScope.InitializeClient();
        Assert.False(mScope.Run(Model.Instance.RealNameAuthentication("张三", IdentityNumbers.Adult)));
        Assert.Equal(new[] { "UI_RealName_ServiceMaintenance" }, mScope.Toasts);
        Assert.False(Login.CurAuthHasRealName);
    }

    /// <summary>
    /// The platform overrides the server's switch for closing by hand only: in the last row iOS
    /// gives true though the server says false, while the trigger still follows the server.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void The_rate_dialog_may_always_be_closed_by_hand_on_ios(bool bIos, bool bServer, bool bManualClose)
    {
        // The platform is a process-wide static, so the finally block must restore it or later
        // tests would run as the wrong device.
        var rOld = Application.Platform;
        try
        {
            Application.Platform = bIos ? RuntimePlatform.IPhonePlayer : RuntimePlatform.LinuxPlayer;
            mScope.InitializeClient();
            Model.Instance.GlobalServerSettings.RateIsManualClose = bServer;
            Model.Instance.GlobalServerSettings.RateTrigger = bServer;
            Assert.Equal(bManualClose, Model.Instance.CheckServerIsRateIsManualClose());
            Assert.Equal(bServer, Model.Instance.CheckServerIsRateTrigger());
        }
        finally
        {
            Application.Platform = rOld;
        }
    }

    /// <summary>
    /// The result is true for "refused", so anything but a clear 200 blocks the name, a missing
    /// code or an unreadable body included.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":200}", false)]
    [InlineData("{\"code\":1005}", true)]
    [InlineData("{\"code\":405,\"data\":{\"forceVersion\":20000}}", true)]
    [InlineData("{\"message\":\"no code\"}", true)]
    [InlineData("not json", true)]
    public void A_proposed_name_counts_as_refused_unless_the_server_says_200(string rReply, bool bRefused)
    {
        FaultySession();
        // The player has no head avatar here; the request must go out all the same.
        mScope.Game.Player.HeadAvatar = null;
        mScope.Faulty.Reply("updateUserInfo", rReply);
        Assert.Equal(bRefused, mScope.Run(Model.Instance.CheckSensitiveWords("小镇长")));
        var rBody = LastBody("updateUserInfo");
        Assert.Equal(("小镇长", 7, 0), ((string)rBody["userName"], (int)rBody["authType"], (int)rBody["encode"]));
        // The check stays silent: even the 405 row shows no toast and demands no update, so the
        // caller has to tell the player.
        Assert.Empty(mScope.Toasts);
        Assert.Empty(mScope.ForcedUpdates);
        Assert.False(Model.Instance.GlobalServerSettings.IsNeedForceUpdate);
    }

    [Fact]
    public void A_name_check_without_a_server_counts_as_refused()
    {
        mScope.InitializeClient();
        // No answer is treated like a refusal, so a name cannot pass unchecked while offline.
        Assert.True(mScope.Run(Model.Instance.CheckSensitiveWords("小镇长")));
    }

    [Fact]
    public void User_info_of_a_guest_sends_nothing()
    {
        FaultySession();
        // List and current credential are replaced together, so the current one still matches the
        // single login in the record, now a guest's.
        Login.Auths = new() { new() { AuthType = SDKLoginType.Guest, AuthToken = "guest" } };
        Login.CurrentAuthToken = "guest";
        Assert.False(mScope.Run(Model.Instance.UpdateUserInfo(true)));
        // Counts this operation alone, since opening the session may have sent requests of its
        // own.
        Assert.Equal(0, Sent("updateUserInfo"));
    }

    /// <summary>
    /// The toast belongs to code 1005 and needs the caller's flag as well; code 500 fails without
    /// one even when the flag is set.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":200}", true, true, false)]
    [InlineData("{\"code\":1005}", true, false, true)]
    [InlineData("{\"code\":1005}", false, false, false)]
    [InlineData("{\"code\":500}", true, false, false)]
    public void User_info_shows_the_blocked_name_toast_only_when_asked(string rReply, bool bToast, bool bTaken, bool bToastShown)
    {
        FaultySession();
        mScope.Game.Player.PlayerName = "Mayor";
        mScope.Faulty.Reply("updateUserInfo", rReply);
        Assert.Equal(bTaken, mScope.Run(Model.Instance.UpdateUserInfo(bToast)));
        Assert.Equal(bToastShown ? new[] { "UI_UpdateUserInfoFailed_NicknameBlocked" } : Array.Empty<string>(), mScope.Toasts);
        Assert.Equal("Mayor", (string)LastBody("updateUserInfo")["userName"]);
    }

    [Fact]
    public void User_info_answered_405_demands_the_update()
    {
        FaultySession();
        mScope.Faulty.Reply("updateUserInfo", "{\"code\":405,\"data\":{\"forceVersion\":20300}}");
        // The flag for the blocked-name toast is off, yet the update is still demanded: the two do
        // not depend on each other.
        Assert.False(mScope.Run(Model.Instance.UpdateUserInfo(false)));
        Assert.Equal((true, 20300), (Model.Instance.GlobalServerSettings.IsNeedForceUpdate, Assert.Single(mScope.ForcedUpdates).NewVersion));
    }

    /// <summary>
    /// Null means failure, while an empty list with code 200 is a valid reply with no presents.
    /// Callers must keep the two apart. A reply without a code counts as failure even though it has
    /// data.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":405,\"data\":{\"forceVersion\":20000}}", false, 0, true)]
    [InlineData("{\"code\":200,\"data\":[]}", true, 0, false)]
    [InlineData("{\"code\":200,\"data\":[{\"record_id\":4,\"present\":\"{}\"}]}", true, 1, false)]
    [InlineData("{\"code\":500}", false, 0, false)]
    [InlineData("{\"data\":[]}", false, 0, false)]
    public void Presents_come_only_with_code_200(string rReply, bool bReply, int nPresents, bool bUpdate)
    {
        FaultySession();
        mScope.Faulty.Reply("getPresent", rReply);
        var rPresents = mScope.Run(Model.Instance.GetPresent());
        Assert.Equal(bReply, rPresents != null);
        if (bReply) Assert.Equal(nPresents, rPresents.data.Length);
        Assert.Equal(bUpdate ? 1 : 0, mScope.ForcedUpdates.Count);
        Assert.Equal((7, "qq-credential"), ((int)LastBody("getPresent")["authType"], (string)LastBody("getPresent")["authToken"]));
    }

    [Fact]
    public void The_local_servers_presents_arrive_with_their_record_ids()
    {
        // The seed folder has to be written before the server starts, because the server is given
        // its path at the start.
        string rSeeds = mScope.SeedFolder("presents.json", "[{\"key\":\"hello\",\"present\":{\"Data\":{\"ID\":1,\"RewardType\":1}}}]");
        mScope.StartLocalServer(rSeedFolder: rSeeds).InitializeClient();
        Assert.True(LoginWith(SDKLoginType.QQ, mScope.Run(mScope.QQ.Login()).AuthCode));
        var rPresent = Assert.Single(mScope.Run(Model.Instance.GetPresent()).data);
        Assert.True(rPresent.record_id > 0);
        // The present travels as JSON text inside the JSON reply, so it needs a second parse. The
        // seed names no record ID, so the positive one above was given by the server.
        Assert.Equal(1, (int)JObject.Parse(rPresent.present)["Data"]["ID"]);
    }
}
