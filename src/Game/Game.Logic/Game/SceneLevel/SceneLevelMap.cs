using System.Diagnostics;
using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>
/// The loaded city: the one object through which the rest of the game reaches the map. The world loads it in
/// two asset steps through its asset manager and then builds it (<see cref="Initialize"/>): the special
/// citizens, the lights, the grids, the metro, the blocks, a building for every slot of the save, the traffic,
/// the building satisfaction and the decorations, and finally the camera's first focus. It keeps the
/// buildings by slot, slot type, building id, function class and kind (filled once, in the order of the save's
/// slot list), the map's own points by id, and answers the camera, tile, grid and light calls of the game.
/// </summary>
public partial class SceneLevelMap
{
    private SceneLevelMapAssetManager mMapAssetManager;
    /// <summary>Every building by map slot id, filled in the order of the save's slot list.</summary>
    public Dictionary<int, Building> mMapBuildings = new();
    private Dictionary<int, Building> mSlotTypeMapBuildings = new();
    private Dictionary<int, List<Building>> mBuildingIDsList = new();
    private Dictionary<int, List<Building>> mBuildingFuncTypesList = new();
    private Dictionary<int, List<Building>> mBuildingBuildingTypesList = new();
    private BuildingRoom mSelectBuildingRoom;
    private Vector3 mLastCameraPos;
    /// <summary>The map's random points by id: where free citizens may appear.</summary>
    public Dictionary<int, BuildingMapPoint> mMapRandomPoints = new();
    private Dictionary<int, BuildingMapPoint> mMapTransferPoints = new();
    private Dictionary<int, BuildingMapPoint> mMapEdgePoints = new();
    private Dictionary<int, BuildingMapPoint> mMapRecruitActorBornPoints = new();
    private SceneLevelPathFindingGridData mRuntimeGridData;
    private SceneLevelLightManager mSceneLevelLightManager;
    private readonly Dictionary<int, SceneLevelMapBlock> mMapBlocks = new();
    private TrafficCityManager mTrafficCityManager;
    /// <summary>The train manager; none before <see cref="InitializeTrainManager"/>.</summary>
    public TrainManager mTrainManager;
    private MetroManager mMetroManager;
    private AirPlaneManager mAirPlaneManager;
    private SpActorInteractiveManager mSpActorInteractiveManager;
    private DiyCityManager mDiyCityManager;
    private List<DynamicEventPointConfig> mDynamicEventPointConfigs;
    private bool mIsShowBuildPop;
    /// <summary>Building satisfaction; none before the map is built.</summary>
    public BuildingSatisfactionManager BuildingSatisfactionManager;
    private readonly Random mTempRandom;
    private readonly Dictionary<ResourceItemType, int> mTempNeedResDict;

    // The buildings in the order of the save's slot list: every walk over the buildings follows it.
    private readonly List<Building> mBuildingList = new();
    // The camera of the map; the scene's camera once the assets are built, or one a test or the opening show sets.
    private Camera mMainCamera;
    private int mMapID;
    // Slot data of building tiles added by hand, for maps without loaded houses.
    private readonly Dictionary<(string TileName, int SlotID), SceneLevelMapSlotData> mSlotDatas = new();

    public SceneLevelMap()
    {
        // Seeded from the host's clock, not the machine's: a headless run of the same day draws the same points.
        mTempRandom = new Random(unchecked((int)EngineTime.LocalTicks));
        mTempNeedResDict = new Dictionary<ResourceItemType, int>();
    }

    // ---- Properties -------------------------------------------------------------------------------------

    public SceneLevelMapAssetManager SceneLevelMapAssetManage => mMapAssetManager;
    /// <summary>The same asset manager under the name the start-up code uses.</summary>
    public SceneLevelMapAssetManager AssetManager => mMapAssetManager;
    public int MapID => mMapID;
    public BuildingRoom SelectBuildingRoom => mSelectBuildingRoom;
    public Dictionary<int, Building> MapBuildings => mMapBuildings;
    public Dictionary<int, BuildingMapPoint> MapRandomPoints => mMapRandomPoints;
    public Dictionary<int, SceneLevelMapBlock> MapBlocks => mMapBlocks;
    public Dictionary<int, List<Building>> BuildingFuncTypesList => mBuildingFuncTypesList;
    public Dictionary<int, List<Building>> BuildingBuildingTypesList => mBuildingBuildingTypesList;
    public TrafficCityManager TrafficCityManager => mTrafficCityManager;
    public TrainManager TrainManager => mTrainManager;
    public MetroManager MetroManager => mMetroManager;
    public AirPlaneManager AirPlaneManager => mAirPlaneManager;
    public DiyCityManager DiyCityManager => mDiyCityManager;
    public SpActorInteractiveManager SpActorInteractiveManager => mSpActorInteractiveManager;
    public bool IsShowBuildPop { get => mIsShowBuildPop; set => mIsShowBuildPop = value; }
    /// <summary>The buildings in the order of the save's slot list.</summary>
    public IReadOnlyList<Building> BuildingList => mBuildingList;
    /// <summary>True once <see cref="Initialize"/> has created the building maps.</summary>
    public bool IsBuildingMapCreated { get; private set; }

    // ---- Life cycle -------------------------------------------------------------------------------------

    /// <summary>Creates the asset manager and asks for the map row's scene template and the blocks' templates and data.</summary>
    public void LoadAssetsStep1(int nMapID)
    {
        mMapID = nMapID;
        mMapAssetManager = new SceneLevelMapAssetManager();
        mMapAssetManager.InitializeStep1(nMapID);
    }

    public void AfterAssetLoadStep1() => mMapAssetManager?.AfterAssetLoadStep1();

    /// <summary>Asks for the tiles and the traffic assets of the map.</summary>
    public void LoadAssetsStep2() => mMapAssetManager?.InitializeStep2();

    /// <summary>Builds the scene and the blocks' assets, and makes the scene's camera the main camera at the save's zoom.</summary>
    public void AfterAssetLoadStep2()
    {
        if (mMapAssetManager == null) return;
        mMapAssetManager.AfterAssetLoadStep2();
        var rCamera = mMapAssetManager.GetMainCamera();
        if (rCamera == null) return;
        float fSize = Model.Instance.Player?.CurCameraSize ?? 0f;
        if (fSize > 0) rCamera.OrthographicSize = fSize;
        SetMainCamera(rCamera);
        SoundListenerCamera.Instance.Provider = GetCamera;
    }

    /// <summary>
    /// Builds the map from the loaded assets and the save: the special citizens, the lights, the grids and the
    /// metro; the blocks in the map row's order; a building for every slot of the save, in its order, merging
    /// the rooms of built buildings into the grid; the traffic, the building satisfaction and the decorations;
    /// then the camera's first focus. A block without assets stops the build there.
    /// </summary>
    public void Initialize()
    {
        InitializeStepObserver?.Invoke(1);
        mSpActorInteractiveManager = new SpActorInteractiveManager();
        mSpActorInteractiveManager.Initialize();

        InitializeStepObserver?.Invoke(2);
        mSceneLevelLightManager = new SceneLevelLightManager();
        mSceneLevelLightManager.Initialize(mMapAssetManager?.GetMainLight(), mMapAssetManager?.GetSceneLevelLightGos());

        InitializeStepObserver?.Invoke(3);
        mRuntimeGridData = new SceneLevelPathFindingGridData();
        mRuntimeGridData.Initialize();

        InitializeStepObserver?.Invoke(4);
        mMetroManager = new MetroManager();
        mMetroManager.Initialize();

        InitializeStepObserver?.Invoke(5);
        mDynamicEventPointConfigs = new List<DynamicEventPointConfig>();
        mMapRandomPoints = new Dictionary<int, BuildingMapPoint>();
        mMapTransferPoints = new Dictionary<int, BuildingMapPoint>();
        mMapEdgePoints = new Dictionary<int, BuildingMapPoint>();
        mMapRecruitActorBornPoints = new Dictionary<int, BuildingMapPoint>();

        InitializeStepObserver?.Invoke(6);
        var rWatch = Stopwatch.StartNew();
        var rBlockIDs = GetMapConfig()?.MapBlocks ?? mMapAssetManager?.MapConfig?.MapBlocks ?? Array.Empty<int>();
        for (int i = 0; i < rBlockIDs.Length; i++)
        {
            int nBlockID = rBlockIDs[i];
            var rAsset = mMapAssetManager?.GetMapBlockAsset(nBlockID);
            if (rAsset == null)
            {
                LogManager.LogErrorFormat("Can not find map block asset with id {0}", nBlockID);
                return;
            }
            var rBlock = new SceneLevelMapBlock();
            rBlock.Initialize(i == 0, this, rAsset);
            if (!mMapBlocks.TryAdd(nBlockID, rBlock))
                LogManager.LogErrorFormat("SceneLevelMap.Initialize: map block {0} is listed twice in map {1}; the first one is kept", nBlockID, mMapID);
        }
        LogManager.LogRelease(string.Format("SceneLevelMap Initialize Step1 Cost Time: {0} ms", rWatch.ElapsedMilliseconds));
        rWatch.Restart();

        InitializeStepObserver?.Invoke(7);
        mMapBuildings = new Dictionary<int, Building>();
        mSlotTypeMapBuildings = new Dictionary<int, Building>();
        mBuildingIDsList = new Dictionary<int, List<Building>>();
        mBuildingFuncTypesList = new Dictionary<int, List<Building>>();
        mBuildingBuildingTypesList = new Dictionary<int, List<Building>>();
        mBuildingList.Clear();
        IsBuildingMapCreated = true;
        var rSlots = Model.Instance.Player?.MapSlots;
        if (rSlots != null)
        {
            foreach (var rSlot in rSlots)
            {
                if (rSlot == null) continue;
                // A repeated slot or slot type is left out before it is built: it would draw over the first one's tiles.
                if (IsRepeatedSlot(rSlot)) continue;
                var rBuilding = new Building();
                if (!rBuilding.Initialize(true, rSlot))
                {
                    // Whatever the building made before it failed goes with it.
                    rBuilding.Destroy();
                    continue;
                }
                IndexBuilding(rBuilding);
                if (rBuilding.IsValiable())
                    foreach (var rRoom in rBuilding.Rooms.Values)
                        if (rRoom != null) UpdateBuildingRoomGrid(rRoom);
            }
        }

        InitializeStepObserver?.Invoke(8);
        LogManager.LogRelease(string.Format("SceneLevelMap Initialize Step2 Cost Time: {0} ms", rWatch.ElapsedMilliseconds));
        DebugGridData();

        InitializeStepObserver?.Invoke(9);
        mTrafficCityManager = new TrafficCityManager();
        mTrafficCityManager.Initialize(GetMapConfig()?.ID ?? mMapID, mMapAssetManager?.TrafficCityData, mMapAssetManager?.TrafficCityFootWayGo);

        InitializeStepObserver?.Invoke(10);
        BuildingSatisfactionManager = new BuildingSatisfactionManager();
        BuildingSatisfactionManager.Initialize();

        InitializeStepObserver?.Invoke(11);
        mDiyCityManager = new DiyCityManager();
        mDiyCityManager.Initialize(this);

        InitializeStepObserver?.Invoke(12);
        mMapAssetManager?.AfterInitialize(this);

        InitializeStepObserver?.Invoke(13);
        mIsShowBuildPop = false;
    }

    /// <summary>Told the number of each step of <see cref="Initialize"/> as it begins (1 to 13); tests watch the order with it.</summary>
    public Action<int> InitializeStepObserver;

    // A slot id or slot type id seen before (a cloud save can bring one) keeps the first building; each repeat is
    // logged with its ids.
    private bool IsRepeatedSlot(GameSaveMapSlot rSlot)
    {
        if (mMapBuildings.ContainsKey(rSlot.MapSlotID))
        {
            LogManager.LogErrorFormat("SceneLevelMap.Initialize: map slot {0} (slot type {1}, building {2}) is in the save more than once; the first one is kept",
                rSlot.MapSlotID, rSlot.SlotTypeID, rSlot.BuildingID);
            return true;
        }
        if (mSlotTypeMapBuildings.ContainsKey(rSlot.SlotTypeID))
        {
            LogManager.LogErrorFormat("SceneLevelMap.Initialize: slot type {0} of map slot {1} (building {2}) is in the save more than once; the first one is kept",
                rSlot.SlotTypeID, rSlot.MapSlotID, rSlot.BuildingID);
            return true;
        }
        return false;
    }

    // Adds a built building to the five indexes, in save order.
    private void IndexBuilding(Building rBuilding)
    {
        var rSlot = rBuilding.MapSlotModel;
        mMapBuildings.Add(rSlot.MapSlotID, rBuilding);
        mSlotTypeMapBuildings.Add(rSlot.SlotTypeID, rBuilding);
        mBuildingList.Add(rBuilding);
        Append(mBuildingIDsList, rSlot.BuildingID, rBuilding);
        if (rBuilding.BuildingConfig != null)
        {
            Append(mBuildingFuncTypesList, rBuilding.BuildingConfig.FuncType, rBuilding);
            Append(mBuildingBuildingTypesList, rBuilding.BuildingConfig.BuildingType, rBuilding);
        }
    }

    private static void Append(Dictionary<int, List<Building>> rIndex, int nKey, Building rBuilding)
    {
        if (!rIndex.TryGetValue(nKey, out var rList)) rIndex[nKey] = rList = new List<Building>();
        rList.Add(rBuilding);
    }

    /// <summary>The building sorting order of the map's first block.</summary>
    public int GetBuildingSortingOrder() => mMapAssetManager?.GetBuildingSortingOrder() ?? 0;

    /// <summary>Every building creates its own citizens.</summary>
    public void InitializeBuildingActors()
    {
        foreach (var rBuilding in mBuildingList) rBuilding?.InitializeActors();
    }

    /// <summary>Creates the train manager when there is none and initialises it for the map's start.</summary>
    public void InitializeTrainManager()
    {
        mTrainManager ??= new TrainManager();
        mTrainManager.Initialize(false);
    }

    /// <summary>Creates the plane manager when there is none and initialises it.</summary>
    public void InitializeAirPlaneManager()
    {
        mAirPlaneManager ??= new AirPlaneManager();
        mAirPlaneManager.Initialize();
    }

    /// <summary>Once per frame: the buildings, the lights, then the map's managers. Nothing before the map is built.</summary>
    public void Update(float fDeltaTime)
    {
        if (!IsBuildingMapCreated) return;
        foreach (var rBuilding in mBuildingList) rBuilding?.Update(fDeltaTime);
        mSceneLevelLightManager?.Update();
        mTrafficCityManager?.Update(fDeltaTime);
        mTrainManager?.Update(fDeltaTime);
        mAirPlaneManager?.Update(fDeltaTime);
        mDiyCityManager?.Update(fDeltaTime);
        mSpActorInteractiveManager?.Update(fDeltaTime);
    }

    /// <summary>Tears the map down: its managers, its assets and scene, its buildings, points, grids, lights and blocks.</summary>
    public void Destroy()
    {
        mTrainManager?.Destroy();
        mTrainManager = null;
        mAirPlaneManager?.Destroy();
        mAirPlaneManager = null;
        mMapAssetManager?.Destroy();
        mMapAssetManager = null;
        if (SoundListenerCamera.Instance.Provider == (Func<Camera>)GetCamera) SoundListenerCamera.Instance.Provider = null;
        mMainCamera = null;
        foreach (var rBuilding in mBuildingList) rBuilding?.Destroy();
        mMapBuildings.Clear();
        mSlotTypeMapBuildings.Clear();
        mBuildingIDsList.Clear();
        mBuildingList.Clear();
        mSelectBuildingRoom = null;
        mLastCameraPos = Vector3.Zero;
        mMapRandomPoints?.Clear();
        mMapTransferPoints?.Clear();
        mMapEdgePoints?.Clear();
        mMapRecruitActorBornPoints?.Clear();
        mRuntimeGridData?.Destroy();
        mRuntimeGridData = null;
        mSceneLevelLightManager?.Destroy();
        mSceneLevelLightManager = null;
        mMapBlocks.Clear();
        mSlotDatas.Clear();
        mTrafficCityManager?.Destroy();
        mTrafficCityManager = null;
        mSpActorInteractiveManager?.Destroy();
        mSpActorInteractiveManager = null;
        mMetroManager?.Destroy();
        mMetroManager = null;
        mDiyCityManager?.Destroy();
        mDiyCityManager = null;
        // Satisfaction goes with the map too, so a map switch leaves no manager of the old map behind.
        BuildingSatisfactionManager?.Destroy();
        BuildingSatisfactionManager = null;
        mDynamicEventPointConfigs?.Clear();
        IsBuildingMapCreated = false;
    }

    // ---- Buildings, rooms and blocks ---------------------------------------------------------------------

    /// <summary>
    /// Adds a building made outside <see cref="Initialize"/> (a map put together by hand) after the others, under its
    /// slot and, when that is free, its slot type; a slot already on the map keeps its building.
    /// </summary>
    public void AddBuilding(Building rBuilding)
    {
        var rSlot = rBuilding?.MapSlotModel;
        if (rSlot == null || !mMapBuildings.TryAdd(rSlot.MapSlotID, rBuilding)) return;
        mSlotTypeMapBuildings.TryAdd(rSlot.SlotTypeID, rBuilding);
        mBuildingList.Add(rBuilding);
        Append(mBuildingIDsList, rSlot.BuildingID, rBuilding);
        if (rBuilding.BuildingConfig != null)
        {
            Append(mBuildingFuncTypesList, rBuilding.BuildingConfig.FuncType, rBuilding);
            Append(mBuildingBuildingTypesList, rBuilding.BuildingConfig.BuildingType, rBuilding);
        }
    }

    /// <summary>Adds a block under its id; a repeated id keeps the first.</summary>
    public void AddMapBlock(SceneLevelMapBlock rBlock)
    {
        if (rBlock != null) mMapBlocks.TryAdd(rBlock.MapBlockID, rBlock);
    }

    /// <summary>The building on the map slot, valid or not; none for an unknown slot.</summary>
    public Building GetBuilding(int nSlotID) => mMapBuildings.TryGetValue(nSlotID, out var rBuilding) ? rBuilding : null;

    /// <summary>The building on the slot type when it is built; none otherwise.</summary>
    public Building GetBuildingBySlotTypeID(int nSlotTypeID) =>
        GetBuildingBySlotTypeIDIgnoreValiable(nSlotTypeID) is { } rBuilding && rBuilding.IsValiable() ? rBuilding : null;

    /// <summary>The building on the slot type, valid or not.</summary>
    public Building GetBuildingBySlotTypeIDIgnoreValiable(int nSlotTypeID) =>
        mSlotTypeMapBuildings.TryGetValue(nSlotTypeID, out var rBuilding) ? rBuilding : null;

    /// <summary>The room of the building on the slot type when that building is built; none otherwise.</summary>
    public BuildingRoom GetBuildingRoomBySlotTypeID(int nSlotTypeID, int nRoomIndex) => GetBuildingBySlotTypeID(nSlotTypeID)?.GetRoom(nRoomIndex);

    /// <summary>The room of the building on the slot type, built or not.</summary>
    public BuildingRoom GetBuildingRoomBySlotTypeIDIgnoreValiable(int nSlotTypeID, int nRoomIndex) =>
        GetBuildingBySlotTypeIDIgnoreValiable(nSlotTypeID)?.GetRoom(nRoomIndex);

    public SceneLevelMapBlock GetMapBlock(int nMapBlockID) => mMapBlocks.TryGetValue(nMapBlockID, out var rBlock) ? rBlock : null;

    /// <summary>The first built building whose table row has this function class and kind; none when there is none.</summary>
    public Building GetBuildingByBuildingType(int rBuildingFuncType, int rBuildingType) =>
        GetBuildingByBuildingType((BuildingFuncType)rBuildingFuncType, (BuildingType)rBuildingType);

    /// <summary>The first built building whose table row has this function class and kind; none when there is none.</summary>
    public Building GetBuildingByBuildingType(BuildingFuncType rFuncType, BuildingType rBuildingType)
    {
        foreach (var rBuilding in BuildingsInSaveOrder())
        {
            if (rBuilding?.MapSlotModel == null || !rBuilding.IsValiable()) continue;
            int nBuildingID = rBuilding.BuildingConfig?.ID ?? rBuilding.MapSlotModel.BuildingID;
            if (GameSaveServices.GetBuildingConfig(nBuildingID) is { } rRow && rRow.FuncType == rFuncType && rRow.BuildingType == rBuildingType)
                return rBuilding;
        }
        return null;
    }

    /// <summary>The first building whose first room has this look (building info row); none when there is none.</summary>
    public Building GetBuildingByBuildingInfoID(int nBuildingInfoID)
    {
        foreach (var rBuilding in BuildingsInSaveOrder())
            if (rBuilding?.GetFirstRoom()?.RoomSlotModel is { } rRoom && rRoom.BuildingInfoID == nBuildingInfoID) return rBuilding;
        return null;
    }

    /// <summary>Of the buildings with this building id, the one with the highest total level (the earlier on a tie); none without any.</summary>
    public Building GetMaxLevelBuildingByBuildingID(int nBuildingID) => MaxLevel(mBuildingIDsList, nBuildingID);

    /// <summary>Of the buildings of this function class, the one with the highest total level (the earlier on a tie); none without any.</summary>
    public Building GetMaxLevelBuildingByFuncType(int nFuncType) => MaxLevel(mBuildingFuncTypesList, nFuncType);

    private static Building MaxLevel(Dictionary<int, List<Building>> rIndex, int nKey)
    {
        if (!rIndex.TryGetValue(nKey, out var rList)) return null;
        Building rBest = null;
        int nBest = int.MinValue;
        foreach (var rBuilding in rList)
        {
            if (rBuilding == null) continue;
            int nLevel = rBuilding.GetTotalLevel();
            if (rBest != null && nLevel <= nBest) continue;
            rBest = rBuilding;
            nBest = nLevel;
        }
        return rBest;
    }

    /// <summary>
    /// The screen position of the building on the slot: its initial inner structure's cell moved onto the slot (and
    /// that structure's offset) when it is built of inner structures, else its slot cell's centre; zero for an
    /// unknown slot.
    /// </summary>
    public Vector2 GetBuildingScreenPosition(int nSlotID)
    {
        var rBuilding = GetBuilding(nSlotID);
        var rSlotData = rBuilding?.MapSlotData;
        if (rSlotData == null) return Vector2.Zero;
        int nBlockID = rBuilding.MapSlotConfig?.MapBlock ?? rBuilding.MapBlock?.MapBlockID ?? 0;
        Vector3 rWorld;
        var rInitial = rBuilding.InitialInnerStruct?.InnerStructData;
        if (rBuilding.BuildingConfig?.InnerType != (int)BuildingInnerType.NohaveInnerStruct && rInitial != null)
        {
            var rMain = rBuilding.MainInnerStruct?.InnerStructData?.CellPosition ?? default;
            var rCell = new Vector3Int(rInitial.CellPosition.X + rSlotData.CellPosition.X - rMain.X,
                rInitial.CellPosition.Y + rSlotData.CellPosition.Y - rMain.Y,
                rInitial.CellPosition.Z + rSlotData.CellPosition.Z - rMain.Z);
            rWorld = GetBuildingCellCenterToWorldPosition(nBlockID, rCell) + rInitial.PositionOffset;
        }
        else
        {
            rWorld = GetBuildingCellCenterToWorldPosition(nBlockID, rSlotData.CellPosition);
        }
        var rScreen = CameraWorldToScreenPoint(rWorld);
        return new Vector2(rScreen.X, rScreen.Y);
    }

    /// <summary>The row of the map in the table; none before the first load step or for a map without a row.</summary>
    public MapConfig GetMapConfig() =>
        GameConfig.Instance.Map?.Table is { } rMaps && rMaps.TryGetValue(mMapID, out var rMap) ? rMap : null;

    // ---- Map data and tiles (the asset manager's) ----------------------------------------------------------

    public SceneLevelMapSlotData GetBuildingSlotData(int nMapBlockID, int nSlotID, int nRebuildLevel) =>
        mMapAssetManager?.GetBuildingSlotData(nMapBlockID, nSlotID, nRebuildLevel);

    public SceneLevelMapSlotData GetBuildingInnerStructSlotData(int nMapBlockID, string rHouseName, int nSlotID) =>
        mMapAssetManager?.GetBuildingInnerStructSlotData(nMapBlockID, rHouseName, nSlotID);

    public Dictionary<int, SceneLevelMapPoint> GetSceneLevelPoints(string rTileName, bool bIsInnerStruct) =>
        mMapAssetManager?.GetSceneLevelPoints(rTileName, bIsInnerStruct);

    public List<SceneLevelMapSlotData> GetTileMapSlots(string rTileName) => mMapAssetManager?.GetTileMapSlots(rTileName);

    public SceneLevelMapData GetSceneLevelMapData(string rTileName) => mMapAssetManager?.GetSceneLevelMapData(rTileName);

    /// <summary>The slot data of a slot inside a building tile; none when the tile has no such slot.</summary>
    public SceneLevelMapSlotData GetSceneLevelMapSlotData(string rTileName, int nSlotID)
    {
        if (mMapAssetManager?.GetSceneLevelMapSlotData(rTileName, nSlotID) is { } rData) return rData;
        return rTileName != null && mSlotDatas.TryGetValue((rTileName, nSlotID), out var rAdded) ? rAdded : null;
    }

    /// <summary>Adds the slot data of a slot inside a building tile (a map built by hand, without loaded houses).</summary>
    public void AddSceneLevelMapSlotData(string rTileName, SceneLevelMapSlotData rSlotData)
    {
        if (rTileName != null && rSlotData != null) mSlotDatas.TryAdd((rTileName, rSlotData.MapSlotID), rSlotData);
    }

    public Material GetDefaultMaterial() => mMapAssetManager?.GetDefaultMaterial();

    public Material GetLockedMaterial() => mMapAssetManager?.GetLockedMaterial();

    public void SetTile(int nMapBlockID, string rBuildingTileName, Vector3Int rCell) => mMapAssetManager?.SetTile(nMapBlockID, rBuildingTileName, rCell);

    public SceneObject GetTileInstantiatedObject(int nMapBlockID, Vector3Int rCell) => mMapAssetManager?.GetTileInstantiatedObject(nMapBlockID, rCell);

    public SceneObject GetDecoTileInstantiatedObject(int nMapBlockID, Vector3Int rCell) => mMapAssetManager?.GetDecoTileInstantiatedObject(nMapBlockID, rCell);

    public void DeleteTile(int nMapBlockID, Vector3Int rCell) => mMapAssetManager?.DeleteTile(nMapBlockID, rCell);

    public void SetColor(int nMapBlockID, Vector3Int rCell, Color rColor, Vector3 rPositionOffset, Vector3 rRotationOffset) =>
        mMapAssetManager?.SetColor(nMapBlockID, rCell, rColor, rPositionOffset, rRotationOffset);

    public void SetTileTRSMatrix(int nMapBlockID, Matrix4x4 rMatrix, Vector3Int rCell) => mMapAssetManager?.SetTileRotate(nMapBlockID, rMatrix, rCell);

    public Matrix4x4 GetTileTRSMatrix(int nMapBlockID, Vector3Int rCell) => mMapAssetManager?.GetTileMatrix(nMapBlockID, rCell) ?? Matrix4x4.Identity;

    public Vector3 GetBuildingCellCenterToWorldPosition(int nMapBlockID, Vector3Int rCell) =>
        mMapAssetManager?.GetBuildingCellCenterToWorldPosition(nMapBlockID, rCell) ?? Vector3.Zero;

    public Vector3 GetColliderTilemapCellCenterWorldPosition(int nMapBlockID, Vector3Int rCell) =>
        mMapAssetManager?.GetColliderTilemapCellCenterWorldPosition(nMapBlockID, rCell) ?? Vector3.Zero;

    // ---- Map points -----------------------------------------------------------------------------------------

    public BuildingMapPoint GetMapRandomPoint(int nMapPointID) => Find(mMapRandomPoints, nMapPointID);

    public BuildingMapPoint GetMapTransferPoint(int nMapPointID) => Find(mMapTransferPoints, nMapPointID);

    public BuildingMapPoint GetMapEdgePoint(int nMapPointID) => Find(mMapEdgePoints, nMapPointID);

    public BuildingMapPoint GetMapRecruitBornPoint(int nMapPointID) => Find(mMapRecruitActorBornPoints, nMapPointID);

    private static BuildingMapPoint Find(Dictionary<int, BuildingMapPoint> rPoints, int nID) =>
        rPoints != null && rPoints.TryGetValue(nID, out var rPoint) ? rPoint : null;

    /// <summary>
    /// Registers the map's own points of a block's data by id: random, transfer, edge and recruit-born points;
    /// points of other types are the blocks' and rooms' business. Called when a block is set up unlocked or is unlocked.
    /// </summary>
    public void UpdateMapPoints(SceneLevelMapBlock rMapBlock, SceneLevelMapData rSceneLevelMapData)
    {
        if (rSceneLevelMapData?.MapPoints == null) return;
        foreach (var rPoint in rSceneLevelMapData.MapPoints)
        {
            if (rPoint == null) continue;
            var rPoints = rPoint.PointType switch
            {
                SceneLevelMapPointType.MapRandom => mMapRandomPoints,
                SceneLevelMapPointType.MapTransfer => mMapTransferPoints,
                SceneLevelMapPointType.MapEdge => mMapEdgePoints,
                SceneLevelMapPointType.BuildingRecruitActor => mMapRecruitActorBornPoints,
                _ => null,
            };
            if (rPoints == null) continue;
            var rMapPoint = new BuildingMapPoint
            {
                Config = rPoint,
                RealCellPosition = rPoint.CellPosition,
                RealCellPositionWithZ = rPoint.CellPosition,
                MapBlock = rMapBlock,
            };
            // Point ids of one type are unique over the map's blocks; a repeat keeps the first point.
            if (!rPoints.TryAdd(rPoint.ID, rMapPoint))
                LogManager.LogErrorFormat("SceneLevelMap.UpdateMapPoints: {0} point {1} of block {2} is already on the map; the first one is kept",
                    rPoint.PointType, rPoint.ID, rMapBlock?.MapBlockID ?? 0);
        }
    }

    // ---- Grids ------------------------------------------------------------------------------------------------

    /// <summary>The map grid; none before the map is built.</summary>
    public PathFindingGridData GetPathFindingGridData() => mRuntimeGridData?.MapGridData;

    public Dictionary<BuildingRoom, PathFindingGridData> GetBuildingRoomGridDataDict() => mRuntimeGridData?.BuildingRoomGridDataDict;

    public AStarPathFinder GetMapAStarPathFinder() => mRuntimeGridData?.MapAStarPathFinder;

    public Dictionary<BuildingRoom, AStarPathFinder> GetBuildingRoomAStarPathFinderDict() => mRuntimeGridData?.BuildingRoomAStarPathFinderDict;

    /// <summary>The room's interior grid (false), or the map grid (true) for no room or a room open on the map.</summary>
    public bool GetPathFindingGridData(BuildingRoom rBuildingRoom, out PathFindingGridData rGridData)
    {
        if (rBuildingRoom != null && GetBuildingRoomGridDataDict() is { } rRooms && rRooms.TryGetValue(rBuildingRoom, out rGridData))
            return false;
        rGridData = GetPathFindingGridData();
        return true;
    }

    /// <summary>Merges a block's walkable grid into the map grid; the first block also gives the grid its geometry.</summary>
    public void UpdatePathFindingGridData(bool bIsNeedUpdateMapInfo, SceneLevelMapData rSceneLevelMapData) =>
        mRuntimeGridData?.UpdateMapGrid(bIsNeedUpdateMapInfo, rSceneLevelMapData?.PathFindingGridData);

    public void UpdateBuildingRoomGrid(BuildingRoom rBuildingRoom) => mRuntimeGridData?.UpdateBuildingRoomGrid(rBuildingRoom);

    /// <summary>Takes a room's cells away, only while the room's building is built; else nothing.</summary>
    public void RemoveBuildingRoomGrid(BuildingRoom rBuildingRoom)
    {
        if (rBuildingRoom == null || !IsRoomOfValidBuilding(rBuildingRoom)) return;
        mRuntimeGridData?.RemoveBuildingRoomGrid(rBuildingRoom);
    }

    public void DebugGridData() => mRuntimeGridData?.DebugGridData();

    public Actor HasActorMeetInMap(int nActorIndex, PathFindingNode rNode, int nCheckRadius) =>
        mRuntimeGridData?.HasActorMeetInMap(nActorIndex, rNode, nCheckRadius);

    public void AddTransportConnectPoint(BuildingRoom rBuildingRoom, BuildingMapPoint rMapPoint) =>
        mRuntimeGridData?.AddTransportConnectPoint(rBuildingRoom, rMapPoint);

    public BuildingMapPoint GetTransportConnectPoint(BuildingRoom rBuildingRoom, int nMapPointID) =>
        mRuntimeGridData?.GetTransportConnectPoint(rBuildingRoom, nMapPointID);

    // ---- Lights and music -------------------------------------------------------------------------------------

    /// <summary>Whether the night lights are on.</summary>
    public bool IsLightOn() => mSceneLevelLightManager?.IsLightOn() == true;

    /// <summary>
    /// Registers a block's spot lights and the light objects of its decoration and building tiles; a block
    /// without a spot-light root registers nothing.
    /// </summary>
    public void UpdateLights(SceneLevelConfig rSceneLevelConfig)
    {
        if (mSceneLevelLightManager == null || rSceneLevelConfig?.SpotLightsRootGo == null) return;
        var rSpotLightsRoot = rSceneLevelConfig.SpotLightsRootGo;
        mSceneLevelLightManager.AddSpotLight(rSpotLightsRoot);
        // By day the root was just hidden, so nothing under it was registered; the block then shows the root with
        // its look, and its lamps would shine all day and never follow the clock. Their lights are registered (and
        // switched off) with the root shown for the moment.
        if (rSpotLightsRoot.Exists && !rSpotLightsRoot.ActiveSelf && rSpotLightsRoot.Transform.Parent?.SceneObject.ActiveInHierarchy != false)
        {
            rSpotLightsRoot.SetActive(true);
            mSceneLevelLightManager.AddDecoLight(rSpotLightsRoot);
            rSpotLightsRoot.SetActive(false);
        }
        if (rSceneLevelConfig.TilemapDeco != null) mSceneLevelLightManager.AddDecoLight(rSceneLevelConfig.TilemapDeco.SceneObject);
        if (rSceneLevelConfig.TilemapBuildings != null) mSceneLevelLightManager.AddDecoLight(rSceneLevelConfig.TilemapBuildings.SceneObject);
    }

    public void RemoveLights(string rLightGoName) => mSceneLevelLightManager?.RemoveLight(rLightGoName);

    /// <summary>Shows or hides the global light of the map scene (the opening show plays without it).</summary>
    public void SetMainLightActive(bool bIsActive)
    {
        if (mSceneLevelLightManager != null)
        {
            mSceneLevelLightManager.SetMainLightActive(bIsActive);
            return;
        }
        mMapAssetManager?.GetMainLight()?.SceneObject.SetActive(bIsActive);
    }

    /// <summary>Whether the global light of the map scene shines.</summary>
    public bool IsMainLightActive() => mMapAssetManager?.GetMainLight() is { } rLight && rLight.Enabled && rLight.SceneObject.ActiveInHierarchy;

    public void Switch2TargetMusic(string rMusic, float fFadeTime) => mSceneLevelLightManager?.Switch2TargetMusic(rMusic, fFadeTime);

    public void Revert2NormalMusic(float fFadeTime) => mSceneLevelLightManager?.Revert2NormalMusic(fFadeTime);

    /// <summary>Shows or hides the light objects of every building; nothing before the map is built.</summary>
    public void SetBuildingLightGoActive(bool bIsLightOn)
    {
        if (!IsBuildingMapCreated) return;
        foreach (var rBuilding in mBuildingList) rBuilding?.SetTileLightGoActive(bIsLightOn);
    }

    // ---- Camera and scene ----------------------------------------------------------------------------------------

    /// <summary>
    /// Selects a room and brings the camera to it at the room's own framing (its focus offset and zoom, raised
    /// for a window wider than 9:16), or clears the selection and moves back to the last focus at the current zoom.
    /// </summary>
    public void SetSelectBuilding(BuildingRoom rBuilding, bool bIsDirect)
    {
        mSelectBuildingRoom = rBuilding;
        var rController = GetCameraController();
        if (rBuilding == null)
        {
            rController?.Focus(new Vector2(mLastCameraPos.X, mLastCameraPos.Y), CurrentCameraScale(), bIsDirect);
            return;
        }
        var rPos = rBuilding.GetWorldPosition();
        mLastCameraPos = rPos;
        var rInfo = rBuilding.BuildingInfoConfig;
        float fScale = rInfo?.CameraFocusScale ?? 0f;
        float fOffsetX = rInfo?.CameraFocusPos is { Length: > 0 } rFocus ? rFocus[0] : 0f;
        float fOffsetY = rInfo?.CameraFocusPos is { Length: > 1 } rFocusY ? rFocusY[1] : 0f;
        float fWidth = rController?.GetWidthScaleFactor() ?? 1f;
        float fLift = (2f * fScale - 2f * fScale * fWidth) * 0.8f * 0.5f;
        rController?.Focus(new Vector2(rPos.X + fOffsetX, rPos.Y + fOffsetY + fLift), fScale, bIsDirect);
    }

    /// <summary>Moves the camera to a map position at a size, gliding there.</summary>
    public void CameraFocus(float x, float y, float fFocusScale) => GetCameraController()?.Focus(new Vector2(x, y), fFocusScale, false);

    /// <summary>Moves the camera to a map position at a size, gliding there.</summary>
    public void CameraFocus(Vector2 rPos, float fSize) => CameraFocus(rPos.X, rPos.Y, fSize);

    /// <summary>Remembers the position as the last focus and moves the camera there.</summary>
    public void SetCameraFocus(Vector3 rFocusPos, float fFocusScale, bool bIsDirect)
    {
        mLastCameraPos = rFocusPos;
        GetCameraController()?.Focus(new Vector2(rFocusPos.X, rFocusPos.Y), fFocusScale, bIsDirect);
    }

    /// <summary>Brings the camera to the building's first room at the current zoom, gliding.</summary>
    public void SetCameraFocusBuilding(Building rBuilding)
    {
        var rRoom = rBuilding?.GetFirstRoom();
        if (rRoom == null) return;
        SetCameraFocus(rRoom.GetWorldPosition(), CurrentCameraScale(), false);
    }

    public float CurrentCameraScale() => GetCameraController()?.CurrentCameraSize() ?? GetCameraOrthographicSize();

    /// <summary>The main camera's orthographic size; the default size while the map has no camera.</summary>
    public float GetCameraOrthographicSize() => mMainCamera?.OrthographicSize ?? GameConst.CameraDefaultScale;

    /// <summary>A world position in screen pixels through the main camera (origin bottom left, z in front of it); zero without a camera.</summary>
    public Vector3 CameraWorldToScreenPoint(Vector3 rWorldPos) => mMainCamera?.WorldToScreenPoint(rWorldPos) ?? Vector3.Zero;

    /// <summary>The ray from a screen point at depth 0 through the main camera.</summary>
    public Ray CameraScreenPointToRay(Vector2 rScreenPos) => mMainCamera?.ScreenPointToRay(new Vector3(rScreenPos, 0)) ?? default;

    public Vector3 GetCameraPosition() => mMainCamera?.Transform.Position ?? Vector3.Zero;

    /// <summary>The map's main camera; none until the map's assets have provided one.</summary>
    public Camera GetCamera() => mMainCamera;

    public void SetMainCamera(Camera rCamera) => mMainCamera = rCamera;

    private CameraController GetCameraController() => mMapAssetManager?.GetCameraController();

    public void SetCameraControllerFollower(Transform rFollowed, float fFocusScale) => GetCameraController()?.SetCameraFollowerTransform(rFollowed, fFocusScale);

    public void StopCameraControllerFollower() => GetCameraController()?.StopFollow();

    public bool CheckIsCameraFollowing() => GetCameraController()?.IsCameraFollowing == true;

    public void ForceSetCullingMask(int nMask) => GetCameraController()?.ForceSetCullingMask(nMask);

    public void RevertCullingMask() => GetCameraController()?.RevertCameraCullingMask();

    public void SetCameraActive(bool bIsActive) => mMainCamera?.SceneObject.SetActive(bIsActive);

    public void SetSceneActive(bool bIsActive) => mMapAssetManager?.SetSceneActive(bIsActive);

    /// <summary>Whether a rewarded ad is being watched; the map takes no action on it.</summary>
    public bool IsWatchAd { get; private set; }

    /// <summary>A rewarded ad starts or ends; the map does nothing about it.</summary>
    public void SetWatchAd(bool bActive) => IsWatchAd = bActive;

    public void AddSpActorFocus(Actor rActor) => mSpActorInteractiveManager?.AddSpActorFocus(rActor);

    // Every building in the order of the save's slot list (then those added by hand, in their order).
    private List<Building> BuildingsInSaveOrder() => mBuildingList;

    private bool IsRoomOfValidBuilding(BuildingRoom rBuildingRoom)
    {
        foreach (var rBuilding in BuildingsInSaveOrder())
            if (rBuilding != null && rBuilding.Rooms.ContainsValue(rBuildingRoom)) return rBuilding.IsValiable();
        return false;
    }
}
