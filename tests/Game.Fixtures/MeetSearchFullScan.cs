using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>
/// The street meet search the plain way, for tests to hold the map's own search against: every cell of the square
/// around the asker's node looked up in the map grid, column by column and in each column row by row, and on each the
/// citizens in stepping-on order; the first one other than the asker and out of its cool-down, on a plain map cell,
/// is the one met. No occupancy is consulted, so a count gone wrong in the map's search shows as a different answer.
/// </summary>
public static class MeetSearchFullScan
{
    public static Actor Find(PathFindingGridData rMapGrid, int nActorIndex, PathFindingNode rNode, int nCheckRadius)
    {
        if (rNode?.UserData is not PathFindingNodeUserData rUserData) return null;
        if (rUserData.NodeType != PathFindingNodeTypeType.Map || rUserData.BuildingRoom != null) return null;
        if (nCheckRadius < 0 || rMapGrid == null) return null;
        for (int x = rNode.GridPosition.X - nCheckRadius; x <= rNode.GridPosition.X + nCheckRadius; x++)
        {
            if (x < 0 || x >= rMapGrid.Width) continue;
            for (int y = rNode.GridPosition.Y - nCheckRadius; y <= rNode.GridPosition.Y + nCheckRadius; y++)
            {
                if (y < 0 || y >= rMapGrid.Height) continue;
                if (rMapGrid.GetNode(x, y)?.UserData is not PathFindingNodeUserData { NodeType: PathFindingNodeTypeType.Map, BuildingRoom: null } rOther) continue;
                foreach (var rActor in rOther.Actors?.Values ?? Enumerable.Empty<Actor>())
                    if (rActor != null && rActor.Index != nActorIndex && !rActor.CheckInMultiInteractCD()) return rActor;
            }
        }
        return null;
    }
}
