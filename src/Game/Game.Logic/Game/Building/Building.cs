namespace Game;

/// <summary>A building placed on a map slot, with its rooms; it refers to its save record and its table rows.</summary>
public class Building
{
    public GameSaveMapSlot MapSlotModel;
    public MapSlotConfig MapSlotConfig;
    public BuildingConfig BuildingConfig;
    /// <summary>Rooms by index.</summary>
    public readonly SortedDictionary<int, BuildingRoom> Rooms = new();

    /// <summary>A slot counts as built when it is in normal use or can be rebuilt.</summary>
    public static bool IsBuiltStatus(MapSlotStatusType rStatus) => rStatus == MapSlotStatusType.Normal || rStatus == MapSlotStatusType.CanRebuild;

    /// <summary>The first room by index; every placed building has one.</summary>
    public BuildingRoom GetFirstRoom()
    {
        foreach (var room in Rooms.Values) return room;
        return null;
    }

    /// <summary>True when the building's slot is built.</summary>
    public bool IsValiable() => MapSlotModel != null && IsBuiltStatus(MapSlotModel.Status);

    /// <summary>True when the player has unlocked the building's map block.</summary>
    public bool IsMapBlockUnlocked()
    {
        if (MapSlotModel == null || GameSaveServices.GetMapSlotConfig(MapSlotModel.MapSlotID) is not { } slot) return false;
        return GameSaveServices.GetPlayer()?.UnlockMapBlocks?.ContainsKey(slot.MapBlock) == true;
    }
}
