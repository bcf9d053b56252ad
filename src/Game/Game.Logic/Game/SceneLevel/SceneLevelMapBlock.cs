using System.Diagnostics;
using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;
using Platform.Engine.Tweening;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// One block (district) of the loaded map: its unlocked state, the slots still to be built in build order, the
/// entry point of citizens, its dynamic-event points, the locked and unlocked look of its tile maps, and the
/// unlock itself. The map creates one per block of its map row and initialises it with the block's assets.
/// </summary>
public class SceneLevelMapBlock
{
    /// <summary>Start colour of the background when a block fades in after its unlock (99, 99, 99 of 255).</summary>
    public static readonly Color UnlockFadeStartColor = new(99f / 255f, 99f / 255f, 99f / 255f, 1f);

    /// <summary>Seconds the background takes to fade from <see cref="UnlockFadeStartColor"/> to white.</summary>
    public const float UnlockFadeDuration = 1.25f;

    private SceneLevelMap mSceneLevelMap;
    private SceneLevelMapBlockAsset mAssetData;
    private bool mIsUnlocked;
    private BuildingMapPoint mBlockInitialPoint;
    private bool mIsFirstBlock;
    private bool mIsShowBuildPop;
    private readonly List<GameSaveMapSlot> mBuildingSequence = new();

    /// <summary>
    /// For each decoration tile whose object keeps its place across tile swaps: cell → world position of that
    /// object when the block was last set up.
    /// </summary>
    public Dictionary<string, Dictionary<Vector3Int, Vector3>> DiyTilePosDic;

    public SceneLevelMapBlock()
    {
        DiyTilePosDic = new Dictionary<string, Dictionary<Vector3Int, Vector3>>();
    }

    /// <summary>The block id: the id of the block's row once initialised.</summary>
    public int MapBlockID { get; set; }

    public int ID => MapBlockID;

    public bool IsUnlocked => mIsUnlocked;

    public SceneLevelMapBlockAsset AssetData => mAssetData;

    /// <summary>The map-slot records of the block still to be built, in build order.</summary>
    public List<GameSaveMapSlot> BuildingSequence => mBuildingSequence;

    /// <summary>The player has followed the main page's prompt to unlock this block; stays set while the map lives.</summary>
    public bool IsShowBuildPop
    {
        get => mIsShowBuildPop;
        set => mIsShowBuildPop = value;
    }

    /// <summary>The map the block belongs to; none before <see cref="Initialize"/>.</summary>
    internal SceneLevelMap SceneLevelMap => mSceneLevelMap;

    /// <summary>Sets the block up from its assets and the save.</summary>
    public void Initialize(bool bIsFirstBlock, SceneLevelMap rSceneLevelMap, SceneLevelMapBlockAsset rMapBlockAsset)
    {
        mIsFirstBlock = bIsFirstBlock;
        mSceneLevelMap = rSceneLevelMap;
        mAssetData = rMapBlockAsset;
        if (rMapBlockAsset?.Config != null) MapBlockID = rMapBlockAsset.Config.ID;
        mIsUnlocked = Model.Instance.Player?.UnlockMapBlocks?.ContainsKey(ID) == true;
        InitializeBuildingSequence();
        FindBlockInitialPoint();
        InitializeDynamicEventPoints();
        if (mIsUnlocked) UpdateMapBlockData();
        UpdateMapTilemapData();
    }

    /// <summary>
    /// The slots of the global build order that stand in this block, in that order; then, in front of them, the
    /// block's top-level slots outside that order, the later a record stands in the save the nearer the front.
    /// Slots the table marks as built from the start, and slots without a table row, are left out.
    /// </summary>
    private void InitializeBuildingSequence()
    {
        mBuildingSequence.Clear();
        var rPlayer = Model.Instance.Player;
        if (rPlayer == null) return;
        var rInSequence = new HashSet<int>();
        foreach (int nMapSlotID in Model.Instance.BuildingSequence)
        {
            if (!IsOwnSlotToBuild(nMapSlotID)) continue;
            var rSlot = rPlayer.GetMapSlot(nMapSlotID);
            if (rSlot == null || !rInSequence.Add(rSlot.MapSlotID)) continue;
            mBuildingSequence.Add(rSlot);
        }
        if (rPlayer.MapSlots == null) return;
        foreach (var rSlot in rPlayer.MapSlots)
        {
            if (rSlot == null || rSlot.ParentMapSlotID != 0 || !IsOwnSlotToBuild(rSlot.MapSlotID)) continue;
            // Compared by slot id: a save that repeats a slot keeps only its first record in the block.
            if (!rInSequence.Add(rSlot.MapSlotID)) continue;
            mBuildingSequence.Insert(0, rSlot);
        }
    }

    private bool IsOwnSlotToBuild(int nMapSlotID) =>
        GameConfig.Instance.MapSlot?.Table is { } rTable && rTable.TryGetValue(nMapSlotID, out var rRow) && rRow != null
        && rRow.IsBuilt != 1 && rRow.MapBlock == ID;

    /// <summary>The first point of the block's data of the block-entry kind becomes the block's entry point.</summary>
    private void FindBlockInitialPoint()
    {
        mBlockInitialPoint = null;
        var rPoints = mAssetData?.MapData?.MapPoints;
        if (rPoints == null) return;
        foreach (var rPoint in rPoints)
        {
            if (rPoint == null || rPoint.PointType != SceneLevelMapPointType.MapBlockInitial) continue;
            mBlockInitialPoint = BlockInitialPoint(rPoint);
            return;
        }
    }

    /// <summary>The block's entry point: the configured point in its own cell, in this block.</summary>
    private BuildingMapPoint BlockInitialPoint(SceneLevelMapPoint rPoint) => new BuildingMapPoint
    {
        Config = rPoint,
        RealCellPosition = rPoint.CellPosition,
        RealCellPositionWithZ = rPoint.CellPosition,
        MapBlock = this,
    };

    /// <summary>Hands the block's dynamic-event points to the map, tagged with the block; shown only for debugging.</summary>
    private void InitializeDynamicEventPoints()
    {
        var rConfig = mAssetData?.LevelConfig?.DynamicEventBlockConfig;
        if (rConfig == null) return;
        rConfig.SceneObject.SetActive(DevelopTool.IsDebugDynamicEvent);
        if (rConfig.PointConfigs == null) return;
        foreach (var rPoint in rConfig.PointConfigs)
        {
            if (rPoint == null) continue;
            rPoint.BlockID = ID;
            mSceneLevelMap?.AddDynamicEventPoint(rPoint);
        }
    }

    public MapBlockConfig GetMapBlockConfig() =>
        mAssetData?.Config
        ?? (GameConfig.Instance.MapBlock?.Table is { } rTable && rTable.TryGetValue(ID, out var rRow) ? rRow : null);

    public BuildingMapPoint GetBlockInitialPoint() => mBlockInitialPoint;

    public int GetBuildingCount() => mBuildingSequence.Count;

    /// <summary>How many of the sequence's slots are built (status normal or open for a rebuild).</summary>
    public int GetAvailableBuildingCount() => mBuildingSequence.Count(s => s != null && Building.IsBuiltStatus(s.Status));

    /// <summary>
    /// The index in the sequence of the first slot not yet built; the last index when every slot is built; −1 for
    /// an empty sequence.
    /// </summary>
    public int GetFirstNeedOperateBuilding()
    {
        if (mBuildingSequence.Count == 0) return -1;
        for (int i = 0; i < mBuildingSequence.Count; i++)
            if (mBuildingSequence[i] == null || !Building.IsBuiltStatus(mBuildingSequence[i].Status)) return i;
        return mBuildingSequence.Count - 1;
    }

    /// <summary>The block of the first id the row names as its predecessor; none when it names none.</summary>
    public SceneLevelMapBlock GetPreviousMapBlock()
    {
        var rIDs = GetMapBlockConfig()?.PreUnlockID;
        if (rIDs == null || rIDs.Length == 0) return null;
        return mSceneLevelMap?.GetMapBlock(rIDs[0]);
    }

    /// <summary>
    /// The main page may offer this block's unlock: its predecessor is unlocked, it is not, the player's level has
    /// reached the row's opening level and the player has not followed this block's prompt yet. A block without a
    /// predecessor (the first block) never passes.
    /// </summary>
    public bool CheckCanUnlock()
    {
        var rPrevious = GetPreviousMapBlock();
        if (rPrevious == null || !rPrevious.IsUnlocked || mIsUnlocked) return false;
        var rPlayer = Model.Instance.Player;
        var rConfig = GetMapBlockConfig();
        if (rPlayer == null || rConfig == null) return false;
        return rPlayer.Level >= rConfig.OpenLevel && !mIsShowBuildPop;
    }

    /// <summary>Unlocks the block in the map and the save; an unlocked block is left alone.</summary>
    public void Unlock()
    {
        if (mIsUnlocked) return;
        mIsUnlocked = true;
        var rPlayer = Model.Instance.Player;
        rPlayer?.UnlockMapBlock(ID);
        if (rPlayer != null && rPlayer.CheckMapBlockBuildingIsAllBuilt(ID))
            rPlayer.SetMapBlockBuildingIsAllBuilt(ID, TimeManager.Instance.GetRealServerTimeUTCSeconds());
        TDAnalyticsManager.Instance.TrackEvent_BlockUnlock(ID, "succeed");
        if (rPlayer != null) rPlayer.LastBlockID = ID;

        UpdateMapBlockData();
        UpdateMapTilemapData();
        CityNewsManager.Instance.TriggerEventMapBlockUnlock(ID);
        WispViewManager.Instance.Back2MainPageAction?.Invoke();

        var rEvents = EventManager.Instance;
        rEvents.Distribute(typeof(GameEventRefreshMapBlockStatus), this);
        var rSlots = mAssetData?.MapData?.MapSlots;
        if (rSlots != null && mSceneLevelMap != null)
        {
            // One refresh per placement entry: a slot with several rebuild placements is refreshed several times.
            foreach (var rSlotData in rSlots)
            {
                if (rSlotData == null) continue;
                var rBuilding = mSceneLevelMap.GetBuilding(rSlotData.MapSlotID);
                if (rBuilding != null) rEvents.Distribute(typeof(GameEventRefreshBuildingStatus), rBuilding);
            }
        }
        rEvents.Distribute(typeof(GameEventRefreshMainPageBuildingListRedDot));
        rEvents.Distribute(typeof(GameEventUpdateMissionProgress));

        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>
    /// Fades the block's background from grey (99, 99, 99) to white over 1.25 s, linearly, on the scaled clock:
    /// every sprite under the background root, inactive ones included, gets the colour on its own material. None
    /// when the block has no background root.
    /// </summary>
    public Tween PlayMapTilemapUnlockAnim()
    {
        var rRoot = mAssetData?.LevelConfig?.BGRootGo;
        if (rRoot == null) return null;
        var rMaterials = new List<Material>();
        foreach (var rRenderer in rRoot.GetComponentsInChildren<SpriteRenderer>(true))
        {
            var rMaterial = rRenderer.Material;
            rMaterial.SetColor(Material.ColorProperty, UnlockFadeStartColor);
            rMaterials.Add(rMaterial);
        }
        return Tween.Float(0f, 1f, UnlockFadeDuration, fValue =>
        {
            var rColor = Color.Lerp(UnlockFadeStartColor, Color.White, Math.Clamp(fValue, 0f, 1f));
            foreach (var rMaterial in rMaterials) rMaterial.SetColor(Material.ColorProperty, rColor);
        }, Ease.Linear).SetTarget(rRoot);
    }

    /// <summary>Registers the block's lights, grid and map points with the map.</summary>
    public void UpdateMapBlockData()
    {
        var rWatch = Stopwatch.StartNew();
        if (mSceneLevelMap != null && mAssetData != null)
        {
            if (mAssetData.LevelConfig != null) mSceneLevelMap.UpdateLights(mAssetData.LevelConfig);
            if (mAssetData.MapData != null)
            {
                mSceneLevelMap.UpdatePathFindingGridData(mIsFirstBlock, mAssetData.MapData);
                mSceneLevelMap.UpdateMapPoints(this, mAssetData.MapData);
            }
        }
        LogManager.LogRelease(string.Format("SceneLevelMapBlock UpdateMapBlockData {0} Cost Time: {1} ms", ID, rWatch.ElapsedMilliseconds));
    }

    /// <summary>
    /// Applies the locked or unlocked look: the material of the background sprites and of the shown decoration map,
    /// which tile maps show, and on an unlocked block the decoration objects set in their cells.
    /// </summary>
    public void UpdateMapTilemapData()
    {
        ResetDiyTilePosDic();
        var rConfig = mAssetData?.LevelConfig;
        if (rConfig == null) return;

        var rMaterial = mIsUnlocked ? mSceneLevelMap?.GetDefaultMaterial() : mSceneLevelMap?.GetLockedMaterial();
        if (rConfig.BGRootGo != null)
        {
            foreach (var rRenderer in rConfig.BGRootGo.GetComponentsInChildren<SpriteRenderer>(true))
                rRenderer.SharedMaterial = rMaterial;
            var rDecoMap = mIsUnlocked ? rConfig.TilemapDeco : rConfig.TilemapDecoLock;
            var rDecoRenderer = rDecoMap?.GetComponent<TilemapRenderer>();
            if (rDecoRenderer != null) rDecoRenderer.SharedMaterial = rMaterial;
        }

        rConfig.SpotLightsRootGo?.SetActive(mIsUnlocked);
        rConfig.TilemapBuildings?.SceneObject.SetActive(mIsUnlocked);
        rConfig.TilemapDeco?.SceneObject.SetActive(mIsUnlocked);
        rConfig.TilemapDecoLock?.SceneObject.SetActive(!mIsUnlocked);

        if (!mIsUnlocked || rConfig.TilemapDeco == null) return;
        var rDeco = rConfig.TilemapDeco;
        foreach (var rCell in rDeco.CellBoundsPositions())
        {
            var rTile = rDeco.GetTile(rCell);
            if (rTile == null) continue;
            PlaceDecoObject(rDeco, rCell, rTile);
        }
    }

    /// <summary>
    /// Puts the objects of the kept decoration tiles back where the first object of their cell stood, so a
    /// decoration swapped for another keeps its place. Only for an unlocked block.
    /// </summary>
    public void UpdateMapDecoLight()
    {
        if (!mIsUnlocked) return;
        var rDeco = mAssetData?.LevelConfig?.TilemapDeco;
        if (rDeco == null) return;
        var rCells = new List<Vector3Int>();
        foreach (var rTileCells in DiyTilePosDic.Values) rCells.AddRange(rTileCells.Keys);
        foreach (var rCell in rCells)
        {
            var rTile = rDeco.GetTile(rCell);
            if (rTile == null) continue;
            PlaceDecoObject(rDeco, rCell, rTile);
        }
    }

    /// <summary>
    /// Sets the object a decoration tile made in a cell at the cell's origin plus the cell's translation, turned and
    /// scaled as the cell; for a kept decoration tile the position first recorded for the cell wins.
    /// </summary>
    private void PlaceDecoObject(Tilemap rDeco, Vector3Int rCell, TileBase rTile)
    {
        var rMatrix = rDeco.GetTransformMatrix(rCell);
        var rPosition = rMatrix.Translation + rDeco.CellToWorld(rCell);
        if (rTile.Name != null && DiyTilePosDic.TryGetValue(rTile.Name, out var rCellPositions))
        {
            if (rCellPositions.TryGetValue(rCell, out var rKept)) rPosition = rKept;
            else rCellPositions[rCell] = rPosition;
        }
        var rObject = rDeco.GetInstantiatedObject(rCell);
        if (rObject == null) return;
        rObject.Transform.Position = rPosition;
        ApplyTileMatrixRotationAndScale(rObject, rMatrix);
    }

    /// <summary>Empty cell maps for the tile of each decoration kind whose objects keep their place.</summary>
    private void ResetDiyTilePosDic()
    {
        DiyTilePosDic = new Dictionary<string, Dictionary<Vector3Int, Vector3>>();
        var rTypes = GameConfig.Instance.CityDIYType?.Table;
        var rDiyCityManager = mSceneLevelMap?.DiyCityManager;
        if (rTypes == null || rDiyCityManager == null) return;
        foreach (var rType in rTypes.Values)
        {
            if (rType == null || rType.NeedResetInstiateObjPos != 1) continue;
            var rInfo = DiyCityManager.GetDiyItemLevel0Info(rType.DefaultCityDIYItem);
            if (rInfo?.TileAssetName == null) continue;
            DiyTilePosDic.TryAdd(rInfo.TileAssetName, new Dictionary<Vector3Int, Vector3>());
        }
    }

    /// <summary>
    /// Gives an object the rotation and scale of a tile's transform. The scale keeps a mirrored axis negative; the
    /// rotation is read from the matrix with that mirroring taken out.
    /// </summary>
    public static void ApplyTileMatrixRotationAndScale(SceneObject rObject, Matrix4x4 rMatrix)
    {
        if (rObject == null) return;
        var rScale = TileMatrix.SignedScale(rMatrix);
        var rFlip = new Vector3(rScale.X >= 0 ? 1 : -1, rScale.Y >= 0 ? 1 : -1, rScale.Z >= 0 ? 1 : -1);
        rObject.Transform.LocalScale = rScale;
        // Row-vector matrices: the flip applies first, as a column-vector M × F would.
        rObject.Transform.Rotation = TileMatrix.GetRotation(Matrix4x4.CreateScale(rFlip) * rMatrix);
    }
}
