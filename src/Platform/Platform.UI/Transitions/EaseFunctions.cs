namespace Platform.UI;

/// <summary>Maps a linear fraction 0..1 through an easing curve.</summary>
public static class EaseFunctions
{
    public static float Evaluate(UIEase ease, float t)
    {
        t = Math.Clamp(t, 0, 1);
        const float back = 1.70158f;
        switch (ease)
        {
            case UIEase.QuadIn: return t * t;
            case UIEase.QuadOut: return t * (2 - t);
            case UIEase.QuadInOut: return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case UIEase.CubicIn: return t * t * t;
            case UIEase.CubicOut: { float u = t - 1; return u * u * u + 1; }
            case UIEase.CubicInOut: return t < 0.5f ? 4 * t * t * t : (t - 1) * (2 * t - 2) * (2 * t - 2) + 1;
            case UIEase.SineIn: return 1 - MathF.Cos(t * MathF.PI / 2);
            case UIEase.SineOut: return MathF.Sin(t * MathF.PI / 2);
            case UIEase.SineInOut: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case UIEase.BackOut: { float u = t - 1; return u * u * ((back + 1) * u + back) + 1; }
            case UIEase.BackIn: return t * t * ((back + 1) * t - back);
            case UIEase.ElasticOut:
                if (t == 0 || t == 1) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case UIEase.BounceOut:
                if (t < 1 / 2.75f) return 7.5625f * t * t;
                if (t < 2 / 2.75f) { t -= 1.5f / 2.75f; return 7.5625f * t * t + 0.75f; }
                if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return 7.5625f * t * t + 0.9375f; }
                t -= 2.625f / 2.75f; return 7.5625f * t * t + 0.984375f;
            default: return t;
        }
    }
}
