using System.Numerics;
using Game.Tests.AIBehaviorTree;
using Game.Tests.Support;
using Game.Wisp.MainPackage;
using Newtonsoft.Json.Linq;
using Platform.Engine.Mathematics;
using Platform.UI;
using Townbloom.Testing;

namespace Game.Tests.Traffic;

/// <summary>
/// The node town (<see cref="ActorNodeTown"/>) with an airport: slot 6 (slot type 106, production, an airport) whose
/// room earns <see cref="GoldPerStep"/> a step up to <see cref="CapMinutes"/> minutes, with the patrol points 311
/// and 312 at (4, 1) and (5, 1) where tourists step out, the head point 2 over (4, 2) and the apron point 9991 at
/// (6, 1). Tour groups: 1 (free from the start, tourists 2001 and 2002, a stay of 60 s, reward 20 paying 40) and 5
/// (the special group, visitor 3002 with tourist 2001). Tourists 2001, 2002 and visitor 3002 (whose city form is
/// citizen 1002) have careers with the bare figure. The click bubble and the plane-arrival animation come from the
/// game's own package descriptions, their pictures replaced by one plain image. Time starts at
/// <see cref="Start"/> server seconds; frames step the host (unscaled time and frame number) and then the manager.
/// </summary>
public sealed class AirportTown : IDisposable
{
    public const int AirportSlot = 6, AirportSlotType = 106, AirportBuildingID = 6;
    public const int GoldPerStep = 50, CapMinutes = 10;
    public const int CityTour = 1, SpecialGroup = 5, Tourist1 = 2001, Tourist2 = 2002, Visitor = 3002, VisitorCityForm = 1002;
    public const int StayTime = 60, RewardID = 20, RewardGold = 40;
    public const long Start = 1_800_000_000;

    public ActorNodeTown Town { get; }
    public Building Airport { get; }
    public BuildingRoom Hall => Airport.GetRoom(1);
    public AirPlaneManager Manager => Town.Map.AirPlaneManager;
    public GameSavePlayer Player => Town.Game.Player;
    public GameSavePlane Plane => Player.PlaneReception;
    private readonly UIRoot mRoot;

    /// <param name="rMore">more rows, or rows changed</param>
    /// <param name="bBuilt">whether the airport stands built; otherwise it is under construction</param>
    /// <param name="bInitialize">whether the map creates and initialises the manager at once</param>
    public AirportTown(Action<ConfigScope> rMore = null, bool bBuilt = true, bool bInitialize = true)
    {
        // Before the map: its visitor taps make their bar at initialisation.
        AddPackages();
        mRoot = new UIRoot();
        Town = new ActorNodeTown(c =>
        {
            Game.Tests.SpecialEvent.SpecialEventRows.Add(c);
            c.Rows(new BuildingConfig { ID = AirportBuildingID, FuncType = (int)BuildingFuncType.Production, BuildingType = (int)BuildingType.Airport, InnerType = (int)BuildingInnerType.HaveInnerStruct });
            c.Rows(new MapSlotConfig { ID = AirportSlot, SlotTypeID = AirportSlotType, MapBlock = 1 });
            c.Rows(new CitizenConfig { ID = Tourist1, Type = (int)ActorCitizenType.Tourist, Sex = 1, Color = 1, CitizenInfo = new[] { 20011 } },
                new CitizenConfig { ID = Tourist2, Type = (int)ActorCitizenType.Tourist, Sex = 2, Color = 1, CitizenInfo = new[] { 20021 } },
                new CitizenConfig { ID = VisitorCityForm, Type = (int)ActorCitizenType.Citizen, Sex = 2, Color = 3, CitizenInfo = new[] { 10021 } },
                new CitizenConfig { ID = Visitor, Type = (int)ActorCitizenType.SpCitizen, Sex = 2, Color = 3, CitizenInfo = new[] { 30021 }, SpCitizenID2CitizenID = VisitorCityForm, SpecialActorSpeakingID = 0 });
            c.Rows(new CitizenInfoConfig { ID = 10021, RolePic = Game.Tests.Actors.CitizenFigureRows.Template },
                new CitizenInfoConfig { ID = 20011, RolePic = Game.Tests.Actors.CitizenFigureRows.Template },
                new CitizenInfoConfig { ID = 20021, RolePic = Game.Tests.Actors.CitizenFigureRows.Template },
                new CitizenInfoConfig { ID = 30021, RolePic = Game.Tests.Actors.CitizenFigureRows.Template });
            c.Reward(RewardID, RewardType.Item, 2, RewardGold);
            c.Reward(6, RewardType.Item, 1, 50);
            c.Rows(new AirPlaneTouristConfig { ID = CityTour, Name_Lan = "tour_city", TouristID = new[] { Tourist1, Tourist2 }, StayTime = StayTime, TouristNum = 3, Reward = RewardID },
                new AirPlaneTouristConfig { ID = SpecialGroup, Name_Lan = "tour_special", TouristID = new[] { Tourist1 }, SpCitizenID = Visitor, StayTime = 600, TouristNum = 3, Reward = 6 });
            rMore?.Invoke(c);
        });
        Tessel.Core.UpdaterManager.Instance.Initialize();
        mOldActors = World.Instance.ActorManager;
        World.Instance.ActorManager = Actors = new ActorManager();
        Actors.Initialize(0);
        TimeManager.Instance.SetServerTime(Start);
        Town.Game.Model.InitializeAirPlane();
        SpecialEventManager.Instance.Initialize();
        mRoot.AttachTo(Town.Host);
        Airport = BuildAirport(bBuilt);
        ShowRoot = NewShow();
        if (bInitialize) Restart();
    }

    public ActorManager Actors { get; }
    private readonly ActorManager mOldActors;

    /// <summary>The plane tourists on the map.</summary>
    public IReadOnlyList<Actor> Tourists => Actors.PlaneStationTouristActorCitizen ?? (IReadOnlyList<Actor>)Array.Empty<Actor>();

    /// <summary>Calls into the manager as the frame loop would: the work it starts without awaiting runs on the host's frames.</summary>
    public void OnHost(Action rCall)
    {
        var rOld = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Town.Host.Context);
        try { rCall(); }
        finally { SynchronizationContext.SetSynchronizationContext(rOld); }
    }

    /// <summary>The plane show: a timeline player on the root "PlaneShow" with its "hud" at (6, 3), beside "UnlockPlane".</summary>
    public Platform.Engine.Scene.SceneObject ShowRoot { get; }
    public Platform.Engine.Scene.SceneObject UnlockPlane { get; private set; }
    private Platform.Engine.Scene.SceneObject mShowParent;

    private Platform.Engine.Scene.SceneObject NewShow()
    {
        mShowParent = new Platform.Engine.Scene.SceneObject("PlaneShowParent");
        UnlockPlane = new Platform.Engine.Scene.SceneObject("UnlockPlane");
        UnlockPlane.Transform.SetParent(mShowParent.Transform, false);
        var rRoot = new Platform.Engine.Scene.SceneObject("PlaneShow");
        rRoot.Transform.SetParent(mShowParent.Transform, false);
        rRoot.AddComponent<Platform.Engine.Timeline.PlayableDirector>();
        var rHud = new Platform.Engine.Scene.SceneObject("hud");
        rHud.Transform.SetParent(rRoot.Transform, false);
        rHud.Transform.Position = new Vector3(6, 3, 0);
        return rRoot;
    }

    /// <summary>The manager made anew and initialised with the plane show, as a start of the game does (no tourists on the map yet).</summary>
    public void Restart() => OnHost(() =>
    {
        Town.Map.AirPlaneManager?.Destroy();
        Actors.ClearPlaneTouristData();
        Town.Map.InitializeAirPlaneManager();
        Manager.InitializePlaneShow(ShowRoot.GetComponent<Platform.Engine.Timeline.PlayableDirector>());
    });

    public void Dispose()
    {
        Town.Map.AirPlaneManager?.Destroy();
        Actors.ClearPlaneTouristData();
        Platform.Engine.Scene.SceneObject.SafeDestroy(mShowParent);
        World.Instance.ActorManager = mOldActors;
        UIPackage.RemovePackage("MainPackage");
        UIPackage.RemovePackage("BuildingPackage");
        mRoot.Dispose();
        Town.Dispose();
    }

    public UIClickBubbleContent EarningBubble => Manager.EarningBubble?.GetContent();
    public UIClickBubbleContent TourGroupBubble => Manager.TourGroupBubble?.GetContent();

    /// <summary>
    /// One engine frame of <paramref name="fSeconds"/> (unscaled and scaled alike), then the special events' update
    /// (first in the world's frame) and the manager's.
    /// </summary>
    public void Frame(float fSeconds = 0.1f)
    {
        Town.Host.Step(fSeconds);
        SpecialEventManager.Instance.Update(fSeconds);
        Manager.Update(fSeconds);
    }

    /// <summary>Moves the server clock on and runs one frame.</summary>
    public void Pass(long nSeconds, float fFrame = 0.1f)
    {
        TimeManager.Instance.SetServerTime(TimeManager.Instance.GetRealServerTimeUTCSeconds() + nSeconds);
        Frame(fFrame);
    }

    /// <summary>The show taken up again by the running manager: its start-up restoration runs a second time.</summary>
    public void RestoreShowAgain() => OnHost(() => Manager.InitializePlaneShow(ShowRoot.GetComponent<Platform.Engine.Timeline.PlayableDirector>()));

    /// <summary>Frames of scaled time, so the manager's waits run out.</summary>
    public void Run(float fSeconds, float fStep = 0.1f)
    {
        for (float t = 0; t < fSeconds; t += fStep) Frame(fStep);
    }

    /// <summary>Sets the room's earning rate and cap (the room's base attributes).</summary>
    public void SetAtt(int nGoldPerStep, int nCapMinutes) =>
        Hall.AttManager.mBaseBuildingAtt = new BuildingAtt { GoldPerInteract = nGoldPerStep, MaxEarningTime = nCapMinutes };

    /// <summary>Finishes the construction as the building does: built status, then the finish event.</summary>
    public void FinishBuilding()
    {
        Airport.MapSlotModel.Status = MapSlotStatusType.Normal;
        Tessel.Core.EventManager.Instance.Distribute(typeof(GameEventBuildingCreateFinish), Airport);
    }

    private Building BuildAirport(bool bBuilt)
    {
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = AirportSlot, SlotTypeID = AirportSlotType, BuildingID = AirportBuildingID,
                Status = bBuilt ? MapSlotStatusType.Normal : MapSlotStatusType.Building, BuildingRebuildCount = 1 },
            BuildingConfig = GameConfig.Instance.Building.Table[AirportBuildingID],
            MapSlotConfig = GameConfig.Instance.MapSlot.Table[AirportSlot],
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = AirportSlot, CellPosition = Vector3Int.Zero },
            MainInnerStruct = new BuildingInnerStruct { InnerStructData = new SceneLevelMapSlotData { CellPosition = Vector3Int.Zero } },
        };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1, BuildingInfoConfig = new BuildingInfoConfig { ID = 601, BuildingAttID = 0, CameraFocusScale = 11 } };
        rBuilding.Rooms[1] = rRoom;
        Town.Map.AddBuilding(rBuilding);
        rRoom.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint>
        {
            [311] = Point(311, SceneLevelMapPointType.BuildingPatrol, 4, 1),
            [312] = Point(312, SceneLevelMapPointType.BuildingPatrol, 5, 1),
            [2] = Point(2, SceneLevelMapPointType.BuildingHeadPoint, 4, 2),
            [9991] = Point(9991, SceneLevelMapPointType.MapRandom, 6, 1),
        });
        rRoom.AttManager.Initialize(rRoom);
        rRoom.AttManager.mBaseBuildingAtt = new BuildingAtt { GoldPerInteract = GoldPerStep, MaxEarningTime = CapMinutes };
        return rBuilding;
    }

    private static SceneLevelMapPoint Point(int nID, SceneLevelMapPointType rType, int x, int y) =>
        new() { ID = nID, PointType = rType, CellPosition = new Vector3Int(x, y, 0), PosOffset = new Vector3(x, y, 0) };

    // The bubble's and the animation's components as the game's packages describe them (children are fetched by
    // index), every picture drawn from one plain image of this package.
    private static void AddPackages()
    {
        var rAtlas = Platform.Engine.Rendering.Texture2D.Solid(8, 8, new Platform.Engine.Rendering.Color32(255, 255, 255, 255)).EncodeToPng();
        AddPackage("MainPackage", "ClickBubbleBar", "ClickBubbleContent", "ClickBubble");
        AddPackage("BuildingPackage", "PlaneArriveAni", "TouristBar");
        Game.Wisp.MainPackage.MainPackageBinder.BindAll();
        Game.Wisp.BuildingPackage.BuildingPackageBinder.BindAll();

        void AddPackage(string rName, params string[] rComponents)
        {
            var rSource = JObject.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Root, "content", "ui", "packages", rName + ".json")));
            var rItems = new JArray
            {
                new JObject { ["id"] = "tatlas", ["name"] = "tatlas", ["type"] = "atlas", ["file"] = "atlas0.png" },
                new JObject { ["id"] = "tpx", ["name"] = "tpx", ["type"] = "image", ["atlas"] = "tatlas", ["rect"] = new JArray(0, 0, 8, 8) },
            };
            foreach (var rItem in rSource["items"]!.Children<JObject>().Where(i => rComponents.Contains((string)i["name"])))
            {
                var rCopy = (JObject)rItem.DeepClone();
                foreach (var rChild in rCopy.Descendants().OfType<JObject>().Where(o => (string)o["type"] == "image").ToList())
                {
                    rChild["src"] = "tpx";
                    rChild.Remove("follow");
                }
                foreach (var rChild in rCopy.Descendants().OfType<JObject>().Where(o => o["follow"] != null).ToList())
                {
                    rChild.Remove("follow");
                    rChild["width"] ??= 100;
                    rChild["height"] ??= 100;
                }
                rCopy.Remove("sound");
                foreach (var rGear in rCopy.Descendants().OfType<JObject>().Where(o => o["icon"] != null).ToList()) rGear.Remove("icon");
                foreach (var rLoader in rCopy.Descendants().OfType<JObject>().Where(o => (string)o["type"] == "loader").ToList()) rLoader.Remove("url");
                rItems.Add(rCopy);
            }
            var rPackage = new JObject { ["name"] = rName, ["id"] = rSource["id"], ["items"] = rItems };
            UIPackage.AddPackage(rPackage.ToString(), new MemoryResourceLoader().Add("atlas0.png", rAtlas));
        }
    }
}
