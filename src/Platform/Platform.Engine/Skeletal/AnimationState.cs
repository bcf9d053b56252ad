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
    // The tracks in the first mTrackCount places, held in an array of their own: a figure's frame reads its entries
    // through one reference fewer than through a list.
    private TrackEntry?[] mTracks = Array.Empty<TrackEntry?>();
    private int mTrackCount;
    // Track 0's entry, also held here: most players play one track, and a frame's step and pose then reach the entry
    // without reading the array.
    private TrackEntry? mTrack0;
    private TrackList? mTrackList;
    private readonly Stack<TrackEntry> mFreeEntries = new();

    public AnimationState(SkeletonData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    /// <summary>
    /// The player these tracks belong to, which may keep the time of a sole entry on its own while it poses from it:
    /// it is told before the tracks or an entry change, and asked for the time before one is read.
    /// </summary>
    internal SkeletonAnimation? Owner;

    internal void Touch() => Owner?.TracksTouched();

    internal void Sync() => Owner?.SyncSoleTime();

    public SkeletonData Data { get; }
    /// <summary>The tracks as they stand (a live view).</summary>
    public IReadOnlyList<TrackEntry?> Tracks => mTrackList ??= new TrackList(this);

    private sealed class TrackList : IReadOnlyList<TrackEntry?>
    {
        private readonly AnimationState mState;
        public TrackList(AnimationState state) => mState = state;
        public int Count => mState.mTrackCount;
        public TrackEntry? this[int index] =>
            (uint)index < (uint)mState.mTrackCount ? mState.mTracks[index] : throw new ArgumentOutOfRangeException(nameof(index));

        public IEnumerator<TrackEntry?> GetEnumerator()
        {
            for (int i = 0; i < mState.mTrackCount; i++) yield return mState.mTracks[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>The entry playing on <paramref name="trackIndex"/>; null when the track is empty.</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < mTrackCount ? mTracks[trackIndex] : null;

    /// <summary>Starts <paramref name="animationName"/> on a track from time 0 and gives its entry.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        Touch();
        animationName ??= "";
        Data.Animations.TryGetValue(animationName, out var animation);
        if (mTrackCount <= trackIndex)
        {
            if (mTracks.Length <= trackIndex) Array.Resize(ref mTracks, Math.Max(trackIndex + 1, mTracks.Length * 2));
            mTrackCount = trackIndex + 1;
        }
        var previous = mTracks[trackIndex];
        float mixDuration = previous == null ? 0f : Data.DefaultMix;
        TrackEntry entry;
        if (mFreeEntries.TryPop(out var free))
        {
            free.Reset(trackIndex, animationName, animation, loop, mixDuration);
            entry = free;
        }
        else entry = new TrackEntry(trackIndex, animationName, animation, loop, mixDuration) { mOwner = this };
        if (previous?.Animation != null && entry.MixDuration > 0)
        {
            // Blend from where the old one stands; a blend of a blend keeps only the newer side.
            Release(previous.MixingFrom);
            previous.MixingFrom = null;
            entry.MixingFrom = previous;
        }
        else Release(previous);
        mTracks[trackIndex] = entry;
        if (trackIndex == 0) mTrack0 = entry;
        return entry;
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= mTrackCount) return;
        Touch();
        Release(mTracks[trackIndex]);
        mTracks[trackIndex] = null;
        if (trackIndex == 0) mTrack0 = null;
    }

    public void ClearTracks()
    {
        Touch();
        for (int i = 0; i < mTrackCount; i++) Release(mTracks[i]);
        Array.Clear(mTracks, 0, mTrackCount);
        mTrackCount = 0;
        mTrack0 = null;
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
        if (mTrackCount == 1)
        {
            if (mTrack0 is { } only) Step(only, deltaTime);
            return;
        }
        var tracks = mTracks;
        for (int i = 0; i < mTrackCount; i++)
        {
            var entry = tracks[i];
            if (entry == null) continue;
            Step(entry, deltaTime);
        }
    }

    // One entry's share of a step: its time, and the blend it is in until that is over.
    private void Step(TrackEntry entry, float deltaTime)
    {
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

    /// <summary>
    /// <see cref="Update(float)"/> <paramref name="steps"/> times over. While no track blends, a step only moves each
    /// entry's time on by its own share, so each track's run of additions is made in a register, track by track,
    /// with the same sums in the same order; a blend is stepped the long way until it ends.
    /// </summary>
    internal void Update(float deltaTime, int steps)
    {
        var tracks = mTracks;
        while (steps > 0 && AnyBlending())
        {
            Update(deltaTime);
            steps--;
        }
        if (steps == 0) return;
        for (int i = 0; i < mTrackCount; i++)
        {
            var entry = tracks[i];
            if (entry == null) continue;
            float dt = deltaTime * entry.TimeScale;
            float time = entry.TrackTime;
            for (int k = 0; k < steps; k++) time += dt;
            entry.TrackTime = time;
        }
    }

    private bool AnyBlending()
    {
        var tracks = mTracks;
        for (int i = 0; i < mTrackCount; i++)
            if (tracks[i]?.MixingFrom != null) return true;
        return false;
    }

    /// <summary>
    /// The entry that makes the whole pose on its own: the only track, playing an animation the rig has, blending from
    /// nothing. Null otherwise.
    /// </summary>
    internal TrackEntry? SoleEntry
    {
        get
        {
            if (mTrackCount != 1) return null;
            var entry = mTrack0;
            return entry is { Animation: not null, MixingFrom: null } ? entry : null;
        }
    }

    /// <summary>Poses <paramref name="skeleton"/>: the setup pose, then every track in order.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        var tracks = mTracks;
        for (int i = 0; i < mTrackCount; i++)
        {
            var entry = tracks[i];
            if (entry == null) continue;
            if (entry.MixingFrom is { Animation: not null } from)
                skeleton.ApplyAnimation(from.Animation, from.TrackTime, from.Loop, 1f);
            if (entry.Animation != null)
                skeleton.ApplyAnimation(entry.Animation, entry.TrackTime, entry.Loop, entry.MixAlpha);
        }
    }
}
