using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Engine.IO;
using Platform.Engine.Logging;

namespace Platform.Native.Analytics;

/// <summary>
/// What the analytics service would remember about this device between launches: the device id (random, made
/// once), the values set once, and the totals added to. The file sink keeps it in "profile.json" beside its
/// events, so set-once values and totals hold across launches.
/// </summary>
public sealed class AnalyticsProfile
{
    public const string FileName = "profile.json";

    private readonly Dictionary<string, object> mSetOnce = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> mTotals = new(StringComparer.Ordinal);

    public AnalyticsProfile(string? deviceId = null)
    {
        DeviceId = string.IsNullOrEmpty(deviceId) ? Guid.NewGuid().ToString("N") : deviceId;
    }

    public string DeviceId { get; }

    public IReadOnlyDictionary<string, object> SetOnceValues => mSetOnce;
    public IReadOnlyDictionary<string, object> Totals => mTotals;

    /// <summary>Keeps the values of keys not set before; the ones it took.</summary>
    public Dictionary<string, object> SetOnce(IReadOnlyDictionary<string, object> properties)
    {
        var taken = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in properties)
            if (mSetOnce.TryAdd(key, value)) taken[key] = value;
        return taken;
    }

    /// <summary>Adds numbers to their totals: whole numbers stay whole (long), any other number makes the total a double.</summary>
    public void Add(IReadOnlyDictionary<string, object> properties)
    {
        foreach (var (key, value) in properties)
        {
            if (!IsNumber(value)) continue;
            mTotals.TryGetValue(key, out var before);
            mTotals[key] = before switch
            {
                null when IsWhole(value) => (object)Convert.ToInt64(value, CultureInfo.InvariantCulture),
                null => (object)Convert.ToDouble(value, CultureInfo.InvariantCulture),
                long b when IsWhole(value) => (object)(b + Convert.ToInt64(value, CultureInfo.InvariantCulture)),
                _ => (object)(Convert.ToDouble(before, CultureInfo.InvariantCulture) + Convert.ToDouble(value, CultureInfo.InvariantCulture)),
            };
        }
    }

    private static bool IsWhole(object value) => value is int or long or short or byte or sbyte or ushort or uint;
    private static bool IsNumber(object? value) => value is not null && (IsWhole(value) || value is float or double or decimal);

    /// <summary>The profile in <paramref name="path"/>; a new one when there is none or it cannot be read (the damaged file is kept aside as ".bad").</summary>
    public static AnalyticsProfile Load(IFileSystem files, string path)
    {
        if (!files.FileExists(path)) return new AnalyticsProfile();
        try
        {
            var root = JObject.Parse(files.ReadAllText(path));
            var profile = new AnalyticsProfile((string?)root["deviceId"]);
            if (root["setOnce"] is JObject setOnce)
                foreach (var p in setOnce.Properties()) profile.mSetOnce[p.Name] = p.Value.ToObject<object>()!;
            if (root["totals"] is JObject totals)
                foreach (var p in totals.Properties())
                    profile.mTotals[p.Name] = p.Value.Type == JTokenType.Integer ? (object)(long)p.Value : (double)p.Value;
            return profile;
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or FormatException or ArgumentException)
        {
            PlatformLog.Warning($"AnalyticsProfile: {path} is damaged, a new profile starts: {e.Message}");
            try { files.MoveFile(path, path + ".bad", true); }
            catch (IOException) { }
            return new AnalyticsProfile();
        }
    }

    public void Save(IFileSystem files, string path)
    {
        var root = new JObject
        {
            ["deviceId"] = DeviceId,
            ["setOnce"] = JObject.FromObject(mSetOnce, AnalyticsJson.Serializer),
            ["totals"] = JObject.FromObject(mTotals, AnalyticsJson.Serializer),
        };
        files.WriteAllText(path + ".tmp", root.ToString(Formatting.Indented));
        files.MoveFile(path + ".tmp", path, true);
    }
}

/// <summary>How the analytics sinks write values: dates as local time with their offset, numbers as they are.</summary>
internal static class AnalyticsJson
{
    public static readonly JsonSerializerSettings Settings = new()
    {
        DateFormatString = "yyyy-MM-dd HH:mm:ss.fff",
        DateTimeZoneHandling = DateTimeZoneHandling.Local,
        Formatting = Formatting.None,
    };

    public static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);
}
