namespace Platform.Engine.Skeletal;

/// <summary>
/// The tracks of one player: each holds at most one current <see cref="TrackEntry"/>. Higher tracks
/// pose on top of lower ones. Setting an animation while another plays on that track blends from
/// the old one over the rig's <see cref="SkeletonData.DefaultMix"/> seconds (0, the usual choice,
/// switches at once). A name the rig lacks still makes an entry, which poses nothing. Entries that leave
/// their track are kept and handed out again, so switching animations allocates nothing once warm.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> mTracks = new();
    private readonly Stack<TrackEntry> mFreeEntries = new();

    public AnimationState(SkeletonData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    public SkeletonData Data { get; }
    public IReadOnlyList<TrackEntry?> Tracks => mTracks;

    /// <summary>The entry playing on <paramref name="trackIndex"/>; null when the track is empty.</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < mTracks.Count ? mTracks[trackIndex] : null;

    /// <summary>Starts <paramref name="animationName"/> on a track from time 0 and gives its entry.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        animationName ??= "";
        Data.Animations.TryGetValue(animationName, out var animation);
        while (mTracks.Count <= trackIndex) mTracks.Add(null);
        var previous = mTracks[trackIndex];
        float mixDuration = previous == null ? 0f : Data.DefaultMix;
        TrackEntry entry;
        if (mFreeEntries.TryPop(out var free))
        {
            free.Reset(trackIndex, animationName, animation, loop, mixDuration);
            entry = free;
        }
        else entry = new TrackEntry(trackIndex, animationName, animation, loop, mixDuration);
        if (previous?.Animation != null && entry.MixDuration > 0)
        {
            // Blend from where the old one stands; a blend of a blend keeps only the newer side.
            Release(previous.MixingFrom);
            previous.MixingFrom = null;
            entry.MixingFrom = previous;
        }
        else Release(previous);
        mTracks[trackIndex] = entry;
        return entry;
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= mTracks.Count) return;
        Release(mTracks[trackIndex]);
        mTracks[trackIndex] = null;
    }

    public void ClearTracks()
    {
        foreach (var entry in mTracks) Release(entry);
        mTracks.Clear();
    }

    // Gives an entry that left its track (with the one it was blending from) back for reuse.
    private void Release(TrackEntry? entry)
    {
        while (entry != null)
        {
            var from = entry.MixingFrom;
            entry.MixingFrom = null;
            mFreeEntries.Push(entry);
            entry = from;
        }
    }

    /// <summary>Advances every entry by <paramref name="deltaTime"/> seconds times its own time scale and ends finished blends.</summary>
    public void Update(float deltaTime)
    {
        foreach (var entry in mTracks)
        {
            if (entry == null) continue;
            float dt = deltaTime * entry.TimeScale;
            entry.TrackTime += dt;
            if (entry.MixingFrom is { } from)
            {
                from.TrackTime += deltaTime * from.TimeScale;
                entry.MixTime += dt;
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                    Release(from);
                }
            }
        }
    }

    /// <summary>Poses <paramref name="skeleton"/>: the setup pose, then every track in order.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        foreach (var entry in mTracks)
        {
            if (entry == null) continue;
            if (entry.MixingFrom is { Animation: not null } from)
                skeleton.ApplyAnimation(from.Animation, from.TrackTime, from.Loop, 1f);
            if (entry.Animation != null)
                skeleton.ApplyAnimation(entry.Animation, entry.TrackTime, entry.Loop, entry.MixAlpha);
        }
    }
}
