/*
 * Checks the protocol rules of the local game server: client key, body parsing, version gate,
 * session token, listening address and settings. Most tests start a ServerScope, whose callback
 * can change the settings before the server runs, post an operation and read the result from the
 * "code" field of the JSON reply. The tests that need a log or another address start
 * LocalGameServer directly with a data folder under the temp path, and delete it only after the
 * server is disposed. The tests share no state, so their order does not matter.
 */
using LocalServer;
using Newtonsoft.Json.Linq;
using Server.Tests.Support;

namespace Server.Tests;

public class ProtocolTests
{
    [Theory]
    [InlineData("query")]
    [InlineData("body")]
    [InlineData("both")]
    public async Task A_wrong_client_key_in_either_place_is_refused(string rPlace)
    {
        await using var s = await ServerScope.StartAsync();
        // Only the last character changes, so the length still matches and a check of the length
        // or of a prefix would not be enough. This relies on the configured key not ending in Z.
        string wrong = s.Settings.ClientKey[..^1] + "Z";
        // A null leaves that place to the helper. For "body" the query key is null and only the
        // body key is wrong; for "both" neither is null.
        var reply = await s.PostAsync("initSetting", queryKey: rPlace != "body" ? wrong : null, bodyKey: rPlace != "query" ? wrong : null);
        Assert.Equal(403, (int)reply["code"]);
        Assert.Null(reply["data"]);
    }

    [Fact]
    public async Task A_key_with_at_percent_dollar_and_hash_passes_percent_encoded_in_the_query()
    {
        // The key is 50 characters, ten mixed ones and forty k's. Sent raw in a URL, the # would
        // start the fragment and cut the key short, and the % would be read as the start of an
        // escape.
        await using var s = await ServerScope.StartAsync(x => x.Settings.ClientKey = "Ab@1%2$3#4" + new string('k', 40));
        var reply = await s.PostAsync("initSetting");
        Assert.Equal(200, (int)reply["code"]);
        Assert.Equal(0, (int)reply["data"]["passwordLoginEnable"]);
        // The expected time comes from the scope's clock, so a server that read the system clock
        // would fail here.
        Assert.Equal(s.Clock.GetUtcNow().ToUnixTimeSeconds(), (long)reply["server_time"]);
        Assert.False(string.IsNullOrEmpty((string)reply["message"]));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"versionNum\":\"many\"}")]
    [InlineData("")]
    public async Task A_body_that_cannot_be_read_gets_400(string rBody)
    {
        await using var s = await ServerScope.StartAsync();
        // None of these bodies can supply the key, so it is passed separately. The 400 then comes
        // from reading the body: broken JSON, an array instead of an object, text where a number
        // belongs, and nothing at all.
        var reply = await s.PostRawAsync("initSetting", rBody, null, s.Settings.ClientKey);
        Assert.Equal(400, (int)reply["code"]);
    }

    [Fact]
    public async Task Unknown_fields_are_ignored_null_texts_accepted_and_unknown_operations_get_404()
    {
        await using var s = await ServerScope.StartAsync();
        // The casts are needed because an anonymous type cannot infer a member's type from a bare
        // null.
        var reply = await s.PostAsync("initSetting", new { somethingNew = 5, lang = (string)null, countryCode = (string)null });
        Assert.Equal(200, (int)reply["code"]);
        Assert.Equal(404, (int)(await s.PostAsync("adminDump"))["code"]);
    }

    [Fact]
    public async Task TouchServer_answers_a_bare_HEAD_with_the_server_clock_in_its_Date_header()
    {
        await using var s = await ServerScope.StartAsync();
        // A plain client is used so that the request carries no key, version or token.
        using var http = new HttpClient();
        using var reply = await http.SendAsync(new HttpRequestMessage(HttpMethod.Head, s.Server.BaseAddress + "TouchServer/index"));
        Assert.Equal(System.Net.HttpStatusCode.OK, reply.StatusCode);
        // The Date header holds whole seconds, so this equality also needs the scope's clock to
        // stand on a whole second.
        Assert.Equal(s.Clock.GetUtcNow(), reply.Headers.Date);
        Assert.Matches("^http://127\\.0\\.0\\.1:[0-9]+/$", s.Server.BaseAddress.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_servers_own_warm_up_request_is_not_logged_and_a_stop_cuts_it_short(bool bStopAtOnce)
    {
        var log = new CapturingLoggerProvider();
        string data = Path.Combine(Path.GetTempPath(), "townbloom-server-tests", Guid.NewGuid().ToString("N"));
        await using (var server = await LocalGameServer.StartAsync(new LocalGameServerOptions { DataFolder = data, LoggerProvider = log }))
        {
            // The task is kept unawaited so that the stop can arrive while the warm-up may still
            // be running. Awaiting it afterwards would rethrow a failure or a cancellation, so a
            // warm-up cut short has to end normally.
            var rWarmUp = server.BeginWarmUp();
            if (bStopAtOnce) await server.StopAsync();
            await rWarmUp;
            Assert.True(rWarmUp.IsCompletedSuccessfully);
            if (!bStopAtOnce)
            {
                using var http = new HttpClient();
                using var reply = await http.SendAsync(new HttpRequestMessage(HttpMethod.Head, server.BaseAddress + "TouchServer/index"));
                Assert.Equal(System.Net.HttpStatusCode.OK, reply.StatusCode);
            }
        }
        // Counted after disposal. The one line of the running case belongs to the test's own HEAD
        // request; a logged warm-up would make it two. In the stopped case nothing else was sent,
        // so the count must be zero.
        Assert.Equal(bStopAtOnce ? 0 : 1, log.Lines.Count(l => l.Contains("HEAD /TouchServer/index")));
        Directory.Delete(data, true);
    }

    [Theory]
    [InlineData("0.0.0.0")]
    [InlineData("192.168.1.20")]
    [InlineData("example.com")]
    public async Task The_server_binds_nothing_but_loopback(string rAddress)
    {
        var options = new LocalGameServerOptions { DataFolder = Path.Combine(Path.GetTempPath(), "townbloom-never-made"), Address = rAddress };
        await Assert.ThrowsAsync<ArgumentException>(() => LocalGameServer.StartAsync(options));
        // The address has to be refused before the data folder is created, or a rejected start
        // would leave a folder behind.
        Assert.False(Directory.Exists(options.DataFolder));
    }

    [Fact]
    public async Task Another_address_is_bound_only_by_the_explicit_setting_and_with_a_warning()
    {
        var log = new CapturingLoggerProvider();
        string data = Path.Combine(Path.GetTempPath(), "townbloom-server-tests", Guid.NewGuid().ToString("N"));
        var settings = new ServerSettings { ListenBeyondLoopback = true };
        await using (var server = await LocalGameServer.StartAsync(new LocalGameServerOptions { DataFolder = data, Address = "0.0.0.0", Settings = settings, LoggerProvider = log }))
        {
            using var http = new HttpClient();
            using var reply = await http.SendAsync(new HttpRequestMessage(HttpMethod.Head, $"http://127.0.0.1:{server.BaseAddress.Port}/TouchServer/index"));
            Assert.Equal(System.Net.HttpStatusCode.OK, reply.StatusCode);
        }
        Assert.Single(log.Lines, l => l.StartsWith("Warning") && l.Contains("beyond loopback") && l.Contains("TLS"));
        Directory.Delete(data, true);
    }

    [Theory]
    [InlineData("mysql", "Host=x", "Store must be")]
    [InlineData("postgres", null, "needs a ConnectionString")]
    [InlineData("postgres", "", "needs a ConnectionString")]
    public void A_store_setting_the_server_cannot_use_is_refused(string rStore, string rConnection, string rMessage)
    {
        // Validate is called directly, so no server or database is needed, and a null and an empty
        // connection string must give the same message.
        var settings = new ServerSettings { Store = rStore, ConnectionString = rConnection };
        Assert.Contains(rMessage, Assert.Throws<InvalidDataException>(() => settings.Validate()).Message);
    }

    [Theory]
    [InlineData("initSetting", 200)]
    [InlineData("login", 200)]
    [InlineData("loginState", 200)]
    [InlineData("getSettings", 405)]
    [InlineData("updateAuth", 405)]
    [InlineData("realName", 405)]
    [InlineData("saveData", 405)]
    [InlineData("loadData", 405)]
    [InlineData("removeUser", 405)]
    [InlineData("getPresent", 405)]
    [InlineData("updateUserInfo", 405)]
    [InlineData("updateRank", 405)]
    [InlineData("fetchRank", 405)]
    public async Task The_version_gate_answers_an_old_client_by_operation(string rOperation, int nCode)
    {
        // The gate compares version codes, while clients send the code times 100: 1040200 just
        // meets the minimum of 10402, and 1040100 is one below it.
        await using var s = await ServerScope.StartAsync(x => x.Settings.MinVersionCode = 10402);
        // A client at the minimum passes; one below it is stopped.
        string current = (string)(await s.PostAsync("login", s.LoginBody("qq", "gate"), versionNum: 10402 * 100))["data"]["token"];
        Assert.False(string.IsNullOrEmpty(current));

        // Most operations get a body that does not suit them, such as a score for saveData. They
        // still answer 405, so the gate has to act before the fields are checked.
        object body = rOperation == "login" ? s.LoginBody("qq", "gate") : new { type = "star", score = 5 };
        var reply = await s.PostAsync(rOperation, body, current, versionNum: 10401 * 100);
        Assert.Equal(nCode, (int)reply["code"]);
        // initSetting is let through with forceVersion 0, while login and loginState also answer
        // 200 but carry the forced version like the refused operations.
        if (rOperation == "initSetting")
        {
            Assert.Equal(0, (int)reply["data"]["forceVersion"]);
            return;
        }
        var data = (JObject)reply["data"];
        Assert.Equal(10402, (int)data["forceVersion"]);
        // forceVersion must be the only field, so an old client that logs in gets no token.
        Assert.Single(data.Properties());
    }

    [Theory]
    [InlineData("loginState")]
    [InlineData("getSettings")]
    [InlineData("updateAuth")]
    [InlineData("realName")]
    [InlineData("saveData")]
    [InlineData("loadData")]
    [InlineData("removeUser")]
    [InlineData("getPresent")]
    [InlineData("updateUserInfo")]
    [InlineData("updateRank")]
    [InlineData("fetchRank")]
    public async Task Every_operation_but_initSetting_and_login_needs_a_live_session(string rOperation)
    {
        await using var s = await ServerScope.StartAsync();
        var (token, _) = await s.LoginAsync("ada");
        // Three bad forms are tried: no token, one with its last two characters replaced, and the
        // right one wrapped in quotes. The final check only excludes 401, because an empty body
        // may be refused for other reasons.
        Assert.Equal(401, (int)(await s.PostAsync(rOperation))["code"]);
        Assert.Equal(401, (int)(await s.PostAsync(rOperation, token: token[..^2] + "xx"))["code"]);
        Assert.Equal(401, (int)(await s.PostAsync(rOperation, token: "\"" + token + "\""))["code"]);
        Assert.NotEqual(401, (int)(await s.PostAsync(rOperation, token: token))["code"]);
    }

    [Fact]
    public async Task getSettings_gives_the_settings_to_a_session()
    {
        // Only this value is set by the test. The other numbers expected below come from the
        // default settings, so changing a default means changing them too.
        await using var s = await ServerScope.StartAsync(x => x.Settings.NoneForceUpdateVersion = 10500);
        Assert.Equal(401, (int)(await s.PostAsync("getSettings"))["code"]);
        var (token, _) = await s.LoginAsync("settings");
        var data = (await s.PostAsync("getSettings", token: token))["data"];
        Assert.Equal("1", (string)data["sensitiveVersion"]);
        Assert.Equal(1, (int)data["rateTrigger"]);
        Assert.Equal(1, (int)data["rateIsManualClose"]);
        Assert.Equal(10500, (int)data["noneForceUpdate"]);
        Assert.Equal(10, (int)data["dailyDrawRouletteLimitedCount"]);
        Assert.Equal(10, (int)data["dailyDrawBlindBoxLimitedCount"]);
        Assert.Equal(0, (int)data["isDebugTDError"]);
    }
}
