using Platform.Engine.Hosting;
using Platform.Engine.Timing;

namespace Platform.Engine.Skeletal;

/// <summary>Advances the enabled skeletons of one running host once a frame at the skeleton stage, in scaled time.</summary>
internal sealed class SkeletonSystem
{
    private static SkeletonSystem? sCurrent;

    private readonly List<SkeletonAnimation> mSkeletons = new();
    private readonly EngineHost mHost;

    private SkeletonSystem(EngineHost host)
    {
        mHost = host;
        host.AddSystem(FrameStage.UpdateTiming, SystemOrder.Skeletons, "Skeletons", Tick);
        host.Stopped += () =>
        {
            mSkeletons.Clear();
            if (sCurrent == this) sCurrent = null;
        };
    }

    public static SkeletonSystem? Current
    {
        get
        {
            var host = EngineHost.Current;
            if (host == null) return null;
            if (sCurrent == null || sCurrent.mHost != host) sCurrent = new SkeletonSystem(host);
            return sCurrent;
        }
    }

    public void Add(SkeletonAnimation skeleton)
    {
        if (!mSkeletons.Contains(skeleton)) mSkeletons.Add(skeleton);
    }

    public void Remove(SkeletonAnimation skeleton) => mSkeletons.Remove(skeleton);

    private void Tick()
    {
        if (mSkeletons.Count == 0) return;
        float dt = EngineTime.DeltaTime;
        foreach (var skeleton in mSkeletons.ToArray())
            if (skeleton.IsActiveAndEnabled) skeleton.Step(dt);
    }
}
