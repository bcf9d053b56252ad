using BenchmarkDotNet.Attributes;
using ContentBuilder;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Scene;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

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
    private HeadlessHost mHost;
    private string mScratch;
    private SceneLevelMap mMap;
    private MapEventTriggerTimeQuantum mIdle;
    private MapEventTriggerTimeQuantum mActive;

    /// <summary>How many points the active event covers (reported with the run, to read the figures against).</summary>
    public int CoveredPoints => mActive?.TriggerMapPointObjects.Count ?? 0;

    [GlobalSetup]
    public void Setup()
    {
        mScratch = Path.Combine(Path.GetTempPath(), "townbloom-bench-mapevent-" + Guid.NewGuid().ToString("N"));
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
        Model.Instance.Initialize();
        var rPlayer = GameSaveManager.Instance.Player;
        rPlayer.MapID = 1001;
        rPlayer.MapSlots = GameConfig.Instance.MapSlot.Table.Values.Where(r => r.MapID == 1001).Select(r =>
        {
            var rSlot = Model.Instance.InitializeBuildingMapSlot(r);
            rSlot.Status = MapSlotStatusType.Normal;
            rSlot.BuildingRebuildCount = Math.Max(r.MaxRebuildLevel, 1);
            return rSlot;
        }).ToList();
        rPlayer.UnlockMapBlocks = GameConfig.Instance.Map.Table[1001].MapBlocks.ToDictionary(n => n, n => new GameSaveMapBlock { MapBlockID = n });

        mMap = new SceneLevelMap();
        World.Instance.SceneLevelMap = mMap;
        mMap.LoadAssetsStep1(1001);
        Wait();
        mMap.AfterAssetLoadStep1();
        mMap.LoadAssetsStep2();
        Wait();
        mMap.AfterAssetLoadStep2();
        mMap.Initialize();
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
        mHost.Dispose();
        AppFolders.Reset();
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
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
