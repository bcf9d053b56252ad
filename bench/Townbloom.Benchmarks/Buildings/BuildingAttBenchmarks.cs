using BenchmarkDotNet.Attributes;
using Game;

namespace Townbloom.Benchmarks.Buildings;

/// <summary>
/// A room's attribute totals as citizens and earnings read them every frame: a room row, six built pieces and three
/// prosperity effect rows. The baseline sums the same rows into a new record per call, as the first form of the
/// totals did; the manager writes into its own record and must allocate nothing, effects included.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BuildingAttBenchmarks
{
    private readonly List<int> mEffectIDs = new() { 20, 21, 22 };
    private readonly List<float> mEffectFactors = new() { 1f, 0.5f, 1.1f };
    private BuildingAttConfigTable mSavedTable;
    private ProsperityManager mSavedProsperity;
    private BuildingAttManager mManager;
    private BuildingAttConfig[] mRows;

    [GlobalSetup]
    public void Setup()
    {
        mSavedTable = GameConfig.Instance.BuildingAtt;
        mSavedProsperity = World.Instance.ProsperityManager;
        var rTable = new BuildingAttConfigTable { Table = new() };
        for (int i = 1; i <= 7; i++)
            rTable.Table[i] = new BuildingAttConfig { ID = i, GoldPerInteract = i, CitizenExpPerInteract = 2 * i, QueueSpots = 1, WaterNum = 10, MapPointID = new[] { i } };
        rTable.Table[20] = new BuildingAttConfig { ID = 20, GoldPerInteract = 2500 };
        rTable.Table[21] = new BuildingAttConfig { ID = 21, CitizenExpPerInteract = 1000, ProsperityIndex = 500 };
        rTable.Table[22] = new BuildingAttConfig { ID = 22, InteractionTimeReduce = 300 };
        GameConfig.Instance.BuildingAtt = rTable;
        World.Instance.ProsperityManager = new ProsperityManager();

        var rBuilding = new Building { BuildingConfig = new BuildingConfig { ID = 1, FuncType = (int)BuildingFuncType.Food } };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1, BuildingInfoConfig = new BuildingInfoConfig { ID = 1, BuildingAttID = 1 } };
        for (int i = 2; i <= 7; i++)
            rRoom.InnerStructs[i] = new BuildingInnerStruct
            {
                InnerStructConfig = new InnerStructConfig { ID = i },
                InnerStructInfoConfig = new InnerStructInfoConfig { ID = i, BuildingAttID = i },
                InnerStructSlotModel = new GameSaveMapInnerStructSlot { InnerStructID = i, InnerStructLevel = 1 },
            };
        mManager = new BuildingAttManager();
        mManager.Initialize(rRoom);
        mRows = Enumerable.Range(1, 7).Select(i => rTable.Table[i]).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameConfig.Instance.BuildingAtt = mSavedTable;
        World.Instance.ProsperityManager = mSavedProsperity;
    }

    [Benchmark(Baseline = true)]
    public BuildingAtt NewRecordPerCall()
    {
        var rTotal = new BuildingAtt();
        foreach (var rRow in mRows) BuildingAttManager.SetBuildingAtt(rTotal, rRow);
        return rTotal;
    }

    [Benchmark]
    public BuildingAtt TotalWithEffects() => mManager.GetTotalBuildingAtt(true, mEffectIDs, mEffectFactors);

    [Benchmark]
    public BuildingAtt TotalWithTheProsperitysEffects() => mManager.GetTotalBuildingAtt(true);
}
