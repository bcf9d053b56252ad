/*
 * Sends the upload, download, information and deletion requests of Model and checks what each
 * returns, what it reports to analytics and what it leaves on the device. Ordinary behaviour, such
 * as the daily counts, runs against the local server after LoginQQ has opened a session. Error
 * codes, forced updates and empty replies come from a faulty server whose answer is scripted per
 * request name. With neither set up, a request simply gets no reply. The SessionScope holds the
 * player, views, saves and analytics that the cases inspect.
 */
using Game.Tests.Support;
using Game.Tests.Session;
using Newtonsoft.Json.Linq;
using Tessel.Framework.GameSave;

namespace Game.Tests.CloudSave;

/// <summary>The four cloud-save requests against the local game server, and the replies only a faulty one gives.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class CloudSaveRequestTests : IDisposable
{
    private readonly SessionScope mScope = new();

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// The inner run obtains the QQ code and the outer one logs in with it, which gives the login
    /// record the session token that the local server asks for.
    /// </summary>
    private void LoginQQ() => Assert.True(mScope.Run(Model.Instance.LoginChina(SDKLoginType.QQ, mScope.Run(mScope.QQ.Login()).AuthCode, null)));

    private IEnumerable<(string Action, string Reason)> CloudEvents =>
        mScope.Game.Analytics.Events("cloud_storage").Select(e => ((string)e.Properties["action"], (string)e.Properties["fail_reason"]));

    /// <summary>
    /// A record that differs by its level alone is enough, since the server hands the payload back
    /// as text.
    /// </summary>
    private string Payload(int nLevel) => CloudSavePayload.Make(GameSaveEncoding.Encode(new GameSavePlayer { Level = nLevel }));

    [Fact]
    public void An_upload_is_stored_counted_and_read_back_and_the_information_shows_it()
    {
        mScope.StartLocalServer().InitializeClient();
        LoginQQ();
        mScope.Game.Player.PlayerName = "Mayor Ann";
        Assert.Equal(0, mScope.Run(Model.Instance.LoadDataInfo()).data.hasSaveData);

        string rPayload = Payload(12);
        Assert.True(mScope.Run(Model.Instance.UploadData(rPayload)));

        var rInfo = mScope.Run(Model.Instance.LoadDataInfo());
        Assert.Equal(200, rInfo.code);
        var d = rInfo.data;
        // In order: a save exists, one upload, no downloads, then the limits. No limit is set by
        // this case, so 2 and 50 are the local server's defaults.
        Assert.Equal((1, 1, 0, 2, 50), (d.hasSaveData, d.saveCount, d.loadCount, d.saveLimit, d.loadLimit));
        // The nickname comes from the live player, not from the uploaded record, which has no such
        // name set. The platform may be null or empty.
        Assert.Equal(("Mayor Ann", "1000000", ""), (d.saveNickname, d.saveVersion, d.savePlatform ?? ""));
        // The time is seconds as text, and the bound rules out a zero or a missing clock value.
        Assert.True(long.Parse(d.saveTime) > 1_700_000_000);

        var rLoaded = mScope.Run(Model.Instance.LoadData(false));
        Assert.Equal(200, rLoaded.code);
        Assert.Equal(rPayload, rLoaded.data.data);
        Assert.Equal(CloudSavePayload.Md5(rPayload), rLoaded.data.md5);
        // The earlier information requests did not raise this count; the one LoadData did. That
        // plain download leaves no analytics event either, as the next assertion shows.
        Assert.Equal(1, mScope.Run(Model.Instance.LoadDataInfo()).data.loadCount);
        Assert.Equal(new[] { (CloudStorageAnalytics.UploadSucceeded, "") }, CloudEvents);
    }

    [Fact]
    public void The_server_refuses_an_upload_past_the_days_limit()
    {
        mScope.StartLocalServer(s => s.SaveLimitPerDay = 1).InitializeClient();
        LoginQQ();
        Assert.True(mScope.Run(Model.Instance.UploadData(Payload(1))));
        // The first upload used the day's only one, so the server answers 429. The count stays at
        // 1, because a refused upload is not counted.
        Assert.False(mScope.Run(Model.Instance.UploadData(Payload(2))));
        Assert.Equal((CloudStorageAnalytics.UploadFailed, "429"), CloudEvents.Last());
        Assert.Equal(1, mScope.Run(Model.Instance.LoadDataInfo()).data.saveCount);
    }

    /// <summary>
    /// Columns are the reply, whether the upload counts as stored, and the expected action and
    /// reason. Code 405 is reported as a forced update and not by its number, a reply without a
    /// code gives an empty reason, and null stands for no reply.
    /// </summary>
    public static TheoryData<string, bool, string, string> UploadReplies() => new()
    {
        { "{\"code\":200}", true, CloudStorageAnalytics.UploadSucceeded, "" },
        { "{\"code\":405,\"data\":{\"forceVersion\":20000}}", false, CloudStorageAnalytics.UploadFailed, CloudStorageAnalytics.ReasonForceUpdate },
        { "{\"code\":1003,\"message\":\"no\"}", false, CloudStorageAnalytics.UploadFailed, "1003" },
        { "{\"message\":\"no code\"}", false, CloudStorageAnalytics.UploadFailed, "" },
        { null, false, CloudStorageAnalytics.UploadFailed, CloudStorageAnalytics.ReasonNoReply },
    };

    [Theory]
    [MemberData(nameof(UploadReplies))]
    public void Each_upload_reply_gives_its_result_and_its_analytics(string rReply, bool bStored, string rAction, string rReason)
    {
        mScope.UseFaultyServer().InitializeClient();
        // A null row is sent as an empty body with status 200, so a good HTTP status alone must
        // not count as an upload.
        if (rReply != null) mScope.Faulty.Reply("saveData", rReply);
        else mScope.Faulty.Reply("saveData", "", 200);
        mScope.Game.Player.PlayerName = "Bo";
        // The current token and the matching entry in Auths are both set, because the request body
        // is checked below for the type and the token of the current login.
        mScope.LoginRecord.CurrentAuthToken = "qq-token";
        mScope.LoginRecord.Auths = new() { new() { AuthType = SDKLoginType.QQ, AuthToken = "qq-token" } };

        string rPayload = Payload(3);
        Assert.Equal(bStored, mScope.Run(Model.Instance.UploadData(rPayload)));

        Assert.Equal(new[] { (rAction, rReason) }, CloudEvents);
        // Single also proves that a failed upload is not sent a second time.
        var rBody = JObject.Parse(Assert.Single(mScope.Faulty.Requests).Body);
        Assert.Equal((rPayload, "Bo", CloudSavePayload.Md5(rPayload)), ((string)rBody["data"], (string)rBody["nickname"], (string)rBody["md5"]));
        Assert.Equal(((int)SDKLoginType.QQ, "qq-token", 0), ((int)rBody["authType"], (string)rBody["authToken"], (int)rBody["encode"]));
        bool bForced = rReason == CloudStorageAnalytics.ReasonForceUpdate;
        Assert.Equal(bForced, Model.Instance.ForceUpdateVersion() == 20000);
        // The notice opens for the forced update and for no other row, on canvas order 5000.
        Assert.Equal(bForced ? new[] { ("ForcedUpdateDialog", 5000) } : Array.Empty<(string, int)>(), mScope.Game.Views.Select(v => (v.View, v.CanvasOrder)));
    }

    [Fact]
    public void Without_a_reply_the_information_is_code_zero_with_every_count_zero_and_the_download_nothing()
    {
        mScope.InitializeClient();
        var rInfo = mScope.Run(Model.Instance.LoadDataInfo());
        // Callers get an information object even without a reply, so they can read its counts
        // without a null check. The download differs: it returns null.
        Assert.NotNull(rInfo.data);
        Assert.Equal((0, 0, 0, 0, 0, 0), (rInfo.code, rInfo.data.hasSaveData, rInfo.data.saveCount, rInfo.data.loadCount, rInfo.data.saveLimit, rInfo.data.loadLimit));
        Assert.Null(mScope.Run(Model.Instance.LoadData(false)));
        Assert.False(mScope.Run(Model.Instance.UploadData(Payload(1))));
        Assert.False(mScope.Run(Model.Instance.DeleteAccount()));
    }

    [Fact]
    public void An_information_reply_demanding_an_update_opens_the_notice_and_still_gives_the_counts()
    {
        mScope.UseFaultyServer().InitializeClient();
        // The information request is answered by loginState. Its hasSaveData is a boolean in the
        // reply and the number 1 in the result.
        mScope.Faulty.Reply("loginState", FaultyGameServer.LoginReply("\"forceVersion\":30000,\"hasSaveData\":true,\"saveCount\":1,\"saveLimit\":3"));
        var rInfo = mScope.Run(Model.Instance.LoadDataInfo());
        Assert.Equal((1, 1, 3), (rInfo.data.hasSaveData, rInfo.data.saveCount, rInfo.data.saveLimit));
        Assert.Equal(("ForcedUpdateDialog", 5000), mScope.Game.Views.Select(v => (v.View, v.CanvasOrder)).Single());
        Assert.Equal(30000, ((ForcedUpdateDialogParam)mScope.Game.ViewParams.Single()).NewVersion);
    }

    [Fact]
    public void A_deletion_leaves_no_save_folder_a_paused_save_system_and_a_server_that_forgets_the_player()
    {
        mScope.StartLocalServer().InitializeClient();
        LoginQQ();
        string rToken = mScope.LoginRecord.ServerAuthenticationToken;
        Assert.True(mScope.Run(Model.Instance.UploadData(Payload(5))));
        // Writes the save folder to disk first; without it, finding no folder after the deletion
        // would prove nothing.
        GameSaveManager.Instance.SaveRequest();
        GameSaveManager.Instance.SaveAllPendingNow();
        Assert.True(mScope.Game.Saves.FileSystem.DirectoryExists("/data/save_datas"));

        Assert.True(mScope.Run(Model.Instance.DeleteAccount()));

        Assert.False(mScope.Game.Saves.FileSystem.DirectoryExists("/data/save_datas"));
        // Saving has to stay paused after the deletion, or the next save would create the folder
        // again.
        Assert.True(GameSaveManager.Instance.IsPaused);
        Assert.Equal(("", "", ""), (mScope.Game.Player.PlayerID, mScope.LoginRecord.CurrentAuthToken, mScope.LoginRecord.ServerAuthenticationToken));
        Assert.False(mScope.LoginRecord.CurAuthHasRealName);
        // The old session is gone with the player.
        mScope.LoginRecord.ServerAuthenticationToken = rToken;
        // The deletion cleared the token on the device, so the old one is put back to ask the
        // server itself. Its 401 shows that the session was removed there too.
        Assert.Equal(401, mScope.Run(Model.Instance.LoadDataInfo()).code);
    }

    [Theory]
    [InlineData("{\"code\":500}", false)]
    [InlineData("{\"code\":405,\"data\":{\"forceVersion\":20000}}", true)]
    public void A_refused_deletion_changes_nothing(string rReply, bool bForced)
    {
        mScope.UseFaultyServer().InitializeClient();
        mScope.Faulty.Reply("removeUser", rReply);
        mScope.Game.Player.PlayerID = "P-7";
        mScope.LoginRecord.ServerAuthenticationToken = "token";
        GameSaveManager.Instance.SaveRequest();
        GameSaveManager.Instance.SaveAllPendingNow();

        Assert.False(mScope.Run(Model.Instance.DeleteAccount()));

        Assert.Equal(("P-7", "token"), (mScope.Game.Player.PlayerID, mScope.LoginRecord.ServerAuthenticationToken));
        // A refusal must leave saving on and the files, id and token in place, because the player
        // goes on with the same account. The forced update adds the notice and nothing else.
        Assert.False(GameSaveManager.Instance.IsPaused);
        Assert.True(mScope.Game.Saves.FileSystem.DirectoryExists("/data/save_datas"));
        Assert.Equal(bForced, mScope.Game.Views.Any(v => v.View == "ForcedUpdateDialog"));
    }
}
