/*
 * Pays out the level's reward as soon as the page is shown, then leads on to the next level or the
 * main menu. OnShow fixes the amount in mReward, which the multiply button reuses, so a click pays
 * by the figure on screen. NextLevel turns into Home when the levels have run out.
 */
using Platform.Engine.Template;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>
/// The template's level-complete screen: the coin reward counted up and added, a triple-reward button, next level and
/// home. This game never opens it; the city host's result dialog takes its place.
/// </summary>
public class UIComplete : TemplatePage
{
    public CanvasText rewardText;
    public CanvasButton multiplyRewardButton;
    public CanvasButton nextLevelButton;
    public CanvasButton homeButton;

    private int mReward;

    public override bool IsPopUp => true;

    protected override void Awake()
    {
        PageController.Current.Register(this);
        if (multiplyRewardButton != null) multiplyRewardButton.Clicked += () =>
        {
            CurrencyStore.Current.Add(CurrencyType.Coins, 3 * mReward);
            // Hidden after one use, so the bonus is paid once per showing; OnShow brings the
            // button back.
            multiplyRewardButton.SceneObject.SetActive(false);
        };
        if (nextLevelButton != null) nextLevelButton.Clicked += NextLevel;
        if (homeButton != null) homeButton.Clicked += Home;
    }

    public override void OnShow()
    {
        SceneObject.SetActive(true);
        mReward = LevelController.CurrentReward;
        multiplyRewardButton?.SceneObject.SetActive(true);
        // The count-up only changes the text; the full amount is added at once below, whether or
        // not the tween finishes.
        if (rewardText != null)
            Tween.Int(0, mReward, 0.3f, n => rewardText.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture), Ease.Linear, DelayClock.Unscaled)
                .SetTarget(SceneObject);
        CurrencyStore.Current.Add(CurrencyType.Coins, mReward);
    }

    private void NextLevel()
    {
        TileMatchSounds.Play(TileMatchSounds.Button);
        PageController.Current.HidePage(this);
        var rDatabase = LevelController.Database;
        // With 40 levels and infiniteLevels off, index 40 goes home while 39 still loads a level.
        // A missing database or game data also counts as not last.
        bool bLast = rDatabase != null && GameController.Data is { infiniteLevels: false } && LevelController.DisplayedLevelIndex >= rDatabase.levels.Length;
        if (bLast) Home();
        else GameController.LoadNextLevel(null);
    }

    private void Home()
    {
        TileMatchSounds.Play(TileMatchSounds.Button);
        // The level was completed, so false is passed here, where UIGame passes true to spend the
        // life on quitting.
        LivesSystem.UnlockLife(false);
        PageController.Current.HidePage(this);
        GameController.ReturnToMenu();
        if (PageController.Current.GetPage<UIMainMenu>() is { } rMenu) PageController.Current.ShowPage(rMenu);
    }
}
