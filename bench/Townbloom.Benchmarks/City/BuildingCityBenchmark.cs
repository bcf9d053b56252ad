using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Hosting;

namespace Townbloom.Benchmarks.City;

/// <summary>
/// The buildings of map 1001 on the built content, headless: the attribute totals of every room of the city with
/// effects applied (two effect rows on every room), and one frame of the map's update. The save is a new game's,
/// and the same city with every block unlocked and every slot built at its last stage.
/// </summary>
[MemoryDiagnoser]
public class BuildingCityBenchmark
{
    private CityBench mBench;
    private SceneLevelMap mMap;
    private BuildingRoom[] mRooms;
    private readonly List<int> mEffectAttIDs = new();
    private readonly List<float> mEffectFactors = new();

    /// <summary>"NewGame": the save a first start makes; "EverySlotBuilt": every slot at its last stage.</summary>
    [Params("NewGame", "EverySlotBuilt")]
    public string City;

    [GlobalSetup]
    public void Setup()
    {
        mBench = new CityBench("buildings");
        var rPlayer = mBench.NewGame();
        if (City == "EverySlotBuilt") LastStageCityFixture.MakeLastStageSave(rPlayer);

        mMap = mBench.LoadMap(rPlayer.MapID);
        LastStageCityFixture.EnsureBuildingsBuilt(mMap);
        mRooms = mMap.BuildingList.SelectMany(b => b.Rooms.Values).ToArray();
        // Two effect rows: the first two attribute rows of the table that change an effect share.
        foreach (var rRow in GameConfig.Instance.BuildingAtt.Table.Values.Where(r => r.GoldPerInteract != 0 || r.CitizenExpPerInteract != 0).Take(2))
        {
            mEffectAttIDs.Add(rRow.ID);
            mEffectFactors.Add(mEffectAttIDs.Count == 1 ? 1f : 0.5f);
        }
        for (int i = 0; i < 5; i++) mMap.Update(HeadlessHost.DefaultStep);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mMap?.Destroy();
        mBench.Dispose();
    }

    /// <summary>Every room's totals with effects; each read at once, since the next call overwrites the record.</summary>
    [Benchmark]
    public long TotalBuildingAttWithEffectsEveryRoom()
    {
        long nSum = 0;
        foreach (var rRoom in mRooms)
        {
            var rAtt = rRoom.AttManager.GetTotalBuildingAtt(true, mEffectAttIDs, mEffectFactors);
            nSum += rAtt.GoldPerInteract + rAtt.CitizenExpPerInteract + rAtt.WaterNum + rAtt.ElectricNum;
        }
        return nSum;
    }

    /// <summary>One frame of the map: every building, the lights and the map's managers.</summary>
    [Benchmark]
    public int MapUpdate()
    {
        mMap.Update(HeadlessHost.DefaultStep);
        return mMap.MapBuildings.Count;
    }

}
