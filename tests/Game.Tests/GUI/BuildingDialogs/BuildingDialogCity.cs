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

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>
/// A city of one block (<see cref="BlockID"/>, block 2, whose unbuilt slots bring the gold event forward) for the
/// building dialogs: a built house (<see cref="HouseSlot"/>), an empty restaurant slot (<see cref="ShopSlot"/>,
/// <see cref="ShopGold"/> gold, <see cref="ShopWater"/> water and <see cref="ShopElectric"/> electricity), a windmill
/// (<see cref="WindmillSlot"/>) and a waterworks (<see cref="WaterworksSlot"/>). The view layer runs over the built
/// packages with the per-frame updaters on the host's frames and a sound manager that knows every clip; the views
/// the dialogs open by name are recorded by the model, not made.
/// </summary>
public sealed class BuildingDialogCity : IDisposable
{
    public const int BlockID = 2;
    public const int HouseSlot = 1, ShopSlot = 2, WindmillSlot = 3, WaterworksSlot = 4;
    public const int DiamondItem = 101, GoldItem = 102, ElectricItem = 103, WaterItem = 104;
    public const int ShopGold = 200, ShopWater = 5, ShopElectric = 5;

    public BuildingDialogCity(Action<ConfigScope> rMore = null)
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
        var rKinds = Model.Instance.ResItemConfigTypes;
        foreach (var rKind in Enum.GetValues<ResourceItemType>()) rKinds[101 + (int)rKind] = rKind;
        ForceGuideManager.Instance.Initialize();

        var rCameraGo = new SceneObject("MapCamera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        Map.SetMainCamera(rCameraGo.AddComponent<Camera>());

        Player.Level = 1;
        City.Block(BlockID, true);
        House = City.Building(HouseSlot, BlockID, MapSlotStatusType.Normal, BuildingFuncType.House);
        Shop = City.Building(ShopSlot, BlockID, MapSlotStatusType.CanBuild, BuildingFuncType.Food, (int)BuildingType.Restaurant,
            rCostGold: new[] { GoldItem, ShopGold });
        Shop.MapSlotConfig.CostResource = new[] { new[] { WaterItem, ShopWater }, new[] { ElectricItem, ShopElectric } };
        Shop.MapSlotConfig.CostTime = 3725;
        Shop.GetFirstRoom().BuildingInfoConfig = new BuildingInfoConfig { ID = 21, Name_Lan = "Shop_Name", Desc_Lan = "Shop_Desc", Pic = "ui://ImageBuildingIconPackage/shop" };
        Windmill = City.Building(WindmillSlot, BlockID, MapSlotStatusType.Normal, BuildingFuncType.ElectricEnergy, (int)BuildingType.WindMill);
        Waterworks = City.Building(WaterworksSlot, BlockID, MapSlotStatusType.Normal, BuildingFuncType.WaterEnergy, (int)BuildingType.Waterworks);
    }

    public ProgressionCity City { get; }
    public WispScope Views { get; }
    public global::Game.SoundManager Sound { get; }
    public global::Game.Building House { get; }
    public global::Game.Building Shop { get; }
    public global::Game.Building Windmill { get; }
    public global::Game.Building Waterworks { get; }
    public HeadlessHost Host => Views.Host;
    public SceneLevelMap Map => City.Map;
    public GameSavePlayer Player => City.Player;
    public GameScope Game => City.Game;
    public List<(string Module, string Package, string View, int Layer, int CanvasOrder)> Opened => Game.Views;
    public IEnumerable<string> Playing => Sound.MultiSoundItems.Select(i => i.AudioSource.Clip.Name);

    public long Res(ResourceItemType rKind) => Model.Instance.GetRes(rKind);

    /// <summary>Stocks exactly what the restaurant slot costs, less the given shortfall of each kind.</summary>
    public void StockShopCost(int nGoldShort = 0, int nWaterShort = 0, int nElectricShort = 0)
    {
        Game.SetRes(ResourceItemType.Gold, ShopGold - nGoldShort);
        Game.SetRes(ResourceItemType.Water, ShopWater - nWaterShort);
        Game.SetRes(ResourceItemType.Electric, ShopElectric - nElectricShort);
    }

    /// <summary>Selects the room as every opener does and opens the view over it, running frames until its open finished.</summary>
    public WispView SelectAndOpen(BuildingRoom rRoom, string rView, WispViewParam rParam = null)
    {
        Map.SetSelectBuilding(rRoom, true);
        var rOpened = Views.Open("Main", "BuildingPackage", rView, rParam, 3000, 2000);
        Wait(0.6f);
        return rOpened;
    }

    public bool IsOpen(string rView) => Views.Manager.GetView(rView) != null;

    /// <summary>Runs frames for <paramref name="fSeconds"/> of game time at 60 frames a second.</summary>
    public void Wait(float fSeconds) => Host.RunFrames((int)Math.Ceiling(fSeconds * 60f));

    public void Dispose()
    {
        try
        {
            WispViewManager.Instance.EnergyCloseAction = null;
            ForceGuideManager.Instance.PendingGuideCondition = null;
            ForceGuideManager.Instance.Initialize();
            Model.Instance.ResItemConfigTypes.Clear();
            UtilEngineTool.SafeDestroy(Sound.SceneObject);
            Views.Dispose();
            InputManager.Instance.Reset();
        }
        finally
        {
            City.Dispose();
        }
    }
}
