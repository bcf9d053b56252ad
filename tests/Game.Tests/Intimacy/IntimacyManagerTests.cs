/*
 * Checks the rules for a couple living in a house room: how its value and level move, how gifts
 * are counted and limited, and when it may marry or have a child. Values go in through the room's
 * AddIntimacyVal, while the remaining questions go to the IntimacyManager singleton. The
 * constructor writes the level and gift rows, recruits two residents and places a crib; each test
 * then sets the couple's state and calls the code under test. Level reports and save requests pile
 * up from the setup on, so tests compare them with a count taken beforehand.
 */
using Game.Tests.Support;
using Game.Tests.Buildings;
using Townbloom.Testing;
using static Game.Tests.Buildings.ResidentTown;

namespace Game.Tests.Intimacy;

/// <summary>
/// The couple of a house room (Leo and Mia) on a three-level table: level 1 (no previous row, complete at 100, moves
/// on by itself), level 2 (complete at 300, waits for the wedding) and level 3 (complete at 600, the last).
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class IntimacyManagerTests : IDisposable
{
    private const int Crib = 10151;
    private const int Flowers = 1, Cake = 2, Ring = 3, Letter = 4;

    private readonly ResidentTown mTown = new();
    private readonly BuildingRoom mRoom;

    public IntimacyManagerTests()
    {
        // Each row's second number names the previous level, whose maximum is where this level
        // starts: level 2 runs from 100 to 300 and level 3 from 300 to 600.
        mTown.Town.Game.Config.Rows(
            Level(1, 0, 100, IntimacyManager.LevelUpBySelf, Flowers, Ring),
            Level(2, 1, 300, IntimacyManager.LevelUpByMarriage, Flowers, Cake, Ring, Letter),
            Level(3, 2, 600, IntimacyManager.LevelUpLast, Flowers, Cake));
        // Flowers and Cake are the only gold gifts, with limits of 3 and 1. Ring and Letter cost
        // something else and are there to show that they are left out of the gold check.
        mTown.Town.Game.Config.Rows(
            Gift(Flowers, IntimacyManager.GiftCostGold, 3),
            Gift(Cake, IntimacyManager.GiftCostGold, 1),
            Gift(Ring, IntimacyManager.GiftCostDiamond, 2),
            Gift(Letter, IntimacyManager.GiftCostAd, 3));
        mRoom = mTown.House();
        mRoom.RoomSlotModel.Intimacy ??= new GameSaveIntimacy();
        // Two calls fill the room with the pair that the level reports name as Leo first and Mia
        // second.
        mRoom.RecruitActor();
        mRoom.RecruitActor();
        // The crib starts at level 0, too low for a child, so the child test has to raise it.
        mRoom.RoomSlotModel.InnerStructs.Add(new GameSaveMapInnerStructSlot { InnerStructID = Crib, InnerStructLevel = 0 });
    }

    public void Dispose() => mTown.Dispose();

    private static IntimacyManager Manager => IntimacyManager.Instance;

    /// <summary>
    /// Read from the room on each use, so it follows the record when a test replaces it and gives
    /// null once the record is removed.
    /// </summary>
    private GameSaveIntimacy Couple => mRoom.RoomSlotModel.Intimacy;

    private static IntimacyConfig Level(int nID, int nPrevious, int nMax, int nLimit, params int[] rGifts) =>
        new() { ID = nID, PreConfigID = nPrevious, MaxValue = nMax, LevelUpLimit = nLimit, GiftGroup = rGifts };

    /// <summary>
    /// Cost and value are the same for every gift; only the cost type and the daily limit vary, as
    /// they decide whether a gold gift is left.
    /// </summary>
    private static IntimacyGiftConfig Gift(int nID, int nCostType, int nDailyLimit) =>
        new() { ID = nID, CostType = nCostType, CostValue = 10, DailyLimit = nDailyLimit, IntimacyValue = 20 };

    /// <summary>
    /// Writes the record directly and not through AddIntimacyVal, so a test can begin at any level,
    /// even one without a row.
    /// </summary>
    private void Set(int nLevel, int nValue, bool bIsMarried = false)
    {
        Couple.IntimacyConfigID = nLevel;
        Couple.IntimacyNum = nValue;
        Couple.Married = bIsMarried;
    }

    /// <summary>
    /// Gives the reports of the whole test so far, setup included, in the order they were sent;
    /// callers skip those that were there before.
    /// </summary>
    private List<(string Reason, int Level, int A, int B)> LevelReports() =>
        mTown.Town.Game.Analytics.Events("intimacy_levelchange")
            .Select(r => ((string)r["change_reason"], (int)r["current_level"], (int)r["citizenA_id"], (int)r["citizenB_id"])).ToList();

    /// <summary>
    /// The number of save requests made for the player's data so far. Tests only check that it
    /// grew, not by how much.
    /// </summary>
    private static int PlayerSaves => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

    /// <summary>
    /// The sum is held between the start and the end of the current level: 90 + 50 = 140 becomes
    /// 100, and 600 - 1000 = -400 becomes 300. Only then is the level looked at, so a gain beyond
    /// the end is lost and not carried into the next level.
    /// </summary>
    [Theory]
    [InlineData(1, 90, false, 50, 100, 2, true)]     // the gain stops at the level's end and the level moves on
    [InlineData(1, 90, false, 5000, 100, 2, true)]   // however large, one call moves one level
    [InlineData(2, 100, false, 500, 300, 2, false)]  // complete, but waiting for the wedding
    [InlineData(2, 300, true, 0, 300, 3, true)]      // after the wedding nothing more is needed
    [InlineData(3, 600, true, -1000, 300, 3, false)] // a loss stops at the start of the level
    [InlineData(2, 250, false, -400, 100, 2, false)]
    [InlineData(1, 30, false, -50, 0, 1, false)]     // the first level has no previous row: down to 0
    [InlineData(3, 550, true, 500, 600, 3, false)]   // the last level never moves on
    [InlineData(2, 120, false, 30, 150, 2, false)]
    public void A_value_added_climbs_at_most_one_level_and_falls_no_lower_than_the_levels_start(
        int nLevel, int nValue, bool bIsMarried, int nAdd, int nExpectedValue, int nExpectedLevel, bool bExpectedChange)
    {
        Set(nLevel, nValue, bIsMarried);
        int nSaves = PlayerSaves;

        bool bIsChanged = mRoom.AddIntimacyVal(nAdd, true);

        Assert.Equal((nExpectedValue, nExpectedLevel, bExpectedChange), (Couple.IntimacyNum, Couple.IntimacyConfigID, bIsChanged));
        // A save is requested in every row, also where the level stays the same.
        Assert.True(PlayerSaves > nSaves);
    }

    /// <summary>
    /// Four calls give two reports. 90 + 50 ends level 1 and takes its reason from the flag; adding
    /// 500 stops at 300 and waits; after the wedding adding 0 moves to level 3 with the marriage
    /// reason, whatever the flag; adding 900 stops at 600, where no further level follows.
    /// </summary>
    [Theory]
    [InlineData(true, IntimacyManager.GiftReason)]
    [InlineData(false, IntimacyManager.BedReason)]
    public void Each_level_change_is_reported_with_its_reason_and_the_wedding_step_as_a_marriage(bool bIsInUI, string rFirstReason)
    {
        Set(1, 90);
        var rBefore = LevelReports().Count;

        mRoom.AddIntimacyVal(50, bIsInUI);
        mRoom.AddIntimacyVal(500, true);
        Couple.Married = true;
        mRoom.AddIntimacyVal(0, true);
        mRoom.AddIntimacyVal(900, true);

        Assert.Equal(new[] { (rFirstReason, 2, Leo, Mia), (IntimacyManager.MarriageReason, 3, Leo, Mia) }, LevelReports().Skip(rBefore));
    }

    [Fact]
    public void A_level_change_of_a_room_whose_second_resident_does_not_live_there_is_not_reported()
    {
        var rMia = mRoom.StayInActors[1];
        // Mia is taken out of StayInActors, so the room can no longer supply the second person for
        // the report, but the level must still change.
        mRoom.StayInActors.Remove(rMia);
        Set(1, 90);
        int nBefore = LevelReports().Count;

        Assert.True(mRoom.AddIntimacyVal(50, true));

        Assert.Equal(nBefore, LevelReports().Count);
    }

    [Fact]
    public void A_room_without_a_couple_record_gains_nothing_and_has_no_couple()
    {
        mRoom.RoomSlotModel.Intimacy = null;

        Assert.False(mRoom.AddIntimacyVal(50, true));
        Assert.False(Manager.TryGetBuildingRoomIntimacy(mRoom, out _));
        // These two calls have no result to compare; the check is that neither a missing record
        // nor a null room makes them throw.
        Manager.SendGiftCal(mRoom, Flowers);
        Manager.SendGiftCal(null, Flowers);
        Assert.False(Manager.CheckCanMarry(mRoom));
        Assert.False(Manager.CheckCanGetChild(mRoom));
        Assert.False(Manager.CheckGoldGiftTimeLeft(mRoom));
        Assert.False(Manager.CheckGoldGiftTimeLeft(null));
    }

    [Theory]
    [InlineData(1, false, 0, null)]
    [InlineData(1, true, 0, null)]
    [InlineData(2, false, 1, IntimacyManager.GiftReason)]
    [InlineData(2, true, 1, IntimacyManager.RecruitReason)]
    public void A_reset_starts_the_couple_afresh_at_level_0_for_one_resident_and_1_for_two(int nResidents, bool bIsRecruit, int nLevel, string rReason)
    {
        // Removing the second entry of ActorInfos is what makes this a room with one resident, and
        // so decides between level 0 and level 1.
        if (nResidents == 1) mRoom.RoomSlotModel.ActorInfos.RemoveAt(1);
        // Each field checked below is first given a value that differs from the expected one, so a
        // field the reset forgets would show up.
        Set(3, 500, true);
        Couple.ProposeMarriage = true;
        Couple.IntimacyGiftDic = null;
        Couple.ChildInfo = new ChildInfo { AgeType = ChildAgeType.Baby };
        int nBefore = LevelReports().Count;

        Manager.ResetBuildingRoomIntimacy(mRoom, bIsRecruit);

        Assert.Equal((0, nLevel, false, false, false), (Couple.IntimacyNum, Couple.IntimacyConfigID, Couple.ProposeMarriage, Couple.Married, Couple.HaveBaby));
        // The gift counts were null before the reset, so it must create an empty dictionary and
        // not merely clear an existing one.
        Assert.Empty(Couple.IntimacyGiftDic);
        var rNew = LevelReports().Skip(nBefore).ToList();
        if (rReason == null) Assert.Empty(rNew);
        else Assert.Equal(new[] { (rReason, 1, Leo, Mia) }, rNew);
    }

    [Fact]
    public void Gifts_are_counted_per_id_for_today()
    {
        // The first gift has to create the dictionary itself; later ones add to the count under
        // their own id.
        Couple.IntimacyGiftDic = null;

        Manager.SendGiftCal(mRoom, Flowers);
        Manager.SendGiftCal(mRoom, Flowers);
        Manager.SendGiftCal(mRoom, Ring);

        Assert.Equal(new Dictionary<int, int> { [Flowers] = 2, [Ring] = 1 }, Couple.IntimacyGiftDic);
    }

    [Fact]
    public void A_gold_gift_given_up_to_its_daily_limit_waits_for_the_next_utc_midnight()
    {
        Set(1, 10);
        var rResets = mTown.Town.Game.Record<GameEventIntimacyGiftReset>();
        TimeManager.Instance.SetServerTime(new DateTime(2026, 6, 1, 23, 59, 50, DateTimeKind.Utc));
        // The check comes before each gift, at counts 0, 1 and 2, all under the limit of 3.
        // Afterwards it fails although Ring is also in level 1's group, because Ring is paid in
        // diamonds.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Manager.CheckGoldGiftTimeLeft(mRoom));
            Manager.SendGiftCal(mRoom, Flowers);
        }
        Assert.False(Manager.CheckGoldGiftTimeLeft(mRoom));
        Assert.Equal(TimeSpan.FromSeconds(10), Manager.GetRemainTime());

        // Ten seconds before midnight the once-a-second check leaves the counts alone.
        Manager.Update(0.6f);
        Manager.Update(0.6f);
        Assert.False(Manager.CheckGoldGiftTimeLeft(mRoom));

        // One tick of half a second is too short for the next check, so the counts stay; the
        // second tick completes the interval, and that check empties them and raises the event.
        TimeManager.Instance.SetServerTime(new DateTime(2026, 6, 1, 23, 59, 58, 500, DateTimeKind.Utc));
        Manager.Update(0.5f);
        Assert.False(Manager.CheckGoldGiftTimeLeft(mRoom));
        Manager.Update(0.5f);

        Assert.True(Manager.CheckGoldGiftTimeLeft(mRoom));
        Assert.Empty(Couple.IntimacyGiftDic);
        Assert.Single(rResets);
    }

    /// <summary>
    /// The answer depends on the gold gifts in the level's group: with Flowers at 3 of 3, level 1
    /// has nothing left, while level 2 still has Cake until its single use is spent. Level 3 is
    /// refused even though its group lists both, because it is the last level.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { Flowers }, new[] { 3 }, false)]            // the only gold gift at its limit
    [InlineData(1, new[] { Flowers }, new[] { 2 }, true)]
    [InlineData(2, new[] { Flowers, Cake }, new[] { 3, 0 }, true)]    // another gold gift is still free
    [InlineData(2, new[] { Flowers, Cake }, new[] { 3, 1 }, false)]   // the diamond and ad gifts do not count
    [InlineData(3, new int[0], new int[0], false)]                    // the last level offers none
    [InlineData(9, new int[0], new int[0], false)]                    // a level without a row
    public void A_gold_gift_is_left_while_some_gold_gift_of_the_levels_group_is_under_its_limit(int nLevel, int[] rGiven, int[] rCounts, bool bExpected)
    {
        Set(nLevel, 0);
        Couple.IntimacyGiftDic = new Dictionary<int, int>();
        // A count of 0 is left out of the dictionary, so this also covers a gift whose id has no
        // entry yet.
        for (int i = 0; i < rGiven.Length; i++) if (rCounts[i] > 0) Couple.IntimacyGiftDic[rGiven[i]] = rCounts[i];

        Assert.Equal(bExpected, Manager.CheckGoldGiftTimeLeft(mRoom));
    }

    [Fact]
    public void A_gold_gift_without_a_daily_limit_is_no_gift_left_and_a_couple_with_a_baby_uses_the_babys_group()
    {
        // Flowers is the only gold gift of level 1, so a limit of 0 there decides the whole
        // answer: 0 means not available, not unlimited.
        GameConfig.Instance.IntimacyGift.Table[Flowers].DailyLimit = 0;
        Set(1, 0);
        Assert.False(Manager.CheckGoldGiftTimeLeft(mRoom));

        Couple.ChildInfo = new ChildInfo { AgeType = ChildAgeType.Baby };
        // The baby's age has no gift row yet: the check answers false and logs an error, and does
        // not fall back to the level's group.
        using (var rLog = new LogCapture())
        {
            Assert.False(Manager.CheckGoldGiftTimeLeft(mRoom));
            Assert.Contains(string.Format(IntimacyManager.HaveChildGiftMissingLog, ChildAgeType.Baby), rLog.Errors);
        }

        mTown.Town.Game.Config.Rows(new IntimacyHaveChildGiftConfig { ID = (int)ChildAgeType.Baby, GiftGroup = new[] { Cake } });
        // Cake is not in level 1's group, so a true answer can only come from the baby's row. Its
        // limit of 1 is used up by the next gift.
        Assert.True(Manager.CheckGoldGiftTimeLeft(mRoom));
        Manager.SendGiftCal(mRoom, Cake);
        Assert.False(Manager.CheckGoldGiftTimeLeft(mRoom));
    }

    /// <summary>
    /// Two conditions must hold: the level's limit type is the marriage one, and the value has
    /// reached its maximum. 300 of 300 passes and 299 does not; level 3 is full at 600 but is
    /// refused for its type.
    /// </summary>
    [Theory]
    [InlineData(2, 300, true)]
    [InlineData(2, 299, false)]
    [InlineData(1, 100, false)]  // a level that moves on by itself
    [InlineData(3, 600, false)]
    [InlineData(9, 5000, false)] // no row
    public void A_couple_can_marry_once_a_level_waiting_for_the_wedding_is_complete(int nLevel, int nValue, bool bExpected)
    {
        Set(nLevel, nValue);

        Assert.Equal(bExpected, Manager.CheckCanMarry(mRoom));
    }

    /// <summary>
    /// The level and the crib level are minimums: 7 with a crib at 2 passes, and so does 8 with a
    /// crib at 3. These levels have no rows in the table, so the level number itself is compared.
    /// </summary>
    [Theory]
    [InlineData(7, Crib, 2, false, true)]
    [InlineData(8, Crib, 3, false, true)]
    [InlineData(6, Crib, 2, false, false)]  // the level is too low
    [InlineData(7, Crib, 1, false, false)]  // the crib is too low
    [InlineData(7, 10152, 2, false, false)] // another structure
    [InlineData(7, Crib, 2, true, false)]   // one child only
    public void A_couple_can_get_a_child_at_the_child_level_with_the_crib_at_its_level(int nLevel, int nStruct, int nCribLevel, bool bHasChild, bool bExpected)
    {
        Set(nLevel, 0, true);
        // The existing crib is changed in place, so the row with another structure really has no
        // crib left. Single throws if there is not exactly one to change.
        var rCrib = mRoom.RoomSlotModel.InnerStructs.Single(s => s.InnerStructID == Crib);
        rCrib.InnerStructID = nStruct;
        rCrib.InnerStructLevel = nCribLevel;
        if (bHasChild) Couple.ChildInfo = new ChildInfo { AgeType = ChildAgeType.Baby };

        Assert.Equal(bExpected, Manager.CheckCanGetChild(mRoom));
    }

    [Theory]
    [InlineData(1, 2, Baby)]     // the first matching row in table order
    [InlineData(2, 1, 0)]        // its citizen has no row
    [InlineData(0, 4, 0)]        // no row matches
    public void The_child_chosen_by_sex_and_colour_is_the_citizen_of_the_first_matching_row(int nSex, int nColour, int nExpectedCitizen)
    {
        // Rows 2 and 3 both match sex 1 with colour 2, and the earlier one wins. Row 4 matches sex
        // 2 with colour 1, but citizen 4999 has no row, so the result is null and is read as 0
        // below.
        mTown.Town.Game.Config.Rows(
            new ChildChooseConfig { ID = 1, Sex = 1, Color = 1, CitizenID = 4009 },
            new ChildChooseConfig { ID = 2, Sex = 1, Color = 2, CitizenID = Baby },
            new ChildChooseConfig { ID = 3, Sex = 1, Color = 2, CitizenID = Leo },
            new ChildChooseConfig { ID = 4, Sex = 2, Color = 1, CitizenID = 4999 });

        Assert.Equal(nExpectedCitizen, Manager.GetChildChooseConfig(nSex, nColour)?.ID ?? 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_proposals_result_clears_the_running_proposal_and_is_recorded_on_the_room(bool bIsSuccess)
    {
        var rRecord = mTown.Player.ProposeMarriage;
        // Values other than zero are put in first, so that the expected zeros prove the record was
        // cleared.
        rRecord.ActorMapSlotType = 7;
        rRecord.ActorRoomIndex = 1;
        // The flag starts as the opposite of the expected result, so both success and failure have
        // to write it.
        Couple.ProposeMarriage = !bIsSuccess;
        int nSaves = PlayerSaves;

        if (bIsSuccess) Manager.ProposeMarriageSuccess(mRoom);
        else Manager.ProposeMarriageFailed(mRoom);

        Assert.Equal((0, 0, bIsSuccess), (rRecord.ActorMapSlotType, rRecord.ActorRoomIndex, Couple.ProposeMarriage));
        Assert.True(PlayerSaves > nSaves);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_news_of_a_running_proposals_result_is_shown_at_once_and_handed_to_the_proposal(bool bIsSuccess)
    {
        // The event and news rows must be in place before the news manager is initialised and the
        // proposal starts. The two news rows differ in type, one for each result, and share the
        // same text row.
        mTown.Town.Game.Config.Rows(new DynamicEventConfig { ID = GameConst.ProposeMarriageDynamicEventID, Type = (int)DynamicEventType.ProposeMarriage, ActorCount = 2 });
        using var rStaging = ProposalEventDouble.Install(null);
        mTown.Town.Game.Config.Rows(
            new CityNewsEventConfig { ID = 8, Type = (int)CityNewsEventType.ProposeMarriageSuccess, NewsType = (int)CityNewsTemplateType.Head, Title = new[] { 1 }, Content = new[] { 1 }, UIItemArray = new[] { 8 } },
            new CityNewsEventConfig { ID = 9, Type = (int)CityNewsEventType.ProposeMarriageFailure, NewsType = (int)CityNewsTemplateType.Head, Title = new[] { 1 }, Content = new[] { 1 }, UIItemArray = new[] { 8 } });
        mTown.Town.Game.Config.Rows(new CityNewsContentConfig { ID = 1, Content = new[] { "News" } });
        CityNewsManager.Instance.Initialize();
        var rProposal = ProposeMarriageManager.Instance;
        try
        {
            // The proposal has to be running when the result comes in; without one no news is
            // posted.
            Assert.Equal(ProposeMarriageManager.StartedResult, rProposal.Start(mRoom));

            if (bIsSuccess) Manager.ProposeMarriageSuccess(mRoom);
            else Manager.ProposeMarriageFailed(mRoom);

            var rNews = rProposal.CityNews;
            Assert.NotNull(rNews);
            Assert.True(rNews.NewsModel.HasDisplayImmediately);
            var rEvent = Assert.Single(rNews.NewsModel.Events);
            // The news must name both partners, in the same order as the proposal holds them.
            Assert.Equal(new[] { rProposal.Actor1.Index, rProposal.Actor2.Index }, new[] { rEvent.ActorIndex1, rEvent.ActorIndex2 });
        }
        finally
        {
            // The proposal manager outlives the test, so the running proposal and its news are
            // cleared even when a check above fails.
            rProposal.Stop();
            rProposal.SetCityNews(null);
        }
    }

    [Fact]
    public void Without_a_running_proposal_a_result_posts_no_news()
    {
        // Any earlier news is cleared first, so that null afterwards means this call posted none.
        ProposeMarriageManager.Instance.SetCityNews(null);

        Manager.ProposeMarriageSuccess(mRoom);

        Assert.Null(ProposeMarriageManager.Instance.CityNews);
        // The result is recorded on the couple even though no proposal was running to receive
        // news.
        Assert.True(Couple.ProposeMarriage);
    }
}
