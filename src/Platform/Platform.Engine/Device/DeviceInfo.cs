using System.Globalization;
using System.Runtime.InteropServices;
using Platform.Engine.IO;

namespace Platform.Engine.Device;

/// <summary>
/// Facts about the device: model and name, a stable per-install id, graphics and hardware figures, and
/// the language and region. The window host fills the graphics figures from its renderer; the rest
/// come from the machine. Every fact can be set, for tests.
/// </summary>
public static class DeviceInfo
{
    public const string CpuInfoPath = "/proc/cpuinfo";
    public const string DeviceIdFileName = "device_id";

    private static string? sUniqueId;

    public static string DeviceModel { get; set; } = RuntimeInformation.OSDescription;
    public static string DeviceName { get; set; } = SafeMachineName();

    /// <summary>
    /// An id for this install: random, made once and kept in the persistent folder. It is not derived
    /// from the hardware, so it says nothing about the machine and resets with a fresh install.
    /// </summary>
    public static string DeviceUniqueIdentifier
    {
        get => sUniqueId ??= LoadOrCreateId(Hosting.EngineHost.Current?.Files ?? new RealFileSystem(), PathUtil.Combine(AppFolders.PersistentDataPath, DeviceIdFileName));
        set => sUniqueId = value;
    }

    public static string GraphicsDeviceName { get; set; } = "Null Device";
    public static string GraphicsDeviceType { get; set; } = "Null";
    public static bool IsOpenGLES2 { get; set; }
    public static string GraphicsApiVersion { get; set; } = "None";
    public static int GraphicsMemoryMB { get; set; }
    public static int SystemMemoryMB { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    public static int ProcessorCount { get; set; } = Environment.ProcessorCount;
    public static int ProcessorFrequencyMHz { get; set; } = ReadCpuMHz();

    /// <summary>The text of the Linux CPU information file, or null where there is none.</summary>
    public static string? ReadCpuInfo()
    {
        try { return File.Exists(CpuInfoPath) ? File.ReadAllText(CpuInfoPath) : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>The private files folder of Android; there is none on the desktop.</summary>
    public static string? AndroidFilesPath => null;

    public static CultureInfo UICulture { get; set; } = CultureInfo.CurrentUICulture;

    public static SystemLanguage Language => LanguageOf(UICulture);

    /// <summary>The UI culture as a two-letter code ("en", "zh").</summary>
    public static string UICultureCode => UICulture.TwoLetterISOLanguageName;

    public static RegionInfo? Region { get; set; } = SafeRegion();
    /// <summary>The region as a two-letter code ("CN", "US"); "" when the machine names none.</summary>
    public static string RegionCode => Region?.TwoLetterISORegionName ?? "";
    public static string RegionDisplayName => Region?.DisplayName ?? "";

    public static SystemLanguage LanguageOf(CultureInfo culture)
    {
        if (culture == null || culture.Equals(CultureInfo.InvariantCulture)) return SystemLanguage.Unknown;
        string name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
            return name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase)
                ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        return culture.TwoLetterISOLanguageName switch
        {
            "ar" => SystemLanguage.Arabic, "en" => SystemLanguage.English, "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German, "id" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "ms" => SystemLanguage.Malay,
            "pt" => SystemLanguage.Portuguese, "ru" => SystemLanguage.Russian, "es" => SystemLanguage.Spanish,
            "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish, "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>Reads the id kept at <paramref name="path"/>, or makes and keeps a new one.</summary>
    public static string LoadOrCreateId(IFileSystem files, string path)
    {
        try
        {
            if (files.FileExists(path))
            {
                var kept = files.ReadAllText(path).Trim();
                if (kept.Length == 32 && kept.All(Uri.IsHexDigit)) return kept;
            }
        }
        catch (IOException) { }
        var id = Guid.NewGuid().ToString("N");
        try { files.WriteAllText(path, id); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logging.PlatformLog.Warning("DeviceInfo: could not keep the device id: " + e.Message);
        }
        return id;
    }

    private static int ReadCpuMHz()
    {
        var text = ReadCpuInfo();
        if (text == null) return 0;
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith("cpu MHz", StringComparison.Ordinal)) continue;
            int colon = line.IndexOf(':');
            if (colon > 0 && double.TryParse(line[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz))
                return (int)Math.Round(mhz);
        }
        return 0;
    }

    private static string SafeMachineName()
    {
        try { return Environment.MachineName; }
        catch (InvalidOperationException) { return "desktop"; }
    }

    private static RegionInfo? SafeRegion()
    {
        try { return RegionInfo.CurrentRegion; }
        catch (ArgumentException) { return null; }
    }
}
