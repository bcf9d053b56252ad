using Platform.Engine.Scene;

namespace Tessel.Framework.Pathfinding;

/// <summary>Lists finders for inspection while debugging; it has no behaviour.</summary>
public class PathFinderDebugger : Component
{
    public List<AStarPathFinder> PathFinderList = new();
}
