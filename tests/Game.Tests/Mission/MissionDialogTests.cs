/*
 * Runs the mission page's controller against a small rigged city and checks what the player would
 * see and be paid. A test gets its own rig, writes missions, their states and any daily data
 * first, and opens the page only then, because the opening tab and the cells come from that data.
 * It then clicks tabs, cells or the backdrop and reads labels, dialogs, balances and mission
 * states back. World, InputManager and other statics are shared by the whole process, so the class
 * joins the ProcessStatics collection, whose tests xUnit does not run side by side, and the rig is
 * disposed at the end of the test.
 */
using Game.Tests.Support;
using Game.Wisp.MissionPackage;
using Platform.Native.Ads;
using static Game.Tests.Mission.MissionDialogRig;

namespace Game.Tests.Mission;

/// <summary>The mission page over the built package: its opening, its cells, claiming a ready mission and closing.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MissionDialogTests
{
    // A tap on a tab as the list reports it: the tab is selected, then the list's item click.
    private static void ClickTab(MissionDialogViewController rController, int nIndex)
    {
        var rList = rController.MissionDialog.Content.Tab;
        rList.SelectedIndex = nIndex;
        // Setting SelectedIndex alone does not stand for a tap here: the item click is raised by
        // hand, with the tab's own child as its argument, so that the page's click handling runs
        // as well.
        rList.OnClickItem.Call(rList.GetChildAt(nIndex));
    }

    /// <summary>
    /// Puts mission 10001 in the state where its reward waits, with 10002 next in its chain. A paid
    /// claim therefore shows as the first-type mission moving from 10001 to 10002, while an unpaid
    /// one leaves 10001 in RewardReady. Must run before the page opens.
    /// </summary>
    private static void Ready(MissionDialogRig rRig, int nRewardID, int nIsDiamondDouble = 0)
    {
        rRig.Missions(nRewardID, LevelMission(10001, nIsDiamondDouble, nNext: 10002), LevelMission(10002));
        rRig.City.Start(10001, EMissionStateType.RewardReady);
    }

    /// <summary>
    /// The three rows separate the two conditions: a daily claim with the main mission still
    /// running opens the daily tab, the same claim beside a ready main mission opens the main tab,
    /// and no claim at all opens the main tab too.
    /// </summary>
    [Theory]
    [InlineData(false, true, MissionDialogViewController.DailyTab)]
    [InlineData(true, true, MissionDialogViewController.MainTab)]
    [InlineData(false, false, MissionDialogViewController.MainTab)]
    public void The_page_opens_on_the_daily_tab_only_when_a_daily_claim_waits_and_no_main_mission_is_ready(bool bMainReady, bool bDailyClaim, int nTab)
    {
        using var rRig = new MissionDialogRig();
        rRig.Missions(GoldReward, LevelMission(10001));
        rRig.City.Start(10001, bMainReady ? EMissionStateType.RewardReady : EMissionStateType.Running);
        // The finished daily mission goes into the save before Daily.Initialize, so that the
        // manager starts with a claim already waiting when the page picks its tab.
        if (bDailyClaim) rRig.Save.DailyMissionDict[1] = new GameSaveDailyMission { State = (int)DailyMissionStateType.Finished };
        rRig.Daily.Initialize();

        var rController = rRig.Open();

        Assert.Equal(nTab, rController.MissionDialog.Content.tab.SelectedIndex);
        Assert.Equal("English:UI_MissionDialog_Title", rController.MissionDialog.Content.Title.TitleLabel.Text);
        Assert.Equal("English:UI_CitizenUpgradeDialog_CloseBtn_Tips", rController.MissionDialog.Content.CloseButton.TipsLabel.Text);
    }

    /// <summary>
    /// Panel state 0 keeps the mission list and state 1 puts the completed label in its place. Only
    /// the count of 3 keeps the list; 2 shows that a partly filled pool is not enough, and 0 covers
    /// the empty one.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(2, 1)]
    [InlineData(0, 1)]
    public void With_every_chain_done_the_list_stays_only_while_the_full_pool_can_be_claimed(int nClaimCount, int nPanelState)
    {
        using var rRig = new MissionDialogRig();
        var rWaiting = LevelMission(20001);
        // Mission 99999 is not among the missions set up here, so the prerequisite stays unmet and
        // 20001 cannot start. That gives the second chain a mission that is waiting rather than
        // finished.
        rWaiting.PreMission = new[] { 99999 };
        rRig.Missions(GoldReward, LevelMission(10001), rWaiting);
        rRig.Save.MissionClaimGoldTimeCount = nClaimCount;
        rRig.City.Start(10001, EMissionStateType.Finish, 20001);
        // The second chain's mission waits for its prerequisite: it shows as completed too.
        Assert.Equal(EMissionStateType.Unlock, World.Instance.MissionManager.GetSecondTypeMission().MissionState);

        var rController = rRig.Open();
        var rMain = rController.MissionDialog.Content.Main;

        Assert.Equal(nPanelState, rMain.state.SelectedIndex);
        // All three cells must show as completed, although the first chain is finished and the
        // second only waits, and whichever panel state the claim count gives.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(MissionDialogViewController.CompletedPage, Cell(rController, i).state.SelectedIndex);
            Assert.Equal("English:UI_MissionDialog_Completed", Cell(rController, i).CompletedLabel.Text);
        }
        if (nPanelState == 1) Assert.Equal("English:UI_MissionDialog_Completed", rMain.CompletedLabel.Text);
    }

    [Fact]
    public void The_daily_tab_before_the_feature_opens_toasts_and_goes_back_to_the_main_tab()
    {
        // Daily.Initialize is left out on purpose in this arrangement: without it the daily
        // feature counts as not open, and the tap is answered with a toast.
        using var rRig = new MissionDialogRig();
        rRig.Missions(GoldReward, LevelMission(10001));
        rRig.City.Start(10001, EMissionStateType.Running);
        var rController = rRig.Open();
        var rContent = rController.MissionDialog.Content;

        ClickTab(rController, 1);

        // Comparing the whole list proves exactly one toast. Going back to tab 0 must not raise
        // another, and the refused visit must not mark the daily tab as seen.
        Assert.Equal(new[] { "English:UI_Mission_DailyMissionLock" }, rRig.Toasts);
        Assert.Equal(0, rContent.tab.SelectedIndex);
        Assert.False(rRig.Save.IsDailyMissionOpened);
    }

    [Fact]
    public void The_first_visit_of_the_day_marks_the_daily_tab_seen_raises_both_events_and_asks_no_save()
    {
        using var rRig = new MissionDialogRig();
        rRig.Missions(GoldReward, LevelMission(10001));
        rRig.City.Start(10001, EMissionStateType.Running);
        rRig.Daily.Initialize();
        var rController = rRig.Open();
        // Recording starts after the page is open, and the dirty flag is cleared just before the
        // taps, so events or save requests from setting up and opening cannot be mistaken for
        // effects of the visit.
        var rRedDots = rRig.City.Game.Record<GameEventUpdateDailyMissionRedDot>();
        var rChanges = rRig.City.Game.Record<GameEventMissionStateChange>();
        rRig.City.Player.ClearDirty();

        // Daily, main, daily: the second visit to the daily tab falls on the same day, so the
        // single recorded event of each kind shows that only the first visit raises them.
        ClickTab(rController, 1);
        ClickTab(rController, 0);
        ClickTab(rController, 1);

        Assert.True(rRig.Save.IsDailyMissionOpened);
        Assert.Equal(MissionDialogViewController.DailyTab, rController.MissionDialog.Content.tab.SelectedIndex);
        Assert.Single(rRedDots);
        Assert.Single(rChanges);
        Assert.False(rRig.City.Player.IsDirty());
        Assert.Empty(rRig.Toasts);
    }

    [Fact]
    public void A_diamond_reward_without_the_double_pays_once_at_rate_one_with_no_dialog_and_two_taps_pay_once()
    {
        using var rRig = new MissionDialogRig();
        Ready(rRig, DiamondReward);
        var rController = rRig.Open();
        var rGet = Cell(rController, 0).GetBtn;
        Assert.Equal(MissionDialogViewController.RewardReadyPage, Cell(rController, 0).state.SelectedIndex);
        Assert.Equal("English:UI_DoubleGetDialog_Claim", rGet.Label.Text);
        long nCounterBefore = rRig.Diamonds;

        rGet.FireClick();
        // The second tap comes at once, with no frame in between. A balance of 10 rather than 20,
        // and a single mission_complete event, show that it did not start another claim.
        rGet.FireClick();

        Assert.Equal(10, rRig.Diamonds);
        Assert.False(rRig.IsOpen(MissionDialogViewController.DoubleGetViewName));
        Assert.Equal(10002, World.Instance.MissionManager.GetFirstTypeMission().MissionConfig.ID);
        Assert.Equal(1, rRig.City.Game.Analytics.Events("mission_complete").Count());
        // The counter moves when the gems arrive, not at the payment.
        Assert.Equal(nCounterBefore.ToString(), CounterText(rController.MissionDialog.DemondResInfo));
        // Three seconds let the flight of the gems end. Before that the balance is already 10
        // while the label still shows the old amount, so the label must not be used to tell
        // whether payment happened.
        rRig.Wait(3f);
        Assert.Equal("10", CounterText(rController.MissionDialog.DemondResInfo));
    }

    /// <summary>
    /// Reads the text the player sees, which can lag behind the balance in rRig.Diamonds.
    /// </summary>
    private static string CounterText(Game.Wisp.CommonPackage.UIResInfo rCounter) => rCounter.NumberLabel.Text;

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 10)]
    public void A_doubled_diamond_reward_opens_the_double_get_dialog_whose_buttons_pay_the_ad_rate_or_rate_one(bool bWatchAd, int nPaid)
    {
        using var rRig = new MissionDialogRig();
        Ready(rRig, DiamondReward, nIsDiamondDouble: 1);
        var rController = rRig.Open();
        Assert.Equal("English:UI_DoubleGetDialog_Claimx2", Cell(rController, 0).GetBtn.Label.Text);

        Cell(rController, 0).GetBtn.FireClick();
        // The tap only starts the claim; the dialog appears some steps later, so its view and
        // parameter can be read only after this wait.
        rRig.WaitUntil(() => rRig.IsOpen(MissionDialogViewController.DoubleGetViewName));
        var rDialog = rRig.Controller<DoubleGetDialogViewController>(MissionDialogViewController.DoubleGetViewName);
        var rParam = Assert.IsType<UIDoubleGetDialogParam>(rRig.View(MissionDialogViewController.DoubleGetViewName).UIParam);
        Assert.Equal(DiamondReward, rParam.RewardConfig.ID);
        // The view's sorting order is the layer base of 3000 plus the canvas order, so subtracting
        // the base leaves the value the page asked for.
        Assert.Equal(MissionDialogViewController.DoubleGetCanvasOrder, rRig.View(MissionDialogViewController.DoubleGetViewName).GObject.SortingOrder - 3000);

        // The callbacks are called directly, in place of the dialog's buttons. With the ad, the
        // first answer pays 10 x 2 = 20, and the two that follow must leave it at 20; without it,
        // the first pays 10 and a later double must not raise it.
        if (bWatchAd) rParam.OnDoubleCallBack();
        else rParam.OnConfirmCallBack();
        // A second answer (a second dialog's) pays nothing more.
        rParam.OnConfirmCallBack();
        rParam.OnDoubleCallBack();

        Assert.Equal(nPaid, rRig.Diamonds);
        Assert.Equal(10002, World.Instance.MissionManager.GetFirstTypeMission().MissionConfig.ID);
        Assert.NotNull(rDialog);
    }

    [Fact]
    public void The_get_button_takes_no_second_tap_while_its_claim_is_under_way()
    {
        using var rRig = new MissionDialogRig();
        Ready(rRig, DiamondReward, nIsDiamondDouble: 1);
        var rController = rRig.Open();
        var rGet = Cell(rController, 0).GetBtn;

        rGet.FireClick();
        // The block has to be in place as soon as the tap returns, since the dialog that would
        // cover the cell is not open yet.
        Assert.False(rGet.Touchable);
        rGet.FireClick();
        rRig.WaitUntil(() => rRig.IsOpen(MissionDialogViewController.DoubleGetViewName));
        rRig.Wait(1f);

        // Closed without paying: the cell takes taps again and the mission keeps its reward.
        rRig.Manager.Close(rRig.View(MissionDialogViewController.DoubleGetViewName).GUID);
        // Gives the pending claim time to notice that its dialog went away without an answer and
        // to release the button.
        rRig.Wait(0.3f);
        Assert.True(Cell(rController, 0).GetBtn.Touchable);
        Assert.Equal(EMissionStateType.RewardReady, World.Instance.MissionManager.GetFirstTypeMission().MissionState);
        Assert.Equal(0, rRig.Diamonds);
    }

    [Fact]
    public void A_gold_reward_near_the_cap_asks_first_and_cancelling_leaves_the_mission_ready()
    {
        using var rRig = new MissionDialogRig();
        Ready(rRig, GoldReward);
        rRig.City.Game.SetRes(ResourceItemType.Gold, GameConst.GoldMaxLimit - 500);
        var rController = rRig.Open();

        Cell(rController, 0).GetBtn.FireClick();
        rRig.WaitUntil(() => rRig.IsOpen(CommonDialogViewController.ViewName));
        var rCommon = rRig.View(CommonDialogViewController.ViewName);
        Assert.Equal(CommonDialogType.GoldLimitTip, ((CommonDialogParamObject)rCommon.UIParam).Type);
        Assert.Equal(CommonDialogViewController.GoldLimitTipCanvasOrder, rCommon.GObject.SortingOrder - 3000);

        // Escape stands for cancelling. The checks follow with no wait, so the dialog must close
        // and the button be released within this call.
        rCommon.ViewController.OnEscape();

        Assert.False(rRig.IsOpen(CommonDialogViewController.ViewName));
        Assert.Equal(EMissionStateType.RewardReady, World.Instance.MissionManager.GetFirstTypeMission().MissionState);
        Assert.Equal(GameConst.GoldMaxLimit - 500, rRig.Gold);
        Assert.True(Cell(rController, 0).GetBtn.Touchable);
    }

    [Fact]
    public void Confirming_the_gold_cap_question_pays_the_capped_gold_and_finishes_the_mission()
    {
        using var rRig = new MissionDialogRig();
        Ready(rRig, GoldReward);
        rRig.City.Game.SetRes(ResourceItemType.Gold, GameConst.GoldMaxLimit - 500);
        var rController = rRig.Open();

        Cell(rController, 0).GetBtn.FireClick();
        rRig.WaitUntil(() => rRig.IsOpen(CommonDialogViewController.ViewName));
        var rCommon = (CommonDialogViewController)rRig.View(CommonDialogViewController.ViewName).ViewController;
        // Confirming also completes within the call: the chain has moved on and the save's
        // GoldBoxGold holds 200 without another frame being run.
        rCommon.OnClick_Confirm();

        Assert.Equal(10002, World.Instance.MissionManager.GetFirstTypeMission().MissionConfig.ID);
        Assert.Equal(200, rRig.Save.GoldBoxGold);
    }

    [Theory]
    [InlineData("", "ui://ImageGameResource/gold_icon")]
    [InlineData("ui://Test/chest", "ui://Test/chest")]
    public void A_cell_shows_the_reward_icon_when_set_and_the_item_icon_when_empty(string rIcon, string rShown)
    {
        using var rRig = new MissionDialogRig(rConfigure: c => c.Rows(new RewardConfig { ID = 503, Type = (int)RewardType.Item, ItemID = GoldItem, Amount = 1500, Icon = rIcon }));
        rRig.Missions(503, LevelMission(10001));
        rRig.City.Start(10001, EMissionStateType.Running);
        var rController = rRig.Open();

        var rCell = Cell(rController, 0);
        Assert.Equal(MissionDialogViewController.RunningPage, rCell.state.SelectedIndex);
        Assert.Equal(rShown, rCell.IconLoader.Url);
        Assert.Equal(LogicTool.FormatNumberLittle(1500), rCell.NumberLabel.Text);
        // Saving the mission cache while the page is open must leave the icon already shown in the
        // cell as it is.
        World.Instance.MissionManager.SaveMissionCache();
        Assert.Equal(rShown, rCell.IconLoader.Url);
    }

    [Fact]
    public void The_backdrop_closes_the_page_only_after_its_opening_and_closing_gives_map_input_back()
    {
        using var rRig = new MissionDialogRig();
        rRig.Missions(GoldReward, LevelMission(10001));
        rRig.City.Start(10001, EMissionStateType.Running);
        int nInput = InputManager.Instance.EnableCount;

        // Opens through the manager instead of rRig.Open, because the test has to act while the
        // opening is still running. The step loop stops as soon as the controller has its dialog,
        // and the unfinished rOpening confirms that the first backdrop click falls inside the
        // opening.
        var rOpening = rRig.Manager.Open(MissionDialogViewController.Module, MissionDialogViewController.Package, MissionDialogViewController.ViewName,
            3000, MissionDialogViewController.CanvasOrder, null);
        rRig.Views.StepUntil(() => rRig.View(MissionDialogViewController.ViewName)?.ViewController is MissionDialogViewController { MissionDialog: not null });
        var rController = rRig.Controller<MissionDialogViewController>(MissionDialogViewController.ViewName);
        Assert.False(rOpening.IsCompleted);
        Assert.Equal(nInput - 1, InputManager.Instance.EnableCount);
        rController.MissionDialog.Mask.OnClick.Call();
        Assert.True(rRig.IsOpen(MissionDialogViewController.ViewName));

        rRig.Views.Run(rOpening);
        rController.MissionDialog.Mask.OnClick.Call();

        Assert.False(rRig.IsOpen(MissionDialogViewController.ViewName));
        // Opening took one from EnableCount and closing must add it back exactly once; otherwise
        // the map would stay deaf to input or the count would drift with every visit.
        Assert.Equal(nInput, InputManager.Instance.EnableCount);
        Assert.Contains(MissionDialogViewController.CloseSound, rRig.Sound.MultiSoundItems.Select(i => i.AudioSource.Clip.Name));
    }

    [Fact]
    public void The_countdown_is_refreshed_about_once_a_second_while_the_daily_missions_are_open()
    {
        using var rRig = new MissionDialogRig();
        rRig.Missions(GoldReward, LevelMission(10001));
        rRig.City.Start(10001, EMissionStateType.Running);
        rRig.Daily.Initialize();
        var rController = rRig.Open();
        var rLabel = rController.MissionDialog.Content.Daily.TimeLabel;
        int nWrites = 0;
        // The dash marks "not written since the last look". It is put back after each update, so a
        // refresh is counted even when it writes the same time as the one before.
        rLabel.Text = "-";
        for (int i = 0; i < 35; i++)
        {
            rController.OnUpdate(0.1f);
            if (rLabel.Text != "-") nWrites++;
            rLabel.Text = "-";
        }
        // 35 updates of 0.1 make 3.5 seconds, hence three refreshes. Ending half a second away
        // from a whole one keeps float rounding from changing the count.
        Assert.Equal(3, nWrites);
    }
}
