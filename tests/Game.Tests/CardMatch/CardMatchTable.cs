/*
 * Gives card-match tests a live controller without assets or a window. The constructor makes the
 * host, seeds the random numbers, builds an object tree as a template and puts its own recorders
 * into the controller's static hooks. Load then makes the working tree from the template and runs
 * one frame, after which StartGame can be called and Tap and RunSeconds move the game on frame by
 * frame. Because the hooks and the controller instance are static, two tables must not be in use
 * at the same time. Dispose takes everything down and fails the test if an error is still in the
 * log.
 */
using System.Numerics;
using PairwiseGame;
using Platform.Engine.Animation;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.UI.Template;

namespace Game.Tests.CardMatch;

/// <summary>
/// A card-match object tree built in code on its own headless host: the controller with four image sets (set 1 of
/// eight images, set 2 empty), a grid of cell size 150 holding the card template with its five animation states, the
/// score, level and timer labels, the cursor, and sources tagged "Sound" and "Music". The hooks are counted.
/// </summary>
public sealed class CardMatchTable : IDisposable
{
    /// <summary>
    /// A constant, so that test data attributes can name it as the width of a cell that was not
    /// shrunk.
    /// </summary>
    public const float CellSize = 150f;

    public HeadlessHost Host { get; }
    /// <summary>
    /// Created by an initializer, so it is listening before the constructor body builds the host
    /// and the tree.
    /// </summary>
    public LogCapture Log { get; } = new();
    public SceneObject Template { get; }
    /// <summary>
    /// Null until Load runs; Dispose hands it to SafeDestroy in that case too.
    /// </summary>
    public SceneObject Root { get; private set; }
    public SceneObject EventSystem { get; }
    public List<float> TimerHooks { get; } = new();
    public List<int> ScoreHooks { get; } = new();
    public int GameOvers { get; private set; }

    /// <summary>
    /// The seed fixes the random sequence from here on, so a deal comes out the same on every run.
    /// With bEventSystem false the EventSystem property stays null.
    /// </summary>
    public CardMatchTable(int nSeed = 5, bool bEventSystem = true)
    {
        Host = new HeadlessHost();
        EngineRandom.InitState(nSeed);
        Template = BuildTemplate();
        if (bEventSystem)
        {
            EventSystem = new SceneObject("EventSystem");
            EventSystem.AddComponent<CanvasEventSystem>();
            EventSystem.AddComponent<StandaloneInputModule>();
        }
        // Plain assignment replaces whatever was hooked before instead of adding to it, so a call
        // is recorded once, in this table's lists.
        PWGGameController.OnEventUpdateTimer = TimerHooks.Add;
        PWGGameController.OnEventUpdateScore = ScoreHooks.Add;
        PWGGameController.OnEventGameOver = () => GameOvers++;
    }

    public PWGGameController Game => PWGGameController.instance;
    /// <summary>
    /// A copy taken at each read: a list kept by a test does not follow a later deal.
    /// </summary>
    public List<CanvasButton> Cards => Game.Cards.ToList();

    /// <summary>Instantiates the tree and runs the frame in which its components start.</summary>
    public PWGGameController Load()
    {
        // Call this once per table: Root keeps only the latest tree, and Dispose destroys just
        // that one.
        Root = SceneObject.Instantiate(Template);
        Host.Step();
        return Game;
    }

    /// <summary>The two cards of each image, by image name.</summary>
    public List<(CanvasButton A, CanvasButton B)> Pairs() =>
        Cards.GroupBy(c => c.SceneObject.Name).SelectMany(g => g.Chunk(2)).Select(p => (p[0], p[1])).ToList();

    /// <summary>Taps a card as the UI delivers a tap, and runs a frame.</summary>
    public void Tap(CanvasButton rCard)
    {
        // The frame after the tap lets the controller and the animators react before a test looks
        // at them. That frame also uses up game time, which matters in tests that measure short
        // delays.
        rCard.Tap();
        Host.Step();
    }

    /// <summary>
    /// Sixty frames make a second, so 0.55 gives 33 frames. Rounding keeps a float product just
    /// under a whole number from losing a frame.
    /// </summary>
    public void RunSeconds(float fSeconds) => Host.RunFrames((int)MathF.Round(fSeconds * 60f));

    public string StateOf(CanvasButton rCard) => rCard.GetComponent<Animator>().GetCurrentAnimatorStateInfo(0).Name;

    public void Dispose()
    {
        // The tree goes while the host still exists, and the static hooks are cleared so that they
        // no longer lead to this table. The errors are copied before the log closes and checked
        // last, so a failing check cannot skip the cleanup. A test that expects an error has to
        // clear the log itself.
        SceneObject.SafeDestroy(Root);
        PWGGameController.ClearHooks();
        Host.Dispose();
        var rErrors = Log.Errors.ToList();
        Log.Dispose();
        Assert.Empty(rErrors);
    }

    private static SceneObject BuildTemplate()
    {
        var rRoot = new SceneObject("CardMatchGame", null);
        rRoot.AddComponent<TemplateCanvas>();
        var rCaster = rRoot.AddComponent<CanvasRaycaster>();
        var rControllerObject = Child(rRoot, "GameController");
        var rController = rControllerObject.AddComponent<PWGGameController>();
        var rImages = rControllerObject.AddComponent<PWGPairsImage>();
        // The eight names differ, image_0 to image_7, which lets tests group the dealt cards by
        // image. Set 2 gets no list here, and the test of a refused start depends on that.
        rImages.type1Image = Enumerable.Range(0, 8).Select(i => "ui://CardMatch/image_" + i).ToList();
        rImages.type3Image = Enumerable.Range(0, 12).Select(i => "ui://CardMatch/other_" + i).ToList();
        rImages.type4Image = new List<string> { "ui://CardMatch/single" };
        // The same list object as set 1, not a copy: a change through one name shows through the
        // other.
        rImages.pairsImage = rImages.type1Image;
        Child(rControllerObject, "Cursor").AddComponent<CanvasRect>();
        var rGrid = Child(rRoot, "Grid").AddComponent<CanvasGridLayout>();
        // At 150 a cell, 700 by 1000 has room for four columns and six rows before any spacing,
        // which is 24 cards or 12 pairs.
        rGrid.sizeDelta = new Vector2(700f, 1000f);
        rGrid.cellSize = new Vector2(CellSize, CellSize);
        var rCard = Child(rGrid.SceneObject, "Card").AddComponent<CanvasButton>();
        rCard.SceneObject.AddComponent<Animator>().Controller = CardController();
        // The names CardBack and CardFront are the paths used by the curves in CardController. If
        // one side is renamed alone, the animation no longer finds its object.
        Child(rCard.SceneObject, "CardBack").AddComponent<CanvasImage>();
        var rFront = Child(rCard.SceneObject, "CardFront");
        rFront.AddComponent<CanvasRect>();
        Child(rFront, "Image").AddComponent<CanvasImage>();
        Child(rFront, "Text").AddComponent<CanvasText>();
        // The card handed over as cardObject is inactive in the template, after its children and
        // animator are complete.
        rCard.SceneObject.SetActive(false);
        Child(rRoot, "ScoreText").AddComponent<CanvasText>().text = "0000";
        Child(rRoot, "LevelText").AddComponent<CanvasText>();
        var rTimer = Child(rRoot, "TimerIcon");
        rTimer.AddComponent<CanvasRect>();
        Child(rTimer, "Bar").AddComponent<CanvasImage>();
        Child(rTimer, "Text").AddComponent<CanvasText>();
        var rSound = Child(rRoot, "Sound");
        rSound.Tag = "Sound";
        rSound.AddComponent<AudioSource>();
        var rMusic = Child(rRoot, "Music");
        rMusic.Tag = "Music";
        rMusic.AddComponent<AudioSource>();
        rController.cardObject = rCard;
        rController.cardsGridObject = rGrid;
        // On level 1 two found pairs bring the score to 20, a figure the test of the last pair
        // checks.
        rController.bonusPerLevel = 10f;
        rController.graphicRaycaster = rCaster;
        // Tests tell the sounds apart by these clip names, so a name changed here must change
        // there too.
        rController.soundSelect = AudioClip.FromMetadata("cm_select", 0.1f);
        rController.soundCorrect = AudioClip.FromMetadata("cm_correct", 0.1f);
        rController.soundWrong = AudioClip.FromMetadata("cm_wrong", 0.1f);
        rController.soundTimeUp = AudioClip.FromMetadata("cm_timeup", 0.1f);
        rController.soundGameOver = AudioClip.FromMetadata("cm_gameover", 0.1f);
        rController.soundVictory = AudioClip.FromMetadata("cm_victory", 0.1f);
        return rRoot;
    }

    /// <summary>The card's five states: the front shows while selected and matched, a wrong pair turns back.</summary>
    public static AnimatorController CardController()
    {
        // Builds a state whose clip switches objects on (1) or off (0) at the given times. Times
        // and values are zipped, so both arrays need the same length; surplus entries would be
        // dropped silently.
        AnimatorState State(string rName, float fLength, params (string Path, float[] Times, float[] Values)[] rCurves) => new()
        {
            Name = rName,
            Clip = new AnimationClip
            {
                Name = rName,
                Length = fLength,
                Curves = rCurves.Select(c => new AnimationCurve
                {
                    Path = c.Path,
                    Property = AnimatedProperty.Active,
                    Keys = c.Times.Zip(c.Values, (t, v) => new Keyframe(t, v)).ToList(),
                }).ToList(),
            },
        };
        // No transitions are declared, so a card stays in its state until it is told to change.
        // Only the wrong state has a second key: the front is on at 0 and off at 0.29, just inside
        // the 0.3 second clip, and the back does the reverse. The remove state has both sides off.
        return new AnimatorController
        {
            Name = "card",
            Layers =
            {
                new AnimatorLayer
                {
                    DefaultState = UnselectState,
                    States =
                    {
                        State(UnselectState, 0.1f, ("CardFront", new[] { 0f }, new[] { 0f }), ("CardBack", new[] { 0f }, new[] { 1f })),
                        State(PWGGameController.SelectState, 0.1f, ("CardFront", new[] { 0f }, new[] { 1f }), ("CardBack", new[] { 0f }, new[] { 0f })),
                        State(PWGGameController.CorrectState, 0.1f, ("CardFront", new[] { 0f }, new[] { 1f }), ("CardBack", new[] { 0f }, new[] { 0f })),
                        State(PWGGameController.WrongState, 0.3f, ("CardFront", new[] { 0f, 0.29f }, new[] { 1f, 0f }), ("CardBack", new[] { 0f, 0.29f }, new[] { 0f, 1f })),
                        State(PWGGameController.RemoveState, 0.1f, ("CardFront", new[] { 0f }, new[] { 0f }), ("CardBack", new[] { 0f }, new[] { 0f })),
                    },
                },
            },
        };
    }

    /// <summary>
    /// Taken from the controller's own constant, so the state name here cannot drift from the one
    /// the controller uses.
    /// </summary>
    private const string UnselectState = PWGGameController.UnselectState;

    /// <summary>
    /// The object is attached before it is returned, so components added to the result start out
    /// inside the tree.
    /// </summary>
    private static SceneObject Child(SceneObject rParent, string rName)
    {
        var rChild = new SceneObject(rName, null);
        rChild.Transform.SetParent(rParent.Transform, false);
        return rChild;
    }
}
