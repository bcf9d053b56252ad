/*
 * Fades a highlight image in or hides it at once, cancelling the previous fade first so that a
 * late step cannot recolour an image just hidden.
 */
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>The selection highlight the two toggles share: shown fading from 0 to 0.2, hidden at 0.</summary>
internal sealed class SettingsToggleSelection
{
    private Tween mFade;

    public void Show(CanvasImage rImage)
    {
        mFade?.Cancel();
        if (rImage == null) return;
        rImage.SceneObject.SetActive(true);
        rImage.Color = rImage.color.WithAlpha(0f);
        // The second 0.2 is the length in seconds; the unscaled clock keeps the fade independent
        // of game time scale.
        mFade = Tween.Float(0f, 0.2f, 0.2f, a => rImage.Color = rImage.color.WithAlpha(a), Ease.Linear, DelayClock.Unscaled).SetTarget(rImage.SceneObject);
    }

    public void Hide(CanvasImage rImage)
    {
        mFade?.Cancel();
        if (rImage == null) return;
        rImage.Color = rImage.color.WithAlpha(0f);
        rImage.SceneObject.SetActive(false);
    }
}
