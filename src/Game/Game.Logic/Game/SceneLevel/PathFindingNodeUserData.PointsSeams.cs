using Tessel.Framework.Pathfinding;

namespace Game;

// A room's grid nodes carry this record as their path-finding user data.
public partial class PathFindingNodeUserData : IPathFindingNodeUserData
{
}
