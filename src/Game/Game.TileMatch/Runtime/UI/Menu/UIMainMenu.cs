using Platform.Engine.Template;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>
/// The template's main menu: the highest reached level, a tap-to-play button, coins, lives and the level map. A level
/// starts only with a life left or infinite lives; otherwise the add-lives page is offered first. This game never
/// opens it: the city starts its levels itself.
/// </summary>
public class UIMainMenu : TemplatePage
{
    public CanvasText levelText;
    public CanvasButton playButton;
    public CanvasText coinsText;
    public LivesIndicator livesIndicator;
    public MapBehavior map;

    /// <summary>The level a start began, for tests; -1 before any.</summary>
    public int StartedLevel { get; private set; } = -1;

    protected override void Awake()
    {
        PageController.Current.Register(this);
        if (playButton != null) playButton.Clicked += () => PlayLevel(LevelController.MaxReachedLevelIndex);
        MapLevelAbstractBehavior.OnLevelClicked += PlayLevel;
    }

    protected override void OnDestroy() => MapLevelAbstractBehavior.OnLevelClicked -= PlayLevel;

    public override void OnShow()
    {
        SceneObject.SetActive(true);
        if (levelText != null) levelText.Text = "LEVEL " + (LevelController.MaxReachedLevelIndex + 1);
        if (coinsText != null) coinsText.Text = CurrencyStore.Current.Get(CurrencyType.Coins).ToString(System.Globalization.CultureInfo.InvariantCulture);
        map?.Show();
    }

    public override void OnHide()
    {
        map?.Hide();
        SceneObject.SetActive(false);
    }

    public void PlayLevel(int nLevel)
    {
        if (!IsPageDisplayed) return;
        TileMatchSounds.Play(TileMatchSounds.Button);
        if (LivesSystem.Lives > 0 || LivesSystem.InfiniteMode) Start(nLevel);
        else UIAddLivesPanel.Show(bReceived =>
        {
            if (bReceived) Start(nLevel);
        });
    }

    private void Start(int nLevel)
    {
        StartedLevel = nLevel;
        PageController.Current.HidePage(this);
        GameController.StartGame(nLevel);
    }
}
