/*
 * Drives the building status page over a small test city and checks the bubbles, grades and other
 * marks it keeps for buildings and rooms. A test arranges the city's model, opens the page, lets a
 * short Wait run the page's update, and then reads the UI objects. Clicks are raised through
 * OnClick.Call and refreshes through EventManager; the views a click asks for are read back from
 * the city's Opened and OpenedParams records. The code under test reaches managers through static
 * instances, so the class belongs to the shared statics collection and disposes its city after
 * each case.
 */
using Game.Tests.Support;
using Game.Wisp.MainPackage;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingStatus;

/// <summary>The head bubbles and grades of the building status page over the two-block city.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class HeadBubbleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every inline row starts with its
    /// own city and an empty record of opened views.
    /// </summary>
    private readonly StatusCity mCity = new();

    public void Dispose() => mCity.Dispose();

    private BuildingRoom HouseRoom => mCity.House.GetFirstRoom();

    /// <summary>
    /// Takes a room, where GetBuildingStatusObject takes a building. The hard cast makes a test
    /// fail at once if the room's component is some other kind of mark.
    /// </summary>
    private static UITipBubble Bubble(BuildingStatusPageViewController rPage, BuildingRoom rRoom) => (UITipBubble)rPage.GetStatusObject(rRoom).ItemComponent;

    /// <summary>
    /// Replaces the residents instead of adding to them. Blank actors are enough because these
    /// cases vary only how many there are.
    /// </summary>
    private void Fill(BuildingRoom rRoom, int nResidents)
    {
        rRoom.StayInActors.Clear();
        for (int i = 0; i < nResidents; i++) rRoom.StayInActors.Add(new Actor());
    }

    /// <summary>
    /// With two residents the level decides: level 1 gives the level-one page, level 2 hides the
    /// bubble. The -1 of the hidden row is a filler that is never compared, as the test returns
    /// before reading the page index.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true, BuildingStatusPageViewController.RecruitPage)]
    [InlineData(1, 2, true, BuildingStatusPageViewController.RecruitPage)]
    [InlineData(2, 1, true, BuildingStatusPageViewController.RecruitLevelOnePage)]
    [InlineData(2, 2, false, -1)]
    public void A_house_room_shows_its_recruit_bubble_by_residents_and_level(int nResidents, int nLevel, bool bVisible, int nPage)
    {
        Fill(HouseRoom, nResidents);
        HouseRoom.RoomSlotModel.BuildingLevel = nLevel;
        var rPage = mCity.OpenBuildingStatusPage();
        mCity.Wait(0.05f);
        var rBubble = Bubble(rPage, HouseRoom);
        Assert.Equal(bVisible, rBubble.Visible);
        // Checked before the early return, so a hidden bubble must hang under the shared head root
        // too.
        Assert.Same(UIInteractBubbleManager.Instance.HeadRoot, rBubble.Parent);
        if (!bVisible) return;
        Assert.Equal(nPage, rBubble.GetContent().state.SelectedIndex);
        Assert.True(rBubble.GetContent().floating.IsPlaying);
        Assert.True(rPage.GetStatusObject(HouseRoom).IsPlaying);

        rBubble.OnClick.Call();
        Assert.Same(HouseRoom, mCity.Map.SelectBuildingRoom);
        // Single also fails if the click opened a second view or if something was recorded before
        // it.
        Assert.Equal(("Main", "BuildingPackage", "BuildingHouseDetailDialog", 3000, 2000), mCity.Opened.Single());
        var rParam = Assert.IsType<BuildingHouseDetailDialogParam>(mCity.OpenedParams.Single());
        // The level-one page must lead to the building tab and the ordinary recruit page to the
        // citizen tab. The parameter stores the tab as an int, hence the cast.
        Assert.Equal((int)(nPage == BuildingStatusPageViewController.RecruitLevelOnePage
            ? EBuildingHouseDetailDialogType.BuildingHouseBuildingTab : EBuildingHouseDetailDialogType.BuildingHouseCitizenTab), rParam.Type);
    }

    /// <summary>
    /// The first two rows use the city's own house and vary its status. The third has a finished
    /// house, status Normal, but in locked Riverside, which shows that the status alone does not
    /// bring the bubble.
    /// </summary>
    [Theory]
    [InlineData(MapSlotStatusType.CanBuild, false)]
    [InlineData(MapSlotStatusType.Building, false)]
    [InlineData(MapSlotStatusType.Normal, true)]
    public void A_house_not_built_or_in_a_locked_block_shows_no_recruit_bubble(MapSlotStatusType rStatus, bool bLockedBlock)
    {
        var rHouse = bLockedBlock ? mCity.City.Building(9, StatusCity.Riverside, rStatus) : mCity.House;
        rHouse.MapSlotModel.Status = rStatus;
        var rPage = mCity.OpenBuildingStatusPage();
        mCity.Wait(0.05f);
        Assert.False(Bubble(rPage, rHouse.GetFirstRoom()).Visible);
    }

    /// <summary>
    /// The limit is inclusive: 20 shows the grades, while 19.9 hides them.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(19.9f, false)]
    [InlineData(30f, true)]
    public void Grades_show_exactly_from_camera_size_twenty(float fSize, bool bVisible)
    {
        BuildingStatusPageViewController.FormatGrade(1);
        var rPage = mCity.OpenBuildingStatusPage();
        // Set after the page is open, so the page has to notice the new size in its own update and
        // not only when it opens.
        mCity.Camera.OrthographicSize = fSize;
        mCity.Wait(0.05f);
        Assert.Equal(bVisible, rPage.LevelChildRoot.Visible);
        // Holds for the hidden case as well: the child root is switched by visibility and stays
        // attached to its parent.
        Assert.Same(rPage.LevelRoot, rPage.LevelChildRoot.Parent);
    }

    [Fact]
    public void A_grade_shows_its_level_plus_one_once_the_last_step_is_full_and_is_written_only_when_the_level_changes()
    {
        HouseRoom.LevelPoint = SceneLevel.ProgressionCity.Point(HouseRoom, 70);
        var rPage = mCity.OpenBuildingStatusPage();
        mCity.Wait(0.05f);
        var rObject = rPage.GetStatusObject(HouseRoom);
        var rGrade = rObject.Level;
        Assert.True(rGrade.Visible);
        // The literal pins the exact markup. The later check goes through FormatGrade, so on its
        // own it would not notice a change of format.
        Assert.Equal("等级:[color=#ffffff]1[/color]", rGrade.Title.Text);
        // A marker text: if the page wrote the title on each update, the next Wait would overwrite
        // it.
        rGrade.Title.Text = "kept";
        mCity.Wait(0.05f);
        Assert.Equal("kept", rGrade.Title.Text);
        // 30 / 19.2 * 0.5 is 0.78125, compared to four decimals.
        Assert.Equal(30f / 19.2f * 0.5f, rGrade.ScaleX, 4);

        // These two values fill the last step, so the shown grade goes from 1 to 2 although the
        // test never assigns a new building level.
        HouseRoom.RoomSlotModel.BuildingLevelExpIndex = 1;
        HouseRoom.RoomSlotModel.BuildingLevelExp = 20;
        mCity.Wait(0.05f);
        Assert.Equal(BuildingStatusPageViewController.FormatGrade(2), rGrade.Title.Text);
        Assert.Equal(2, rObject.BuildingLevel);
    }

    /// <summary>
    /// The zoom is 30 divided by the camera size, capped at 1: size 60 gives 0.5, and size 10 would
    /// give 3 but stays at 1. Times 1.5, the expected scales are 1.5, 0.75 and 1.5.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f)]
    [InlineData(60f, 0.5f)]
    [InlineData(10f, 1f)]
    public void A_bubble_scales_by_the_zoom_up_to_the_reference_size_and_stands_half_its_height_above_the_anchor(float fSize, float fZoom)
    {
        var rPage = mCity.OpenBuildingStatusPage();
        mCity.Camera.OrthographicSize = fSize;
        mCity.Wait(0.05f);
        var rBubble = Bubble(rPage, HouseRoom);
        float fScale = fZoom * 1.5f;
        Assert.Equal(fScale, rBubble.ScaleX, 4);
        var rAnchor = rPage.GetBuildingRoomUIHeadPos(HouseRoom, rPage.View.GObject);
        // Y grows downwards, so subtracting lifts the bubble. At scale 0.75 a bubble 100 high
        // would stand 37.5 above the anchor.
        Assert.Equal(rAnchor.Y - rBubble.Height * fScale * 0.5f, rBubble.Y, 3);
    }

    /// <summary>
    /// A running show brings its page even with no ticket, and a free ticket brings the other page
    /// without a show. With neither the bubble is hidden, and the null loop name is not read.
    /// </summary>
    [Theory]
    [InlineData(CeremonyShowStatusType.Running, 0, BuildingStatusPageViewController.CeremonyRunningPage, "floating")]
    [InlineData(CeremonyShowStatusType.None, 1, BuildingStatusPageViewController.CeremonyPage, "bounce")]
    [InlineData(CeremonyShowStatusType.None, 0, -1, null)]
    public void A_ceremony_bubble_follows_the_show_and_the_tickets(CeremonyShowStatusType rStatus, int nFreeTickets, int nPage, string rLoop)
    {
        var rHall = mCity.City.Building(8, StatusCity.OldTown, MapSlotStatusType.Normal, BuildingFuncType.Production, (int)BuildingType.Ceremony);
        // The ad ticket count is put at its limit, so the free tickets are the only ticket figure
        // that differs between the rows.
        mCity.Player.Ceremony = new GameSaveCeremony { FreeTicketNum = nFreeTickets, AdDiamondGetTicketCount = GameConst.CeremonyAdDiamondGetTicketLimit };
        CeremonyShowManager.Instance.mCurrentShowStatus = rStatus;
        try
        {
            var rPage = mCity.OpenBuildingStatusPage();
            mCity.Wait(0.05f);
            var rBubble = Bubble(rPage, rHall.GetFirstRoom());
            Assert.Equal(nPage >= 0, rBubble.Visible);
            if (nPage < 0) return;
            var rContent = rBubble.GetContent();
            Assert.Equal(nPage, rContent.state.SelectedIndex);
            Assert.True((rLoop == "bounce" ? rContent.bounce : rContent.floating).IsPlaying);
        }
        finally
        {
            // The status sits on the manager's instance and not on the city, so it is put back
            // even when an assertion throws or the hidden case returns early.
            CeremonyShowManager.Instance.mCurrentShowStatus = CeremonyShowStatusType.None;
        }
    }

    [Fact]
    public void A_chronicle_bubble_bounces_and_asks_for_the_expansion_once_the_city_can_expand_and_floats_otherwise()
    {
        var rJournal = mCity.City.Building(7, StatusCity.OldTown, MapSlotStatusType.Normal, BuildingFuncType.Chronicle);
        var rPage = mCity.OpenBuildingStatusPage();
        mCity.Wait(0.05f);
        var rBubble = Bubble(rPage, rJournal.GetFirstRoom());
        Assert.True(rBubble.Visible);
        Assert.Equal(BuildingStatusPageViewController.ChroniclePage, rBubble.GetContent().state.SelectedIndex);
        Assert.True(rBubble.GetContent().floating.IsPlaying);
        rBubble.OnClick.Call();
        // Before the city can expand, the click opens its view without a parameter, so nothing
        // asks for the expansion.
        Assert.Null(mCity.OpenedParams.Last());

        // Builds the conditions for expanding: a next map that opens at level 5, a player at
        // exactly that level on the current map, and Riverside unlocked.
        mCity.City.Config.Rows(new MapConfig { ID = 2, OpenLevel = 5, MapBlocks = Array.Empty<int>() });
        mCity.City.MapRow.NextMap = 2;
        mCity.Player.Level = 5;
        mCity.Player.MapID = SceneLevel.ProgressionCity.MapID;
        mCity.Player.UnlockMapBlock(StatusCity.Riverside);
        // Confirms the set-up first, so a failure further down points at the bubble and not at the
        // conditions.
        Assert.True(BuildingStatusPageViewController.CityExpandConditionCheck());
        mCity.Wait(0.05f);
        Assert.True(rBubble.GetContent().bounce.IsPlaying);
        // The same bubble object must swap its loop; starting the bounce without stopping the
        // float would fail here.
        Assert.False(rBubble.GetContent().floating.IsPlaying);
        rBubble.OnClick.Call();
        Assert.Equal(("CityJournal", "CityJournalPackage", "CityJournalPage", 3000, 1001), mCity.Opened.Last());
        Assert.True(Assert.IsType<CityJournalPageParam>(mCity.OpenedParams.Last()).ExpandCity);
    }

    [Fact]
    public void No_staff_bubble_shows_without_a_jobless_citizen()
    {
        var rRoom = mCity.House.GetFirstRoom();
        // Turns the house into a food building, so its room is judged by its work positions. The
        // next line gives it one position, open from level 1 and with no worker set.
        mCity.House.BuildingConfig.FuncType = (int)BuildingFuncType.Food;
        rRoom.WorkPoses = new() { [1] = new BuildingWorkPos { WorkConfig = new BuildingWorkInfoConfig { UnlockBuildingLevel = 1 }, mRoom = rRoom } };
        var rPage = mCity.OpenBuildingStatusPage();
        mCity.Wait(0.05f);
        var rObject = rPage.GetStatusObject(rRoom);
        Assert.Equal(BuildingStatusPageViewController.BuildingPopGuideType.Dispatch, rObject.PopGuideType);
        Assert.True(BuildingStatusPageViewController.CheckDispatch_HeadBubbleExists(rRoom));
        // The room keeps its dispatch guide and the existence check says yes, yet the bubble stays
        // hidden because no jobless citizen is there to send.
        Assert.False(rObject.ItemComponent.Visible);
        // OnClick.Call reaches the handler although the bubble is hidden, which shows that the
        // dispatch guide leads to the staff tab.
        rObject.ItemComponent.OnClick.Call();
        Assert.Equal(("Main", "BuildingPackage", "BuildingDetailDialog", 3000, 2000), mCity.Opened.Single());
        Assert.Equal((int)BuildingDetailDialogTabType.Staff, Assert.IsType<BuildingDetailDialogParamObject>(mCity.OpenedParams.Single()).TabType);
    }

    [Fact]
    public void Refreshes_with_and_without_a_building_keep_one_bubble_per_room_and_dispose_the_replaced_marks()
    {
        var rPage = mCity.OpenBuildingStatusPage();
        mCity.Wait(0.05f);
        // Gives the lock a finger first, so its old set has four marks and the disposal check
        // covers the finger too.
        EventManager.Instance.Distribute(typeof(GameEventShowFinger), mCity.Lock);
        mCity.Lock.GetFirstRoom().BuildingInfoConfig = new BuildingInfoConfig { ID = 12 };
        var rOld = rPage.GetBuildingStatusObject(mCity.Lock);
        var rOldMarks = new UIObject[] { rOld.ItemComponent, rOld.GoBtn, rOld.MapTalk, rOld.Finger };
        int nRootChildren = rPage.BuildingStatusRoot.NumChildren;
        int nHeadChildren = UIInteractBubbleManager.Instance.HeadRoot.NumChildren;
        var rHouseBubble = rPage.GetStatusObject(HouseRoom);

        using var rLog = new LogCapture();
        // With a hundred rounds, even one mark left behind per refresh would show clearly in the
        // child counts.
        for (int i = 0; i < 100; i++)
        {
            EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingStatus), mCity.Lock);
            EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingStatus), mCity.House);
            // The refresh without a building. The type argument has to be written out because null
            // gives the compiler nothing to infer it from.
            EventManager.Instance.Distribute<Building>(typeof(GameEventRefreshBuildingStatus), null);
        }
        mCity.Wait(0.05f);
        Assert.Empty(rLog.Errors);
        Assert.All(rOldMarks, m => Assert.True(m.IsDisposed));
        // The lock's set came back without its finger: icon, go button and bubble.
        Assert.Equal(nRootChildren - 1, rPage.BuildingStatusRoot.NumChildren);
        Assert.Equal(nHeadChildren, UIInteractBubbleManager.Instance.HeadRoot.NumChildren);
        // A refresh replaces the lock's set of marks but keeps the room's object, so references to
        // the house bubble stay valid.
        Assert.Same(rHouseBubble, rPage.GetStatusObject(HouseRoom));
        Assert.Single(rPage.HeadBubbleObjects);
    }

    [Fact]
    public void Closing_the_page_disposes_every_mark_and_unbinds_its_events()
    {
        var rPage = mCity.OpenBuildingStatusPage();
        var rBubble = Bubble(rPage, HouseRoom);
        // The bubble and the icon are fetched before closing, since the page no longer finds them
        // afterwards.
        var rIcon = rPage.GetBuildingStatusObject(mCity.Shop).ItemComponent;
        mCity.Views.Manager.Close(rPage.View.GUID);
        Assert.True(rBubble.IsDisposed && rIcon.IsDisposed);
        Assert.Empty(rPage.HeadBubbleObjects);
        // If the page were still bound, this refresh could build new marks for the shop; the null
        // lookup shows that it does not.
        EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingStatus), mCity.Shop);
        Assert.Null(rPage.GetBuildingStatusObject(mCity.Shop));
    }
}
