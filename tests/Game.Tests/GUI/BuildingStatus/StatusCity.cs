using System.Numerics;
using Game.Tests.SceneLevel;
using Game.Tests.Support;
using Game.Tests.Wisp;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.BuildingStatus;

/// <summary>
/// A city of two blocks for the status pages and the unlock dialog: Old Town (<see cref="OldTown"/>, unlocked) with a
/// built house (<see cref="HouseSlot"/>), an empty restaurant slot (<see cref="ShopSlot"/>), a lock waiting for the
/// restaurant (<see cref="LockSlot"/>) and a lock waiting for a slot of the locked block (<see cref="FarLockSlot"/>);
/// Riverside (<see cref="Riverside"/>, locked, level <see cref="RiversideLevel"/>, <see cref="RiversidePrice"/> gold)
/// with one empty slot (<see cref="RiversideSlot"/>). The view layer runs over the built packages with the per-frame
/// updaters on the host's frames, a map camera of the default size, the overlays, a sound manager that knows every
/// clip, pooled effects recorded by name, and every view the pages open recorded by the model.
/// </summary>
public sealed class StatusCity : IDisposable
{
    public const int OldTown = 1001, Riverside = 1002;
    public const int HouseSlot = 1, ShopSlot = 2, LockSlot = 3, FarLockSlot = 4, RiversideSlot = 5;
    public const int RiversideLevel = 3, RiversidePrice = 1000;
    public const int GoldItem = 102;
    /// <summary>The tag of every pooled effect the city makes, so a test finds the copies in the scene.</summary>
    public const string EffectTag = "StatusCityEffect";

    private readonly Func<string, SceneObject> mOldEffects = EffectPoolManager.Instance.EffectTemplateLookup;

    public StatusCity(Action<ConfigScope> rMore = null)
    {
        City = new ProgressionCity();
        rMore?.Invoke(City.Config);
        Views = WispScope.OverBuiltBundles(new ViewConfig());
        Views.Run(Views.Manager.PrelaodViewModules("Common"));
        Views.Run(Views.Manager.PrelaodViewModules("Main"));
        Host.AddSystem(FrameStage.Update, 1, "Tests.Updaters", () => UpdaterManager.Instance.Update(EngineTime.DeltaTime));
        Host.AddSystem(FrameStage.LateUpdate, 1, "Tests.LateUpdaters", () => UpdaterManager.Instance.LateUpdate(EngineTime.DeltaTime));
        TimerManager.Instance.Initialize();
        InputManager.Instance.Reset();
        Sound = global::Game.SoundManager.Create();
        Sound.ClipLookup = rName => AudioClip.FromMetadata(rName, 0.5f);
        Sound.Initialize();
        EffectPoolManager.Instance.EffectTemplateLookup = rName =>
        {
            EffectsAsked.Add(rName);
            return new SceneObject(rName, null) { Tag = EffectTag };
        };
        EffectPoolManager.Instance.Initialize();
        PropertyFlyManager.Instance.Initialize();
        UIInteractBubbleManager.Instance.Initialize();

        var rCameraGo = new SceneObject("MapCamera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        Camera = rCameraGo.AddComponent<Camera>();
        Camera.OrthographicSize = GameConst.CameraDefaultScale;
        Map.SetMainCamera(Camera);

        Player.Level = 1;
        City.Block(OldTown, true);
        var rRiverside = City.Block(Riverside, false, RiversideLevel, OldTown);
        var rRow = rRiverside.GetMapBlockConfig();
        rRow.CostGold = new[] { GoldItem, RiversidePrice };
        rRow.Name_Lan = "Riverside";
        rRow.Desc_Lan = "Riverside_Desc";
        House = Marked(City.Building(HouseSlot, OldTown, MapSlotStatusType.Normal, BuildingFuncType.House));
        House.GetFirstRoom().BuildingInfoConfig = new BuildingInfoConfig { ID = 11, CitizenSlot = 2, LevelExp = new[] { 10, 20 }, Pic = "ui://ImageBuildingIconPackage/house", Desc_Lan = "House_Desc" };
        Shop = Marked(City.Building(ShopSlot, OldTown, MapSlotStatusType.CanBuild, BuildingFuncType.Food, (int)BuildingType.Restaurant));
        Lock = Marked(City.Building(LockSlot, OldTown, MapSlotStatusType.Lock, BuildingFuncType.Food, (int)BuildingType.Restaurant));
        Lock.MapSlotConfig.PreMapSlot = ShopSlot;
        FarLock = Marked(City.Building(FarLockSlot, OldTown, MapSlotStatusType.Lock, BuildingFuncType.Food, (int)BuildingType.Restaurant));
        FarLock.MapSlotConfig.PreMapSlot = RiversideSlot;
        RiversideShop = Marked(City.Building(RiversideSlot, Riverside, MapSlotStatusType.CanBuild, BuildingFuncType.Food, (int)BuildingType.Restaurant));
    }

    private static Building Marked(Building rBuilding)
    {
        rBuilding.BuildingConfig.NeedDisplayStatus = 1;
        return rBuilding;
    }

    public ProgressionCity City { get; }
    public WispScope Views { get; }
    public global::Game.SoundManager Sound { get; }
    public Camera Camera { get; }
    public List<string> EffectsAsked { get; } = new();
    public Building House { get; }
    public Building Shop { get; }
    public Building Lock { get; }
    public Building FarLock { get; }
    public Building RiversideShop { get; }
    public HeadlessHost Host => Views.Host;
    public SceneLevelMap Map => City.Map;
    public GameSavePlayer Player => City.Player;
    public GameScope Game => City.Game;
    public SceneLevelMapBlock OldTownBlock => Map.GetMapBlock(OldTown);
    public SceneLevelMapBlock RiversideBlock => Map.GetMapBlock(Riverside);
    public List<(string Module, string Package, string View, int Layer, int CanvasOrder)> Opened => Game.Views;
    public List<WispViewParam> OpenedParams => Game.ViewParams;
    public IEnumerable<string> Playing => Sound.MultiSoundItems.Select(i => i.AudioSource.Clip.Name);
    public long Gold => Model.Instance.GetRes(ResourceItemType.Gold);

    public BuildingStatusPageViewController OpenBuildingStatusPage() =>
        (BuildingStatusPageViewController)Views.Open(World.MainModule, World.BuildingPackage, World.BuildingStatusPageName, null, 1000, 1001).ViewController;

    public MapBlockStatusPageViewController OpenMapBlockStatusPage()
    {
        var rView = Views.Open(World.MainModule, World.BuildingPackage, World.MapBlockStatusPageName, null, 1000, 1002);
        World.Instance.MapBlockStatusView = rView;
        return (MapBlockStatusPageViewController)rView.ViewController;
    }

    /// <summary>Runs frames for <paramref name="fSeconds"/> of game time at 60 frames a second.</summary>
    public void Wait(float fSeconds) => Host.RunFrames((int)Math.Ceiling(fSeconds * 60f));

    public void Dispose()
    {
        try
        {
            World.Instance.MapBlockStatusView = null;
            Tessel.Core.UtilEngineTool.SafeDestroy(Sound.SceneObject);
            UIInteractBubbleManager.Instance.Destroy();
            PropertyFlyManager.Instance.Destroy();
            EffectPoolManager.Instance.EffectTemplateLookup = mOldEffects;
            Views.Dispose();
            InputManager.Instance.Reset();
        }
        finally
        {
            City.Dispose();
        }
    }
}
