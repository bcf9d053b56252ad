using System.Numerics;

namespace Game;

/// <summary>One node of the road graph: where it stands, which block it lies in, where a vehicle may go from it and the turns through it.</summary>
[Serializable]
public class TrafficCityNodeData
{
    /// <summary>Unique within the asset.</summary>
    public int NodeID;
    /// <summary>The map block the node lies in; random cars use the node only while that block is unlocked.</summary>
    public int BlockID;
    public TrafficCityNodeType NodeType;
    /// <summary>The bus station the node was authored for; stations find their node through their own configuration.</summary>
    public int BusStationID;
    public Vector3 Position;
    /// <summary>The nodes a vehicle may drive to directly from here.</summary>
    public List<int> NextNodes = new();
    /// <summary>The nodes that lead here; carried for the map editor.</summary>
    public List<int> PrevNodes = new();
    /// <summary>The turns through this node.</summary>
    public List<TrafficCityCornerData> Corners = new();
}
