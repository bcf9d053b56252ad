using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Scene;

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
    private HeadlessHost mHost;
    private string mScratch;
    private List<GameSaveMapSlot> mNewGameSlots;
    private List<GameSaveMapSlot> mBuiltSlots;

    [GlobalSetup]
    public void Setup()
    {
        mScratch = Path.Combine(Path.GetTempPath(), "townbloom-bench-citystart-" + Guid.NewGuid().ToString("N"));
        AppFolders.StreamingAssetsPath = BuiltGame.StreamingRoot();
        AppFolders.PersistentDataPath = Path.Combine(mScratch, "persistent");
        mHost = new HeadlessHost();
        Init.StartsLogicRoot = false;
        var rInit = SceneObject.Create("Init").AddComponent<Init>();
        Run(() => rInit.IsStarted);
        var rLoad = GameConfig.Instance.Initialize();
        Run(() => rLoad.IsCompleted);
        WorldAssetLoader.Instance.Initialize();
        GameSaveManager.Instance.Initialize((_, _) => { });
        Model.Instance.Initialize();
        TimeManager.Instance.Initialize();
        var rPlayer = Model.Instance.Player;
        rPlayer.IsLogined = false;
        Model.Instance.AfterLogin();
        mNewGameSlots = rPlayer.MapSlots;
        mBuiltSlots = GameConfig.Instance.MapSlot.Table.Values.Where(r => r.MapID == rPlayer.MapID).Select(r =>
        {
            var rSlot = Model.Instance.InitializeBuildingMapSlot(r);
            rSlot.Status = MapSlotStatusType.Normal;
            rSlot.BuildingRebuildCount = Math.Max(r.MaxRebuildLevel, 1);
            return rSlot;
        }).ToList();
        // The measured path is the whole one: every slot of the save stands as a building.
        foreach (var rSlots in new[] { mNewGameSlots, mBuiltSlots })
            if (FirstFrame(rSlots) != rSlots.Count) throw new InvalidOperationException("Not every slot of map 1001 became a building.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Instance.ResetForNewRun();
        mHost.Dispose();
        Init.StartsLogicRoot = true;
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
    public int NewGameEverySlot() => FirstFrame(mNewGameSlots);

    [Benchmark]
    public int EverySlotBuilt() => FirstFrame(mBuiltSlots);

    private int FirstFrame(List<GameSaveMapSlot> rSlots)
    {
        Model.Instance.Player.MapSlots = rSlots;
        var rMap = new SceneLevelMap();
        World.Instance.SceneLevelMap = rMap;
        rMap.LoadAssetsStep1(Model.Instance.Player.MapID);
        Wait();
        rMap.AfterAssetLoadStep1();
        rMap.LoadAssetsStep2();
        Wait();
        rMap.AfterAssetLoadStep2();
        rMap.Initialize();
        rMap.Update(HeadlessHost.DefaultStep);
        int nBuildings = rMap.MapBuildings.Count;
        rMap.Destroy();
        World.Instance.SceneLevelMap = null;
        return nBuildings;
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
