/*
 * Starts the console host as a child process and judges it from outside, by exit code, error
 * output and HTTP answers. One test gives it command lines that it must turn down. The other
 * repeats a cycle on one data folder: start the host, compare its state with what the test
 * recorded, upload until a random delay has passed, kill the process. The session token, the count
 * of acknowledged uploads and the map from MD5 to payload live outside the loop because they have
 * to outlast each host.
 */
using System.Diagnostics;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Native.Channels;
using Server.Tests.Support;
using Xunit.Abstractions;

namespace Server.Tests;

/// <summary>The console host killed at random points while it stores uploads: nothing torn, nothing counted twice.</summary>
public class HostCrashTests(ITestOutputHelper output)
{
    private const int Kills = 50;

    [Theory]
    [InlineData("--data", "TEMP", "--address", "0.0.0.0")]
    [InlineData("--data", "TEMP", "--address", "10.1.2.3")]
    [InlineData("--data", "TEMP", "--port", "70000")]
    [InlineData("--data")]
    [InlineData("--port", "0")]
    public void The_host_refuses_a_non_loopback_address_and_bad_switches(params string[] rArgs)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(HostProcess.Assembly);
        foreach (string arg in rArgs) info.ArgumentList.Add(arg == "TEMP" ? Path.GetTempPath() : arg);
        using var process = Process.Start(info)!;
        // Read to the end before waiting, so that the child cannot stall on a full error pipe.
        string error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));
        Assert.Equal(2, process.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public async Task Killed_at_random_points_of_an_upload_loop_the_host_keeps_one_whole_save_and_an_honest_count()
    {
        string data = Path.Combine(Path.GetTempPath(), "townbloom-server-crash", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        string settingsFile = Path.Combine(data, "settings.json");
        // The daily limits lie far above what fifty short rounds can send; a refused upload would
        // fail the check for code 200.
        await File.WriteAllTextAsync(settingsFile, JsonConvert.SerializeObject(new { SaveLimitPerDay = 100000, LoadLimitPerDay = 100000 }));
        // Made from the host's own data folder before the first host starts, so the host accepts
        // credentials issued here.
        var channels = ChannelCredentials.LoadOrCreate(data);
        string key = new LocalServer.ServerSettings().ClientKey;
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        var random = new Random(24);
        var sent = new Dictionary<string, string>();
        string token = null;
        int committed = 0, kills = 0, seed = 0;

        // Adds the key and version to the caller's body and reads the token at call time: the
        // login goes out without one, later calls carry it. A host killed in mid-request shows up
        // as an exception from here.
        async Task<JObject> Post(string baseUrl, string op, JObject body)
        {
            body["pong"] = key;
            body["versionNum"] = ServerScope.ClientVersionNum;
            using var request = new HttpRequestMessage(HttpMethod.Post, baseUrl + "Citizen/" + op + "?pong=" + Uri.EscapeDataString(key))
            {
                Content = new StringContent(body.ToString(Formatting.None), Encoding.UTF8, "application/json"),
            };
            if (token != null) request.Headers.TryAddWithoutValidation("Authorization", token);
            using var response = await http.SendAsync(request);
            return JObject.Parse(await response.Content.ReadAsStringAsync());
        }

        try
        {
            // Runs 51 times: fifty rounds end in a kill, and the last only checks what the
            // fiftieth left.
            for (int round = 0; round <= Kills; round++)
            {
                using var host = new HostProcess(data, settingsFile);
                // Only the first round logs in. Later hosts must accept the same token, so the
                // session has to survive the kills too.
                if (token == null)
                {
                    var login = await Post(host.BaseUrl, "login", new JObject { ["authType"] = 3, ["authToken"] = channels.Issue("qq", "crash", DateTimeOffset.UtcNow) });
                    token = (string)login["data"]["token"];
                }

                // What survived the last kill: one complete upload, and a count of the committed ones or one more.
                var state = (await Post(host.BaseUrl, "loginState", new JObject()))["data"];
                int stored = (int)state["saveCount"];
                // A kill can fall after the host stored an upload but before its reply arrived.
                // With 7 acknowledged it may report 7 or 8, but not 9, because uploads go one at a
                // time.
                Assert.InRange(stored, committed, committed + 1);
                // Takes over the host's count, so that an upload without a reply does not widen
                // the next round's range.
                committed = stored;
                if (stored > 0)
                {
                    var loaded = (await Post(host.BaseUrl, "loadData", new JObject()))["data"];
                    string payload = (string)loaded["data"];
                    Assert.Equal(ServerScope.Md5(payload), (string)loaded["md5"]);
                    Assert.True(sent.TryGetValue((string)loaded["md5"], out var original) && original == payload, "The stored save is not one of the uploads.");
                }
                if (round == Kills) break;

                // Upload one after another and kill the host at a random moment.
                var killAt = Stopwatch.StartNew();
                // Drawn before the upload task starts, and that task is awaited before the next
                // round, so two threads do not use the generator at once.
                int killAfterMs = random.Next(5, 400);
                var uploads = Task.Run(async () =>
                {
                    while (true)
                    {
                        string payload = ServerScope.Payload(random.Next(1_000, 400_000), ++seed);
                        string md5 = ServerScope.Md5(payload);
                        // Recorded before sending: an upload whose reply is lost may still be the
                        // one that the host kept.
                        lock (sent) sent[md5] = payload;
                        JObject reply;
                        try { reply = await Post(host.BaseUrl, "saveData", new JObject { ["data"] = payload, ["md5"] = md5, ["nickname"] = "Crash" }); }
                        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or IOException) { return; }
                        Assert.Equal(200, (int)reply["code"]);
                        Interlocked.Increment(ref committed);
                    }
                });
                while (killAt.ElapsedMilliseconds < killAfterMs && !uploads.IsCompleted) await Task.Delay(1);
                host.Process.Kill(entireProcessTree: true);
                host.Process.WaitForExit();
                kills++;
                // After this the count no longer changes, so the next round can compare it.
                await uploads;
            }
        }
        finally
        {
            output.WriteLine($"kills: {kills}, committed uploads: {committed}");
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        Assert.Equal(Kills, kills);
    }
}
