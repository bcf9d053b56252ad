using System.Runtime.CompilerServices;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;

namespace Platform.Engine.Skeletal;

/// <summary>Advances the enabled skeletons of one running host once a frame at the skeleton stage, in scaled time.</summary>
internal sealed class SkeletonSystem
{
    private readonly List<SkeletonAnimation> mSkeletons = new();
    private readonly List<SkeletonAnimation> mStepping = new();
    private readonly EngineHost mHost;

    // The poses made since the frame began by a skeleton whose one track played alone, by rig, animation, time and
    // loop: figures of one rig on one clip at one time (started on the same frame) take the bones the first one made.
    // The bones of a frame's poses lie one after another in one array, each pose at the place kept for its key; the
    // array is written over from its start the next frame and grows by doubling, so a frame allocates nothing.
    private readonly Dictionary<PoseKey, int> mPoses = new();
    private Skeleton.BonePose[] mPoseBones = Array.Empty<Skeleton.BonePose>();
    private int mPoseBonesUsed;

    private readonly struct PoseKey : IEquatable<PoseKey>
    {
        private readonly SkeletonData.Setup mRig;
        private readonly SkeletonData.AnimationData mAnimation;
        private readonly int mTime;
        private readonly bool mLoop;

        public PoseKey(SkeletonData.Setup rig, SkeletonData.AnimationData animation, float time, bool loop)
        {
            mRig = rig;
            mAnimation = animation;
            mTime = BitConverter.SingleToInt32Bits(time);
            mLoop = loop;
        }

        public bool Equals(PoseKey other) =>
            ReferenceEquals(mRig, other.mRig) && ReferenceEquals(mAnimation, other.mAnimation) && mTime == other.mTime && mLoop == other.mLoop;

        public override bool Equals(object? obj) => obj is PoseKey other && Equals(other);

        public override int GetHashCode() =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(mRig), RuntimeHelpers.GetHashCode(mAnimation), mTime, mLoop);
    }

    private SkeletonSystem(EngineHost host)
    {
        mHost = host;
        host.AddSystem(FrameStage.UpdateTiming, SystemOrder.Skeletons, "Skeletons", Tick);
        host.Stopped += () =>
        {
            mSkeletons.Clear();
            mPoses.Clear();
            mPoseBones = Array.Empty<Skeleton.BonePose>();
            mPoseBonesUsed = 0;
        };
    }

    /// <summary>The running host's system; one per host, so hosts side by side (tests) never share skeletons.</summary>
    public static SkeletonSystem? Current => EngineHost.Current?.Services.GetOrAdd(static h => new SkeletonSystem(h));

    public void Add(SkeletonAnimation skeleton)
    {
        if (!mSkeletons.Contains(skeleton)) mSkeletons.Add(skeleton);
    }

    public void Remove(SkeletonAnimation skeleton) => mSkeletons.Remove(skeleton);

    /// <summary>
    /// Poses <paramref name="skeleton"/> as <paramref name="entry"/>, its only track, has it: with the bones of a
    /// skeleton of the rig posed this frame at the same place of the same animation, else as made here and kept.
    /// </summary>
    internal void Pose(Skeleton skeleton, TrackEntry entry)
    {
        var animation = entry.Animation!;
        float time = entry.TrackTime;
        bool loop = entry.Loop;
        var key = new PoseKey(skeleton.Setup, animation, time, loop);
        var bones = skeleton.PoseArray;
        if (mPoses.TryGetValue(key, out int at))
        {
            skeleton.TakePose(mPoseBones.AsSpan(at, bones.Length), animation, time, loop);
            return;
        }
        skeleton.SetBonesToSetupPose();
        skeleton.ApplyAnimation(animation, time, loop, entry.MixAlpha);
        skeleton.UpdateWorldTransform();
        at = mPoseBonesUsed;
        if (mPoseBones.Length - at < bones.Length) Array.Resize(ref mPoseBones, Math.Max(2 * mPoseBones.Length, at + bones.Length));
        bones.AsSpan().CopyTo(mPoseBones.AsSpan(at));
        mPoseBonesUsed = at + bones.Length;
        mPoses.Add(key, at);
    }

    private void Tick()
    {
        if (mPoses.Count > 0)
        {
            mPoses.Clear();
            mPoseBonesUsed = 0;
        }
        if (mSkeletons.Count == 0) return;
        float dt = EngineTime.DeltaTime;
        // A snapshot, as a step may enable or disable players; the buffer is kept between frames.
        mStepping.Clear();
        mStepping.AddRange(mSkeletons);
        foreach (var skeleton in mStepping)
            if (skeleton.IsActiveAndEnabled) skeleton.Step(dt);
        mStepping.Clear();
    }
}
