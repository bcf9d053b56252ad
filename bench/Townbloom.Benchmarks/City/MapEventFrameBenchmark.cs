using BenchmarkDotNet.Attributes;
using Game;
using Tessel.Core;

namespace Townbloom.Benchmarks.City;

/// <summary>
/// One frame of an hour map event while it is active over the full default city "City1001": every slot of map
/// 1001 built and every block unlocked, the event listing every point id of the city's houses. While active the
/// event rescans the buildings, their rooms and the listed points every frame, so buildings that open during the
/// event join it; once every point has its record a frame should allocate nothing. The baseline is the frame of
/// the same event while idle.
/// </summary>
[MemoryDiagnoser]
public class MapEventFrameBenchmark
{
    private const int EventHour = 9;
    private CityBench mBench;
    private SceneLevelMap mMap;
    private MapEventTriggerTimeQuantum mIdle;
    private MapEventTriggerTimeQuantum mActive;

    /// <summary>How many points the active event covers (reported with the run, to read the figures against).</summary>
    public int CoveredPoints => mActive?.TriggerMapPointObjects.Count ?? 0;

    [GlobalSetup]
    public void Setup()
    {
        mBench = new CityBench("mapevent", freshContent: true);
        Model.Instance.Initialize();
        var rPlayer = GameSaveManager.Instance.Player;
        rPlayer.MapID = 1001;
        rPlayer.MapSlots = CityBench.EverySlotBuilt(1001);
        rPlayer.UnlockMapBlocks = GameConfig.Instance.Map.Table[1001].MapBlocks.ToDictionary(n => n, n => new GameSaveMapBlock { MapBlockID = n });

        mMap = mBench.LoadMap(1001);
        EffectPoolManager.Instance.Initialize();

        // Every point id of every house room; a few ids when the rooms carry no points.
        var rPointIDs = mMap.BuildingList.Where(b => b.BuildingConfig?.BuildingType == (int)BuildingType.House)
            .SelectMany(b => b.Rooms.Values).SelectMany(r => r.MapPoints.Keys).Distinct().ToArray();
        if (rPointIDs.Length == 0) rPointIDs = Enumerable.Range(1, 8).ToArray();
        mIdle = Trigger(1, EventHour + 1, rPointIDs);
        mActive = Trigger(2, EventHour, rPointIDs);
        EventManager.Instance.Distribute(typeof(GemeEventTimeHourChange), EventHour);
        // The first frame gives every covered point its record and effect.
        mActive.Update(1f / 30);
    }

    private static MapEventTriggerTimeQuantum Trigger(int nID, int nHour, int[] rPointIDs)
    {
        var rTrigger = new MapEventTriggerTimeQuantum();
        rTrigger.Initialize(null, new MapEventConfig
        {
            ID = nID, Type = (int)MapEventTriggerType.TimeQuantum, TriggerHour = nHour, TriggerRate = 10000, TotalSecond = int.MaxValue,
            TriggerBuildingType = (int)BuildingType.House, TriggerMapPointID = rPointIDs, TriggerInnerStructSlotType = rPointIDs.Select(_ => 1).ToArray(),
            TriggerEffect = "effect_map_event_bench",
        });
        return rTrigger;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// The active event covers {CoveredPoints} points of {mMap.BuildingList.Count} buildings.");
        mIdle.Destroy();
        mActive.Destroy();
        World.Instance.SceneLevelMap = null;
        mMap.Destroy();
        mBench.Dispose();
    }

    [Benchmark(Baseline = true)]
    public bool IdleFrame()
    {
        mIdle.Update(1f / 30);
        return mIdle.IsTriggered;
    }

    [Benchmark]
    public bool ActiveFrame()
    {
        mActive.Update(1f / 30);
        return mActive.IsTriggered;
    }

}
