using System.Numerics;
using Platform.Engine.Template;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>
/// The template's settings page: a panel sliding up from the bottom, as tall as the rows that show, with the audio,
/// vibration and page buttons. The city has its own settings dialog; only a settings button of the game's scene
/// data opens this page.
/// </summary>
public class UISettings : TemplatePage
{
    /// <summary>How far below its rest the panel starts and ends.</summary>
    public const float HiddenOffset = 2000f;

    public CanvasImage backgroundImage;
    public CanvasRect panelRectTransform;
    public CanvasRect contentRectTransform;
    public CanvasButton closeButton;
    public CanvasButton backgroundButton;

    private Tween mPanelTween;
    private Tween mFadeTween;

    public override bool IsPopUp => true;

    public CanvasRect ContentRectTransform => contentRectTransform;

    public bool IsOpened => IsPageDisplayed;

    protected override void Awake()
    {
        PageController.Current.Register(this);
        if (closeButton != null) closeButton.Clicked += () =>
        {
            TileMatchSounds.Play(TileMatchSounds.Button);
            PageController.Current.HidePage(this);
        };
        if (backgroundButton != null) backgroundButton.Clicked += () => PageController.Current.HidePage(this);
    }

    /// <summary>The content's own height plus the heights of its rows that show; hidden rows and empty groups add nothing.</summary>
    public float CalculatePanelHeight()
    {
        if (contentRectTransform == null) return 0f;
        float fHeight = Math.Abs(contentRectTransform.sizeDelta.Y);
        var t = contentRectTransform.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var rChild = t.GetChild(i).SceneObject;
            bool bShown = rChild.GetComponent<SettingsElementsGroup>() is { } rGroup ? rGroup.IsGroupActive() : rChild.ActiveSelf;
            if (bShown && rChild.GetComponent<CanvasRect>() is { } rRect) fHeight += rRect.sizeDelta.Y;
        }
        return fHeight;
    }

    public override void OnShow()
    {
        SceneObject.SetActive(true);
        if (panelRectTransform != null)
        {
            panelRectTransform.sizeDelta = new Vector2(panelRectTransform.sizeDelta.X, CalculatePanelHeight());
            Slide(new Vector2(0f, HiddenOffset), Vector2.Zero, Ease.OutSine);
        }
        // The page controller reports the page and its pop-up opened.
        Fade(0f, 0.3f, () => { });
    }

    public override void OnHide()
    {
        if (panelRectTransform != null) Slide(panelRectTransform.anchoredPosition, new Vector2(0f, HiddenOffset), Ease.InSine);
        Fade(backgroundImage?.color.A / 255f ?? 0.3f, 0f, () => SceneObject.SetActive(false));
    }

    private void Slide(Vector2 rFrom, Vector2 rTo, Ease eEase)
    {
        mPanelTween?.Cancel();
        mPanelTween = Tween.Vector2(rFrom, rTo, 0.3f, p => { panelRectTransform.anchoredPosition = p; panelRectTransform.Apply(); }, eEase, DelayClock.Unscaled)
            .SetTarget(SceneObject);
    }

    private void Fade(float fFrom, float fTo, Action rDone)
    {
        mFadeTween?.Cancel();
        if (backgroundImage == null)
        {
            rDone();
            return;
        }
        mFadeTween = Tween.Float(fFrom, fTo, 0.3f, a => backgroundImage.Color = backgroundImage.color.WithAlpha(a), Ease.Linear, DelayClock.Unscaled)
            .SetTarget(SceneObject).OnComplete(rDone);
    }
}
