using Platform.Engine.Hosting;
using Platform.Engine.Timing;

namespace Platform.Engine.Skeletal;

/// <summary>Advances the enabled skeletons of one running host once a frame at the skeleton stage, in scaled time.</summary>
internal sealed class SkeletonSystem
{
    private readonly List<SkeletonAnimation> mSkeletons = new();
    private readonly List<SkeletonAnimation> mStepping = new();
    private readonly EngineHost mHost;

    private SkeletonSystem(EngineHost host)
    {
        mHost = host;
        host.AddSystem(FrameStage.UpdateTiming, SystemOrder.Skeletons, "Skeletons", Tick);
        host.Stopped += () => mSkeletons.Clear();
    }

    /// <summary>The running host's system; one per host, so hosts side by side (tests) never share skeletons.</summary>
    public static SkeletonSystem? Current => EngineHost.Current?.Services.GetOrAdd(static h => new SkeletonSystem(h));

    public void Add(SkeletonAnimation skeleton)
    {
        if (!mSkeletons.Contains(skeleton)) mSkeletons.Add(skeleton);
    }

    public void Remove(SkeletonAnimation skeleton) => mSkeletons.Remove(skeleton);

    private void Tick()
    {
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
