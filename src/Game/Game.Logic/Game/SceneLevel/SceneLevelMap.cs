using System.Numerics;
using Platform.Engine.Rendering;

namespace Game;

/// <summary>The city map: its blocks and buildings, its main camera and the projection of map positions onto the screen.</summary>
public class SceneLevelMap
{
    private Camera mMainCamera;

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
