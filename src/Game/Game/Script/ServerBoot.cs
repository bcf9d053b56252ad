using LocalServer;
using Microsoft.Extensions.Logging;
using Platform.Engine.IO;
using Tessel.Core;

namespace Game;

/// <summary>
/// Gives the game its server at boot. A configured ServerUrl names an external server and is used as it
/// is (https, or http on a loopback address; any other http address is refused). Without one the game
/// starts its own server in this process on 127.0.0.1 at a free port, with its own client key, the user
/// data folder and the shipped seeds in "LocalServer/". Either way the address lands in
/// <see cref="GameConst.ServerUrl"/>. A database or channel key that cannot be read is set aside and replaced, and the
/// start-up tells the player (<see cref="SetAsideNotice"/>); any other failure is logged and the game goes on without a server.
/// <para>
/// The game begins the embedded server beside its boot (<see cref="Begin"/>): opening the store and the web host
/// takes longer than the first frames, which need no server. The start-up waits for it (<see cref="WaitUntilStarted"/>)
/// only where the logic root, the first reader of the address, begins.
/// </para>
/// </summary>
public static class ServerBoot
{
    public const string SeedFolderName = "LocalServer";

    private static LocalGameServer sServer;

    /// <summary>The embedded server's start while it is under way; null once someone waited for it, or when none began.</summary>
    private static Task sStarting;

    /// <summary>
    /// The embedded server's clock; none for the system's. A headless run that moves faster than real time gives the
    /// server its own clock, so the server's answers keep in step with the game's.
    /// </summary>
    public static TimeProvider Clock { get; set; }

    /// <summary>The embedded server while it runs; null with an external one.</summary>
    public static LocalGameServer Embedded => sServer;

    /// <summary>Gives the game its server and returns once the embedded one listens.</summary>
    public static void Start(GameSettings rSettings)
    {
        Begin(rSettings);
        WaitUntilStarted();
    }

    /// <summary>
    /// Takes the settings at once and begins the embedded server on the thread pool; <see cref="GameConst.ServerUrl"/>
    /// and <see cref="Embedded"/> hold it after <see cref="WaitUntilStarted"/>.
    /// </summary>
    public static void Begin(GameSettings rSettings)
    {
        WaitUntilStarted();
        GameConst.ClearServerUrl();
        if (!string.IsNullOrEmpty(rSettings.ClientKey)) GameConst.ClientKey = rSettings.ClientKey;
        else LogManager.LogWarning("[ServerBoot] no ClientKey is configured; every server request will be refused");
        if (!string.IsNullOrEmpty(rSettings.GoogleURL))
        {
            try { GameConst.GoogleURL = rSettings.GoogleURL; }
            catch (ArgumentException e) { LogManager.LogError("[ServerBoot] GoogleURL refused: " + e.Message); }
        }
        if (!string.IsNullOrEmpty(rSettings.ForceUpdateStoreUrl))
        {
            try { GameConst.ForceUpdateStoreUrl = rSettings.ForceUpdateStoreUrl; }
            catch (ArgumentException e) { LogManager.LogError("[ServerBoot] ForceUpdateStoreUrl refused: " + e.Message); }
        }

        if (!string.IsNullOrEmpty(rSettings.ServerUrl))
        {
            try
            {
                GameConst.ServerUrl = rSettings.ServerUrl;
                LogManager.LogRelease("[ServerBoot] using the configured server " + GameConst.ServerUrl);
            }
            catch (ArgumentException e)
            {
                LogManager.LogError("[ServerBoot] the configured ServerUrl is refused, the game has no server: " + e.Message);
            }
            return;
        }

        // The folders and the clock are read here, on the caller's flow, as they stand at boot.
        string rSeeds = Path.Combine(AppFolders.StreamingAssetsPath, SeedFolderName);
        string rDataFolder = AppFolders.PersistentDataPath;
        var rClock = Clock ?? TimeProvider.System;
        sStarting = Task.Run(() => StartEmbedded(rSeeds, rDataFolder, rClock));
    }

    /// <summary>
    /// Returns once the embedded server begun by <see cref="Begin"/> listens or has failed (at once when none is under
    /// way). It blocks: the logic root then starts on the same frame however fast the server came up, so headless runs
    /// play the same frames every time.
    /// </summary>
    public static void WaitUntilStarted()
    {
        var rStarting = sStarting;
        if (rStarting == null) return;
        // StartEmbedded logs its own failures; the task itself never faults.
        rStarting.GetAwaiter().GetResult();
        sStarting = null;
    }

    private static void StartEmbedded(string rSeeds, string rDataFolder, TimeProvider rClock)
    {
        try
        {
            string rSettingsFile = Path.Combine(rSeeds, ServerSeeds.SettingsFile);
            var rServerSettings = File.Exists(rSettingsFile) ? ServerSettings.Load(rSettingsFile) : new ServerSettings();
            if (!string.IsNullOrEmpty(GameConst.ClientKey)) rServerSettings.ClientKey = GameConst.ClientKey;
            // The game's own server is one player's, on this machine: its file store and loopback, whatever a
            // deployment's settings file beside it says.
            rServerSettings.Store = ServerSettings.SqliteStore;
            rServerSettings.ListenBeyondLoopback = false;
            sServer = LocalGameServer.StartAsync(new LocalGameServerOptions
            {
                DataFolder = rDataFolder,
                SeedFolder = Directory.Exists(rSeeds) ? rSeeds : null,
                Settings = rServerSettings,
                LoggerProvider = new LineLoggerProvider(WriteServerLine),
                Clock = rClock,
                SetAsideUnreadableFiles = true,
            }).GetAwaiter().GetResult();
            // Its first request builds the web host's routes: done now, beside the boot, instead of in the login's wait.
            _ = sServer.BeginWarmUp();
            foreach (var (rPath, rAside) in sServer.SetAsideFiles) SetAsideNotice.Note(rPath, rAside);
            GameConst.ServerUrl = sServer.BaseAddress.ToString();
            LogManager.LogRelease("[ServerBoot] embedded server started at " + GameConst.ServerUrl);
        }
        catch (Exception e)
        {
            sServer = null;
            LogManager.LogError("[ServerBoot] the embedded server did not start, the game has no server: " + e.Message);
        }
    }

    /// <summary>Stops the embedded server; called at quit, after the save system's last write.</summary>
    public static void Stop()
    {
        WaitUntilStarted();
        var rServer = sServer;
        if (rServer == null) return;
        sServer = null;
        try
        {
            rServer.StopAsync().GetAwaiter().GetResult();
            LogManager.LogRelease("[ServerBoot] embedded server stopped");
        }
        catch (Exception e)
        {
            LogManager.LogError("[ServerBoot] stopping the embedded server failed: " + e.Message);
        }
    }

    /// <summary>The server's lines into the game log; its informational lines as release lines.</summary>
    private static void WriteServerLine(LogLevel rLevel, string rText)
    {
        if (rLevel >= LogLevel.Error) LogManager.LogError(rText);
        else if (rLevel == LogLevel.Warning) LogManager.LogWarning(rText);
        else LogManager.LogRelease(rText);
    }
}
