namespace Platform.Engine.Skeletal;

/// <summary>
/// One animation playing on one track of an <see cref="AnimationState"/>. <see cref="TrackTime"/>
/// may be set (the outline copy takes the body's this way); it advances by the state's delta times
/// <see cref="TimeScale"/>. While <see cref="MixingFrom"/> is set, the pose blends from that entry
/// into this one over <see cref="MixDuration"/> seconds.
/// </summary>
/// <remarks>
/// Entries are pooled by their state: once an entry leaves its track (replaced, cleared, or blended out), the
/// state hands the same object out again for a later animation. Keep an entry only while it is current.
/// </remarks>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, string name, SkeletonData.AnimationData? animation, bool loop, float mixDuration) =>
        Reset(trackIndex, name, animation, loop, mixDuration);

    // Makes the entry as new for another start.
    internal void Reset(int trackIndex, string name, SkeletonData.AnimationData? animation, bool loop, float mixDuration)
    {
        TrackIndex = trackIndex;
        AnimationName = name;
        Animation = animation;
        Loop = loop;
        TimeScale = 1f;
        TrackTime = 0f;
        MixDuration = mixDuration;
        MixTime = 0f;
        MixingFrom = null;
    }

    public int TrackIndex { get; private set; }
    /// <summary>The name asked for, kept even when the rig has no such animation.</summary>
    public string AnimationName { get; private set; } = "";
    /// <summary>Null when the rig has no animation of that name: the entry then poses nothing.</summary>
    public SkeletonData.AnimationData? Animation { get; private set; }
    public bool Loop
    {
        get => mLoop;
        set
        {
            mOwner?.Touch();
            mLoop = value;
        }
    }

    public float TimeScale
    {
        get => mTimeScale;
        set
        {
            mOwner?.Touch();
            mTimeScale = value;
        }
    }

    /// <summary>Seconds since the entry started, in its own scaled time.</summary>
    public float TrackTime
    {
        get
        {
            mOwner?.Sync();
            return mTrackTime;
        }
        set
        {
            mOwner?.Touch();
            mTrackTime = value;
        }
    }

    /// <summary>Seconds the blend from <see cref="MixingFrom"/> takes; 0 switches at once.</summary>
    public float MixDuration
    {
        get => mMixDuration;
        set
        {
            mOwner?.Touch();
            mMixDuration = value;
        }
    }

    /// <summary>Seconds into the blend.</summary>
    public float MixTime
    {
        get => mMixTime;
        set
        {
            mOwner?.Touch();
            mMixTime = value;
        }
    }

    // The state the entry plays in: it hears of every change made to the entry, and has the entry's time brought up
    // to date before it is read (a player may keep the time of its only entry on its own while it poses alone).
    internal AnimationState? mOwner;
    private bool mLoop;
    private float mTimeScale = 1f, mTrackTime, mMixDuration, mMixTime;

    /// <summary>The time as the entry holds it, set without telling its state: for the player that keeps it.</summary>
    internal float HeldTrackTime
    {
        get => mTrackTime;
        set => mTrackTime = value;
    }
    /// <summary>The entry this one blends out of, until the blend is over.</summary>
    public TrackEntry? MixingFrom { get; internal set; }
    /// <summary>Seconds the animation lasts; 0 for an entry that plays nothing.</summary>
    public float AnimationDuration => Animation?.Duration ?? 0f;
    /// <summary>True once a non-looping entry has played to its end.</summary>
    public bool IsComplete => !Loop && TrackTime >= AnimationDuration;

    /// <summary>How far the blend has come, 0 to 1 (1 when not blending).</summary>
    public float MixAlpha => MixingFrom == null || MixDuration <= 0 ? 1f : Math.Clamp(MixTime / MixDuration, 0f, 1f);

    public override string ToString() => $"{TrackIndex}:{AnimationName}@{TrackTime:0.###}";
}
