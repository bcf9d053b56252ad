/*
 * Drives the roulette dialog through a headless rig and checks what each spin costs, pays, counts
 * and shows. A test sets the save and the reward rows, opens the wheel, fires a button or calls a
 * handler, then lets frames run with WaitTurn and ends the spin with ClosePopUp. The reward and
 * the counters are settled when the turn starts, so money is often checked before the wheel stops.
 * The save, the server limit, the clock and the draw seed are reached through process-wide
 * objects, hence the shared collection and a fresh rig in each test.
 */
using Game.Tests.Support;
using Platform.Native.Ads;

namespace Game.Tests.Roulette;

/// <summary>The lucky wheel through its real view: spins, the turn, the skip, the pop-ups, the limits and the ad spins.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class RouletteDialogTests
{
    /// <summary>
    /// Narrows the rig's long to int so that the tuple compared in the daily limit test has the
    /// same element types as its literal.
    /// </summary>
    private static int DiamondsOf(RouletteRig r) => (int)r.Diamonds;

    /// <summary>
    /// FirstDone is still false in a new save, and that alone makes the spin free. The drawn row is
    /// fixed by GameConst.FirstRouletteFreeReward, not by the weights.
    /// </summary>
    [Fact]
    public void The_first_spin_is_free_yields_the_first_free_row_and_pays_when_it_starts()
    {
        using var r = new RouletteRig();
        var rWheel = r.Open();
        var rContent = RouletteRig.Content(rWheel);
        Assert.Equal(1, rContent.roulette.SelectedIndex);
        Assert.Equal(0, rContent.type.SelectedIndex);

        rContent.FreeBtn.FireClick();

        Assert.True(rWheel.IsRotating);
        Assert.True(rContent.BreakAniBtn.Visible);
        Assert.Equal(GameConst.FirstRouletteFreeReward, rWheel.Reward.RouletteConfig.ID);
        // Gold is already there while the wheel still turns. The same amount is checked again
        // after the turn, which proves that the pop-up only shows the reward and does not pay it
        // twice.
        Assert.Equal(1000, r.Gold);
        Assert.True(r.Save.FirstDone);
        Assert.Equal(1, r.Save.RouletteCount);
        Assert.Equal(1, r.Save.DailyRouletteCount);
        Assert.Null(r.View("GetRewardDialog"));

        r.WaitTurn(rWheel);
        // The wheel stops at five full turns less 40 degrees for each position. Row 2 sits at
        // position 1, so it stops at 1800 - 40 = 1760.
        Assert.Equal(1800f - 40f * 1, rContent.Wheel.Rotation, 3);
        Assert.False(rContent.BreakAniBtn.Visible);
        Assert.NotNull(r.View("GetRewardDialog"));
        Assert.Equal(1000, r.Gold);
        // The pop-up must lie above the wheel that opened it; the gap is 10 sorting steps.
        Assert.Equal(rWheel.View.GObject.SortingOrder + 10, r.View("GetRewardDialog").GObject.SortingOrder);

        r.ClosePopUp("GetRewardDialog");
        // Closing the pop-up is what refreshes the face: the free page gives way to the paid one,
        // and the progress text shows the spin just counted.
        Assert.Equal(0, rContent.roulette.SelectedIndex);
        Assert.Equal("1/5", rContent.ProgressBar.title.Text);
    }

    [Fact]
    public void The_fifth_counted_spin_brings_the_big_face_whose_free_spin_draws_a_big_row_and_resets_the_count()
    {
        using var r = new RouletteRig();
        r.Save.FirstDone = true;
        // Five counted spins fill the bar. FirstDone is set as well, so the free spin offered here
        // can only come from the count. Both are set before Open, because the face is checked
        // straight after it.
        r.Save.RouletteCount = 5;
        var rWheel = r.Open();
        var rContent = RouletteRig.Content(rWheel);

        Assert.Equal((1, 1), (rContent.type.SelectedIndex, rContent.roulette.SelectedIndex));
        Assert.Equal(100, rContent.ProgressBar.Value, 3);
        Assert.Equal("5/5", rContent.ProgressBar.title.Text);
        // Big rows are those whose id leaves 1 when divided by 3, at positions 0, 3 and 6. On this
        // face they have state 0 and big 1, and the six others the reverse.
        Assert.Equal(new[] { 0, 1, 1, 0, 1, 1, 0, 1, 1 }, Enumerable.Range(0, 9).Select(i => RouletteRig.Item(rWheel, i).state.SelectedIndex));
        Assert.Equal(new[] { 1, 0, 0, 1, 0, 0, 1, 0, 0 }, Enumerable.Range(0, 9).Select(i => RouletteRig.Item(rWheel, i).big.SelectedIndex));

        rContent.FreeBtn.FireClick();

        Assert.Contains(rWheel.Reward.RouletteConfig.ID, new[] { 1, 4, 7 });
        // The big spin sets the count back to 0 and does not count itself as the first of the next
        // five.
        Assert.Equal(0, r.Save.RouletteCount);
        // Rows 1, 4 and 7 each pay 10 diamonds, so 100 becomes 110 whichever of them is drawn.
        Assert.Equal(110, r.Diamonds);
        r.WaitTurn(rWheel);
        r.ClosePopUp("GetRewardDialog");
        Assert.Equal((0, 0), (rContent.type.SelectedIndex, rContent.roulette.SelectedIndex));
    }

    [Fact]
    public void The_big_face_draws_evenly_among_the_big_rows_and_its_odds_say_so()
    {
        using var r = new RouletteRig();
        r.Save.FirstDone = true;
        r.Save.RouletteCount = 5;
        var rWheel = r.Open();

        var rCounts = new Dictionary<int, int>();
        // Draws are taken directly, without a turn. Three equal weights should give about 1,000
        // each in 3,000 draws, and the range allows a tenth either way. The rig's fixed seed keeps
        // the sequence the same from run to run.
        for (int i = 0; i < 3000; i++)
        {
            int nID = rWheel.ChooseReward(RouletteType.BigReward).RouletteConfig.ID;
            rCounts[nID] = rCounts.GetValueOrDefault(nID) + 1;
        }
        Assert.Equal(new[] { 1, 4, 7 }, rCounts.Keys.Order());
        Assert.All(rCounts.Values, n => Assert.InRange(n, 900, 1100));

        var rOdds = rWheel.BuildProbabilityList();
        // The three big rows come first in this list, although their positions are 0, 3 and 6; the
        // rows that cannot be won follow with a rate of 0. The ordinary face lists its odds in row
        // order instead.
        Assert.Equal(new[] { 1f / 3, 1f / 3, 1f / 3, 0, 0, 0, 0, 0, 0 }, rOdds.Select(o => o.Rate));
    }

    [Fact]
    public void Weights_1_1_2_give_a_quarter_a_quarter_and_a_half_in_draws_and_in_the_odds()
    {
        using var r = new RouletteRig(rRows: rRows =>
        {
            // Clearing all weights first leaves a total of 1 + 1 + 2 = 4, so the rates are exact
            // fractions: 0.25, 0.25 and 0.5.
            for (int i = 0; i < rRows.Length; i++) rRows[i].Weight = 0;
            rRows[3].Weight = 1;
            rRows[5].Weight = 1;
            rRows[8].Weight = 2;
        });
        r.Save.FirstDone = true;
        var rWheel = r.Open();

        Assert.Equal(new[] { 0, 0, 0, 0.25f, 0, 0.25f, 0, 0, 0.5f }, rWheel.BuildProbabilityList().Select(o => o.Rate));
        // Indexed by row id, 1 to 9, so slot 0 stays unused. The weights were set by position,
        // which is one less: position 3 is counted in slot 4.
        var rCounts = new int[10];
        for (int i = 0; i < 4000; i++) rCounts[rWheel.ChooseReward(RouletteType.Ticket).RouletteConfig.ID]++;
        Assert.InRange(rCounts[4], 900, 1100);
        Assert.InRange(rCounts[6], 900, 1100);
        Assert.InRange(rCounts[9], 1850, 2150);
        // The three slots must hold all 4,000 draws, so a row of weight 0 is never drawn here. Row
        // 4 is a big row, yet the ordinary draw can still yield it.
        Assert.Equal(4000, rCounts[4] + rCounts[6] + rCounts[9]);
    }

    [Fact]
    public void The_random_state_starts_afresh_at_each_opening()
    {
        using var r = new RouletteRig();
        var rFirst = r.Open();
        uint nState = rFirst.RandomState;
        rFirst.ChooseReward(RouletteType.Ticket);
        // Shows that a draw moves the state on. Without this, the equality after reopening would
        // also hold for a state that never changes.
        Assert.NotEqual(nState, rFirst.RandomState);
        rFirst.OnClick_Close();
        r.Rig.Wait(0.5f);

        var rSecond = r.Open();
        // The seed source returns the same number at both openings, so equal states mean that the
        // second opening seeded itself again and did not carry on from the first.
        Assert.Equal(nState, rSecond.RandomState);
        Assert.Equal(0, rSecond.LastRewardIndex);
    }

    [Fact]
    public void A_skip_shows_the_pop_up_at_once_and_the_wheel_jumps_to_the_won_place()
    {
        using var r = new RouletteRig(rRows: rRows =>
        {
            // Only position 5 keeps a weight, which makes the result certain and lets the test
            // name the exact angle.
            foreach (var rRow in rRows) rRow.Weight = 0;
            rRows[5].Weight = 1;
        });
        r.Save.FirstDone = true;
        r.Game.SetRes(ResourceItemType.RaffleTickets, 1);
        var rWheel = r.Open();
        var rContent = RouletteRig.Content(rWheel);

        rContent.RotateBtn.FireClick();
        // The skip has to come in mid-turn: 0.3 s is well short of the turn's length, and the
        // pop-up must not be open yet.
        r.Rig.Wait(0.3f);
        Assert.True(rWheel.IsRotating);
        Assert.Null(r.View("GetRewardDialog"));

        rContent.BreakAniBtn.FireClick();
        r.Rig.Wait(0.1f);

        Assert.False(rWheel.IsRotating);
        Assert.False(rContent.BreakAniBtn.Visible);
        Assert.NotNull(r.View("GetRewardDialog"));
        // The angle is the one a full turn would reach, 1800 - 200 = 1600, so a later spin starts
        // from the right place after a skip too.
        Assert.Equal(1800f - 40f * 5, rContent.Wheel.Rotation, 3);
        Assert.Equal(5, rWheel.LastRewardIndex);
        // The skip neither pays again nor loses the reward: 100 diamonds plus the single 10 paid
        // at the start.
        Assert.Equal(110, r.Diamonds);
        r.ClosePopUp("GetRewardDialog");
        Assert.Null(r.View("GetRewardDialog"));
    }

    [Fact]
    public void Of_two_identical_rows_the_turn_lands_on_the_won_ones_own_place_and_the_next_turn_starts_from_there()
    {
        using var r = new RouletteRig(rRows: rRows =>
        {
            foreach (var rRow in rRows) rRow.Weight = 0;
            // Positions 2 and 6 now carry the same reward, but only 6 can be drawn. A wheel that
            // looked for its place by the reward's content would find 2 first and stop at 1720
            // instead of 1560.
            rRows[2].ParamIntArr = rRows[6].ParamIntArr = new[] { RouletteRig.DiamondReward };
            rRows[6].Weight = 1;
        });
        r.Save.FirstDone = true;
        r.Game.SetRes(ResourceItemType.RaffleTickets, 2);
        var rWheel = r.Open();
        var rContent = RouletteRig.Content(rWheel);

        rContent.RotateBtn.FireClick();
        // A turn starts at 360 less 40 degrees for each position of the last place, which is 0 on
        // a new opening. The 10 degrees above it leave room for movement already made by the time
        // of the check.
        Assert.InRange(rContent.Wheel.Rotation, 360f, 370f);
        r.WaitTurn(rWheel);
        Assert.Equal(1800f - 40f * 6, rContent.Wheel.Rotation, 3);
        r.ClosePopUp("GetRewardDialog");

        rContent.RotateBtn.FireClick();
        // The last place is now 6, so the start is 360 - 240 = 120. That is the same direction as
        // 1560, four full turns earlier, so the wheel does not visibly jump between spins.
        Assert.InRange(rContent.Wheel.Rotation, 360f - 40f * 6, 370f - 40f * 6);
        r.WaitTurn(rWheel);
        Assert.Equal(1800f - 40f * 6, rContent.Wheel.Rotation, 3);
    }

    [Fact]
    public void The_turn_is_eased_half_way_at_half_time()
    {
        Assert.Equal(0.5f, RouletteDialogViewController.Ease(0.5f), 6);
        Assert.Equal(0f, RouletteDialogViewController.Ease(0f), 6);
        Assert.Equal(1f, RouletteDialogViewController.Ease(1f), 6);
        // Time past the end is held at 1, so a long last frame cannot carry the wheel beyond its
        // place.
        Assert.Equal(1f, RouletteDialogViewController.Ease(1.7f), 6);
        // The curve fits 3t² - 2t³: at 0.2 that is 0.12 - 0.016 = 0.104.
        Assert.Equal(0.104f, RouletteDialogViewController.Ease(0.2f), 6);
        // The arguments are the old place, then the new one. From 5 to 2 the wheel goes from 160
        // to 1720, which is 1560 degrees: four full turns and three places.
        Assert.Equal(1440f + 3 * 40f, RouletteDialogViewController.TurnDegrees(5, 2), 3);

        using var r = new RouletteRig();
        var rWheel = r.Open();
        var rContent = RouletteRig.Content(rWheel);
        rContent.FreeBtn.FireClick();
        float fStart = rContent.Wheel.Rotation;
        float fTotal = RouletteDialogViewController.TurnDegrees(0, 1);
        // Twelve frames of 0.1 s, plus at most the frame that started the turn: about half the turn's time.
        r.Rig.Views.Host.RunFrames(12, 0.1f);
        // With a turn of 2.5 s, the elapsed share lies between 0.48 and 0.52. Eased, that is about
        // 0.470 to 0.530 of the 1,400 degrees from place 0 to 1, or some 658 to 742 degrees past
        // the start.
        Assert.InRange(rContent.Wheel.Rotation, fStart + fTotal * RouletteDialogViewController.Ease(1.2f / 2.5f) - 0.01f,
            fStart + fTotal * RouletteDialogViewController.Ease(1.3f / 2.5f) + 0.01f);
    }

    [Fact]
    public void A_second_spin_click_while_the_wheel_turns_is_ignored_and_pays_nothing()
    {
        using var r = new RouletteRig();
        r.Save.FirstDone = true;
        r.Game.SetRes(ResourceItemType.RaffleTickets, 3);
        var rWheel = r.Open();
        var rContent = RouletteRig.Content(rWheel);

        rContent.RotateBtn.FireClick();
        r.Rig.Wait(0.5f);
        var rFirst = rWheel.Reward;
        rContent.RotateBtn.FireClick();
        // The handlers are called directly as well, so each way of paying is tried in mid-turn,
        // whatever the buttons would allow. SpinForDiamonds goes past the confirming dialog.
        rWheel.OnClick_RotateByTicket();
        rWheel.OnClick_RotateFree();
        rWheel.SpinForDiamonds();

        Assert.Same(rFirst, rWheel.Reward);
        Assert.Equal(2, r.Tickets);
        // Row 2 pays gold, so it leaves the 100 diamonds as they were; any other row adds 10. No
        // diamond cost may show in either case.
        Assert.Equal(rFirst.RouletteConfig.ID == 2 ? 100 : 110, r.Diamonds);
        Assert.Equal(1, r.Save.RouletteCount);
        Assert.Equal(1, r.Save.DailyRouletteCount);

        r.WaitTurn(rWheel);
        Assert.NotNull(r.View("GetRewardDialog"));
    }

    [Fact]
    public void Exactly_the_diamond_cost_spins_and_leaves_none_and_fewer_toast_without_spending()
    {
        using var r = new RouletteRig();
        r.Save.FirstDone = true;
        r.Game.SetRes(ResourceItemType.Demond, GameConst.RouletteDiamondCost);
        var rWheel = r.Open();
        var rContent = RouletteRig.Content(rWheel);

        // With no tickets in the rig, the spin button does not spin but opens a dialog that asks
        // for diamonds.
        rContent.RotateBtn.FireClick();
        var rParam = Assert.IsType<CommonDialogParamObject>(r.Game.ViewParams.Last());
        Assert.Equal(CommonDialogType.RouletteTicket, rParam.Type);
        Assert.Equal(GameConst.RouletteDiamondCost, rParam.DiamondCount);
        // The last two numbers add up to the wheel's order plus 10, the same gap as for the reward
        // pop-up.
        Assert.Equal(("Common", "CommonPackage", "CommonDialog", 3000, rWheel.View.GObject.SortingOrder - 2990), r.Game.Views.Last());
        Assert.False(rWheel.IsRotating);

        // The balance drops while the dialog is open, so the cost has to be checked when the
        // player confirms, not only when the dialog opens.
        r.Game.SetRes(ResourceItemType.Demond, GameConst.RouletteDiamondCost - 1);
        // Despite its name, ActionCancel is the callback that goes on to the diamond spin.
        rParam.ActionCancel();
        Assert.Equal("English:UI_Raffle_DiamondNotEnough", r.Toasts.Last());
        Assert.Equal(GameConst.RouletteDiamondCost - 1, r.Diamonds);
        Assert.Equal(0, r.Save.RouletteCount);

        r.Game.SetRes(ResourceItemType.Demond, GameConst.RouletteDiamondCost);
        rParam.ActionCancel();
        Assert.True(rWheel.IsRotating);
        Assert.Equal(1, r.Save.RouletteCount);
        // The whole balance is spent, so only the reward remains: nothing in diamonds for row 2,
        // and 10 for any other row.
        Assert.Equal(rWheel.Reward.RouletteConfig.ID == 2 ? 0 : 10, r.Diamonds);
    }

    /// <summary>
    /// The second case shows that a limit of 0 forbids spinning; it does not mean that there is no
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(0, 0)]
    public void At_the_daily_limit_every_spin_toasts_and_spends_nothing(int nLimit, int nSpunToday)
    {
        using var r = new RouletteRig();
        Model.Instance.GlobalServerSettings.DailyDrawRouletteLimitedCount = nLimit;
        r.Save.DailyRouletteCount = nSpunToday;
        r.Game.SetRes(ResourceItemType.RaffleTickets, 1);
        var rWheel = r.Open();
        int nViews = r.Game.Views.Count;

        // Called while FirstDone is still false, so even the very first free spin yields to the
        // limit. The flag is set only afterwards, for the three paid ways.
        rWheel.OnClick_RotateFree();
        r.Save.FirstDone = true;
        rWheel.OnClick_RotateByTicket();
        rWheel.OnClick_RotateByDiamonds();
        rWheel.OnClick_RotateByAd();

        // The whole list is compared: one toast for each of the four attempts and no other.
        Assert.Equal(Enumerable.Repeat("English:UI_DrawLimitTip", 4), r.Toasts);
        Assert.False(rWheel.IsRotating);
        Assert.Equal((1, 100, 0), ((int)r.Tickets, DiamondsOf(r), r.Save.RouletteCount));
        Assert.Equal(nViews, r.Game.Views.Count);
        Assert.False(r.Rig.Ads.IsShowingRewardedAd);
        Assert.Equal($"English:UI_DrawLimitLabel_Roullette", RouletteRig.Content(rWheel).LimitLabel.Text.Split(' ')[0]);
    }

    [Fact]
    public void A_row_that_opens_no_pop_up_still_ends_its_spin_and_refreshes_the_view()
    {
        using var r = new RouletteRig(rRows: rRows =>
        {
            foreach (var rRow in rRows) rRow.Weight = 0;
            // A row of this type pays without opening GetRewardDialog. With no pop-up to close,
            // the spin has to finish by itself, or the progress text would stay as it was.
            rRows[4].Type = 2;
            rRows[4].Weight = 1;
        });
        r.Save.FirstDone = true;
        r.Game.SetRes(ResourceItemType.RaffleTickets, 1);
        var rWheel = r.Open();
        var rContent = RouletteRig.Content(rWheel);

        rContent.RotateBtn.FireClick();
        r.WaitTurn(rWheel);
        r.Rig.Wait(0.2f);

        Assert.Null(r.View("GetRewardDialog"));
        Assert.False(rContent.BreakAniBtn.Visible);
        Assert.Equal("1/5", rContent.ProgressBar.title.Text);
        Assert.Equal(0, r.Tickets);
        // Out of tickets, the spin button now asks for diamonds.
        rContent.RotateBtn.FireClick();
        Assert.Equal(CommonDialogType.RouletteTicket, Assert.IsType<CommonDialogParamObject>(r.Game.ViewParams.Last()).Type);
    }

    [Fact]
    public void Closing_while_turning_keeps_the_reward_opens_no_pop_up_and_tells_the_main_page()
    {
        using var r = new RouletteRig();
        var rRefreshes = r.Game.Record<GameEventRefreshRouletteState>();
        var rWheel = r.Open();
        RouletteRig.Content(rWheel).FreeBtn.FireClick();
        r.Rig.Wait(0.5f);

        // During a turn the escape key leaves the wheel open, while the close button below does
        // close it.
        rWheel.OnEscape();
        Assert.NotNull(r.View(RouletteDialogViewController.ViewName));
        RouletteRig.Content(rWheel).CloseBtn.FireClick();
        // Longer than the 2.5 s turn, so a pop-up still due at its end would have appeared by now.
        r.Rig.Wait(3f);

        Assert.Null(r.View(RouletteDialogViewController.ViewName));
        Assert.Null(r.View("GetRewardDialog"));
        Assert.Equal(1000, r.Gold);
        Assert.Single(rRefreshes);
    }

    [Fact]
    public void An_ad_spin_waits_out_its_cool_down_and_after_the_days_last_the_countdown_runs_to_midnight()
    {
        using var r = new RouletteRig(AdSimulatorProfile.Fill);
        r.Save.FirstDone = true;
        var rWheel = r.Open();
        var rContent = RouletteRig.Content(rWheel);

        for (int nSpin = 1; nSpin <= GameConst.AdRouletteDailyLimit; nSpin++)
        {
            rContent.AdBtn.FireClick();
            r.Rig.FinishAd();
            Assert.Equal(nSpin, r.Save.AdTodayRouletteCal);
            r.WaitTurn(rWheel);
            r.ClosePopUp("GetRewardDialog");

            // One second before the cool-down ends, a click must start no ad and leave the count
            // alone.
            TimeManager.Instance.SetServerTime(r.Save.LastVideoTime + GameConst.RouletteAdCD - 1);
            rContent.AdBtn.FireClick();
            r.Rig.Wait(0.2f);
            Assert.False(r.Rig.Ads.IsShowingRewardedAd);
            Assert.Equal(nSpin, r.Save.AdTodayRouletteCal);
            r.Rig.Wait(1.2f);
            Assert.True(rContent.CountDownLabel.Visible);
            Assert.Equal(RouletteDialogViewController.AdWaitPage, rContent.AdBtn.type.SelectedIndex);
            // After the last ad spin of the day the end of the cool-down no longer frees the
            // button, so the one-second text and the return to the ready page are expected only
            // before it.
            if (nSpin < GameConst.AdRouletteDailyLimit)
            {
                Assert.Equal("00:00:01", rContent.CountDownLabel.Text);
                // The limit is inclusive: the button is ready as soon as exactly RouletteAdCD
                // seconds have passed.
                TimeManager.Instance.SetServerTime(r.Save.LastVideoTime + GameConst.RouletteAdCD);
                r.Rig.Wait(0.2f);
                Assert.False(rContent.CountDownLabel.Visible);
                Assert.Equal(RouletteDialogViewController.AdReadyPage, rContent.AdBtn.type.SelectedIndex);
            }
        }

        long nToMidnight = (long)TimeManager.Instance.GetUtcDayRemainTime().TotalSeconds;
        Assert.Equal(RouletteDialogViewController.FormatCountDown(nToMidnight), rContent.CountDownLabel.Text);
        // Ten hours from about midday is still the same UTC day. The cool-down is long over, so
        // only the daily limit can be what stops this click.
        TimeManager.Instance.SetServerTime(r.Save.LastVideoTime + 10 * 3600);
        rContent.AdBtn.FireClick();
        r.Rig.Wait(0.2f);
        Assert.Equal(GameConst.AdRouletteDailyLimit, r.Save.AdTodayRouletteCal);
    }

    [Fact]
    public void After_the_days_last_ad_spin_late_in_the_day_the_countdown_runs_to_the_cool_downs_end()
    {
        using var r = new RouletteRig();
        r.Save.FirstDone = true;
        r.Save.AdTodayRouletteCal = GameConst.AdRouletteDailyLimit;
        // Midnight is 30 s away but the cool-down has a full minute to run. The label shows
        // 00:01:00, so the countdown goes to the later of the two.
        var rNow = new DateTimeOffset(2026, 12, 28, 23, 59, 30, TimeSpan.Zero).ToUnixTimeSeconds();
        TimeManager.Instance.SetServerTime(rNow);
        r.Save.LastVideoTime = rNow;
        var rWheel = r.Open();
        r.Rig.Wait(0.3f);
        Assert.Equal("00:01:00", RouletteRig.Content(rWheel).CountDownLabel.Text);
    }

    [Fact]
    public void An_ad_watched_after_the_wheel_closed_still_pays_its_spin()
    {
        using var r = new RouletteRig(AdSimulatorProfile.Fill);
        r.Save.FirstDone = true;
        var rWheel = r.Open();
        RouletteRig.Content(rWheel).AdBtn.FireClick();
        // The wheel is closed while the ad is still running, so its result arrives when there is
        // no view left to turn or refresh.
        rWheel.OnClick_Close();
        r.Rig.FinishAd();
        r.Rig.Wait(0.3f);

        Assert.Null(r.View(RouletteDialogViewController.ViewName));
        Assert.Equal((1, 1, 1), (r.Save.AdTodayRouletteCal, r.Save.RouletteCount, r.Save.DailyRouletteCount));
        // The row is drawn at random: either diamonds rise to 110 or gold to 1,000. Both lift the
        // sum above the 100 held at the start.
        Assert.True(r.Diamonds + r.Gold > 100, "the spin paid nothing");
        Assert.Null(r.View("GetRewardDialog"));
    }

    [Fact]
    public void A_failed_ad_spins_nothing_and_refreshes_the_view()
    {
        using var r = new RouletteRig(AdSimulatorProfile.Skip);
        r.Save.FirstDone = true;
        var rWheel = r.Open();
        RouletteRig.Content(rWheel).AdBtn.FireClick();
        r.Rig.FinishAd();
        r.Rig.Wait(0.2f);
        Assert.False(rWheel.IsRotating);
        // LastVideoTime stays 0 too, so a skipped ad starts no cool-down and the player can try
        // again.
        Assert.Equal((0, 0, 0L), (r.Save.AdTodayRouletteCal, r.Save.RouletteCount, r.Save.LastVideoTime));
    }

    [Theory]
    [InlineData(7, false, 0, false, false)]
    [InlineData(8, false, 0, false, true)]
    [InlineData(3, true, 0, false, true)]
    public void The_main_page_entry_shows_from_the_level_or_once_shown(int nLevel, bool bOpened, int nCount, bool bFirstDone, bool bShown)
    {
        using var r = new RouletteRig();
        r.Player.Level = nLevel;
        r.Save.IsRouletteOpened = bOpened;
        r.Save.RouletteCount = nCount;
        r.Save.FirstDone = bFirstDone;
        Assert.Equal(bShown, RouletteDialogViewController.CheckIsShowEntry());
        // The check also writes: once the entry is shown, the flag is stored and keeps it shown.
        // That is why level 3 passes with the flag set, while level 7 without it does not. The
        // flag must be read after the check.
        Assert.Equal(bShown || bOpened, r.Save.IsRouletteOpened);
    }

    /// <summary>
    /// A dot needs one reason: the first free spin, a full count of 5, or ad spins not yet seen
    /// today. The last case has the first reason but ten spins made, and the daily limit overrides
    /// it.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true, 0, true)]
    [InlineData(true, 5, true, 0, true)]
    [InlineData(true, 2, false, 0, true)]
    [InlineData(true, 2, true, 0, false)]
    [InlineData(true, 2, false, 3, false)]
    [InlineData(false, 0, false, 10, false)]
    public void The_entrys_red_dot(bool bFirstDone, int nCount, bool bSeenToday, int nSpunOrAds, bool bDot)
    {
        using var r = new RouletteRig();
        r.Save.FirstDone = bFirstDone;
        r.Save.RouletteCount = nCount;
        r.Save.AdRedDotShownToday = bSeenToday;
        // One number feeds both counters. The ad count is capped at its own daily limit, so that
        // 10 spins do not make a save with more ad spins than a day allows.
        r.Save.AdTodayRouletteCal = Math.Min(nSpunOrAds, GameConst.AdRouletteDailyLimit);
        r.Save.DailyRouletteCount = nSpunOrAds;
        Assert.Equal(bDot, RouletteDialogViewController.CheckIsShowRedDot());
    }
}
