/*
 * Drives the sign-in dialog through its real buttons and checks the save, the resources and the
 * item states that follow. Each test builds a Rig, which fills the config tables, writes a save at
 * day 1 and lets CrossDay count the further days; Open then shows the dialog and waits out its
 * opening. In ClaimDic a day goes from 0 (nothing taken) to 1 (free reward taken) to 2 (ad reward
 * taken too), and several tests write a value there before Open to start midway. The rig changes
 * process-wide singletons, so each test must dispose it.
 */
using Game.Tests.Support;
using Game.Tests.Mission;
using Game.Wisp.SevenDaysSignInPackage;
using Platform.Native.Ads;

namespace Game.Tests.SevenDaysSignIn;

/// <summary>
/// The seven-day sign-in through its real dialog in the small mission city (player level 7): every day's free reward
/// is 10 diamonds (reward 601), days 1 to 6 add 1,000 gold after an ad (602); day 7's free reward is 10 diamonds too,
/// and reward 603 names the decoration item 41 (first level 411, picture "deco_41") for the day-7 description.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SevenDaysSignInDialogTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The profile decides how simulated ads end. The day count includes day 1, which the save
        /// already holds, so 3 runs CrossDay twice and 1 does not run it.
        /// </summary>
        public Rig(AdSimulatorProfile rProfile = AdSimulatorProfile.Fill, int nLoginDays = 1)
        {
            // Day 7 gets ADFreeRewardID 0, which means it has no ad reward. Reward 603 exists here
            // but no day gives it until a test points day 7 at it.
            Missions = new MissionDialogRig(rProfile, c => c
                .Reward(601, RewardType.Item, 101, 10).Reward(602, RewardType.Item, 102, 1000).Reward(603, RewardType.CityDiyItem, 41, 1)
                .Rows(Enumerable.Range(1, 7).Select(d => new SevenDaysSignInConfig { ID = d, FreeRewardID = 601, ADFreeRewardID = d < 7 ? 602 : 0 }).ToArray())
                .Rows(new CityDIYItemConfig { ID = 41, Name_Lan = "Deco41_Name", Desc_Lan = "Deco41_Desc", LevelInfo = new[] { 411 } })
                .Rows(new CityDIYItemInfoConfig { ID = 411, CityDIYItemID = 41, Pic = "deco_41" }));
            // Both balances start at zero, so a later balance is exactly what the claims paid.
            Missions.City.Game.SetRes(ResourceItemType.Demond, 0);
            Missions.City.Game.SetRes(ResourceItemType.Gold, 0);
            Player.SevenDaysSignIn = new GameSaveSevenDaysSignIn { LoginDays = 1, ClaimDic = new() { [1] = 0 } };
            for (int d = 2; d <= nLoginDays; d++) SevenDaysSignInDialogViewController.CrossDay();
        }

        public MissionDialogRig Missions { get; }
        public GameSavePlayer Player => Missions.City.Player;
        public GameSaveSevenDaysSignIn Save => Player.SevenDaysSignIn;
        public long Diamonds => Model.Instance.GetRes(ResourceItemType.Demond);
        public long Gold => Model.Instance.GetRes(ResourceItemType.Gold);

        /// <summary>
        /// The one-second wait lets the opening finish; the dialog marks itself as shown only by
        /// then, and clicks should come after it.
        /// </summary>
        public SevenDaysSignInDialogViewController Open()
        {
            var rView = Missions.Views.Open(SevenDaysSignInDialogViewController.Module, SevenDaysSignInDialogViewController.Package,
                SevenDaysSignInDialogViewController.ViewName, null, SevenDaysSignInDialogViewController.Layer, SevenDaysSignInDialogViewController.CanvasOrder);
            Assert.NotNull(rView);
            Missions.Wait(1f);
            return Assert.IsType<SevenDaysSignInDialogViewController>(rView.ViewController);
        }

        /// <summary>
        /// List children count from zero, so day 1 is child 0. Day 7 has an item of another type
        /// outside this list, reached through Day7.
        /// </summary>
        public static UIDayItem Day(SevenDaysSignInDialogViewController rDialog, int nDay) =>
            (UIDayItem)rDialog.SevenDaysSignInDialog.Content.RewardList.GetChildAt(nDay - 1);

        public static UIDay7Item Day7(SevenDaysSignInDialogViewController rDialog) => rDialog.SevenDaysSignInDialog.Content.Day7Item;

        /// <summary>
        /// Closes the views while their manager still exists, and only then takes the rig down. A
        /// view that is not open gives null and is passed over.
        /// </summary>
        public void Dispose()
        {
            foreach (var rName in new[] { "GetRewardDialog", SevenDaysSignInDialogViewController.ViewName })
                if (Missions.Manager.GetView(rName) is { } rView) Missions.Manager.Close(rView.GUID);
            Missions.Dispose();
        }
    }

    [Fact]
    public void Playing_on_three_calendar_days_counts_three_and_a_missed_day_stays_claimable()
    {
        // The clock's daily reset runs once on each day the game runs: days 1, 3 and 4 of the calendar.
        using var r = new Rig(nLoginDays: 3);
        Assert.Equal(3, r.Save.LoginDays);
        // Each day that has come gets an entry at 0; day 4 has none, because only days that were
        // reached can be claimed.
        Assert.Equal(new Dictionary<int, int> { [1] = 0, [2] = 0, [3] = 0 }, r.Save.ClaimDic);

        var rDialog = r.Open();
        var rDay1 = Rig.Day(rDialog, 1);
        // The state index reads 0 for claimable, 1 for the ad offer, 2 for all taken, 3 for the
        // next day with its countdown and 4 for days further off. The select_ index is 0 on the
        // current login day and 1 on this earlier one.
        Assert.Equal((0, 1), (rDay1.state.SelectedIndex, rDay1.select_.SelectedIndex));
        Assert.Equal((0, 0), (Rig.Day(rDialog, 3).state.SelectedIndex, Rig.Day(rDialog, 3).select_.SelectedIndex));
        Assert.Equal(3, Rig.Day(rDialog, 4).state.SelectedIndex);
        Assert.Equal(4, Rig.Day(rDialog, 5).state.SelectedIndex);
        Assert.Same(Rig.Day(rDialog, 4).RightBtn.DescLabel, rDialog.CountDownTextField);

        // An earlier day is claimed with RightBtn, the current day with SelectBtn. The wait covers
        // the unlock that comes before the refreshed state.
        rDay1.RightBtn.FireClick();
        r.Missions.Wait(1.5f);

        Assert.Equal(10, r.Diamonds);
        Assert.Equal(1, r.Save.ClaimDic[1]);
        Assert.Equal(1, rDay1.state.SelectedIndex);
        // The mask stands at 0.33 while the ad reward is still open and reaches 1 once that is
        // taken too.
        Assert.Equal(0.33f, rDay1.mask.FillAmount, 3);
        Assert.Contains(rDay1.RightBtn, rDialog.OtherAdButtons);
        // The pop-up sorts 10 above the dialog, so it covers the dialog that opened it.
        Assert.Equal(("Common", "CommonPackage", "GetRewardDialog", 3000, rDialog.View.GObject.SortingOrder + 10), r.Missions.City.Game.Views.Last());
        var rPopUp = Assert.IsType<GetRewardDialogParamObject>(r.Missions.City.Game.ViewParams.Last());
        Assert.True(rPopUp.IsClaimed);
        Assert.Equal(ResourceUpdatePathType.SevenDaysSignIn, rPopUp.ResourceUpdatePathType);
        // Days 2 and 3 are still at 0, and one untaken free reward is enough to open the dialog at
        // login.
        Assert.True(SevenDaysSignInDialogViewController.CheckCanLoginOpen());
    }

    [Fact]
    public void Once_every_come_day_has_its_free_reward_the_login_pop_up_no_longer_opens_and_the_day_offers_its_ad()
    {
        using var r = new Rig(nLoginDays: 2);
        // The limit itself is already high enough: a player exactly at it gets the pop-up.
        r.Player.Level = GameConst.SevenDaysSignLevelLimit;
        // With day 1 finished, day 2's free reward is the only reason left to open at login.
        r.Save.ClaimDic[1] = 2;
        Assert.True(SevenDaysSignInDialogViewController.CheckCanLoginOpen());
        var rDialog = r.Open();
        var rToday = Rig.Day(rDialog, 2);

        rToday.SelectBtn.FireClick();
        r.Missions.Wait(1.5f);

        // Day 2 now stands at 1. The pop-up and the red dot look only for untaken free rewards,
        // while the entry button stays because an ad reward is still open.
        Assert.False(SevenDaysSignInDialogViewController.CheckCanLoginOpen());
        Assert.False(SevenDaysSignInDialogViewController.CheckIsShowRedDot());
        Assert.True(SevenDaysSignInDialogViewController.CheckIsShowEntry());
        Assert.Equal(1, rToday.state.SelectedIndex);
        Assert.Equal(1, rToday.SelectBtn.type.SelectedIndex);
        Assert.Equal(new[] { rToday.SelectBtn }, rDialog.SelectAdButtons);
        Assert.Equal(0.33f, rToday.select_mask.FillAmount, 3);
    }

    [Fact]
    public void The_ad_reward_pays_once_after_a_watched_ad_and_a_second_click_meanwhile_is_ignored()
    {
        using var r = new Rig(AdSimulatorProfile.Fill);
        // Starting at 1 makes the same button ask for the ad reward instead of the free one.
        r.Save.ClaimDic[1] = 1;
        var rDialog = r.Open();
        var rButton = Rig.Day(rDialog, 1).SelectBtn;

        rButton.FireClick();
        r.Missions.Wait(0.3f);
        // This flag means that a claim is under way, not that it was paid: it is true while the ad
        // runs and false again after the answer.
        Assert.True(rDialog.IsClaimedReward);
        rButton.FireClick();
        rDialog.OnClick_ClaimFreeReward(1);
        r.Missions.FinishAd();
        r.Missions.Wait(0.3f);

        Assert.Equal(1000, r.Gold);
        Assert.Equal(2, r.Save.ClaimDic[1]);
        Assert.False(rDialog.IsClaimedReward);
        Assert.Equal(2, Rig.Day(rDialog, 1).state.SelectedIndex);
        Assert.False(Rig.Day(rDialog, 1).SelectBtn.Touchable);
        Assert.Equal(1f, Rig.Day(rDialog, 1).select_mask.FillAmount, 3);

        // The method is called directly because the button no longer takes touches. At 2 it must
        // start no ad and pay nothing.
        rDialog.OnClick_ClaimFreeReward(1);
        r.Missions.Wait(0.5f);
        Assert.False(r.Missions.Ads.IsShowingRewardedAd);
        Assert.Equal(1000, r.Gold);
    }

    [Fact]
    public void An_ad_answer_for_a_day_no_longer_offering_its_ad_reward_pays_nothing()
    {
        using var r = new Rig(AdSimulatorProfile.Fill);
        r.Save.ClaimDic[1] = 1;
        var rDialog = r.Open();
        rDialog.OnClick_ClaimFreeReward(1);
        r.Missions.Wait(0.3f);
        // The day is finished behind the running ad's back. The answer must therefore be checked
        // against ClaimDic when it arrives: nothing is paid at 2, yet the claim flag is still
        // released.
        r.Save.ClaimDic[1] = 2;
        r.Missions.FinishAd();
        r.Missions.Wait(0.3f);
        Assert.Equal(0, r.Gold);
        Assert.False(rDialog.IsClaimedReward);
    }

    [Theory]
    [InlineData(AdSimulatorProfile.Skip)]
    [InlineData(AdSimulatorProfile.Error)]
    public void A_failed_ad_leaves_the_day_at_its_ad_offer(AdSimulatorProfile rProfile)
    {
        using var r = new Rig(rProfile);
        r.Save.ClaimDic[1] = 1;
        var rDialog = r.Open();
        Rig.Day(rDialog, 1).SelectBtn.FireClick();
        r.Missions.FinishAd();
        r.Missions.Wait(0.3f);
        // The value stays at 1 and the flag is released, so the player can try the ad again.
        Assert.Equal(1, r.Save.ClaimDic[1]);
        Assert.Equal(0, r.Gold);
        Assert.False(rDialog.IsClaimedReward);
    }

    [Fact]
    public void A_second_free_claim_click_during_the_unlock_is_ignored()
    {
        using var r = new Rig();
        var rDialog = r.Open();
        // Three requests arrive before the unlock ends. If each paid there would be 30 diamonds
        // instead of 10.
        Rig.Day(rDialog, 1).SelectBtn.FireClick();
        Rig.Day(rDialog, 1).SelectBtn.FireClick();
        rDialog.OnClick_ClaimFreeReward(1);
        r.Missions.Wait(1.5f);
        Assert.Equal(10, r.Diamonds);
        Assert.Equal(1, r.Save.ClaimDic[1]);
    }

    [Fact]
    public void On_the_sixth_day_day_seven_counts_down_and_on_the_seventh_it_is_claimed_once()
    {
        using var r = new Rig(nLoginDays: 6);
        var rDialog = r.Open();
        var rDay7 = Rig.Day7(rDialog);
        // Day 7 numbers its states differently from the other days: 0 is claimable, 1 is taken and
        // 2 counts down.
        Assert.Equal(2, rDay7.state.SelectedIndex);
        Assert.Same(rDay7.Label, rDialog.CountDownTextField);
        Assert.StartsWith("English:UI_SevenDaysSignInDialog_WaitTime2Claim", rDay7.Label.Text);

        // The day changes while the dialog is open, so the dialog has to refresh itself without
        // being reopened.
        SevenDaysSignInDialogViewController.CrossDay();
        r.Missions.Wait(0.2f);
        Assert.Equal(7, r.Save.LoginDays);
        Assert.Equal(0, rDay7.state.SelectedIndex);
        // No later day is left to wait for, so no label holds the countdown.
        Assert.Null(rDialog.CountDownTextField);

        rDay7.ClaimBtn.FireClick();
        r.Missions.Wait(0.5f);
        Assert.Equal(10, r.Diamonds);
        Assert.Equal(1, r.Save.ClaimDic[7]);
        Assert.Equal(1, rDay7.state.SelectedIndex);
        // With no ad reward, day 7 is complete at 1, and another claim neither pays nor starts an
        // ad.
        rDialog.OnClick_ClaimFreeReward(7);
        r.Missions.Wait(0.5f);
        Assert.Equal(10, r.Diamonds);
        Assert.False(r.Missions.Ads.IsShowingRewardedAd);

        // Counting stops at seven: an eighth day raises neither LoginDays nor the number of
        // entries.
        SevenDaysSignInDialogViewController.CrossDay();
        Assert.Equal(7, r.Save.LoginDays);
        Assert.Equal(7, r.Save.ClaimDic.Count);
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 16.666666f)]
    [InlineData(3, 33.333332f)]
    [InlineData(4, 50f)]
    [InlineData(6, 83.33333f)]
    [InlineData(7, 100f)]
    public void The_progress_bar_moves_a_sixth_a_day_and_is_full_on_day_seven(int nLoginDays, float fExpected)
    {
        // The value is (days - 1) / 6 * 100, so day 4 gives 3 / 6, or 50. The function is compared
        // exactly, the bar to four decimals.
        Assert.Equal(fExpected, SevenDaysSignInDialogViewController.ProgressValue(nLoginDays));

        using var r = new Rig(nLoginDays: nLoginDays);
        var rDialog = r.Open();
        Assert.Equal(fExpected, rDialog.SevenDaysSignInDialog.Content.ProgressBar.Value, 4);
        // Child 1 is the header of day 2, which shows state 0 once that day has come and 1 before.
        Assert.Equal(nLoginDays >= 2 ? 0 : 1, ((UIDayHeader)rDialog.SevenDaysSignInDialog.Content.HeaderList.GetChildAt(1)).state.SelectedIndex);
    }

    [Fact]
    public void The_day_seven_description_opens_the_message_box_from_the_decoration_item()
    {
        using var r = new Rig();
        // Changed before Open. The description then goes from reward 603 to item 41, and from the
        // first entry of its LevelInfo to row 411, which holds the picture.
        r.Missions.City.Config.Config.SevenDaysSignIn.Table[7].FreeRewardID = 603;
        var rDialog = r.Open();
        int nViews = r.Missions.City.Game.ViewParams.Count;

        rDialog.OnClick_ItemDescription();

        var rParam = Assert.IsType<CommonDialogParamObject>(r.Missions.City.Game.ViewParams.Last());
        Assert.Equal(nViews + 1, r.Missions.City.Game.ViewParams.Count);
        Assert.Equal(CommonDialogType.MessageBoxStyle6, rParam.Type);
        Assert.Equal(("English:Deco41_Name", "deco_41", "English:Deco41_Desc"), (rParam.Title, rParam.Icon, rParam.Desc));
        Assert.Equal(rDialog.View.GObject.SortingOrder + 10, r.Missions.City.Game.Views.Last().CanvasOrder);

        // Without row 411 the chain breaks, and the click must open no box and throw nothing, so
        // the count stays where it was.
        r.Missions.City.Config.Config.CityDIYItemInfo.Table.Remove(411);
        rDialog.OnClick_ItemDescription();
        Assert.Equal(nViews + 1, r.Missions.City.Game.ViewParams.Count);
    }

    [Fact]
    public void The_dialog_turns_map_input_off_while_open_and_marks_itself_shown_after_its_opening()
    {
        using var r = new Rig();
        Assert.False(r.Save.DialogOpened);
        // The earlier value is kept and compared after closing, so the test does not depend on
        // input having been on.
        bool bBefore = InputManager.Instance.IsEnabled;
        var rDialog = r.Open();
        Assert.False(InputManager.Instance.IsEnabled);
        Assert.True(r.Save.DialogOpened);

        rDialog.OnBtnClick_Close();
        r.Missions.Wait(0.2f);
        Assert.Null(r.Missions.View(SevenDaysSignInDialogViewController.ViewName));
        Assert.Equal(bBefore, InputManager.Instance.IsEnabled);
    }

    [Theory]
    [InlineData(4, 1, false, false, false)]
    [InlineData(5, 1, false, true, true)]
    [InlineData(5, 7, true, false, false)]
    public void The_main_pages_button_shows_from_the_level_until_everything_is_claimed(int nLevel, int nDays, bool bAllClaimed, bool bShown, bool bLoginOpen)
    {
        using var r = new Rig(nLoginDays: nDays);
        r.Player.Level = nLevel;
        // The keys are copied first, so the loop does not walk the dictionary it writes to. Day 7
        // is complete at 1, the others at 2.
        if (bAllClaimed)
            foreach (int d in r.Save.ClaimDic.Keys.ToList()) r.Save.ClaimDic[d] = d == 7 ? 1 : 2;
        Assert.Equal(bShown, SevenDaysSignInDialogViewController.CheckIsShowEntry());
        Assert.Equal(bLoginOpen, SevenDaysSignInDialogViewController.CheckCanLoginOpen());
        // The red dot check ignores the level: at level 4 it is true although the entry and the
        // pop-up are both held back.
        Assert.Equal(!bAllClaimed, SevenDaysSignInDialogViewController.CheckIsShowRedDot());
    }
}
