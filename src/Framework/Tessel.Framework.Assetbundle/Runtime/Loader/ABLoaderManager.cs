using Tessel.Core;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// The game's asset loader (installed as <see cref="AssetLoader.Instance"/>). Requests wait in a
/// first-in-first-out queue and start in batches of at most 75; the next batch starts only once every
/// request of the current one has completed, so a flood of requests never opens hundreds of bundles
/// at once.
/// </summary>
public class ABLoaderManager : IAssetLoader
{
    public const int MaxQueueCount = 75;

    private ABLoader mABLoader;
    private Queue<IAssetLoaderRequest> mAssetRequestQueue;
    private List<IAssetLoaderRequest> mAssetRequestLoadingList;
    private int mMaxQueueCount = MaxQueueCount;
    private bool mIsInitialized;

    public ABLoader Loader => mABLoader;
    public int QueuedCount => mAssetRequestQueue?.Count ?? 0;
    public IReadOnlyList<IAssetLoaderRequest> CurrentBatch => mAssetRequestLoadingList;

    /// <summary>The two paths name the authoring tool's settings; the game has no authoring tool and reads neither.</summary>
    public void Initialize(string rSimulateConfigPath, string rABBuilderConfigPath)
    {
        mAssetRequestQueue = new Queue<IAssetLoaderRequest>();
        mAssetRequestLoadingList = new List<IAssetLoaderRequest>();
        mABLoader = new ABLoader();
        mABLoader.Initialize();
        mIsInitialized = true;
    }

    public void ReadAhead(string rABPath)
    {
        if (mIsInitialized) mABLoader.ReadAhead(rABPath);
    }

    public void Update()
    {
        if (!mIsInitialized) return;
        mABLoader.Update();
        UpdateBatch();
    }

    private void UpdateBatch()
    {
        int nFinished = 0;
        foreach (var rRequest in mAssetRequestLoadingList)
            if (!rRequest.IsLoading && rRequest.IsLoadComplete) nFinished++;
        if (nFinished != mAssetRequestLoadingList.Count) return;

        mAssetRequestLoadingList.Clear();
        for (int i = 0; i < mMaxQueueCount; i++)
        {
            if (mAssetRequestQueue.Count == 0) break;
            var rRequest = mAssetRequestQueue.Dequeue();
            if (rRequest == null) continue;
            if (rRequest.IsUnload)
            {
                // Given back before it started: it never loads, but whoever awaits it must not wait for ever.
                rRequest.Complete();
                continue;
            }
            mAssetRequestLoadingList.Add(rRequest);
            rRequest.Start();
        }
    }

    public bool IsDevelopMode() => mABLoader?.IsDevelopMode() ?? true;
    public bool IsLogicUpdateDebugMode() => mABLoader?.IsLogicUpdateDebugMode() ?? true;
    public bool IsSimulate(ABSimuluateType rType) => mABLoader != null && mABLoader.IsSimulate(rType);

    public bool ExistsAssetBundle(string rABName, bool bIsSimulate) => mABLoader != null && mABLoader.ExistsAssetBundle(rABName, bIsSimulate);

    public bool ExistsAsset<T>(string rABName, string rAssetName, bool bIsSimulate) where T : class =>
        mABLoader != null && mABLoader.ExistsAsset<T>(rABName, rAssetName, bIsSimulate);

    public AssetLoaderRequest<T> LoadAssetAsync<T>(string rAssetPath, string rAssetName, bool bIsSimulate) where T : class =>
        Enqueue(new AssetLoaderRequest<T>(rAssetPath, rAssetName, false, bIsSimulate, false, false, LoadFunc<T>()));

    public AssetLoaderRequest<T> LoadAllAssetAsync<T>(string rAssetPath, bool bIsSimulate) where T : class =>
        Enqueue(new AssetLoaderRequest<T>(rAssetPath, AssetLoaderRequest<T>.AllAssetsName, true, bIsSimulate, false, false, LoadFunc<T>()));

    public AssetLoaderRequest<T> LoadSceneAsync<T>(string rAssetPath, string rAssetName, LoadSceneMode rSceneMode, bool bIsSimulate) where T : class =>
        Enqueue(new AssetLoaderRequest<T>(rAssetPath, rAssetName, rSceneMode, false, bIsSimulate, false, LoadFunc<T>()));

    public AssetLoaderRequest<T> LoadAllSceneAsync<T>(string rAssetPath, bool bIsSimulate) where T : class =>
        Enqueue(new AssetLoaderRequest<T>(rAssetPath, AssetLoaderRequest<T>.AllAssetsName, LoadSceneMode.Additive, true, bIsSimulate, false, LoadFunc<T>()));

    public AssetLoaderRequest<T> LoadAssetbundle<T>(string rAssetPath, bool bIsSimulate) where T : class =>
        Enqueue(new AssetLoaderRequest<T>(rAssetPath, string.Empty, false, bIsSimulate, false, true, LoadFunc<T>()));

    public void Unload<T>(AssetLoaderRequest<T> rRequest) where T : class => mABLoader?.Unload(rRequest);

    public void AddGlobalABEntries(List<string> rGlobalABEntries) => mABLoader?.AddGlobalABEntries(rGlobalABEntries);
    public void RemoveGlobalABEntries(List<string> rGlobalABEntries) => mABLoader?.RemoveGlobalABEntries(rGlobalABEntries);
    public void ForceUnloadAllAssets() => mABLoader?.ForceUnloadAllAssets();
    public string GetLoadVersionABPath(string rABPath) => mABLoader?.GetLoadVersionABPath(rABPath) ?? string.Empty;

    private Func<AssetLoaderRequest<T>, Platform.Engine.Threading.GameTask> LoadFunc<T>() where T : class => r => mABLoader.LoadAssetAsync(r);

    private AssetLoaderRequest<T> Enqueue<T>(AssetLoaderRequest<T> rRequest) where T : class
    {
        if (!mIsInitialized) throw new InvalidOperationException("ABLoaderManager: Initialize it before asking for assets.");
        mAssetRequestQueue.Enqueue(rRequest);
        return rRequest;
    }
}
