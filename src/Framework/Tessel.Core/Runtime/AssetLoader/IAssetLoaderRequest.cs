namespace Tessel.Core;

/// <summary>What the loader's queue needs of a request of any asset type.</summary>
public interface IAssetLoaderRequest
{
    bool IsUnload { get; set; }
    bool IsLoading { get; set; }
    bool IsLoadComplete { get; set; }
    void Start();
    Task Task { get; }
    void Complete();
    void Unload();
}
