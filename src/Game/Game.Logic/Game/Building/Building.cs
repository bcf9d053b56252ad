using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// One building slot of the city map with what stands on it: the slot's status, the construction timer, the
/// rebuild sequence, the name, the business hours, the construction and buff effects and the finger marker that
/// invites the player to open a new building. There is one per slot record of the save, whatever its status; the
/// map creates, updates and destroys them.
/// </summary>
public partial class Building
{
    /// <summary>How long an upgrade shows its construction effect before the rooms switch, in milliseconds of game time.</summary>
    public const int RebuildDelayMs = 1000;
    /// <summary>How long a construction effect stays after its loop stops, in milliseconds of game time.</summary>
    public const int EffectEndDelayMs = 5000;
    /// <summary>How long each of two prosperity buff effects shows before the other, in milliseconds of game time.</summary>
    public const int BuffAlternateDelayMs = 3000;
    public const int FingerSortingOrder = 500;
    public const string BuildingSoundName = "city_building";
    public const string BuildingUpgradeSoundName = "building_upgrade";
    public const string BuildingCompleteSoundName = "building_complete";

    public GameSaveMapSlot MapSlotModel;
    public MapSlotConfig MapSlotConfig;
    /// <summary>The map's placement of the slot at the current rebuild level.</summary>
    public SceneLevelMapSlotData MapSlotData;
    public BuildingConfig BuildingConfig;
    /// <summary>The game hours the building does business in, ascending, each once.</summary>
    public List<int> BusinessHours;
    /// <summary>The main-asset inner structure of room 1 (set by the room).</summary>
    public BuildingInnerStruct MainInnerStruct;
    /// <summary>The inner structure of room 1 that draws the empty slot (set by the room).</summary>
    public BuildingInnerStruct InitialInnerStruct;
    /// <summary>Where the construction effects play.</summary>
    public BuildingMapPoint BuildingEffectPoint;
    /// <summary>The pooled construction effect, while shown.</summary>
    public SceneObject BuildEffectObj;
    public SoundPoolItem mBuildingSoundPoolItem;
    public UIFinger mFinger;
    public SceneObject GoldBuffEffectObj;
    public SceneObject CitizenExpBuffEffectObj;
    /// <summary>Rooms by room index (1-based), in the order of the slot record's rooms.</summary>
    public readonly Dictionary<int, BuildingRoom> Rooms = new();
    public SceneLevelMapBlock MapBlock;
    public Dictionary<int, int> mTempDic;
    /// <summary>True while an upgrade runs.</summary>
    public bool IsRebuilding;
    /// <summary>Set by dynamic events that borrow the building.</summary>
    public bool IsInDynamicEvent;
    public int DynamicEventIndex = -1;

    // A construction that could not finish (its next stage does not load) is not tried again every frame.
    private bool mIsBuildFinishFailed;

    /// <summary>A slot counts as built when it is in normal use or can be rebuilt.</summary>
    public static bool IsBuiltStatus(MapSlotStatusType rStatus) => rStatus == MapSlotStatusType.Normal || rStatus == MapSlotStatusType.CanRebuild;

    /// <summary>Whether the empty slot's ground tiles were last drawn as locked; null until drawn once.</summary>
    public bool? IsInitialInnerStructTileLocked { get; private set; }

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    private BuildingInnerType InnerType => (BuildingInnerType)(BuildingConfig?.InnerType ?? 0);

    #region Life cycle

    /// <summary>
    /// Builds the building from its slot record: the rows, the block and the slot's placement at the current
    /// rebuild level, the room records of that level when asked, the rooms, the business hours and the
    /// construction effect point. False, with the reason logged, when a row, the block, the placement or every
    /// room is missing.
    /// </summary>
    public bool Initialize(bool bIsNeedAddRebuildCount, GameSaveMapSlot rMapSlotModel)
    {
        MapSlotModel = rMapSlotModel;
        if (rMapSlotModel == null) return false;
        var rConfig = GameConfig.Instance;
        if (rConfig.MapSlot?.Table is not { } rSlotRows || !rSlotRows.TryGetValue(rMapSlotModel.MapSlotID, out MapSlotConfig) || MapSlotConfig == null)
        {
            LogManager.LogErrorFormat("SceneLevelManager.Initialize: MapSlotID: {0}, BuildingID: {1}, BuildingRebuildCount: {2}",
                rMapSlotModel.MapSlotID, rMapSlotModel.BuildingID, rMapSlotModel.BuildingRebuildCount);
            return false;
        }
        if (rConfig.Building?.Table is not { } rBuildingRows || !rBuildingRows.TryGetValue(rMapSlotModel.BuildingID, out BuildingConfig) || BuildingConfig == null)
        {
            LogManager.LogErrorFormat("SceneLevelManager.Initialize: can not find BuildingID: {0}.", rMapSlotModel.BuildingID);
            return false;
        }
        if (MapSlotConfig.RebuildInfo is { Length: > 0 } rRebuildInfo && rRebuildInfo.Length < rMapSlotModel.BuildingRebuildCount)
        {
            LogManager.LogErrorFormat("SceneLevelManager.Initialize: BuildingID: {0}, BuildingLevel: {1} out of range.",
                rMapSlotModel.BuildingID, rMapSlotModel.BuildingRebuildCount);
            return false;
        }
        MapBlock = Map?.GetMapBlock(MapSlotConfig.MapBlock);
        if (MapBlock == null)
        {
            LogManager.LogErrorFormat("SceneLevelManager.Initialize: can not find MapBlock: {0}.", MapSlotConfig.MapBlock);
            return false;
        }
        MapSlotData = Map.GetBuildingSlotData(MapBlock.MapBlockID, rMapSlotModel.MapSlotID, rMapSlotModel.BuildingRebuildCount);
        if (MapSlotData == null)
        {
            LogManager.LogErrorFormat("SceneLevelManager.Initialize: can not find MapSlotID: {0}.", rMapSlotModel.MapSlotID);
            return false;
        }
        IsRebuilding = false;
        IsInDynamicEvent = false;
        DynamicEventIndex = -1;

        rMapSlotModel.RoomSlots ??= new List<GameSaveMapRoomSlot>();
        if (bIsNeedAddRebuildCount) AddMissingRoomSlots(rMapSlotModel);

        foreach (var rRoomSlot in rMapSlotModel.RoomSlots)
        {
            if (rRoomSlot == null) continue;
            if (!Rooms.TryGetValue(rRoomSlot.RoomIndex, out var rRoom) || rRoom == null)
            {
                rRoom = new BuildingRoom();
                Rooms[rRoomSlot.RoomIndex] = rRoom;
            }
            rRoom.Initialize(this, rRoomSlot);
        }
        if (Rooms.Count == 0)
        {
            LogManager.LogErrorFormat("SceneLevelManager.Initialize: BuildingID: {0}, BuildingLevel: {1} has no room.",
                rMapSlotModel.BuildingID, rMapSlotModel.BuildingRebuildCount);
            return false;
        }

        BusinessHours = BuildBusinessHours(BuildingConfig.BusinessHours);
        BuildingEffectPoint = BuildBuildingEffectPoint();
        if (rMapSlotModel.Status == MapSlotStatusType.Building) PlayBuildingEffect();
        if (bIsNeedAddRebuildCount)
        {
            mTempDic = new Dictionary<int, int>();
            InitFinger(false);
        }
        return true;
    }

    // The room records of the current rebuild level that the record lacks: one per configured room past the
    // existing ones, at building level 1; ids without a row are skipped.
    private void AddMissingRoomSlots(GameSaveMapSlot rMapSlotModel)
    {
        var rIDs = MapSlotConfig.GetRebuildInfo(rMapSlotModel.BuildingRebuildCount);
        if (rIDs == null) return;
        var rInfos = GameConfig.Instance.BuildingInfo?.Table;
        for (int n = rMapSlotModel.RoomSlots.Count; n < rIDs.Length; n++)
        {
            if (rInfos == null || !rInfos.TryGetValue(rIDs[n], out var rInfo) || rInfo == null) continue;
            var rRoomSlot = Model.Instance.InitializeMapBuildingRoomSlot(n, BuildingConfig, rInfo, MapSlotConfig);
            rRoomSlot.BuildingLevel = 1;
            rMapSlotModel.RoomSlots.Add(rRoomSlot);
        }
    }

    /// <summary>The hours a, a+1, …, b−1 of every pair [a, b], each once, ascending; a pair with a ≥ b adds none.</summary>
    public static List<int> BuildBusinessHours(int[][] rPairs)
    {
        var rHours = new List<int>();
        if (rPairs == null) return rHours;
        foreach (var rPair in rPairs)
        {
            if (rPair is not { Length: >= 2 }) continue;
            for (int h = rPair[0]; h < rPair[1]; h++)
                if (!rHours.Contains(h)) rHours.Add(h);
        }
        rHours.Sort();
        return rHours;
    }

    // The first construction-effect point of the first room's tile, placed on the map like the room's own points.
    private BuildingMapPoint BuildBuildingEffectPoint()
    {
        var rInfo = GetFirstRoom()?.BuildingInfoConfig;
        if (rInfo == null || (InnerType != BuildingInnerType.HaveInnerStruct && InnerType != BuildingInnerType.NohaveInnerStruct)) return null;
        var rPoints = Map?.GetSceneLevelPoints(rInfo.TileName, InnerType == BuildingInnerType.HaveInnerStruct);
        if (rPoints == null) return null;
        foreach (var rPointConfig in rPoints.Values)
        {
            if (rPointConfig == null || rPointConfig.PointType != SceneLevelMapPointType.BuildingEffect) continue;
            var rPoint = new BuildingMapPoint { Config = rPointConfig, MapBlock = MapBlock };
            Vector3Int? rReference = InnerType == BuildingInnerType.NohaveInnerStruct
                ? GetFirstRoom()?.TileMapSlots is { Count: > 0 } rSlots ? rSlots[0]?.CellPosition : null
                : MainInnerStruct?.InnerStructData?.CellPosition;
            if (rReference is { } r && MapSlotData != null)
            {
                var c = rPointConfig.CellPosition;
                var s = MapSlotData.CellPosition;
                rPoint.RealCellPositionWithZ = new Vector3Int(s.X + c.X - r.X, s.Y + c.Y - r.Y, s.Z + c.Z - r.Z);
                var rGround = GroundCell(rPoint.RealCellPositionWithZ);
                rPoint.RealCellPosition = new Vector3Int(rGround.X, rGround.Y, 0);
            }
            return rPoint;
        }
        return null;
    }

    /// <summary>Every room creates its residents; the map calls it once all buildings exist.</summary>
    public void InitializeActors()
    {
        foreach (var rRoom in Rooms.Values) rRoom?.InitializeActors();
    }

    /// <summary>Finishes construction on the first frame its time is up, then moves the finger marker.</summary>
    public void Update(float fDeltaTime)
    {
        if (MapSlotModel != null && MapSlotModel.Status == MapSlotStatusType.Building && !mIsBuildFinishFailed && MapSlotConfig != null
            && TimeManager.Instance.GetRealServerTimeUTCSeconds() - MapSlotModel.StartTime >= MapSlotConfig.CostTime)
            OnBuildFinish();
        UpdateFinger();
    }

    /// <summary>Destroys the rooms and gives the effects, the sound and the finger marker back.</summary>
    public void Destroy()
    {
        foreach (var rRoom in Rooms.Values) rRoom?.Destroy();
        if (BuildEffectObj != null)
        {
            StopEffectLoop(BuildEffectObj);
            FreeBuildEffect();
        }
        FreeBuffEffect(ref GoldBuffEffectObj);
        FreeBuffEffect(ref CitizenExpBuffEffectObj);
        StopBuildingSound();
        DisposeFinger();
        mTempDic?.Clear();
    }

    #endregion

    #region Construction and upgrade

    /// <summary>Starts construction now (server time); the caller has spent the cost.</summary>
    public void StartBuild()
    {
        MapSlotModel.Status = MapSlotStatusType.Building;
        MapSlotModel.StartTime = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        mIsBuildFinishFailed = false;
        EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingStatus), this);
        PlayBuildingEffect();
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>Finishes construction: the rooms reach level 1 and the building enters service at rebuild count 1.</summary>
    public void OnBuildFinish()
    {
        var rLevels = new List<int>(MapSlotModel.RoomSlots?.Count ?? 0);
        foreach (var rRoomSlot in MapSlotModel.RoomSlots ?? new List<GameSaveMapRoomSlot>())
        {
            rLevels.Add(rRoomSlot?.BuildingLevel ?? 0);
            if (rRoomSlot != null) rRoomSlot.BuildingLevel = 1;
        }
        TDAnalyticsManager.Instance.TrackEvent_BuildingCreate(Model.Instance.Player?.MapID ?? 0, MapSlotModel.MapSlotID, MapSlotModel.BuildingID, "succeed");
        if (!TryRebuildFinish(true, false))
        {
            // The rooms stay as they were, so the save keeps a construction that can be finished once its stage loads.
            for (int i = 0; i < rLevels.Count; i++)
                if (MapSlotModel.RoomSlots[i] != null) MapSlotModel.RoomSlots[i].BuildingLevel = rLevels[i];
            mIsBuildFinishFailed = true;
            Reload();
            return;
        }
        var rPlayer = Model.Instance.Player;
        if (rPlayer != null)
        {
            rPlayer.LastBuildSlotID = MapSlotModel.MapSlotID;
            if (MapSlotConfig != null && rPlayer.CheckMapBlockBuildingIsAllBuilt(MapSlotConfig.MapBlock))
                rPlayer.SetMapBlockBuildingIsAllBuilt(MapSlotConfig.MapBlock, TimeManager.Instance.GetRealServerTimeUTCSeconds());
        }
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageBuildingListRedDot));
    }

    /// <summary>
    /// Upgrades to the next rebuild level: the construction effect shows for a second of game time, every room
    /// switches to its next look and the building is built again one level higher. The caller has spent the cost.
    /// </summary>
    public async GameTask Rebuild()
    {
        IsRebuilding = true;
        PlayBuildingEffect();
        await MainThread.Delay(RebuildDelayMs, DelayClock.Scaled);
        var rSnapshot = SnapshotRooms();
        foreach (var rRoom in Rooms.Values) rRoom?.RebuildModel();
        TDAnalyticsManager.Instance.TrackEvent_BuildingUpgrade(Model.Instance.Player?.MapID ?? 0, MapSlotModel.MapSlotID, MapSlotModel.BuildingID);
        if (!TryRebuildFinish(true, true)) RestoreRooms(rSnapshot);
        IsRebuilding = false;
    }

    /// <summary>Dresses every room at once with a look of its own (dynamic events, the ceremony show); the rebuild count stays.</summary>
    public void BuildAssign(bool bIsNeedPlayEffect, IReadOnlyList<int> rBuildingInfoIDs)
    {
        if (rBuildingInfoIDs == null || rBuildingInfoIDs.Count != Rooms.Count)
        {
            LogManager.LogErrorFormat("SceneLevelManager.BuildAssign: 不支持不同房间数量的建筑替换: {0}.", MapSlotModel?.BuildingID ?? 0);
            return;
        }
        var rSnapshot = SnapshotRooms();
        int i = 0;
        foreach (var rRoom in Rooms.Values) rRoom?.RebuildModel(rBuildingInfoIDs[i++]);
        if (bIsNeedPlayEffect) PlayBuildingEffect();
        if (!TryRebuildFinish(false, true)) RestoreRooms(rSnapshot);
    }

    /// <summary>The common end of construction, upgrade and dressing: the building is built again at its (new) rebuild count.</summary>
    public void RebuildFinish(bool bIsNeedAddRebuildCount, bool bIsRebuild) => TryRebuildFinish(bIsNeedAddRebuildCount, bIsRebuild);

    // False when the building cannot be built at its new stage: the status and the rebuild count are put back and
    // nothing is announced or saved, so the save never holds a stage the building cannot load.
    private bool TryRebuildFinish(bool bIsNeedAddRebuildCount, bool bIsRebuild)
    {
        var rOldStatus = MapSlotModel.Status;
        int nOldRebuildCount = MapSlotModel.BuildingRebuildCount;
        MapSlotModel.Status = MapSlotStatusType.Normal;
        if (bIsNeedAddRebuildCount) MapSlotModel.BuildingRebuildCount += 1;

        bool bIsInDynamicEvent = IsInDynamicEvent;
        int nDynamicEventIndex = DynamicEventIndex;
        bool bIsRebuilding = IsRebuilding;
        bool bIsInitialized = Initialize(bIsNeedAddRebuildCount, MapSlotModel);
        IsInDynamicEvent = bIsInDynamicEvent;
        DynamicEventIndex = nDynamicEventIndex;
        IsRebuilding = bIsRebuilding;
        if (!bIsInitialized)
        {
            LogManager.LogErrorFormat("Building.RebuildFinish: MapSlotID: {0}, BuildingID: {1} can not be built at rebuild count {2}; it stays at {3}.",
                MapSlotModel.MapSlotID, MapSlotModel.BuildingID, MapSlotModel.BuildingRebuildCount, nOldRebuildCount);
            MapSlotModel.Status = rOldStatus;
            MapSlotModel.BuildingRebuildCount = nOldRebuildCount;
            return false;
        }

        var rMap = Map;
        bool bIsHouse = (BuildingFuncType)BuildingConfig.FuncType == BuildingFuncType.House;
        foreach (var rRoom in Rooms.Values)
        {
            if (rRoom == null) continue;
            rRoom.InitializeActors();
            rRoom.AttManager?.UpdateResByBuildSetAtt();
            rMap?.UpdateBuildingRoomGrid(rRoom);
            if (!bIsRebuild) continue;
            if (bIsHouse)
            {
                if (rRoom.StayInActors != null)
                    foreach (var rActor in rRoom.StayInActors) rActor?.ResetPositionAndBehaviorTreeIfInHome();
            }
            else World.Instance.ActorManager?.ResetPositionAndBehaviorTreeInBuilding(rRoom);
        }
        if (CheckCanRebuild()) MapSlotModel.Status = MapSlotStatusType.CanRebuild;

        UpdateLockedSlots(rMap);

        if (bIsRebuild) CityNewsManager.Instance.TriggerEventUpgradeBuilding(this);
        else CityNewsManager.Instance.TriggerEventBuildBuilding(this);

        var rEvents = EventManager.Instance;
        rEvents.Distribute(typeof(GameEventRefreshBuildingStatus), this);
        rEvents.Distribute(typeof(GameEventBuildingCreateFinish), this);
        rEvents.Distribute(typeof(GameEventUpdateEarningSpeed));
        rEvents.Distribute(typeof(GameEventUpdateMissionProgress));
        rEvents.Distribute(typeof(GameEventRefreshMainPageBuildingListRedDot));

        StopBuildingSound();
        SoundManager.Instance?.PlayMulti3D(bIsRebuild ? BuildingUpgradeSoundName : BuildingCompleteSoundName, GetWorldPosition());
        AsyncWrap.WrapErrors(PlayEffectEnd());
        GameSaveManager.Instance.SaveRequest();
        return true;
    }

    // Every locked slot of the map whose preceding slot is now built opens, or waits for the player's level.
    private static void UpdateLockedSlots(SceneLevelMap rMap)
    {
        if (rMap?.MapBuildings == null) return;
        int nLevel = Model.Instance.Player?.Level ?? 0;
        foreach (var rBuilding in rMap.BuildingList ?? (IEnumerable<Building>)rMap.MapBuildings.Values)
        {
            if (rBuilding?.MapSlotModel is not { Status: MapSlotStatusType.Lock } rSlot || rBuilding.MapSlotConfig == null) continue;
            var rStatus = !Model.Instance.CheckPreMapSlotBuild(rBuilding.MapSlotConfig) ? MapSlotStatusType.Lock
                : nLevel < rBuilding.MapSlotConfig.OpenLevel ? MapSlotStatusType.LevelLimit
                : MapSlotStatusType.CanBuild;
            if (rStatus == rSlot.Status) continue;
            rSlot.Status = rStatus;
            if (rStatus == MapSlotStatusType.CanBuild) rBuilding.SetInitialInnerStructTileCanBuild();
            else rBuilding.SetInitialInnerStructTileLock();
            EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingStatus), rBuilding);
        }
    }

    // The room records as they were before a model switch: the look and the very inner-structure records, so a
    // switch that cannot be built can be undone without losing a level.
    private List<(GameSaveMapRoomSlot Slot, int BuildingInfoID, List<GameSaveMapInnerStructSlot> InnerStructs)> SnapshotRooms()
    {
        var rSnapshot = new List<(GameSaveMapRoomSlot, int, List<GameSaveMapInnerStructSlot>)>();
        foreach (var rRoom in Rooms.Values)
            if (rRoom?.RoomSlotModel is { } rSlot)
                rSnapshot.Add((rSlot, rSlot.BuildingInfoID, rSlot.InnerStructs == null ? null : new List<GameSaveMapInnerStructSlot>(rSlot.InnerStructs)));
        return rSnapshot;
    }

    // Puts the rooms back on their old looks and builds the building again as it stood, without events or a save.
    private void RestoreRooms(List<(GameSaveMapRoomSlot Slot, int BuildingInfoID, List<GameSaveMapInnerStructSlot> InnerStructs)> rSnapshot)
    {
        foreach (var (rSlot, nBuildingInfoID, rInnerStructs) in rSnapshot)
        {
            rSlot.BuildingInfoID = nBuildingInfoID;
            if (rInnerStructs == null) rSlot.InnerStructs = null;
            else
            {
                rSlot.InnerStructs ??= new List<GameSaveMapInnerStructSlot>();
                rSlot.InnerStructs.Clear();
                rSlot.InnerStructs.AddRange(rInnerStructs);
            }
        }
        Reload();
        StopBuildingSound();
        AsyncWrap.WrapErrors(PlayEffectEnd());
    }

    // Builds the building again at the stage its record holds, as the map loaded it, keeping the dynamic-event
    // and upgrade flags; the rooms of a valid building go back into the grid.
    private void Reload()
    {
        bool bIsInDynamicEvent = IsInDynamicEvent;
        int nDynamicEventIndex = DynamicEventIndex;
        bool bIsRebuilding = IsRebuilding;
        if (Initialize(false, MapSlotModel) && IsValiable())
            foreach (var rRoom in Rooms.Values)
                if (rRoom != null) Map?.UpdateBuildingRoomGrid(rRoom);
        IsInDynamicEvent = bIsInDynamicEvent;
        DynamicEventIndex = nDynamicEventIndex;
        IsRebuilding = bIsRebuilding;
    }

    /// <summary>True when there is at least one room and every room meets its rebuild conditions.</summary>
    public bool CheckCanRebuild()
    {
        if (Rooms.Count == 0 || MapSlotModel == null) return false;
        foreach (var rRoom in Rooms.Values)
            if (rRoom == null || !rRoom.CheckCanRebuild()) return false;
        return true;
    }

    /// <summary>True when the rebuild count reached the slot's last rebuild level.</summary>
    public bool CheckIsMaxRebuildLevel() => MapSlotModel != null && MapSlotConfig != null && MapSlotModel.BuildingRebuildCount >= MapSlotConfig.MaxRebuildLevel;

    /// <summary>The look of a room at the next rebuild level; none (logged) when the slot has no next level.</summary>
    public BuildingInfoConfig GetNextRebuildLevelInfo(int nRoomIndex)
    {
        var rRebuildInfo = MapSlotConfig?.RebuildInfo;
        int nCount = MapSlotModel?.BuildingRebuildCount ?? 0;
        if (rRebuildInfo == null || nCount >= rRebuildInfo.Length)
        {
            LogManager.LogErrorFormat("SceneLevelManager.GetNextRebuildLevelInfo: RebuildInfo is null or length is 0. BuildingID: {0}.", MapSlotModel?.BuildingID ?? 0);
            return null;
        }
        var rIDs = rRebuildInfo[nCount];
        if (rIDs == null || nRoomIndex < 1 || nRoomIndex > rIDs.Length) return null;
        return GameConfig.Instance.BuildingInfo?.Table is { } rInfos && rInfos.TryGetValue(rIDs[nRoomIndex - 1], out var rInfo) ? rInfo : null;
    }

    #endregion

    #region Queries

    /// <summary>True when the building is standing and in service (status 4 or 6).</summary>
    public bool IsValiable() => MapSlotModel != null && IsBuiltStatus(MapSlotModel.Status);

    /// <summary>True when the player has unlocked the building's map block.</summary>
    public bool IsMapBlockUnlocked()
    {
        if (MapBlock != null) return MapBlock.IsUnlocked;
        if (MapSlotModel == null || GameSaveServices.GetMapSlotConfig(MapSlotModel.MapSlotID) is not { } rSlot) return false;
        return GameSaveServices.Instance.GetPlayer()?.UnlockMapBlocks?.ContainsKey(rSlot.MapBlock) == true;
    }

    public BuildingRoom GetFirstRoom()
    {
        foreach (var rRoom in Rooms.Values) return rRoom;
        return null;
    }

    public BuildingRoom GetRoom(int nRoomIndex) => Rooms.TryGetValue(nRoomIndex, out var rRoom) ? rRoom : null;

    /// <summary>The centre of the slot's cell in the building's block plus the placement's offset.</summary>
    public Vector3 GetWorldPosition()
    {
        if (MapSlotData == null || MapBlock == null || Map == null) return Vector3.Zero;
        return Map.GetBuildingCellCenterToWorldPosition(MapBlock.MapBlockID, MapSlotData.CellPosition) + MapSlotData.PositionOffset;
    }

    public Vector3 GetInnerStructWorldPosition(int nInnerStructSlotTypeID, int nRoomIndex) =>
        GetRoom(nRoomIndex)?.GetInnerStructWorldPosition(nInnerStructSlotTypeID) ?? Vector3.Zero;

    /// <summary>The slot's cell on the ground plane.</summary>
    public Vector2Int GetCellPositionWithOutZ() => MapSlotData == null ? default : GroundCell(MapSlotData.CellPosition);

    /// <summary>The main inner structure's cell on the ground plane.</summary>
    public Vector2Int GetMainStructCellPositionWithOutZ() =>
        MainInnerStruct?.InnerStructData is { } rData ? GroundCell(rData.CellPosition) : default;

    /// <summary>A raised cell projected onto the ground plane by half its height: (⌈x + z/2⌉, ⌈y + z/2⌉).</summary>
    public static Vector2Int GroundCell(Vector3Int rCell) =>
        new((int)MathF.Ceiling(rCell.X + rCell.Z * 0.5f), (int)MathF.Ceiling(rCell.Y + rCell.Z * 0.5f));

    /// <summary>The name of the current rebuild level (the first before the first build, the last past the list).</summary>
    public string GetBuildingName() => GetBuildingNameByLevel(MapSlotModel?.BuildingRebuildCount ?? 0);

    /// <summary>The name of a rebuild level, clamped to the names there are; empty when the slot has none.</summary>
    public string GetBuildingNameByLevel(int nRebuildLevel)
    {
        var rNames = MapSlotConfig?.BuildingName;
        if (rNames == null || rNames.Length == 0) return string.Empty;
        int i = Math.Min(Math.Max(nRebuildLevel - 1, 0), rNames.Length - 1);
        return LocalizationTool.Instance.GetLanguage(rNames[i]) ?? string.Empty;
    }

    public int GetTotalLevel()
    {
        int nTotal = 0;
        foreach (var rRoom in Rooms.Values) nTotal += rRoom?.RoomSlotModel?.BuildingLevel ?? 0;
        return nTotal;
    }

    public int GetTotalLevelExp()
    {
        int nTotal = 0;
        foreach (var rRoom in Rooms.Values) nTotal += rRoom?.RoomSlotModel?.BuildingLevelExp ?? 0;
        return nTotal;
    }

    public int GetCurrentLevelUpMaxExp()
    {
        int nTotal = 0;
        foreach (var rRoom in Rooms.Values) nTotal += rRoom?.GetCurrentLevelUpMaxExp() ?? 0;
        return nTotal;
    }

    public int GetMaxLevel(int nRoomIndex) => GetRoom(nRoomIndex)?.GetMaxLevel() ?? 0;

    public int GetTotalLevelUpMaxExp(int nRoomIndex) => GetRoom(nRoomIndex)?.GetTotalLevelUpMaxExp() ?? 0;

    /// <summary>True when any room is at its last level.</summary>
    public bool CheckIsMaxLevel()
    {
        foreach (var rRoom in Rooms.Values)
            if (rRoom != null && rRoom.CheckIsMaxLevel()) return true;
        return false;
    }

    public void AddExp(int[][] rRewards, int nRoomIndex) => GetRoom(nRoomIndex)?.AddExp(rRewards);

    /// <summary>Whether a valid building does business at the hour; one without business hours always does.</summary>
    public bool IsInBusiness(int nCurTimeHour)
    {
        if (!IsValiable()) return false;
        if (BusinessHours == null || BusinessHours.Count == 0) return true;
        return BusinessHours.Contains(nCurTimeHour);
    }

    /// <summary>True when some work position of some room has its worker in work hours.</summary>
    public bool HasActorInWorking(int nCurHour)
    {
        foreach (var rRoom in Rooms.Values)
        {
            if (rRoom?.WorkPoses == null) continue;
            foreach (var rWorkPos in rRoom.WorkPoses.Values)
                if (rWorkPos?.Actor != null && rWorkPos.IsInWorkHour(rWorkPos.Actor, nCurHour)) return true;
        }
        return false;
    }

    /// <summary>True for a valid house with a room that takes one more resident.</summary>
    public bool CheckCanRecruitActor()
    {
        if ((BuildingFuncType)(BuildingConfig?.FuncType ?? 0) != BuildingFuncType.House || !IsValiable()) return false;
        foreach (var rRoom in Rooms.Values)
            if (rRoom != null && rRoom.CheckCanRecruitActor()) return true;
        return false;
    }

    /// <summary>Gold per game hour: 0 before the first construction finishes, else the rooms' sum.</summary>
    public int CalcTotalEarningSpeed()
    {
        if (MapSlotModel == null || MapSlotModel.BuildingRebuildCount == 0) return 0;
        int nTotal = 0;
        foreach (var rRoom in Rooms.Values) nTotal += rRoom?.CalcTotalEarningSpeed() ?? 0;
        return nTotal;
    }

    public int CalcTotalBuildingRoomEarningSpeed(int nRoomIndex) => GetRoom(nRoomIndex)?.CalcTotalEarningSpeed() ?? 0;

    public int CalcBuildingEarningSpeed(int nRoomIndex) => GetRoom(nRoomIndex)?.CalcBuildingEarningSpeed() ?? 0;

    /// <summary>A point of a room; none for the construction effect point's id.</summary>
    public BuildingMapPoint GetMapPoint(int nMapPointID, int nRoomIndex)
    {
        if (BuildingEffectPoint?.Config != null && BuildingEffectPoint.Config.ID == nMapPointID) return null;
        return GetRoom(nRoomIndex)?.GetMapPoint(nMapPointID);
    }

    public BuildingMapPoint GetRandomPatrolMapPoint(Actor rActor, int nRoomIndex) => GetRoom(nRoomIndex)?.GetRandomPatrolMapPoint(rActor);

    public BuildingMapPoint GetBuildingWorkValiablePoint(BuildingMapPoint rCurrentPoint, Actor rActor, int nRoomIndex) =>
        GetRoom(nRoomIndex)?.GetBuildingWorkValiablePoint(rCurrentPoint, rActor);

    public BuildingMapPoint GetPrevWaitingValiablePoint(BuildingMapPoint rCurrentPoint, Actor rActor, int nRoomIndex) =>
        GetRoom(nRoomIndex)?.GetPrevWaitingValiablePoint(rCurrentPoint, rActor);

    public float GetSatisfactionRate() => 0;

    /// <summary>The map's night lights: every room switches its tile lights.</summary>
    public void SetTileLightGoActive(bool bIsActive)
    {
        foreach (var rRoom in Rooms.Values) rRoom?.SetTileLightGoActive(bIsActive);
    }

    /// <summary>Redraws the empty slot's initial inner structure with the first room's buildable tile.</summary>
    public void SetInitialInnerStructTileCanBuild()
    {
        IsInitialInnerStructTileLocked = false;
        RedrawInitialInnerStruct(GetFirstRoom()?.BuildingInfoConfig?.TileInitial);
    }

    /// <summary>Redraws the empty slot's initial inner structure with the first room's grey tile.</summary>
    public void SetInitialInnerStructTileLock()
    {
        IsInitialInnerStructTileLocked = true;
        RedrawInitialInnerStruct(GetFirstRoom()?.BuildingInfoConfig?.TileInitialGray);
    }

    private void RedrawInitialInnerStruct(string rTileName)
    {
        var rData = InitialInnerStruct?.InnerStructData;
        if (rData == null || MapSlotData == null) return;
        var rMain = MainInnerStruct?.InnerStructData?.CellPosition ?? Vector3Int.Zero;
        var s = MapSlotData.CellPosition;
        var c = rData.CellPosition;
        var rCell = new Vector3Int(c.X + s.X - rMain.X, c.Y + s.Y - rMain.Y, c.Z + s.Z - rMain.Z);
        InitialInnerStruct.DeleteTile(rCell);
        InitialInnerStruct.SetTotalTile(rTileName, rCell, rData.PositionOffset, rData.RotationOffset, true);
    }

    #endregion
}
