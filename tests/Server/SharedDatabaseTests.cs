/*
 * Runs several server processes against one PostgreSQL schema and compares what they answer for
 * the same player. StartHostsAsync has to come first in a test: it writes the shared settings,
 * creates the channel key that LoginAsync signs with, and returns the base addresses that the
 * other helpers take. The tests then send requests to the hosts in turn or at the same time, and
 * check that sessions, saves, limits and ranks agree. xUnit makes a new instance for each test
 * case, so each has its own schema, folder and processes, which Dispose removes.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Native.Channels;
using Server.Tests.Support;

namespace Server.Tests;

/// <summary>
/// Two console hosts over one PostgreSQL database, as behind a load balancer: one player's requests go to either, and
/// each answer is what a single host would give.
/// </summary>
public sealed class SharedDatabaseTests : IDisposable
{
    /// <summary>
    /// Stays null where PostgreSQL is not available, so only tests that need the database may use
    /// it.
    /// </summary>
    private readonly PostgresSchema mSchema;
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "townbloom-server-shared", Guid.NewGuid().ToString("N"));
    private readonly HttpClient mHttp = new() { Timeout = TimeSpan.FromSeconds(60) };
    /// <summary>
    /// The settings file written for the hosts does not name a client key, so they run with the
    /// same default as this one.
    /// </summary>
    private readonly string mKey = new LocalServer.ServerSettings().ClientKey;
    private readonly List<HostProcess> mHosts = new();
    /// <summary>
    /// Set by StartHostsAsync; LoginAsync cannot be used before that.
    /// </summary>
    private ChannelCredentials mChannels;

    public SharedDatabaseTests()
    {
        if (PostgresSchema.Available) mSchema = new PostgresSchema();
    }

    /// <summary>Starts <paramref name="nCount"/> hosts at once, each in a data folder of its own holding the same channel key.</summary>
    private async Task<string[]> StartHostsAsync(int nCount, int nSaveLimit)
    {
        Directory.CreateDirectory(mRoot);
        string settings = Path.Combine(mRoot, "settings.json");
        await File.WriteAllTextAsync(settings, JsonConvert.SerializeObject(new { Store = "postgres", SaveLimitPerDay = nSaveLimit }));
        string first = Path.Combine(mRoot, "host0");
        // Creates the key in the first host's folder before any process starts. The other folders
        // get copies, so a login issued here is accepted by whichever host receives it.
        mChannels = ChannelCredentials.LoadOrCreate(first);
        var folders = Enumerable.Range(0, nCount).Select(i => Path.Combine(mRoot, "host" + i)).ToArray();
        // The first folder already holds the key, and File.Copy without overwrite would throw on
        // it.
        foreach (string folder in folders.Skip(1))
        {
            string key = Path.Combine(folder, ChannelCredentials.KeyFileRelativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(key));
            File.Copy(Path.Combine(first, ChannelCredentials.KeyFileRelativePath), key);
        }
        // The connection string comes through the environment, as a deployment keeps it out of the settings file.
        var environment = new Dictionary<string, string> { ["LOCALSERVER_CONNECTION_STRING"] = mSchema.ConnectionString };
        string seeds = Path.Combine(AppContext.BaseDirectory, "Fixtures");
        // Task.Run lets the constructors work side by side, so the hosts really meet on the empty
        // database instead of starting one after another.
        var hosts = await Task.WhenAll(folders.Select(f => Task.Run(() => new HostProcess(f, settings, environment, seeds))));
        mHosts.AddRange(hosts);
        return hosts.Select(h => h.BaseUrl).ToArray();
    }

    private async Task<JObject> PostAsync(string baseUrl, string operation, object body = null, string token = null)
    {
        var json = body == null ? new JObject() : JObject.FromObject(body);
        json["versionNum"] = ServerScope.ClientVersionNum;
        json["pfCode"] = 2;
        // The key goes into the body here and into the query below, since a wrong one in either
        // place is refused. It is escaped only for the query.
        json["pong"] = mKey;
        using var request = new HttpRequestMessage(HttpMethod.Post, baseUrl + "Citizen/" + operation + "?pong=" + Uri.EscapeDataString(mKey))
        {
            Content = new StringContent(json.ToString(Formatting.None), Encoding.UTF8, "application/json"),
        };
        // The token is the whole header value, with no scheme before it, and is sent without the
        // client's format check.
        if (token != null) request.Headers.TryAddWithoutValidation("Authorization", token);
        using var response = await mHttp.SendAsync(request);
        // The HTTP status is 200 even when an operation is refused. The outcome is in the "code"
        // field, which callers have to check themselves.
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return JObject.Parse(await response.Content.ReadAsStringAsync());
    }

    private async Task<string> LoginAsync(string baseUrl, string account)
    {
        // Issued at the real time, because the hosts are separate processes and no test clock is
        // handed to them.
        var reply = await PostAsync(baseUrl, "login", new { authType = 3, authToken = mChannels.Issue(StandInChannel.QQ, account, DateTimeOffset.UtcNow) });
        Assert.Equal(200, (int)reply["code"]);
        return (string)reply["data"]["token"];
    }

    private static object Upload(string data) => new { data, md5 = ServerScope.Md5(data), nickname = "Mayor Ada" };

    // The answer without the time it was given at, which two hosts give a second apart.
    private static JToken Answer(JObject reply)
    {
        // Works on a copy, so the caller can still read the reply in full.
        var copy = (JObject)reply.DeepClone();
        copy.Remove("server_time");
        return copy;
    }

    [Theory]
    [PostgresCases]
    public async Task One_player_driven_through_two_hosts_alternately_gets_the_answers_of_one_and_the_daily_limit_holds_across_them(StoreKind rStore)
    {
        Assert.Equal(StoreKind.Postgres, rStore);
        // With a limit of two, host b takes the first upload and host a the second. The third and
        // fourth, one on each host, must then get 429, which fails if a host counts only its own
        // uploads.
        var hosts = await StartHostsAsync(2, nSaveLimit: 2);
        string a = hosts[0], b = hosts[1];

        string token = await LoginAsync(a, "ada");
        string displayId = (string)(await PostAsync(b, "loginState", token: token))["data"]["displayId"];
        Assert.Equal(displayId, (string)(await PostAsync(a, "loginState", token: token))["data"]["displayId"]);
        // A second login reaches the same player whichever host takes it.
        Assert.Equal(200, (int)(await PostAsync(b, "login", new { authType = 3, authToken = mChannels.Issue(StandInChannel.QQ, "ada", DateTimeOffset.UtcNow) }))["code"]);

        string first = ServerScope.Payload(500, seed: 1), second = ServerScope.Payload(600, seed: 2);
        Assert.Equal(200, (int)(await PostAsync(b, "saveData", Upload(first), token))["code"]);
        Assert.Equal(1, (int)(await PostAsync(a, "loginState", token: token))["data"]["saveCount"]);
        Assert.Equal(first, (string)(await PostAsync(a, "loadData", token: token))["data"]["data"]);
        Assert.Equal(200, (int)(await PostAsync(a, "saveData", Upload(second), token))["code"]);
        Assert.Equal(429, (int)(await PostAsync(b, "saveData", Upload(ServerScope.Payload(700, seed: 3)), token))["code"]);
        Assert.Equal(429, (int)(await PostAsync(a, "saveData", Upload(ServerScope.Payload(700, seed: 4)), token))["code"]);
        // The refused uploads must leave nothing behind: the second payload is still the one
        // loaded.
        Assert.Equal(second, (string)(await PostAsync(b, "loadData", token: token))["data"]["data"]);

        Assert.Equal(200, (int)(await PostAsync(a, "updateRank", new { type = "star", score = 2500, nickname = "Ada", photo = "a,f" }, token))["code"]);
        var rankOnA = await PostAsync(a, "fetchRank", new { type = "star" }, token);
        var rankOnB = await PostAsync(b, "fetchRank", new { type = "star" }, token);
        Assert.Equal(Answer(rankOnA), Answer(rankOnB));
        Assert.Contains(rankOnA["data"]["rank"], e => (bool)e["isSelf"] && (long)e["score"] == 2500);

        // The seeds were added once, though both hosts started on the empty database at the same moment.
        var presents = await PostAsync(b, "getPresent", token: token);
        Assert.Equal(2, ((JArray)presents["data"]).Count);
        Assert.Equal(Answer(presents), Answer(await PostAsync(a, "getPresent", token: token)));
        var stateA = Answer(await PostAsync(a, "loginState", token: token));
        Assert.Equal(stateA, Answer(await PostAsync(b, "loginState", token: token)));
        // Only the two accepted uploads count, not the two refused ones. The two loads were made
        // through different hosts and are added together.
        Assert.Equal(2, (int)stateA["data"]["saveCount"]);
        Assert.Equal(2, (int)stateA["data"]["loadCount"]);
    }

    [Theory]
    [PostgresCases]
    public async Task Two_hosts_racing_for_the_last_upload_of_a_day_take_it_once(StoreKind rStore)
    {
        Assert.Equal(StoreKind.Postgres, rStore);
        var hosts = await StartHostsAsync(2, nSaveLimit: 3);
        for (int nPlayer = 0; nPlayer < 4; nPlayer++)
        {
            string token = await LoginAsync(hosts[nPlayer % 2], "racer" + nPlayer);
            // Two of the three uploads of the day are taken; then sixteen race for the last one, half through each host.
            for (int i = 0; i < 2; i++)
                Assert.Equal(200, (int)(await PostAsync(hosts[i], "saveData", Upload(ServerScope.Payload(100, seed: i)), token))["code"]);
            // The seeds differ by player and upload, 210 to 225 for player 2, so the stored
            // payload shows which request won.
            var payloads = Enumerable.Range(10, 16).Select(i => ServerScope.Payload(3000, seed: nPlayer * 100 + i)).ToArray();
            var replies = await Task.WhenAll(payloads.Select((p, i) => PostAsync(hosts[i % 2], "saveData", Upload(p), token)));
            var codes = replies.Select(r => (int)r["code"]).ToArray();
            // Exactly one winner: a host that read the count and wrote the save in separate
            // unguarded steps could let two uploads through.
            Assert.Equal(1, codes.Count(c => c == 200));
            Assert.Equal(15, codes.Count(c => c == 429));
            Assert.Equal(3, (int)(await PostAsync(hosts[1], "loginState", token: token))["data"]["saveCount"]);
            // Task.WhenAll keeps the order of its tasks, so the position of the single 200 is also
            // that of its payload. Loading it proves that the accepted upload was stored and not
            // overwritten by a refused one.
            Assert.Equal(payloads[Array.IndexOf(codes, 200)], (string)(await PostAsync(hosts[0], "loadData", token: token))["data"]["data"]);
        }
    }

    public void Dispose()
    {
        // The hosts go first, because they use both the schema and the files under the root
        // folder. The deletion may fail on a file still held or on a folder never created; both
        // are IOExceptions and do not fail the test.
        foreach (var host in mHosts) host.Dispose();
        mHttp.Dispose();
        mSchema?.Dispose();
        try { Directory.Delete(mRoot, true); }
        catch (IOException) { }
    }
}
