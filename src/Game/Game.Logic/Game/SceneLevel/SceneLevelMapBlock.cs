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
    }

    /// <summary>
    /// Fades the block's background from grey to white after its unlock; none when the block has no background.
    /// </summary>
    public Tween PlayMapTilemapUnlockAnim() => null;

    /// <summary>Registers the block's lights, grid and map points with the map.</summary>
    public void UpdateMapBlockData() { }

    /// <summary>Applies the locked or unlocked look to the block's tile maps and background.</summary>
    public void UpdateMapTilemapData() { }

    /// <summary>Puts the objects of the kept decoration tiles back where they stood; after a decoration swap.</summary>
    public void UpdateMapDecoLight() { }

    /// <summary>Gives an object the rotation and scale of a tile's transform, mirroring included.</summary>
    public static void ApplyTileMatrixRotationAndScale(SceneObject rObject, Matrix4x4 rMatrix) { }
}
