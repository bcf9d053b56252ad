using Platform.Engine.Animation;

namespace Game;

/// <summary>One flock of birds on a building's decoration: its animator and how many flights it has started.</summary>
public class BirdsAnimatorContainer
{
    public const string SingleBirdAnimatorName = "SingleBird";
    public const string ThreeBirdsAnimatorTriggerName = "ThreeBirds";

    /// <summary>The flock's animator; absent once its object is destroyed.</summary>
    public Animator Animator;

    private int mPlayTime;

    public BirdsAnimatorContainer(Animator rAnimator) => Animator = rAnimator;

    /// <summary>Flights started so far.</summary>
    public int PlayTime => mPlayTime;

    public bool HasAnimator => Animator != null && !Animator.IsDestroyed && Animator.SceneObject is { Exists: true };

    /// <summary>Starts the next flight: three birds on odd counts, a single bird on even ones.</summary>
    public void Play()
    {
        if (!HasAnimator) return;
        mPlayTime++;
        Animator.SetTrigger(mPlayTime % 2 == 1 ? ThreeBirdsAnimatorTriggerName : SingleBirdAnimatorName);
    }
}
