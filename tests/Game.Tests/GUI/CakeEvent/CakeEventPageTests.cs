/*
 * Drives the cake event page through its buttons and checks the save record, the drawn rows and
 * layers, the sounds, and the views requested or opened. A test usually puts the record in a
 * chosen state with CakeFixture.At, opens the page, which draws from that state, then clicks and
 * reads the result. A click changes the record and redraws at once, while flying items, reward
 * pop-ups and the countdown need host time, so those tests wait or step frames before checking.
 * When a test changes the record behind an open page, it must rebuild the reward configs and call
 * UpdateCakeList itself.
 */
using System.Numerics;
using Game.Tests.Support;
using Game.Wisp.CakeEventPackage;
using Platform.UI.Core;
using Platform.UI.Rendering;
using Tessel.Core;

namespace Game.Tests.GUI.CakeEvent;

/// <summary>The cake event page over the built package and a seven-layer period.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CakeEventPageTests : IDisposable
{
    private readonly CakeFixture mCake = new();

    public void Dispose() => mCake.Dispose();

    private GameSaveCakeEvent Record => mCake.Record;

    /// <summary>
    /// False for a null material as well as a destroyed one, so a layer drawn without a tint and
    /// one whose tint is gone both count as untinted. The keyword and the overlay colour must both
    /// be set.
    /// </summary>
    private static bool Tinted(UIMaterial rMaterial) =>
        rMaterial is { ShaderName: CakeTint.ShaderName, IsDestroyed: false } && rMaterial.IsKeywordEnabled(CakeTint.GrayedKeyword)
        && rMaterial.GetColor(CakeTint.OverlayColorProperty) == new UIColor(172, 203, 255, 166);

    // Layer n of a period with `reaching` layers complete and the first `claims` claimed.
    [Theory]
    [InlineData(2, 1, 1, UICakeListItem.ClaimedPage, 0, false, false, 1f, false, false)]
    [InlineData(2, 1, 2, UICakeListItem.ClaimablePage, 0, false, false, 1f, true, true)]
    [InlineData(2, 0, 2, UICakeListItem.WaitingPage, 0, false, true, 0f, false, false)]
    [InlineData(2, 0, 3, UICakeListItem.LockedPage, 1, true, true, 1f, false, false)]
    [InlineData(0, 0, 1, UICakeListItem.LockedPage, 1, true, true, 1f, false, false)]
    public void Each_layer_shows_its_state(int nReaching, int nClaims, int n, int nRowPage, int nGray, bool bDownTinted, bool bUpTinted, float fUpAlpha, bool bTips, bool bBtnAni)
    {
        // Claims go in layer order. With 2 layers complete and 1 claimed, layer 1 is claimed and
        // layer 2 claimable; with none claimed, layer 2 has to wait for layer 1, and layer 3 is
        // locked because it is not complete.
        mCake.At(nReaching, nClaims);
        var rPage = mCake.Open();
        var rLayer = CakeFixture.Layer(rPage, n);
        var rRow = CakeFixture.Row(rPage, n);
        Assert.Equal((nRowPage, nGray), (rRow.state.SelectedIndex, rLayer.isGray.SelectedIndex));
        // A waiting layer has its lower picture in full colour and its upper one tinted but at
        // alpha 0, so the upper part stays unseen until the layer becomes claimable.
        Assert.Equal((bDownTinted, bUpTinted, fUpAlpha), (Tinted(rLayer.DownLoader.Material), Tinted(rLayer.UpLoader.Material), rLayer.UpLoader.Alpha));
        Assert.Equal((bTips, bBtnAni), (rLayer.tips.IsPlaying, rRow.Btn.btn_ani.IsPlaying));
        Assert.Equal(("第" + n + "层", "免费", 1), (rRow.NameLabel.Text, rRow.Btn.TitleLabel.Text, rRow.isFree.SelectedIndex));
        var rCell = (UICakeItem)rRow.List.GetChildAt(0);
        // The expected number comes from the same formatter the game offers, so this checks which
        // reward fills the first cell (Gold) rather than how amounts are written.
        Assert.Equal((CakeFixture.GoldIcon, RewardManager.Instance.GetRewardNumDesc(GameConfig.Instance.Reward.Table[CakeFixture.Gold])),
            (rCell.IconLoader.Url, rCell.NumLabel.Text));
    }

    [Fact]
    public void A_submit_that_completes_the_layer_moves_only_its_need_builds_and_flies_three_items_to_it()
    {
        // The layer needs 10 and has 4, so the submit takes 6 of the 25 held: 19 stay, the
        // submitted count starts again at 0 and one layer is complete.
        mCake.At(0, 0, nSubmitted: 4, nHeld: 25);
        var rPage = mCake.Open();
        var rContent = rPage.CakeEventPage.Content;
        var rTarget = CakeFixture.Layer(rPage, 1);
        // The centre in global space, the same space in which the flying items are measured below.
        var rCentre = rTarget.LocalToGlobal(Vector2.Zero) + new Vector2(rTarget.Width / 2, rTarget.Height / 2);
        rContent.SubmitBtn.OnClick.Call();
        Assert.Equal((19, 0, 1), (Record.CakeItemNum, Record.SubmittedCakeItemNum, Record.ReachingRewardIndex));
        Assert.Equal(new[] { CakeEventPageViewController.FlySound, CakeEventPageViewController.BuildSound }, mCake.Scope.Playing.ToArray());
        // The bar already stands for layer 2: nothing submitted out of its own ten.
        Assert.Equal((0d, 10d), (rContent.SubmitBtn.Bar.Value, rContent.SubmitBtn.Bar.Max));
        Assert.Equal(UICakeListItem.ClaimablePage, CakeFixture.Row(rPage, 1).state.SelectedIndex);
        Assert.Equal("19", rContent.SubmitBtn.NumLabel.Text);
        // Just before landing all three are in the air, each within its scatter of the completed layer's centre.
        mCake.Scope.Wait(0.78f);
        // The third item starts 0.2 s after the first and moves for 0.583 s, so it would arrive at
        // about 0.783 s, just after this moment.
        var rFlying = mCake.Scope.Views.Root.Children.OfType<UICakeItemFly>().Where(f => f.Visible).ToList();
        Assert.Equal(3, rFlying.Count);
        // Offsets add up, at most 60 per axis for each item, so the third may be 180 off on both
        // axes. The diagonal is 180 times 1.414, about 255; the factor 1.5 rounds that up to 270.
        foreach (var rItem in rFlying) Assert.InRange(Vector2.Distance(rItem.LocalToGlobal(Vector2.Zero), rCentre), 0f, 3 * 60 * 1.5f);
        mCake.Scope.Wait(1f);
        // Once landed, all three items are back in the pool.
        Assert.Equal(3, CakeItemFlyManager.Instance.FreeCount);
    }

    [Fact]
    public void A_short_submit_fills_part_of_the_layer_without_the_build_sound_and_nothing_held_opens_the_guide()
    {
        // 4 submitted and 3 held make 7 of 10, so everything held is used and the layer stays
        // incomplete.
        mCake.At(0, 0, nSubmitted: 4, nHeld: 3);
        var rPage = mCake.Open();
        var rButton = rPage.CakeEventPage.Content.SubmitBtn;
        Assert.True(rButton.RedDot.Visible);
        rButton.OnClick.Call();
        Assert.Equal((0, 7, 0), (Record.CakeItemNum, Record.SubmittedCakeItemNum, Record.ReachingRewardIndex));
        Assert.Equal(new[] { CakeEventPageViewController.FlySound }, mCake.Scope.Playing.ToArray());
        // With nothing left in hand the button swaps its count for the "get" text and drops the
        // red dot.
        Assert.Equal((7d, "English:UI_CakeEvent_Get", false), (rButton.Bar.Value, rButton.NumLabel.Text, rButton.RedDot.Visible));
        // Checked between the two clicks, so the guide request below can come from the second
        // click alone, made with none held.
        Assert.Empty(mCake.Scope.Game.Views);
        rButton.OnClick.Call();
        Assert.Equal(("CakeEvent", "CakeEventPackage", "CakeGuideDialog", 3000, 5010), Assert.Single(mCake.Scope.Game.Views));
    }

    [Theory]
    [InlineData(2, 0, 2, "English:UI_CakeEvent_Toast1")]
    [InlineData(2, 0, 3, "English:UI_CakeEvent_Toast2")]
    [InlineData(2, 1, 1, "English:UI_CakeEvent_Toast3")]
    public void A_row_that_cannot_be_claimed_says_why_and_claims_nothing(int nReaching, int nClaims, int n, string rToast)
    {
        // The cases in order: layer 2 is complete but layer 1 is unclaimed; layer 3 is not
        // complete; layer 1 is already claimed.
        mCake.At(nReaching, nClaims);
        var rPage = mCake.Open();
        CakeFixture.Row(rPage, n).Btn.OnClick.Call();
        Assert.Equal(rToast, Assert.Single(mCake.Scope.Toasts).Text);
        Assert.Equal(nClaims, Record.ClaimedRewardIDs.Count);
        // At writes claimed ids without paying them, so gold stays 0 even in the case that begins
        // with one claim.
        Assert.Equal(0, Model.Instance.GetRes(ResourceItemType.Gold));
    }

    [Fact]
    public void A_claimed_row_shows_claimed_at_once_while_its_rewards_come_one_by_one_behind_their_pop_ups_and_the_next_row_turns_claimable()
    {
        mCake.At(2, 0);
        var rPage = mCake.Open();
        CakeFixture.Row(rPage, 1).Btn.OnClick.Call();
        // The claim is recorded and both rows redrawn before any frame runs, so closing the page
        // or waiting on a pop-up can't leave the row claimable.
        Assert.Equal(new[] { 101 }, Record.ClaimedRewardIDs);
        Assert.Equal(UICakeListItem.ClaimedPage, CakeFixture.Row(rPage, 1).state.SelectedIndex);
        Assert.Equal(UICakeListItem.ClaimablePage, CakeFixture.Row(rPage, 2).state.SelectedIndex);
        // Layer 2's upper picture was at alpha 0 while it waited for layer 1's claim.
        Assert.Equal(1f, CakeFixture.Layer(rPage, 2).UpLoader.Alpha);
        Assert.Contains(UICakeListItem.BuildSound, mCake.Scope.Playing);
        Assert.True(mCake.Scope.Views.StepUntil(() => mCake.Scope.IsOpen(GetRewardDialogViewController.ViewName), 600));
        // The first reward's 100 gold is in while its pop-up is open; the 5 diamonds must wait
        // behind it.
        Assert.Equal((100, 0), (Model.Instance.GetRes(ResourceItemType.Gold), Model.Instance.GetRes(ResourceItemType.Demond)));
        mCake.Scope.Wait(1f);
        var rPopUp = (UIComponent)mCake.Scope.Manager.GetView(GetRewardDialogViewController.ViewName).GObject;
        (rPopUp.GetChild("ExitBg") ?? rPopUp.GetChild("Mask")).OnClick.Call();
        // Dismissing the first pop-up lets the second reward through.
        Assert.True(mCake.Scope.Views.StepUntil(() => Model.Instance.GetRes(ResourceItemType.Demond) == 5, 600));
    }

    [Fact]
    public void The_top_row_shows_a_pack_and_an_item_keeps_the_cell_of_a_missing_reward_and_opens_their_dialogs_above_the_page()
    {
        mCake.At(0, 0);
        var rPage = mCake.Open();
        var rRow = CakeFixture.TopRow(rPage);
        Assert.Equal(("第7层", CakeEventPageViewController.TopLockedPage), (rRow.NameLabel.Text, rRow.state.SelectedIndex));
        Assert.Equal((CakeFixture.PackIcon, ""), (rRow.Reward1.IconLoader.Url, rRow.Reward1.NumLabel.Text));
        Assert.Equal((CakeFixture.ItemPic, ""), (rRow.Reward3.IconLoader.Url, rRow.Reward3.NumLabel.Text));
        // Reward2 belongs to the id without a row. Its cell stays in place with no picture, and
        // null and empty count alike here.
        Assert.Equal("", rRow.Reward2.IconLoader.Url ?? "");
        // The later reward decides the top layer's picture.
        Assert.Equal(CakeFixture.ItemPic, CakeFixture.TopLayer(rPage).IconLoader.Url);
        rRow.Reward3.OnClick.Call();
        // The item's dialog is read from the recorded requests, while the pack's dialog below
        // really opens in the scope and takes some steps to appear.
        Assert.Equal(("Common", "CommonPackage", "CommonDialog", 3000, 5020), Assert.Single(mCake.Scope.Game.Views));
        rRow.Reward1.OnClick.Call();
        Assert.True(mCake.Scope.Views.StepUntil(() => mCake.Scope.IsOpen(RewardProbabilityDialogViewController.ViewName), 300));
        Assert.Equal(3000 + 2010, mCake.Scope.Manager.GetView(RewardProbabilityDialogViewController.ViewName).GObject.SortingOrder);
        // Index 0 is the parameter of the first request, made by the tap on the item.
        var rParam = Assert.IsType<CommonDialogParamObject>(mCake.Scope.Game.ViewParams[0]);
        Assert.Equal((CommonDialogType.MessageBoxStyle6, "English:Lamp", CakeFixture.ItemPic, "English:A lamp"), (rParam.Type, rParam.Title, rParam.Icon, rParam.Desc));
    }

    [Fact]
    public void The_last_layer_completes_the_cake_and_its_claim_gives_the_top_layer_its_own_look()
    {
        // Nine submitted and one held make exactly the ten the seventh layer needs.
        mCake.At(6, 6, nSubmitted: 9, nHeld: 1);
        var rPage = mCake.Open();
        var rContent = rPage.CakeEventPage.Content;
        var rTop = CakeFixture.TopLayer(rPage);
        Assert.Equal(0, rContent.isAllReached.SelectedIndex);
        rContent.SubmitBtn.OnClick.Call();
        Assert.Equal(1, rContent.isAllReached.SelectedIndex);
        var rRow = CakeFixture.TopRow(rPage);
        Assert.Equal(CakeEventPageViewController.TopClaimablePage, rRow.state.SelectedIndex);
        Assert.True(rRow.Btn.btn_ani.IsPlaying);
        // Complete but unclaimed, the top layer stays grey and tinted, whereas a lower layer loses
        // its grey as soon as it is complete. The claim is what colours the top.
        Assert.Equal(1, rTop.isGray.SelectedIndex);
        Assert.True(Tinted(rTop.BaseImage.Material) && Tinted(rTop.IconLoader.Material));
        rRow.Btn.OnClick.Call();
        Assert.Equal(107, Record.ClaimedRewardIDs.Last());
        Assert.Equal((CakeEventPageViewController.TopClaimedPage, 0), (rRow.state.SelectedIndex, rTop.isGray.SelectedIndex));
        // The claim takes the tint material off altogether instead of switching its keyword off.
        Assert.Null(rTop.BaseImage.Material);
        Assert.Null(rTop.IconLoader.Material);
    }

    // The top row's button must pay only on its claimable page: a tap where it stands on a locked top layer pays
    // nothing, and a second tap on a claimed one pays nothing again.
    [Fact]
    public void The_top_rewards_are_paid_once_however_the_top_buttons_place_is_tapped()
    {
        mCake.At(6, 6);
        var rPage = mCake.Open();
        var rRow = CakeFixture.TopRow(rPage);
        // Clicks at the button's centre on the screen through the input simulator, so visibility
        // and touchability count. OnClick.Call skips that hit test and runs the handler directly,
        // which is why the test tries both routes: the handler must refuse by itself too.
        void Tap()
        {
            var rBtn = rRow.Btn;
            var rScreen = mCake.Scope.Views.Root.GlobalToScreen(rBtn.LocalToGlobal(new Vector2(rBtn.Width / 2, rBtn.Height / 2)));
            mCake.Scope.Views.Host.Simulator.Click(rScreen).NextFrame();
            mCake.Scope.Views.Host.RunFrames(5);
        }
        // Hidden or untouchable, either one is enough.
        Assert.False(rRow.Btn.Visible && rRow.Btn.Touchable);
        Tap();
        rRow.Btn.OnClick.Call();
        Assert.Equal(6, Record.ClaimedRewardIDs.Count);

        // Completes the seventh layer behind the open page. The configs must be rebuilt from the
        // record before the redraw, or the row would be drawn from the old state.
        Record.ReachingRewardIndex = 7;
        mCake.Cake.InitializeRewardConfigs();
        rPage.UpdateCakeList();
        Assert.True(rRow.Btn.Visible && rRow.Btn.Touchable);
        Tap();
        Assert.Equal(7, Record.ClaimedRewardIDs.Count);
        Assert.False(rRow.Btn.Visible && rRow.Btn.Touchable);
        Tap();
        rRow.Btn.OnClick.Call();
        // Comparing the whole list proves that 107 was added once, after two further attempts.
        Assert.Equal(new[] { 101, 102, 103, 104, 105, 106, 107 }, Record.ClaimedRewardIDs);
    }

    [Fact]
    public void The_guide_opens_by_itself_on_the_first_visit_of_a_period_only_and_the_page_writes_both_flags()
    {
        // Undoes the fixture's setting, which otherwise keeps the guide from opening by itself.
        Record.IsCakeGuideDialogOpened = false;
        var rPage = mCake.Open(2000);
        Assert.Equal(("CakeEvent", "CakeEventPackage", "CakeGuideDialog", 3000, 5010), Assert.Single(mCake.Scope.Game.Views));
        Assert.True(Record.IsCakeGuideDialogOpened && Record.IsCakeEventPageOpened);
        rPage.OnClick_BackBtn();
        mCake.Open();
        // Still the one request from the first visit: the flag in the record outlives the closed
        // page.
        Assert.Single(mCake.Scope.Game.Views);
        Assert.Equal("七层塔-活动主页", mCake.Scope.Game.Analytics.Events("ui_launch").Last().Properties["interface_name"]);
    }

    [Fact]
    public void A_new_period_closes_the_page_and_its_guide_and_each_gives_map_input_back()
    {
        int nEnabled = InputManager.Instance.EnableCount;
        mCake.Open();
        // Opened by hand, because the fixture marks the guide as already seen.
        mCake.Scope.Open(CakeEventPageViewController.Module, CakeEventPageViewController.Package, CakeGuideDialogViewController.ViewName, null, 5010);
        // One off for the page and one for the guide; the event must return both.
        Assert.Equal(nEnabled - 2, InputManager.Instance.EnableCount);
        EventManager.Instance.Distribute(typeof(GameEventCloseCakeEventView));
        Assert.False(mCake.Scope.IsOpen(CakeEventPageViewController.ViewName));
        Assert.False(mCake.Scope.IsOpen(CakeGuideDialogViewController.ViewName));
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
    }

    [Fact]
    public void The_countdown_shows_the_two_largest_units_of_the_claim_time_left()
    {
        // 90061 seconds are 86400 + 3600 + 60 + 1: one day, one hour, one minute and one second.
        // Minutes and seconds are dropped from the text, so the short wait below can't change it.
        Record.ClaimEndTime = CakeFixture.T + 90061;
        var rPage = mCake.Open();
        mCake.Scope.Wait(0.1f);
        Assert.Equal(TimeManager.FormatTimeToTwoOfDHMS(90061), ((Game.Wisp.CommonPackage.UITimerInfo)rPage.CakeEventPage.Content.TimerInfo).TimeLabel.Text);
        // Pins the formatter to a literal, since the line above would also pass if page and
        // formatter were wrong together.
        Assert.Equal("1天 1小时", TimeManager.FormatTimeToTwoOfDHMS(90061));
    }

    [Fact]
    public void At_most_fourteen_tint_materials_are_made_reused_by_every_redraw_and_all_destroyed_at_close()
    {
        mCake.At(0, 0);
        var rPage = mCake.Open();
        // Collects the materials in a fixed order, so two calls can be compared place by place.
        // With every layer locked, six lower layers with two pictures each and the top layer's two
        // give 14.
        List<UIMaterial> Materials()
        {
            var rAll = new List<UIMaterial>();
            for (int n = 1; n <= 6; n++) rAll.AddRange(new[] { CakeFixture.Layer(rPage, n).DownLoader.Material, CakeFixture.Layer(rPage, n).UpLoader.Material });
            rAll.Add(CakeFixture.TopLayer(rPage).BaseImage.Material);
            rAll.Add(CakeFixture.TopLayer(rPage).IconLoader.Material);
            return rAll;
        }
        var rFirst = Materials();
        Assert.Equal(14, rFirst.Distinct().Count());
        rPage.UpdateCakeList();
        rPage.UpdateCakeList();
        // Two redraws later each picture still has the material it started with.
        Assert.Equal(rFirst, Materials());
        rPage.OnClick_BackBtn();
        // Checked through the list taken earlier, as the page is closed by now.
        Assert.All(rFirst, m => Assert.True(m.IsDestroyed));
    }

    [Fact]
    public void A_page_closed_during_the_fly_sequence_launches_no_further_item_and_plays_no_pop()
    {
        // Five of ten complete no layer, yet the submit still starts the flight.
        mCake.At(0, 0, nHeld: 5);
        var rPage = mCake.Open();
        var rContent = rPage.CakeEventPage.Content;
        rContent.SubmitBtn.OnClick.Call();
        // One frame is enough to start the sequence while later launches are still to come.
        mCake.Scope.Views.Host.RunFrames(1);
        rPage.OnClick_BackBtn();
        // Longer than the launches and a flight take together, so anything still pending would
        // have shown itself.
        mCake.Scope.Wait(1.5f);
        Assert.False(rContent.pop.IsPlaying);
        // Closing the page tears the pool down, and the item already launched has left the root as
        // well.
        Assert.False(CakeItemFlyManager.Instance.HasPool);
        Assert.Empty(mCake.Scope.Views.Root.Children.OfType<UICakeItemFly>());
    }
}
