/*
 * Checks the ceremony, city journal, cake event and fame records: their encoded size, their daily
 * resets and the arithmetic on their limits and times. Times are plain second counts handed in by
 * the test, so the cake states can be probed at exact boundaries without a clock. Daily resets are
 * tested from non-default values, which shows both what is cleared and what must survive into the
 * next day.
 */
using Game.Tests.Support;
using Tessel.Framework.GameSave;

namespace Game.Tests.GameSave;

[Collection(ProcessStaticsCollection.Name)]

public class FameCakeCeremonyRecordTests
{
    [Fact]
    public void A_new_ceremony_is_29_zero_bytes_after_its_count_and_a_set_journal_is_two_bytes()
    {
        var ceremony = GameSaveEncoding.Encode(new GameSaveCeremony());
        Assert.Equal(29, ceremony.Length);
        // The count byte 7 is followed by seven four-byte members, so 1 + 7 * 4 = 29 bytes, and a
        // new record has no non-zero default.
        Assert.Equal(7, ceremony[0]);
        Assert.All(ceremony[1..], b => Assert.Equal(0, b));
        Assert.Equal(new byte[] { 1, 1 }, GameSaveEncoding.Encode(new GameSaveCityJournal { IsOpenedCityJournal = true }));
    }

    [Fact]
    public void The_ceremony_daily_reset_refills_free_starts_and_keeps_the_offer()
    {
        using var config = new ConfigScope();
        var ceremony = new GameSaveCeremony { CurCeremonyID = 8, FreeRefreshCount = 1, AdDiamondGetTicketCount = 3, GetTicketShowRedDotCount = 1, StartCeremonyCount = 5, CurCeremonyQualityID = 2 };
        // The free tickets start at 0, so the configured number seen after the reset can only come
        // from DailyReset.
        Assert.Equal(0, ceremony.FreeTicketNum);
        ceremony.DailyReset();
        Assert.Equal(GameConst.CeremonyFreeTicketNum, ceremony.FreeTicketNum);
        Assert.Equal((0, 0, 0), (ceremony.AdDiamondGetTicketCount, ceremony.GetTicketShowRedDotCount, ceremony.StartCeremonyCount));
        Assert.Equal((8, 1, 2), (ceremony.CurCeremonyID, ceremony.FreeRefreshCount, ceremony.CurCeremonyQualityID));
    }

    [Fact]
    public void The_cake_states_hold_at_their_boundaries()
    {
        const long t = 1_800_000_000;
        var cake = new GameSaveCakeEvent { IsCakeEventOpened = true, IsCakeEventPageOpened = true, CakeItemNum = 3, ClaimedRewardIDs = new() { 9 }, IsCakeTipsDialogOpened = true };
        // The opened flags do not open the event by themselves: without a started period the state
        // is Close.
        Assert.Equal(CakeEventStateType.Close, cake.GetState(t));

        // The durations are in hours and the claim time follows the open time: 48 * 3600 = 172800,
        // and (48 + 24) * 3600 = 259200 from the start. Starting a period clears items, claimed
        // rewards and the tips flag, but keeps the two opened flags.
        cake.StartPeriod(2, 48, 24, t);
        Assert.Equal((t + 172800, t + 259200), (cake.OpenEndTime, cake.ClaimEndTime));
        Assert.Equal((0, false), (cake.CakeItemNum, cake.IsCakeTipsDialogOpened));
        Assert.Empty(cake.ClaimedRewardIDs);
        Assert.True(cake.IsCakeEventOpened && cake.IsCakeEventPageOpened);

        // Both end times belong to their own state, and the next state begins one second later.
        // IsPeriodRunning is stricter: at ClaimEndTime it is already false while the state is
        // still Claim.
        Assert.Equal(CakeEventStateType.Open, cake.GetState(cake.OpenEndTime));
        Assert.Equal(CakeEventStateType.Claim, cake.GetState(cake.OpenEndTime + 1));
        Assert.Equal(CakeEventStateType.Claim, cake.GetState(cake.ClaimEndTime));
        Assert.False(cake.IsPeriodRunning(cake.ClaimEndTime));
        Assert.Equal(CakeEventStateType.Close, cake.GetState(cake.ClaimEndTime + 1));
    }

    [Fact]
    public void Submitting_fills_the_tier_and_keeps_the_rest()
    {
        var cake = new GameSaveCakeEvent { CakeItemNum = 7, SubmittedCakeItemNum = 2 };
        // Submit returns the number of items used. The tier needs 5 and already has 2, so 3 of the
        // 7 are taken and 4 remain; the submitted count then starts again at 0 and the reward
        // index moves to 1.
        Assert.Equal(3, cake.Submit(5));
        Assert.Equal((0, 4, 1), (cake.SubmittedCakeItemNum, cake.CakeItemNum, cake.ReachingRewardIndex));
    }

    /// <summary>
    /// Only the page flag is cleared. Schedule, items, dialog flags and claimed rewards belong to
    /// the whole period and must outlast the day.
    /// </summary>
    [Fact]
    public void The_cake_daily_reset_brings_back_only_the_page_dot()
    {
        var cake = new GameSaveCakeEvent { ScheduleID = 2, CakeItemNum = 4, IsCakeEventPageOpened = true, IsCakeGuideDialogOpened = true, IsCakeTipsDialogOpened = true, ClaimedRewardIDs = new() { 3 } };
        cake.DailyReset();
        Assert.False(cake.IsCakeEventPageOpened);
        Assert.Equal((2, 4, true, true), (cake.ScheduleID, cake.CakeItemNum, cake.IsCakeGuideDialogOpened, cake.IsCakeTipsDialogOpened));
        Assert.Single(cake.ClaimedRewardIDs);
    }

    [Fact]
    public void The_gold_cap_adds_fame_gold_limits_in_64_bits()
    {
        using var config = new ConfigScope();
        // The sum of 5,000,000,000 does not fit in 32 bits, so a narrowing in the getter or in the
        // encoding would change the result.
        var fame = new GameSaveFame { GoldLimit = 3_000_000_000L + 2_000_000_000L };
        Assert.Equal(5_000_000_000L + GameConst.GoldMaxLimit, fame.GetGoldMaxLimit());
        var copy = GameSaveEncoding.Decode<GameSaveFame>(GameSaveEncoding.Encode(fame));
        Assert.Equal(5_000_000_000L, copy.GoldLimit);
    }
}
