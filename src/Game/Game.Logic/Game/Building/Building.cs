using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.Engine.Threading;

namespace Game;

/// <summary>
/// One building slot of the city map with what stands on it: the slot's status, the construction timer, the
/// rebuild sequence, the name, the business hours, the construction and buff effects and the finger marker that
/// invites the player to open a new building. There is one per slot record of the save, whatever its status.
/// </summary>
public partial class Building
{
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

    /// <summary>A slot counts as built when it is in normal use or can be rebuilt.</summary>
    public static bool IsBuiltStatus(MapSlotStatusType rStatus) => rStatus == MapSlotStatusType.Normal || rStatus == MapSlotStatusType.CanRebuild;

    /// <summary>Whether the empty slot's ground tiles were last drawn as locked; null until drawn once.</summary>
    public bool? IsInitialInnerStructTileLocked { get; private set; }

    public bool Initialize(bool bIsNeedAddRebuildCount, GameSaveMapSlot rMapSlotModel)
    {
        MapSlotModel = rMapSlotModel;
        return false;
    }

    public void InitializeActors() { }

    public void Update(float fDeltaTime) { }

    public void Destroy() { }

    public void StartBuild() { }

    public void OnBuildFinish() { }

    public GameTask Rebuild() => GameTask.CompletedTask;

    public void BuildAssign(bool bIsNeedPlayEffect, IReadOnlyList<int> rBuildingInfoIDs) { }

    public void RebuildFinish(bool bIsNeedAddRebuildCount, bool bIsRebuild) { }

    /// <summary>True when there is at least one room and every room meets its rebuild conditions.</summary>
    public bool CheckCanRebuild()
    {
        if (Rooms.Count == 0 || MapSlotModel == null) return false;
        if (MapSlotConfig != null && MapSlotModel.BuildingRebuildCount > MapSlotConfig.MaxRebuildLevel) return false;
        foreach (var room in Rooms.Values)
            if (room == null || !room.CheckCanRebuild()) return false;
        return true;
    }

    public bool CheckIsMaxRebuildLevel() => false;

    public BuildingInfoConfig GetNextRebuildLevelInfo(int nRoomIndex) => null;

    /// <summary>True when the building is standing and in service (status 4 or 6).</summary>
    public bool IsValiable() => MapSlotModel != null && IsBuiltStatus(MapSlotModel.Status);

    /// <summary>True when the player has unlocked the building's map block.</summary>
    public bool IsMapBlockUnlocked()
    {
        if (MapSlotModel == null || GameSaveServices.GetMapSlotConfig(MapSlotModel.MapSlotID) is not { } slot) return false;
        return GameSaveServices.GetPlayer()?.UnlockMapBlocks?.ContainsKey(slot.MapBlock) == true;
    }

    public BuildingRoom GetFirstRoom()
    {
        foreach (var room in Rooms.Values) return room;
        return null;
    }

    public BuildingRoom GetRoom(int nRoomIndex) => Rooms.TryGetValue(nRoomIndex, out var rRoom) ? rRoom : null;

    public Vector3 GetWorldPosition() => Vector3.Zero;

    public Vector3 GetInnerStructWorldPosition(int nInnerStructSlotTypeID, int nRoomIndex) => Vector3.Zero;

    public Vector2Int GetCellPositionWithOutZ() => default;

    public Vector2Int GetMainStructCellPositionWithOutZ() => default;

    public string GetBuildingName() => string.Empty;

    public string GetBuildingNameByLevel(int nRebuildLevel) => string.Empty;

    public int GetTotalLevel() => 0;

    public int GetTotalLevelExp() => 0;

    public int GetCurrentLevelUpMaxExp() => 0;

    public int GetMaxLevel(int nRoomIndex) => 0;

    public int GetTotalLevelUpMaxExp(int nRoomIndex) => 0;

    public bool CheckIsMaxLevel() => false;

    public void AddExp(int[][] rRewards, int nRoomIndex) { }

    public bool IsInBusiness(int nCurTimeHour) => false;

    public bool HasActorInWorking(int nCurHour) => false;

    public bool CheckCanRecruitActor() => false;

    public int CalcTotalEarningSpeed() => 0;

    public int CalcTotalBuildingRoomEarningSpeed(int nRoomIndex) => 0;

    public int CalcBuildingEarningSpeed(int nRoomIndex) => 0;

    public BuildingMapPoint GetMapPoint(int nMapPointID, int nRoomIndex) => null;

    public BuildingMapPoint GetRandomPatrolMapPoint(Actor rActor, int nRoomIndex) => null;

    public BuildingMapPoint GetBuildingWorkValiablePoint(BuildingMapPoint rCurrentPoint, Actor rActor, int nRoomIndex) => null;

    public BuildingMapPoint GetPrevWaitingValiablePoint(BuildingMapPoint rCurrentPoint, Actor rActor, int nRoomIndex) => null;

    public float GetSatisfactionRate() => 0;

    public void SetTileLightGoActive(bool bIsActive) { }

    /// <summary>Redraws the empty slot's initial inner structure with the first room's buildable tile.</summary>
    public void SetInitialInnerStructTileCanBuild() => IsInitialInnerStructTileLocked = false;

    /// <summary>Redraws the empty slot's initial inner structure with the first room's grey tile.</summary>
    public void SetInitialInnerStructTileLock() => IsInitialInnerStructTileLocked = true;

    public void InitFinger(bool bIsIgnoreCondition) { }

    public void UpdateFinger() { }

    public void ShowFinger() { }

    public void ClearFinger() { }

    public void PlayBuildingEffect() { }

    public void PlayBuildingSound() { }

    public GameTask PlayEffectEnd() => GameTask.CompletedTask;

    public void UpdateBuffEffect() { }

    public GameTask AlternateBuffEffect() => GameTask.CompletedTask;
}
