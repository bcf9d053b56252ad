using System.Numerics;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>
/// The template's in-game screen: coin counter, exit button with its quit pop-up, timer display, the power-up
/// panels, the tutorial panel and a hidden developer overlay. The city hosts its own in-game page; this one must
/// exist because loading a custom level reaches its power-up panels and tutorial panel, and its initialisation
/// links the panel controller to the power-ups.
/// </summary>
public partial class UIGame : TemplatePage
{
    public const float ExitFadeSeconds = 0.4f;

    public CanvasRect safeAreaRectTransform;
    public CanvasText coinsPanel;
    public UILevelQuitPopUp quitPopUp;
    public UILevelNumberText levelNumberText;
    public TimerVisualiser gameplayTimer;
    public PUUIController powerUpsUIController;
    public UILevelQuitPopUp exitPopUp;
    public CanvasButton exitButton;
    public CanvasFadeGroup exitButtonFadeAnimation;
    public SceneObject devOverlay;
    public SceneObject tutorialPanelObject;
    public CanvasText tutorialTitleText;
    public CanvasText tutorialDescriptionText;
    public CanvasButton tutorialSkipButton;

    private Tween mTitleTween;

    public PUUIController PowerUpsUIController => powerUpsUIController;
    public TimerVisualiser GameplayTimer => gameplayTimer;

    /// <summary>The game's in-game screen, when its object tree has one.</summary>
    public static UIGame Instance => TemplateStatics.Find<PageController>()?.GetPage<UIGame>();

    protected override void Awake() => PageController.Current.Register(this);

    public override void Init()
    {
        // The power-up panels live on this screen: link them here, the one place they are known.
        if (powerUpsUIController != null)
        {
            PUController.PowerUpsUIController = powerUpsUIController;
            EnsurePanels();
        }
        RedrawCoins();
        if (exitButton != null) exitButton.Clicked += ShowExitPopUp;
        exitButtonFadeAnimation?.Fade(0f, ExitFadeSeconds, true);
        if (safeAreaRectTransform != null) SafeAreaRegistry.Register(safeAreaRectTransform);
        if (tutorialPanelObject?.GetComponent<CanvasRect>() is { } rTutorialRect) SafeAreaRegistry.Register(rTutorialRect);
        if (devOverlay != null) DevPanelEnabler.RegisterPanel(devOverlay);
        if (tutorialSkipButton != null) tutorialSkipButton.Clicked += OnTutorialSkipClicked;
    }

    protected override void OnEnable()
    {
        var rPopUp = quitPopUp ?? exitPopUp;
        if (rPopUp == null) return;
        rPopUp.OnConfirmExitEvent += ExitPopUpConfirmExitButton;
        rPopUp.OnCancelExitEvent += ExitPopCloseButton;
    }

    protected override void OnDisable()
    {
        var rPopUp = quitPopUp ?? exitPopUp;
        if (rPopUp == null) return;
        rPopUp.OnConfirmExitEvent -= ExitPopUpConfirmExitButton;
        rPopUp.OnCancelExitEvent -= ExitPopCloseButton;
    }

    public override void OnShow()
    {
        EnsurePanels();
        SceneObject.SetActive(true);
        coinsPanel?.SceneObject.SetActive(true);
        RedrawCoins();
        exitButtonFadeAnimation?.Fade(1f, ExitFadeSeconds);
        if (gameplayTimer != null)
        {
            if (LevelController.Level?.timer is { enabled: true }) gameplayTimer.Show(LevelController.GameplayTimer);
            else gameplayTimer.Hide();
        }
    }

    public override void OnHide()
    {
        coinsPanel?.SceneObject.SetActive(false);
        exitButtonFadeAnimation?.Fade(0f, ExitFadeSeconds);
        if (gameplayTimer != null && LevelController.Level?.timer is { enabled: true }) gameplayTimer.Hide();
    }

    /// <summary>With infinite lives the level is left at once; otherwise the quit pop-up asks.</summary>
    public void ShowExitPopUp()
    {
        if (LivesSystem.InfiniteMode) ExitPopUpConfirmExitButton();
        else (quitPopUp ?? exitPopUp)?.Show();
        TileMatchSounds.Play(TileMatchSounds.Button);
    }

    /// <summary>Leaving the level through the pop-up spends the life it held.</summary>
    public void ExitPopUpConfirmExitButton()
    {
        LivesSystem.UnlockLife(true);
        PageController.Current.HidePage(this);
        GameController.ReturnToMenu();
        (quitPopUp ?? exitPopUp)?.Hide();
    }

    public void ExitPopCloseButton() => (quitPopUp ?? exitPopUp)?.Hide();

    /// <summary>Shows only the tutorial panel (a custom level's load turns it on).</summary>
    public void ShowTutorialPanel()
    {
        EnsurePanels();
        tutorialPanelObject?.SetActive(true);
    }

    public void ActivateTutorial()
    {
        EnsurePanels();
        tutorialPanelObject?.SetActive(true);
        exitButton?.SceneObject.SetActive(false);
        levelNumberText?.Hide();
        powerUpsUIController?.HidePanels();
    }

    public void DisableTutorial()
    {
        tutorialPanelObject?.SetActive(false);
        exitButton?.SceneObject.SetActive(true);
        levelNumberText?.Show();
    }

    public void SetTutorialText(string rTitle, string rDescription)
    {
        if (tutorialDescriptionText != null) tutorialDescriptionText.Text = rDescription ?? "";
        if (tutorialTitleText == null) return;
        tutorialTitleText.Text = rTitle ?? "";
        float fSize = tutorialTitleText.fontSize;
        mTitleTween?.Cancel();
        tutorialTitleText.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        mTitleTween = Tween.Float(0.6f, 1f, 0.3f, s => tutorialTitleText.Transform.LocalScale = new Vector3(s, s, 1f), Ease.OutBack, DelayClock.Unscaled)
            .SetTarget(tutorialTitleText.SceneObject);
    }

    public void UpdateLevelNumber() { }

    // The panels need the power-ups, which start with the game object: whichever comes later makes them.
    private void EnsurePanels()
    {
        if (powerUpsUIController == null || powerUpsUIController.UIBehaviors.Count > 0 || PUController.instance is not { } rPowerUps) return;
        powerUpsUIController.Init(rPowerUps);
    }

    private void OnTutorialSkipClicked() => (TutorialController.GetTutorial(TutorialID.FirstLevel) as FirstLevelTutorial)?.OnSkipButtonClicked();

    private void RedrawCoins()
    {
        if (coinsPanel != null) coinsPanel.Text = CurrencyStore.Current.Get(CurrencyType.Coins).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
