using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Tessel.Core;

/// <summary>
/// Moves its object along a <see cref="SplineContainer"/> once, over <see cref="Duration"/> seconds of
/// scaled time, at an even speed. <see cref="Restart"/> puts the object back at the start (playing
/// again only when asked); <see cref="Play"/> goes on from where it is.
/// </summary>
public class SplineAnimate : Component
{
    public SplineContainer Container;
    public float Duration = 1f;
    public bool PlayOnAwake;

    private float mElapsed;
    private bool mPlaying;

    public bool IsPlaying => mPlaying;
    public float ElapsedTime => mElapsed;
    public float NormalizedTime => Duration <= 0f ? 1f : Math.Clamp(mElapsed / Duration, 0f, 1f);

    /// <summary>Back to the start of the path, placed there; plays on only with <paramref name="bAutoplay"/>.</summary>
    public void Restart(bool bAutoplay)
    {
        mElapsed = 0f;
        mPlaying = bAutoplay;
        Place();
    }

    public void Play() => mPlaying = true;

    public void Pause() => mPlaying = false;

    /// <summary>Advances by <paramref name="fDeltaTime"/> seconds while playing; the frame loop calls it with scaled time.</summary>
    public void Step(float fDeltaTime)
    {
        if (!mPlaying) return;
        mElapsed = Math.Min(mElapsed + fDeltaTime, Math.Max(Duration, 0f));
        Place();
        if (mElapsed >= Duration) mPlaying = false;
    }

    private void Place()
    {
        if (Container == null || Container.IsDestroyed || Container.Count == 0) return;
        Transform.Position = Container.EvaluatePosition(NormalizedTime);
    }

    protected override void Start()
    {
        if (PlayOnAwake) Restart(true);
    }

    protected override void Update() => Step(EngineTime.DeltaTime);
}
