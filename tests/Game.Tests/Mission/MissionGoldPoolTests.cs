/*
 * Follows the gold pool from mission claims to its payout: a gold claim adds to the pool and
 * raises a count, a full count turns the pool button into an ad button, and a watched ad pays the
 * pool threefold and resets both. Most tests set count and pool in the save first, then open the
 * page on a chain of ready gold missions and claim through ClaimFirst. The values must be in the
 * save before opening, since the page draws from them. When the conditions are met, a claim also
 * opens the reminder, a separate view with its own controller.
 */
using Game.Tests.Support;
using Game.Wisp.MissionPackage;
using Platform.Native.Ads;
using static Game.Tests.Mission.MissionDialogRig;

namespace Game.Tests.Mission;

/// <summary>The gold pool under the main missions and its reminder, over the built package with the stand-in ad SDK.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MissionGoldPoolTests
{
    private const int FirstID = 10001;

    // A chain of gold missions, the first ready; each claim makes the next one ready again.
    private static MissionDialogViewController OpenWithReadyGold(MissionDialogRig rRig, int nCount = 5, int nIsDiamondDouble = 0)
    {
        // Each mission names its follower and the last one names 0. With five, 10001 leads to
        // 10002 and so on up to 10005, which ends the chain.
        var rRows = Enumerable.Range(0, nCount).Select(i => LevelMission(FirstID + i, nIsDiamondDouble, i + 1 < nCount ? FirstID + i + 1 : 0)).ToArray();
        rRig.Missions(GoldReward, rRows);
        rRig.City.Start(FirstID, EMissionStateType.RewardReady);
        return rRig.Open();
    }

    // Claims the current first-chain mission through its get button and lets the pool's fly play out.
    private static void ClaimFirst(MissionDialogRig rRig, MissionDialogViewController rController)
    {
        // The assert guards the helper's precondition: without a ready mission the click would
        // claim nothing and the test would fail later for a less obvious reason.
        var rTask = World.Instance.MissionManager.GetFirstTypeMission();
        Assert.Equal(EMissionStateType.RewardReady, rTask.MissionState);
        Cell(rController, 0).GetBtn.FireClick();
        rRig.Wait(1.6f);
        var rNext = World.Instance.MissionManager.GetFirstTypeMission();
        // At the end of the chain the first mission is the same task or a finished one, and is
        // left alone. Otherwise the follower is forced to ready, so that ClaimFirst can be called
        // again without playing the mission.
        if (rNext != rTask && rNext.MissionState != EMissionStateType.Finish)
        {
            rNext.MissionState = EMissionStateType.RewardReady;
            World.Instance.MissionManager.SaveMissionCache();
        }
    }

    /// <summary>
    /// Does nothing when the reminder is not open, so it can be called after any claim.
    /// </summary>
    private static void CloseTips(MissionDialogRig rRig)
    {
        if (rRig.View(MissionDialogViewController.TipsViewName) is { } rTips) rRig.Manager.Close(rTips.GUID);
    }

    /// <summary>
    /// The mission pays 1000, so rate 1 puts 200 into the pool and rate 2 pays 2000 and puts in
    /// 400. The share follows what was paid, not the base reward, while the count rises by one
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(1, 200)]
    [InlineData(2, 400)]
    public void A_gold_claim_puts_a_fifth_of_what_it_pays_into_the_pool(int nRate, int nPool)
    {
        using var rRig = new MissionDialogRig();
        var rController = OpenWithReadyGold(rRig);

        rController.ClaimGold(World.Instance.MissionManager.GetFirstTypeMission(), nRate);

        Assert.Equal(nPool, rRig.Save.GoldBoxGold);
        Assert.Equal(1000L * nRate, rRig.Gold);
        Assert.Equal(1, rRig.Save.MissionClaimGoldTimeCount);
    }

    [Fact]
    public void A_full_pool_stays_full_and_plays_no_fly_in()
    {
        using var rRig = new MissionDialogRig();
        // 10000 is the cap for the rig's player level, so the claim's 200 has no room. The count
        // rises all the same.
        rRig.Save.GoldBoxGold = 10000;
        var rController = OpenWithReadyGold(rRig);

        ClaimFirst(rRig, rController);

        Assert.Equal(10000, rRig.Save.GoldBoxGold);
        Assert.Null(rController.LastGoldFly);
        Assert.Equal(1, rRig.Save.MissionClaimGoldTimeCount);
    }

    [Fact]
    public void Three_claims_fill_the_count_then_the_button_is_an_ad_button_and_a_fourth_claim_plays_the_other_fly()
    {
        using var rRig = new MissionDialogRig();
        var rController = OpenWithReadyGold(rRig);
        var rButton = Pool(rController).GoBtn;
        Assert.Equal(("0/3", MissionDialogViewController.PoolLabelPage), (rButton.Label.Text, rButton.type.SelectedIndex));

        var rSeen = new List<(string Fly, string Label)>();
        for (int i = 0; i < 3; i++)
        {
            ClaimFirst(rRig, rController);
            // The third claim fills the count and can bring up the reminder, which would otherwise
            // stay open over the next step.
            CloseTips(rRig);
            // The label is read only while the button is on its label page; on the ad page the
            // word "ad" stands in for it, so each entry records page and text in one.
            rSeen.Add((rController.LastGoldFly, rButton.type.SelectedIndex == MissionDialogViewController.PoolLabelPage ? rButton.Label.Text : "ad"));
        }

        Assert.Equal(new[] { ("gold_fly", "1/3"), ("gold_fly", "2/3"), ("gold_fly", "ad") }, rSeen);
        Assert.Equal(Game.Wisp.CommonPackage.UIButton.AdPage, rButton.type.SelectedIndex);
        Assert.Equal("English:UI_MissionDialog_ClaimGoldPoolTripleReward", rButton.IconLabel.Text);
        Assert.True(rButton.VideoImage.Visible);
        Assert.Equal(600, rRig.Save.GoldBoxGold);
        Assert.Equal(3, rController.MissionDialog.Content.Main.getGold.SelectedIndex);

        // The fourth claim adds its 200 to the 600 already there, but the count stays at 3: it
        // stops at the maximum and only the payout resets it.
        ClaimFirst(rRig, rController);
        Assert.Equal("gold_fly1", rController.LastGoldFly);
        Assert.Equal(3, rRig.Save.MissionClaimGoldTimeCount);
        Assert.Equal(800, rRig.Save.GoldBoxGold);
    }

    [Theory]
    [InlineData(AdSimulatorProfile.Fill, true)]
    [InlineData(AdSimulatorProfile.Skip, false)]
    [InlineData(AdSimulatorProfile.Error, false)]
    public void The_ad_claim_pays_three_times_the_pool_and_starts_again_at_zero_only_for_a_watched_ad(AdSimulatorProfile rProfile, bool bPaid)
    {
        // The profile decides how the simulated ad ends. The mission is left running rather than
        // ready, so whatever gold arrives can only have come from the pool.
        using var rRig = new MissionDialogRig(rProfile);
        rRig.Save.MissionClaimGoldTimeCount = 3;
        rRig.Save.GoldBoxGold = 900;
        rRig.Missions(GoldReward, LevelMission(FirstID));
        rRig.City.Start(FirstID, EMissionStateType.Running);
        var rController = rRig.Open();
        var rButton = Pool(rController).GoBtn;
        Assert.Equal(Game.Wisp.CommonPackage.UIButton.AdPage, rButton.type.SelectedIndex);

        rButton.FireClick();
        rRig.FinishAd();
        rRig.Wait(1f);

        Assert.Equal(bPaid ? 2700 : 0, rRig.Gold);
        // A skipped or failed ad leaves count and pool as they were, so the player can try again;
        // a watched one pays 900 * 3 = 2700 and clears both.
        Assert.Equal(bPaid ? (0, 0) : (3, 900), (rRig.Save.MissionClaimGoldTimeCount, rRig.Save.GoldBoxGold));
        Assert.Equal(bPaid ? "0/3" : "English:UI_MissionDialog_ClaimGoldPoolTripleReward",
            bPaid ? rButton.Label.Text : rButton.IconLabel.Text);
    }

    [Fact]
    public void A_cap_of_zero_keeps_the_pool_empty_and_counts_as_full()
    {
        // With a maximum of 0 nothing can be added, and 0 of 0 must still count as full: the Max
        // mark shows and the reminder's fill condition is met. The count starts at 2, so this one
        // claim fills it.
        using var rRig = new MissionDialogRig(rConfigure: c => c.Rows(new GoldBoxConfig { ID = 2, LevelArr = new[] { 5, 10 }, GoldBoxMaxLimit = 0 }));
        rRig.Save.MissionClaimGoldTimeCount = 2;
        var rController = OpenWithReadyGold(rRig);

        ClaimFirst(rRig, rController);

        Assert.Equal(0, rRig.Save.GoldBoxGold);
        Assert.True(Pool(rController).Max.Visible);
        Assert.True(rRig.IsOpen(MissionDialogViewController.TipsViewName));
    }

    [Fact]
    public void Without_a_pool_row_for_the_level_the_count_still_rises_the_pool_keeps_its_gold_and_the_claim_goes_on()
    {
        using var rRig = new MissionDialogRig();
        // No pool row covers level 1000. The missing row is logged as an error but does not stop
        // the claim: the gold is paid and the chain moves on to the next mission.
        rRig.City.Player.Level = 1000;
        rRig.Save.GoldBoxGold = 300;
        var rController = OpenWithReadyGold(rRig);

        ClaimFirst(rRig, rController);

        Assert.Equal((1, 300), (rRig.Save.MissionClaimGoldTimeCount, rRig.Save.GoldBoxGold));
        Assert.Equal(1000, rRig.Gold);
        Assert.Equal(FirstID + 1, World.Instance.MissionManager.GetFirstTypeMission().MissionConfig.ID);
        Assert.Contains(rRig.Views.Errors, e => e.Contains("[AddGoldBox]"));
    }

    // The reminder after a gold claim: count at its maximum, a row for the level, the pool at 80 % of its cap (the
    // content's share) and no tick today.
    [Theory]
    [InlineData(2, 8000, 0, true)]
    [InlineData(1, 8000, 0, false)]
    [InlineData(2, 7000, 0, false)]
    [InlineData(2, 8000, -1, false)]
    [InlineData(2, 8000, -2 * 86400, true)]
    public void The_reminder_opens_when_the_count_is_full_the_pool_full_enough_and_no_tick_today(int nCountBefore, int nPoolBefore, long nTickAgo, bool bShown)
    {
        using var rRig = new MissionDialogRig(rConfigure: c => c.Parameter(1085, p => p.Param2 = 0.8f));
        rRig.Save.MissionClaimGoldTimeCount = nCountBefore;
        // The claim itself adds 200 before the reminder is judged, so the start is set 200 lower.
        // 7800 becomes 8000, exactly 80 % of the 10000 cap and enough; 6800 becomes 7000 and falls
        // short.
        rRig.Save.GoldBoxGold = nPoolBefore - 200;
        long nNow = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        // 0 stands for no tick at all; other values are seconds relative to now. A tick one second
        // ago silences the reminder, one two days ago no longer does.
        rRig.Save.NoTipTimeStamp = nTickAgo == 0 ? 0 : nNow + nTickAgo;
        var rController = OpenWithReadyGold(rRig);

        ClaimFirst(rRig, rController);

        Assert.Equal(bShown, rRig.IsOpen(MissionDialogViewController.TipsViewName));
        if (!bShown) return;
        // Opening the reminder leaves no old tick behind: the case from two days ago ends at 0 as
        // well.
        Assert.Equal(0, rRig.Save.NoTipTimeStamp);
        var rParam = (UITipsDialogParam)rRig.View(MissionDialogViewController.TipsViewName).UIParam;
        Assert.Equal(nPoolBefore.ToString(), rParam.Content2);
        var rTips = rRig.Controller<TipsDialogViewController>(MissionDialogViewController.TipsViewName);
        Assert.Equal(("English:UI_TipsDialog_MissionClaimGoldTitle", nPoolBefore.ToString(), "English:Mission_Check_NoTipToday"),
            (rTips.TipsDialog.Content.TitleLabel.Text, rTips.TipsDialog.Content.QuantityLabel.Text, rTips.TipsDialog.Content.CheckLabel.Text));
    }

    [Fact]
    public void The_count_maximum_is_the_parameter_everywhere()
    {
        // With the maximum set to 2, the button label, the switch to the ad page, the reminder and
        // the choice of the fly must all follow it. A place that still used 3 would fail one of
        // these asserts.
        using var rRig = new MissionDialogRig(rConfigure: c => c.Parameter(1086, p => p.Param1 = 2));
        var rController = OpenWithReadyGold(rRig);
        var rButton = Pool(rController).GoBtn;
        Assert.Equal("0/2", rButton.Label.Text);

        ClaimFirst(rRig, rController);
        ClaimFirst(rRig, rController);

        Assert.Equal(Game.Wisp.CommonPackage.UIButton.AdPage, rButton.type.SelectedIndex);
        Assert.True(rRig.IsOpen(MissionDialogViewController.TipsViewName));
        CloseTips(rRig);
        ClaimFirst(rRig, rController);
        Assert.Equal("gold_fly1", rController.LastGoldFly);
    }

    [Fact]
    public void Ticking_the_box_silences_the_reminder_for_the_day_and_unticking_it_clears_the_time()
    {
        using var rRig = new MissionDialogRig();
        // Starting one short of the maximum lets a single claim open the reminder.
        rRig.Save.MissionClaimGoldTimeCount = 2;
        var rController = OpenWithReadyGold(rRig);
        ClaimFirst(rRig, rController);
        var rTips = rRig.Controller<TipsDialogViewController>(MissionDialogViewController.TipsViewName);
        var rCheck = rTips.TipsDialog.Content.Check;
        Assert.Equal(TipsDialogViewController.UntickedPage, rCheck.state.SelectedIndex);

        rCheck.FireClick();
        Assert.Equal(TipsDialogViewController.TickedPage, rCheck.state.SelectedIndex);
        // The stored time is the server's current second. The lower bound allows five seconds for
        // a slow run, and the upper one is read after the click, so it cannot lie before the
        // stored value.
        Assert.InRange(rRig.Save.NoTipTimeStamp, TimeManager.Instance.GetRealServerTimeUTCSeconds() - 5, TimeManager.Instance.GetRealServerTimeUTCSeconds());
        rCheck.FireClick();
        Assert.Equal(0, rRig.Save.NoTipTimeStamp);
        // Ticks the box again, since the click before cleared the time and the last claim needs a
        // tick of today to stay silent.
        rCheck.FireClick();
        // The second button only closes.
        rTips.Button2.FireClick();
        Assert.False(rRig.IsOpen(MissionDialogViewController.TipsViewName));

        ClaimFirst(rRig, rController);
        Assert.False(rRig.IsOpen(MissionDialogViewController.TipsViewName));
    }

    [Fact]
    public void The_reminder_s_ad_button_claims_the_pool_and_closes()
    {
        using var rRig = new MissionDialogRig();
        rRig.Save.MissionClaimGoldTimeCount = 2;
        rRig.Save.GoldBoxGold = 1000;
        var rController = OpenWithReadyGold(rRig);
        ClaimFirst(rRig, rController);
        var rTips = rRig.Controller<TipsDialogViewController>(MissionDialogViewController.TipsViewName);
        Assert.Equal(Game.Wisp.CommonPackage.UIButton.AdPage, rTips.Button1.type.SelectedIndex);
        // Read after the mission's own reward has been paid, so the difference below is the pool's
        // payout alone: 1000 plus the claim's 200, times 3, makes 3600.
        long nGold = rRig.Gold;

        rTips.Button1.FireClick();
        // The reminder closes on the click, before the ad has ended; the payout arrives only after
        // FinishAd.
        Assert.False(rRig.IsOpen(MissionDialogViewController.TipsViewName));
        rRig.FinishAd();
        rRig.Wait(1f);

        Assert.Equal(nGold + 1200 * 3, rRig.Gold);
        Assert.Equal((0, 0), (rRig.Save.MissionClaimGoldTimeCount, rRig.Save.GoldBoxGold));
    }

    [Fact]
    public void The_reminder_ignores_its_backdrop_and_the_back_key_only_closes_it()
    {
        using var rRig = new MissionDialogRig();
        rRig.Save.MissionClaimGoldTimeCount = 2;
        var rController = OpenWithReadyGold(rRig);
        ClaimFirst(rRig, rController);
        var rTips = rRig.Controller<TipsDialogViewController>(MissionDialogViewController.TipsViewName);
        int nPool = rRig.Save.GoldBoxGold;

        // Calls the backdrop's click handlers directly. The reminder must stay open, so a stray
        // tap beside it does not dismiss it.
        rTips.TipsDialog.Mask.OnClick.Call();
        Assert.True(rRig.IsOpen(MissionDialogViewController.TipsViewName));
        rTips.OnEscape();

        Assert.False(rRig.IsOpen(MissionDialogViewController.TipsViewName));
        // Closing by the back key is not a claim: count and pool keep their values and no ad is
        // started.
        Assert.Equal((3, nPool), (rRig.Save.MissionClaimGoldTimeCount, rRig.Save.GoldBoxGold));
        Assert.False(rRig.Ads.IsShowingRewardedAd);
    }
}
