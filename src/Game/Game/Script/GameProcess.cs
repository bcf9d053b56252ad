using Platform.Engine.IO;
using Platform.Engine.Logging;

namespace Game;

/// <summary>
/// The services a game process sets up before its first host and takes down after its last: the deployment settings,
/// the log file in the user data folder, the game server (the embedded one unless an address is configured) and the
/// SDK and ad settings. The game's <see cref="Program"/> starts one for its run; the scene runner one per scene, each
/// on the scene's own user data folder.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly FileLogSink mLog;
    private bool mDisposed;

    private GameProcess(GameSettings rSettings, FileLogSink rLog)
    {
        Settings = rSettings;
        mLog = rLog;
    }

    public GameSettings Settings { get; }

    /// <summary>The log file, under the user data folder; the previous run's log is kept beside it as ".1".</summary>
    public static string LogFilePath => Path.Combine(AppFolders.PersistentDataPath, "Logs", "townbloom.log");

    /// <summary>Reads the settings (file beside the executable, environment, then <paramref name="rCommandLine"/>'s "Name=Value").</summary>
    /// <exception cref="ArgumentException">A setting cannot be read (also <see cref="InvalidDataException"/>, <see cref="IOException"/>).</exception>
    public static GameSettings LoadSettings(IEnumerable<string> rCommandLine) =>
        GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), Environment.GetEnvironmentVariable, rCommandLine);

    /// <summary>Reads the settings and starts the process's services; dispose to stop the server and close the log.</summary>
    public static GameProcess Start(IEnumerable<string> rCommandLine) => Start(LoadSettings(rCommandLine ?? Array.Empty<string>()));

    public static GameProcess Start(GameSettings rSettings)
    {
        var rLog = OpenLogFile();
        // The server comes up beside the first frames; the start-up waits for it where the logic root begins.
        ServerBoot.Begin(rSettings);
        SDKBoot.Apply(rSettings);
        Game.SDK.GroMore.GroMoreAdProvider.Configure(rSettings.GroMoreAppId, rSettings.GroMoreRewardedCodeId, rSettings.GroMoreBannerCodeId);
        return new GameProcess(rSettings, rLog);
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        ServerBoot.Stop();
        if (mLog == null) return;
        PlatformLog.RemoveSink(mLog);
        mLog.Dispose();
    }

    /// <summary>Adds the log file beside the console; a folder that cannot be written leaves only the console.</summary>
    private static FileLogSink OpenLogFile()
    {
        try
        {
            var rSink = new FileLogSink(LogFilePath);
            PlatformLog.AddSink(rSink);
            return rSink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("Log file unavailable, logging to the console only: " + e.Message);
            return null;
        }
    }
}
