using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Mathematics;
using Platform.Engine.Physics;
using Platform.Engine.Scene;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.FootWay;

/// <summary>
/// One frame of the default city "City1001" (every slot built, every block unlocked, 12:00) with 2,000 city cars and
/// 2,000 walking citizens' colliders against its foot-way: the walkers step, the road traffic updates, then the
/// crossings', stations' and vehicle areas' own updates run and every trigger zone is evaluated, as the engine's
/// frame does after its updates. A quarter of the walkers pace back and forth across the crosswalks, the rest all
/// over the map; the cars start from nodes all over the road graph and are topped up before each iteration. Nothing
/// may be allocated. Beside it: the same frame without the foot-way, and the foot-way alone (walkers stepping, the cars
/// standing where the traffic left them) against the walkers' steps alone, the baseline, so the foot-way's own cost
/// shows without the traffic's noise.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(16)]
public class FootWayTriggerBenchmark
{
    private const int CarCount = 2000;
    private const int WalkerCount = 2000;
    private const float FrameTime = 1f / 30;
    private static readonly int[] CarRows = { 101, 102, 103, 104, 105, 106, 107, 108, 109, 110 };

    private CityBench mCity;
    private SceneLevelMap mMap;
    private TrafficCityManager mTraffic;
    private readonly List<(Transform Transform, Vector3 From, Vector3 Step)> mWalkers = new();
    private int mNextRow;
    private int mFrame;

    /// <summary>Citizens held at crossings and vehicles held by crossings at the end of the run (reported with it).</summary>
    public string Held => mTraffic == null ? "" :
        $"{mTraffic.TrafficCityFootWays.Sum(f => f.Actors.Count)} walkers in crossings, {mTraffic.TrafficCityFootWays.Sum(f => f.Vehicles.Count)} vehicles held";

    [GlobalSetup]
    public void Setup()
    {
        mCity = new CityBench("footway-trigger", freshContent: true);
        var rPlayer = mCity.NewGame();
        rPlayer.MapID = 1001;
        rPlayer.MapSlots = CityBench.EverySlotBuilt(1001);
        rPlayer.UnlockMapBlocks = GameConfig.Instance.Map.Table[1001].MapBlocks.ToDictionary(n => n, n => new GameSaveMapBlock { MapBlockID = n });
        AvatarAssetLoader.Instance.Load();
        mMap = mCity.LoadMap(1001);
        AvatarAssetLoader.Instance.Initialize();
        TimeManager.Instance.AdjustTime(12, 0);
        TimeManager.Instance.Update(0f);
        mTraffic = mMap.TrafficCityManager ?? throw new InvalidOperationException("The map has no traffic.");
        if (mTraffic.TrafficCityFootWays.Count == 0) throw new InvalidOperationException("The map has no foot crossings.");
        EngineRandom.InitState(39);
        MakeWalkers();
        TopUp();
        for (int i = 0; i < 300; i++)
        {
            Frame();
            if (i % 30 == 0) TopUp();
        }
        TopUp();
        Console.WriteLine($"// {mTraffic.VehicleCarCount} cars, {mWalkers.Count} walkers, {mTraffic.TrafficCityFootWays.Count} crossings; {Held}.");
    }

    // The citizens' figures as the rig makes them: a trigger box on the "Citizen" layer tagged "Actor", under a root
    // that names its citizen.
    private void MakeWalkers()
    {
        var rCrossings = mTraffic.TrafficCityFootWays.Select(f => f.ActorColliderTrigger.SceneObject.GetComponent<PolygonCollider2D>().WorldBounds).ToList();
        int nLayer = Layers.NameToLayer("Citizen");
        for (int i = 0; i < WalkerCount; i++)
        {
            Vector3 vFrom, vStep;
            if (i % 4 == 0)
            {
                var (min, max) = rCrossings[i / 4 % rCrossings.Count];
                var c = (min + max) * 0.5f;
                float fSide = EngineRandom.Range(0, 2) == 0 ? 1 : -1;
                vFrom = new Vector3(c.X - fSide * 1.2f, c.Y + EngineRandom.Range(-30, 30) / 100f, 0);
                vStep = new Vector3(fSide * 0.02f, 0, 0);
            }
            else
            {
                vFrom = new Vector3(EngineRandom.Range(-3200, 3200) / 100f, EngineRandom.Range(-1600, 1600) / 100f, 0);
                vStep = new Vector3(EngineRandom.Range(-2, 3) / 100f, EngineRandom.Range(-1, 2) / 100f, 0);
            }
            var rRoot = new SceneObject("Walker" + i);
            rRoot.AddComponent<ColliderEntityTag>().ColliderEntity = new Actor();
            var rCollider = new SceneObject("Collider") { Layer = nLayer, Tag = "Actor" };
            rCollider.Transform.SetParent(rRoot.Transform, false);
            var rBox = rCollider.AddComponent<BoxCollider2D>();
            rBox.Size = new Vector2(0.3f, 0.6f);
            rBox.Offset = new Vector2(0, 0.3f);
            rBox.IsTrigger = true;
            rRoot.Transform.Position = vFrom;
            mWalkers.Add((rRoot.Transform, vFrom, vStep));
        }
    }

    private void TopUp()
    {
        var rNodes = mTraffic.TrafficCityData.NodeDatas;
        for (int nGuard = 0; mTraffic.VehicleCarCount < CarCount && nGuard < 4 * CarCount; nGuard++)
        {
            int nBefore = mTraffic.VehicleCarCount;
            mTraffic.GenerateCar(CarRows[mNextRow++ % CarRows.Length]);
            if (mTraffic.VehicleCarCount == nBefore) continue;
            var rCar = mTraffic.VehicleCarActors[^1];
            var rNode = rNodes[EngineRandom.Range(0, rNodes.Count)];
            rCar.SetPosition(rNode.Position);
            rCar.StartMove(rNode);
        }
    }

    // Walkers pace 120 frames one way and 120 back.
    private void Walk()
    {
        mFrame++;
        int nPhase = mFrame % 240;
        float fAlong = nPhase < 120 ? nPhase : 240 - nPhase;
        for (int i = 0; i < mWalkers.Count; i++)
        {
            var (rTransform, vFrom, vStep) = mWalkers[i];
            rTransform.Position = vFrom + vStep * fAlong;
        }
    }

    [IterationSetup]
    public void BeforeFrame() => TopUp();

    [Benchmark]
    public void Frame()
    {
        Walk();
        mTraffic.Update(FrameTime);
        FootWay();
    }

    // The foot-way's part of a frame: its components' updates, then the zones.
    private void FootWay()
    {
        var rCrossings = mTraffic.TrafficCityFootWays;
        for (int i = 0; i < rCrossings.Count; i++) rCrossings[i].Tick(FrameTime);
        var rAreas = mTraffic.TrafficCityVehicleAreas;
        for (int i = 0; i < rAreas.Count; i++) rAreas[i].Tick(FrameTime);
        var rStations = mTraffic.TrafficCityBusStationAreas;
        for (int i = 0; i < rStations.Count; i++) rStations[i].Tick(FrameTime);
        TriggerListener2D.EvaluateAll();
    }

    [Benchmark]
    public void FrameWithoutFootWay()
    {
        Walk();
        mTraffic.Update(FrameTime);
    }

    /// <summary>The foot-way alone, the cars standing where the traffic left them: walkers step, then the foot-way's part.</summary>
    [Benchmark]
    public void FootWayAlone()
    {
        Walk();
        FootWay();
    }

    [Benchmark(Baseline = true)]
    public void WalkersAlone() => Walk();

    [GlobalCleanup]
    public void Cleanup() => mCity.Dispose();
}
