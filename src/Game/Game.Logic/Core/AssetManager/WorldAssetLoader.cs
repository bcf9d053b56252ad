using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// Gathers the typed loaders' pending requests so that the world's start-up awaits them all at once.
/// Call <see cref="Initialize"/> once before any loader's Load.
/// </summary>
public class WorldAssetLoader : TSingleton<WorldAssetLoader>
{
    private List<IAssetLoaderRequest> mLoaderRequests;

    private WorldAssetLoader() { }

    public int PendingCount => mLoaderRequests?.Count ?? 0;

    public void Initialize() => mLoaderRequests = new List<IAssetLoaderRequest>();

    public void AddLoadRequest(IAssetLoaderRequest rLoaderRequest)
    {
        if (rLoaderRequest == null) return;
        (mLoaderRequests ??= new List<IAssetLoaderRequest>()).Add(rLoaderRequest);
    }

    /// <summary>
    /// Waits until every listed request is complete, checking at the end of each frame, then empties
    /// the list. A non-empty list costs at least one frame even when all are complete already.
    /// </summary>
    public async GameTask WaitAllAssetsLoaded()
    {
        if (mLoaderRequests == null) return;
        int nCount = 0;
        while (nCount < mLoaderRequests.Count)
        {
            nCount = 0;
            foreach (var rRequest in mLoaderRequests)
                if (rRequest.IsLoadComplete) nCount++;
            await MainThread.EndOfFrame();
        }
        mLoaderRequests.Clear();
    }

    /// <summary>Gives back the requests added since the last wait.</summary>
    public void UnloadAllAssets()
    {
        if (mLoaderRequests == null) return;
        foreach (var rRequest in mLoaderRequests) rRequest.Unload();
        mLoaderRequests.Clear();
    }
}
