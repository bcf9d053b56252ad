using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// The city's road traffic: the road graph, the city cars, the buses, the logistics truck, the parked cars and
/// the recruit car. The map creates one per loaded map, initialises it once its buildings and grids exist, ticks
/// it every frame and destroys it with the map; the rest of the game reaches it through the map. The road
/// operations are in the Roads part, parked cars in the Parking part, buses, stations and the truck in their own.
/// </summary>
public partial class TrafficCityManager
{
    private int mMapID;
    private SceneObject mTrafficCityFootWayGo;
    private TrafficCityData mTrafficCityData;
    private readonly Dictionary<int, TrafficCityNodeData> mNodeDatas = new();
    private TrafficCityRoadPool mRoadPool;
    private TrafficCityBusStationArea[] mTrafficCityBusStationAreas = Array.Empty<TrafficCityBusStationArea>();
    private TrafficCityCarGenerator mTrafficCityCarGenerator;
    private VehicleUpdateList mVehicleCarActors;
    private TrafficCityBusGenerator mTrafficCityBusGenerator;
    private VehicleUpdateList mVehicleBusActors;
    private TrafficCityTruckGenerator mTrafficCityTruckGenerator;
    private VehicleActor mVehicleTruckActor;
    private readonly Dictionary<TrafficCityNodeData, VehicleActor> mVehicleParkActors = new();
    private VehicleActor mRecruitShowVehicleActor;
    private GameEventBuildingCreateFinish mEventBuildingCreateFinish;
    private SceneLevelMap mSceneLevelMap;

    public int MapID => mMapID;
    public TrafficCityData TrafficCityData => mTrafficCityData;
    public SceneObject FootWayGo => mTrafficCityFootWayGo;
    public bool IsInitialized { get; private set; }

    /// <summary>The map whose buildings the traffic serves; the world's map unless a test sets one.</summary>
    public SceneLevelMap SceneLevelMap
    {
        get => mSceneLevelMap ?? World.Instance.SceneLevelMap;
        set => mSceneLevelMap = value;
    }

    /// <summary>Number of moving city cars; 0 before initialisation.</summary>
    public virtual int VehicleCarCount => mVehicleCarActors?.Count ?? 0;

    /// <summary>The logistics truck, or none.</summary>
    public VehicleActor VehicleTruckActor => mVehicleTruckActor;

    /// <summary>The recruit car while a recruit show runs, else none.</summary>
    public VehicleActor RecruitShowVehicleActor => mRecruitShowVehicleActor;

    public IReadOnlyList<VehicleActor> VehicleCarActors => (IReadOnlyList<VehicleActor>)mVehicleCarActors?.Vehicles ?? Array.Empty<VehicleActor>();
    public IReadOnlyList<VehicleActor> VehicleBusActors => (IReadOnlyList<VehicleActor>)mVehicleBusActors?.Vehicles ?? Array.Empty<VehicleActor>();
    public IReadOnlyDictionary<TrafficCityNodeData, VehicleActor> VehicleParkActors => mVehicleParkActors;
    public TrafficCityCarGenerator TrafficCityCarGenerator => mTrafficCityCarGenerator;
    public TrafficCityBusGenerator TrafficCityBusGenerator => mTrafficCityBusGenerator;
    public TrafficCityTruckGenerator TrafficCityTruckGenerator => mTrafficCityTruckGenerator;

    public TrafficCityManager() { }

    /// <summary>
    /// Starts the traffic of map nMapID on its road graph and foot-way object: accidents first, then the graph,
    /// the building event, the road pool, the car, bus and truck generators, and last the parked cars.
    /// </summary>
    public void Initialize(int nMapID, TrafficCityData rTrafficCityData, SceneObject rTrafficCityFootWayGo)
    {
        mMapID = nMapID;
        TrafficAccidentManager.Instance.Initialize();

        InitializeFootWay(rTrafficCityFootWayGo);

        mTrafficCityData = rTrafficCityData;
        mNodeDatas.Clear();
        if (rTrafficCityData?.NodeDatas != null)
            foreach (var rNodeData in rTrafficCityData.NodeDatas)
                if (rNodeData != null) mNodeDatas[rNodeData.NodeID] = rNodeData;

        mEventBuildingCreateFinish = new GameEventBuildingCreateFinish(OnEventBuildingCreateFinish);
        EventManager.Instance.Bind(mEventBuildingCreateFinish);

        mRoadPool = new TrafficCityRoadPool();
        mRoadPool.Initialize();
        IsInitialized = true;

        mVehicleCarActors = new VehicleUpdateList();
        mTrafficCityCarGenerator = new TrafficCityCarGenerator();
        mTrafficCityCarGenerator.Initialize(this, nMapID);

        mVehicleBusActors = new VehicleUpdateList();
        mTrafficCityBusGenerator = new TrafficCityBusGenerator();
        mTrafficCityBusGenerator.Initialize(this);

        mTrafficCityTruckGenerator = new TrafficCityTruckGenerator();
        mTrafficCityTruckGenerator.Initialize(this);

        VehicleParkingGenerate();
    }

    /// <summary>
    /// One frame: accidents, car orders, cars (the dead ones leave), the recruit car, bus orders, buses, the truck.
    /// Parked cars stand still and are never updated; only their stop lights follow the map's night lights.
    /// </summary>
    public void Update(float fDeltaTime)
    {
        if (!IsInitialized) return;
        TrafficAccidentManager.Instance.Update(fDeltaTime);
        mTrafficCityCarGenerator?.Update(fDeltaTime);
        UpdateVehicles(mVehicleCarActors, fDeltaTime);
        mRecruitShowVehicleActor?.Update(fDeltaTime);
        mTrafficCityBusGenerator?.Update(fDeltaTime);
        UpdateVehicles(mVehicleBusActors, fDeltaTime);
        mVehicleTruckActor?.Update(fDeltaTime);
        UpdateParkedStopLights();
    }

    // Last to first, so a vehicle leaving the list does not shift the ones still to be updated.
    private static void UpdateVehicles(VehicleUpdateList rVehicles, float fDeltaTime)
    {
        if (rVehicles == null) return;
        // Whether the map's lights are on, and the scene world, are the same for every vehicle of the frame: asked once,
        // not once a vehicle.
        rVehicles.Update(fDeltaTime, VehicleActorAvatarManager.IsMapLightOn(), SceneWorld.Current);
    }

    /// <summary>
    /// Takes the traffic down with the map. A recruit car still driving is left to its movement, which ends the
    /// show and destroys it.
    /// </summary>
    public void Destroy()
    {
        if (mEventBuildingCreateFinish != null) EventManager.Instance.Unbind(mEventBuildingCreateFinish);
        mEventBuildingCreateFinish = null;
        SceneObject.SafeDestroy(mTrafficCityFootWayGo);
        mTrafficCityFootWayGo = null;
        ClearFootWay();

        mTrafficCityCarGenerator?.Destroy();
        mTrafficCityCarGenerator = null;
        DestroyVehicles(mVehicleCarActors);
        mTrafficCityBusGenerator?.Destroy();
        mTrafficCityBusGenerator = null;
        DestroyVehicles(mVehicleBusActors);
        mVehicleTruckActor?.Destroy();
        mVehicleTruckActor = null;
        mTrafficCityTruckGenerator = null;
        foreach (var rParked in mVehicleParkActors.Values) rParked?.Destroy();
        mVehicleParkActors.Clear();
        TrafficAccidentManager.Instance.Destroy();

        // The roads go last, after every vehicle that could still hand one back.
        mRoadPool?.Destroy();
        mRoadPool = null;
        mNodeDatas.Clear();
        mTrafficCityData = null;
        IsInitialized = false;
    }

    private static void DestroyVehicles(VehicleUpdateList rVehicles) => rVehicles?.DestroyAll();

    /// <summary>
    /// A new vehicle of row nVehicleConfigID, or none when it cannot start (a missing row, template or type):
    /// whatever it made is destroyed again, so no half-made vehicle reaches the roads.
    /// </summary>
    private VehicleActor CreateVehicle(int nVehicleConfigID)
    {
        var rVehicle = new VehicleActor();
        if (rVehicle.Initialize(nVehicleConfigID)) return rVehicle;
        rVehicle.Destroy();
        return null;
    }

    /// <summary>A city car of row nVehicleID from a random unlocked entry node; nothing while every entry is locked.</summary>
    public virtual void GenerateCar(int nVehicleID)
    {
        if (mVehicleCarActors == null) return;
        var rStartNodeData = GetRandomImportNode();
        if (rStartNodeData == null) return;
        var rVehicle = CreateVehicle(nVehicleID);
        if (rVehicle == null) return;
        rVehicle.SetPosition(rStartNodeData.Position);
        rVehicle.StartMove(rStartNodeData);
        mVehicleCarActors.Add(rVehicle);
    }

    /// <summary>Ends a city car's journey; the next update destroys it.</summary>
    public void DestroyCar(VehicleActor rVehicleActor) => rVehicleActor?.SetDead();

    /// <summary>Takes a bus off the road and orders a replacement for its service hour.</summary>
    public void DestroyBus(VehicleActor rVehicleActor)
    {
        if (rVehicleActor == null) return;
        rVehicleActor.SetDead();
        mTrafficCityBusGenerator?.AddBusLine(rVehicleActor.BusLineStartHour());
    }

    /// <summary>Destroys the recruit car, if any.</summary>
    public void FinishRecruitShow()
    {
        var rVehicle = mRecruitShowVehicleActor;
        mRecruitShowVehicleActor = null;
        rVehicle?.Destroy();
    }

    // Turns a vehicle to a direction frame a moment later, once its figure has taken its first pose.
    private static void SetDirectionLater(VehicleActor rVehicle, int nDirectionFrame)
    {
        TimerManager.Instance.StartTimer(0.01f, () =>
        {
            if (!rVehicle.IsDead) rVehicle.SetDirection(nDirectionFrame);
        });
    }
}
