namespace Game;

/// <summary>What a marker of the map editor shows.</summary>
public enum SceneLevelMapDisplayType
{
    Collider = 1,
    MapPoint = 2,
    MapSlot = 3,
    Deco = 4,
    RoomCollider = 5,
}
