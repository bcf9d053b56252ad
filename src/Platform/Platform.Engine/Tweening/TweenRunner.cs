using Platform.Engine.Hosting;
using Platform.Engine.Timing;

namespace Platform.Engine.Tweening;

/// <summary>
/// Advances the running host's tweens: the update stage right after the update-timing awaiters and
/// the after-late stage before the end-of-frame awaiters. Tweens advance in the order they were made,
/// so of two tweens on one property the later one's value stands at the end of a frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> mUpdate = new();
    private readonly List<Tween> mLate = new();

    /// <summary>The running host's runner; null when no host runs.</summary>
    public static TweenRunner? Current => EngineHost.Current?.Tweens;

    /// <summary>Tweens still running in both stages.</summary>
    public int ActiveCount => mUpdate.Count(t => t.IsActive) + mLate.Count(t => t.IsActive);

    internal void Add(Tween tween)
    {
        tween.mListed = true;
        (tween.Stage == TweenStage.Update ? mUpdate : mLate).Add(tween);
    }

    /// <summary>Runs one stage; the host calls it from its systems.</summary>
    public void Run(TweenStage stage, double scaledDelta, double unscaledDelta, double realtimeDelta)
    {
        var list = stage == TweenStage.Update ? mUpdate : mLate;
        int frame = EngineTime.FrameCount;
        int count = list.Count; // tweens made by a callback now start next frame
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var tween = list[read];
            bool keep = tween.mCreatedFrame >= frame
                ? tween.IsActive
                : tween.Advance(tween.Clock switch
                {
                    DelayClock.Scaled => scaledDelta,
                    DelayClock.Unscaled => unscaledDelta,
                    _ => realtimeDelta,
                });
            if (keep) list[write++] = tween;
            else tween.mListed = false;
        }
        // Keep those added during the loop, after the survivors.
        for (int i = count; i < list.Count; i++) list[write++] = list[i];
        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>Cancels every tween (the host's shutdown).</summary>
    internal void CancelAll()
    {
        foreach (var t in mUpdate.ToArray()) t.Cancel();
        foreach (var t in mLate.ToArray()) t.Cancel();
        foreach (var t in mUpdate) t.mListed = false;
        foreach (var t in mLate) t.mListed = false;
        mUpdate.Clear();
        mLate.Clear();
    }
}
