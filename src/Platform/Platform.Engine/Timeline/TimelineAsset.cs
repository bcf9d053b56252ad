using System.Numerics;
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
}

/// <summary>
/// One track. <see cref="Kind"/>: "activation" (the target is active inside a clip, inactive outside),
/// "transform" (position, scale and rotation keys, interpolated linearly), "sprite" (the sprite colour's alpha
/// keys and frame clips naming sprites of the target's animation), "audio" (each clip plays the target's audio
/// source from its start), "signal" (each key raises the player's signal with its name once time passes it), or
/// the name of a custom kind registered with <see cref="PlayableDirector.RegisterTrackKind"/>.
/// </summary>
public sealed class TimelineTrack
{
    public string Kind = "";
    public string Target = "";
    public string Name = "";
    public List<TimelineClip> Clips = new();
    public List<TimelineKey> Keys = new();
}

/// <summary>A span of a track: from <see cref="Start"/> for <see cref="Duration"/> seconds; <see cref="Value"/> names what it plays (a frame).</summary>
public sealed class TimelineClip
{
    public float Start;
    public float Duration;
    public string Value = "";

    public float End => Start + Duration;
}

/// <summary>A key of a track at a time: a vector (position, scale, Euler angles), a number (alpha, rotation) or a name (signals).</summary>
public sealed class TimelineKey
{
    public float Time;
    public string Property = "";
    public Vector3 Vector;
    public float Number;
    public string Value = "";
}
