using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Scene;

namespace Townbloom.Benchmarks.StartUp;

/// <summary>
/// A returning player's cold start: the boot scene over the built game, the embedded server on a user data folder
/// that a driven first start seeded, up to <see cref="World.IsInitialized"/>. Frames step the host's manual clock
/// (1/60 s each), so the 5 s health advice and the loading bar's timed targets cost frames, not waiting: the figure
/// is the work of the start alone.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ColdStartBenchmark
{
    private string mUserData;
    private HeadlessHost mHost;

    [GlobalSetup]
    public void Setup()
    {
        mUserData = StartUpWorld.NewUserData();
        StartUpWorld.StartServer();
        using var rHost = StartUpWorld.Boot(bDrive: true);
        rHost.Shutdown();
    }

    [GlobalCleanup]
    public void Cleanup() => StartUpWorld.Stop(mUserData);

    [IterationCleanup]
    public void IterationCleanup()
    {
        mHost?.Shutdown();
        mHost?.Dispose();
        mHost = null;
    }

    [Benchmark]
    public void Returning_player_to_the_running_world() => mHost = StartUpWorld.Boot(bDrive: false);
}

/// <summary>One frame of the running empty world: engine, UI, logic root, clock, world and the main views.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EmptyWorldFrameBenchmark
{
    private string mUserData;
    private HeadlessHost mHost;

    [GlobalSetup]
    public void Setup()
    {
        mUserData = StartUpWorld.NewUserData();
        StartUpWorld.StartServer();
        mHost = StartUpWorld.Boot(bDrive: true);
        mHost.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mHost.Shutdown();
        mHost.Dispose();
        StartUpWorld.Stop(mUserData);
    }

    [Benchmark]
    public void Frame() => mHost.Step();
}

/// <summary>The game on a user data folder of its own, booted headless to its world.</summary>
public static class StartUpWorld
{
    public static string NewUserData()
    {
        string rFolder = Path.Combine(Path.GetTempPath(), "townbloom-bench-start", Guid.NewGuid().ToString("N"));
        AppFolders.PersistentDataPath = rFolder;
        AppFolders.StreamingAssetsPath = BuiltGame.StreamingRoot();
        return rFolder;
    }

    public static void StartServer()
    {
        string rSettingsFile = Path.Combine(Path.GetDirectoryName(BuiltGame.StreamingRoot())!, GameSettings.FileName);
        var rSettings = GameSettings.Load(rSettingsFile, _ => null, Array.Empty<string>());
        Task.Run(() => ServerBoot.Start(rSettings)).GetAwaiter().GetResult();
    }

    /// <summary>A host with the boot scene run until the world runs; <paramref name="bDrive"/> plays the login and the first conversation.</summary>
    public static HeadlessHost Boot(bool bDrive)
    {
        var rHost = new HeadlessHost();
        BootScene.Build();
        if (bDrive) SceneObject.Create("StartDriver").AddComponent<StartDriver>().Simulator = rHost.Simulator;
        var rWatch = System.Diagnostics.Stopwatch.StartNew();
        while (!World.Instance.IsInitialized)
        {
            if (rWatch.Elapsed.TotalSeconds > 120) throw new TimeoutException("The world did not start.");
            rHost.Step();
            // Bundle reads and the server's replies finish on other threads.
            Thread.Yield();
        }
        return rHost;
    }

    public static void Stop(string rUserData)
    {
        using (var rPump = new HeadlessHost())
        {
            var rStop = Task.Run(ServerBoot.Stop);
            rPump.RunUntil(() => rStop.IsCompleted, TimeSpan.FromSeconds(60));
        }
        AppFolders.Reset();
        try { Directory.Delete(rUserData, true); }
        catch (IOException) { }
    }
}
