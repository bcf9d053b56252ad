/*
 * Plays the first-level tutorial end to end against a real board, screen and tutorial controller.
 * The constructor builds these and gives the tutorial two small levels; PlayToHint brings it to
 * the hint step, from which the tests finish it, use another power-up or skip it. Input goes
 * through Tap for tiles and UsePanel for power-up buttons, and progress is read from the
 * tutorial's step index, the dock text and the pointer's target. The last test covers the registry
 * by itself.
 */
using Game.TileMatch;
using Platform.Engine.Animation;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.UI.Template;

namespace Game.Tests.TileMatch;

/// <summary>
/// The tutorial registry and the first-level tutorial played through its nine steps by taps on the screen positions of
/// the tiles of its two hand-made levels: three apples (kind B) above three blocked cheeses (kind C); then a
/// pyramid tile of kind A over a bottom layer, with an A already in the dock.
/// </summary>
public sealed class TutorialTests : IDisposable
{
    private readonly TileMatchBoard mBoard;
    private readonly UIGame mScreen;
    private readonly FirstLevelTutorial mTutorial;

    public TutorialTests()
    {
        // The ordinary level behind the tutorial, reached as level index 0 once the tutorial is
        // over.
        var rLevel = LevelSource.FromRows(new[] { "XXXXXX", "XXXXXX" });
        rLevel.elementsPerLevel = 4;
        mBoard = new TileMatchBoard(new[] { rLevel });
        mScreen = TileMatchScreens.AddGameScreen();
        var rOverlay = new SceneObject("Tutorial Canvas");
        rOverlay.AddComponent<TemplateCanvas>();
        var rCanvas = rOverlay.AddComponent<TutorialCanvasController>();
        var rPointer = TileMatchScreens.Child(rOverlay, "Pointer");
        rCanvas.pointerAnimator = rPointer.AddComponent<Animator>();
        var rController = new SceneObject("Tutorials").AddComponent<TutorialController>();
        // Assigned before Init, and the tutorial component is added only after the controller has
        // been initialised.
        rController.tutorialCanvasController = rCanvas;
        rController.Init();
        // Adding the component is enough to register it, as the registry test shows. It stays
        // uninitialised until GetTutorial looks it up, so the level data can still be assigned
        // below.
        mTutorial = new SceneObject("First Level Tutorial").AddComponent<FirstLevelTutorial>();
        // Layers are listed from the top: layer 0 is empty here, so all six tiles lie uncovered on
        // layer 1.
        mTutorial.firstLevelData = LevelOf(new[] { ".." }, new[] { "XXX", "XXX" });
        mTutorial.firstPreloadedLevelData = Preloaded(
            (0, 0, 1, 'C'), (1, 0, 1, 'C'), (2, 0, 1, 'C'), (0, 1, 1, 'B'), (1, 1, 1, 'B'), (2, 1, 1, 'B'));
        // The kinds are dealt so that the dock can clear everything: B and C have three tiles
        // each, while A has two, on top at (1, 1, 0) and below at (0, 0, 1), which complete a
        // triple with the A already docked.
        mTutorial.thirdLevelData = LevelOf(new[] { "...", ".X.", "..." }, new[] { "XX.X", ".X..", "..X.", "X..X" });
        mTutorial.thirdPreloadedLevelData = Preloaded((1, 1, 0, 'A'),
            (0, 0, 1, 'A'), (1, 1, 1, 'B'), (2, 2, 1, 'B'), (3, 0, 1, 'B'), (0, 3, 1, 'C'), (3, 3, 1, 'C'), (1, 0, 1, 'C'));
    }

    public void Dispose() => mBoard.Dispose();

    private static LevelData LevelOf(params string[][] rLayers)
    {
        var rLevel = LevelSource.FromRows(rLayers);
        // The bottom layer is the last one in the list, hence the index from the end.
        rLevel.bottomLayerWidth = rLevel.layers[^1].Width;
        rLevel.bottomLayerHeight = rLevel.layers[^1].Height;
        return rLevel;
    }

    /// <summary>
    /// Turns kind letters into tile ids counted from 'A': 'A' gives 0, 'B' 1 and 'C' 2. Positions
    /// must match the filled cells of the level they go with.
    /// </summary>
    private static PreloadedLevelData Preloaded(params (int X, int Y, int Layer, char Kind)[] rTiles) => new()
    {
        tiles = rTiles.Select(t => new PreloadedLevelData.Tile { elementPosition = new ElementPosition(t.X, t.Y, t.Layer), tileID = t.Kind - 'A' }).ToArray(),
    };

    private TileBehavior Tile(int x, int y, int nLayer) => mBoard.TileAt(x, y, nLayer);

    /// <summary>
    /// Taps at the tile's place on the screen, so the raycast and its blocking take part, then lets
    /// the board come to rest before the caller looks at it.
    /// </summary>
    private void Tap(TileBehavior rTile)
    {
        mBoard.TapScreen(rTile);
        mBoard.Settle();
    }

    private void UsePanel(PUType eType)
    {
        // Waits for the level and this power-up to be idle, at most 300 frames, so the click is
        // not made while an earlier move is still running.
        Assert.True(mBoard.Host.RunUntil(() => !LevelController.IsBusy && !PUController.GetPowerUpBehavior(eType).IsBusy, 300));
        var rPanel = PUController.PowerUpsUIController.GetPanel(eType);
        Assert.True(rPanel.SceneObject.ActiveSelf, eType + " panel is hidden");
        rPanel.OnClick();
        mBoard.Settle();
    }

    /// <summary>Starts the tutorial and plays to the hint step (index 4).</summary>
    private void PlayToHint()
    {
        // Called for its side effect: the first lookup initialises the tutorial, which has to
        // happen before it is started.
        TutorialController.GetTutorial(TutorialID.FirstLevel);
        mTutorial.StartTutorial();
        mBoard.Host.RunFrames(3);
        Assert.Equal(FirstLevelTutorial.STEP_1_PICK_APPLES, mTutorial.Progress);
        Assert.Equal("Welcome", mScreen.tutorialTitleText.Text);
        Assert.True(mScreen.tutorialPanelObject.ActiveSelf);
        // The cheeses are blocked while the apples are picked.
        Tap(Tile(0, 0, 1));
        Assert.Equal("", mBoard.DockText().Trim('.'));
        foreach (int x in new[] { 0, 1, 2 })
        {
            // The pointer moves along the apples from left to right, so it must be on the next one
            // before that one is tapped.
            Assert.Same(Tile(x, 1, 1), mTutorial.PointerTarget);
            Tap(Tile(x, 1, 1));
        }
        Assert.Equal(FirstLevelTutorial.STEP_2_PICK_CHEESE, mTutorial.Progress);
        foreach (int x in new[] { 0, 1, 2 }) Tap(Tile(x, 0, 1));
        mBoard.Host.RunFrames(3);
        Assert.Equal(FirstLevelTutorial.STEP_3_DEPTH, mTutorial.Progress);
        // Three apples and three cheeses have cleared as triples; the A left in the dock belongs
        // to the second level.
        Assert.Equal("A", mBoard.DockText().Trim('.'));
        // Tapped without settling, so that the loop below catches the frame on which the pause
        // begins. Tile input is off during the pause, which outlasts 30 frames and is over by 40.
        mBoard.TapScreen(Tile(1, 1, 0));
        Assert.True(mBoard.Host.RunUntil(() => mTutorial.Progress != FirstLevelTutorial.STEP_3_DEPTH, 60));
        Assert.Equal(FirstLevelTutorial.STEP_4_PRE_HINT_DELAY, mTutorial.Progress);
        Assert.False(RaycastController.isActive);
        mBoard.Host.RunFrames(30);
        Assert.Equal(FirstLevelTutorial.STEP_4_PRE_HINT_DELAY, mTutorial.Progress);
        mBoard.Host.RunFrames(10);
        Assert.Equal(FirstLevelTutorial.STEP_5_HINT, mTutorial.Progress);
        mBoard.Host.Step();
        Assert.Same(PUController.PowerUpsUIController.GetPanel(PUType.Hint), mTutorial.PointerTarget);
    }

    [Fact]
    public void The_nine_steps_play_through_taps_and_leave_the_power_ups_at_their_defaults()
    {
        PlayToHint();
        UsePanel(PUType.Hint);
        Assert.Equal(FirstLevelTutorial.STEP_6_SHUFFLE, mTutorial.Progress);
        // The tap on the pyramid tile made two docked As; the hint brings in the third and the
        // triple clears, leaving three Bs and three Cs.
        Assert.Equal("", mBoard.DockText().Trim('.'));
        UsePanel(PUType.Shuffle);
        Assert.Equal(FirstLevelTutorial.STEP_7_PICK_ELEMENT, mTutorial.Progress);
        // Shuffling takes time; the next step is ready only when input is back on and the pointer
        // rests on a tile.
        Assert.True(mBoard.Host.RunUntil(() => RaycastController.isActive && mTutorial.PointerTarget is TileBehavior, 300));
        var rUndoTile = (TileBehavior)mTutorial.PointerTarget;
        // Every other tile waits, blocked.
        var rOther = mBoard.Tiles.First(t => t != rUndoTile);
        Tap(rOther);
        Assert.False(rOther.IsSubmitted);
        Tap(rUndoTile);
        Assert.Equal(FirstLevelTutorial.STEP_8_UNDO, mTutorial.Progress);
        UsePanel(PUType.Undo);
        Assert.Equal(FirstLevelTutorial.STEP_9_FINISH, mTutorial.Progress);
        Assert.True(mBoard.Host.RunUntil(() => RaycastController.isActive && !LevelController.IsBusy, 300));
        // Grouped into lists first, because submitted tiles leave mBoard.Tiles during the loop.
        // Going kind by kind clears the dock after every third tap.
        foreach (var rKind in mBoard.Tiles.GroupBy(t => t.TileData).ToList())
            foreach (var rTile in rKind.ToList()) Tap(rTile);
        // The last triple cleared the board: the finish title, and a second later the first real level.
        Assert.Equal("Good job!", mScreen.tutorialTitleText.Text);
        mBoard.Host.RunFrames(70);

        Assert.True(mTutorial.IsFinished);
        Assert.False(mTutorial.IsActive);
        Assert.False(LevelController.IsCustomLevel);
        Assert.Equal(0, LevelController.LoadedLevelIndex);
        Assert.False(mScreen.tutorialPanelObject.ActiveSelf);
        // Hint, shuffle and undo were all used above, yet the saved amounts must equal the
        // defaults afterwards.
        Assert.All(mBoard.PowerUps.powerUps, p => Assert.Equal(p.defaultAmount, p.save.Amount));
    }

    [Theory]
    [InlineData(PUType.Hint)]
    [InlineData(PUType.Undo)]
    [InlineData(PUType.Shuffle)]
    [InlineData(PUType.ExtraSlot)]
    public void Any_power_up_used_at_the_hint_step_moves_on_to_the_shuffle(PUType eType)
    {
        PlayToHint();
        // Used through the controller and not the panel, since the tutorial must react to the use
        // itself, whichever power-up it is.
        Assert.True(PUController.UsePowerUp(eType));
        Assert.Equal(FirstLevelTutorial.STEP_6_SHUFFLE, mTutorial.Progress);
    }

    [Fact]
    public void The_skip_button_completes_the_tutorial_at_once()
    {
        PlayToHint();
        mScreen.tutorialSkipButton.Click();
        mBoard.Host.RunFrames(5);
        Assert.True(mTutorial.IsFinished);
        Assert.False(LevelController.IsCustomLevel);
        Assert.All(mBoard.PowerUps.powerUps, p => Assert.Equal(p.defaultAmount, p.save.Amount));
        // Read back from the save store by key, so completion has to be recorded there as well as
        // on the component.
        Assert.True(SaveStore.Current.GetRecord(TutorialBaseSave.KeyOf(TutorialID.FirstLevel), () => new TutorialBaseSave()).isFinished);
    }

    [Fact]
    public void The_registry_keeps_one_entry_per_tutorial_and_answers_none_for_an_unknown_id()
    {
        Assert.Single(TutorialController.RegisteredTutorials);
        TutorialController.RegisterTutorial(mTutorial);
        Assert.Single(TutorialController.RegisteredTutorials);
        // An unknown id answers null and leaves the registered tutorial uninitialised; only the
        // lookup by its own id initialises it.
        Assert.Null(TutorialController.GetTutorial(TutorialID.None));
        Assert.False(mTutorial.IsInitialised);
        Assert.Same(mTutorial, TutorialController.GetTutorial(TutorialID.FirstLevel));
        Assert.True(mTutorial.IsInitialised);
        // Deactivating the object takes it out of the registry, so a tutorial can be found only
        // while it is active.
        mTutorial.SceneObject.SetActive(false);
        Assert.Empty(TutorialController.RegisteredTutorials);
    }
}
