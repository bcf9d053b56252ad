/*
 * Checks how the news, dynamic event and prosperity records are encoded and which state their
 * methods change. The layout tests push a record through GameSaveEncoding and compare exact bytes,
 * so adding, removing or moving an encoded member shows up here as a changed length or sequence.
 * The remaining tests call the record methods on plain objects and read the fields back. Dynamic
 * event calls also take a separate stats object, whose totals outlive the events in the list.
 * Tests that open a ConfigScope keep it for the whole method, and the shared collection stops
 * these classes from running in parallel with each other.
 */
using Game.Tests.Support;
using Tessel.Framework.GameSave;

namespace Game.Tests.GameSave;

[Collection(ProcessStaticsCollection.Name)]

public class EventRecordTests
{
    /// <summary>
    /// Each int becomes four bytes in the machine's byte order, so on little-endian hardware 1
    /// gives 1, 0, 0, 0, and -1 gives four 255 bytes.
    /// </summary>
    private static byte[] Int32s(params int[] rValues) => rValues.SelectMany(BitConverter.GetBytes).ToArray();

    [Fact]
    public void A_new_news_item_is_61_bytes_with_no_citizens()
    {
        var bytes = GameSaveEncoding.Encode(new GameSaveNewsEvent());
        Assert.Equal(61, bytes.Length);
        // The leading 15 is the member count, followed by fifteen four-byte values: 1 + 15 * 4 =
        // 61. The fifth to seventh values are -1 and not 0, so a zero-filled record would not
        // match.
        Assert.Equal(new byte[] { 15 }.Concat(Int32s(0, 0, 0, 0, -1, -1, -1, 0, 0, 0, 0, 0, 0, 0, 0)), bytes);
    }

    [Fact]
    public void A_new_newspaper_is_37_bytes()
    {
        var bytes = GameSaveEncoding.Encode(new GameSaveCityNews());
        // Twelve members follow the count byte in this order: one int, one byte, two ints, two
        // bytes, five ints, one byte. That gives 1 + 4 + 1 + 8 + 2 + 20 + 1 = 37.
        var expected = new byte[] { 12 }.Concat(Int32s(0)).Concat(new byte[] { 0 }).Concat(Int32s(0, -1)).Concat(new byte[] { 0, 0 })
            .Concat(Int32s(0, 0, 0, 0, 0)).Concat(new byte[] { 0 });
        Assert.Equal(37, bytes.Length);
        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void An_older_newspaper_read_fresh_gets_zero_not_the_constructors_minus_one()
    {
        // Six bytes hold the count, the four bytes of DailyIndex and one single-byte member. The
        // count must then be lowered to 2, or it would still announce twelve members with most of
        // their data cut off.
        var bytes = GameSaveEncoding.Encode(new GameSaveCityNews { DailyIndex = 4 })[..6];
        bytes[0] = 2;
        var news = GameSaveEncoding.Decode<GameSaveCityNews>(bytes);
        Assert.Equal(4, news.DailyIndex);
        // Members absent from the data get the type's default, not the value the constructor sets.
        // Code that reads an older paper can therefore meet index 0 and a null HistoryList.
        Assert.Equal(0, news.CurProsperityIndex2);
        Assert.Null(news.HistoryList);
    }

    /// <summary>
    /// Every field is given a non-default value first, so a cleared field and a kept one can be
    /// told apart. The three lists keep their single item.
    /// </summary>
    [Fact]
    public void The_daily_reset_keeps_the_numbering_the_pending_items_and_the_once_only_flags()
    {
        var news = new GameSaveCityNews
        {
            DailyIndex = 3, DailyTriggerAccountantFakeNews = true, DailyNewsCount = 2, HasBigNewsShowed = true, IsRecordMarriage = true, IsRecordGetChild = true,
            EventList = new() { new() }, ActorUpgradeEventList = new() { new() }, HistoryList = new() { new() },
        };
        news.DailyReset();
        Assert.Equal((false, false, 0), (news.HasBigNewsShowed, news.DailyTriggerAccountantFakeNews, news.DailyNewsCount));
        Assert.Equal((3, true, true), (news.DailyIndex, news.IsRecordMarriage, news.IsRecordGetChild));
        Assert.Single(news.EventList);
        Assert.Single(news.ActorUpgradeEventList);
        Assert.Single(news.HistoryList);
    }

    /// <summary>
    /// Thresholds are tracked by index, with -1 meaning none reached yet. From 100, 200, 400, a
    /// value of 150 reaches index 0, and 199 reports nothing because 200 is still ahead.
    /// </summary>
    [Fact]
    public void The_developer_reset_reports_the_first_prosperity_threshold_again()
    {
        int[] thresholds = { 100, 200, 400 };
        var news = new GameSaveCityNews();
        Assert.True(news.TryReachProsperity(thresholds, 150, out int reached));
        Assert.Equal((0, 100), (news.CurProsperityIndex2, reached));
        Assert.False(news.TryReachProsperity(thresholds, 199, out _));
        // One call can pass several thresholds: 500 skips over 200 and reports only the highest
        // one reached, 400 at index 2.
        Assert.True(news.TryReachProsperity(thresholds, 500, out reached));
        Assert.Equal((2, 400), (news.CurProsperityIndex2, reached));

        news.HasBigNewsShowed = true;
        news.HistoryList.Add(new GameSaveNews());
        news.BuildingBuildCounts[3] = 1;
        news.Reset();
        Assert.Equal(-1, news.CurProsperityIndex2);
        // Unlike DailyReset, Reset leaves this flag set, while it empties the history and the
        // building counts.
        Assert.True(news.HasBigNewsShowed);
        Assert.Empty(news.HistoryList);
        Assert.Empty(news.BuildingBuildCounts);
        // A value equal to the threshold counts as reached, and it is reported again because the
        // index went back to -1.
        Assert.True(news.TryReachProsperity(thresholds, 100, out _));
    }

    /// <summary>
    /// History holds five papers. Trigger times 100 to 104 fill it, so adding 200 pushes out 100
    /// and leaves 101 in front. The layout 3 paper takes the current number 7 and moves the counter
    /// to 8, while layout 1 papers stay at 0 and use up no number.
    /// </summary>
    [Fact]
    public void Publishing_a_sixth_paper_drops_the_oldest_and_numbers_only_layout_3()
    {
        using var config = new ConfigScope();
        var news = new GameSaveCityNews { DailyIndex = 7 };
        for (int i = 0; i < 5; i++) news.Publish(new GameSaveNews { UITemplateID = 1 }, 100 + i);
        var numbered = new GameSaveNews { UITemplateID = 3 };
        news.Publish(numbered, 200);

        Assert.Equal(5, news.HistoryList.Count);
        Assert.Equal(101, news.HistoryList[0].TriggerTime);
        Assert.Same(numbered, news.HistoryList[^1]);
        Assert.Equal((7, 8), (numbered.DailyIndex, news.DailyIndex));
        Assert.Equal(0, news.HistoryList[0].DailyIndex);
    }

    [Theory]
    [InlineData(0, 2, true, 1)]  // a first item stores 1
    [InlineData(1, 2, true, 2)]
    [InlineData(2, 2, false, 2)]
    [InlineData(0, 0, false, 0)] // a limit below 1 makes no item
    public void Building_news_is_limited_per_listed_building_type(int nBefore, int nLimit, bool bMade, int nAfter)
    {
        var news = new GameSaveCityNews();
        // With nBefore 0 the key is left out, so the first row also covers a type that has no
        // entry yet.
        if (nBefore > 0) news.BuildingBuildCounts[12] = nBefore;
        // Types and limits are matched by position: type 12 sits second in the list, so nLimit
        // applies to it and the 5 belongs to type 9.
        Assert.Equal(bMade, news.TryCountBuilding(news.BuildingBuildCounts, new[] { 9, 12 }, new[] { 5, nLimit }, 12));
        Assert.Equal(nAfter, news.BuildingBuildCounts.GetValueOrDefault(12));
        // A type outside the list has no limit: the call succeeds and stores no count for it.
        Assert.True(news.TryCountBuilding(news.BuildingBuildCounts, new[] { 9, 12 }, new[] { 5, nLimit }, 30));
        Assert.False(news.BuildingBuildCounts.ContainsKey(30));
    }

    /// <summary>
    /// The default ID is shared on purpose by tests that start several events, so their starts add
    /// up under one key in DynamicEventStatus.
    /// </summary>
    private static GameSaveDynamicEventObject Started(int nIndex, int nID = 40) => new() { Index = nIndex, ID = nID, BuildingSlotType = -1, InnerStructSlotType = -1 };

    [Fact]
    public void A_full_batch_of_three_stays_until_all_are_solved()
    {
        using var config = new ConfigScope();
        var events = new GameSaveDynamicEvent();
        var stats = new GameSaveDynamicEventStats();
        for (int i = 1; i <= 3; i++)
        {
            Assert.True(events.CanTriggerNewEvent());
            events.AddStartedEvent(Started(i), stats);
        }
        Assert.False(events.CanTriggerNewEvent());
        // All three events carry ID 40, so its entry reaches 3 together with the total trigger
        // count.
        Assert.Equal((3, 3, 3), (events.CurrentEventIndex, stats.TriggerCount, stats.DynamicEventStatus[40]));

        // Events are solved out of order. Once three have been started, a solved event only
        // changes to Completed and keeps its place, so no new event can start while event 2 is
        // open.
        events.SolveEvent(1, true, stats);
        events.SolveEvent(3, true, stats);
        Assert.Equal(3, events.DynamicEventObjects.Count);
        Assert.Equal(2, events.DynamicEventObjects.Count(e => e.StatusType == DynamicEventStatusType.Completed));
        Assert.False(events.CanTriggerNewEvent());

        // Passing false still finishes the batch and empties the list, but it is not counted, so
        // both solve counts stay at 2 and not 3.
        events.SolveEvent(2, false, stats);
        Assert.Empty(events.DynamicEventObjects);
        Assert.Equal((2, 2), (events.DailySolveCount1, stats.SolveCount));
        Assert.True(events.CanTriggerNewEvent());
    }

    [Fact]
    public void Below_a_full_batch_a_solved_event_leaves_at_once_and_an_ended_one_leaves_uncounted()
    {
        using var config = new ConfigScope();
        var events = new GameSaveDynamicEvent();
        var stats = new GameSaveDynamicEventStats();
        events.AddStartedEvent(Started(1), stats);
        events.AddStartedEvent(Started(2, nID: 41), stats);
        events.SolveEvent(1, true, stats);
        // With two events the batch is not full, so the solved one is removed straight away
        // instead of waiting as Completed.
        Assert.Equal(new[] { 2 }, events.DynamicEventObjects.Select(e => e.Index));
        events.RemoveEvent(2);
        Assert.Empty(events.DynamicEventObjects);
        Assert.Equal((1, 1), (events.DailySolveCount1, stats.SolveCount));
        // RemoveEvent changes neither solve count, and the start already recorded for ID 41
        // remains.
        Assert.Equal(1, stats.DynamicEventStatus[41]);

        // The list is empty here, so the daily solve limit alone blocks a new event, and
        // DailyReset lifts it.
        events.DailySolveCount1 = GameConst.DynamicEventDailySolveCount;
        Assert.False(events.CanTriggerNewEvent());
        events.DailyReset();
        Assert.True(events.CanTriggerNewEvent());
    }

    [Fact]
    public void Prosperity_records_keep_the_unused_time_and_the_renames()
    {
        var record = new GameSaveProsperityEvent
        {
            EventTimeCal = 12.5f, ReNameTimes = 2,
            ChoiceEvents = new() { new GameSaveProsperityChoiceEvent { EventID = 101, EventTriggerID = 101 } },
            ChoiceEventResults = new() { new GameSaveProsperityEventResult { EventResultID = 5, Duration = 30.5f, EffectFactor = 1 } },
        };
        // Encoding and decoding gives a separate copy. 12.5 and 30.5 have exact binary forms, so
        // the floats can be compared without a tolerance.
        var copy = GameSaveEncoding.Decode<GameSaveProsperityEvent>(GameSaveEncoding.Encode(record));
        Assert.Equal((12.5f, 2), (copy.EventTimeCal, copy.ReNameTimes));
        Assert.Equal(30.5f, copy.ChoiceEventResults[0].Duration);
        Assert.Equal(101, copy.ChoiceEvents[0].EventTriggerID);
    }
}
