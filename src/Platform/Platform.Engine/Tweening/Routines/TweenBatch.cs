using Platform.Engine.Timing;

namespace Platform.Engine.Tweening.Routines;

/// <summary>
/// One tween that drives many items (a board of tiles growing in one after another) instead of a
/// tween per item. The tween runs a linear progress p from 0 to 1 over its duration; each item owns a
/// window [start, end] of that progress, and on every update it gets its local progress
/// (p − start) / (end − start), kept within [0, 1] (0 for an empty window) and passed through the ease.
/// Windows may reach past 1: such an item is simply not finished when p ends. On completion every item
/// gets the eased value of 1, so all end at their end state even then.
/// </summary>
public sealed class TweenBatch<T>
{
    private readonly T[] mItems;
    private readonly float[] mStarts;
    private readonly float[] mEnds;
    private readonly Action<T, float> mApply;
    private readonly Ease mEase;
    private readonly Action<float>? mOnProgress;

    private TweenBatch(T[] items, float[] starts, float[] ends, Action<T, float> apply, Ease ease, Action<float>? onProgress,
        float duration, DelayClock clock, TweenStage stage, float delay, CancellationToken ct)
    {
        mItems = items;
        mStarts = starts;
        mEnds = ends;
        mApply = apply;
        mEase = ease;
        mOnProgress = onProgress;
        // Linear: the ease belongs to each item's own window, not to the shared progress.
        Tween = Tween.Float(0f, 1f, duration, Update, Ease.Linear, clock, stage, delay, ct).OnComplete(Complete);
    }

    /// <summary>The tween behind the batch: cancel it, await it, or add a completion callback.</summary>
    public Tween Tween { get; }
    public int Count => mItems.Length;

    /// <summary>
    /// Starts a batch over <paramref name="items"/> with one progress window per item (normalised to
    /// the whole duration). <paramref name="apply"/> receives each item and its eased local progress;
    /// <paramref name="onProgress"/>, when given, receives p after the items on every update.
    /// </summary>
    public static TweenBatch<T> Start(IReadOnlyList<T> items, IReadOnlyList<(float Start, float End)> windows, float duration,
        Action<T, float> apply, Ease ease = Ease.Linear, Action<float>? onProgress = null, DelayClock clock = DelayClock.Scaled,
        TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(windows);
        ArgumentNullException.ThrowIfNull(apply);
        if (items.Count != windows.Count)
            throw new ArgumentException($"{items.Count} items but {windows.Count} windows; each item needs one window.", nameof(windows));
        var starts = new float[items.Count];
        var ends = new float[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            var (s, e) = windows[i];
            if (float.IsNaN(s) || float.IsNaN(e) || e < s) throw new ArgumentException($"Window {i} [{s}, {e}] is not a range.", nameof(windows));
            starts[i] = s;
            ends[i] = e;
        }
        return new TweenBatch<T>(items.ToArray(), starts, ends, apply, ease, onProgress, duration, clock, stage, delay, ct);
    }

    /// <summary>The eased local progress of item <paramref name="index"/> at shared progress <paramref name="p"/>.</summary>
    public float LocalProgress(int index, float p)
    {
        float span = mEnds[index] - mStarts[index];
        if (span <= 0f) return Easing.Evaluate(mEase, 0f);
        return Easing.Evaluate(mEase, Math.Clamp((p - mStarts[index]) / span, 0f, 1f));
    }

    private void Update(float p)
    {
        for (int i = 0; i < mItems.Length; i++) mApply(mItems[i], LocalProgress(i, p));
        mOnProgress?.Invoke(p);
    }

    private void Complete()
    {
        float end = Easing.Evaluate(mEase, 1f);
        for (int i = 0; i < mItems.Length; i++) mApply(mItems[i], end);
    }
}
