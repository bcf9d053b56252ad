/*
 * Takes a gold or diamond gift from the event manager through its dialog and checks payment, skip
 * list and completion. Tests fire a gift with the scope, open the dialog on it, press its buttons
 * and step frames until it closes. Where an ad is involved, its simulator profile is chosen before
 * the button is pressed. The outcome is read from the resources, the gift's IsExecuted flag and
 * the two event lists that the constructor fills.
 */
using Game.Tests.Support;
using Game.Wisp.CommonPackage;
using Platform.Engine.Rendering;
using Platform.Native.Ads;
using Tessel.Core;

namespace Game.Tests.SpecialEvent;

/// <summary>The gift dialog over the built package: amounts, the ad claims, the guide's claim, declining, failed ads.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SpecialEventDialogTests : IDisposable
{
    private readonly SpecialEventViewScope mScope = new();
    /// <summary>
    /// Two ways of announcing a gain are kept apart: plain number changes here, and flights to the
    /// main page's counters in the next list.
    /// </summary>
    private readonly List<ResourceItemType> mResChanges = new();
    private readonly List<ResourceItemType> mFlies = new();

    public SpecialEventDialogTests()
    {
        EventManager.Instance.Bind(new GameEventResNumberChange((t, _) => mResChanges.Add(t)));
        EventManager.Instance.Bind(new GameEventPlayResFlyAnimInMainPage((t, _) => mFlies.Add(t)));
    }

    public void Dispose() => mScope.Dispose();

    private static UISpecialEventContent Content(SpecialEventDialogViewController rDialog) => rDialog.SpecialEventDialog.Content;

    /// <summary>The gold gift shows and pays its factor (3 in this city) times the hourly gold.</summary>
    [Theory]
    [InlineData(1500, "+4500", 4500)]
    [InlineData(83334, "+25万", 250002)]
    public void The_gold_gift_shows_and_after_a_watched_ad_pays_its_factor_times_the_hourly_gold(long nHourly, string rShown, long nPaid)
    {
        // With 83334 an hour the gift is worth 3 * 83334 = 250002. The label shortens that to 25
        // ten-thousands, but the payment must be the full number.
        mScope.Town.Map.Earning = nHourly;
        mScope.Ads(AdSimulatorProfile.Fill);
        var rGold = mScope.Fire(SpecialEventType.Gold);
        // The kind is put on the skip list beforehand, so that its absence after the claim shows
        // that a paid claim takes it off.
        mScope.Manager.AddSkipEventType(SpecialEventType.Gold);
        var rDialog = mScope.OpenDialog(rGold);
        var rContent = Content(rDialog);
        Assert.Equal(SpecialEventDialogViewController.GoldPage, rContent.state.SelectedIndex);
        Assert.Equal(rShown, rContent.QuantityLabel.Text);
        Assert.EndsWith("UI_SpecialEventDialog_GoldTitle", rContent.TitleLabel.Text);
        Assert.EndsWith("UI_SpecialEventDialog_VideoBtnDesc", rContent.VideoBtn.IconLabel.Text);
        Assert.False(rContent.VideoBtn.LoadingBtn.Visible);
        Assert.Contains(mScope.Town.Game.Analytics.Events("ui_launch"), e => (string)e["interface_name"] == UILaunchInterfaceName.AdGoldDialog);

        rContent.VideoBtn.OnClick.Call();
        // The ad plays over several frames, so the results are read only once the dialog has
        // closed.
        mScope.RunUntil(() => !mScope.IsOpen(SpecialEventDialogViewController.ViewName));
        Assert.Equal(nPaid, mScope.Res(ResourceItemType.Gold));
        Assert.True(rGold.IsExecuted);
        Assert.DoesNotContain(SpecialEventType.Gold, mScope.Manager.SkipClaimEventTypes);
        Assert.Equal(1, mScope.Player.SpecialEvent[(int)SpecialEventType.Gold]);
        // The gain is announced by the flight alone. A number change as well would tell listeners
        // of the same gold twice.
        Assert.Empty(mResChanges);
        Assert.Equal(new[] { ResourceItemType.Gold }, mFlies);
    }

    [Fact]
    public void The_diamond_gift_pays_its_number_after_a_watched_ad_and_shows_it_in_plain_digits()
    {
        mScope.Ads(AdSimulatorProfile.Fill);
        var rDiamond = mScope.Fire(SpecialEventType.Demond);
        var rDialog = mScope.OpenDialog(rDiamond);
        Assert.Equal(SpecialEventDialogViewController.DemondPage, Content(rDialog).state.SelectedIndex);
        Assert.Equal("+10", Content(rDialog).QuantityLabel.Text);
        Content(rDialog).VideoBtn.OnClick.Call();
        mScope.RunUntil(() => !mScope.IsOpen(SpecialEventDialogViewController.ViewName));
        Assert.Equal(10, mScope.Res(ResourceItemType.Demond));
        Assert.True(rDiamond.IsExecuted);
        // One flight of the diamond kind and no gold one, so the gift's kind decides what flies.
        Assert.Equal(new[] { ResourceItemType.Demond }, mFlies);
    }

    [Fact]
    public void During_a_forced_guide_the_gold_gift_pays_at_once_on_the_first_tap_without_an_ad()
    {
        // Set before the dialog opens, because the button's page without the ad is already
        // expected right after opening.
        ForceGuideManager.Instance.IsGuiding = true;
        var rGold = mScope.Fire(SpecialEventType.Gold);
        var rDialog = mScope.OpenDialog(rGold);
        Assert.Equal(SpecialEventDialogViewController.PlainButtonPage, Content(rDialog).VideoBtn.type.SelectedIndex);
        Content(rDialog).VideoBtn.OnClick.Call();
        // Read directly after the click with no frame in between, so the payment must happen
        // inside the click itself.
        Assert.Equal(3 * SpecialEventViewScope.HourlyGold, mScope.Res(ResourceItemType.Gold));
        Assert.True(rGold.IsExecuted);
        mScope.Views.StepUntil(() => !mScope.IsOpen(SpecialEventDialogViewController.ViewName));
        Assert.False(mScope.IsOpen(SpecialEventDialogViewController.ViewName));
    }

    [Fact]
    public void Declining_puts_the_kind_on_the_skip_list_and_completes_the_gift()
    {
        var rGold = mScope.Fire(SpecialEventType.Gold);
        var rDialog = mScope.OpenDialog(rGold);
        Content(rDialog).CloseBtn.OnClick.Call();
        mScope.Views.StepUntil(() => !mScope.IsOpen(SpecialEventDialogViewController.ViewName));
        // Declining pays nothing, yet it completes the gift just as claiming does; the skip list
        // is what records the difference.
        Assert.Equal(new[] { SpecialEventType.Gold }, mScope.Manager.SkipClaimEventTypes);
        Assert.True(rGold.IsExecuted);
        Assert.Equal(0, mScope.Res(ResourceItemType.Gold));
        // A step of zero lets the manager drop the completed gift without time passing that could
        // bring a new one.
        mScope.Town.Step(0);
        Assert.False(mScope.Town.Has(SpecialEventType.Gold));
    }

    [Fact]
    public void The_close_button_takes_taps_only_after_the_opening_animation()
    {
        var rGold = mScope.Fire(SpecialEventType.Gold);
        // Opened through the view manager and not with OpenDialog, so that the test can act as
        // soon as the view is open and before the close button is ready. The task is discarded
        // because the steps below drive the opening.
        _ = mScope.Views.Manager.Open(SpecialEventDialogViewController.Module, SpecialEventDialogViewController.Package, SpecialEventDialogViewController.ViewName,
            3000, SpecialEventDialogViewController.CanvasOrder, new SpecialEventDialogParam { SpecialEventObject = new MainPageSpecialEventObject { SpecialEvent = rGold } });
        Assert.True(mScope.Views.StepUntil(() => mScope.IsOpen(SpecialEventDialogViewController.ViewName)));
        var rDialog = (SpecialEventDialogViewController)mScope.Views.Manager.GetView(SpecialEventDialogViewController.ViewName).ViewController;
        Assert.False(rDialog.IsCloseBtnReady);
        // An early tap must be ignored outright and not remembered, otherwise the gift would be
        // completed later without a second tap.
        Content(rDialog).CloseBtn.OnClick.Call();
        Assert.False(rGold.IsExecuted);
        Assert.True(mScope.Views.StepUntil(() => rDialog.IsCloseBtnReady));
        Content(rDialog).CloseBtn.OnClick.Call();
        Assert.True(rGold.IsExecuted);
    }

    [Theory]
    [InlineData(AdSimulatorProfile.NoFill)]
    [InlineData(AdSimulatorProfile.Skip)]
    public void An_ad_that_does_not_pay_closes_the_dialog_and_leaves_the_gift_on_the_main_page(AdSimulatorProfile rProfile)
    {
        // Neither profile ends in a reward: NoFill has no ad to show, and Skip is one that is left
        // early.
        mScope.Ads(rProfile);
        var rGold = mScope.Fire(SpecialEventType.Gold);
        var rDialog = mScope.OpenDialog(rGold);
        Content(rDialog).VideoBtn.OnClick.Call();
        mScope.RunUntil(() => !mScope.IsOpen(SpecialEventDialogViewController.ViewName));
        Assert.False(rGold.IsExecuted);
        Assert.Equal(0, mScope.Res(ResourceItemType.Gold));
        // The same zero step removes a declined gift. Here it has to leave the gift in place, so
        // the player can try again.
        mScope.Town.Step(0);
        Assert.True(mScope.Town.Has(SpecialEventType.Gold));
    }

    [Fact]
    public void A_second_answer_for_the_same_gift_pays_nothing_more()
    {
        var rGold = mScope.Fire(SpecialEventType.Gold);
        var rDialog = mScope.OpenDialog(rGold);
        // The ad's answer is called directly, twice, as a repeated callback would arrive. The
        // first call completes the gift, and the second must then find nothing to pay.
        rDialog.GoldWatchAdCallBack(true);
        rDialog.GoldWatchAdCallBack(true);
        Assert.Equal(3 * SpecialEventViewScope.HourlyGold, mScope.Res(ResourceItemType.Gold));
        Assert.Equal(1, mScope.Player.SpecialEvent[(int)SpecialEventType.Gold]);
    }

    [Fact]
    public void Near_the_gold_cap_the_gold_limit_tip_asks_first_and_its_confirm_plays_the_ad()
    {
        mScope.Ads(AdSimulatorProfile.Fill);
        World.Instance.FameManager = new FameManager();
        // The balance is 100 below the cap, less room than the gift needs, which makes the tip
        // appear before the ad.
        mScope.Town.Game.SetRes(ResourceItemType.Gold, GameConst.GoldMaxLimit - 100);
        var rGold = mScope.Fire(SpecialEventType.Gold);
        var rDialog = mScope.OpenDialog(rGold);
        Content(rDialog).VideoBtn.OnClick.Call();
        Assert.True(mScope.Views.StepUntil(() => mScope.IsOpen(CommonDialogViewController.ViewName)));
        var rTip = mScope.Views.Manager.GetView(CommonDialogViewController.ViewName);
        // The view's order is its layer, 3000, plus the canvas order passed when opening, here the
        // one reserved for this tip.
        Assert.Equal(3000 + CommonDialogViewController.GoldLimitTipCanvasOrder, rTip.GObject.SortingOrder);
        ((CommonDialogViewController)rTip.ViewController).OnClick_Confirm();
        mScope.RunUntil(() => rGold.IsExecuted);
        // The payment is cut at the cap, so only the missing 100 are added.
        Assert.Equal(GameConst.GoldMaxLimit, mScope.Res(ResourceItemType.Gold));
    }

    [Fact]
    public void The_stars_sit_in_the_dialog_above_its_placeholder_and_return_to_the_pool_with_their_own_orders()
    {
        var rGold = mScope.Fire(SpecialEventType.Gold);
        var rDialog = mScope.OpenDialog(rGold);
        var rHolder = Content(rDialog).Effect;
        // The effect is looked up by name among the children of the placeholder's host object. A
        // missing one fails with a clear message and not with a null reference later.
        var rStar = rHolder.HostObject.Transform.Find(SpecialEventDialogViewController.GoldEffectName)?.SceneObject
            ?? throw new Xunit.Sdk.XunitException("no stars under the placeholder");
        var rSprite = rStar.GetComponentInChildren<SpriteRenderer>();
        // The sprite's own order is raised by the placeholder's order and a fixed offset, so that
        // the stars draw above the dialog.
        Assert.Equal(SpecialEventViewScope.EffectOrder + rHolder.SortingOrder + SpecialEventDialogViewController.EffectSortingOffset, rSprite.SortingOrder);
        Content(rDialog).CloseBtn.OnClick.Call();
        mScope.Views.StepUntil(() => !mScope.IsOpen(SpecialEventDialogViewController.ViewName));
        // The same sprite is checked after closing: its own order is back, so the next user of the
        // pooled effect does not start from a raised one.
        Assert.Equal(SpecialEventViewScope.EffectOrder, rSprite.SortingOrder);
        // Inactive but still there, as a pooled object should be, and not destroyed with the
        // dialog.
        Assert.False(rStar.ActiveInHierarchy);
    }

    [Fact]
    public void Map_input_is_off_while_the_dialog_is_open()
    {
        // Checked first, so that the change below can only come from opening the dialog.
        Assert.True(InputManager.Instance.IsEnabled);
        var rDialog = mScope.OpenDialog(mScope.Fire(SpecialEventType.Demond));
        Assert.False(InputManager.Instance.IsEnabled);
        // The back key must lead to the same clean-up as the buttons, with map input on again once
        // the view is gone.
        rDialog.OnEscape();
        mScope.Views.StepUntil(() => !mScope.IsOpen(SpecialEventDialogViewController.ViewName));
        Assert.True(InputManager.Instance.IsEnabled);
    }
}
