namespace Tessel.Core;

/// <summary>
/// The one asset loader: content is asked for by logical bundle path and arrives through a request
/// that completes later and is handed back with <see cref="Unload{T}"/>.
/// </summary>
public interface IAssetLoader
{
    bool IsSimulate(ABSimuluateType rType);
    AssetLoaderRequest<T> LoadAssetAsync<T>(string rAssetPath, string rAssetName, bool bIsSimulate) where T : class;
    AssetLoaderRequest<T> LoadAllAssetAsync<T>(string rAssetPath, bool bIsSimulate) where T : class;
    void Unload<T>(AssetLoaderRequest<T> rRequest) where T : class;
}
