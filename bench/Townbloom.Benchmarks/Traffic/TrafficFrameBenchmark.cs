using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Mathematics;
using Platform.Engine.Physics;
using Platform.Engine.Scene;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.Traffic;

/// <summary>
/// One frame of the road traffic of the default city "City1001" (every slot built, every block unlocked) at 22:00:
/// each car drives its road, looks ahead for a vehicle with a ray cast over the last stretch of its look-ahead path,
/// waits behind the one it finds, and burns the head light of its direction frame (the map's lights are on; no wave
/// of cars and no bus is ordered at that hour). A frame should allocate nothing.
/// <list type="bullet">
/// <item><see cref="Frame"/>: 2,000 cars spread over the graph. The graph has about 714 units of lane, so 2,000 cars
/// cannot all queue a look-ahead apart: they are let in a few at a time on start nodes no vehicle stands on, and
/// drive off before the next are let in. Once no start node is free, the rest start where a car already stands.
/// Cars that left the map are replaced before each iteration the same way, so every measured frame has 2,000.</item>
/// <item><see cref="FlowingFrame"/>: the fleet the graph carries: cars are let in only on free start nodes, up to
/// 2,000, so every car has room to drive off; the fleet's size is printed with the set-up.</item>
/// <item><see cref="StandingFrame"/> (the baseline): the 2,000 cars standing (not running), which is only their
/// light pass.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(16)]
public class TrafficFrameBenchmark
{
    private const int CarCount = 2000;
    private const float FrameTime = 1f / 30;
    /// <summary>A start node is free when no vehicle collider lies this near it: about a car and its look-ahead.</summary>
    private const float FreeRadius = 1.5f;
    private static readonly int[] CarRows = { 101, 102, 103, 104, 105, 106, 107, 108, 109, 110 };

    private CityBench mCity;
    private SceneLevelMap mMap;
    private TrafficCityManager mTraffic;
    private TrafficCityNodeData[] mStartNodes;
    private readonly Collider2D[] mNear = new Collider2D[1];
    private int mVehicleMask;
    private int mNextRow;
    private int mNextNode;

    /// <summary>How many cars waited behind another at the end of the run (reported with it).</summary>
    public int WaitingCount => mTraffic?.VehicleCarActors.Count(v => v.IsStopped) ?? 0;

    [GlobalSetup(Targets = new[] { nameof(Frame), nameof(StandingFrame) })]
    public void Setup() => SetUp(bOnlyFree: false);

    [GlobalSetup(Target = nameof(FlowingFrame))]
    public void SetupFlowing() => SetUp(bOnlyFree: true);

    private void SetUp(bool bOnlyFree)
    {
        mCity = new CityBench("traffic-frame", freshContent: true);
        var rPlayer = mCity.NewGame();
        rPlayer.MapID = 1001;
        rPlayer.MapSlots = CityBench.EverySlotBuilt(1001);
        rPlayer.UnlockMapBlocks = GameConfig.Instance.Map.Table[1001].MapBlocks.ToDictionary(n => n, n => new GameSaveMapBlock { MapBlockID = n });
        AvatarAssetLoader.Instance.Load();
        mMap = mCity.LoadMap(1001);
        AvatarAssetLoader.Instance.Initialize();
        TimeManager.Instance.AdjustTime(22, 0);
        TimeManager.Instance.Update(0f);
        mMap.Update(FrameTime);
        if (!mMap.IsLightOn()) throw new InvalidOperationException("The map's lights are off at 22:00.");
        mTraffic = mMap.TrafficCityManager ?? throw new InvalidOperationException("The map has no traffic.");
        mVehicleMask = Layers.GetMask(VehicleActor.VehicleLayerName, VehicleActor.VehicleBusLayerName);
        // Cars start only where a road starts: an Export node or a kerb has no road on, and a car put there would end
        // its journey at once.
        mStartNodes = mTraffic.TrafficCityData.NodeDatas
            .Where(n => n.NextNodes.Count > 0 && n.NodeType is TrafficCityNodeType.Normal or TrafficCityNodeType.Import)
            .ToArray();
        EngineRandom.InitState(38);
        // Let the cars in a few at a time and let them drive off, so they spread over the graph.
        for (int i = 0; i < 1200 && mTraffic.VehicleCarCount < CarCount; i++)
        {
            if (i % 10 == 0) TopUp(bOnlyFree: true);
            mTraffic.Update(FrameTime);
        }
        if (!bOnlyFree) TopUp(bOnlyFree: false);
        for (int i = 0; i < 60; i++) mTraffic.Update(FrameTime);
        Console.WriteLine($"// {mTraffic.VehicleCarCount} cars ({WaitingCount} waiting), {mTraffic.TrafficCityData.NodeDatas.Count} road nodes, {mStartNodes.Length} start nodes.");
    }

    // New cars on start nodes all over the graph, in turn: only on free ones, or (the fleet still short of 2,000 once
    // no node is free) on any.
    private void TopUp(bool bOnlyFree)
    {
        int nTarget = bOnlyFree ? Math.Min(CarCount, mTraffic.VehicleCarCount + mStartNodes.Length) : CarCount;
        for (int nTried = 0; mTraffic.VehicleCarCount < nTarget && nTried < (bOnlyFree ? mStartNodes.Length : 4 * CarCount); nTried++)
        {
            var rNode = mStartNodes[mNextNode++ % mStartNodes.Length];
            if (bOnlyFree && Physics2D.OverlapCircle(new Vector2(rNode.Position.X, rNode.Position.Y), FreeRadius, mNear, mVehicleMask) > 0) continue;
            int nBefore = mTraffic.VehicleCarCount;
            mTraffic.GenerateCar(CarRows[mNextRow++ % CarRows.Length]);
            if (mTraffic.VehicleCarCount == nBefore) continue;
            var rCar = mTraffic.VehicleCarActors[^1];
            rCar.SetPosition(rNode.Position);
            rCar.StartMove(rNode);
        }
    }

    [IterationSetup(Target = nameof(Frame))]
    public void BeforeFrame()
    {
        TopUp(bOnlyFree: true);
        TopUp(bOnlyFree: false);
    }

    [Benchmark]
    public void Frame() => mTraffic.Update(FrameTime);

    [IterationSetup(Target = nameof(FlowingFrame))]
    public void BeforeFlowingFrame() => TopUp(bOnlyFree: true);

    [Benchmark]
    public void FlowingFrame() => mTraffic.Update(FrameTime);

    [IterationSetup(Target = nameof(StandingFrame))]
    public void BeforeStanding()
    {
        BeforeFrame();
        foreach (var rCar in mTraffic.VehicleCarActors) rCar.Stop();
    }

    [IterationCleanup(Target = nameof(StandingFrame))]
    public void AfterStanding()
    {
        foreach (var rCar in mTraffic.VehicleCarActors) rCar.Start();
    }

    [Benchmark(Baseline = true)]
    public void StandingFrame() => mTraffic.Update(FrameTime);

    [GlobalCleanup]
    public void Cleanup() => mCity.Dispose();
}
