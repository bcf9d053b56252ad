/*
 * Tests the detail dialog of one collection item: the page it picks, its buff rows, levelling with
 * the effect it plays, the jump to dress-up and when it can be closed. A test gives the player an
 * item through the scope's Own, with its level, level index and spare copies, then opens the
 * dialog for that item ID and compares the widgets with the save. Config rows are edited before
 * the opening, because the dialog fills itself from them. Level-up effects outlive the click by
 * two seconds, so those tests step time with Wait to reach the moment the effect leaves the
 * picture.
 */
using Game.Tests.Support;
using Game.Wisp.CommonPackage;
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game.Tests.GUI.Prosperity;

/// <summary>The collection detail dialog over the built packages and the building town.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CollectionDetailDialogTests : IDisposable
{
    /// <summary>
    /// Both buffs are of the offline time type and differ only in their amount, in seconds: 5400 is
    /// 90 minutes, and 90 is one and a half.
    /// </summary>
    private readonly CollectionScope mScope = new(c => c
        .Rows(new CityDiyBuffIDConfig { ID = 1, Type = 1, ParamArray = 5400 }, new CityDiyBuffIDConfig { ID = 2, Type = 1, ParamArray = 90 })
        .Rows(new CityDiyBuffTypeConfig { ID = 1, Type = CollectionDetailDialogViewController.OfflineTimeBuffKind, TypeDesc_Lan = "offline", Icon = "ui://ImageGameResource/gold_icon" }));

    public void Dispose() => mScope.Dispose();

    private CollectionDetailDialogViewController Open(int nItemID) =>
        (CollectionDetailDialogViewController)mScope.Open(CollectionDetailDialogViewController.ViewName, new CollectionDetailDialogParam { CityDiyItemID = nItemID }).ViewController;

    /// <summary>
    /// Returns the rows as they are at the call, so a test has to call it again after something
    /// that refills the list.
    /// </summary>
    private static UICollectionDetailItem[] DetailRows(CollectionDetailDialogViewController rDialog) =>
        rDialog.Dialog.Content.Detail.DetailList.Children.Cast<UICollectionDetailItem>().ToArray();

    /// <summary>
    /// One value drives both the setup and the checks of the page test, so a new value needs a case
    /// in both switches.
    /// </summary>
    public enum Holding { NotOwned, TopLevel, Enough, OneShort }

    /// <summary>
    /// Item 2 costs two copies at its first level. Enough holds exactly two, OneShort holds one,
    /// and TopLevel has no next level to pay for.
    /// </summary>
    [Theory]
    [InlineData(Holding.NotOwned, CollectionDetailDialogViewController.NotOwnedPage)]
    [InlineData(Holding.TopLevel, CollectionDetailDialogViewController.MaxPage)]
    [InlineData(Holding.Enough, CollectionDetailDialogViewController.CanLevelUpPage)]
    [InlineData(Holding.OneShort, CollectionDetailDialogViewController.NotEnoughPage)]
    public void The_page_follows_what_the_player_holds(Holding rHolding, int nPage)
    {
        GameConfig.Instance.CityDIYItem.Table[2].Way2Get = new[] { 11, 12, 13 };
        // NotOwned has no case here: the save is simply left without the item.
        switch (rHolding)
        {
            case Holding.TopLevel: mScope.Own(2, 23, nIndex: 2); break;
            case Holding.Enough: mScope.Own(2, 21, nRepeat: 2); break;
            case Holding.OneShort: mScope.Own(2, 21, nRepeat: 1); break;
        }
        var rDialog = Open(2);
        var rContent = rDialog.Dialog.Content;
        Assert.Equal(nPage, rContent.state.SelectedIndex);
        Assert.Equal("English:item2", rContent.TitleLabel.Text);
        Assert.Equal((0, 2), (rContent.Collection.type.SelectedIndex, rContent.Collection.quality.SelectedIndex));
        var rButton = rContent.ResourceBtn;
        switch (rHolding)
        {
            case Holding.NotOwned:
                var rWays = rContent.List.Children.Cast<UIGetWayItem>().ToArray();
                Assert.Equal(new[] { 11, 12, 13 }, rWays.Select(w => w.WayID));
                // The mark is shown on every way but the last, so with three ways the third has it
                // hidden.
                Assert.Equal(new[] { true, true, false }, rWays.Select(w => w.n43.Visible));
                // The box grows with its rows: three ways make it three row heights tall.
                Assert.Equal(rWays[0].Height * 3, rContent.GetWay.Height);
                Assert.Equal("", rContent.LevelLabel.Text);
                Assert.Equal("ui://ImageGameResource/prosperity_icon", Assert.Single(DetailRows(rDialog)).Loader.Url);
                break;
            case Holding.TopLevel:
                // The label counts from one while the index counts from zero, so index 2 reads as
                // level 3.
                Assert.Equal(("English:UI_CollectionDetailDialog_Max", "等级3"), (rContent.MaxLabel.Text, rContent.LevelLabel.Text));
                Assert.Equal(("40", 1), (DetailRows(rDialog)[0].Number.Text, DetailRows(rDialog)[0].state.SelectedIndex));
                // At the top level the button must have no handler at all, so a tap can't try to
                // level further.
                Assert.True(rButton.OnClick.IsEmpty);
                break;
            case Holding.Enough:
                Assert.Equal((CollectionDetailDialogViewController.EnoughButtonPage, "Enough 2/2"), (rButton.type.SelectedIndex, rButton.IconLabel.Text));
                // The first row shows the value now and the value after the next level, 10 and 20.
                Assert.Equal(("10", "20"), (DetailRows(rDialog)[0].Number.Text, DetailRows(rDialog)[0].NextLevelNumber.Text));
                rButton.OnClick.Call();
                // One click pays both copies and moves the index from 0 to 1, and the open dialog
                // shows the new level without being opened again.
                Assert.Equal((1, 0), (mScope.Diy.CityDiyItems[2].CityDiyItemInfoIndex, mScope.Diy.CityDiyItems[2].ItemRepeatCount));
                Assert.Equal("等级2", rContent.LevelLabel.Text);
                break;
            case Holding.OneShort:
                Assert.Equal((CollectionDetailDialogViewController.NotEnoughButtonPage, "NotEnough 1/2"), (rButton.type.SelectedIndex, rButton.IconLabel.Text));
                Assert.Equal(("", "ui://ImageGameResource/deco_lamp_a1"), (rButton.Label.Text, rButton.Frag.IconLoader.Url));
                rButton.OnClick.Call();
                // One copy short, the same button opens the ways to get more for this item and
                // shows a toast. The level index stays 0.
                Assert.Equal(("Common", "CommonPackage", "GetWayDialog", 3000, 2030), mScope.Game.Views[^1]);
                var rParam = Assert.IsType<GetWayDialogParam>(mScope.Game.ViewParams[^1]);
                Assert.Equal((GetWayType.Collection, 2), (rParam.GetWayType, rParam.CityDiyItemID));
                Assert.Equal(new[] { "English:UI_CollectionDetailDialog_NotEnough" }, mScope.Toasts);
                Assert.Equal(0, mScope.Diy.CityDiyItems[2].CityDiyItemInfoIndex);
                break;
        }
        if (rHolding != Holding.NotOwned)
        {
            Assert.Equal((CollectionDetailDialogViewController.DressUpButtonPage, "ui://ProsperityPackage/dress_up"), (rContent.DressUpBtn.type.SelectedIndex, rContent.DressUpBtn.VideoImage.Url));
            Assert.False(DetailRows(rDialog)[^1].n32.Visible);
        }
    }

    /// <summary>
    /// Seconds are divided by 60 and the rest is dropped: 5400 gives 90, and 90 gives 1, not 1.5 or
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1, "90分钟")]
    [InlineData(2, "1分钟")]
    public void An_offline_time_buff_shows_whole_minutes(int nBuffID, string rMinutes)
    {
        GameConfig.Instance.CityDIYItem.Table[3].DIYBuffID = nBuffID;
        mScope.Own(3, 31);
        var rRows = DetailRows(Open(3));
        Assert.Equal(2, rRows.Length);
        Assert.Equal((1, "English:offline", rMinutes, "ui://ImageGameResource/gold_icon"), (rRows[1].state.SelectedIndex, rRows[1].Label.Text, rRows[1].Number.Text, rRows[1].Loader.Url));
        // With two rows the mark shows on the first and is hidden on the last, the same rule the
        // page test checks on the last row.
        Assert.True(rRows[0].n32.Visible);
        Assert.False(rRows[1].n32.Visible);
    }

    /// <summary>
    /// Inactive renderers are left out, so only the parts of the effect that are being drawn are
    /// compared.
    /// </summary>
    private static int[] Orders(SceneObject rEffect) => rEffect.GetComponentsInChildren<Renderer>(includeInactive: false).Select(r => r.SortingOrder).ToArray();

    [Fact]
    public void Each_level_up_levels_once_and_plays_its_own_effect_over_the_picture_for_two_seconds_above_the_dialog()
    {
        // Five copies pay for exactly two levels, 2 for the first and 3 for the second, so a click
        // that levelled twice or not at all would miss the index 2 and remainder 0 expected below.
        mScope.Own(2, 21, nRepeat: 5);
        var rDialog = Open(2);
        var rHost = rDialog.Dialog.Content.Collection.IconLoader.HostObject;
        rDialog.OnClick_UpdateItem();
        // The clicks are one second apart, so the two effects overlap but must end at different
        // times.
        mScope.Wait(1f);
        rDialog.OnClick_UpdateItem();
        Assert.Equal((2, 0), (mScope.Diy.CityDiyItems[2].CityDiyItemInfoIndex, mScope.Diy.CityDiyItems[2].ItemRepeatCount));
        Assert.Equal(2, rHost.Transform.ChildCount);
        // Keeps hold of the effects after they leave the picture, so their sorting orders can be
        // checked at the end.
        var rEffects = rHost.Transform.Children.Select(t => t.SceneObject).ToArray();
        // Effects are drawn relative to the dialog's own order, so they stay above it wherever the
        // dialog is placed.
        int nOffset = rDialog.View.GObject.SortingOrder + CollectionDetailDialogViewController.LevelUpEffectOrderOffset;
        Assert.All(rEffects, e => Assert.All(Orders(e), o => Assert.Equal(nOffset, o)));
        Assert.Equal(new System.Numerics.Vector3(100, -160, 0), rEffects[0].Transform.LocalPosition);

        // The first effect is now 2.1 seconds old and gone, and the second is 1.1 seconds old and
        // still there. One more second ends the second as well.
        mScope.Wait(1.1f);
        Assert.Equal(1, rHost.Transform.ChildCount);
        mScope.Wait(1f);
        Assert.Equal(0, rHost.Transform.ChildCount);
        // The raised order has to be taken off again, because a pooled effect may be used next
        // somewhere else.
        Assert.All(rEffects, e => Assert.All(Orders(e), o => Assert.Equal(0, o)));
    }

    [Fact]
    public void An_effect_that_went_with_the_closed_dialog_is_not_returned_to_the_pool()
    {
        mScope.Own(2, 21, nRepeat: 2);
        var rDialog = Open(2);
        rDialog.OnClick_UpdateItem();
        // Taken before the close, because the picture's host object goes away with the dialog.
        var rEffect = rDialog.Dialog.Content.Collection.IconLoader.HostObject.Transform.GetChild(0).SceneObject;
        rDialog.OnClick_Close();
        // Waits past the effect's two seconds, so its return step has come due. The object no
        // longer exists by then and must not be put into the pool.
        mScope.Wait(2.5f);
        Assert.False(rEffect.Exists);
        Assert.Equal(0, EffectPoolManager.Instance.EffectPoolRoot.Transform.Children.Count(t => t.SceneObject == rEffect));
    }

    [Fact]
    public void A_trade_refreshes_the_dialog_only_for_its_own_item()
    {
        mScope.Own(2, 21, nRepeat: 1);
        var rDialog = Open(2);
        // Changing the save raises no event, so the page stays as it was until the dialog is told.
        // The event for item 3 must not refresh it, and the one for item 2 must.
        mScope.Diy.CityDiyItems[2].ItemRepeatCount = 2;
        EventManager.Instance.Distribute(typeof(GameEventDiyCityItemExchangeDone), 3);
        Assert.Equal(CollectionDetailDialogViewController.NotEnoughPage, rDialog.Dialog.Content.state.SelectedIndex);
        EventManager.Instance.Distribute(typeof(GameEventDiyCityItemExchangeDone), 2);
        Assert.Equal(CollectionDetailDialogViewController.CanLevelUpPage, rDialog.Dialog.Content.state.SelectedIndex);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(1, true)]
    public void The_dress_up_button_opens_dress_up_on_the_items_type_only_past_the_unlock_check(int nLevelLimit, bool bOpens)
    {
        // The limit is set on the item's type and not on the item. A limit of 9 is above the
        // player's level and refuses, while 1 lets the player through.
        GameConfig.Instance.CityDIYType.Table[CollectionScope.LampType].LevelLimit = nLevelLimit;
        mScope.Own(3, 31);
        var rDialog = Open(3);
        rDialog.OnClick_Go2Dress();
        // A refusal keeps the dialog open under its toast, and a success closes it in favour of
        // dress-up.
        Assert.Equal(!bOpens, mScope.IsOpen(CollectionDetailDialogViewController.ViewName));
        if (!bOpens)
        {
            Assert.Equal(new[] { "LevelLimit 9" }, mScope.Toasts);
            Assert.Empty(mScope.Game.Views);
            return;
        }
        Assert.Equal(("Main", "ProsperityPackage", DressUpDialogViewController.ViewName, 3000, 2020), Assert.Single(mScope.Game.Views));
        Assert.Equal(3, Assert.IsType<DressUpDialogParam>(mScope.Game.ViewParams[^1]).TargetCityDiyItemID);
    }

    [Fact]
    public void A_mask_tap_during_the_opening_tween_does_nothing_and_after_it_closes_with_map_input_back()
    {
        int nEnabled = InputManager.Instance.EnableCount;
        var rTask = mScope.Manager.Open("Main", "ProsperityPackage", CollectionDetailDialogViewController.ViewName, 3000, 2020, new CollectionDetailDialogParam { CityDiyItemID = 3 });
        Assert.True(mScope.Views.StepUntil(() => mScope.IsOpen(CollectionDetailDialogViewController.ViewName)));
        // Two frames in, the dialog counts as open but its tween is still running, so the mask tap
        // below must be ignored.
        mScope.Views.Host.RunFrames(2);
        var rDialog = (UICollectionDetailDialog)mScope.Manager.GetView(CollectionDetailDialogViewController.ViewName).GObject;
        rDialog.Mask.OnClick.Call();
        Assert.True(mScope.IsOpen(CollectionDetailDialogViewController.ViewName));
        // Runs the opening to its end. The same tap then closes the dialog, and the input count is
        // back at its starting value.
        mScope.Run(rTask);
        rDialog.Mask.OnClick.Call();
        Assert.False(mScope.IsOpen(CollectionDetailDialogViewController.ViewName));
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
    }
}
