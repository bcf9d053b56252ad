/*
 * Exercises SceneLevelPathFindingGridData, which merges the walkable cells of map blocks and open
 * rooms into one map grid and keeps a separate grid and path finder for each interior. The tests
 * build source grids with Grid, Block and Room, pass them to UpdateMapGrid or
 * UpdateBuildingRoomGrid, and read the result back through MapNode. The first merge passes true,
 * because that one sets the map's width, height and origin, on which every later position rests.
 * The meet search is checked with citizens placed on nodes, first on small cases and then against
 * a full scan over random moves. Each test starts with Initialize and ends with Destroy while the
 * host is still up.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Framework.Pathfinding;

namespace Game.Tests.SceneLevel;

/// <summary>
/// The map's grids on small hand-made grids: a 6 × 4 map whose grid position (0, 0) is cell (-2, -1), blocks and
/// rooms given as lists of walkable cells, citizens standing on nodes.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class SceneLevelPathFindingGridDataTests : IDisposable
{
    private const int Width = 6, Height = 4;
    /// <summary>
    /// A grid position is the cell less this origin: cell (0, 0) lies at (2, 1) and cell (1, 1) at
    /// (3, 2).
    /// </summary>
    private static readonly Vector2Int Origin = new(-2, -1);

    /// <summary>
    /// Made before the grids and shut down after them, so the grids can drop their scene objects
    /// while the scene still exists.
    /// </summary>
    private readonly HeadlessHost mHost = new();
    private readonly SceneLevelPathFindingGridData mGrids = new();

    public SceneLevelPathFindingGridDataTests() => mGrids.Initialize();

    public void Dispose()
    {
        // The flag is static, so left on it would make later tests draw markers.
        DevelopTool.IsDebugColliderTilemap = false;
        mGrids.Destroy();
        mHost.Shutdown();
    }

    // A grid of the given geometry whose nodes are the given cells, each walkable once, at a world position of its
    // own so that no two cells are one place.
    private static PathFindingGridData Grid(Vector2Int rOrigin, int nWidth, int nHeight, params (int X, int Y, int Z)[] rCells)
    {
        var rGrid = new PathFindingGridData { Width = nWidth, Height = nHeight, Origin = rOrigin, CellSize = new Vector3(1, 0.5f, 1) };
        foreach (var (x, y, z) in rCells)
        {
            var rCell = new Vector3Int(x, y, z);
            var rPosition = rGrid.GridByCellPosition(rCell);
            // The index counts row by row: grid position (3, 2) on a width of 6 is 3 + 6 × 2 = 15.
            // The world position is made up from the cell alone: (1, 1, 2) stands at (12, 12, 2).
            rGrid.AddNode(new PathFindingNode(rPosition.X + nWidth * rPosition.Y, rPosition, new Vector3(x * 10 + z, y * 10 + z, z), rCell, 1, 0));
        }
        return rGrid;
    }

    private static PathFindingGridData Block(params (int X, int Y, int Z)[] rCells) => Grid(Origin, Width, Height, rCells);

    /// <summary>
    /// IsNeedTransportPoint is what makes a room an interior, kept off the map grid. An interior
    /// counts from its own origin (0, 0), while an open room uses the map's origin so its cells
    /// line up with the blocks.
    /// </summary>
    private static BuildingRoom Room(bool bIsInterior, params (int X, int Y, int Z)[] rCells) => new()
    {
        PathFindingGridData = Grid(bIsInterior ? Vector2Int.Zero : Origin, Width, Height, rCells),
        SceneLevelMapData = new SceneLevelMapData { IsNeedTransportPoint = bIsInterior },
    };

    /// <summary>
    /// Takes a grid position, not a cell, and reads the map grid anew at each call: cell (0, 0) is
    /// MapNode(2, 1), index 2 + 6 × 1 = 8.
    /// </summary>
    private PathFindingNode MapNode(int nGridX, int nGridY) => mGrids.MapGridData.GetNode(nGridX + Width * nGridY);

    /// <summary>
    /// Only the index is set, since nodes and the meet search tell citizens apart by it.
    /// </summary>
    private static Actor Citizen(int nIndex) => new(new GameSaveActorDetailInfo { Index = nIndex }, 1);

    [Theory]
    [InlineData(3, 0, 1, 4, 1)]   // ⌈3.5⌉ = 4, ⌈0.5⌉ = 1, less the origin (-2, -1)
    [InlineData(3, 0, -1, 3, 0)]  // ⌈2.5⌉ = 3, ⌈-0.5⌉ = 0
    [InlineData(1, 1, 2, 2, 2)]   // a whole height level is one cell up in x and y
    public void A_raised_cell_lands_on_the_ground_cell_half_its_height_up(int x, int y, int z, int nCeilX, int nCeilY)
    {
        // Second row worked through: cell (3, 0, -1) moves by half its height to (2.5, -0.5),
        // rounds up to (3, 0), and less the origin stands at grid position (5, 1).
        mGrids.UpdateMapGrid(true, Block((x, y, z)));
        var rNode = MapNode(nCeilX - Origin.X, nCeilY - Origin.Y);
        Assert.NotNull(rNode);
        Assert.Equal(new Vector2Int(nCeilX - Origin.X, nCeilY - Origin.Y), rNode.GridPosition);
        // Only the grid position is shifted; the node still names the raised cell it came from.
        Assert.Equal(new Vector3Int(x, y, z), rNode.CellPosition);
        Assert.Single(mGrids.MapGridData.Nodes);
    }

    /// <summary>
    /// The text picks the branch of the switch below and must match it to the letter; an unmatched
    /// text would merge nothing and leave the node missing. The number is the WalkableCount
    /// expected afterwards.
    /// </summary>
    public static TheoryData<string, int> SharedCell => new()
    {
        { "two blocks sharing the cell", 2 },
        { "the same open room merged twice", 2 },
        { "an open room over a block's cell", 2 },
        { "a room removed from a cell it alone made walkable", 0 },
        { "a room removed from a block's cell", 1 },
    };

    [Theory]
    [MemberData(nameof(SharedCell))]
    public void Blocks_and_rooms_count_how_many_make_a_cell_walkable_and_a_removal_keeps_the_node(string rCase, int nCount)
    {
        var rCell = (1, 1, 0);
        var rRoom = Room(false, rCell);
        // Sets the geometry without touching the tested cell, so it adds nothing to the expected
        // count.
        mGrids.UpdateMapGrid(true, Block((0, 0, 0)));
        switch (rCase)
        {
            case "two blocks sharing the cell":
                mGrids.UpdateMapGrid(false, Block(rCell));
                mGrids.UpdateMapGrid(false, Block(rCell, (2, 2, 0)));
                break;
            // Merging is not idempotent: the same room counts twice, and a single removal takes
            // back only one.
            case "the same open room merged twice":
                mGrids.UpdateBuildingRoomGrid(rRoom);
                mGrids.UpdateBuildingRoomGrid(rRoom);
                break;
            case "an open room over a block's cell":
                mGrids.UpdateMapGrid(false, Block(rCell));
                mGrids.UpdateBuildingRoomGrid(rRoom);
                break;
            // The count goes 0, 1, 0, and the node stays in the grid as an unwalkable one.
            case "a room removed from a cell it alone made walkable":
                mGrids.UpdateBuildingRoomGrid(rRoom);
                mGrids.RemoveBuildingRoomGrid(rRoom);
                break;
            // Block and room make 2 and the removal takes 1 away, so the block's own claim on the
            // cell survives.
            case "a room removed from a block's cell":
                mGrids.UpdateMapGrid(false, Block(rCell));
                mGrids.UpdateBuildingRoomGrid(rRoom);
                mGrids.RemoveBuildingRoomGrid(rRoom);
                break;
        }

        // Cell (1, 1) less the origin (-2, -1).
        var rNode = MapNode(3, 2);
        Assert.NotNull(rNode);
        Assert.Equal(nCount, rNode.WalkableCount);
        Assert.Equal(nCount > 0, rNode.CheckIsWalkable());
        Assert.Contains(rNode, mGrids.MapGridData.Nodes);
        Assert.Equal(new Vector3Int(1, 1, 0), rNode.CellPosition);
        // Merges that share a cell raise the count of the one node there and do not add a second
        // with the same index.
        Assert.Single(mGrids.MapGridData.Nodes, n => n.GridIndex == rNode.GridIndex);
    }

    [Fact]
    public void Only_the_first_block_gives_the_map_its_geometry_and_unwalkable_cells_are_left_out()
    {
        mGrids.UpdateMapGrid(true, Block((0, 0, 0)));
        var rOther = Grid(new Vector2Int(5, 5), 3, 3, (1, 2, 0), (0, 0, 0));
        // Nodes keep the order in which the cells were given, so this closes (0, 0, 0).
        rOther.Nodes[1].WalkableCount = 0;
        mGrids.UpdateMapGrid(false, rOther);

        Assert.Equal((Width, Height, Origin), (mGrids.MapGridData.Width, mGrids.MapGridData.Height, mGrids.MapGridData.Origin));
        // Cell (1, 2) placed with the first block's origin (-2, -1), not the later one's (5, 5).
        var rNode = MapNode(3, 3);
        Assert.NotNull(rNode);
        Assert.Equal(new Vector3Int(1, 2, 0), rNode.CellPosition);
        // One node from the first block and the walkable one, (1, 2), from the second.
        Assert.Equal(2, mGrids.MapGridData.Nodes.Count);
    }

    [Fact]
    public void Map_nodes_name_the_room_whose_open_cells_made_or_last_touched_them()
    {
        mGrids.UpdateMapGrid(true, Block((0, 0, 0), (1, 0, 0)));
        // The room overlaps the block at cell (1, 0), grid position (3, 1), and adds cell (2, 0)
        // at (4, 1), giving one touched node and one made node.
        var rRoom = Room(false, (1, 0, 0), (2, 0, 0));
        // Marks the overlapping cell, so that the copy onto the map's existing node can be seen.
        rRoom.PathFindingGridData.Nodes[0].Flag = 1;
        mGrids.UpdateBuildingRoomGrid(rRoom);

        var rBlockCell = (PathFindingNodeUserData)MapNode(2, 1).UserData;
        var rTouched = MapNode(3, 1);
        var rMade = (PathFindingNodeUserData)MapNode(4, 1).UserData;
        Assert.Equal((PathFindingNodeTypeType.Map, null), (rBlockCell.NodeType, rBlockCell.BuildingRoom));
        Assert.Same(rRoom, ((PathFindingNodeUserData)rTouched.UserData).BuildingRoom);
        // The room's cell gives the touched node its kind and place.
        Assert.Equal(1, rTouched.Flag);
        Assert.Equal(rRoom.PathFindingGridData.Nodes[0].WorldPosition, rTouched.WorldPosition);
        // Even a node made by an open room is of kind Map; only its BuildingRoom tells it from a
        // block's cell, whose room is null.
        Assert.Equal((PathFindingNodeTypeType.Map, rRoom), (rMade.NodeType, rMade.BuildingRoom));
        Assert.Empty(rMade.Actors);
    }

    [Fact]
    public void The_map_finder_is_bound_again_after_every_merge_but_not_after_a_removal()
    {
        // The finder object stays the same throughout; what a merge replaces is its Grid.
        var rFinder = mGrids.MapAStarPathFinder;
        // A gap at cell (1, 0) parts (0, 0) from (2, 0) until a room fills it.
        mGrids.UpdateMapGrid(true, Block((0, 0, 0), (2, 0, 0)));
        var rAfterBlock = rFinder.Grid;
        var rPath = new List<PathFindingNode>();
        // No route gives an empty list, not null.
        Assert.Empty(rFinder.FindPath(~0, rPath, MapNode(2, 1), MapNode(4, 1)));

        var rRoom = Room(false, (1, 0, 0));
        mGrids.UpdateBuildingRoomGrid(rRoom);
        var rAfterRoom = rFinder.Grid;
        Assert.NotSame(rAfterBlock, rAfterRoom);
        // The path runs from the goal backwards and leaves out the start: (4, 1) first, then (3,
        // 1). Whoever walks it has to begin at the end of the list.
        Assert.Equal(new[] { MapNode(4, 1), MapNode(3, 1) }, rFinder.FindPath(~0, rPath, MapNode(2, 1), MapNode(4, 1)));

        mGrids.RemoveBuildingRoomGrid(rRoom);
        // No new binding is needed for the route to close: the removal lowers the count on the
        // node that the bound grid already reads, so the last search finds nothing.
        Assert.Same(rAfterRoom, rFinder.Grid);
        Assert.Same(rFinder, mGrids.MapAStarPathFinder);
        Assert.Empty(rFinder.FindPath(~0, rPath, MapNode(2, 1), MapNode(4, 1)));
    }

    [Fact]
    public void An_interior_keeps_its_own_grid_and_finder_apart_from_the_map_until_it_is_removed()
    {
        mGrids.UpdateMapGrid(true, Block((0, 0, 0)));
        var rRoom = Room(true, (0, 0, 0), (1, 0, 0));
        rRoom.StayInActors.Add(Citizen(4));
        mGrids.UpdateBuildingRoomGrid(rRoom);

        // The room object is the key, and its grid is held by reference, so later changes to the
        // room's nodes show here too.
        Assert.Same(rRoom.PathFindingGridData, mGrids.BuildingRoomGridDataDict[rRoom]);
        Assert.Same(rRoom.PathFindingGridData, mGrids.BuildingRoomAStarPathFinderDict[rRoom].Grid.GridData);
        // The interior also has a cell (0, 0, 0), yet the map's node for that cell keeps its count
        // of 1.
        Assert.Single(mGrids.MapGridData.Nodes);
        Assert.Equal(1, MapNode(2, 1).WalkableCount);

        var rFirstFinder = mGrids.BuildingRoomAStarPathFinderDict[rRoom];
        mGrids.UpdateBuildingRoomGrid(rRoom);
        // Merging an interior again puts a new finder in place, so a finder must not be held
        // across merges.
        Assert.NotSame(rFirstFinder, mGrids.BuildingRoomAStarPathFinderDict[rRoom]);

        mGrids.RemoveBuildingRoomGrid(rRoom);
        Assert.Empty(mGrids.BuildingRoomGridDataDict);
        Assert.Empty(mGrids.BuildingRoomAStarPathFinderDict);
        Assert.Equal(1, MapNode(2, 1).WalkableCount);
    }

    [Fact]
    public void A_room_without_a_grid_changes_nothing()
    {
        mGrids.UpdateMapGrid(true, Block((0, 0, 0)));
        // The room's grid is left unset, and both the merge and the removal must pass over it
        // without an exception.
        var rRoom = new BuildingRoom();
        mGrids.UpdateBuildingRoomGrid(rRoom);
        mGrids.RemoveBuildingRoomGrid(rRoom);
        Assert.Equal(1, MapNode(2, 1).WalkableCount);
        Assert.Empty(mGrids.BuildingRoomGridDataDict);
    }

    // The asking citizen is 1; (gx, gy) is where it asks from and (ox, oy) where citizen 2 stands, both grid positions.
    public static TheoryData<string, int, int, int, int, int, bool> Meetings => new()
    {
        { "radius 0 looks at the asker's own cell, where the other stands", 2, 1, 2, 1, 0, true },
        { "radius 0 does not reach the next cell", 2, 1, 3, 1, 0, false },
        { "radius 1 reaches a diagonal neighbour", 2, 1, 3, 2, 1, true },
        { "radius 1 does not reach two cells off", 2, 1, 4, 1, 1, false },
        { "past the right edge of a row is not the next row's first cell", 5, 0, 0, 1, 1, false },
        { "before the left edge of a row is not the row below's last cell", 0, 1, 5, 0, 1, false },
        { "past the top edge is nothing", 1, 3, 1, 0, 1, false },
        { "a negative radius looks nowhere", 2, 1, 2, 1, -1, false },
    };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void The_meet_search_finds_another_citizen_within_the_square_and_inside_the_grid(string rCase, int gx, int gy, int ox, int oy, int nRadius, bool bIsMet)
    {
        // All 24 cells are filled, so plain index arithmetic would land on a real node past an
        // edge: one step right of (5, 0) is index 6, which is (0, 1). The search has to check the
        // column and row to give null there.
        var rCells = new List<(int, int, int)>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) rCells.Add((x + Origin.X, y + Origin.Y, 0));
        mGrids.UpdateMapGrid(true, Block(rCells.ToArray()));
        var rAsker = Citizen(1);
        var rOther = Citizen(2);
        // Registers the citizens on the nodes directly, without moving them through SetPosition.
        PathFindingNodeExpand.AddActor(MapNode(gx, gy), rAsker);
        PathFindingNodeExpand.AddActor(MapNode(ox, oy), rOther);

        var rMet = mGrids.HasActorMeetInMap(rAsker.Index, MapNode(gx, gy), nRadius);

        Assert.True(bIsMet ? rMet == rOther : rMet == null, rCase);
    }

    [Fact]
    public void The_meet_search_never_returns_the_asker_nor_looks_from_or_at_room_cells()
    {
        mGrids.UpdateMapGrid(true, Block((0, 0, 0), (1, 0, 0)));
        // Cell (2, 0) is grid position (4, 1), next to the block's (2, 1) and (3, 1).
        var rRoom = Room(false, (2, 0, 0));
        mGrids.UpdateBuildingRoomGrid(rRoom);
        var rAsker = Citizen(1);
        PathFindingNodeExpand.AddActor(MapNode(2, 1), rAsker);
        // Radius 0 covers just the asker's own node, where nobody else stands.
        Assert.Null(mGrids.HasActorMeetInMap(1, MapNode(2, 1), 0));

        PathFindingNodeExpand.AddActor(MapNode(4, 1), Citizen(2));
        // Citizen 2 is one step away but on the room's cell, and the asker at (2, 1) is passed
        // over, so nobody is left.
        Assert.Null(mGrids.HasActorMeetInMap(1, MapNode(3, 1), 1));
        PathFindingNodeExpand.AddActor(MapNode(2, 1), Citizen(3));
        // The other way round: citizen 3 on a block's cell is within two steps, but the search
        // starts from a room's cell.
        Assert.Null(mGrids.HasActorMeetInMap(1, MapNode(4, 1), 2));
        // The same start as before now finds citizen 3, who shares a node with the asker; sharing
        // it does not hide them.
        Assert.Equal(3, mGrids.HasActorMeetInMap(1, MapNode(3, 1), 1).Index);
        // A node without user data gives null.
        Assert.Null(mGrids.HasActorMeetInMap(1, new PathFindingNode(0, default, default, default, 1, 0), 1));
    }

    [Fact]
    public void The_meet_search_answers_as_the_full_scan_while_citizens_step_on_and_off_cool_down_and_the_geometry_is_taken_again()
    {
        // Every cell but two holes; one cell belongs to an open room, so it is on the map grid and never met on.
        var rCells = new List<(int, int, int)>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if ((x, y) is not (1, 2) and not (4, 0)) rCells.Add((x + Origin.X, y + Origin.Y, 0));
        mGrids.UpdateMapGrid(true, Block(rCells.ToArray()));
        // Overlaps the block's cell at grid position (3, 1), so no node is added and 24 - 2 = 22
        // remain.
        mGrids.UpdateBuildingRoomGrid(Room(false, (3 + Origin.X, 1 + Origin.Y, 0)));
        // The copy stays complete for the whole run, since later merges only touch a cell that
        // already has a node.
        var rNodes = mGrids.MapGridData.Nodes.ToArray();
        // Index 0 is shared (station tourists), so two of them keep the checked registration.
        var rCitizens = Enumerable.Range(0, 12).Select(i => Citizen(i < 2 ? 0 : i)).ToArray();
        // The fixed seed gives the same moves on each run, so a failing step can be repeated.
        var rRandom = new Random(85);

        for (int nStep = 0; nStep < 600; nStep++)
        {
            var rCitizen = rCitizens[rRandom.Next(rCitizens.Length)];
            switch (rRandom.Next(10))
            {
                // A null node takes the citizen off the grid.
                case 0: rCitizen.SetPosition(null, Vector3.Zero); break;
                // Sets the cooldown to 0 or 5, so citizens come in and out of it between searches.
                case 1: rCitizen.ResetMultiInteractCD(rRandom.Next(2) * 5f); break;
                default: rCitizen.SetPosition(rNodes[rRandom.Next(rNodes.Length)], Vector3.Zero); break;
            }
            // The first block's geometry once more, with citizens standing: their counts carry over.
            if (nStep % 150 == 149) mGrids.UpdateMapGrid(true, Block((0, 0, 0)));

            // 22 nodes × 3 radii × 3 askers make 198 searches after each step. Same asks for the
            // very citizen the scan picks, so with several in reach the order of the search counts
            // too.
            foreach (var rNode in rNodes)
                for (int nRadius = 0; nRadius <= 2; nRadius++)
                    foreach (int nAsker in new[] { 0, 3, 7 })
                        Assert.Same(MeetSearchFullScan.Find(mGrids.MapGridData, nAsker, rNode, nRadius), mGrids.HasActorMeetInMap(nAsker, rNode, nRadius));
        }
    }

    [Fact]
    public void Citizens_are_kept_on_a_node_by_index_and_a_node_without_user_data_holds_none()
    {
        var rNode = new PathFindingNode(0, default, default, default, 1, 0) { UserData = new PathFindingNodeUserData() };
        var rFirst = Citizen(5);
        PathFindingNodeExpand.AddActor(rNode, rFirst);
        // Another object with index 5 does not push out the first, as the reference check on
        // Actors[5] shows.
        PathFindingNodeExpand.AddActor(rNode, Citizen(5));
        // The check goes by index: this is a third object, and it still counts as present.
        Assert.True(PathFindingNodeExpand.CheckHasActor(rNode, Citizen(5)));
        Assert.Same(rFirst, ((PathFindingNodeUserData)rNode.UserData).Actors[5]);
        Assert.False(PathFindingNodeExpand.CheckHasActor(rNode, Citizen(6)));
        PathFindingNodeExpand.RemoveActor(rNode, rFirst);
        Assert.False(PathFindingNodeExpand.CheckHasActor(rNode, rFirst));

        var rBare = new PathFindingNode(0, default, default, default, 1, 0);
        PathFindingNodeExpand.AddActor(rBare, rFirst);
        PathFindingNodeExpand.AddActor(null, rFirst);
        PathFindingNodeExpand.RemoveActor(null, rFirst);
        Assert.False(PathFindingNodeExpand.CheckHasActor(rBare, rFirst));
        Assert.False(PathFindingNodeExpand.CheckHasActor(null, rFirst));
        // Adding to a node without user data is dropped and does not create the data; a null node
        // is ignored in the same way.
        Assert.Null(rBare.UserData);
    }

    [Fact]
    public void A_transport_connection_point_is_kept_by_its_id_and_room_and_replaced_by_a_later_one()
    {
        var rRoom = new BuildingRoom();
        var rOtherRoom = new BuildingRoom();
        BuildingMapPoint Point(int nID) => new() { Config = new SceneLevelMapPoint { ID = nID } };
        var rLater = Point(7);
        mGrids.AddTransportConnectPoint(rRoom, Point(7));
        // Same room and ID as the line before, so this one takes the place of the first.
        mGrids.AddTransportConnectPoint(rRoom, rLater);
        // Same ID in another room: room and ID make the key together, and neither entry disturbs
        // the other.
        var rElsewhere = Point(7);
        mGrids.AddTransportConnectPoint(rOtherRoom, rElsewhere);

        Assert.Same(rLater, mGrids.GetTransportConnectPoint(rRoom, 7));
        Assert.Same(rElsewhere, mGrids.GetTransportConnectPoint(rOtherRoom, 7));
        Assert.Null(mGrids.GetTransportConnectPoint(rRoom, 8));
        // An unknown ID and an unknown room both give null.
        Assert.Null(mGrids.GetTransportConnectPoint(new BuildingRoom(), 7));
    }

    [Fact]
    public void The_developer_markers_copy_the_point_marker_onto_every_walkable_cell_and_red_into_interiors()
    {
        mGrids.UpdateMapGrid(true, Block((0, 0, 0), (1, 0, 0), (2, 0, 0)));
        // Closes cell (2, 0, 0), which therefore gets no marker.
        mGrids.MapGridData.Nodes[2].WalkableCount = 0;
        var rInterior = Room(true, (0, 0, 2));
        mGrids.UpdateBuildingRoomGrid(rInterior);

        // With the flag off the call leaves no root object behind.
        mGrids.DebugGridData();
        Assert.Null(mGrids.DebugRootGo);

        DevelopTool.IsDebugColliderTilemap = true;
        mGrids.DebugGridData();
        var rRoot = mGrids.DebugRootGo;
        Assert.Equal(SceneLevelPathFindingGridData.DebugRootName, rRoot.Name);
        var rMarkers = rRoot.Transform.Children.Select(t => t.SceneObject).ToArray();
        // Two open map cells and one interior cell. The map's markers come first, which Take(2)
        // and index 2 below rely on.
        Assert.Equal(3, rMarkers.Length);
        Assert.All(rMarkers, m => Assert.Equal("PointDebugGo(Clone)", m.Name));
        Assert.Equal(new[] { MapNode(2, 1).WorldPosition, MapNode(3, 1).WorldPosition }, rMarkers.Take(2).Select(m => m.Transform.Position));
        var rInteriorNode = rInterior.PathFindingGridData.Nodes[0];
        // The marker's depth is the height of the cell, 2 for (0, 0, 2).
        Assert.Equal(new Vector3(rInteriorNode.WorldPosition.X, rInteriorNode.WorldPosition.Y, 2), rMarkers[2].Transform.Position);
        Assert.Equal(Color.Red, rMarkers[2].GetComponent<SpriteRenderer>().Color);
        Assert.Equal(Color.White, rMarkers[0].GetComponent<SpriteRenderer>().Color);

        mGrids.DebugGridData();
        // A second call destroys the earlier root, so a reference to it does not outlive the next
        // drawing.
        Assert.False(rRoot.Exists);
        mGrids.Destroy();
        // The pattern covers both outcomes: no object of that name, or one that was found but is
        // already destroyed.
        Assert.False(SceneWorld.Current.Find(SceneLevelPathFindingGridData.DebugRootName) is { Exists: true });
    }
}
