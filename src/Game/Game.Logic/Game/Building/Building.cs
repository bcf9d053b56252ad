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

    /// <summary>
    /// True when the building can go to its next rebuild stage: it has one left, it has rooms, and every room
    /// reached the level its look asks for.
    /// </summary>
    public bool CheckCanRebuild()
    {
        if (Rooms.Count == 0 || MapSlotModel == null) return false;
        if (MapSlotConfig != null && MapSlotModel.BuildingRebuildCount > MapSlotConfig.MaxRebuildLevel) return false;
        foreach (var room in Rooms.Values)
            if (room == null || !room.CheckCanRebuild()) return false;
        return true;
    }

    /// <summary>Whether the empty slot's ground tiles show as locked; null until drawn once.</summary>
    public bool? IsInitialInnerStructTileLocked { get; private set; }

    /// <summary>Draws the empty slot's ground tiles as buildable.</summary>
    public void SetInitialInnerStructTileCanBuild() => IsInitialInnerStructTileLocked = false;

    /// <summary>Draws the empty slot's ground tiles as locked.</summary>
    public void SetInitialInnerStructTileLock() => IsInitialInnerStructTileLocked = true;

    /// <summary>True when the player has unlocked the building's map block.</summary>
    public bool IsMapBlockUnlocked()
    {
        if (MapSlotModel == null || GameSaveServices.GetMapSlotConfig(MapSlotModel.MapSlotID) is not { } slot) return false;
        return GameSaveServices.GetPlayer()?.UnlockMapBlocks?.ContainsKey(slot.MapBlock) == true;
    }
}
