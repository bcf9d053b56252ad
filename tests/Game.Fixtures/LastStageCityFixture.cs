using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The new game's city grown to its end: every block of the map unlocked and every slot built at its last rebuild
/// stage. It is written into the player record alone, so a map loaded afterwards builds the buildings the real way.
/// </summary>
public static class LastStageCityFixture
{
    /// <summary>
    /// Turns the save into one in which every block is unlocked and every slot stands built at its last rebuild
    /// stage, its rooms on that stage's looks (rooms the stage adds come at level 1).
    /// </summary>
    public static void MakeLastStageSave(GameSavePlayer rPlayer)
    {
        var rModel = Model.Instance;
        var rMap = GameConfig.Instance.Map?.Table is { } rMaps && rMaps.TryGetValue(rPlayer.MapID, out var rRow) ? rRow : null;
        rPlayer.UnlockMapBlocks ??= new();
        foreach (int nBlockID in rMap?.MapBlocks ?? Array.Empty<int>())
            if (!rPlayer.UnlockMapBlocks.ContainsKey(nBlockID))
                rPlayer.UnlockMapBlocks[nBlockID] = new GameSaveMapBlock { MapBlockID = nBlockID };
        foreach (var rSlot in rPlayer.MapSlots ?? new List<GameSaveMapSlot>())
        {
            if (rSlot == null || GameConfig.Instance.MapSlot.Table.GetValueOrDefault(rSlot.MapSlotID) is not { } rSlotRow) continue;
            if (GameConfig.Instance.Building.Table.GetValueOrDefault(rSlot.BuildingID) is not { } rBuildingRow) continue;
            int nLast = Math.Max(1, rSlotRow.RebuildInfo?.Length ?? 1);
            var rLooks = rModel.GetBuildingInfoConfigByReBuildLevel(rSlotRow, nLast);
            if (rLooks == null || rLooks.Count == 0) continue;
            rSlot.RoomSlots ??= new();
            for (int i = 0; i < rLooks.Count; i++)
            {
                if (i < rSlot.RoomSlots.Count)
                {
                    if (rSlot.RoomSlots[i].BuildingInfoID != rLooks[i].ID) rModel.RebuildRoomSlotModel(rSlot.RoomSlots[i], rLooks[i].ID);
                }
                else rSlot.RoomSlots.Add(rModel.InitializeMapBuildingRoomSlot(i, rBuildingRow, rLooks[i], rSlotRow));
                rSlot.RoomSlots[i].BuildingLevel = Math.Max(1, rSlot.RoomSlots[i].BuildingLevel);
            }
            rSlot.BuildingRebuildCount = nLast;
            rSlot.Status = MapSlotStatusType.Normal;
        }
    }

    /// <summary>A building the map made without building it from its record is built now (the map builds its own).</summary>
    public static void EnsureBuildingsBuilt(SceneLevelMap rMap)
    {
        foreach (var rBuilding in rMap.BuildingList)
            if (rBuilding.MapBlock == null) rBuilding.Initialize(true, rBuilding.MapSlotModel);
    }
}
