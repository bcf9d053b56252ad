/*
 * Checks how a room's map point resolves to a path node, either on the map's merged grid or on the
 * room's own interior grid. The constructor registers the map in World, gives it a grid and wires
 * one building with one room by hand; each test then adds points, and for interiors a grid, before
 * asking for a node. A point's map cell is the slot cell plus its own cell minus the main inner
 * structure's cell, which here adds (9, 4, 0).
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Tessel.Framework.Pathfinding;

namespace Game.Tests.Buildings;

/// <summary>
/// Path nodes under points, on a map built by hand: a map grid of 20 × 10 cells merged from one block, and a built
/// building on slot cell (10, 5, 0) whose main inner structure stands at (1, 1, 0).
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class BuildingMapPointPathNodeTests : IDisposable
{
    /// <summary>
    /// Field initializers run in order, so the game scope exists before the map and the rest of the
    /// setup.
    /// </summary>
    private readonly GameScope mGame = new();
    private readonly SceneLevelMap mMap = new();
    private readonly Building mBuilding;
    private readonly BuildingRoom mRoom;

    public BuildingMapPointPathNodeTests()
    {
        World.Instance.SceneLevelMap = mMap;
        mMap.Initialize();
        mMap.UpdatePathFindingGridData(true, new SceneLevelMapData { PathFindingGridData = Grid(20, 10, new Vector3Int(13, 7, 0), new Vector3Int(12, 6, 0)) });
        mBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = 1, Status = MapSlotStatusType.Normal, BuildingRebuildCount = 1 },
            BuildingConfig = new BuildingConfig { ID = 1, FuncType = (int)BuildingFuncType.Food, InnerType = (int)BuildingInnerType.HaveInnerStruct },
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = 1, CellPosition = new Vector3Int(10, 5, 0) },
            MainInnerStruct = new BuildingInnerStruct { InnerStructData = new SceneLevelMapSlotData { CellPosition = new Vector3Int(1, 1, 0) } },
        };
        mRoom = new BuildingRoom { Building = mBuilding, RoomIndex = 1, BuildingInfoConfig = new BuildingInfoConfig { ID = 100 } };
        mBuilding.Rooms[1] = mRoom;
    }

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// Only the listed cells get a node; the others stay empty, and a lookup there yields null.
    /// </summary>
    private static PathFindingGridData Grid(int nWidth, int nHeight, params Vector3Int[] rCells)
    {
        var rGrid = new PathFindingGridData { Width = nWidth, Height = nHeight };
        // Nodes are indexed row by row as x + width × y, so (12, 6) on the 20-wide grid has index
        // 132.
        foreach (var rCell in rCells)
            rGrid.AddNode(new PathFindingNode(rCell.X + nWidth * rCell.Y, new Vector2Int(rCell.X, rCell.Y), new Vector3(rCell.X, rCell.Y, 0), rCell, 1, 0));
        return rGrid;
    }

    /// <summary>
    /// Builds the room's points from a single entry and returns the runtime point made for it.
    /// </summary>
    private BuildingMapPoint Point(int nID, Vector3Int rTileCell)
    {
        mRoom.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint> { [nID] = new() { ID = nID, CellPosition = rTileCell } });
        return mRoom.GetMapPoint(nID);
    }

    [Fact]
    public void A_room_open_on_the_map_finds_its_node_on_the_map_grid()
    {
        var rPoint = Point(1, new Vector3Int(3, 2, 0)); // (10, 5) + (3, 2) − (1, 1) = (12, 6)
        Assert.Equal(new Vector3Int(12, 6, 0), rPoint.GetPathNode()?.CellPosition);
    }

    [Fact]
    public void An_interior_finds_its_node_on_its_own_grid_in_the_rooms_own_cells()
    {
        // With this data and its own grid the room counts as an interior, and
        // UpdateBuildingRoomGrid makes that grid known to the map.
        mRoom.SceneLevelMapData = new SceneLevelMapData { IsNeedTransportPoint = true };
        mRoom.PathFindingGridData = Grid(6, 6, new Vector3Int(3, 2, 0));
        mMap.UpdateBuildingRoomGrid(mRoom);
        var rPoint = Point(1, new Vector3Int(3, 2, 0));

        // The result is false for an interior, yet the out parameter still delivers its grid. The
        // point's cell (3, 2) is used without the slot offset, giving index 3 + 6 × 2 = 15.
        Assert.False(mMap.GetPathFindingGridData(mRoom, out var rGrid));
        Assert.Same(rGrid.GetNode(3 + 6 * 2), rPoint.GetPathNode());
    }

    [Fact]
    public void An_interiors_walkable_nodes_move_onto_the_map_and_lead_to_its_transport_point()
    {
        mRoom.SceneLevelMapData = new SceneLevelMapData { IsNeedTransportPoint = true };
        mRoom.PathFindingGridData = Grid(6, 6, new Vector3Int(3, 2, 1), new Vector3Int(4, 2, 0));
        // Zero makes this node unwalkable, so the adjustment below has one node to move and one to
        // skip.
        mRoom.PathFindingGridData.GetNode(4 + 6 * 2).WalkableCount = 0;
        // The transport point must exist before the nodes are adjusted, because each moved node
        // stores a reference to it in its user data.
        mRoom.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint> { [8] = new() { ID = 8, PointType = SceneLevelMapPointType.BuildingTransport } });

        mRoom.AdjustPathFindingNodes();

        // Moving a node changes its CellPosition but not its index, so it is still looked up by
        // its interior cell; the height of 1 is kept as well.
        var rWalkable = mRoom.PathFindingGridData.GetNode(3 + 6 * 2);
        Assert.Equal(new Vector3Int(12, 6, 1), rWalkable.CellPosition); // + (10, 5, 0) − (1, 1, 0)
        var rUserData = Assert.IsType<PathFindingNodeUserData>(rWalkable.UserData);
        Assert.Equal((PathFindingNodeTypeType.Room, mRoom, mRoom.GetMapPoint(8)), (rUserData.NodeType, rUserData.BuildingRoom, rUserData.TransportPoint));
        Assert.Equal(new Vector3Int(4, 2, 0), mRoom.PathFindingGridData.GetNode(4 + 6 * 2).CellPosition); // not walkable: left alone
    }

    [Fact]
    public void A_cell_outside_the_grid_has_no_node_rather_than_one_of_another_row()
    {
        // (10, 5) + (11, 1) − (1, 1) = (20, 5): one past the right edge, whose plain index is the first cell of row 6.
        mMap.UpdatePathFindingGridData(false, new SceneLevelMapData { PathFindingGridData = Grid(20, 10, new Vector3Int(0, 6, 0)) });
        // Without a check on x, (20, 5) would give 20 + 20 × 5 = 120, the same index as (0, 6),
        // the only cell that has a node here.
        Assert.Null(Point(1, new Vector3Int(11, 1, 0)).GetPathNode());
        Assert.Null(new BuildingMapPoint { Config = new SceneLevelMapPoint { ID = 2 } }.GetPathNode()); // no room: the map grid, cell (0, 0) has no node
    }
}
