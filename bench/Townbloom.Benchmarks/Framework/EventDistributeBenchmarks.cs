using BenchmarkDotNet.Attributes;
using Tessel.Core;

namespace Townbloom.Benchmarks.Framework;

public class GameEventBenchResChange : Event<int, long>
{
    public GameEventBenchResChange(Action<int, long> rTriggerCallback) : base(rTriggerCallback) { }
}

/// <summary>
/// One distribution of a two-argument event to 20 listeners through the event manager, beside a
/// plain walk of a delegate list (the floor): the manager should add a look-up and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EventDistributeBenchmarks
{
    private const int Listeners = 20;
    private readonly List<Action<int, long>> mPlain = new();
    private long mSum;

    [GlobalSetup]
    public void Setup()
    {
        EventManager.Instance.Initialize();
        for (int i = 0; i < Listeners; i++)
        {
            Action<int, long> handler = (k, n) => mSum += k + n;
            mPlain.Add(handler);
            EventManager.Instance.Bind(new GameEventBenchResChange(handler));
        }
    }

    [Benchmark(Baseline = true)]
    public long PlainDelegateList()
    {
        for (int i = mPlain.Count - 1; i >= 0; i--) mPlain[i](1, 2L);
        return mSum;
    }

    [Benchmark]
    public long EventManagerDistribute()
    {
        EventManager.Instance.Distribute(typeof(GameEventBenchResChange), 1, 2L);
        return mSum;
    }
}
