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
/// content: for a save without slots, and for one in which every slot of map 1001 stands (the house data,
/// building tiles with their atlases and tile data the rows name come on top). The baseline waits the same
/// frames for an empty request list, the floor the two waits cost.
/// </summary>
[MemoryDiagnoser]
public class CityMapLoadBenchmark
{
    private HeadlessHost mHost;
    private string mScratch;
    private List<GameSaveMapSlot> mSlots;

    [GlobalSetup]
    public void Setup()
    {
        mScratch = Path.Combine(Path.GetTempPath(), "townbloom-bench-city-" + Guid.NewGuid().ToString("N"));
        AppFolders.StreamingAssetsPath = Path.Combine(mScratch, "StreamingAssets");
        AppFolders.PersistentDataPath = Path.Combine(mScratch, "persistent");
        BundleBuilder.CreateDefault().Build(Path.Combine(BuiltGame.RepoRoot(), "content"), AppFolders.StreamingAssetsPath,
            ABPlatform.RuntimePlafromToABPlatform(Platform.Engine.Device.Application.Platform));
        mHost = new HeadlessHost();
        var rInit = SceneObject.Create("Init").AddComponent<Init>();
        Run(() => rInit.IsStarted);
        var rLoad = GameConfig.Instance.Initialize();
        Run(() => rLoad.IsCompleted);
        WorldAssetLoader.Instance.Initialize();
        GameSaveManager.Instance.Initialize((_, _) => { });
        GameSaveManager.Instance.Player.MapID = 1001;
        mSlots = GameConfig.Instance.MapSlot.Table.Values.Where(r => r.MapID == 1001).Select(r =>
        {
            var rSlot = Model.Instance.InitializeBuildingMapSlot(r);
            rSlot.BuildingRebuildCount = Math.Max(r.MaxRebuildLevel, 1);
            return rSlot;
        }).ToList();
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
    public int BothSteps() => BothSteps(new List<GameSaveMapSlot>());

    [Benchmark]
    public int EverySlotBuilt() => BothSteps(mSlots);

    private int BothSteps(List<GameSaveMapSlot> rSlots)
    {
        GameSaveManager.Instance.Player.MapSlots = rSlots;
        var rManager = new SceneLevelMapAssetManager();
        rManager.InitializeStep1(1001);
        Wait();
        rManager.AfterAssetLoadStep1();
        rManager.InitializeStep2();
        Wait();
        rManager.AfterAssetLoadStep2();
        int nOrder = rManager.GetBuildingSortingOrder() + (rManager.GetSceneLevelMapData("house_1_1") == null ? 0 : 1);
        rManager.Destroy();
        return nOrder;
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
}
