using Platform.Engine.Scene;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;

namespace Platform.Engine.Animation;

/// <summary>
/// Advances the enabled animators of one running host once a frame, at
/// <see cref="FrameStage.UpdateTiming"/> after the update-stage tweens, in scaled time.
/// </summary>
internal sealed class AnimatorSystem
{
    private readonly List<Animator> mAnimators = new();
    private List<Animator>? mStepping = new();

    private AnimatorSystem(EngineHost host)
    {
        host.AddSystem(FrameStage.UpdateTiming, SystemOrder.Animators, "Animators", Tick);
        host.Stopped += mAnimators.Clear;
    }

    public static AnimatorSystem? Current => EngineHost.Current?.Services.GetOrAdd(static h => new AnimatorSystem(h));

    public void Add(Animator animator)
    {
        if (!mAnimators.Contains(animator)) mAnimators.Add(animator);
    }

    public void Remove(Animator animator) => mAnimators.Remove(animator);

    private void Tick()
    {
        if (mAnimators.Count == 0) return;
        float dt = EngineTime.DeltaTime;
        // A clip may switch objects that carry animators; step a copy of the list.
        var stepping = KeptBatch.Take(mAnimators, ref mStepping);
        try
        {
            foreach (var animator in stepping)
                if (animator.IsActiveAndEnabled) animator.Update(dt);
        }
        finally { KeptBatch.GiveBack(stepping, ref mStepping); }
    }
}
