using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// Opens bundles after their dependencies, shares one open bundle between requests and counts, per
/// bundle, the live requests that need it directly or as a dependency. Bundles nobody needs are
/// closed by a check about once a second, never while a load runs, so a bundle given back and asked
/// for again soon is not reopened. Main thread only.
/// </summary>
public class ABLoader
{
    private const float UnloadCheckInterval = 1.0f;

    private ABSimulateConfig mConfig;
    private ABEditorAssetDatabase mAssetDatabase;
    private int mIsLoadingRefCount;
    private readonly HashSet<ABLoadEntry> mCheckUnloadABList = new();
    private float mCurTime;
    private bool mIsInitialized;

    // The entries each started request counted, so giving it back takes exactly those references
    // and a request still in the queue (or one that found nothing) takes none.
    private readonly Dictionary<IAssetLoaderRequest, List<ABLoadEntry>> mRequestReferences = new(ReferenceEqualityComparer.Instance);

    // Bundle files read ahead of their load (see ReadAhead), by file path; a load takes its file's reading out.
    private readonly Dictionary<string, ABBundle.FileReading> mReadAheads = new(StringComparer.Ordinal);

    public ABSimulateConfig Config => mConfig;
    public int LoadingCount => mIsLoadingRefCount;
    public IReadOnlyCollection<ABLoadEntry> UnloadCandidates => mCheckUnloadABList;

    public void Initialize()
    {
        mConfig = new ABSimulateConfig();
        mAssetDatabase = new ABEditorAssetDatabase();
        mAssetDatabase.Initialize();
        mIsInitialized = true;
        mCurTime = 0f;
    }

    public bool IsDevelopMode() => mConfig?.IsDevelopMode ?? false;
    public bool IsLogicUpdateDebugMode() => mConfig?.IsLogicUpdateDebugMode ?? false;

    public bool IsSimulate(ABSimuluateType rType) =>
        mConfig != null && mConfig.IsDevelopMode && (mConfig.SimulateType & rType) == rType;

    /// <summary>The unload timer: the check runs when a second has gathered and no request is loading.</summary>
    public void Update()
    {
        if (!mIsInitialized) return;
        if (mCurTime >= UnloadCheckInterval)
        {
            mCurTime = 0f;
            if (mIsLoadingRefCount == 0) ForceUnloadAllAssets();
        }
        else
        {
            // Real frame time: a paused game (time scale 0) still closes what it no longer uses.
            mCurTime += EngineTime.UnscaledDeltaTime;
        }
    }

    public bool ExistsAssetBundle(string rABName, bool bIsSimulate) =>
        !bIsSimulate && ABLoadVersion.Instance.TryGetValue(rABName, out _);

    public bool ExistsAsset<T>(string rABName, string rAssetName, bool bIsSimulate) where T : class
    {
        if (bIsSimulate) return mAssetDatabase?.GetAssetPath(rABName, rAssetName) != null;
        return ABLoadVersion.Instance.TryGetValue(rABName, out var rEntry) && rEntry.AssetList != null && rEntry.AssetList.Contains(rAssetName);
    }

    public string GetLoadVersionABPath(string rABPath) =>
        ABLoadVersion.Instance.TryGetValue(rABPath, out var rEntry) ? rEntry.ABPath : string.Empty;

    public string[] EditorGetAssetPaths(string rABPath) => mAssetDatabase?.GetAssetPaths(rABPath) ?? Array.Empty<string>();

    public string EditorGetAssetPaths(string rABPath, string rAssetName) => mAssetDatabase?.GetAssetPath(rABPath, rAssetName);

    /// <summary>
    /// Starts reading the listed bundle and each dependency that is not open or loading off the main thread (the file
    /// and its pictures, as <see cref="ABBundle.LoadFromFileAsync"/> does); the load that opens one takes its reading.
    /// </summary>
    public void ReadAhead(string rABName)
    {
        if (!mIsInitialized || IsDevelopMode() || string.IsNullOrEmpty(rABName) || !ABLoadVersion.Instance.TryGetValue(rABName, out var rEntry)) return;
        foreach (var rItem in GetABEntryAllDependencies(rEntry))
        {
            if (rItem.CacheAsset != null || rItem.IsLoading || string.IsNullOrEmpty(rItem.ABPath) || mReadAheads.ContainsKey(rItem.ABPath)) continue;
            mReadAheads[rItem.ABPath] = ABBundle.BeginRead(rItem.ABPath, ABBundleFormat.GetDataOffset(rItem.MD5));
        }
    }

    /// <summary>
    /// The load of one request (its load function). Whatever happens, including an unlisted bundle, a
    /// file that cannot be opened or a failing asset, the request completes, with no asset on failure.
    /// </summary>
    public async GameTask LoadAssetAsync<T>(AssetLoaderRequest<T> rRequest) where T : class
    {
        mIsLoadingRefCount++;
        try
        {
            ABLoadEntry rEntry;
            if (rRequest.IsSimulate)
            {
                rEntry = new ABLoadEntry
                {
                    ABName = rRequest.ABPath,
                    ABPath = ABLoadVersion.Instance.GetABPathWithSpace(ABLoadSpace.Streaming, rRequest.ABPath),
                    Dependencies = new List<string>(),
                };
            }
            else if (!ABLoadVersion.Instance.TryGetValue(rRequest.ABPath, out rEntry))
            {
                LogManager.LogWarningFormat("---Can not find assetbundle: -- {0}", rRequest.ABPath);
                rRequest.Asset = null;
                return;
            }

            var rClosure = GetABEntryAllDependencies(rEntry);
            foreach (var rItem in rClosure) rItem.RefCount++;
            mRequestReferences[rRequest] = rClosure;

            for (int i = 0; i < rClosure.Count - 1; i++)
            {
                var rDependency = rClosure[i];
                if (rDependency.IsLoadCompleted && rDependency.CacheAsset != null) continue;
                var rDependencyRequest = new AssetLoaderRequest<T>(rDependency.ABPath, string.Empty, false, rRequest.IsSimulate, true, null);
                await LoadAssetAsync_OneEntry(rDependencyRequest, rDependency);
            }
            await LoadAssetAsync_OneEntry(rRequest, rClosure[^1]);
        }
        catch (Exception e)
        {
            LogManager.LogError("ABLoader.LoadAssetAsync Error: " + rRequest.ABPath + ", " + rRequest.AssetName);
            LogManager.LogException(e);
        }
        finally
        {
            mIsLoadingRefCount--;
            rRequest.Complete();
        }
    }

    private async GameTask LoadAssetAsync_OneEntry<T>(AssetLoaderRequest<T> rRequest, ABLoadEntry rEntry) where T : class
    {
        // Another request is opening this bundle: wait for it, unless everyone who wanted it has given up.
        while (rEntry.IsLoading && !rEntry.IsLoadCompleted)
        {
            if (rEntry.RefCount == 0) return;
            await MainThread.EndOfFrame();
        }
        rEntry.IsLoadCompleted = false;
        rEntry.IsLoading = true;
        try
        {
            if (!(rRequest.IsDependence && rEntry.CacheAsset != null)) await LoadAssetObjectAsync(rRequest, rEntry);
        }
        finally
        {
            // A bundle that failed to open stays not-completed, so the next request tries it again.
            rEntry.IsLoadCompleted = rEntry.CacheAsset != null || rRequest.IsSimulate;
            rEntry.IsLoading = false;
            AutoCheckUnloadAsset(rEntry);
        }
    }

    private async GameTask LoadAssetObjectAsync<T>(AssetLoaderRequest<T> rRequest, ABLoadEntry rEntry) where T : class
    {
        if (rRequest.IsSimulate) return;
        if (rEntry.CacheAsset == null)
        {
            mReadAheads.Remove(rEntry.ABPath, out var rReading);
            rEntry.CacheAsset = await ABBundle.LoadFromFileAsync(rEntry.ABPath, ABBundleFormat.GetDataOffset(rEntry.MD5), rReading);
            if (rEntry.CacheAsset == null) LogManager.LogError("ABLoader: can not open assetbundle: " + rEntry.ABName + ", " + rEntry.ABPath);
        }
        var rBundle = rEntry.CacheAsset;
        if (rRequest.IsOnlyAssetbundle) rRequest.CachedAssetBundle = rBundle;
        if (rBundle == null) return;
        if (string.IsNullOrEmpty(rRequest.AssetName) || rRequest.IsOnlyAssetbundle) return;

        if (rRequest.IsScene)
        {
            if (rRequest.IsAllAssets)
            {
                rRequest.AllScenes = new List<AssetScene>();
                foreach (string rScenePath in rBundle.GetAllScenePaths())
                {
                    var rScene = rBundle.LoadScene(Path.GetFileNameWithoutExtension(rScenePath), rRequest.SceneMode);
                    if (rScene == null) continue;
                    foreach (var rRoot in rScene.GetRootGameObjects()) rRoot.SetActive(false);
                    rRequest.AllScenes.Add(rScene);
                }
            }
            else
            {
                rRequest.Scene = rBundle.LoadScene(rRequest.AssetName, rRequest.SceneMode);
                if (rRequest.Scene != null) AssetScene.SetActiveScene(rRequest.Scene);
            }
            return;
        }
        if (rRequest.IsAllAssets)
        {
            if (!rRequest.IsDependence) rRequest.AllAssets = rBundle.LoadAllAssets<T>();
            return;
        }
        rRequest.Asset = rBundle.LoadAsset<T>(rRequest.AssetName);
    }

    /// <summary>Gives back the references the request took; nothing for a queued, unlisted or already returned request.</summary>
    public void Unload<T>(AssetLoaderRequest<T> rRequest) where T : class
    {
        if (rRequest == null || IsDevelopMode() || rRequest.IsUnload) return;
        rRequest.IsUnload = true;
        if (!mRequestReferences.Remove(rRequest, out var rClosure)) return;
        foreach (var rEntry in rClosure)
        {
            rEntry.RefCount--;
            if (rEntry.RefCount < 0)
            {
                LogManager.LogErrorFormat("资源卸载错误，引用计数异常 RefCoung:{0} ABName:{1}", rEntry.RefCount, rEntry.ABName);
                rEntry.RefCount = 0;
                mCheckUnloadABList.Add(rEntry);
            }
            else if (rEntry.RefCount == 0)
            {
                mCheckUnloadABList.Add(rEntry);
            }
        }
    }

    /// <summary>The unload check: closes every candidate nobody needs, then forgets all candidates.</summary>
    public void ForceUnloadAllAssets()
    {
        foreach (var rEntry in mCheckUnloadABList) AutoCheckUnloadAsset(rEntry);
        mCheckUnloadABList.Clear();
    }

    /// <summary>Closes the bundle with every object loaded from it when it is open, unneeded and not global.</summary>
    public bool AutoCheckUnloadAsset(ABLoadEntry rABLoadEntry)
    {
        if (rABLoadEntry == null || rABLoadEntry.RefCount != 0 || rABLoadEntry.IsLock || rABLoadEntry.CacheAsset == null) return false;
        rABLoadEntry.CacheAsset.Unload(true);
        rABLoadEntry.CacheAsset = null;
        rABLoadEntry.IsLoadCompleted = false;
        rABLoadEntry.IsLoading = false;
        return true;
    }

    /// <summary>
    /// Depth first, dependencies before the bundle, ending with the bundle itself. Only dependency
    /// names are remembered as visited, so a cycle ends; loads and unloads walk the same list.
    /// </summary>
    public List<ABLoadEntry> GetABEntryAllDependencies(ABLoadEntry rABLoadEntry)
    {
        var rResult = new List<ABLoadEntry>();
        var rVisited = new HashSet<string>(StringComparer.Ordinal);
        Walk(rABLoadEntry, rResult, rVisited);
        return rResult;
    }

    private static void Walk(ABLoadEntry rEntry, List<ABLoadEntry> rResult, HashSet<string> rVisited)
    {
        if (rEntry.Dependencies != null)
        {
            foreach (string rName in rEntry.Dependencies)
            {
                if (!rVisited.Add(rName)) continue;
                if (ABLoadVersion.Instance.TryGetValueMD5Path(rName, out var rDependency)) Walk(rDependency, rResult, rVisited);
            }
        }
        rResult.Add(rEntry);
    }

    public void AddGlobalABEntries(List<string> rGlobalABEntries) => SetLock(rGlobalABEntries, true);

    /// <summary>Unlocks; the bundles stay open until a request on them is given back again.</summary>
    public void RemoveGlobalABEntries(List<string> rGlobalABEntries) => SetLock(rGlobalABEntries, false);

    private void SetLock(List<string> rPaths, bool bIsLock)
    {
        if (rPaths == null) return;
        foreach (string rPath in rPaths)
        {
            if (!ABLoadVersion.Instance.TryGetValue(rPath, out var rEntry)) continue;
            foreach (var rItem in GetABEntryAllDependencies(rEntry)) rItem.IsLock = bIsLock;
        }
    }
}
