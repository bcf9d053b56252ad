using System.Numerics;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The game's fixed UI tweens: two pop-ins that dialogs await on their "Content" child while they
/// open, and the press and release of a touched button. Every tween runs on the unscaled clock (a
/// speed-up or a paused game changes nothing), eases out quadratically and writes only while its
/// target's display object exists; a disposed target lets the sequence run to its end unwritten.
/// Nothing is cancelled: overlapping calls on one object run side by side.
/// </summary>
public class UIAnimationManager : TSingleton<UIAnimationManager>, IWispTouchAnimator
{
    public const float PressScale = 0.95f;

    private UIAnimationManager()
    {
    }

    /// <summary>Panel pop-in: fades in while stretching vertically from half height with a small overshoot (0.375 s).</summary>
    public async GameTask PlayAnim1(UIComponent rComponent)
    {
        if (rComponent == null) return;
        rComponent.Alpha = 0;
        rComponent.ScaleY = 0.5f;
        _ = Alpha(rComponent, 0, 1, 0.292f);
        await ScaleY(rComponent, 0.5f, 1.04f, 0.25f);
        await ScaleY(rComponent, 1.04f, 1f, 0.125f);
    }

    /// <summary>Centred pop-in: fades in and bounces its scale 0.8 → 1.06/1.08 → 0.98 → 1 (0.5 s).</summary>
    public async GameTask PlayAnim2(UIComponent rComponent)
    {
        if (rComponent == null) return;
        rComponent.Alpha = 0;
        rComponent.SetScale(0.8f, 0.8f);
        _ = Alpha(rComponent, 0, 1, 0.292f);
        await Scale(rComponent, new Vector2(0.8f, 0.8f), new Vector2(1.06f, 1.08f), 0.25f, 0.042f);
        await Scale(rComponent, new Vector2(1.06f, 1.08f), new Vector2(0.98f, 0.98f), 0.125f);
        await Scale(rComponent, new Vector2(0.98f, 0.98f), Vector2.One, 0.083f);
    }

    /// <summary>Press: from the base scale down to 95 % of it in 0.1 s.</summary>
    public async GameTask PlayAnim3(UIObject rObj, Vector2 rBaseScale)
    {
        if (rObj == null) return;
        rObj.Alpha = 1;
        rObj.Scale = rBaseScale;
        await Scale(rObj, rBaseScale, rBaseScale * PressScale, 0.1f);
    }

    /// <summary>Release: from 95 % back to the base scale in 0.1 s.</summary>
    public async GameTask PlayAnim4(UIObject rObj, Vector2 rBaseScale)
    {
        if (rObj == null) return;
        rObj.Alpha = 1;
        rObj.Scale = rBaseScale * PressScale;
        await Scale(rObj, rBaseScale * PressScale, rBaseScale, 0.1f);
    }

    public GameTask PlayTouchBegin(UIObject rObj, Vector2 rBaseScale) => PlayAnim3(rObj, rBaseScale);

    public GameTask PlayTouchEnd(UIObject rObj, Vector2 rBaseScale) => PlayAnim4(rObj, rBaseScale);

    // A tween writes its first value as it is made, before a target check could be attached, so
    // each setter checks the display object itself.
    private static Tween Alpha(UIObject rObj, float fFrom, float fTo, float fDuration) =>
        Tween.Float(fFrom, fTo, fDuration, a => { if (rObj.DisplayObjectExists) rObj.Alpha = a; }, Ease.OutQuad, DelayClock.Unscaled).SetTarget(() => rObj.DisplayObjectExists);

    private static GameTask ScaleY(UIObject rObj, float fFrom, float fTo, float fDuration) =>
        Tween.Float(fFrom, fTo, fDuration, y => { if (rObj.DisplayObjectExists) rObj.ScaleY = y; }, Ease.OutQuad, DelayClock.Unscaled)
            .SetTarget(() => rObj.DisplayObjectExists).Task;

    private static GameTask Scale(UIObject rObj, Vector2 rFrom, Vector2 rTo, float fDuration, float fDelay = 0f) =>
        Tween.Vector2(rFrom, rTo, fDuration, s => { if (rObj.DisplayObjectExists) rObj.Scale = s; }, Ease.OutQuad, DelayClock.Unscaled, delay: fDelay)
            .SetTarget(() => rObj.DisplayObjectExists).Task;
}
