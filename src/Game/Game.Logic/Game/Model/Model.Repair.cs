namespace Game;

public partial class Model
{
    /// <summary>
    /// Brings an existing game in line with the configuration it now runs on: every resource kind gets its entry
    /// (a kind configured after the save was made would otherwise break its first change), every map slot of the
    /// current map its record, and every slot the rooms of its current layouts. Rooms beyond the layouts stay.
    /// A slot whose building row is missing is a configuration error.
    /// </summary>
    public void FixPlayerSaveData()
    {
        var rPlayer = Player;
        rPlayer.ResItems ??= new();
        foreach (var rType in ResTypeItemConfigs.Keys.OrderBy(t => t))
            if (!rPlayer.ResItems.TryGetValue(rType, out var rItem) || rItem == null)
                rPlayer.ResItems[rType] = NewResItem(rType);
        rPlayer.MapSlots ??= new();
        var rSnapshot = rPlayer.MapSlots.ToList();
        foreach (var rRow in MapSlotRows(rPlayer.MapID))
        {
            var rSlot = rSnapshot.FirstOrDefault(s => s != null && s.MapSlotID == rRow.ID);
            if (rSlot == null)
            {
                if (InitializeBuildingMapSlot(rRow) is { } rNew) rPlayer.MapSlots.Add(rNew);
                continue;
            }
            var rBuilding = BuildingRow(rRow.BuildingID)
                ?? throw new InvalidDataException($"Model.FixPlayerSaveData: MapSlot {rRow.ID} names Building {rRow.BuildingID}, which has no row");
            int[] rLayoutIDs = rRow.GetRebuildInfo(rSlot.BuildingRebuildCount) ?? Array.Empty<int>();
            rSlot.RoomSlots ??= new();
            for (int i = 0; i < rSlot.RoomSlots.Count && i < rLayoutIDs.Length; i++)
            {
                if (rSlot.RoomSlots[i] is not { } rRoom) continue;
                rRoom.BuildingInfoID = rLayoutIDs[i];
                RebuildRoomSlotModel(rRoom, rLayoutIDs[i]);
            }
            for (int i = rSlot.RoomSlots.Count; i < rLayoutIDs.Length; i++)
            {
                if (BuildingInfoRow(rLayoutIDs[i]) is { } rInfo)
                {
                    rSlot.RoomSlots.Add(InitializeMapBuildingRoomSlot(i, rBuilding, rInfo, rRow));
                }
                else
                {
                    // The rooms count on; one left out would shift every room after it.
                    Tessel.Core.LogManager.LogErrorFormat("Can not find building info by id: {0}", rLayoutIDs[i]);
                    break;
                }
            }
        }
    }
}
