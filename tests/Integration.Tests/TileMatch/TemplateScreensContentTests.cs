/*
 * Checks the state that the built game's screens reach from instantiation and one host step,
 * without any test starting a level through the fixture. xunit makes a new instance of the class
 * for each test, so each gets its own game, while the assertions read it mostly through the game's
 * static controllers. Disposing the game also asserts that no errors were logged, so a test whose
 * own assertions hold can still fail at its end.
 */
using Game.TileMatch;
using Platform.Engine.Template;

namespace Integration.Tests.TileMatch;

/// <summary>
/// The template's screens as "TileMatchGame" ships them: the lives module has run with the game's values, the in-game
/// page exists hidden with its power-up panels linked, and the first-level tutorial deals its first hand-made level.
/// </summary>
[Collection(BuiltTileMatchGame.CollectionName)]
public sealed class TemplateScreensContentTests : IDisposable
{
    private readonly BuiltTileMatchGame mGame = new();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void The_lives_start_with_the_games_values()
    {
        Assert.Equal(5, LivesSystem.MaxLivesCount);
        Assert.Equal(TimeSpan.FromSeconds(1200), LivesSystem.OneLifeSpan);
        Assert.Equal(5, LivesSystem.Lives);
    }

    [Fact]
    public void The_in_game_page_is_there_hidden_with_its_panels_linked()
    {
        var rPage = UIGame.Instance;
        Assert.NotNull(rPage);
        Assert.False(rPage.IsPageDisplayed);
        Assert.False(rPage.SceneObject.ActiveInHierarchy);
        // Linked means the static controller holds the page's own panel object, not an equal one,
        // with one UI behaviour for each active power-up.
        Assert.Same(rPage.PowerUpsUIController, PUController.PowerUpsUIController);
        Assert.Equal(PUController.ActivePowerUps.Length, rPage.PowerUpsUIController.UIBehaviors.Count);
        Assert.False(PageController.Current.IsPopupOpened);
        foreach (var rHidden in new TemplatePage[] { PageController.Current.GetPage<UIMainMenu>(), PageController.Current.GetPage<UIComplete>(),
                     PageController.Current.GetPage<UIGameOver>(), PageController.Current.GetPage<UISettings>() })
        {
            Assert.NotNull(rHidden);
            Assert.False(rHidden.SceneObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_first_level_tutorial_deals_its_hand_made_level()
    {
        var rTutorial = Assert.IsType<FirstLevelTutorial>(TutorialController.GetTutorial(TutorialID.FirstLevel));
        rTutorial.StartTutorial();
        // The tutorial loads its level over several frames, so the host is stepped, up to 600
        // frames, before the level is read.
        Assert.True(mGame.Host.RunUntil(() => LevelController.IsLevelLoaded && !LevelController.IsBusy, 600));
        Assert.True(LevelController.IsCustomLevel);
        Assert.Equal(6, LevelController.LevelRepresentation.tiles.Count);
        Assert.Equal(FirstLevelTutorial.STEP_1_PICK_APPLES, rTutorial.Progress);
        Assert.True(UIGame.Instance.tutorialPanelObject.ActiveSelf);
        Assert.Equal("Welcome", UIGame.Instance.tutorialTitleText.Text);
        Assert.IsType<TileBehavior>(rTutorial.PointerTarget);
        // Skipping must both finish the tutorial and clear the custom-level flag.
        rTutorial.OnSkipButtonClicked();
        mGame.Host.RunFrames(10);
        Assert.True(rTutorial.IsFinished);
        Assert.False(LevelController.IsCustomLevel);
    }
}
