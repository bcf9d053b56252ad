using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Mathematics;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.Traffic;

/// <summary>
/// One frame of the road traffic of the default city "City1001" (every slot built, every block unlocked) with 2,000
/// city cars on its road graph at 22:00: each car drives its road, looks ahead for a vehicle with a ray cast over the
/// last stretch of its look-ahead path, waits behind the one it finds, and burns the head light of its direction
/// frame (the map's lights are on; no wave of cars and no bus is ordered at that hour). The cars start from nodes all
/// over the graph; cars that left the map are replaced before each iteration, so every measured frame has 2,000. A frame should allocate nothing.
/// The baseline is the same frame with the 2,000 cars standing (not running), which is only their light pass.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(16)]
public class TrafficFrameBenchmark
{
    private const int CarCount = 2000;
    private const float FrameTime = 1f / 30;
    private static readonly int[] CarRows = { 101, 102, 103, 104, 105, 106, 107, 108, 109, 110 };

    private CityBench mCity;
    private SceneLevelMap mMap;
    private TrafficCityManager mTraffic;
    private int mNextRow;

    /// <summary>How many cars waited behind another at the end of the run (reported with it).</summary>
    public int WaitingCount => mTraffic?.VehicleCarActors.Count(v => v.IsStopped) ?? 0;

    [GlobalSetup]
    public void Setup()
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
        EngineRandom.InitState(38);
        TopUp();
        // Spread the cars over the graph and let every pool reach its size.
        for (int i = 0; i < 600; i++)
        {
            mTraffic.Update(FrameTime);
            if (i % 30 == 0) TopUp();
        }
        TopUp();
        Console.WriteLine($"// {mTraffic.VehicleCarCount} cars, {mTraffic.TrafficCityData.NodeDatas.Count} road nodes.");
    }

    // New cars start from nodes all over the graph (not only its four entries, where 2,000 would stand on one another).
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

    [IterationSetup(Target = nameof(Frame))]
    public void BeforeFrame() => TopUp();

    [Benchmark]
    public void Frame() => mTraffic.Update(FrameTime);

    [IterationSetup(Target = nameof(StandingFrame))]
    public void BeforeStanding()
    {
        TopUp();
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
