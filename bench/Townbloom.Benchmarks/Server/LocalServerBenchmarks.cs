/*
 * Measures a local game server over real HTTP requests, with two benchmarks that share one client,
 * settings and channel credentials. The cold start owns its server and folder within each call,
 * while the save round trip uses a server that its targeted setup starts and logs in to once.
 * Everything sent to that second server goes through Post, which reads mServer and mToken, so
 * setup must assign the server before logging in.
 */
using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using LocalServer;
using Newtonsoft.Json.Linq;
using Platform.Native.Channels;

namespace Townbloom.Benchmarks.Server;

/// <summary>
/// The embedded server: a cold start until "TouchServer/index" answers (a new data folder each time, so
/// the schema is made anew), and one 1 MiB cloud save uploaded and downloaded by a logged-in player.
/// Run with: dotnet run -c Release --project bench/Townbloom.Benchmarks -- --filter '*LocalServer*' --job short
/// </summary>
[MemoryDiagnoser]
public class LocalServerBenchmarks
{
    private readonly HttpClient mHttp = new();
    /// <summary>
    /// Both daily limits are lifted because the benchmark repeats its save and load far more often
    /// than a day's play would.
    /// </summary>
    private readonly ServerSettings mSettings = new() { SaveLimitPerDay = int.MaxValue, LoadLimitPerDay = int.MaxValue };
    private readonly ChannelCredentials mChannels = new(ChannelCredentials.NewKey());
    private LocalGameServer mServer;
    private string mFolder;
    private string mToken;
    private string mUpload;

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "townbloom-bench-server", Guid.NewGuid().ToString("N"));

    [Benchmark]
    public async Task ColdStartUntilTouchServerAnswers()
    {
        string folder = NewFolder();
        var server = await LocalGameServer.StartAsync(new LocalGameServerOptions { DataFolder = folder, Settings = mSettings, Channels = mChannels });
        using (var reply = await mHttp.SendAsync(new HttpRequestMessage(HttpMethod.Head, server.BaseAddress + "TouchServer/index")))
            reply.EnsureSuccessStatusCode();
        // The server stops before its folder goes, since files it still holds open could make the
        // delete fail.
        await server.StopAsync();
        Directory.Delete(folder, true);
    }

    [GlobalSetup(Target = nameof(SaveAndLoadOneMebibyte))]
    public void SetUpSaveAndLoad()
    {
        mFolder = NewFolder();
        mServer = LocalGameServer.StartAsync(new LocalGameServerOptions { DataFolder = mFolder, Settings = mSettings, Channels = mChannels }).GetAwaiter().GetResult();
        var login = Post("login", new JObject { ["authType"] = 3, ["authToken"] = mChannels.Issue("qq", "bench", DateTimeOffset.UtcNow) }).GetAwaiter().GetResult();
        mToken = (string)login["data"]["token"];
        var bytes = new byte[1024 * 1024];
        // The fixed seed gives the same payload every run; the header bytes are written after the
        // fill, which would otherwise overwrite them.
        new Random(1).NextBytes(bytes);
        bytes[0] = 0x5D;
        System.Buffers.Binary.BinaryPrimitives.WriteInt64BigEndian(bytes.AsSpan(5, 8), 4 * 1024 * 1024);
        string data = Convert.ToBase64String(bytes);
        // The hash covers the Base64 text, not the raw bytes: 1,048,576 bytes become 1,398,104
        // characters. The body is kept as a string so each call can parse a fresh object.
        mUpload = new JObject { ["data"] = data, ["md5"] = Convert.ToHexStringLower(MD5.HashData(Encoding.ASCII.GetBytes(data))), ["nickname"] = "Bench" }.ToString();
    }

    [GlobalCleanup(Target = nameof(SaveAndLoadOneMebibyte))]
    public void CleanUpSaveAndLoad()
    {
        mServer.StopAsync().GetAwaiter().GetResult();
        Directory.Delete(mFolder, true);
    }

    [Benchmark]
    public async Task<int> SaveAndLoadOneMebibyte()
    {
        var saved = await Post("saveData", JObject.Parse(mUpload));
        if ((int)saved["code"] != 200) throw new InvalidOperationException("upload refused: " + saved["code"]);
        var loaded = await Post("loadData", new JObject());
        return ((string)loaded["data"]["data"]).Length;
    }

    /// <summary>
    /// Adds its two common fields to the caller's own object, and parses the reply whatever the
    /// HTTP status, leaving callers to check "code".
    /// </summary>
    private async Task<JObject> Post(string op, JObject body)
    {
        body["pong"] = mSettings.ClientKey;
        body["versionNum"] = 1000000;
        using var request = new HttpRequestMessage(HttpMethod.Post, mServer.BaseAddress + "Citizen/" + op + "?pong=" + Uri.EscapeDataString(mSettings.ClientKey))
        {
            Content = new StringContent(body.ToString(Newtonsoft.Json.Formatting.None), Encoding.UTF8, "application/json"),
        };
        // The token is still null during the login call itself, which therefore goes out without
        // the header.
        if (mToken != null) request.Headers.TryAddWithoutValidation("Authorization", mToken);
        using var reply = await mHttp.SendAsync(request);
        return JObject.Parse(await reply.Content.ReadAsStringAsync());
    }
}
