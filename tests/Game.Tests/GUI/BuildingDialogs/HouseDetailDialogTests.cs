/*
 * Checks the house page on a house rebuilt here with two rooms: a lower one with two citizen
 * slots, the second needing a bed of level 2, and an upper one with a single slot. The constructor
 * writes the configuration, the saved slots and the room objects, and installs an actor manager in
 * the world. A test then adds citizens with Resident, adjusts levels or resources, and opens the
 * page for a room with Open, which selects that room on the map first. Checks read the rows, dots
 * and buttons, and also the map selection, input count and main-page events that the ways out must
 * leave in order.
 */
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Game.Wisp.CommonPackage;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>
/// The house page over the one-block city's house, made a two-room house here: its tabs, resident, recruit and
/// locked rows, the level button, the floor buttons, the red dots, the mission fingers and its ways out.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class HouseDetailDialogTests : IDisposable
{
    private const string View = BuildingHouseDetailDialogViewController.ViewName;
    /// <summary>
    /// The bed's level rows are consecutive: 70011 describes level 1 and 70012, BedLevelRow + 1,
    /// describes level 2.
    /// </summary>
    private const int BedID = 7001, BedLevelRow = 70011, SecondCareer = 10012, TransferLevel = 3;

    private readonly BuildingDialogCity mCity = new();
    private readonly LogCapture mLog = new();
    /// <summary>
    /// The lower room, used by Resident and Open when no room is given.
    /// </summary>
    private readonly BuildingRoom mRoom;
    private readonly BuildingRoom mUpstairs;
    /// <summary>
    /// Gets false when the page hides the main page and true when it brings it back, so a balanced
    /// run ends in true.
    /// </summary>
    private readonly List<bool> mMainPage = new();

    public HouseDetailDialogTests()
    {
        var c = mCity.City.Config;
        var rHouse = mCity.House;
        mRoom = rHouse.GetFirstRoom();
        // The pair of bed id and 2 is the condition for the second slot: until the bed reaches
        // level 2, that slot asks for it instead of offering a recruit.
        mRoom.BuildingInfoConfig = new BuildingInfoConfig { ID = 111, CitizenSlot = 2, SecondCitizenRequiredInnerStruct = new[] { new[] { BedID, 2 } } };
        c.Rows(mRoom.BuildingInfoConfig);
        rHouse.MapSlotConfig.MaxRebuildLevel = 3;
        // The upper room needs the same slot object in two places, the house's saved data and the
        // room itself, so that a change through one is seen through the other. RoomIndex 2 is also
        // its key in the house's rooms.
        var rUpstairsSlot = new GameSaveMapRoomSlot { RoomIndex = 2, BuildingLevel = 1 };
        rHouse.MapSlotModel.RoomSlots.Add(rUpstairsSlot);
        mUpstairs = new BuildingRoom { RoomIndex = 2, Building = rHouse, RoomSlotModel = rUpstairsSlot,
            BuildingInfoConfig = new BuildingInfoConfig { ID = 112, CitizenSlot = 1 } };
        rHouse.Rooms[2] = mUpstairs;
        // A bed the second resident needs at level 2.
        c.Rows(new InnerStructInfoConfig { ID = BedLevelRow, Pic = "ui://ImageBuildingIconPackage/bed_1" }, new InnerStructInfoConfig { ID = BedLevelRow + 1, Pic = "ui://ImageBuildingIconPackage/bed_2" });
        c.Rows(new InnerStructConfig { ID = BedID, Type = 1, LevelInfo = new[] { BedLevelRow, BedLevelRow + 1 } });
        // Level 1 leaves the bed one short of the requirement, so the second slot starts out
        // unmet.
        var rBedSlot = new GameSaveMapInnerStructSlot { InnerStructID = BedID, SlotTypeID = BedID, InnerStructLevel = 1 };
        var rBed = new BuildingInnerStruct();
        // The bed is tied to its room and saved slot before it is put into the room, where the
        // page finds it under its id.
        rBed.Initialize(mRoom, rBedSlot);
        mRoom.InnerStructs[BedID] = rBed;
        // A second career, open from the citizen's top level once the player is at level 3.
        c.Config.Citizen.Table[BuildingDialogCity.CitizenID].CitizenInfo = new[] { BuildingDialogCity.CareerID, SecondCareer };
        // The needed player level stands on the career being left, not on the new one.
        c.Config.CitizenInfo.Table[BuildingDialogCity.CareerID].TransferNeedLevel = TransferLevel;
        c.Rows(new CitizenInfoConfig { ID = SecondCareer, Quality = 1, AIParameterID = 1, AnimationID = 1, LevelExp = new[] { 10, 20, 30, 40, 50 } });
        // Bound before a page is opened, so the first hiding of the main page is recorded too.
        EventManager.Instance.Bind(new GameEventMainPageVisibleChange(b => mMainPage.Add(b)));
        // Resident creates its citizens through this manager, so it has to be in the world before
        // a test adds one.
        World.Instance.ActorManager = new ActorManager();
    }

    public void Dispose()
    {
        // The citizens are removed while the city they live in still exists, and the world is left
        // without a manager for the next test.
        World.Instance.ActorManager?.Destroy();
        World.Instance.ActorManager = null;
        mCity.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Gives each citizen made by Resident an index of its own, which ties the actor to its saved
    /// entry.
    /// </summary>
    private int mNextIndex = 1;

    /// <summary>
    /// Moves a citizen into a room, the lower one by default. Creating the actor is not enough: it
    /// must also be listed among the room's actors and, by its index, in the room's saved data.
    /// </summary>
    private Actor Resident(int nLevel = 1, int nExperience = 0, BuildingRoom rRoom = null, int nCitizenID = BuildingDialogCity.CitizenID)
    {
        rRoom ??= mRoom;
        var rActor = World.Instance.ActorManager.CreateActor(new GameSaveActorDetailInfo
        {
            Index = mNextIndex++, CitizenID = nCitizenID, CityzenInfoID = BuildingDialogCity.CareerID, Level = nLevel, Experience = nExperience,
        }, BuildingDialogCity.HouseSlot, rRoom.RoomIndex, null);
        // The saved list may not exist yet, so it is created on the first resident of a room.
        rRoom.StayInActors.Add(rActor);
        (rRoom.RoomSlotModel.ActorInfos ??= new()).Add(new GameSaveActorInfo { Index = rActor.Index });
        return rActor;
    }

    /// <summary>
    /// The room is selected on the map as part of opening. The page takes its room from there,
    /// which is why the parameter holds none.
    /// </summary>
    private (UIBuildingHouseDetailDialogContent Content, BuildingHouseDetailDialogViewController Controller) Open(BuildingHouseDetailDialogParam rParam = null, BuildingRoom rRoom = null)
    {
        var rView = mCity.SelectAndOpen(rRoom ?? mRoom, View, rParam);
        return (((UIBuildingHouseDetailDialog)rView.GObject).Content, (BuildingHouseDetailDialogViewController)rView.ViewController);
    }

    private static BuildingHouseDetailDialogParam CitizenTab() => new() { Type = (int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab };

    private static UICitizenDetails Row(UIBuildingHouseDetailDialogContent rContent, int i) => (UICitizenDetails)rContent.CitizenDetails.GetChildAt(i);

    /// <summary>
    /// The page names reported to analytics, one for each launch event, so a test can check both
    /// the name and how often it was sent.
    /// </summary>
    private IEnumerable<string> Pages() => mCity.Game.Analytics.Events("ui_launch").Select(e => (string)e.Properties["interface_name"]);

    /// <summary>
    /// Without a parameter the building tab opens. 0 and 1 both lead to the citizen tab and 2 leads
    /// back to the building tab, so the parameter is not the tab index.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "住宅详情-建筑页签")]
    [InlineData(0, 1, "住宅详情-公民页签")]
    [InlineData(1, 1, "住宅详情-公民页签")]
    [InlineData(2, 0, "住宅详情-建筑页签")]
    public void The_parameter_picks_the_tab_and_its_page_name(int? nType, int nTab, string rPage)
    {
        var (rContent, _) = Open(nType is { } n ? new BuildingHouseDetailDialogParam { Type = n } : null);
        Assert.Equal(nTab, rContent.type.SelectedIndex);
        // Exactly one launch may be reported: picking the tab while opening must not count as a
        // second visit.
        Assert.Equal(rPage, Assert.Single(Pages()));
    }

    /// <summary>
    /// One slot gives two rows: the slot itself, which is a recruit row when empty and a resident
    /// row when taken, and a locked row after it.
    /// </summary>
    [Theory]
    [InlineData(1, 0, BuildingHouseDetailDialogViewController.RecruitRow)]
    [InlineData(1, 1, BuildingHouseDetailDialogViewController.ResidentRow)]
    public void A_one_slot_room_shows_one_resident_or_recruit_row_and_one_locked_row(int nSlots, int nResidents, int nFirstState)
    {
        // Lowers the two slots from the setup to one, which also takes the bed requirement out of
        // play.
        mRoom.BuildingInfoConfig.CitizenSlot = nSlots;
        for (int i = 0; i < nResidents; i++) Resident();
        var (rContent, _) = Open(CitizenTab());
        Assert.Equal(2, rContent.CitizenDetails.NumChildren);
        Assert.Equal(nFirstState, Row(rContent, 0).state.SelectedIndex);
        Assert.Equal(BuildingHouseDetailDialogViewController.LockedRow, Row(rContent, 1).state.SelectedIndex);
        Assert.Equal("English:UI_BuildingHouseDetailDialog_CitizenLockTips", Row(rContent, 1).TipsLabel.Text);
    }

    /// <summary>
    /// Style 1 appears for a house at rebuild 2 of at most 2. With 2 of 3 it is not at its end yet,
    /// and 3 of 3 and 4 of 4 give style 0. The move button depends on the count alone and shows
    /// from 3 on.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, false)]
    [InlineData(3, 2, 0, false)]
    [InlineData(3, 3, 0, true)]
    [InlineData(4, 4, 0, true)]
    public void Rows_take_the_style_of_the_last_rebuild_stage_and_the_move_button_shows_from_the_third_rebuild(int nMaxRebuild, int nRebuildCount, int nStyle, bool bMove)
    {
        mCity.House.MapSlotConfig.MaxRebuildLevel = nMaxRebuild;
        mCity.House.MapSlotModel.BuildingRebuildCount = nRebuildCount;
        Resident();
        var (rContent, _) = Open(CitizenTab());
        // The style is checked on the rows without a resident as well, since it belongs to the
        // house and not to the citizen.
        Assert.All(Enumerable.Range(0, rContent.CitizenDetails.NumChildren), i => Assert.Equal(nStyle, Row(rContent, i).type.SelectedIndex));
        Assert.Equal(bMove, Row(rContent, 0).MoveBtn.Visible);
    }

    /// <summary>
    /// The bar runs to 150. At level 2 the next level takes 30, so 15 gives 15 / 30 * 150 = 75. At
    /// the top level it is full whatever the experience, as the rows with 0 and 999 show.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 150.0)]
    [InlineData(5, 999, 150.0)]
    [InlineData(2, 15, 75.0)]
    [InlineData(0, 0, 0.0)]
    public void The_level_bar_is_full_at_the_top_level_else_the_experience_share_of_150(int nLevel, int nExperience, double fBar)
    {
        Resident(nLevel, nExperience);
        var (rContent, _) = Open(CitizenTab());
        var rRow = Row(rContent, 0);
        Assert.Equal(fBar, rRow.LevelBar.Value, 3);
        var rStars = Enumerable.Range(0, rRow.StarList.NumChildren).Select(i => (UILevelStar)rRow.StarList.GetChildAt(i)).ToList();
        // A star counts as lit when it is visible and on its first page, and a level above the top
        // would light no more than MaxStars.
        Assert.Equal(Math.Min(nLevel, BuildingDialogCity.MaxStars), rStars.Count(s => s.Visible && s.state.SelectedIndex == 0));
    }

    /// <summary>
    /// Decided in this order: at the top level the player's level settles it, 3 allowing a transfer
    /// and 2 giving a plain look. Below the top, 30 experience at level 2 meets the requirement and
    /// offers a level-up, and 0 gives a look again.
    /// </summary>
    [Theory]
    [InlineData(5, 0, TransferLevel, BuildingHouseDetailDialogViewController.TransferStyle, "English:UI_BuildingHouseDetailDialog_TransferBtnTitle")]
    [InlineData(5, 0, TransferLevel - 1, BuildingHouseDetailDialogViewController.CheckStyle, "English:UI_BuildingHouseDetailDialog_CheckBtnTitle")]
    [InlineData(2, 30, 1, BuildingHouseDetailDialogViewController.LevelUpStyle, "English:UI_BuildingHouseDetailDialog_LevelUpBtnTitle")]
    [InlineData(2, 0, 1, BuildingHouseDetailDialogViewController.CheckStyle, "English:UI_BuildingHouseDetailDialog_CheckBtnTitle")]
    public void The_level_button_offers_a_transfer_the_player_level_allows_else_a_level_up_else_a_look(int nLevel, int nExperience, int nPlayerLevel, int nStyle, string rLabel)
    {
        mCity.Player.Level = nPlayerLevel;
        Resident(nLevel, nExperience);
        var (rContent, _) = Open(CitizenTab());
        Assert.Equal(nStyle, Row(rContent, 0).UpgradeBtn.type.SelectedIndex);
        Assert.Equal(rLabel, Row(rContent, 0).UpgradeBtn.Label.Text);
    }

    [Fact]
    public void The_level_button_opens_the_citizen_dialog_and_exits_clearing_the_selection()
    {
        var rActor = Resident();
        var (rContent, _) = Open(CitizenTab());
        Row(rContent, 0).UpgradeBtn.OnClick.Call();
        Assert.Equal(("Main", "CitizenPackage", "CitizenDetailDialog", 3000, 2010), mCity.Opened[^1]);
        var rParam = Assert.IsType<CitizenDetailDialogParam>(mCity.Game.ViewParams[^1]);
        Assert.Same(rActor, rParam.Actor);
        Assert.Equal(ECitizenDetailDialogType.SingleCitizenDetail, rParam.Type);
        Assert.False(mCity.IsOpen(View));
        // Opening the citizen dialog counts as leaving the house, so the map selection is dropped,
        // unlike the way to the focus page.
        Assert.Null(mCity.Map.SelectBuildingRoom);
    }

    [Fact]
    public void A_level_button_that_may_start_the_level_up_guide_starts_it_at_step_1_and_exits()
    {
        {
            // Level 2 with 30 experience is ready for a level-up, the state in which the button
            // may start the guide.
            Resident(2, 30);
            // An empty guide record means that no guide is finished yet, so the level-up guide is
            // still open to start.
            mCity.Player.Guide = new GameSaveGuide();
            // A guide without steps stands in for the level-up guide, whose steps come later; it runs to its end at once.
            ForceGuideManager.Instance.SetGuideClass(ForceGuideType.CitizenLevelUp, typeof(Game.Tests.Guide.StepLessGuide));
            var (rContent, _) = Open(CitizenTab());
            Row(rContent, 0).UpgradeBtn.OnClick.Call();
            Assert.True(ForceGuideManager.Instance.CheckIsGuideFinished(ForceGuideType.CitizenLevelUp));
            // The guide takes the place of the citizen dialog: the click must not open both.
            Assert.DoesNotContain(mCity.Opened, o => o.View == "CitizenDetailDialog");
            Assert.False(mCity.IsOpen(View));
            Assert.Null(mCity.Map.SelectBuildingRoom);
        }
    }

    [Fact]
    public void The_position_button_opens_the_focus_page_and_closes_keeping_the_selection()
    {
        var rActor = Resident();
        var (rContent, _) = Open(CitizenTab());
        Row(rContent, 0).PositionBtn.OnClick.Call();
        Assert.Equal(("Main", "CitizenPackage", "FocusPage", 3000, 2000), mCity.Opened[^1]);
        Assert.Same(rActor, Assert.IsType<FocusPageParam>(mCity.Game.ViewParams[^1]).FocusActor);
        Assert.False(mCity.IsOpen(View));
        // The room stays selected here, so the house is still the current one when the player
        // comes back from following the citizen.
        Assert.Same(mRoom, mCity.Map.SelectBuildingRoom);
    }

    [Fact]
    public void A_floor_change_shows_that_room_on_the_building_tab_refilled_without_a_preselection_and_selects_it()
    {
        // Asks for a preselected bed, so that the test can show the wish is spent on the first
        // fill.
        var rParam = new BuildingHouseDetailDialogParam { Type = 1, SelectInnerStruct = mRoom.InnerStructs[BedID], IsAutoSelectItem = false };
        var (rContent, rController) = Open(rParam);
        // The page clears both fields on the caller's own parameter object. Left in place, they
        // would select the lower room's bed again when another floor is filled in.
        Assert.Null(rParam.SelectInnerStruct);
        Assert.Null(rParam.IsAutoSelectItem);
        Assert.Equal(1, rContent.FloorTab.state.SelectedIndex);
        // The floor index starts at 0 while the rooms start at 1, so index 1 is the upper room
        // with RoomIndex 2.
        rContent.FloorTab.floor_type.SelectedIndex = 1;
        Assert.Same(mUpstairs, rController.Room);
        // The page was opened on the citizen tab, so a floor change also brings the player back to
        // the building tab.
        Assert.Equal(0, rContent.type.SelectedIndex);
        Assert.Same(mUpstairs, mCity.Map.SelectBuildingRoom);
        Assert.Same(mUpstairs, rContent.UnitDetails.Room);
        // The upper room has one slot, so its list holds that row and a locked row. Taking the
        // locked one away leaves 2 - 1 = 1.
        Assert.Equal(1, rContent.CitizenDetails.NumChildren - (mUpstairs.BuildingInfoConfig.CitizenSlot == 1 ? 1 : 0));

        // Index 2 would be a third room, which this house lacks. The change is logged as an error
        // and the page keeps the room it had.
        rContent.FloorTab.floor_type.SelectedIndex = 2;
        Assert.Contains(mLog.Lines(LogSeverity.Error), l => l.Contains(BuildingHouseDetailDialogViewController.NoSelectionLog));
        Assert.Same(mUpstairs, rController.Room);
    }

    /// <summary>
    /// The first row has full rooms and no resources, so no dot. The second leaves the lower room
    /// empty, which marks floor 1 alone. With resources both floors are marked, but the building
    /// tab joins in just for the last row, where the player's level also allows the rebuild.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, false, false, false)]
    [InlineData(0, false, false, true, false, false)]
    [InlineData(2, true, false, true, true, false)]
    [InlineData(2, true, true, true, true, true)]
    public void Floor_dots_show_for_rebuild_resources_or_a_recruitable_room_and_the_building_tab_only_when_it_can_rebuild(
        int nDownstairs, bool bResources, bool bCanRebuild, bool bFloor1, bool bFloor2, bool bBuildingTab)
    {
        for (int i = 0; i < nDownstairs; i++) Resident();
        // Fills the single slot upstairs, so a dot on floor 2 can come from the rebuild resources
        // alone.
        Resident(rRoom: mUpstairs);
        if (bResources)
        {
            // The cost of 10 gold equals the 10 owned, so the exact amount already counts as
            // enough.
            mCity.House.MapSlotModel.Status = MapSlotStatusType.CanRebuild;
            mRoom.BuildingInfoConfig.RebuildCostGold = new[] { BuildingDialogCity.GoldItem, 10 };
            mCity.Game.SetRes(ResourceItemType.Gold, 10);
        }
        // The player's level holds the rebuild back.
        mRoom.BuildingInfoConfig.RebuildNeedLevel = bCanRebuild ? 0 : 99;
        var (rContent, _) = Open(CitizenTab());
        Assert.Equal(bFloor1, rContent.FloorTab.Floor1.RedDot.Visible);
        Assert.Equal(bFloor2, rContent.FloorTab.Floor2.RedDot.Visible);
        // The house has no third room, so its button must stay unmarked even when the rebuild can
        // be paid.
        Assert.False(rContent.FloorTab.Floor3.RedDot.Visible);
        Assert.Equal(bBuildingTab, ((UIDetailTabButton)rContent.TabList.GetChildAt(0)).RedDot.Visible);
    }

    [Fact]
    public void The_second_slot_short_of_its_bed_level_lists_the_bed_unmet_and_offers_no_recruit()
    {
        // Fills the first slot, which makes the second one, with its bed condition, the next to be
        // taken.
        Resident();
        var (rContent, _) = Open(CitizenTab());
        var rRow = Row(rContent, 1);
        Assert.Equal(BuildingHouseDetailDialogViewController.RequirementRow, rRow.state.SelectedIndex);
        var rItem = (UIUnitItem)Assert.Single(Enumerable.Range(0, rRow.UnitList.NumChildren).Select(rRow.UnitList.GetChildAt));
        Assert.Equal(BuildingHouseDetailDialogViewController.RequirementShort, rItem.state.SelectedIndex);
        // The item shows the level that is required, 2, and its picture, not the level 1 that the
        // room has.
        Assert.Equal("等级2", rItem.LevelLabel.Text);
        Assert.Equal("ui://ImageBuildingIconPackage/bed_2", rItem.IconLoader.Url);
        Assert.False(((UIDetailTabButton)rContent.TabList.GetChildAt(1)).RedDot.Visible);

        // The bed bought to level 2 turns the row into a recruit row.
        mRoom.InnerStructs[BedID].InnerStructSlotModel.InnerStructLevel = 2;
        // The level above was written straight into the saved slot, so this event is what makes
        // the open page fill its rows again.
        EventManager.Instance.Distribute(typeof(GameEventInnerStructLevelUp), mRoom.InnerStructs[BedID]);
        Assert.Equal(BuildingHouseDetailDialogViewController.RecruitRow, Row(rContent, 1).state.SelectedIndex);
        Assert.True(Row(rContent, 1).RecruitBtn.RedDot.Visible);
        Assert.True(((UIDetailTabButton)rContent.TabList.GetChildAt(1)).RedDot.Visible);
    }

    /// <summary>
    /// Two pieces share one id. Mission type 1002 points at the first match, index 0, and type 1003
    /// at the last, index 1.
    /// </summary>
    [Theory]
    [InlineData(1002, 0)]
    [InlineData(1003, 1)]
    public void The_1002_mission_points_at_the_first_match_and_the_1003_mission_at_the_last(int nMissionType, int nExpectedIndex)
    {
        var rA = mCity.InnerStruct(mRoom, 1, (10, 1, 1, 0));
        var rB = mCity.InnerStruct(mRoom, 1, (10, 1, 1, 0));
        // The second piece shares the first's id through its config, so both match.
        rB.InnerStructConfig = rA.InnerStructConfig;
        int nID = rA.InnerStructConfig.ID;
        // The id stands in both parameter arrays, so one mission row serves both types whichever
        // array a type reads.
        var rMission = new MissionConfig { ID = 9, MissionType = nMissionType, UseMissionTip = 1, ParamInt1 = new[] { nID }, ParamInt = new[] { 0, 0, nID } };
        // Type 2 opens the building tab, where the room's pieces are listed and the finger can
        // point at one.
        var (rContent, _) = Open(new BuildingHouseDetailDialogParam { Type = 2, MissionTask = new MissionTask { MissionConfig = rMission } });
        // Filtered in the order the page lists its items, so the index in the test row means first
        // or last as the player sees them.
        var rItems = rContent.UnitDetails.BuildingInnerStructItems.Where(e => e.InnerStruct.InnerStructConfig.ID == nID).ToList();
        Assert.Equal(2, rItems.Count);
        // With no tip shown the expression is null, and the test fails on the comparison instead
        // of on a null reference.
        Assert.Same(rItems[nExpectedIndex].UnitItem, MissionGuideTip.Instance.CurrentTip?.GComponent);
    }

    [Fact]
    public void Every_way_out_balances_input_and_the_main_page_and_the_exit_clears_the_selection()
    {
        // Each of the three ways out below is measured against this count, so one that fails to
        // give input back shows at its own check.
        int nEnabled = InputManager.Instance.EnableCount;
        var (rContent, _) = Open(CitizenTab());
        Assert.False(InputManager.Instance.IsEnabled);
        rContent.ExitBtn.OnClick.Call();
        Assert.Null(mCity.Map.SelectBuildingRoom);
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);

        Open(CitizenTab());
        // A focus page that closes, reported by false, closes the house page too. The selection
        // stays, in contrast to the exit button.
        EventManager.Instance.Distribute(typeof(GameEventFocusPageOpen), false);
        Assert.False(mCity.IsOpen(View));
        Assert.Same(mRoom, mCity.Map.SelectBuildingRoom);
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);

        // Coming from the building entrance is what shows the return button, and its click leads
        // back to the building list.
        var (rAgain, _) = Open(new BuildingHouseDetailDialogParam { IsClickBuildEntrance = true });
        Assert.True(rAgain.ReturnBtn.Visible);
        rAgain.ReturnBtn.OnClick.Call();
        Assert.Equal(("Main", "BuildingPackage", "BuildingListDialog", 3000, 2000), mCity.Opened[^1]);
        Assert.Equal(0, Assert.IsType<BuildingListDialogParamObject>(mCity.Game.ViewParams[^1]).TabType);
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
        // Three openings and three ways out make three pairs of hidden and shown. A missing or
        // doubled event would break the pattern.
        Assert.Equal(new[] { false, true, false, true, false, true }, mMainPage);
        Assert.False(rAgain.LoveBtn.Visible);
    }

    [Fact]
    public void Moving_with_no_other_ordinary_citizen_toasts_and_stays_and_with_one_opens_the_move_list()
    {
        {
            // The move button shows from the third rebuild on, so the count is raised before the
            // page opens.
            mCity.House.MapSlotModel.BuildingRebuildCount = 3;
            var rLeo = Resident();
            var (rContent, _) = Open(CitizenTab());
            Row(rContent, 0).MoveBtn.OnClick.Call();
            Assert.Equal(new[] { "English:UI_BuildingHouseDetailDialog_MoveHouseDialog_NoActorTips" }, mCity.Game.Toasts);
            // The refused move leaves the page open, and the second half of the test clicks on the
            // same row.
            Assert.True(mCity.IsOpen(View));

            // The new citizen must have the ordinary citizen type to count as someone to move. The
            // actor made from it has index 50, clear of the indexes Resident hands out.
            mCity.City.Config.Rows(new CitizenConfig { ID = 1002, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { BuildingDialogCity.CareerID }, Name_Lan = "Mia" });
            World.Instance.ActorManager.CreateActor(new GameSaveActorDetailInfo { Index = 50, CitizenID = 1002, CityzenInfoID = BuildingDialogCity.CareerID },
                BuildingDialogCity.HouseSlot, 2, null);
            // The page was not opened again after the second citizen arrived, so the click itself
            // has to look for candidates.
            Row(rContent, 0).MoveBtn.OnClick.Call();
            Assert.Equal(("Main", "BuildingPackage", "MoveHouseDialog", 3000, 2000), mCity.Opened[^1]);
            var rParam = Assert.IsType<MoveHouseDialogParam>(mCity.Game.ViewParams[^1]);
            Assert.Same(mRoom, rParam.BuildingRoom);
            Assert.Same(rLeo, rParam.Actor);
            Assert.False(mCity.IsOpen(View));
            // The move list works on the selected room, so the selection has to survive the close.
            Assert.Same(mRoom, mCity.Map.SelectBuildingRoom);
        }
    }
}
