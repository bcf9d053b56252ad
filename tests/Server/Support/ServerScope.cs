using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using LocalServer;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Native.Channels;

namespace Server.Tests.Support;

/// <summary>
/// One server in a temporary data folder with a manual clock and an in-memory channel key, and a
/// client that posts as the game does, on the SQLite file of its folder or on a throw-away PostgreSQL schema. Every secret that passes through it (the client key,
/// credentials, tokens, payloads, names, identity numbers) is noted; disposing the scope checks that
/// none of them reached the server's log.
/// </summary>
public sealed class ServerScope : IAsyncDisposable
{
    public const int ClientVersionNum = 10000 * 100;

    private static readonly string[] SecretFields = { "pong", "code", "authToken", "mac_key", "kid", "newAuthToken", "data", "name", "idCard", "userName", "nickname", "token" };

    private readonly HttpClient mHttp = new() { Timeout = TimeSpan.FromSeconds(60) };
    private readonly ConcurrentDictionary<string, byte> mSecrets = new();

    public string DataFolder { get; }
    public string SeedFolder { get; set; }
    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 6, 15, 10, 0, 0, TimeSpan.Zero));
    public ServerSettings Settings { get; } = new();
    public ChannelCredentials Channels { get; } = new(ChannelCredentials.NewKey());
    public CapturingLoggerProvider Log { get; } = new();
    public LocalGameServer Server { get; private set; }

    public StoreKind Store { get; }

    /// <summary>The PostgreSQL schema of a <see cref="StoreKind.Postgres"/> scope, kept across restarts; null on SQLite.</summary>
    public PostgresSchema Schema { get; }

    /// <summary>Starts as the game's own server does: unreadable files are set aside, not refused.</summary>
    public bool SetAsideUnreadableFiles { get; set; }

    public ServerScope(StoreKind store = StoreKind.Sqlite)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "townbloom-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Store = store;
        if (store == StoreKind.Postgres)
        {
            Schema = new PostgresSchema();
            Settings.Store = ServerSettings.PostgresStore;
            Settings.ConnectionString = Schema.ConnectionString;
        }
    }

    public static Task<ServerScope> StartAsync(Action<ServerScope> configure = null) => StartAsync(StoreKind.Sqlite, configure);

    public static async Task<ServerScope> StartAsync(StoreKind store, Action<ServerScope> configure = null)
    {
        var scope = new ServerScope(store);
        configure?.Invoke(scope);
        await scope.StartServerAsync();
        return scope;
    }

    public async Task StartServerAsync()
    {
        Secret(Settings.ClientKey);
        Secret(Settings.ConnectionString);
        Server = await LocalGameServer.StartAsync(new LocalGameServerOptions
        {
            DataFolder = DataFolder,
            SeedFolder = SeedFolder,
            Settings = Settings,
            Clock = Clock,
            Channels = Channels,
            LoggerProvider = Log,
            SetAsideUnreadableFiles = SetAsideUnreadableFiles,
        });
    }

    public async Task RestartAsync()
    {
        await Server.StopAsync();
        await StartServerAsync();
    }

    public void Secret(string value)
    {
        if (!string.IsNullOrEmpty(value) && value.Length >= 6) mSecrets.TryAdd(value, 0);
    }

    /// <summary>A fresh credential of a stand-in account.</summary>
    public string Credential(string channel, string account, TimeSpan? age = null)
    {
        string credential = Channels.Issue(channel, account, Clock.GetUtcNow() - (age ?? TimeSpan.Zero));
        Secret(credential);
        return credential;
    }

    /// <summary>The login body of a stand-in account on its channel, in the server's numbering.</summary>
    public object LoginBody(string channel, string account, string credential = null)
    {
        credential ??= Credential(channel, account);
        return channel switch
        {
            StandInChannel.WeChat => new { authType = 2, code = credential },
            StandInChannel.TapTap => new { authType = 8, kid = ChannelCredentials.KeyIdOf(credential), mac_key = credential },
            _ => new { authType = 3, authToken = credential },
        };
    }

    /// <summary>Logs a stand-in account in; gives its session token and display id.</summary>
    public async Task<(string Token, string DisplayId)> LoginAsync(string account, string channel = StandInChannel.QQ)
    {
        var reply = await PostAsync("login", LoginBody(channel, account));
        Assert.Equal(200, (int)reply["code"]);
        return ((string)reply["data"]["token"], (string)reply["data"]["displayId"]);
    }

    /// <summary>
    /// Posts an operation as the game does: the common fields, the key in the query and the body,
    /// the token as the whole Authorization value. <paramref name="bodyKey"/> and <paramref name="queryKey"/>
    /// replace the configured key in one place.
    /// </summary>
    public async Task<JObject> PostAsync(string operation, object body = null, string token = null, string queryKey = null, string bodyKey = null,
        int versionNum = ClientVersionNum)
    {
        var json = body == null ? new JObject() : JObject.FromObject(body);
        json["lang"] = "zh-CN";
        json["versionNum"] = versionNum;
        json["canal"] = 0;
        json["pfCode"] = 2;
        json["countryCode"] = "CN";
        json["pong"] = bodyKey ?? Settings.ClientKey;
        foreach (string field in SecretFields)
            if (json[field]?.Type == JTokenType.String) Secret((string)json[field]);
        Secret(token);
        return await PostRawAsync(operation, json.ToString(Formatting.None), token, queryKey ?? Settings.ClientKey);
    }

    public async Task<JObject> PostRawAsync(string operation, string body, string token, string queryKey)
    {
        string url = Server.BaseAddress + "Citizen/" + operation + "?pong=" + Uri.EscapeDataString(queryKey);
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(body, Encoding.UTF8) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (!string.IsNullOrEmpty(token)) request.Headers.TryAddWithoutValidation("Authorization", token);
        using var response = await mHttp.SendAsync(request);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        var reply = JObject.Parse(await response.Content.ReadAsStringAsync());
        if (reply["data"] is JObject data && data["token"]?.Type == JTokenType.String) Secret((string)data["token"]);
        return reply;
    }

    /// <summary>A payload as the game writes one: base64 of the 13-byte header and <paramref name="innerBytes"/> bytes of stream.</summary>
    public static string Payload(int innerBytes, int seed = 1, long? statedLength = null, byte properties = 0x5D)
    {
        var bytes = new byte[13 + innerBytes];
        bytes[0] = properties;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1, 4), 4 * 1024 * 1024);
        BinaryPrimitives.WriteInt64BigEndian(bytes.AsSpan(5, 8), statedLength ?? innerBytes);
        new Random(seed).NextBytes(bytes.AsSpan(13));
        return Convert.ToBase64String(bytes);
    }

    public static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public object Upload(string data, string nickname = "Mayor Ada") => new { authType = 7, authToken = "", encode = 0, data, nickname, md5 = Md5(data) };

    /// <summary>The server's log lines, each checked against every secret seen.</summary>
    public void AssertLogHoldsNoSecret()
    {
        var lines = Log.Lines.ToArray();
        Assert.NotEmpty(lines);
        foreach (string secret in mSecrets.Keys)
        {
            string encoded = Uri.EscapeDataString(secret);
            foreach (string line in lines)
                Assert.False(line.Contains(secret, StringComparison.Ordinal) || line.Contains(encoded, StringComparison.Ordinal),
                    $"A secret of {secret.Length} characters reached the log: {line}");
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (Server != null) await Server.StopAsync();
        mHttp.Dispose();
        Schema?.Dispose();
        try { Directory.Delete(DataFolder, true); }
        catch (IOException) { }
        AssertLogHoldsNoSecret();
    }
}
