/*
 * Holds the tutorial's state, its start and end, and the helpers its steps use. StartTutorial
 * initialises if needed, subscribes to the dock and power-up events and enters the first step;
 * from there the event handlers and timed routines call EnterStep. The last match and the skip
 * button both end in Complete, which stops the pending routine, saves the result, unsubscribes and
 * loads level 0. The steps share progress, the tile lists and the single routine slot, so at most
 * one delayed action is pending.
 */
using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Template;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>
/// The first-level tutorial: nine steps over two hand-made levels teaching picking tiles, layers, and the hint,
/// shuffle and undo power-ups, each step's text on the in-game screen's tutorial panel and a hand pointing at what
/// to tap. Nothing in the city-hosted play starts it.
/// </summary>
public partial class FirstLevelTutorial : BaseTutorial
{
    /// <summary>
    /// The values count from 0 while the names count from 1: Progress reads 4 during STEP_5_HINT.
    /// </summary>
    public const int STEP_1_PICK_APPLES = 0;
    public const int STEP_2_PICK_CHEESE = 1;
    public const int STEP_3_DEPTH = 2;
    public const int STEP_4_PRE_HINT_DELAY = 3;
    public const int STEP_5_HINT = 4;
    public const int STEP_6_SHUFFLE = 5;
    public const int STEP_7_PICK_ELEMENT = 6;
    public const int STEP_8_UNDO = 7;
    public const int STEP_9_FINISH = 8;

    /// <summary>
    /// Kept in TemplateStatics so that the static tutorialController can reach the instance; until
    /// Init fills it, that property gives null.
    /// </summary>
    private sealed class Shared
    {
        public FirstLevelTutorial Running;
    }

    public BackgroundData backgroundData;
    public Color tileDisableColor = new(0.45f, 0.45f, 0.45f, 1f);
    public LevelData firstLevelData;
    public PreloadedLevelData firstPreloadedLevelData;
    public LevelData thirdLevelData;
    public PreloadedLevelData thirdPreloadedLevelData;

    public string firstStepTitle = "Welcome";
    public string firstStepMessage = "Clear the game field";
    public string secondStepTitle = "Great";
    public string secondStepMessage = "Let's merge 3 other tiles";
    public string thirdStepTitle = "Unlock tile";
    public string thirdStepMessage = "On the lower layer";
    public string fourthStepTitle = "Great";
    public string fourthStepMessage = "";
    public string fifthStepTitle = "Use a hint";
    public string fifthStepMessage = "If you get stuck";
    public string sixthStepTitle = "Shuffle";
    public string sixthStepMessage = "If it's impossible to make more moves";
    public string seventhStepTitle = "Great!";
    public string seventhStepMessage = "Let's finish the level!";
    public string eighthStepTitle = "Undo";
    public string eighthStepMessage = "If you did the wrong move";
    public string ninthStepTitle = "Great!";
    public string ninthStepMessage = "Complete the level to continue";
    public string finishTitle = "Good job!";

    private bool isActive;
    private int progress;
    private TutorialBaseSave saveData;
    private UIGame gameUI;
    /// <summary>
    /// Tiles still to be picked, not all tiles of the kind: OnElementAdded removes each as it
    /// reaches the dock, and an empty list is what moves the steps on.
    /// </summary>
    private List<TileBehavior> cheeseTiles = new();
    private List<TileBehavior> appleTiles = new();
    private TileBehavior pyramidTile;
    private TileBehavior undoTile;
    private List<TileBehavior> undoClickableTiles = new();
    /// <summary>
    /// The one delayed action of the current step. Later replaces it, and Complete and OnDestroy
    /// stop it.
    /// </summary>
    private Routine mStepRoutine;
    /// <summary>
    /// Guards against double subscription, which would make each event count twice and could skip
    /// steps.
    /// </summary>
    private bool mSubscribed;

    /// <summary>The tutorial that runs, if one does.</summary>
    public static FirstLevelTutorial tutorialController => TemplateStatics.Find<Shared>()?.Running;

    public override TutorialID TutorialID => TutorialID.FirstLevel;
    public override bool IsActive => isActive;
    public override int Progress => progress;
    /// <summary>
    /// Reads false until Init has fetched the save record, even when an earlier session finished
    /// the tutorial.
    /// </summary>
    public override bool IsFinished => saveData?.isFinished ?? false;
    /// <summary>What the hand points at now: a tile or a power-up panel; null while it is hidden.</summary>
    public object PointerTarget { get; private set; }

    public override void Init()
    {
        TemplateStatics.Of<Shared>().Running = this;
        saveData = SaveStore.Current.GetRecord(TutorialBaseSave.KeyOf(TutorialID.FirstLevel), () => new TutorialBaseSave());
        gameUI = UIGame.Instance;
        isInitialised = true;
    }

    public override void StartTutorial()
    {
        // A second start while running is ignored, so progress and the loaded level are not reset.
        if (isActive) return;
        if (!isInitialised) Init();
        // Set before the first step is entered, because the event handlers ignore everything while
        // it is false.
        isActive = true;
        progress = 0;
        if (!mSubscribed)
        {
            mSubscribed = true;
            DockBehavior.MatchCombined += OnMatchCombined;
            DockBehavior.ElementAdded += OnElementAdded;
            PUController.OnPowerUpUsed += OnPowerUpUsed;
        }
        gameUI?.ActivateTutorial();
        EnterStep(STEP_1_PICK_APPLES);
    }

    /// <summary>
    /// Ends the tutorial's own state only: hand, power-up amounts, save record and active flag.
    /// Complete does the rest, such as unsubscribing and leaving the custom level, so calling this
    /// alone keeps the tutorial level loaded.
    /// </summary>
    public override void FinishTutorial()
    {
        PointAt(null);
        // The tutorial handed out single power-ups: the stored amounts go back to their defaults.
        foreach (var rBehavior in PUController.ActivePowerUps)
            if (rBehavior != null) PUController.SetPowerUpAmount(rBehavior.settings.type, rBehavior.settings.defaultAmount);
        if (saveData != null)
        {
            saveData.isFinished = true;
            SaveStore.Current.Save();
        }
        isActive = false;
    }

    public override void Unload() { }

    /// <summary>The skip button: the tutorial completes at once.</summary>
    public void OnSkipButtonClicked() => Complete();

    /// <summary>
    /// The events are raised by other types and would keep calling a destroyed tutorial, and a
    /// waiting routine could still enter a step.
    /// </summary>
    protected override void OnDestroy()
    {
        mStepRoutine?.Stop();
        Unsubscribe();
    }

    private void Complete()
    {
        // Stopped first, or a waiting step could come alive after the end: a skip during step 4's
        // delay would still enter the hint step.
        mStepRoutine?.Stop();
        FinishTutorial();
        gameUI?.DisableTutorial();
        Unsubscribe();
        LevelController.CompleteCustomLevel();
        // The power-up panels are shown from the load callback, since the steps had hidden them
        // one by one.
        GameController.LoadLevel(0, () => PUController.PowerUpsUIController?.ShowPanels());
        if (gameUI != null)
        {
            // The page is closed before it is shown so that it opens anew for the loaded level.
            PageController.Current.DisablePage(gameUI);
            PageController.Current.ShowPage(gameUI);
        }
    }

    private void Unsubscribe()
    {
        // Without a current engine host the events are left alone, as when the host is already
        // gone at destruction.
        if (!mSubscribed || Platform.Engine.Hosting.EngineHost.Current == null) return;
        mSubscribed = false;
        DockBehavior.MatchCombined -= OnMatchCombined;
        DockBehavior.ElementAdded -= OnElementAdded;
        PUController.OnPowerUpUsed -= OnPowerUpUsed;
    }

    private void Text(string rTitle, string rMessage) => gameUI?.SetTutorialText(rTitle, rMessage);

    /// <summary>
    /// Passes the target's position as it is now, so a target that moves needs another call. Null,
    /// or any object that is neither a tile nor a power-up panel, hides the hand.
    /// </summary>
    private void PointAt(object rTarget)
    {
        PointerTarget = rTarget;
        switch (rTarget)
        {
            case TileBehavior rTile:
                TutorialCanvasController.ActivatePointer(rTile.Transform.Position, TutorialCanvasController.POINTER_DEFAULT);
                break;
            case PUUIBehavior rPanel:
                // The panel may have been inactive, and the hand would then point at nothing
                // visible.
                rPanel.SceneObject.SetActive(true);
                TutorialCanvasController.ActivatePointer(rPanel.Transform.Position, TutorialCanvasController.POINTER_DEFAULT);
                break;
            default:
                TutorialCanvasController.ResetPointer();
                break;
        }
    }

    private static PUUIBehavior Panel(PUType eType) => PUController.PowerUpsUIController?.GetPanel(eType);

    /// <summary>
    /// The amount is set before the panel is shown, giving the player a single use to try. It
    /// overwrites the stored amount, which is why FinishTutorial puts the defaults back.
    /// </summary>
    private void ShowPanelWithOne(PUType eType)
    {
        PUController.SetPowerUpAmount(eType, 1);
        PUController.PowerUpsUIController?.ShowPanel(eType);
        if (Panel(eType) is { } rPanel) rPanel.Activate();
    }

    private void Block(TileBehavior rTile)
    {
        rTile.SetBlockState(true);
        rTile.SetColor(tileDisableColor, false);
    }

    /// <summary>
    /// The caller decides on clickability because lifting the block says nothing about covering
    /// tiles: step 2 passes true, step 9 checks each tile.
    /// </summary>
    private static void Unblock(TileBehavior rTile, bool bClickable)
    {
        rTile.SetBlockState(false);
        rTile.SetState(bClickable, true);
    }

    /// <summary>
    /// Replaces whatever is still waiting, so an old step's delay cannot act on a newer step. Step
    /// 4's body enters step 5, which calls this again and stops the very routine it runs in; put
    /// nothing after such an EnterStep call.
    /// </summary>
    private void Later(Func<Routine, Platform.Engine.Threading.GameTask> rBody, string rName)
    {
        mStepRoutine?.Stop();
        mStepRoutine = Routine.Start(rBody, Platform.Engine.Timing.DelayClock.Scaled, rName);
    }
}
