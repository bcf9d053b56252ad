using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Mathematics;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.Accident;

/// <summary>
/// The accidents' share of a traffic frame of the default city "City1001" (every slot built, every block unlocked)
/// with 2,000 city cars spread over its road graph and driven for 20 s, so many stand waiting and some stand nose to
/// nose in accidents the player has not solved: detection (every registered vehicle, and the vehicles ahead of each
/// one that has waited long enough) and the display pass over the open accidents. A frame should allocate nothing.
/// The baseline is a plain pass over the same cars reading whether each stands, the least any detection does.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TrafficAccidentFrameBenchmark
{
    private const int CarCount = 2000;
    private const float FrameTime = 1f / 30;
    private static readonly int[] CarRows = { 101, 102, 103, 104, 105, 106, 107, 108, 109, 110 };

    private CityBench mCity;
    private TrafficCityManager mTraffic;
    private int mNextRow;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new CityBench("accident-frame");
        var rPlayer = mCity.NewGame();
        rPlayer.MapID = 1001;
        rPlayer.MapSlots = CityBench.EverySlotBuilt(1001);
        rPlayer.UnlockMapBlocks = GameConfig.Instance.Map.Table[1001].MapBlocks.ToDictionary(n => n, n => new GameSaveMapBlock { MapBlockID = n });
        AvatarAssetLoader.Instance.Load();
        EffectAssetLoader.Instance.Load();
        var rMap = mCity.LoadMap(1001);
        AvatarAssetLoader.Instance.Initialize();
        EffectAssetLoader.Instance.Initialize();
        EffectPoolManager.Instance.Initialize();
        mTraffic = rMap.TrafficCityManager ?? throw new InvalidOperationException("The map has no traffic.");
        EngineRandom.InitState(39);
        for (int i = 0; i < 600; i++)
        {
            if (i % 30 == 0) TopUp();
            mTraffic.Update(FrameTime);
        }
        var rAccidents = TrafficAccidentManager.Instance;
        Console.WriteLine($"// {rAccidents.AllVehicleActors.Count} vehicles, {rAccidents.AllVehicleActors.Count(v => v.IsStopped)} standing, " +
                          $"{rAccidents.AccidentObjects.Count} accidents.");
    }

    // New cars start from nodes all over the graph, as in the traffic frame.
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

    [Benchmark]
    public void AccidentFrame() => TrafficAccidentManager.Instance.Update(FrameTime);

    [Benchmark(Baseline = true)]
    public int StandingPass()
    {
        int nStanding = 0;
        var rCars = mTraffic.VehicleCarActors;
        for (int i = 0; i < rCars.Count; i++)
            if (rCars[i].IsStopped) nStanding++;
        return nStanding;
    }

    [GlobalCleanup]
    public void Cleanup() => mCity.Dispose();
}
