using Platform.Engine.Hosting;
using System.Numerics;
using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Platform.Engine.Tweening.Routines;

/// <summary>
/// Movements that a plain from-to tween cannot express: a flight that ends on a target which keeps
/// moving, and a shake that always gives its object back where it stood. Both are tweens, so they
/// are cancelled, awaited and called back like any other, and they write only while their object exists.
/// </summary>
public static class TweenMotion
{
    // One shake per transform and host: a second one would take the first one's offset for the rest position.
    private sealed class ShakeTable : Dictionary<Transform, Tween>;

    private static ShakeTable Shakes => EngineHost.Current?.Services.GetOrAdd<ShakeTable>() ?? throw new InvalidOperationException("No engine host is running.");

    /// <summary>
    /// Moves <paramref name="t"/> in world space from where it is to where <paramref name="target"/> is
    /// at each update, so it lands exactly on a target that moved meanwhile. Should the target be
    /// destroyed on the way, the flight ends at its last known position.
    /// </summary>
    public static Tween MoveTo(Transform t, Transform target, float duration, Ease ease = Ease.Linear, DelayClock clock = DelayClock.Scaled,
        TweenStage stage = TweenStage.Update, float delay = 0f, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentNullException.ThrowIfNull(target);
        var from = t.Position;
        var last = target.Position;
        return Tween.Float(0f, 1f, duration, e =>
        {
            if (target.SceneObject.Exists) last = target.Position;
            t.Position = Vector3.Lerp(from, last, e);
        }, ease, clock, stage, delay, ct).SetTarget(t.SceneObject);
    }

    /// <summary>
    /// Shakes <paramref name="t"/> around its local position in x and y by up to
    /// <paramref name="magnitude"/>, fading to nothing over <paramref name="duration"/>, and puts it back
    /// exactly at the end, when cancelled, or when another shake of the same transform takes over.
    /// </summary>
    public static Tween Shake(Transform t, float magnitude, float duration, DelayClock clock = DelayClock.Scaled,
        TweenStage stage = TweenStage.Update, Random? random = null, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!(magnitude >= 0)) throw new ArgumentOutOfRangeException(nameof(magnitude), magnitude, "A shake's magnitude cannot be negative.");
        if (Shakes.TryGetValue(t, out var running)) running.Cancel();
        random ??= Random.Shared;
        var rest = t.LocalPosition;
        void PutBack()
        {
            if (t.SceneObject.Exists) t.LocalPosition = rest;
        }
        Tween? tween = null;
        tween = Tween.Float(0f, 1f, duration, p =>
        {
            if (p >= 1f) { t.LocalPosition = rest; return; }
            // A random point in the unit disc, scaled by what is left of the shake.
            float angle = (float)(random.NextDouble() * 2 * Math.PI);
            float radius = MathF.Sqrt((float)random.NextDouble()) * magnitude * (1f - p);
            t.LocalPosition = rest + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        }, Ease.Linear, clock, stage, 0f, ct).SetTarget(t.SceneObject);
        if (!tween.IsActive) { PutBack(); return tween; }
        Shakes[t] = tween;
        void Forget()
        {
            if (Shakes.TryGetValue(t, out var current) && current == tween) Shakes.Remove(t);
        }
        tween.OnCancelled(() => { PutBack(); Forget(); });
        tween.OnComplete(Forget);
        return tween;
    }
}
