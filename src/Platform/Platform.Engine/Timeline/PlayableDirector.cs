using System.Numerics;
using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Platform.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on its object's children. While playing, each update phase adds the scaled
/// frame time times <see cref="Speed"/> (the root playable's speed) to <see cref="Time"/> and evaluates every track
/// from the time alone, so a track's effect never depends on how the frames fell. At the end the time holds at the
/// duration and the player stops playing. <see cref="Stop"/> rewinds to 0 and evaluates there.
/// </summary>
public sealed class PlayableDirector : Component
{
    private static readonly Dictionary<string, Action<PlayableDirector, TimelineTrack, Transform?, double>> sCustomKinds = new(StringComparer.Ordinal);

    private double mTime;
    private double mLastSignalTime = -1;

    public TimelineAsset? PlayableAsset;

    /// <summary>Starts playing as soon as the component starts.</summary>
    public bool PlayOnAwake;

    /// <summary>The speed of the root playable: 1 plays at the authored pace.</summary>
    public float Speed = 1f;

    public PlayState State { get; private set; } = PlayState.Paused;
    public bool IsPlaying => State == PlayState.Playing;
    public double Duration => PlayableAsset?.Duration ?? 0;

    /// <summary>The timeline position in seconds; setting it jumps there and evaluates (the signals jumped over are not raised).</summary>
    public double Time
    {
        get => mTime;
        set
        {
            mTime = Math.Clamp(value, 0, Duration);
            mLastSignalTime = mTime;
            Evaluate();
        }
    }

    /// <summary>Raised with a signal key's name once the time passes that key.</summary>
    public event Action<string>? SignalReceived;

    /// <summary>Adds a track kind of the game's own: called with the director, the track, its target and the time at every evaluation.</summary>
    public static void RegisterTrackKind(string kind, Action<PlayableDirector, TimelineTrack, Transform?, double> evaluate) =>
        sCustomKinds[kind ?? throw new ArgumentNullException(nameof(kind))] = evaluate ?? throw new ArgumentNullException(nameof(evaluate));

    public static void UnregisterTrackKind(string kind) => sCustomKinds.Remove(kind);

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (PlayableAsset == null) return;
        if (mTime >= Duration) mTime = 0;
        if (mTime == 0) mLastSignalTime = -1;
        State = PlayState.Playing;
        Evaluate();
    }

    public void Pause() => State = PlayState.Paused;

    public void Resume()
    {
        if (PlayableAsset != null) State = PlayState.Playing;
    }

    public void Stop()
    {
        State = PlayState.Paused;
        mTime = 0;
        mLastSignalTime = -1;
        Evaluate();
    }

    protected internal override void Update()
    {
        if (State != PlayState.Playing || PlayableAsset == null) return;
        mTime += EngineTime.DeltaTime * Speed;
        if (mTime >= Duration)
        {
            mTime = Duration;
            Evaluate();
            State = PlayState.Paused;
            return;
        }
        Evaluate();
    }

    /// <summary>Applies every track at the current time.</summary>
    public void Evaluate()
    {
        var asset = PlayableAsset;
        if (asset == null) return;
        foreach (var track in asset.Tracks)
        {
            var target = string.IsNullOrEmpty(track.Target) ? Transform : Transform.Find(track.Target);
            switch (track.Kind)
            {
                case "activation": EvaluateActivation(track, target); break;
                case "transform": EvaluateTransform(track, target); break;
                case "sprite": EvaluateSprite(track, target); break;
                case "audio": EvaluateAudio(track, target); break;
                case "signal": EvaluateSignals(track); break;
                default:
                    if (sCustomKinds.TryGetValue(track.Kind, out var custom)) custom(this, track, target, mTime);
                    break;
            }
        }
        mLastSignalTime = mTime;
    }

    private void EvaluateActivation(TimelineTrack track, Transform? target)
    {
        if (target == null) return;
        bool active = track.Clips.Any(c => mTime >= c.Start && mTime < c.End);
        if (target.SceneObject.ActiveSelf != active) target.SceneObject.SetActive(active);
    }

    private void EvaluateTransform(TimelineTrack track, Transform? target)
    {
        if (target == null) return;
        if (TryVector(track, "position", out var position)) target.LocalPosition = position;
        if (TryVector(track, "scale", out var scale)) target.LocalScale = scale;
        if (TryVector(track, "rotation", out var euler)) target.LocalEulerAngles = euler;
    }

    private void EvaluateSprite(TimelineTrack track, Transform? target)
    {
        var renderer = target?.SceneObject.GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        if (TryNumber(track, "alpha", out float alpha))
        {
            var c = renderer.Color;
            renderer.Color = new Color(c.R, c.G, c.B, alpha);
        }
        var frames = target!.SceneObject.GetComponent<TimelineSpriteFrames>();
        if (frames == null) return;
        var clip = track.Clips.LastOrDefault(c => mTime >= c.Start && mTime < c.End);
        if (clip != null && frames.Find(clip.Value) is { } sprite) renderer.Sprite = sprite;
    }

    private void EvaluateAudio(TimelineTrack track, Transform? target)
    {
        var source = target?.SceneObject.GetComponent<AudioSource>();
        if (source == null) return;
        foreach (var clip in track.Clips)
            if (clip.Start > mLastSignalTime && clip.Start <= mTime) source.Play();
    }

    private void EvaluateSignals(TimelineTrack track)
    {
        foreach (var key in track.Keys)
            if (key.Time > mLastSignalTime && key.Time <= mTime) SignalReceived?.Invoke(key.Value);
    }

    private bool TryVector(TimelineTrack track, string property, out Vector3 value)
    {
        value = default;
        TimelineKey? before = null, after = null;
        foreach (var key in track.Keys)
        {
            if (key.Property != property) continue;
            if (key.Time <= mTime && (before == null || key.Time >= before.Time)) before = key;
            if (key.Time > mTime && (after == null || key.Time < after.Time)) after = key;
        }
        if (before == null && after == null) return false;
        if (before == null) { value = after!.Vector; return true; }
        if (after == null) { value = before.Vector; return true; }
        float t = (float)((mTime - before.Time) / (after.Time - before.Time));
        value = Vector3.Lerp(before.Vector, after.Vector, t);
        return true;
    }

    private bool TryNumber(TimelineTrack track, string property, out float value)
    {
        value = 0;
        TimelineKey? before = null, after = null;
        foreach (var key in track.Keys)
        {
            if (key.Property != property) continue;
            if (key.Time <= mTime && (before == null || key.Time >= before.Time)) before = key;
            if (key.Time > mTime && (after == null || key.Time < after.Time)) after = key;
        }
        if (before == null && after == null) return false;
        if (before == null) { value = after!.Number; return true; }
        if (after == null) { value = before.Number; return true; }
        float t = (float)((mTime - before.Time) / (after.Time - before.Time));
        value = before.Number + (after.Number - before.Number) * t;
        return true;
    }
}
