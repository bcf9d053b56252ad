using Platform.Engine.Hosting;
using Platform.Engine.Timing;

namespace Platform.Engine.Skeletal;

/// <summary>Advances the enabled skeletons of one running host once a frame at the skeleton stage, in scaled time.</summary>
internal sealed class SkeletonSystem
{
    private readonly List<SkeletonAnimation> mSkeletons = new();
    // The enabled players not yet built from their rig, in the order they came: the next frame's step builds them.
    private readonly List<SkeletonAnimation> mUnbuilt = new();
    private readonly List<SkeletonAnimation> mBuilding = new();
    private readonly EngineHost mHost;

    // The frame loop's steps as runs of steps of one length: run r began at step mRunStart[r] and lasts until the next
    // run begins (the last one until now). A player enabled here takes the steps since it last took them when its
    // tracks are next read, so the frame's step touches no player; when the runs fill up, every player takes its
    // steps and the runs start again.
    private const int RunCapacity = 256;
    private readonly float[] mRunDelta = new float[RunCapacity];
    private readonly int[] mRunStart = new int[RunCapacity];
    private int mRunCount;

    /// <summary>The frame loop's steps taken so far.</summary>
    internal int Steps { get; private set; }

    // The poses made since the frame began by a skeleton whose one track played alone, by rig, animation, time and
    // loop: figures of one rig on one clip at one time (started on the same frame) take the bones the first one made.
    // The bones of a frame's poses lie one after another in blocks of a few hundred bones, each pose at the place kept
    // for its key; the blocks are written over from the first the next frame, and one more is made only when a frame
    // holds more poses than any before, so a frame allocates nothing and a new block is a small one.
    private const int PoseBlockBones = 480;
    private readonly List<Skeleton.BonePose[]> mPoseBlocks = new();
    private int mPoseBlock, mPoseBlockUsed;

    // Each rig and clip a player poses from has a slot, which the player keeps: the frame's poses of that clip by time
    // and loop, in a table of open places that holds a frame's poses in at most half its places. A place filled on an
    // earlier frame counts as free, so a new frame clears nothing.
    private readonly Dictionary<(SkeletonData.Setup Rig, SkeletonData.AnimationData Clip), int> mClipSlots = new();
    private ClipPoses[] mClips = new ClipPoses[8];
    private int mFrame = 1;

    private sealed class ClipPoses
    {
        public int[] Stamp = new int[16];
        public long[] Key = new long[16];
        public (int Block, int At)[] Place = new (int, int)[16];
        public int Frame, Count;
    }

    /// <summary>The slot of a rig's clip, for <see cref="Pose"/>; kept by the player while it poses from that clip.</summary>
    internal int ClipSlot(SkeletonData.Setup rig, SkeletonData.AnimationData clip)
    {
        if (mClipSlots.TryGetValue((rig, clip), out int slot)) return slot;
        slot = mClipSlots.Count;
        if (slot == mClips.Length) Array.Resize(ref mClips, slot * 2);
        mClips[slot] = new ClipPoses();
        mClipSlots.Add((rig, clip), slot);
        return slot;
    }

    private static long KeyOf(float time, bool loop) => ((long)(uint)BitConverter.SingleToInt32Bits(time) << 1) | (loop ? 1L : 0L);

    private static int Home(long key, int mask) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 40) & mask;

    private SkeletonSystem(EngineHost host)
    {
        mHost = host;
        host.AddSystem(FrameStage.UpdateTiming, SystemOrder.Skeletons, "Skeletons", Tick);
        host.Stopped += () =>
        {
            foreach (var skeleton in mSkeletons) skeleton.LeaveSteps(this);
            mSkeletons.Clear();
            mUnbuilt.Clear();
            mRunCount = 0;
            mFrame++;
            mPoseBlocks.Clear();
            mPoseBlock = mPoseBlockUsed = 0;
        };
    }

    /// <summary>The running host's system; one per host, so hosts side by side (tests) never share skeletons.</summary>
    public static SkeletonSystem? Current => EngineHost.Current?.Services.GetOrAdd(static h => new SkeletonSystem(h));

    public void Add(SkeletonAnimation skeleton)
    {
        if (mSkeletons.Contains(skeleton)) return;
        mSkeletons.Add(skeleton);
        skeleton.JoinSteps(this);
        if (skeleton.NeedsBuild) mUnbuilt.Add(skeleton);
    }

    public void Remove(SkeletonAnimation skeleton)
    {
        if (!mSkeletons.Remove(skeleton)) return;
        skeleton.LeaveSteps(this);
        if (mUnbuilt.Count > 0) mUnbuilt.Remove(skeleton);
    }

    /// <summary>
    /// Hands <paramref name="take"/> the runs of steps from step <paramref name="from"/> on, oldest first, as the
    /// length of each step and how many there were.
    /// </summary>
    internal void StepsSince(int from, SkeletonAnimation take)
    {
        if (mRunCount == 0) return;
        int r = mRunCount - 1;
        while (r > 0 && mRunStart[r] > from) r--;
        for (; r < mRunCount; r++)
        {
            int end = r + 1 < mRunCount ? mRunStart[r + 1] : Steps;
            int n = end - Math.Max(mRunStart[r], from);
            if (n > 0) take.CountSteps(mRunDelta[r], n);
        }
    }

    /// <summary>
    /// Poses <paramref name="skeleton"/> as its only track has it, <paramref name="animation"/> at
    /// <paramref name="time"/> blending from nothing: with the bones of a skeleton of the rig posed this frame at the
    /// same place of the same animation, else as made here and kept.
    /// </summary>
    internal void Pose(Skeleton skeleton, int slot, SkeletonData.AnimationData animation, float time, bool loop)
    {
        var clip = mClips[slot];
        if (clip.Frame != mFrame)
        {
            clip.Frame = mFrame;
            clip.Count = 0;
        }
        long key = KeyOf(time, loop);
        var bones = skeleton.PoseArray;
        int mask = clip.Key.Length - 1;
        int at = Home(key, mask);
        while (clip.Stamp[at] == mFrame)
        {
            if (clip.Key[at] == key)
            {
                var made = clip.Place[at];
                skeleton.TakePose(mPoseBlocks[made.Block].AsSpan(made.At, bones.Length), animation, time, loop);
                return;
            }
            at = (at + 1) & mask;
        }
        skeleton.SetBonesToSetupPose();
        skeleton.ApplyAnimation(animation, time, loop, 1f);
        skeleton.UpdateWorldTransform();
        var place = PlaceFor(bones.Length);
        bones.AsSpan().CopyTo(mPoseBlocks[place.Block].AsSpan(place.At));
        clip.Stamp[at] = mFrame;
        clip.Key[at] = key;
        clip.Place[at] = place;
        if (++clip.Count * 2 > clip.Key.Length) Grow(clip);
    }

    // Twice the places, this frame's poses placed anew; a frame holding more poses of a clip than any before.
    private void Grow(ClipPoses clip)
    {
        var (stamps, keys, places) = (clip.Stamp, clip.Key, clip.Place);
        int size = keys.Length * 2, mask = size - 1;
        clip.Stamp = new int[size];
        clip.Key = new long[size];
        clip.Place = new (int, int)[size];
        for (int i = 0; i < keys.Length; i++)
        {
            if (stamps[i] != mFrame) continue;
            int at = Home(keys[i], mask);
            while (clip.Stamp[at] == mFrame) at = (at + 1) & mask;
            clip.Stamp[at] = mFrame;
            clip.Key[at] = keys[i];
            clip.Place[at] = places[i];
        }
    }

    // Room for a pose of this many bones in the frame's blocks: after the last pose, else at the start of the next
    // block, made when the frame has used every block there is.
    private (int Block, int At) PlaceFor(int length)
    {
        while (mPoseBlock < mPoseBlocks.Count && mPoseBlocks[mPoseBlock].Length - mPoseBlockUsed < length)
        {
            mPoseBlock++;
            mPoseBlockUsed = 0;
        }
        if (mPoseBlock == mPoseBlocks.Count) mPoseBlocks.Add(new Skeleton.BonePose[Math.Max(PoseBlockBones, length)]);
        int at = mPoseBlockUsed;
        mPoseBlockUsed = at + length;
        return (mPoseBlock, at);
    }

    private void Tick()
    {
        mFrame++;
        mPoseBlock = mPoseBlockUsed = 0;
        if (mSkeletons.Count == 0) return;
        float dt = EngineTime.DeltaTime;
        if (mUnbuilt.Count > 0)
        {
            // A snapshot, as a build may enable or disable players; the buffer is kept between frames.
            mBuilding.AddRange(mUnbuilt);
            mUnbuilt.Clear();
            foreach (var skeleton in mBuilding)
                if (skeleton.IsActiveAndEnabled) skeleton.BuildForStep();
            mBuilding.Clear();
        }
        if (mRunCount == 0 || BitConverter.SingleToInt32Bits(mRunDelta[mRunCount - 1]) != BitConverter.SingleToInt32Bits(dt))
        {
            if (mRunCount == RunCapacity)
            {
                foreach (var skeleton in mSkeletons) skeleton.TakeSteps();
                mRunCount = 0;
            }
            mRunDelta[mRunCount] = dt;
            mRunStart[mRunCount] = Steps;
            mRunCount++;
        }
        Steps++;
    }
}
