using System.Text;
using Newtonsoft.Json;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Timing;

namespace Platform.Native.Analytics;

/// <summary>
/// The desktop's analytics client: writes each call as one JSON object per line ("kind", "event", "time" in UTC,
/// "account", "properties" and their "types") to "events.jsonl", appending to what earlier runs wrote, and moves
/// the file to "events.1.jsonl" once it passes the rotation size. Set-once values, added totals and the device id
/// live in "profile.json" beside it, so they hold across launches. It never sends anything over a network.
/// A failed write is logged once as a warning and the call is dropped: analytics never stop the game.
/// </summary>
public sealed class JsonLinesAnalyticsClient : IAnalyticsClient, IDisposable
{
    public const string DefaultFileName = "events.jsonl";
    public const string RotatedFileName = "events.1.jsonl";

    private readonly IFileSystem mFiles;
    private readonly string mProfilePath;
    private readonly string mRotatedPath;
    private readonly long mRotateBytes;
    private Stream mStream;
    private long mSize;
    private bool mFailed;
    private bool mAutoTrack;
    private bool mDisposed;
    private string mAccount = string.Empty;
    private Func<IReadOnlyDictionary<string, object>?>? mSuper;

    /// <summary>A client writing to <paramref name="path"/>, its profile and rotated file beside it.</summary>
    public JsonLinesAnalyticsClient(IFileSystem files, string path, long rotateBytes = AnalyticsSinkSettings.DefaultRotateBytes)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentException.ThrowIfNullOrEmpty(path);
        mFiles = files;
        Path = path;
        string folder = PathUtil.GetDirectory(path);
        if (!string.IsNullOrEmpty(folder)) files.CreateDirectory(folder);
        mProfilePath = PathUtil.Combine(folder, AnalyticsProfile.FileName);
        mRotatedPath = PathUtil.Combine(folder, RotatedFileName);
        mRotateBytes = rotateBytes > 0 ? rotateBytes : AnalyticsSinkSettings.DefaultRotateBytes;
        Profile = AnalyticsProfile.Load(files, mProfilePath);
        SaveProfile();
        mStream = Open();
    }

    /// <summary>A client in the folder of <paramref name="settings"/> under <paramref name="userDataFolder"/>.</summary>
    public static JsonLinesAnalyticsClient Create(IFileSystem files, string userDataFolder, AnalyticsSinkSettings settings)
    {
        string folder = PathUtil.IsRooted(settings.Folder) ? settings.Folder : PathUtil.Combine(userDataFolder, settings.Folder);
        return new JsonLinesAnalyticsClient(files, PathUtil.Combine(folder, DefaultFileName), settings.RotateBytes);
    }

    public string Path { get; }

    public AnalyticsProfile Profile { get; }

    public string DeviceId => Profile.DeviceId;

    private Stream Open()
    {
        byte[] earlier = Array.Empty<byte>();
        if (mFiles.FileExists(Path))
        {
            if (mFiles.GetFileSize(Path) >= mRotateBytes) mFiles.MoveFile(Path, mRotatedPath, true);
            else earlier = mFiles.ReadAllBytes(Path);
        }
        var stream = mFiles.OpenWrite(Path);
        stream.Write(earlier);
        stream.Flush();
        mSize = earlier.Length;
        return stream;
    }

    public void Initialize(string appId, string endpoint) =>
        Write(AnalyticsCallKind.Init, null, new Dictionary<string, object> { ["app_id"] = appId ?? string.Empty, ["endpoint"] = endpoint ?? string.Empty });

    public void EnableAutoTrack()
    {
        mAutoTrack = true;
        Write(AnalyticsCallKind.AutoTrack, "app_start", null);
    }

    public void Login(string accountId)
    {
        mAccount = accountId ?? string.Empty;
        Write(AnalyticsCallKind.Login, null, new Dictionary<string, object> { ["account_id"] = mAccount });
    }

    public void SetDynamicSuperProperties(Func<IReadOnlyDictionary<string, object>?>? source) => mSuper = source;

    public void Track(string eventName, IReadOnlyDictionary<string, object> properties) =>
        Write(AnalyticsCallKind.Track, eventName, AnalyticsValues.Merge(properties, mSuper));

    public void UserSet(IReadOnlyDictionary<string, object> properties) => Write(AnalyticsCallKind.UserSet, null, properties);

    /// <summary>Writes only the values that had none yet; a call that sets nothing new writes nothing.</summary>
    public void UserSetOnce(IReadOnlyDictionary<string, object> properties)
    {
        var taken = Profile.SetOnce(properties ?? new Dictionary<string, object>());
        if (taken.Count == 0) return;
        SaveProfile();
        Write(AnalyticsCallKind.UserSetOnce, null, taken);
    }

    public void UserAdd(IReadOnlyDictionary<string, object> properties)
    {
        Profile.Add(properties ?? new Dictionary<string, object>());
        SaveProfile();
        Write(AnalyticsCallKind.UserAdd, null, properties);
    }

    private void SaveProfile()
    {
        try { Profile.Save(mFiles, mProfilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Failed(e); }
    }

    private void Write(AnalyticsCallKind kind, string? eventName, IReadOnlyDictionary<string, object>? properties)
    {
        if (mDisposed) return;
        properties ??= new Dictionary<string, object>();
        var line = new Dictionary<string, object> { ["kind"] = kind.ToString(), ["time"] = EngineTime.UtcNow.ToString("O") };
        if (eventName != null) line["event"] = eventName;
        if (mAccount.Length > 0) line["account"] = mAccount;
        line["properties"] = properties;
        line["types"] = properties.ToDictionary(p => p.Key, p => AnalyticsValues.TypeOf(p.Value));
        try
        {
            byte[] bytes = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(line, AnalyticsJson.Settings) + "\n");
            if (mSize > 0 && mSize + bytes.Length > mRotateBytes)
            {
                mStream.Dispose();
                mFiles.MoveFile(Path, mRotatedPath, true);
                mStream = Open();
            }
            mStream.Write(bytes);
            mStream.Flush();
            mSize += bytes.Length;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or JsonException)
        {
            Failed(e);
        }
    }

    private void Failed(Exception e)
    {
        if (mFailed) return;
        mFailed = true;
        PlatformLog.Warning("JsonLinesAnalyticsClient: cannot write " + Path + ": " + e.Message);
    }

    /// <summary>Writes the automatic "app_end" line when tracking was on, and closes the file.</summary>
    public void Dispose()
    {
        if (mDisposed) return;
        if (mAutoTrack) Write(AnalyticsCallKind.AutoTrack, "app_end", null);
        mDisposed = true;
        mStream.Dispose();
    }
}
