using BenchmarkDotNet.Attributes;
using Game;
using Townbloom.Benchmarks.Missions;

namespace Townbloom.Benchmarks.Prosperity;

/// <summary>
/// The prosperity over the full default city with a result active on every tracked function type (one of the
/// content's gold and experience rows each): the recount that runs after every build and inner-structure level-up
/// (goal well under 0.5 ms), and the attribute totals of every room with those results applied, as the citizens and
/// earnings read them (nothing allocated).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ProsperityBenchmarks
{
    private FullCity mCity;
    private ProsperityManager mProsperity;
    private BuildingAttManager[] mRooms;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new FullCity("prosperity");
        var rResults = GameConfig.Instance.ProsperityEventResult.Table.Values.Where(r => r.Effect is { Length: 2 }).ToList();
        var rSave = mCity.Player.ProsperityEvent.ChoiceEventResults;
        rSave.Clear();
        foreach (int nFuncType in GameConst.ProsperityBuildingFuncTypes)
            foreach (var rRow in rResults.Take(2))
            {
                // The content's rows, turned to every tracked type by giving each its own copy.
                int nID = 990000 + nFuncType * 10 + rSave.Count % 10;
                GameConfig.Instance.ProsperityEventResult.Table[nID] = new ProsperityEventResultConfig { ID = nID, Type = rRow.Type, Duration = 99, Effect = new[] { nFuncType, rRow.Effect[1] } };
                rSave.Add(new GameSaveProsperityEventResult { EventResultID = nID });
            }
        mProsperity = new ProsperityManager();
        World.Instance.ProsperityManager = mProsperity;
        mProsperity.Initialize();
        mRooms = mCity.Map.MapBuildings.Values.SelectMany(b => b.Rooms.Values).Select(r => r.AttManager).Where(a => a != null).ToArray();
        Console.WriteLine($"// {mRooms.Length} rooms, {rSave.Count} active results, total prosperity {mProsperity.TotalProsperityIndex}.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (int nID in GameConfig.Instance.ProsperityEventResult.Table.Keys.Where(n => n >= 990000).ToList()) GameConfig.Instance.ProsperityEventResult.Table.Remove(nID);
        World.Instance.ProsperityManager = null;
        mCity.Dispose();
    }

    [Benchmark]
    public int CalculateProsperityIndex()
    {
        mProsperity.CalculateProsperityIndex();
        return mProsperity.TotalProsperityIndex;
    }

    [Benchmark]
    public long EveryRoomsTotalWithActiveResults()
    {
        long nSum = 0;
        foreach (var rRoom in mRooms) nSum += rRoom.GetTotalBuildingAtt(true).GoldPerInteract;
        return nSum;
    }
}
