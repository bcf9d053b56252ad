using System.Numerics;
using CX.AI.BehaviorTree;
using Game.Tests.Actors;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Tessel.Framework.Pathfinding;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// A one-block town of 20 × 6 walkable cells (cell (x, y) centred at world (x, y)) for the citizens' node tests, with
/// Leo (citizen 1001, a woman of skin colour 2) living in the house:
/// <list type="bullet">
/// <item>the house (slot type 101): room 1 holds the bed (interaction point 1 at (2, 3), interaction 5001) and the
/// unlocked point 20 at (3, 3);</item>
/// <item>the shop (slot type 102, food, a restaurant, gold per interaction 12, two queue places): room 1 holds the
/// counter (interaction point 1 at (15, 3), interaction 5002, paying), the slide (interaction point 2 at (16, 3) with
/// the sub-points 3, 4, 5 at (16, 4), (17, 4), (18, 4), of which 4 is locked), the waiting line 11 (head, at (14, 1)) and 12 (at (13, 1)),
/// and the patrol point 30 at (17, 5);</item>
/// <item>the office (slot type 103, IT, an office building): room 1 holds the work points 40 and 41 at (10, 4) and (11, 4);</item>
/// <item>the map points 900 at (8, 0) and 901 at (9, 5), outside every building.</item>
/// </list>
/// Every building stands in the unlocked block 1. Nodes run in short designs started in Leo's task runner; each frame ticks the trees, then walks Leo.
/// </summary>
public sealed class ActorNodeTown : IDisposable
{
    public const int LeoID = 1001, CareerID = 10011;
    public const int HouseSlotType = 101, ShopSlotType = 102, OfficeSlotType = 103;
    public const int SleepID = 5001, ShopID = 5002, LongID = 5003;
    public const int ShopGold = 12;
    public const float Frame = 0.25f;

    public HeadlessHost Host { get; } = new();
    public GameScope Game { get; }
    public SceneLevelMap Map { get; } = new();
    public Building House { get; private set; }
    public Building Shop { get; private set; }
    public Building Office { get; private set; }
    public BuildingRoom Home => House.GetRoom(1);
    public BuildingRoom Counter => Shop.GetRoom(1);
    public BuildingRoom Desk => Office.GetRoom(1);
    public Actor Leo { get; }
    private readonly CitizenFigureRows mFigures;

    public ActorNodeTown(Action<ConfigScope> rMore = null)
    {
        CitizenFigureRows rFigures = null;
        Game = new GameScope(c =>
        {
            c.Rows(
                new BuildingConfig { ID = 1, FuncType = (int)BuildingFuncType.House, BuildingType = (int)BuildingType.House, InnerType = (int)BuildingInnerType.HaveInnerStruct },
                new BuildingConfig { ID = 2, FuncType = (int)BuildingFuncType.Food, BuildingType = (int)BuildingType.Restaurant, InnerType = (int)BuildingInnerType.HaveInnerStruct, GoBuildingSpeakingID = 71 },
                new BuildingConfig { ID = 3, FuncType = (int)BuildingFuncType.IT, BuildingType = (int)BuildingType.OfficeBuilding, InnerType = (int)BuildingInnerType.HaveInnerStruct, GetOffWorkSpeakingID = 72 });
            c.Rows(new BuildingAttConfig { ID = 301, MapPointID = new[] { 1 } },
                new BuildingAttConfig { ID = 302, GoldPerInteract = ShopGold, QueueSpots = 2, MapPointID = new[] { 1, 2, 3, 5 } });
            c.Rows(new MapSlotConfig { ID = 1, SlotTypeID = HouseSlotType, MapBlock = 1 }, new MapSlotConfig { ID = 2, SlotTypeID = ShopSlotType, MapBlock = 1 },
                new MapSlotConfig { ID = 3, SlotTypeID = OfficeSlotType, MapBlock = 1 });
            c.Rows(new CitizenConfig { ID = LeoID, Type = (int)ActorCitizenType.Citizen, Sex = 2, Color = 2, CitizenInfo = new[] { CareerID } });
            c.Rows(new CitizenInfoConfig { ID = CareerID, RolePic = CitizenFigureRows.Template });
            c.Rows(new InteractionConfig { ID = SleepID, CostTime = 3000, Animation = "sleep" },
                new InteractionConfig { ID = ShopID, CostTime = 2500, Reward = 1, Animation = "eat" },
                new InteractionConfig { ID = LongID, CostTime = 8000, Animation = "splash" });
            rFigures = new CitizenFigureRows(c);
            rMore?.Invoke(c);
        });
        mFigures = rFigures;
        Game.Player.UnlockMapBlock(1);
        World.Instance.SceneLevelMap = Map;
        Map.Initialize();
        Map.UpdatePathFindingGridData(true, new SceneLevelMapData { PathFindingGridData = Grid() });
        BuildHouse();
        BuildShop();
        BuildOffice();
        Map.mMapRandomPoints[900] = MapPoint(900, 8, 0);
        Map.mMapRandomPoints[901] = MapPoint(901, 9, 5);

        Leo = new Actor();
        Assert.True(Leo.Initialize(new GameSaveActorDetailInfo { Index = 1, CitizenID = LeoID }, 0, HouseSlotType, 1, null, 7));
        Place(Leo, 5, 2);
    }

    public void Dispose()
    {
        Leo.Destroy();
        Map.Destroy();
        World.Instance.SceneLevelMap = null;
        Game.Dispose();
        mFigures.Dispose();
        Host.Dispose();
    }

    public PathFindingNode Node(int x, int y) => Map.GetPathFindingGridData().GetNode(x + 20 * y);

    /// <summary>Stands the citizen on a cell, its path movement knowing where it stands.</summary>
    public void Place(Actor rActor, int x, int y)
    {
        var rNode = Node(x, y);
        rActor.SetPosition(rNode, rNode.WorldPosition);
        rActor.PathMoveContainer.CurrentNode = rNode;
    }

    /// <summary>Starts a design (text form, one tree) in Leo's task runner and gives back its tree.</summary>
    public TownTree Run(string rDesignText)
    {
        var rDesign = new BTDesignTextCompiler(ResolveNode).Compile(rDesignText, "town.bt").Single();
        var rContainer = Leo.AIBehaviorManager.TaskBTContainer;
        rContainer.StartBehaviorTree(rDesign.Name, rDesign);
        return new TownTree(this, rContainer.BehaviorTree);
    }

    /// <summary>
    /// Runs node lines (design text, indented from column 0) as the sequence of a task tree named "T" that records
    /// its outcome: <see cref="Outcome"/> is <c>Success</c> when the sequence succeeds and <c>Failure</c> when it
    /// fails, and then holds there with its keys readable. The keys Slot, Room and Point start at the given values,
    /// the flag Done false.
    /// </summary>
    public TownTree Task(string rLines, int nSlot = ShopSlotType, int nRoom = 1, int nPoint = 0)
    {
        var rBody = string.Join("\n", rLines.Split('\n').Select(l => l.TrimEnd()).Where(l => l.Length > 0).Select(l => "      " + l));
        Leo.AIBehaviorManager.StopTaskBehaviorTree();
        return Run($"""
            tree T
              bb int Slot = {nSlot}
              bb int Room = {nRoom}
              bb int Point = {nPoint}
              bb int Dance = 0
              bb bool Done = false
              Selector
                Sequencer
            {rBody}
                  TownOutcome(Result=Success)
                TownOutcome(Result=Failure)
            """);
    }

    /// <summary>
    /// Runs a decorator (design text of a class call) over the success end of a choice, so <see cref="Outcome"/> is
    /// its verdict: <c>Success</c> when it passes, <c>Failure</c> when it blocks.
    /// </summary>
    public TownTree Guard(string rDecorator, int nSlot = ShopSlotType, int nRoom = 1, int nPoint = 0)
    {
        Leo.AIBehaviorManager.StopTaskBehaviorTree();
        return Run($"""
            tree T
              bb int Slot = {nSlot}
              bb int Room = {nRoom}
              bb int Point = {nPoint}
              Selector
                TownOutcome(Result=Success)
                  @deco {rDecorator}
                TownOutcome(Result=Failure)
            """);
    }

    /// <summary>How the sequence of the running tree "T" ended; <c>Initial</c> while it runs.</summary>
    public AIBehaviorTaskExecuteStatusType Outcome =>
        Leo.AIBehaviorManager.TaskBTContainer.BehaviorTree?.Scheduler?.Nodes.Select(n => n.Task).OfType<TownOutcome>().FirstOrDefault(t => t.IsReached)?.Result
        ?? AIBehaviorTaskExecuteStatusType.Initial;

    public static Type ResolveNode(string rName) =>
        new[] { typeof(ActorAIBehaviorManager).Assembly.GetType("Game." + rName), typeof(TownOutcome).Assembly.GetType("Game.Tests.AIBehaviorTree." + rName) }
            .FirstOrDefault(BTTaskTypes.IsTaskClass) ?? BTTaskTypes.Resolve(rName);

    /// <summary>One frame: the trees tick, then Leo walks.</summary>
    public void Step(float fDeltaTime = Frame)
    {
        Host.Step(fDeltaTime);
        Leo.Update(fDeltaTime);
    }

    private void BuildHouse()
    {
        House = NewBuilding(1, HouseSlotType, 1, 301);
        AddPoints(Home, new()
        {
            [1] = Point(1, SceneLevelMapPointType.BuildingInteract, 2, 3, SleepID),
            [20] = Point(20, SceneLevelMapPointType.BuildingUnlockedPoint, 3, 3),
        });
    }

    private void BuildShop()
    {
        Shop = NewBuilding(2, ShopSlotType, 2, 302);
        var rSlide = Point(2, SceneLevelMapPointType.BuildingInteract, 16, 3);
        rSlide.InteractAnimPoints = new List<int> { 3, 4, 5 };
        AddPoints(Counter, new()
        {
            [1] = Point(1, SceneLevelMapPointType.BuildingInteract, 15, 3, ShopID),
            [2] = rSlide,
            [3] = Point(3, SceneLevelMapPointType.BuildingInteractAnim, 16, 4),
            [4] = Point(4, SceneLevelMapPointType.BuildingInteractAnim, 17, 4),
            [5] = Point(5, SceneLevelMapPointType.BuildingInteractAnim, 18, 4),
            [11] = Point(11, SceneLevelMapPointType.BuildingWaiting, 14, 1),
            [12] = Point(12, SceneLevelMapPointType.BuildingWaiting, 13, 1),
            [30] = Point(30, SceneLevelMapPointType.BuildingPatrol, 17, 5),
        });
    }

    private void BuildOffice()
    {
        Office = NewBuilding(3, OfficeSlotType, 3, 0);
        AddPoints(Desk, new()
        {
            [40] = Point(40, SceneLevelMapPointType.BuildingWork, 10, 4),
            [41] = Point(41, SceneLevelMapPointType.BuildingWork, 11, 4),
        });
    }

    private Building NewBuilding(int nSlot, int nSlotType, int nBuildingID, int nAttID)
    {
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = nSlot, SlotTypeID = nSlotType, BuildingID = nBuildingID, Status = MapSlotStatusType.Normal, BuildingRebuildCount = 1 },
            BuildingConfig = GameConfig.Instance.Building.Table[nBuildingID],
            MapSlotConfig = GameConfig.Instance.MapSlot.Table[nSlot],
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = nSlot, CellPosition = Vector3Int.Zero },
            MainInnerStruct = new BuildingInnerStruct { InnerStructData = new SceneLevelMapSlotData { CellPosition = Vector3Int.Zero } },
        };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1, BuildingInfoConfig = new BuildingInfoConfig { ID = nSlot * 100 + 1, BuildingAttID = nAttID } };
        rBuilding.Rooms[1] = rRoom;
        Map.AddBuilding(rBuilding);
        return rBuilding;
    }

    private static void AddPoints(BuildingRoom rRoom, Dictionary<int, SceneLevelMapPoint> rPoints)
    {
        rRoom.BuildBuildingMapPoints(rPoints);
        rRoom.AttManager.Initialize(rRoom);
    }

    private static SceneLevelMapPoint Point(int nID, SceneLevelMapPointType rType, int x, int y, int nInteractionID = 0) =>
        new() { ID = nID, PointType = rType, CellPosition = new Vector3Int(x, y, 0), PosOffset = new Vector3(x, y, 0), InteractionID = nInteractionID };

    private static BuildingMapPoint MapPoint(int nID, int x, int y) => new()
    {
        Config = new SceneLevelMapPoint { ID = nID, PointType = SceneLevelMapPointType.MapRandom, CellPosition = new Vector3Int(x, y, 0), PosOffset = new Vector3(x, y, 0) },
        RealCellPosition = new Vector3Int(x, y, 0),
        RealCellPositionWithZ = new Vector3Int(x, y, 0),
    };

    private static PathFindingGridData Grid()
    {
        var rGrid = new PathFindingGridData { Width = 20, Height = 6 };
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 20; x++)
                rGrid.AddNode(new PathFindingNode(x + 20 * y, new Vector2Int(x, y), new Vector3(x, y, 0), new Vector3Int(x, y, 0), 1, 0));
        return rGrid;
    }
}

/// <summary>A design running in the town citizen's task runner: its blackboard, its nodes and its frames.</summary>
public sealed class TownTree
{
    private readonly ActorNodeTown mTown;

    public TownTree(ActorNodeTown rTown, CX.AI.BehaviorTree.BehaviorTree rTree)
    {
        mTown = rTown;
        Tree = rTree;
    }

    public CX.AI.BehaviorTree.BehaviorTree Tree { get; }

    public int this[string rKey]
    {
        get => Tree.Blackboard.GetValue<int>(rKey);
        set => Tree.Blackboard.UpdateEntry(rKey, value);
    }

    public bool Flag(string rKey) => Tree.Blackboard.GetValue<bool>(rKey);

    public T Node<T>() where T : BTTaskBase =>
        Tree.Scheduler.Nodes.SelectMany(n => (n.Decorators ?? Array.Empty<BTRuntimeAttacher>()).Select(d => d.Task).Append(n.Task)).OfType<T>().First();

    /// <summary>Runs frames until the tree's sequence has ended (false when it has not within the frames).</summary>
    public bool RunUntilDone(int nMaxFrames = 400)
    {
        for (int i = 0; i < nMaxFrames && mTown.Outcome == AIBehaviorTaskExecuteStatusType.Initial; i++) mTown.Step();
        return mTown.Outcome != AIBehaviorTaskExecuteStatusType.Initial;
    }

    public void Step(int nFrames = 1, float fDeltaTime = ActorNodeTown.Frame)
    {
        for (int i = 0; i < nFrames; i++) mTown.Step(fDeltaTime);
    }
}
