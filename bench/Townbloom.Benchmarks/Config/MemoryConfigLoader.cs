/*
 * Stands in for the asset system with a fixed set of text assets under a single bundle path. The
 * two asset loading methods fill a request from the array and complete it before returning, so a
 * caller can block on the load without any Update running. Scene and bundle loading throw, and the
 * remaining lifecycle calls do nothing.
 */
using Platform.Engine.Assets;
using Tessel.Core;

namespace Townbloom.Benchmarks.Config;

/// <summary>Serves one bundle of table assets from memory; every request completes at once.</summary>
public sealed class MemoryConfigLoader : IAssetLoader
{
    private readonly string mPath;
    /// <summary>
    /// Held by reference, not copied, so later changes to the caller's array show up in the loads.
    /// </summary>
    private readonly TextAsset[] mAssets;

    public MemoryConfigLoader(string rPath, TextAsset[] rAssets)
    {
        mPath = rPath;
        mAssets = rAssets;
    }

    public AssetLoaderRequest<T> LoadAllAssetAsync<T>(string rAssetPath, bool bIsSimulate) where T : class
    {
        var rRequest = new AssetLoaderRequest<T>(rAssetPath, null, true, bIsSimulate);
        // Keeps the array's order. An asset that is not a T becomes a null entry instead of being
        // left out. For another path AllAssets is not assigned, yet the request still completes.
        if (rAssetPath == mPath) rRequest.AllAssets = mAssets.Select(a => a as T).ToArray();
        rRequest.Complete();
        return rRequest;
    }

    public AssetLoaderRequest<T> LoadAssetAsync<T>(string rAssetPath, string rAssetName, bool bIsSimulate) where T : class
    {
        var rRequest = new AssetLoaderRequest<T>(rAssetPath, rAssetName, false, bIsSimulate);
        // Takes the first asset with exactly this name, case included; no match or a wrong type
        // gives null.
        if (rAssetPath == mPath) rRequest.Asset = mAssets.FirstOrDefault(a => a.Name == rAssetName) as T;
        rRequest.Complete();
        return rRequest;
    }

    public void Initialize(string rSimulateConfigPath, string rABBuilderConfigPath) { }
    public void Update() { }
    public bool IsDevelopMode() => false;
    public bool IsLogicUpdateDebugMode() => false;
    public bool IsSimulate(ABSimuluateType rType) => false;
    public bool ExistsAssetBundle(string rABName, bool bIsSimulate) => rABName == mPath;
    /// <summary>
    /// Ignores T, so it can be true where LoadAssetAsync with the same T yields null.
    /// </summary>
    public bool ExistsAsset<T>(string rABName, string rAssetName, bool bIsSimulate) where T : class => rABName == mPath && mAssets.Any(a => a.Name == rAssetName);
    public AssetLoaderRequest<T> LoadSceneAsync<T>(string rAssetPath, string rAssetName, LoadSceneMode rSceneMode, bool bIsSimulate) where T : class =>
        throw new NotSupportedException();
    public AssetLoaderRequest<T> LoadAllSceneAsync<T>(string rAssetPath, bool bIsSimulate) where T : class => throw new NotSupportedException();
    public AssetLoaderRequest<T> LoadAssetbundle<T>(string rAssetPath, bool bIsSimulate) where T : class => throw new NotSupportedException();
    /// <summary>
    /// Releases nothing: the assets stay in the array and can be loaded again.
    /// </summary>
    public void Unload<T>(AssetLoaderRequest<T> rRequest) where T : class { }
    public void AddGlobalABEntries(List<string> rGlobalABEntries) { }
    public void RemoveGlobalABEntries(List<string> rGlobalABEntries) { }
    public void ForceUnloadAllAssets() { }
    public string GetLoadVersionABPath(string rABPath) => string.Empty;
}
