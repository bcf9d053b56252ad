using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Engine.Scene;

namespace Platform.Engine.Timeline;

/// <summary>What a clip allows the timeline editor to do with it (blending, looping, speed); kept for the data.</summary>
[Flags]
public enum ClipCaps
{
    None = 0,
    Looping = 1,
    Extrapolation = 2,
    ClipIn = 4,
    SpeedMultiplier = 8,
    Blending = 16,
    All = Looping | Extrapolation | ClipIn | SpeedMultiplier | Blending,
}

/// <summary>The table a player resolves its scene references from: names bound to scene objects.</summary>
public interface IExposedPropertyTable
{
    SceneObject? GetReferenceValue(string id, out bool idValid);
    void SetReferenceValue(string id, SceneObject? value);
    void ClearReferenceValue(string id);
}

/// <summary>
/// A reference from timeline data to an object of the scene, by name: the object the player binds to the name, or
/// else (when the resolver is a <see cref="PlayableDirector"/>) the object at that path under the player's object;
/// then its <typeparamref name="T"/> component.
/// </summary>
public struct ExposedReference<T> where T : class
{
    public string ExposedName;

    public ExposedReference(string exposedName) => ExposedName = exposedName ?? "";

    public readonly T? Resolve(IExposedPropertyTable? resolver)
    {
        if (resolver == null || string.IsNullOrEmpty(ExposedName)) return null;
        var rObject = resolver.GetReferenceValue(ExposedName, out bool bValid);
        if (!bValid && resolver is PlayableDirector director && director.SceneObject != null)
            rObject = director.Transform.Find(ExposedName)?.SceneObject;
        return rObject is { Exists: true } ? rObject.GetComponent<T>() : null;
    }
}

/// <summary>
/// The asset of a clip on a custom track: its fields are read from the clip's <see cref="TimelineClip.Asset"/>
/// object of the timeline data; <see cref="CreatePlayable"/> makes the clip's playable.
/// </summary>
public abstract class PlayableAsset
{
    public virtual ClipCaps ClipCaps => ClipCaps.None;

    /// <summary>The clip's own length when it has one (0: none).</summary>
    public virtual double Duration => 0;

    public abstract Playable CreatePlayable(PlayableGraph graph, SceneObject owner);
}

/// <summary>
/// A custom track type. A timeline track whose <see cref="TimelineTrack.Kind"/> is the full name of a concrete
/// subclass (or a name given to <see cref="PlayableDirector.RegisterTrackType"/>) is played through one: the director
/// loads it from the track's data (<see cref="Load"/>), asks it for a mixer with one input per clip, connects a clip
/// playable to each input and evaluates them as <see cref="PlayableBehaviour"/> says.
/// </summary>
public abstract class TrackAsset
{
    private readonly List<(TimelineClip Clip, PlayableAsset Asset)> mClips = new();

    /// <summary>The track's data.</summary>
    public TimelineTrack Track { get; private set; } = new();

    public string Name => Track.Name;

    /// <summary>The clips in data order with their assets; a clip whose asset data could not be read is left out.</summary>
    public IReadOnlyList<(TimelineClip Clip, PlayableAsset Asset)> Clips => mClips;

    /// <summary>Takes up the track's data: its reference and its clips' assets.</summary>
    public void Load(TimelineTrack track)
    {
        Track = track ?? throw new ArgumentNullException(nameof(track));
        mClips.Clear();
        OnLoad(track);
        foreach (var clip in track.GetClips())
            if (CreateClipAsset(clip) is { } asset) mClips.Add((clip, asset));
    }

    /// <summary>Reads the track's own fields (a scene reference from <see cref="TimelineTrack.Reference"/>).</summary>
    protected virtual void OnLoad(TimelineTrack track) { }

    /// <summary>The asset of <paramref name="clip"/>; null leaves the clip out.</summary>
    protected abstract PlayableAsset? CreateClipAsset(TimelineClip clip);

    /// <summary>A playable with <paramref name="inputCount"/> inputs mixing the track's clips; by default one that does nothing.</summary>
    public virtual Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
        ScriptPlayable<EmptyMixer>.Create(graph, inputCount);

    /// <summary>What the clips' <see cref="PlayableBehaviour.ProcessFrame"/> get as player data; none by default.</summary>
    public virtual object? ResolvePlayerData(PlayableDirector director) => null;

    public sealed class EmptyMixer : PlayableBehaviour { }
}

/// <summary>A custom track whose clips carry <typeparamref name="TClip"/> assets, read from each clip's asset object.</summary>
public abstract class TrackAsset<TClip> : TrackAsset where TClip : PlayableAsset, new()
{
    private static readonly JsonSerializer sSerializer = JsonSerializer.CreateDefault();

    protected override PlayableAsset? CreateClipAsset(TimelineClip clip)
    {
        var asset = new TClip();
        if (clip.Asset == null) return asset;
        try
        {
            using var reader = clip.Asset.CreateReader();
            sSerializer.Populate(reader, asset);
            return asset;
        }
        catch (JsonException e)
        {
            Logging.PlatformLog.Warning($"Timeline track '{Track.Name}': the clip at {clip.Start}s has an unreadable asset ({e.Message}); it is left out.");
            return null;
        }
    }
}
