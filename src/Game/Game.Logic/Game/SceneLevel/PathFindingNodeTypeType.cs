namespace Game;

/// <summary>Whether a path-finding node belongs to the map grid or to a room's separate interior grid.</summary>
public enum PathFindingNodeTypeType
{
    Map = 0,
    Room = 1,
}
