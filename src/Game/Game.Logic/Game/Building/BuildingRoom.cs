using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Tweening;
using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>
/// One room of a placed building: a flat, an office floor, a shop, a station hall. It owns its configuration
/// row, level and experience, tiles, collider, inner structures and attribute manager, and is initialised again in
/// place after every construction, upgrade or assignment of its building.
/// </summary>
public partial class BuildingRoom
{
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
    /// <summary>The room's residents; they come with the residents.</summary>
    public List<Actor> StayInActors = new();
    public BuildingAttManager AttManager = new();
    /// <summary>The running tile pulse of the level-up animation.</summary>
    public Tween InnerStructLevelUpAnimHandle;

    public bool Initialize(Building rBuilding, GameSaveMapRoomSlot rRoomSlotModel)
    {
        Building = rBuilding;
        RoomSlotModel = rRoomSlotModel;
        return false;
    }

    /// <summary>Places the room's residents; residents come later.</summary>
    public void InitializeActors() { }

    /// <summary>Refreshes the resident-dependent sprites of the inner structures; residents come later.</summary>
    public void ActorChanger() { }

    public bool BuildingTileMapSlots() => false;

    public void SetTile(string rTileAssetName) { }

    public void BuildRoomTileCollider() { }

    public void BuildingRoomAIBehavior() { }

    public void InitializeRecruitManager() { }

    public int GetCurrentLevelUpMaxExp() => 0;

    public int GetMaxLevel() => 1;

    public int GetTotalLevelUpMaxExp() => 0;

    public bool CheckIsMaxLevel() => false;

    public void AddExp(int[][] rRewards) { }

    public void AddExpDirect(int nExpCount) { }

    public void LevelUpDirect() { }

    /// <summary>True when the room reached the building level its current look asks for before a rebuild (a look asking none never does).</summary>
    public bool CheckCanRebuild()
    {
        if (RoomSlotModel == null || GameConfig.Instance.BuildingInfo?.Table is not { } rLooks) return false;
        if (!rLooks.TryGetValue(RoomSlotModel.BuildingInfoID, out var rLook) || rLook == null || rLook.RebuildNeedBuildingLevel == 0) return false;
        return RoomSlotModel.BuildingLevel >= rLook.RebuildNeedBuildingLevel;
    }

    public void RebuildModel() { }

    public void RebuildModel(int nNextBuildID) { }

    public int CalcBuildingEarningSpeed() => 0;

    public int CalcTotalEarningSpeed() => 0;

    public Vector3 GetWorldPosition() => Vector3.Zero;

    public Vector3 GetInnerStructWorldPosition(int nInnerStructSlotTypeID) => Vector3.Zero;

    public Vector3 GetInnerStructArrowPosition(int nInnerStructSlotTypeID) => Vector3.Zero;

    public Vector3 GetLevelPointPosition() => Vector3.Zero;

    public void SetInnerStructLight(int nInnerStructSlotTypeID, bool bIsEnable) { }

    public void SetInnerStructEffect(int nInnerStructSlotTypeID, bool bIsEnable) { }

    public void SetInnerStructLightColor(int nInnerStructSlotTypeID, Color rColor) { }

    public void SetInnerStructActive(int nInnerStructSlotTypeID, bool bIsActive) { }

    public void SetInnerStructTileName(int nInnerStructSlotTypeID, string rTileAssetName) { }

    public void SetInnerStructBusinessActive(int nInnerStructSlotTypeID, bool bIsActive) { }

    public void SetInnerStructWorkActive(int nInnerStructSlotTypeID, bool bIsActive) { }

    public void SetInnerStructFireActive(int nInnerStructSlotTypeID, bool bIsActive) { }

    public void DeleteInnerStructTile(int nInnerStructSlotID) { }

    public void SetInnerStructTile(int nInnerStructSlotID, string rTileAssetName, bool bIsIgnoreLevel0Limit) { }

    public void SetInnerStructTileColor(int nInnerStructSlotID, Color rColor) { }

    public void SetTileLightGoActive(bool bIsActive) { }

    public Building GetParentBuilding() => null;

    public GameTask PlayInnerStructLevelUpAnim() => GameTask.CompletedTask;

    public void Destroy() { }
}
