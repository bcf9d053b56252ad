using Platform.UI.Core;
using Platform.UI.Rendering;
using Platform.UI.Text;
using Platform.UI.Widgets;

namespace Platform.UI.Template;

/// <summary>A fade group of the template canvas: its rectangle and everything in it drawn at one alpha, and touched only while <see cref="interactable"/>.</summary>
public sealed class CanvasFadeGroup : CanvasRect
{
    public float alpha = 1f;
    public bool interactable = true;

    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>
    /// Fades to <paramref name="to"/> over <paramref name="duration"/> (a page's show or hide), or at once with
    /// <paramref name="immediate"/>; a fade already running is cancelled first.
    /// </summary>
    public Platform.Engine.Tweening.Tween? Fade(float to, float duration, bool immediate = false)
    {
        mFade?.Cancel();
        mFade = null;
        if (immediate || duration <= 0f)
        {
            Alpha = to;
            return null;
        }
        mFade = Platform.Engine.Tweening.Tween.Float(alpha, to, duration, a => Alpha = a, Platform.Engine.Tweening.Ease.Linear,
            Platform.Engine.Timing.DelayClock.Unscaled).SetTarget(SceneObject);
        return mFade;
    }

    private Platform.Engine.Tweening.Tween? mFade;

    protected override void Refresh()
    {
        Container.Alpha = alpha;
        Container.Touchable = interactable;
    }
}
