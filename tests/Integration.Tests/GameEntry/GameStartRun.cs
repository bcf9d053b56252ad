using Game;
using Platform.Engine.Hosting;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// One start of the real game on the headless host over the built content and the current user data folder: the
/// boot scene, the start driver clicking through the login and the first conversation, and frames until a
/// condition holds. The embedded server is started and stopped around the runs by <see cref="Server"/>.
/// </summary>
public sealed class GameStartRun : IDisposable
{
    public HeadlessHost Host { get; }
    public StartDriver Driver { get; }
    public List<int> LoadingStates { get; } = new();
    public List<float> Progress { get; } = new();
    public bool SawClockStopped { get; private set; }
    public bool SawConversation { get; private set; }
    public bool SawFilmWithLightOff { get; private set; }

    // The configuration tables before the run: the run loads the built ones, later tests get theirs back.
    private readonly Dictionary<System.Reflection.FieldInfo, object> mTables =
        GameConfig.TableFields.Values.ToDictionary(f => f, f => f.GetValue(GameConfig.Instance));

    /// <param name="bDrawPixels">Draws every frame on the CPU into a half-size window, for pictures.</param>
    /// <param name="rUtcStart">The host's calendar clock at the start (the host's own default otherwise).</param>
    /// <param name="bRepeatable">
    /// Each frame waits for the work sent off the main thread and takes its answers in the order it was sent, from the
    /// boot on: with the same files, clock and seed the run repeats itself frame for frame.
    /// </param>
    /// <param name="bDevelop">Boots with the developer tools asked for, as --develop does.</param>
    /// <param name="bPlayGuides">
    /// The driver plays a new game's forced guides as a player would; without, it marks them finished before the first
    /// one starts, and the new city stays as the opening conversation leaves it.
    /// </param>
    public GameStartRun(bool bDrawPixels = false, DateTime? rUtcStart = null, bool bRepeatable = false, bool bDevelop = false, bool bPlayGuides = true)
    {
        Host = new HeadlessHost(rUtcStart) { WaitsForOutsideWork = bRepeatable };
        if (bDrawPixels)
        {
            Host.SetWindowSize(Platform.Engine.Device.Screen.DefaultWidth / 2, Platform.Engine.Device.Screen.DefaultHeight / 2);
            Platform.Engine.Rendering.RenderSystem.Install(Host, new Platform.Engine.Rendering.NullRenderBackend(drawPixels: true));
        }
        // The providers keep the channel key of the folder they first read: a new folder needs new ones.
        Game.SDK.SDKHub.Instance.Reset();
        BootScene.Build(bDevelop);
        Driver = Platform.Engine.Scene.SceneObject.Create("StartDriver").AddComponent<StartDriver>();
        Driver.Simulator = Host.Simulator;
        Driver.PlayGuides = bPlayGuides;
    }

    /// <summary>
    /// Where the runs' calendar clocks start: today's date at 10:00 UTC, so that what a run sees (the midnights it
    /// crosses, the hour its wall clock stands at) never depends on the hour it happens to be started at.
    /// </summary>
    public static DateTime ClockStart => DateTime.UtcNow.Date.AddHours(10);

    public bool Until(Func<bool> rDone, int nSeconds = 120) => Host.RunUntil(() =>
    {
        if (GameLoading.Instance is { } rLoading && rLoading.Page is { Visible: true })
        {
            if (LoadingStates.Count == 0 || LoadingStates[^1] != rLoading.State) LoadingStates.Add(rLoading.State);
            if (rLoading.IsLoading) Progress.Add(rLoading.ShownProgress);
        }
        if (SituationalDialogManager.Instance.CurSituationalDialog != null)
        {
            SawConversation = true;
            if (TimeManager.Instance.TimeStop) SawClockStopped = true;
            if (SceneOpenShowManager.Instance.SceneOpenShowGo != null && World.Instance.SceneLevelMap?.IsMainLightActive() == false) SawFilmWithLightOff = true;
        }
        return rDone();
    }, TimeSpan.FromSeconds(nSeconds));

    /// <summary>Closes what pops up over the main views once the world runs (the server's presents) for a few seconds of frames.</summary>
    public void DismissPopUps()
    {
        for (int i = 0; i < 5 * 60; i++)
        {
            if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
            Host.Step();
        }
        WispViewManager.Instance.CloseAll();
        Host.RunFrames(2);
    }

    /// <summary>True once the world runs past the first conversation with its clock going.</summary>
    public static bool WorldRuns() =>
        World.Instance.IsInitialized && Model.Instance.Player.IsFirstSituationCompleted && !TimeManager.Instance.TimeStop;

    /// <summary>Plays the start until the world runs; fails with the folder's last errors otherwise.</summary>
    public void StartWorld(GameUserData rUserData) => Assert.True(Until(WorldRuns), "the world did not start: " + rUserData.Errors());

    /// <summary>
    /// A first start on the clock that plays a new game to its running world and writes a fixture save over it, for
    /// the next start to begin on; fails with the folder's last errors when the fixture is not written. With a seed the
    /// start is repeatable (<see cref="GameStartRun(bool, DateTime?, bool, bool, bool)"/>) and writes the same fixture every time.
    /// The fixture is written over the city before any guide built in it: a fixture's own rows say what stands.
    /// </summary>
    public static void WriteFixture(HostClock rClock, Func<bool> rWriteFixture, GameUserData rUserData, int? nSeed = null)
    {
        if (nSeed is { } nStartSeed) Platform.Engine.Mathematics.EngineRandom.InitState(nStartSeed);
        using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow, bRepeatable: nSeed != null, bPlayGuides: false);
        rRun.StartWorld(rUserData);
        rRun.DismissPopUps();
        Assert.True(rWriteFixture(), "the fixture was not written: " + rUserData.Errors());
    }

    public void Dispose()
    {
        Host.Shutdown();
        Host.Dispose();
        // The world is process-wide: later tests in this process start without this run's map and views.
        LogicSupportMainLogic.ResetRunState();
        foreach (var (rField, rTable) in mTables) rField.SetValue(GameConfig.Instance, rTable);
    }

    /// <summary>The deployment settings shipped beside the built game (the client key; no server address).</summary>
    public static GameSettings ShippedSettings() =>
        GameSettings.Load(Path.Combine(Path.GetDirectoryName(RepositoryPaths.GameStreamingRoot)!, GameSettings.FileName), _ => null, Array.Empty<string>());

    /// <summary>
    /// The embedded server for the runs inside a using block, on <paramref name="rClock"/> (the system's when none);
    /// its stop waits on the client's connections, whose ends run on a frame loop.
    /// </summary>
    public static IDisposable Server(GameSettings rSettings = null, TimeProvider rClock = null)
    {
        ServerBoot.Clock = rClock;
        // The stand-in login mints its credentials on the server's clock, which checks them.
        Platform.Native.NativeBridge.FakeNativeLayer.DefaultIssueClock = rClock;
#pragma warning disable xUnit1031 // the boot blocks here too, before any frame loop runs
        Task.Run(() => ServerBoot.Start(rSettings ?? ShippedSettings())).GetAwaiter().GetResult();
#pragma warning restore xUnit1031
        return new ServerStop();
    }

    private sealed class ServerStop : IDisposable
    {
        public void Dispose()
        {
            using var rPump = new HeadlessHost();
            var rStop = Task.Run(ServerBoot.Stop);
            rPump.RunUntil(() => rStop.IsCompleted, TimeSpan.FromSeconds(60));
            ServerBoot.Clock = null;
            Platform.Native.NativeBridge.FakeNativeLayer.DefaultIssueClock = null;
        }
    }

    /// <summary>
    /// A clock for the embedded server that reads the calendar clock of the run's host, so the server's time moves with
    /// the frames however fast they run; between runs it stands at the last time read.
    /// </summary>
    public sealed class HostClock : TimeProvider
    {
        private long mLastTicks;

        public HostClock(DateTime rUtcStart) => mLastTicks = rUtcStart.Ticks;

        public GameStartRun Run { get; set; }

        public DateTime UtcNow => new(Interlocked.Read(ref mLastTicks), DateTimeKind.Utc);

        public override DateTimeOffset GetUtcNow()
        {
            if (Run?.Host is { } rHost) Interlocked.Exchange(ref mLastTicks, rHost.Wall.UtcNow.Ticks);
            return new DateTimeOffset(UtcNow);
        }
    }
}
