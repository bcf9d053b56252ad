using System.Numerics;
using Platform.Engine.Input;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Game;

/// <summary>
/// The start-up component: the engine's only door into the game. Its asynchronous start is not
/// awaited by anyone, so a failure in it is reported as an unobserved task exception; the engine then
/// ticks its update and late update every frame, tells it about pauses, and destroys it at quit.
/// For now it starts the asset layer (the shipped version list and the loader it feeds) and builds
/// the engine test scene.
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
        await InitializeAssetLayer();
        await InitializeSound();
        await MainThread.NextFrame();
        IsStarted = true;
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

    protected override void Update()
    {
        AssetLoader.Instance?.Update();
        if (InputDevices.Current?.GetMouseButtonDown(MouseButton.Left) == true) SoundManager.Instance?.PlayMulti(ClickSound);
        if (mScene == null) return;
        mElapsed += EngineTime.DeltaTime;
        mScene.Animate(mElapsed);
    }

    protected override void LateUpdate()
    {
        if (mScene == null) return;
        DebugText.Draw($"Townbloom engine test  frame {EngineTime.FrameCount}", new Vector2(12, RenderSystem.Current.ScreenHeight - 12), 20, Color.White);
    }

    protected override void OnApplicationPause(bool bPaused) => LogManager.LogRelease($"Init: pause {bPaused}");

    protected override void OnDestroy()
    {
        mScene = null;
        LogManager.LogRelease("Init: destroyed");
    }
}
