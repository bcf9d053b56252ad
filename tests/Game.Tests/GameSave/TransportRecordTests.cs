/*
 * Checks how the train station and airport records work out what was earned while the player was
 * away, how large the station records are when encoded, and how the daily ledger books and looks
 * up its entries. The constructor puts an empty map, a fixed clock and two building configs into
 * the process-wide singletons, and Dispose puts the earlier state back. An earning test places a
 * building with Station, sets the time away with Away, then calls CalculateOfflineEarning and
 * reads the record. The ledger tests move the clock with Today instead.
 */
using Game.Tests.Support;
using Tessel.Framework.GameSave;

namespace Game.Tests.GameSave;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which these need because
/// they replace process-wide state.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class TransportRecordTests : IDisposable
{
    private const long Now = 1_800_000_000;
    private readonly ServicesScope mServices = new();
    private readonly ConfigScope mConfig = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier map and not
    /// mMap.
    /// </summary>
    private readonly SceneLevelMap mSavedMap = World.Instance.SceneLevelMap;
    private readonly SceneLevelMap mMap = new();

    public TransportRecordTests()
    {
        World.Instance.SceneLevelMap = mMap;
        GameSaveServices.Instance.GetRealServerTimeUTCSeconds = () => Now;
        mConfig.Rows(
            new BuildingConfig { ID = 12, FuncType = (int)BuildingFuncType.Production, BuildingType = (int)BuildingType.TrainStation, InnerType = 2 },
            new BuildingConfig { ID = 22, FuncType = (int)BuildingFuncType.Production, BuildingType = (int)BuildingType.Airport, InnerType = 2 });
    }

    public void Dispose()
    {
        World.Instance.SceneLevelMap = mSavedMap;
        mConfig.Dispose();
        mServices.Dispose();
    }

    /// <summary>
    /// The last offline time is set back from the fixed clock, so the difference between the two is
    /// exactly nSeconds.
    /// </summary>
    private void Away(long nSeconds) => GameSaveServices.Instance.GetLastOfflineTime = () => Now - nSeconds;

    private void Station(int nBuildingID, BuildingAtt rAtt)
    {
        // Slot and building share one ID, so a test can find the building in the map under the
        // config ID it passed in.
        var building = new Building { MapSlotModel = new GameSaveMapSlot { MapSlotID = nBuildingID, BuildingID = nBuildingID, Status = MapSlotStatusType.Normal } };
        var room = new BuildingRoom();
        room.AttManager.mBaseBuildingAtt = rAtt;
        building.Rooms[1] = room;
        mMap.AddBuilding(building);
    }

    [Theory]
    [InlineData(119, 1f, 0L, 10L)]      // one whole minute
    [InlineData(180, 1.5f, 0L, 15L)]    // 3 minutes x 10 x 1.5 = 45 would pass the cap of 15
    [InlineData(180, 1.5f, -1L, 45L)]
    [InlineData(29, 1f, 0L, 0L)]        // below the trigger time
    public void The_train_station_earns_whole_minutes_of_its_fares_up_to_its_cap(long nAway, float fFactor, long nCap, long nExpected)
    {
        mConfig.Parameter(1170, r => r.Param2 = fFactor);
        // Fares are 2 x 5 = 10 a minute, so 119 seconds give one minute and 10. A negative nCap
        // selects a cap of 1000, which the 45 of the third row stays under; any other value
        // selects 15.
        Station(12, new BuildingAtt { TouristNum = 2, TouristEarning = 5, MaxTouristEarning = nCap < 0 ? 1000 : 15 });
        Away(nAway);
        var earning = new GameSaveTrainStationEarning();
        earning.CalculateOfflineEarning();
        Assert.Equal(nExpected, earning.Earning);
    }

    [Fact]
    public void A_stored_train_earning_above_the_cap_is_lowered_to_it_and_nothing_happens_without_a_station()
    {
        var earning = new GameSaveTrainStationEarning { Earning = 50 };
        Away(600);
        // No station is on the map yet, so there is no cap to apply and the stored 50 stays. The
        // same record is lowered to 20 once the station below exists.
        earning.CalculateOfflineEarning();
        Assert.Equal(50, earning.Earning);

        Station(12, new BuildingAtt { TouristNum = 1, TouristEarning = 1, MaxTouristEarning = 20 });
        earning.CalculateOfflineEarning();
        Assert.Equal(20, earning.Earning);
    }

    /// <summary>
    /// The rows imply a cycle of 120 seconds. In the first, 100 + 50 = 150 seconds make one cycle
    /// and leave 30. In the second, 61 minutes are 3660 seconds, so only 60 are left above the 3600
    /// held: the time fills up but nothing is earned. In the third, 3600 / 120 = 30 cycles give
    /// 210. In the last, the held time drops to 30 x 60 = 1800 while the earning stays 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 0, 60, 50L, 7, 120, 30f)]          // one cycle completes
    [InlineData(0f, 3600, 61, 100_000L, 0, 3660, 0f)]    // 60 seconds left make no cycle
    [InlineData(0f, 0, 60, 10_000L, 210, 3600, 0f)]      // 30 cycles of 7
    [InlineData(0f, 3600, 30, 100_000L, 0, 1800, 0f)]    // the cap shrank below what is held: nothing is taken back
    public void The_airport_earns_whole_cycles_up_to_its_cap(float fInterval, int nTime, int nMaxMinutes, long nAway, int nEarning, int nTimeAfter, float fIntervalAfter)
    {
        Station(22, new BuildingAtt { GoldPerInteract = 7, MaxEarningTime = nMaxMinutes });
        Away(nAway);
        var earning = new GameSaveAirportEarning { EarningInterval = fInterval, EarningTime = nTime };
        earning.CalculateOfflineEarning();
        Assert.Equal(nEarning, earning.Earning);
        Assert.Equal(nTimeAfter, earning.EarningTime);
        Assert.Equal(fIntervalAfter, earning.EarningInterval);
    }

    [Fact]
    public void Only_a_built_station_counts()
    {
        Station(22, new BuildingAtt { GoldPerInteract = 7, MaxEarningTime = 60 });
        // Changed after the building was added, so the building is on the map and its status alone
        // keeps the time at 0.
        mMap.mMapBuildings[22].MapSlotModel.Status = MapSlotStatusType.Building;
        Away(1000);
        var earning = new GameSaveAirportEarning();
        earning.CalculateOfflineEarning();
        Assert.Equal(0, earning.EarningTime);
    }

    /// <summary>
    /// Fresh records make the length depend on the layout alone, so a member that is added, dropped
    /// or given another width shows up here as a different size or first byte.
    /// </summary>
    [Fact]
    public void Encoded_sizes_of_the_station_records()
    {
        var train = GameSaveEncoding.Encode(new GameSaveTrainStationEarning());
        Assert.Equal(26, train.Length);
        Assert.Equal(5, train[0]);
        Assert.All(train[1..], b => Assert.Equal(0, b));

        var day = GameSaveEncoding.Encode(new GameSaveBuildingAccountantDaily());
        Assert.Equal(49, day.Length);
        Assert.Equal(8, day[0]);

        var plane = GameSaveEncoding.Encode(new GameSavePlane());
        Assert.Equal(new byte[] { 6, 255 }, plane[..2]);
    }

    /// <summary>
    /// Noon keeps the calendar day the same under any time zone shift of less than twelve hours.
    /// </summary>
    private static DateTime Day(int n) => new(2027, 3, n, 12, 0, 0, DateTimeKind.Utc);

    private void Today(int n) => GameSaveServices.Instance.GetRealServerTimeUTCSeconds = () => new DateTimeOffset(Day(n)).ToUnixTimeSeconds();

    private static GameSaveBuildingAccountantDaily Entry(int n) => new() { Year = 2027, Month = 3, Day = n, TotalInComeCount = n };

    [Fact]
    public void The_ledger_keeps_three_days_and_books_into_today()
    {
        // Day 4 has no entry yet: the first booking adds one and day 1 drops out, and the later
        // calls find the entry already there. Online time is replaced, not summed, so 300 and then
        // 600 leave 600.
        var ledger = new GameSaveBuildingAccountant { DailyList = new() { Entry(1), Entry(2), Entry(3) } };
        Today(4);
        ledger.AddTotalInComeCount(40);
        ledger.AddTrainInComeCount(5);
        ledger.AddTotalOutComeCount(7);
        ledger.SetOnlineTime(300);
        ledger.SetOnlineTime(600);

        Assert.Equal(new[] { 2, 3, 4 }, ledger.DailyList.Select(d => d.Day));
        var today = ledger.DailyList[^1];
        Assert.Equal((40L, 5L, 7L, 600f), (today.TotalInComeCount, today.TrainInComeCount, today.TotalOutComeCount, today.OnlineTime));
    }

    [Fact]
    public void The_ledger_look_ups_skip_gaps_and_future_dates()
    {
        // Seen from day 4, yesterday is day 3; day 2 is missing, so the day before falls back to
        // day 1, and day 9 lies ahead and is passed over.
        var ledger = new GameSaveBuildingAccountant { DailyList = new() { Entry(1), Entry(3), Entry(9) } };
        Today(4);
        Assert.Equal(3, ledger.GetYesterdayAccountant().Day);
        Assert.Equal(1, ledger.GetBeforeYesterdayAccountant().Day);

        ledger.AddAirportInComeCount(1);
        // The new entry goes to the end even though day 9 is later, so the list is in booking
        // order, not date order.
        Assert.Equal(new[] { 3, 9, 4 }, ledger.DailyList.Select(d => d.Day));

        var onlyToday = new GameSaveBuildingAccountant { DailyList = new() { Entry(4) } };
        Assert.Null(onlyToday.GetYesterdayAccountant());
        Assert.Null(onlyToday.GetBeforeYesterdayAccountant());
    }
}
