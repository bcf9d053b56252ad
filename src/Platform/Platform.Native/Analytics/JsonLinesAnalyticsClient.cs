using System.Text;
using Newtonsoft.Json;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Timing;

namespace Platform.Native.Analytics;

/// <summary>
/// Writes each call as one JSON object per line ("kind", "event", "time" in UTC, "properties") to a file,
/// appending to what earlier runs wrote. A failed write is logged once as a warning and
/// the call is dropped: analytics never stop the game.
/// </summary>
public sealed class JsonLinesAnalyticsClient : IAnalyticsClient, IDisposable
{
    /// <summary>The file's name in the user data folder.</summary>
    public const string DefaultFileName = "analytics.jsonl";

    private readonly Stream mStream;
    private bool mFailed;

    public JsonLinesAnalyticsClient(IFileSystem files, string path)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        byte[] earlier = files.FileExists(path) ? files.ReadAllBytes(path) : Array.Empty<byte>();
        mStream = files.OpenWrite(path);
        mStream.Write(earlier);
        mStream.Flush();
    }

    public string Path { get; }

    public void Track(string eventName, IReadOnlyDictionary<string, object> properties) => Write(AnalyticsCallKind.Track, eventName, properties);
    public void UserSet(IReadOnlyDictionary<string, object> properties) => Write(AnalyticsCallKind.UserSet, null, properties);
    public void UserSetOnce(IReadOnlyDictionary<string, object> properties) => Write(AnalyticsCallKind.UserSetOnce, null, properties);
    public void UserAdd(IReadOnlyDictionary<string, object> properties) => Write(AnalyticsCallKind.UserAdd, null, properties);

    private void Write(AnalyticsCallKind kind, string? eventName, IReadOnlyDictionary<string, object> properties)
    {
        var line = new Dictionary<string, object> { ["kind"] = kind.ToString(), ["time"] = EngineTime.UtcNow.ToString("O") };
        if (eventName != null) line["event"] = eventName;
        line["properties"] = properties ?? new Dictionary<string, object>();
        try
        {
            mStream.Write(Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(line, Formatting.None) + "\n"));
            mStream.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            if (mFailed) return;
            mFailed = true;
            PlatformLog.Warning("JsonLinesAnalyticsClient: cannot write " + Path + ": " + e.Message);
        }
    }

    public void Dispose() => mStream.Dispose();
}
