using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Physics;

namespace Townbloom.Benchmarks.WholeCity;

/// <summary>
/// The look-ahead of every car of the whole city at 2,000 citizens and 2,000 cars (most of them waiting in queues),
/// after a whole frame of the city: each car's ray cast once, afresh (the baseline), or through a cache kept for that
/// car from frame to frame, as a car keeps its own. The kept casts pay the search only where something near the ray
/// moved; they should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 40, invocationCount: 1)]
public class WholeCityLookAheadBenchmark
{
    private const int WarmUpFrames = 300;
    /// <summary>The hits a car's look-ahead takes.</summary>
    private const int Hits = 2;

    private WholeCityRun mRun;
    private readonly Dictionary<VehicleActor, RaycastCache> mCaches = new();
    private readonly List<(Vector2 From, Vector2 Dir, float Distance, int Mask, RaycastCache Cache)> mRays = new();
    private readonly RaycastHit2D[] mHits = new RaycastHit2D[Hits];

    [GlobalSetup]
    public void Setup()
    {
        mRun = new WholeCityRun(2000, 2000, WarmUpFrames);
        Console.WriteLine($"// 2000/2000: {mRun.Held}");
    }

    [GlobalCleanup]
    public void Cleanup() => mRun?.Dispose();

    // A frame of the city, then the ray each car casts now: the last stretch of its look-ahead path.
    [IterationSetup]
    public void NextFrame()
    {
        mRun.BeforeFrame();
        mRun.RunFrame();
        mRays.Clear();
        foreach (var rCar in mRun.Traffic.VehicleCarActors)
        {
            if (rCar?.Movement == null || rCar.Config == null) continue;
            var rPath = rCar.Movement.GetCurrentForwardPath(rCar.Config.ForwardLength);
            if (rPath.Count < 2) continue;
            var vFrom = new Vector2(rPath[^2].X, rPath[^2].Y);
            var vDelta = new Vector2(rPath[^1].X, rPath[^1].Y) - vFrom;
            float fDistance = vDelta.Length();
            if (!mCaches.TryGetValue(rCar, out var rCache)) mCaches[rCar] = rCache = new RaycastCache();
            mRays.Add((vFrom, fDistance > 1e-5f ? vDelta / fDistance : Vector2.Zero, fDistance, rCar.ContactFilter2D.LayerMask, rCache));
        }
    }

    [Benchmark(Baseline = true)]
    public int FreshCasts()
    {
        int n = 0;
        foreach (var (vFrom, vDir, fDistance, nMask, _) in mRays) n += Physics2D.Raycast(vFrom, vDir, fDistance, nMask, true, mHits, Hits);
        return n;
    }

    [Benchmark]
    public int KeptCasts()
    {
        int n = 0;
        foreach (var (vFrom, vDir, fDistance, nMask, rCache) in mRays) n += Physics2D.Raycast(vFrom, vDir, fDistance, nMask, true, mHits, Hits, rCache);
        return n;
    }
}
