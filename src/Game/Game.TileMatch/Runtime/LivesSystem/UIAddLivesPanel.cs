/*
 * Offers one life in a pop-up and tells the caller, through a one-shot callback, whether it was
 * taken. Show stores the callback and has the page controller open the page, OnShow redraws and
 * animates it in, and either button hides it and then reports true or false. While enabled, the
 * page also redraws on LivesSystem status changes. Init has to run before the first show, because
 * the animations return to the colour and position it captures.
 */
using System.Numerics;
using Platform.Engine.Audio;
using Platform.Engine.Template;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Platform.UI.Rendering;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>
/// The template page that gives one life (past the maximum) and reports back whether the player took it.
/// No screen of the city-hosted play opens it.
/// </summary>
public class UIAddLivesPanel : TemplatePage
{
    public CanvasImage backgroundImage;
    public CanvasRect panelRectTransform;
    public Vector2 hiddenPosition = new(0f, 2000f);
    public CanvasButton mainButton;
    public CanvasButton closeButton;
    public CanvasText livesText;
    public CanvasRect timerGroup;
    public CanvasText timerText;
    public CanvasRect fullGroup;
    public AudioClip lifeRecievedAudio;

    private UIColor mBackgroundColor;
    private Vector2 mShownPosition;
    private Action<bool> mCallback;
    private Tween mBackgroundTween;
    private Tween mPanelTween;

    public override bool IsPopUp => true;

    /// <summary>The page controller holds this page.</summary>
    public static bool Exists() => PageController.Current.GetPage<UIAddLivesPanel>() != null;

    /// <summary>Shows the page, or answers false at once when the game has none.</summary>
    public static void Show(Action<bool> rCallback)
    {
        var rPage = PageController.Current.GetPage<UIAddLivesPanel>();
        if (rPage == null)
        {
            rCallback?.Invoke(false);
            return;
        }
        // Stored before the page is shown, so the answer has a receiver from the moment the
        // buttons can be clicked.
        rPage.mCallback = rCallback;
        PageController.Current.ShowPage(rPage);
    }

    protected override void Awake()
    {
        PageController.Current.Register(this);
        if (mainButton != null) mainButton.Clicked += OnMainButtonClicked;
        if (closeButton != null) closeButton.Clicked += OnCloseButtonClicked;
    }

    public override void Init()
    {
        // Captures the authored look while no tween is altering it; a value read in mid-animation
        // would become the resting state of later shows.
        mBackgroundColor = backgroundImage?.color ?? UIColor.Black;
        mShownPosition = panelRectTransform?.anchoredPosition ?? Vector2.Zero;
        if (LivesSystem.Status != null) Redraw(LivesSystem.Status);
        mCallback = null;
    }

    protected override void OnEnable() => LivesSystem.StatusChanged += Redraw;

    protected override void OnDisable() => LivesSystem.StatusChanged -= Redraw;

    /// <summary>
    /// The timer and full groups exclude each other: a running new-life timer shows the countdown,
    /// a stopped one the full notice.
    /// </summary>
    private void Redraw(LivesStatus rStatus)
    {
        if (livesText != null) livesText.Text = rStatus.LivesCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        timerGroup?.SceneObject.SetActive(rStatus.NewLifeTimerEnabled);
        fullGroup?.SceneObject.SetActive(!rStatus.NewLifeTimerEnabled);
        if (rStatus.NewLifeTimerEnabled && timerText != null) timerText.Text = LivesSystem.GetFormatedTime(rStatus.NewLifeTime);
    }

    public override void OnShow()
    {
        SceneObject.SetActive(true);
        if (LivesSystem.Status != null) Redraw(LivesSystem.Status);
        Animate(true, null);
    }

    public override void OnHide() => Animate(false, () => SceneObject.SetActive(false));

    private void Animate(bool bShow, Action rDone)
    {
        // Both earlier tweens stop first, otherwise a hide during a show would leave two tweens
        // writing the same colour and position.
        mBackgroundTween?.Cancel();
        mPanelTween?.Cancel();
        if (backgroundImage != null)
        {
            var rTransparent = mBackgroundColor with { A = 0 };
            // A show starts from full transparency, a hide from the colour on screen, so hiding a
            // half-faded background continues from there instead of jumping.
            var rFrom = bShow ? rTransparent : backgroundImage.Color;
            var rTo = bShow ? mBackgroundColor : rTransparent;
            mBackgroundTween = Tween.Float(0f, 1f, 0.3f, t => backgroundImage.Color = UIColor.Lerp(rFrom, rTo, t), Ease.Linear, DelayClock.Unscaled).SetTarget(SceneObject);
        }
        if (panelRectTransform != null)
        {
            var rFrom = bShow ? hiddenPosition : panelRectTransform.anchoredPosition;
            var rTo = bShow ? mShownPosition : hiddenPosition;
            mPanelTween = Tween.Vector2(rFrom, rTo, 0.3f, p => { panelRectTransform.anchoredPosition = p; panelRectTransform.Apply(); },
                bShow ? Ease.OutSine : Ease.InSine, DelayClock.Unscaled).SetTarget(SceneObject);
        }
        if (rDone == null) return;
        // Completion follows the panel's slide. Without a panel no tween is ever created, and the
        // action runs at once so that the page still gets deactivated.
        if (mPanelTween != null) mPanelTween.OnComplete(rDone);
        else rDone();
    }

    private void OnMainButtonClicked()
    {
        PageController.Current.HidePage(this);
        LivesSystem.AddLife(1, true);
        if (lifeRecievedAudio != null) AudioPlayer.Current.PlaySound(lifeRecievedAudio, 1f, 1f, 0f);
        // The field is cleared before the call, so a callback that opens the page again keeps the
        // new callback it has just stored.
        var rCallback = mCallback;
        mCallback = null;
        rCallback?.Invoke(true);
    }

    private void OnCloseButtonClicked()
    {
        PageController.Current.HidePage(this);
        var rCallback = mCallback;
        mCallback = null;
        rCallback?.Invoke(false);
    }
}
