using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>
/// The map data of a block, a house or a building or decoration tile: its slots, its walkable cells and its
/// points. Shipped as a data asset in the scene bundles.
/// </summary>
public class SceneLevelMapData : DataAsset
{
    /// <summary>An interior entered through a transport point; its grid stays apart from the map's.</summary>
    public bool IsNeedTransportPoint;
    public List<SceneLevelMapSlotData> MapSlots;
    public PathFindingGridData PathFindingGridData;
    public List<SceneLevelMapPoint> MapPoints;

    /// <summary>The first slot placement of the slot; none when there is none.</summary>
    public SceneLevelMapSlotData GetMapSlotData(int nMapSlotID)
    {
        if (MapSlots == null) return null;
        foreach (var rSlot in MapSlots)
            if (rSlot != null && rSlot.MapSlotID == nMapSlotID) return rSlot;
        return null;
    }

    /// <summary>The first slot placement in the cell; none when there is none.</summary>
    public SceneLevelMapSlotData GetMapSlotData(Vector3Int rCellPos)
    {
        if (MapSlots == null) return null;
        foreach (var rSlot in MapSlots)
            if (rSlot != null && rSlot.CellPosition == rCellPos) return rSlot;
        return null;
    }

    /// <summary>A new list of the points in the cell, in list order (empty when there are none); none without points.</summary>
    public List<SceneLevelMapPoint> GetMapPoints(Vector3Int rCellPos)
    {
        if (MapPoints == null) return null;
        var rPoints = new List<SceneLevelMapPoint>();
        foreach (var rPoint in MapPoints)
            if (rPoint != null && rPoint.CellPosition == rCellPos) rPoints.Add(rPoint);
        return rPoints;
    }
}
