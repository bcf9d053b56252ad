using System.Numerics;
using Platform.Engine.Input;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Assetbundle;
using Tessel.Framework.LogicSupport;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The start-up component: the engine's only door into the game. Its asynchronous start is not
/// awaited by anyone, so a failure in it is reported as an unobserved task exception; the engine then
/// ticks its update and late update every frame, tells it about pauses, and destroys it at quit.
/// It starts the framework services, the asset layer (the shipped version list and the loader it
/// feeds), the sounds and the logic modules, hands over to the logic root through <see cref="MainLogic"/>,
/// and for now builds the engine test scene.
/// </summary>
public sealed class Init : Component
{
    private const string ClickSound = "button_click";

    private TestScene mScene;
    private float mElapsed;

    public bool IsStarted { get; private set; }

    protected override void Start()
    {
        var task = StartAsync().AsTask();
        // Nobody awaits the start; its failure must still reach the log.
        task.ContinueWith(t =>
        {
            PlatformLog.Error("Unobserved task exception: " + t.Exception?.GetBaseException().Message);
            PlatformLog.Exception(t.Exception);
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>The authoring tool's settings paths the loader is given; the game reads neither.</summary>
    private const string SimulateConfigPath = "Assets/Tessel/Assetbundle/ABSimulateConfig.asset";
    private const string ABBuilderConfigPath = "Assets/Tessel/Assetbundle/ABBuildEntryConfig.asset";

    private async GameTask StartAsync()
    {
        mScene = TestScene.Build();
        UpdaterManager.Instance.Initialize();
        EventManager.Instance.Initialize();
        TimerManager.Instance.Initialize();
        RedPointManager.Instance.Initialize();
        await InitializeAssetLayer();
        await InitializeSound();
        // The platform providers this build ships (the login channels' stand-ins), before the logic needs them.
        SDKProviderTable.Install();
        await SDK.SDKHub.Instance.Initialize();
        await InitializeLogicModules();
        // The logic root's start-up runs on its own; a failure in it is logged, the frames go on.
        AsyncWrap.WrapErrors(MainLogic.Instance.Initialize());
        await MainThread.NextFrame();
        IsStarted = true;
        GameSaveServices.LogWaitingSeams();
        LogManager.LogRelease("Init: test scene ready");
    }

    /// <summary>
    /// Platform folders without an update server, the loader installed and initialised before the
    /// version list is read, then the load table from the shipped "ABVersion.bin". Without that list
    /// nothing can be loaded; the failure is logged and the test scene still runs.
    /// </summary>
    private static async GameTask InitializeAssetLayer()
    {
        ABPlatform.Instance.Initialize();
        var rLoader = new ABLoaderManager();
        AssetLoader.Instance = rLoader;
        rLoader.Initialize(SimulateConfigPath, ABBuilderConfigPath);
        try
        {
            await ABUpdater.Instance.Initialize();
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or EndOfStreamException)
        {
            LogManager.LogError("Init: the asset layer has no version list: " + e.Message);
        }
    }

    /// <summary>The sound bundle's clips and the sound manager, so a click in the test scene is heard.</summary>
    private static async GameTask InitializeSound()
    {
        await SoundAssetLoader.Instance.Load();
        SoundAssetLoader.Instance.Initialize();
        SoundManager.Create().Initialize();
    }

    /// <summary>
    /// The logic modules are the build's own assemblies, loaded by name; type look-ups search "Game"
    /// first, then the two logic modules through the logic-support layer.
    /// </summary>
    private static async GameTask InitializeLogicModules()
    {
        LogicSupportManager.Instance.Initialize(new[] { "Game.Config", MainLogic.LogicModuleName });
        await LogicSupportManager.Instance.Load();
        TypeResolveManager.Instance.Initialize();
        TypeResolveManager.Instance.AddAssembly("Game", false);
        TypeResolveManager.Instance.AddAssembly("Game.Config", true);
        TypeResolveManager.Instance.AddAssembly(MainLogic.LogicModuleName, true);
    }

    protected override void Update()
    {
        float fDeltaTime = EngineTime.DeltaTime;
        SDK.SDKHub.Instance.Update();
        UpdaterManager.Instance.Update(fDeltaTime);
        RedPointManager.Instance.Update();
        AssetLoader.Instance?.Update();
        MainLogic.Instance.Update(fDeltaTime);
        if (InputDevices.Current?.GetMouseButtonDown(MouseButton.Left) == true) SoundManager.Instance?.PlayMulti(ClickSound);
        if (mScene == null) return;
        mElapsed += EngineTime.DeltaTime;
        mScene.Animate(mElapsed);
    }

    protected override void LateUpdate()
    {
        float fDeltaTime = EngineTime.DeltaTime;
        MainLogic.Instance.LateUpdate(fDeltaTime);
        UpdaterManager.Instance.LateUpdate(fDeltaTime);
        if (mScene == null) return;
        DebugText.Draw($"Townbloom engine test  frame {EngineTime.FrameCount}", new Vector2(12, RenderSystem.Current.ScreenHeight - 12), 20, Color.White);
    }

    protected override void OnApplicationPause(bool bPaused) => MainLogic.Instance.OnApplicationFocus(bPaused);

    protected override void OnDestroy()
    {
        MainLogic.Instance.Destroy();
        EventManager.Instance.Destroy();
        TimerManager.Instance.Destroy();
        mScene = null;
        LogManager.LogRelease("Init: destroyed");
    }
}
