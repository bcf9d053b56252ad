using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Mathematics;
using Platform.UI.Core;
using Townbloom.Benchmarks.City;
using Tree = CX.AI.BehaviorTree.BehaviorTree;

namespace Townbloom.Benchmarks.MultiInteract;

/// <summary>
/// One frame of 2,000 walking citizens on the default city "City1001" (every slot built, every block unlocked, 12:00)
/// with the default interaction rows: the citizen manager's update, in which the citizens raise their occasions
/// (meetings on the street, entering buildings, interactions at points) and the checkers answer them; the interaction
/// manager's update of 200 live triggers; and one tick of every running tree, the citizens', the rooms' and the
/// interactions' own. The live triggers are street greetings started through the manager's own occasion path (the
/// street-meeting checker, the factory, the trigger's start) and topped up to 200 before each iteration, so the frame
/// always holds triggers in every state. The baseline is the same frame without the interaction manager's update and
/// the interactions' trees. Nothing may be allocated in a frame beyond the triggers it creates.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(16)]
public class MultiInteractFrameBenchmark
{
    private const int CitizenCount = 2000;
    private const int LiveTriggerCount = 200;
    private const int FirstCitizenRow = 600000;
    private const float FrameTime = 1f / 30;
    private const int WarmUpFrames = 600;

    private CityBench mCity;
    private UIRoot mUIRoot;
    private SceneLevelMap mMap;
    private ActorManager mManager;
    private AIMultiInteractManager mInteractions;
    private List<Actor> mCitizens;
    private readonly List<Tree> mCitizenTrees = new();
    private readonly List<Tree> mInteractionTrees = new();
    private readonly HashSet<Actor> mTaken = new();
    private int mNextPair;

    /// <summary>What the frame held at the end of the set-up (reported with the run).</summary>
    public string Held => mInteractions == null ? "" :
        $"{mInteractions.LiveTriggerCount} live triggers ({string.Join(", ", mInteractions.LiveTriggers.Values.GroupBy(t => t.CurState).Select(g => $"{g.Key} {g.Count()}"))}), "
        + $"{mInteractionTrees.Count} interaction trees";

    [GlobalSetup]
    public void Setup()
    {
        mCity = new CityBench("multi-interact-frame", freshContent: true);
        // The interactions' rewards fly up over the UI with the common package's pictures, as in the game.
        mUIRoot = mCity.AttachViews("Common");
        mMap = mCity.LoadEveryBlockCityAtNoon(42);
        CityBench.AddCitizenRows(FirstCitizenRow, CitizenCount);
        var rPoints = mMap.MapRandomPoints.Values.Where(p => p.GetPathNode() != null).ToArray();
        if (rPoints.Length == 0) throw new InvalidOperationException("The city has no random point on its grid.");

        mManager = new ActorManager();
        mManager.Initialize(mMap.GetBuildingSortingOrder());
        World.Instance.ActorManager = mManager;
        mInteractions = new AIMultiInteractManager();
        World.Instance.AIMultiInteractManager = mInteractions;
        mInteractions.Initialize();
        if (mInteractions.GetMultiInteractEvents(ActorMultiInteractTriggerType.InMapMeet) is not { Count: > 0 })
            throw new InvalidOperationException("The default rows have no street meeting.");
        mCitizens = new List<Actor>(CitizenCount);
        for (int i = 0; i < CitizenCount; i++)
        {
            var rRecord = new GameSaveActorDetailInfo { Index = i, CitizenID = FirstCitizenRow + i };
            mCitizens.Add(mManager.CreateActor(rRecord, 0, 0, rPoints[i % rPoints.Length]) ?? throw new InvalidOperationException("A citizen could not be made."));
        }
        mCitizenTrees.AddRange(mCity.Host.World.FindComponents<Tree>());
        for (int i = 0; i < WarmUpFrames; i++)
        {
            if (i % 30 == 0) TopUp();
            mCity.Host.Step(FrameTime);
            Frame();
        }
        TopUp();
        Console.WriteLine($"// {mCitizens.Count(a => !a.IsArrived())} of {CitizenCount} citizens on their way; {Held}.");
    }

    [IterationSetup]
    public void NextFrame()
    {
        mCity.Host.Step(FrameTime);
        TopUp();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mInteractions?.Destroy();
        mInteractions?.Release();
        mManager?.Destroy();
        mMap?.Destroy();
        mCity?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int CitizenLogicFrame()
    {
        mManager.Update(FrameTime);
        return Tick(mCitizenTrees);
    }

    [Benchmark]
    public int CitizenLogicFrameWithInteractions() => Frame();

    private int Frame()
    {
        mManager.Update(FrameTime);
        mInteractions.Update(FrameTime);
        return Tick(mCitizenTrees) + Tick(mInteractionTrees);
    }

    private static int Tick(List<Tree> rTrees)
    {
        int nTicked = 0;
        foreach (var rTree in rTrees)
        {
            if (rTree == null || rTree.IsDestroyed || !rTree.IsInitialized || !rTree.IsActive || rTree.IsPaused) continue;
            rTree.Scheduler?.Tick();
            nTicked++;
        }
        return nTicked;
    }

    // Street greetings through the manager's own occasion: pairs of citizens in no interaction meet, the row's
    // cool-down is spent and the draws are the lowest, so the checker picks the first street row and lets it go ahead.
    private void TopUp()
    {
        mTaken.Clear();
        foreach (var rTrigger in mInteractions.LiveTriggers.Values)
        {
            if (rTrigger.OriginActor != null) mTaken.Add(rTrigger.OriginActor);
            foreach (var rTarget in rTrigger.TargetActors) mTaken.Add(rTarget);
        }
        var rRows = mInteractions.GetMultiInteractEvents(ActorMultiInteractTriggerType.InMapMeet);
        EngineRandom.UseGenerator(new LowestDraws());
        try
        {
            for (int nGuard = 0; mInteractions.LiveTriggerCount < LiveTriggerCount && nGuard < CitizenCount; nGuard++)
            {
                var rFirst = mCitizens[mNextPair++ % CitizenCount];
                var rSecond = mCitizens[mNextPair++ % CitizenCount];
                if (mTaken.Contains(rFirst) || mTaken.Contains(rSecond) || rFirst.IsInMultiInteractState || rSecond.IsInMultiInteractState) continue;
                foreach (var rRow in rRows) if (mInteractions.GetMultiInteractObjectCD(rRow.ID) is { } rCD) rCD.CurTime = 0f;
                rFirst.ResetMultiInteractCD(0f);
                rSecond.ResetMultiInteractCD(0f);
                mInteractions.OnEventActorMultiInteractTrigger(ActorMultiInteractTriggerType.InMapMeet, rFirst, 0, 0, -1, rSecond, 0);
                mTaken.Add(rFirst);
                mTaken.Add(rSecond);
            }
        }
        finally
        {
            EngineRandom.InitState(mNextPair);
        }
        mInteractionTrees.Clear();
        foreach (var rTrigger in mInteractions.LiveTriggers.Values)
            if (rTrigger.AIBehaviorTreeContainer?.BehaviorTree is { } rTree) mInteractionTrees.Add(rTree);
    }

    /// <summary>Every draw the lowest it can be: a chance test always passes and a weighted pick takes the first row.</summary>
    private sealed class LowestDraws : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;
        public override int Next(int maxValue) => 0;
        public override double NextDouble() => 0;
    }
}
