namespace Platform.Engine.IO;

/// <summary>
/// Where the game's files live on this machine, all in "/" form. Streaming assets (read-only content)
/// sit in "StreamingAssets" beside the executable; persistent data (saves, preferences, logs) in the
/// user's application-data folder; the temporary cache in the system's temporary folder. Every folder
/// can be set, so tests and tools point them at a scratch place.
/// </summary>
public static class AppFolders
{
    public const string ProductFolderName = "Townbloom";
    public const string StreamingFolderName = "StreamingAssets";

    private static string? sStreaming;
    private static string? sPersistent;
    private static string? sTemporary;
    private static string? sData;

    /// <summary>The folder of the executable and its assemblies.</summary>
    public static string DataPath
    {
        get => sData ??= PathUtil.Normalize(AppContext.BaseDirectory).TrimEnd('/');
        set => sData = Clean(value);
    }

    /// <summary>The folder that holds <see cref="DataPath"/>.</summary>
    public static string DataParentPath => PathUtil.GetDirectory(DataPath);

    public static string StreamingAssetsPath
    {
        get => sStreaming ??= PathUtil.Combine(DataPath, StreamingFolderName);
        set => sStreaming = Clean(value);
    }

    public static string PersistentDataPath
    {
        get => sPersistent ??= PathUtil.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), ProductFolderName);
        set => sPersistent = Clean(value);
    }

    public static string TemporaryCachePath
    {
        get => sTemporary ??= PathUtil.Combine(Path.GetTempPath(), ProductFolderName);
        set => sTemporary = Clean(value);
    }

    /// <summary>What goes before a streaming path to make a URL of it.</summary>
    public const string StreamingUrlPrefix = "file:///";

    /// <summary>The URL of a file under the streaming folder.</summary>
    public static string StreamingAssetsUrl(string? relativePath) =>
        StreamingUrlPrefix + PathUtil.Combine(StreamingAssetsPath, relativePath ?? "").TrimStart('/');

    /// <summary>Back to the machine's own folders.</summary>
    public static void Reset()
    {
        sStreaming = sPersistent = sTemporary = sData = null;
    }

    private static string? Clean(string? value) => string.IsNullOrEmpty(value) ? null : PathUtil.Normalize(value).TrimEnd('/');
}
