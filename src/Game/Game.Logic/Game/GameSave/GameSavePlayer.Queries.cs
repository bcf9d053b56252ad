namespace Game;

// Queries and changes over the record's blocks, slots, rooms and statistics. None of them marks the record
// changed; they run on the main thread.
public sealed partial class GameSavePlayer
{
    public Dictionary<BuildingFuncType, GameSaveBuildingFuncTypeSatisfactionCalSlot> GetBuildingFuncTypeSatisfaction() => BuildingFuncTypeSatisfactionCal;

    public TransferTaskInfo GetActorTransferTaskInfo() => TransferTaskInfo;

    public GameSaveActorDetailInfo GetActorDetailInfo(int nActorIndex) =>
        ActorDetailInfos != null && ActorDetailInfos.TryGetValue(nActorIndex, out var info) ? info : null;

    public GameSaveMapSlot GetMapSlot(int nMapSlotID) => MapSlots?.Find(s => s != null && s.MapSlotID == nMapSlotID);

    /// <summary>Adds the block to the unlocked blocks; a block already unlocked keeps its record.</summary>
    public void UnlockMapBlock(int nMapBlockID)
    {
        mUnlockMapBlocks ??= new Dictionary<int, GameSaveMapBlock>();
        mUnlockMapBlocks.TryAdd(nMapBlockID, new GameSaveMapBlock { MapBlockID = nMapBlockID });
    }

    private bool IsBlockUnlocked(int nMapBlockID) => UnlockMapBlocks != null && UnlockMapBlocks.ContainsKey(nMapBlockID);

    /// <summary>Every block of the current map is unlocked; false when the map has no row.</summary>
    public bool CheckAllMapBlocksUnlock()
    {
        var blocks = GameSaveServices.GetMapBlocks(MapID);
        if (blocks == null) return false;
        return blocks.All(IsBlockUnlocked);
    }

    /// <summary>Every block the given block needs first is unlocked; false when the block has no row.</summary>
    public bool CheckPreBlockIsUnlocked(int nMapBlockID) =>
        GameSaveServices.GetMapBlockConfig(nMapBlockID)?.ArePreBlocksUnlocked(IsBlockUnlocked) == true;

    /// <summary>
    /// The block is unlocked and every top-level slot of it is built; affiliated slots do not count, and a block
    /// without slots counts as built.
    /// </summary>
    public bool CheckMapBlockBuildingIsAllBuilt(int nMapBlockID)
    {
        if (!IsBlockUnlocked(nMapBlockID)) return false;
        if (MapSlots == null) return true;
        foreach (var slot in MapSlots)
        {
            if (slot == null || slot.ParentMapSlotID != 0) continue;
            if (GameSaveServices.GetMapSlotConfig(slot.MapSlotID) is not { } row || row.MapBlock != nMapBlockID) continue;
            if (!Building.IsBuiltStatus(slot.Status)) return false;
        }
        return true;
    }

    /// <summary>Marks an unlocked block fully built at the given time and reports how many blocks are.</summary>
    public void SetMapBlockBuildingIsAllBuilt(int nMapBlockID, long nBuildCompleteTime)
    {
        if (UnlockMapBlocks == null || !UnlockMapBlocks.TryGetValue(nMapBlockID, out var block) || block == null) return;
        block.IsAllBuilt = true;
        block.BuildCompleteTime = nBuildCompleteTime;
        GameSaveServices.Instance.TrackCityDairyFinish(UnlockMapBlocks.Values.Count(b => b != null && b.IsAllBuilt));
    }

    public void SetMapBlockBuildingReward(int nMapBlockID)
    {
        if (UnlockMapBlocks != null && UnlockMapBlocks.TryGetValue(nMapBlockID, out var block) && block != null) block.IsGetReward = true;
    }

    /// <summary>
    /// A fully built block's journal reward waits to be claimed: only once the map's chronicle building stands in
    /// an unlocked block. It reads the map's counts, not the stored all-built flags.
    /// </summary>
    public bool CheckHasMapBlockRewardUnGet()
    {
        var map = GameSaveServices.Instance.GetSceneLevelMap();
        var chronicle = map?.GetBuildingByBuildingType(BuildingFuncType.Chronicle, BuildingType.ChronicleBuilding);
        if (chronicle == null || !chronicle.IsValiable() || !chronicle.IsMapBlockUnlocked() || UnlockMapBlocks == null) return false;
        foreach (var (blockID, record) in UnlockMapBlocks)
        {
            var block = map.GetMapBlock(blockID);
            if (block == null || record == null) continue;
            if (block.GetBuildingCount() == block.GetAvailableBuildingCount() && !record.IsGetReward) return true;
        }
        return false;
    }

    private IEnumerable<GameSaveMapRoomSlot> AllRooms()
    {
        if (MapSlots == null) yield break;
        foreach (var slot in MapSlots)
        {
            if (slot?.RoomSlots == null) continue;
            foreach (var room in slot.RoomSlots)
                if (room != null) yield return room;
        }
    }

    /// <summary>A married couple other than these two lives in the city (the order of the two does not matter).</summary>
    public bool CheckHasAnyMarried(GameSaveActorDetailInfo rActor1, GameSaveActorDetailInfo rActor2)
    {
        foreach (var room in AllRooms())
        {
            if (room.Intimacy == null || !room.Intimacy.Married) continue;
            var actors = room.ActorInfos;
            if (actors == null || actors.Count != 2 || actors[0] == null || actors[1] == null) return true;
            int a = actors[0].Index, b = actors[1].Index;
            bool sameCouple = rActor1 != null && rActor2 != null
                && ((a == rActor1.Index && b == rActor2.Index) || (a == rActor2.Index && b == rActor1.Index));
            if (!sameCouple) return true;
        }
        return false;
    }

    /// <summary>A child other than this one has been born in the city.</summary>
    public bool CheckAnyGetChild(GameSaveActorDetailInfo rChildActor)
    {
        foreach (var room in AllRooms())
        {
            var child = room.Intimacy?.ChildInfo?.DetailInfo;
            if (child == null) continue;
            if (rChildActor == null || child.Index != rChildActor.Index) return true;
        }
        return false;
    }

    /// <summary>The event has been started at least <paramref name="nEventCount"/> times since its last count news; false without statistics.</summary>
    public bool CheckDynamicEventCount(int nEventID, int nEventCount) =>
        DynamicEventStats?.DynamicEventStatus != null
        && DynamicEventStats.DynamicEventStatus.TryGetValue(nEventID, out int count)
        && count >= nEventCount;

    public void ResetDynamicEventCount(int nEventID)
    {
        if (DynamicEventStats == null) return;
        (DynamicEventStats.DynamicEventStatus ??= new Dictionary<int, int>())[nEventID] = 0;
    }
}
