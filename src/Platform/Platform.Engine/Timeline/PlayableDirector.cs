using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Platform.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on its object's children. While playing, each update phase adds the scaled
/// frame time times <see cref="Speed"/> (the root playable's speed) to <see cref="Time"/> and evaluates every track
/// from the time alone, so a track's effect never depends on how the frames fell. At the end the time holds at the
/// duration, the player stops playing and raises <see cref="Stopped"/>. <see cref="Stop"/> rewinds to 0 without
/// evaluating: the objects keep the pose of the last evaluation (play two frames and stop to leave a show in its
/// first pose). Control clips drive the objects bound to their source names (<see cref="SetReferenceValue"/>).
/// Custom track types (<see cref="TrackAsset"/>) are played through a <see cref="PlayableGraph"/> built at the first
/// evaluation of an asset and kept until another asset is taken up or the director is destroyed.
/// </summary>
public sealed class PlayableDirector : Component, IExposedPropertyTable
{
    private static readonly Dictionary<string, Action<PlayableDirector, TimelineTrack, Transform?, double>> sCustomKinds = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<TrackAsset>> sTrackTypes = new(StringComparer.Ordinal);
    // Kinds looked up as type names, found or not (null), so a kind is searched for once.
    private static readonly Dictionary<string, Type?> sTrackTypeNames = new(StringComparer.Ordinal);

    private sealed class TrackRun
    {
        public TrackAsset Track = null!;
        public Playable Mixer = null!;
        public Playable[] Clips = Array.Empty<Playable>();
        public double[] Starts = Array.Empty<double>();
    }

    private PlayableGraph? mGraph;
    private TimelineAsset? mGraphAsset;
    private readonly Dictionary<TimelineTrack, TrackRun> mTrackRuns = new(ReferenceEqualityComparer.Instance);
    private double mLastEvaluatedTime = -1;

    private readonly Dictionary<string, SceneObject> mReferences = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, bool> mControlled = new();
    private double mTime;
    private double mLastSignalTime = -1;
    // Set from a play until the run ends or is stopped: only such a run raises the stopped notice.
    private bool mRunning;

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

    /// <summary>Raised when a run ends: at the end of the timeline, or by <see cref="Stop"/> after a play.</summary>
    public event Action<PlayableDirector>? Stopped;

    /// <summary>Adds a track kind of the game's own: called with the director, the track, its target and the time at every evaluation.</summary>
    public static void RegisterTrackKind(string kind, Action<PlayableDirector, TimelineTrack, Transform?, double> evaluate) =>
        sCustomKinds[kind ?? throw new ArgumentNullException(nameof(kind))] = evaluate ?? throw new ArgumentNullException(nameof(evaluate));

    public static void UnregisterTrackKind(string kind) => sCustomKinds.Remove(kind);

    /// <summary>Plays tracks of <paramref name="kind"/> through a <see cref="TrackAsset"/> that <paramref name="create"/> makes (one per track).</summary>
    public static void RegisterTrackType(string kind, Func<TrackAsset> create) =>
        sTrackTypes[kind ?? throw new ArgumentNullException(nameof(kind))] = create ?? throw new ArgumentNullException(nameof(create));

    public static void UnregisterTrackType(string kind) => sTrackTypes.Remove(kind);

    /// <summary>The graph of the custom tracks of the asset last evaluated; null before the first evaluation.</summary>
    public PlayableGraph? PlayableGraph => mGraph;

    /// <summary>The custom track made of <paramref name="track"/> in the current graph; null for another kind or before the first evaluation.</summary>
    public TrackAsset? GetTrackAsset(TimelineTrack track) => mTrackRuns.TryGetValue(track, out var run) ? run.Track : null;

    /// <summary>The mixer playable of <paramref name="track"/> in the current graph; null when it has none.</summary>
    public Playable? GetTrackMixer(TimelineTrack track) => mTrackRuns.TryGetValue(track, out var run) ? run.Mixer : null;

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
        mRunning = true;
        Evaluate();
    }

    /// <summary>Sets <paramref name="asset"/>, rebuilds and plays it from its start.</summary>
    public void Play(TimelineAsset asset)
    {
        PlayableAsset = asset;
        mTime = 0;
        RebuildGraph();
        Play();
    }

    /// <summary>
    /// Takes up the asset set now: the time is kept inside its length and the keys that fire once (signals, audio
    /// starts, animator triggers) count from there again. Call it after changing <see cref="PlayableAsset"/>.
    /// </summary>
    public void RebuildGraph()
    {
        mTime = Math.Clamp(mTime, 0, Duration);
        mLastSignalTime = mTime == 0 ? -1 : mTime;
        DestroyGraph();
    }

    public void Pause() => State = PlayState.Paused;

    public void Resume()
    {
        if (PlayableAsset != null) State = PlayState.Playing;
    }

    /// <summary>Ends the run and rewinds to 0; the objects stay as the last evaluation left them.</summary>
    public void Stop()
    {
        bool bWasRunning = mRunning;
        State = PlayState.Paused;
        mRunning = false;
        mTime = 0;
        mLastSignalTime = -1;
        PauseClips();
        if (bWasRunning) Stopped?.Invoke(this);
    }

    protected internal override void OnDestroy() => DestroyGraph();

    protected internal override void Update()
    {
        if (State != PlayState.Playing || PlayableAsset == null) return;
        mTime += EngineTime.DeltaTime * Speed;
        if (mTime >= Duration)
        {
            mTime = Duration;
            Evaluate();
            State = PlayState.Paused;
            mRunning = false;
            Stopped?.Invoke(this);
            return;
        }
        Evaluate();
    }

    /// <summary>Binds <paramref name="value"/> to the source name <paramref name="id"/> of control clips; an empty name is ignored.</summary>
    public void SetReferenceValue(string id, SceneObject? value)
    {
        if (string.IsNullOrEmpty(id)) return;
        if (value == null) mReferences.Remove(id);
        else mReferences[id] = value;
    }

    /// <summary>The object bound to <paramref name="id"/>; <paramref name="idValid"/> says whether one is.</summary>
    public SceneObject? GetReferenceValue(string id, out bool idValid)
    {
        idValid = !string.IsNullOrEmpty(id) && mReferences.TryGetValue(id, out var value) && value.Exists;
        return idValid ? mReferences[id] : null;
    }

    public void ClearReferenceValue(string id)
    {
        if (!string.IsNullOrEmpty(id)) mReferences.Remove(id);
    }

    /// <summary>Applies every track at the current time.</summary>
    public void Evaluate()
    {
        var asset = PlayableAsset;
        if (asset == null) return;
        if (!ReferenceEquals(mGraphAsset, asset) || mGraph == null) BuildGraph(asset);
        mControlled.Clear();
        foreach (var track in asset.Tracks)
        {
            if (track == null) continue;
            if (track.Kind == TimelineTrackKind.Control)
            {
                CollectControl(track);
                continue;
            }
            var target = string.IsNullOrEmpty(track.Target) ? Transform : Transform.Find(track.Target);
            switch (track.Kind)
            {
                case TimelineTrackKind.Activation: EvaluateActivation(track, target); break;
                case TimelineTrackKind.Transform: EvaluateTransform(track, target); break;
                case TimelineTrackKind.Sprite: EvaluateSprite(track, target); break;
                case TimelineTrackKind.Audio: EvaluateAudio(track, target); break;
                case TimelineTrackKind.Signal: EvaluateSignals(track); break;
                case TimelineTrackKind.AnimatorTrigger: EvaluateAnimatorTriggers(track, target); break;
                default:
                    if (sCustomKinds.TryGetValue(track.Kind, out var custom)) custom(this, track, target, mTime);
                    else if (mTrackRuns.TryGetValue(track, out var run)) EvaluateTrackRun(run);
                    break;
            }
        }
        mLastEvaluatedTime = mTime;
        // An object that several control clips drive is active while any of them holds the time.
        foreach (var (rObject, bActive) in mControlled)
            if (rObject.Exists && rObject.ActiveSelf != bActive) rObject.SetActive(bActive);
        mLastSignalTime = mTime;
    }

    /// <summary>The object bound to <paramref name="id"/>, or else the object at that path under this one; null for neither.</summary>
    public SceneObject? ResolveReference(string id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        var bound = GetReferenceValue(id, out bool bValid);
        if (bValid) return bound;
        return SceneObject != null ? Transform.Find(id)?.SceneObject : null;
    }

    /// <summary>The track type a kind names: a registered one, or a concrete <see cref="TrackAsset"/> class of that full name; null for neither.</summary>
    public static TrackAsset? CreateTrackAsset(string kind)
    {
        if (string.IsNullOrEmpty(kind)) return null;
        if (sTrackTypes.TryGetValue(kind, out var create)) return create();
        Type? type;
        lock (sTrackTypeNames)
        {
            if (!sTrackTypeNames.TryGetValue(kind, out type))
            {
                type = FindTrackType(kind);
                sTrackTypeNames[kind] = type;
            }
        }
        return type == null ? null : (TrackAsset)Activator.CreateInstance(type)!;
    }

    private static Type? FindTrackType(string name)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var type = assembly.GetType(name, throwOnError: false);
            if (type != null && typeof(TrackAsset).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null) return type;
        }
        return null;
    }

    private void BuildGraph(TimelineAsset asset)
    {
        DestroyGraph();
        mGraphAsset = asset;
        mGraph = new PlayableGraph(this);
        foreach (var data in asset.Tracks)
        {
            if (data == null || IsBuiltInKind(data.Kind) || sCustomKinds.ContainsKey(data.Kind)) continue;
            var track = CreateTrackAsset(data.Kind);
            if (track == null)
            {
                PlatformLogOnce(data.Kind);
                continue;
            }
            track.Load(data);
            var run = new TrackRun { Track = track, Mixer = track.CreateTrackMixer(mGraph, SceneObject, track.Clips.Count) };
            run.Clips = new Playable[track.Clips.Count];
            run.Starts = new double[track.Clips.Count];
            for (int i = 0; i < track.Clips.Count; i++)
            {
                var (clip, clipAsset) = track.Clips[i];
                var playable = clipAsset.CreatePlayable(mGraph, SceneObject);
                playable.Duration = clip.Duration;
                run.Clips[i] = playable;
                run.Starts[i] = clip.Start;
                run.Mixer.ConnectInput(i, playable);
            }
            mTrackRuns[data] = run;
        }
    }

    private static readonly HashSet<string> sUnknownKindsLogged = new(StringComparer.Ordinal);

    private static void PlatformLogOnce(string kind)
    {
        lock (sUnknownKindsLogged)
            if (!sUnknownKindsLogged.Add(kind ?? "")) return;
        Logging.PlatformLog.Warning($"Timeline: no track kind or track type \"{kind}\" is known; the track plays nothing.");
    }

    private static bool IsBuiltInKind(string kind) => kind is TimelineTrackKind.Activation or TimelineTrackKind.Transform or TimelineTrackKind.Sprite
        or TimelineTrackKind.Audio or TimelineTrackKind.Signal or TimelineTrackKind.Control or TimelineTrackKind.AnimatorTrigger;

    private void DestroyGraph()
    {
        PauseClips();
        mGraph?.Destroy();
        mGraph = null;
        mGraphAsset = null;
        mTrackRuns.Clear();
        mLastEvaluatedTime = -1;
    }

    // The clips that were playing hear that they stopped.
    private void PauseClips()
    {
        var info = new FrameData(0f, false, Speed);
        foreach (var run in mTrackRuns.Values)
            foreach (var playable in run.Clips)
            {
                if (playable.PlayState != PlayState.Playing) continue;
                playable.PlayState = PlayState.Paused;
                playable.Behaviour.OnBehaviourPause(playable, info);
            }
        mLastEvaluatedTime = -1;
    }

    // A clip holds the time from its start to just before its end; one that ends with the timeline also holds its end,
    // so the last pose of a timeline is its clips' last pose.
    private bool IsInside(double fStart, double fDuration)
    {
        double fEnd = fStart + fDuration;
        return mTime >= fStart && (mTime < fEnd || (mTime == fEnd && fEnd >= Duration));
    }

    private void EvaluateTrackRun(TrackRun run)
    {
        float fDelta = mLastEvaluatedTime < 0 ? 0f : (float)Math.Max(0, mTime - mLastEvaluatedTime);
        var info = new FrameData(fDelta, IsPlaying, Speed);
        var playerData = run.Track.ResolvePlayerData(this);
        for (int i = 0; i < run.Clips.Length; i++)
        {
            bool bInside = IsInside(run.Starts[i], run.Clips[i].Duration);
            run.Clips[i].SetTime(Math.Clamp(mTime - run.Starts[i], 0, run.Clips[i].Duration));
            run.Mixer.SetInputWeight(i, bInside ? 1f : 0f);
        }
        run.Mixer.SetTime(mTime);
        run.Mixer.Behaviour.ProcessFrame(run.Mixer, info, playerData);
        // The clips the time left stop before the ones it entered start.
        for (int i = 0; i < run.Clips.Length; i++)
        {
            var playable = run.Clips[i];
            if (run.Mixer.GetInputWeight(i) > 0f || playable.PlayState != PlayState.Playing) continue;
            playable.PlayState = PlayState.Paused;
            playable.Behaviour.OnBehaviourPause(playable, info);
        }
        for (int i = 0; i < run.Clips.Length; i++)
        {
            var playable = run.Clips[i];
            if (run.Mixer.GetInputWeight(i) <= 0f) continue;
            if (playable.PlayState != PlayState.Playing)
            {
                playable.PlayState = PlayState.Playing;
                playable.Behaviour.OnBehaviourPlay(playable, info);
            }
            playable.Behaviour.ProcessFrame(playable, info, playerData);
        }
    }

    private void CollectControl(TimelineTrack track)
    {
        foreach (var clip in track.Clips)
        {
            if (clip == null || !clip.IsControlClip || !mReferences.TryGetValue(clip.SourceObject, out var rObject) || !rObject.Exists) continue;
            bool bInside = mTime >= clip.Start && mTime < clip.End;
            mControlled[rObject] = bInside || (mControlled.TryGetValue(rObject, out bool bBefore) && bBefore);
        }
    }

    private void EvaluateAnimatorTriggers(TimelineTrack track, Transform? target)
    {
        var animator = target?.SceneObject.GetComponent<Animator>();
        if (animator == null) return;
        foreach (var key in track.Keys)
            if (key.Time > mLastSignalTime && key.Time <= mTime) animator.SetTrigger(key.Value);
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
