/*
 * Puts a player back in the game after a time away, opens the offline-earnings dialog and checks
 * what it shows and what each claim pays. Away has to run before Open, because it stores the
 * seconds that the dialog turns into gold: the stored time, limited to the cap, gives the plain
 * amount, and the rate gives the multiplied one. A claim pays one of the two, empties the stored
 * time and closes the dialog over some frames, so tests step the view layer until it is gone. The
 * fixture fills World, Model and EventManager singletons, which is why setup and Dispose belong
 * together.
 */
using Game.Tests.SpecialEvent;
using Game.Tests.Support;
using Game.Wisp.CommonPackage;
using Platform.Native.Ads;
using Tessel.Core;

namespace Game.Tests.GUI.Dialogs;

/// <summary>
/// The offline-earnings dialog over the built package, in a city earning <see cref="Hourly"/> gold an hour with game
/// hours of 30 s, the factor 1, the rate 8, a diamond price of 10 and an offline cap of <see cref="Cap"/> s.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class EarningsDialogTests : IDisposable
{
    /// <summary>
    /// Gold per game hour, not per real hour. An hour away is 3600 / 30 = 120 game hours, so the
    /// plain claim is 120 * 100 = 12000 and the multiplied one 12000 * 8 = 96000. These two amounts
    /// recur in the tests below.
    /// </summary>
    private const long Hourly = 100;
    private const int Cap = 3600;
    /// <summary>
    /// The balance values come from parameter rows: 1016 is the length of a game hour, 1021 the
    /// factor, 1022 the cap, 1023 the rate and 1024 the diamond price. The factor sits in Param2,
    /// the others in Param1.
    /// </summary>
    private readonly SpecialEventViewScope mScope = new(c => c
        .Parameter(1016, r => r.Param1 = 30)
        .Parameter(1021, r => r.Param2 = 1f)
        .Parameter(1022, r => r.Param1 = Cap)
        .Parameter(1023, r => r.Param1 = 8)
        .Parameter(1024, r => r.Param1 = 10));
    /// <summary>
    /// Filled by the events bound in the constructor: one resource type per coin flight requested,
    /// and below it the flag sent with each close of the dialog.
    /// </summary>
    private readonly List<ResourceItemType> mFlies = new();
    private readonly List<bool> mCloses = new();

    public EarningsDialogTests()
    {
        mScope.Town.Map.Earning = Hourly;
        World.Instance.FameManager = new FameManager();
        EventManager.Instance.Bind(new GameEventPlayResFlyAnimInMainPage((t, _) => mFlies.Add(t)));
        EventManager.Instance.Bind(new GameEventEarningOfflineDialogClose(b => mCloses.Add(b)));
    }

    public void Dispose()
    {
        World.Instance.FameManager = null;
        mScope.Dispose();
    }

    // The game was away for that many seconds (with nothing banked before), as the clock finds on a return.
    private void Away(long nSeconds)
    {
        // The seconds go straight into the player's bank and the last offline time is set to now,
        // so the amount pending comes from the bank and not from a clock difference.
        mScope.Player.LastRemainOfflineTime = nSeconds;
        Model.Instance.LastOfflineTime = mScope.Town.Now;
        TimeManager.Instance.CalculateOfflineTime();
    }

    private EarningsDialogViewController Open()
    {
        var rView = mScope.Views.Open(EarningsDialogViewController.Module, EarningsDialogViewController.Package, EarningsDialogViewController.ViewName,
            null, EarningsDialogViewController.Layer, EarningsDialogViewController.CanvasOrder);
        var rDialog = (EarningsDialogViewController)rView.ViewController;
        // The dialog fills itself some frames after opening. Reading labels or clicking before
        // IsFilled would meet unset values, so the helper waits and fails with a clear message.
        Assert.True(mScope.Views.StepUntil(() => rDialog.IsFilled), "the dialog was not filled");
        return rDialog;
    }

    private static UIEarningsContent Content(EarningsDialogViewController rDialog) => rDialog.EarningsDialog.Content;

    /// <summary>
    /// Looked up by name on each call, so it can serve as the condition while frames are stepped.
    /// </summary>
    private bool IsOpen => mScope.IsOpen(EarningsDialogViewController.ViewName);

    /// <summary>
    /// Half an hour traced: 1800 / 30 = 60 game hours, 60 * 100 = 6000 gold, times 8 = 48000, and
    /// the bar is 1800 / 3600 = 50 percent.
    /// </summary>
    [Theory]
    [InlineData(3600, 3600, 12000, 96000, 100, "01:00:00")]
    [InlineData(1800, 1800, 6000, 48000, 50, "00:30:00")]
    // Above the cap the time is shown and paid as the cap.
    [InlineData(7200, 3600, 12000, 96000, 100, "01:00:00")]
    // Below the time that counts as away nothing is pending; a negative bank counts as nothing.
    [InlineData(-500, 0, 0, 0, 0, "00:00:00")]
    public void The_dialog_shows_the_time_away_clamped_to_the_cap_and_the_plain_and_multiplied_gold(long nAway, int nShown, long nGold, long nMore, double fBar, string rTime)
    {
        Away(nAway);
        var rDialog = Open();
        var rContent = Content(rDialog);
        Assert.Equal(nShown, rDialog.OfflineTime);
        Assert.Equal(nGold.ToString(), rContent.LittleEarningsLabel.Text);
        Assert.Equal(nMore.ToString(), rContent.MoreEarningsLabel.Text);
        Assert.Equal("800%", rContent.Tag.NumberLabel.Text);
        Assert.Equal(rTime, rContent.TimeLabel.Text);
        Assert.Equal("已达上限01:00:00", rContent.MiniTimeLabel.Text);
        Assert.Equal(fBar, rContent.TimeBar.Value, 3);
        Assert.Equal("10", rContent.DiamondBtn.DiamondNumberLabel.Text);
        Assert.EndsWith(" 8倍", rContent.VideoBtn.IconLabel.Text);
        Assert.False(rContent.GetBtn.Visible);
        Assert.Contains(mScope.Town.Game.Analytics.Events("ui_launch"), e => (string)e["interface_name"] == UILaunchInterfaceName.OfflineEarningsDialog);
    }

    [Fact]
    public void Twenty_five_hours_away_show_the_hours_wrapped_after_a_day()
    {
        // The cap is raised to 25 hours first. With the usual cap of one hour the label would read
        // the same "01:00:00" through clamping, and the wrap after a day would not be tested.
        mScope.Town.Game.Config.Parameter(1022, r => r.Param1 = 25 * 3600);
        Away(25 * 3600);
        Assert.Equal("01:00:00", Content(Open()).TimeLabel.Text);
    }

    [Fact]
    public void A_city_too_rich_for_32_bits_is_paid_its_gold_held_in_64_bits_never_negative()
    {
        // 50,000,000,000 * 120 game hours is 6,000,000,000,000, far above the 32-bit limit of
        // 2,147,483,647. The range below leaves room for floating-point rounding.
        mScope.Town.Map.Earning = 50_000_000_000;
        Away(3600);
        var rDialog = Open();
        Assert.InRange(rDialog.OfflineGoldNumber, 5_999_000_000_000, 6_001_000_000_000);
        Assert.Equal(rDialog.OfflineGoldNumber * 8, rDialog.MultipliedGold);
        // Results that do not fit are pinned to the ends of the range: a product or value too
        // large becomes long.MaxValue, and a negative amount becomes 0. Wrapping round would give
        // the player a negative payment.
        Assert.Equal(long.MaxValue, EarningsDialogViewController.SaturatingMultiply(long.MaxValue / 2, 8));
        Assert.Equal(0, EarningsDialogViewController.TruncateGold(-12.5));
        Assert.Equal(long.MaxValue, EarningsDialogViewController.TruncateGold(1e30));
    }

    [Fact]
    public void The_close_button_pays_the_plain_gold_empties_the_bank_and_closes()
    {
        Away(3600);
        var rDialog = Open();
        Content(rDialog).CloseButton.OnClick.Call();
        mScope.Views.StepUntil(() => !IsOpen);
        Assert.False(IsOpen);
        Assert.Equal(12000, mScope.Res(ResourceItemType.Gold));
        Assert.Equal(0, mScope.Player.LastRemainOfflineTime);
        Assert.Equal(new[] { ResourceItemType.Gold }, mFlies);
        // A plain claim reports its close once, with the flag false.
        Assert.Equal(new[] { false }, mCloses);
    }

    [Fact]
    public void The_back_key_takes_the_plain_gold_and_a_click_on_the_mask_does_nothing()
    {
        Away(3600);
        var rDialog = Open();
        // The condition never holds, so this runs to its limit of 120 and gives the dialog time to
        // settle. The mask is then found inert on a dialog that has finished opening.
        mScope.Views.StepUntil(() => false, 120);
        rDialog.EarningsDialog.Mask.OnClick.Call();
        Assert.True(IsOpen);
        Assert.Equal(0, mScope.Res(ResourceItemType.Gold));
        rDialog.OnEscape();
        mScope.Views.StepUntil(() => !IsOpen);
        Assert.Equal(12000, mScope.Res(ResourceItemType.Gold));
        // Closing must also hand map input back.
        Assert.True(InputManager.Instance.IsEnabled);
    }

    /// <summary>
    /// Tests both sides of the price of 10. With 9 diamonds nothing is taken or paid, a toast
    /// appears, the dialog stays open and the 3600 banked seconds remain for another claim.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void Exactly_the_diamond_price_is_enough_for_the_multiplied_claim(long nDiamonds, bool bPaid)
    {
        mScope.Town.Game.SetRes(ResourceItemType.Demond, nDiamonds);
        Away(3600);
        var rDialog = Open();
        Content(rDialog).DiamondBtn.OnClick.Call();
        // Limited to 60, since in the unpaid case the dialog never closes and the wait has to run
        // out.
        mScope.Views.StepUntil(() => !IsOpen, 60);
        Assert.Equal(bPaid ? 96000 : 0, mScope.Res(ResourceItemType.Gold));
        Assert.Equal(bPaid ? 0 : nDiamonds, mScope.Res(ResourceItemType.Demond));
        Assert.Equal(!bPaid, IsOpen);
        Assert.Equal(bPaid ? 0 : 3600, mScope.Player.LastRemainOfflineTime);
        if (!bPaid) Assert.Contains(mScope.Town.Game.Toasts, t => t.EndsWith("UI_Toast_ResLess_Demond"));
    }

    [Theory]
    [InlineData("ad")]
    [InlineData("diamond")]
    public void When_gold_plus_the_multiplied_amount_reaches_the_cap_both_multiplied_claims_ask_first(string rClaim)
    {
        mScope.Ads(AdSimulatorProfile.Fill);
        mScope.Town.Game.SetRes(ResourceItemType.Demond, 10);
        // Leaves room for exactly the multiplied amount, so balance plus claim equals the limit.
        // Reaching the limit, not just passing it, must bring up the question.
        mScope.Town.Game.SetRes(ResourceItemType.Gold, GameConst.GoldMaxLimit - 96000);
        Away(3600);
        var rDialog = Open();
        (rClaim == "ad" ? Content(rDialog).VideoBtn : Content(rDialog).DiamondBtn).OnClick.Call();
        Assert.True(mScope.Views.StepUntil(() => mScope.IsOpen(CommonDialogViewController.ViewName)), "no gold-limit tip");
        var rTip = mScope.Views.Manager.GetView(CommonDialogViewController.ViewName);
        Assert.Equal(3000 + CommonDialogViewController.GoldLimitTipCanvasOrder, rTip.GObject.SortingOrder);
        // Nothing was spent or paid before the answer.
        Assert.Equal(10, mScope.Res(ResourceItemType.Demond));
        Assert.Equal(GameConst.GoldMaxLimit - 96000, mScope.Res(ResourceItemType.Gold));
        ((CommonDialogViewController)rTip.ViewController).OnClick_Confirm();
        // Confirming resumes the claim that was held back, and the ad still has to play, so the
        // wait covers both. The player ends exactly at the limit, and the diamonds are spent only
        // in the diamond case.
        mScope.RunUntil(() => !IsOpen);
        Assert.Equal(GameConst.GoldMaxLimit, mScope.Res(ResourceItemType.Gold));
        Assert.Equal(rClaim == "ad" ? 10 : 0, mScope.Res(ResourceItemType.Demond));
    }

    [Theory]
    [InlineData(AdSimulatorProfile.Fill, 96000, false)]
    [InlineData(AdSimulatorProfile.Skip, 0, true)]
    public void A_watched_ad_pays_the_multiplied_gold_and_an_ad_that_pays_nothing_leaves_the_dialog_open(AdSimulatorProfile rProfile, long nGold, bool bOpen)
    {
        mScope.Ads(rProfile);
        Away(3600);
        var rDialog = Open();
        Content(rDialog).VideoBtn.OnClick.Call();
        // Waits for either outcome: a paid ad closes the dialog, while a skipped one leaves it
        // open and shows a toast.
        mScope.RunUntil(() => !IsOpen || mScope.Town.Game.Toasts.Count > 0);
        Assert.Equal(nGold, mScope.Res(ResourceItemType.Gold));
        Assert.Equal(bOpen, IsOpen);
        if (bOpen) Assert.Contains(mScope.Town.Game.Toasts, t => t.EndsWith("UI_Toast_AdGetFail"));
    }

    /// <summary>
    /// A claim must empty the bank whichever way it was made, or closing and reopening would pay
    /// the same time again.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("diamond")]
    [InlineData("ad")]
    public void After_any_claim_a_reopen_pays_nothing(string rClaim)
    {
        mScope.Town.Game.SetRes(ResourceItemType.Demond, 10);
        Away(3600);
        var rDialog = Open();
        if (rClaim == "plain") rDialog.OnClick_DirectCloseBtn();
        else if (rClaim == "diamond") rDialog.OnClick_DemondGetBtn();
        else rDialog.AdGetCallBack(true);
        // A late second answer pays nothing either.
        rDialog.AdGetCallBack(true);
        mScope.Views.StepUntil(() => !IsOpen);
        long nPaid = mScope.Res(ResourceItemType.Gold);
        Assert.Equal(rClaim == "plain" ? 12000 : 96000, nPaid);
        // Opened without another Away, so it finds an empty bank, offers 0 gold, and claiming
        // leaves the balance unchanged.
        var rAgain = Open();
        Assert.Equal(0, rAgain.OfflineGoldNumber);
        rAgain.OnClick_DirectCloseBtn();
        Assert.Equal(nPaid, mScope.Res(ResourceItemType.Gold));
    }
}
