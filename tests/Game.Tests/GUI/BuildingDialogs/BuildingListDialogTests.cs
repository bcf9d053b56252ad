/*
 * Drives the building list dialog through a headless city and checks what its rows show and what
 * their buttons do. A test first sets slot states, room configs or save records on the shared
 * city, then opens the dialog through Open, finds a building's row with Row, and reads its
 * controls or calls their click handlers. Views opened by a click are recorded by the city, so
 * results are read from the last recorded view, its parameter object and the selected room. State
 * that decides the row list or its order must be in place before Open; later changes reach the
 * rows through events or the frame updates.
 */
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>
/// The building list over the built packages, in the one-block city (a house, a restaurant slot to build, a windmill,
/// a waterworks and a built restaurant): the sort key, the rows by state, the tabs, the residents and workers of a
/// row, the play buttons and the countdown.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingListDialogTests : IDisposable
{
    private const string View = BuildingListDialogViewController.ViewName;
    private readonly BuildingDialogCity mCity = new();
    private readonly LogCapture mLog = new();

    public BuildingListDialogTests()
    {
        // The tab counts asserted below, one house and four public buildings, rest on these five
        // buildings carrying the display flag before the dialog opens.
        foreach (var rBuilding in new[] { mCity.House, mCity.Shop, mCity.Windmill, mCity.Waterworks, mCity.Restaurant }) rBuilding.BuildingConfig.NeedDisplayStatus = 1;
        // A fixed server clock gives the countdown test a known start: its building begins at this
        // same second.
        TimeManager.Instance.SetServerTime(1_800_000_000);
    }

    /// <summary>
    /// The city is torn down first, so the log capture is still active while views and managers
    /// shut down.
    /// </summary>
    public void Dispose()
    {
        mCity.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Opens the dialog without selecting a room first, so a selection seen later comes from the
    /// row that was pressed. The 0.6 seconds are 36 frames at 60 a second, which let the opening
    /// finish before the content is read.
    /// </summary>
    private (UIBuildingListDialogContent Content, BuildingListDialogViewController Controller) Open(BuildingListDialogParamObject rParam = null)
    {
        var rView = mCity.Views.Open("Main", "BuildingPackage", View, rParam, 3000, 2000);
        mCity.Wait(0.6f);
        return (((UIBuildingListDialog)rView.GObject).Content, (BuildingListDialogViewController)rView.ViewController);
    }

    /// <summary>
    /// Finds a row by the building in its Data, not by position, so callers do not depend on the
    /// sort order. A building without a row throws with its config ID, which fails the test at the
    /// lookup and not on a later null.
    /// </summary>
    private static UIBuildingListItem Row(UIBuildingListDialogContent rContent, global::Game.Building rBuilding)
    {
        for (int i = 0; i < rContent.BuildingList.NumChildren; i++)
            if (rContent.BuildingList.GetChildAt(i) is UIBuildingListItem { Data: BuildingListItem rItem } rRow && rItem.Building == rBuilding) return rRow;
        throw new InvalidOperationException("No row for " + rBuilding.BuildingConfig.ID);
    }

    /// <summary>
    /// The key is a state weight in steps of 1,000,000,000 plus the room level, so the state
    /// outranks the level: Building at level 3 gives 3,000,000,000 + 3. A smaller key sorts
    /// earlier. A level of -1 in the data is no real level; it selects the case of a room without
    /// upgrade steps.
    /// </summary>
    [Theory]
    [InlineData(MapSlotStatusType.CanBuild, true, 3, 1_000_000_003L)]
    [InlineData(MapSlotStatusType.CanRebuild, true, 3, 2_000_000_003L)]
    [InlineData(MapSlotStatusType.Building, true, 3, 3_000_000_003L)]
    [InlineData(MapSlotStatusType.Normal, true, 3, 4_000_000_003L)]
    [InlineData(MapSlotStatusType.LevelLimit, true, 3, 9_000_000_003L)]
    [InlineData(MapSlotStatusType.Lock, true, 3, 10_000_000_003L)]
    [InlineData(MapSlotStatusType.Normal, false, 3, 10_000_000_003L)]
    [InlineData(MapSlotStatusType.Normal, true, -1, 4_000_010_000L)]
    public void The_sort_key_is_the_state_weight_plus_the_room_levels(MapSlotStatusType rState, bool bBlockOpen, int nLevel, long nKey)
    {
        var rBuilding = mCity.Restaurant;
        rBuilding.MapSlotModel.Status = rState;
        // A LevelExp of a single 0 makes the room count as 10,000 in place of its level, hence
        // 4,000,000,000 + 10,000 for a Normal slot.
        if (nLevel < 0) rBuilding.GetFirstRoom().BuildingInfoConfig.LevelExp = new[] { 0 };
        else rBuilding.GetFirstRoom().RoomSlotModel.BuildingLevel = nLevel;
        // With no unlocked block left, a Normal slot gets the weight of a locked one,
        // 10,000,000,000 and not 4,000,000,000.
        if (!bBlockOpen) mCity.Player.UnlockMapBlocks.Clear();
        // Drops the block reference the building holds, so the key cannot be worked out from the
        // block object assigned during setup.
        rBuilding.MapBlock = null;
        Assert.Equal(nKey, BuildingListDialogViewController.SortKey(rBuilding));
    }

    /// <summary>
    /// Opens the dialog twice in one city: without a parameter it lands on tab 0, and with TabType
    /// 1 on the public tab. The first view is closed by its GUID and given six frames to go away
    /// before the second opens.
    /// </summary>
    [Fact]
    public void The_house_tab_shows_by_default_and_tab_type_1_opens_on_the_public_rows_sorted()
    {
        var (rContent, rController) = Open();
        Assert.Equal((0, 1), (rContent.type.SelectedIndex, rController.HouseBuildingList.Count));
        Assert.Equal(1, rContent.BuildingList.NumItems);
        mCity.Views.Manager.Close(mCity.Views.Manager.GetView(View).GUID);
        mCity.Wait(0.1f);
        (rContent, rController) = Open(new BuildingListDialogParamObject { TabType = 1 });
        Assert.Equal((1, 4), (rContent.type.SelectedIndex, rContent.BuildingList.NumItems));
        var rKeys = rController.PublicBuildingList.Select(i => BuildingListDialogViewController.SortKey(i.Building)).ToList();
        // Comparing the keys with their own sorted copy proves ascending order without fixing the
        // order of buildings whose keys are equal.
        Assert.Equal(rKeys.OrderBy(k => k), rKeys);
        // The shop is the one CanBuild slot, so its weight of 1,000,000,000 puts it ahead of the
        // three Normal buildings at 4,000,000,000.
        Assert.Same(mCity.Shop, rController.PublicBuildingList[0].Building);
    }

    /// <summary>
    /// CanRebuild shares the built page and check button with Normal, although the two have
    /// different sort weights. Lock expects no text, so for it the page index is the whole check.
    /// </summary>
    [Theory]
    [InlineData(MapSlotStatusType.CanBuild, BuildingListDialogViewController.CanBuildPage, "English:UI_BuildingListDialog_Item_BuildBtn_Title")]
    [InlineData(MapSlotStatusType.Building, BuildingListDialogViewController.BuildingPage, "English:UI_BuildingListDialog_Item_SpeedUpBtn_Title")]
    [InlineData(MapSlotStatusType.LevelLimit, BuildingListDialogViewController.LevelLimitPage, "English:UI_BuildingListDialog_Item_BuildingLabel_LevelLimit")]
    [InlineData(MapSlotStatusType.Lock, BuildingListDialogViewController.LockPage, null)]
    [InlineData(MapSlotStatusType.Normal, BuildingListDialogViewController.BuiltPage, "English:UI_BuildingListDialog_Item_CheckBtn_Title")]
    [InlineData(MapSlotStatusType.CanRebuild, BuildingListDialogViewController.BuiltPage, "English:UI_BuildingListDialog_Item_CheckBtn_Title")]
    public void A_row_follows_its_slot_state(MapSlotStatusType rState, int nPage, string rText)
    {
        mCity.Restaurant.MapSlotModel.Status = rState;
        var (rContent, _) = Open(new BuildingListDialogParamObject { TabType = 1 });
        var rRow = Row(rContent, mCity.Restaurant);
        Assert.Equal(nPage, rRow.state.SelectedIndex);
        // The text is read from the control that belongs to the state, because the caption sits on
        // a different button or label from page to page.
        string rShown = rState switch
        {
            MapSlotStatusType.CanBuild => rRow.BuildBtn.TitleLabel.Text,
            MapSlotStatusType.Building => rRow.SpeedBtn.TitleLabel.Text,
            MapSlotStatusType.LevelLimit => rRow.LevelOpenLabel.Text,
            MapSlotStatusType.Lock => null,
            _ => rRow.CheckBtn.TitleLabel.Text,
        };
        Assert.Equal(rText, rShown);
    }

    /// <summary>
    /// Slots are filled from the front: with CitizenSlot 3 and one resident the states are taken,
    /// empty, empty. Child 2 is therefore an empty slot, and tapping it selects the room, opens the
    /// house dialog on its citizen tab and closes the list.
    /// </summary>
    [Fact]
    public void A_house_room_of_three_slots_and_one_resident_shows_one_head_and_two_empty_slots_that_open_its_residents()
    {
        var rRoom = mCity.House.GetFirstRoom();
        rRoom.BuildingInfoConfig = new BuildingInfoConfig { ID = 111, CitizenSlot = 3 };
        // Index 5 is the link between the two saves: the player's detail record is stored under
        // key 5, and the room's resident entry refers to it by the same number.
        var rRecord = new GameSaveActorDetailInfo { Index = 5, CitizenID = BuildingDialogCity.CitizenID, CityzenInfoID = BuildingDialogCity.CareerID };
        (mCity.Player.ActorDetailInfos ??= new())[5] = rRecord;
        rRoom.RoomSlotModel.ActorInfos = new() { new GameSaveActorInfo { Index = 5 } };
        var (rContent, _) = Open();
        var rList = Row(rContent, mCity.House).CitizenRecruitList;
        var rStates = Enumerable.Range(0, rList.NumChildren).Select(i => ((UICitizenRecruitItem)rList.GetChildAt(i)).state.SelectedIndex).ToArray();
        Assert.Equal(new[] { BuildingListDialogViewController.TakenSlot, BuildingListDialogViewController.EmptySlot, BuildingListDialogViewController.EmptySlot }, rStates);
        ((UICitizenRecruitItem)rList.GetChildAt(2)).OnClick.Call();
        Assert.Equal(("Main", "BuildingPackage", "BuildingHouseDetailDialog", 3000, 2000), mCity.Opened[^1]);
        var rParam = Assert.IsType<BuildingHouseDetailDialogParam>(mCity.Game.ViewParams[^1]);
        Assert.Equal(((int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab, true), (rParam.Type, rParam.IsClickBuildEntrance));
        Assert.Same(rRoom, mCity.Map.SelectBuildingRoom);
        Assert.False(mCity.IsOpen(View));
    }

    /// <summary>
    /// The restaurant room is level 1 and its second position unlocks at level 2, so child 1 is
    /// locked and names level 2, while child 0 is empty and open.
    /// </summary>
    [Fact]
    public void A_work_position_above_the_room_s_level_shows_the_level_it_needs_and_takes_no_tap()
    {
        var (rContent, _) = Open(new BuildingListDialogParamObject { TabType = 1 });
        var rList = Row(rContent, mCity.Restaurant).CitizenRecruitList;
        var rLocked = (UICitizenRecruitItem)rList.GetChildAt(1);
        Assert.Equal((BuildingListDialogViewController.LockedSlot, "等级2"), (rLocked.state.SelectedIndex, rLocked.NameLabel.Text));
        // Counting the recorded views before the tap lets the test show that a locked slot opens
        // nothing, whatever was recorded earlier.
        int nOpened = mCity.Opened.Count;
        rLocked.OnClick.Call();
        Assert.Equal(nOpened, mCity.Opened.Count);
        var rOpen = (UICitizenRecruitItem)rList.GetChildAt(0);
        Assert.Equal(BuildingListDialogViewController.EmptySlot, rOpen.state.SelectedIndex);
        rOpen.OnClick.Call();
        Assert.Equal((int)BuildingDetailDialogTabType.Staff, Assert.IsType<BuildingDetailDialogParamObject>(mCity.Game.ViewParams[^1]).TabType);
    }

    /// <summary>
    /// The extra building uses slot 7, which the city leaves free, and must exist and be flagged
    /// before the dialog opens to get a row. Its button closes the list and selects the room, but
    /// the number of recorded views stays the same.
    /// </summary>
    [Theory]
    [InlineData(BuildingType.LogisticsCenter)]
    [InlineData(BuildingType.Ceremony)]
    public void The_logistics_centre_and_the_ceremony_have_a_play_button_that_only_closes_and_selects(BuildingType rType)
    {
        var rPlay = mCity.City.Building(7, BuildingDialogCity.BlockID, MapSlotStatusType.Normal, BuildingFuncType.Production, (int)rType);
        rPlay.BuildingConfig.NeedDisplayStatus = 1;
        var (rContent, _) = Open(new BuildingListDialogParamObject { TabType = 1 });
        var rRow = Row(rContent, rPlay);
        Assert.Equal("English:UI_BuildingListDialog_Item_PlayBtn_Title", rRow.CheckBtn.TitleLabel.Text);
        int nOpened = mCity.Opened.Count;
        rRow.CheckBtn.OnClick.Call();
        Assert.Equal(nOpened, mCity.Opened.Count);
        Assert.Same(rPlay.GetFirstRoom(), mCity.Map.SelectBuildingRoom);
        Assert.False(mCity.IsOpen(View));
    }

    /// <summary>
    /// The slot starts at the current server second and takes 3600 seconds. Moving the clock on by
    /// 100 leaves 3500 seconds, which is 58 minutes and 20 seconds.
    /// </summary>
    [Fact]
    public void Under_construction_the_countdown_changes_every_frame_without_rendering_the_row_again()
    {
        mCity.Restaurant.MapSlotModel.Status = MapSlotStatusType.Building;
        mCity.Restaurant.MapSlotModel.StartTime = 1_800_000_000;
        mCity.Restaurant.MapSlotConfig.CostTime = 3600;
        var (rContent, _) = Open(new BuildingListDialogParamObject { TabType = 1 });
        var rRow = Row(rContent, mCity.Restaurant);
        string rBefore = rRow.TimeInfo.TimeLabel.Text;
        // This text is a marker: rendering the row again would overwrite it, so its survival shows
        // that just the time label was updated.
        rRow.NameLabel.Text = "unchanged";
        TimeManager.Instance.SetServerTime(1_800_000_100);
        mCity.Wait(0.05f);
        Assert.NotEqual(rBefore, rRow.TimeInfo.TimeLabel.Text);
        Assert.Equal("00:58:20", rRow.TimeInfo.TimeLabel.Text);
        Assert.Equal("unchanged", rRow.NameLabel.Text);
    }

    /// <summary>
    /// The shop turns from CanBuild to Normal after the list was sorted, which raises its key
    /// weight from 1,000,000,000 to 4,000,000,000. The event must update the row's page and name
    /// yet leave the list order as it was at opening.
    /// </summary>
    [Fact]
    public void The_refresh_events_render_the_rows_again_without_sorting_again()
    {
        var (rContent, rController) = Open(new BuildingListDialogParamObject { TabType = 1 });
        var rOrder = rController.PublicBuildingList.Select(i => i.Building).ToList();
        mCity.Shop.MapSlotModel.Status = MapSlotStatusType.Normal;
        var rRow = Row(rContent, mCity.Shop);
        rRow.NameLabel.Text = "stale";
        Tessel.Core.EventManager.Instance.Distribute(typeof(GameEventBuildingCreateFinish), mCity.Shop);
        Assert.Equal(rOrder, rController.PublicBuildingList.Select(i => i.Building));
        // The row is looked up again after the event, so the check holds whether the refresh
        // reuses the row object or replaces it.
        Assert.Equal(BuildingListDialogViewController.BuiltPage, Row(rContent, mCity.Shop).state.SelectedIndex);
        Assert.NotEqual("stale", Row(rContent, mCity.Shop).NameLabel.Text);
    }
}
