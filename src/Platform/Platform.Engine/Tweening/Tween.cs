using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;

namespace Platform.Engine.Tweening;

/// <summary>
/// A running value animation and its handle. A tween writes its start value when made (unless it has
/// a start delay, which writes nothing until it has passed), then advances once per frame in its stage
/// with its clock, from the frame after it was made, like a delay. Settings (loops, target,
/// completion callback) are set right after creation, before the first advance.
/// <para>
/// Awaiting a tween resumes when it completes; one cancelled, by <see cref="Cancel"/> or its token,
/// throws <see cref="OperationCanceledException"/> to the awaiter and calls no completion callback.
/// An endless loop never completes. While a target is set, values are written only while that target
/// exists; a destroyed target lets the tween run to its end on schedule without writing.
/// </para>
/// </summary>
public sealed class Tween
{
    // Made when first awaited: most tweens never are, and a tween played again (Restart) needs a fresh one.
    private TaskCompletionSource? mDone;
    // The token a tween cancelled before its start was cancelled by, for a completion source made later.
    private CancellationToken mCancelledBy;
    private readonly Action<float> mApply;
    private readonly Func<float, float> mCurve;
    private CancellationTokenRegistration mRegistration;
    private Action? mOnComplete;
    private Action? mOnCancelled;
    private Func<bool>? mAlive;
    private SceneObject? mTarget;
    private double mElapsed;
    internal int mCreatedFrame;
    // Held in its runner's list: from its start until the runner's first pass after it ended.
    internal bool mListed;

    private Tween(float duration, Action<float> apply, Func<float, float> curve, DelayClock clock, TweenStage stage, float delay)
    {
        if (duration < 0 || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "A tween's duration cannot be negative.");
        Duration = duration;
        mApply = apply;
        mCurve = curve;
        Clock = clock;
        Stage = stage;
        Delay = Math.Max(0, delay);
    }

    public float Duration { get; }
    public float Delay { get; }
    public DelayClock Clock { get; }
    public TweenStage Stage { get; }
    /// <summary>Cycles in all (1 by default); −1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>True until the tween completes or is cancelled.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsCompleted { get; private set; }
    /// <summary>Seconds of its clock since it was made, start delay included.</summary>
    public double Elapsed => mElapsed;

    /// <summary>Completes when the tween does; cancelled when it is.</summary>
    public GameTask Task => new(Done.Task);

    public TaskAwaiter GetAwaiter() => Done.Task.GetAwaiter();

    // The completion awaiters see, made on first use in the state the tween is in: one that has ended gives a finished
    // task at once, as the completion it would have been given at its end.
    private TaskCompletionSource Done
    {
        get
        {
            if (mDone != null) return mDone;
            var done = new TaskCompletionSource(TaskCreationOptions.None);
            if (IsCompleted) done.TrySetResult();
            else if (!IsActive) done.TrySetCanceled(mCancelledBy);
            return mDone = done;
        }
    }

    /// <summary>Plays <paramref name="count"/> cycles in all (−1 for endless).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), "Loops are a positive count, or -1 for endless.");
        Loops = count;
        LoopType = type;
        return this;
    }

    /// <summary>Writes only while <paramref name="target"/> exists.</summary>
    public Tween SetTarget(SceneObject? target)
    {
        // Kept as it is, not in a closure: most tweens are given a target, and many start in the middle of play.
        mTarget = target;
        mAlive = null;
        return this;
    }

    /// <summary>Writes only while <paramref name="alive"/> says the target is still there.</summary>
    public Tween SetTarget(Func<bool>? alive)
    {
        mAlive = alive;
        mTarget = null;
        return this;
    }

    /// <summary>Adds a callback for normal completion (not for cancellation).</summary>
    public Tween OnComplete(Action callback)
    {
        if (IsCompleted) callback?.Invoke();
        else mOnComplete += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; awaiters see a cancellation.</summary>
    public void Cancel()
    {
        if (!IsActive) return;
        IsActive = false;
        mRegistration.Dispose();
        var cancelled = mOnCancelled;
        mOnCancelled = null;
        try { cancelled?.Invoke(); }
        catch (Exception e) { PlatformLog.Exception(e); }
        mDone?.TrySetCanceled();
    }

    /// <summary>
    /// Plays a tween that has ended (completed or cancelled) again from its start, as one made now with the same
    /// duration, ease, clock, stage, delay, loops and target would play: its start value is written now (unless it has
    /// a start delay) and it advances from the next frame, after the tweens made before. Callbacks added for the
    /// earlier run are not kept; its awaiters saw that run end. For an owner that plays one animation again and again.
    /// False, with nothing changed, while it is still running or its runner still holds it from the frame it ended in.
    /// </summary>
    public bool Restart()
    {
        if (IsActive || mListed) return false;
        var runner = TweenRunner.Current ?? throw new InvalidOperationException("No engine host is running; tweens need its frame loop.");
        IsActive = true;
        IsCompleted = false;
        mElapsed = 0;
        mDone = null;
        mCancelledBy = default;
        mRegistration = default;
        mOnComplete = null;
        mOnCancelled = null;
        mCreatedFrame = EngineTime.FrameCount;
        if (Delay <= 0) Write(0f);
        runner.Add(this);
        return true;
    }

    /// <summary>For helpers that must undo their writes when stopped early (a shake puts its object back).</summary>
    internal Tween OnCancelled(Action callback)
    {
        if (IsActive) mOnCancelled += callback;
        return this;
    }

    // --- Factories ------------------------------------------------------------------------------

    /// <summary>Animates a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate, Ease ease = Ease.Linear,
        DelayClock clock = DelayClock.Scaled, TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Start(new Tween(duration, e => onUpdate(from + (to - from) * e), CurveOf(ease), clock, stage, delay), ct);
    }

    /// <summary>As <see cref="Float(float, float, float, Action{float}, Ease, DelayClock, TweenStage, float, CancellationToken)"/> with an authored curve.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate, EaseCurve curve,
        DelayClock clock = DelayClock.Scaled, TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        ArgumentNullException.ThrowIfNull(curve);
        return Start(new Tween(duration, e => onUpdate(from + (to - from) * e), curve.Evaluate, clock, stage, delay), ct);
    }

    /// <summary>An int tween: the eased value truncated toward zero.</summary>
    public static Tween Int(int from, int to, float duration, Action<int> onUpdate, Ease ease = Ease.Linear,
        DelayClock clock = DelayClock.Scaled, TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Start(new Tween(duration, e => onUpdate((int)(from + (to - from) * (double)e)), CurveOf(ease), clock, stage, delay), ct);
    }

    public static Tween Vector2(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate, Ease ease = Ease.Linear,
        DelayClock clock = DelayClock.Scaled, TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Start(new Tween(duration, e => onUpdate(from + (to - from) * e), CurveOf(ease), clock, stage, delay), ct);
    }

    public static Tween Vector3(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate, Ease ease = Ease.Linear,
        DelayClock clock = DelayClock.Scaled, TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Start(new Tween(duration, e => onUpdate(from + (to - from) * e), CurveOf(ease), clock, stage, delay), ct);
    }

    /// <summary>Four components, for colours (r, g, b, a).</summary>
    public static Tween Vector4(Vector4 from, Vector4 to, float duration, Action<Vector4> onUpdate, Ease ease = Ease.Linear,
        DelayClock clock = DelayClock.Scaled, TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Start(new Tween(duration, e => onUpdate(from + (to - from) * e), CurveOf(ease), clock, stage, delay), ct);
    }

    /// <summary>A colour tween; components are interpolated without clamping, so OutBack may overshoot.</summary>
    public static Tween Color(Rendering.Color from, Rendering.Color to, float duration, Action<Rendering.Color> onUpdate, Ease ease = Ease.Linear,
        DelayClock clock = DelayClock.Scaled, TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Start(new Tween(duration, e => onUpdate(new Rendering.Color(
            from.R + (to.R - from.R) * e, from.G + (to.G - from.G) * e, from.B + (to.B - from.B) * e, from.A + (to.A - from.A) * e)),
            CurveOf(ease), clock, stage, delay), ct);
    }

    /// <summary>Tints a sprite from its current colour to <paramref name="to"/>.</summary>
    public static Tween SpriteColor(Rendering.SpriteRenderer renderer, Rendering.Color to, float duration, Ease ease = Ease.Linear,
        DelayClock clock = DelayClock.Scaled, TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default) =>
        Color(renderer.Color, to, duration, c => renderer.Color = c, ease, clock, stage, delay, ct)
            .SetTarget(() => !renderer.IsDestroyed && renderer.SceneObject is { Exists: true });

    // --- Transform helpers: each writes only while the object exists. -------------------------------

    public static Tween Position(Transform t, Vector3 to, float duration, Ease ease = Ease.Linear, DelayClock clock = DelayClock.Scaled,
        TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default) =>
        Vector3(t.Position, to, duration, v => t.Position = v, ease, clock, stage, delay, ct).SetTarget(t.SceneObject);

    public static Tween LocalPosition(Transform t, Vector3 to, float duration, Ease ease = Ease.Linear, DelayClock clock = DelayClock.Scaled,
        TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default) =>
        Vector3(t.LocalPosition, to, duration, v => t.LocalPosition = v, ease, clock, stage, delay, ct).SetTarget(t.SceneObject);

    public static Tween Scale(Transform t, Vector3 to, float duration, Ease ease = Ease.Linear, DelayClock clock = DelayClock.Scaled,
        TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default) =>
        Vector3(t.LocalScale, to, duration, v => t.LocalScale = v, ease, clock, stage, delay, ct).SetTarget(t.SceneObject);

    public static Tween Scale(Transform t, float to, float duration, Ease ease = Ease.Linear, DelayClock clock = DelayClock.Scaled,
        TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default) =>
        Scale(t, new Vector3(to, to, to), duration, ease, clock, stage, delay, ct);

    /// <summary>Turns the local z angle from its current value to <paramref name="toDegrees"/> (not the short way: 0 → 360 is a full turn).</summary>
    public static Tween RotateZ(Transform t, float toDegrees, float duration, Ease ease = Ease.Linear, DelayClock clock = DelayClock.Scaled,
        TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default)
    {
        var start = t.LocalEulerAngles;
        return Float(start.Z, toDegrees, duration, z => t.LocalEulerAngles = new Vector3(start.X, start.Y, z), ease, clock, stage, delay, ct)
            .SetTarget(t.SceneObject);
    }

    // One curve per standard ease, made once and shared, so a tween needs no closure for its ease.
    private static readonly Func<float, float>[] sCurves = MakeCurves();

    private static Func<float, float>[] MakeCurves()
    {
        var curves = new Func<float, float>[(int)Ease.InOutBounce + 1];
        for (int i = 0; i < curves.Length; i++) curves[i] = NewCurve((Ease)i);
        return curves;
    }

    private static Func<float, float> CurveOf(Ease ease) => (uint)ease < (uint)sCurves.Length ? sCurves[(int)ease] : NewCurve(ease);

    private static Func<float, float> NewCurve(Ease ease) => p => Easing.Evaluate(ease, p);

    // --- Running --------------------------------------------------------------------------------

    private static Tween Start(Tween tween, CancellationToken ct)
    {
        var runner = TweenRunner.Current ?? throw new InvalidOperationException("No engine host is running; tweens need its frame loop.");
        if (ct.IsCancellationRequested)
        {
            tween.IsActive = false;
            tween.mCancelledBy = ct;
            return tween;
        }
        if (ct.CanBeCanceled) tween.mRegistration = ct.Register(() => tween.Cancel());
        tween.mCreatedFrame = EngineTime.FrameCount;
        if (tween.Delay <= 0) tween.Write(0f);
        runner.Add(tween);
        return tween;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds of its clock; false once it is finished.</summary>
    internal bool Advance(double dt)
    {
        if (!IsActive) return false;
        mElapsed += dt;
        double t = mElapsed - Delay;
        if (t < 0) return true;
        bool endless = Loops < 0;
        if (Duration <= 0)
        {
            if (endless) { Write(1f); return IsActive; }
            Finish();
            return false;
        }
        double cycles = t / Duration;
        if (!endless && cycles >= Loops)
        {
            Finish();
            return false;
        }
        int cycle = (int)Math.Floor(cycles);
        float p = (float)(cycles - cycle);
        Write(Phase(cycle, p));
        return IsActive;
    }

    /// <summary>Progress within the whole animation for cycle n at p: yoyo plays odd cycles backwards.</summary>
    private float Phase(int cycle, float p) => LoopType == LoopType.Yoyo && (cycle & 1) == 1 ? 1f - p : p;

    private void Finish()
    {
        // The end value of the last cycle: a yoyo with an even count ends back at the start.
        Write(Phase(Loops - 1, 1f));
        if (!IsActive) return;
        IsActive = false;
        IsCompleted = true;
        mRegistration.Dispose();
        mOnCancelled = null;
        var callbacks = mOnComplete;
        mOnComplete = null;
        // Callbacks first, so an awaiter that continues sees what they set up.
        try { callbacks?.Invoke(); }
        catch (Exception e)
        {
            PlatformLog.Error("Tween completion callback failed: " + e.Message);
            PlatformLog.Exception(e);
        }
        mDone?.TrySetResult();
    }

    private void Write(float progress)
    {
        if (mTarget != null ? !mTarget.Exists : mAlive != null && !mAlive()) return;
        try { mApply(mCurve(progress)); }
        catch (Exception e)
        {
            // A broken setter would throw every frame; stop the tween and hand the error to its awaiters.
            PlatformLog.Error("Tween update failed: " + e.Message);
            PlatformLog.Exception(e);
            // Made here (while still running) if none was asked for: a fault nobody awaits is still reported as unobserved.
            var done = Done;
            IsActive = false;
            mRegistration.Dispose();
            done.TrySetException(e);
        }
    }
}
