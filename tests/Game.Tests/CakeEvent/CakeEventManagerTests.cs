/*
 * Drives CakeEventManager through its periods with a hand-set server clock and checks the save it
 * leaves behind. The constructor writes the schedule and layer rows, sets the clock to T, gives
 * the player an empty event save at the opening level and records close events in mClosed. It does
 * not call Initialize, so each test can first arrange the save, level or rows and then start the
 * manager. Tests move time with At, call the manager, and read results through Save, which is the
 * same object the manager works on.
 */
using Game.Tests.Support;
using Tessel.Core;

namespace Game.Tests.CakeEvent;

/// <summary>
/// The cake event over a small schedule: row 1 (open 72 h, claim 24 h, layers 11, 12, 13 of 10, 20 and 30 items, an
/// ad worth 25 items, a level-up worth 2, next row 2 one day later) and row 2 (the same layers, next row 1 two days
/// later). Layers 11 and 12 pay rewards, layer 13 does not. The server clock is set by hand.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CakeEventManagerTests : IDisposable
{
    // 2026-12-01 09:00 UTC.
    private const long T = 1796115600;
    private const long Day = 86400;

    private readonly GameScope mGame;
    private readonly CakeEventManager mCake = new();
    /// <summary>
    /// One entry for each recorded close event, so Assert.Single on it checks that the event was
    /// raised exactly once.
    /// </summary>
    private readonly List<string> mClosed = new();

    public CakeEventManagerTests()
    {
        mGame = new GameScope(c => c.Rows(
                new CakeEventScheduleConfig { ID = 1, OpenDuration = 72, ClaimDuration = 24, RewardIDs = new[] { 11, 12, 13 }, Interval = 1, NextScheduleID = 2, AdGetNum = 25, InnerStructGetNum = 2 },
                new CakeEventScheduleConfig { ID = 2, OpenDuration = 72, ClaimDuration = 24, RewardIDs = new[] { 11, 12, 13 }, Interval = 2, NextScheduleID = 1, AdGetNum = 25, InnerStructGetNum = 2 })
            .Rows(
                new CakeEventRewardConfig { ID = 11, RequireCakeItemAmount = 10, RewardType = 1, FreeRewardIDs = new[] { 1 } },
                new CakeEventRewardConfig { ID = 12, RequireCakeItemAmount = 20, RewardType = 1, FreeRewardIDs = new[] { 2 } },
                new CakeEventRewardConfig { ID = 13, RequireCakeItemAmount = 30, RewardType = 0 }));
        TimeManager.Instance.SetServerTime(T);
        mGame.Player.CakeEvent = new GameSaveCakeEvent();
        // Exactly the opening level, so Initialize starts row 1 at T unless a test lowers the
        // level first.
        mGame.Player.Level = GameConst.OpenCakeEventPlayerLevel;
        mGame.Record<GameEventCloseCakeEventView>(mClosed);
        World.Instance.CakeEventManager = mCake;
    }

    public void Dispose() => mGame.Dispose();

    private GameSaveCakeEvent Save => mGame.Player.CakeEvent;

    private static void At(long nTime) => TimeManager.Instance.SetServerTime(nTime);

    [Fact]
    public void Below_the_level_no_period_runs_and_the_level_up_to_it_starts_the_first_row_at_once()
    {
        mGame.Player.Level = GameConst.OpenCakeEventPlayerLevel - 1;
        mCake.Initialize();
        Assert.Equal(0, Save.ScheduleID);
        Assert.False(Save.IsCakeEventOpened);
        Assert.Equal(CakeEventStateType.Close, mCake.GetCakeEventState());

        // The clock moves before the level-up, so the start time shows that the period counts from
        // the opening call and not from Initialize.
        At(T + 500);
        mGame.Player.Level = GameConst.OpenCakeEventPlayerLevel;
        mCake.OpenCakeEvent();

        Assert.True(Save.IsCakeEventOpened);
        Assert.Equal(1, Save.ScheduleID);
        Assert.Equal(T + 500, Save.OpenStartTime);
        Assert.Equal(T + 500 + 72 * 3600, Save.OpenEndTime);
        // The claim phase follows the open phase, so its end lies 72 + 24 = 96 hours after the
        // start.
        Assert.Equal(T + 500 + 96 * 3600, Save.ClaimEndTime);
        Assert.Equal(new[] { 11, 12, 13 }, mCake.CakeEventRewardConfigs.Select(r => r.ID));
        Assert.Equal(11, mCake.CurCakeEventRewardConfig.ID);
        Assert.Single(mClosed);
    }

    /// <summary>
    /// The open phase lasts 72 × 3600 = 259200 s and the claim phase ends at 96 × 3600 = 345600 s.
    /// Each boundary second still belongs to the phase it ends; the next phase begins one second
    /// later.
    /// </summary>
    [Theory]
    [InlineData(0, CakeEventStateType.Open)]
    [InlineData(259200, CakeEventStateType.Open)]
    [InlineData(259201, CakeEventStateType.Claim)]
    [InlineData(345600, CakeEventStateType.Claim)]
    [InlineData(345601, CakeEventStateType.Close)]
    public void The_phases_end_inclusively(long nAfterStart, CakeEventStateType rExpected)
    {
        mCake.Initialize();
        At(T + nAfterStart);
        Assert.Equal(rExpected, mCake.GetCakeEventState());
    }

    [Fact]
    public void The_next_period_starts_at_the_first_check_on_or_after_midnight_of_the_claim_end_day_plus_the_next_rows_interval()
    {
        // A period of row 2 whose claim phase ends at 15:00 UTC; its next row, 1, waits two days.
        mGame.Config.Config.CakeEventSchedule.Table[1].Interval = 2;
        long nStart = T + 6 * 3600 - 96 * 3600; // claim end at 15:00 UTC on 2026-12-01
        Save.IsCakeEventOpened = true;
        Save.ScheduleID = 2;
        Save.OpenStartTime = nStart;
        Save.OpenEndTime = nStart + 72 * 3600;
        Save.ClaimEndTime = nStart + 96 * 3600;
        // Ten seconds before the claim end, so Initialize picks up the saved period in its claim
        // phase instead of moving on to the next row.
        At(Save.ClaimEndTime - 10);
        mCake.Initialize();
        Assert.Equal(CakeEventStateType.Claim, mCake.GetCakeEventState());

        // T is 09:00, so T minus nine hours is midnight of the claim end day. Two days of interval
        // make the next period due on 2026-12-03 at 00:00.
        long nMidnight = T - 9 * 3600 + 2 * Day;
        // Just after the claim end, the midnight one day too early, and the last second before the
        // due time. The row must stay at 2 in all three.
        foreach (long nTime in new[] { Save.ClaimEndTime + 1, nMidnight - Day, nMidnight - 1 })
        {
            At(nTime);
            mCake.Update();
            Assert.Equal(2, Save.ScheduleID);
            Assert.Equal(CakeEventStateType.Close, mCake.GetCakeEventState());
        }

        // The check comes seven seconds late, and the period starts at the time of that check, not
        // at midnight itself.
        At(nMidnight + 7);
        mCake.Update();
        Assert.Equal(1, Save.ScheduleID);
        Assert.Equal(nMidnight + 7, Save.OpenStartTime);
        Assert.Equal(CakeEventStateType.Open, mCake.GetCakeEventState());
        // The repeated updates while closed and the change of row together leave a single close
        // event.
        Assert.Single(mClosed);
    }

    [Fact]
    public void A_new_period_starts_with_fresh_counts_and_keeps_only_todays_page_flag()
    {
        Save.IsCakeEventOpened = true;
        Save.ScheduleID = 1;
        // The claim end is 2026-11-28 at 09:00. Row 2 waits two days from that day's midnight, so
        // it was due on 2026-11-30 and Initialize starts it directly.
        Save.ClaimEndTime = T - 3 * Day;
        Save.CakeItemNum = 7;
        Save.SubmittedCakeItemNum = 4;
        Save.ReachingRewardIndex = 2;
        Save.ClaimedRewardIDs = new() { 11, 12 };
        // All three flags start set, so the assertions below separate the two that belong to a
        // period from the page flag, which survives the change.
        Save.IsCakeTipsDialogOpened = Save.IsCakeGuideDialogOpened = Save.IsCakeEventPageOpened = true;

        mCake.Initialize();

        Assert.Equal(2, Save.ScheduleID);
        Assert.Equal((0, 0, 0), (Save.CakeItemNum, Save.SubmittedCakeItemNum, Save.ReachingRewardIndex));
        Assert.Empty(Save.ClaimedRewardIDs);
        Assert.False(Save.IsCakeTipsDialogOpened);
        Assert.False(Save.IsCakeGuideDialogOpened);
        Assert.True(Save.IsCakeEventPageOpened);
        // With nothing submitted the cap is the sum of all layers, 10 + 20 + 30.
        Assert.Equal(60, mCake.MaxCakeItemNum);
    }

    /// <summary>
    /// An ad is worth 25 items and the cap is 60: 30 + 25 gives 55, 50 + 25 is cut to 60, and a
    /// full stock stays at 60.
    /// </summary>
    [Theory]
    [InlineData(0, 25)]
    [InlineData(30, 55)]
    [InlineData(50, 60)]
    [InlineData(60, 60)]
    public void An_ad_adds_its_items_up_to_what_the_remaining_layers_need(int nHeld, int nExpected)
    {
        mCake.Initialize();
        Assert.Equal(60, mCake.MaxCakeItemNum);
        Save.CakeItemNum = nHeld;
        // Taken before the grant, so the check below shows that adding items queues no player save
        // by itself.
        int nSaves = GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

        mCake.UpdateCakeItem(UpdateCakeItemPathType.Ad);

        Assert.Equal(nExpected, Save.CakeItemNum);
        Assert.Equal(nSaves, GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey));
        // The fly animation is started with the count held before the grant. At 60 nothing is
        // added, so that case leaves the count unchecked.
        if (nHeld < 60) Assert.Equal(nHeld, CakeFlyManager.Instance.LastStartCount);
    }

    [Fact]
    public void A_level_up_adds_its_own_count_and_nothing_is_earned_in_the_claim_phase()
    {
        mCake.Initialize();
        mCake.UpdateCakeItem(UpdateCakeItemPathType.InnerStructLevelUp);
        Assert.Equal(2, Save.CakeItemNum);

        // One second past the open end is already the claim phase, where neither source adds to
        // the 2 items held.
        At(Save.OpenEndTime + 1);
        mCake.UpdateCakeItem(UpdateCakeItemPathType.Ad);
        mCake.UpdateCakeItem(UpdateCakeItemPathType.InnerStructLevelUp);
        Assert.Equal(2, Save.CakeItemNum);
    }

    [Fact]
    public void Submitting_15_items_into_a_fresh_layer_of_10_completes_it_and_leaves_5_held()
    {
        mCake.Initialize();
        Save.CakeItemNum = 15;
        int nCallbacks = 0;

        mCake.SubmitCakeItem(() => nCallbacks++);

        // One submit fills at most the current layer: 10 of the 15 items go in, 5 stay held, the
        // submitted count returns to 0 and the index moves to layer 12. The cap drops by the 10
        // items used, from 60 to 50.
        Assert.Equal(1, nCallbacks);
        Assert.Equal((5, 0, 1), (Save.CakeItemNum, Save.SubmittedCakeItemNum, Save.ReachingRewardIndex));
        Assert.Equal(12, mCake.CurCakeEventRewardConfig.ID);
        Assert.Equal(50, mCake.MaxCakeItemNum);
        Assert.Contains(mGame.Analytics.Events("cake_event"), e => e.Properties.Values.Contains("达成"));

        // The remaining 5 items go into layer 12, which needs 20. The layer is not completed, so
        // the callback does not run, but the cap still falls to 45.
        mCake.SubmitCakeItem(() => nCallbacks++);
        Assert.Equal(1, nCallbacks);
        Assert.Equal((0, 5, 1), (Save.CakeItemNum, Save.SubmittedCakeItemNum, Save.ReachingRewardIndex));
        Assert.Equal(45, mCake.MaxCakeItemNum);
    }

    [Fact]
    public void A_restart_rebuilds_the_current_layer_and_the_cap_from_the_save()
    {
        mCake.Initialize();
        Save.CakeItemNum = 15;
        mCake.SubmitCakeItem(null);
        // Overwrites the 5 items left from the first submit, so 8 go into layer 12 and leave it
        // partly filled for the restart.
        Save.CakeItemNum = 8;
        mCake.SubmitCakeItem(null);

        // The second manager shares only the save and the config with the first, so everything it
        // reports has to come from those.
        var rAgain = new CakeEventManager();
        rAgain.Initialize();

        Assert.Equal(mCake.CurCakeEventRewardConfig.ID, rAgain.CurCakeEventRewardConfig.ID);
        Assert.Equal(mCake.MaxCakeItemNum, rAgain.MaxCakeItemNum);
        Assert.Equal(60 - 10 - 8, rAgain.MaxCakeItemNum);
        Assert.Equal(1, Save.ScheduleID);
    }

    [Fact]
    public void The_last_layer_completed_leaves_no_layer_being_filled()
    {
        mCake.Initialize();
        Save.CakeItemNum = 60;
        // Each call completes one layer, taking 10, 20 and then 30 items, so emptying a stock of
        // 60 needs three calls.
        mCake.SubmitCakeItem(null);
        mCake.SubmitCakeItem(null);
        mCake.SubmitCakeItem(null);

        Assert.Null(mCake.CurCakeEventRewardConfig);
        Assert.Equal((0, 3), (Save.CakeItemNum, Save.ReachingRewardIndex));
        Assert.Equal(0, mCake.MaxCakeItemNum);
        // The index is already past the last layer, so a further submit must change nothing.
        mCake.SubmitCakeItem(null);
        Assert.Equal(3, Save.ReachingRewardIndex);
    }

    [Fact]
    public void The_red_dot_shows_until_a_completed_reward_layer_is_claimed()
    {
        mCake.Initialize();
        // Nothing is held or completed yet; the dot is lit only because the page has not been
        // opened.
        Assert.True(mCake.CheckIsShowRedDot());
        Save.IsCakeEventPageOpened = true;
        Assert.False(mCake.CheckIsShowRedDot());

        // Ten items are enough to fill layer 11, which lights the dot again. After the submit none
        // are held, and the completed but unclaimed layer keeps it lit until the claim.
        Save.CakeItemNum = 10;
        Assert.True(mCake.CheckIsShowRedDot());
        mCake.SubmitCakeItem(null);
        Assert.Equal(0, Save.CakeItemNum);
        Assert.True(mCake.CheckIsShowRedDot());

        mCake.ClaimReward(mCake.CakeEventRewardConfigs[0]);
        Assert.Equal(new[] { 11 }, Save.ClaimedRewardIDs);
        Assert.False(mCake.CheckIsShowRedDot());
    }

    [Fact]
    public void A_completed_layer_without_a_reward_lights_no_dot()
    {
        mCake.Initialize();
        Save.IsCakeEventPageOpened = true;
        // An index of 3 marks all layers as completed. Only layer 13 is unclaimed, and its reward
        // type of 0 means there is nothing to claim.
        Save.ReachingRewardIndex = 3;
        Save.ClaimedRewardIDs = new() { 11, 12 };
        Assert.False(mCake.CheckIsShowRedDot());
    }

    [Fact]
    public void A_layer_without_its_row_is_left_out_and_a_next_row_without_its_row_ends_the_cycle()
    {
        // The rows are changed before Initialize because the manager builds its layer list there.
        // Layer 99 has no row, so the cap is 10 + 30 = 40.
        mGame.Config.Config.CakeEventSchedule.Table[1].RewardIDs = new[] { 11, 99, 13 };
        mGame.Config.Config.CakeEventSchedule.Table[1].NextScheduleID = 77;
        mCake.Initialize();
        Assert.Equal(new[] { 11, 13 }, mCake.CakeEventRewardConfigs.Select(r => r.ID));
        Assert.Equal(40, mCake.MaxCakeItemNum);

        // Far beyond any interval, so the period stays closed because row 77 is missing and not
        // because it is not yet due.
        At(Save.ClaimEndTime + 30 * Day);
        mCake.Update();
        Assert.Equal(1, Save.ScheduleID);
        Assert.Equal(CakeEventStateType.Close, mCake.GetCakeEventState());
    }

    [Fact]
    public void The_tips_are_due_once_per_running_period()
    {
        mCake.Initialize();
        Assert.True(mCake.CheckIsOpenCakeTipsDialog());
        Save.IsCakeTipsDialogOpened = true;
        Assert.False(mCake.CheckIsOpenCakeTipsDialog());
        At(Save.ClaimEndTime + 1);
        // The flag is cleared again, so only the ended period can make the check return false.
        Save.IsCakeTipsDialogOpened = false;
        Assert.False(mCake.CheckIsOpenCakeTipsDialog());
    }
}
