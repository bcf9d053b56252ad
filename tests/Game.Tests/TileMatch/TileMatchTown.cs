using Game.SDK;
using Game.SDK.GroMore;
using Game.Tests.Support;
using Game.Tests.Wisp;
using Game.TileMatch;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Native.Ads;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.TileMatch;

/// <summary>
/// A city with a built logistics centre (slot 17, block 1003, unlocked) for the tile-match host and its pages: the view
/// layer and the asset layer over the built bundles (the real "TileMatchGame" loads), three tollgates of level 1 and
/// one of each later level, the default gift and price rows, a sound manager that knows every clip, effects of one
/// sprite of sorting order <see cref="EffectOrder"/>, the server clock set by hand from <see cref="Start"/>, and the
/// per-frame updaters ticked by the host. Every view the host and pages open is recorded (view, canvas order).
/// </summary>
public sealed class TileMatchTown : IDisposable
{
    public const int Slot = 17, Block = 1003, CenterBuildingID = 13;
    public const long Start = 1_800_000_000;   // 2027-01-15 08:00:00 UTC
    public const long HourlyGold = 1500;
    public const int EffectOrder = 3;
    public const int SpecialEventRow = 8;
    /// <summary>The item ids of diamonds and gold in the test configuration.</summary>
    public const int Diamond = 101, Gold = 102;
    private readonly Func<string, SceneObject> mOldEffects = EffectPoolManager.Instance.EffectTemplateLookup;
    private readonly Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> mOldOpen = World.Instance.OpenView;
    private readonly Func<IAdMediationSdk> mOldCreateSdk = GroMoreAdProvider.CreateSdk;
    private readonly IReadOnlyList<Type> mOldProviders = SDKHub.ProviderTable;
    private SimulatedAdSdk mSdk;

    public TileMatchTown(Action<ConfigScope> rMore = null)
    {
        Game = new GameScope(c =>
        {
            c.Rows(
                Tollgate(1, 0, 1), Tollgate(2, 1, 1), Tollgate(3, 2, 1),
                Tollgate(4, 3, 2), Tollgate(5, 4, 3), Tollgate(6, 5, 4), Tollgate(7, 6, 5));
            c.Reward(20, RewardType.EarningGold, Gold, 0, 1f).Reward(1, RewardType.Item, Gold, 100)
                .Reward(4, RewardType.Item, Gold, 2000).Reward(6, RewardType.Item, Diamond, 50).Reward(80, RewardType.RandCityDiyItem, 1, 1);
            c.Parameter(1064, p => p.Param5 = new[] { 4 }).Parameter(1065, p => p.Param5 = new[] { 6, 80 }).Parameter(1066, p => p.Param5 = new[] { Diamond, 5 });
            c.Rows(new BuildingConfig { ID = CenterBuildingID, FuncType = (int)BuildingFuncType.Production, BuildingType = (int)BuildingType.LogisticsCenter });
            c.Rows(new MapSlotConfig { ID = Slot, SlotTypeID = Slot, MapBlock = Block });
            c.Rows(global::Game.Tests.SpecialEvent.SpecialEventTown.Row(SpecialEventRow, SpecialEventFuncType.ClaimReward, SpecialEventType.ClaimTileMatchReward));
            rMore?.Invoke(c);
        });
        Game.WithResItems();
        Model.Instance.Initialize();
        TimeManager.Instance.Initialize();
        SetNow(Start);
        Game.Player.TileMatch = TileMatchGameManager.NewDay(Start);

        Views = WispScope.OverBuiltBundles(new ViewConfig());
        Host.AddSystem(FrameStage.Update, 1, "Tests.Updaters", () => UpdaterManager.Instance.Update(EngineTime.DeltaTime));
        Host.AddSystem(FrameStage.LateUpdate, 0, "Tests.LateUpdaters", () => UpdaterManager.Instance.LateUpdate(EngineTime.DeltaTime));
        SaveStore.Current.FilePath = Path.Combine(Views.Folder, "template_save.json");
        InputManager.Instance.Reset();
        Sound = global::Game.SoundManager.Create();
        Sound.ClipLookup = rName => AudioClip.FromMetadata(rName, 0.5f);
        Sound.Initialize();
        Sound.IsMusicOn = true;
        Sound.IsSoundOn = true;
        EffectPoolManager.Instance.EffectTemplateLookup = rName =>
        {
            var rEffect = new SceneObject(rName, null);
            var rStar = new SceneObject("Star", null);
            rStar.Transform.SetParent(rEffect.Transform, false);
            rStar.AddComponent<SpriteRenderer>().SortingOrder = EffectOrder;
            return rEffect;
        };
        EffectPoolManager.Instance.Initialize();
        Views.Run(Views.Manager.PrelaodViewModules("Common"));
        Views.Run(Views.Manager.PrelaodViewModules("Main"));
        PropertyFlyManager.Instance.Initialize();

        World.Instance.SceneLevelMap = Map;
        Map.Earning = HourlyGold;
        Map.Initialize();
        var rBlock = new SceneLevelMapBlock { MapBlockID = Block };
        rBlock.Unlock();
        Map.AddMapBlock(rBlock);
        Center = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = Slot, SlotTypeID = Slot, BuildingID = CenterBuildingID, Status = MapSlotStatusType.Normal },
            BuildingConfig = GameConfig.Instance.Building.Table[CenterBuildingID],
            MapSlotConfig = GameConfig.Instance.MapSlot.Table[Slot],
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = Slot, CellPosition = Vector3Int.Zero },
            MapBlock = rBlock,
        };
        Map.AddBuilding(Center);
        SpecialEventManager.Instance.Initialize();

        World.Instance.OpenView = (rModule, rPackage, rView, nLayer, nOrder, rParam) =>
        {
            Opened.Add($"{rView} {nOrder}");
            Params.Add(rParam);
            return WispViewManager.Instance.Open(rModule, rPackage, rView, nLayer, nOrder, rParam);
        };
        EngineRandom.InitState(7);
    }

    public static TileMatchTollgateConfig Tollgate(int nID, int nMapID, int nType) =>
        new() { ID = nID, MapID = nMapID, Type = nType, WinReward = 20, FailReward = 1 };

    public GameScope Game { get; }
    public WispScope Views { get; }
    public HeadlessHost Host => Views.Host;
    public EarningMap Map { get; } = new();
    public Building Center { get; }
    public global::Game.SoundManager Sound { get; }
    public GameSaveTileMatch Day => Game.Player.TileMatch;
    public long Now { get; private set; }
    /// <summary>Every view opened through the world: "view canvasOrder".</summary>
    public List<string> Opened { get; } = new();
    public List<WispViewParam> Params { get; } = new();
    public TileMatchGameManager Manager => TileMatchGameManager.Instance;

    public long Res(ResourceItemType rType) => Model.Instance.GetRes(rType);

    public bool IsOpen(string rView) => Views.Manager.GetView(rView) != null;

    public T Controller<T>(string rView) where T : WispViewController => Views.Manager.GetView(rView)?.ViewController as T;

    public void SetNow(long nNow)
    {
        Now = nNow;
        TimeManager.Instance.SetServerTime(nNow);
    }

    /// <summary>Runs frames of 0.1 s until the condition holds, failing after a minute of them.</summary>
    public void RunUntil(Func<bool> rCondition, string rWhat = "the condition") =>
        Assert.True(Views.StepUntil(rCondition), rWhat + " did not come true in time");

    public void Frames(int nCount) => Host.RunFrames(nCount);

    /// <summary>Opens a session and waits for the start page (and the loading page's close).</summary>
    public TileMatchGameStartPageViewController OpenSession()
    {
        var rStart = Manager.Initialize();
        RunUntil(() => rStart.IsCompleted, "Initialize");
        Assert.True(rStart.Result, "Initialize answered false");
        RunUntil(() => Controller<TileMatchGameStartPageViewController>(TileMatchGameManager.StartPageName) != null, "the start page");
        return Controller<TileMatchGameStartPageViewController>(TileMatchGameManager.StartPageName);
    }

    /// <summary>Plays rewarded ads through the stand-in SDK with <paramref name="rProfile"/>.</summary>
    public void Ads(AdSimulatorProfile rProfile) => mSdk = Advertisement.StandInAds.Start(Host, rProfile);

    /// <summary>A map whose hourly gold is set by the test.</summary>
    public sealed class EarningMap : SceneLevelMap
    {
        public long Earning;
        public override long CalcTotalEarningSpeed() => Earning;
    }

    public void Dispose()
    {
        Manager.Destroy();
        // The host keeps the last session's sound switches; the tests after these start without them.
        Manager.ResetForNewRun();
        World.Instance.OpenView = mOldOpen;
        if (mSdk != null)
        {
            AdvertisementManager.Instance.Reset();
            SDKHub.Instance.Reset();
            mSdk.Dispose();
        }
        SDKHub.ProviderTable = mOldProviders;
        GroMoreAdProvider.CreateSdk = mOldCreateSdk;
        SpecialEventManager.Instance.Destroy();
        EffectPoolManager.Instance.EffectTemplateLookup = mOldEffects;
        PropertyFlyManager.Instance.Destroy();
        UtilEngineTool.SafeDestroy(Sound.SceneObject);
        Map.Destroy();
        World.Instance.SceneLevelMap = null;
        Views.Dispose();
        InputManager.Instance.Reset();
        EngineRandom.UseGenerator(null);
        Game.Dispose();
        TimeManager.Instance.Initialize();
    }
}
