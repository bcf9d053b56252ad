using Platform.Engine.Tweening;

namespace Platform.UI.Transitions;

/// <summary>Maps a linear fraction 0..1 through an easing curve; the curves are the engine's, under the names package files use.</summary>
public static class EaseFunctions
{
    public static float Evaluate(UIEase ease, float t) => Easing.Evaluate(ToEngine(ease), Math.Clamp(t, 0, 1));

    private static Ease ToEngine(UIEase ease) => ease switch
    {
        UIEase.QuadIn => Ease.InQuad,
        UIEase.QuadOut => Ease.OutQuad,
        UIEase.QuadInOut => Ease.InOutQuad,
        UIEase.CubicIn => Ease.InCubic,
        UIEase.CubicOut => Ease.OutCubic,
        UIEase.CubicInOut => Ease.InOutCubic,
        UIEase.SineIn => Ease.InSine,
        UIEase.SineOut => Ease.OutSine,
        UIEase.SineInOut => Ease.InOutSine,
        UIEase.BackOut => Ease.OutBack,
        UIEase.BackIn => Ease.InBack,
        UIEase.ElasticOut => Ease.OutElastic,
        UIEase.BounceOut => Ease.OutBounce,
        _ => Ease.Linear,
    };
}
