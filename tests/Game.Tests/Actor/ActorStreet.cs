using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Tessel.Core;
using Tessel.Framework.Pathfinding;

namespace Game.Tests.Actors;

/// <summary>
/// A street of eight map cells in a row (x 0 to 7), one unit apart: cell 3 lies inside the home (flag 1), cell 5
/// belongs to a shop's room and cell 6 to a ceremony hall's. Citizens are made through the real start of a citizen
/// (Leo 1001 and Mia 1002 live in the home, slot type 1 room 1; Tess 2001 is a tourist) and walked by hand: their
/// path movement is paused, and each step names the node the path finder now stands on. Every occasion raised
/// for multi-citizen interactions is recorded.
/// </summary>
public sealed class ActorStreet : IDisposable
{
    public const int Leo = 1001, Mia = 1002, Tess = 2001;
    public const int HomeSlotType = 1, HomeRoom = 1;
    public const int HomeCell = 3, ShopCell = 5, HallCell = 6;
    public const int ShopSlotType = 20, HallSlotType = 30;
    public const float Frame = 0.02f;

    public readonly HeadlessHost Host = new();
    public readonly GameScope Game;
    public readonly SceneLevelMap Map = new();
    public readonly BuildingRoom Shop, Hall;
    public readonly List<(ActorMultiInteractTriggerType Type, Actor Actor, int SlotType, int Room, int Point, Actor Other, int Interaction)> Occasions = new();
    private CitizenFigureRows mFigures;
    private int mNextIndex = 1;

    public ActorStreet(Action<ConfigScope> rMore = null)
    {
        Game = new GameScope(c =>
        {
            c.Rows(new CitizenConfig { ID = Leo, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { 10011 } },
                new CitizenConfig { ID = Mia, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { 10021 } },
                new CitizenConfig { ID = Tess, Type = (int)ActorCitizenType.Tourist, CitizenInfo = new[] { 20011 } });
            c.Rows(new[] { 10011, 10021, 20011 }.Select(n => new CitizenInfoConfig { ID = n, RolePic = CitizenFigureRows.Template }).ToArray());
            mFigures = new CitizenFigureRows(c);
            rMore?.Invoke(c);
        });
        World.Instance.SceneLevelMap = Map;
        Map.Initialize();
        var rGrid = new PathFindingGridData { Width = 8, Height = 1 };
        for (int x = 0; x < 8; x++)
            rGrid.AddNode(new PathFindingNode(x, new Vector2Int(x, 0), new Vector3(x, 0, 0), new Vector3Int(x, 0, 0), 1, x == HomeCell ? 1 : 0));
        Map.UpdatePathFindingGridData(true, new SceneLevelMapData { PathFindingGridData = rGrid });
        Shop = RoomOn(ShopCell, ShopSlotType, (int)BuildingFuncType.Food, 2);
        Hall = RoomOn(HallCell, HallSlotType, 10, 23);
        EventManager.Instance.Bind(new GameEventActorMultiInteractTrigger((t, a, s, r, p, o, i) => Occasions.Add((t, a, s, r, p, o, i))));
    }

    public void Dispose()
    {
        World.Instance.SceneLevelMap = null;
        Game.Dispose();
        mFigures.Dispose();
        Host.Shutdown();
    }

    public PathFindingNode Node(int x) => Map.GetPathFindingGridData().GetNode(x);

    // A room of a building of its own whose map cell is the given one.
    private BuildingRoom RoomOn(int x, int nSlotType, int nFuncType, int nBuildingType)
    {
        var rBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = nSlotType, SlotTypeID = nSlotType, Status = MapSlotStatusType.Normal },
            BuildingConfig = new BuildingConfig { ID = nSlotType, FuncType = nFuncType, BuildingType = nBuildingType },
        };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1 };
        rBuilding.Rooms[1] = rRoom;
        ((PathFindingNodeUserData)Node(x).UserData).BuildingRoom = rRoom;
        return rRoom;
    }

    /// <summary>A citizen of that row made through its start, standing on a cell with its path movement paused.</summary>
    public Actor Citizen(int nCitizenID, int x)
    {
        var rActor = new Actor();
        Assert.True(rActor.Initialize(new GameSaveActorDetailInfo { Index = mNextIndex++, CitizenID = nCitizenID }, 0, HomeSlotType, HomeRoom, null, 1));
        var rNode = Node(x);
        rActor.SetPosition(rNode, rNode.WorldPosition);
        rActor.PathFinderPause();
        rActor.PathMoveContainer.CurrentNode = rNode;
        return rActor;
    }

    /// <summary>One frame of walking right, the path finder now standing on cell x.</summary>
    public void Step(Actor rActor, int x)
    {
        rActor.SetMoveDirection(Vector2.UnitX);
        rActor.PathMoveContainer.CurrentNode = Node(x);
        rActor.Update(Frame);
    }

    /// <summary>The occasions raised so far, by type, for one citizen.</summary>
    public List<ActorMultiInteractTriggerType> OccasionsOf(Actor rActor) => Occasions.Where(o => o.Actor == rActor).Select(o => o.Type).ToList();
}
