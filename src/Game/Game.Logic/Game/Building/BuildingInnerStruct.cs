using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Tweening;
using Tessel.Core;

namespace Game;

/// <summary>
/// One upgradeable piece of furniture or service facility inside a building room, placed from its save record.
/// It knows its level's rows, the cells its tiles occupy, the objects the tile map made there (lights, effect
/// groups, sprite changer), and runs its own level-up with the squash-and-bounce tile animation of houses.
/// </summary>
public partial class BuildingInnerStruct
{
    /// <summary>The slot animation that turns a tile for ever (a windmill's rotor).</summary>
    public const string RotateAnimName = "anim_rotate_1";
    public const float RotateDuration = 6.06f;
    public const string LightTag = "Light";
    public const string BirdsTag = "Birds";
    /// <summary>Inner structure type of furniture; any other type is a service.</summary>
    public const int FurnitureType = 1;
    /// <summary>The cost item a level cannot be bought with on the building page.</summary>
    public const int RefusedCostItemID = 1;

    public const float ShrinkScale = 0.7f;
    public const float ShrinkDuration = 0.15f;

    /// <summary>The bounce after the new tile of a house piece appears: duration, scale and lift at start and end.</summary>
    public static readonly (float Duration, float ScaleFrom, float ScaleTo, float LiftFrom, float LiftTo)[] BounceSteps =
    {
        (0.133f, 0.7f, 1.03f, 0f, 0.65f),
        (0.084f, 1.03f, 0.97f, 0.65f, 0f),
        (0.083f, 0.97f, 1.023f, 0f, 0.12f),
        (0.067f, 1.023f, 0.98f, 0.12f, 0f),
        (0.05f, 0.98f, 1.0f, 0f, 0f),
    };

    public BuildingRoom BuildingRoom;
    public GameSaveMapInnerStructSlot InnerStructSlotModel;
    public InnerStructConfig InnerStructConfig;
    /// <summary>The row of the current level (the first level's row at level 0).</summary>
    public InnerStructInfoConfig InnerStructInfoConfig;
    public SceneLevelMapSlotData InnerStructData;
    /// <summary>One entry per affiliated slot type of the row, in that order; an entry may be none.</summary>
    public List<SceneLevelMapSlotData> AffiliatedInnerStructData;
    public string TileAsset;
    public string CurTileAsset;
    public bool IsMainAsset;
    public SceneObject TileInstantiatedGo;
    public EffectNodeList EffectNodeList;
    public Light2D[] TileLight2DList;
    public SpriteChanger SpriteChanger;
    public Dictionary<int, SceneObject> TileInstantiatedGoDic;
    public Dictionary<int, Light2D[]> TileLight2DListDic;
    public bool IsLightGlobalActive;
    public bool IsLocalActive;
    /// <summary>The endless rotation tween last started, while running.</summary>
    public Tween MotionHandle;

    // One rotation and one looping sound per cell: placing a cell again replaces its own, never stacks another.
    private readonly Dictionary<Vector3Int, Tween> mRotateTweens = new();
    private readonly Dictionary<Vector3Int, SoundPoolItem> mLoopSounds = new();
    // The affiliated entries that hold a tile now: removal, tints and animations touch those cells only, so an
    // entry named "0" never disturbs whatever stands in its cell.
    private readonly SortedSet<int> mPlacedAffiliated = new();

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    private Building Building => BuildingRoom?.Building;

    private int MapBlockID => BuildingRoom?.MapBlockID ?? 0;

    private int Level => InnerStructSlotModel?.InnerStructLevel ?? 0;

    private int LevelCount => InnerStructConfig?.LevelInfo?.Length ?? 0;

    // ---- Life cycle -------------------------------------------------------------------------------------

    /// <summary>Binds the structure to its room and record and looks up its rows and slot data; missing rows are logged.</summary>
    public void Initialize(BuildingRoom rBuildingRoom, GameSaveMapInnerStructSlot rInnerStructSlotModel)
    {
        BuildingRoom = rBuildingRoom;
        InnerStructSlotModel = rInnerStructSlotModel;
        AffiliatedInnerStructData ??= new List<SceneLevelMapSlotData>();
        var rMap = Map;
        string rRoomTile = rBuildingRoom?.BuildingInfoConfig?.TileName;
        InnerStructData = rMap?.GetBuildingInnerStructSlotData(MapBlockID, rRoomTile, rInnerStructSlotModel.SlotTypeID);
        InnerStructConfig = FindInnerStruct(rInnerStructSlotModel.InnerStructID);
        if (InnerStructConfig == null && !rInnerStructSlotModel.IsDeco)
        {
            LogManager.LogErrorFormat("InnerStructConfig not found for slot id: {0}", rInnerStructSlotModel.InnerStructID);
            return;
        }
        IsMainAsset = InnerStructData?.IsMainAsset ?? false;
        if (!rInnerStructSlotModel.IsDeco)
        {
            int nLevel = rInnerStructSlotModel.InnerStructLevel;
            if (nLevel < 0 || nLevel > LevelCount)
            {
                LogManager.LogErrorFormat("InnerStructLevel not found for slot id: {0}, level: {1}", rInnerStructSlotModel.InnerStructID, nLevel);
                return;
            }
            int nRowID = LevelCount == 0 ? 0 : InnerStructConfig.LevelInfo[Math.Max(nLevel - 1, 0)];
            InnerStructInfoConfig = FindInnerStructInfo(nRowID);
            if (InnerStructInfoConfig == null)
            {
                LogManager.LogErrorFormat("InnerStructInfoConfig not found for slot id: {0}, level: {1}, struct id: {2}", rInnerStructSlotModel.InnerStructID, nLevel, nRowID);
                return;
            }
        }
        IsLocalActive = true;
        TileAsset = rInnerStructSlotModel.IsDeco ? InnerStructData?.TileAssetName : InnerStructInfoConfig.TileName;
        CurTileAsset = string.Empty;
        if (InnerStructConfig?.AffiliatedSlotTypeID == null || rMap == null) return;
        foreach (int nSlotTypeID in InnerStructConfig.AffiliatedSlotTypeID)
            AffiliatedInnerStructData.Add(rMap.GetBuildingInnerStructSlotData(MapBlockID, rRoomTile, nSlotTypeID));
    }

    /// <summary>Stops the structure's endless rotations and looping sounds.</summary>
    public void Destroy()
    {
        foreach (var rTween in mRotateTweens.Values) rTween.Cancel();
        mRotateTweens.Clear();
        MotionHandle = null;
        foreach (var rSound in mLoopSounds.Values) StopSound(rSound);
        mLoopSounds.Clear();
    }

    private static InnerStructConfig FindInnerStruct(int nID) =>
        GameConfig.Instance.InnerStruct?.Table is { } rTable && rTable.TryGetValue(nID, out var rRow) ? rRow : null;

    private static InnerStructInfoConfig FindInnerStructInfo(int nID) =>
        GameConfig.Instance.InnerStructInfo?.Table is { } rTable && rTable.TryGetValue(nID, out var rRow) ? rRow : null;

    /// <summary>The block cell of one of the structure's slots: slot cell − main structure cell + building slot cell.</summary>
    public Vector3Int GetMapCell(SceneLevelMapSlotData rSlotData)
    {
        var rMain = Building?.MainInnerStruct?.InnerStructData;
        var rBuildingSlot = Building?.MapSlotData;
        if (rMain == null) return rBuildingSlot?.CellPosition ?? rSlotData.CellPosition;
        return rSlotData.CellPosition - rMain.CellPosition + (rBuildingSlot?.CellPosition ?? Vector3Int.Zero);
    }

    /// <summary>A tile's transform: the slot's offset (lifted), its rotation in degrees and a uniform scale.</summary>
    public static Matrix4x4 TileMatrix(Vector3 rPositionOffset, Vector3 rRotationOffset, float fScale, float fLift = 0f) =>
        Matrix4x4.CreateScale(fScale) * Matrix4x4.CreateFromQuaternion(Transform.FromEuler(rRotationOffset))
        * Matrix4x4.CreateTranslation(rPositionOffset + new Vector3(0, fLift, 0));

    // ---- Levels -----------------------------------------------------------------------------------------

    /// <summary>The hourly salary of the current level; 0 before the structure is built.</summary>
    public int GetInnerStructAttSalary() =>
        InnerStructConfig != null && InnerStructInfoConfig != null && Level != 0 ? InnerStructInfoConfig.AttSalary : 0;

    public InnerStructInfoConfig GetNextInnerStructInfoConfig()
    {
        int nLevel = Level;
        if (InnerStructConfig?.LevelInfo == null || nLevel < 0 || nLevel >= LevelCount) return null;
        return FindInnerStructInfo(InnerStructConfig.LevelInfo[nLevel]);
    }

    public bool CheckIsMaxLevel() => Level >= LevelCount;

    /// <summary>
    /// True when the building page may offer the next level: one exists, the player reached the current level's
    /// required level, and the next level is not priced in the refused item.
    /// </summary>
    public bool CheckLevelUp()
    {
        if (CheckIsMaxLevel() || InnerStructInfoConfig == null) return false;
        if ((Model.Instance.Player?.Level ?? 0) < InnerStructInfoConfig.RequiredLevel) return false;
        var rNext = GetNextInnerStructInfoConfig();
        return rNext != null && !(rNext.CostGold is { Length: > 0 } && rNext.CostGold[0] == RefusedCostItemID);
    }

    /// <summary>
    /// Raises the structure one level with all it changes (room experience or level, attributes, earnings, analytics,
    /// career tasks, comments) before its first wait, then swaps its tiles; a house piece shrinks and bounces.
    /// The callback runs at the end; at the last level nothing happens. No save is asked for here.
    /// </summary>
    public async GameTask InnerStructLevelUp(Action rCallback)
    {
        if (CheckIsMaxLevel()) return;
        var rNext = GetNextInnerStructInfoConfig();
        if (rNext == null) return;
        World.Instance.CakeEventManager?.UpdateCakeItem(UpdateCakeItemPathType.InnerStructLevelUp);
        InnerStructInfoConfig = rNext;
        InnerStructSlotModel.InnerStructLevel++;
        var rRoom = BuildingRoom;
        if (rNext.IsBuildingLevelUp == 1) rRoom.LevelUpDirect();
        else rRoom.AddExpDirect(rNext.BuildingExp);
        rRoom.AttManager?.SetInnerStructAttByLevelUp(this);
        EventManager.Instance.Distribute(typeof(GameEventUpdateEarningSpeed));
        TDAnalyticsManager.Instance.TrackEvent_InnerStructBuy(InnerStructSlotModel.InnerStructID, rNext.ID, InnerStructSlotModel.InnerStructLevel,
            InnerStructConfig.Type == FurnitureType ? "家具" : "服务", Building?.MapSlotModel?.MapSlotID ?? 0, Building?.BuildingConfig?.TDBuildingType);
        var rTransfer = World.Instance.ActorManager?.ActorTransferTaskManager;
        if (rTransfer != null)
            foreach (var rActor in rRoom.StayInActors)
                if (rActor != null)
                    rTransfer.UpdateTransferModify(ETransferTaskType.CheckFurnitureLevel, rActor, new List<int> { InnerStructSlotModel.SlotTypeID }, null, null,
                        InnerStructSlotModel.InnerStructLevel);
        Map?.BuildingSatisfactionManager?.ResolveComment(this);

        bool bHouse = Building?.BuildingConfig?.FuncType == (int)BuildingFuncType.House;
        if (bHouse) await AnimateTiles(ShrinkDuration, v => (1f + (ShrinkScale - 1f) * v, 0f));
        if (!string.IsNullOrEmpty(rNext.TileName))
        {
            rRoom.DeleteInnerStructTile(InnerStructSlotModel.InnerStructID);
            rRoom.SetInnerStructTile(InnerStructSlotModel.InnerStructID, rNext.TileName, false);
        }
        rRoom.ActorChanger();
        if (bHouse)
            foreach (var rStep in BounceSteps)
                await AnimateTiles(rStep.Duration, v => (rStep.ScaleFrom + (rStep.ScaleTo - rStep.ScaleFrom) * v, rStep.LiftFrom + (rStep.LiftTo - rStep.LiftFrom) * v));
        rCallback?.Invoke();
    }

    // One linear step over the main tile (awaited) and every present affiliated tile (started together, not awaited).
    private GameTask AnimateTiles(float fDuration, Func<float, (float Scale, float Lift)> rAt)
    {
        foreach (var rAffiliated in PlacedAffiliated()) StartTileTween(rAffiliated, fDuration, rAt);
        return InnerStructData == null ? GameTask.CompletedTask : StartTileTween(InnerStructData, fDuration, rAt).Task;
    }

    private Tween StartTileTween(SceneLevelMapSlotData rSlotData, float fDuration, Func<float, (float Scale, float Lift)> rAt)
    {
        var rCell = GetMapCell(rSlotData);
        return Tween.Float(0f, 1f, fDuration, v =>
        {
            var (fScale, fLift) = rAt(Math.Clamp(v, 0f, 1f));
            Map?.SetTileTRSMatrix(MapBlockID, TileMatrix(rSlotData.PositionOffset, rSlotData.RotationOffset, fScale, fLift), rCell);
        });
    }

    // ---- Tiles ------------------------------------------------------------------------------------------

    public void SetTotalTile(string rTileAssetName, Vector3Int rCell, Vector3 rPositionOffset, Vector3 rRotationOffset, bool bIsIgnoreLevel0Limit)
    {
        SetMainTile(rTileAssetName, rCell, rPositionOffset, rRotationOffset, bIsIgnoreLevel0Limit);
        SetAffiliatedTile(bIsIgnoreLevel0Limit);
    }

    /// <summary>Places the main tile and takes the objects the map made for it; nothing for an empty name or an unbuilt level.</summary>
    public void SetMainTile(string rTileAssetName, Vector3Int rCell, Vector3 rPositionOffset, Vector3 rRotationOffset, bool bIsIgnoreLevel0Limit)
    {
        if (string.IsNullOrEmpty(rTileAssetName) || (Level == 0 && !bIsIgnoreLevel0Limit)) return;
        var rMap = Map;
        if (rMap == null) return;
        TileAsset = rTileAssetName;
        PlaceTile(rMap, rTileAssetName, rCell, rPositionOffset, rRotationOffset);
        CurTileAsset = rTileAssetName;
        RefreshMainObject(rCell, rPositionOffset);
        if (InnerStructData != null) StartDynamicEffect(InnerStructData, rCell);
    }

    // A tile at a cell, standing at its slot's offsets at full size.
    private void PlaceTile(SceneLevelMap rMap, string rTileAssetName, Vector3Int rCell, Vector3 rPositionOffset, Vector3 rRotationOffset)
    {
        rMap.SetTile(MapBlockID, rTileAssetName, rCell);
        rMap.SetTileTRSMatrix(MapBlockID, TileMatrix(rPositionOffset, rRotationOffset, 1f), rCell);
    }

    // Steps shared by a placement and a re-show: the object references, the light state and the object's transform.
    private void RefreshMainObject(Vector3Int rCell, Vector3 rPositionOffset)
    {
        var rMap = Map;
        TileInstantiatedGo = rMap.GetTileInstantiatedObject(MapBlockID, rCell);
        EffectNodeList = null;
        TileLight2DList = null;
        SpriteChanger = null;
        if (TileInstantiatedGo != null)
        {
            EffectNodeList = TileInstantiatedGo.GetComponent<EffectNodeList>();
            TileLight2DList = TileInstantiatedGo.GetComponentsInChildren<Light2D>(true).ToArray();
            SpriteChanger = TileInstantiatedGo.GetComponentInChildren<SpriteChanger>(true);
            SpriteChanger?.Clear();
        }
        IsLightGlobalActive = rMap.IsLightOn();
        ApplyMainLightRule();
        if (TileInstantiatedGo == null) return;
        TileInstantiatedGo.Transform.Position = rMap.GetBuildingCellCenterToWorldPosition(MapBlockID, rCell) + rPositionOffset;
        if (Matrix4x4.Decompose(rMap.GetTileTRSMatrix(MapBlockID, rCell), out _, out var rRotation, out _))
            TileInstantiatedGo.Transform.Rotation = rRotation;
    }

    /// <summary>Places the affiliated tiles of the current level; an entry "0" or a missing slot leaves its cell alone.</summary>
    public void SetAffiliatedTile(bool bIsIgnoreLevel0)
    {
        if (Level == 0 && !bIsIgnoreLevel0) return;
        var rMap = Map;
        if (rMap == null) return;
        var rNames = InnerStructInfoConfig?.AffiliatedTileName;
        for (int i = 0; i < AffiliatedInnerStructData.Count; i++)
        {
            var rSlotData = AffiliatedInnerStructData[i];
            if (rNames == null || i >= rNames.Length || rNames[i] == "0" || rSlotData == null) continue;
            var rCell = GetMapCell(rSlotData);
            PlaceTile(rMap, rNames[i], rCell, rSlotData.PositionOffset, rSlotData.RotationOffset);
            mPlacedAffiliated.Add(i);
            var rObject = rMap.GetTileInstantiatedObject(MapBlockID, rCell);
            if (rObject != null)
            {
                (TileInstantiatedGoDic ??= new Dictionary<int, SceneObject>())[i] = rObject;
                (TileLight2DListDic ??= new Dictionary<int, Light2D[]>())[i] = rObject.GetComponentsInChildren<Light2D>(true).ToArray();
            }
            StartDynamicEffect(rSlotData, rCell);
        }
        IsLightGlobalActive = rMap.IsLightOn();
        ApplyAffiliatedLightRule();
    }

    /// <summary>Clears the main tile at the cell and every affiliated tile.</summary>
    public void DeleteTile(Vector3Int rCell)
    {
        Map?.DeleteTile(MapBlockID, rCell);
        StopCellEffects(rCell);
        CurTileAsset = string.Empty;
        DeleteAffiliatedTile();
    }

    public void DeleteAffiliatedTile()
    {
        var rMap = Map;
        if (rMap == null) return;
        foreach (var rSlotData in PlacedAffiliated())
        {
            var rCell = GetMapCell(rSlotData);
            rMap.DeleteTile(MapBlockID, rCell);
            StopCellEffects(rCell);
        }
        mPlacedAffiliated.Clear();
    }

    private IEnumerable<SceneLevelMapSlotData> PlacedAffiliated()
    {
        foreach (int i in mPlacedAffiliated)
            if (i < AffiliatedInnerStructData.Count && AffiliatedInnerStructData[i] is { } rSlotData) yield return rSlotData;
    }

    public void SetColor(Vector3Int rCell, Color rColor, Vector3 rPositionOffset, Vector3 rRotationOffset)
    {
        Map?.SetColor(MapBlockID, rCell, rColor, rPositionOffset, rRotationOffset);
        SetAffiliatedColor(rColor);
    }

    public void SetAffiliatedColor(Color rColor)
    {
        var rMap = Map;
        if (rMap == null) return;
        foreach (var rSlotData in PlacedAffiliated())
            rMap.SetColor(MapBlockID, GetMapCell(rSlotData), rColor, rSlotData.PositionOffset, rSlotData.RotationOffset);
    }

    /// <summary>Shows or clears the main tile; showing what is shown, or clearing what is cleared, does nothing.</summary>
    public void SetActive(bool bIsActive)
    {
        var rMap = Map;
        if (rMap == null || InnerStructData == null) return;
        var rCell = GetMapCell(InnerStructData);
        if (!bIsActive)
        {
            if (string.IsNullOrEmpty(CurTileAsset)) return;
            rMap.SetTile(MapBlockID, string.Empty, rCell);
            CurTileAsset = string.Empty;
            return;
        }
        if (CurTileAsset == TileAsset) return;
        PlaceTile(rMap, TileAsset, rCell, InnerStructData.PositionOffset, InnerStructData.RotationOffset);
        CurTileAsset = TileAsset;
        RefreshMainObject(rCell, InnerStructData.PositionOffset);
    }

    /// <summary>Shows another tile at the structure's cell (the object references stay those of the placement).</summary>
    public void SetTileAssetName(string rTileAssetName)
    {
        var rMap = Map;
        if (rMap == null || InnerStructData == null || rTileAssetName == CurTileAsset) return;
        var rCell = GetMapCell(InnerStructData);
        PlaceTile(rMap, rTileAssetName, rCell, InnerStructData.PositionOffset, InnerStructData.RotationOffset);
        CurTileAsset = rTileAssetName;
    }

    // ---- Dynamic effects --------------------------------------------------------------------------------

    // A rotating slot turns for ever; a birds' perch registers its flock; a slot with a sound plays it in a loop.
    private void StartDynamicEffect(SceneLevelMapSlotData rSlotData, Vector3Int rCell)
    {
        var rMap = Map;
        if (rSlotData.AnimName == RotateAnimName) StartRotation(rCell);
        else if (TileInstantiatedGo != null && TileInstantiatedGo.Exists && TileInstantiatedGo.CompareTag(BirdsTag))
        {
            var rAnimator = TileInstantiatedGo.GetComponentInChildren<Animator>(true);
            if (rAnimator != null) World.Instance.BirdsManager?.AddBirdsAnimator(Building?.MapSlotModel?.MapSlotID ?? 0, rAnimator);
        }
        if (string.IsNullOrEmpty(rSlotData.SoundName) || rMap == null) return;
        if (mLoopSounds.Remove(rCell, out var rOld)) StopSound(rOld);
        var rSound = SoundManager.Instance?.PlayMulti3D(rSlotData.SoundName, rMap.GetBuildingCellCenterToWorldPosition(MapBlockID, rCell), true);
        if (rSound != null) mLoopSounds[rCell] = rSound;
    }

    private void StartRotation(Vector3Int rCell)
    {
        if (mRotateTweens.Remove(rCell, out var rOld)) rOld.Cancel();
        var rOffset = InnerStructData?.PositionOffset ?? Vector3.Zero;
        var rTween = Tween.Float(360f, 0f, RotateDuration, fDegrees =>
        {
            var rRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, fDegrees * MathF.PI / 180f);
            Map?.SetTileTRSMatrix(MapBlockID, Matrix4x4.CreateFromQuaternion(rRotation) * Matrix4x4.CreateTranslation(rOffset), rCell);
            if (TileInstantiatedGo != null && TileInstantiatedGo.Exists) TileInstantiatedGo.Transform.Rotation = rRotation;
        }).SetLoops(-1, LoopType.Restart);
        mRotateTweens[rCell] = rTween;
        MotionHandle = rTween;
    }

    private void StopCellEffects(Vector3Int rCell)
    {
        if (mRotateTweens.Remove(rCell, out var rTween))
        {
            rTween.Cancel();
            if (MotionHandle == rTween) MotionHandle = null;
        }
        if (mLoopSounds.Remove(rCell, out var rSound)) StopSound(rSound);
    }

    private static void StopSound(SoundPoolItem rSound) => SoundManager.Instance?.StopSoundMulti(rSound);

    // ---- Lights and effect groups -----------------------------------------------------------------------

    private bool IsLit => IsLightGlobalActive && IsLocalActive;

    private void ApplyMainLightRule()
    {
        if (TileInstantiatedGo == null || !TileInstantiatedGo.Exists) return;
        if (TileInstantiatedGo.CompareTag(LightTag)) TileInstantiatedGo.SetActive(IsLit);
        else EffectNodeList?.SetLightObjectsActive(IsLit);
    }

    private void ApplyAffiliatedLightRule()
    {
        if (TileInstantiatedGoDic == null) return;
        foreach (var rObject in TileInstantiatedGoDic.Values)
            if (rObject != null && rObject.Exists && rObject.CompareTag(LightTag)) rObject.SetActive(IsLit);
    }

    /// <summary>The structure's own switch over its objects: the main object follows it, affiliated ones light only at night.</summary>
    public void SetLocalTileInstantiateGoActive(bool bIsActive)
    {
        IsLocalActive = bIsActive;
        if (TileInstantiatedGo != null && TileInstantiatedGo.Exists) TileInstantiatedGo.SetActive(bIsActive);
        if (TileInstantiatedGoDic == null) return;
        foreach (var rObject in TileInstantiatedGoDic.Values)
            if (rObject != null && rObject.Exists) rObject.SetActive(IsLit);
    }

    public void SetGlobalTileLightGoActive(bool bIsActive)
    {
        IsLightGlobalActive = bIsActive;
        ApplyMainLightRule();
        ApplyAffiliatedLightRule();
    }

    public void SetLocalTileLightGoActive(bool bIsActive)
    {
        IsLocalActive = bIsActive;
        ApplyMainLightRule();
        ApplyAffiliatedLightRule();
    }

    public void SetLightColor(Color rColor)
    {
        foreach (var rLight in TileLight2DList ?? Array.Empty<Light2D>()) rLight.Color = rColor;
        if (TileLight2DListDic == null) return;
        foreach (var rLights in TileLight2DListDic.Values)
            foreach (var rLight in rLights ?? Array.Empty<Light2D>()) rLight.Color = rColor;
    }

    public void SetBusinessActive(bool bIsActive) => LiveEffectNodes()?.SetBusinessObjectsActive(bIsActive);

    public void SetWorkActive(bool bIsActive) => LiveEffectNodes()?.SetWorkObjectsActive(bIsActive);

    public void SetFireActive(bool bIsActive) => LiveEffectNodes()?.SetFireObjectsActive(bIsActive);

    private EffectNodeList LiveEffectNodes() => EffectNodeList != null && TileInstantiatedGo != null && TileInstantiatedGo.Exists ? EffectNodeList : null;
}
