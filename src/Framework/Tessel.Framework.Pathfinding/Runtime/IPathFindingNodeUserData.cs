namespace Tessel.Framework.Pathfinding;

/// <summary>The map's own data attached to a path-finding node; the search never reads it.</summary>
public interface IPathFindingNodeUserData
{
}
