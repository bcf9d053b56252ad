/*
 * Plays the card match through simulated input and checks how a game is won or lost. The bundle is
 * opened once and shared, while each test gets its own host, UI root and game object. The
 * constructor hooks the controller's static callbacks to count game ends and record the pairs
 * left; a test then starts a game, steps a frame and taps cards. Dispose undoes the setup and
 * fails the test if errors were logged.
 */
using System.Numerics;
using PairwiseGame;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.UI.Core;
using Platform.UI.Template;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.CardMatch;

/// <summary>
/// "CardMatchGame" from the game's built bundles on a headless host with a UI root, played by synthetic taps on the
/// cards' screen positions (press and release through the input simulator, the UI root's hit test and the canvas
/// buttons); the test reads which cards pair from their names.
/// </summary>
public sealed class CardMatchPlayTests : IDisposable
{
    public const string Bundle = "game/cardmatch/cardmatchgame.bin";

    /// <summary>
    /// The lazy value also keeps an exception from its factory, so a missing folder or bundle fails
    /// each test in the same way.
    /// </summary>
    private static readonly Lazy<ABBundle> sBundle = new(() =>
    {
        _ = typeof(PWGGameController).Assembly;
        var rFolder = ABBuiltFolder.FindIn(RepositoryPaths.GameStreamingRoot) ?? throw new DirectoryNotFoundException(RepositoryPaths.GameStreamingRoot);
        return rFolder.Open(Bundle) ?? throw new FileNotFoundException(Bundle);
    });

    /// <summary>
    /// Field initialisers run in order, so the log is captured before the host is created.
    /// </summary>
    private readonly LogCapture mLog = new();
    private readonly HeadlessHost mHost = new() { Files = new MemoryFileSystem() };
    private readonly UIRoot mUiRoot;
    private readonly SceneObject mGame;
    /// <summary>
    /// A count, not a flag, so that a second end of the same game shows up.
    /// </summary>
    private int mGameOvers;
    private readonly List<int> mPairsLeft = new();

    public CardMatchPlayTests()
    {
        EngineRandom.InitState(3);
        mUiRoot = new UIRoot(Platform.Engine.Device.Screen.Width, Platform.Engine.Device.Screen.Height);
        mUiRoot.AttachTo(mHost);
        var rEvents = new SceneObject("EventSystem");
        rEvents.AddComponent<CanvasEventSystem>();
        rEvents.AddComponent<StandaloneInputModule>();
        mGame = SceneObject.Instantiate(sBundle.Value.LoadAsset<SceneObject>("CardMatchGame"));
        mHost.Step();
        PWGGameController.OnEventGameOver = () => mGameOvers++;
        PWGGameController.OnEventUpdateScore = mPairsLeft.Add;
    }

    public void Dispose()
    {
        SceneObject.SafeDestroy(mGame);
        PWGGameController.ClearHooks();
        mUiRoot.Detach();
        mUiRoot.Dispose();
        mHost.Dispose();
        // Errors are copied before the capture is disposed, and the assertion comes last so that a
        // failure cannot skip the clean-up.
        var rErrors = mLog.Errors.ToList();
        mLog.Dispose();
        Assert.True(rErrors.Count == 0, string.Join("\n", rErrors));
    }

    private static PWGGameController Game => PWGGameController.instance;

    private void Tap(CanvasButton rCard)
    {
        var rContainer = rCard.Container;
        // Aims at the card's centre: a 150 wide card is hit at local x 75, then mapped to global
        // and screen coordinates.
        var rGlobal = rContainer.LocalToGlobal(new Vector2(rContainer.Width / 2f, rContainer.Height / 2f));
        var rScreen = mUiRoot.GlobalToScreen(rGlobal);
        mHost.Simulator.Press(rScreen.X, rScreen.Y).NextFrame().Release().NextFrame();
        mHost.RunFrames(2);
    }

    /// <summary>
    /// Cards of a pair share a name, so the first and last of a group are two different cards.
    /// </summary>
    private List<(CanvasButton A, CanvasButton B)> Pairs() =>
        Game.Cards.GroupBy(c => c.SceneObject.Name).Select(g => (g.First(), g.Last())).ToList();

    [Fact]
    public void A_game_of_six_pairs_is_won_by_taps_and_ends_once()
    {
        Assert.NotNull(Game);
        PWGGameController.StartGame(1, 6, 40f);
        mHost.Step();
        var rPairs = Pairs();
        Assert.Equal(6, rPairs.Count);
        Assert.Equal(12, Game.Cards.Count());
        Assert.All(Game.Cards, c => Assert.Equal(150f, c.Rect.Width));
        foreach (var (rA, rB) in rPairs)
        {
            Tap(rA);
            Tap(rB);
            mHost.RunFrames(45);
        }
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, mPairsLeft);
        mHost.RunFrames(70);
        Assert.Equal(1, mGameOvers);
        // Six pairs at 10 points each.
        Assert.Equal(60f, Game.score);
        Assert.True(Game.isGameOver);
        mHost.RunFrames(120);
        Assert.Equal(1, mGameOvers);
    }

    [Fact]
    public void A_game_of_wrong_pairs_is_lost_when_the_time_runs_out_and_ends_once()
    {
        PWGGameController.StartGame(1, 6, 5f);
        mHost.Step();
        var rPairs = Pairs();
        // Joins one pair's first card with the next pair's last, wrapping from pair 5 to pair 0,
        // so names never match. A round takes about 53 frames, so 5 seconds at 60 frames a second
        // run out after about six rounds; the limit of 40 keeps a game that never ends from
        // hanging the test.
        for (int i = 0; mGameOvers == 0 && i < 40; i++)
        {
            var (rA, _) = rPairs[i % rPairs.Count];
            var (_, rB) = rPairs[(i + 1) % rPairs.Count];
            Tap(rA);
            Tap(rB);
            mHost.RunFrames(45);
        }
        Assert.Empty(mPairsLeft);
        Assert.Equal(1, mGameOvers);
        Assert.True(Game.timeLeft <= 0f);
        mHost.RunFrames(120);
        Assert.Equal(1, mGameOvers);
    }
}
