using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Threading;
using Platform.Native.CrashReport;
using Tessel.Core;

namespace Game.SDK.Bugly;

/// <summary>
/// The crash-report provider: configures and starts the crash-report plug-in, which then reports crashes and
/// unhandled exceptions by itself, each with the error log lines that led to it, and passes on the user id, scene data, caught exceptions and the test crash. On
/// the desktop the plug-in writes "crash/" under the user data folder. Nothing happens before a successful
/// <see cref="Initialize"/>; nothing throws. The application key is a secret: it goes to the plug-in only.
/// </summary>
[SDKProvider(Priority = 10)]
public sealed class BuglyLogProvider : ILogProvider
{
    public const string BuildInfoResourceName = "BuglyBuildInfo";
    public const string DefaultChannel = "Unknown";
    public const string DefaultBuildNo = "-1";

    private static readonly string[] sPlugins = { "looper_metric", "launch_metric", "memory_quantile" };

    private readonly Func<ICrashReportPlugin> mPluginSource;
    private readonly Func<string> mBuildInfo;
    private ICrashReportPlugin mPlugin;

    public BuglyLogProvider() : this(CreateFilePlugin, () => BuiltInResources.LoadText(BuildInfoResourceName)) { }

    /// <param name="rPlugin">The plug-in, made when <see cref="Initialize"/> runs.</param>
    /// <param name="rBuildInfo">The text of the build information resource, or null without one.</param>
    public BuglyLogProvider(Func<ICrashReportPlugin> rPlugin, Func<string> rBuildInfo)
    {
        mPluginSource = rPlugin ?? throw new ArgumentNullException(nameof(rPlugin));
        mBuildInfo = rBuildInfo ?? (() => null);
    }

    /// <summary>
    /// The file plug-in of the running host. It hears the whole process's log, so it is one of the host's services
    /// and stops with it: a plug-in left behind would keep writing into the files of a host that is gone.
    /// </summary>
    private static ICrashReportPlugin CreateFilePlugin()
    {
        var rHost = EngineHost.Current;
        if (rHost == null) return new FileCrashReportPlugin(new RealFileSystem(), AppFolders.PersistentDataPath);
        return rHost.Services.GetOrAdd(h => new FileCrashReportPlugin(h.Files, AppFolders.PersistentDataPath));
    }

    public string ChannelId => SDKChannelId.Bugly;

    /// <summary>The plug-in once <see cref="Initialize"/> has made it.</summary>
    public ICrashReportPlugin Plugin => mPlugin;
    public bool IsInitialized { get; private set; }

    public GameTask<bool> Initialize()
    {
        try
        {
            mPlugin = mPluginSource();
            mPlugin.ConfigurePlugins(sPlugins);
            mPlugin.SetAutoReportLogLevel(5);
            mPlugin.SetQuitAfterReport(false);
            var (rChannel, rBuildNo) = ReadChannelAndBuildNo(mBuildInfo());
            mPlugin.ConfigureDefaults(rChannel, Application.Version, rBuildNo, string.Empty, DeviceInfo.DeviceModel);
            string rAppId = SDKSettings.BuglyAppId;
            LogManager.LogRelease("[Bugly] 上报目标 AppId=" + rAppId + " Channel=" + rChannel + " BuildNo=" + rBuildNo);
            mPlugin.Start(rAppId, SDKSettings.BuglyAppKey);
            IsInitialized = mPlugin.IsRunning;
            if (!IsInitialized) LogManager.LogError("[Bugly] 初始化失败，BuglyAgent.IsInitialized 仍为 false");
        }
        catch (Exception e)
        {
            LogManager.LogErrorFormat("[Bugly] 初始化异常: {0}", e);
            IsInitialized = false;
        }
        return GameTask.FromResult(IsInitialized);
    }

    /// <summary>
    /// The distribution channel (line 1) and build number (line 2) of the build information; lines are split at
    /// line feeds and trimmed, and a missing or blank line keeps its default ("Unknown", "-1").
    /// </summary>
    public static (string Channel, string BuildNo) ReadChannelAndBuildNo(string rText)
    {
        string rChannel = DefaultChannel, rBuildNo = DefaultBuildNo;
        if (rText == null) return (rChannel, rBuildNo);
        string[] rLines = rText.Split('\n');
        if (rLines.Length > 0 && rLines[0].Trim() is { Length: > 0 } rFirst) rChannel = rFirst;
        if (rLines.Length > 1 && rLines[1].Trim() is { Length: > 0 } rSecond) rBuildNo = rSecond;
        return (rChannel, rBuildNo);
    }

    /// <summary>Events go to the analytics service, not here.</summary>
    public void TrackEvent(string rEventName, IDictionary<string, object> rParams) { }

    public void SetUserId(string rUserId)
    {
        if (IsInitialized) mPlugin.SetUserId(rUserId ?? string.Empty);
    }

    public void SetUserProperty(string rKey, object rValue)
    {
        if (IsInitialized) mPlugin.AddSceneData(rKey ?? string.Empty, rValue?.ToString() ?? string.Empty);
    }

    public void ReportException(Exception rException, string rMessage)
    {
        if (IsInitialized && rException != null) mPlugin.ReportException(rException, rMessage ?? string.Empty);
    }

    public void TriggerTestNativeCrash()
    {
        if (IsInitialized) mPlugin.TestNativeCrash();
    }
}
