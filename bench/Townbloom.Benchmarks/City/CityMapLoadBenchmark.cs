using BenchmarkDotNet.Attributes;
using ContentBuilder;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Scene;
using Tessel.Framework.Assetbundle;

namespace Townbloom.Benchmarks.City;

/// <summary>
/// Both map asset steps of the default city "City1001" on the headless host, from the first request to the end
/// of the second step's build of blocks, reading the bundles the content builder makes from the repository's
/// content. The baseline waits the same frames for an empty request list, the floor the two waits cost.
/// </summary>
[MemoryDiagnoser]
public class CityMapLoadBenchmark
{
    private HeadlessHost mHost;
    private string mScratch;

    [GlobalSetup]
    public void Setup()
    {
        mScratch = Path.Combine(Path.GetTempPath(), "townbloom-bench-city-" + Guid.NewGuid().ToString("N"));
        AppFolders.StreamingAssetsPath = Path.Combine(mScratch, "StreamingAssets");
        AppFolders.PersistentDataPath = Path.Combine(mScratch, "persistent");
        BundleBuilder.CreateDefault().Build(ContentRoot(), AppFolders.StreamingAssetsPath,
            ABPlatform.RuntimePlafromToABPlatform(Platform.Engine.Device.Application.Platform));
        mHost = new HeadlessHost();
        var rInit = SceneObject.Create("Init").AddComponent<Init>();
        Run(() => rInit.IsStarted);
        var rLoad = GameConfig.Instance.Initialize();
        Run(() => rLoad.IsCompleted);
        WorldAssetLoader.Instance.Initialize();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mHost.Dispose();
        AppFolders.Reset();
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public int EmptyWaits()
    {
        Wait();
        Wait();
        return WorldAssetLoader.Instance.PendingCount;
    }

    [Benchmark]
    public int BothSteps()
    {
        var rManager = new SceneLevelMapAssetManager();
        rManager.InitializeStep1(1001);
        Wait();
        rManager.AfterAssetLoadStep1();
        rManager.InitializeStep2();
        Wait();
        rManager.AfterAssetLoadStep2();
        int nSortingOrder = rManager.GetBuildingSortingOrder();
        rManager.Destroy();
        return nSortingOrder;
    }

    private void Wait()
    {
        var rWait = WorldAssetLoader.Instance.WaitAllAssetsLoaded().AsTask();
        Run(() => rWait.IsCompleted);
    }

    private void Run(Func<bool> rDone)
    {
        if (!mHost.RunUntil(rDone, TimeSpan.FromSeconds(30))) throw new TimeoutException("The city did not load.");
    }

    private static string ContentRoot()
    {
        for (var rDir = new DirectoryInfo(AppContext.BaseDirectory); rDir != null; rDir = rDir.Parent)
            if (File.Exists(Path.Combine(rDir.FullName, "Townbloom.sln"))) return Path.Combine(rDir.FullName, "content");
        throw new DirectoryNotFoundException("No repository above " + AppContext.BaseDirectory);
    }
}
