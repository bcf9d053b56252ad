/*
 * Tests the player's name and photo, the score boards and the presents through real requests, with
 * the store kind passed in as the first argument of each test. The servers start with the Fixtures
 * folder as their seed folder, and the town names, places and presents expected here come from
 * those seeds. A test logs players in, sends updates with their tokens and reads the result back
 * from the reply or from a later fetch. Changing the fixtures therefore changes the expected
 * values.
 */
using Newtonsoft.Json.Linq;
using Server.Tests.Support;

namespace Server.Tests;

public class RankAndPresentTests
{
    private static string Fixtures => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    private static Task<ServerScope> StartSeeded(StoreKind rStore) => ServerScope.StartAsync(rStore, x => x.SeedFolder = Fixtures);

    /// <summary>
    /// The limit on names is one of width, with a Chinese character counting as two: twelve of them
    /// make 24 and pass, one Latin letter more makes 25 and fails, just as 24 and 25 Latin letters
    /// do. A bad name answers 1005, but a photo that is too long answers 400.
    /// </summary>
    [Theory]
    [SqliteCases]
    [PostgresCases]
    [Case("Mayor Ada", "a,f", 200)]
    [Case("十二个汉字十二个汉字十二", "a,f", 200)]
    [Case("十二个汉字十二个汉字十二A", "a,f", 1005)]
    [Case("abcdefghijklmnopqrstuvwx", "a,f", 200)]
    [Case("abcdefghijklmnopqrstuvwxy", "a,f", 1005)]
    [Case("", "a,f", 1005)]
    [Case(null, "a,f", 1005)]
    [Case("Ada\u0007", "a,f", 1005)]
    [Case("the BadWord club", "a,f", 1005)]
    [Case("Mayor Ada", null, 200)]
    [Case("Mayor Ada", "128", 200)]
    [Case("Mayor Ada", "129", 400)]
    public async Task updateUserInfo_checks_the_name_and_photo(StoreKind rStore, string rName, string rPhoto, int nCode)
    {
        await using var s = await StartSeeded(rStore);
        var (token, _) = await s.LoginAsync("ada");
        // "128" and "129" stand for a photo text of that many characters, the last length accepted
        // and the first refused. Other values, null included, are sent as they are.
        string photo = rPhoto is "128" or "129" ? new string('p', int.Parse(rPhoto)) : rPhoto;
        Assert.Equal(nCode, (int)(await s.PostAsync("updateUserInfo", new { authType = 7, userName = rName, photo }, token))["code"]);
    }

    /// <summary>
    /// Scores run from 1 to 2147483647, the largest int. The parameter is a long so that the first
    /// value above that can be sent. A bad type or score gives 400, a refused name 1005.
    /// </summary>
    [Theory]
    [SqliteCases]
    [PostgresCases]
    [Case("star", 5L, "Ada", 200)]
    [Case("prestige", 2147483647L, "Ada", 200)]
    [Case("popularity", 5L, "Ada", 400)]
    [Case(null, 5L, "Ada", 400)]
    [Case("star", 0L, "Ada", 400)]
    [Case("star", 2147483648L, "Ada", 400)]
    [Case("star", 5L, "villain", 1005)]
    public async Task updateRank_checks_the_type_score_and_name(StoreKind rStore, string rType, long nScore, string rName, int nCode)
    {
        await using var s = await StartSeeded(rStore);
        var (token, _) = await s.LoginAsync("ada");
        Assert.Equal(nCode, (int)(await s.PostAsync("updateRank", new { type = rType, score = nScore, nickname = rName, photo = "a,f" }, token))["code"]);
    }

    [Theory]
    [SqliteCases]
    [PostgresCases]
    public async Task fetchRank_orders_by_score_then_by_who_reached_it_first_and_marks_the_player(StoreKind rStore)
    {
        await using var s = await StartSeeded(rStore);
        var (ada, _) = await s.LoginAsync("ada");
        var (bob, _) = await s.LoginAsync("bob");
        var empty = (await s.PostAsync("fetchRank", new { type = "star" }, ada))["data"];
        // A player without a score gets zeros instead of an error or a missing field, so 0 means
        // no place and real places start at 1.
        Assert.Equal(0, (long)empty["myScore"]);
        Assert.Equal(0, (int)empty["myRank"]);

        Assert.Equal(200, (int)(await s.PostAsync("updateRank", new { type = "star", score = 10, nickname = "Ada", photo = "a1,f1" }, ada))["code"]);
        Assert.Equal(200, (int)(await s.PostAsync("updateRank", new { type = "star", score = 40, nickname = "Bob", photo = "b,f" }, bob))["code"]);
        // The same score again does not move Ada behind later arrivals.
        Assert.Equal(200, (int)(await s.PostAsync("updateRank", new { type = "star", score = 10, nickname = "Ada2", photo = "a2,f2" }, ada))["code"]);

        var data = (JObject)(await s.PostAsync("fetchRank", new { type = "star" }, ada))["data"];
        var rows = ((JArray)data["rank"]).Cast<JObject>().ToList();
        // Bob's 40 leads, the three seeded towns follow, and Ada's 10 comes last. She appears as
        // Ada2 because the repeated score still replaced her name and photo.
        Assert.Equal(new[] { "Bob", "Maple Town", "Pine Town", "Oak Town", "Ada2" }, rows.Select(r => (string)r["name"]));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, rows.Select(r => (int)r["rank"]));
        Assert.Equal(new[] { false, false, false, false, true }, rows.Select(r => (bool)r["isSelf"]));
        Assert.Equal("a2,f2", (string)rows[4]["photo"]);
        Assert.Equal(10, (long)data["myScore"]);
        Assert.Equal(5, (int)data["myRank"]);
        // The sequences are compared in order, so adding, renaming or reordering a field of a row
        // fails here.
        Assert.All(rows, r => Assert.Equal(new[] { "name", "rank", "score", "photo", "isSelf" }, r.Properties().Select(p => p.Name)));

        // The boards are separate: the star scores sent above do not touch the prestige board,
        // where a seeded town leads.
        var prestige = (JObject)(await s.PostAsync("fetchRank", new { type = "prestige" }, ada))["data"];
        Assert.Equal("Birch Town", (string)prestige["rank"][0]["name"]);
        Assert.Equal(400, (int)(await s.PostAsync("fetchRank", new { type = "popularity" }, ada))["code"]);
    }

    [Theory]
    [SqliteCases]
    [PostgresCases]
    public async Task The_top_is_cut_at_RankTopCount_while_the_players_own_place_is_still_told(StoreKind rStore)
    {
        await using var s = await ServerScope.StartAsync(rStore, x => { x.SeedFolder = Fixtures; x.Settings.RankTopCount = 2; });
        var (ada, _) = await s.LoginAsync("ada");
        await s.PostAsync("updateRank", new { type = "star", score = 1, nickname = "Ada", photo = "" }, ada);
        var data = (await s.PostAsync("fetchRank", new { type = "star" }, ada))["data"];
        Assert.Equal(2, ((JArray)data["rank"]).Count);
        // Three seeded towns stand above a score of 1, so Ada is fourth although the list ends
        // after two rows. Her place cannot be taken from the rows returned.
        Assert.Equal(4, (int)data["myRank"]);
    }

    [Theory]
    [SqliteCases]
    [PostgresCases]
    public async Task getPresent_lists_the_seeded_presents_in_record_order_once_however_often_the_server_starts(StoreKind rStore)
    {
        await using var s = await StartSeeded(rStore);
        // The second start reads the same seed folder over the same store. If seeding did not
        // notice presents already added, the count below would be four.
        await s.RestartAsync();
        var (token, _) = await s.LoginAsync("ada");
        var presents = (JArray)(await s.PostAsync("getPresent", new { authType = 7 }, token))["data"];
        Assert.Equal(2, presents.Count);
        Assert.True((int)presents[0]["record_id"] < (int)presents[1]["record_id"]);
        // The present is JSON held as text inside the JSON reply, so it has to be parsed a second
        // time.
        var first = JObject.Parse((string)presents[0]["present"]);
        Assert.Equal(1, (int)first["Data"]["RewardType"]);
        Assert.Equal("A gift", (string)first["Message"]["English"]);
        Assert.Equal(0, (int)first["UserRewardType"]);
        Assert.Equal(401, (int)(await s.PostAsync("getPresent"))["code"]);
    }
}
