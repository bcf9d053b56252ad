using System.Globalization;
using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;
using Platform.Engine.Timeline;
using Tessel.Core;

namespace Game;

/// <summary>
/// Loads every asset of one city map in two steps (block data, scene and block templates and house data; then
/// tiles, tile data and the traffic assets), turns them into one <see cref="SceneLevelMapBlockAsset"/> per
/// block, answers the map's questions about slots, points, tiles and the scene's fixed objects, edits tiles on
/// the blocks' tile maps and gives every bundle back on <see cref="Destroy"/>.
/// </summary>
public class SceneLevelMapAssetManager
{
    public const string mSceneLevelABPath = "game/scene/tilemaps/{0}.bin";
    public const string mSceneLevelConfigABPath = "game/scene/configs/{0}.bin";
    public const string mSceneLevelTileABPath = "game/scene/buildings_tile.bin";

    private const string ConfigSuffix = "_Config";

    private readonly Dictionary<string, AssetLoaderRequest<SceneLevelMapData>> mSceneLevelMapDataRequestDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetLoaderRequest<SceneObject>> mSceneLevelPrefabRequestDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetLoaderRequest<SceneLevelMapData>> mHouseConfigRequestDict = new(StringComparer.Ordinal);
    private readonly List<AssetLoaderRequest<TileBase>> mTileRequestList = new();
    private readonly List<AssetLoaderRequest<SceneLevelMapData>> mTileConfigRequestList = new();
    private AssetLoaderRequest<TrafficCityData> mTrafficCityConfigRequest;
    private AssetLoaderRequest<SceneObject> mTrafficCityPrefabRequest;
    private AssetLoaderRequest<SceneObject> mTrafficCityFootWayPrefabRequest;
    private MapConfig mMapConfig;
    private readonly List<MapBlockConfig> mMapBlockConfigList = new();
    private SceneLevelConfig mSceneLevelRootConfig;
    private SceneObject mSceneLevelRootGo;
    private readonly Dictionary<int, SceneLevelMapBlockAsset> mSceneLevelMapBlockAssetDict = new();
    private readonly Dictionary<string, TileBase> mTileDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneLevelMapData> mTileConfigList = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneLevelMapData> mHouseConfigList = new(StringComparer.Ordinal);
    private TrafficCityData mTrafficCityData;
    private SceneObject mTrafficCityGo;
    private SceneObject mTrafficCityFootWayGo;

    public MapConfig MapConfig => mMapConfig;
    public TrafficCityData TrafficCityData => mTrafficCityData;
    public SceneObject TrafficCityFootWayGo => mTrafficCityFootWayGo;

    /// <summary>The bundle of an asset: the template filled with the asset name in lower case (culture-invariant).</summary>
    public static string GetABPath(string rTemplate, string rAssetName) =>
        string.Format(CultureInfo.InvariantCulture, rTemplate, rAssetName.ToLowerInvariant());

    /// <summary>Whether the map's scene is in the bundles (its bundle in the version list, or the asset in simulation); a map switch needs it.</summary>
    public static bool SceneBundleExists(MapConfig rMap)
    {
        if (string.IsNullOrEmpty(rMap?.Scene) || AssetLoader.Instance is not { } rLoader) return false;
        string rPath = GetABPath(mSceneLevelABPath, rMap.Scene);
        bool bIsSimulate = rLoader.IsSimulate(ABSimuluateType.Scene);
        return bIsSimulate ? rLoader.ExistsAsset<SceneObject>(rPath, rMap.Scene, true) : rLoader.ExistsAssetBundle(rPath, false);
    }

    private string SceneName => mMapConfig?.Scene ?? string.Empty;

    private string BlockAssetName(MapBlockConfig rBlock) => SceneName + "_" + rBlock.PrefabName;

    /// <summary>
    /// Starts reading the bundles <see cref="InitializeStep1"/> asks for first (the blocks' data, the scene and block
    /// templates, with the atlases they depend on) off the main thread; nothing for a map or block without its row.
    /// </summary>
    public static void ReadAheadStep1(int nMapID)
    {
        if (AssetLoader.Instance is not { } rLoader || rLoader.IsSimulate(ABSimuluateType.Scene)) return;
        if (GameConfig.Instance.Map?.Table is not { } rMaps || !rMaps.TryGetValue(nMapID, out var rMap) || rMap == null) return;
        string rScene = rMap.Scene ?? string.Empty;
        var rBlocks = new List<MapBlockConfig>();
        foreach (int nBlockID in rMap.MapBlocks ?? Array.Empty<int>())
        {
            if (GameSaveServices.GetMapBlockConfig(nBlockID) is not { } rBlock) return;
            rBlocks.Add(rBlock);
        }
        foreach (var rBlock in rBlocks) rLoader.ReadAhead(GetABPath(mSceneLevelConfigABPath, rScene + "_" + rBlock.PrefabName + ConfigSuffix));
        rLoader.ReadAhead(GetABPath(mSceneLevelABPath, rScene));
        foreach (var rBlock in rBlocks) rLoader.ReadAhead(GetABPath(mSceneLevelABPath, rScene + "_" + rBlock.PrefabName));
    }

    /// <summary>
    /// Looks up the map's row and its blocks' rows, then asks for the blocks' data, the scene template, the
    /// block templates and the data of every house on the save's slots. A missing row is logged and stops here.
    /// </summary>
    public void InitializeStep1(int nMapID)
    {
        mMapConfig = GameConfig.Instance.Map?.Table is { } rMaps && rMaps.TryGetValue(nMapID, out var rMap) ? rMap : null;
        if (mMapConfig == null)
        {
            LogManager.LogErrorFormat("SceneLevelManager.Initialize: Can not find Map config by ID: {0}", nMapID);
            return;
        }
        foreach (int nBlockID in mMapConfig.MapBlocks ?? Array.Empty<int>())
        {
            var rBlock = GameSaveServices.GetMapBlockConfig(nBlockID);
            if (rBlock == null)
            {
                LogManager.LogErrorFormat("SceneLevelManager.Initialize: Can not find MapBlock config by ID: {0}", nBlockID);
                return;
            }
            mMapBlockConfigList.Add(rBlock);
        }

        var rLoader = AssetLoader.Instance;
        bool bIsSimulate = rLoader.IsSimulate(ABSimuluateType.Scene);
        foreach (var rBlock in mMapBlockConfigList)
        {
            string rName = BlockAssetName(rBlock) + ConfigSuffix;
            if (mSceneLevelMapDataRequestDict.ContainsKey(rName)) continue;
            mSceneLevelMapDataRequestDict[rName] = Request<SceneLevelMapData>(mSceneLevelConfigABPath, rName, bIsSimulate);
        }
        mSceneLevelPrefabRequestDict[SceneName] = Request<SceneObject>(mSceneLevelABPath, SceneName, bIsSimulate);
        foreach (var rBlock in mMapBlockConfigList)
        {
            string rName = BlockAssetName(rBlock);
            if (mSceneLevelPrefabRequestDict.ContainsKey(rName)) continue;
            mSceneLevelPrefabRequestDict[rName] = Request<SceneObject>(mSceneLevelABPath, rName, bIsSimulate);
        }
        var rHouses = Model.Instance.Player?.GetCurrentMapSlotsHouseAssetNames();
        if (rHouses == null) return;
        foreach (var rHouse in rHouses.Order(StringComparer.Ordinal))
        {
            if (string.IsNullOrEmpty(rHouse) || mHouseConfigRequestDict.ContainsKey(rHouse)) continue;
            mHouseConfigRequestDict[rHouse] = Request<SceneLevelMapData>(mSceneLevelConfigABPath, rHouse + ConfigSuffix, bIsSimulate);
        }
    }

    public void AfterAssetLoadStep1()
    {
        foreach (var (rHouse, rRequest) in mHouseConfigRequestDict)
            if (rRequest.Asset != null) mHouseConfigList[rHouse] = rRequest.Asset;
    }

    /// <summary>
    /// Asks for every tile the map can show, each followed by its data when that bundle exists, then for the
    /// traffic data, the traffic debug template (developer switch only) and the footway template.
    /// </summary>
    public void InitializeStep2()
    {
        var rLoader = AssetLoader.Instance;
        bool bIsSimulate = rLoader.IsSimulate(ABSimuluateType.Scene);
        foreach (var rTileName in GetTileNames())
        {
            mTileRequestList.Add(Request<TileBase>(mSceneLevelTileABPath, rTileName, bIsSimulate));
            string rConfigName = rTileName + ConfigSuffix;
            string rConfigPath = GetABPath(mSceneLevelConfigABPath, rConfigName);
            if (rLoader.ExistsAssetBundle(rConfigPath, bIsSimulate))
                mTileConfigRequestList.Add(Request<SceneLevelMapData>(mSceneLevelConfigABPath, rConfigName, bIsSimulate));
        }
        string rRoadName = SceneName + "_CityRoad";
        mTrafficCityConfigRequest = Request<TrafficCityData>(mSceneLevelConfigABPath, rRoadName, bIsSimulate);
        if (DevelopTool.IsDebugTrafficCityVehicle)
            mTrafficCityPrefabRequest = Request<SceneObject>(mSceneLevelABPath, rRoadName, bIsSimulate);
        mTrafficCityFootWayPrefabRequest = Request<SceneObject>(mSceneLevelABPath, SceneName + "_FootWay", bIsSimulate);
    }

    // The save's tiles, the extra tiles of the parameters and the city decorations' tiles, each once, in that order.
    private List<string> GetTileNames()
    {
        var rNames = new List<string>();
        var rSeen = new HashSet<string>(StringComparer.Ordinal);
        void Add(string rName)
        {
            if (!string.IsNullOrEmpty(rName) && rSeen.Add(rName)) rNames.Add(rName);
        }
        var rSaveNames = Model.Instance.Player?.GetCurrentMapAllTileAssetNames();
        if (rSaveNames != null)
            foreach (var rName in rSaveNames.Order(StringComparer.Ordinal)) Add(rName);
        if (GameConst.ExtraTileNames is { } rExtra)
            foreach (var rName in rExtra) Add(rName);
        if (GameConfig.Instance.CityDIYItemInfo?.Table is { } rDiyItems)
            foreach (var rRow in rDiyItems.Values.OrderBy(r => r.ID)) Add(rRow?.TileAssetName);
        return rNames;
    }

    /// <summary>
    /// Builds the scene and the blocks from the loaded assets, then the tile tables, clears the blocks'
    /// building tiles, takes the traffic assets and gives the map camera its settings. A missing block template
    /// or block data is logged and stops the step.
    /// </summary>
    public void AfterAssetLoadStep2()
    {
        var rScenePrefab = PrefabAsset(SceneName);
        if (rScenePrefab != null)
        {
            mSceneLevelRootGo = SceneObject.Instantiate(rScenePrefab);
            mSceneLevelRootGo.SetActive(true);
            mSceneLevelRootConfig = mSceneLevelRootGo.GetComponent<SceneLevelConfig>();
        }

        foreach (var rBlock in mMapBlockConfigList)
        {
            string rPrefabName = BlockAssetName(rBlock);
            string rDataName = rPrefabName + ConfigSuffix;
            var rPrefab = PrefabAsset(rPrefabName);
            if (rPrefab == null)
            {
                LogManager.LogError("SceneLevelManager.Initialize: Can not find map block prefab by name: " + rPrefabName);
                return;
            }
            var rData = mSceneLevelMapDataRequestDict.TryGetValue(rDataName, out var rDataRequest) ? rDataRequest.Asset : null;
            if (rData == null)
            {
                LogManager.LogError("SceneLevelManager.Initialize: Can not find map block data by name: " + rDataName);
                return;
            }
            var rAsset = new SceneLevelMapBlockAsset { Config = rBlock, MapData = rData };
            rAsset.RootGo = SceneObject.Instantiate(rPrefab);
            rAsset.RootGo.SetActive(true);
            rAsset.LevelConfig = rAsset.RootGo.GetComponent<SceneLevelConfig>();
            foreach (var rSlot in rData.MapSlots ?? new List<SceneLevelMapSlotData>())
            {
                if (rSlot == null) continue;
                if (!rAsset.BuildingMapSlotDatas.TryGetValue(rSlot.MapSlotID, out var rLevels))
                    rAsset.BuildingMapSlotDatas[rSlot.MapSlotID] = rLevels = new Dictionary<int, SceneLevelMapSlotData>();
                if (!rLevels.TryAdd(rSlot.RebuildLevel, rSlot))
                    LogManager.LogErrorFormat("SceneLevelManager.Initialize: Map slot ID: {0} rebuild level: {1} has been exist in map block: {2}",
                        rSlot.MapSlotID, rSlot.RebuildLevel, rPrefabName);
            }
            foreach (var (rHouse, rHouseData) in mHouseConfigList)
            {
                var rSlots = new Dictionary<int, SceneLevelMapSlotData>();
                foreach (var rSlot in rHouseData.MapSlots ?? new List<SceneLevelMapSlotData>())
                {
                    if (rSlot == null) continue;
                    if (!rSlots.TryAdd(rSlot.MapSlotID, rSlot))
                        LogManager.LogErrorFormat("SceneLevelManager.Initialize: Map slot ID: {0} has been exist in house: {1}", rSlot.MapSlotID, rHouse);
                }
                rAsset.HouseMapSlotDatas[rHouse] = rSlots;
            }
            mSceneLevelMapBlockAssetDict[rBlock.ID] = rAsset;
        }

        foreach (var rRequest in mTileRequestList)
        {
            if (rRequest.Asset != null) mTileDict[rRequest.Asset.Name] = rRequest.Asset;
            else LogManager.LogError("SceneLevelManager.Initialize: Can not find tile asset by name: " + rRequest.AssetName);
        }
        foreach (var rRequest in mTileConfigRequestList)
        {
            if (rRequest.Asset == null) continue;
            string rName = rRequest.Asset.Name;
            if (rName.EndsWith(ConfigSuffix, StringComparison.Ordinal)) rName = rName[..^ConfigSuffix.Length];
            mTileConfigList[rName] = rRequest.Asset;
        }

        foreach (var rAsset in mSceneLevelMapBlockAssetDict.Values)
        {
            var rLevelConfig = rAsset.LevelConfig;
            rLevelConfig?.TilemapColliderRole?.SceneObject.SetActive(DevelopTool.IsDebugColliderTilemap);
            rLevelConfig?.TilemapBuildings?.ClearAllTiles();
        }

        mTrafficCityData = mTrafficCityConfigRequest?.Asset;
        if (mTrafficCityData == null)
            LogManager.LogError("SceneLevelManager.Initialize: Can not find traffic city config asset by name: " + SceneName + "_CityRoad");
        if (DevelopTool.IsDebugTrafficCityVehicle && mTrafficCityPrefabRequest?.Asset is { } rTrafficPrefab)
        {
            mTrafficCityGo = SceneObject.Instantiate(rTrafficPrefab);
            mTrafficCityGo.SetActive(true);
        }
        if (mTrafficCityFootWayPrefabRequest?.Asset is { } rFootWayPrefab)
        {
            mTrafficCityFootWayGo = SceneObject.Instantiate(rFootWayPrefab);
            mTrafficCityFootWayGo.SetActive(true);
        }

        if (mSceneLevelRootConfig?.CameraController is { } rController && mMapConfig?.CameraSize is { Length: >= 4 } rSize)
            rController.SetCameraSettings(new CameraSettings
            {
                DragSpringRate = GameConst.CameraDragSpringRate,
                DragSpeed = GameConst.CameraDragSpeed,
                TwistSpeed = GameConst.CameraTwistSpeed,
                SizeMin = new Vector2(rSize[0], rSize[1]),
                SizeMax = new Vector2(rSize[2], rSize[3]),
                ZoomRange = GameConst.CameraZoomRange,
            });
    }

    /// <summary>
    /// Focuses the camera on the map's start position, or on the chronicle building when one stands valid in an
    /// unlocked block, at the save's zoom size.
    /// </summary>
    public void AfterInitialize(SceneLevelMap rMap)
    {
        var rController = GetCameraController();
        if (rController == null || mMapConfig == null) return;
        var rPos = mMapConfig.CameraPos is { Length: >= 2 } rCameraPos ? new Vector2(rCameraPos[0], rCameraPos[1]) : Vector2.Zero;
        var rChronicle = rMap?.GetBuildingByBuildingType(BuildingFuncType.Chronicle, BuildingType.ChronicleBuilding);
        if (rChronicle != null && rChronicle.IsMapBlockUnlocked() && TryGetBuildingWorldPosition(rChronicle, out var rWorld))
            rPos = new Vector2(rWorld.X, rWorld.Y);
        float fSize = Model.Instance.Player?.CurCameraSize ?? GameConst.CameraDefaultScale;
        rController.Focus(rPos, fSize, false);
    }

    // A building stands at its slot cell's centre plus the slot's offset, for its current rebuild count.
    private bool TryGetBuildingWorldPosition(Building rBuilding, out Vector3 rWorld)
    {
        rWorld = Vector3.Zero;
        var rSlot = rBuilding.MapSlotModel;
        if (GameSaveServices.GetMapSlotConfig(rSlot.MapSlotID) is not { } rSlotRow) return false;
        var rPlacement = rBuilding.MapSlotData ?? GetBuildingSlotData(rSlotRow.MapBlock, rSlot.MapSlotID, rSlot.BuildingRebuildCount);
        if (rPlacement == null) return false;
        rWorld = GetBuildingCellCenterToWorldPosition(rSlotRow.MapBlock, rPlacement.CellPosition) + rPlacement.PositionOffset;
        return true;
    }

    public SceneLevelMapBlockAsset GetMapBlockAsset(int nMapBlockID) =>
        mSceneLevelMapBlockAssetDict.TryGetValue(nMapBlockID, out var rAsset) ? rAsset : null;

    /// <summary>The placement for a building rebuilt n times: level n − 1 (level 0 for n = 0), else level 0; none when neither exists.</summary>
    public SceneLevelMapSlotData GetBuildingSlotData(int nMapBlockID, int nSlotID, int nRebuildLevel)
    {
        var rAsset = GetMapBlockAsset(nMapBlockID);
        if (rAsset == null)
        {
            LogManager.LogErrorFormat("SceneLevelManager.GetBuildingSlotData: Can not find map block asset by ID: {0}", nMapBlockID);
            return null;
        }
        if (!rAsset.BuildingMapSlotDatas.TryGetValue(nSlotID, out var rLevels))
        {
            LogManager.LogErrorFormat("SceneLevelManager.GetBuildingSlotData: Can not find map slot data by ID: {0}", nSlotID);
            return null;
        }
        int nLevel = nRebuildLevel <= 0 ? 0 : nRebuildLevel - 1;
        if (rLevels.TryGetValue(nLevel, out var rData)) return rData;
        return rLevels.TryGetValue(0, out rData) ? rData : null;
    }

    public SceneLevelMapSlotData GetBuildingInnerStructSlotData(int nMapBlockID, string rHouseName, int nSlotID)
    {
        var rAsset = GetMapBlockAsset(nMapBlockID);
        if (rAsset == null)
        {
            LogManager.LogErrorFormat("SceneLevelManager.GetBuildingInnerStructSlotData: Can not find map block asset by ID: {0}", nMapBlockID);
            return null;
        }
        if (rHouseName == null || !rAsset.HouseMapSlotDatas.TryGetValue(rHouseName, out var rSlots))
        {
            LogManager.LogError("SceneLevelManager.GetBuildingInnerStructSlotData: Can not find house map slot data by name: " + rHouseName);
            return null;
        }
        return rSlots.TryGetValue(nSlotID, out var rData) ? rData : null;
    }

    /// <summary>A new table of the points of the house's data or of the tile's data, by id; none without data or points.</summary>
    public Dictionary<int, SceneLevelMapPoint> GetSceneLevelPoints(string rTileName, bool bIsInnerStruct)
    {
        if (rTileName == null) return null;
        var rTable = bIsInnerStruct ? mHouseConfigList : mTileConfigList;
        if (!rTable.TryGetValue(rTileName, out var rData) || rData?.MapPoints == null) return null;
        var rPoints = new Dictionary<int, SceneLevelMapPoint>();
        foreach (var rPoint in rData.MapPoints)
            if (rPoint != null) rPoints[rPoint.ID] = rPoint;
        return rPoints;
    }

    /// <summary>Private copies of the house's slots (or, without house data, the tile's), in order; none without either.</summary>
    public List<SceneLevelMapSlotData> GetTileMapSlots(string rTileName)
    {
        // A building without inner structures has no house data: its tile's own configuration holds its slots.
        var rData = GetSceneLevelMapData(rTileName) ?? (rTileName != null && mTileConfigList.TryGetValue(rTileName, out var rTileData) ? rTileData : null);
        if (rData == null) return null;
        var rSlots = new List<SceneLevelMapSlotData>();
        foreach (var rSlot in rData.MapSlots ?? new List<SceneLevelMapSlotData>())
            if (rSlot != null) rSlots.Add(new SceneLevelMapSlotData(rSlot));
        return rSlots;
    }

    public SceneLevelMapData GetSceneLevelMapData(string rTileName) =>
        rTileName != null && mHouseConfigList.TryGetValue(rTileName, out var rData) ? rData : null;

    public SceneLevelMapSlotData GetSceneLevelMapSlotData(string rTileName, int nMapSlotID) => GetSceneLevelMapData(rTileName)?.GetMapSlotData(nMapSlotID);

    public Light2D GetMainLight() => mSceneLevelRootConfig?.MainLight;
    public List<SceneObject> GetSceneLevelLightGos() => mSceneLevelRootConfig?.LightRoots;
    public Camera GetMainCamera() => mSceneLevelRootConfig?.MainCamera;
    public CameraController GetCameraController() => mSceneLevelRootConfig?.CameraController;
    public Material GetDefaultMaterial() => mSceneLevelRootConfig?.DefaultMaterial;
    public Material GetLockedMaterial() => mSceneLevelRootConfig?.LockedMaterial;
    public PlayableDirector GetTrainShowPlayableDirector() => mSceneLevelRootConfig?.TrainTimeline;
    public PlayableDirector GetPlaneShowPlayableDirector() => mSceneLevelRootConfig?.PlaneTimeline;

    /// <summary>The building renderer's sorting order of the first block.</summary>
    public int GetBuildingSortingOrder() =>
        mMapBlockConfigList.Count > 0 ? GetMapBlockAsset(mMapBlockConfigList[0].ID)?.LevelConfig?.TilemapRendererBuildings?.SortingOrder ?? 0 : 0;

    public void SetSceneActive(bool bActive) => mSceneLevelRootGo?.SetActive(bActive);

    private Tilemap BuildingTilemap(int nMapBlockID, string rOperation)
    {
        var rAsset = GetMapBlockAsset(nMapBlockID);
        if (rAsset == null)
        {
            LogManager.LogErrorFormat("SceneLevelManager." + rOperation + ": Can not find map block asset by ID: {0}", nMapBlockID);
            return null;
        }
        return rAsset.LevelConfig?.TilemapBuildings;
    }

    /// <summary>Puts the named tile on the block's building tiles; an unknown name clears the cell.</summary>
    public void SetTile(int nMapBlockID, string rBuildingTileName, Vector3Int rCell)
    {
        var rTilemap = BuildingTilemap(nMapBlockID, "SetTile");
        if (rTilemap == null) return;
        var rTile = rBuildingTileName != null && mTileDict.TryGetValue(rBuildingTileName, out var rFound) ? rFound : null;
        rTilemap.SetTile(rCell, rTile);
    }

    public void DeleteTile(int nMapBlockID, Vector3Int rCell) => BuildingTilemap(nMapBlockID, "DeleteTile")?.SetTile(rCell, null);

    public SceneObject GetTileInstantiatedObject(int nMapBlockID, Vector3Int rCell) =>
        BuildingTilemap(nMapBlockID, "GetTileInstantiatedObject")?.GetInstantiatedObject(rCell);

    public SceneObject GetDecoTileInstantiatedObject(int nMapBlockID, Vector3Int rCell)
    {
        var rAsset = GetMapBlockAsset(nMapBlockID);
        if (rAsset == null)
        {
            LogManager.LogErrorFormat("SceneLevelManager.GetTileInstantiatedObject: Can not find map block asset by ID: {0}", nMapBlockID);
            return null;
        }
        return rAsset.LevelConfig?.TilemapDeco?.GetInstantiatedObject(rCell);
    }

    /// <summary>Tints a placed building tile and sets its offset and rotation (Euler degrees), whatever its locks say.</summary>
    public void SetColor(int nMapBlockID, Vector3Int rCell, Color rColor, Vector3 rPositionOffset, Vector3 rRotationOffset)
    {
        var rTilemap = BuildingTilemap(nMapBlockID, "SetColor");
        if (rTilemap == null || !rTilemap.HasTile(rCell)) return;
        const float Deg = MathF.PI / 180f;
        var rRotation = Quaternion.CreateFromYawPitchRoll(rRotationOffset.Y * Deg, rRotationOffset.X * Deg, rRotationOffset.Z * Deg);
        rTilemap.SetColor(rCell, rColor);
        rTilemap.SetTransformMatrix(rCell, Matrix4x4.CreateFromQuaternion(rRotation) * Matrix4x4.CreateTranslation(rPositionOffset));
    }

    /// <summary>Sets a placed building tile's transform; the cell takes the tile's own colour again.</summary>
    public void SetTileRotate(int nMapBlockID, Matrix4x4 rMatrix, Vector3Int rCell)
    {
        var rTilemap = BuildingTilemap(nMapBlockID, "SetTileRTSMatrix");
        if (rTilemap == null || !rTilemap.HasTile(rCell)) return;
        rTilemap.RefreshTile(rCell);
        rTilemap.SetTransformMatrix(rCell, rMatrix);
    }

    public Matrix4x4 GetTileMatrix(int nMapBlockID, Vector3Int rCell)
    {
        var rAsset = GetMapBlockAsset(nMapBlockID);
        if (rAsset == null)
        {
            LogManager.LogErrorFormat("SceneLevelManager.GetTileMatrix: Can not find map block asset by ID: {0}", nMapBlockID);
            return Matrix4x4.Identity;
        }
        return rAsset.LevelConfig?.TilemapBuildings?.GetTransformMatrix(rCell) ?? Matrix4x4.Identity;
    }

    public Vector3 GetBuildingCellCenterToWorldPosition(int nMapBlockID, Vector3Int rCell) =>
        BuildingTilemap(nMapBlockID, "GetBuildingCellCenterToWorldPosition")?.GetCellCenterWorld(rCell) ?? Vector3.Zero;

    public Vector3 GetColliderTilemapCellCenterWorldPosition(int nMapBlockID, Vector3Int rCell)
    {
        var rAsset = GetMapBlockAsset(nMapBlockID);
        if (rAsset == null)
        {
            LogManager.LogErrorFormat("SceneLevelManager.GetColliderTilemapCellCenterWorldPosition: Can not find map block asset by ID: {0}", nMapBlockID);
            return Vector3.Zero;
        }
        return rAsset.LevelConfig?.TilemapColliderRole?.GetCellCenterWorld(rCell) ?? Vector3.Zero;
    }

    /// <summary>
    /// Replaces every occurrence of the old tile by the new one on the block's decoration, then building tiles. The
    /// night lights forget the old tile's object and the block's lights are registered again, so the new tile's
    /// lamps switch with the others. An unknown tile changes nothing.
    /// </summary>
    public void ChangeTile(SceneLevelMapBlock rBlock, string rOldTileName, string rNewTileName)
    {
        if (rOldTileName == null || !mTileDict.TryGetValue(rOldTileName, out var rOld))
        {
            LogManager.LogError("SceneLevelManager.ChangeTile: Can not find tile asset by name: " + rOldTileName);
            return;
        }
        if (rNewTileName == null || !mTileDict.TryGetValue(rNewTileName, out var rNew))
        {
            LogManager.LogError("SceneLevelManager.ChangeTile: Can not find tile asset by name: " + rNewTileName);
            return;
        }
        var rLevelConfig = rBlock == null ? null : GetMapBlockAsset(rBlock.MapBlockID)?.LevelConfig;
        if (rLevelConfig == null) return;
        var rMap = rBlock.SceneLevelMap;
        var rOldObject = TileTemplateObject(rOld, rLevelConfig.TilemapDeco ?? rLevelConfig.TilemapBuildings);
        if (rOldObject != null) rMap?.RemoveLights(rOldObject.Name);
        rLevelConfig.TilemapDeco?.SwapTile(rOld, rNew);
        rLevelConfig.TilemapBuildings?.SwapTile(rOld, rNew);
        rMap?.UpdateLights(rLevelConfig);
    }

    /// <summary>The object a tile makes in its cells; none when it makes none.</summary>
    private static SceneObject TileTemplateObject(TileBase rTile, Tilemap rTilemap)
    {
        if (rTilemap == null) return (rTile as Tile)?.GameObject;
        var rData = TileData.Default;
        rTile.GetTileData(Vector3Int.Zero, rTilemap, ref rData);
        return rData.GameObject;
    }

    /// <summary>Destroys what the manager made and gives back every request, in a fixed order.</summary>
    public void Destroy()
    {
        SceneObject.SafeDestroy(mTrafficCityGo);
        mTrafficCityGo = null;
        SceneObject.SafeDestroy(mTrafficCityFootWayGo);
        mTrafficCityFootWayGo = null;
        mTrafficCityData = null;
        mTileConfigList.Clear();
        mHouseConfigList.Clear();
        mTileDict.Clear();
        foreach (var rAsset in mSceneLevelMapBlockAssetDict.Values) SceneObject.SafeDestroy(rAsset.RootGo);
        mSceneLevelMapBlockAssetDict.Clear();
        SceneObject.SafeDestroy(mSceneLevelRootGo);
        mSceneLevelRootGo = null;
        mSceneLevelRootConfig = null;
        mMapBlockConfigList.Clear();
        mMapConfig = null;

        mTrafficCityFootWayPrefabRequest?.Unload();
        mTrafficCityFootWayPrefabRequest = null;
        mTrafficCityPrefabRequest?.Unload();
        mTrafficCityPrefabRequest = null;
        mTrafficCityConfigRequest?.Unload();
        mTrafficCityConfigRequest = null;
        foreach (var rRequest in mTileConfigRequestList) rRequest.Unload();
        mTileConfigRequestList.Clear();
        foreach (var rRequest in mTileRequestList) rRequest.Unload();
        mTileRequestList.Clear();
        foreach (var rRequest in mHouseConfigRequestDict.Values) rRequest.Unload();
        mHouseConfigRequestDict.Clear();
        foreach (var rRequest in mSceneLevelPrefabRequestDict.Values) rRequest.Unload();
        mSceneLevelPrefabRequestDict.Clear();
        foreach (var rRequest in mSceneLevelMapDataRequestDict.Values) rRequest.Unload();
        mSceneLevelMapDataRequestDict.Clear();
    }

    private SceneObject PrefabAsset(string rName) =>
        mSceneLevelPrefabRequestDict.TryGetValue(rName, out var rRequest) ? rRequest.Asset : null;

    private static AssetLoaderRequest<T> Request<T>(string rTemplate, string rAssetName, bool bIsSimulate) where T : class
    {
        var rRequest = AssetLoader.Instance.LoadAssetAsync<T>(GetABPath(rTemplate, rAssetName), rAssetName, bIsSimulate);
        WorldAssetLoader.Instance.AddLoadRequest(rRequest);
        return rRequest;
    }
}
