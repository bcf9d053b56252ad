using System.Numerics;

namespace Game;

/// <summary>
/// The city's metro: the stations that rooms register as they build their map points, and the answer to whether
/// one ride shortens a citizen's trip. The map creates it before its buildings and destroys it with itself; it is
/// never ticked. Stations are never removed while the map lives: the search skips those of unbuilt buildings and
/// locked blocks instead.
/// </summary>
public class MetroManager
{
    /// <summary>Node ids of stations: the point's id plus this many times the building's slot type.</summary>
    public const int SlotTypeNodeIDFactor = 10000;

    // Walking weighs as much as riding on a map without a row.
    private const float DefaultWalkCostWeight = 1f;

    private MetroPathGraph mPathGraph;
    private readonly Dictionary<int, BuildingMapPoint> mMetroPoints = new();
    private SceneLevelMap mSceneLevelMap;

    public MetroManager() { }

    /// <summary>The map whose row weighs walking against riding: the loaded map's unless its creator sets one.</summary>
    public SceneLevelMap SceneLevelMap
    {
        get => mSceneLevelMap ?? World.Instance.SceneLevelMap;
        set => mSceneLevelMap = value;
    }

    public bool IsInitialized => mPathGraph != null;

    /// <summary>The station graph; none after <see cref="Destroy"/>.</summary>
    public MetroPathGraph PathGraph => mPathGraph;

    public void Initialize()
    {
        mPathGraph = new MetroPathGraph();
        mPathGraph.Initialize(this);
        mMetroPoints.Clear();
    }

    /// <summary>The node id of a station point: its configured id plus its building's slot type × 10000.</summary>
    public static int GetNodeID(BuildingMapPoint rMapPoint) =>
        (rMapPoint?.Config?.ID ?? 0) + (rMapPoint?.BuildingRoom?.Building?.MapSlotModel?.SlotTypeID ?? 0) * SlotTypeNodeIDFactor;

    /// <summary>
    /// Registers a station point of a room: adds or moves its node to the point's world position and remembers the
    /// point under its id (the first point recorded under an id stays).
    /// </summary>
    public void AddNodeInBuilding(BuildingMapPoint rMapPoint)
    {
        if (rMapPoint == null || mPathGraph == null) return;
        int nNodeID = GetNodeID(rMapPoint);
        mPathGraph.AddNode(nNodeID, rMapPoint.GetWorldPosition(), MetroPathNodeType.Normal);
        mMetroPoints.TryAdd(nNodeID, rMapPoint);
    }

    /// <summary>
    /// The best trip from one place to another: [start] to walk, or [start, entry, exit, end] to ride between the
    /// two stations (their points through <see cref="GetMapPoint"/>). The list is reused by the next search. Without a
    /// graph: a new empty list and an infinite cost, which callers take as "walk".
    /// </summary>
    public List<int> FindShortestPath(Vector3 rStartPosition, Vector3 rEndPosition, out float fCost)
    {
        if (mPathGraph == null)
        {
            fCost = float.PositiveInfinity;
            return new List<int>();
        }
        mPathGraph.MoveNode(MetroPathGraph.StartNodeID, rStartPosition, MetroPathNodeType.Start);
        mPathGraph.MoveNode(MetroPathGraph.EndNodeID, rEndPosition, MetroPathNodeType.End);
        return mPathGraph.FindBestPath(GetWalkCostWeight(), out fCost);
    }

    /// <summary>The station point of a node id; none for the trip ends or an unknown id.</summary>
    public BuildingMapPoint GetMapPoint(int nNodeID) => mMetroPoints.GetValueOrDefault(nNodeID);

    /// <summary>How much a unit walked costs against a unit ridden, from the current map's row.</summary>
    public float GetWalkCostWeight() => SceneLevelMap?.GetMapConfig()?.TrafficMetroCost ?? DefaultWalkCostWeight;

    public void Destroy() => mPathGraph = null;
}
