using Platform.Engine.Scene;
using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>
/// The walkable grids of the loaded map: one map grid into which every unlocked block and every open room is
/// merged, a separate grid for every interior room entered through a transport point, an A* finder for each, and
/// the transport points that join the interiors to the map. The map facade owns one and forwards to it.
/// </summary>
public class SceneLevelPathFindingGridData
{
    private PathFindingGridData mMapGridData;
    private AStarPathFinder mMapAStarPathFinder;
    private readonly Dictionary<BuildingRoom, PathFindingGridData> mBuildingRoomGridDataDict = new();
    private readonly Dictionary<BuildingRoom, AStarPathFinder> mBuildingRoomAStarPathFinderDict = new();
    private readonly Dictionary<int, Dictionary<BuildingRoom, BuildingMapPoint>> mTransportConnectPointDict = new();
    private SceneObject mDebugRootGo;

    public PathFindingGridData MapGridData => mMapGridData;
    public AStarPathFinder MapAStarPathFinder => mMapAStarPathFinder;
    public Dictionary<BuildingRoom, PathFindingGridData> BuildingRoomGridDataDict => mBuildingRoomGridDataDict;
    public Dictionary<BuildingRoom, AStarPathFinder> BuildingRoomAStarPathFinderDict => mBuildingRoomAStarPathFinderDict;

    public void Initialize() { }

    public void UpdateMapGrid(bool bIsNeedUpdateMapInfo, PathFindingGridData rGridData) { }

    public void UpdateBuildingRoomGrid(BuildingRoom rBuildingRoom) { }

    public void RemoveBuildingRoomGrid(BuildingRoom rBuildingRoom) { }

    public Actor HasActorMeetInMap(int nActorIndex, PathFindingNode rNode, int nCheckRadius) => null;

    public void AddTransportConnectPoint(BuildingRoom rBuildingRoom, BuildingMapPoint rMapPoint) { }

    public BuildingMapPoint GetTransportConnectPoint(BuildingRoom rBuildingRoom, int nMapPointID) => null;

    public void DebugGridData() { }

    public void Destroy() { }
}
