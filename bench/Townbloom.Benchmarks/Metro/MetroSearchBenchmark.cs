using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Mathematics;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.Metro;

/// <summary>
/// One metro search over 100 stations, as a citizen sent across the default city with the metro allowed asks it: the
/// trip ends move to the citizen and its target, and one pass over the stations picks the entry and the exit. The
/// stations stand in built subway buildings on an unlocked block of map 1001, scattered over 60 × 60 world units;
/// the trips are drawn once (half of them end up riding). A search should allocate nothing. The baseline is the same
/// search over the 2 stations of the default city.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MetroSearchBenchmark
{
    private const int TripCount = 64;

    private CityBench mCity;
    private MetroManager mMetro;
    private MetroManager mDefaultMetro;
    private readonly Vector3[] mFrom = new Vector3[TripCount];
    private readonly Vector3[] mTo = new Vector3[TripCount];
    private int mTrip;

    /// <summary>How many of the drawn trips ride (reported with the run).</summary>
    public int RidingTrips { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        mCity = new CityBench("metro-search");
        var rPlayer = mCity.NewGame();
        rPlayer.MapID = 1001;
        rPlayer.UnlockMapBlocks = GameConfig.Instance.Map.Table[1001].MapBlocks.ToDictionary(n => n, n => new GameSaveMapBlock { MapBlockID = n });
        int nSlotID = GameConfig.Instance.MapSlot.Table.Values.First(r => r.MapID == 1001).ID;

        EngineRandom.InitState(120);
        mMetro = NewMetro(100, nSlotID);
        mDefaultMetro = NewMetro(2, nSlotID);
        for (int i = 0; i < TripCount; i++)
        {
            mFrom[i] = RandomPoint();
            mTo[i] = RandomPoint();
            if (mMetro.FindShortestPath(mFrom[i], mTo[i], out _).Count == 4) RidingTrips++;
        }
        Console.WriteLine($"// {RidingTrips} of {TripCount} trips ride.");
    }

    private static Vector3 RandomPoint() => new(EngineRandom.Range(0f, 60f), EngineRandom.Range(0f, 60f), 0f);

    private static MetroManager NewMetro(int nStations, int nSlotID)
    {
        var rMetro = new MetroManager();
        rMetro.Initialize();
        for (int i = 0; i < nStations; i++)
        {
            var rBuilding = new Building { MapSlotModel = new GameSaveMapSlot { MapSlotID = nSlotID, SlotTypeID = 100 + i, Status = MapSlotStatusType.Normal } };
            rMetro.AddNodeInBuilding(new BuildingMapPoint
            {
                Config = new SceneLevelMapPoint { ID = 1, PointType = SceneLevelMapPointType.MapMetroPoint, PosOffset = RandomPoint() },
                BuildingRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1 },
            });
        }
        return rMetro;
    }

    [Benchmark]
    public int Search()
    {
        int i = mTrip++ & (TripCount - 1);
        return mMetro.FindShortestPath(mFrom[i], mTo[i], out _).Count;
    }

    [Benchmark(Baseline = true)]
    public int SearchTwoStations()
    {
        int i = mTrip++ & (TripCount - 1);
        return mDefaultMetro.FindShortestPath(mFrom[i], mTo[i], out _).Count;
    }

    [GlobalCleanup]
    public void Cleanup() => mCity.Dispose();
}
