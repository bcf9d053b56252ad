using BenchmarkDotNet.Attributes;
using Game;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.CityJournal;

/// <summary>
/// The journal's entry list of map 1001 from the default content, every block unlocked and every slot built but the
/// last one, so each block entry reads its record, its slots and the next slot to build: what every open of the journal
/// computes before it makes a single list item. Needs the game built in the same configuration first.
/// </summary>
[MemoryDiagnoser]
public class CityJournalEntriesBenchmarks
{
    private CityBench mBench;
    private CityJournalPageViewController mController;

    [GlobalSetup]
    public void Setup()
    {
        mBench = new CityBench("journal");
        var rPlayer = mBench.NewGame();
        rPlayer.MapSlots = CityBench.EverySlotBuilt(1001);
        rPlayer.MapSlots[^1].Status = MapSlotStatusType.CanBuild;
        foreach (int nBlock in GameConfig.Instance.Map.Table[1001].MapBlocks)
            rPlayer.UnlockMapBlocks[nBlock] = new GameSaveMapBlock { MapBlockID = nBlock, IsGetReward = nBlock % 2 == 0 };
        Model.Instance.InitializeBuildingSequence();
        mBench.LoadMap(1001);
        mController = new CityJournalPageViewController();
        mController.InitializeCityJournalItems();
        if (mController.Items.Count < 8) throw new InvalidOperationException("the journal of map 1001 has too few entries: " + mController.Items.Count);
    }

    [GlobalCleanup]
    public void Cleanup() => mBench.Dispose();

    [Benchmark]
    public int BuildEntries()
    {
        mController.InitializeCityJournalItems();
        return mController.Items.Count;
    }
}
