/*
 * Checks the mayor page: which milestone is next, whether it can be claimed, what its reward looks
 * like, and how the labels follow events. Fame is set by writing the collection total into the
 * save, and earlier claims are written there too, after which the fame manager is told to pick its
 * current milestone again. Tests do this before Open, then drive the controller and read the built
 * content. The fame label follows the collection event and not a claim, so a changed total alone
 * does not show.
 */
using Tessel.Core;
using Game.Tests.GUI.Dialogs;
using Game.Tests.Support;
using Game.Wisp.ProsperityPackage;

namespace Game.Tests.GUI.Prosperity;

/// <summary>The mayor page over the built package, on a fixture of three milestones whose fame comes from the collection alone.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class FamePageTests : IDisposable
{
    /// <summary>
    /// The milestones at 100, 300 and 600 each have a different reward look: offline time, an
    /// avatar and no type. Avatar 2 is not unlocked by default, so claiming milestone 2 has
    /// something to unlock. The two decoration items give the collection bar its total of 2.
    /// </summary>
    private readonly DialogScope mScope = new(c => c.Rows(
        new FameRewardConfig { ID = 1, FameValue = 100, RewardType = (int)FameRewardType.OfflineTime, RewardValue = 600, RewardIcon = "ui://ImageGameResource/gold_icon", ShortRewardDesc_Lan = "short1", RewardDesc_Lan = "desc1" },
        new FameRewardConfig { ID = 2, FameValue = 300, RewardType = (int)FameRewardType.Avatar, RewardValue = 2, RewardIcon = "ui://ImageGameResource/avatar_2", ShortRewardDesc_Lan = "short2", RewardDesc_Lan = "desc2" },
        new FameRewardConfig { ID = 3, FameValue = 600, RewardType = 0, RewardValue = 0, RewardIcon = "", ShortRewardDesc_Lan = "short3", RewardDesc_Lan = "desc3" })
        .Rows(new HeadAvatarIconConfig { ID = 1, Icon = "ui://ImageGameResource/avatar_1", DefaultUnlock = 1 }, new HeadAvatarIconConfig { ID = 2, Icon = "ui://ImageGameResource/avatar_2" })
        .Rows(new HeadAvatarFrameConfig { ID = 1, Icon = "ui://ImageGameResource/frame_1", DefaultUnlock = 1 })
        .Rows(new CityDIYItemConfig { ID = 11, LevelInfo = new[] { 1101 } }, new CityDIYItemConfig { ID = 12, LevelInfo = new[] { 1201 } })
        .Rows(new CityDIYItemInfoConfig { ID = 1101, Pic = "ui://ImageGameResource/lamp_1" }));

    public FamePageTests()
    {
        // Save parts that the fixture left out are created here, as the page and the tests read
        // them. The fame manager is started last, once the player's data is in place.
        mScope.Player.DiyCityModel ??= new GameSaveDiyCity();
        mScope.Player.HeadAvatar ??= new GameSaveHeadAvatar();
        mScope.Player.HeadAvatar.CurrentHeadAvatarIconID = 1;
        mScope.Player.HeadAvatar.CurrentHeadAvatarFrameID = 1;
        mScope.Player.PlayerName = "Mayor Lin";
        World.Instance.FameManager = new FameManager();
        World.Instance.FameManager.Initialize();
    }

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// Changes the stored total without raising an event, so a page that is already open keeps its
    /// old number until one is sent.
    /// </summary>
    private void SetFame(int nFame) => mScope.Player.DiyCityModel.CollectionTotalProsperityIndex = nFame;

    private (UIFameContent Content, FamePageViewController Controller) Open()
    {
        var rView = mScope.Open(FamePageViewController.Module, FamePageViewController.Package, FamePageViewController.ViewName, null, 2000);
        var rController = (FamePageViewController)rView.ViewController;
        return (rController.FamePage.Content, rController);
    }

    /// <summary>
    /// Marks milestones 1 to nUpTo as claimed without granting their rewards; 0 marks none. The
    /// manager holds its current milestone, so it has to choose again after the save is changed
    /// behind its back.
    /// </summary>
    private void ClaimAll(int nUpTo)
    {
        mScope.Player.FameInfo ??= new GameSaveFame();
        for (int i = 1; i <= nUpTo; i++) mScope.Player.FameInfo.ClaimedFameRewardIDs.Add(i);
        World.Instance.FameManager.InitializeCurFameRewardConfig();
    }

    /// <summary>
    /// The edge is inclusive: 99 of 100 is still ahead, 100 can be claimed. With one milestone
    /// claimed the goal is 300, and with two it is 600, so fame 0 is ahead again. The red dot goes
    /// with the claimable state.
    /// </summary>
    [Theory]
    [InlineData(99, 0, FamePageViewController.AheadPage, false)]
    [InlineData(100, 0, FamePageViewController.ClaimablePage, true)]
    [InlineData(101, 0, FamePageViewController.ClaimablePage, true)]
    [InlineData(300, 1, FamePageViewController.ClaimablePage, true)]
    [InlineData(0, 2, FamePageViewController.AheadPage, false)]
    public void The_next_milestone_shows_its_state_and_reward_look(int nFame, int nClaimed, int nState, bool bRedDot)
    {
        SetFame(nFame);
        ClaimAll(nClaimed);
        var (rContent, _) = Open();
        Assert.Equal(nState, rContent.rewardState.SelectedIndex);
        Assert.Equal(bRedDot, rContent.GetBtn.RedDot.Visible);
        // Offline time: icon and description; avatar: the item icon; no type: the description alone.
        int nType = nClaimed switch { 0 => FamePageViewController.IconAndDescPage, 1 => FamePageViewController.IconRewardPage, _ => FamePageViewController.DescOnlyPage };
        Assert.Equal(nType, rContent.rewardType.SelectedIndex);
        Assert.Equal(1, rContent.GetBtn.color.SelectedIndex);
        Assert.Equal("English:UI_Fame_Next", rContent.NextFameLabel.Text);
        Assert.Equal("Mayor Lin", rContent.NameBtn.Label.Text);
        Assert.Equal(nFame.ToString(), rContent.FameValueLabel.Text);
    }

    [Fact]
    public void The_built_get_button_takes_touches_only_on_the_claimable_page()
    {
        // Fame 50 is below the first goal of 100. The pages are then switched by hand, so what is
        // tested is how the built package sets the button on each page, not how the controller
        // chooses the page.
        SetFame(50);
        var (rContent, _) = Open();
        foreach (int nPage in new[] { 0, 2 })
        {
            rContent.rewardState.SelectedIndex = nPage;
            // Being hidden or not taking touches is enough by itself to pass here; on page 1 the
            // button needs both.
            Assert.False(rContent.GetBtn.Touchable && rContent.GetBtn.Visible, "page " + nPage);
        }
        rContent.rewardState.SelectedIndex = 1;
        Assert.True(rContent.GetBtn.Touchable && rContent.GetBtn.Visible);
    }

    /// <summary>
    /// Seconds are cut down to whole minutes: 119 gives 1 and 120 gives 2.
    /// </summary>
    [Theory]
    [InlineData(119, "1分钟")]
    [InlineData(120, "2分钟")]
    public void The_offline_cap_shows_whole_minutes(int nCapSeconds, string rExpected)
    {
        mScope.Player.FameInfo ??= new GameSaveFame();
        // The cap is the constant base plus the time gained from fame rewards. Taking the base off
        // leaves a total of exactly nCapSeconds, whatever the constant is.
        mScope.Player.FameInfo.OfflineTime = nCapSeconds - GameConst.OfflineEarningMaxTime;
        var (rContent, _) = Open();
        Assert.Equal(rExpected, rContent.OfflineTimeLabel.Text);
        Assert.Equal(LogicTool.FormatNumberLittle(World.Instance.FameManager.GetGoldLimit()), rContent.GoldNumLabel.Text);
    }

    [Fact]
    public void Claiming_every_milestone_reaches_the_all_claimed_page_and_keeps_the_last_reward_shown()
    {
        // 1000 is above the last goal of 600, so three claims in a row succeed without more fame.
        SetFame(1000);
        var rEvents = mScope.Game.Record<GameEventRefreshFameState>();
        var (rContent, rController) = Open();
        rController.OnClick_Get();
        // Milestone 2 is next by now, but its avatar is shown through the item icon, so this
        // loader still holds the picture of milestone 1.
        Assert.Equal("ui://ImageGameResource/gold_icon", rContent.IconLoader.Url);
        rController.OnClick_Get();
        rController.OnClick_Get();
        Assert.Equal(FamePageViewController.AllClaimedPage, rContent.rewardState.SelectedIndex);
        Assert.Equal("English:UI_Fame_ClaimAll", rContent.GetAllLabel.Text);
        // With no next milestone the controller's config is null, while the content keeps the
        // description of the third.
        Assert.Equal("English:short3", rContent.DescLabel.Text);
        Assert.Null(rController.FameRewardConfig);
        Assert.Equal(new[] { 1, 2, 3 }, mScope.Player.FameInfo.ClaimedFameRewardIDs);
        Assert.Equal(3, rEvents.Count);
        // A tap with nothing left claims nothing and raises nothing.
        rController.OnClick_Get();
        Assert.Equal(3, rEvents.Count);
    }

    [Fact]
    public void A_claim_opens_the_pop_up_that_grants_nothing_again_and_lights_the_avatar_dot_for_a_new_avatar()
    {
        SetFame(300);
        // With the first milestone claimed and fame at exactly 300, the next claim is the avatar
        // reward.
        ClaimAll(1);
        var (rContent, rController) = Open();
        Assert.False(rContent.Avatar.RedDot.Visible);
        rController.OnClick_Get();
        // Views opened through the model are recorded, and the page itself was opened by the
        // scope, so the pop-up is the single entry.
        var rView = Assert.Single(mScope.Game.Views);
        Assert.Equal(("Common", "CommonPackage", "GetRewardDialog", 3000, 2020), rView);
        var rParam = Assert.IsType<GetRewardDialogParamObject>(Assert.Single(mScope.Game.ViewParams));
        // The claim has already added the reward, as the unlocked avatar below shows. IsClaimed
        // tells the pop-up to display it without granting it a second time.
        Assert.Equal((RewardPopType.SingleFameReward, ResourceUpdatePathType.FameReward, true), (rParam.PopType, rParam.ResourceUpdatePathType, rParam.IsClaimed));
        Assert.Equal(("ui://ImageGameResource/avatar_2", "English:desc2"), (rParam.FameRewardSet.Icon, rParam.FameRewardSet.Name));
        Assert.Contains(2, mScope.Player.HeadAvatar.UnlockHeadAvatarIcon);
        // The test sends the event itself; the page answers by lighting the dot.
        EventManager.Instance.Distribute(typeof(GameEventNewGetHeadAvatar));
        Assert.True(rContent.Avatar.RedDot.Visible);
    }

    [Fact]
    public void The_fame_value_changes_with_the_collection_event_not_with_a_claim()
    {
        SetFame(100);
        var (rContent, rController) = Open();
        // The total moves to 150 while the page is open. Claiming milestone 1 redraws the reward
        // but leaves the label at 100, and the collection event then brings it to 150.
        SetFame(150);
        rController.OnClick_Get();
        Assert.Equal("100", rContent.FameValueLabel.Text);
        EventManager.Instance.Distribute(typeof(GameEventDiyCityItemRefresh));
        Assert.Equal("150", rContent.FameValueLabel.Text);
    }

    [Fact]
    public void No_collected_item_gives_an_empty_bar_and_hides_the_latest_item()
    {
        var (rContent, _) = Open();
        var rRow = (UIFameItem)rContent.List.GetChildAt(FamePageViewController.CollectionRow);
        // With nothing collected the bar stands at 0 of the 2 catalogue items, and the latest item
        // is hidden because there is none to draw.
        Assert.Equal((0d, 0, 1), (rRow.DIYBar.Value, rRow.isCollection.SelectedIndex, rRow.type.SelectedIndex));
        Assert.Equal("0/2", rRow.DIYBar.Title.Text);
        Assert.False(rRow.DIYItem.Visible);
        Assert.Equal(2, rContent.List.NumChildren);
    }

    [Fact]
    public void A_latest_item_still_new_shows_its_mark_and_no_red_dot()
    {
        var rDiy = mScope.Player.DiyCityModel;
        // The latest item is also in the new list. The mark has to show through the isNew page,
        // with the red dot left off.
        rDiy.LatestDiyItemID = 11;
        rDiy.GetNewDiyItems.Add(11);
        var (rContent, _) = Open();
        var rRow = (UIFameItem)rContent.List.GetChildAt(FamePageViewController.CollectionRow);
        Assert.True(rRow.DIYItem.Visible);
        Assert.Equal(("ui://ImageGameResource/lamp_1", 1, false), (rRow.DIYItem.IconLoader.Url, rRow.DIYItem.isNew.SelectedIndex, rRow.DIYItem.RedDot.Visible));
    }

    [Fact]
    public void The_four_events_are_bound_while_open_once_per_opening_and_map_input_comes_back()
    {
        int nEnabled = InputManager.Instance.EnableCount;
        // Adds up the handlers of the four events across the process; a type that nobody has bound
        // yet counts as 0. Comparing with the count before opening keeps other listeners out of
        // the result.
        int Bound() => new[] { typeof(GameEventRefreshHeadAvatar), typeof(GameEventNewGetHeadAvatar), typeof(GameEventRefreshPlayerName), typeof(GameEventDiyCityItemRefresh) }
            .Sum(t => EventManager.Instance.TypeEvents.TryGetValue(t, out var l) ? l.Count : 0);
        int nBefore = Bound();
        // The page is opened twice and closed once by its back button and once by a close of all
        // views. A handler left over from the first round would show as more than four in the
        // second.
        for (int i = 0; i < 2; i++)
        {
            var (_, rController) = Open();
            Assert.Equal(nBefore + 4, Bound());
            Assert.Equal(nEnabled - 1, InputManager.Instance.EnableCount);
            if (i == 0) rController.OnClick_BackBtn();
            else mScope.Manager.CloseAll();
            Assert.Equal(nBefore, Bound());
            Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
        }
    }

    [Fact]
    public void The_avatar_and_the_change_button_open_the_avatar_dialog_and_the_tips_button_the_offline_breakdown()
    {
        var (rContent, _) = Open();
        // The buttons are pressed through their click events, so the test also covers the page's
        // binding of each handler.
        rContent.Avatar.OnClick.Call();
        rContent.ChangeAvatarBtn.OnClick.Call();
        rContent.GoBtn.OnClick.Call();
        rContent.TipsBtn.OnClick.Call();
        Assert.Equal(new[] { "ChangeAvatarDialog", "ChangeAvatarDialog", "FameRewardDialog", "RewardProbabilityDialog" }, mScope.Game.Views.Select(v => v.View));
        Assert.Equal(ProbabilityType.OfflineDetail, Assert.IsType<RewardProbabilityDialogParam>(mScope.Game.ViewParams.Last()).ProbabilityType);
        // The avatar dialog opens at 2010, one step above the page's own 2000.
        Assert.Equal(2010, mScope.Game.Views[0].CanvasOrder);
    }
}
