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
    public const int RestaurantSlot = 5, RestaurantInfoID = 51;
    public const int CitizenID = 1001, CareerID = 10011, MaxStars = 5;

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

        var c = City.Config;
        c.Rows(
            new BuildingWorkInfoConfig { ID = 1, SlotID = 1, UnlockBuildingLevel = 1, WorkHours = new[] { 8, 20 } },
            new BuildingWorkInfoConfig { ID = 2, SlotID = 2, UnlockBuildingLevel = 2, WorkHours = new[] { 8, 20 } });
        c.Rows(new CitizenQualityRelateInfoConfig { ID = 1, Quality = 1, MaxLevel = MaxStars });
        Model.Instance.CitizenQualityRelateInfoConfigDic[1] = c.Config.CitizenQualityRelateInfo.Table[1];
        c.Rows(new CitizenConfig { ID = CitizenID, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { CareerID }, Name_Lan = "Leo" });
        c.Rows(new CitizenInfoConfig { ID = CareerID, Quality = 1, Pic = "ui://ImageCitizenIconPackage/leo", RolePic = "citizen", AIParameterID = 1, AnimationID = 1,
            LevelExp = new[] { 10, 20, 30, 40, 50 }, AttSalary = new[] { 10, 12, 14, 16, 18 } });
        c.Rows(new AIParameterConfig { ID = 1, WalkSpeed = 120 });
        c.Rows(new AnimationConfig { ID = 1 });
        Restaurant = City.Building(RestaurantSlot, BlockID, MapSlotStatusType.Normal, BuildingFuncType.Food, (int)BuildingType.Restaurant);
        var rRoom = Restaurant.GetFirstRoom();
        rRoom.BuildingInfoConfig = new BuildingInfoConfig { ID = RestaurantInfoID, LevelExp = new[] { 10, 20, 30 }, WorkPos = new[] { 1, 2 }, Name_Lan = "Restaurant_Name" };
        c.Rows(rRoom.BuildingInfoConfig);
        rRoom.AttManager.mBuildingRoom = rRoom;
        rRoom.BuildingWorkPoses();
    }

    public ProgressionCity City { get; }
    public WispScope Views { get; }
    public global::Game.SoundManager Sound { get; }
    public global::Game.Building House { get; }
    public global::Game.Building Shop { get; }
    public global::Game.Building Windmill { get; }
    public global::Game.Building Waterworks { get; }
    /// <summary>A built restaurant of level 1 with work positions 1 (open from level 1) and 2 (open from level 2).</summary>
    public global::Game.Building Restaurant { get; }
    public BuildingRoom RestaurantRoom => Restaurant.GetFirstRoom();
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

    private int mNextInnerStruct = 1;
    private int mNextCitizen = 1;

    /// <summary>
    /// Adds an inner structure of type 1 to the room at a bought level, one level row per entry of
    /// <paramref name="rLevels"/> (its gold price, the room experience it gives, the player level it needs, its attribute row).
    /// </summary>
    public BuildingInnerStruct InnerStruct(BuildingRoom rRoom, int nLevel, params (int Gold, int Exp, int RequiredLevel, int AttID)[] rLevels)
    {
        int nID = mNextInnerStruct++;
        var rRowIDs = new int[rLevels.Length];
        for (int i = 0; i < rLevels.Length; i++)
        {
            rRowIDs[i] = nID * 100 + i + 1;
            City.Config.Rows(new InnerStructInfoConfig
            {
                ID = rRowIDs[i], Name_Lan = $"Piece{nID}_L{i + 1}", Desc_Lan = $"Piece{nID}_Desc", Pic = $"ui://ImageBuildingIconPackage/piece{nID}_{i + 1}",
                CostGold = new[] { GoldItem, rLevels[i].Gold }, BuildingExp = rLevels[i].Exp, RequiredLevel = rLevels[i].RequiredLevel, BuildingAttID = rLevels[i].AttID,
            });
        }
        City.Config.Rows(new InnerStructConfig { ID = 3000 + nID, Type = 1, LevelInfo = rRowIDs });
        var rSlot = new GameSaveMapInnerStructSlot { InnerStructID = 3000 + nID, SlotTypeID = 3000 + nID, InnerStructLevel = nLevel };
        (rRoom.RoomSlotModel.InnerStructs ??= new()).Add(rSlot);
        var rInnerStruct = new BuildingInnerStruct();
        rInnerStruct.Initialize(rRoom, rSlot);
        rRoom.InnerStructs[rSlot.InnerStructID] = rInnerStruct;
        return rInnerStruct;
    }

    /// <summary>A citizen of the test career at a level, in the work position when one is given.</summary>
    public Actor Citizen(int nLevel = 0, BuildingWorkPos rWorkPos = null)
    {
        var rModel = new GameSaveActorDetailInfo { Index = mNextCitizen++, CitizenID = CitizenID, CityzenInfoID = CareerID, Level = nLevel };
        var rActor = new Actor();
        rActor.Initialize(rModel, 0, 0, 0, null, 1);
        if (rWorkPos != null) rWorkPos.Actor = rActor;
        return rActor;
    }

    public bool IsOpen(string rView) => Views.Manager.GetView(rView) != null;

    /// <summary>Runs frames for <paramref name="fSeconds"/> of game time at 60 frames a second.</summary>
    public void Wait(float fSeconds) => Host.RunFrames((int)Math.Ceiling(fSeconds * 60f));

    public void Dispose()
    {
        try
        {
            WispViewManager.Instance.EnergyCloseAction = null;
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
