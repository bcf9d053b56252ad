using System.Numerics;

namespace Game;

/// <summary>One road handed to one vehicle: a straight from its start node towards its end node, ending in the turn it will take there.</summary>
public class TrafficCityRoad
{
    public TrafficCityNodeData StartNodeData;
    public TrafficCityNodeData EndNodeData;
    /// <summary>The turn the vehicle takes at <see cref="EndNodeData"/>, or none.</summary>
    public TrafficCityCornerData CornerData;
    /// <summary>The points to drive through, in order (room for a straight and a long turn's arc from the start).</summary>
    public List<Vector3> PathPoints = new(12);
    /// <summary>Where the straight ends and the exit turn begins; with no exit turn, the last point.</summary>
    public int CornerIndex;
}
