namespace Game;

/// <summary>One room of a placed building, with its attributes.</summary>
public class BuildingRoom
{
    public int RoomIndex;
    public GameSaveMapRoomSlot RoomSlotModel;
    public readonly BuildingAttManager AttManager = new();
}
