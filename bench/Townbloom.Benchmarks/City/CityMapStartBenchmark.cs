using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Hosting;

namespace Townbloom.Benchmarks.City;

/// <summary>
/// From a loaded save to the first city frame on the headless host: a new <see cref="SceneLevelMap"/>, both asset
/// steps with the world's waits, the map's set-up (blocks, a building for every slot, grids, lights, the map's
/// managers, the first focus) and one frame of the map; then the map is torn down. The save holds every slot of
/// map 1001 as a new game makes it, and again with every slot built. The game's built content is read; the
/// baseline waits the same frames for an empty request list.
/// </summary>
[MemoryDiagnoser]
public class CityMapStartBenchmark
{
    private CityBench mBench;
    private List<GameSaveMapSlot> mNewGameSlots;
    private List<GameSaveMapSlot> mBuiltSlots;

    [GlobalSetup]
    public void Setup()
    {
        mBench = new CityBench("citystart");
        var rPlayer = mBench.NewGame();
        mNewGameSlots = rPlayer.MapSlots;
        mBuiltSlots = CityBench.EverySlotBuilt(rPlayer.MapID);
        // The measured path is the whole one: every slot of the save stands as a building.
        foreach (var rSlots in new[] { mNewGameSlots, mBuiltSlots })
            if (FirstFrame(rSlots) != rSlots.Count) throw new InvalidOperationException("Not every slot of map 1001 became a building.");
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
    public int NewGameEverySlot() => FirstFrame(mNewGameSlots);

    [Benchmark]
    public int EverySlotBuilt() => FirstFrame(mBuiltSlots);

    private int FirstFrame(List<GameSaveMapSlot> rSlots)
    {
        Model.Instance.Player.MapSlots = rSlots;
        var rMap = mBench.LoadMap(Model.Instance.Player.MapID);
        rMap.Update(HeadlessHost.DefaultStep);
        int nBuildings = rMap.MapBuildings.Count;
        rMap.Destroy();
        World.Instance.SceneLevelMap = null;
        return nBuildings;
    }

}
