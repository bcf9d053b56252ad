/*
 * Plays two players against one server and checks that a request acts on the owner of its token,
 * whatever ids its body names. Bob's save and score go in first, so that there is something to
 * hit; Ada then loads, uploads, ranks and removes her account while naming Bob's id. Her removal
 * comes last because it ends her session, and Bob's state is then compared with what he stored.
 */
using Newtonsoft.Json.Linq;
using Server.Tests.Support;

namespace Server.Tests;

public class IsolationTests
{
    [Theory]
    [SqliteCases]
    [PostgresCases]
    public async Task One_players_token_never_reaches_another_players_save_rank_or_account(StoreKind rStore)
    {
        await using var s = await ServerScope.StartAsync(rStore, x => x.SeedFolder = Path.Combine(AppContext.BaseDirectory, "Fixtures"));
        var (a, aId) = await s.LoginAsync("ada");
        var (b, bId) = await s.LoginAsync("bob");
        string bPayload = ServerScope.Payload(64, seed: 2);
        Assert.Equal(200, (int)(await s.PostAsync("saveData", s.Upload(bPayload, "Bob"), b))["code"]);
        Assert.Equal(200, (int)(await s.PostAsync("updateRank", new { type = "star", score = 99, nickname = "Bob", photo = "b,f" }, b))["code"]);

        // A names B's id wherever a body could carry one; the server reads none of them.
        var aBody = new { displayId = bId, playerId = bId, userId = bId, isAuto = 0 };
        // Ada has no save yet, so 404 is the right answer; a server that followed the ids would
        // return Bob's save with 200.
        Assert.Equal(404, (int)(await s.PostAsync("loadData", aBody, a))["code"]);
        string aPayload = ServerScope.Payload(64, seed: 1);
        var upload = JObject.FromObject(s.Upload(aPayload, "Ada"));
        upload["displayId"] = bId;
        Assert.Equal(200, (int)(await s.PostAsync("saveData", upload, a))["code"]);
        Assert.Equal(200, (int)(await s.PostAsync("updateRank", new { type = "star", score = 5, nickname = "Ada", photo = "a,f", displayId = bId }, a))["code"]);

        var ranking = (JObject)(await s.PostAsync("fetchRank", new { type = "star" }, a))["data"];
        // Ada's own 5, not Bob's 99, although the update carried his id.
        Assert.Equal(5, (long)ranking["myScore"]);
        Assert.DoesNotContain(bId, ranking.ToString());
        Assert.DoesNotContain(aId, ranking.ToString());
        // The exact list of names makes any added field fail, such as one that exposes an id.
        Assert.Equal(new[] { "rank", "myScore", "myRank" }, ranking.Properties().Select(p => p.Name));

        Assert.Equal(200, (int)(await s.PostAsync("removeUser", new { authType = 7, displayId = bId }, a))["code"]);
        Assert.Equal(401, (int)(await s.PostAsync("loginState", token: a))["code"]);

        // B is whole: account, session, save, rank and presents.
        var bState = (await s.PostAsync("loginState", token: b))["data"];
        Assert.Equal(bId, (string)bState["displayId"]);
        // Still 1: Ada's upload did not count as Bob's.
        Assert.Equal(1, (int)bState["saveCount"]);
        Assert.Equal(bPayload, (string)(await s.PostAsync("loadData", token: b))["data"]["data"]);
        var bRank = (await s.PostAsync("fetchRank", new { type = "star" }, b))["data"];
        Assert.Equal(99, (long)bRank["myScore"]);
        // The removal also took Ada's row off the board that Bob sees.
        Assert.DoesNotContain(((JArray)bRank["rank"]), r => (string)r["name"] == "Ada");
        Assert.Equal(2, ((JArray)(await s.PostAsync("getPresent", token: b))["data"]).Count);

        // A's device account comes back as a new player without a save.
        var (_, aNewId) = await s.LoginAsync("ada");
        Assert.NotEqual(aId, aNewId);
    }
}
