using BenchmarkDotNet.Attributes;
using PairwiseGame;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.UI.Template;
using Tessel.Framework.Assetbundle;

namespace Townbloom.Benchmarks.CardMatch;

/// <summary>
/// One headless frame of the card match from the built bundle: 24 cards, the timer running (its hook, bar and label)
/// and the score easing toward a found pair's points, against the same host's frame with the game aborted (<see cref="Running"/> false) (nothing of
/// the card match runs). The labels keep their texts (the score's shown number and the rounded time stay), so the
/// frame must not allocate. Goal: under 10 µs above the empty frame, no allocation.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class CardMatchFrameBenchmark
{
    private HeadlessHost mHost;
    private SceneObject mGame;
    private PWGGameController mController;
    private float mTimerHook;

    /// <summary>False: the same host with the game aborted, the frame's cost without the card match.</summary>
    [Params(true, false)]
    public bool Running;

    [GlobalSetup]
    public void Setup()
    {
        _ = typeof(PWGGameController).Assembly;
        mHost = new HeadlessHost { Files = new MemoryFileSystem() };
        EngineRandom.InitState(1);
        var rEvents = new SceneObject("EventSystem");
        rEvents.AddComponent<CanvasEventSystem>();
        rEvents.AddComponent<StandaloneInputModule>();
        var rBundle = ABBuiltFolder.FindIn(BuiltGame.StreamingRoot()).Open("game/cardmatch/cardmatchgame.bin");
        mGame = SceneObject.Instantiate(rBundle.LoadAsset<SceneObject>("CardMatchGame"));
        mHost.Step();
        mController = PWGGameController.instance ?? throw new InvalidOperationException("The card match did not start.");
        PWGGameController.OnEventUpdateTimer = f => mTimerHook = f;
        PWGGameController.StartGame(1, 12, 40f);
        mHost.Step();
        if (mController.Cards.Count() != 24) throw new InvalidOperationException("Expected 24 cards.");
        // A found pair's points, the shown number already at them: the easing runs, the text stays.
        mController.score = 10f;
        mController.scoreCount = 9.99f;
        mHost.RunFrames(10);
        if (!Running) PWGGameController.AbortGame();
    }

    [Benchmark]
    public float Frame()
    {
        // Each frame takes a tick of time; held near 30.2 s the rounded label stays "30".
        mController.timeLeft = 30.2f;
        mController.scoreCount = 9.99f;
        mHost.Step(1f / 600f);
        return mTimerHook;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SceneObject.SafeDestroy(mGame);
        mHost.Dispose();
    }
}
