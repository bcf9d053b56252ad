/*
 * Maps linear progress to eased progress with pure formulas and no stored state. Evaluate picks
 * the formula for an Ease; the three bounce eases share the OutBounce helper, mirrored for the in
 * form and halved for the in-out form. Tween calls Evaluate through one delegate per ease and
 * TweenBatch calls it per item, both using the result as a blend factor. The result is not
 * clamped: Back and Elastic leave [0, 1] on the way.
 */
namespace Platform.Engine.Tweening;

/// <summary>The curves of <see cref="Ease"/> as functions of progress p in [0, 1], with f(0) = 0 and f(1) = 1.</summary>
public static class Easing
{
    /// <summary>How far the Back eases overshoot (about 10 %).</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float p)
    {
        // Pins the ends exactly, which some formulas miss: InExpo at 0 would give 2^-10, about
        // 0.001. An undefined ease therefore throws only between the ends, and NaN passes both
        // tests.
        if (p <= 0f) return 0f;
        if (p >= 1f) return 1f;
        const float c1 = BackOvershoot;
        const float c2 = c1 * 1.525f;
        // One more than c1, so InBack ends at c3 - c1 = 1.
        const float c3 = c1 + 1f;
        // Sine factor for 10p, giving a period of 0.3 in p; c5 gives 0.225 with 20p.
        const float c4 = 2f * MathF.PI / 3f;
        const float c5 = 2f * MathF.PI / 4.5f;
        // In-out forms switch at p = 0.5, where both halves meet at 0.5. A new Ease member needs
        // an arm here.
        return ease switch
        {
            Ease.Linear => p,
            Ease.InSine => 1f - MathF.Cos(p * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(p * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * p) - 1f) / 2f,
            Ease.InQuad => p * p,
            Ease.OutQuad => 1f - (1f - p) * (1f - p),
            Ease.InOutQuad => p < 0.5f ? 2f * p * p : 1f - MathF.Pow(-2f * p + 2f, 2f) / 2f,
            Ease.InCubic => p * p * p,
            Ease.OutCubic => 1f - MathF.Pow(1f - p, 3f),
            Ease.InOutCubic => p < 0.5f ? 4f * p * p * p : 1f - MathF.Pow(-2f * p + 2f, 3f) / 2f,
            Ease.InQuart => p * p * p * p,
            Ease.OutQuart => 1f - MathF.Pow(1f - p, 4f),
            Ease.InOutQuart => p < 0.5f ? 8f * p * p * p * p : 1f - MathF.Pow(-2f * p + 2f, 4f) / 2f,
            Ease.InQuint => p * p * p * p * p,
            Ease.OutQuint => 1f - MathF.Pow(1f - p, 5f),
            Ease.InOutQuint => p < 0.5f ? 16f * p * p * p * p * p : 1f - MathF.Pow(-2f * p + 2f, 5f) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * p - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * p),
            Ease.InOutExpo => p < 0.5f ? MathF.Pow(2f, 20f * p - 10f) / 2f : (2f - MathF.Pow(2f, -20f * p + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - p * p),
            Ease.OutCirc => MathF.Sqrt(1f - (p - 1f) * (p - 1f)),
            Ease.InOutCirc => p < 0.5f ? (1f - MathF.Sqrt(1f - 4f * p * p)) / 2f : (MathF.Sqrt(1f - MathF.Pow(-2f * p + 2f, 2f)) + 1f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * p - 10f) * MathF.Sin((p * 10f - 10.75f) * c4),
            Ease.OutElastic => MathF.Pow(2f, -10f * p) * MathF.Sin((p * 10f - 0.75f) * c4) + 1f,
            Ease.InOutElastic => p < 0.5f
                ? -(MathF.Pow(2f, 20f * p - 10f) * MathF.Sin((20f * p - 11.125f) * c5)) / 2f
                : MathF.Pow(2f, -20f * p + 10f) * MathF.Sin((20f * p - 11.125f) * c5) / 2f + 1f,
            Ease.InBack => c3 * p * p * p - c1 * p * p,
            Ease.OutBack => 1f + c3 * MathF.Pow(p - 1f, 3f) + c1 * MathF.Pow(p - 1f, 2f),
            Ease.InOutBack => p < 0.5f
                ? MathF.Pow(2f * p, 2f) * ((c2 + 1f) * 2f * p - c2) / 2f
                : (MathF.Pow(2f * p - 2f, 2f) * ((c2 + 1f) * (p * 2f - 2f) + c2) + 2f) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - p),
            Ease.OutBounce => OutBounce(p),
            Ease.InOutBounce => p < 0.5f ? (1f - OutBounce(1f - 2f * p)) / 2f : (1f + OutBounce(2f * p - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    /// <summary>
    /// Four parabolas with one steepness, each shifted to its own low point. As n1 = d1 * d1,
    /// neighbouring arcs meet at 1.
    /// </summary>
    private static float OutBounce(float p)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (p < 1f / d1) return n1 * p * p;
        // For p = 0.5 the shift gives about -0.045, so the result is 0.015625 + 0.75 = 0.765625.
        if (p < 2f / d1) { p -= 1.5f / d1; return n1 * p * p + 0.75f; }
        if (p < 2.5f / d1) { p -= 2.25f / d1; return n1 * p * p + 0.9375f; }
        // The last arc reaches 0.015625 + 0.984375 = 1 at p = 1.
        p -= 2.625f / d1;
        return n1 * p * p + 0.984375f;
    }
}
