/*
 * Sends reports to the newspaper manager and checks what ends up in the save record and in the
 * manager's live lists. A test adds its rows, calls Start, reports, and then reads Record (saved)
 * and News (live), which must agree. A Head story makes an issue at once; an Extra story waits for
 * a second one or is paired with a filler; a HeadOrExtra story needs a second story on the spot.
 * Transfers have a waiting list of their own. Counts, marks and positions live in the save, which
 * is why several tests restart the city midway.
 */
using Game.Tests.Support;
namespace Game.Tests.News;

/// <summary>
/// The newspaper's reports, issues, history and filler stories in the news city (Ann and Bo, the node town's house,
/// shop and office), each news row a test's own.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CityNewsManagerTests : IDisposable
{
    private readonly NewsCity mCity = new();

    public void Dispose() => mCity.Dispose();

    /// <summary>
    /// Read from the city on each use, like Record below, so both follow a restart or a replaced
    /// save; a value kept in a local does not.
    /// </summary>
    private CityNewsManager News => mCity.News;
    private GameSaveCityNews Record => mCity.Record;

    // One row per kind, each making an issue of its own, and the counts the count kinds need.
    private void AddHeadRowsForEveryKind()
    {
        // The row ID equals the number of the kind, which lets the Reports table name the expected
        // row by that number.
        foreach (var eType in Enum.GetValues<CityNewsEventType>())
        {
            // Marks of 1 are reached by the counts of 1 set below, and the fame threshold of 100
            // is passed by the reported 150.
            int[] rInts = eType switch
            {
                CityNewsEventType.ProsperityValue => new[] { 100 },
                CityNewsEventType.DynamicEventTrigger or CityNewsEventType.DynamicEventSolved or CityNewsEventType.DynamicEventTriggerActor => new[] { 1 },
                _ => null,
            };
            mCity.AddRow((int)eType, eType, CityNewsTemplateType.Head, rInts: rInts, nDynamicEventID: 5);
        }
        // The reports read these counts and don't raise them, so a test has to set them first.
        // Event 5 is the one the rows and the reports share.
        mCity.Player.DynamicEventStats.DynamicEventStatus[5] = 1;
        mCity.Player.DynamicEventStats.SolveCount = 1;
        mCity.Ann.Model.TriggerDynamicEvent(5);
    }

    /// <summary>
    /// The theory gets the names and not the delegates, so each case shows up under a readable name
    /// and the test looks up the rest itself.
    /// </summary>
    public static TheoryData<string> EntryPoints() => new(Reports.Keys);

    // Each entry point with the row it reports on and what it records beside the wording.
    private static readonly Dictionary<string, (Action<NewsCity> Report, int RowID, Func<GameSaveNewsEvent, int> Recorded, int Value)> Reports = new()
    {
        ["MapUnlock"] = (c => c.News.TriggerEventMapUnlock(1002), 1, e => e.UnlockMapID, 1002),
        ["MapBlockUnlock"] = (c => c.News.TriggerEventMapBlockUnlock(1003), 2, e => e.UnlockMapBlockID, 1003),
        ["ProsperityValue"] = (c => c.News.TriggerEventProsperityValue(150), 3, e => e.ProsperityValue, 100),
        ["RecruitActor"] = (c => c.News.TriggerEventRecruitActor(c.Ann), 4, e => e.ActorIndex1, NewsCity.AnnIndex),
        ["TransferActor"] = (c => c.News.TriggerEventTransferActor(c.Ann), 5, e => e.ActorIndex1, NewsCity.AnnIndex),
        ["BuildBuilding"] = (c => c.News.TriggerEventBuildBuilding(c.House), 6, e => e.BuildingMapSlotTypeID, 101),
        ["UpgradeBuilding"] = (c => c.News.TriggerEventUpgradeBuilding(c.House), 7, e => e.BuildingMapSlotTypeID, 101),
        ["ProposeMarriageSuccess"] = (c => c.News.TriggerEventProposeMarriageSuccess(c.Ann, c.Bo), 8, e => e.ActorIndex2, NewsCity.BoIndex),
        ["ProposeMarriageFailure"] = (c => c.News.TriggerEventProposeMarriageFailure(c.Ann, c.Bo), 9, e => e.ActorIndex2, NewsCity.BoIndex),
        ["Marriage"] = (c => c.News.TriggerEventMarriage(c.Ann, c.Bo), 10, e => e.ActorIndex1, NewsCity.AnnIndex),
        ["GetChild"] = (c => c.News.TriggerEventGetChild(c.Ann, null, c.Bo), 12, e => e.BabyActorIndex, NewsCity.BoIndex),
        ["MoveHouse"] = (c => c.News.TriggerEventMoveHouse(c.Bo, c.Ann), 14, e => e.ActorIndex1, NewsCity.BoIndex),
        ["DynamicEventTypeCount"] = (c => c.News.TriggerEventDynamicEventTypeCount(5), 15, e => e.DynamicEventID, 5),
        ["DynamicEventActorCount"] = (c => c.News.TriggerEventDynamicEventActorCount(5, c.Ann), 19, e => e.ActorIndex1, NewsCity.AnnIndex),
        ["DynamicEventSolved"] = (c => c.News.TriggerEventDynamicEventSolved(5), 16, e => e.DynamicEventID, 5),
    };

    [Theory]
    [MemberData(nameof(EntryPoints))]
    public void An_entry_point_does_nothing_before_the_newspaper_starts_and_then_reports_its_kind(string rEntry)
    {
        AddHeadRowsForEveryKind();
        var (rReport, nRowID, rRecorded, nValue) = Reports[rEntry];

        // Sent before Start, so neither the lists nor the marks may change. A fame position of -1
        // means that no threshold has been reported, and the solve count of 1 shows that it was
        // not used up.
        rReport(mCity);
        Assert.Empty(Record.HistoryList);
        Assert.Empty(Record.ActorUpgradeEventList);
        Assert.Equal(-1, Record.CurProsperityIndex2);
        Assert.Empty(Record.BuildingBuildCounts);
        Assert.False(Record.IsRecordMarriage);
        Assert.Equal(1, mCity.Player.DynamicEventStats.SolveCount);

        // The same report again; its success now also shows that the early one left no trace
        // behind that would block it.
        mCity.Start();
        rReport(mCity);

        // A transfer waits for a second one; every other kind makes an issue of its own here.
        var rEvent = nRowID == 5 ? Assert.Single(Record.ActorUpgradeEventList) : Assert.Single(Assert.Single(Record.HistoryList).Events);
        // The marriage and the birth land on rows 10 and 12, the first-time kinds, because neither
        // has been recorded yet.
        Assert.Equal(nRowID, rEvent.ID);
        Assert.Equal(nValue, rRecorded(rEvent));
        Assert.Empty(mCity.Log.Errors);
    }

    /// <summary>
    /// The history holds five issues here, so after blocks 1001 to 1006 the issue of 1001 is gone
    /// and the rest keep their order, oldest first.
    /// </summary>
    [Fact]
    public void A_headline_report_always_makes_an_issue_and_a_sixth_drops_the_oldest()
    {
        mCity.AddRow(2, CityNewsEventType.UnlockMapBlock, CityNewsTemplateType.Head);
        mCity.Start();

        for (int i = 1; i <= 6; i++) News.TriggerEventMapBlockUnlock(1000 + i);

        Assert.Equal(new[] { 1002, 1003, 1004, 1005, 1006 }, Record.HistoryList.Select(n => Assert.Single(n.Events).UnlockMapBlockID));
        Assert.All(Record.HistoryList, n => Assert.Equal((int)CityNewsTemplateType.Head, n.UITemplateID));
        Assert.All(Record.HistoryList, n => Assert.Equal(NewsCity.Now, n.TriggerTime));
        // The live list has to carry the same models in the same order as the save; dropping the
        // oldest must happen in both.
        Assert.Equal(Record.HistoryList, News.HistoryNewsList.Select(n => n.Model));
        Assert.Equal(1006, News.HistoryNewsList[^1].EventList[0].EventModel.UnlockMapBlockID);
    }

    [Fact]
    public void A_history_longer_than_a_lowered_cap_is_cut_to_the_cap_at_the_next_issue()
    {
        mCity.AddRow(2, CityNewsEventType.UnlockMapBlock, CityNewsTemplateType.Head);
        mCity.Start();
        for (int i = 1; i <= 5; i++) News.TriggerEventMapBlockUnlock(1000 + i);
        // Lowered after five issues are stored, so the history is over the cap before the next
        // report comes in.
        mCity.Config.Parameter(1210, r => r.Param1 = 3);

        // Adding the sixth issue must remove three, 1001 to 1003, and not just one, to get down to
        // the cap of 3.
        News.TriggerEventMapBlockUnlock(1006);

        Assert.Equal(new[] { 1004, 1005, 1006 }, Record.HistoryList.Select(n => n.Events[0].UnlockMapBlockID));
        Assert.Equal(Record.HistoryList, News.HistoryNewsList.Select(n => n.Model));
    }

    [Fact]
    public void Two_extra_reports_with_the_chance_failing_make_one_issue_of_the_first_then_the_second()
    {
        mCity.AddRow(4, CityNewsEventType.RecruitActor, CityNewsTemplateType.Extra);
        mCity.AddRow(6, CityNewsEventType.BuildBuilding, CityNewsTemplateType.Extra);
        // A filler row exists although it is not to be used: what keeps the first story waiting is
        // the failed chance and not a lack of fillers.
        mCity.AddTextFiller();
        mCity.Start();
        // An issue takes the current daily number and then raises it, so the expected result is 7
        // on the issue and 8 in the record.
        Record.DailyIndex = 7;

        News.TriggerEventRecruitActor(mCity.Ann);
        Assert.Empty(Record.HistoryList);
        Assert.Equal(4, Assert.Single(Record.EventList).ID);
        // The live event wraps the saved model itself, so a change to one is seen in the other.
        Assert.Same(Record.EventList[0], Assert.Single(News.CurrentNewsEventList).EventModel);

        News.TriggerEventBuildBuilding(mCity.House);

        var rIssue = Assert.Single(Record.HistoryList);
        Assert.Equal((int)CityNewsTemplateType.Extra, rIssue.UITemplateID);
        Assert.Equal(new[] { 4, 6 }, rIssue.Events.Select(e => e.ID));
        Assert.Equal(7, rIssue.DailyIndex);
        Assert.Equal(8, Record.DailyIndex);
        Assert.Empty(Record.EventList);
        Assert.Empty(News.CurrentNewsEventList);
    }

    [Fact]
    public void An_extra_report_with_the_chance_succeeding_pairs_with_a_filler_story_at_once()
    {
        mCity.AddRow(4, CityNewsEventType.RecruitActor, CityNewsTemplateType.Extra);
        mCity.AddTextFiller();
        // With this value the chance succeeds, while 0 makes it fail, so neither test depends on
        // luck.
        mCity.SetFillerChance(10000);
        mCity.Start();

        News.TriggerEventRecruitActor(mCity.Ann);

        var rIssue = Assert.Single(Record.HistoryList);
        Assert.Equal(new[] { 4, 17 }, rIssue.Events.Select(e => e.ID));
        Assert.Equal(0, rIssue.DailyIndex);
        Assert.Equal(1, Record.DailyIndex);
        Assert.Empty(Record.EventList);
        var rFiller = rIssue.Events[1];
        // The filler's citizen and building are picked by the manager, so the test checks that
        // they belong to the town and not which ones they are.
        Assert.Contains(rFiller.ActorIndex1, new[] { NewsCity.AnnIndex, NewsCity.BoIndex });
        Assert.Contains(rFiller.BuildingMapSlotTypeID, new[] { 101, 102, 103 });
    }

    /// <summary>
    /// The HeadOrExtra story looks for a filler even at a chance of 0, because it needs a partner.
    /// The Extra story looks for one only because its chance succeeds.
    /// </summary>
    [Theory]
    [InlineData(CityNewsTemplateType.HeadOrExtra, 0)]
    [InlineData(CityNewsTemplateType.Extra, 10000)]
    public void A_story_that_needs_a_filler_is_dropped_when_none_can_be_made(CityNewsTemplateType eTemplate, int nChance)
    {
        mCity.AddRow(4, CityNewsEventType.RecruitActor, eTemplate);
        mCity.SetFillerChance(nChance);
        mCity.Start();

        News.TriggerEventRecruitActor(mCity.Ann);

        // With no filler row the story is lost: it makes no issue, doesn't go back to waiting, and
        // uses up no daily number.
        Assert.Empty(Record.HistoryList);
        Assert.Empty(Record.EventList);
        Assert.Equal(0, Record.DailyIndex);
    }

    [Fact]
    public void A_headline_with_partner_takes_the_waiting_extra_story_as_its_second()
    {
        mCity.AddRow(4, CityNewsEventType.RecruitActor, CityNewsTemplateType.Extra);
        mCity.AddRow(8, CityNewsEventType.ProposeMarriageSuccess, CityNewsTemplateType.HeadOrExtra);
        // Makes a filler available, so the test shows that a waiting story is preferred to it.
        mCity.AddTextFiller();
        mCity.Start();
        News.TriggerEventRecruitActor(mCity.Bo);

        // The report returns the issue it made, the same object that the history holds.
        var rNews = News.TriggerEventProposeMarriageSuccess(mCity.Ann, mCity.Bo);

        Assert.NotNull(rNews);
        Assert.Same(rNews, Assert.Single(News.HistoryNewsList));
        Assert.Equal((int)CityNewsTemplateType.HeadOrExtra, rNews.Model.UITemplateID);
        // The headline comes first although the waiting story is older: [8, 4] and not [4, 8].
        Assert.Equal(new[] { 8, 4 }, rNews.Model.Events.Select(e => e.ID));
        Assert.Equal(0, rNews.Model.DailyIndex);
        Assert.Empty(Record.EventList);
        Assert.Empty(News.CurrentNewsEventList);
    }

    /// <summary>
    /// The row's repeat setting makes a new story overwrite an earlier one of the same row, as long
    /// as the issue holding it has not been shown.
    /// </summary>
    [Fact]
    public void A_repeating_row_replaces_its_story_in_the_oldest_unshown_issue_and_no_longer_once_that_issue_was_shown()
    {
        mCity.AddRow(2, CityNewsEventType.UnlockMapBlock, CityNewsTemplateType.Head, nRepeatCover: 1);
        mCity.Start();
        News.TriggerEventMapBlockUnlock(1001);
        // Marks 1001 as shown, so that 1002 can't replace it and becomes a second issue. Clearing
        // the mark afterwards leaves two unshown issues to choose from.
        Record.HistoryList[0].HasDisplayImmediately = true;
        News.TriggerEventMapBlockUnlock(1002);
        Record.HistoryList[0].HasDisplayImmediately = false;

        // Both issues qualify now and the oldest is taken: [1001, 1002] becomes [1003, 1002], with
        // the length unchanged.
        News.TriggerEventMapBlockUnlock(1003);

        Assert.Equal(new[] { 1003, 1002 }, Record.HistoryList.Select(n => n.Events[0].UnlockMapBlockID));
        Assert.Equal(1003, News.HistoryNewsList[0].EventList[0].EventModel.UnlockMapBlockID);

        // With both issues shown there is nothing left to replace, and 1004 is added at the end.
        Record.HistoryList[0].HasDisplayImmediately = true;
        Record.HistoryList[1].HasDisplayImmediately = true;
        News.TriggerEventMapBlockUnlock(1004);

        Assert.Equal(new[] { 1003, 1002, 1004 }, Record.HistoryList.Select(n => n.Events[0].UnlockMapBlockID));
    }

    [Fact]
    public void A_repeating_extra_row_takes_the_place_of_its_own_waiting_story()
    {
        mCity.AddRow(4, CityNewsEventType.RecruitActor, CityNewsTemplateType.Extra, nRepeatCover: 1);
        mCity.Start();
        News.TriggerEventRecruitActor(mCity.Ann);

        // Two Extra stories would normally make an issue together. With the repeat setting Bo's
        // story takes the place of Ann's instead, and one story keeps waiting.
        News.TriggerEventRecruitActor(mCity.Bo);

        Assert.Empty(Record.HistoryList);
        Assert.Equal(NewsCity.BoIndex, Assert.Single(Record.EventList).ActorIndex1);
        Assert.Same(Record.EventList[0], Assert.Single(News.CurrentNewsEventList).EventModel);
    }

    /// <summary>
    /// The arguments are the saved position, the fame value, the threshold reported (0 for none)
    /// and the position afterwards. From position -1, a value of 1200 passes all of 100, 500 and
    /// 1000 and reports 1000 at index 2. From position 0, a value of 600 reports 500 at index 1;
    /// from position 1 the same 600 reports nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 99, 0, -1)]
    [InlineData(-1, 100, 100, 0)]
    [InlineData(-1, 1200, 1000, 2)]
    [InlineData(0, 600, 500, 1)]
    [InlineData(1, 600, 0, 1)]
    [InlineData(2, 5000, 0, 2)]
    public void A_fame_value_reports_the_highest_threshold_beyond_the_saved_position_and_saves_its_position(int nSaved, int nValue, int nReported, int nPosition)
    {
        mCity.AddRow(3, CityNewsEventType.ProsperityValue, CityNewsTemplateType.Head, rInts: new[] { 100, 500, 1000 });
        mCity.Start();
        // Set after Start, so it is the position the report finds.
        Record.CurProsperityIndex2 = nSaved;

        News.TriggerEventProsperityValue(nValue);

        Assert.Equal(nPosition, Record.CurProsperityIndex2);
        if (nReported == 0) Assert.Empty(Record.HistoryList);
        else Assert.Equal(nReported, Assert.Single(Assert.Single(Record.HistoryList).Events).ProsperityValue);
    }

    [Fact]
    public void Thresholds_passed_at_once_report_the_highest_only_and_a_lower_value_later_reports_nothing()
    {
        mCity.AddRow(3, CityNewsEventType.ProsperityValue, CityNewsTemplateType.Head, rInts: new[] { 100, 500, 1000 });
        mCity.Start();

        // This moves the position to index 2, the last threshold, so neither the lower 600 nor a
        // second 1000 is news.
        News.TriggerEventProsperityValue(1000);
        News.TriggerEventProsperityValue(600);
        News.TriggerEventProsperityValue(1000);

        Assert.Equal(1000, Assert.Single(Assert.Single(Record.HistoryList).Events).ProsperityValue);
    }

    /// <summary>
    /// Names the building of a case together with the rule that decides it, since the same office
    /// serves two cases.
    /// </summary>
    public enum Site { HouseCapTwo, ShopCapZero, OfficeNotListed, OfficeNotShown }

    /// <summary>
    /// The numbers are the issues expected from three build reports and then from one upgrade
    /// report. A cap of 2 lets two of three through and a cap of 0 none. A building type missing
    /// from the row has no cap, but a building whose display setting is 0 makes no news even then.
    /// </summary>
    [Theory]
    [InlineData(Site.HouseCapTwo, 2, 1)]
    [InlineData(Site.ShopCapZero, 0, 0)]
    [InlineData(Site.OfficeNotListed, 3, 1)]
    [InlineData(Site.OfficeNotShown, 0, 0)]
    public void Building_news_keeps_to_its_cap_per_building_type_for_the_whole_game(Site eSite, int nBuildIssues, int nUpgradeIssues)
    {
        // The house is a House (type 1), the shop a Restaurant (3), the office an office building (4), not listed.
        mCity.AddRow(6, CityNewsEventType.BuildBuilding, CityNewsTemplateType.Head, rInts: new[] { 2, 0 }, rBuildingTypes: new[] { 1, 3 });
        mCity.AddRow(7, CityNewsEventType.UpgradeBuilding, CityNewsTemplateType.Head, rInts: new[] { 2, 0 }, rBuildingTypes: new[] { 1, 3 });
        // Turned on so that the shop is held back by its cap of 0 and not by the display setting.
        mCity.Town.Shop.BuildingConfig.NeedDisplayStatus = 1;
        mCity.Town.Office.BuildingConfig.NeedDisplayStatus = eSite == Site.OfficeNotShown ? 0 : 1;
        var rBuilding = eSite switch { Site.HouseCapTwo => mCity.House, Site.ShopCapZero => mCity.Town.Shop, _ => mCity.Town.Office };
        mCity.Start();

        News.TriggerEventBuildBuilding(rBuilding);
        News.TriggerEventBuildBuilding(rBuilding);
        // The third report comes after a restart, so the house stays at two issues only if its
        // count was saved.
        mCity.Restart();
        News.TriggerEventBuildBuilding(rBuilding);

        Assert.Equal(nBuildIssues, Record.HistoryList.Count);
        Assert.All(Record.HistoryList, n => Assert.Equal(rBuilding.MapSlotModel.SlotTypeID, n.Events[0].BuildingMapSlotTypeID));

        // Rebuilds are counted apart from first builds.
        News.TriggerEventUpgradeBuilding(rBuilding);
        Assert.Equal(nBuildIssues + nUpgradeIssues, Record.HistoryList.Count);
    }

    /// <summary>
    /// Each pair of equal reports gives the first-time kind and then the regular one, so the issues
    /// run 10, 11, 12, 13. The flags in the record make the difference.
    /// </summary>
    [Fact]
    public void The_first_wedding_and_the_first_birth_are_news_of_their_own_kind_once()
    {
        mCity.AddRow(10, CityNewsEventType.FirstMarriage, CityNewsTemplateType.Head);
        mCity.AddRow(11, CityNewsEventType.Marriage, CityNewsTemplateType.Head);
        mCity.AddRow(12, CityNewsEventType.FirstGetChild, CityNewsTemplateType.Head);
        mCity.AddRow(13, CityNewsEventType.GetChild, CityNewsTemplateType.Head);
        mCity.Start();

        News.TriggerEventMarriage(mCity.Ann, mCity.Bo);
        News.TriggerEventMarriage(mCity.Ann, mCity.Bo);
        News.TriggerEventGetChild(mCity.Ann, mCity.Bo, mCity.Bo);
        News.TriggerEventGetChild(mCity.Ann, mCity.Bo, mCity.Bo);

        Assert.Equal(new[] { 10, 11, 12, 13 }, mCity.Issues().Select(e => Assert.Single(e)));
        Assert.True(Record.IsRecordMarriage);
        Assert.True(Record.IsRecordGetChild);
    }

    [Fact]
    public void A_wedding_while_another_couple_is_married_already_is_not_the_first()
    {
        mCity.AddRow(10, CityNewsEventType.FirstMarriage, CityNewsTemplateType.Head);
        mCity.AddRow(11, CityNewsEventType.Marriage, CityNewsTemplateType.Head);
        // Citizens 40 and 41 already share a room as a married couple, while the record's own
        // wedding flag is still unset, as in a save where that wedding was never reported.
        mCity.Player.MapSlots = new List<GameSaveMapSlot>
        {
            new() { RoomSlots = new List<GameSaveMapRoomSlot>
            {
                new() { ActorInfos = new List<GameSaveActorInfo> { new() { Index = 40 }, new() { Index = 41 } }, Intimacy = new GameSaveIntimacy { Married = true } },
            } },
        };
        mCity.Start();

        News.TriggerEventMarriage(mCity.Ann, mCity.Bo);

        // The existing couple makes this the regular kind 11, and the flag is set all the same, so
        // later weddings take the flag's path.
        Assert.Equal(11, Assert.Single(Assert.Single(mCity.Issues())));
        Assert.True(Record.IsRecordMarriage);
    }

    /// <summary>
    /// Four equal proposals, each in need of a filler. The first finds one day in the ledger and
    /// gets the text filler 17; the second finds two days and gets the accountant story 18. The
    /// third comes on the same day and gets 17 again, and after the daily reset the fourth gets 18.
    /// </summary>
    [Fact]
    public void The_accountant_story_is_a_filler_once_a_day_and_only_with_two_days_in_the_ledger()
    {
        mCity.AddRow(8, CityNewsEventType.ProposeMarriageSuccess, CityNewsTemplateType.HeadOrExtra);
        mCity.AddRow(18, CityNewsEventType.AccountantFakeNews, CityNewsTemplateType.Extra, rBodyParams: new[] { 17, 18 });
        mCity.AddTextFiller();
        mCity.Start();
        var rLedger = mCity.Player.BuildingAccountant.DailyList;
        rLedger.Clear();
        rLedger.Add(Day(14, 1500));

        News.TriggerEventProposeMarriageSuccess(mCity.Ann, mCity.Bo);
        // Inserted in front, since the ledger runs from the oldest day to the newest.
        rLedger.Insert(0, Day(13, 1200));
        News.TriggerEventProposeMarriageSuccess(mCity.Ann, mCity.Bo);
        News.TriggerEventProposeMarriageSuccess(mCity.Ann, mCity.Bo);
        // Clears the mark that the accountant story has been used today.
        Record.DailyReset();
        News.TriggerEventProposeMarriageSuccess(mCity.Ann, mCity.Bo);

        Assert.Equal(new[] { 17, 18, 17, 18 }, mCity.Issues().Select(e => e[1]));
        var rAccountant = Record.HistoryList[1].Events[1];
        // Wording index 1 is the second wording, whose key ends in ".2"; that is why the text
        // below is set for "b18.2".
        Assert.Equal((1, 0), (rAccountant.ContentIndex2, rAccountant.TitleIndex2));
        Assert.True(Record.DailyTriggerAccountantFakeNews);
        mCity.Texts["b18.2"] = "Income {0}, {1} on the day before";
        // 1500 is yesterday's income, and (1500 - 1200) / 1200 gives the 25.00%.
        Assert.Equal("Income 1500, 25.00% on the day before", News.HistoryNewsList[1].EventList[1].GetContent());
    }

    /// <summary>
    /// The first parameter kind of the story's body decides. The airport and train kinds need a
    /// nonzero income of their own yesterday, otherwise the text filler 17 steps in; the total
    /// needs none, as the last case shows.
    /// </summary>
    [Theory]
    [InlineData(CityNewsEvent.ParamAirportIncome, 0, 0, 17)]
    [InlineData(CityNewsEvent.ParamAirportIncome, 5, 0, 18)]
    [InlineData(CityNewsEvent.ParamTrainIncome, 0, 0, 17)]
    [InlineData(CityNewsEvent.ParamTrainIncome, 0, 8, 18)]
    [InlineData(CityNewsEvent.ParamTotalIncome, 0, 0, 18)]
    public void The_accountant_quotes_the_airport_or_the_train_only_after_a_day_with_their_income(int nFirstKind, long nAirport, long nTrain, int nFiller)
    {
        mCity.AddRow(8, CityNewsEventType.ProposeMarriageSuccess, CityNewsTemplateType.HeadOrExtra);
        mCity.AddRow(18, CityNewsEventType.AccountantFakeNews, CityNewsTemplateType.Extra, rBodyParams: new[] { nFirstKind });
        mCity.AddTextFiller();
        mCity.Start();
        var rLedger = mCity.Player.BuildingAccountant.DailyList;
        rLedger.Clear();
        // Gives the ledger its two days, so that the income alone decides between the fillers.
        rLedger.Add(Day(13, 100));
        var rYesterday = Day(14, 100);
        rYesterday.AirportInComeCount = nAirport;
        rYesterday.TrainInComeCount = nTrain;
        rLedger.Add(rYesterday);

        News.TriggerEventProposeMarriageSuccess(mCity.Ann, mCity.Bo);

        Assert.Equal(nFiller, Assert.Single(mCity.Issues())[1]);
        // The daily mark is set when the accountant story is used and stays unset when it was
        // passed over, so it can still appear that day.
        Assert.Equal(nFiller == 18, Record.DailyTriggerAccountantFakeNews);
    }

    /// <summary>
    /// In the news city's calendar day 14 is yesterday and day 13 the day before.
    /// </summary>
    private static GameSaveBuildingAccountantDaily Day(int nDay, long nIncome) =>
        new() { Year = 2027, Month = 1, Day = nDay, TotalInComeCount = nIncome };

    [Fact]
    public void A_lone_transfer_waits_across_a_restart_and_a_second_makes_one_extra_issue()
    {
        // The row says Head, yet a transfer makes no issue on its own; the two stories together
        // come out as an Extra issue.
        mCity.AddRow(5, CityNewsEventType.TransferActor, CityNewsTemplateType.Head);
        mCity.Start();
        Record.DailyIndex = 3;

        News.TriggerEventTransferActor(mCity.Ann);
        // The restart has to restore the waiting transfer from the save, or the second one would
        // find no partner.
        mCity.Restart();
        Assert.Empty(Record.HistoryList);
        Assert.Equal(NewsCity.AnnIndex, Assert.Single(News.CurrentActorUpgradeNewsEventList).EventModel.ActorIndex1);

        News.TriggerEventTransferActor(mCity.Bo);

        var rIssue = Assert.Single(Record.HistoryList);
        Assert.Equal((int)CityNewsTemplateType.Extra, rIssue.UITemplateID);
        Assert.Equal(new[] { NewsCity.AnnIndex, NewsCity.BoIndex }, rIssue.Events.Select(e => e.ActorIndex1));
        Assert.Equal((3, 4), (rIssue.DailyIndex, Record.DailyIndex));
        // Both the saved and the live waiting list must be emptied, or the next transfer would
        // pair with an old story.
        Assert.Empty(Record.ActorUpgradeEventList);
        Assert.Empty(News.CurrentActorUpgradeNewsEventList);
        // Transfers bypass the list of ordinary waiting stories, so they can't pair with one of
        // those.
        Assert.Empty(Record.EventList);
    }

    [Fact]
    public void A_restart_brings_back_the_history_and_the_waiting_story_as_they_were_saved()
    {
        mCity.AddRow(2, CityNewsEventType.UnlockMapBlock, CityNewsTemplateType.Head);
        mCity.AddRow(4, CityNewsEventType.RecruitActor, CityNewsTemplateType.Extra);
        mCity.Start();
        News.TriggerEventMapBlockUnlock(1002);
        News.TriggerEventRecruitActor(mCity.Ann);

        mCity.Restart();

        Assert.Equal(1002, Assert.Single(News.HistoryNewsList).EventList[0].EventModel.UnlockMapBlockID);
        Assert.Equal(NewsCity.AnnIndex, Assert.Single(News.CurrentNewsEventList).EventModel.ActorIndex1);
        // After a restart the live event must again hold the model that is in the save and not a
        // copy, or later changes to one would miss the other.
        Assert.Same(mCity.Record.EventList[0], News.CurrentNewsEventList[0].EventModel);
    }

    [Fact]
    public void A_newspaper_started_for_another_game_makes_no_news_in_this_one()
    {
        mCity.AddRow(2, CityNewsEventType.UnlockMapBlock, CityNewsTemplateType.Head);
        mCity.Start();
        // Kept in a local, because Record reads the player's current save and points to the new
        // one after the next line.
        var rOld = Record;
        mCity.Player.CityNews = new GameSaveCityNews();

        // The manager was started for the old record. On finding another one it counts as not
        // initialized and writes to neither.
        News.TriggerEventMapBlockUnlock(1002);

        Assert.False(News.IsInitialized);
        Assert.Empty(Record.HistoryList);
        Assert.Empty(rOld.HistoryList);
    }

    [Fact]
    public void A_dynamic_event_is_news_each_time_its_count_reaches_the_rows_mark_and_its_count_starts_again()
    {
        // Row 1501 has the same kind but belongs to event 4, so the test also shows that the row
        // is matched by event.
        mCity.AddRow(1501, CityNewsEventType.DynamicEventTrigger, CityNewsTemplateType.Head, rInts: new[] { 3 }, nDynamicEventID: 4);
        mCity.AddRow(1502, CityNewsEventType.DynamicEventTrigger, CityNewsTemplateType.Head, rInts: new[] { 2 }, nDynamicEventID: 5);
        mCity.Start();
        var rCounts = mCity.Player.DynamicEventStats.DynamicEventStatus;

        // One below the mark of 2 for event 5, so the first report makes no news and leaves the
        // count alone.
        rCounts[5] = 1;
        News.TriggerEventDynamicEventTypeCount(5);
        rCounts[5] = 2;
        News.TriggerEventDynamicEventTypeCount(5);
        // Event 6 has no row of its own. That is no error, as the empty log below shows.
        News.TriggerEventDynamicEventTypeCount(6);

        Assert.Equal(1502, Assert.Single(Assert.Single(mCity.Issues())));
        Assert.Equal(0, rCounts[5]);
        Assert.Empty(mCity.Log.Errors);
    }

    /// <summary>
    /// The count is kept per citizen: Ann stands at 1 and Bo at 2 against a mark of 2, so Bo alone
    /// is news, and his count alone goes back to 0.
    /// </summary>
    [Fact]
    public void A_citizen_is_news_when_their_own_count_for_the_event_reaches_the_mark()
    {
        mCity.AddRow(1901, CityNewsEventType.DynamicEventTriggerActor, CityNewsTemplateType.Head, rInts: new[] { 2 }, nDynamicEventID: 4);
        mCity.Start();
        mCity.Ann.Model.TriggerDynamicEvent(4);
        mCity.Bo.Model.TriggerDynamicEvent(4);
        mCity.Bo.Model.TriggerDynamicEvent(4);

        News.TriggerEventDynamicEventActorCount(4, mCity.Ann);
        News.TriggerEventDynamicEventActorCount(4, mCity.Bo);

        var rEvent = Assert.Single(Assert.Single(Record.HistoryList).Events);
        Assert.Equal((NewsCity.BoIndex, 4), (rEvent.ActorIndex1, rEvent.DynamicEventID));
        Assert.Equal(0, mCity.Bo.Model.DynamicEventStatus[4]);
        Assert.Equal(1, mCity.Ann.Model.DynamicEventStatus[4]);
    }

    /// <summary>
    /// The mark is a lower bound: 12 against 10 is news just like 10, so a count that has run past
    /// it isn't stuck. Below the mark both counts stay as they were.
    /// </summary>
    [Theory]
    [InlineData(9, 10, false)]
    [InlineData(10, 10, true)]
    [InlineData(12, 10, true)]
    public void Solved_events_are_news_from_the_rows_mark_on_and_both_counts_start_again(int nSolved, int nMark, bool bIsNews)
    {
        mCity.AddRow(16, CityNewsEventType.DynamicEventSolved, CityNewsTemplateType.Head, rInts: new[] { nMark });
        mCity.Start();
        var rStats = mCity.Player.DynamicEventStats;
        rStats.SolveCount = nSolved;
        // The trigger count plays no part in the decision, but it is reset together with the solve
        // count when the news is made.
        rStats.TriggerCount = 30;

        News.TriggerEventDynamicEventSolved(7);

        Assert.Equal(bIsNews ? 1 : 0, Record.HistoryList.Count);
        Assert.Equal(bIsNews ? (0, 0) : (nSolved, 30), (rStats.SolveCount, rStats.TriggerCount));
    }

    /// <summary>
    /// The first word of a case name selects the report to send, the rest what is taken away; the
    /// second string is the exact error expected.
    /// </summary>
    public static TheoryData<string, string> MissingRowCases() => new()
    {
        { "MapUnlock no row", "TriggerEventMapUnlock failed, nMapID = 1002" },
        { "MapUnlock no content", "TriggerEventMapUnlock failed get CityNewsContentConfig failed, nMapID = 1002" },
        { "GetChild no row", "TriggerEventGetChild failed, rActor1 = 11, rActor2 = 12, rBabyActor = null" },
        { "GetChild no title", "TriggerEventGetChild failed get CityNewsContentConfig failed, rActor1 = 11, rActor2 = 12, rBabyActor = null" },
        { "Solved no marks", "TriggerEventDynamicEventSolved failed, paramIntArr is null" },
        { "TypeCount no marks", "TriggerEventDynamicEventTypeCount failed, paramIntArr is null" },
    };

    [Theory]
    [MemberData(nameof(MissingRowCases))]
    public void A_report_without_its_rows_logs_what_is_missing_and_stores_nothing(string rCase, string rLog)
    {
        // Blocks 12 and 121 are the body of row 1 and the title of row 12. The two cases without
        // marks leave the row's numbers unset, and the default adds an unrelated row 99, so the
        // table has content but not the row that is looked for.
        switch (rCase)
        {
            case "MapUnlock no content":
                mCity.AddRow(1, CityNewsEventType.UnlockMap, CityNewsTemplateType.Head);
                mCity.Config.Config.CityNewsContent.Table.Remove(12);
                break;
            case "GetChild no title":
                mCity.AddRow(12, CityNewsEventType.FirstGetChild, CityNewsTemplateType.Head);
                mCity.Config.Config.CityNewsContent.Table.Remove(121);
                break;
            case "Solved no marks": mCity.AddRow(16, CityNewsEventType.DynamicEventSolved, CityNewsTemplateType.Head); break;
            case "TypeCount no marks": mCity.AddRow(1501, CityNewsEventType.DynamicEventTrigger, CityNewsTemplateType.Head, nDynamicEventID: 5); break;
            default: mCity.AddRow(99, CityNewsEventType.TextFakeNews, CityNewsTemplateType.Head); break;
        }
        mCity.Start();
        // High enough to reach a usual mark, so it is the missing rows or numbers that stop the
        // news.
        mCity.Player.DynamicEventStats.SolveCount = 50;
        mCity.Player.DynamicEventStats.DynamicEventStatus[5] = 50;

        if (rCase.StartsWith("MapUnlock")) News.TriggerEventMapUnlock(1002);
        else if (rCase.StartsWith("GetChild")) News.TriggerEventGetChild(mCity.Ann, mCity.Bo, null);
        else if (rCase.StartsWith("Solved")) News.TriggerEventDynamicEventSolved(5);
        else News.TriggerEventDynamicEventTypeCount(5);

        // One message per failed report, and no second one from a later step that goes on with the
        // missing data.
        Assert.Equal(rLog, Assert.Single(mCity.Log.Errors));
        Assert.Empty(Record.HistoryList);
        Assert.Empty(Record.EventList);
        // A birth that could not be reported is not marked as recorded, so the next one still
        // counts as the first.
        Assert.False(Record.IsRecordGetChild);
        Assert.Equal(50, mCity.Player.DynamicEventStats.SolveCount);
    }
}
