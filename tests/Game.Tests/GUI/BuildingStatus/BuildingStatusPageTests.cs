/*
 * Drives the page that floats status marks over the buildings of a two-block city, and checks what
 * each mark shows, where it stands and what a tap does. Tests set slot statuses or configs first,
 * open the page and let frames pass with Wait, since positions, scales and timed effects follow
 * the frame updates. ObjectOf then gives the record that ties a building to its icon, bubble, go
 * button and finger. Taps are raised on the icons directly, while fingers and hourly earnings
 * arrive as events through the static event manager, so the class runs in the process-statics
 * collection.
 */
using System.Numerics;
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Platform.UI.Core;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingStatus;

/// <summary>The building status page's icons, taps, go-to moves, fingers, pops and shake over the two-block city.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingStatusPageTests : IDisposable
{
    private readonly StatusCity mCity = new();

    public void Dispose() => mCity.Dispose();

    /// <summary>The top right corner of the screen, where no mark of the fixture stands.</summary>
    public static Vector2 OffTheMarks => new(Platform.Engine.Device.Screen.Width - 2, Platform.Engine.Device.Screen.Height - 2);

    /// <summary>
    /// Returns null for a building that is configured to show no marks, while a building whose
    /// status merely has no icon still has an object.
    /// </summary>
    private BuildingStatusPageViewController.BuildingStatusObject ObjectOf(BuildingStatusPageViewController rPage, Building rBuilding) =>
        rPage.GetBuildingStatusObject(rBuilding);

    /// <summary>
    /// The factor scales the icon, and the lift is the distance of the bubble above it before
    /// scaling. Normal and CanRebuild have a factor but no icon type, so nothing else is expected
    /// of them.
    /// </summary>
    [Theory]
    [InlineData(MapSlotStatusType.CanBuild, typeof(UIComponent), BuildingStatusPageViewController.AddIconUrl, 0.84f, false, 250f)]
    [InlineData(MapSlotStatusType.Lock, typeof(UIBuildingStatusIcon), BuildingStatusPageViewController.LockIconUrl, 0.48f, true, 250f)]
    [InlineData(MapSlotStatusType.Building, typeof(UIBuildingStatusTimerInfo), null, 0.48f, false, 250f)]
    [InlineData(MapSlotStatusType.LevelLimit, typeof(UIBuildingStatusLevelInfo), null, 0.48f, true, 400f)]
    [InlineData(MapSlotStatusType.Normal, null, null, 1.2f, false, 0f)]
    [InlineData(MapSlotStatusType.CanRebuild, null, null, 1.2f, false, 0f)]
    public void Each_status_shows_its_icon_factor_go_button_and_bubble_place(MapSlotStatusType rStatus, Type rIconType, string rLoaderUrl,
        float fFactor, bool bHasGoBtn, float fBubbleLift)
    {
        // The status goes in before the page opens, so the page creates the matching icon from the
        // start.
        mCity.Shop.MapSlotModel.Status = rStatus;
        var rPage = mCity.OpenBuildingStatusPage();
        mCity.Wait(0.1f);
        Assert.Equal(fFactor, BuildingStatusPageViewController.StatusScaleFactor(rStatus), 5);
        var rObject = ObjectOf(rPage, mCity.Shop);
        Assert.NotNull(rObject);
        if (rIconType == null)
        {
            Assert.Null(rObject.ItemComponent);
            Assert.Null(rObject.MapTalk);
            return;
        }
        var rIcon = rObject.ItemComponent;
        Assert.IsType(rIconType, rIcon);
        if (rLoaderUrl != null)
        {
            // The plus is a plain component with the status icon as its first child; the lock is
            // the status icon itself.
            var rStatusIcon = rIcon as UIBuildingStatusIcon ?? (UIBuildingStatusIcon)((UIComponent)rIcon).GetChildAt(0);
            Assert.Equal(rLoaderUrl, rStatusIcon.StatusIconLoader.Url);
            // The picture must let touches pass, because the click handler belongs to the icon
            // around it.
            Assert.False(rStatusIcon.StatusIconLoader.Touchable);
        }
        Assert.Equal(bHasGoBtn, rObject.GoBtn != null);
        // 30 / 19.2 = 1.5625, which gives 1.3125 with the plus's 0.84 and 0.75 with the lock's
        // 0.48.
        float fScale = 30f / 19.2f * BuildingStatusPageViewController.StatusScaleFactor(rStatus);
        Assert.Equal(fScale, rIcon.ScaleX, 4);
        // Y grows downwards, so the bubble is above the icon. For a lock that is 0.75 * 250 =
        // 187.5, for a level limit 0.75 * 400 = 300.
        Assert.Equal(rIcon.Y - fScale * fBubbleLift, rObject.MapTalk.Y, 3);
        Assert.Equal(fScale * 4f, rObject.MapTalk.ScaleX, 4);
        // The button hangs below the icon, 0.75 * 340 = 255 for a lock and 262.5 for a level
        // limit.
        if (rObject.GoBtn != null) Assert.Equal(rIcon.Y + fScale * (rStatus == MapSlotStatusType.LevelLimit ? 350f : 340f), rObject.GoBtn.Y, 3);
        if (rStatus == MapSlotStatusType.Building) Assert.Equal(mCity.Shop.MapSlotModel.GetBuildingRemainTimeStr(), ((UIBuildingStatusTimerInfo)rIcon).TimeLabel.Text);
    }

    /// <summary>
    /// At camera size 10 the plus is 30 / 10 * 0.84 = 2.52. Size 40 is capped at 19.2 and gives the
    /// same scales as 19.2, so icons stay readable when zoomed far out.
    /// </summary>
    [Theory]
    [InlineData(19.2f, 1.3125f, 0.75f)]
    [InlineData(40f, 1.3125f, 0.75f)]
    [InlineData(10f, 2.52f, 1.44f)]
    public void Icons_scale_with_the_camera_and_stop_shrinking_past_the_zoom_maximum(float fCameraSize, float fPlus, float fLock)
    {
        var rPage = mCity.OpenBuildingStatusPage();
        mCity.Camera.OrthographicSize = fCameraSize;
        mCity.Wait(0.05f);
        Assert.Equal(fPlus, ObjectOf(rPage, mCity.Shop).ItemComponent.ScaleX, 4);
        Assert.Equal(fLock, ObjectOf(rPage, mCity.Lock).ItemComponent.ScaleX, 4);
        // Compared without a tolerance, so the factors are multiplied in this grouping; another
        // one could differ in the last bit.
        Assert.Equal(30f / Math.Min(fCameraSize, 19.2f) * (1.2f * 0.7f), rPage.StatusIconScale(MapSlotStatusType.CanBuild, fCameraSize));
    }

    [Fact]
    public void An_icon_in_a_locked_block_is_hidden_and_left_alone_and_a_building_without_marks_has_no_object()
    {
        // Switched off before opening, as the page then makes no object for the house at all.
        mCity.House.BuildingConfig.NeedDisplayStatus = 0;
        var rPage = mCity.OpenBuildingStatusPage();
        var rFar = ObjectOf(rPage, mCity.RiversideShop).ItemComponent;
        // An unlikely position serves as a marker: if the frame update still moved hidden icons,
        // it would be gone after the wait.
        rFar.SetXY(-5, -5);
        mCity.Wait(0.1f);
        Assert.False(rFar.Visible);
        Assert.Equal((-5f, -5f), (rFar.X, rFar.Y));
        Assert.Null(ObjectOf(rPage, mCity.House));
    }

    [Fact]
    public void A_plus_selects_the_first_room_and_asks_for_the_create_dialog_and_a_building_asks_for_the_speed_up()
    {
        // Turning the lock into a building site lets one page offer both kinds of tap.
        mCity.Lock.MapSlotModel.Status = MapSlotStatusType.Building;
        var rPage = mCity.OpenBuildingStatusPage();
        ObjectOf(rPage, mCity.Shop).ItemComponent.OnClick.Call();
        Assert.Same(mCity.Shop.GetFirstRoom(), mCity.Map.SelectBuildingRoom);
        ObjectOf(rPage, mCity.Lock).ItemComponent.OnClick.Call();
        Assert.Same(mCity.Lock.GetFirstRoom(), mCity.Map.SelectBuildingRoom);
        Assert.Equal(new[]
        {
            ("Main", "BuildingPackage", "BuildingCreateDialog", 3000, 2000),
            ("Common", "CommonPackage", "SpeedDialog", 3000, 2000),
        }, mCity.Opened);
        // Neither dialog is given parameters; the room is handed over as the map's selection,
        // checked after each tap.
        Assert.All(mCity.OpenedParams, Assert.Null);
    }

    [Fact]
    public void A_lock_shows_its_bubble_go_button_and_name_for_five_seconds_or_until_a_cancelled_map_click()
    {
        var rPage = mCity.OpenBuildingStatusPage();
        var rObject = ObjectOf(rPage, mCity.Lock);
        var rIcon = (UIBuildingStatusIcon)rObject.ItemComponent;
        rIcon.OnClick.Call();
        Assert.True(rObject.GoBtn.Visible && rObject.MapTalk.Visible && rIcon.AreaNameLabel.Visible);
        Assert.Equal("English:UI_PrerequisiteBuilding", rObject.GoBtn.LevelDescLabel.Text);
        // Checks at 4.8 and 5.2 seconds bracket the five-second limit without depending on the
        // exact frame.
        mCity.Wait(4.8f);
        Assert.True(rObject.GoBtn.Visible && rObject.MapTalk.Visible);
        mCity.Wait(0.4f);
        Assert.False(rObject.GoBtn.Visible || rObject.MapTalk.Visible || rIcon.AreaNameLabel.Visible);

        // The click that tapped the icon ends over it and keeps what it showed; a click ending on the map clears it.
        rIcon.OnClick.Call();
        var rOnIcon = rIcon.LocalToGlobal(new Vector2(rIcon.Width / 2f, rIcon.Height / 2f));
        // The centre of the icon is turned into a screen point. The interface counts Y from the
        // top and the input from the bottom, so Y is flipped against the screen height.
        InputManager.Instance.OnTouch0ClickCanceledAction(new Vector2(rOnIcon.X, Platform.Engine.Device.Screen.Height - rOnIcon.Y));
        Assert.True(rObject.GoBtn.Visible && rObject.MapTalk.Visible);
        InputManager.Instance.OnTouch0ClickCanceledAction(OffTheMarks);
        Assert.False(rObject.GoBtn.Visible || rObject.MapTalk.Visible || rIcon.AreaNameLabel.Visible);
    }

    [Fact]
    public void A_go_button_towards_a_locked_block_puts_the_finger_on_its_badge_half_a_second_later_and_a_tap_takes_it_away()
    {
        // The finger lands on a badge of the block page, so that page has to be open as well.
        var rBlocks = mCity.OpenMapBlockStatusPage();
        var rPage = mCity.OpenBuildingStatusPage();
        var rObject = ObjectOf(rPage, mCity.FarLock);
        // Tapping the lock comes first because that is what brings up its go button.
        rObject.ItemComponent.OnClick.Call();
        rObject.GoBtn.OnClick.Call();
        Assert.False(rObject.GoBtn.Visible);
        // 0.45 seconds is still too early and 0.55 is past the half second, so the delay is pinned
        // from both sides.
        mCity.Wait(0.45f);
        Assert.Null(rBlocks.StatusObjects[mCity.RiversideBlock].Finger);
        mCity.Wait(0.1f);
        var rBadge = rBlocks.StatusObjects[mCity.RiversideBlock];
        Assert.NotNull(rBadge.Finger);
        Assert.Equal((rBadge.ItemComponent.X - 72.5f, rBadge.ItemComponent.Y - 72.5f), (rBadge.Finger.X, rBadge.Finger.Y));
    }

    [Fact]
    public void A_finger_on_an_icon_stands_left_of_and_above_it_and_goes_with_the_next_tap()
    {
        var rPage = mCity.OpenBuildingStatusPage();
        mCity.Wait(0.05f);
        Tessel.Core.EventManager.Instance.Distribute(typeof(GameEventShowFinger), mCity.Lock);
        // This shop lies in a locked block where its icon is hidden, so the same event must leave
        // it without a finger.
        Tessel.Core.EventManager.Instance.Distribute(typeof(GameEventShowFinger), mCity.RiversideShop);
        var rObject = ObjectOf(rPage, mCity.Lock);
        Assert.NotNull(rObject.Finger);
        Assert.Null(ObjectOf(rPage, mCity.RiversideShop).Finger);
        mCity.Wait(0.05f);
        Assert.Equal((rObject.ItemComponent.X - 72.5f, rObject.ItemComponent.Y - 72.5f), (rObject.Finger.X, rObject.Finger.Y));
        // Kept aside because the tap clears the property, and the disposal can then only be
        // checked on this reference.
        var rFinger = rObject.Finger;
        rObject.ItemComponent.OnClick.Call();
        Assert.Null(rObject.Finger);
        Assert.True(rFinger.IsDisposed);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(40, true)]
    public void The_hour_pops_each_building_s_earning_and_nothing_for_none(int nGold, bool bPops)
    {
        // The earning belongs to the house alone, so one pop at most is expected from the whole
        // city.
        SceneLevel.ProgressionCity.Earning(mCity.House, nGold);
        var rPage = mCity.OpenBuildingStatusPage();
        var rRoot = rPage.View.GObject;
        // Children added after this count are the new ones, which separates the pops from the
        // icons already on the page.
        int nBefore = rRoot.NumChildren;
        // The 999 sent along must not appear: each pop shows its own building's earning, 40 here.
        Tessel.Core.EventManager.Instance.Distribute(typeof(GameEventHourResultResource), 999);
        mCity.Wait(0.05f);
        var rPops = rRoot.Children.Skip(nBefore).OfType<Game.Wisp.CommonPackage.UIResourceAquisition>().ToList();
        Assert.Equal(bPops ? 1 : 0, rPops.Count);
        if (!bPops) return;
        var rPop = rPops[0];
        Assert.Equal(("40", BuildingStatusPageViewController.GoldIconUrl), (rPop.FlyNumberLabel.Text, rPop.Loader.Url));
        var rAnchor = rPage.GetMapSlotUIPos(mCity.House.MapSlotModel.MapSlotID, rRoot);
        Assert.Equal(rRoot.SortingOrder + 5, rPop.SortingOrder);
        // The pop's corner is shifted left and up from the slot's anchor, and its sorting order is
        // 5 above the page's root.
        Assert.Equal((rAnchor.X - 142f, rAnchor.Y - 38f), (rPop.X, rPop.Y));
    }

    [Fact]
    public void Only_lock_icons_of_unlocked_blocks_shake_never_the_same_twice_in_a_row_every_five_seconds()
    {
        // A fixed seed makes the picks repeatable from run to run.
        LogicTool.SetRandom(new Random(7));
        var rPage = mCity.OpenBuildingStatusPage();
        var rShaken = new List<Building>();
        for (int i = 0; i < 12; i++)
        {
            // Called directly twelve times, so the choice is tested without waiting out the
            // interval, which the next test covers.
            rPage.Shake();
            rShaken.Add(rPage.LastShaken.Building);
        }
        Assert.All(rShaken, b => Assert.Contains(b, new[] { mCity.Lock, mCity.FarLock }));
        // With just two locks to choose from, never repeating means that the picks strictly
        // alternate.
        Assert.All(rShaken.Zip(rShaken.Skip(1)), p => Assert.NotSame(p.First, p.Second));

    }

    [Fact]
    public void The_page_shakes_a_lock_after_five_seconds_of_frames()
    {
        var rPage = mCity.OpenBuildingStatusPage();
        mCity.Wait(4.9f);
        // Nothing may shake as the page opens; the first one is due only after the full interval,
        // between 4.9 and 5.1 seconds.
        Assert.Null(rPage.LastShaken);
        mCity.Wait(0.2f);
        Assert.True(rPage.LastShaken?.MapSlotTypeIsLock);
    }
}
