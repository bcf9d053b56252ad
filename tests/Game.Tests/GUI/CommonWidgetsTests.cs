/*
 * Builds single widgets of the common and main packages with CreateInstance, without a dialog
 * around them, and checks what their setup methods put on screen. A MissionDialogRig comes first
 * in the tests, as it supplies the loaded packages, the configuration and the ad state that the
 * widgets read. The tests then fill a widget, click it or send an event, and compare its pages,
 * texts and pictures. Some of the state belongs to singletons: the participant count is set back
 * at the end of the test that changes it, and event listeners are unbound in a finally block.
 */
using Game.Tests.Mission;
using Game.Tests.Support;
using Game.Wisp.CommonPackage;
using Platform.Native.Ads;
using Platform.UI.Core;
using Tessel.Core;
using UIButton = Game.Wisp.CommonPackage.UIButton;

namespace Game.Tests.GUI;

/// <summary>The common widgets and the map head bubbles over the packages the content builder made.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CommonWidgetsTests
{
    /// <summary>
    /// A picture in the common package. It serves as an expected icon and, in the decoration tests,
    /// as a mark that shows whether a tile was touched.
    /// </summary>
    private const string GoldIcon = "ui://CommonPackage/gold_icon";

    /// <summary>
    /// Below 100,000,000 the number is written in full. Above that it is divided by its unit and
    /// rounded to one decimal, with a trailing ".0" dropped: 123,456,789 / 10^8 gives 1.2亿, and
    /// 250,000,000,000 / 10^11 gives 2.5千亿. One short of 10^14 is 999.99... units of 10^11, which
    /// rounds up to 1000千亿 and keeps that unit.
    /// </summary>
    [Theory]
    [InlineData(99_999_999L, "99999999")]
    [InlineData(100_000_000L, "1亿")]
    [InlineData(150_000_000L, "1.5亿")]
    [InlineData(123_456_789L, "1.2亿")]
    [InlineData(250_000_000_000L, "2.5千亿")]
    [InlineData(99_999_999_999_999L, "1000千亿")]
    [InlineData(1_000_000_000_000_000L, "1000万亿")]
    public void The_three_counters_show_the_main_page_icon_and_the_short_amount(long nAmount, string rText)
    {
        using var rRig = new MissionDialogRig();
        // The counters take their picture from the resource's MainPageIcon, so it is set before
        // SetResInfo reads it.
        Model.Instance.ResTypeItemConfigs[ResourceItemType.Gold].MainPageIcon = GoldIcon;
        var rResInfo = UIResInfo.CreateInstance();
        var rGoldInfo = UIGoldInfo.CreateInstance();
        var rLittle = UILittleResInfo.CreateInstance();

        rResInfo.SetResInfo(ResourceItemType.Gold, nAmount);
        rGoldInfo.SetResInfo(ResourceItemType.Gold, nAmount);
        rLittle.SetResInfo(ResourceItemType.Gold, nAmount);

        Assert.Equal(new[] { rText, rText, rText }, new[] { rResInfo.NumberLabel.Text, rGoldInfo.NumberLabel.Text, rLittle.NumberLabel.Text });
        Assert.Equal(new[] { GoldIcon, GoldIcon, GoldIcon }, new[] { rResInfo.IconLoader.Url, rGoldInfo.IconLoader.Url, rLittle.IconLoader.Url });
        // The "+" and the small counters are the owning page's to show.
        Assert.False(rGoldInfo.AddBtn.Visible);
        Assert.Equal(UIGoldInfo.PlainPage, rGoldInfo.state.SelectedIndex);
        Assert.IsType<UILittleResInfo>(rGoldInfo.ElectricResInfo);
        Assert.IsType<UILittleResInfo>(rGoldInfo.WaterResInfo);
    }

    /// <summary>
    /// Compares a button set up for ads with a plain one while readiness changes. The readiness
    /// event refreshes both, but they must react differently.
    /// </summary>
    [Fact]
    public void An_ad_button_built_while_no_ad_is_loaded_shows_the_loading_mark_until_the_readiness_event_and_counts_each_build()
    {
        using var rRig = new MissionDialogRig();
        rRig.Ads.IsRewardedAdRead = false;
        var rButton = UIButton.CreateInstance();
        rRig.Views.Root.AddChild(rButton);
        // Never set up as an ad button, so it stays on page 0. Its video url is emptied so that
        // the icon found at the end can only have come from a refresh.
        var rPlain = UIButton.CreateInstance();
        rRig.Views.Root.AddChild(rPlain);
        rPlain.VideoImage.Url = null;
        var rFollow = new GameEventRewardedAdStatusChange(() => { rButton.RefreshAdRewardedStatus(); rPlain.RefreshAdRewardedStatus(); });
        EventManager.Instance.Bind(rFollow);
        try
        {
            // Set up twice on purpose: two calls must log two entrance events. The refreshes,
            // called directly and through the event, must add none, so the count at the end is
            // exactly 2.
            rButton.InitializeRewardAdBtn(RewardAdScenarioType.ClearDebuff, RewardAdSourceType.ClearDebuffDialog);
            rButton.InitializeRewardAdBtn(RewardAdScenarioType.ClearDebuff, RewardAdSourceType.ClearDebuffDialog);
            rButton.RefreshAdRewardedStatus();
            Assert.Equal((false, true), (rButton.VideoImage.Visible, rButton.LoadingBtn.Visible));

            rRig.Ads.IsRewardedAdRead = true;
            EventManager.Instance.Distribute(typeof(GameEventRewardedAdStatusChange));

            Assert.Equal((true, false), (rButton.VideoImage.Visible, rButton.LoadingBtn.Visible));
            // A button on another page keeps what its page shows and only gets the video icon.
            Assert.Equal((0, false, false), (rPlain.type.SelectedIndex, rPlain.VideoImage.Visible, rPlain.LoadingBtn.Visible));
            Assert.Equal(UIButton.VideoIconUrl, rPlain.VideoImage.Url);
            Assert.Equal(2, rRig.City.Game.Analytics.Events("ad_events").Count(e => (string)e["ad_event_type"] == UIButton.EntranceShowEvent));
        }
        finally
        {
            // The listener holds both buttons of this test; left bound, it would refresh them on
            // later readiness events.
            EventManager.Instance.Unbind(rFollow);
        }
    }

    [Fact]
    public void The_button_binds_the_children_its_looks_use_in_order()
    {
        using var rRig = new MissionDialogRig();
        var rButton = UIButton.CreateInstance();
        // The expected child order, which is also the drawing order, with later children on top.
        // The filter below skips children not named here, so extra ones are allowed, while a
        // missing, doubled or moved one fails the comparison.
        string[] rPartOrder = { "BgLoader", "IconBGImage", "ResourceIconLoader", "DiamondNumberLabel", "ResourceGroup", "VideoImage", "LoadingBtn", "MiniWhiteLabel",
            "IconLoader", "Frag", "IconLabel", "LoaderIconImage", "LevelLabel", "Level", "MiniLabel", "Label", "ButtonGroup", "RedDot", "shine" };
        var rNames = Enumerable.Range(0, rButton.NumChildren).Select(i => rButton.GetChildAt(i).Name).Where(rPartOrder.Contains);
        Assert.Equal(rPartOrder, rNames);
        Assert.Equal(("loading", "mask", "t0"), (rButton.LoadingBtn.loading.Name, rButton.shine.mask.Name, rButton.shine.t0.Name));
        Assert.NotNull(rButton.LoadingBtn.type);
        Assert.IsType<UIColletionFragment>(rButton.Frag);
    }

    /// <summary>
    /// The percentages are fixed, so a candidate tile must show a bar of 40 and the text "+15%"
    /// whatever its stars.
    /// </summary>
    private static CeremonyCitizen Candidate(int nStars, bool bSelected) =>
        new() { ExpectExpPer = 40, RewardExpPer = 15, ExpectStar = nStars, IsSelected = bSelected };

    /// <summary>
    /// One click flips the selection and moves the participant count by one, and a second click
    /// undoes both. Starting selected, the count goes from n to n - 1 and back to n.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(5, false)]
    public void A_candidate_tile_shows_its_expected_stars_and_selecting_it_twice_leaves_the_participants_as_they_were(int nStars, bool bSelected)
    {
        using var rRig = new MissionDialogRig();
        var rTile = UIAvatarItem.CreateInstance();
        var rCitizen = Candidate(nStars, bSelected);
        int nSelects = 0, nBefore = CardMatchGameManager.Instance.ParticipantsNum;
        // A listener bound before Initialize that would add 100 per click. The final total of 2
        // shows that Initialize removed it and that its own callback ran once per click; with the
        // old one kept, the total would be 202.
        rTile.OnClick.Add(() => nSelects += 100);

        rTile.Initialize(rCitizen, () => nSelects++);

        Assert.Equal((UIAvatarItem.CandidatePage, bSelected ? 1 : 0), (rTile.state.SelectedIndex, rTile.isSelect.SelectedIndex));
        Assert.Equal((40.0, "+15%"), (rTile.Bar.Value, rTile.Bar.Title.Text));
        // Star i is visible when i is less than nStars: with 2, the stars at index 0 and 1 show
        // and the rest are hidden.
        Assert.Equal(Enumerable.Range(0, rTile.StarList.NumChildren).Select(i => i < nStars), Enumerable.Range(0, rTile.StarList.NumChildren).Select(i => rTile.StarList.GetChildAt(i).Visible));

        rTile.OnClick.Call();
        Assert.Equal((!bSelected, bSelected ? 0 : 1, nBefore + (bSelected ? -1 : 1)), (rCitizen.IsSelected, rTile.isSelect.SelectedIndex, CardMatchGameManager.Instance.ParticipantsNum));
        rTile.OnClick.Call();

        Assert.Equal((bSelected, nBefore, 2), (rCitizen.IsSelected, CardMatchGameManager.Instance.ParticipantsNum, nSelects));
        // The count lives in a singleton, so it is put back for the tests that follow.
        CardMatchGameManager.Instance.ParticipantsNum = nBefore;
    }

    /// <summary>
    /// Tiles get reused, so the second Initialize has to remove the click handling of the first.
    /// Otherwise a click on a reward would still toggle the earlier candidate and change the
    /// participant count.
    /// </summary>
    [Fact]
    public void A_reward_tile_reused_from_a_candidate_shows_the_gain_and_takes_no_more_clicks()
    {
        using var rRig = new MissionDialogRig();
        var rTile = UIAvatarItem.CreateInstance();
        var rCitizen = Candidate(3, false);
        // The callback may be null. The count is read after this call, so the comparison covers
        // just the reuse and the click.
        rTile.Initialize(rCitizen, null);
        int nBefore = CardMatchGameManager.Instance.ParticipantsNum;

        rTile.Initialize(new RewardCitizen { ExpPer = 70, RewardExpPer = 30 });
        rTile.OnClick.Call();

        Assert.Equal((UIAvatarItem.RewardPage, 70.0, "+30%"), (rTile.state.SelectedIndex, rTile.Bar.Value, rTile.Bar.Title.Text));
        Assert.Equal((false, nBefore), (rCitizen.IsSelected, CardMatchGameManager.Instance.ParticipantsNum));
    }

    /// <summary>
    /// Quality 1 to 3 selects page quality - 1. Quality 4 has no page, written here as -1, and the
    /// tile keeps the page it had.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, -1)]
    public void A_decoration_tile_takes_its_quality_page_and_first_level_picture(int nQuality, int nPage)
    {
        using var rRig = new MissionDialogRig();
        // The decoration lists two levels, but only 9101 has a row, so the picture can come from
        // nowhere but the first level.
        rRig.City.Config.Rows(new CityDIYItemConfig { ID = 9001, Quality = nQuality, LevelInfo = new[] { 9101, 9102 } })
            .Rows(new CityDIYItemInfoConfig { ID = 9101, Pic = "ui://CommonPackage/fragment_icon" });
        var rTile = UIColletionFragment.CreateInstance();
        // A known starting page, which is what the row for quality 4 expects to find again.
        rTile.type.SetSelectedIndex(1);

        rTile.Initialize(9001);

        Assert.Equal((nPage < 0 ? 1 : nPage, "ui://CommonPackage/fragment_icon"), (rTile.type.SelectedIndex, rTile.IconLoader.Url));
    }

    /// <summary>
    /// An id that cannot be resolved down to its first level must change nothing and must not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(9002)] // no level information
    [InlineData(9003)] // its first level is not in the level table
    [InlineData(9999)] // no such decoration
    public void A_decoration_id_the_tables_cannot_show_leaves_the_tile_as_it_was(int nID)
    {
        using var rRig = new MissionDialogRig();
        rRig.City.Config.Rows(new CityDIYItemConfig { ID = 9002, Quality = 3, LevelInfo = Array.Empty<int>() },
            new CityDIYItemConfig { ID = 9003, Quality = 3, LevelInfo = new[] { 9199 } });
        var rTile = UIColletionFragment.CreateInstance();
        // Page and picture are set to known values first. Quality 3 would select page 2, so
        // finding page 1 afterwards shows that the lookups are finished before the tile is
        // changed.
        rTile.type.SetSelectedIndex(1);
        rTile.IconLoader.Url = GoldIcon;

        rTile.Initialize(nID);

        Assert.Equal((1, GoldIcon), (rTile.type.SelectedIndex, rTile.IconLoader.Url));
    }

    [Fact]
    public void Both_head_bubbles_build_with_their_content_first_and_its_controllers_and_transitions()
    {
        using var rRig = new MissionDialogRig();
        // The bubbles belong to the main package, so its module is loaded and its classes are
        // bound before an instance is created.
        rRig.Views.Run(rRig.Manager.PrelaodViewModules("Main"));
        Game.Wisp.MainPackage.MainPackageBinder.BindAll();
        var rClick = Game.Wisp.MainPackage.UIClickBubble.CreateInstance();
        var rTip = Game.Wisp.MainPackage.UITipBubble.CreateInstance();

        Assert.Same(rClick.GetChildAt(0), rClick.GetContent());
        Assert.Same(rTip.GetChildAt(0), rTip.GetContent());
        var rClickContent = rClick.GetContent();
        // These lists are compared whole and unfiltered, so an added, missing or moved controller
        // or child fails the test.
        Assert.Equal(new[] { "type", "state", "bar" }, rClickContent.Controllers.Select(c => c.Name));
        Assert.Equal(new[] { "bg", "Bar", "btn_bg", "Loader", "Label" }, Enumerable.Range(0, rClickContent.NumChildren).Select(i => rClickContent.GetChildAt(i).Name));
        var rTipContent = rTip.GetContent();
        Assert.Equal(new[] { "state" }, rTipContent.Controllers.Select(c => c.Name));
        Assert.Equal(6, rTipContent.state.PageCount);
        Assert.Equal(new[] { "Loader", "IconLoader" }, Enumerable.Range(0, rTipContent.NumChildren).Select(i => rTipContent.GetChildAt(i).Name));
        // Both bubbles must offer the same two transitions in the same order.
        foreach (UIComponent rContent in new UIComponent[] { rClickContent, rTipContent })
            Assert.Equal(new[] { "floating", "bounce" }, rContent.Transitions.Select(t => t.Name));
    }
}
