using System.Buffers.Binary;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Native.Channels;

namespace ServerLoad;

/// <summary>What one set-up answered: requests a second over the measured window and the answer times.</summary>
public sealed record LoadFigures(string SetUp, int Players, long Requests, long Failures, double Seconds, double P50Ms, double P99Ms)
{
    public double RequestsPerSecond => Requests / Seconds;
}

/// <summary>
/// N simulated players against a group of hosts: each logs in, then plays rounds of upload, download, rank update and
/// rank fetch, sending its next request a pause after the last was answered (none for a player that never rests), each
/// request to the next host in turn (the way a round-robin balancer spreads them). Requests answered during the measured window count; those of the
/// warm-up before it do not.
/// </summary>
public static class LoadRun
{
    private const string ClientKey = "TbDev@Key%2026$Local#Server0123456789abcdefghijklm";
    private const int VersionNum = 10000 * 100;

    public static async Task<LoadFigures> RunAsync(string setUp, HostGroup hosts, int players, TimeSpan warmUp, TimeSpan measured, int payloadBytes, TimeSpan pause)
    {
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = int.MaxValue, PooledConnectionIdleTimeout = TimeSpan.FromMinutes(5) };
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(60) };
        long start = Stopwatch.GetTimestamp();
        long windowStart = start + (long)(warmUp.TotalSeconds * Stopwatch.Frequency);
        long windowEnd = windowStart + (long)(measured.TotalSeconds * Stopwatch.Frequency);
        var times = new List<double>[players];
        var failures = new long[players];
        int next = 0;

        async Task Player(int index)
        {
            var mine = times[index] = new List<double>(4096);
            int host = index;
            var client = new Client(http, () => hosts.BaseUrls[host++ % hosts.BaseUrls.Count]);
            string account = "load" + index;
            string payload = Payload(payloadBytes, index);
            var upload = new JObject { ["data"] = payload, ["md5"] = Md5(payload), ["nickname"] = "Player " + index };
            long score = 1;
            string token = null;
            // Players start spread over one pause, not in step.
            if (pause > TimeSpan.Zero) await Task.Delay(TimeSpan.FromMilliseconds(new Random(index).NextDouble() * pause.TotalMilliseconds)).ConfigureAwait(false);
            while (true)
            {
                long now = Stopwatch.GetTimestamp();
                if (now >= windowEnd) return;
                (string Op, JObject Body) request = token == null
                    ? ("login", new JObject { ["authType"] = 3, ["authToken"] = hosts.Channels.Issue(StandInChannel.QQ, account, DateTimeOffset.UtcNow) })
                    : (Interlocked.Increment(ref next) % 4) switch
                    {
                        0 => ("saveData", upload),
                        1 => ("loadData", new JObject { ["isAuto"] = 1 }),
                        2 => ("updateRank", new JObject { ["type"] = "star", ["score"] = score++, ["nickname"] = "Player " + index, ["photo"] = "a,f" }),
                        _ => ("fetchRank", new JObject { ["type"] = "star" }),
                    };
                long sent = Stopwatch.GetTimestamp();
                JObject reply = await client.PostAsync(request.Op, request.Body, token);
                long answered = Stopwatch.GetTimestamp();
                int code = reply == null ? 0 : (int)reply["code"];
                if (request.Op == "login" && code == 200) token = (string)reply["data"]["token"];
                // A first download before the first upload finds nothing: an answer, not a failure.
                bool ok = code == 200 || (request.Op == "loadData" && code == 404);
                if (sent >= windowStart && answered <= windowEnd)
                {
                    mine.Add(Stopwatch.GetElapsedTime(sent, answered).TotalMilliseconds);
                    if (!ok) failures[index]++;
                }
                if (pause > TimeSpan.Zero) await Task.Delay(pause).ConfigureAwait(false);
            }
        }

        await Task.WhenAll(Enumerable.Range(0, players).Select(i => Task.Run(() => Player(i))));
        var all = times.SelectMany(t => t).ToArray();
        Array.Sort(all);
        return new LoadFigures(setUp, players, all.Length, failures.Sum(), measured.TotalSeconds, Percentile(all, 0.50), Percentile(all, 0.99));
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>A save as the game uploads one: base64 of the 13-byte header and <paramref name="innerBytes"/> bytes of stream.</summary>
    private static string Payload(int innerBytes, int seed)
    {
        var bytes = new byte[13 + innerBytes];
        bytes[0] = 0x5D;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1, 4), 4 * 1024 * 1024);
        BinaryPrimitives.WriteInt64BigEndian(bytes.AsSpan(5, 8), innerBytes);
        new Random(seed).NextBytes(bytes.AsSpan(13));
        return Convert.ToBase64String(bytes);
    }

    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    private sealed class Client(HttpClient http, Func<string> nextHost)
    {
        /// <summary>Posts as the game does; null when no answer came.</summary>
        public async Task<JObject> PostAsync(string operation, JObject body, string token)
        {
            body["versionNum"] = VersionNum;
            body["pfCode"] = 2;
            body["pong"] = ClientKey;
            using var request = new HttpRequestMessage(HttpMethod.Post, nextHost() + "Citizen/" + operation + "?pong=" + Uri.EscapeDataString(ClientKey))
            {
                Content = new StringContent(body.ToString(Formatting.None), Encoding.UTF8, "application/json"),
            };
            if (token != null) request.Headers.TryAddWithoutValidation("Authorization", token);
            try
            {
                using var response = await http.SendAsync(request).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) return null;
                return JObject.Parse(await response.Content.ReadAsStringAsync().ConfigureAwait(false));
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
            {
                return null;
            }
        }
    }
}
