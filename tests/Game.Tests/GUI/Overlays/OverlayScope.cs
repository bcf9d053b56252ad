using System.Numerics;
using Game.Tests.Support;
using Game.Tests.Wisp;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Game.Tests.GUI.Overlays;

/// <summary>
/// The overlay test scene: the view layer over the built packages (common and main modules), a map
/// with one orthographic camera at the default size looking at the origin, the overlay built on the
/// UI root, and the effect pool. Disposing tears everything down again.
/// </summary>
public sealed class OverlayScope : IDisposable
{
    private readonly WispScope mScope;
    public readonly ConfigScope Config = new();
    public readonly LogCapture Log = new();

    public OverlayScope(bool bInitializeOverlay = true)
    {
        mScope = WispScope.OverBuiltBundles(new ViewConfig());
        mScope.Run(mScope.Manager.PrelaodViewModules("Common"));
        mScope.Run(mScope.Manager.PrelaodViewModules("Main"));
        var rCameraGo = new SceneObject("MapCamera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        Camera = rCameraGo.AddComponent<Camera>();
        Camera.OrthographicSize = GameConst.CameraDefaultScale;
        Map = new SceneLevelMap();
        Map.SetMainCamera(Camera);
        World.Instance.SceneLevelMap = Map;
        EffectPoolManager.Instance.Initialize();
        PropertyFlyManager.Instance.Initialize();
        if (bInitializeOverlay) UIInteractBubbleManager.Instance.Initialize();
    }

    public HeadlessHost Host => mScope.Host;
    public UIRoot Root => mScope.Root;
    public Camera Camera { get; }
    public SceneLevelMap Map { get; }
    public UIInteractBubbleManager Overlay => UIInteractBubbleManager.Instance;

    public void Frames(int nCount, float fDt = 1f / 60f) => Host.RunFrames(nCount, fDt);

    public void Run(Platform.Engine.Threading.GameTask rTask) => mScope.Run(rTask);

    /// <summary>
    /// Calls into the overlays as the frame loop would: work they start without awaiting (through
    /// the wrapped fire-and-forget) belongs to the host's frame context, not to the test runner's.
    /// </summary>
    public T OnHost<T>(Func<T> rCall)
    {
        var rOld = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Context);
        try { return rCall(); }
        finally { SynchronizationContext.SetSynchronizationContext(rOld); }
    }

    public void OnHost(Action rCall) => OnHost(() => { rCall(); return 0; });

    /// <summary>Loads the built effect and avatar bundles, as the world does before the map.</summary>
    public void LoadBuiltAssets()
    {
        mLoadedAssets = true;
        WorldAssetLoader.Instance.Initialize();
        AvatarAssetLoader.Instance.Load();
        EffectAssetLoader.Instance.Load();
        Run(WorldAssetLoader.Instance.WaitAllAssetsLoaded());
        AvatarAssetLoader.Instance.Initialize();
        EffectAssetLoader.Instance.Initialize();
    }

    private bool mLoadedAssets;

    /// <summary>The UI position of a map point in a layer, as every overlay computes it.</summary>
    public Vector3 UIPos(Vector3 rWorld, UIObject rLayer) => LogicTool.GetUIPos(rWorld, rLayer);

    public static Actor Citizen(Vector3 rHead)
    {
        var rActor = new Actor();
        var rHeadGo = new SceneObject("HeadPoint");
        rHeadGo.Transform.Position = rHead;
        rActor.ActorAvatarManager.HeadPoint = rHeadGo.Transform;
        return rActor;
    }

    public void Dispose()
    {
        try
        {
            UIInteractBubbleManager.Instance.Destroy();
            PropertyFlyManager.Instance.Destroy();
            World.Instance.SceneLevelMap = null;
            World.Instance.OnlyHasMainViewsCheck = null;
            EngineTime.TimeScale = 1f;
            LogicTool.SetRandom(null);
            EffectPoolManager.Instance.EffectTemplateLookup = rName => EffectAssetLoader.Instance.GetAsset(rName);
            if (mLoadedAssets)
            {
                AvatarAssetLoader.Instance.Unload();
                EffectAssetLoader.Instance.Unload();
            }
        }
        finally
        {
            Config.Dispose();
            Log.Dispose();
            mScope.Dispose();
        }
    }
}
