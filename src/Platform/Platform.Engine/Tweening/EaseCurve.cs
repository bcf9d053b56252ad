namespace Platform.Engine.Tweening;

/// <summary>
/// An authored easing curve ("Dock Easing", say): keys of (time, value, in and out slope) joined by
/// cubic Hermite segments, held flat beyond the first and last key. Content stores these as data.
/// </summary>
public sealed class EaseCurve
{
    public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

    private readonly Keyframe[] mKeys;

    public EaseCurve(string name, params Keyframe[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        Name = name;
        mKeys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<Keyframe> Keys => mKeys;

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static EaseCurve Linear(string name = "Linear") => new(name, new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));

    public float Evaluate(float t)
    {
        if (t <= mKeys[0].Time) return mKeys[0].Value;
        var last = mKeys[^1];
        if (t >= last.Time) return last.Value;
        int i = 1;
        while (mKeys[i].Time < t) i++;
        var a = mKeys[i - 1];
        var b = mKeys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float s = (t - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
