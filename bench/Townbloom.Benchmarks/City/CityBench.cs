using ContentBuilder;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Scene;
using Platform.UI.Core;
using Tessel.Framework.Assetbundle;
using Tessel.Framework.Wisp;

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

    // Later than any start's frames take the wall clock; a load takes less than the allowance after it.
    private static readonly DateTime SeedInstant = new(2026, 1, 1, 6, 0, 0, DateTimeKind.Utc);
    private static readonly TimeSpan LoadAllowance = TimeSpan.FromHours(1);

    /// <summary>The player of a first start, as the model makes it after a guest login.</summary>
    public GameSavePlayer NewGame()
    {
        Model.Instance.Initialize();
        TimeManager.Instance.Initialize();
        var rPlayer = Model.Instance.Player;
        rPlayer.IsLogined = false;
        Model.Instance.AfterLogin();
        // The login chooses the render level; without it the camera asks for a level object every frame and logs its absence.
        RenderLevelManager.Instance.Initialize();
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

    /// <summary>
    /// A new game on map 1001 with every slot built and every block unlocked, the figures' and trees' designs loaded,
    /// the rooms' trees started again over them, the clock at noon and the shared random at <paramref name="nSeed"/>.
    /// </summary>
    public SceneLevelMap LoadEveryBlockCityAtNoon(int nSeed)
    {
        var rPlayer = NewGame();
        rPlayer.MapID = 1001;
        rPlayer.MapSlots = EverySlotBuilt(1001);
        rPlayer.UnlockMapBlocks = GameConfig.Instance.Map.Table[1001].MapBlocks.ToDictionary(n => n, n => new GameSaveMapBlock { MapBlockID = n });
        AvatarAssetLoader.Instance.Load();
        AIBehaviorAssetLoader.Instance.Load();
        // The loads before and during the map take as many frames as their files take to arrive, and the wall clock
        // moves with each: the map's own generator (seeded from the clock as it is made) and the time of day start
        // from fixed instants instead, so every process builds the same city.
        Host.Wall.UtcNow = SeedInstant;
        var rMap = LoadMap(1001);
        Host.Wall.UtcNow = SeedInstant + LoadAllowance;
        AvatarAssetLoader.Instance.Initialize();
        AIBehaviorAssetLoader.Instance.Initialize();
        EffectPoolManager.Instance.Initialize();
        // The rooms start their trees with the map; the designs came after it, so start them once more.
        foreach (var rBuilding in rMap.mMapBuildings.Values)
            foreach (var rRoom in rBuilding.Rooms.Values) rRoom.BuildingRoomAIBehavior();
        TimeManager.Instance.AdjustTime(12, 0);
        Platform.Engine.Mathematics.EngineRandom.InitState(nSeed);
        return rMap;
    }

    /// <summary>
    /// <paramref name="nCount"/> distinct citizen rows from <paramref name="nFirstRow"/> on, each a copy of the first
    /// resident's (with its schedule), so that many walking citizens can be made.
    /// </summary>
    public static void AddCitizenRows(int nFirstRow, int nCount)
    {
        var rCitizens = GameConfig.Instance.Citizen.Table;
        var rModel = rCitizens.Values.First(r => r.Type == (int)ActorCitizenType.Citizen && r.CitizenInfo is { Length: > 0 });
        for (int i = 0; i < nCount; i++)
            rCitizens[nFirstRow + i] = new CitizenConfig { ID = nFirstRow + i, Type = rModel.Type, Sex = rModel.Sex, CitizenInfo = rModel.CitizenInfo };
    }

    /// <summary>
    /// The view layer over the built packages on this host, as the game starts it: a UI root attached to the host, the
    /// view table, and <paramref name="rModules"/> preloaded in order. The caller keeps the root for as long as it draws.
    /// </summary>
    public UIRoot AttachViews(params string[] rModules)
    {
        var rRoot = new UIRoot();
        rRoot.AttachTo(Host);
        var rViews = new ViewConfig();
        rViews.Initialize();
        WispViewManager.Instance.Initialize("game/wisp/packages", rViews);
        foreach (string rModule in rModules) BuiltGame.Run(Host, WispViewManager.Instance.PrelaodViewModules(rModule));
        return rRoot;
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
