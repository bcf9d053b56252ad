namespace Game;

/// <summary>What the map attaches to each path-finding node it makes, and a room to the nodes of its own grid.</summary>
public sealed partial class PathFindingNodeUserData
{
    public PathFindingNodeTypeType NodeType;
    /// <summary>The room the node belongs to; none for plain map cells.</summary>
    public BuildingRoom BuildingRoom;
    /// <summary>The citizens standing on the node, by citizen index.</summary>
    public PathFindingNodeActors Actors = new();
    /// <summary>For a room node: the room's transport point.</summary>
    public BuildingMapPoint TransportPoint;
}
