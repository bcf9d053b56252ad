/*
 * Pins the rules that pick rows and counts for tile match stages, the station clock, transfer
 * tasks and car generation. Rules that draw at random take the draw as a function, so each case
 * passes Draw with a fixed step and knows the result beforehand. The tables are built in memory
 * per test, and a lookup without a result is compared as 0 or null.
 */
using Game.Tests.Support;

namespace Game.Tests.Config;

public class TransportAndTileMatchRuleTests
{
    /// <summary>A draw that always returns the lower bound plus a fixed step, to pin down which row or count a rule picks.</summary>
    private static Func<int, int, int> Draw(int nStep) => (nMin, nMax) =>
    {
        // A rule must handle an empty range itself before drawing; this makes a draw from one fail
        // the test.
        Assert.True(nMax > nMin, $"drew from an empty range [{nMin}, {nMax})");
        // The step is not cut to the range, so each case has to choose one that stays below nMax.
        return nMin + nStep;
    };

    private static TileMatchTollgateConfigTable Stages()
    {
        var rStages = new TileMatchTollgateConfigTable { Table = new() };
        // The rows of level 1 are 11, 12 and 13, with a row of level 2 in between, so a draw must
        // count within the level and not within the whole table.
        foreach (var (nID, nLevel) in new[] { (11, 1), (21, 2), (12, 1), (13, 1), (31, 3) })
            rStages.Table[nID] = new TileMatchTollgateConfig { ID = nID, Type = nLevel };
        return rStages;
    }

    /// <summary>
    /// For level 1, draw 1 lands on 12; if 12 was just completed the choice moves on to 13. Level 4
    /// has no rows and gives no stage.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 11)]
    [InlineData(1, 0, 2, 13)]
    [InlineData(1, 12, 1, 13)] // the drawn row was completed last time: the next one in cyclic order
    [InlineData(1, 13, 2, 11)] // wraps round to the first row of the level
    [InlineData(3, 31, 0, 31)] // a level with one stage replays it
    [InlineData(4, 0, 0, 0)]
    public void A_level_starts_on_a_drawn_stage_other_than_the_one_completed(int nLevel, int nCompleted, int nDraw, int nStage)
    {
        Assert.Equal(nStage, Stages().ChooseStage(nLevel, nCompleted, Draw(nDraw))?.ID ?? 0);
    }

    /// <summary>
    /// A period includes its own start minute and lasts until the next row. Hours before the first
    /// row at 6:00 belong to the last one, so 0:00 and 5:59 are still period 2.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 1)]
    [InlineData(17, 59, 1)]
    [InlineData(18, 0, 2)]
    [InlineData(23, 59, 2)]
    [InlineData(0, 0, 2)]
    [InlineData(5, 59, 2)]
    public void The_station_clock_splits_the_day_at_its_rows(int nHour, int nMinute, int nPeriod)
    {
        var rClock = new TrainClockConfigTable
        {
            Table = new()
            {
                [1] = new TrainClockConfig { ID = 1, Time = new[] { 6, 0 } },
                [2] = new TrainClockConfig { ID = 2, Time = new[] { 18, 0 } },
            },
        };
        Assert.Equal(nPeriod, rClock.FindPeriod(nHour, nMinute)?.ID);
    }

    [Fact]
    public void A_clock_of_one_row_shows_no_period()
    {
        var rClock = new TrainClockConfigTable { Table = new() { [1] = new TrainClockConfig { ID = 1, Time = new[] { 6, 0 } } } };
        Assert.Null(rClock.FindPeriod(7, 0));
    }

    /// <summary>
    /// Mode 0 replaces the progress, mode 1 adds to it and other modes leave it as it is. With
    /// int.MaxValue + 5 a plain int sum would wrap to a negative number, so the cut to the target
    /// has to hold there too.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 3, 10, 3)]
    [InlineData(0, 5, 30, 10, 10)]
    [InlineData(1, 5, 3, 10, 8)]
    [InlineData(1, 8, 5, 10, 10)] // never above the task's target
    [InlineData(1, int.MaxValue, 5, int.MaxValue, int.MaxValue)]
    [InlineData(2, 5, 3, 10, 5)]
    [InlineData(-1, 5, 3, 10, 5)]
    public void A_progress_report_sets_or_adds_by_mode_up_to_the_target(int nMode, int nProgress, int nReported, int nAchieve, int nExpected)
    {
        var rTask = new CitizenTransferTaskConfig { AchieveNum = nAchieve };
        Assert.Equal(nExpected, new TransferTaskConditionConfig { ModifyMode = nMode }.ApplyProgress(rTask, nProgress, nReported));
    }

    /// <summary>
    /// Both ends belong to the band. When the first hour is greater than the last, as in 22 to 2,
    /// the band runs through midnight.
    /// </summary>
    [Theory]
    [InlineData(22, 2, new[] { 0, 1, 2, 22, 23 })]
    [InlineData(5, 5, new[] { 5 })]
    [InlineData(8, 11, new[] { 8, 9, 10, 11 })]
    public void A_time_band_holds_its_hours_across_midnight(int nFirst, int nLast, int[] rHours)
    {
        var rBand = new VehicleCarGenerateConfig { TimeQuantum = new[] { nFirst, nLast } };
        // The hours are tried from 0 to 23, which is why the expected list of the midnight band
        // starts with 0, 1, 2.
        Assert.Equal(rHours, Enumerable.Range(0, 24).Where(rBand.HoldsHour));
    }

    /// <summary>
    /// With 18 cars on the map a draw of 4 is cut to 20 - 18 = 2. With 25 the room is negative and
    /// the count must be 0, not -5.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 0, 0, 2)]
    [InlineData(2, 5, 2, 0, 4)]
    [InlineData(3, 3, 0, 0, 3)] // an empty range gives its lower bound without drawing
    [InlineData(2, 5, 2, 18, 2)] // cut to the 2 places left under the total of 20
    [InlineData(2, 5, 2, 25, 0)]
    public void A_wave_draws_its_car_count_then_keeps_under_the_total(int nMin, int nMax, int nDraw, int nOnMap, int nCars)
    {
        var rBand = new VehicleCarGenerateConfig { GenerateNumber = new[] { nMin, nMax }, TotalNumber = 20 };
        Assert.Equal(nCars, rBand.DrawWaveCount(nOnMap, Draw(nDraw)));
    }

    /// <summary>
    /// Each weight covers as many draws as its size: with { 2, 3, 0, 0, 5 }, draws 0 and 1 give D,
    /// 2 to 4 give C and 5 to 9 give S. A negative weight counts as zero, and without any positive
    /// weight the result is D.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 1, 0, 0 }, 0, VehicleActorQualityType.B)]
    [InlineData(new[] { 2, 3, 0, 0, 5 }, 1, VehicleActorQualityType.D)]
    [InlineData(new[] { 2, 3, 0, 0, 5 }, 2, VehicleActorQualityType.C)]
    [InlineData(new[] { 2, 3, 0, 0, 5 }, 9, VehicleActorQualityType.S)]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 0, VehicleActorQualityType.D)]
    [InlineData(new[] { -4, 1 }, 0, VehicleActorQualityType.C)]
    [InlineData(null, 0, VehicleActorQualityType.D)]
    public void A_car_quality_is_drawn_by_weight(int[] rWeights, int nDraw, VehicleActorQualityType rQuality)
    {
        var rMap = new VehicleCarGenerateMapConfig { CarQualityWeight = rWeights };
        Assert.Equal(rQuality, rMap.PickQuality(Draw(nDraw)));
    }

    [Theory]
    [InlineData(23, 1)]
    [InlineData(9, 2)]
    [InlineData(7, 2)] // bands 2 and 3 both hold hour 7: band 2 comes first in the map's list
    [InlineData(15, 0)]
    public void A_map_generates_cars_by_the_first_of_its_bands_holding_the_hour(int nHour, int nBand)
    {
        var rBands = new VehicleCarGenerateConfigTable { Table = new() };
        foreach (var (nID, nFirst, nLast) in new[] { (1, 22, 2), (2, 6, 10), (3, 7, 7) })
            rBands.Table[nID] = new VehicleCarGenerateConfig { ID = nID, TimeQuantum = new[] { nFirst, nLast } };
        var rMaps = new VehicleCarGenerateMapConfigTable { Table = new() };
        rMaps.Table[5] = new VehicleCarGenerateMapConfig { ID = 5, MapID = 2, GenerateID = new[] { 2 } };
        // Band 99 has no row and must be passed over. The list order, not the hour span, decides
        // between bands 2 and 3.
        rMaps.Table[6] = new VehicleCarGenerateMapConfig { ID = 6, MapID = 1, GenerateID = new[] { 99, 1, 2, 3 } };
        rMaps.Table[7] = new VehicleCarGenerateMapConfig { ID = 7, MapID = 1, GenerateID = new[] { 3 } };

        var rMapRow = rMaps.FindByMap(1);
        // Rows 6 and 7 both belong to map 1; the one added first is used.
        Assert.Equal(6, rMapRow?.ID);
        Assert.Equal(nBand, rMapRow!.FindBand(nHour, rBands)?.ID ?? 0);
        Assert.Null(rMaps.FindByMap(3));
    }
}
