/*
 * Exercises the two dialogs that present a blind-box draw: one for a single item, and a five-draw
 * grid that brings up an item dialog for its entries in turn until they run out or are skipped.
 * Tests open a dialog through ShopScope or StartOpen, run frames with Wait and RunUntil, fire taps
 * with OnClick.Call, then read pages, visibility and sounds. Game time advances only as frames
 * run, so the waits are part of what is asserted. The grid tests build rewards with Items, open
 * with OpenFive and step through reveals with CloseItemDialog. Held items are static state, which
 * ShopScope clears when created and disposed.
 */
using Game.Tests.Support;
using Game.Wisp.IapPackage;

namespace Game.Tests.GUI.Iap;

/// <summary>The single-draw dialog in both modes and the five-draw dialog's reveal over the built packages.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class LotteryDialogTests : IDisposable
{
    private const string Single = LotteryBlindBoxDialogViewController.ViewName;
    private const string Five = ContinuousLotteryBlindboxDialogViewController.ViewName;
    private readonly ShopScope mScope = new();

    // The dialogs' packages are read off the main thread: each frame waits for them, so an opening takes as many
    // frames however busy the machine is (else a slow read can outlast the frames a wait allows).
    public LotteryDialogTests() => mScope.Host.WaitsForOutsideWork = true;

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// Looked up afresh on each use, because consecutive item dialogs are separate openings. Read
    /// it only while one is open: GetView gives null for a closed view, and reading GObject from
    /// that would throw.
    /// </summary>
    private UILotteryBlindBoxDialog SingleDialog => (UILotteryBlindBoxDialog)mScope.Manager.GetView(Single).GObject;

    /// <summary>Starts the opening without waiting for it and runs until the view exists.</summary>
    private Platform.Engine.Threading.GameTask<Tessel.Framework.Wisp.WispView> StartOpen(string rView, Tessel.Framework.Wisp.WispViewParam rParam)
    {
        // The task is handed back unfinished so that a test can act while the box is still
        // opening. RunUntil fails the test if the view does not appear within its frame limit.
        var rTask = mScope.Manager.Open(IapShopPageViewController.Module, IapShopPageViewController.Package, rView, 3000, 2010, rParam);
        mScope.RunUntil(() => mScope.IsOpen(rView));
        return rTask;
    }

    [Theory]
    [InlineData(false, 0, LotteryBlindBoxDialogViewController.NewPage, LotteryBlindBoxDialogViewController.KeptPage, "")]
    [InlineData(true, 0, LotteryBlindBoxDialogViewController.HeldPage, LotteryBlindBoxDialogViewController.KeptPage, "")]
    [InlineData(true, 3, LotteryBlindBoxDialogViewController.HeldPage, LotteryBlindBoxDialogViewController.FragmentsPage, "x3")]
    public void A_single_draw_marks_new_items_and_tells_the_fragments_of_a_surplus_copy(bool bHeld, int nFrag, int nIsNew, int nState, string rLineEnd)
    {
        // Must come before the opening, since the dialog compares the item with this set to pick
        // its new or held page.
        if (bHeld) UIBlindBoxContent.HoldCityDiyItems.Add(4);
        var rDialog = mScope.Open<LotteryBlindBoxDialogViewController>(Single, new LotteryBlindboxDialogParam { CityDiyItemID = 4, FragCount = nFrag }, 2010).Dialog;
        // The button accepts touches only once the box has opened, so the pages read below are the
        // final ones.
        mScope.RunUntil(() => rDialog.Content.DressUpBtn.Touchable);
        var rContent = rDialog.Content;
        Assert.Equal((nIsNew, nState, LotteryBlindBoxDialogViewController.GetPage), (rContent.isnew.SelectedIndex, rContent.Reward.state.SelectedIndex, rContent.Reward.get.SelectedIndex));
        Assert.Equal((1, 1, "English:item4", "ui://ImageGameResource/deco_lamp_c"), (rContent.Reward.type.SelectedIndex, rContent.Reward.quality.SelectedIndex, rContent.Reward.NameLabel.Text, rContent.Reward.IconLoader.Url));
        // The surplus line depends on the fragment count: 3 shows a label ending in "x3", while 0
        // leaves it hidden even for a held item.
        Assert.Equal(rLineEnd != "", rContent.MaxLabel.Visible);
        if (rLineEnd != "") Assert.EndsWith(rLineEnd, rContent.MaxLabel.Text);
        Assert.True(rContent.Title.Visible);
        Assert.False(rContent.SkipBtn.Visible);
    }

    [Fact]
    public void A_single_draw_closes_only_once_its_box_has_opened_and_its_dress_up_button_leaves_it_open()
    {
        var rTask = StartOpen(Single, new LotteryBlindboxDialogParam { CityDiyItemID = 2 });
        // A quarter of a second is enough to close a five-step dialog, but here both the tap and
        // the back key must still be refused because the box has not finished opening.
        mScope.Wait(0.25f);
        var rDialog = SingleDialog;
        var rController = mScope.Controller<LotteryBlindBoxDialogViewController>(Single);
        rDialog.Mask.OnClick.Call();
        rController.OnEscape();
        Assert.True(mScope.IsOpen(Single));
        Assert.False(rDialog.Content.DressUpBtn.Touchable);
        mScope.RunUntil(() => rDialog.Content.DressUpBtn.Touchable);
        Assert.True(rDialog.Content.DressUpBtn.Visible);
        rDialog.Content.DressUpBtn.OnClick.Call();
        // The dress-up dialog is requested ten above this dialog's canvas order of 2010, hence
        // 2020. The request is read from the recorded openings, and the last entry is the newest.
        Assert.Equal(("DressUpDialog", 2020), (mScope.Game.Views[^1].View, mScope.Game.Views[^1].CanvasOrder));
        Assert.True(mScope.IsOpen(Single));
        rController.OnEscape();
        Assert.False(mScope.IsOpen(Single));
        // StartOpen returned before the opening completed, so its task is run to the end here,
        // even though the view has already closed.
        mScope.Collection.Run(rTask);
    }

    [Fact]
    public void A_five_step_ignores_a_tap_at_100_ms_and_closes_at_250_ms_while_the_box_still_opens_and_stops_its_sound()
    {
        StartOpen(Single, new LotteryBlindboxDialogParam { Type = LotteryBlindBoxDialogType.Five, CityDiyItemID = 2 });
        var rDialog = SingleDialog;
        Assert.False(rDialog.Content.Title.Visible);
        Assert.True(rDialog.Content.SkipBtn.Visible);
        Assert.Equal("English:UI_LotteryBlindBoxDialog_Continue_Tips", rDialog.Content.CloseBtn.TipsLabel.Text);
        mScope.Wait(0.1f);
        rDialog.Mask.OnClick.Call();
        Assert.True(mScope.IsOpen(Single));
        // Adds to the 0.1 s above, giving 0.25 s since the view appeared. The box is still playing
        // then, which shows that a five-step closes on elapsed time and does not wait for the
        // animation as a single draw does.
        mScope.Wait(0.15f);
        Assert.True(rDialog.Content.box.IsPlaying);
        Assert.Contains(LotteryBlindBoxDialogViewController.OpenSound, mScope.Playing);
        rDialog.Mask.OnClick.Call();
        Assert.False(mScope.IsOpen(Single));
        // Closing must kill the opening sound although its animation was cut short. Assert.All
        // also accepts an empty list, so items already removed pass too.
        Assert.All(mScope.Collection.Sound.MultiSoundItems.Where(i => i.AudioSource.Clip.Name == LotteryBlindBoxDialogViewController.OpenSound), i => Assert.True(i.IsDead));
    }

    [Fact]
    public void Skip_calls_its_action_first_then_closes()
    {
        var rOrder = new List<string>();
        // The action records whether the dialog is open at the moment it is called. Comparing the
        // whole list afterwards proves both the order and that it ran once.
        StartOpen(Single, new LotteryBlindboxDialogParam { Type = LotteryBlindBoxDialogType.Five, CityDiyItemID = 2, SkipAct = () => rOrder.Add(mScope.IsOpen(Single) ? "skip while open" : "skip after close") });
        mScope.Wait(0.25f);
        SingleDialog.Content.SkipBtn.OnClick.Call();
        Assert.Equal(new[] { "skip while open" }, rOrder);
        Assert.False(mScope.IsOpen(Single));
    }

    /// <summary>
    /// Entries keep their argument order, and the one at index 5 is marked extra. A list of six
    /// therefore ends in an extra item, while a shorter one has none.
    /// </summary>
    private static List<DiyItemReward> Items(params (int nItem, int nFrag)[] rEntries) =>
        rEntries.Select((e, i) => new DiyItemReward { DiyItemID = e.nItem, FragCount = e.nFrag, ClaimCount = 1, IsExtra = i == 5 }).ToList();

    private ContinuousLotteryBlindboxDialogViewController OpenFive(List<DiyItemReward> rItems) =>
        mScope.Open<ContinuousLotteryBlindboxDialogViewController>(Five, new ContinuousLotteryBlindboxDialogParam { CityDiyItemList = rItems }, 2010);

    /// <summary>Waits for the next item dialog and taps it closed once it may close.</summary>
    private LotteryboxStep CloseItemDialog()
    {
        // The next item dialog appears some frames after the previous one closes, so its arrival
        // is awaited first. The parameter and the new/held page are read before the tap, because
        // the view is gone afterwards.
        mScope.RunUntil(() => mScope.IsOpen(Single));
        var rParam = (LotteryBlindboxDialogParam)mScope.Manager.GetView(Single).UIParam;
        mScope.Wait(0.25f);
        var rStep = new LotteryboxStep(rParam.CityDiyItemID, SingleDialog.Content.isnew.SelectedIndex);
        SingleDialog.Mask.OnClick.Call();
        return rStep;
    }

    private readonly record struct LotteryboxStep(int ItemID, int IsNewPage);

    [Fact]
    public void Six_new_items_reveal_one_by_one_with_the_dialog_hidden_behind_the_first_and_every_cell_new_and_the_sixth_extra()
    {
        var rController = OpenFive(Items((2, 0), (3, 0), (4, 0), (7, 0), (9, 0), (5, 0)));
        var rView = mScope.Manager.GetView(Five).GObject;
        var rDialog = rController.Dialog;
        // The grid hides once the first item dialog is up, so its visibility is checked only after
        // that.
        mScope.RunUntil(() => mScope.IsOpen(Single));
        Assert.False(rView.Visible);
        var rSteps = new List<LotteryboxStep>();
        for (int i = 0; i < 6; i++)
        {
            // Cells from i onward must still be hidden before item i is dismissed. At i = 2 the
            // range covers cells 2, 3, 4 and 5, while 0 and 1 have been revealed by earlier
            // rounds.
            Assert.All(Enumerable.Range(i, 6 - i), n => Assert.False(rController.GetCollectionItem(n).Visible));
            rSteps.Add(CloseItemDialog());
            mScope.RunUntil(() => rController.GetCollectionItem(i).Visible);
            Assert.True(rView.Visible);
            // For i from 0 to 4 the close button must be hidden; at i = 5 the expected value turns
            // false, so the button must show.
            Assert.Equal(i < 5, !rDialog.Content.CloseBtn.Visible);
        }
        Assert.Equal(new[] { 2, 3, 4, 7, 9, 5 }, rSteps.Select(s => s.ItemID));
        // The grid marks them new; the item dialogs find them held, as the grid added them.
        Assert.All(rSteps, s => Assert.Equal(LotteryBlindBoxDialogViewController.HeldPage, s.IsNewPage));
        Assert.All(Enumerable.Range(0, 6), n => Assert.Equal(ContinuousLotteryBlindboxDialogViewController.NewPage, rController.GetCollectionItem(n).state.SelectedIndex));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1 }, Enumerable.Range(0, 6).Select(n => rController.GetCollectionItem(n).extra.SelectedIndex));
        Assert.False(rDialog.Content.MaxLabel.Visible);
        Assert.True(rDialog.Content.DressUpBtn.Visible);
    }

    [Theory]
    [InlineData(2, ContinuousLotteryBlindboxDialogViewController.FragmentsPage)]
    [InlineData(0, ContinuousLotteryBlindboxDialogViewController.KeptPage)]
    public void The_same_new_item_twice_shows_new_then_held(int nSecondFrag, int nSecondPage)
    {
        var rController = OpenFive(Items((2, 0), (2, nSecondFrag)));
        // The pages are read with no item dialog dismissed, so they are settled before the reveal.
        // The first copy counts as new and makes the item held, so the second shows fragments if
        // it brought 2 and the kept page if it brought 0.
        Assert.Equal(ContinuousLotteryBlindboxDialogViewController.NewPage, rController.GetCollectionItem(0).state.SelectedIndex);
        Assert.Equal(nSecondPage, rController.GetCollectionItem(1).state.SelectedIndex);
    }

    [Fact]
    public void Skip_in_the_second_item_dialog_shows_the_other_cells_at_once_with_one_sound_and_opens_no_further_item_dialog()
    {
        var rController = OpenFive(Items((2, 0), (3, 0), (4, 0), (7, 0), (9, 0), (5, 0)));
        CloseItemDialog();
        // The item ID tells the second dialog from the first. IsOpen is tested first because
        // GetView returns null between the two.
        mScope.RunUntil(() => mScope.IsOpen(Single) && ((LotteryBlindboxDialogParam)mScope.Manager.GetView(Single).UIParam).CityDiyItemID == 3);
        mScope.Wait(0.25f);
        // Taken before the skip so that sounds from the first reveal are not counted. Five cells
        // are still hidden, and showing them together may add only one.
        int nSounds = mScope.Playing.Count(s => s == ContinuousLotteryBlindboxDialogViewController.ShowSound);
        int nOpened = mScope.Manager.GetView(Single).GetHashCode();
        SingleDialog.Content.SkipBtn.OnClick.Call();
        mScope.Wait(0.05f);
        Assert.All(Enumerable.Range(0, 6), n => Assert.True(rController.GetCollectionItem(n).Visible));
        Assert.Equal(nSounds + 1, mScope.Playing.Count(s => s == ContinuousLotteryBlindboxDialogViewController.ShowSound));
        // Leaves time for another item dialog to appear if the reveal were still running.
        mScope.Wait(2f);
        Assert.False(mScope.IsOpen(Single));
        Assert.True(mScope.Manager.GetView(Five).GObject.Visible);
    }

    [Fact]
    public void The_fragment_total_line_the_background_after_the_buttons_and_the_back_key_once_every_cell_shows()
    {
        var rController = OpenFive(Items((2, 3), (3, 4)));
        var rDialog = rController.Dialog;
        CloseItemDialog();
        mScope.RunUntil(() => rController.GetCollectionItem(0).Visible);
        // One of two cells is showing, so neither the background nor the back key may close the
        // grid yet.
        Assert.False(rDialog.ExitBg.Touchable);
        rController.OnEscape();
        Assert.True(mScope.IsOpen(Five));
        CloseItemDialog();
        mScope.RunUntil(() => rController.GetCollectionItem(1).Visible && rDialog.Content.MaxLabel.Visible);
        // The line sums the fragments of the whole draw: 3 + 4 = 7.
        Assert.EndsWith("x7", rDialog.Content.MaxLabel.Text);
        // The total appears before the background accepts a tap. Waiting for the background next
        // shows that the dress-up button is already usable by then.
        Assert.False(rDialog.ExitBg.Touchable);
        mScope.RunUntil(() => rDialog.ExitBg.Touchable);
        Assert.True(rDialog.Content.DressUpBtn.Touchable);
        rController.OnEscape();
        Assert.False(mScope.IsOpen(Five));
    }

    [Fact]
    public void A_draw_that_brought_nothing_shows_the_dialog_ready_to_close_and_a_tap_closes_it()
    {
        var rController = OpenFive(new List<DiyItemReward>());
        var rDialog = rController.Dialog;
        // With no entries there is nothing to reveal, so the grid must stay visible, without an
        // item dialog in front, and be closable at once.
        mScope.Wait(0.5f);
        Assert.True(mScope.Manager.GetView(Five).GObject.Visible);
        Assert.False(mScope.IsOpen(Single));
        Assert.True(rDialog.ExitBg.Touchable);
        Assert.True(rDialog.Content.CloseBtn.Visible);
        Assert.True(rDialog.Content.DressUpBtn.Visible);
        Assert.False(rDialog.Content.MaxLabel.Visible);
        rDialog.ExitBg.OnClick.Call();
        Assert.False(mScope.IsOpen(Five));
    }
}
