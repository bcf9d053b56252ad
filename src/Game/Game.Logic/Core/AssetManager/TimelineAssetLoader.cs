using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>The timeline assets by name ("game/timeline.bin"): train and plane arrivals and departures.</summary>
public class TimelineAssetLoader : TSingleton<TimelineAssetLoader>
{
    private readonly string mTimelineABPath;
    private Dictionary<string, DataAsset> mLoadedTimelines;
    private AssetLoaderRequest<DataAsset> mAssetLoaderRequest;

    private TimelineAssetLoader()
    {
        mTimelineABPath = "game/timeline.bin";
    }

    /// <summary>Asks for the whole bundle; <see cref="WorldAssetLoader"/> waits for it.</summary>
    public void Load()
    {
        mLoadedTimelines = new Dictionary<string, DataAsset>(StringComparer.Ordinal);
        var rLoader = AssetLoader.Instance;
        mAssetLoaderRequest = rLoader.LoadAllAssetAsync<DataAsset>(mTimelineABPath, rLoader.IsSimulate(ABSimuluateType.Effect));
        WorldAssetLoader.Instance.AddLoadRequest(mAssetLoaderRequest);
    }

    public void Initialize() => mLoadedTimelines = AssetTable.Build(mAssetLoaderRequest?.AllAssets, nameof(TimelineAssetLoader));

    /// <summary>The asset of that name; none for an unknown or empty name.</summary>
    public DataAsset GetAsset(string rAssetName)
    {
        if (string.IsNullOrEmpty(rAssetName) || mLoadedTimelines == null) return null;
        return mLoadedTimelines.GetValueOrDefault(rAssetName);
    }

    public void Unload()
    {
        mLoadedTimelines?.Clear();
        mAssetLoaderRequest?.Unload();
        mAssetLoaderRequest = null;
    }
}
