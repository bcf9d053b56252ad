using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Townbloom.Benchmarks.City;

/// <summary>
/// The hit test of a tap on the city: the screen point through the map camera, then the ray cast against the
/// "Building" layer keeping the two nearest hits. The city holds 31 room colliders (the slots of the first map,
/// each an 8-point outline under a room config) plus 300 colliders on other layers (citizens, cars) that the layer
/// mask leaves out; the tap lands where a dynamic-event spot stands in front of a house. The baseline is the bare
/// point query of the physics layer with the same mask and a buffer of its own.
/// </summary>
[MemoryDiagnoser]
public class BuildingTapHitTestBenchmark
{
    private const int Rooms = 31;
    private const int Others = 300;

    private HeadlessHost mHost;
    private SceneLevelMap mMap;
    private BuildingSelectManager mSelect;
    private Vector2 mTapScreen;
    private Vector2 mTapWorld;
    private int mMask;
    private readonly RaycastHit2D[] mHits = new RaycastHit2D[BuildingSelectManager.MaxHits];

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        var random = new Random(11);
        var outline = Enumerable.Range(0, 8).Select(i =>
        {
            float a = i * MathF.PI / 4;
            return new Vector2(MathF.Cos(a) * 1.6f, MathF.Sin(a) * 0.9f);
        }).ToArray();
        int building = Layers.NameToLayer("Building");
        for (int i = 0; i < Rooms; i++)
        {
            var root = new SceneObject("room" + i);
            root.AddComponent<SceneLevelMapBuildingColliderConfig>();
            var shape = new SceneObject("Collider") { Layer = building };
            shape.Transform.SetParent(root.Transform);
            shape.Transform.Position = new Vector3((i % 8 - 3.5f) * 3.5f, (i / 8 - 1.5f) * 2.5f, 0);
            shape.AddComponent<PolygonCollider2D>().Points = outline;
        }
        int citizen = Layers.NameToLayer("Citizen");
        for (int i = 0; i < Others; i++)
        {
            var other = new SceneObject("citizen" + i) { Layer = citizen };
            other.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * 28f, (random.NextSingle() - 0.5f) * 10f, 0);
            other.AddComponent<CircleCollider2D>().Radius = 0.3f;
        }
        mTapWorld = new Vector2(-3.5f * 3.5f + 0.2f, -1.5f * 2.5f);
        var spot = new SceneObject("event spot") { Layer = building };
        spot.Transform.Position = new Vector3(mTapWorld, 0);
        spot.AddComponent<CircleCollider2D>().Radius = 0.5f;
        spot.AddComponent<DynamicEventColliderConfig>().EventIndex = 1;

        var camera = new SceneObject("MapCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 8f;
        mMap = new SceneLevelMap();
        mMap.SetMainCamera(camera);
        World.Instance.SceneLevelMap = mMap;
        var p = mMap.CameraWorldToScreenPoint(new Vector3(mTapWorld, 0));
        mTapScreen = new Vector2(p.X, p.Y);
        mMask = Layers.GetMask("Building");
        mSelect = new BuildingSelectManager();
        mSelect.Initialize();
        mHost.Step();
        if (mSelect.HitTest(mTapScreen) != 2) throw new InvalidOperationException("The tap should land on the spot and the house.");
    }

    [Benchmark(Baseline = true)]
    public int PhysicsPointQuery() => Physics2D.Raycast(mTapWorld, Vector2.Zero, BuildingSelectManager.RayDistance, mMask, true, mHits, mHits.Length);

    [Benchmark]
    public int TapHitTest() => mSelect.HitTest(mTapScreen);

    [GlobalCleanup]
    public void Cleanup()
    {
        mSelect.Destroy();
        World.Instance.SceneLevelMap = null;
        mHost.Dispose();
    }
}
