/*
 * Stands in for the engine's asset loader in tests. A test fills bundles with Add, marks damaged
 * ones with Fail, and hands the loader to the code under test. The load methods build a request,
 * settle it before returning it, and so need no Update calls to make progress. Asset loads and
 * unloads are also recorded in lists that the test can read afterwards.
 */
using Tessel.Core;

namespace Townbloom.Testing;

/// <summary>
/// An asset loader over bundles held in memory: every request completes at once, with the bundle's
/// assets of the asked type, or with nothing for an unknown bundle or asset.
/// </summary>
public sealed class FakeAssetLoader : IAssetLoader
{
    /// <summary>
    /// Each bundle holds a list, not a map, so one name may occur several times, for instance with
    /// different types. Paths are case-sensitive. The collections are plain, so they must not be
    /// changed from several threads at once.
    /// </summary>
    private readonly Dictionary<string, List<(string Name, object Asset)>> mBundles = new(StringComparer.Ordinal);

    public List<string> Requests { get; } = new();
    /// <summary>Every single-asset request in order: bundle path, asset name and the asked type.</summary>
    public List<(string Path, string Name, Type Kind)> AssetRequests { get; } = new();
    /// <summary>Requests handed back, in order.</summary>
    public List<IAssetLoaderRequest> Unloaded { get; } = new();
    public ABSimuluateType SimulateType { get; set; }

    public FakeAssetLoader Add(string rABPath, string rAssetName, object rAsset)
    {
        // The first asset of a path creates its bundle; later ones are appended, which keeps the
        // order of adding.
        if (!mBundles.TryGetValue(rABPath, out var rAssets)) mBundles[rABPath] = rAssets = new();
        rAssets.Add((rAssetName, rAsset));
        return this;
    }

    /// <summary>Makes every asset request of <paramref name="rABPath"/> fail with <paramref name="rError"/> (a damaged bundle).</summary>
    public FakeAssetLoader Fail(string rABPath, Exception rError)
    {
        // A second call for the same path replaces the earlier exception.
        mFailures[rABPath] = rError;
        return this;
    }

    private readonly Dictionary<string, Exception> mFailures = new(StringComparer.Ordinal);

    /// <summary>
    /// Needs all bits of rType: with SimulateType 1, asking for 3 gives 1 and fails. Without the
    /// zero check, asking for 0 while nothing is simulated would give true.
    /// </summary>
    public bool IsSimulate(ABSimuluateType rType) => (SimulateType & rType) == rType && SimulateType != 0;

    public AssetLoaderRequest<T> LoadAssetAsync<T>(string rAssetPath, string rAssetName, bool bIsSimulate) where T : class
    {
        Requests.Add(rAssetPath + "/" + rAssetName);
        AssetRequests.Add((rAssetPath, rAssetName, typeof(T)));
        var rRequest = new AssetLoaderRequest<T>(rAssetPath, rAssetName, false, bIsSimulate);
        // A failure wins over assets added under the same path. The request is returned already
        // faulted and must skip Complete below.
        if (mFailures.TryGetValue(rAssetPath, out var rError))
        {
            rRequest.LoadTCS.TrySetException(rError);
            return rRequest;
        }
        // Filters by name, then by type, and takes the first match in order of adding. With no
        // match the request still completes, just without an asset.
        if (mBundles.TryGetValue(rAssetPath, out var rAssets))
            rRequest.Asset = rAssets.Where(a => a.Name == rAssetName).Select(a => a.Asset).OfType<T>().FirstOrDefault();
        rRequest.Complete();
        return rRequest;
    }

    public AssetLoaderRequest<T> LoadAllAssetAsync<T>(string rAssetPath, bool bIsSimulate) where T : class
    {
        // Recorded as the bare path, without a slash and name, and not in AssetRequests.
        Requests.Add(rAssetPath);
        var rRequest = new AssetLoaderRequest<T>(rAssetPath, null, true, bIsSimulate);
        if (mBundles.TryGetValue(rAssetPath, out var rAssets))
            rRequest.AllAssets = rAssets.Select(a => a.Asset as T).ToArray();
        rRequest.Complete();
        return rRequest;
    }

    /// <summary>
    /// Only notes the request: the bundle stays loaded in memory and can be asked for again.
    /// </summary>
    public void Unload<T>(AssetLoaderRequest<T> rRequest) where T : class => Unloaded.Add(rRequest);

    public void Initialize(string rSimulateConfigPath, string rABBuilderConfigPath) { }
    public void Update() { }
    public bool IsDevelopMode() => false;
    public bool IsLogicUpdateDebugMode() => false;
    /// <summary>
    /// True once Add has named the path; Fail alone does not make a bundle exist.
    /// </summary>
    public bool ExistsAssetBundle(string rABName, bool bIsSimulate) => mBundles.ContainsKey(rABName);
    public bool ExistsAsset<T>(string rABName, string rAssetName, bool bIsSimulate) where T : class =>
        mBundles.TryGetValue(rABName, out var rAssets) && rAssets.Any(a => a.Name == rAssetName);

    /// <summary>
    /// Scene requests are neither looked up nor recorded, so any path completes.
    /// </summary>
    public AssetLoaderRequest<T> LoadSceneAsync<T>(string rAssetPath, string rAssetName, LoadSceneMode rSceneMode, bool bIsSimulate) where T : class =>
        Completed(new AssetLoaderRequest<T>(rAssetPath, rAssetName, rSceneMode, false, bIsSimulate, false, null));

    public AssetLoaderRequest<T> LoadAllSceneAsync<T>(string rAssetPath, bool bIsSimulate) where T : class =>
        Completed(new AssetLoaderRequest<T>(rAssetPath, null, LoadSceneMode.Additive, true, bIsSimulate, false, null));

    public AssetLoaderRequest<T> LoadAssetbundle<T>(string rAssetPath, bool bIsSimulate) where T : class =>
        Completed(new AssetLoaderRequest<T>(rAssetPath, string.Empty, false, bIsSimulate, false, true, null));

    public void AddGlobalABEntries(List<string> rGlobalABEntries) { }
    public void RemoveGlobalABEntries(List<string> rGlobalABEntries) { }
    public void ForceUnloadAllAssets() { }
    public string GetLoadVersionABPath(string rABPath) => string.Empty;

    private static AssetLoaderRequest<T> Completed<T>(AssetLoaderRequest<T> rRequest) where T : class
    {
        rRequest.Complete();
        return rRequest;
    }
}
