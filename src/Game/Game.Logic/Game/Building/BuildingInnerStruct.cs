using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Tweening;

namespace Game;

/// <summary>
/// One upgradeable piece of furniture or service facility inside a building room, placed from its save record.
/// It knows its level's rows, the cells its tiles occupy, the objects the tile map made there (lights, effect
/// groups, sprite changer), and runs its own level-up with the squash-and-bounce tile animation.
/// </summary>
public partial class BuildingInnerStruct
{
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
    /// <summary>The endless rotation tween, while running.</summary>
    public Tween MotionHandle;

    public void Initialize(BuildingRoom rBuildingRoom, GameSaveMapInnerStructSlot rInnerStructSlotModel)
    {
        BuildingRoom = rBuildingRoom;
        InnerStructSlotModel = rInnerStructSlotModel;
    }

    public void Destroy() { }

    public int GetInnerStructAttSalary() => 0;

    public InnerStructInfoConfig GetNextInnerStructInfoConfig() => null;

    public bool CheckIsMaxLevel() => false;

    public bool CheckLevelUp() => false;

    public GameTask InnerStructLevelUp(Action rCallback) => GameTask.CompletedTask;

    public void SetTotalTile(string rTileAssetName, Vector3Int rCell, Vector3 rPositionOffset, Vector3 rRotationOffset, bool bIsIgnoreLevel0Limit) { }

    public void SetMainTile(string rTileAssetName, Vector3Int rCell, Vector3 rPositionOffset, Vector3 rRotationOffset, bool bIsIgnoreLevel0Limit) { }

    public void SetAffiliatedTile(bool bIsIgnoreLevel0) { }

    public void DeleteTile(Vector3Int rCell) { }

    public void DeleteAffiliatedTile() { }

    public void SetColor(Vector3Int rCell, Color rColor, Vector3 rPositionOffset, Vector3 rRotationOffset) { }

    public void SetAffiliatedColor(Color rColor) { }

    public void SetActive(bool bIsActive) { }

    public void SetTileAssetName(string rTileAssetName) { }

    public void SetLocalTileInstantiateGoActive(bool bIsActive) { }

    public void SetGlobalTileLightGoActive(bool bIsActive) { }

    public void SetLocalTileLightGoActive(bool bIsActive) { }

    public void SetLightColor(Color rColor) { }

    public void SetBusinessActive(bool bIsActive) { }

    public void SetWorkActive(bool bIsActive) { }

    public void SetFireActive(bool bIsActive) { }
}
