/*
 * Exercises the updateAuth operation over HTTP against a started server, once for bindings that
 * succeed and once for bindings that are refused. Both tests log in for a session token, post
 * updateAuth, then use a further login to see which player it reaches. The numbers differ between
 * operations: updateAuth takes 7, 6 and 9 for the qq, wechat and taptap logins, while login bodies
 * carry 3, 2 and 8.
 */
using Newtonsoft.Json.Linq;
using Server.Tests.Support;

namespace Server.Tests;

public class UpdateAuthTests
{
    [Theory]
    [SqliteCases]
    [PostgresCases]
    public async Task Binding_a_new_login_lists_every_login_of_the_player_with_only_the_sent_tokens(StoreKind rStore)
    {
        await using var s = await ServerScope.StartAsync(rStore);
        var (token, displayId) = await s.LoginAsync("ada", "qq");
        // Not an issued credential: the session token names the player, and this text is only
        // expected back unchanged beside login 7.
        string current = "current-token-as-sent";
        string wechat = s.Credential("wechat", "ada-phone");
        var reply = await s.PostAsync("updateAuth", new { authType = 7, authToken = current, encode = 0, newAuthType = 6, newAuthToken = wechat, newEncode = 0 }, token);
        Assert.Equal(200, (int)reply["code"]);
        Assert.Equal(displayId, (string)reply["data"]["displayId"]);
        // Sorted by authType so that the order of the reply does not matter.
        var auth = ((JArray)reply["data"]["auth"]).Select(a => ((int)a["authType"], (string)a["authToken"])).OrderBy(a => a.Item1).ToList();
        Assert.Equal(new[] { (6, wechat), (7, current) }, auth);

        // The new login now reaches the same player; the next binding shows the older login without a token.
        var viaWeChat = await s.PostAsync("login", s.LoginBody("wechat", "ada-phone"));
        Assert.Equal(displayId, (string)viaWeChat["data"]["displayId"]);
        string taptap = s.Credential("taptap", "ada-tab");
        // Login 6 is now the current one, so its sent text "wx" comes back, 9 carries its new
        // credential, and 7, not sent this time, has an empty token.
        reply = await s.PostAsync("updateAuth", new { authType = 6, authToken = "wx", newAuthType = 9, newAuthToken = taptap }, token);
        auth = ((JArray)reply["data"]["auth"]).Select(a => ((int)a["authType"], (string)a["authToken"])).OrderBy(a => a.Item1).ToList();
        Assert.Equal(new[] { (6, "wx"), (7, ""), (9, taptap) }, auth);
    }

    [Theory]
    [SqliteCases]
    [PostgresCases]
    [Case("bound elsewhere", 1002)]
    [Case("google", 403)]
    [Case("guest", 403)]
    [Case("empty token", 403)]
    [Case("forged", 403)]
    [Case("current login not bound", 403)]
    [Case("no session", 401)]
    public async Task Refused_bindings_change_nothing(StoreKind rStore, string rCase, int nCode)
    {
        await using var s = await ServerScope.StartAsync(rStore);
        var (token, _) = await s.LoginAsync("ada", "qq");
        await s.LoginAsync("bob", "wechat");
        // Bob's login above has already tied that wechat account to him, which gives 1002; no
        // player has the account "new".
        string cred = s.Credential("wechat", rCase == "bound elsewhere" ? "bob" : "new");
        // The last arm serves "bound elsewhere" and "no session", whose refusal comes from the
        // credential's owner or the missing token, not from the body's shape.
        object body = rCase switch
        {
            "google" => new { authType = 7, newAuthType = 3, newAuthToken = cred, newEncode = 2 },
            "guest" => new { authType = 7, newAuthType = 1, newAuthToken = cred, newEncode = 2 },
            "empty token" => new { authType = 7, newAuthType = 6, newAuthToken = "" },
            "forged" => new { authType = 7, newAuthType = 6, newAuthToken = cred + "x" },
            "current login not bound" => new { authType = 9, newAuthType = 6, newAuthToken = cred },
            _ => new { authType = 7, newAuthType = 6, newAuthToken = cred },
        };
        var reply = await s.PostAsync("updateAuth", body, rCase == "no session" ? null : token);
        Assert.Equal(nCode, (int)reply["code"]);

        // The refused login still belongs to nobody, or to its own player.
        var bob = await s.PostAsync("login", s.LoginBody("wechat", "bob"));
        // Asks with Ada's first token, which must outlive the refusal; had Bob's login moved to
        // her, both ids would be equal.
        var ada = await s.PostAsync("loginState", token: token);
        Assert.NotEqual((string)ada["data"]["displayId"], (string)bob["data"]["displayId"]);
    }
}
