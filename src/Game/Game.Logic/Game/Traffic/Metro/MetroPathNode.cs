using System.Numerics;

namespace Game;

/// <summary>One node of the metro graph: a station, or the moving start or end of the trip being searched.</summary>
public class MetroPathNode
{
    public int PointID;
    public Vector3 Position;
    public MetroPathNodeType Type;
}
