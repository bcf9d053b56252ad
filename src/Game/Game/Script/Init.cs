using Platform.Engine.Device;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Assetbundle;
using Tessel.Framework.Graphics;
using Tessel.Framework.LogicSupport;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The start-up component: the engine's only door into the game. Its asynchronous start is not
/// awaited by anyone, so a failure in it is reported as an unobserved task exception; the engine then
/// ticks its update and late update every frame, tells it about pauses, and destroys it at quit.
/// It sets the engine up, starts the framework services, the asset layer (the shipped version list and
/// the loader it feeds), analytics, the SDK hub and the logic modules, and hands over to the logic root
/// through <see cref="MainLogic"/>.
/// </summary>
public sealed class Init : Component
{
    /// <summary>The distribution channel start-up reports to analytics.</summary>
    public const string ChannelCode = "TapTap";

    /// <summary>The scene's debug console, destroyed first thing at start.</summary>
    public SceneObject DebugConsole;

    /// <summary>What the frame and late frame call, in order; tests give a recording one.</summary>
    public IInitFrameServices FrameServices { get; set; } = new InitFrameServices();

    public bool IsStarted { get; private set; }

    /// <summary>Whether the start hands over to the logic root; tests of the start's own services switch it off.</summary>
    public bool StartsLogicRoot { get; set; } = true;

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
    private const string SimulateConfigPath = "Assets/Game.Editor/Editor/Assetbundle/ABSimulateConfig.asset";
    private const string ABBuilderConfigPath = "Assets/Game.Editor/Editor/Assetbundle/ABBuilderConfig.asset";

    private async GameTask StartAsync()
    {
        try
        {
            await StartServicesAsync();
        }
        finally
        {
            // The logic root is the first to read the server's address, and a start that fails before it still ends
            // with the server the process began beside it up, as a start that waited for it at boot did.
            ServerBoot.WaitUntilStarted();
        }

        // The logic root's start-up runs on its own; a failure in it is logged, the frames go on.
        if (StartsLogicRoot) AsyncWrap.WrapErrors(MainLogic.Instance.Initialize());
        IsStarted = true;
        GameSaveServices.Instance.LogWaitingSeams();
        LogManager.LogRelease("Init: start-up handed over to the logic root");
    }

    /// <summary>The engine, the framework services, the asset layer, analytics, the SDK hub and the logic modules.</summary>
    private async GameTask StartServicesAsync()
    {
        // The logic modules' classes are registered by name at the end: read in on the thread pool meanwhile, the
        // registration finds them loaded (some 25 ms of the main thread for the logic module alone).
        ReadInLogicTypes();
        SceneObject.SafeDestroy(DebugConsole);
        DebugConsole = null;

        RenderResolutionSetting.Initialize();
        RenderResolutionSetting.SetResolutionWidth(RenderResolutionSetting.CheckIsPad() && Application.IsIOS ? 1080 : 720);
        Application.ApplyStartupSettings();

        var rTrackingTask = Application.RequestTrackingAuthorization();

        UpdaterManager.Instance.Initialize();
        EventManager.Instance.Initialize();
        TimerManager.Instance.Initialize();
        RedPointManager.Instance.Initialize();
        ABPlatform.Instance.Initialize();
        var rLoader = new ABLoaderManager();
        AssetLoader.Instance = rLoader;
        rLoader.Initialize(SimulateConfigPath, ABBuilderConfigPath);

        await ABUpdater.Instance.Initialize();
        await rTrackingTask;
        await TDAnalyticsManager.Instance.Initialize();
        TDAnalyticsManager.Instance.FirstOpenApp_SetUserProperty(ChannelCode);
        TDAnalyticsManager.Instance.StartAdd_SetUserProperty();

        // The platform providers this build ships (the login channels' stand-ins), registered by the hub.
        SDKProviderTable.Install();
        await SDK.SDKHub.Instance.Initialize();

        LogicSupportManager.Instance.Initialize(new[] { "Game.Config", MainLogic.LogicModuleName });
        await LogicSupportManager.Instance.Load();
        TypeResolveManager.Instance.Initialize();
        TypeResolveManager.Instance.AddAssembly("Game", false);
        TypeResolveManager.Instance.AddAssembly("Game.Config", true);
        // The tile-match board: its template's components are named in the "TileMatchGame" bundle.
        TypeResolveManager.Instance.AddAssembly("Game.TileMatch", false);
        TypeResolveManager.Instance.AddAssembly(MainLogic.LogicModuleName, true);
    }

    private static void ReadInLogicTypes() => Task.Run(() =>
    {
        foreach (string rModule in new[] { MainLogic.LogicModuleName, "Game.Config" })
        {
            try { AssemblyTool.Find(rModule)?.GetTypes(); }
            // The registration reads them again and reports what it meets.
            catch (System.Reflection.ReflectionTypeLoadException) { }
        }
    });

    /// <summary>The distribution channel of this build.</summary>
    public string GetChannelCode() => Application.Channel;

    /// <summary>The remote update's check: logs the download it would make and lets it go ahead.</summary>
    public GameTask<bool> UpdateCheck(int nFileCount, long nTotalSize)
    {
        LogManager.LogRelease(string.Format("Total Update File Count1: {0}, Total Update File Size: {1}", nFileCount, nTotalSize));
        return GameTask.FromResult(true);
    }

    /// <summary>The remote update's progress: the share of all bytes done, the bundle in flight counted by its progress.</summary>
    public void UpdateProgress(long nTotalSize, long nCurDownloadSize, long nABSize, float fUpdateProgress)
    {
        double fProgress = ((double)nABSize * fUpdateProgress + nCurDownloadSize) / nTotalSize;
        LogManager.LogRelease("TotalProgress: " + fProgress.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        float fDeltaTime = EngineTime.DeltaTime;
        var rServices = FrameServices;
        rServices.SDKHubUpdate();
        rServices.UpdaterUpdate(fDeltaTime);
        rServices.RedPointUpdate();
        rServices.AssetLoaderUpdate();
        rServices.MainLogicUpdate(fDeltaTime);
        rServices.AnalyticsUpdate(fDeltaTime);
    }

    protected override void LateUpdate()
    {
        float fDeltaTime = EngineTime.DeltaTime;
        FrameServices.MainLogicLateUpdate(fDeltaTime);
        FrameServices.UpdaterLateUpdate(fDeltaTime);
    }

    protected override void OnApplicationPause(bool bPaused) => FrameServices.MainLogicFocus(bPaused);

    protected override void OnDestroy()
    {
        FrameServices.MainLogicDestroy();
        EventManager.Instance.Destroy();
        TimerManager.Instance.Destroy();
        LogManager.LogRelease("Init: destroyed");
    }
}

/// <summary>The services the start-up component drives each frame, in the order it calls them.</summary>
public interface IInitFrameServices
{
    void SDKHubUpdate();
    void UpdaterUpdate(float fDeltaTime);
    void RedPointUpdate();
    void AssetLoaderUpdate();
    void MainLogicUpdate(float fDeltaTime);
    void AnalyticsUpdate(float fDeltaTime);
    void MainLogicLateUpdate(float fDeltaTime);
    void UpdaterLateUpdate(float fDeltaTime);
    void MainLogicFocus(bool bFocus);
    void MainLogicDestroy();
}

/// <summary>The game's own services behind <see cref="IInitFrameServices"/>.</summary>
public sealed class InitFrameServices : IInitFrameServices
{
    public void SDKHubUpdate() => SDK.SDKHub.Instance.Update();
    public void UpdaterUpdate(float fDeltaTime) => UpdaterManager.Instance.Update(fDeltaTime);
    public void RedPointUpdate() => RedPointManager.Instance.Update();
    public void AssetLoaderUpdate() => AssetLoader.Instance?.Update();
    public void MainLogicUpdate(float fDeltaTime) => MainLogic.Instance.Update(fDeltaTime);
    public void AnalyticsUpdate(float fDeltaTime) => TDAnalyticsManager.Instance.Update(fDeltaTime);
    public void MainLogicLateUpdate(float fDeltaTime) => MainLogic.Instance.LateUpdate(fDeltaTime);
    public void UpdaterLateUpdate(float fDeltaTime) => UpdaterManager.Instance.LateUpdate(fDeltaTime);
    public void MainLogicFocus(bool bFocus) => MainLogic.Instance.OnApplicationFocus(bFocus);
    public void MainLogicDestroy() => MainLogic.Instance.Destroy();
}
