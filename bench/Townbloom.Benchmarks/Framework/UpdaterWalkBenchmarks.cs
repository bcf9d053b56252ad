using BenchmarkDotNet.Attributes;
using Tessel.Core;

namespace Townbloom.Benchmarks.Framework;

/// <summary>
/// One frame's walk of 40 normal updaters (a few inert) through the manager, beside a plain walk of a
/// delegate list: the per-frame walk must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UpdaterWalkBenchmarks
{
    private const int Updaters = 40;
    private readonly List<Action<float>> mPlain = new();
    private float mSum;

    [GlobalSetup]
    public void Setup()
    {
        UpdaterManager.Instance.Initialize();
        for (int i = 0; i < Updaters; i++)
        {
            Action<float> action = f => mSum += f;
            mPlain.Add(action);
            var handle = UpdaterManager.Instance.Register(action, UpdaterType.Normal);
            if (i % 10 == 0) handle.Unregister();
        }
    }

    [Benchmark(Baseline = true)]
    public float PlainDelegateList()
    {
        for (int i = 0; i < mPlain.Count; i++) mPlain[i]?.Invoke(0.016f);
        return mSum;
    }

    [Benchmark]
    public float UpdaterManagerUpdate()
    {
        UpdaterManager.Instance.Update(0.016f);
        return mSum;
    }
}
