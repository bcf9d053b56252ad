using Platform.Engine.Scene;

namespace Game;

/// <summary>On the root of a room's collider object: the room, set by the room when it makes the collider.</summary>
public class SceneLevelMapBuildingColliderConfig : Component
{
    public BuildingRoom BuildingRoom;
}
