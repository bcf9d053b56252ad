using ContentBuilder;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Scene;
using Tessel.Framework.Assetbundle;

namespace Townbloom.Benchmarks.City;

/// <summary>
/// The headless start the city benchmarks share: a scratch folder, the host, the game's root object, the tables,
/// the world asset loader and the save records; then, as a benchmark asks, a new game's player and the city of a
/// map loaded through both asset steps and its set-up. Disposing tears it down again.
/// </summary>
internal sealed class CityBench : IDisposable
{
    private readonly string mScratch;

    public HeadlessHost Host { get; }

    /// <param name="name">Names the scratch folder.</param>
    /// <param name="freshContent">Build the bundles from the repository's content into the scratch folder instead of
    /// reading the game's build output.</param>
    public CityBench(string name, bool freshContent = false)
    {
        mScratch = Path.Combine(Path.GetTempPath(), "townbloom-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        AppFolders.PersistentDataPath = Path.Combine(mScratch, "persistent");
        if (freshContent)
        {
            AppFolders.StreamingAssetsPath = Path.Combine(mScratch, "StreamingAssets");
            BundleBuilder.CreateDefault().Build(Path.Combine(BuiltGame.RepoRoot(), "content"), AppFolders.StreamingAssetsPath,
                ABPlatform.RuntimePlafromToABPlatform(Platform.Engine.Device.Application.Platform));
        }
        else
            AppFolders.StreamingAssetsPath = BuiltGame.StreamingRoot();
        Host = new HeadlessHost();
        // The game's own start stays off: the benchmarks drive the steps they measure.
        var rInit = SceneObject.Create("Init").AddComponent<Init>();
        rInit.StartsLogicRoot = false;
        Run(() => rInit.IsStarted);
        var rLoad = GameConfig.Instance.Initialize();
        Run(() => rLoad.IsCompleted);
        WorldAssetLoader.Instance.Initialize();
        GameSaveManager.Instance.Initialize((_, _) => { });
    }

    /// <summary>The player of a first start, as the model makes it after a guest login.</summary>
    public GameSavePlayer NewGame()
    {
        Model.Instance.Initialize();
        TimeManager.Instance.Initialize();
        var rPlayer = Model.Instance.Player;
        rPlayer.IsLogined = false;
        Model.Instance.AfterLogin();
        return rPlayer;
    }

    /// <summary>A slot record for every slot of the map, standing at its last rebuild stage.</summary>
    public static List<GameSaveMapSlot> EverySlotBuilt(int nMapID, bool bNormalStatus = true) =>
        GameConfig.Instance.MapSlot.Table.Values.Where(r => r.MapID == nMapID).Select(r =>
        {
            var rSlot = Model.Instance.InitializeBuildingMapSlot(r);
            if (bNormalStatus) rSlot.Status = MapSlotStatusType.Normal;
            rSlot.BuildingRebuildCount = Math.Max(r.MaxRebuildLevel, 1);
            return rSlot;
        }).ToList();

    /// <summary>A new map of the save's slots through both asset steps (with the world's waits) and its set-up,
    /// set as the world's map.</summary>
    public SceneLevelMap LoadMap(int nMapID)
    {
        var rMap = new SceneLevelMap();
        World.Instance.SceneLevelMap = rMap;
        rMap.LoadAssetsStep1(nMapID);
        Wait();
        rMap.AfterAssetLoadStep1();
        rMap.LoadAssetsStep2();
        Wait();
        rMap.AfterAssetLoadStep2();
        rMap.Initialize();
        return rMap;
    }

    /// <summary>Runs frames until the world asset loader has nothing pending.</summary>
    public void Wait()
    {
        var rWait = WorldAssetLoader.Instance.WaitAllAssetsLoaded().AsTask();
        Run(() => rWait.IsCompleted);
    }

    public void Run(Func<bool> rDone)
    {
        if (!Host.RunUntil(rDone, TimeSpan.FromSeconds(30))) throw new TimeoutException("The city did not load.");
    }

    public void Dispose()
    {
        World.Instance.ResetForNewRun();
        Host.Dispose();
        AppFolders.Reset();
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
    }
}
