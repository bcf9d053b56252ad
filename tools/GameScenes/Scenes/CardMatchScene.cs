using System.Numerics;
using Game;
using PairwiseGame;
using Platform.Engine.Input;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Platform.UI.Template;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The card match in the game's window (scene "card-match"), from the real start over the ceremony city
/// (<see cref="CeremonyCityFixture"/>) with the default content. The run does what the ceremony and card-match
/// pages will do: <see cref="CardMatchGameManager.Initialize"/> (loading page, the city suspended, the game loaded
/// from its bundle), the loading page closed, <see cref="CardMatchGameManager.StartGame"/>. Pictures: the board as
/// dealt; the game with one pair found and two cards turned. Leaving gives the city and its input back.
/// </summary>
public sealed class CardMatchScene : GameScene
{
    public const string SceneName = "card-match";

    public const string DealtFile = "card-match-dealt.png";
    public const string PlayFile = "card-match-play.png";
    public const string ReportFile = "card-match.txt";

    public override string Name => SceneName;
    public override string Summary => "the ceremony's card match dealt over the suspended city, then one pair found and two cards turned";

    private readonly List<string> mReport = new();
    private int mPairNum;

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the ceremony city", CeremonyCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .WithoutLoginPopUps()
        .Step("the card match opens as its pages will open it", Open)
        .Wait("the cards settle", 20)
        .Capture("the dealt board", DealtFile)
        .Step("one pair found, two more cards turned", Play)
        .Step("leaving gives the city back", Leave)
        .Report(ReportFile, () => mReport);

    private async GameTask Open(SceneContext c)
    {
        WispViewManager.Instance.CloseAll();
        var rCards = CardMatchGameManager.Instance;
        bool bMultiTouch = InputDevices.Current.MultiTouchEnabled;
        await rCards.Initialize();
        if (WispViewManager.Instance.GetView(CardMatchGameManager.LoadingPageName) is { } rLoading) WispViewManager.Instance.Close(rLoading.GUID);
        if (PWGGameController.instance is not { } rGame) throw new SceneCheckException("the card-match game did not load from its bundle");
        if (!rCards.IsCitySuspended) throw new SceneCheckException("the city was not suspended");
        if (InputDevices.Current.MultiTouchEnabled) throw new SceneCheckException("the card match left multi-touch on");
        rCards.StartGame();
        mPairNum = rCards.CeremonyConfig?.CardMatchPairNum ?? 0;
        await MainThread.Frames(2);
        mReport.Add($"dealt: ceremony {rCards.CeremonyConfig?.ID}, set {rCards.CeremonyConfig?.Type}, {rGame.Cards.Count()} cards of {mPairNum} pairs, " +
                    $"{rCards.CeremonyConfig?.CardMatchTime} s, multi-touch before {bMultiTouch}");
        if (rGame.Cards.Count() != 2 * mPairNum) throw new SceneCheckException($"{rGame.Cards.Count()} cards for {mPairNum} pairs");
    }

    private async GameTask Play(SceneContext c)
    {
        var rGame = PWGGameController.instance;
        var rPairs = rGame.Cards.GroupBy(k => k.SceneObject.Name).Select(g => g.ToList()).ToList();
        await Tap(c, rPairs[0][0]);
        await Tap(c, rPairs[0][1]);
        await MainThread.Frames(50);
        for (int i = 0; i < 300 && rGame.pairsLeft == mPairNum; i++) await MainThread.NextFrame();
        // Two cards of different pictures, captured while they are compared.
        await Tap(c, rPairs[1][0]);
        await Tap(c, rPairs[2][0]);
        await c.Capture(PlayFile);
        var rTurned = rGame.Cards.Where(k => k.Transform.Find("CardFront").SceneObject.ActiveSelf).ToList();
        mReport.Add($"play: pairs left {rGame.pairsLeft} of {mPairNum}, score {rGame.score}, {rTurned.Count} faces shown, time left {rGame.timeLeft:0.0}, " +
                    $"score text {rGame.ScoreText?.Text}, timer text {rGame.TimerText?.Text}");
        if (rGame.pairsLeft != mPairNum - 1) throw new SceneCheckException($"{rGame.pairsLeft} pairs left after one was found");
        if (rTurned.Count != 4) throw new SceneCheckException($"{rTurned.Count} faces shown, expected the found pair and two turned cards");
    }

    private async GameTask Leave(SceneContext c)
    {
        var rCards = CardMatchGameManager.Instance;
        rCards.Destroy();
        await MainThread.Frames(2);
        bool bEventSystemGone = CanvasEventSystem.Current == null || CanvasEventSystem.Current.SceneObject.Name != CardMatchAssetManager.EventSystemName;
        mReport.Add($"leave: suspended {rCards.IsCitySuspended}, game {(PWGGameController.instance == null ? "gone" : "left")}, " +
                    $"multi-touch {InputDevices.Current.MultiTouchEnabled}, temporary event system {(bEventSystemGone ? "gone" : "left")}");
        if (rCards.IsCitySuspended || PWGGameController.instance != null || !bEventSystemGone) throw new SceneCheckException("the city did not come back whole");
    }

    // A tap where the card shows on the screen, through the synthetic input.
    private static async GameTask Tap(SceneContext c, CanvasButton rCard)
    {
        var rRoot = UIRoot.Instance ?? throw new SceneCheckException("no UI root");
        var rContainer = rCard.Container;
        var rScreen = rRoot.GlobalToScreen(rContainer.LocalToGlobal(new Vector2(rContainer.Width / 2f, rContainer.Height / 2f)));
        // On a loaded machine a tap can land while the card still turns from an earlier one and be ignored: the card
        // is tapped again until its face shows, at most three times.
        var rFront = rCard.Transform.Find("CardFront")?.SceneObject;
        for (int nTry = 0; nTry < 3; nTry++)
        {
            c.Input.Press(rScreen.X, rScreen.Y).NextFrame().Release().NextFrame();
            await MainThread.Frames(3);
            for (int i = 0; i < 60 && rFront is { ActiveSelf: false }; i++) await MainThread.NextFrame();
            if (rFront is null or { ActiveSelf: true }) return;
        }
    }
}
