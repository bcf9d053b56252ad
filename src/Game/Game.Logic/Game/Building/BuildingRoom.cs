using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Tessel.Core;
using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>
/// One room of a placed building: a flat, an office floor, a shop, a station hall. It owns its configuration
/// row, level and experience, tiles, collider, inner structures and attribute manager, and is initialised again in
/// place after every construction, upgrade or assignment of its building (residents and work positions stay).
/// </summary>
public partial class BuildingRoom
{
    /// <summary>The shine played over a room whose furniture or service was bought or upgraded.</summary>
    public const string LevelUpShineEffectName = "particle_buildingShine";
    public const int LevelUpShineMs = 2000;
    public const float LevelUpShineScale = 3f;
    /// <summary>Length of the white pulse over the room's tiles after a purchase.</summary>
    public const float LevelUpPulseDuration = 1.32f;

    public Building Building;
    public int RoomIndex;
    public GameSaveMapRoomSlot RoomSlotModel;
    public BuildingInfoConfig BuildingInfoConfig;
    /// <summary>The interior map data of a room made of inner structures.</summary>
    public SceneLevelMapData SceneLevelMapData;
    /// <summary>The room's own copy of its interior grid.</summary>
    public PathFindingGridData PathFindingGridData;
    /// <summary>The slots of the room's single tile (rooms drawn as one tile).</summary>
    public List<SceneLevelMapSlotData> TileMapSlots;
    public BuildingAIBehaviorManager AIBehaviorManager;
    public BuildingRoomRecruitManager RecruitManager;
    public string TileAsset;
    public SceneObject TileInstantiatedGo;
    public SceneObject TileColliderGo;
    public SceneLevelMapBuildingColliderConfig TileColliderConfig;
    /// <summary>Number of events holding the room; 1 or more means it is taken.</summary>
    public int IsBuildingLockedCount;
    public BuildingInnerStruct RoomMainInnerStruct;
    /// <summary>Inner structures by inner structure id.</summary>
    public Dictionary<int, BuildingInnerStruct> InnerStructs = new();
    /// <summary>Inner structures by slot type id (those with one).</summary>
    public Dictionary<int, BuildingInnerStruct> SlotTypeInnerStructs = new();
    public Actor ChildActor;
    /// <summary>The room's residents in the order they arrived; each citizen once, by its index.</summary>
    public List<Actor> StayInActors = new();
    public BuildingAttManager AttManager = new();
    /// <summary>The running tile pulse of the level-up animation.</summary>
    public Tween InnerStructLevelUpAnimHandle;

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    /// <summary>The id of the map block the room's building stands in.</summary>
    public int MapBlockID => Building?.MapBlock?.ID ?? Building?.MapSlotConfig?.MapBlock ?? 0;

    private int BuildingID => Building?.MapSlotModel?.BuildingID ?? 0;

    // ---- Life cycle -------------------------------------------------------------------------------------

    /// <summary>
    /// Builds the room from its record: its row, tiles and inner structures, points, collider, work positions, tree,
    /// recruit manager and attributes. False when the row or the tile is missing; the room then stays as it is.
    /// </summary>
    public bool Initialize(Building rBuilding, GameSaveMapRoomSlot rRoomSlotModel)
    {
        Building = rBuilding;
        RoomSlotModel = rRoomSlotModel;
        if (rRoomSlotModel != null) RoomIndex = rRoomSlotModel.RoomIndex;
        BuildingInfoConfig = rRoomSlotModel == null ? null : FindBuildingInfo(rRoomSlotModel.BuildingInfoID);
        if (BuildingInfoConfig == null)
        {
            LogManager.LogErrorFormat("BuildingRoom.Initialize: can not find BuildingInfoID: {0}.", rRoomSlotModel?.BuildingInfoID ?? 0);
            return false;
        }
        if (!BuildingTileMapSlots()) return false;
        BuildBuildingMapPoints();
        AdjustPathFindingNodes();
        BuildRoomTileCollider();
        BuildingWorkPoses();
        BuildingRoomAIBehavior();
        InitializeRecruitManager();
        AttManager = new BuildingAttManager();
        AttManager.Initialize(this);
        return true;
    }

    private static BuildingInfoConfig FindBuildingInfo(int nID) =>
        GameConfig.Instance.BuildingInfo?.Table is { } rTable && rTable.TryGetValue(nID, out var rRow) ? rRow : null;

    private bool IsInnerType(BuildingInnerType rType) => Building?.BuildingConfig != null && Building.BuildingConfig.InnerType == (int)rType;

    /// <summary>The tile the room shows now: its own once built, else the plot, grey while the slot waits.</summary>
    public string GetCurrentTileName()
    {
        var rSlot = Building?.MapSlotModel;
        if (rSlot != null && rSlot.BuildingRebuildCount >= 1) return BuildingInfoConfig.TileName;
        bool bGray = rSlot != null && (rSlot.Status == MapSlotStatusType.LevelLimit || rSlot.Status == MapSlotStatusType.Lock);
        return bGray ? BuildingInfoConfig.TileInitialGray : BuildingInfoConfig.TileInitial;
    }

    /// <summary>Lays out the room's tiles and inner structures; false when the room has no tile to show.</summary>
    public bool BuildingTileMapSlots()
    {
        string rTileName = GetCurrentTileName();
        if (string.IsNullOrEmpty(rTileName))
        {
            LogManager.LogErrorFormat("BuildingRoom.Initialize: can not find TileName, Building: {0}, Room: {1}.", BuildingID, RoomIndex);
            return false;
        }
        var rMap = Map;
        if (IsInnerType(BuildingInnerType.HaveInnerStruct))
        {
            SceneLevelMapData = rMap?.GetSceneLevelMapData(BuildingInfoConfig.TileName);
            PathFindingGridData = null;
            if (SceneLevelMapData?.PathFindingGridData != null)
            {
                PathFindingGridData = new PathFindingGridData();
                PathFindingGridData.Clone(SceneLevelMapData.PathFindingGridData);
            }
            CreateInnerStructs();
            int nRebuildCount = Building.MapSlotModel?.BuildingRebuildCount ?? 0;
            if (nRebuildCount >= 1)
            {
                var rInitial = Building.InitialInnerStruct;
                if (rInitial?.InnerStructSlotModel != null && RoomIndex == 1) DeleteInnerStructTile(rInitial.InnerStructSlotModel.InnerStructID);
                foreach (var rInnerStruct in InnerStructs.Values)
                    if (rInnerStruct != rInitial) SetInnerStructTile(rInnerStruct.InnerStructSlotModel.InnerStructID, rInnerStruct.TileAsset, false);
            }
            else if (RoomIndex == 1 && Building.InitialInnerStruct?.InnerStructSlotModel != null)
            {
                // The plot shows whatever level its structure has.
                SetInnerStructTile(Building.InitialInnerStruct.InnerStructSlotModel.InnerStructID, rTileName, true);
            }
        }
        else if (IsInnerType(BuildingInnerType.NohaveInnerStruct))
        {
            TileMapSlots = rMap?.GetTileMapSlots(BuildingInfoConfig.TileName);
            SetTile(rTileName);
        }
        return true;
    }

    private void CreateInnerStructs()
    {
        // Structures of an earlier layout stop their endless tweens and sounds before the new ones take the cells.
        foreach (var rOld in InnerStructs.Values) rOld?.Destroy();
        InnerStructs = new Dictionary<int, BuildingInnerStruct>();
        SlotTypeInnerStructs = new Dictionary<int, BuildingInnerStruct>();
        RoomMainInnerStruct = null;
        if (RoomIndex == 1)
        {
            Building.MainInnerStruct = null;
            Building.InitialInnerStruct = null;
        }
        foreach (var rRecord in RoomSlotModel.InnerStructs ?? new List<GameSaveMapInnerStructSlot>())
        {
            if (rRecord == null) continue;
            var rInnerStruct = new BuildingInnerStruct();
            rInnerStruct.Initialize(this, rRecord);
            if (rInnerStruct.IsMainAsset)
            {
                RoomMainInnerStruct = rInnerStruct;
                if (RoomIndex == 1) Building.MainInnerStruct = rInnerStruct;
            }
            if (RoomIndex == 1 && rInnerStruct.InnerStructData is { IsInitialTile: true }) Building.InitialInnerStruct = rInnerStruct;
            InnerStructs[rRecord.InnerStructID] = rInnerStruct;
            if (rRecord.SlotTypeID != 0) SlotTypeInnerStructs[rRecord.SlotTypeID] = rInnerStruct;
        }
    }

    /// <summary>Draws the room's single tile at the building's cell and takes the object the map made there.</summary>
    public void SetTile(string rTileAssetName)
    {
        TileAsset = rTileAssetName;
        var rMap = Map;
        var rSlotData = Building?.MapSlotData;
        if (rMap == null || rSlotData == null) return;
        rMap.SetTile(MapBlockID, rTileAssetName, rSlotData.CellPosition);
        TileInstantiatedGo = rMap.GetTileInstantiatedObject(MapBlockID, rSlotData.CellPosition);
        SetTileLightGoActive(rMap.IsLightOn());
    }

    /// <summary>Makes the room's touch collider again; only a building in service has one.</summary>
    public void BuildRoomTileCollider()
    {
        if (TileColliderGo != null) SceneObject.SafeDestroy(TileColliderGo);
        TileColliderGo = null;
        TileColliderConfig = null;
        if (Building == null || !Building.IsValiable() || string.IsNullOrEmpty(BuildingInfoConfig?.TileCollider)) return;
        var rTemplate = TileColliderLoader.Instance.GetAsset(BuildingInfoConfig.TileCollider);
        if (rTemplate == null) return;
        var rPosition = IsInnerType(BuildingInnerType.HaveInnerStruct) && RoomMainInnerStruct?.InnerStructSlotModel != null
            ? GetInnerStructWorldPosition(RoomMainInnerStruct.InnerStructSlotModel.SlotTypeID)
            : Building.GetWorldPosition();
        TileColliderGo = SceneObject.Instantiate(rTemplate);
        TileColliderGo.Transform.Position = rPosition;
        TileColliderGo.Transform.Rotation = Quaternion.Identity;
        TileColliderConfig = TileColliderGo.GetComponent<SceneLevelMapBuildingColliderConfig>()
            ?? TileColliderGo.GetComponentInChildren<SceneLevelMapBuildingColliderConfig>();
        if (TileColliderConfig != null) TileColliderConfig.BuildingRoom = this;
    }

    /// <summary>Starts the room's behaviour tree again, for a building in service in an unlocked block.</summary>
    public void BuildingRoomAIBehavior()
    {
        var rDesign = string.IsNullOrEmpty(BuildingInfoConfig?.AIBehaviorTree) ? null : AIBehaviorAssetLoader.Instance.GetAsset(BuildingInfoConfig.AIBehaviorTree);
        if (rDesign == null || Building == null || !Building.IsValiable() || !Building.IsMapBlockUnlocked()) return;
        if (AIBehaviorManager != null) AIBehaviorManager.StopBehaviorTree();
        else
        {
            AIBehaviorManager = new BuildingAIBehaviorManager();
            AIBehaviorManager.Initialize(this);
        }
        AIBehaviorManager.StartBehaviorTree(rDesign);
    }

    public void InitializeRecruitManager() => RecruitManager = new BuildingRoomRecruitManager(this);

    // ---- Level and experience ---------------------------------------------------------------------------

    public int GetCurrentLevelUpMaxExp()
    {
        var rSteps = BuildingInfoConfig?.LevelExp;
        if (RoomSlotModel == null || RoomSlotModel.BuildingLevel == 0 || rSteps == null || rSteps.Length == 0) return 0;
        return rSteps[Math.Clamp(RoomSlotModel.BuildingLevelExpIndex, 0, rSteps.Length - 1)];
    }

    public int GetMaxLevel() => BuildingInfoConfig?.LevelExp is { } rSteps ? rSteps.Length : 1;

    public int GetTotalLevelUpMaxExp()
    {
        int nTotal = 0;
        foreach (int nStep in BuildingInfoConfig?.LevelExp ?? Array.Empty<int>()) nTotal += nStep;
        return nTotal;
    }

    public bool CheckIsMaxLevel() =>
        RoomSlotModel != null && RoomSlotModel.BuildingLevelExpIndex + 1 >= GetMaxLevel() && RoomSlotModel.BuildingLevelExp >= GetCurrentLevelUpMaxExp();

    /// <summary>Adds the experience of the [kind, amount] rewards of kind 1.</summary>
    public void AddExp(int[][] rRewards)
    {
        int nTotal = 0;
        foreach (var rPair in rRewards ?? Array.Empty<int[]>())
            if (rPair is { Length: >= 2 } && rPair[0] == 1) nTotal += rPair[1];
        if (nTotal != 0) AddExpDirect(nTotal);
    }

    /// <summary>
    /// Adds experience up to the room's total, taking every level step it completes; each step (and reaching the
    /// last step's end) raises the player one level.
    /// </summary>
    public void AddExpDirect(int nExpCount)
    {
        if (RoomSlotModel == null || BuildingInfoConfig == null) return;
        int nTotal = GetTotalLevelUpMaxExp();
        if (RoomSlotModel.BuildingLevelExp + nExpCount > nTotal) nExpCount = nTotal - RoomSlotModel.BuildingLevelExp;
        if (nExpCount == 0) return;
        int nMaxExp = GetCurrentLevelUpMaxExp();
        var rPosition = Building?.GetWorldPosition() ?? Vector3.Zero;
        int nMaxLevel = GetMaxLevel();
        if (RoomSlotModel.BuildingLevelExpIndex + 1 == nMaxLevel
            && RoomSlotModel.BuildingLevelExp < nMaxExp && RoomSlotModel.BuildingLevelExp + nExpCount >= nMaxExp)
            PlayerLevelUp(rPosition);
        RoomSlotModel.BuildingLevelExp += nExpCount;
        bool bLevelUp = false;
        while (RoomSlotModel.BuildingLevelExpIndex + 1 < nMaxLevel && RoomSlotModel.BuildingLevelExp >= nMaxExp)
        {
            RoomSlotModel.BuildingLevelExpIndex++;
            RoomSlotModel.BuildingLevel++;
            RoomSlotModel.BuildingLevelExp -= nMaxExp;
            nMaxExp = GetCurrentLevelUpMaxExp();
            bLevelUp = true;
            PlayerLevelUp(rPosition);
            ReportHomeLevelToResidents();
        }
        if (bLevelUp) AfterLevelUp();
        EventManager.Instance.Distribute(typeof(GameEventBuildingAddExp), this, nExpCount);
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageBuildingListRedDot));
    }

    /// <summary>Raises the room one building level at once; the level step and its experience stay.</summary>
    public void LevelUpDirect()
    {
        if (RoomSlotModel == null) return;
        int nMaxExp = GetCurrentLevelUpMaxExp();
        RoomSlotModel.BuildingLevel++;
        PlayerLevelUp(Building?.GetWorldPosition() ?? Vector3.Zero);
        ReportHomeLevelToResidents();
        MarkRebuildable();
        TrackLevelUp();
        EventManager.Instance.Distribute(typeof(GameEventBuildingAddExp), this, nMaxExp);
        EventManager.Instance.Distribute(typeof(GameEventBuildingLevelUp), this, RoomSlotModel.BuildingLevel);
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageBuildingListRedDot));
    }

    private void AfterLevelUp()
    {
        MarkRebuildable();
        TrackLevelUp();
        EventManager.Instance.Distribute(typeof(GameEventBuildingLevelUp), this, RoomSlotModel.BuildingLevel);
    }

    private void PlayerLevelUp(Vector3 rPosition) =>
        Model.Instance.PlayerLevelUp(rPosition + new Vector3(0, 1, 0), PlayerLevelUpReasonType.BuildingLevelUp, BuildingID);

    private void MarkRebuildable()
    {
        if (Building?.MapSlotModel != null && Building.CheckCanRebuild()) Building.MapSlotModel.Status = MapSlotStatusType.CanRebuild;
    }

    private void TrackLevelUp() =>
        TDAnalyticsManager.Instance.TrackEvent_BuildingLevelUp(BuildingID, BuildingInfoConfig?.ID ?? 0, RoomSlotModel.BuildingLevelExp, RoomSlotModel.BuildingLevel);

    private void ReportHomeLevelToResidents()
    {
        var rTransfer = World.Instance.ActorManager?.ActorTransferTaskManager;
        if (rTransfer == null) return;
        foreach (var rActor in StayInActors)
            if (rActor != null) rTransfer.UpdateTransferModify(ETransferTaskType.CheckRoomLevel, rActor, null, null, null, RoomSlotModel.BuildingLevel);
    }

    // ---- Rebuild ----------------------------------------------------------------------------------------

    /// <summary>
    /// True when the room meets every condition of its next stage: the station and airport earnings its row asks for,
    /// its building level, a stage left on the slot and the player's level.
    /// </summary>
    public bool CheckCanRebuild()
    {
        if (RoomSlotModel == null) return false;
        var rInfo = BuildingInfoConfig ?? FindBuildingInfo(RoomSlotModel.BuildingInfoID);
        if (rInfo == null) return false;
        var rPlayer = Model.Instance.Player;
        foreach (var rCondition in rInfo.RebuildCondition ?? Array.Empty<int[]>())
        {
            if (rCondition is not { Length: >= 2 }) continue;
            switch ((RebuildConditionType)rCondition[0])
            {
                case RebuildConditionType.AirPortEarning:
                    if ((rPlayer?.PlaneReception?.AirportEarning?.TotalEarning ?? 0) < rCondition[1]) return false;
                    break;
                case RebuildConditionType.TrainStationEarning:
                    if ((rPlayer?.TrainStationEarning?.TotalEarning ?? 0) < rCondition[1]) return false;
                    break;
            }
        }
        if (RoomSlotModel.BuildingLevel < rInfo.RebuildNeedBuildingLevel) return false;
        int nRebuildCount = Building?.MapSlotModel?.BuildingRebuildCount ?? 0;
        int nMaxRebuild = Building?.MapSlotConfig?.MaxRebuildLevel ?? 0;
        if (nRebuildCount >= nMaxRebuild) return false;
        return (rPlayer?.Level ?? 0) >= rInfo.RebuildNeedLevel;
    }

    public void RebuildModel() => RebuildModel(BuildingInfoConfig?.RebuildNextID ?? 0);

    /// <summary>
    /// Switches the room to another row: its grid leaves the map, its structures' tiles are cleared and its record
    /// is reshaped for the new row. The building initialises the room again afterwards.
    /// </summary>
    public void RebuildModel(int nNextBuildID)
    {
        var rNext = FindBuildingInfo(nNextBuildID);
        if (rNext == null)
        {
            LogManager.LogErrorFormat("SceneLevelManager.Rebuild: can not find BuildingInfoID: {0}.", nNextBuildID);
            return;
        }
        BuildingInfoConfig = rNext;
        Map?.RemoveBuildingRoomGrid(this);
        var rRecords = RoomSlotModel.InnerStructs;
        if (rRecords != null)
            for (int i = rRecords.Count - 1; i >= 0; i--)
                if (rRecords[i] != null) DeleteInnerStructTile(rRecords[i].InnerStructID);
        Model.Instance.RebuildRoomSlotModel(RoomSlotModel, nNextBuildID);
    }

    // ---- Earning ----------------------------------------------------------------------------------------

    /// <summary>The room's furniture salary: gold per game hour before its residents.</summary>
    public int CalcBuildingEarningSpeed()
    {
        int nTotal = 0;
        foreach (var rInnerStruct in InnerStructs.Values) nTotal += rInnerStruct?.GetInnerStructAttSalary() ?? 0;
        return nTotal;
    }

    public int CalcTotalEarningSpeed()
    {
        int nTotal = CalcBuildingEarningSpeed();
        foreach (var rActor in StayInActors) nTotal += rActor?.GetEarningSpeed() ?? 0;
        return nTotal;
    }

    // ---- Positions --------------------------------------------------------------------------------------

    public Vector3 GetWorldPosition()
    {
        var rMap = Map;
        var rSlotData = Building?.MapSlotData;
        if (rMap == null || rSlotData == null) return Vector3.Zero;
        var rCell = rSlotData.CellPosition;
        var rRoomMain = RoomMainInnerStruct?.InnerStructData;
        var rBuildingMain = Building.MainInnerStruct?.InnerStructData;
        if (rRoomMain != null) rCell += rRoomMain.CellPosition - (rBuildingMain?.CellPosition ?? Vector3Int.Zero);
        return rMap.GetBuildingCellCenterToWorldPosition(MapBlockID, rCell);
    }

    public Vector3 GetInnerStructWorldPosition(int nInnerStructSlotTypeID)
    {
        var rInnerStruct = GetInnerStructBySlotType(nInnerStructSlotTypeID);
        var rMap = Map;
        if (rInnerStruct?.InnerStructData == null || rMap == null) return Vector3.Zero;
        return rMap.GetBuildingCellCenterToWorldPosition(MapBlockID, rInnerStruct.GetMapCell(rInnerStruct.InnerStructData))
            + rInnerStruct.InnerStructData.PositionOffset;
    }

    /// <summary>Where the arrow over a structure points: its position moved by its picture's pivot.</summary>
    public Vector3 GetInnerStructArrowPosition(int nInnerStructSlotTypeID)
    {
        var rInnerStruct = GetInnerStructBySlotType(nInnerStructSlotTypeID);
        if (rInnerStruct?.InnerStructData == null) return Vector3.Zero;
        if (rInnerStruct.InnerStructInfoConfig == null)
        {
            LogManager.LogError("BuildingRoom GetInnerStructArrowPosition InnerStructInfoConfig is null");
            return Vector3.Zero;
        }
        if (string.IsNullOrEmpty(rInnerStruct.InnerStructInfoConfig.TileName))
        {
            LogManager.LogErrorFormat("BuildingRoom GetInnerStructArrowPosition InnerStructInfoConfig.TileName is null id{0}", rInnerStruct.InnerStructInfoConfig.ID);
            return Vector3.Zero;
        }
        var rPosition = GetInnerStructWorldPosition(nInnerStructSlotTypeID);
        if (TexturePivotAssetLoader.Instance.TryGetOffset(rInnerStruct.InnerStructInfoConfig.TileName, out var rPivot) && rPivot != null && rPivot.PixelsPerUnit > 0)
            rPosition += new Vector3(rPivot.Position.X / rPivot.PixelsPerUnit, rPivot.Position.Y / rPivot.PixelsPerUnit, 0);
        return rPosition;
    }

    public Vector3 GetLevelPointPosition() => LevelPoint != null ? LevelPoint.GetWorldPosition() : GetWorldPosition();

    /// <summary>The building this one belongs to (a stop of a terminal, say); none for a slot of its own.</summary>
    public Building GetParentBuilding()
    {
        int nParent = Building?.MapSlotModel?.ParentMapSlotID ?? 0;
        return nParent != 0 ? Map?.GetBuilding(nParent) : null;
    }

    // ---- Inner-structure switches -----------------------------------------------------------------------

    private BuildingInnerStruct GetInnerStructBySlotType(int nSlotTypeID) =>
        SlotTypeInnerStructs != null && SlotTypeInnerStructs.TryGetValue(nSlotTypeID, out var rInnerStruct) ? rInnerStruct : null;

    private BuildingInnerStruct GetInnerStruct(int nInnerStructID) =>
        InnerStructs != null && InnerStructs.TryGetValue(nInnerStructID, out var rInnerStruct) ? rInnerStruct : null;

    public void SetInnerStructLight(int nInnerStructSlotTypeID, bool bIsEnable) => GetInnerStructBySlotType(nInnerStructSlotTypeID)?.SetLocalTileLightGoActive(bIsEnable);

    public void SetInnerStructEffect(int nInnerStructSlotTypeID, bool bIsEnable) => GetInnerStructBySlotType(nInnerStructSlotTypeID)?.SetLocalTileInstantiateGoActive(bIsEnable);

    public void SetInnerStructLightColor(int nInnerStructSlotTypeID, Color rColor) => GetInnerStructBySlotType(nInnerStructSlotTypeID)?.SetLightColor(rColor);

    public void SetInnerStructActive(int nInnerStructSlotTypeID, bool bIsActive) => GetInnerStructBySlotType(nInnerStructSlotTypeID)?.SetActive(bIsActive);

    public void SetInnerStructTileName(int nInnerStructSlotTypeID, string rTileAssetName) => GetInnerStructBySlotType(nInnerStructSlotTypeID)?.SetTileAssetName(rTileAssetName);

    public void SetInnerStructBusinessActive(int nInnerStructSlotTypeID, bool bIsActive) => GetInnerStructBySlotType(nInnerStructSlotTypeID)?.SetBusinessActive(bIsActive);

    public void SetInnerStructWorkActive(int nInnerStructSlotTypeID, bool bIsActive) => GetInnerStructBySlotType(nInnerStructSlotTypeID)?.SetWorkActive(bIsActive);

    public void SetInnerStructFireActive(int nInnerStructSlotTypeID, bool bIsActive) => GetInnerStructBySlotType(nInnerStructSlotTypeID)?.SetFireActive(bIsActive);

    /// <summary>Clears the tiles of the structure with that inner structure id.</summary>
    public void DeleteInnerStructTile(int nInnerStructSlotID)
    {
        var rInnerStruct = GetInnerStruct(nInnerStructSlotID);
        if (rInnerStruct?.InnerStructData == null) return;
        rInnerStruct.DeleteTile(rInnerStruct.GetMapCell(rInnerStruct.InnerStructData));
    }

    /// <summary>Draws the structure with that inner structure id under the given tile name, then its affiliated tiles.</summary>
    public void SetInnerStructTile(int nInnerStructSlotID, string rTileAssetName, bool bIsIgnoreLevel0Limit)
    {
        var rInnerStruct = GetInnerStruct(nInnerStructSlotID);
        var rData = rInnerStruct?.InnerStructData;
        if (rData == null) return;
        rInnerStruct.SetTotalTile(rTileAssetName, rInnerStruct.GetMapCell(rData), rData.PositionOffset, rData.RotationOffset, bIsIgnoreLevel0Limit);
    }

    public void SetInnerStructTileColor(int nInnerStructSlotID, Color rColor)
    {
        var rInnerStruct = GetInnerStruct(nInnerStructSlotID);
        var rData = rInnerStruct?.InnerStructData;
        if (rData == null) return;
        rInnerStruct.SetColor(rInnerStruct.GetMapCell(rData), rColor, rData.PositionOffset, rData.RotationOffset);
    }

    /// <summary>The map's night lights: the room's own tile when it is a light, and every structure's lights.</summary>
    public void SetTileLightGoActive(bool bIsActive)
    {
        if (TileInstantiatedGo != null && TileInstantiatedGo.Exists && TileInstantiatedGo.CompareTag("Light")) TileInstantiatedGo.SetActive(bIsActive);
        foreach (var rInnerStruct in InnerStructs.Values) rInnerStruct?.SetGlobalTileLightGoActive(bIsActive);
    }

    // ---- Level-up animation -----------------------------------------------------------------------------

    /// <summary>
    /// After a purchase or upgrade: nothing for a house; a white pulse over the room's tiles (not for a windmill),
    /// then the shine over the room for two seconds.
    /// </summary>
    public async GameTask PlayInnerStructLevelUpAnim()
    {
        var rConfig = Building?.BuildingConfig;
        if (rConfig == null || rConfig.FuncType == (int)BuildingFuncType.House) return;
        bool bWindMill = rConfig.FuncType == (int)BuildingFuncType.ElectricEnergy && rConfig.BuildingType == (int)BuildingType.WindMill;
        if (!bWindMill) StartLevelUpPulse();
        var rEffect = EffectPoolManager.Instance.AllocEffect(LevelUpShineEffectName);
        if (rEffect == null) return;
        rEffect.Transform.Rotation = Transform.FromEuler(new Vector3(-90, 0, 0));
        rEffect.Transform.Position = GetWorldPosition();
        rEffect.Transform.LocalScale = new Vector3(LevelUpShineScale);
        rEffect.SetActive(true);
        await MainThread.Delay(LevelUpShineMs, DelayClock.Scaled);
        EffectPoolManager.Instance.FreeEffect(LevelUpShineEffectName, rEffect);
    }

    /// <summary>The pulse's alpha at a raw animation value: up from 128/255 for the first half, then down from 200/255.</summary>
    public static float GetLevelUpPulseAlpha(float fRaw)
    {
        float t = Math.Clamp(fRaw, 0f, 1f);
        return fRaw < 0.5f ? 128f / 255f + t * 72f / 255f : 200f / 255f - t * 72f / 255f;
    }

    private void StartLevelUpPulse()
    {
        InnerStructLevelUpAnimHandle?.Cancel();
        var rPulse = Tween.Float(0f, 1f, LevelUpPulseDuration, v => TintInnerStructTiles(new Color(1, 1, 1, GetLevelUpPulseAlpha(v))));
        InnerStructLevelUpAnimHandle = rPulse;
        // Run on the main thread the moment the pulse completes or is cancelled, whoever cancels it.
        rPulse.Task.AsTask().ContinueWith(_ => WhitenAfterPulse(rPulse), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void WhitenAfterPulse(Tween rPulse)
    {
        TintInnerStructTiles(Color.White);
        if (InnerStructLevelUpAnimHandle == rPulse) InnerStructLevelUpAnimHandle = null;
    }

    private void TintInnerStructTiles(Color rColor)
    {
        foreach (var (nID, _) in InnerStructs) SetInnerStructTileColor(nID, rColor);
    }

    /// <summary>Gives back the room's markers, tree, collider and structures; residents stay with the citizens.</summary>
    public void Destroy()
    {
        foreach (var rMarker in DebugMapPoints) SceneObject.SafeDestroy(rMarker);
        DebugMapPoints.Clear();
        AIBehaviorManager?.Destroy();
        AIBehaviorManager = null;
        if (TileColliderGo != null) SceneObject.SafeDestroy(TileColliderGo);
        TileColliderGo = null;
        TileColliderConfig = null;
        InnerStructLevelUpAnimHandle?.Cancel();
        foreach (var rInnerStruct in InnerStructs.Values) rInnerStruct?.Destroy();
    }
}
