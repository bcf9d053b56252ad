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
    // The arrays of a frame are kept for the next frame's poses.
    private readonly Dictionary<PoseKey, Skeleton.BonePose[]> mPoses = new();
    private readonly List<Skeleton.BonePose[]> mSparePoses = new();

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
            mSparePoses.Clear();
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
        if (mPoses.TryGetValue(key, out var made))
        {
            skeleton.TakePose(made, animation, time, loop);
            return;
        }
        skeleton.SetBonesToSetupPose();
        skeleton.ApplyAnimation(animation, time, loop, entry.MixAlpha);
        skeleton.UpdateWorldTransform();
        var bones = skeleton.PoseArray;
        var kept = SparePose(bones.Length);
        bones.AsSpan().CopyTo(kept);
        mPoses.Add(key, kept);
    }

    private Skeleton.BonePose[] SparePose(int length)
    {
        var spare = mSparePoses;
        for (int i = spare.Count - 1; i >= 0; i--)
        {
            var bones = spare[i];
            if (bones.Length != length) continue;
            spare[i] = spare[^1];
            spare.RemoveAt(spare.Count - 1);
            return bones;
        }
        return new Skeleton.BonePose[length];
    }

    private void Tick()
    {
        if (mPoses.Count > 0)
        {
            foreach (var bones in mPoses.Values) mSparePoses.Add(bones);
            mPoses.Clear();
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
