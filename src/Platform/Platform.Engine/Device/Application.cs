using System.Reflection;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.Engine.Timing;

namespace Platform.Engine.Device;

/// <summary>
/// Facts about the running application and the settings the start-up applies. On the desktop the
/// platform is the Windows or macOS player (Linux reports <see cref="RuntimePlatform.LinuxPlayer"/>);
/// it is never iOS, Android or an editor. Version, product name and channel come from the entry
/// assembly's build metadata. Every fact can be set, for tests.
/// </summary>
public static class Application
{
    /// <summary>The screen-sleep value that keeps the screen on.</summary>
    public const int NeverSleep = -1;
    public const string DefaultChannel = "TapTap";

    private static readonly Assembly? sEntry = Assembly.GetEntryAssembly();

    public static RuntimePlatform Platform { get; set; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static bool IsIOS => Platform == RuntimePlatform.IPhonePlayer;
    public static bool IsAndroid => Platform == RuntimePlatform.Android;
    public static bool IsEditor => Platform is RuntimePlatform.OSXEditor or RuntimePlatform.WindowsEditor;

    /// <summary>Always true while the game runs; picks a renderer's own material over the shared one.</summary>
    public static bool IsPlaying => true;

    /// <summary>True in Debug builds (the build configuration), unless set otherwise.</summary>
    public static bool IsDevelopmentBuild { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    public static string Version { get; set; } = ReadVersion();
    public static string ProductName { get; set; } = sEntry?.GetCustomAttribute<AssemblyProductAttribute>()?.Product is { Length: > 0 } p && p != sEntry.GetName().Name ? p : "Townbloom";
    public static string Channel { get; set; } = Metadata("Channel") ?? DefaultChannel;

    /// <summary>Keeps updating while the window is unfocused.</summary>
    public static bool RunInBackground { get; set; } = true;
    public static int SleepTimeout { get; set; } = NeverSleep;
    public static int VSyncCount { get; set; } = 1;
    public static int TargetFrameRate { get; set; } = 60;
    /// <summary>Accepted and ignored: loads are not throttled on the desktop.</summary>
    public static bool BackgroundLoadingPriorityHigh { get; set; }

    /// <summary>The settings a game changes while it runs, back to their defaults; every new host starts with them.</summary>
    public static void ResetSettings()
    {
        RunInBackground = true;
        SleepTimeout = NeverSleep;
        VSyncCount = 1;
        TargetFrameRate = 60;
        BackgroundLoadingPriorityHigh = false;
    }

    /// <summary>The start-up settings, in the order they must be applied.</summary>
    public static void ApplyStartupSettings()
    {
        RunInBackground = true;
        SleepTimeout = NeverSleep;
        VSyncCount = 1;
        TargetFrameRate = 60;
        EngineTime.FixedDeltaTime = 1f / 30f;
        EngineTime.TimeScale = 1f;
    }

    /// <summary>
    /// Asks for a render size. The render size is capped at the window (keeping its aspect) and
    /// scaled up to fill it; the screen size then reports the render size.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        switch (EngineHost.Current)
        {
            case Window.WindowHost window: window.SetResolution(width, height, fullScreen); break;
            case HeadlessHost headless: headless.SetResolution(width, height); break;
            default: throw new InvalidOperationException("No engine host is running.");
        }
    }

    /// <summary>The tracking-authorisation prompt: there is none on the desktop, so it completes at once.</summary>
    public static GameTask<bool> RequestTrackingAuthorization() => GameTask.FromResult(true);

    /// <summary>
    /// The app store's own address scheme from the build settings ("market", say), which <see cref="OpenURL"/>
    /// also hands over; null or empty opens none. Only letters, digits, '+', '-' and '.' make a scheme, and the
    /// schemes that run code or reach local files ("javascript", "data", "file", "vbscript") are never taken.
    /// </summary>
    public static string? StoreUrlScheme
    {
        get => sStoreUrlScheme;
        set
        {
            if (string.IsNullOrEmpty(value)) { sStoreUrlScheme = null; return; }
            string scheme = value.Trim().TrimEnd(':').ToLowerInvariant();
            if (!Uri.CheckSchemeName(scheme) || sNeverStoreSchemes.Contains(scheme))
                throw new ArgumentException($"'{value}' cannot be the store's address scheme.", nameof(value));
            sStoreUrlScheme = scheme;
        }
    }

    private static string? sStoreUrlScheme;
    private static readonly string[] sNeverStoreSchemes = { "javascript", "data", "file", "vbscript", "http", "https" };

    /// <summary>The store-review prompt: the desktop has no store, so the request is only logged.</summary>
    public static void RequestStoreReview() => PlatformLog.Info("Application.RequestStoreReview: no store review on this platform");

    /// <summary>
    /// Opens a folder, given as a "file://" address or an absolute path, in the system's file manager
    /// (on the headless host the request is only recorded). Bad addresses throw
    /// <see cref="ArgumentException"/>, a folder that does not exist <see cref="DirectoryNotFoundException"/>,
    /// an opener that cannot start <see cref="IOException"/>; nothing is started in those cases.
    /// </summary>
    public static void OpenFolder(string folderUrl)
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running.");
        var path = FileUrl.ToLocalPath(folderUrl, host.Files.DirectoryExists);
        if (!host.Files.DirectoryExists(path)) throw new DirectoryNotFoundException($"There is no folder '{path}' to open.");
        host.FileBrowser.Show(new FileBrowserRequest(FileBrowserAction.OpenFolder, path));
    }

    /// <summary>Shows the folder that holds a file with the file picked out; errors as <see cref="OpenFolder"/>.</summary>
    public static void RevealFile(string fileUrl)
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running.");
        var path = FileUrl.ToLocalPath(fileUrl, host.Files.FileExists);
        if (!host.Files.FileExists(path)) throw new FileNotFoundException($"There is no file '{path}' to reveal.", path);
        host.FileBrowser.Show(new FileBrowserRequest(FileBrowserAction.RevealFile, path));
    }

    /// <summary>
    /// Opens an address in the system's browser: any http or https address, an address of the store's scheme
    /// (<see cref="StoreUrlScheme"/>), or a file:// page inside the
    /// game's shipped folder (<see cref="AppFolders.DataPath"/>). Anything else ("javascript:", a file
    /// elsewhere, another scheme) is refused with a log line. True when the address was handed over.
    /// </summary>
    public static bool OpenURL(string url)
    {
        var host = EngineHost.Current;
        if (host == null)
        {
            PlatformLog.Warning("Application.OpenURL: no engine host is running");
            return false;
        }
        string? checkedUrl = CheckUrl(url, host.Files.FileExists, out string? reason);
        if (checkedUrl == null)
        {
            PlatformLog.Warning("Application.OpenURL refused an address: " + reason);
            return false;
        }
        try { host.FileBrowser.Show(new FileBrowserRequest(FileBrowserAction.OpenUrl, checkedUrl)); }
        catch (IOException e)
        {
            PlatformLog.Warning("Application.OpenURL: the browser could not be started: " + e.Message);
            return false;
        }
        return true;
    }

    /// <summary>The address <see cref="OpenURL"/> would hand over, or null with the reason.</summary>
    public static string? CheckUrl(string url, Func<string, bool>? fileExists, out string? reason)
    {
        reason = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            if (string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return null; }
            return uri.AbsoluteUri;
        }
        if (sStoreUrlScheme != null && uri.Scheme == sStoreUrlScheme) return uri.AbsoluteUri;
        if (uri.Scheme != Uri.UriSchemeFile)
        {
            reason = "the scheme '" + uri.Scheme + "' is not opened";
            return null;
        }
        string path;
        try { path = PathUtil.Normalize(Path.GetFullPath(FileUrl.ToLocalPath(url))); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = e.Message;
            return null;
        }
        string shipped = PathUtil.Normalize(Path.GetFullPath(AppFolders.DataPath)).TrimEnd('/') + "/";
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        if (!path.StartsWith(shipped, comparison))
        {
            reason = "a file outside the game's folder";
            return null;
        }
        if (fileExists != null && !fileExists(path))
        {
            reason = "no such page in the game's folder";
            return null;
        }
        return new Uri(path).AbsoluteUri;
    }

    /// <summary>Closes the game after the current frame; the host then destroys every object.</summary>
    public static void Quit() => EngineHost.Current?.Quit();

    public static string StreamingAssetsPath => AppFolders.StreamingAssetsPath;
    public static string PersistentDataPath => AppFolders.PersistentDataPath;
    public static string TemporaryCachePath => AppFolders.TemporaryCachePath;
    public static string DataPath => AppFolders.DataPath;

    private static string ReadVersion()
    {
        var info = sEntry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        return sEntry?.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    private static string? Metadata(string key) =>
        sEntry?.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;
}
