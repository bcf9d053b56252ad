using System.Numerics;

namespace Game;

// What citizens' metro trips ask of the metro. The route graph comes with the metro's own issue; until then the
// answers come from whoever sets them (tests, tools), and no answer means no route: citizens walk.
public partial class MetroManager
{
    /// <summary>The route answer in place of the graph: metro node ids from the start to the end, or none.</summary>
    public Func<Vector3, Vector3, List<int>> ShortestPathAnswer;

    /// <summary>The map point answer in place of the graph: the point of a metro node id, or none.</summary>
    public Func<int, BuildingMapPoint> MapPointAnswer;

    /// <summary>
    /// The metro node ids of the best route from one place to another, the start first and the end last; empty when
    /// the metro has no route.
    /// </summary>
    public List<int> FindShortestPath(Vector3 rStartPosition, Vector3 rEndPosition, out float fCost)
    {
        fCost = 0f;
        return ShortestPathAnswer?.Invoke(rStartPosition, rEndPosition) ?? new List<int>();
    }

    /// <summary>The map point of a metro node; none for an unknown node.</summary>
    public BuildingMapPoint GetMapPoint(int nNodeID) => MapPointAnswer?.Invoke(nNodeID);
}
