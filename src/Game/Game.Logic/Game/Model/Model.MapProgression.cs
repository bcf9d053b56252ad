using System.Numerics;
using Tessel.Core;

namespace Game;

// Map slots and rooms made and reshaped from the configuration, the slot statuses as the player levels up, the
// move to the next map and the building sequence of the current map.
public partial class Model
{
    /// <summary>
    /// The room layouts of a slot at a rebuild level (0 and 1 both the first); none, logged, when the slot has no
    /// layouts or the level is past them. Layout ids without a row are logged and left out.
    /// </summary>
    public List<BuildingInfoConfig> GetBuildingInfoConfigByReBuildLevel(MapSlotConfig rMapSlotConfig, int nBuildingRebuildLevel)
    {
        if (rMapSlotConfig.RebuildInfo == null || rMapSlotConfig.RebuildInfo.Length == 0)
        {
            LogManager.LogErrorFormat("Rebuild info is null, MapSlotID: {0}", rMapSlotConfig.ID);
            return null;
        }
        if (nBuildingRebuildLevel < 0 || nBuildingRebuildLevel > rMapSlotConfig.RebuildInfo.Length)
        {
            LogManager.LogErrorFormat("Building level is out of range: {0}", nBuildingRebuildLevel);
            return null;
        }
        int[] rIDs = rMapSlotConfig.RebuildInfo[Math.Max(nBuildingRebuildLevel - 1, 0)] ?? Array.Empty<int>();
        var rResult = new List<BuildingInfoConfig>();
        foreach (int nID in rIDs)
        {
            if (BuildingInfoRow(nID) is { } rInfo) rResult.Add(rInfo);
            else LogManager.LogErrorFormat("Can not find building info by id: {0}", nID);
        }
        return rResult;
    }

    /// <summary>True when the slot's prerequisite is built from the start (or it has none).</summary>
    public bool CheckPreMapSlotInitialBuild(MapSlotConfig rMapSlotConfig) =>
        MapSlotRow(rMapSlotConfig.PreMapSlot) is not { } rPre || rPre.IsBuilt == 1;

    /// <summary>True when the slot's prerequisite is built now (or has no record).</summary>
    public bool CheckPreMapSlotBuild(MapSlotConfig rMapSlotConfig) =>
        FindSlot(rMapSlotConfig.PreMapSlot) is not { } rPre || Building.IsBuiltStatus(rPre.Status);

    /// <summary>A new slot record with its rooms and first status; none when the slot has no building or first layouts.</summary>
    public GameSaveMapSlot InitializeBuildingMapSlot(MapSlotConfig rMapSlotConfig)
    {
        var rBuilding = BuildingRow(rMapSlotConfig.BuildingID);
        var rLayouts = rBuilding == null ? null : GetBuildingInfoConfigByReBuildLevel(rMapSlotConfig, 1);
        if (rBuilding == null || rLayouts == null) return null;
        MapSlotStatusType rStatus;
        if (rMapSlotConfig.IsBuilt == 1)
        {
            int nLevelOne = rMapSlotConfig.MaxRebuildLevel > 0 ? rLayouts.Count(l => l.RebuildNeedBuildingLevel != 0 && l.RebuildNeedBuildingLevel <= 1) : 0;
            rStatus = nLevelOne == rLayouts.Count ? MapSlotStatusType.CanRebuild : MapSlotStatusType.Normal;
        }
        else
        {
            bool bPre = CheckPreMapSlotInitialBuild(rMapSlotConfig);
            rStatus = !bPre ? MapSlotStatusType.Lock : PlayerLevel() < rMapSlotConfig.OpenLevel ? MapSlotStatusType.LevelLimit : MapSlotStatusType.CanBuild;
        }
        var rSlot = new GameSaveMapSlot
        {
            MapSlotID = rMapSlotConfig.ID,
            SlotTypeID = rMapSlotConfig.SlotTypeID,
            BuildingID = rMapSlotConfig.BuildingID,
            StartTime = 0,
            Status = rStatus,
            BuildingRebuildCount = rMapSlotConfig.IsBuilt == 1 ? 1 : 0,
            RoomSlots = new(),
        };
        for (int i = 0; i < rLayouts.Count; i++)
            rSlot.RoomSlots.Add(InitializeMapBuildingRoomSlot(i, rBuilding, rLayouts[i], rMapSlotConfig));
        return rSlot;
    }

    /// <summary>A new room record for a layout: its inner structures at their configured levels and its decorations at level 1.</summary>
    public GameSaveMapRoomSlot InitializeMapBuildingRoomSlot(int nIndex, BuildingConfig rBuildingConfig, BuildingInfoConfig rBuildingInfoConfig, MapSlotConfig rMapSlotConfig)
    {
        var rRoom = new GameSaveMapRoomSlot
        {
            RoomIndex = nIndex + 1,
            BuildingInfoID = rBuildingInfoConfig.ID,
            BuildingLevel = rMapSlotConfig.IsBuilt == 1 ? 1 : 0,
            BuildingLevelExp = 0,
            BuildingLevelExpIndex = 0,
            IsClicked = false,
            ActorInfos = new(),
            InnerStructs = new(),
            Intimacy = (BuildingType)rBuildingConfig.BuildingType == BuildingType.House ? new GameSaveIntimacy { IntimacyGiftDic = new() } : null,
        };
        if ((BuildingInnerType)rBuildingConfig.InnerType != BuildingInnerType.HaveInnerStruct) return rRoom;
        var rLevels = new Dictionary<int, int>();
        foreach (var rPair in rBuildingInfoConfig.InnerStruct ?? Array.Empty<int[]>())
            if (rPair is { Length: >= 2 }) rLevels.TryAdd(rPair[0], rPair[1]);
        foreach (var (nID, nLevel) in rLevels)
        {
            if (InnerStructRow(nID) is not { } rInner)
            {
                LogManager.LogErrorFormat("Can not find inner struct config by id: {0}", nID);
                continue;
            }
            rRoom.InnerStructs.Add(new GameSaveMapInnerStructSlot { InnerStructID = nID, InnerStructLevel = nLevel, IsDeco = false, SlotTypeID = rInner.SlotTypeID });
        }
        AddDecorations(rRoom, rBuildingInfoConfig);
        return rRoom;
    }

    /// <summary>
    /// Reshapes a room for another layout: inner structures it keeps stay at their level, new ones start at the
    /// configured level, those the layout drops go, and decorations are made anew at level 1.
    /// </summary>
    public void RebuildRoomSlotModel(GameSaveMapRoomSlot rRoomSlotModel, int nBuildingInfoID)
    {
        if (BuildingInfoRow(nBuildingInfoID) is not { } rInfo)
        {
            LogManager.LogErrorFormat("SceneLevelManager.Rebuild: can not find BuildingInfoID: {0}.", nBuildingInfoID);
            return;
        }
        rRoomSlotModel.InnerStructs ??= new();
        rRoomSlotModel.InnerStructs.RemoveAll(s => s == null || s.IsDeco);
        rRoomSlotModel.BuildingInfoID = nBuildingInfoID;
        if (rInfo.InnerStruct != null)
        {
            var rNew = new List<GameSaveMapInnerStructSlot>();
            foreach (var rPair in rInfo.InnerStruct)
            {
                if (rPair is not { Length: >= 2 } || InnerStructRow(rPair[0]) is not { } rInner) continue;
                rNew.Add(rRoomSlotModel.InnerStructs.FirstOrDefault(s => s.InnerStructID == rPair[0])
                    ?? new GameSaveMapInnerStructSlot { InnerStructID = rPair[0], SlotTypeID = rInner.SlotTypeID, IsDeco = false, InnerStructLevel = rPair[1] });
            }
            rRoomSlotModel.InnerStructs.Clear();
            rRoomSlotModel.InnerStructs.AddRange(rNew);
        }
        AddDecorations(rRoomSlotModel, rInfo);
    }

    /// <summary>
    /// Re-evaluates every building's slot status against the player's level and the prerequisites: a built slot
    /// may become rebuildable, an empty one buildable, waiting for the level, or locked. Each change redraws the
    /// slot's tiles and is announced; one save is requested at the end.
    /// </summary>
    public void CheckBuildingPreMapSlotStatus()
    {
        var rBuildings = World.Instance.SceneLevelMap?.mMapBuildings;
        int nLevel = PlayerLevel();
        if (rBuildings != null)
        {
            foreach (var rBuilding in rBuildings.Values.ToList())
            {
                var rSlot = rBuilding?.MapSlotModel;
                var rRow = rBuilding?.MapSlotConfig ?? (rSlot == null ? null : MapSlotRow(rSlot.MapSlotID));
                if (rSlot == null || rRow == null) continue;
                var rStatus = rSlot.Status;
                switch (rSlot.Status)
                {
                    case MapSlotStatusType.Normal:
                        rStatus = rBuilding.CheckCanRebuild() && nLevel >= rRow.OpenLevel ? MapSlotStatusType.CanRebuild : MapSlotStatusType.Normal;
                        break;
                    case MapSlotStatusType.CanBuild:
                    case MapSlotStatusType.Lock:
                    case MapSlotStatusType.LevelLimit:
                        rStatus = !CheckPreMapSlotBuild(rRow) ? MapSlotStatusType.Lock
                            : nLevel < rRow.OpenLevel ? MapSlotStatusType.LevelLimit : MapSlotStatusType.CanBuild;
                        break;
                }
                if (rStatus == rSlot.Status) continue;
                rSlot.Status = rStatus;
                if (rStatus == MapSlotStatusType.CanBuild) rBuilding.SetInitialInnerStructTileCanBuild();
                else if (rStatus is MapSlotStatusType.Lock or MapSlotStatusType.LevelLimit) rBuilding.SetInitialInnerStructTileLock();
                EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingStatus), rBuilding);
            }
        }
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>The player rises a level: analytics, the slot statuses, the cake event, the three level-up events, then a save.</summary>
    public void PlayerLevelUp(Vector3 rWorldPos, PlayerLevelUpReasonType rReasonType, int nReasonParam)
    {
        var rPlayer = Player;
        if (rPlayer == null) return;
        rPlayer.Level++;
        var rAnalytics = TDAnalyticsManager.Instance;
        rAnalytics.PlayerLevel_SetUserProperty(rPlayer.Level);
        rAnalytics.TrackEvent_PlayerLevelUp(rPlayer.Level, rReasonType, nReasonParam);
        CheckBuildingPreMapSlotStatus();
        World.Instance.CakeEventManager?.OpenCakeEvent();
        EventManager.Instance.Distribute(typeof(GameEventPlayerLevelUp), rWorldPos, rPlayer.Level);
        EventManager.Instance.Distribute(typeof(GameEventUpdateMissionProgress));
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageBuildingListRedDot));
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>
    /// Moves the city to the next map: slot records are carried over by slot type (taking the new slot ids and
    /// gaining rooms when the new layouts have more), new slot types are created, and the building sequence is rebuilt.
    /// </summary>
    public void SwitchNextMap(MapConfig rNextMapConfig)
    {
        var rPlayer = Player;
        rPlayer.MapID = rNextMapConfig.ID;
        if (MapRow(rNextMapConfig.ID) is { } rMap) rPlayer.CurCameraSize = rMap.CameraScale;
        TDAnalyticsManager.Instance.TrackEvent_MapExpansion(rNextMapConfig.ID, "succeed");
        rPlayer.MapSlots ??= new();
        var rNewRows = new List<MapSlotConfig>();
        foreach (var rRow in MapSlotRows(rNextMapConfig.ID))
        {
            var rSlot = rPlayer.MapSlots.FirstOrDefault(s => s != null && s.SlotTypeID == rRow.SlotTypeID);
            if (rSlot == null)
            {
                rNewRows.Add(rRow);
                continue;
            }
            rSlot.MapSlotID = rRow.ID;
            var rLayouts = GetBuildingInfoConfigByReBuildLevel(rRow, rSlot.BuildingRebuildCount);
            if (rLayouts == null) continue;
            rSlot.RoomSlots ??= new();
            var rBuilding = BuildingRow(rSlot.BuildingID);
            for (int i = rSlot.RoomSlots.Count; i < rLayouts.Count && rBuilding != null; i++)
                rSlot.RoomSlots.Add(InitializeMapBuildingRoomSlot(i, rBuilding, rLayouts[i], rRow));
            for (int i = 0; i < rLayouts.Count && i < rSlot.RoomSlots.Count; i++)
                if (rSlot.RoomSlots[i] is { } rRoom && rRoom.BuildingInfoID != rLayouts[i].ID) RebuildRoomSlotModel(rRoom, rLayouts[i].ID);
        }
        foreach (var rRow in rNewRows)
            if (InitializeBuildingMapSlot(rRow) is { } rSlot) rPlayer.MapSlots.Add(rSlot);
        LinkAffiliatedSlots(rPlayer.MapSlots);
        InitializeBuildingSequence();
    }

    /// <summary>The building sequence of the current map afresh, from its first slot.</summary>
    public void InitializeBuildingSequence()
    {
        mBuildingSequence = new List<int>();
        if (MapRow(Player?.MapID ?? 0) is { } rMap) CreateBuildingSequence(rMap.FirstBuildMapSlot);
    }

    /// <summary>
    /// Follows the prerequisite chain from a slot: each next slot is the first stored slot whose row names the last
    /// one as its prerequisite. A chain that comes back to a slot is a configuration fault: logged, and it ends there.
    /// </summary>
    public void CreateBuildingSequence(int nCurMapSlotID)
    {
        var rSlots = Player?.MapSlots;
        while (nCurMapSlotID != 0)
        {
            if (mBuildingSequence.Contains(nCurMapSlotID))
            {
                LogManager.LogErrorFormat("配置无限循环了!! : {0}", nCurMapSlotID);
                return;
            }
            mBuildingSequence.Add(nCurMapSlotID);
            int nPre = nCurMapSlotID;
            nCurMapSlotID = rSlots?.FirstOrDefault(s => s != null && MapSlotRow(s.MapSlotID)?.PreMapSlot == nPre)?.MapSlotID ?? 0;
        }
    }

    /// <summary>The first slot of the building sequence that is not built yet; none when the chain is all built.</summary>
    public GameSaveMapSlot GetCurCanBuildMapSlot()
    {
        var rSlots = Player?.MapSlots;
        if (rSlots == null) return null;
        foreach (int nID in mBuildingSequence)
            if (rSlots.FirstOrDefault(s => s != null && s.MapSlotID == nID) is { } rSlot && !Building.IsBuiltStatus(rSlot.Status))
                return rSlot;
        return null;
    }

    private static void AddDecorations(GameSaveMapRoomSlot rRoom, BuildingInfoConfig rInfo)
    {
        foreach (int nID in rInfo.DecoStruct ?? Array.Empty<int>())
            rRoom.InnerStructs.Add(new GameSaveMapInnerStructSlot { SlotTypeID = nID, InnerStructID = nID, InnerStructLevel = 1, IsDeco = true });
    }

    // A slot row's affiliated slots point back at it as their parent.
    private static void LinkAffiliatedSlots(List<GameSaveMapSlot> rSlots)
    {
        foreach (var rOwner in rSlots)
        {
            if (rOwner == null || MapSlotRow(rOwner.MapSlotID)?.AffiliatedSlots is not { Length: > 0 } rAffiliated) continue;
            foreach (var rSlot in rSlots)
                if (rSlot != null && Array.IndexOf(rAffiliated, rSlot.MapSlotID) >= 0) rSlot.ParentMapSlotID = rOwner.MapSlotID;
        }
    }

    private int PlayerLevel() => Player?.Level ?? 0;

    private GameSaveMapSlot FindSlot(int nMapSlotID) => Player?.MapSlots?.FirstOrDefault(s => s != null && s.MapSlotID == nMapSlotID);

    private static IEnumerable<MapSlotConfig> MapSlotRows(int nMapID) =>
        GameConfig.Instance.MapSlot?.Table?.Values.Where(r => r != null && r.MapID == nMapID) ?? Enumerable.Empty<MapSlotConfig>();

    private static MapSlotConfig MapSlotRow(int nID) => Row(GameConfig.Instance.MapSlot?.Table, nID);
    private static MapConfig MapRow(int nID) => Row(GameConfig.Instance.Map?.Table, nID);
    private static BuildingConfig BuildingRow(int nID) => Row(GameConfig.Instance.Building?.Table, nID);
    private static BuildingInfoConfig BuildingInfoRow(int nID) => Row(GameConfig.Instance.BuildingInfo?.Table, nID);
    private static InnerStructConfig InnerStructRow(int nID) => Row(GameConfig.Instance.InnerStruct?.Table, nID);

    private static T Row<T>(IDictionary<int, T> rTable, int nID) where T : class =>
        rTable != null && rTable.TryGetValue(nID, out var rRow) ? rRow : null;
}
