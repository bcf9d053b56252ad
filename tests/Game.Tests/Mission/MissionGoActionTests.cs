/*
 * Checks what the mission page's go button shows and what a click on it does, one mission type
 * after another. Each test builds a rig, changes the city if its case needs that, and then calls
 * Open, which installs one mission row, starts it and opens the page. The test then reads or
 * clicks the button in the first cell. Results are read from the views and parameters the rig
 * records, its toasts, the selected room and the current guide tip. City changes come before Open,
 * so that the page is built over them.
 */
using Game.Tests.Support;
using static Game.Tests.Mission.MissionDialogRig;

namespace Game.Tests.Mission;

/// <summary>
/// The go button of a running main mission on the mission page, in the small mission city: the house (slot 1), the
/// restaurant (slot 2: a counter at level 1, a stove at 2) and the office being built (slot 19); block 1 unlocked,
/// block 2 locked.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MissionGoActionTests
{
    private const int MissionID = 10001;
    private static readonly int Food = (int)BuildingFuncType.Food;

    /// <summary>
    /// Turns a bare row into the running first mission and opens the page on it. The order matters:
    /// the row has to be installed before it can be started, and the state has to be settled before
    /// the page draws its cell.
    /// </summary>
    private static MissionDialogViewController Open(MissionDialogRig rRig, MissionConfig rRow)
    {
        rRow.ID = MissionID;
        // A row without a target gets 99, far above anything the small city reaches, so the
        // mission does not complete by itself and swap the go button for a claim.
        rRow.AchieveNum = rRow.AchieveNum == 0 ? 99 : rRow.AchieveNum;
        rRig.Missions(GoldReward, rRow);
        rRig.City.Start(MissionID, EMissionStateType.Running);
        // A standing first building measures as done; the go is what is tested.
        World.Instance.MissionManager.GetFirstTypeMission().MissionState = EMissionStateType.Running;
        return rRig.Open();
    }

    /// <summary>
    /// Missing ParamInt becomes an empty array, while a missing ParamInt1 stays null, so the rows
    /// also cover types that carry no second list.
    /// </summary>
    private static MissionConfig Row(EMissionType rType, int[] rParams = null, int[] rParams1 = null, int nUseTip = 0) =>
        new() { MissionType = (int)rType, ParamInt = rParams ?? Array.Empty<int>(), ParamInt1 = rParams1, UseMissionTip = nUseTip };

    /// <summary>
    /// Each row gives a type, its two parameter lists and whether go is active. Furnishing rows
    /// compare a wanted level with the piece's own: the counter stands at 1, so 2 is active;
    /// counter 1 and stove 2 both meet 1, so that row is inactive. By slot, the stove at 2 is
    /// active for 3 and inactive for 2. Building type 99 is not in the city and the office is still
    /// being built, so neither offers anything to furnish.
    /// </summary>
    public static TheoryData<EMissionType, int[], int[], bool> GoButtons => new()
    {
        { EMissionType.CakWatchAd, null, null, false },
        { EMissionType.UpgradePlayerLevel, null, null, false },
        { EMissionType.CalActorLevelNum, new[] { 2 }, null, false },
        { EMissionType.CalActorQualityNum, new[] { 2 }, null, false },
        { EMissionType.CalShopInnerStruct, new[] { Food, 2 }, new[] { MissionCity.Counter }, true },
        { EMissionType.CalShopInnerStruct, new[] { Food, 1 }, new[] { MissionCity.Counter, MissionCity.Stove }, false },
        { EMissionType.CalShopInnerStruct, new[] { 99, 5 }, new[] { MissionCity.Counter }, false },
        { EMissionType.CalShopBuildingInnerStruct, new[] { MissionCity.RestaurantSlot, 3, MissionCity.Stove }, null, true },
        { EMissionType.CalShopBuildingInnerStruct, new[] { MissionCity.RestaurantSlot, 2, MissionCity.Stove }, null, false },
        { EMissionType.CalShopBuildingInnerStruct, new[] { MissionCity.OfficeSlot, 3, MissionCity.Stove }, null, false },
        { EMissionType.CalExpandCityNum, null, null, false },
        { EMissionType.FirstBuildBuilding, new[] { MissionCity.OfficeSlot }, null, true },
        { EMissionType.UpgradeSlotTypeBuilding, new[] { MissionCity.HouseSlot }, null, true },
        { EMissionType.UnlockBlock, new[] { 2 }, null, true },
        { EMissionType.UpgradeTypeBuildingLevel, new[] { MissionCity.HouseType, 9 }, null, true },
        { EMissionType.CalRecruitActorNum, null, null, true },
        { (EMissionType)1999, null, null, true },
    };

    /// <summary>
    /// Reads the button as drawn, then clicks it. Only for an inactive button is the effect of the
    /// click checked here; the tests below follow the active ones to their destinations.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoButtons))]
    public void The_go_button_is_active_by_the_mission_type_and_the_city(EMissionType rType, int[] rParams, int[] rParams1, bool bActive)
    {
        using var rRig = new MissionDialogRig();
        var rController = Open(rRig, Row(rType, rParams, rParams1));
        var rGo = Cell(rController, 0).GoBtn;

        Assert.Equal(MissionDialogViewController.RunningPage, Cell(rController, 0).state.SelectedIndex);
        // An active button is on type page 6 with the go-to text, an inactive one on page 5 with
        // the claim text. Page and text are compared together so that they cannot drift apart.
        Assert.Equal(bActive ? (6, "English:UI_DoubleGetDialog_Goto") : (5, "English:UI_DoubleGetDialog_Claim"), (rGo.type.SelectedIndex, rGo.Label.Text));
        rGo.FireClick();
        if (!bActive) Assert.True(rRig.IsOpen(MissionDialogViewController.ViewName));
    }

    /// <summary>
    /// The same mission type is inactive in GoButtons, where the city has no such building. Here
    /// slot 40 in the unlocked block 1 holds one, and that alone turns the button on.
    /// </summary>
    [Fact]
    public void The_chronicle_building_standing_in_an_open_block_makes_the_journal_go_active_and_opens_it_with_the_task()
    {
        using var rRig = new MissionDialogRig();
        rRig.City.City.Building(40, 1, MapSlotStatusType.Normal, BuildingFuncType.Chronicle, (int)BuildingType.ChronicleBuilding);
        var rController = Open(rRig, Row(EMissionType.CalExpandCityNum));

        Cell(rController, 0).GoBtn.FireClick();

        Assert.False(rRig.IsOpen(MissionDialogViewController.ViewName));
        // Single also fails when a second view was opened, so this covers the number of views as
        // well as the target, its layer and its order.
        Assert.Equal(("CityJournal", "CityJournalPackage", "CityJournalPage", 3000, 1001), rRig.City.Game.Views.Single());
        Assert.Same(World.Instance.MissionManager.GetFirstTypeMission(), Assert.IsType<CityJournalPageParam>(rRig.City.Game.ViewParams.Single()).MissionTask);
    }

    /// <summary>
    /// The three cases separate the two conditions for the finger: the house is already built, so
    /// the tip switch does not help it; the unbuilt office shows nothing with the switch at 0 and
    /// gets the finger with it at 1. The page closes in all three.
    /// </summary>
    [Theory]
    [InlineData(MissionCity.HouseSlot, 1, false)]
    [InlineData(MissionCity.OfficeSlot, 0, false)]
    [InlineData(MissionCity.OfficeSlot, 1, true)]
    public void A_first_building_moves_the_camera_and_shows_the_finger_only_while_unbuilt_with_the_tip_on(int nSlot, int nUseTip, bool bFinger)
    {
        using var rRig = new MissionDialogRig();
        var rController = Open(rRig, Row(EMissionType.FirstBuildBuilding, new[] { nSlot }, nUseTip: nUseTip));

        Cell(rController, 0).GoBtn.FireClick();

        Assert.False(rRig.IsOpen(MissionDialogViewController.ViewName));
        Assert.Null(rRig.City.Map.SelectBuildingRoom);
        var rTip = MissionGuideTip.Instance.CurrentTip;
        Assert.Equal(bFinger, rTip != null);
        if (bFinger) Assert.Equal((MissionTipsFollowType.Building, rRig.City.Office), (rTip.FollowType, rTip.Building));
        // The guide tip is a process-wide instance, so the tip is stopped here rather than left
        // running for a later test.
        MissionGuideTip.Instance.StopTip();
    }

    /// <summary>
    /// The row leaves UseMissionTip at 0 and the finger still appears for open level 0, so unlike a
    /// first building, a block does not depend on that switch. Open level 50 is beyond the rig's
    /// player, which leaves the page closed and no finger.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(50, false)]
    public void A_block_to_unlock_gets_the_camera_and_the_finger_only_from_its_open_level(int nOpenLevel, bool bFinger)
    {
        using var rRig = new MissionDialogRig();
        var rBlock = rRig.City.City.Block(3, false, nOpenLevel, 1);
        var rController = Open(rRig, Row(EMissionType.UnlockBlock, new[] { 3 }));

        Cell(rController, 0).GoBtn.FireClick();

        Assert.False(rRig.IsOpen(MissionDialogViewController.ViewName));
        var rTip = MissionGuideTip.Instance.CurrentTip;
        Assert.Equal(bFinger, rTip != null);
        if (bFinger) Assert.Equal((MissionTipsFollowType.Block, rBlock), (rTip.FollowType, rTip.MapBlock));
        MissionGuideTip.Instance.StopTip();
    }

    /// <summary>
    /// With 3 slots and 2 staying there is still a free slot, yet the room is refused, so a second
    /// cap besides CitizenSlot is at work. With 3 and 1 both caps leave space, and with 1 and 1 the
    /// slots themselves are full.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(3, 1, true)]
    [InlineData(1, 1, false)]
    public void Recruiting_finds_a_house_room_with_a_free_slot_under_both_caps_or_closes_and_toasts(int nSlots, int nStaying, bool bFound)
    {
        using var rRig = new MissionDialogRig();
        var rRoom = rRig.City.House.GetFirstRoom();
        // The room gets its own config object, so the slot count changes for this room only and
        // not in a shared row.
        rRoom.BuildingInfoConfig = new BuildingInfoConfig { ID = 901, CitizenSlot = nSlots };
        rRoom.StayInActors = rRig.City.Actors.Actors.Values.Take(nStaying).ToList();
        var rController = Open(rRig, Row(EMissionType.CalRecruitActorNum));

        Cell(rController, 0).GoBtn.FireClick();

        Assert.False(rRig.IsOpen(MissionDialogViewController.ViewName));
        if (bFound)
        {
            Assert.Equal(("Main", "BuildingPackage", "BuildingHouseDetailDialog", 3000, 2000), rRig.City.Game.Views.Single());
            var rParam = Assert.IsType<BuildingHouseDetailDialogParam>(rRig.City.Game.ViewParams.Single());
            // The house dialog opens on the citizen tab, and the mission task is not handed on.
            Assert.Equal(((int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab, null), (rParam.Type, rParam.MissionTask));
            Assert.Same(rRoom, rRig.City.Map.SelectBuildingRoom);
            Assert.Empty(rRig.Toasts);
        }
        else
        {
            // Finding no room still closes the page; the player is told by a single toast and no
            // view opens.
            Assert.Empty(rRig.City.Game.Views);
            Assert.Equal(new[] { "English:UI_DoubleGetDialog_CannotRecruit" }, rRig.Toasts);
        }
    }

    /// <summary>
    /// Both buildings stand on slot 30 and lead to the same view, so the parameter is the only
    /// difference: null for the station, an object holding the first mission for the airport.
    /// </summary>
    [Theory]
    [InlineData(BuildingType.TrainStation, false)]
    [InlineData(BuildingType.Airport, true)]
    public void An_upgrade_of_the_station_opens_its_dialog_without_the_task_and_of_the_airport_with_it(BuildingType rType, bool bWithTask)
    {
        using var rRig = new MissionDialogRig();
        rRig.City.City.Building(30, 1, MapSlotStatusType.Normal, BuildingFuncType.House, (int)rType);
        var rController = Open(rRig, Row(EMissionType.UpgradeSlotTypeBuilding, new[] { 30 }));

        Cell(rController, 0).GoBtn.FireClick();

        Assert.False(rRig.IsOpen(MissionDialogViewController.ViewName));
        Assert.Equal(("TrainStation", "BuildingPackage", "BuildingStationDetailDialog", 3000, 2000), rRig.City.Game.Views.Single());
        var rParam = rRig.City.Game.ViewParams.Single();
        if (bWithTask) Assert.Same(World.Instance.MissionManager.GetFirstTypeMission(), Assert.IsType<BuildingStationDetailDialogParamObject>(rParam).MissionTask);
        else Assert.Null(rParam);
    }

    /// <summary>
    /// The slot is the office, which is still being built. Unlike recruiting without a room, this
    /// failure leaves the page open, so the player can pick another mission.
    /// </summary>
    [Theory]
    [InlineData(EMissionType.UpgradeSlotTypeBuilding)]
    [InlineData(EMissionType.CalShopBuildingInnerStruct)]
    public void A_slot_without_a_standing_building_toasts_and_keeps_the_page_open(EMissionType rType)
    {
        using var rRig = new MissionDialogRig();
        var rController = Open(rRig, Row(rType, new[] { MissionCity.OfficeSlot, 3, MissionCity.Stove }));

        // The go is called directly instead of through a click, because for the furnishing type
        // this slot's button is inactive and a click would not reach the toast.
        rController.UpdateMissionItemGoBtn(World.Instance.MissionManager.GetFirstTypeMission(), Cell(rController, 0));

        Assert.True(rRig.IsOpen(MissionDialogViewController.ViewName));
        Assert.Equal(new[] { "English:MissionTips_BuildingUnlock" }, rRig.Toasts);
        Assert.Empty(rRig.City.Game.Views);
    }

    [Theory]
    [InlineData(EMissionType.CalShopInnerStruct, "BuildingDetailDialog")]
    [InlineData(EMissionType.CalShopBuildingInnerStruct, "BuildingDetailDialog")]
    [InlineData(EMissionType.UpgradeSlotTypeBuilding, "BuildingDetailDialog")]
    public void A_piece_to_furnish_selects_its_room_and_opens_the_building_s_dialog(EMissionType rType, string rView)
    {
        using var rRig = new MissionDialogRig();
        // The first type finds its building by function type and takes the pieces from the second
        // list; the other two name the slot in the first list. Level 3 is above the stove's 2, so
        // there is still work to go to, and all three arrive at the restaurant.
        var rRow = rType == EMissionType.CalShopInnerStruct
            ? Row(rType, new[] { Food, 3 }, new[] { MissionCity.Stove })
            : Row(rType, new[] { MissionCity.RestaurantSlot, 3, MissionCity.Stove });
        var rController = Open(rRig, rRow);

        Cell(rController, 0).GoBtn.FireClick();

        Assert.False(rRig.IsOpen(MissionDialogViewController.ViewName));
        Assert.Same(rRig.City.Restaurant.GetFirstRoom(), rRig.City.Map.SelectBuildingRoom);
        Assert.Equal(("Main", "BuildingPackage", rView, 3000, 2000), rRig.City.Game.Views.Single());
        var rParam = Assert.IsType<BuildingDetailDialogParamObject>(rRig.City.Game.ViewParams.Single());
        Assert.Equal(0, rParam.TabType);
        // Only the furnishing missions hand their task on; the upgrade opens the plain dialog.
        Assert.Equal(rType != EMissionType.UpgradeSlotTypeBuilding, rParam.MissionTask != null);
    }
}
