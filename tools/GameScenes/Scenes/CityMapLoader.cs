using System.Numerics;
using Game;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace GameScenes.Scenes;

/// <summary>
/// What the default city developer scene shows (<see cref="CityMapScene"/>): the asset layer and the configuration tables on
/// their own, then both map asset steps of map 1001 from the shipped bundles, without the world or its
/// start-up. The six blocks stand as their templates make them, seen through the scene template's camera
/// zoomed out over the whole map; the first block shows its unlocked look and the others their locked look
/// (the scene's locked material on their ground sprites and locked decoration, lamps and decoration hidden).
/// </summary>
public sealed class CityMapLoader : Component
{
    public const int MapID = 1001;

    /// <summary>The last of the map's six blocks: when its asset stands, every block's does.</summary>
    public const int LastBlock = 1006;

    /// <summary>The camera's half height once the map stands: the whole 48 × 32 cell map (80 × 40 units) in a portrait window.</summary>
    public const float OverviewSize = 74f;

    private const string SimulateConfigPath = "Assets/Tessel/Assetbundle/ABSimulateConfig.asset";
    private const string ABBuilderConfigPath = "Assets/Tessel/Assetbundle/ABBuildEntryConfig.asset";

    private SceneLevelMapAssetManager mManager;

    /// <summary>Both steps have run and the map stands (or the load failed, which the log says).</summary>
    public bool IsReady { get; private set; }

    public SceneLevelMapAssetManager Manager => mManager;

    public static CityMapLoader Build()
    {
        // The zoom's upper bound reads the device's render level; the render resolution stays the window's.
        RenderLevelManager.Instance.Initialize(rName =>
            rName.EndsWith("_" + RenderLevelObjectType.Resolution, StringComparison.Ordinal) ? null : typeof(RenderLevelManager).Assembly.GetType(rName));
        return SceneObject.Create("City Map").AddComponent<CityMapLoader>();
    }

    protected override void Start() => AsyncWrap.WrapErrors(LoadAsync());

    private async GameTask LoadAsync()
    {
        try
        {
            await LoadMapAsync();
        }
        finally
        {
            IsReady = true;
        }
    }

    private async GameTask LoadMapAsync()
    {
        ABPlatform.Instance.Initialize();
        var rLoader = new ABLoaderManager();
        AssetLoader.Instance = rLoader;
        rLoader.Initialize(SimulateConfigPath, ABBuilderConfigPath);
        await ABUpdater.Instance.Initialize();
        await GameConfig.Instance.Initialize();
        WorldAssetLoader.Instance.Initialize();

        var rWatch = System.Diagnostics.Stopwatch.StartNew();
        mManager = new SceneLevelMapAssetManager();
        mManager.InitializeStep1(MapID);
        await WorldAssetLoader.Instance.WaitAllAssetsLoaded();
        mManager.AfterAssetLoadStep1();
        mManager.InitializeStep2();
        await WorldAssetLoader.Instance.WaitAllAssetsLoaded();
        mManager.AfterAssetLoadStep2();
        long nLoadMs = rWatch.ElapsedMilliseconds;

        bool bFirst = true;
        foreach (int nBlock in mManager.MapConfig.MapBlocks)
        {
            ShowLook(mManager.GetMapBlockAsset(nBlock)?.LevelConfig, bFirst);
            bFirst = false;
        }
        // The overview is wider than the camera area the controller keeps the view in, so the controller rests.
        if (mManager.GetCameraController() is { } rController) rController.Enabled = false;
        if (mManager.GetMainCamera() is { } rCamera)
        {
            rCamera.Transform.Position = new Vector3(0, 0, rCamera.Transform.Position.Z);
            rCamera.OrthographicSize = OverviewSize;
            rCamera.BackgroundColor = new Color(0.55f, 0.75f, 0.62f);
        }
        LogManager.LogRelease($"CityMapLoader: map {MapID} stands; both asset steps took {nLoadMs} ms");
    }

    private void ShowLook(SceneLevelConfig rLevel, bool bUnlocked)
    {
        if (rLevel == null) return;
        var rMaterial = bUnlocked ? mManager.GetDefaultMaterial() : mManager.GetLockedMaterial();
        if (rLevel.BGRootGo != null)
            foreach (var rRenderer in rLevel.BGRootGo.GetComponentsInChildren<SpriteRenderer>()) rRenderer.SharedMaterial = rMaterial;
        rLevel.SpotLightsRootGo?.SetActive(bUnlocked);
        rLevel.TilemapDeco?.SceneObject.SetActive(bUnlocked);
        rLevel.TilemapDecoLock?.SceneObject.SetActive(!bUnlocked);
        if (!bUnlocked && rLevel.TilemapDecoLock?.SceneObject.GetComponent<Platform.Engine.Tilemaps.TilemapRenderer>() is { } rLock) rLock.SharedMaterial = rMaterial;
    }

    protected override void Update() => AssetLoader.Instance?.Update();
}
