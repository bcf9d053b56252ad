/*
 * Mirrors the shared lives status on screen. The first enable runs Create, which prepares the fade
 * group, layout and button and draws the current status; from then on LivesSystem raises
 * StatusChanged and Redraw repaints everything from the status it is given. Show and Hide only
 * fade the group, without touching the subscription, and rely on canvasGroup being assigned or
 * already found by Create.
 */
using System.Numerics;
using Platform.Engine.Scene;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>
/// The lives widget of a template screen: the count (or the infinity sign), the time to the next life or
/// "FULL!", and a button that opens the add-lives page when the game has one.
/// </summary>
public class LivesIndicator : Component
{
    /// <summary>A stored layout of the duration text's rectangle.</summary>
    public class RectData
    {
        public Vector2 anchoredPosition;
        public Vector2 sizeDelta = new(100f, 100f);
    }

    public CanvasText livesCountText;
    public CanvasImage infinityImage;
    public CanvasText durationText;
    public CanvasButton addButton;
    public RectData defaultTransformData;
    public RectData fullTransformData;
    public CanvasFadeGroup canvasGroup;

    /// <summary>
    /// True only when addButton is set and the add-lives page exists, which is why Redraw may use
    /// addButton without a null check.
    /// </summary>
    private bool addButonEnabled;
    private Tween mFade;

    public bool AddButtonEnabled => addButonEnabled;

    /// <summary>
    /// Keeps later enables from adding a second Clicked handler.
    /// </summary>
    private bool mCreated;

    // Its texts and button sit on child objects, complete only once the tree is whole: set up on the first enable.
    private void Create()
    {
        if (mCreated) return;
        mCreated = true;
        canvasGroup ??= GetComponent<CanvasFadeGroup>() ?? SceneObject.AddComponent<CanvasFadeGroup>();
        // Must come before the first Redraw, which may overwrite the text's rectangle with the
        // full layout.
        defaultTransformData ??= Capture(durationText);
        if (addButton != null)
        {
            if (UIAddLivesPanel.Exists())
            {
                addButton.SceneObject.SetActive(true);
                addButton.Clicked += () => UIAddLivesPanel.Show(null);
                addButonEnabled = true;
            }
            else
            {
                addButton.SceneObject.SetActive(false);
            }
        }
        // The event reports only later changes, so the status already present is drawn here.
        if (LivesSystem.Status != null) Redraw(LivesSystem.Status);
    }

    protected override void OnEnable()
    {
        Create();
        LivesSystem.StatusChanged += Redraw;
    }

    protected override void OnDisable() => LivesSystem.StatusChanged -= Redraw;

    protected override void OnDestroy() => mFade?.Cancel();

    public void Redraw(LivesStatus rStatus)
    {
        // Stays false with infinite lives and when no life is pending, so the button shows only
        // while a new-life timer runs.
        bool bButtonShown = false;
        if (!rStatus.InfiniteMode)
        {
            infinityImage?.SceneObject.SetActive(false);
            if (livesCountText != null)
            {
                livesCountText.SceneObject.SetActive(true);
                livesCountText.Text = rStatus.LivesCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            if (rStatus.NewLifeTimerEnabled)
            {
                // The pending time is negative but prints without its sign: 12 and a half minutes
                // to go reads 12:30.
                SetDuration(LivesSystem.GetFormatedTime(rStatus.NewLifeTime));
                bButtonShown = addButonEnabled;
            }
            else
            {
                SetDuration(LivesSystem.TEXT_FULL);
            }
        }
        else
        {
            infinityImage?.SceneObject.SetActive(true);
            livesCountText?.SceneObject.SetActive(false);
            SetDuration(LivesSystem.GetFormatedTime(rStatus.InfiniteModeTime));
        }
        if (addButonEnabled) addButton.SceneObject.SetActive(bButtonShown);
        // Without the button the text takes the full layout, or the default one if no full layout
        // is set.
        var rLayout = bButtonShown ? defaultTransformData : fullTransformData ?? defaultTransformData;
        if (durationText != null && rLayout != null)
        {
            durationText.anchoredPosition = rLayout.anchoredPosition;
            durationText.sizeDelta = rLayout.sizeDelta;
        }
    }

    public string DurationText => durationText?.Text ?? "";

    public void Show() => FadeTo(1f, true);

    public void Hide() => FadeTo(0f, false);

    private void FadeTo(float fAlpha, bool bFromZero)
    {
        mFade?.Cancel();
        // Showing restarts from transparent even if the widget is visible; hiding fades from the
        // current alpha.
        if (bFromZero) canvasGroup.Alpha = 0f;
        mFade = Tween.Float(canvasGroup.Alpha, fAlpha, 0.3f, a => canvasGroup.Alpha = a, Ease.Linear, DelayClock.Unscaled).SetTarget(SceneObject);
    }

    private void SetDuration(string rText)
    {
        if (durationText != null) durationText.Text = rText;
    }

    /// <summary>
    /// Copies the values, so moving the text later leaves the stored layout unchanged.
    /// </summary>
    private static RectData Capture(CanvasText rText) =>
        rText == null ? null : new RectData { anchoredPosition = rText.anchoredPosition, sizeDelta = rText.sizeDelta };
}
