using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>Which citizens stand on a path-finding node, kept in the node's map user data by citizen index.</summary>
public static class PathFindingNodeExpand
{
    /// <summary>Puts the citizen on the node unless its index is there already; nothing for a node without user data.</summary>
    public static void AddActor(PathFindingNode rNode, Actor rActor)
    {
        if (rNode?.UserData is not PathFindingNodeUserData rUserData || rActor == null) return;
        rUserData.Actors ??= new PathFindingNodeActors();
        if (rUserData.Actors.TryAdd(rActor.Index, rActor, out int nSlot)) rActor.NodeSlot = nSlot;
    }

    /// <summary>Puts a citizen that stands on no node on this one (it has just left its last node).</summary>
    public static void AddLeavingActor(PathFindingNode rNode, Actor rActor)
    {
        if (rNode?.UserData is not PathFindingNodeUserData rUserData || rActor == null) return;
        rActor.NodeSlot = (rUserData.Actors ??= new PathFindingNodeActors()).AddNew(rActor.Index, rActor);
    }

    public static void RemoveActor(PathFindingNode rNode, Actor rActor)
    {
        if (rNode?.UserData is not PathFindingNodeUserData rUserData || rActor == null) return;
        rUserData.Actors?.Remove(rActor.Index, rActor.NodeSlot);
    }

    /// <summary>True when the node's user data holds the citizen's index; false for an absent node or one without user data.</summary>
    public static bool CheckHasActor(PathFindingNode rNode, Actor rActor) =>
        rNode?.UserData is PathFindingNodeUserData rUserData && rActor != null && rUserData.Actors?.ContainsKey(rActor.Index) == true;
}
