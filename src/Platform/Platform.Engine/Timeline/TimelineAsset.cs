using System.Numerics;
using Newtonsoft.Json.Linq;
using Platform.Engine.Scene;

namespace Platform.Engine.Timeline;

/// <summary>
/// A timeline as data: its length and its tracks. A track drives one object found by its path under the
/// player's object ("" for the player's own object). Written as a data asset
/// (<c>{ "class": "Platform.Engine.Timeline.TimelineAsset", "data": { ... } }</c>); see src/Platform/README.md.
/// </summary>
public sealed class TimelineAsset : DataAsset
{
    /// <summary>Seconds; the timeline holds at its end once time passes it.</summary>
    public float Duration;
    public List<TimelineTrack> Tracks = new();

    /// <summary>The tracks that drive something, in their order (every track here; groups are not kept in the data).</summary>
    public IEnumerable<TimelineTrack> GetOutputTracks() => Tracks.Where(t => t != null);
}

/// <summary>The track kinds the player evaluates itself.</summary>
public static class TimelineTrackKind
{
    public const string Activation = "activation";
    public const string Transform = "transform";
    public const string Sprite = "sprite";
    public const string Audio = "audio";
    public const string Signal = "signal";
    /// <summary>Each clip keeps the object bound to its <see cref="TimelineClip.SourceObject"/> active while the time is inside it.</summary>
    public const string Control = "control";
    /// <summary>Each key sets the trigger named by its value on the target's animator once time passes it.</summary>
    public const string AnimatorTrigger = "animatorTrigger";
}

/// <summary>
/// One track. <see cref="Kind"/>: "activation" (the target is active inside a clip, inactive outside),
/// "transform" (position, scale and rotation keys, interpolated linearly), "sprite" (the sprite colour's alpha
/// keys and frame clips naming sprites of the target's animation), "audio" (each clip plays the target's audio
/// source from its start), "signal" (each key raises the player's signal with its name once time passes it),
/// "control" (each clip keeps the object the player binds to the clip's source name active inside the clip and
/// inactive outside; the track's <see cref="Name"/> is what callers look the object up by), "animatorTrigger"
/// (each key sets the trigger named by its value on the target's animator once time passes it), the name of a
/// custom kind registered with <see cref="PlayableDirector.RegisterTrackKind"/>, or a custom track type: the full
/// name of a <see cref="TrackAsset"/> subclass (or a name given to <see cref="PlayableDirector.RegisterTrackType"/>),
/// whose clips carry an <see cref="TimelineClip.Asset"/> and which drives the object its <see cref="Reference"/> names.
/// </summary>
public sealed class TimelineTrack
{
    public string Kind = "";
    public string Target = "";
    public string Name = "";
    /// <summary>
    /// A custom track's scene reference: the name the player binds an object to, or else the object's path under the
    /// player's object (<see cref="ExposedReference{T}"/>). Empty on the built-in kinds.
    /// </summary>
    public string Reference = "";
    public List<TimelineClip> Clips = new();
    public List<TimelineKey> Keys = new();

    public bool IsControlTrack => Kind == TimelineTrackKind.Control;

    public IEnumerable<TimelineClip> GetClips() => Clips.Where(c => c != null);
}

/// <summary>A span of a track: from <see cref="Start"/> for <see cref="Duration"/> seconds; <see cref="Value"/> names what it plays (a frame).</summary>
public sealed class TimelineClip
{
    public float Start;
    public float Duration;
    public string Value = "";
    /// <summary>
    /// A control clip's source: the name under which the player holds the object it drives
    /// (<see cref="PlayableDirector.SetReferenceValue"/>). Empty on every other clip.
    /// </summary>
    public string SourceObject = "";
    /// <summary>A custom track's clip asset: the fields of the track type's clip class, by name. Null on every other clip.</summary>
    public JObject? Asset;

    public float End => Start + Duration;

    /// <summary>Whether the clip drives a bound object (it has a source name).</summary>
    public bool IsControlClip => !string.IsNullOrEmpty(SourceObject);
}

/// <summary>A key of a track at a time: a vector (position, scale, Euler angles), a number (alpha, rotation) or a name (signals, triggers).</summary>
public sealed class TimelineKey
{
    public float Time;
    public string Property = "";
    public Vector3 Vector;
    public float Number;
    public string Value = "";
}
