using BenchmarkDotNet.Attributes;

namespace Townbloom.Benchmarks.WholeCity;

/// <summary>
/// One frame of everything the game updates in the default city "City1001" (every slot built, every block
/// unlocked, 12:00) at three populations of walking citizens and cars: the whole frame (the baseline, so each phase
/// reads as its share), and each phase timed alone while the rest of its frame runs before the measurement: the
/// engine step with the null renderer, the map (buildings, lights, traffic), the citizen manager and the
/// interactions. One invocation is one frame, so a frame's allocation reads directly; in steady state it should be
/// nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 30, iterationCount: 60, invocationCount: 1)]
public class WholeCityFrameBenchmark
{
    private const int WarmUpFrames = 300;

    private WholeCityRun mRun;

    /// <summary>Citizens/cars.</summary>
    [Params("100/100", "2000/200", "2000/2000")]
    public string Population { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var rParts = Population.Split('/');
        mRun = new WholeCityRun(int.Parse(rParts[0]), int.Parse(rParts[1]), WarmUpFrames);
        Console.WriteLine($"// {Population}: {mRun.Held}");
    }

    [GlobalCleanup]
    public void Cleanup() => mRun?.Dispose();

    [IterationSetup(Target = nameof(WholeFrame))]
    public void BeforeWholeFrame() => mRun.BeforeFrame();

    [Benchmark(Baseline = true)]
    public void WholeFrame() => mRun.RunFrame();

    [IterationSetup(Target = nameof(EngineStep))]
    public void BeforeEngineStep() => mRun.AroundPhase(0);

    [Benchmark]
    public void EngineStep() => mRun.EngineStep();

    [IterationSetup(Target = nameof(Map))]
    public void BeforeMap() => mRun.AroundPhase(1);

    [Benchmark]
    public void Map() => mRun.MapUpdate();

    [IterationSetup(Target = nameof(CitizenManager))]
    public void BeforeCitizenManager() => mRun.AroundPhase(2);

    [Benchmark]
    public void CitizenManager() => mRun.CitizenUpdate();

    [IterationSetup(Target = nameof(Interactions))]
    public void BeforeInteractions() => mRun.AroundPhase(3);

    [Benchmark]
    public void Interactions() => mRun.InteractionUpdate();
}
