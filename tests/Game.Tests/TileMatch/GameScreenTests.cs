/*
 * Drives the in-game screen, the main menu and the settings widgets by clicking their buttons and
 * reading the static controllers behind them. The constructor starts a one-level board with fresh
 * lives and shows the screen, so a test begins inside a running level. xUnit creates a new
 * instance for each test case, and Dispose releases that case's board. The settings tests build
 * their own small object trees, through Build for buttons and by hand for the page height.
 */
using Game.TileMatch;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.UI.Template;

namespace Game.Tests.TileMatch;

/// <summary>The template's in-game screen and settings widgets: leaving a level, the power-up link, the toggles, the page height.</summary>
public sealed class GameScreenTests : IDisposable
{
    private readonly TileMatchBoard mBoard;
    private readonly UIGame mScreen;

    public GameScreenTests()
    {
        // Twelve cells and four kinds give one set of three per kind.
        var rLevel = LevelSource.FromRows(new[] { "XXXXXX", "XXXXXX" });
        rLevel.elementsPerLevel = 4;
        mBoard = new TileMatchBoard(new[] { rLevel });
        // The fresh data holds five lives, the number from which the tests below count down.
        LivesSystem.Init(new LivesData());
        // The screen is added before the level starts and shown only after it, so its page opens
        // over a loaded level.
        mScreen = TileMatchScreens.AddGameScreen();
        mBoard.Start(0);
        PageController.Current.ShowPage(mScreen);
    }

    public void Dispose() => mBoard.Dispose();

    [Fact]
    public void The_screen_links_its_power_up_panels_and_hides_its_developer_overlay()
    {
        Assert.Same(mScreen.powerUpsUIController, PUController.PowerUpsUIController);
        // One panel for each active power-up.
        Assert.Equal(PUController.ActivePowerUps.Length, mScreen.powerUpsUIController.UIBehaviors.Count);
        Assert.False(mScreen.devOverlay.ActiveSelf);
        Assert.False(DevPanelEnabler.IsDevPanelDisplayed());
    }

    [Fact]
    public void The_quit_confirmation_spends_the_held_life_and_leaves_the_level()
    {
        // Holding a life does not lower the count: it still reads 5 after the dialog is closed,
        // and drops to 4 only when leaving is confirmed.
        LivesSystem.LockLife();
        mScreen.exitButton.Click();
        Assert.True(mScreen.quitPopUp.IsOpened);
        Assert.True(PageController.Current.IsPopupOpened);
        // Opening the dialog must leave the level loaded, since the player can still go back to
        // it.
        Assert.True(LevelController.IsLevelLoaded && LevelController.LevelRepresentation != null);

        mScreen.quitPopUp.closeBigButton.Click();
        Assert.False(mScreen.quitPopUp.IsOpened);
        Assert.Equal(5, LivesSystem.Lives);

        mScreen.exitButton.Click();
        mScreen.quitPopUp.confirmButton.Click();
        Assert.Equal(4, LivesSystem.Lives);
        Assert.False(LivesSystem.IsLifeLocked);
        Assert.False(mScreen.IsPageDisplayed);
        Assert.False(GameController.IsGameActive);
        Assert.Null(LevelController.LevelRepresentation);
        Assert.False(PageController.Current.IsPopupOpened);
    }

    [Fact]
    public void With_infinite_lives_the_exit_leaves_without_asking()
    {
        // The life is held before infinite mode begins, and leaving still spends it: the count
        // goes from 5 to 4 although no dialog was shown.
        LivesSystem.LockLife();
        LivesSystem.EnableInfiniteMode(600);
        mScreen.exitButton.Click();
        Assert.False(mScreen.quitPopUp.IsOpened);
        Assert.False(GameController.IsGameActive);
        Assert.Null(LevelController.LevelRepresentation);
        Assert.Equal(4, LivesSystem.Lives);
    }

    [Fact]
    public void Tutorial_mode_hides_the_exit_and_the_panels_and_gives_the_exit_back()
    {
        mScreen.ActivateTutorial();
        Assert.True(mScreen.tutorialPanelObject.ActiveSelf);
        Assert.False(mScreen.exitButton.SceneObject.ActiveSelf);
        Assert.All(mScreen.powerUpsUIController.UIBehaviors, p => Assert.False(p.SceneObject.ActiveSelf));
        mScreen.SetTutorialText("Welcome", "Clear the game field");
        Assert.Equal("Welcome", mScreen.tutorialTitleText.Text);
        // Gives the title time to settle; its scale is then compared with 1 to three decimals.
        mBoard.Host.RunFrames(30);
        Assert.Equal(1f, mScreen.tutorialTitleText.Transform.LocalScale.X, 3);
        mScreen.DisableTutorial();
        Assert.False(mScreen.tutorialPanelObject.ActiveSelf);
        Assert.True(mScreen.exitButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_menu_starts_a_level_only_with_a_life_or_a_life_received()
    {
        // The constructor has already started a level, so it is left first; otherwise the game
        // would count as active before the menu did anything.
        GameController.ReturnToMenu();
        var rMenu = new SceneObject("Menu").AddComponent<UIMainMenu>();
        PageController.Current.ShowPage(rMenu);
        // Takes all five lives, so the first PlayLevel is refused and StartedLevel stays at -1.
        LivesSystem.TakeLife(5);
        rMenu.PlayLevel(0);
        Assert.Equal(-1, rMenu.StartedLevel);
        Assert.False(GameController.IsGameActive);

        LivesSystem.AddLife(1, false);
        rMenu.PlayLevel(0);
        Assert.Equal(0, rMenu.StartedLevel);
        Assert.True(GameController.IsGameActive);
        Assert.False(rMenu.IsPageDisplayed);
    }

    [Theory]
    // music on, sound on → active; either off → the disabled picture; a press turns both on
    [InlineData(1f, 1f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(1f, 0f, false)]
    public void A_universal_sound_toggle_is_on_only_while_every_channel_plays(float fMusic, float fSound, bool bActive)
    {
        var rPlayer = AudioPlayer.Current;
        // Both volumes are set before the button is built, so its first state has to come from the
        // player and not from a later change.
        rPlayer.SetVolume(AudioType.Music, fMusic);
        rPlayer.SetVolume(AudioType.Sound, fSound);
        var rToggle = Build<SettingsSoundToggleButton>(t =>
        {
            t.universal = true;
            t.activeSprite = "ui://Settings/sound_on";
            t.disableSprite = "ui://Settings/sound_off";
        }, rImage: true);
        Assert.Equal(bActive, rToggle.isActive);
        Assert.Equal(bActive ? "ui://Settings/sound_on" : "ui://Settings/sound_off", rToggle.Sprite);
        // The rest concerns a toggle that starts off; a press there must bring both channels to 1,
        // whichever of them was silent.
        if (bActive) return;
        rToggle.Button.Click();
        Assert.Equal(1f, rPlayer.GetVolume(AudioType.Music));
        Assert.Equal(1f, rPlayer.GetVolume(AudioType.Sound));
        Assert.Equal("ui://Settings/sound_on", rToggle.Sprite);
        // One channel turned off elsewhere shows at once.
        rPlayer.SetVolume(AudioType.Music, 0f);
        Assert.Equal("ui://Settings/sound_off", rToggle.Sprite);
    }

    [Fact]
    public void Privacy_and_terms_buttons_without_an_address_do_nothing_and_play_nothing()
    {
        // Drops sounds recorded earlier, so the empty list at the end speaks for these two buttons
        // alone.
        AudioPlayer.Current.ClearPlayed();
        var rPrivacy = Build<SettingsPrivacyButton>(_ => { });
        var rTerms = Build<SettingsTermsButton>(_ => { });
        Assert.False(rPrivacy.SceneObject.ActiveSelf);
        // Both objects are switched on before the clicks, so it is OnClick itself that has to do
        // nothing, not the hidden state that prevents it.
        rPrivacy.SceneObject.SetActive(true);
        rTerms.SceneObject.SetActive(true);
        rPrivacy.OnClick();
        rTerms.OnClick();
        Assert.Empty(AudioPlayer.Current.Played);
        Assert.Empty(((Platform.Engine.Device.RecordingFileBrowser)mBoard.Host.FileBrowser).Requests);
    }

    [Fact]
    public void Hidden_rows_and_groups_of_hidden_rows_add_nothing_to_the_settings_page_height()
    {
        var rPage = new SceneObject("Settings").AddComponent<UISettings>();
        var rContent = TileMatchScreens.Child(rPage.SceneObject, "Content").AddComponent<CanvasRect>();
        rContent.sizeDelta = new System.Numerics.Vector2(600f, 40f);
        rPage.contentRectTransform = rContent;
        CanvasRect Row(SceneObject rParent, string rName, float fHeight)
        {
            var rRow = TileMatchScreens.Child(rParent, rName).AddComponent<CanvasRect>();
            rRow.sizeDelta = new System.Numerics.Vector2(600f, fHeight);
            return rRow;
        }
        Row(rContent.SceneObject, "Music", 100f);
        Row(rContent.SceneObject, "Hidden", 100f).SceneObject.SetActive(false);
        var rGroup = Row(rContent.SceneObject, "Links", 80f);
        // This component ties the row's height to its children: once they are all hidden, the row
        // counts for nothing although it is still active itself.
        rGroup.SceneObject.AddComponent<SettingsElementsGroup>();
        var rLink = Row(rGroup.SceneObject, "Privacy", 80f);
        // Music 100 and Links 80 make 180, and 40 more gives 220. The hidden row adds nothing, and
        // Privacy's 80 is not added on top of its group's.
        Assert.Equal(220f, rPage.CalculatePanelHeight());
        rLink.SceneObject.SetActive(false);
        // With its only child hidden the group's 80 drops out: 100 + 40 = 140.
        Assert.Equal(140f, rPage.CalculatePanelHeight());
    }

    /// <summary>
    /// Sets up a button on a template row, then copies the whole page. rSetUp runs before the copy
    /// is made, so the copy starts with its fields filled in.
    /// </summary>
    private T Build<T>(Action<T> rSetUp, bool rImage = false) where T : SettingsButtonBase, new()
    {
        // A row of a page, as the page's object tree holds it.
        var rPage = new SceneObject("Page", null);
        var rRow = TileMatchScreens.Child(rPage, typeof(T).Name);
        rRow.AddComponent<CanvasButton>();
        var rButton = rRow.AddComponent<T>();
        // The image is a child of the row, so it is copied together with the button that refers to
        // it.
        if (rImage && rButton is SettingsSoundToggleButton rToggle) rToggle.imageRef = TileMatchScreens.Child(rRow, "Image").AddComponent<CanvasImage>();
        rSetUp(rButton);
        // The result is the component on the copy, not the rButton that was set up; tests must
        // work with the returned one.
        return SceneObject.Instantiate(rPage).GetComponentInChildren<T>();
    }
}
