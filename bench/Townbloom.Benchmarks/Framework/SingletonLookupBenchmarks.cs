using BenchmarkDotNet.Attributes;
using Platform.Engine.Hosting;
using Tessel.Core;

namespace Townbloom.Benchmarks.Framework;

/// <summary>
/// What reaching a manager costs now that it lives in the running game's scope rather than a static field: a
/// thousand reads of <c>TSingleton&lt;T&gt;.Instance</c> inside a host (the game's case) and outside every host,
/// against a thousand reads of a plain static field, the lookup it replaced. A frame reads managers a few thousand
/// times at most, so the goal is a few microseconds per thousand reads.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SingletonLookupBenchmarks
{
    private const int Reads = 1000;

    private sealed class Manager : TSingleton<Manager>
    {
        private Manager() { }

        public int Value = 1;
    }

    private static readonly Manager sStatic = Manager.Instance;
    private HeadlessHost mHost;

    [Benchmark(Baseline = true)]
    public int Static_field()
    {
        int sum = 0;
        for (int i = 0; i < Reads; i++) sum += sStatic.Value;
        return sum;
    }

    [Benchmark]
    public int Outside_every_host()
    {
        int sum = 0;
        for (int i = 0; i < Reads; i++) sum += Manager.Instance.Value;
        return sum;
    }

    [GlobalSetup(Target = nameof(Inside_a_host))]
    public void StartHost() => mHost = new HeadlessHost();

    [GlobalCleanup(Target = nameof(Inside_a_host))]
    public void StopHost() => mHost.Dispose();

    [Benchmark]
    public int Inside_a_host()
    {
        int sum = 0;
        for (int i = 0; i < Reads; i++) sum += Manager.Instance.Value;
        return sum;
    }
}
