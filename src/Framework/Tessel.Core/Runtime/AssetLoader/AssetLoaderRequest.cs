using Platform.Engine.Threading;

namespace Tessel.Core;

/// <summary>
/// One asset request: what was asked for, and once <see cref="Task"/> has completed, what was loaded.
/// A request that found nothing, or whose bundle could not be opened, completes with no asset;
/// callers test for that. Hand it back with <see cref="Unload"/> when its assets are no longer used.
/// </summary>
public class AssetLoaderRequest<T> : IAssetLoaderRequest where T : class
{
    public const string AllAssetsName = "AllAssets";

    public string ABPath;
    public string AssetName;
    public bool IsAllAssets;
    public bool IsSimulate;
    public bool IsDependence;
    public bool IsOnlyAssetbundle;
    public T Asset;
    public T[] AllAssets;
    public AssetScene Scene;
    public List<AssetScene> AllScenes;
    public bool IsScene;
    public LoadSceneMode SceneMode;
    public IAssetBundle CachedAssetBundle;
    public GameTaskCompletionSource<AssetLoaderRequest<T>> LoadTCS;
    public Func<AssetLoaderRequest<T>, GameTask> LoadFunc;

    /// <summary>An asset request that completes only through <see cref="Complete"/> (fakes and tests).</summary>
    public AssetLoaderRequest(string rAssetPath, string rAssetName, bool bIsAllAssets, bool bIsSimulate)
        : this(rAssetPath, rAssetName, bIsAllAssets, bIsSimulate, false, null)
    {
    }

    public AssetLoaderRequest(string rAssetPath, string rAssetName, bool bIsAllAssets, bool bIsSimulate, bool bIsDependence,
        Func<AssetLoaderRequest<T>, GameTask> rLoadFunc)
    {
        ABPath = rAssetPath;
        AssetName = bIsAllAssets ? AllAssetsName : rAssetName;
        IsAllAssets = bIsAllAssets;
        IsSimulate = bIsSimulate;
        IsDependence = bIsDependence;
        IsScene = false;
        SceneMode = LoadSceneMode.Single;
        LoadFunc = rLoadFunc;
        LoadTCS = new GameTaskCompletionSource<AssetLoaderRequest<T>>();
    }

    public AssetLoaderRequest(string rAssetPath, string rAssetName, LoadSceneMode rSceneMode, bool bIsAllAssets, bool bIsSimulate,
        bool bIsDependence, Func<AssetLoaderRequest<T>, GameTask> rLoadFunc)
        : this(rAssetPath, rAssetName, bIsAllAssets, bIsSimulate, bIsDependence, rLoadFunc)
    {
        IsScene = true;
        SceneMode = rSceneMode;
    }

    public AssetLoaderRequest(string rAssetPath, string rAssetName, bool bIsAllAssets, bool bIsSimulate, bool bIsDependence,
        bool bIsOnlyAssetbundle, Func<AssetLoaderRequest<T>, GameTask> rLoadFunc)
        : this(rAssetPath, rAssetName, bIsAllAssets, bIsSimulate, bIsDependence, rLoadFunc)
    {
        IsOnlyAssetbundle = bIsOnlyAssetbundle;
    }

    public bool IsUnload { get; set; }
    public bool IsLoading { get; set; }
    public bool IsLoadComplete { get; set; }

    /// <summary>True once the batch step has started the load (a queued request holds no references).</summary>
    public bool IsStarted { get; private set; }

    public Task<AssetLoaderRequest<T>> Task => LoadTCS.Task.AsTask();

    Task IAssetLoaderRequest.Task => Task;

    /// <summary>
    /// Starts the load without waiting for it. A load that fails with an exception is logged and the
    /// request still completes, with no asset, so nothing waiting on it stalls.
    /// </summary>
    public void Start()
    {
        IsStarted = true;
        IsLoading = true;
        IsLoadComplete = false;
        if (LoadFunc == null)
        {
            Complete();
            return;
        }
        GameTask rLoad;
        try
        {
            rLoad = LoadFunc(this);
        }
        catch (Exception e)
        {
            LogManager.LogException(e);
            Complete();
            return;
        }
        _ = CompleteOnFailure(rLoad);
    }

    /// <summary>Completes once; the flags change first, so code resuming from the await sees them set.</summary>
    public void Complete()
    {
        if (LoadTCS.IsCompleted) return;
        IsLoading = false;
        IsLoadComplete = true;
        LoadTCS.TrySetResult(this);
    }

    public void Unload() => AssetLoader.Instance?.Unload(this);

    // A task nobody awaits, not an async void: a synchronisation context that counts outstanding async void work (a
    // test runner's does) would otherwise wait for a load whose frames stopped with its game.
    private async Task CompleteOnFailure(GameTask rLoad)
    {
        try
        {
            await rLoad;
        }
        catch (Exception e)
        {
            LogManager.LogError("AssetLoaderRequest load failed: " + ABPath + ", " + AssetName);
            LogManager.LogException(e);
            Complete();
        }
    }

    public override string ToString() => ABPath + ":" + AssetName;
}
