using System.Numerics;
using Game.Tests.Actors;
using Game.Tests.AIBehaviorTree;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Tessel.Core;
using Tessel.Framework.Pathfinding;
using Townbloom.Testing;

namespace Game.Tests.MultiInteract;

/// <summary>
/// A street of twelve cells (x 0 to 11, cell x centred at world (x, 0)) for the interaction manager and trigger tests:
/// <list type="bullet">
/// <item>the house (slot type 101, room 1) covers the home cells 2 and 3 (node flag 1); its sofa is point 1 on cell 2
/// and its crib point 2 on cell 3; Leo (1001) and Mia (1002) live there;</item>
/// <item>the shop (slot type 102, a restaurant, room 1) covers cells 8 and 9; Wes (1003) works there all day on the
/// work point 40 (cell 9); its counter is point 1 on cell 8;</item>
/// <item>Tess (2001) is a train tourist.</item>
/// </list>
/// Citizens are made through the real citizen start and placed by hand, their path movement paused. The world gets
/// a citizen manager (so tourists can leave) and an interaction manager over the rows the test gives; one
/// <see cref="Frame"/> steps the host (trees tick), then the manager. Designs are served through <see cref="Designs"/>.
/// </summary>
public sealed class TriggerTown : IDisposable
{
    public const int Leo = 1001, Mia = 1002, Wes = 1003, Tess = 2001;
    public const int HouseSlotType = 101, ShopSlotType = 102;
    public const int SofaPoint = 1, CribPoint = 2, CounterPoint = 1, WorkPoint = 40;
    public const float Frame = 0.25f;
    /// <summary>A design that waits half a second, then stops its own tree.</summary>
    public const string ShortTree = "MI_Short";

    public HeadlessHost Host { get; } = new();
    public GameScope Game { get; }
    public SceneLevelMap Map { get; } = new();
    public AIDesignScope Designs { get; }
    public LogCapture Log { get; } = new();
    public Building House { get; private set; }
    public Building Shop { get; private set; }
    public BuildingRoom Home => House.GetRoom(1);
    public BuildingRoom Counter => Shop.GetRoom(1);
    public AIMultiInteractManager Manager { get; } = new();
    public List<(ActorMultiInteractTriggerType Type, Actor Actor, int Slot, int Room, int Point, Actor Other, int Interaction)> Occasions { get; } = new();
    private readonly CitizenFigureRows mFigures;
    private int mNextIndex = 1;

    public TriggerTown(params AIMultiInteractEventConfig[] rRows)
    {
        CitizenFigureRows rFigures = null;
        Game = new GameScope(c =>
        {
            c.Rows(new BuildingConfig { ID = 1, FuncType = (int)BuildingFuncType.House, BuildingType = (int)BuildingType.House },
                new BuildingConfig { ID = 2, FuncType = (int)BuildingFuncType.Food, BuildingType = (int)BuildingType.Restaurant });
            c.Rows(new MapSlotConfig { ID = 1, SlotTypeID = HouseSlotType, MapBlock = 1 }, new MapSlotConfig { ID = 2, SlotTypeID = ShopSlotType, MapBlock = 1 });
            c.Rows(new CitizenConfig { ID = Leo, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { 10011 } },
                new CitizenConfig { ID = Mia, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { 10021 } },
                new CitizenConfig { ID = Wes, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { 10031 } },
                new CitizenConfig { ID = Tess, Type = (int)ActorCitizenType.Tourist, CitizenInfo = new[] { 20011 } });
            c.Rows(new[] { 10011, 10021, 10031, 20011 }.Select(n => new CitizenInfoConfig { ID = n, RolePic = CitizenFigureRows.Template, LevelExp = new[] { 100, 100 } }).ToArray());
            if (rRows.Length > 0) c.Rows(rRows);
            rFigures = new CitizenFigureRows(c);
        });
        mFigures = rFigures;
        Game.Player.UnlockMapBlock(1);
        World.Instance.SceneLevelMap = Map;
        Map.Initialize();
        Map.UpdatePathFindingGridData(true, new SceneLevelMapData { PathFindingGridData = Grid() });
        BuildHouse();
        BuildShop();
        World.Instance.ActorManager = new ActorManager();
        World.Instance.ActorManager.Initialize(0);
        Designs = new AIDesignScope($"""
            tree {ShortTree}
              Sequencer
                BTTaskWait(_duration=0.5)
                TriggerTestStopTree()
            """);
        EventManager.Instance.Bind(new GameEventActorMultiInteractTrigger((t, a, s, r, p, o, i) => Occasions.Add((t, a, s, r, p, o, i))));
        World.Instance.AIMultiInteractManager = Manager;
        Manager.Initialize();
    }

    public void Dispose()
    {
        Manager.Release();
        World.Instance.AIMultiInteractManager = null;
        foreach (var rActor in mMadeCitizens) rActor.Destroy();
        World.Instance.ActorManager?.Destroy();
        World.Instance.ActorManager = null;
        Designs.Dispose();
        Map.Destroy();
        World.Instance.SceneLevelMap = null;
        Game.Dispose();
        mFigures.Dispose();
        Log.Dispose();
        Host.Dispose();
    }

    /// <summary>A row of the interaction table: always picked and always going ahead unless told otherwise.</summary>
    public static AIMultiInteractEventConfig Row(int nID, AIMultiInteractTriggerType rKind, ActorMultiInteractTriggerType rOccasion,
        int nConditionWait = 0, int nWait = 0, int nInteractionCD = 30000, int nGlobalCD = 0, string rTree = ShortTree) => new()
    {
        ID = nID, TriggerType = (int)rOccasion, TriggerInteractType = (int)rKind, TriggerWeight = 1, TriggerProb = 10000,
        TriggerConditionWaitTime = nConditionWait, TriggerWaitTime = nWait, InteractionCD = nInteractionCD, GlobalInteractCD = nGlobalCD,
        BehaviorTree = rTree, TDTriggerType = string.Empty,
    };

    public PathFindingNode Node(int x) => Map.GetPathFindingGridData().GetNode(x);

    /// <summary>A resident (Leo, Mia, Wes) of the house or a tourist (Tess), made through its start and standing on a cell.</summary>
    public Actor Citizen(int nCitizenID, int x)
    {
        Actor rActor;
        if (nCitizenID == Tess)
            rActor = World.Instance.ActorManager.CreateTrainStationTourist(Tess, 7, null, true);
        else
        {
            rActor = new Actor();
            Assert.True(rActor.Initialize(new GameSaveActorDetailInfo { Index = mNextIndex++, CitizenID = nCitizenID }, 0, HouseSlotType, 1, null, 1));
            mMadeCitizens.Add(rActor);
        }
        Place(rActor, x);
        return rActor;
    }

    private readonly List<Actor> mMadeCitizens = new();

    /// <summary>Stands the citizen on a cell, its path movement knowing where it stands.</summary>
    public void Place(Actor rActor, int x)
    {
        var rNode = Node(x);
        rActor.SetPosition(rNode, rNode.WorldPosition);
        rActor.PathMoveContainer.CurrentNode = rNode;
    }

    /// <summary>Makes Wes the shop's worker on point 40 for every hour of the day.</summary>
    public void MakeWorker(Actor rWorker)
    {
        var rPos = new BuildingWorkPos { mRoom = Counter, StartTimeHour = 0, EndTimeHour = 24 };
        for (int h = 0; h < 24; h++) rPos.WorkHours.Add(h);
        rPos.AddActor(rWorker);
        rWorker.SetWorkBuilding(Counter, rPos);
    }

    /// <summary>Raises an occasion as a citizen would.</summary>
    public void Raise(ActorMultiInteractTriggerType rType, Actor rActor, int nSlot = 0, int nRoom = 0, int nPoint = -1, Actor rOther = null, int nInteraction = 0) =>
        EventManager.Instance.Distribute(typeof(GameEventActorMultiInteractTrigger), rType, rActor, nSlot, nRoom, nPoint, rOther, nInteraction);

    /// <summary>One world frame: the trees tick, then the manager steps its triggers.</summary>
    public void Step(float fDeltaTime = Frame)
    {
        Host.Step(fDeltaTime);
        Manager.Update(fDeltaTime);
    }

    public void Steps(int nFrames, float fDeltaTime = Frame)
    {
        for (int i = 0; i < nFrames; i++) Step(fDeltaTime);
    }

    /// <summary>A trigger of the row's kind started directly, as the manager starts one after a check.</summary>
    public AIMultiInteractTriggerBase StartTrigger(AIMultiInteractEventConfig rRow, Actor rOrigin, int nSlot, int nRoom, int nPoint, params Actor[] rTargets)
    {
        var rTrigger = AIMultiInteractTriggerFactory.CreateTrigger(rRow);
        rTrigger.Start(rRow, rTargets, rOrigin, nSlot, nRoom, nPoint);
        return rTrigger;
    }

    /// <summary>Steps one trigger alone (the trees still tick); the number of frames until it ends, or -1.</summary>
    public int RunAlone(AIMultiInteractTriggerBase rTrigger, int nMaxFrames = 200, float fDeltaTime = Frame)
    {
        for (int i = 1; i <= nMaxFrames; i++)
        {
            Host.Step(fDeltaTime);
            rTrigger.Update(fDeltaTime);
            if (rTrigger.IsFinished) return i;
        }
        return -1;
    }

    /// <summary>True when the citizen runs its own AI: its trees and its path are not held.</summary>
    public static bool RunsOwnAI(Actor rActor) => !rActor.AIBehaviorManager.IsPaused && !rActor.PathMoveContainer.PathFinder.IsPause;

    private void BuildHouse()
    {
        House = NewBuilding(1, HouseSlotType, 1);
        AddPoints(Home, new()
        {
            [SofaPoint] = Point(SofaPoint, SceneLevelMapPointType.BuildingInteract, 2),
            [CribPoint] = Point(CribPoint, SceneLevelMapPointType.BuildingInteract, 3),
        });
        foreach (int x in new[] { 2, 3 }) ((PathFindingNodeUserData)Node(x).UserData).BuildingRoom = Home;
    }

    private void BuildShop()
    {
        Shop = NewBuilding(2, ShopSlotType, 2);
        AddPoints(Counter, new()
        {
            [CounterPoint] = Point(CounterPoint, SceneLevelMapPointType.BuildingInteract, 8),
            [WorkPoint] = Point(WorkPoint, SceneLevelMapPointType.BuildingWork, 9),
        });
        foreach (int x in new[] { 8, 9 }) ((PathFindingNodeUserData)Node(x).UserData).BuildingRoom = Counter;
    }

    private Building NewBuilding(int nSlot, int nSlotType, int nBuildingID)
    {
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = nSlot, SlotTypeID = nSlotType, BuildingID = nBuildingID, Status = MapSlotStatusType.Normal, BuildingRebuildCount = 1 },
            BuildingConfig = GameConfig.Instance.Building.Table[nBuildingID],
            MapSlotConfig = GameConfig.Instance.MapSlot.Table[nSlot],
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = nSlot, CellPosition = Vector3Int.Zero },
            MainInnerStruct = new BuildingInnerStruct { InnerStructData = new SceneLevelMapSlotData { CellPosition = Vector3Int.Zero } },
        };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1, BuildingInfoConfig = new BuildingInfoConfig { ID = nSlot * 100 + 1 } };
        rBuilding.Rooms[1] = rRoom;
        Map.AddBuilding(rBuilding);
        return rBuilding;
    }

    private static void AddPoints(BuildingRoom rRoom, Dictionary<int, SceneLevelMapPoint> rPoints) => rRoom.BuildBuildingMapPoints(rPoints);

    private static SceneLevelMapPoint Point(int nID, SceneLevelMapPointType rType, int x) =>
        new() { ID = nID, PointType = rType, CellPosition = new Vector3Int(x, 0, 0), PosOffset = new Vector3(x, 0, 0) };

    private static PathFindingGridData Grid()
    {
        var rGrid = new PathFindingGridData { Width = 12, Height = 1 };
        for (int x = 0; x < 12; x++)
            rGrid.AddNode(new PathFindingNode(x, new Vector2Int(x, 0), new Vector3(x, 0, 0), new Vector3Int(x, 0, 0), 1, x is 2 or 3 ? 1 : 0));
        return rGrid;
    }
}
