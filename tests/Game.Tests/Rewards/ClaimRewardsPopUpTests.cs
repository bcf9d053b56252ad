/*
 * Checks that RewardManager grants rewards, shows their pop-ups one at a time, and takes fly-texts
 * from a pool and gives them back. The mScope initializer lays down the reward rows and the
 * constructor then initializes the manager on them. A test starts a claim or a fly-text without
 * awaiting it, steps the view host while the task is under way, and at the end runs the task out.
 * In the claim tests TapAway or a direct click plays the player, since a claim goes on only when
 * its open pop-up is closed.
 */
using Game.Tests.Support;
using Game.Tests.GUI.Dialogs;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.Rewards;

/// <summary>The claim-and-show sequence over the built packages, and the fly-texts of gained amounts.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ClaimRewardsPopUpTests : IDisposable
{
    /// <summary>
    /// Ids of the reward rows below. A test that needs another reward must use a free id, as the
    /// decoration pack does with 205.
    /// </summary>
    private const int Gold = 201, Exp = 202, DiyItem = 203, Diamonds = 204;
    /// <summary>
    /// The decoration rows form a chain that must stay in step: reward 203 points to item 9, whose
    /// LevelInfo names 91, and row 91 holds the picture and points back to 9.
    /// </summary>
    private readonly DialogScope mScope = new(c => c
        .Reward(Gold, RewardType.Item, 102, 100)
        .Reward(Exp, RewardType.CitizenExp, 0, 30)
        .Reward(DiyItem, RewardType.CityDiyItem, 9, 1)
        .Reward(Diamonds, RewardType.Item, 101, 5)
        .Rows(new CityDIYItemConfig { ID = 9, Name_Lan = "Lamp", LevelInfo = new[] { 91 } })
        .Rows(new CityDIYItemInfoConfig { ID = 91, CityDIYItemID = 9, Pic = "ui://Test/lamp_1" }));

    /// <summary>
    /// Field initializers run before this body, so the reward rows are in place when the manager
    /// starts.
    /// </summary>
    public ClaimRewardsPopUpTests() => RewardManager.Instance.Initialize();

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// Read from the model and not from a dialog, so it shows what was really granted.
    /// </summary>
    private long GoldHeld => Model.Instance.GetRes(ResourceItemType.Gold);

    /// <summary>
    /// OpenPopUps looks only at these names and keeps their order. A new kind of reward pop-up has
    /// to be added here, or the one-at-a-time checks will not notice it.
    /// </summary>
    private static readonly string[] PopUps =
        { GetRewardDialogViewController.ViewName, GetExpDialogViewController.ViewName, CollectionGetDialogViewController.ViewName };

    private string[] OpenPopUps() => PopUps.Where(mScope.IsOpen).ToArray();

    // Waits for the pop-up, lets its entrance end and taps it away; gives what was open at the moment it showed.
    private string[] TapAway(string rView)
    {
        Assert.True(mScope.Views.StepUntil(() => mScope.IsOpen(rView), 600), rView + " did not open");
        var rOpen = OpenPopUps();
        mScope.Wait(1f);
        var rRoot = mScope.Manager.GetView(rView).GObject as UIComponent;
        // The dialogs do not share one name for the area that closes them: ExitBg is tried first,
        // then Mask. A dialog with neither fails at the tap.
        var rTap = rRoot?.GetChild("ExitBg") ?? rRoot?.GetChild("Mask");
        rTap.OnClick.Call();
        // No frame is stepped after the tap, so the view has to be gone as soon as the click
        // returns.
        Assert.False(mScope.IsOpen(rView));
        return rOpen;
    }

    [Fact]
    public void Gold_experience_and_a_decoration_show_one_pop_up_after_another_each_after_the_previous_closed()
    {
        // The task stays open until the last pop-up is tapped away, so it is kept and run out at
        // the end.
        var rTask = RewardManager.Instance.ClaimRewardsPopUp(new[] { Gold, Exp, DiyItem }, ResourceUpdatePathType.GM, 1, ActorAddExpType.GM);

        // TapAway returns every listed pop-up that was open, so a single name proves that the next
        // one was not already waiting behind it.
        Assert.Equal(new[] { GetRewardDialogViewController.ViewName }, TapAway(GetRewardDialogViewController.ViewName));
        // The gold is held by now although the claim still has two pop-ups to show.
        Assert.Equal(100, GoldHeld);
        Assert.False(rTask.IsCompleted);
        Assert.Equal(new[] { GetExpDialogViewController.ViewName }, TapAway(GetExpDialogViewController.ViewName));
        Assert.Equal(new[] { CollectionGetDialogViewController.ViewName }, TapAway(CollectionGetDialogViewController.ViewName));
        mScope.Views.Run(rTask, 10);
    }

    [Fact]
    public void A_count_multiplies_the_reward_pop_ups_grant_and_an_unknown_id_is_skipped()
    {
        // 404 has no reward row and must not stop the list. The gold row gives 100, and the count
        // of 3 makes it 300.
        var rTask = RewardManager.Instance.ClaimRewardsPopUp(new[] { 404, Gold }, ResourceUpdatePathType.GM, 3, ActorAddExpType.GM);
        TapAway(GetRewardDialogViewController.ViewName);
        mScope.Views.Run(rTask, 10);
        Assert.Equal(300, GoldHeld);
    }

    [Fact]
    public void A_pop_up_that_cannot_open_is_logged_and_the_rest_of_the_list_is_still_granted_and_shown()
    {
        using var rLog = new LogCapture();
        // Another reward pop-up stands open, so the first claim's own cannot open.
        var rBlocking = new GetRewardDialogParamObject();
        // Holds diamonds and not gold, so the gold counted below can only come from the claim.
        rBlocking.SetSingleReward(new List<RewardSet> { new() { RewardIDs = new[] { Diamonds } } }, ResourceUpdatePathType.GM, null, true);
        mScope.Open(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package, GetRewardDialogViewController.ViewName, rBlocking, 6000);

        var rTask = RewardManager.Instance.ClaimRewardsPopUp(new[] { Gold, DiyItem }, ResourceUpdatePathType.GM, 1, ActorAddExpType.GM);
        // The blocking pop-up is never closed, so reaching the decoration shows that the claim
        // does not wait for it.
        Assert.True(mScope.Views.StepUntil(() => mScope.IsOpen(CollectionGetDialogViewController.ViewName), 600));
        // The grant does not depend on the pop-up: the 100 gold arrive although their dialog could
        // not open.
        Assert.Equal(100, GoldHeld);
        Assert.Contains(rLog.Errors, l => l.Contains("GetRewardDialog did not open"));
        TapAway(CollectionGetDialogViewController.ViewName);
        mScope.Views.Run(rTask, 10);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_decoration_pop_up_shows_the_items_first_level_and_at_the_top_level_the_fragments_the_grant_gave(int nFragCount)
    {
        mScope.Game.Config.Rows(new CityDIYItemQualityConfig { ID = 1 });
        GameConfig.Instance.CityDIYItem.Table[9].Quality = 1;
        // The item is already owned at info 91. As LevelInfo has that one entry, 91 is the first
        // and the top level at once, which is the case where the fragment text shows.
        mScope.Player.DiyCityModel.CityDiyItems[9] = new GameSaveCityDiyItem { CityDiyItemID = 9, CityDiyItemInfoID = 91, TotalGetTime = 2 };
        mScope.Open(CollectionGetDialogViewController.Module, CollectionGetDialogViewController.Package, CollectionGetDialogViewController.ViewName,
            new CollectionGetDialogParam { CityDiyItemID = 9, GetTotalCount = 1, FragCount = nFragCount });
        var rDialog = (Game.Wisp.ProsperityPackage.UICollectionGetDialog)mScope.Manager.GetView(CollectionGetDialogViewController.ViewName).GObject;
        Assert.Equal("English:Lamp", rDialog.Content.NameLabel.Text);
        Assert.Equal("ui://Test/lamp_1", rDialog.Content.CollectionItem.IconLoader.Url);
        // The expected text is the localized key, the fragment image and the count, so 4 ends in
        // "x4". A count of 0 is not hidden and ends in "x0".
        Assert.Equal("English:UI_CollectionGetDialog_Max" + CollectionGetDialogViewController.FragmentImage + "x" + nFragCount, rDialog.Content.MaxLabel.Text);
        rDialog.ExitBg.OnClick.Call();
        Assert.False(mScope.IsOpen(CollectionGetDialogViewController.ViewName));
    }

    [Fact]
    public void A_decoration_pack_refused_by_the_plain_grant_is_drawn_granted_and_shown_by_the_claim()
    {
        // Reward 205 leads to pack 7, which names decoration 9. That is the one decoration these
        // tests set up, so the outcome of the draw is known in advance.
        mScope.Game.Config.Reward(205, RewardType.RandCityDiyItem, 7, 1)
            .Rows(new CityDiyPackConfig { ID = 7, SetType = 2, ParamArr = new[] { 9 } })
            .Rows(new CityDIYItemQualityConfig { ID = 1 });
        GameConfig.Instance.CityDIYItem.Table[9].Quality = 1;
        GameConfig.Instance.CityDIYItem.Table[9].RandWeight = 10;
        // Run before the claim to show that the refusal leaves nothing behind; the item found
        // later is then the claim's own doing.
        Assert.False(RewardManager.Instance.GetReward(205, ResourceUpdatePathType.GM, ActorAddExpType.GM, 1));
        Assert.False(mScope.Player.DiyCityModel.CityDiyItems.ContainsKey(9));

        var rTask = RewardManager.Instance.ClaimRewardsPopUp(new[] { 205 }, ResourceUpdatePathType.GM, 1, ActorAddExpType.GM);
        Assert.True(mScope.Views.StepUntil(() => mScope.IsOpen(CollectionGetDialogViewController.ViewName), 600));
        var rDialog = (Game.Wisp.ProsperityPackage.UICollectionGetDialog)mScope.Manager.GetView(CollectionGetDialogViewController.ViewName).GObject;
        Assert.Equal("English:Lamp", rDialog.Content.NameLabel.Text);
        // Checked with the dialog still open: the item is granted before the player closes it.
        Assert.True(mScope.Player.DiyCityModel.CityDiyItems.ContainsKey(9));
        mScope.Wait(1f);
        rDialog.ExitBg.OnClick.Call();
        mScope.Views.Run(rTask, 10);
    }

    /// <summary>
    /// Zero shows no number but still plays "show". A negative amount keeps its sign in the text
    /// and plays "show_minus", and 1234 appears without separators.
    /// </summary>
    [Theory]
    [InlineData(0, "", "show")]
    [InlineData(-50, "-50", "show_minus")]
    [InlineData(1234, "1234", "show")]
    public void A_fly_text_shows_its_amount_plays_its_form_and_returns_to_the_pool_after_1500_ms(long nNumber, string rText, string rPlaying)
    {
        var rParent = new UIComponent();
        mScope.Views.Root.AddChild(rParent);
        var rTask = RewardManager.Instance.PlayReward(rParent, new System.Numerics.Vector3(40, 60, 0), "ui://Test/gold", nNumber, 77, 0.8f);
        // No frame has been stepped yet, so the fly-text must be attached and filled in during the
        // call itself.
        var rFly = Assert.IsType<UIResourceAquisition>(Assert.Single(rParent.Children));
        Assert.Equal(rText, rFly.FlyNumberLabel.Text);
        Assert.Equal("ui://Test/gold", rFly.Loader.Url);
        Assert.Equal((40f, 60f), (rFly.X, rFly.Y));
        Assert.Equal(77, rFly.SortingOrder);
        Assert.False(rFly.Touchable);
        Assert.True(rFly.GetTransition(rPlaying).IsPlaying);
        // Other fly-texts may be in use too, so the test compares with this count and does not
        // expect zero at the end.
        int nInUse = RewardManager.Instance.FlyTextsInUse;

        // 1.4 s is just short of the 1500 ms a fly-text lasts, so the task must still be open.
        mScope.Wait(1.4f);
        Assert.False(rTask.IsCompleted);
        mScope.Views.Run(rTask, 30);
        Assert.Equal(nInUse - 1, RewardManager.Instance.FlyTextsInUse);
        Assert.False(rFly.Visible);
    }

    [Fact]
    public void A_fly_text_whose_page_closed_meanwhile_still_goes_back_and_is_rebuilt_next_time()
    {
        var rParent = new UIComponent();
        mScope.Views.Root.AddChild(rParent);
        var rTask = RewardManager.Instance.PlayReward(rParent, 0, 0, 0, "ui://Test/gold", 5, 1, 1f);
        var rFirst = (UIResourceAquisition)rParent.Children[0];
        // Takes the fly-text down together with its page while the task is still under way; the
        // task has to end all the same.
        rParent.Dispose();
        mScope.Views.Run(rTask, 200);

        var rNext = new UIComponent();
        mScope.Views.Root.AddChild(rNext);
        var rAgain = RewardManager.Instance.PlayReward(rNext, 0, 0, 0, "ui://Test/gold", 6, 1, 1f);
        var rSecond = Assert.IsType<UIResourceAquisition>(Assert.Single(rNext.Children));
        // The pool must not hand out the disposed object again, so the second call has to give a
        // different one that works.
        Assert.NotSame(rFirst, rSecond);
        Assert.Equal("6", rSecond.FlyNumberLabel.Text);
        mScope.Views.Run(rAgain, 200);
    }

    [Fact]
    public void A_fly_text_without_a_parent_ends_at_once()
    {
        // With nothing to attach to, the call returns a task that is already complete, so the test
        // steps no frames.
        var rTask = RewardManager.Instance.PlayReward(null, default, "ui://Test/gold", 5, 1, 1f);
        Assert.True(rTask.IsCompleted);
    }
}
