using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The city map: its blocks and buildings, its main camera and the projection of map positions onto the screen.
/// The world loads it in two steps through its asset manager: the scene template of the map row's scene and the
/// blocks' templates and data, then the tiles; the scene's camera becomes the main camera and the camera that 3D
/// sounds listen from. Buildings, blocks and random points come with the map's own issue.
/// </summary>
public partial class SceneLevelMap
{
    private Camera mMainCamera;
    private SceneLevelMapAssetManager mAssetManager;
    private int mMapID;

    public SceneLevelMapAssetManager AssetManager => mAssetManager;
    public int MapID => mMapID;

    /// <summary>Asks for the map row's scene template and the blocks' templates and data.</summary>
    public void LoadAssetsStep1(int nMapID)
    {
        mMapID = nMapID;
        mAssetManager = new SceneLevelMapAssetManager();
        mAssetManager.InitializeStep1(nMapID);
    }

    public void AfterAssetLoadStep1() => mAssetManager?.AfterAssetLoadStep1();

    /// <summary>Asks for the tiles and the traffic assets of the map.</summary>
    public void LoadAssetsStep2() => mAssetManager?.InitializeStep2();

    /// <summary>Builds the scene and the blocks, and makes the scene's camera the main camera at the save's zoom.</summary>
    public void AfterAssetLoadStep2()
    {
        if (mAssetManager == null) return;
        mAssetManager.AfterAssetLoadStep2();
        var rCamera = mAssetManager.GetMainCamera();
        if (rCamera == null) return;
        float fSize = Model.Instance.Player?.CurCameraSize ?? 0f;
        if (fSize > 0) rCamera.OrthographicSize = fSize;
        SetMainCamera(rCamera);
        SoundListenerCamera.Provider = GetCamera;
    }

    /// <summary>Puts the camera on the map's start position at the save's zoom.</summary>
    public void Initialize() => mAssetManager?.AfterInitialize(this);

    public void Update(float fDeltaTime) { }

    /// <summary>The row of the map in the table; none before the first load step or for a map without a row.</summary>
    public MapConfig GetMapConfig() =>
        GameConfig.Instance.Map?.Table is { } rMaps && rMaps.TryGetValue(mMapID, out var rMap) ? rMap : null;

    /// <summary>The building sorting order of the map's blocks.</summary>
    public int GetBuildingSortingOrder() => mAssetManager?.GetBuildingSortingOrder() ?? 0;

    public void InitializeBuildingActors() { }

    public void InitializeTrainManager() { }

    public void InitializeAirPlaneManager() { }

    /// <summary>Moves the camera to a map position at a size, gliding there.</summary>
    public void CameraFocus(Vector2 rPos, float fSize) => mAssetManager?.GetCameraController()?.Focus(rPos, fSize, false);

    /// <summary>Switches the global light of the map scene on or off.</summary>
    public void SetMainLightActive(bool bIsActive)
    {
        var rLight = mAssetManager?.GetMainLight();
        if (rLight != null) rLight.Enabled = bIsActive;
    }

    public bool IsMainLightActive() => mAssetManager?.GetMainLight()?.Enabled == true;

    /// <summary>Removes the scene and everything the map loaded; 3D sounds no longer have the map's camera.</summary>
    public void Destroy()
    {
        mAssetManager?.Destroy();
        mAssetManager = null;
        if (SoundListenerCamera.Provider == (Func<Camera>)GetCamera) SoundListenerCamera.Provider = null;
        mMainCamera = null;
        mMapBuildings.Clear();
        mMapBlocks.Clear();
        mSlotDatas.Clear();
    }

    /// <summary>The placed buildings by map-slot id.</summary>
    public readonly Dictionary<int, Building> mMapBuildings = new();

    private readonly Dictionary<int, SceneLevelMapBlock> mMapBlocks = new();
    private readonly Dictionary<(string TileName, int SlotID), SceneLevelMapSlotData> mSlotDatas = new();

    /// <summary>The map's main camera; none until the map's assets have provided one.</summary>
    public Camera GetCamera() => mMainCamera;

    public void SetMainCamera(Camera rCamera) => mMainCamera = rCamera;

    /// <summary>A world position in screen pixels through the main camera (origin bottom left, z in front of it); zero without a camera.</summary>
    public Vector3 CameraWorldToScreenPoint(Vector3 rWorldPos) => mMainCamera?.WorldToScreenPoint(rWorldPos) ?? Vector3.Zero;

    /// <summary>The main camera's orthographic size; the default size while the map has no camera.</summary>
    public float GetCameraOrthographicSize() => mMainCamera?.OrthographicSize ?? GameConst.CameraDefaultScale;

    public void AddBuilding(Building rBuilding)
    {
        if (rBuilding?.MapSlotModel != null) mMapBuildings[rBuilding.MapSlotModel.MapSlotID] = rBuilding;
    }

    public void AddMapBlock(SceneLevelMapBlock rBlock)
    {
        if (rBlock != null) mMapBlocks[rBlock.MapBlockID] = rBlock;
    }

    public void AddSceneLevelMapSlotData(string rTileName, SceneLevelMapSlotData rSlotData)
    {
        if (rTileName != null && rSlotData != null) mSlotDatas[(rTileName, rSlotData.MapSlotID)] = rSlotData;
    }

    /// <summary>
    /// The first built building whose table row has this function class and kind; none when there is none (or
    /// the row is missing).
    /// </summary>
    public Building GetBuildingByBuildingType(BuildingFuncType rFuncType, BuildingType rBuildingType)
    {
        foreach (var building in mMapBuildings.Values)
        {
            if (building?.MapSlotModel == null || !building.IsValiable()) continue;
            int buildingID = building.BuildingConfig?.ID ?? building.MapSlotModel.BuildingID;
            if (GameSaveServices.GetBuildingConfig(buildingID) is { } row && row.FuncType == rFuncType && row.BuildingType == rBuildingType)
                return building;
        }
        return null;
    }

    public SceneLevelMapBlock GetMapBlock(int nMapBlockID) => mMapBlocks.TryGetValue(nMapBlockID, out var block) ? block : null;

    /// <summary>The slot data of a slot inside a building tile; none when the tile has no such slot.</summary>
    public SceneLevelMapSlotData GetSceneLevelMapSlotData(string rTileName, int nSlotID) =>
        rTileName != null && mSlotDatas.TryGetValue((rTileName, nSlotID), out var data) ? data : null;

    /// <summary>Whether a rewarded ad is being watched; the map takes no action on it.</summary>
    public bool IsWatchAd { get; private set; }

    public void SetWatchAd(bool bActive) => IsWatchAd = bActive;
}
