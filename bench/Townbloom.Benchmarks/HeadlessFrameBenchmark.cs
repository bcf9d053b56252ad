using BenchmarkDotNet.Attributes;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;

namespace Townbloom.Benchmarks;

/// <summary>
/// One frame of the headless host with 10,000 objects, each with one component that updates, against a
/// plain loop over the same number of virtual calls: what the frame loop itself costs per object.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private const int ObjectCount = 10_000;

    private HeadlessHost mHost;
    private List<PlainUpdater> mPlain;

    public sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += 1f;
    }

    public class PlainUpdater
    {
        public float Angle;
        public virtual void Update() => Angle += 1f;
    }

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        for (int i = 0; i < ObjectCount; i++) SceneObject.Create("Spinner" + i).AddComponent<Spinner>();
        mHost.Step(); // starts them
        mPlain = Enumerable.Range(0, ObjectCount).Select(_ => new PlainUpdater()).ToList();
    }

    [GlobalCleanup]
    public void Cleanup() => mHost.Dispose();

    [Benchmark(Description = "Headless frame, 10k updating components")]
    public void HeadlessFrame() => mHost.Step();

    [Benchmark(Baseline = true, Description = "Plain loop, 10k virtual updates")]
    public void PlainLoop()
    {
        var list = mPlain;
        for (int i = 0; i < list.Count; i++) list[i].Update();
    }
}
