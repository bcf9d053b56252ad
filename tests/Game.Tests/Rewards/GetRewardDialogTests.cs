/*
 * Drives the reward pop-up through the real view manager and reads what its controller wrote into
 * the content. Each test fills a GetRewardDialogParamObject, opens it, then taps ExitBg or calls
 * OnEscape to turn pages or close. Most use the Open helper, which returns after the entrance; the
 * tests about the entrance itself start the open task by hand and step frames. The effect pool's
 * template lookup is a process-wide static, so the constructor swaps it and Dispose puts it back,
 * and the collection keeps these tests from running beside others that share it.
 */
using Game.Tests.Support;
using Game.Tests.GUI.Dialogs;
using Game.Wisp.CommonPackage;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.Rewards;

/// <summary>The reward pop-up over the built common package: its cards, lists, grants, taps, back key and closing.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class GetRewardDialogTests : IDisposable
{
    /// <summary>
    /// Reward ids, not item ids: GoldA and GoldB both pay item 102, in amounts of 100 and 250.
    /// Missing has no row in the scope and stands for an unknown reward.
    /// </summary>
    private const int GoldA = 101, GoldB = 102, Diamonds = 103, Avatar = 104, Missing = 404;
    private readonly DialogScope mScope = new(c => c
        .Reward(GoldA, RewardType.Item, 102, 100)
        .Reward(GoldB, RewardType.Item, 102, 250)
        .Reward(Diamonds, RewardType.Item, 101, 5)
        .Reward(Avatar, RewardType.HeadAvatar, 2, 1)
        .Rows(new HeadAvatarIconConfig { ID = 2, Name_Lan = "Avatar2", Icon = "ui://Test/avatar_2" }));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the lookup as it was
    /// before the test replaced it.
    /// </summary>
    private readonly Func<string, SceneObject> mOldEffectLookup = EffectPoolManager.Instance.EffectTemplateLookup;

    public GetRewardDialogTests()
    {
        EffectPoolManager.Instance.Initialize();
        // Each lookup builds a bare scene object with one SpriteRenderer, which gives the star
        // burst a sorting order that can be read back.
        EffectPoolManager.Instance.EffectTemplateLookup = rName =>
        {
            var rTemplate = new SceneObject(rName, null);
            rTemplate.AddComponent<SpriteRenderer>();
            return rTemplate;
        };
    }

    public void Dispose()
    {
        // The lookup outlives this class, so it must be put back or later tests would draw their
        // effects from these bare templates.
        EffectPoolManager.Instance.EffectTemplateLookup = mOldEffectLookup;
        mScope.Dispose();
    }

    private long Gold => Model.Instance.GetRes(ResourceItemType.Gold);

    /// <summary>
    /// Puts the ids into one set that shares a single count, so each card shows the count times its
    /// own reward's amount. With bIsClaimed true the pop-up only displays; with false it also
    /// grants.
    /// </summary>
    private static GetRewardDialogParamObject Single(bool bIsClaimed, int nCount, params int[] rIDs)
    {
        var rParam = new GetRewardDialogParamObject();
        rParam.SetSingleReward(new List<RewardSet> { new() { RewardIDs = rIDs, RewardCount = nCount } }, ResourceUpdatePathType.GM, null, bIsClaimed);
        return rParam;
    }

    // Opens the pop-up and runs frames until its entrance is over (the open task ends there).
    private (UIGetRewardDialog Dialog, GetRewardDialogViewController Controller) Open(GetRewardDialogParamObject rParam)
    {
        var rView = mScope.Open(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package, GetRewardDialogViewController.ViewName, rParam, 6000);
        Assert.NotNull(rView);
        return ((UIGetRewardDialog)rView.GObject, (GetRewardDialogViewController)rView.ViewController);
    }

    private bool IsOpen => mScope.IsOpen(GetRewardDialogViewController.ViewName);

    [Fact]
    public void A_single_pop_up_shows_one_card_per_id_with_its_count_and_closes_on_the_tap_after_the_last()
    {
        // Read before opening, because the checks are relative: an open pop-up holds the count one
        // lower, and closing must bring it back to this value.
        int nInput = InputManager.Instance.EnableCount;
        var (rDialog, rController) = Open(Single(true, 2, GoldA, GoldB, Diamonds));
        Assert.Equal(nInput - 1, InputManager.Instance.EnableCount);
        Assert.Contains(GetRewardDialogViewController.OpenSound, mScope.Playing);
        var rContent = rDialog.Content;
        Assert.Equal(0, rContent.state.SelectedIndex);
        Assert.Equal("English:UI_GetRewardDialog_Title", rContent.Title.TitleLabel.Text);
        Assert.Equal("English:UI_Dialog_Close", rContent.CloseBtn.TipsLabel.Text);

        var rShown = new List<string> { rContent.NumberLabel.Text };
        // Three cards need only two taps to be seen, as the first is there on opening. With a
        // count of 2 they read 2 × 100, 2 × 250 and 2 × 5, and the zero-based page ends at 2. Gold
        // stays at 0 because the rewards are passed as claimed.
        for (int i = 0; i < 2; i++)
        {
            rDialog.ExitBg.OnClick.Call();
            Assert.True(IsOpen);
            rShown.Add(rContent.NumberLabel.Text);
        }
        Assert.Equal(new[] { "200", "500", "10" }, rShown);
        Assert.Equal(2, rController.CurrentPage);
        Assert.Equal(0, Gold);

        rDialog.ExitBg.OnClick.Call();
        Assert.False(IsOpen);
        Assert.Equal(nInput, InputManager.Instance.EnableCount);
    }

    [Fact]
    public void A_second_opening_of_the_kept_view_taps_and_closes_like_the_first()
    {
        // Both rounds make the same checks, so a page number or tap flag left over from the first
        // closing would fail the second.
        for (int i = 0; i < 2; i++)
        {
            var (rDialog, rController) = Open(Single(true, 1, GoldA));
            Assert.True(rController.IsAcceptingTaps);
            Assert.Equal(0, rController.CurrentPage);
            rDialog.ExitBg.OnClick.Call();
            Assert.False(IsOpen);
        }
    }

    [Fact]
    public void Unclaimed_rewards_are_granted_count_times_before_the_first_card_and_the_callback_runs_once()
    {
        var rParam = Single(false, 2, GoldA, GoldB);
        int nCallbacks = 0;
        // Starts at -1 so that a callback that never ran cannot be taken for one that saw no gold.
        long nGoldAtCallback = -1;
        rParam.OnGetRewardCallback = () =>
        {
            nCallbacks++;
            nGoldAtCallback = Gold;
        };
        int nClosed = 0;
        rParam.OnCloseCallback = () => nClosed++;
        var (rDialog, _) = Open(rParam);
        // Both rewards are already paid when the callback runs, 200 + 500 = 700, although only the
        // first card has been shown.
        Assert.Equal(2 * 100 + 2 * 250, nGoldAtCallback);
        Assert.Equal("200", rDialog.Content.NumberLabel.Text);
        rDialog.ExitBg.OnClick.Call();
        Assert.Equal("500", rDialog.Content.NumberLabel.Text);
        rDialog.ExitBg.OnClick.Call();
        Assert.False(IsOpen);
        Assert.Equal(1, nCallbacks);
        Assert.Equal(1, nClosed);
        // Still 700 after both taps: turning pages and closing grant nothing more.
        Assert.Equal(700, Gold);
    }

    [Theory]
    [InlineData("", 2)]
    [InlineData("below", 1)]
    public void A_reward_list_takes_the_layout_of_its_bottom_caption_and_one_item_per_known_id(string rBottom, int nLayout)
    {
        var rParam = new GetRewardDialogParamObject();
        // Sets are flattened in order and the unknown id gets no item, leaving 3 × 100, 3 × 5 and
        // 250. The second set gives no count and still shows its plain amount, so an unset count
        // works as one.
        rParam.SetMultipleReward(new List<RewardSet> { new() { RewardIDs = new[] { GoldA, Missing, Diamonds }, RewardCount = 3 }, new() { RewardIDs = new[] { GoldB } } },
            ResourceUpdatePathType.GM, null, null, true, "above", rBottom);
        var (rDialog, _) = Open(rParam);
        var rContent = rDialog.Content;
        Assert.Equal(nLayout, rContent.state.SelectedIndex);
        Assert.Equal("above", rContent.RawardTipsLabel.Text);
        Assert.Equal(rBottom, rContent.TipsLabel.Text);
        var rItems = Enumerable.Range(0, rContent.ItemList.NumChildren).Select(i => (UIGetItem)rContent.ItemList.GetChildAt(i)).ToList();
        Assert.Equal(new[] { "300", "15", "250" }, rItems.Select(i => i.NumberLabel.Text));
        Assert.All(rItems, i => Assert.Equal(0, i.isNew.SelectedIndex));
        // One tap closes a list however many items it holds, since a list has no pages.
        rDialog.ExitBg.OnClick.Call();
        Assert.False(IsOpen);
    }

    // The common package's grid: cards 224 wide, 24 apart, three to a line of 720.
    [Theory]
    [InlineData(1, new float[] { 248 })]
    [InlineData(2, new float[] { 124, 372 })]
    [InlineData(3, new float[] { 0, 248, 496 })]
    [InlineData(4, new float[] { 0, 248, 496, 248 })]
    [InlineData(5, new float[] { 0, 248, 496, 124, 372 })]
    public void A_reward_list_centres_each_line_of_cards_in_the_pop_up(int nCards, float[] rXs)
    {
        var rParam = new GetRewardDialogParamObject();
        rParam.SetMultipleReward(new List<RewardSet> { new() { RewardIDs = Enumerable.Repeat(GoldA, nCards).ToArray() } },
            ResourceUpdatePathType.GM, null, null, true, "", "");
        var rList = Open(rParam).Dialog.Content.ItemList;
        rList.EnsureBoundsCorrect();
        // Each line is centred on its own width. Two cards take 2 × 224 + 24 = 472, leaving (720 -
        // 472) / 2 = 124 on the left, and the second card stands 248 further on at 372. Five cards
        // make a full line from 0 and then a line of two from 124.
        Assert.Equal(rXs, Enumerable.Range(0, rList.NumChildren).Select(i => rList.GetChildAt(i).X));
        // The list itself stands in the middle of the pop-up's card.
        var rContent = (Platform.UI.Core.UIComponent)rList.Parent;
        // Equal margins mean the spare width is twice the list's X.
        Assert.Equal(rContent.Width - rList.Width, 2 * rList.X);
    }

    [Fact]
    public void An_item_list_logs_and_skips_a_missing_item_and_grants_the_rest_once()
    {
        using var rLog = new LogCapture();
        var rParam = new GetRewardDialogParamObject();
        // An ItemSet names the item directly, so no reward row is involved. The list is unclaimed,
        // so opening it pays the 40 gold of item 102; item 999 has no config and costs only an
        // error line.
        rParam.SetMultipleItemCount(new List<ItemSet> { new() { ItemID = 102, ItemCount = 40 }, new() { ItemID = 999, ItemCount = 1 } },
            ResourceUpdatePathType.GM, null, null, false, "", "");
        var (rDialog, _) = Open(rParam);
        Assert.Equal(1, rDialog.Content.ItemList.NumChildren);
        Assert.Contains("GetRewardDialogViewController.UpdateMultipleItemCount() item config is null 999", rLog.Errors);
        Assert.Equal(40, Gold);
    }

    [Fact]
    public void A_fame_pop_up_without_its_entry_leaves_the_card_and_with_one_shows_its_icon_and_name()
    {
        var (rDialog, _) = Open(new GetRewardDialogParamObject { PopType = RewardPopType.SingleFameReward, IsClaimed = true });
        Assert.Equal(0, rDialog.Content.state.SelectedIndex);
        Assert.Equal("", rDialog.Content.NameLabel.Text);
        // Closes the first pop-up before the same view is opened again with an entry.
        rDialog.ExitBg.OnClick.Call();

        var (rFame, _) = Open(new GetRewardDialogParamObject
        {
            PopType = RewardPopType.SingleFameReward, IsClaimed = true, FameRewardSet = new FameRewardSet { Icon = "ui://Test/fame", Name = "Mayor" },
        });
        // Layout 3 is the one the avatar card uses too. It is chosen only when the fame entry is
        // there; without one the content stays on layout 0 with an empty name.
        Assert.Equal(3, rFame.Content.state.SelectedIndex);
        Assert.Equal("Mayor", rFame.Content.NameLabel.Text);
        Assert.Equal("ui://Test/fame", rFame.Content.IconLoader.Url);
    }

    [Fact]
    public void An_avatar_card_switches_to_the_avatar_layout_and_hides_the_small_icon()
    {
        var (rDialog, _) = Open(Single(true, 1, Avatar));
        Assert.Equal(3, rDialog.Content.state.SelectedIndex);
        Assert.Equal("English:Avatar2", rDialog.Content.NameLabel.Text);
        Assert.False(rDialog.Content.ResourceIconLoader.Visible);
    }

    [Fact]
    public void A_missing_reward_keeps_the_previous_card_but_still_counts_as_a_page()
    {
        using var rLog = new LogCapture();
        var (rDialog, _) = Open(Single(true, 1, GoldA, Missing, GoldB));
        rDialog.ExitBg.OnClick.Call();
        // The tap moved on to the missing reward, whose error is logged while the card still shows
        // GoldA's 100. It takes a second tap to reach GoldB, so the page count follows the ids and
        // not the cards drawn.
        Assert.Equal("100", rDialog.Content.NumberLabel.Text);
        Assert.Contains("Reward is null", rLog.Errors);
        rDialog.ExitBg.OnClick.Call();
        Assert.Equal("250", rDialog.Content.NumberLabel.Text);
    }

    [Fact]
    public void Taps_during_the_entrance_do_nothing_and_the_back_key_advances_at_once()
    {
        // Started without the Open helper, which would run the entrance to its end. The task is
        // left pending so that input can be tried halfway through.
        var rTask = WispViewManager.Instance.Open(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package,
            GetRewardDialogViewController.ViewName, 3000, 6000, Single(true, 1, GoldA, GoldB));
        Assert.True(mScope.Views.StepUntil(() => IsOpen, 120));
        mScope.Views.Host.RunFrames(2);
        var rView = mScope.Manager.GetView(GetRewardDialogViewController.ViewName);
        var rDialog = (UIGetRewardDialog)rView.GObject;
        var rController = (GetRewardDialogViewController)rView.ViewController;
        // Guards the test itself: if the entrance were already over, the ignored tap below would
        // prove nothing.
        Assert.False(rTask.IsCompleted);
        Assert.False(rController.IsAcceptingTaps);

        rDialog.ExitBg.OnClick.Call();
        Assert.Equal(0, rController.CurrentPage);
        // The back key does not look at IsAcceptingTaps, so it turns the page where the tap just
        // before it was ignored.
        rController.OnEscape();
        Assert.Equal(1, rController.CurrentPage);
        Assert.Equal("250", rDialog.Content.NumberLabel.Text);

        // Finishing the open task is what lets taps through. The page reached by the back key is
        // kept, so the next press is on the last card and closes.
        mScope.Views.Run(rTask);
        Assert.True(rController.IsAcceptingTaps);
        rController.OnEscape();
        Assert.False(IsOpen);
    }

    [Fact]
    public void Closing_during_the_entrance_ends_the_opening_and_gives_map_input_back_once()
    {
        int nInput = InputManager.Instance.EnableCount;
        var rTask = WispViewManager.Instance.Open(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package,
            GetRewardDialogViewController.ViewName, 3000, 6000, Single(true, 1, GoldA));
        Assert.True(mScope.Views.StepUntil(() => IsOpen, 120));
        ((GetRewardDialogViewController)mScope.Manager.GetView(GetRewardDialogViewController.ViewName).ViewController).OnEscape();
        Assert.False(IsOpen);
        // The view is already closed, yet its open task must still run to an end and return the
        // view instead of hanging. An input count equal to the starting one shows that closing and
        // the end of the entrance did not both give it back.
        var rView = mScope.Views.Run(rTask);
        Assert.Equal(nInput, InputManager.Instance.EnableCount);
        // Whoever waits for it now is answered at once, and the back key does not find it again.
        Assert.True(rView.WaitClose().IsCompleted);
        Assert.DoesNotContain(mScope.Manager.EscapeCaches, c => c.ViewName == GetRewardDialogViewController.ViewName);
    }

    [Fact]
    public void The_star_burst_sits_200_above_its_placeholder_and_goes_back_to_its_pool_with_that_order_taken_off()
    {
        var (rDialog, rController) = Open(Single(true, 1, GoldA));
        // The effect and its renderer are fetched while the pop-up is open, because closing takes
        // the effect away from the placeholder.
        var rEffect = rDialog.Content.Effect.HostObject.Transform.GetChild(0).SceneObject;
        var rRenderer = rEffect.GetComponent<SpriteRenderer>();
        int nExpected = rDialog.Content.Effect.SortingOrder + GetRewardDialogViewController.EffectSortingOffset;
        Assert.Equal(nExpected, rRenderer.SortingOrder);
        rDialog.ExitBg.OnClick.Call();
        // The template's renderer starts at 0 and the pop-up adds its order on top. Closing has to
        // subtract the same amount, or each reuse from the pool would start from a higher order.
        Assert.Equal(0, rRenderer.SortingOrder);
        // Allocating by the same name returns the very same object, which shows it was pooled and
        // not destroyed.
        Assert.Same(rEffect, EffectPoolManager.Instance.AllocEffect(GetRewardDialogViewController.EffectName));
    }

    [Fact]
    public void The_opening_logs_no_call_stack()
    {
        var rParam = new GetRewardDialogParamObject();
        rParam.SetMultipleReward(new List<RewardSet> { new() { RewardIDs = new[] { 1, 2 }, RewardCount = 3 }, new() { RewardIDs = new[] { 5 } } },
            ResourceUpdatePathType.GM, null, null, true, "", "");
        // Capturing starts after the parameters are filled, so only the opening is judged. The
        // check covers the sink's whole list of entries, not just its errors.
        using var rLog = new LogCapture();
        Open(rParam);
        Assert.DoesNotContain(rLog.Sink.Entries, e => e.Text.Contains("GetRewardDialog_DEBUG", StringComparison.Ordinal) || e.Text.Contains("StackTrace=", StringComparison.Ordinal));
    }
}
