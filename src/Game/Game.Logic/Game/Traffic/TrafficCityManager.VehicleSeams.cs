namespace Game;

// Roads along a fixed line of nodes, for the bus and truck lines.
public partial class TrafficCityManager
{
    /// <summary>
    /// A road from the pool from rStartNodeData to rEndNodeData, entered through rEntryCorner and ending in the
    /// turn rExitCorner (none: it ends on the end node). None when a node is missing.
    /// </summary>
    public TrafficCityRoad BuildRoad(TrafficCityNodeData rStartNodeData, TrafficCityNodeData rEndNodeData, TrafficCityCornerData rExitCorner, TrafficCityCornerData rEntryCorner)
    {
        if (rStartNodeData == null || rEndNodeData == null) return null;
        var rRoad = AllocRoad();
        rRoad.StartNodeData = rStartNodeData;
        rRoad.EndNodeData = rEndNodeData;
        rRoad.CornerData = rExitCorner;
        BuildRoadPath(rRoad, rEntryCorner);
        return rRoad;
    }
}
