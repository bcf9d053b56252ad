using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Game.TileMatch;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;

namespace Townbloom.Benchmarks.TileMatch;

/// <summary>
/// A tap's submission on the largest default level (72 tiles): the effect notifications, the dock's insertion,
/// the state refresh of every remaining tile, and the tweens the flight starts. Each invocation starts from a
/// freshly appeared level and submits three free tiles one after
/// another, reported per submission. Goal: under 50 µs, nothing allocated besides the started tweens.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SteadyStateConfig))]
public class TileMatchSubmitBenchmark
{
    /// <summary>
    /// One level start per round leaves too few calls for the runtime to promote the submission's code on its own
    /// schedule (it waits for the start's own compiling to calm down), so the figure would be of code a playing game
    /// has long since optimised: methods are promoted as soon as they are called often enough.
    /// </summary>
    private sealed class SteadyStateConfig : BenchmarkDotNet.Configs.ManualConfig
    {
        public SteadyStateConfig() => AddJob(Job.Default
            .WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(40).WithInvocationCount(1)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0")));
    }

    private const int Submissions = 3;
    private TileMatchBoard mBoard;
    private List<TileBehavior> mTiles;

    [GlobalSetup]
    public void Setup() => mBoard = new TileMatchBoard();

    [IterationSetup]
    public void StartLevel()
    {
        mBoard.StartLargest();
        mTiles = LevelController.GetClickableTiles().Where(t => t.Effect == null || t.Effect is UnknownTileEffect).Take(Submissions).ToList();
        if (mTiles.Count < Submissions) throw new InvalidOperationException("Too few free plain tiles.");
    }

    [Benchmark(OperationsPerInvoke = Submissions)]
    public void Submit()
    {
        for (int i = 0; i < mTiles.Count; i++) LevelController.SubmitElement(mTiles[i]);
    }

    [GlobalCleanup]
    public void Cleanup() => mBoard.Dispose();
}

/// <summary>
/// One frame of the simple appearance over every tile of the largest default level: the one batch tween
/// updating all 72 scales (and the layer reveals), against the same frame of the runner with nothing to run.
/// Goal: under 20 µs, no allocation.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class TileMatchAppearanceFrameBenchmark
{
    private TileMatchBoard mBoard;
    private TweenRunner mRunner;

    [GlobalSetup]
    public void Setup()
    {
        mBoard = new TileMatchBoard();
        mBoard.StartLargest(bWaitForAppearance: false);
        // One frame in, so the batch has started; a zero step then redoes the same frame's work every call.
        mBoard.Host.Step();
        mRunner = mBoard.Host.Tweens;
    }

    [Benchmark]
    public void AppearanceFrame() => mRunner.Run(TweenStage.Update, 0, 0, 0);

    [Benchmark(Baseline = true)]
    public void EmptyStage() => mRunner.Run(TweenStage.AfterLateUpdate, 0, 0, 0);

    [GlobalCleanup]
    public void Cleanup() => mBoard.Dispose();
}

/// <summary>
/// Dealing and placing the largest default level: the kinds dealt in sets, every tile taken from its pool,
/// placed, scaled and given its state, the effects applied; the tiles go back to their pools between
/// invocations. Goal: under 1 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 40, invocationCount: 1)]
public class TileMatchDealBenchmark
{
    private TileMatchBoard mBoard;
    private LevelData mLevel;
    private LevelRepresentation mRepresentation;

    [GlobalSetup]
    public void Setup()
    {
        mBoard = new TileMatchBoard();
        mBoard.StartLargest();
        mLevel = LevelController.Level;
        // The board's own deal goes, so the measured one is the only level on the board.
        LevelController.UnloadLevel();
    }

    [Benchmark]
    public void DealAndPlace()
    {
        mRepresentation = new LevelRepresentation(mLevel, LevelController.instance.layersParentObject.Transform);
        mRepresentation.SpawnObjects(LevelController.Database.AvailableForLevel(mLevel));
    }

    [IterationCleanup]
    public void ReturnTiles()
    {
        mRepresentation?.Clear();
        mRepresentation = null;
    }

    [GlobalCleanup]
    public void Cleanup() => mBoard.Dispose();
}
