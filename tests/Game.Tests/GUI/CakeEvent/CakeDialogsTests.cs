/*
 * Opens the guide and tips dialogs through the fixture's scope and checks their texts, the ways
 * they close, and what they leave in the save record, the analytics and the list of requested
 * views. xUnit makes a new instance, and with it a new CakeFixture, for each case, so a test may
 * freely change the config tables or the record. The collection attribute keeps the class from
 * running beside others of the same collection, which matters because the dialogs work through
 * process-wide singletons such as InputManager and EventManager.
 */
using Game.Tests.Support;
using Game.Wisp.CakeEventPackage;
using Tessel.Core;

namespace Game.Tests.GUI.CakeEvent;

/// <summary>The cake guide dialog over the page and the once-a-period tips dialog.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CakeDialogsTests : IDisposable
{
    private readonly CakeFixture mCake = new();

    public void Dispose() => mCake.Dispose();

    private CakeGuideDialogViewController OpenGuide() =>
        (CakeGuideDialogViewController)mCake.Scope.Open(CakeEventPageViewController.Module, CakeEventPageViewController.Package, CakeGuideDialogViewController.ViewName, null, 3010).ViewController;

    private CakeTipsDialogViewController OpenTips() =>
        (CakeTipsDialogViewController)mCake.Scope.Open(CakeEventPageViewController.Module, CakeEventPageViewController.Package, CakeTipsDialogViewController.ViewName, null, 2010).ViewController;

    [Fact]
    public void The_guide_shows_four_tips_and_its_sample_buttons_and_keeps_playing_until_it_closes()
    {
        var rContent = OpenGuide().CakeGuideDialog.Content;
        Assert.Equal(new[] { "English:UI_CakeGuide_Tips1", "English:UI_CakeGuide_Tips2", "English:UI_CakeGuide_Tips3", "English:UI_CakeGuide_Tips4" },
            new[] { rContent.Tips1Label.Text, rContent.Tips2Label.Text, rContent.Tips3Label.Text, rContent.Tips4Label.Text });
        Assert.Equal((9, "ui://ImageGameResource/gold_icon", "20000"), (rContent.Btn1.type.SelectedIndex, rContent.Btn1.IconLoader.Url, rContent.Btn1.MiniLabel.Text));
        Assert.Equal(("English:UI_SpeedDialog_Btn1_Desc", "English:UI_Dialog_Close"), (rContent.VideoBtn.IconLabel.Text, rContent.CloseBtn.TipsLabel.Text));
        Assert.True(rContent.Btn1.IconLoader.Visible && rContent.Btn1.MiniLabel.Visible);
        // The show transition must outlast three seconds of host time.
        mCake.Scope.Wait(3f);
        Assert.True(rContent.show.IsPlaying);
    }

    [Theory]
    [InlineData("mask")]
    [InlineData("back")]
    [InlineData("period")]
    public void The_guide_closes_on_its_mask_the_back_key_and_a_new_period_and_map_input_stays_off_under_the_page(string rWay)
    {
        // Read before the page opens, so the checks are relative: page and guide each take one off
        // the count. Mask and back return the guide's one and leave nEnabled - 1; a new period
        // closes both and restores nEnabled.
        int nEnabled = InputManager.Instance.EnableCount;
        mCake.Open();
        var rGuide = OpenGuide();
        // Taken now because the transition is checked after the dialog has gone.
        var rShow = rGuide.CakeGuideDialog.Content.show;
        switch (rWay)
        {
            case "mask": rGuide.CakeGuideDialog.Mask.OnClick.Call(); break;
            // Frames run for the back key alone; the mask click and the event must have closed the
            // guide by the time their calls return.
            case "back": mCake.Scope.Views.PressBack(1f); mCake.Scope.Views.Host.RunFrames(3); break;
            default: EventManager.Instance.Distribute(typeof(GameEventCloseCakeEventView)); break;
        }
        Assert.False(mCake.Scope.IsOpen(CakeGuideDialogViewController.ViewName));
        Assert.False(rShow.IsPlaying);
        Assert.Equal(rWay != "period", mCake.Scope.IsOpen(CakeEventPageViewController.ViewName));
        Assert.Equal(rWay == "period" ? nEnabled : nEnabled - 1, InputManager.Instance.EnableCount);
    }

    [Fact]
    public void The_tips_dialog_is_counted_marks_itself_shown_shows_the_last_qualifying_prize_and_ignores_its_mask()
    {
        var rTips = OpenTips();
        Assert.Equal("七层塔-拍脸弹窗", mCake.Scope.Game.Analytics.Events("ui_launch").Last().Properties["interface_name"]);
        Assert.True(mCake.Record.IsCakeTipsDialogOpened);
        // A pack, then a missing row, then an item: the item's picture.
        Assert.Equal(CakeFixture.ItemPic, rTips.CakeTipsDialog.Content.Cake.CakeLayer7.IconLoader.Url);
        // The mask click must leave the dialog open; GetBtn below is what closes it.
        rTips.CakeTipsDialog.Mask.OnClick.Call();
        Assert.True(mCake.Scope.IsOpen(CakeTipsDialogViewController.ViewName));
        rTips.CakeTipsDialog.Content.GetBtn.OnClick.Call();
        Assert.False(mCake.Scope.IsOpen(CakeTipsDialogViewController.ViewName));
        // Single also shows that neither opening the dialog nor tapping its mask requested a view.
        Assert.Equal(("CakeEvent", "CakeEventPackage", "CakeEventPage", 3000, 2000), Assert.Single(mCake.Scope.Game.Views));
    }

    [Fact]
    public void The_tips_dialogs_close_button_closes_it_and_its_prize_keeps_the_packages_picture_without_a_qualifying_reward()
    {
        // Missing has no row to begin with, so removing these two leaves none of the top layer's
        // three reward ids with a row.
        GameConfig.Instance.Reward.Table.Remove(CakeFixture.Item);
        GameConfig.Instance.Reward.Table.Remove(CakeFixture.Pack);
        var rTips = OpenTips();
        Assert.Equal("ui://CakeEventPackage/cake_item_icon", rTips.CakeTipsDialog.Content.Cake.CakeLayer7.IconLoader.Url);
        rTips.CakeTipsDialog.Content.CloseBtn.OnClick.Call();
        Assert.False(mCake.Scope.IsOpen(CakeTipsDialogViewController.ViewName));
        // Closing this way requests no page, unlike GetBtn.
        Assert.Empty(mCake.Scope.Game.Views);
    }
}
