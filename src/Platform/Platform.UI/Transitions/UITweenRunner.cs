namespace Platform.UI.Transitions;

/// <summary>Advances the running transitions and tweens, each on the clock it asks for.</summary>
public sealed class UITweenRunner
{
    private readonly List<IUITweenable> mRunning = new();
    // The frame's snapshot, kept for the next frame; an advance that starts inside another takes its own.
    private IUITweenable[] mSnapshot = Array.Empty<IUITweenable>();
    private bool mAdvancing;

    public int Count => mRunning.Count;

    public void Add(IUITweenable tween)
    {
        if (!mRunning.Contains(tween)) mRunning.Add(tween);
    }

    public void Remove(IUITweenable tween) => mRunning.Remove(tween);

    public void Advance(float scaledDelta, float unscaledDelta)
    {
        // A snapshot: tweens started from a completion callback begin on the next frame.
        int count = mRunning.Count;
        bool ownsKept = !mAdvancing;
        IUITweenable[] snapshot;
        if (ownsKept)
        {
            if (mSnapshot.Length < count) mSnapshot = new IUITweenable[Math.Max(count, 2 * mSnapshot.Length)];
            snapshot = mSnapshot;
        }
        else snapshot = new IUITweenable[count];
        mRunning.CopyTo(snapshot);
        mAdvancing = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var t = snapshot[i];
                if (!mRunning.Contains(t)) continue;
                if (!t.Advance(t.IgnoreTimeScale ? unscaledDelta : scaledDelta)) mRunning.Remove(t);
            }
        }
        finally
        {
            // The kept snapshot holds no finished tween between frames.
            Array.Clear(snapshot, 0, count);
            if (ownsKept) mAdvancing = false;
        }
    }
}
