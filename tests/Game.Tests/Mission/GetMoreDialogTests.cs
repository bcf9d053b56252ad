/*
 * Claims through the get-more dialog and checks the player's gold and diamonds, the claim count
 * and the open views. Param names a plain and an ad reward, and Open shows them; the plain button
 * pays at once unless the gold cap makes it ask first, while the video button waits for the ad's
 * answer. Payments are also followed through EventManager, so recorders have to be bound before a
 * button is pressed.
 */
using Game.Tests.Support;
using Platform.Native.Ads;
using Tessel.Core;
using static Game.Tests.Mission.DailyPanelScope;

namespace Game.Tests.Mission;

/// <summary>The get-more dialog over the built package: both claims, the ad's answers, the gold-cap question and map input.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class GetMoreDialogTests : IDisposable
{
    private readonly DailyPanelScope mScope = new();
    private int mClaims;

    public void Dispose()
    {
        // The cap test puts a manager here, and xUnit calls Dispose even when an assertion fails,
        // so it does not leak into the next test's world.
        World.Instance.FameManager = null;
        mScope.Dispose();
    }

    /// <summary>
    /// By default the plain side is 100 gold and the ad side 30 diamonds; the amounts expected in
    /// the tests rest on these.
    /// </summary>
    private GetMoreDialogParamObject Param(int nLess = GoldReward, int nMore = DiamondReward) => new()
    {
        LessRewardID = nLess,
        MoreRewardID = nMore,
        ScenarioType = RewardAdScenarioType.DailyMissionReward,
        SourceType = RewardAdSourceType.DailyMissionDialog,
        OnClaimCallback = () => mClaims++,
    };

    private GetMoreDialogViewController Open(GetMoreDialogParamObject rParam) =>
        (GetMoreDialogViewController)mScope.Open(GetMoreDialogViewController.Module, GetMoreDialogViewController.Package,
            GetMoreDialogViewController.ViewName, rParam, GetMoreDialogViewController.SortingOrder).ViewController;

    private bool IsOpen => mScope.IsOpen(GetMoreDialogViewController.ViewName);

    /// <summary>
    /// The bound handler keeps filling the list after this method has returned; each entry pairs
    /// the resource with the sorting order of its fly.
    /// </summary>
    private List<(ResourceItemType, int)> RecordFlies()
    {
        var rFlies = new List<(ResourceItemType, int)>();
        EventManager.Instance.Bind(new GameEventPlayResFlyAnimInMainPage((t, n) => rFlies.Add((t, n))));
        return rFlies;
    }

    [Fact]
    public void It_shows_both_rewards_and_the_plain_claim_pays_gold_with_the_main_pages_fly_then_calls_back_and_closes()
    {
        var rFlies = RecordFlies();
        var rChanges = new List<ResourceItemType>();
        EventManager.Instance.Bind(new GameEventResNumberChange((t, _) => rChanges.Add(t)));
        var rController = Open(Param());
        var rContent = rController.Dialog.Content;
        Assert.Equal(("100", "30"), (rContent.LessLabel.Text, rContent.MoreLabel.Text));
        Assert.Equal("English:UI_GetMore_Title", rContent.TitleLabel.Text);

        rContent.GetBtn.OnClick.Call();

        Assert.Equal(100, mScope.Res(ResourceItemType.Gold));
        Assert.Equal(new[] { (ResourceItemType.Gold, GetMoreDialogViewController.FlySortingOrder) }, rFlies);
        // The plain claim sends no number-change event and announces itself by the fly alone.
        Assert.Empty(rChanges);
        Assert.Equal(1, mClaims);
        Assert.False(IsOpen);
    }

    [Theory]
    [InlineData(AdSimulatorProfile.Fill, true)]
    [InlineData(AdSimulatorProfile.Skip, false)]
    [InlineData(AdSimulatorProfile.NoFill, false)]
    public void The_ad_claim_pays_its_diamonds_as_diamonds_only_after_a_watched_ad_and_otherwise_stays_open(AdSimulatorProfile rProfile, bool bPaid)
    {
        mScope.Ads(rProfile);
        var rFlies = RecordFlies();
        var rController = Open(Param());

        rController.Dialog.Content.VideoBtn.OnClick.Call();
        // Both the manager and the SDK must be done with the ad before the result is read, and the
        // extra second gives a late payment time to appear.
        mScope.RunUntil(() => !AdvertisementManager.Instance.IsShowingRewardedAd && mScope.Sdk.Showing == null);
        mScope.Wait(1f);

        Assert.Equal(bPaid ? 30 : 0, mScope.Res(ResourceItemType.Demond));
        Assert.Equal(0, mScope.Res(ResourceItemType.Gold));
        Assert.Empty(rFlies);
        Assert.Equal(bPaid ? 1 : 0, mClaims);
        Assert.Equal(!bPaid, IsOpen);
    }

    [Fact]
    public void Earning_gold_is_gold_and_pays_what_the_city_earns_now()
    {
        var rController = Open(Param(nLess: EarningReward));
        rController.Dialog.Content.GetBtn.OnClick.Call();
        // The amount depends on the city, so it is asked of RewardManager and not written as a
        // number.
        Assert.Equal(RewardManager.Instance.GetRewardNum(Reward(EarningReward)), mScope.Res(ResourceItemType.Gold));
        Assert.True(GetMoreDialogViewController.IsGoldReward(Reward(EarningReward)));
        Assert.False(GetMoreDialogViewController.IsGoldReward(Reward(DiamondReward)));
    }

    [Fact]
    public void Gold_that_would_reach_the_cap_asks_first_and_confirming_pays_the_cut_amount_and_closes()
    {
        World.Instance.FameManager = new FameManager();
        long nLimit = World.Instance.FameManager.GetGoldLimit();
        // With gold 40 below the cap and a reward of 100, paying in full would end 60 above it, so
        // the confirmed payment is cut to 40 and gold ends exactly at the limit.
        mScope.City.Game.SetRes(ResourceItemType.Gold, nLimit - 40);
        var rController = Open(Param());

        rController.Dialog.Content.GetBtn.OnClick.Call();
        mScope.Views.StepUntil(() => mScope.IsOpen(CommonDialogViewController.ViewName));
        var rQuestion = (CommonDialogParamObject)mScope.Views.Manager.GetView(CommonDialogViewController.ViewName).UIParam;
        Assert.Equal(CommonDialogType.GoldLimitTip, rQuestion.Type);
        // Nothing is paid and the dialog stays open until the question is answered.
        Assert.Equal(nLimit - 40, mScope.Res(ResourceItemType.Gold));
        Assert.True(IsOpen);

        rQuestion.ActionConfirm();
        Assert.Equal(nLimit, mScope.Res(ResourceItemType.Gold));
        Assert.Equal(1, mClaims);
        Assert.False(IsOpen);
    }

    [Fact]
    public void Map_input_is_off_while_it_is_open_and_on_again_after_the_backdrop_closes_it()
    {
        // The count is read first because the test checks the change, one down and back up, and
        // not a fixed value.
        int nAtRest = InputManager.Instance.EnableCount;
        var rController = Open(Param());
        Assert.Equal(nAtRest - 1, InputManager.Instance.EnableCount);

        rController.Dialog.Mask.OnClick.Call();

        Assert.False(IsOpen);
        Assert.Equal(nAtRest, InputManager.Instance.EnableCount);
        Assert.Equal(0, mClaims);
        Assert.True(rController.Dialog.Mask.OnClick.IsEmpty);
    }

    [Fact]
    public void A_missing_reward_row_leaves_its_side_without_text_or_action()
    {
        // No reward row has ID 999, so the plain button gets no listener while the ad button keeps
        // its own.
        var rController = Open(Param(nLess: 999));
        var rContent = rController.Dialog.Content;
        Assert.True(rContent.GetBtn.OnClick.IsEmpty);
        Assert.False(rContent.VideoBtn.OnClick.IsEmpty);
    }
}
