namespace Tessel.Core;

/// <summary>
/// The one asset loader: content is asked for by logical bundle path ("game/sound.bin") and arrives
/// through a request that is returned at once, completes later (with no asset when nothing could be
/// loaded) and is handed back with <see cref="Unload{T}"/>.
/// </summary>
public interface IAssetLoader
{
    void Initialize(string rSimulateConfigPath, string rABBuilderConfigPath);

    /// <summary>Once per frame: the unload timer, then the start of the next batch of requests.</summary>
    void Update();

    bool IsDevelopMode();
    bool IsLogicUpdateDebugMode();
    bool IsSimulate(ABSimuluateType rType);
    bool ExistsAssetBundle(string rABName, bool bIsSimulate);
    bool ExistsAsset<T>(string rABName, string rAssetName, bool bIsSimulate) where T : class;
    AssetLoaderRequest<T> LoadAssetAsync<T>(string rAssetPath, string rAssetName, bool bIsSimulate) where T : class;
    AssetLoaderRequest<T> LoadAllAssetAsync<T>(string rAssetPath, bool bIsSimulate) where T : class;
    AssetLoaderRequest<T> LoadSceneAsync<T>(string rAssetPath, string rAssetName, LoadSceneMode rSceneMode, bool bIsSimulate) where T : class;
    AssetLoaderRequest<T> LoadAllSceneAsync<T>(string rAssetPath, bool bIsSimulate) where T : class;
    AssetLoaderRequest<T> LoadAssetbundle<T>(string rAssetPath, bool bIsSimulate) where T : class;
    void Unload<T>(AssetLoaderRequest<T> rRequest) where T : class;
    void AddGlobalABEntries(List<string> rGlobalABEntries);
    void RemoveGlobalABEntries(List<string> rGlobalABEntries);
    void ForceUnloadAllAssets();
    string GetLoadVersionABPath(string rABPath);

    /// <summary>
    /// Starts reading the bundle and its dependencies off the main thread for a load asked for soon; the load then
    /// takes what was read instead of reading again. Nothing for a bundle that is open, loading or unlisted.
    /// </summary>
    void ReadAhead(string rABPath) { }
}
