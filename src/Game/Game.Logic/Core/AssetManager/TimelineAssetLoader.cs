using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;
using Tessel.Core;

namespace Game;

/// <summary>The timelines by name ("game/timeline.bin"): train and plane arrivals and departures.</summary>
public class TimelineAssetLoader : TSingleton<TimelineAssetLoader>
{
    private readonly string mTimelineABPath;
    private Dictionary<string, TimelineAsset> mLoadedTimelines;
    private AssetLoaderRequest<TimelineAsset> mAssetLoaderRequest;

    private TimelineAssetLoader()
    {
        mTimelineABPath = "game/timeline.bin";
    }

    /// <summary>Starts reading its bundle off the main thread, for a <see cref="Load"/> soon.</summary>
    public void ReadAhead() => AssetLoader.Instance?.ReadAhead(mTimelineABPath);

    /// <summary>Asks for the whole bundle; <see cref="WorldAssetLoader"/> waits for it.</summary>
    public void Load()
    {
        mAssetLoaderRequest = AssetTable.RequestAll(mTimelineABPath, ABSimuluateType.Effect, out mLoadedTimelines);
        WorldAssetLoader.Instance.AddLoadRequest(mAssetLoaderRequest);
    }

    public void Initialize() => mLoadedTimelines = AssetTable.Build(mAssetLoaderRequest?.AllAssets, nameof(TimelineAssetLoader));

    /// <summary>The asset of that name; none for an unknown or empty name.</summary>
    public TimelineAsset GetAsset(string rAssetName) => AssetTable.Find(mLoadedTimelines, rAssetName);

    public void Unload() => AssetTable.Unload(mLoadedTimelines, ref mAssetLoaderRequest);
}
