/*
 * Tests two dialogs that shorten waiting: one finishes the selected building's construction
 * sooner, the other refills a time reserve, each for diamonds or a watched ad. The constructor
 * builds a town with fixed prices and lays the views over the town's host. OpenSpeed and
 * OpenRefill open a dialog and wait until its mask is ready. Time comes from the server clock,
 * which Clock moves forward, so no test waits for real seconds. Player and slot values that decide
 * what a dialog offers are set before it opens.
 */
using Game.Tests.Buildings;
using Game.Tests.Support;
using Game.Tests.Wisp;
using Game.Wisp.CommonPackage;
using Platform.Native.Ads;
using Tessel.Core;

namespace Game.Tests.GUI.Dialogs;

/// <summary>
/// The construction speed-up and the refill dialogs over the built package, in the one-block town whose restaurant
/// takes <see cref="CostTime"/> s to build; the ads play through the stand-in SDK on the town's frames.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SpeedDialogTests : IDisposable
{
    private const long CostTime = 600;
    private readonly BuildingTown mTown;
    private readonly WispScope mViews;
    /// <summary>
    /// Stays null unless a test calls Ads, and Dispose uses that to decide whether there is an SDK
    /// to take down.
    /// </summary>
    private Platform.Native.Ads.SimulatedAdSdk mSdk;
    /// <summary>
    /// Both ad hooks are static. Their values are read before the constructor body runs and written
    /// back in Dispose.
    /// </summary>
    private readonly IReadOnlyList<Type> mOldProviders = Game.SDK.SDKHub.ProviderTable;
    private readonly Func<IAdMediationSdk> mOldCreateSdk = Game.SDK.GroMore.GroMoreAdProvider.CreateSdk;

    public SpeedDialogTests()
    {
        mTown = new BuildingTown(c =>
        {
            GameConfig.Instance.MapSlot.Table[BuildingTown.RestaurantSlot].CostTime = CostTime;
            // The assertions below count on these values: 2 diamonds per started minute, 120 s off
            // for an ad, a full reserve of 100, diamond refills from level 5, and 20 diamonds for
            // a refill. Changing one of them means changing the expected numbers too.
            c.Parameter(1096, r => r.Param1 = 2);
            c.Parameter(1089, r => r.Param1 = 120);
            c.Parameter(1052, r => r.Param2 = 100f);
            c.Parameter(1056, r => r.Param1 = 5);
            c.Parameter(1057, r => r.Param1 = 20);
        });
        mTown.Game.WithResItems();
        // The views run on the town's host, so the town has to exist first and is disposed last.
        mViews = WispScope.OverBuiltBundles(new ViewConfig(), mTown.Host);
        InputManager.Instance.Reset();
        UpdaterManager.Instance.Initialize();
        mViews.Run(mViews.Manager.PrelaodViewModules("Common"));
    }

    public void Dispose()
    {
        // The ad managers are reset while the SDK still exists, and only then is it disposed. The
        // static hooks are written back whether or not a test used ads.
        if (mSdk != null)
        {
            AdvertisementManager.Instance.Reset();
            Game.SDK.SDKHub.Instance.Reset();
            mSdk.Dispose();
        }
        Game.SDK.SDKHub.ProviderTable = mOldProviders;
        Game.SDK.GroMore.GroMoreAdProvider.CreateSdk = mOldCreateSdk;
        mViews.Dispose();
        UpdaterManager.Instance.Initialize();
        InputManager.Instance.Reset();
        mTown.Dispose();
    }

    private void Ads(AdSimulatorProfile rProfile) => mSdk = Advertisement.StandInAds.Start(mTown.Host, rProfile);

    private Building Restaurant => mTown.Restaurant;
    private GameSaveMapSlot Slot => Restaurant.MapSlotModel;
    private long Now => TimeManager.Instance.GetRealServerTimeUTCSeconds();

    /// <summary>
    /// Moves the server clock on from its present reading, so several calls add up.
    /// </summary>
    private void Clock(long nSeconds) => TimeManager.Instance.SetServerTime(Now + nSeconds);

    // The restaurant under construction with that many seconds left, selected on the map as the building UI does.
    private SpeedDialogViewController OpenSpeed(long nRemain)
    {
        Restaurant.StartBuild();
        // Set after StartBuild so that this start time is the one that holds. With 300 s left of
        // 600, the start lies 300 s in the past.
        Slot.StartTime = Now - (CostTime - nRemain);
        // The dialog works on the map's selected building; without a selection its update only
        // logs an error.
        mTown.Map.SetSelectBuilding(Restaurant.GetFirstRoom(), true);
        var rView = mViews.Open(SpeedDialogViewController.Module, SpeedDialogViewController.Package, SpeedDialogViewController.ViewName,
            null, SpeedDialogViewController.Layer, SpeedDialogViewController.CanvasOrder);
        var rDialog = (SpeedDialogViewController)rView.ViewController;
        Assert.True(mViews.StepUntil(() => rDialog.IsMaskReady), "the dialog's opening did not end");
        return rDialog;
    }

    private bool IsOpen(string rView) => mViews.Manager.GetView(rView) != null;

    /// <summary>
    /// Part of a minute counts as a whole one: 59 and 60 s cost one minute, 61 s cost two, and 0 s
    /// cost nothing.
    /// </summary>
    [Theory]
    [InlineData(59, 1)]
    [InlineData(60, 1)]
    [InlineData(61, 2)]
    [InlineData(600, 10)]
    [InlineData(0, 0)]
    public void Each_started_minute_costs_the_price_per_minute(long nRemain, long nMinutes)
    {
        // Overrides the constructor's price of 2 with 1, so that the price equals the number of
        // minutes.
        mTown.Game.Config.Parameter(1096, r => r.Param1 = 1);
        Assert.Equal(nMinutes, SpeedDialogViewController.PriceOf(nRemain));
    }

    [Fact]
    public void Ten_minutes_at_two_diamonds_a_minute_show_and_spend_twenty_and_the_building_stands()
    {
        mTown.Game.SetRes(ResourceItemType.Demond, 25);
        var rDialog = OpenSpeed(600);
        var rContent = rDialog.SpeedDialog.Content;
        // Ten minutes at 2 diamonds make 20, which leaves 5 of the 25 below.
        Assert.Equal("20", rDialog.DiamondButton.DiamondNumberLabel.Text);
        Assert.Equal("00:10:00", rContent.TimeLabel.Text);
        // The bar shows the share of time already passed, so it is 0 with all 600 s still to go.
        Assert.Equal(0, rContent.TimeBar.Value, 3);
        // The ad's 120 s appear in the text as 2 minutes.
        Assert.Equal(string.Format(LocalizationTool.Instance.GetLanguage("UI_SpeedDialog_ADSpeedUp_Desc"), 2), rDialog.AdButton.IconLabel.Text);
        Assert.False(InputManager.Instance.IsEnabled);
        rDialog.DiamondButton.OnClick.Call();
        mViews.StepUntil(() => !IsOpen(SpeedDialogViewController.ViewName));
        Assert.Equal(5, mTown.Game.Model.GetRes(ResourceItemType.Demond));
        Assert.True(Restaurant.IsValiable());
        // Finishing the building also clears the map's selection.
        Assert.Null(mTown.Map.SelectBuildingRoom);
        Assert.True(InputManager.Instance.IsEnabled);
    }

    [Fact]
    public void The_late_update_follows_the_clock_and_too_few_diamonds_only_toast()
    {
        mTown.Game.SetRes(ResourceItemType.Demond, 3);
        var rDialog = OpenSpeed(600);
        // Half of the 600 s pass, so the dialog must show five minutes, a bar at 50 and a price of
        // 10. The 0.1 given to LateUpdate plays no part in those numbers.
        Clock(300);
        UpdaterManager.Instance.LateUpdate(0.1f);
        Assert.Equal("00:05:00", rDialog.SpeedDialog.Content.TimeLabel.Text);
        Assert.Equal(50, rDialog.SpeedDialog.Content.TimeBar.Value, 3);
        Assert.Equal("10", rDialog.DiamondButton.DiamondNumberLabel.Text);
        rDialog.DiamondButton.OnClick.Call();
        // With 3 diamonds against a price of 10 the dialog stays open and nothing is spent.
        Assert.True(IsOpen(SpeedDialogViewController.ViewName));
        Assert.Equal(3, mTown.Game.Model.GetRes(ResourceItemType.Demond));
        Assert.Contains(mTown.Game.Toasts, t => t.EndsWith("UI_Toast_ResLess_Demond"));
    }

    [Theory]
    // Two minutes off with exactly two left finish the building; with more left only the start moves.
    [InlineData(120, true)]
    [InlineData(300, false)]
    public void A_watched_ad_moves_the_start_back_and_finishes_the_building_when_the_time_is_reached(long nRemain, bool bBuilt)
    {
        var rDialog = OpenSpeed(nRemain);
        long nStart = Slot.StartTime;
        // Calls the ad's answer directly with success, so no ad SDK has to be started.
        rDialog.SpeedUpWatchAdCallBack(true);
        Assert.Equal(bBuilt, Restaurant.IsValiable());
        // Checked only while construction goes on: with 300 s left the start moves back by 120 s
        // and 180 s remain.
        if (!bBuilt) Assert.Equal(nStart - 120, Slot.StartTime);
        // The dialog closes in both cases, whether or not the building was finished.
        mViews.StepUntil(() => !IsOpen(SpeedDialogViewController.ViewName));
        Assert.False(IsOpen(SpeedDialogViewController.ViewName));
    }

    [Fact]
    public void An_ad_answer_or_a_diamond_tap_after_the_building_finished_changes_nothing()
    {
        mTown.Game.SetRes(ResourceItemType.Demond, 50);
        var rDialog = OpenSpeed(300);
        // Changes the status without sending the finish event, so the dialog stays open over a
        // slot that is no longer under construction.
        Slot.Status = MapSlotStatusType.Normal;
        long nStart = Slot.StartTime;
        rDialog.SpeedUpWatchAdCallBack(true);
        Assert.Equal(nStart, Slot.StartTime);
        Assert.True(IsOpen(SpeedDialogViewController.ViewName));
        // The diamond tap on a slot no longer under construction spends nothing and only closes.
        rDialog.OnClick_SpeedUpByDemondBtn();
        mViews.StepUntil(() => !IsOpen(SpeedDialogViewController.ViewName));
        Assert.False(IsOpen(SpeedDialogViewController.ViewName));
        Assert.Equal(50, mTown.Game.Model.GetRes(ResourceItemType.Demond));
    }

    [Fact]
    public void A_diamond_tap_with_no_time_left_spends_nothing()
    {
        mTown.Game.SetRes(ResourceItemType.Demond, 50);
        var rDialog = OpenSpeed(60);
        // One second more than the 60 s left, so the remaining time is already below zero at the
        // tap.
        Clock(61);
        rDialog.OnClick_SpeedUpByDemondBtn();
        Assert.Equal(50, mTown.Game.Model.GetRes(ResourceItemType.Demond));
    }

    [Fact]
    public void The_construction_finishing_elsewhere_closes_the_dialog_and_without_a_selection_the_update_logs()
    {
        var rDialog = OpenSpeed(300);
        mTown.Map.SetSelectBuilding(null, true);
        // Drops errors logged earlier, so the one found below must come from this update.
        mViews.ClearLog();
        rDialog.UpdateTime();
        Assert.Contains(mViews.Errors, e => e.Contains(SpeedDialogViewController.NoSelectionLog));
        mTown.Map.SetSelectBuilding(Restaurant.GetFirstRoom(), true);
        // With the building selected again, its finish event alone closes the dialog; no button is
        // touched.
        EventManager.Instance.Distribute(typeof(GameEventBuildingCreateFinish), Restaurant);
        mViews.StepUntil(() => !IsOpen(SpeedDialogViewController.ViewName));
        Assert.False(IsOpen(SpeedDialogViewController.ViewName));
    }

    /// <summary>
    /// Opens the refill dialog with what the player holds at that moment, so tests set the level
    /// and the refills left beforehand.
    /// </summary>
    private SpeedAllDialogViewController OpenRefill()
    {
        var rView = mViews.Open(SpeedAllDialogViewController.Module, SpeedAllDialogViewController.Package, SpeedAllDialogViewController.ViewName,
            null, SpeedAllDialogViewController.Layer, SpeedAllDialogViewController.CanvasOrder);
        var rDialog = (SpeedAllDialogViewController)rView.ViewController;
        Assert.True(mViews.StepUntil(() => rDialog.IsMaskReady), "the dialog's opening did not end");
        return rDialog;
    }

    /// <summary>
    /// With no refills left, even level 9 gets no button. With refills left, level 4 gets only the
    /// ad, and level 5, the configured limit, gets the diamonds as well.
    /// </summary>
    [Theory]
    [InlineData(0, 9, SpeedAllDialogViewController.NoneLeftPage, 0)]
    [InlineData(2, 4, SpeedAllDialogViewController.RefillsLeftPage, 1)]
    [InlineData(2, 5, SpeedAllDialogViewController.RefillsLeftPage, 2)]
    public void The_refill_dialog_offers_the_ad_and_from_its_level_the_diamonds_while_refills_are_left(int nLeft, int nLevel, int nPage, int nButtons)
    {
        mTown.Player.CurDayTimeSpeedUpTimes = nLeft;
        mTown.Player.Level = nLevel;
        var rDialog = OpenRefill();
        var rContent = rDialog.SpeedAllDialog.Content;
        Assert.Equal(nPage, rContent.state.SelectedIndex);
        Assert.Equal(nButtons, rContent.BtnList.NumChildren);
        // A button that is not offered is null, not merely hidden.
        Assert.Equal(nButtons > 0, rDialog.AdButton != null);
        Assert.Equal(nButtons > 1, rDialog.DiamondButton != null);
        if (nButtons > 1) Assert.Equal("20", rDialog.DiamondButton.DiamondNumberLabel.Text);
    }

    [Theory]
    [InlineData("ad")]
    [InlineData("diamond")]
    public void A_refill_with_half_the_reserve_left_fills_it_whole_and_takes_one_refill(string rWay)
    {
        Ads(AdSimulatorProfile.Fill);
        mTown.Game.SetRes(ResourceItemType.Demond, 30);
        mTown.Player.CurDayTimeSpeedUpTimes = 2;
        mTown.Player.Level = 5;
        mTown.Player.TimeSpeedUpCurTime = 50f;
        var rDialog = OpenRefill();
        (rWay == "ad" ? rDialog.AdButton : rDialog.DiamondButton).OnClick.Call();
        Assert.True(mViews.StepUntil(() => !IsOpen(SpeedAllDialogViewController.ViewName)));
        // The reserve goes from 50 to exactly 100, its full size.
        Assert.Equal(100f, mTown.Player.TimeSpeedUpCurTime);
        Assert.Equal(1, mTown.Player.CurDayTimeSpeedUpTimes);
        // The ad costs nothing, while the diamond way takes 20 of the 30.
        Assert.Equal(rWay == "ad" ? 30 : 10, mTown.Game.Model.GetRes(ResourceItemType.Demond));
    }

    [Fact]
    public void Too_few_diamonds_for_a_refill_only_toast_and_a_failed_ad_closes_without_a_refill()
    {
        Ads(AdSimulatorProfile.Skip);
        // One diamond short of the price of 20. The refusal leaves the dialog open, so the ad can
        // be tried in the same one.
        mTown.Game.SetRes(ResourceItemType.Demond, 19);
        mTown.Player.CurDayTimeSpeedUpTimes = 2;
        mTown.Player.Level = 5;
        var rDialog = OpenRefill();
        rDialog.DiamondButton.OnClick.Call();
        Assert.True(IsOpen(SpeedAllDialogViewController.ViewName));
        Assert.Contains(mTown.Game.Toasts, t => t.EndsWith("UI_Toast_ResLess_Demond"));
        rDialog.AdButton.OnClick.Call();
        Assert.True(mViews.StepUntil(() => !IsOpen(SpeedAllDialogViewController.ViewName)));
        // The failed ad closed the dialog but used up neither a refill nor a diamond.
        Assert.Equal(2, mTown.Player.CurDayTimeSpeedUpTimes);
        Assert.Equal(19, mTown.Game.Model.GetRes(ResourceItemType.Demond));
    }
}
