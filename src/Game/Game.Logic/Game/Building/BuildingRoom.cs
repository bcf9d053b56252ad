namespace Game;

/// <summary>One room of a placed building, with its attributes.</summary>
public partial class BuildingRoom
{
    public int RoomIndex;
    public GameSaveMapRoomSlot RoomSlotModel;
    public readonly BuildingAttManager AttManager = new();

    /// <summary>True when the room reached the building level its current look asks for before a rebuild (a look asking none never does).</summary>
    public bool CheckCanRebuild()
    {
        if (RoomSlotModel == null || GameConfig.Instance.BuildingInfo?.Table is not { } rLooks) return false;
        if (!rLooks.TryGetValue(RoomSlotModel.BuildingInfoID, out var rLook) || rLook == null || rLook.RebuildNeedBuildingLevel == 0) return false;
        return RoomSlotModel.BuildingLevel >= rLook.RebuildNeedBuildingLevel;
    }
}
