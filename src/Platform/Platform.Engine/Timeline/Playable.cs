namespace Platform.Engine.Timeline;

/// <summary>
/// The playables a <see cref="PlayableDirector"/> builds for the custom tracks of its timeline: per track one mixer
/// (made by <see cref="TrackAsset.CreateTrackMixer"/>) whose inputs are the track's clip playables (made by
/// <see cref="PlayableAsset.CreatePlayable"/>), in clip order. The graph lives until the director takes up another
/// asset or is destroyed; then every behaviour hears <see cref="PlayableBehaviour.OnPlayableDestroy"/>.
/// </summary>
public sealed class PlayableGraph
{
    private readonly List<Playable> mPlayables = new();

    internal PlayableGraph(PlayableDirector? director) => Director = director;

    /// <summary>A graph of no director (tests building playables by hand).</summary>
    public static PlayableGraph Create() => new(null);

    /// <summary>The director that plays the graph; the resolver of its scene references.</summary>
    public PlayableDirector? Director { get; }

    public IExposedPropertyTable? Resolver => Director;

    public bool IsValid { get; private set; } = true;

    public IReadOnlyList<Playable> Playables => mPlayables;

    internal void Add(Playable playable) => mPlayables.Add(playable);

    /// <summary>Destroys every playable (its behaviour hears <see cref="PlayableBehaviour.OnPlayableDestroy"/>).</summary>
    public void Destroy()
    {
        if (!IsValid) return;
        IsValid = false;
        foreach (var playable in mPlayables) playable.DestroyPlayable();
        mPlayables.Clear();
    }
}

/// <summary>What an evaluation tells the behaviours: the frame's time step and whether the player runs.</summary>
public readonly struct FrameData
{
    public FrameData(float deltaTime, bool isPlaying, float effectiveSpeed)
    {
        DeltaTime = deltaTime;
        IsPlaying = isPlaying;
        EffectiveSpeed = effectiveSpeed;
    }

    /// <summary>Seconds of timeline time since the last evaluation (0 for a jump or a scrub).</summary>
    public float DeltaTime { get; }
    public bool IsPlaying { get; }
    public float EffectiveSpeed { get; }
}

/// <summary>
/// A node of a <see cref="PlayableGraph"/>: a behaviour, a local time, and inputs with weights. A clip's playable
/// has the clip's local time (timeline time minus the clip's start) and weight 1 on its mixer while the timeline
/// time is inside the clip, 0 outside.
/// </summary>
public class Playable
{
    private readonly List<Playable?> mInputs = new();
    private readonly List<float> mWeights = new();

    protected Playable(PlayableGraph graph, PlayableBehaviour behaviour, int inputCount)
    {
        Graph = graph ?? throw new ArgumentNullException(nameof(graph));
        Behaviour = behaviour ?? throw new ArgumentNullException(nameof(behaviour));
        SetInputCount(inputCount);
        graph.Add(this);
    }

    public PlayableGraph Graph { get; }
    public PlayableBehaviour Behaviour { get; }
    public bool IsValid { get; private set; } = true;
    public PlayState PlayState { get; internal set; } = PlayState.Paused;

    private double mTime;

    public double GetTime() => mTime;
    public void SetTime(double time) => mTime = time;

    /// <summary>The length of the clip this playable plays; 0 for a mixer.</summary>
    public double Duration { get; set; }

    public int GetInputCount() => mInputs.Count;

    public void SetInputCount(int count)
    {
        count = Math.Max(0, count);
        while (mInputs.Count > count)
        {
            mInputs.RemoveAt(mInputs.Count - 1);
            mWeights.RemoveAt(mWeights.Count - 1);
        }
        while (mInputs.Count < count)
        {
            mInputs.Add(null);
            mWeights.Add(0f);
        }
    }

    /// <summary>The input at <paramref name="index"/>; null outside the inputs or where nothing is connected.</summary>
    public Playable? GetInput(int index) => index >= 0 && index < mInputs.Count ? mInputs[index] : null;

    public float GetInputWeight(int index) => index >= 0 && index < mWeights.Count ? mWeights[index] : 0f;

    public void SetInputWeight(int index, float weight)
    {
        if (index >= 0 && index < mWeights.Count) mWeights[index] = weight;
    }

    /// <summary>Connects <paramref name="input"/> at <paramref name="index"/>, growing the inputs when needed.</summary>
    public void ConnectInput(int index, Playable input, float weight = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= mInputs.Count) SetInputCount(index + 1);
        mInputs[index] = input;
        mWeights[index] = weight;
    }

    internal void DestroyPlayable()
    {
        if (!IsValid) return;
        IsValid = false;
        Behaviour.OnPlayableDestroy(this);
    }
}

/// <summary>A playable whose behaviour is a <typeparamref name="T"/>.</summary>
public sealed class ScriptPlayable<T> : Playable where T : PlayableBehaviour, new()
{
    private ScriptPlayable(PlayableGraph graph, T behaviour, int inputCount) : base(graph, behaviour, inputCount) { }

    /// <summary>A playable of a new <typeparamref name="T"/> with <paramref name="inputCount"/> empty inputs; the behaviour hears <see cref="PlayableBehaviour.OnPlayableCreate"/>.</summary>
    public static ScriptPlayable<T> Create(PlayableGraph graph, int inputCount = 0) => Create(graph, new T(), inputCount);

    /// <summary>A playable of <paramref name="behaviour"/> (set up by the caller) with <paramref name="inputCount"/> empty inputs.</summary>
    public static ScriptPlayable<T> Create(PlayableGraph graph, T behaviour, int inputCount = 0)
    {
        var playable = new ScriptPlayable<T>(graph, behaviour, inputCount);
        behaviour.OnPlayableCreate(playable);
        return playable;
    }

    public T GetBehaviour() => (T)Behaviour;
}

/// <summary>
/// The game's code in a playable. The director calls, at every evaluation of a custom track: the mixer's
/// <see cref="ProcessFrame"/> first; then for each clip <see cref="OnBehaviourPlay"/> when the time entered it (or the
/// player started inside it), <see cref="OnBehaviourPause"/> when the time left it (or the player stopped), and
/// <see cref="ProcessFrame"/> while the time is inside it, with the clip's local time on the playable.
/// </summary>
public abstract class PlayableBehaviour
{
    public virtual void OnPlayableCreate(Playable playable) { }
    public virtual void OnPlayableDestroy(Playable playable) { }
    public virtual void OnBehaviourPlay(Playable playable, FrameData info) { }
    public virtual void OnBehaviourPause(Playable playable, FrameData info) { }

    /// <param name="playerData">What the track drives, when the track names it; null otherwise.</param>
    public virtual void ProcessFrame(Playable playable, FrameData info, object? playerData) { }
}
