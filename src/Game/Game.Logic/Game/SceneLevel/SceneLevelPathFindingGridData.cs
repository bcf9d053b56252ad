using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>
/// The walkable grids of the loaded map: one map grid into which every unlocked block and every open room is
/// merged, a separate grid for every interior room entered through a transport point, an A* finder for each, and
/// the transport points that join the interiors to the map. The map facade owns one and forwards to it.
/// </summary>
/// <remarks>
/// A cell (x, y, z) stands on the ground cell (⌈x + z/2⌉, ⌈y + z/2⌉) of the map grid, placed with the geometry of
/// the first block merged. A map node's walkable count says how many blocks and rooms make it walkable: a room
/// taken away lowers it and leaves the node in place.
/// </remarks>
public class SceneLevelPathFindingGridData
{
    public const string DebugRootName = "__DebugGridDataRoot__";
    /// <summary>How many occupied nodes the citizens' node registrations have storage for before the first walk.</summary>
    public const int ReservedOccupiedNodes = 1024;

    private PathFindingGridData mMapGridData;
    private AStarPathFinder mMapAStarPathFinder;
    private readonly Dictionary<BuildingRoom, PathFindingGridData> mBuildingRoomGridDataDict = new();
    private readonly Dictionary<BuildingRoom, AStarPathFinder> mBuildingRoomAStarPathFinderDict = new();
    private readonly Dictionary<int, Dictionary<BuildingRoom, BuildingMapPoint>> mTransportConnectPointDict = new();
    private SceneObject mDebugRootGo;
    // How many citizens stand on each cell of the map grid, by grid index: the meet search passes the empty cells of
    // its square on this alone, without looking up their nodes. The grid's nodes keep it as citizens step on and off.
    private int[] mMapCellCitizens;
    private int mCountedWidth;
    // The grid's nodes by grid index in a plain array for the meet search, which looks up every occupied cell of its
    // square: made from the grid's own index of nodes, and made again when that index is another or holds more or
    // fewer nodes (a block or a room added its cells).
    private PathFindingNode[] mCellNodes;
    private Dictionary<int, PathFindingNode> mCellNodesFrom;
    private int mCellNodesCount;

    public PathFindingGridData MapGridData => mMapGridData;
    public AStarPathFinder MapAStarPathFinder => mMapAStarPathFinder;
    public Dictionary<BuildingRoom, PathFindingGridData> BuildingRoomGridDataDict => mBuildingRoomGridDataDict;
    public Dictionary<BuildingRoom, AStarPathFinder> BuildingRoomAStarPathFinderDict => mBuildingRoomAStarPathFinderDict;
    /// <summary>The root of the developer grid markers; none unless they were drawn.</summary>
    public SceneObject DebugRootGo => mDebugRootGo;

    /// <summary>An empty map grid with its finder, no interiors and no connection points; storage for the citizens' node registrations.</summary>
    public void Initialize()
    {
        mMapGridData = new PathFindingGridData();
        mMapCellCitizens = null;
        mCellNodes = null;
        mCellNodesFrom = null;
        mMapAStarPathFinder = new AStarPathFinder();
        // Bound to the empty grid at once, so a search before the first block finds nothing instead of failing.
        mMapAStarPathFinder.Initialize(mMapGridData);
        mBuildingRoomGridDataDict.Clear();
        mBuildingRoomAStarPathFinderDict.Clear();
        mTransportConnectPointDict.Clear();
        PathFindingNodeActors.Reserve(ReservedOccupiedNodes);
    }

    /// <summary>
    /// Merges a block's walkable cells into the map grid; <paramref name="bIsNeedUpdateMapInfo"/> (the map's first
    /// block only) first takes the block grid's geometry for the map grid.
    /// </summary>
    public void UpdateMapGrid(bool bIsNeedUpdateMapInfo, PathFindingGridData rGridData)
    {
        if (mMapGridData == null || rGridData == null) return;
        if (bIsNeedUpdateMapInfo)
        {
            mMapGridData.CellSize = rGridData.CellSize;
            mMapGridData.CellBounds = rGridData.CellBounds;
            mMapGridData.Width = rGridData.Width;
            mMapGridData.Height = rGridData.Height;
            mMapGridData.Offset = rGridData.Offset;
            mMapGridData.Origin = rGridData.Origin;
            CountCitizensByCell();
        }
        foreach (var rNode in rGridData.Nodes)
        {
            if (rNode == null || !rNode.CheckIsWalkable()) continue;
            var rGridPosition = mMapGridData.GridByCellPosition(rNode.CellPosition);
            int nIndex = rGridPosition.X + mMapGridData.Width * rGridPosition.Y;
            var rMapNode = mMapGridData.GetNode(nIndex);
            if (rMapNode != null) rMapNode.WalkableCount += 1;
            else AddMapNode(nIndex, rGridPosition, rNode, null);
        }
        mMapAStarPathFinder.Initialize(mMapGridData);
    }

    private void AddMapNode(int nIndex, Platform.Engine.Mathematics.Vector2Int rGridPosition, PathFindingNode rSource, BuildingRoom rBuildingRoom)
    {
        var rMapNode = new PathFindingNode(nIndex, rGridPosition, rSource.WorldPosition, rSource.CellPosition, rSource.WalkableCount, rSource.Flag)
        {
            UserData = new PathFindingNodeUserData { NodeType = PathFindingNodeTypeType.Map, BuildingRoom = rBuildingRoom },
        };
        mMapGridData.AddNode(rMapNode);
        CountCitizensOf(rMapNode);
    }

    // A new geometry: a fresh count for every cell, the citizens already standing on the grid's nodes included.
    private void CountCitizensByCell()
    {
        long nCells = (long)mMapGridData.Width * mMapGridData.Height;
        mMapCellCitizens = nCells > 0 && nCells <= Array.MaxLength ? new int[nCells] : null;
        mCountedWidth = mMapGridData.Width;
        foreach (var rNode in mMapGridData.Nodes) CountCitizensOf(rNode);
    }

    // A node outside the geometry counts nowhere: the meet search only looks inside it.
    private void CountCitizensOf(PathFindingNode rNode)
    {
        if (rNode?.UserData is not PathFindingNodeUserData { Actors: { } rActors }) return;
        var rCounts = mMapCellCitizens;
        bool bInside = rCounts != null && (uint)rNode.GridIndex < (uint)rCounts.Length;
        rActors.CountInto(bInside ? rCounts : null, bInside ? rNode.GridIndex : 0);
    }

    /// <summary>
    /// Adds or refreshes a room's walkable cells: an interior gets its own grid and finder (the citizens inside
    /// are told first); an open room's cells go into the map grid and name the room.
    /// </summary>
    public void UpdateBuildingRoomGrid(BuildingRoom rBuildingRoom)
    {
        var rGridData = rBuildingRoom?.PathFindingGridData;
        if (rGridData == null || mMapGridData == null) return;
        if (rBuildingRoom.SceneLevelMapData?.IsNeedTransportPoint == true)
        {
            if (rBuildingRoom.StayInActors != null)
                foreach (var rActor in rBuildingRoom.StayInActors)
                    rActor?.PathMoveContainer?.UpdateBuildingRoomGridData(rBuildingRoom, rGridData);
            mBuildingRoomGridDataDict[rBuildingRoom] = rGridData;
            var rFinder = new AStarPathFinder();
            rFinder.Initialize(rGridData);
            mBuildingRoomAStarPathFinderDict[rBuildingRoom] = rFinder;
            return;
        }
        foreach (var rNode in RoomNodes(rGridData))
        {
            if (rNode == null || !rNode.CheckIsWalkable()) continue;
            var rGridPosition = mMapGridData.GridByCellPosition(rNode.CellPosition);
            int nIndex = rGridPosition.X + mMapGridData.Width * rGridPosition.Y;
            var rMapNode = mMapGridData.GetNode(nIndex);
            if (rMapNode == null)
            {
                AddMapNode(nIndex, rGridPosition, rNode, rBuildingRoom);
                continue;
            }
            rMapNode.WalkableCount += 1;
            rMapNode.CellPosition = rNode.CellPosition;
            rMapNode.WorldPosition = rNode.WorldPosition;
            rMapNode.Flag = rNode.Flag;
            if (rMapNode.UserData is PathFindingNodeUserData rUserData) rUserData.BuildingRoom = rBuildingRoom;
            else
            {
                rMapNode.UserData = new PathFindingNodeUserData { NodeType = PathFindingNodeTypeType.Map, BuildingRoom = rBuildingRoom };
                CountCitizensOf(rMapNode);
            }
        }
        mMapAStarPathFinder.Initialize(mMapGridData);
    }

    /// <summary>
    /// Takes a room's cells away: an interior's grid and finder are forgotten; an open room's map nodes lose one
    /// walkable count each and stay in the grid, with the finder as it is.
    /// </summary>
    public void RemoveBuildingRoomGrid(BuildingRoom rBuildingRoom)
    {
        var rGridData = rBuildingRoom?.PathFindingGridData;
        if (rGridData == null || mMapGridData == null) return;
        if (rBuildingRoom.SceneLevelMapData?.IsNeedTransportPoint == true)
        {
            mBuildingRoomGridDataDict.Remove(rBuildingRoom);
            mBuildingRoomAStarPathFinderDict.Remove(rBuildingRoom);
            return;
        }
        foreach (var rNode in RoomNodes(rGridData))
        {
            if (rNode == null || !rNode.CheckIsWalkable()) continue;
            var rMapNode = mMapGridData.GetNode(MapIndex(rNode.CellPosition));
            if (rMapNode != null) rMapNode.WalkableCount -= 1;
        }
    }

    // A room grid is walked through its walkable map; a grid that came without one is walked by its node list.
    private static IEnumerable<PathFindingNode> RoomNodes(PathFindingGridData rGridData) =>
        rGridData.WalkableNodes != null ? rGridData.WalkableNodes.Values : rGridData.Nodes;

    private int MapIndex(Platform.Engine.Mathematics.Vector3Int rCellPosition)
    {
        var rGridPosition = mMapGridData.GridByCellPosition(rCellPosition);
        return rGridPosition.X + mMapGridData.Width * rGridPosition.Y;
    }

    /// <summary>
    /// A citizen other than the asking one, out of its multi-interaction cool-down, on a plain map cell within the
    /// square of <paramref name="nCheckRadius"/> cells around a plain map node; none otherwise. Cells beyond the
    /// grid's edges are not looked at (an index past the end of a row would be the next row's first cell).
    /// </summary>
    public Actor HasActorMeetInMap(int nActorIndex, PathFindingNode rNode, int nCheckRadius)
    {
        if (rNode?.UserData is not PathFindingNodeUserData rUserData) return null;
        if (rUserData.NodeType != PathFindingNodeTypeType.Map || rUserData.BuildingRoom != null) return null;
        if (nCheckRadius < 0 || mMapGridData == null) return null;
        int nWidth = mMapGridData.Width, nHeight = mMapGridData.Height;
        int gx = rNode.GridPosition.X, gy = rNode.GridPosition.Y;
        // The count is kept by the grid's own nodes; a geometry changed behind the grid's back is not trusted.
        var rCounts = mMapCellCitizens is { } rKept && nWidth == mCountedWidth && rKept.Length == (long)nWidth * nHeight ? rKept : null;
        var rCellNodes = CellNodes(nWidth, nHeight);
        // The square cut to the grid, column by column (x, then y): the first citizen found is the one met.
        int x0 = (int)Math.Max((long)gx - nCheckRadius, 0), x1 = (int)Math.Min((long)gx + nCheckRadius, nWidth - 1L);
        int y0 = (int)Math.Max((long)gy - nCheckRadius, 0), y1 = (int)Math.Min((long)gy + nCheckRadius, nHeight - 1L);
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0, nCell = x + nWidth * y0; y <= y1; y++, nCell += nWidth)
            {
                if (rCounts != null && rCounts[nCell] == 0) continue;
                var rCellNode = rCellNodes != null ? rCellNodes[nCell] : mMapGridData.GetNode(nCell);
                if (rCellNode?.UserData is not PathFindingNodeUserData rOther) continue;
                var rActors = rOther.Actors;
                if (rActors == null || rActors.Count == 0 || rOther.NodeType != PathFindingNodeTypeType.Map || rOther.BuildingRoom != null) continue;
                for (int k = 0; k < rActors.Count; k++)
                {
                    // The index the citizen is kept under on its node first (the asker stands among them), then the
                    // cool-down, read off the citizen itself.
                    var rActor = rActors.GetAt(k, out int nIndex);
                    if (nIndex != nActorIndex && rActor != null && !rActor.CheckInMultiInteractCD()) return rActor;
                }
            }
        }
        return null;
    }

    // The nodes by grid index as the grid's index gives them; none while the grid has no index yet (its own look-up
    // makes one) or the geometry cannot be held in one array.
    private PathFindingNode[] CellNodes(int nWidth, int nHeight)
    {
        var rIndex = mMapGridData.WalkableNodes;
        if (rIndex == null) return null;
        long nCells = (long)nWidth * nHeight;
        if (mCellNodes != null && ReferenceEquals(rIndex, mCellNodesFrom) && rIndex.Count == mCellNodesCount && mCellNodes.Length == nCells)
            return mCellNodes;
        if (nCells <= 0 || nCells > Array.MaxLength) return null;
        var rNodes = mCellNodes != null && mCellNodes.Length == nCells ? mCellNodes : new PathFindingNode[nCells];
        Array.Clear(rNodes);
        foreach (var (nGridIndex, rNode) in rIndex)
            if ((ulong)nGridIndex < (ulong)nCells) rNodes[nGridIndex] = rNode;
        mCellNodes = rNodes;
        mCellNodesFrom = rIndex;
        mCellNodesCount = rIndex.Count;
        return rNodes;
    }

    /// <summary>Keeps a transport connection point under its id and room, in place of an earlier one of the same pair.</summary>
    public void AddTransportConnectPoint(BuildingRoom rBuildingRoom, BuildingMapPoint rMapPoint)
    {
        if (rBuildingRoom == null || rMapPoint?.Config == null) return;
        int nID = rMapPoint.Config.ID;
        if (!mTransportConnectPointDict.TryGetValue(nID, out var rPoints))
            mTransportConnectPointDict.Add(nID, rPoints = new Dictionary<BuildingRoom, BuildingMapPoint>());
        rPoints[rBuildingRoom] = rMapPoint;
    }

    public BuildingMapPoint GetTransportConnectPoint(BuildingRoom rBuildingRoom, int nMapPointID) =>
        rBuildingRoom != null && mTransportConnectPointDict.TryGetValue(nMapPointID, out var rPoints) && rPoints.TryGetValue(rBuildingRoom, out var rPoint)
            ? rPoint
            : null;

    /// <summary>
    /// With the collider debug switch on, draws a marker on every walkable map cell and a red one on every walkable
    /// interior cell (at its height level), under a new marker root in place of the old one.
    /// </summary>
    public void DebugGridData()
    {
        if (!DevelopTool.IsDebugColliderTilemap) return;
        SceneObject.SafeDestroy(mDebugRootGo);
        mDebugRootGo = new SceneObject(DebugRootName);
        var rTemplate = DevelopTool.PointDebugGo;
        if (rTemplate == null) return;
        if (mMapGridData != null)
            foreach (var rNode in mMapGridData.Nodes)
                if (rNode != null && rNode.CheckIsWalkable()) AddMarker(rTemplate, rNode.WorldPosition, null);
        foreach (var rGridData in mBuildingRoomGridDataDict.Values)
            foreach (var rNode in RoomNodes(rGridData))
                if (rNode != null && rNode.CheckIsWalkable())
                    AddMarker(rTemplate, new System.Numerics.Vector3(rNode.WorldPosition.X, rNode.WorldPosition.Y, rNode.CellPosition.Z), Color.Red);
    }

    private void AddMarker(SceneObject rTemplate, System.Numerics.Vector3 rPosition, Color? rColor)
    {
        var rMarker = SceneObject.Instantiate(rTemplate, mDebugRootGo.Transform);
        rMarker.Transform.Position = rPosition;
        if (rColor is { } rTint && rMarker.GetComponent<SpriteRenderer>() is { } rRenderer) rRenderer.Color = rTint;
    }

    /// <summary>Forgets every grid, finder and connection point and destroys the markers.</summary>
    public void Destroy()
    {
        mMapGridData = null;
        mCellNodes = null;
        mCellNodesFrom = null;
        mMapAStarPathFinder = null;
        mBuildingRoomGridDataDict.Clear();
        mBuildingRoomAStarPathFinderDict.Clear();
        mTransportConnectPointDict.Clear();
        SceneObject.SafeDestroy(mDebugRootGo);
        mDebugRootGo = null;
    }
}
