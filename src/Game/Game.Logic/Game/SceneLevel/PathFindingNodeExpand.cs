using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>Which citizens stand on a path-finding node, kept in the node's map user data by citizen index.</summary>
public static class PathFindingNodeExpand
{
    public static void AddActor(PathFindingNode rNode, Actor rActor) { }

    public static void RemoveActor(PathFindingNode rNode, Actor rActor) { }

    public static bool CheckHasActor(PathFindingNode rNode, Actor rActor) => false;
}
