namespace Platform.UI.Transitions;

/// <summary>Advances the running transitions and tweens, each on the clock it asks for.</summary>
public sealed class UITweenRunner
{
    private readonly List<IUITweenable> mRunning = new();

    public int Count => mRunning.Count;

    public void Add(IUITweenable tween)
    {
        if (!mRunning.Contains(tween)) mRunning.Add(tween);
    }

    public void Remove(IUITweenable tween) => mRunning.Remove(tween);

    public void Advance(float scaledDelta, float unscaledDelta)
    {
        // A snapshot: tweens started from a completion callback begin on the next frame.
        foreach (var t in mRunning.ToArray())
        {
            if (!mRunning.Contains(t)) continue;
            if (!t.Advance(t.IgnoreTimeScale ? unscaledDelta : scaledDelta)) mRunning.Remove(t);
        }
    }
}
