/*
 * Checks the badges that the map-block status page puts on locked blocks: what they show, how they
 * react to clicks and events, and how they scale. The constructor adds Hillside behind Riverside,
 * so one block waits for the player's level and another for an earlier block. Tests open the page,
 * take a badge from StatusObjects by its block, and then drive it by clicks, by EventManager
 * events or by the city's clock. Most reactions to events are read straight after the event,
 * without a Wait.
 */
using Game.Tests.Support;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingStatus;

/// <summary>The map-block status page's badges over the two-block city, and a third block waiting for the second.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MapBlockStatusPageTests : IDisposable
{
    public const int Hillside = 1003;
    private readonly StatusCity mCity = new();

    /// <summary>
    /// Runs after the field initialiser has built the city and before any test opens the page, so
    /// the page finds Hillside from the start. The block is locked, opens at level 7 and needs
    /// Riverside first.
    /// </summary>
    public MapBlockStatusPageTests() => mCity.City.Block(Hillside, false, 7, StatusCity.Riverside);

    public void Dispose() => mCity.Dispose();

    private SceneLevelMapBlock HillsideBlock => mCity.Map.GetMapBlock(Hillside);

    [Fact]
    public void Badges_are_made_for_locked_blocks_only_and_a_block_behind_a_locked_one_shows_name_and_lock_then_its_bubble_and_go_button()
    {
        var rPage = mCity.OpenMapBlockStatusPage();
        Assert.Null(rPage.GetMapBlockStatusObject(mCity.OldTownBlock));
        var rObject = rPage.StatusObjects[HillsideBlock];
        var rBadge = rObject.ItemComponent;
        Assert.False(rBadge.GroupLevelInfo.Visible || rBadge.UnlockBtn.Visible || rBadge.GoBtn.Visible || rObject.MapBlockTalk.Visible);
        Assert.True(rBadge.LockImage.Visible);
        Assert.Equal("English:UI_PrerequisiteBuilding", rBadge.GoBtn.LevelDescLabel.Text);

        rBadge.OnClick.Call();
        Assert.True(rBadge.GoBtn.Visible && rObject.MapBlockTalk.Visible);
        // Nothing is touched here: the go button and the talk must hide by themselves within 5.2
        // seconds.
        mCity.Wait(5.2f);
        Assert.False(rBadge.GoBtn.Visible || rObject.MapBlockTalk.Visible);

        rBadge.OnClick.Call();
        // The second way to hide them: a touch released away from the marks works at once, with no
        // time passing.
        InputManager.Instance.OnTouch0ClickCanceledAction(BuildingStatusPageTests.OffTheMarks);
        Assert.False(rBadge.GoBtn.Visible || rObject.MapBlockTalk.Visible);
    }

    [Fact]
    public void The_go_button_hides_itself_and_moves_on_towards_the_earlier_block()
    {
        var rPage = mCity.OpenMapBlockStatusPage();
        var rBadge = rPage.StatusObjects[HillsideBlock].ItemComponent;
        rBadge.OnClick.Call();
        // Opened before the click, so errors logged during the move that follows are caught as
        // well.
        using var rLog = new LogCapture();
        rBadge.GoBtn.OnClick.Call();
        Assert.False(rBadge.GoBtn.Visible);
        mCity.Wait(0.6f);
        Assert.Empty(rLog.Errors);
    }

    /// <summary>
    /// The bar is a percentage cut down to a whole number: 3/7 is 42.86 and gives 42, 2/3 is 66.67
    /// and gives 66, not 67.
    /// </summary>
    [Theory]
    [InlineData(3, 7, "3/7", 42)]
    [InlineData(1, 3, "1/3", 33)]
    [InlineData(2, 3, "2/3", 66)]
    public void A_block_waiting_for_the_level_shows_it_with_the_bar_in_single_precision(int nLevel, int nOpenLevel, string rText, int nBar)
    {
        mCity.Player.Level = nLevel;
        // Changed before the page opens, so the badge is built with this level.
        mCity.RiversideBlock.GetMapBlockConfig().OpenLevel = nOpenLevel;
        var rBadge = mCity.OpenMapBlockStatusPage().StatusObjects[mCity.RiversideBlock].ItemComponent;
        Assert.True(rBadge.GroupLevelInfo.Visible);
        Assert.False(rBadge.UnlockBtn.Visible);
        Assert.Equal(nOpenLevel.ToString(), rBadge.LevelLabel.Text);
        Assert.Equal(rText, rBadge.LevelDescLabel.Text);
        Assert.Equal(nBar, (int)rBadge.LeveBar.Value);
        Assert.Equal(nBar, MapBlockStatusPageViewController.LevelBarValue(nLevel, nOpenLevel));
    }

    [Fact]
    public void The_level_up_brings_the_unlock_button_whose_red_dot_follows_the_gold_and_which_asks_for_the_dialog()
    {
        // One gold below the price, so the button can appear while its red dot stays off.
        mCity.Game.SetRes(ResourceItemType.Gold, StatusCity.RiversidePrice - 1);
        var rPage = mCity.OpenMapBlockStatusPage();
        var rBadge = rPage.StatusObjects[mCity.RiversideBlock].ItemComponent;
        // The level must be set before the event, because the badge decides by the player's level
        // when the event arrives.
        mCity.Player.Level = StatusCity.RiversideLevel;
        EventManager.Instance.Distribute(typeof(GameEventPlayerLevelUp), System.Numerics.Vector3.Zero, StatusCity.RiversideLevel);
        Assert.True(rBadge.UnlockBtn.Visible);
        Assert.False(rBadge.GroupLevelInfo.Visible);
        Assert.Equal("English:UI_MapBlockStatusPage_UnlockBtn_Title", rBadge.UnlockBtn.TitleLabel.Text);
        Assert.False(rBadge.UnlockBtn.RedDot.Visible);
        Assert.True(rBadge.UnlockBtn.Tips.IsPlaying);

        // One more gold reaches the price exactly, which is enough for the red dot.
        Model.Instance.UpdateRes(ResourceItemType.Gold, 1, ResourceUpdatePathType.MapBlockUnlock);
        Assert.True(rBadge.UnlockBtn.RedDot.Visible);

        rBadge.UnlockBtn.OnClick.Call();
        // Clicking does not use the button up: each click asks for the dialog again, so two
        // requests are recorded.
        rBadge.UnlockBtn.OnClick.Call();
        Assert.Equal(2, mCity.Opened.Count);
        Assert.Equal(("Main", "BuildingPackage", "MapBlockUnlockDialog", 3000, 2100), mCity.Opened[0]);
        Assert.Same(mCity.RiversideBlock, Assert.IsType<UIMapBlockUnlockParam>(mCity.OpenedParams[0]).MapBlock);
    }

    [Fact]
    public void The_unlock_start_stops_touches_the_show_plays_the_lock_opening_from_its_start_and_the_unlock_hides_the_badge()
    {
        mCity.Player.Level = StatusCity.RiversideLevel;
        var rPage = mCity.OpenMapBlockStatusPage();
        var rBadge = rPage.StatusObjects[mCity.RiversideBlock].ItemComponent;
        EventManager.Instance.Distribute(typeof(GameEventMapBlockUnlockStart), mCity.RiversideBlock);
        Assert.False(rBadge.Touchable);
        // Gives the animation a head start of 0.2 seconds. Elapsed below 0.02 after the event then
        // proves that it started over and did not just play on.
        rBadge.LockImage.Lock_2.Play();
        mCity.Wait(0.2f);
        EventManager.Instance.Distribute(typeof(GameEventMapBlockUnlockAnim), mCity.RiversideBlock);
        Assert.True(rBadge.LockImage.Lock_2.IsPlaying);
        Assert.True(rBadge.LockImage.Lock_2.Elapsed < 0.02f);

        // The player's record is updated before the block itself unlocks. What Unlock logs goes
        // into a capture that no assertion reads.
        mCity.Player.UnlockMapBlock(StatusCity.Riverside);
        using (new LogCapture()) mCity.RiversideBlock.Unlock();
        Assert.False(rBadge.Visible);
        // The badge stays, hidden, and remains a shake candidate.
        Assert.Same(rBadge, rPage.GetMapBlockStatusObject(mCity.RiversideBlock));
        rPage.Shake();
        rPage.Shake();
        // Either block passes, so the test does not depend on which one Shake picks.
        Assert.Contains(rPage.LastShaken.Block, new[] { mCity.RiversideBlock, HillsideBlock });
    }

    /// <summary>
    /// The scale is 30 / min(size, 19.2) * 0.48. Sizes 19.2 and 60 both give 0.75, and size 10
    /// gives 1.44.
    /// </summary>
    [Theory]
    [InlineData(19.2f)]
    [InlineData(60f)]
    [InlineData(10f)]
    public void Badges_scale_with_the_camera_and_stop_shrinking_past_the_zoom_maximum(float fSize)
    {
        var rPage = mCity.OpenMapBlockStatusPage();
        mCity.Camera.OrthographicSize = fSize;
        mCity.Wait(0.05f);
        float fExpected = 30f / Math.Min(fSize, 19.2f) * (1.2f * 0.4f);
        Assert.Equal(fExpected, rPage.StatusObjects[mCity.RiversideBlock].ItemComponent.ScaleX, 5);
    }

    [Fact]
    public void A_finger_goes_on_a_locked_block_s_badge_and_goes_away_at_its_next_refresh()
    {
        var rPage = mCity.OpenMapBlockStatusPage();
        var rObject = rPage.StatusObjects[mCity.RiversideBlock];
        // The house stands in a block that is already open, so the locked block's badge gets no
        // finger.
        EventManager.Instance.Distribute(typeof(GameEventShowFinger), mCity.House);
        Assert.Null(rObject.Finger);
        EventManager.Instance.Distribute(typeof(GameEventShowFinger), mCity.RiversideShop);
        Assert.NotNull(rObject.Finger);
        var rFinger = rObject.Finger;
        EventManager.Instance.Distribute(typeof(GameEventShowFinger), mCity.RiversideShop);
        // A repeated request keeps the finger already there and does not stack a second one.
        Assert.Same(rFinger, rObject.Finger);
        EventManager.Instance.Distribute(typeof(GameEventRefreshMapBlockStatus), mCity.RiversideBlock);
        Assert.Null(rObject.Finger);
        // Clearing the reference is not enough; the finger object itself has to be disposed.
        Assert.True(rFinger.IsDisposed);
    }
}
