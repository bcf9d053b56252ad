using BenchmarkDotNet.Attributes;
using Game;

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
    private CityBench mBench;
    private List<GameSaveMapSlot> mSlots;

    [GlobalSetup]
    public void Setup()
    {
        mBench = new CityBench("city", freshContent: true);
        GameSaveManager.Instance.Player.MapID = 1001;
        mSlots = CityBench.EverySlotBuilt(1001, bNormalStatus: false);
    }

    [GlobalCleanup]
    public void Cleanup() => mBench.Dispose();

    [Benchmark(Baseline = true)]
    public int EmptyWaits()
    {
        mBench.Wait();
        mBench.Wait();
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
        mBench.Wait();
        rManager.AfterAssetLoadStep1();
        rManager.InitializeStep2();
        mBench.Wait();
        rManager.AfterAssetLoadStep2();
        int nOrder = rManager.GetBuildingSortingOrder() + (rManager.GetSceneLevelMapData("house_1_1") == null ? 0 : 1);
        rManager.Destroy();
        return nOrder;
    }

}
