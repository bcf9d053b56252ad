/*
 * Drives the login, and the step that follows it, to see when a cloud save replaces the live
 * player record and when that record must stay as it is. The constructor puts stubs into the hooks
 * of the Login singleton and Dispose puts the earlier ones back, so nothing stubbed here leaks
 * into other tests. The two-device case runs the whole login against the local server, while the
 * others set the login record by hand and call AntiAddictionManager.HandleGameDataAfterLogin with
 * scripted replies or no server. Outcomes are read from the live record, the analytics events and
 * the requests received.
 */
using Game.Tests.Support;
using Game.Tests.Session;
using Platform.Engine.Threading;
using Tessel.Framework.GameSave;
using Tessel.Framework.Wisp;

namespace Game.Tests.CloudSave;

/// <summary>
/// The pull of the cloud save at login. The two-device cases share one server and one stand-in QQ account; each
/// device has its own user data folder.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class CloudPullTests : IDisposable
{
    private readonly SessionScope mScope = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these four fields hold the hooks as
    /// they were before the stubs go in. Moving the stubs into an initialiser above them would make
    /// Dispose restore stubs.
    /// </summary>
    private readonly Func<ILoginScreen> mOldScreen = Login.Instance.Screen;
    private readonly Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> mOldOpen = Login.Instance.OpenView;
    private readonly Func<GameTask> mOldStart = Login.Instance.StartWorld;
    private readonly Action<Action<string, string>> mOldSaves = Login.Instance.InitializeSaves;
    /// <summary>
    /// Raised by the StartWorld stub, so a case can tell that the login reached the world start
    /// exactly once.
    /// </summary>
    private int mWorldStarts;

    public CloudPullTests()
    {
        // Opening a view yields an empty one, and starting the world is merely counted.
        // InitializeSaves does nothing, so the records that UseDevice loaded stay the live ones
        // during a login.
        Login.Instance.OpenView = (_, _, _, _, _, _) => GameTask.FromResult(new WispView());
        Login.Instance.StartWorld = () => { mWorldStarts++; return GameTask.CompletedTask; };
        Login.Instance.InitializeSaves = _ => { };
        // These cases are about the pull: the player has passed the real-name check as a grown-up.
        mScope.LoginRecord.CurAuthHasRealName = true;
        mScope.LoginRecord.CurAuthIsAdult = true;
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
    /// The query runs anew at each enumeration, so an assertion sees the events recorded up to that
    /// moment.
    /// </summary>
    private IEnumerable<(string Action, string Reason)> CloudEvents =>
        mScope.Game.Analytics.Events("cloud_storage").Select(e => ((string)e.Properties["action"], (string)e.Properties["fail_reason"]));

    /// <summary>Another device: its own user data folder, its saves loaded from there.</summary>
    private void UseDevice(string rRoot)
    {
        // The root has to change before the saves are initialised, because they are loaded from
        // it; in the other order the second device would start from the first one's folder.
        GameSavePlatform.Instance.DataRoot = () => rRoot;
        GameSaveManager.Instance.Initialize((_, _) => { });
        Model.Instance.Initialize();
    }

    private void RunLogin(params SDKLoginType[] rChoices)
    {
        // Built once outside the lambda, so repeated calls of the hook get the same screen and not
        // a fresh one.
        var rScreen = new ScriptedLoginScreen(rChoices);
        Login.Instance.Screen = () => rScreen;
        mScope.Run(Login.Instance.Initialize());
    }

    /// <summary>
    /// Comparing encoded bytes checks the whole record in one assertion, including members a case
    /// does not name.
    /// </summary>
    private static byte[] Encoded(GameSavePlayer rPlayer) => GameSaveEncoding.Encode(rPlayer);

    [Fact]
    public void A_second_device_builds_its_city_from_the_first_ones_upload_and_keeps_its_own_login()
    {
        mScope.StartLocalServer();
        UseDevice("/deviceA");
        HttpClientManager.Instance.Initialize();
        // The inner run fetches the QQ authorisation code that the outer one spends on the server
        // login.
        Assert.True(mScope.Run(Model.Instance.LoginChina(SDKLoginType.QQ, mScope.Run(mScope.QQ.Login()).AuthCode, null)));
        // The account is verified as a grown-up on the server, so no login of it asks for the real name again.
        var rVerified = mScope.Run(HttpClientManager.Instance.PostRequest<HttpClientParamRequest_CitizenRealName, HttpClientParamResponse_CitizenRealName>(
            GameConst.ServerUrl + "Citizen/realName", new HttpClientParamRequest_CitizenRealName { name = "张三", idCard = "110101199001011237" }, 15));
        Assert.Equal(200, rVerified.code);
        // The first device skips the login flow, so this step, which follows a successful login,
        // is called by hand.
        Model.Instance.AfterLogin();
        var rA = mScope.Game.Player;
        rA.Level = 17;
        rA.PlayerName = "Alice";
        rA.ServerRewards = new() { 3 };
        rA.ResItems[ResourceItemType.Gold].Number = 4321;
        rA.Login.IsReceivedLoginSDKReward = true;
        string rAToken = rA.Login.ServerAuthenticationToken;
        string rDisplayId = rA.PlayerID;
        // What the first device has as its id travels with the record; the second keeps the one it was given.
        rA.PlayerID = "A-" + rDisplayId;
        Assert.True(mScope.Run(Model.Instance.UploadData(CloudSavePayload.Make(rA.SerializeForUpload()))));

        UseDevice("/deviceB");
        RunLogin(SDKLoginType.QQ);

        var rB = mScope.Game.Player;
        Assert.Equal((17, "Alice", 4321L), (rB.Level, rB.PlayerName, rB.ResItems[ResourceItemType.Gold].Number));
        Assert.Equal(new[] { 3 }, rB.ServerRewards);
        // The uploaded record carries "A-" plus this id, so a plain match proves that the
        // downloaded id was not taken over. The session token below is likewise the second
        // device's own, while the reward flag does come from the cloud.
        Assert.Equal(rDisplayId, rB.PlayerID);
        Assert.False(string.IsNullOrEmpty(rB.Login.ServerAuthenticationToken));
        Assert.NotEqual(rAToken, rB.Login.ServerAuthenticationToken);
        Assert.Equal(SDKLoginType.QQ, rB.Login.GetCurrentAuthType());
        Assert.True(rB.Login.IsReceivedLoginSDKReward);
        Assert.Equal(1, mWorldStarts);
        Assert.True(rB.Login.CurAuthHasRealName);
        Assert.DoesNotContain(CloudEvents, e => e.Action == CloudStorageAnalytics.ReadFailed);
        // The pull counted as one of the day's downloads.
        Assert.Equal(1, mScope.Run(Model.Instance.LoadDataInfo()).data.loadCount);
    }

    /// <summary>Download replies whose record must not be read; the md5 is the payload's unless one is given.</summary>
    public static TheoryData<string, string, string> UnreadableDownloads()
    {
        // Level 40 and the name "Cloud" differ from what the live record holds in the test, so a
        // partial read would show.
        string rGood = CloudSavePayload.Make(GameSaveEncoding.Encode(new GameSavePlayer { Level = 40, PlayerName = "Cloud" }));
        var rContainer = Convert.FromBase64String(rGood);
        // Three bytes are too few even for the five property bytes. The digest row has a good
        // payload and a wrong md5, so the digest alone must stop it.
        return new()
        {
            { "stream cut short", Convert.ToBase64String(rContainer[..^6]), null },
            { "three bytes", Convert.ToBase64String(new byte[] { 0x5D, 0, 0 }), null },
            { "not base64", "%%%%", null },
            { "md5 of another text", rGood, CloudSavePayload.Md5("another") },
            { "json that is not a record", CloudSavePayload.Make(System.Text.Encoding.UTF8.GetBytes("{\"Level\":\"high\"")), null },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableDownloads))]
    public void An_unreadable_download_leaves_the_live_record_as_it_was_and_the_login_goes_on(string rCase, string rPayload, string rMd5)
    {
        Assert.NotNull(rCase);
        mScope.UseFaultyServer().InitializeClient();
        // Without a given md5 the reply carries the payload's own, so the damage in the payload is
        // what gets refused and not the digest.
        string rData = Newtonsoft.Json.JsonConvert.SerializeObject(new { data = rPayload, md5 = rMd5 ?? CloudSavePayload.Md5(rPayload) });
        mScope.Faulty.Reply("loadData", "{\"code\":200,\"data\":" + rData + "}");
        var rPlayer = mScope.Game.Player;
        rPlayer.Level = 6;
        rPlayer.PlayerID = "P-6";
        rPlayer.Login.ServerAuthenticationToken = "token";
        // A cloud save and downloads left are both needed here; otherwise no download would be
        // tried and the record would stay unchanged for the wrong reason.
        rPlayer.Login.HasSaveData = true;
        rPlayer.Login.LoadLimit = 5;
        var rBefore = Encoded(rPlayer);

        Assert.True(mScope.Run(AntiAddictionManager.Instance.HandleGameDataAfterLogin(true)));

        Assert.Equal(rBefore, Encoded(mScope.Game.Player));
        Assert.Equal(new[] { (CloudStorageAnalytics.ReadFailed, CloudStorageAnalytics.ReasonPullUnreadable) }, CloudEvents);
        Assert.Contains(mScope.Lines, l => l.StartsWith(AntiAddictionManager.PullFailedLog, StringComparison.Ordinal));
    }

    /// <summary>
    /// A download needs a count below the limit: 4 of 5 goes ahead, while 5 of 5 and 6 of 5 do not.
    /// An account without a save is passed over even at 0 of 5.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 5, true)]
    [InlineData(true, 5, 5, true)]
    [InlineData(true, 6, 5, true)]
    [InlineData(true, 4, 5, false)]
    [InlineData(true, 0, 5, false)]
    public void Only_an_account_with_a_cloud_save_and_downloads_left_downloads(bool bHasSave, int nCount, int nLimit, bool bNoDownload)
    {
        mScope.UseFaultyServer().InitializeClient();
        // The 404 reply leaves the record alone and turns up as the fail reason, which ties the
        // event to this request.
        mScope.Faulty.Reply("loadData", "{\"code\":404}");
        var rLogin = mScope.LoginRecord;
        (rLogin.HasSaveData, rLogin.LoadCount, rLogin.LoadLimit) = (bHasSave, nCount, nLimit);

        Assert.True(mScope.Run(AntiAddictionManager.Instance.HandleGameDataAfterLogin(true)));
        Assert.True(mScope.Run(AntiAddictionManager.Instance.HandleGameDataAfterLogin(false)));

        // Both calls are counted together, so a single request means that one of the two, true or
        // false, sent nothing.
        Assert.Equal(bNoDownload ? 0 : 1, mScope.Faulty.Requests.Count);
        Assert.Equal(bNoDownload ? Array.Empty<(string, string)>() : new[] { (CloudStorageAnalytics.ReadFailed, "404") }, CloudEvents);
    }

    [Fact]
    public void A_download_without_a_reply_is_reported_as_null_and_the_login_goes_on()
    {
        // The client starts with no server set up, so the request ends without a reply. That has
        // its own reason, since there is no code to report, and the login step still returns true.
        mScope.InitializeClient();
        (mScope.LoginRecord.HasSaveData, mScope.LoginRecord.LoadLimit) = (true, 1);
        Assert.True(mScope.Run(AntiAddictionManager.Instance.HandleGameDataAfterLogin(true)));
        Assert.Equal(new[] { (CloudStorageAnalytics.ReadFailed, CloudStorageAnalytics.ReasonNull) }, CloudEvents);
    }
}
