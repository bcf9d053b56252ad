using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Scene;

namespace Townbloom.Benchmarks.City;

/// <summary>
/// A click on the map: one point query (the orthographic camera's ray) against 500 polygon colliders of
/// building-sized diamonds with 8-point outlines spread over a city, a few of them under the point.
/// </summary>
[MemoryDiagnoser]
public class PolygonPointQueryBenchmark
{
    private const int Colliders = 500;
    private HeadlessHost mHost;
    private readonly RaycastHit2D[] mHits = new RaycastHit2D[2];

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        var random = new Random(7);
        var outline = Enumerable.Range(0, 8).Select(i =>
        {
            float a = i * MathF.PI / 4;
            return new Vector2(MathF.Cos(a) * 2f, MathF.Sin(a) * 1f);
        }).ToArray();
        for (int i = 0; i < Colliders; i++)
        {
            var obj = new SceneObject("building" + i);
            obj.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * 100f, (random.NextSingle() - 0.5f) * 60f, 0);
            obj.AddComponent<PolygonCollider2D>().Points = outline;
        }
        mHost.Step();
    }

    [Benchmark]
    public int PointQuery() => Physics2D.Raycast(new Vector2(1.5f, 0.5f), Vector2.Zero, 1000f, Physics2D.AllLayers, false, mHits, 2);

    [GlobalCleanup]
    public void Cleanup() => mHost.Dispose();
}
