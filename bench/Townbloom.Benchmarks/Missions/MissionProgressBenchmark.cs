using BenchmarkDotNet.Attributes;
using Game;

namespace Townbloom.Benchmarks.Missions;

/// <summary>
/// One measuring pass of the three main missions on the full default city, as every progress event runs it. The
/// chains stand on the three heaviest kinds of goal, set out of reach so that no count stops early: furniture at a
/// level over every house (every room, every piece), citizens by accumulated level and citizens by quality (the whole
/// citizen table with its careers). The goal is well under 0.5 ms.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MissionProgressBenchmark
{
    private const int FirstRow = 990001;

    private FullCity mCity;
    private MissionManager mMissions;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new FullCity("mission-progress");
        var rConfig = GameConfig.Instance;
        var rHousePieces = rConfig.InnerStruct.Table.Keys.Where(n => n / 10000 == 1).ToArray();
        rConfig.Mission.Table[FirstRow] = new MissionConfig
        {
            ID = FirstRow, MissionType = (int)EMissionType.CalShopInnerStruct, AchieveNum = int.MaxValue,
            ParamInt = new[] { (int)BuildingFuncType.House, 2, rHousePieces[0] }, ParamInt1 = rHousePieces, RewardID = 1,
        };
        rConfig.Mission.Table[FirstRow + 1] = new MissionConfig
        {
            ID = FirstRow + 1, MissionType = (int)EMissionType.CalActorLevelNum, AchieveNum = int.MaxValue, ParamInt = new[] { 3 }, RewardID = 1,
        };
        rConfig.Mission.Table[FirstRow + 2] = new MissionConfig
        {
            ID = FirstRow + 2, MissionType = (int)EMissionType.CalActorQualityNum, AchieveNum = int.MaxValue, ParamInt = new[] { 2 }, RewardID = 1,
        };
        var rSave = mCity.Player.Mission;
        rSave.FirstMissionID = FirstRow;
        rSave.SecondMissionID = FirstRow + 1;
        rSave.ThirdMissionID = FirstRow + 2;
        rSave.FirstMissionState = rSave.SecondMissionState = rSave.ThirdMissionState = (int)EMissionStateType.Running;
        mMissions = new MissionManager();
        mMissions.Initialize();
        Console.WriteLine($"// Measured: {mMissions.GetFirstTypeMission().CalValue} pieces, {mMissions.GetSecondTypeMission().CalValue} citizens by level, "
            + $"{mMissions.GetThirdTypeMission().CalValue} by quality, of {rConfig.Citizen.Table.Count} citizen rows.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mMissions.Destroy();
        foreach (int n in new[] { FirstRow, FirstRow + 1, FirstRow + 2 }) GameConfig.Instance.Mission.Table.Remove(n);
        mCity.Dispose();
    }

    [Benchmark]
    public int UpdateMissionTaskProgress()
    {
        mMissions.UpdateMissionTaskProgress();
        return mMissions.GetThirdTypeMission().CalValue;
    }
}
