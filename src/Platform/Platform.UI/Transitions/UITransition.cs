using System.Globalization;
using System.Numerics;

namespace Platform.UI.Transitions;

/// <summary>
/// A keyframed animation of a component and its children. The pose is a function of the elapsed
/// time only, so a transition evaluated at a given time always looks the same; <see cref="Stop"/>
/// jumps to the end pose. Runs on unscaled time unless <see cref="IgnoreTimeScale"/> is turned off.
/// </summary>
public sealed class UITransition : IUITweenable
{
    private readonly List<TransitionItem> mItems = new();
    private float mElapsed;
    private float mDelay;
    private int mTimesLeft;
    private Action? mOnComplete;
    private TaskCompletionSource<bool>? mCompletion;
    // The pose's winning keyframe per target and property, kept between evaluations (a playing transition is
    // evaluated every frame); an evaluation that starts while another is still applying makes its own.
    private Dictionary<(UIObject, string), (TransitionItem Item, object? End)>? mLatest;
    private bool mEvaluating;

    private const float TimeEpsilon = 1e-4f;

    public UITransition(string name) { Name = name; }

    public string Name { get; }
    public UIComponent? Owner { get; internal set; }
    public IReadOnlyList<TransitionItem> Items => mItems;
    public bool IgnoreTimeScale { get; set; } = true;
    public bool AutoPlay { get; set; }
    public int AutoPlayTimes { get; set; } = 1;
    public float AutoPlayDelay { get; set; }
    public bool IsPlaying { get; private set; }
    /// <summary>Time into the current loop, in seconds.</summary>
    public float Elapsed => mElapsed;

    public void AddItem(TransitionItem item)
    {
        mItems.Add(item);
        mItems.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    public float TotalDuration
    {
        get
        {
            float total = 0;
            foreach (var i in mItems) total = Math.Max(total, i.Time + (i.Action == TransitionAction.Property || i.Action == TransitionAction.Shake ? i.Duration : 0));
            return total;
        }
    }

    /// <summary>Plays <paramref name="times"/> loops (−1 endless) after <paramref name="delay"/> seconds.</summary>
    public void Play(int times = 1, float delay = 0, Action? onComplete = null)
    {
        if (times == 0) throw new ArgumentOutOfRangeException(nameof(times), "Play at least once, or −1 for endless.");
        if (IsPlaying) Stop(true, false);
        ResolveTargets();
        mTimesLeft = times;
        mDelay = delay;
        mElapsed = 0;
        mOnComplete = onComplete;
        IsPlaying = true;
        if (delay <= 0) Evaluate(-1, 0);
        var root = Owner?.Root ?? UIRoot.Instance;
        if (root == null) throw new InvalidOperationException($"Transition '{Name}' needs a UI root to run.");
        root.Tweens.Add(this);
    }

    public void Play(Action onComplete) => Play(1, 0, onComplete);

    /// <summary>Plays and completes when the transition ends or is stopped.</summary>
    public Task PlayAsync(int times = 1, float delay = 0)
    {
        if (times < 0) throw new ArgumentOutOfRangeException(nameof(times), "An endless transition never completes.");
        var tcs = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Play(times, delay);
        mCompletion = tcs;
        return tcs.Task;
    }

    /// <summary>Stops; by default the targets jump to the end pose. <paramref name="processCallback"/> runs the completion callback.</summary>
    public void Stop(bool setToEnd = true, bool processCallback = false)
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        (Owner?.Root ?? UIRoot.Instance)?.Tweens.Remove(this);
        if (setToEnd) Evaluate(mElapsed, TotalDuration, fireEvents: false);
        EndShakes(restore: true);
        Finish(processCallback);
    }

    /// <summary>Jumps to <paramref name="time"/> seconds of the first loop without playing (for review tools).</summary>
    public void SetTime(float time)
    {
        ResolveTargets();
        Evaluate(-1, time, fireEvents: false);
    }

    bool IUITweenable.Advance(float dt)
    {
        if (!IsPlaying) return false;
        if (Owner != null && Owner.IsDisposed) { IsPlaying = false; Finish(false); return false; }
        if (mDelay > 0)
        {
            mDelay -= dt;
            if (mDelay > 0) return true;
            dt = -mDelay;
            mDelay = 0;
            Evaluate(-1, 0);
        }
        float total = TotalDuration;
        float previous = mElapsed;
        mElapsed += dt;
        // Frame times summed in floats fall a hair short of round totals; that hair still counts as the end.
        while (mElapsed >= total - TimeEpsilon)
        {
            Evaluate(previous, total);
            EndShakes(restore: true);
            if (mTimesLeft > 0 && --mTimesLeft == 0)
            {
                mElapsed = total;
                IsPlaying = false;
                Finish(true);
                return false;
            }
            if (total <= 0) { mElapsed = 0; return true; }
            mElapsed -= total;
            Evaluate(-1, 0);
            previous = 0;
        }
        Evaluate(previous, mElapsed);
        return true;
    }

    private void Finish(bool callCallback)
    {
        var cb = mOnComplete;
        mOnComplete = null;
        var tcs = mCompletion;
        mCompletion = null;
        if (callCallback) cb?.Invoke();
        tcs?.TrySetResult(true);
    }

    private void ResolveTargets()
    {
        foreach (var item in mItems)
        {
            var target = string.IsNullOrEmpty(item.Target) ? Owner : Owner?.GetChildByPath(item.Target);
            item.ResolvedTarget = target;
            if (target == null) continue;
            item.ResolvedStart = item.Start;
            if (item.Action == TransitionAction.Property && item.Duration > 0 && item.Start == null && item.End != null)
                item.ResolvedStart = item.End.Keys.ToDictionary(k => k, k => target.ReadProperty(k));
        }
    }

    /// <summary>Poses the targets at <paramref name="now"/>; events whose time lies in (previous, now] fire.</summary>
    private void Evaluate(float previous, float now, bool fireEvents = true)
    {
        // Property keyframes: the last keyframe at or before now wins per target and property.
        // Emptied, a kept dictionary fills its entries in insertion order again, so the properties apply in the
        // order a new one gives.
        bool ownsKept = !mEvaluating;
        var latest = ownsKept ? mLatest ??= new() : new Dictionary<(UIObject, string), (TransitionItem Item, object? End)>();
        mEvaluating = true;
        try
        {
            foreach (var item in mItems)
            {
                if (item.ResolvedTarget == null || item.Time > now) continue;
                if (item.Action == TransitionAction.Property && item.End != null)
                    foreach (var (key, end) in item.End) latest[(item.ResolvedTarget, key)] = (item, end);
                else if (item.Action == TransitionAction.Shake) UpdateShake(item, item.ResolvedTarget, now);
                else if (fireEvents && item.Time > previous) Fire(item);
            }
            foreach (var ((target, property), (item, end)) in latest)
            {
                object? value = end;
                if (item.Duration > 0 && now < item.Time + item.Duration && item.ResolvedStart != null && item.ResolvedStart.TryGetValue(property, out var start) && start != null)
                {
                    float p = EaseFunctions.Evaluate(item.Ease, (now - item.Time) / item.Duration);
                    if (end is not (UIColor or bool or string))
                    {
                        float number = InterpolateNumber(start, end, p);
                        if (!target.ApplyNumberProperty(property, number)) target.ApplyProperty(property, number);
                        continue;
                    }
                    value = Interpolate(start, end, p);
                }
                target.ApplyProperty(property, value);
            }
        }
        finally
        {
            // The kept one holds no targets between frames.
            latest.Clear();
            if (ownsKept) mEvaluating = false;
        }
    }

    private static object? Interpolate(object start, object? end, float p)
    {
        if (end is UIColor ce) return UIColor.Lerp(start is UIColor cs ? cs : ce, ce, p);
        if (end is bool) return p >= 1 ? end : start;
        if (end is string) return p >= 1 ? end : start;
        return InterpolateNumber(start, end, p);
    }

    private static float InterpolateNumber(object start, object? end, float p)
    {
        float a = Convert.ToSingle(start, CultureInfo.InvariantCulture), b = Convert.ToSingle(end, CultureInfo.InvariantCulture);
        return a + (b - a) * p;
    }

    private void Fire(TransitionItem item)
    {
        switch (item.Action)
        {
            case TransitionAction.Sound:
                if (item.Value is { } sound) UIConfig.PlaySound?.Invoke(sound, 1f);
                break;
            case TransitionAction.Transition:
                if (item.ResolvedTarget is UIComponent tc && tc.GetTransition(item.Value) is { } nested && nested != this)
                    nested.Play(int.TryParse(item.Value2, out int n) && n != 0 ? n : 1);
                break;
            case TransitionAction.ControllerPage:
                if (item.ResolvedTarget is UIComponent cc && cc.GetController(item.Value) is { } ctrl && ctrl.HasPage(item.Value2))
                    ctrl.SelectedPage = item.Value2;
                break;
        }
    }

    private void UpdateShake(TransitionItem item, UIObject target, float now)
    {
        if (!item.ShakeRunning)
        {
            if (now >= item.Time + item.Duration) return;
            item.ShakeOrigin = target.Position;
            item.ShakeRunning = true;
        }
        if (now >= item.Time + item.Duration)
        {
            target.Position = item.ShakeOrigin;
            item.ShakeRunning = false;
            return;
        }
        // A decaying wobble; deterministic so a pose depends on the time alone.
        float p = (now - item.Time) / Math.Max(item.Duration, 1e-4f);
        float a = item.Amplitude * (1 - p);
        target.Position = item.ShakeOrigin + new Vector2(a * MathF.Sin(p * 37f), a * MathF.Cos(p * 29f));
    }

    private void EndShakes(bool restore)
    {
        foreach (var item in mItems)
        {
            if (!item.ShakeRunning) continue;
            if (restore && item.ResolvedTarget != null) item.ResolvedTarget.Position = item.ShakeOrigin;
            item.ShakeRunning = false;
        }
    }
}
