namespace Game;

/// <summary>
/// The status a map slot's save record starts with, derived from its <c>MapSlot</c> row. Use it when a
/// slot record is first made; afterwards the status changes only through building and rebuilding.
/// </summary>
public static class MapSlotStatusRule
{
    /// <summary>
    /// A slot built from the start can be rebuilt when it has rebuild stages and every room's first look
    /// asks for building level 1; otherwise it stands as it is. An unbuilt slot stays locked while the
    /// slot before it is unbuilt, then waits for the player's level.
    /// </summary>
    /// <param name="rSlot">the slot's row</param>
    /// <param name="nPlayerLevel">the player's level</param>
    /// <param name="rIsSlotBuilt">whether a slot (by id) is built; asked only for a <c>PreMapSlot</c> that has a row</param>
    /// <param name="rSlots">the slot table, to treat a <c>PreMapSlot</c> without a row as none</param>
    /// <param name="rLooks">the building looks; a look without a row does not ask for level 1</param>
    public static MapSlotStatusType GetNewSlotStatus(this MapSlotConfig rSlot, int nPlayerLevel, Func<int, bool> rIsSlotBuilt,
        MapSlotConfigTable rSlots, BuildingInfoConfigTable rLooks)
    {
        if (rSlot.IsBuilt == 1)
            return rSlot.MaxRebuildLevel > 0 && AllFirstLooksNeedLevelOne(rSlot, rLooks)
                ? MapSlotStatusType.CanRebuild
                : MapSlotStatusType.Normal;
        bool bHasPreSlot = rSlot.PreMapSlot != 0 && rSlots?.Table != null && rSlots.Table.ContainsKey(rSlot.PreMapSlot);
        if (bHasPreSlot && !rIsSlotBuilt(rSlot.PreMapSlot)) return MapSlotStatusType.Lock;
        return nPlayerLevel >= rSlot.OpenLevel ? MapSlotStatusType.CanBuild : MapSlotStatusType.LevelLimit;
    }

    // A slot without looks has no room that could be rebuilt.
    private static bool AllFirstLooksNeedLevelOne(MapSlotConfig rSlot, BuildingInfoConfigTable rLooks)
    {
        var rFirstLooks = rSlot.GetRebuildInfo(0);
        if (rFirstLooks == null || rFirstLooks.Length == 0) return false;
        foreach (int nBuildingInfoID in rFirstLooks)
            if (rLooks?.Table == null || !rLooks.Table.TryGetValue(nBuildingInfoID, out var rLook) || rLook?.RebuildNeedBuildingLevel != 1)
                return false;
        return true;
    }
}
