/*
 * Tests the saving and loading of a player's cloud save through the server's HTTP operations, with
 * each case run on both SQLite and PostgreSQL. A test starts its own server scope, logs in,
 * uploads or loads with the token, and then reads loginState to see what was stored and counted.
 * Reply codes are read from the JSON body. The scope's clock is moved by hand, which makes save
 * times exact and lets a test cross midnight.
 */
using Newtonsoft.Json.Linq;
using Server.Tests.Support;

namespace Server.Tests;

public class CloudSaveTests
{
    [Theory]
    [SqliteCases]
    [PostgresCases]
    public async Task A_good_payload_comes_back_unchanged_with_its_md5_version_and_time(StoreKind rStore)
    {
        await using var s = await ServerScope.StartAsync(rStore);
        var (token, _) = await s.LoginAsync("ada");
        // Loading before anything is saved gives 404 and uses up none of the day's loads: the
        // count at the end of this test is 1, from the successful load alone.
        Assert.Equal(404, (int)(await s.PostAsync("loadData", new { isAuto = 1 }, token))["code"]);

        string payload = ServerScope.Payload(300);
        long saveTime = s.Clock.GetUtcNow().ToUnixTimeSeconds();
        // The version sent with the upload, 10402 * 100 = 1040200, is what loginState and loadData
        // must report later.
        Assert.Equal(200, (int)(await s.PostAsync("saveData", s.Upload(payload, "Mayor Ada"), token, versionNum: 10402 * 100))["code"]);

        // Moving the clock on separates upload time from read time, so a save time taken when the
        // state is read would fail below.
        s.Clock.Advance(TimeSpan.FromMinutes(5));
        var state = (await s.PostAsync("loginState", token: token))["data"];
        Assert.True((bool)state["hasSaveData"]);
        Assert.Equal(1040200, (int)state["saveVersion"]);
        Assert.Equal(saveTime, (long)state["saveTime"]);
        Assert.Equal("Mayor Ada", (string)state["saveNickname"]);
        Assert.Equal(1, (int)state["saveCount"]);

        var loaded = (await s.PostAsync("loadData", new { isAuto = 0 }, token))["data"];
        // The text must return character for character, since the md5 is taken over the encoded
        // text and not over the decoded bytes.
        Assert.Equal(payload, (string)loaded["data"]);
        Assert.Equal(ServerScope.Md5(payload), (string)loaded["md5"]);
        Assert.Equal("1040200", (string)loaded["version"]);
        Assert.Equal(saveTime.ToString(), (string)loaded["savetime"]);
        Assert.Equal("2", (string)loaded["platform"]);
        Assert.Equal(1, (int)(await s.PostAsync("loginState", token: token))["data"]["loadCount"]);
    }

    /// <summary>
    /// Each row is joined with a store kind, which comes first in the test's parameters. The names
    /// select a body in the test's switch, and a name missing there falls through to the oversized
    /// payload.
    /// </summary>
    public static TheoryData<string, int> Refusals => new()
    {
        { "md5 mismatch", 400 },
        { "md5 in upper case", 400 },
        { "bad base64", 400 },
        { "base64 with a line break", 400 },
        { "padding inside the text", 400 },
        { "three padding characters", 400 },
        { "header of 12 bytes", 400 },
        { "negative length", 400 },
        { "length over the cap", 400 },
        { "properties byte 225", 400 },
        { "no data", 400 },
        { "payload over the cap", 413 },
    };

    [Theory]
    [SqliteCases(nameof(Refusals))]
    [PostgresCases(nameof(Refusals))]
    public async Task A_bad_upload_is_refused_and_counts_nothing(StoreKind rStore, string rCase, int nCode)
    {
        // Small caps keep the bodies short: 1000 for the stated inner length and 4096 characters
        // for the encoded payload.
        await using var s = await ServerScope.StartAsync(rStore, x => { x.Settings.MaxInnerBytes = 1000; x.Settings.MaxPayloadChars = 4096; });
        var (token, _) = await s.LoginAsync("ada");
        string good = ServerScope.Payload(40);
        // Each body breaks one rule and otherwise stays close to the good payload. The line break
        // goes after 20 characters, a whole number of four-character groups, and .NET's own base64
        // decoder skips white space, so refusing it takes a stricter check. The inner padding
        // replaces characters 22 and 23, which makes the group from 20 to 23 end in "==" while
        // more text follows. A stated length of 1001 is one over the cap. The default body encodes
        // 4000 bytes, which passes 4096 characters, and is the only case answered with 413.
        object body = rCase switch
        {
            "md5 mismatch" => new { data = good, md5 = ServerScope.Md5(good + "A") },
            "md5 in upper case" => new { data = good, md5 = ServerScope.Md5(good).ToUpperInvariant() },
            "bad base64" => s.Upload("!!" + good[2..]),
            "base64 with a line break" => s.Upload(good[..20] + "\n" + good[20..]),
            "padding inside the text" => s.Upload(good[..22] + "==" + good[24..]),
            "three padding characters" => s.Upload(good[..^4] + "A==="),
            "header of 12 bytes" => s.Upload(Convert.ToBase64String(Convert.FromBase64String(good)[..12])),
            "negative length" => s.Upload(ServerScope.Payload(40, statedLength: -1)),
            "length over the cap" => s.Upload(ServerScope.Payload(40, statedLength: 1001)),
            "properties byte 225" => s.Upload(ServerScope.Payload(40, properties: 225)),
            "no data" => new { nickname = "x" },
            _ => s.Upload(ServerScope.Payload(4000)),
        };
        Assert.Equal(nCode, (int)(await s.PostAsync("saveData", body, token))["code"]);
        var state = (await s.PostAsync("loginState", token: token))["data"];
        // A refused upload leaves no save behind and does not use up one of the day's uploads.
        Assert.False((bool)state["hasSaveData"]);
        Assert.Equal(0, (int)state["saveCount"]);
        // The caps themselves are allowed.
        Assert.Equal(200, (int)(await s.PostAsync("saveData", s.Upload(ServerScope.Payload(40, statedLength: 1000)), token))["code"]);
    }

    [Theory]
    [SqliteCases]
    [PostgresCases]
    public async Task Ten_parallel_uploads_with_a_limit_of_two_store_and_count_exactly_two(StoreKind rStore)
    {
        await using var s = await ServerScope.StartAsync(rStore);
        var (token, _) = await s.LoginAsync("ada");
        // A different seed per payload makes them distinct, so the stored one can be traced to its
        // request.
        var payloads = Enumerable.Range(0, 10).Select(i => ServerScope.Payload(2000, seed: i)).ToArray();
        // The requests run at once so that they compete for the same count. A server that read the
        // count and raised it in separate, unguarded steps could let more than two through.
        var replies = await Task.WhenAll(payloads.Select(p => s.PostAsync("saveData", s.Upload(p), token)));
        var codes = replies.Select(r => (int)r["code"]).ToArray();
        Assert.Equal(2, codes.Count(c => c == 200));
        Assert.Equal(8, codes.Count(c => c == 429));
        Assert.Equal(2, (int)(await s.PostAsync("loginState", token: token))["data"]["saveCount"]);
        string stored = (string)(await s.PostAsync("loadData", token: token))["data"]["data"];
        // Which two succeed, and which of them is stored last, depends on timing. The test only
        // requires the stored payload to be one that was answered with 200.
        Assert.Contains(stored, payloads.Where((_, i) => codes[i] == 200));
    }

    [Theory]
    [SqliteCases]
    [PostgresCases]
    public async Task A_load_past_the_limit_gets_429_and_the_next_UTC_day_resets_both_counts(StoreKind rStore)
    {
        // The limits differ, 2 loads and 1 upload, so a mix-up of the two counters would show.
        await using var s = await ServerScope.StartAsync(rStore, x => { x.Settings.LoadLimitPerDay = 2; x.Settings.SaveLimitPerDay = 1; });
        // One minute before midnight UTC, so the two-minute step later lands at 00:01 on the next
        // day.
        s.Clock.Set(new DateTimeOffset(2026, 6, 15, 23, 59, 0, TimeSpan.Zero));
        var (token, _) = await s.LoginAsync("ada");
        Assert.Equal(200, (int)(await s.PostAsync("saveData", s.Upload(ServerScope.Payload(50)), token))["code"]);
        Assert.Equal(429, (int)(await s.PostAsync("saveData", s.Upload(ServerScope.Payload(50, 2)), token))["code"]);
        // Loads with isAuto 1 and 0 draw on the same daily limit.
        Assert.Equal(200, (int)(await s.PostAsync("loadData", new { isAuto = 1 }, token))["code"]);
        Assert.Equal(200, (int)(await s.PostAsync("loadData", new { isAuto = 0 }, token))["code"]);
        var over = await s.PostAsync("loadData", token: token);
        Assert.Equal(429, (int)over["code"]);
        // The data property must be missing altogether: Json.NET returns a non-null token for an
        // explicit JSON null, which would fail here.
        Assert.Null(over["data"]);
        // The refused third load is not counted, so the number stays at the limit.
        Assert.Equal(2, (int)(await s.PostAsync("loginState", token: token))["data"]["loadCount"]);

        s.Clock.Advance(TimeSpan.FromMinutes(2));
        // The counts already read 0 before any new save or load, and the token from the day before
        // still works.
        var state = (await s.PostAsync("loginState", token: token))["data"];
        Assert.Equal(0, (int)state["saveCount"]);
        Assert.Equal(0, (int)state["loadCount"]);
        Assert.Equal(200, (int)(await s.PostAsync("saveData", s.Upload(ServerScope.Payload(50, 3)), token))["code"]);
        // The new day restores the allowance itself and not just the numbers shown: both
        // operations succeed again.
        Assert.Equal(200, (int)(await s.PostAsync("loadData", token: token))["code"]);
    }
}
