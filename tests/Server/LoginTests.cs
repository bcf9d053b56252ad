/*
 * Checks how a channel credential becomes a player and a session, and when either is refused. The
 * main cases run on both the SQLite and the PostgreSQL store, each with a server scope of its own.
 * Credentials are issued through the scope, and its clock can be moved forward, so session expiry
 * is tested without waiting. Refusals show up as codes inside the reply: 403 for a bad credential
 * at login, 401 for a token without a live session.
 */
using Newtonsoft.Json.Linq;
using Platform.Native.Channels;
using Server.Tests.Support;

namespace Server.Tests;

public class LoginTests
{
    [Theory]
    [SqliteCases]
    [PostgresCases]
    [Case("qq")]
    [Case("wechat")]
    [Case("taptap")]
    public async Task A_new_device_account_gets_a_new_player_and_the_same_one_on_its_next_login(StoreKind rStore, string rChannel)
    {
        await using var s = await ServerScope.StartAsync(rStore);
        var first = await s.PostAsync("login", s.LoginBody(rChannel, "ada"));
        Assert.Equal(200, (int)first["code"]);
        var data = (JObject)first["data"];
        // Ten digits, the first not zero, so the id keeps its length if read as a number.
        Assert.Matches("^[1-9][0-9]{9}$", (string)data["displayId"]);
        Assert.False((bool)data["hasSaveData"]);
        Assert.Equal(0, (int)data["isRealName"]);
        Assert.Equal(2, (int)data["saveLimit"]);
        Assert.Equal(50, (int)data["loadLimit"]);
        Assert.Equal(0, (int)data["forceVersion"]);
        // The indexer gives null only for a missing property; an explicit JSON null would be a
        // token object and fail here.
        Assert.Null(data["canPlay"]);

        var again = await s.LoginAsync("ada", rChannel);
        Assert.Equal((string)data["displayId"], again.DisplayId);
        // Each login opens a session with a token of its own, though the player stays the same.
        Assert.NotEqual((string)data["token"], again.Token);
        var other = await s.LoginAsync("bob", rChannel);
        Assert.NotEqual(again.DisplayId, other.DisplayId);
    }

    /// <summary>
    /// The first column picks the request body in the test's switch, the second the channel for
    /// which its good credential is issued.
    /// </summary>
    public static TheoryData<string, string> RefusedLogins => new()
    {
        { "forged signature", "qq" },
        { "expired", "qq" },
        { "other channel", "qq" },
        { "reused wechat code", "wechat" },
        { "unsupported apple", "qq" },
        { "unsupported account", "qq" },
        { "empty", "qq" },
        { "taptap without its kid", "taptap" },
    };

    [Theory]
    [SqliteCases(nameof(RefusedLogins))]
    [PostgresCases(nameof(RefusedLogins))]
    public async Task A_refused_credential_gets_403_and_opens_no_session(StoreKind rStore, string rCase, string rChannel)
    {
        await using var s = await ServerScope.StartAsync(rStore);
        string good = s.Credential(rChannel, "eve");
        // Each arm spoils one thing. The forgery overwrites the last four characters and looks at
        // the first of them to be sure of a change: an ending "Axyz" becomes "BBBB", and "Qxyz"
        // becomes "AAAA". The reused code has no arm and takes the default, a valid body.
        object body = rCase switch
        {
            "forged signature" => new { authType = 3, authToken = good[..^4] + (good[^4] == 'A' ? "BBBB" : "AAAA") },
            "expired" => new { authType = 3, authToken = s.Credential("qq", "eve", TimeSpan.FromMinutes(10)) },
            "other channel" => new { authType = 3, authToken = s.Credential("wechat", "eve") },
            "unsupported apple" => new { authType = 6, authToken = good },
            "unsupported account" => new { authType = 7, authToken = good },
            "empty" => new { authType = 3, authToken = "" },
            "taptap without its kid" => new { authType = 8, kid = "", mac_key = good },
            _ => s.LoginBody(rChannel, "eve", good),
        };
        // The first use must succeed, or the 403 below would not show that the code works only
        // once.
        if (rCase == "reused wechat code") Assert.Equal(200, (int)(await s.PostAsync("login", body))["code"]);
        var reply = await s.PostAsync("login", body);
        Assert.Equal(403, (int)reply["code"]);
        Assert.Null(reply["data"]);
    }

    [Fact]
    public async Task A_credential_from_another_key_is_refused()
    {
        await using var s = await ServerScope.StartAsync();
        var stranger = new ChannelCredentials(ChannelCredentials.NewKey());
        // Issued for a supported channel at the server's own time, so the foreign key is the only
        // reason left for a refusal.
        string credential = stranger.Issue("qq", "eve", s.Clock.GetUtcNow());
        s.Secret(credential);
        Assert.Equal(403, (int)(await s.PostAsync("login", new { authType = 3, authToken = credential }))["code"]);
    }

    [Theory]
    [SqliteCases]
    [PostgresCases]
    public async Task loginState_gives_back_the_same_token_and_player_until_the_session_idles_out(StoreKind rStore)
    {
        await using var s = await ServerScope.StartAsync(rStore);
        var (token, displayId) = await s.LoginAsync("ada");

        s.Clock.Advance(TimeSpan.FromDays(29));
        var state = await s.PostAsync("loginState", token: token);
        Assert.Equal(200, (int)state["code"]);
        Assert.Equal(token, (string)state["data"]["token"]);
        Assert.Equal(displayId, (string)state["data"]["displayId"]);

        // Each use restarts the idle time; 30 days without one ends the session.
        s.Clock.Advance(TimeSpan.FromDays(29));
        // This is day 58 after the login. A limit counted from the login, not from the last use,
        // would have ended the session on day 30.
        Assert.Equal(200, (int)(await s.PostAsync("loginState", token: token))["code"]);
        s.Clock.Advance(TimeSpan.FromDays(30) + TimeSpan.FromSeconds(1));
        Assert.Equal(401, (int)(await s.PostAsync("loginState", token: token))["code"]);
        // Asked twice, since a refused call must not count as a use that revives the session.
        Assert.Equal(401, (int)(await s.PostAsync("loginState", token: token))["code"]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Bearer abc")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public async Task loginState_without_a_known_session_gets_401(string rToken)
    {
        await using var s = await ServerScope.StartAsync();
        // Puts a live session in the store, so the 401 is not merely the answer of an empty one.
        await s.LoginAsync("ada");
        Assert.Equal(401, (int)(await s.PostAsync("loginState", token: rToken))["code"]);
    }

    [Fact]
    public async Task The_database_holds_only_the_hash_of_a_session_token()
    {
        await using var s = await ServerScope.StartAsync();
        var (token, _) = await s.LoginAsync("ada");
        string db = s.Server.DatabasePath;
        // Stopped first, so that the server is no longer writing to the files while they are read.
        await s.Server.StopAsync();
        // Takes the whole folder, because SQLite can keep recent writes in files beside the
        // database.
        foreach (string file in Directory.GetFiles(Path.GetDirectoryName(db)))
        {
            byte[] bytes = await File.ReadAllBytesAsync(file);
            // Decoding as ASCII replaces other bytes but leaves ASCII text intact, so a token
            // stored in plain form would be found.
            Assert.DoesNotContain(token, System.Text.Encoding.ASCII.GetString(bytes));
        }
        await s.StartServerAsync();
        // The token still opens its session after the restart, so what is stored is enough to
        // recognise it.
        Assert.Equal(200, (int)(await s.PostAsync("loginState", token: token))["code"]);
    }
}
