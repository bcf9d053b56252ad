using BenchmarkDotNet.Attributes;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;

namespace Townbloom.Benchmarks;

/// <summary>
/// One headless frame of a world shaped like the big city's update list: 6,000 update slots of which 60 update,
/// 300 wait out a sum of frame times and the rest sit idle, against the same 60 alone: what the idle and counting
/// slots add to the frame loop's walk.
/// </summary>
[MemoryDiagnoser]
public class IdleSlotFrameBenchmark
{
    private const int SlotCount = 6_000;
    private const int BusyEvery = 100;
    private const int CountingEvery = 20;

    private HeadlessHost mHost;

    public sealed class Slot : Component
    {
        public float Angle;
        public void Idle() => SetUpdateIdle(true);
        // A wait that does not end while the benchmark runs.
        public void Count() => SetUpdateIdleFor(0f, 1e9f);
        protected override void Update() => Angle += 1f;
    }

    [GlobalSetup(Target = nameof(CityShapedFrame))]
    public void MakeCity()
    {
        mHost = new HeadlessHost();
        for (int i = 0; i < SlotCount; i++)
        {
            var rSlot = SceneObject.Create("Slot" + i).AddComponent<Slot>();
            if (i % BusyEvery == 0) continue;
            if (i % CountingEvery == 0) rSlot.Count();
            else rSlot.Idle();
        }
        mHost.Step(); // starts them
    }

    [GlobalSetup(Target = nameof(BusyOnlyFrame))]
    public void MakeBusyOnly()
    {
        mHost = new HeadlessHost();
        for (int i = 0; i < SlotCount / BusyEvery; i++) SceneObject.Create("Busy" + i).AddComponent<Slot>();
        mHost.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => mHost.Dispose();

    [Benchmark(Description = "Frame, 6,000 slots: 60 busy, 300 counting")]
    public void CityShapedFrame() => mHost.Step();

    [Benchmark(Baseline = true, Description = "Frame, the 60 busy alone")]
    public void BusyOnlyFrame() => mHost.Step();
}
