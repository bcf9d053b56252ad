namespace Tessel.Core;

/// <summary>
/// One asset request: what was asked for, and once <see cref="Task"/> has completed, what was loaded.
/// A request that found nothing completes with no asset; callers test for that.
/// </summary>
public class AssetLoaderRequest<T> where T : class
{
    public const string AllAssetsName = "AllAssets";

    private readonly TaskCompletionSource<AssetLoaderRequest<T>> mLoadTCS = new();

    public string ABPath;
    public string AssetName;
    public bool IsAllAssets;
    public bool IsSimulate;
    public T Asset;
    public T[] AllAssets;

    public AssetLoaderRequest(string rAssetPath, string rAssetName, bool bIsAllAssets, bool bIsSimulate)
    {
        ABPath = rAssetPath;
        AssetName = bIsAllAssets ? AllAssetsName : rAssetName;
        IsAllAssets = bIsAllAssets;
        IsSimulate = bIsSimulate;
    }

    public bool IsLoadComplete { get; private set; }

    public Task<AssetLoaderRequest<T>> Task => mLoadTCS.Task;

    public void Complete()
    {
        if (!mLoadTCS.TrySetResult(this)) return;
        IsLoadComplete = true;
    }

    public void Unload() => AssetLoader.Instance?.Unload(this);
}
