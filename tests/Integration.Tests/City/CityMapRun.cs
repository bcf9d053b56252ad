using Game;
using Integration.Tests.Content;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Integration.Tests.City;

/// <summary>
/// The city map of one test, built headless on the game's built content the way the world builds it: the start's
/// own services, the tables, a save manager, the model and the clock; then a new game (or a save the test
/// changes), both asset steps with the world's waits, and the map's own set-up. Everything goes back on dispose.
/// </summary>
public sealed class CityMapRun : IDisposable
{
    private readonly string mScratch = ContentPaths.NewScratchFolder();
    private readonly Dictionary<System.Reflection.FieldInfo, object> mTables;
    // The container of the markers over buildings (the finger of a new building): the game keeps it under its UI
    // root; here it stands alone, so a run without a UI root can still make the markers.
    private readonly Platform.UI.Core.UIComponent mMarkers = new() { Name = GlobalGRootUIManager.ContainerName };

    public MemoryLogSink Log { get; } = new();
    public HeadlessHost Host { get; }
    public CountingAssetLoader Loader { get; }
    public SceneLevelMap Map { get; private set; }

    /// <param name="bDrawPixels">Draws every frame on the CPU into a half-size window, for pictures.</param>
    public CityMapRun(bool bDrawPixels = false)
    {
        AppFolders.StreamingAssetsPath = RepositoryPaths.GameStreamingRoot;
        AppFolders.PersistentDataPath = Path.Combine(mScratch, "persistent");
        PlatformLog.AddSink(Log);
        mTables = GameConfig.TableFields.Values.ToDictionary(f => f, f => f.GetValue(GameConfig.Instance));
        Host = new HeadlessHost();
        if (bDrawPixels)
        {
            Host.SetWindowSize(Screen.DefaultWidth / 2, Screen.DefaultHeight / 2);
            RenderSystem.Install(Host, new NullRenderBackend(drawPixels: true));
        }
        GlobalGRootUIManager.Instance.Root = mMarkers;
        // The start's own services only: no logic root, so no loading screen, login or world is looked for.
        var rInit = SceneObject.Create("Init").AddComponent<Init>();
        rInit.StartsLogicRoot = false;
        Until(() => rInit.IsStarted);
        var rLoad = GameConfig.Instance.Initialize();
        Until(() => rLoad.IsCompleted);
        Loader = new CountingAssetLoader(AssetLoader.Instance);
        AssetLoader.Instance = Loader;
        WorldAssetLoader.Instance.Initialize();
        GameSaveManager.Instance.Initialize((_, _) => { });
        Model.Instance.Initialize();
        TimeManager.Instance.Initialize();
        World.Instance.ResetForNewRun();
    }

    public void Dispose()
    {
        Map?.Destroy();
        World.Instance.ResetForNewRun();
        if (GlobalGRootUIManager.Instance.Root == mMarkers) GlobalGRootUIManager.Instance.Root = null;
        mMarkers.Dispose();
        Host.Dispose();
        foreach (var (rField, rTable) in mTables) rField.SetValue(GameConfig.Instance, rTable);
        PlatformLog.RemoveSink(Log);
        AssetLoader.Instance = null;
        AppFolders.Reset();
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
    }

    public static GameSavePlayer Player => Model.Instance.Player;

    public void Until(Func<bool> rDone)
    {
        if (!Host.RunUntil(rDone, TimeSpan.FromSeconds(30))) throw new TimeoutException("The city did not get there.");
    }

    private void WaitAllAssets()
    {
        var rWait = WorldAssetLoader.Instance.WaitAllAssetsLoaded().AsTask();
        Until(() => rWait.IsCompleted);
    }

    /// <summary>A new game as the first login builds it: map 1001, its start block unlocked, every slot of the map in the save.</summary>
    public void NewGame()
    {
        Player.IsLogined = false;
        Model.Instance.AfterLogin();
    }

    /// <summary>Both asset steps with the world's waits between them; the map becomes the world's map.</summary>
    public SceneLevelMap LoadAssets()
    {
        Map = new SceneLevelMap();
        World.Instance.SceneLevelMap = Map;
        Map.LoadAssetsStep1(Player.MapID);
        WaitAllAssets();
        Map.AfterAssetLoadStep1();
        Map.LoadAssetsStep2();
        WaitAllAssets();
        Map.AfterAssetLoadStep2();
        return Map;
    }

    /// <summary>Forgets the map without destroying it (the test destroyed it itself).</summary>
    public void ForgetMap() => Map = null;

    /// <summary>Frames of the clock and the map as the world runs them, with the host's own frame between.</summary>
    public void Frames(int nCount, float fDeltaTime = HeadlessHost.DefaultStep)
    {
        for (int i = 0; i < nCount; i++)
        {
            TimeManager.Instance.Update(fDeltaTime);
            Map?.Update(fDeltaTime);
            Host.Step(fDeltaTime);
        }
    }

    /// <summary>The picture the host draws now, as PNG bytes.</summary>
    public byte[] Capture()
    {
        var rTask = RenderSystem.Current.CaptureScreenAsync();
        Host.RunUntil(() => rTask.IsCompleted, 10);
        return rTask.Result.EncodeToPng();
    }
}

/// <summary>Passes every call to the game's loader and keeps the asset requests made, to see that each is given back.</summary>
public sealed class CountingAssetLoader : IAssetLoader
{
    private readonly IAssetLoader mInner;

    public CountingAssetLoader(IAssetLoader rInner) => mInner = rInner;

    public List<IAssetLoaderRequest> Requests { get; } = new();

    private AssetLoaderRequest<T> Keep<T>(AssetLoaderRequest<T> rRequest) where T : class
    {
        if (rRequest != null) Requests.Add(rRequest);
        return rRequest;
    }

    public void Initialize(string rSimulateConfigPath, string rABBuilderConfigPath) => mInner.Initialize(rSimulateConfigPath, rABBuilderConfigPath);
    public void Update() => mInner.Update();
    public bool IsDevelopMode() => mInner.IsDevelopMode();
    public bool IsLogicUpdateDebugMode() => mInner.IsLogicUpdateDebugMode();
    public bool IsSimulate(ABSimuluateType rType) => mInner.IsSimulate(rType);
    public bool ExistsAssetBundle(string rABName, bool bIsSimulate) => mInner.ExistsAssetBundle(rABName, bIsSimulate);
    public bool ExistsAsset<T>(string rABName, string rAssetName, bool bIsSimulate) where T : class => mInner.ExistsAsset<T>(rABName, rAssetName, bIsSimulate);
    public AssetLoaderRequest<T> LoadAssetAsync<T>(string rAssetPath, string rAssetName, bool bIsSimulate) where T : class => Keep(mInner.LoadAssetAsync<T>(rAssetPath, rAssetName, bIsSimulate));
    public AssetLoaderRequest<T> LoadAllAssetAsync<T>(string rAssetPath, bool bIsSimulate) where T : class => Keep(mInner.LoadAllAssetAsync<T>(rAssetPath, bIsSimulate));
    public AssetLoaderRequest<T> LoadSceneAsync<T>(string rAssetPath, string rAssetName, LoadSceneMode rSceneMode, bool bIsSimulate) where T : class => Keep(mInner.LoadSceneAsync<T>(rAssetPath, rAssetName, rSceneMode, bIsSimulate));
    public AssetLoaderRequest<T> LoadAllSceneAsync<T>(string rAssetPath, bool bIsSimulate) where T : class => Keep(mInner.LoadAllSceneAsync<T>(rAssetPath, bIsSimulate));
    public AssetLoaderRequest<T> LoadAssetbundle<T>(string rAssetPath, bool bIsSimulate) where T : class => Keep(mInner.LoadAssetbundle<T>(rAssetPath, bIsSimulate));
    public void Unload<T>(AssetLoaderRequest<T> rRequest) where T : class => mInner.Unload(rRequest);
    public void AddGlobalABEntries(List<string> rGlobalABEntries) => mInner.AddGlobalABEntries(rGlobalABEntries);
    public void RemoveGlobalABEntries(List<string> rGlobalABEntries) => mInner.RemoveGlobalABEntries(rGlobalABEntries);
    public void ForceUnloadAllAssets() => mInner.ForceUnloadAllAssets();
    public string GetLoadVersionABPath(string rABPath) => mInner.GetLoadVersionABPath(rABPath);
}
