/*
 * Checks how staff change workplaces through the list rows, and how the staff card and the staff
 * list present the result. The constructor adds an office beside the restaurant, giving two
 * workplaces with a position each, and selects the restaurant room. Tests put citizens into
 * positions with Worker, build a standalone row with Row and click its button. When a confirmation
 * is recorded, they run its callback with false or true. Workplaces, analytics reports and the
 * recorded card parameters then show what the click did.
 */
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>The staff list's rows (hire, dispatch, fire with their reports) and the staff card, over the one-block city's restaurant.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class StaffDialogsTests : IDisposable
{
    private readonly BuildingDialogCity mCity = new();
    private readonly LogCapture mLog = new();
    /// <summary>
    /// The second workplace, in slot 6, needed wherever a citizen must already be employed outside
    /// the restaurant.
    /// </summary>
    private readonly global::Game.Building mOffice;

    public StaffDialogsTests()
    {
        mOffice = mCity.City.Building(6, BuildingDialogCity.BlockID, MapSlotStatusType.Normal, BuildingFuncType.IT, 1);
        var rRoom = mOffice.GetFirstRoom();
        // One work position is configured before BuildingWorkPoses runs, because OfficePosition
        // later takes the first entry of WorkPoses and would throw on an empty collection.
        rRoom.BuildingInfoConfig = new BuildingInfoConfig { ID = 61, WorkPos = new[] { 1 } };
        rRoom.BuildingWorkPoses();
        mCity.Restaurant.BuildingConfig.TDBuildingType = "餐厅";
        mOffice.BuildingConfig.TDBuildingType = "办公室";
        // Default selection for the tests; the list test clears it again to prove that the dialog
        // selects the room itself.
        mCity.Map.SetSelectBuilding(mCity.RestaurantRoom, true);
    }

    public void Dispose()
    {
        // The log capture outlives the city, so messages logged while the city is torn down still
        // reach it.
        mCity.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, so Position.Actor reads the current holder even after a hire
    /// or a dismissal.
    /// </summary>
    private BuildingWorkPos Position => mCity.RestaurantRoom.WorkPoses.Values.First();
    private BuildingWorkPos OfficePosition => mOffice.GetFirstRoom().WorkPoses.Values.First();

    /// <summary>
    /// Creates a citizen and employs them directly, without the dialogs. A citizen taken straight
    /// from mCity.Citizen stays idle.
    /// </summary>
    private Actor Worker(BuildingRoom rRoom, BuildingWorkPos rPos, int nLevel = 1)
    {
        var rActor = mCity.Citizen(nLevel);
        rActor.SetWorkBuilding(rRoom, rPos);
        return rActor;
    }

    /// <summary>
    /// Builds a row outside the list dialog. Unless told otherwise it offers the restaurant's
    /// position, so a click means hiring into, or firing from, the restaurant.
    /// </summary>
    private UIStaffListItem Row(Actor rActor, BuildingWorkPos rPos = null)
    {
        var rRow = UIStaffListItem.CreateInstance();
        rRow.Initialize(rActor, rPos ?? Position, Guid.Empty);
        return rRow;
    }

    /// <summary>The staff reports in order: the event, the citizen and the slot it names.</summary>
    private List<string> Reports() =>
        mCity.Game.Analytics.Calls.Where(c => c.EventName is "worker_fire" or "worker_assign")
            .Select(c => c.EventName + " " + c.Properties["citizen_id"] + " " + c.Properties["slot_id"]).ToList();

    /// <summary>
    /// Three situations seen from the same restaurant position. The button colour is 3 for firing
    /// the holder, 0 for dispatching someone employed elsewhere and 1 for an idle citizen; the
    /// state page is 1 just for the one employed elsewhere, whose label names that building.
    /// </summary>
    [Fact]
    public void Rows_show_the_holder_a_citizen_working_elsewhere_and_an_idle_one()
    {
        var rHolder = Worker(mCity.RestaurantRoom, Position);
        var rElsewhere = Worker(mOffice.GetFirstRoom(), OfficePosition);
        var rIdle = mCity.Citizen(1);
        var rHolderRow = Row(rHolder);
        Assert.Equal(("English:UI_StaffListItem_CurrentStaff", "English:UI_StaffListItem_FireStaff", 3, 0),
            (rHolderRow.Label.Text, rHolderRow.ItemBtn.TitleLabel.Text, rHolderRow.ItemBtn.color.SelectedIndex, rHolderRow.state.SelectedIndex));
        var rElsewhereRow = Row(rElsewhere);
        Assert.Equal((mOffice.GetBuildingName(), "English:UI_StaffListItem_DispatchStaff", 0, 1),
            (rElsewhereRow.Label.Text, rElsewhereRow.ItemBtn.TitleLabel.Text, rElsewhereRow.ItemBtn.color.SelectedIndex, rElsewhereRow.state.SelectedIndex));
        var rIdleRow = Row(rIdle);
        Assert.Equal(("English:UI_StaffListItem_StaffIdle", 1, 0), (rIdleRow.Label.Text, rIdleRow.ItemBtn.color.SelectedIndex, rIdleRow.state.SelectedIndex));
        Assert.EndsWith("/小时", rIdleRow.ExpLabel.Text);
        Assert.Equal("1.5倍", rIdleRow.Times.TimesLabel.Text);
        Assert.Equal(0, rIdleRow.type.SelectedIndex);
    }

    [Fact]
    public void A_citizen_at_the_maximum_level_shows_full_experience()
    {
        // At the top level the hourly experience text gives way to a fixed full text, and the
        // row's type page is 2 instead of the 0 seen at level 1.
        var rRow = Row(mCity.Citizen(BuildingDialogCity.MaxStars));
        Assert.Equal((2, UIStaffListItem.FullExpText), (rRow.type.SelectedIndex, rRow.ExpLabel.Text));
    }

    [Fact]
    public void Hiring_an_idle_citizen_into_a_held_position_fires_the_holder_unasked_and_opens_the_card()
    {
        var rHolder = Worker(mCity.RestaurantRoom, Position);
        var rIdle = mCity.Citizen(1);
        // One click does it all: the holder loses the post first, then the idle citizen receives
        // it, which is also the order the reports must have.
        Row(rIdle).ItemBtn.OnClick.Call();
        Assert.Null(rHolder.WorkBuildingRoom);
        Assert.Same(mCity.RestaurantRoom, rIdle.WorkBuildingRoom);
        Assert.Same(rIdle, Position.Actor);
        Assert.Equal(new[] { "worker_fire", "worker_assign" }, Reports().Select(r => r.Split(' ')[0]));
        Assert.DoesNotContain(mCity.Opened, o => o.View == "CommonDialog");
        Assert.Equal(("Main", "BuildingPackage", "StaffHireDialog", 3000, 2010), mCity.Opened[^1]);
        var rCard = Assert.IsType<StaffHireDialogParamObject>(mCity.Game.ViewParams[^1]);
        Assert.Same(rIdle, rCard.Actor);
        // The new staff number has exactly seven digits.
        Assert.InRange(rCard.WorkID, 1_000_000, 9_999_999);
        Assert.Equal(mCity.Restaurant.GetBuildingName(), rCard.BuildingName);
    }

    [Fact]
    public void Dispatching_a_citizen_who_works_elsewhere_asks_first_and_then_swaps_the_two_workplaces()
    {
        var rHolder = Worker(mCity.RestaurantRoom, Position);
        var rOther = Worker(mOffice.GetFirstRoom(), OfficePosition);
        var rRow = Row(rOther);
        // The click merely opens the question; both citizens keep their posts until the callback
        // is run.
        rRow.ItemBtn.OnClick.Call();
        Assert.Equal(("Common", "CommonPackage", "CommonDialog", 3000, 2210), mCity.Opened[^1]);
        var rConfirm = Assert.IsType<CommonDialogParamObject>(mCity.Game.ViewParams[^1]);
        Assert.Equal(CommonDialogType.DispatchStaffConfirm, rConfirm.Type);
        // A refusal must leave the workplace alone and send no assignment report. The same
        // recorded callback is then run again with true, so one dialog covers both answers.
        rConfirm.OnConfirmCallback(false);
        Assert.Same(mOffice.GetFirstRoom(), rOther.WorkBuildingRoom);
        Assert.Empty(mCity.Game.Analytics.Events("worker_assign"));

        rConfirm.OnConfirmCallback(true);
        Assert.Same(mCity.RestaurantRoom, rOther.WorkBuildingRoom);
        Assert.Same(mOffice.GetFirstRoom(), rHolder.WorkBuildingRoom);
        int nShop = BuildingDialogCity.RestaurantSlot, nOffice = 6;
        // The doubled braces survive interpolation as {0} and {1}, which string.Format then fills
        // with the holder's and the newcomer's citizen IDs. The holder's fire from the restaurant
        // and assignment to slot 6 are reported before the newcomer's fire from slot 6 and
        // assignment to the restaurant.
        Assert.Equal(new[] { $"worker_fire {{0}} {nShop}", $"worker_assign {{0}} {nOffice}", $"worker_fire {{1}} {nOffice}", $"worker_assign {{1}} {nShop}" }
            .Select(r => string.Format(r, rHolder.Config.ID, rOther.Config.ID)), Reports());
        Assert.Equal("StaffHireDialog", mCity.Opened[^1].View);
    }

    [Fact]
    public void Firing_asks_first_a_refusal_changes_nothing_and_a_yes_opens_the_card_of_the_fired_citizen()
    {
        var rHolder = Worker(mCity.RestaurantRoom, Position);
        // Read before the dismissal, because the card has to show the number the citizen held
        // while employed, whatever firing does to the model.
        int nWorkID = rHolder.Model.WorkID;
        var rRow = Row(rHolder);
        rRow.ItemBtn.OnClick.Call();
        var rConfirm = Assert.IsType<CommonDialogParamObject>(mCity.Game.ViewParams[^1]);
        Assert.Equal(CommonDialogType.FireStaffConfirm, rConfirm.Type);
        rConfirm.OnConfirmCallback(false);
        Assert.Same(rHolder, Position.Actor);
        rConfirm.OnConfirmCallback(true);
        Assert.Null(rHolder.WorkBuildingRoom);
        Assert.Equal(new[] { $"worker_fire {rHolder.Config.ID} {BuildingDialogCity.RestaurantSlot}" }, Reports());
        // The card also names the restaurant, although the citizen no longer works there by the
        // time it opens.
        var rCard = Assert.IsType<StaffHireDialogParamObject>(mCity.Game.ViewParams[^1]);
        Assert.Equal((nWorkID, mCity.Restaurant.GetBuildingName()), (rCard.WorkID, rCard.BuildingName));
    }

    [Theory]
    [InlineData(true, StaffHireDialogViewController.DispatchSound, 0)]
    [InlineData(false, StaffHireDialogViewController.FireSound, 1)]
    public void The_card_shows_the_staff_number_plays_its_sound_and_its_close_opens_the_staff_tab(bool bWorks, string rSound, int nState)
    {
        // Employment alone picks the card's variant: a working citizen gives state 0 and the
        // dispatch sound, an idle one state 1 and the fire sound.
        var rActor = bWorks ? Worker(mCity.RestaurantRoom, Position, 3) : mCity.Citizen(3);
        var rView = mCity.Views.Open("Main", "BuildingPackage", StaffHireDialogViewController.ViewName,
            new StaffHireDialogParamObject { Actor = rActor, WorkID = 1234567, BuildingName = "Bistro" }, 3000, 2010);
        var rContent = ((UIStaffHireDialog)rView.GObject).Content;
        // Number and location are expected exactly as passed in the parameters, not as derived
        // from the actor: "Bistro" is no building of this city.
        Assert.Equal(("1234567", "Bistro", "English:Leo", nState), (rContent.Number.Text, rContent.LocationLabel.Text, rContent.NameLabel.Text, rContent.state.SelectedIndex));
        Assert.Contains(rSound, mCity.Playing);
        // Input stays disabled while the card is open and is given back by the click on the mask,
        // which closes it.
        Assert.False(InputManager.Instance.IsEnabled);
        ((UIStaffHireDialog)rView.GObject).Mask.OnClick.Call();
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.Equal(("Main", "BuildingPackage", "BuildingDetailDialog", 3000, 2000), mCity.Opened[^1]);
        Assert.Equal(1, Assert.IsType<BuildingDetailDialogParamObject>(mCity.Game.ViewParams[^1]).TabType);
    }

    [Fact]
    public void The_list_shows_the_holder_on_top_and_selects_its_room()
    {
        var rHolder = Worker(mCity.RestaurantRoom, Position);
        // Removes the constructor's selection; otherwise the later check on SelectBuildingRoom
        // would pass without the dialog doing anything.
        mCity.Map.SetSelectBuilding(null, true);
        var rView = mCity.Views.Open("Main", "BuildingPackage", StaffListDialogViewController.ViewName,
            new StaffListDialogParamObject { BuildingRoom = mCity.RestaurantRoom, BuildingWorkPos = Position }, 3000, 2010);
        mCity.Wait(0.6f);
        var rContent = ((UIStaffListDialog)rView.GObject).Content;
        Assert.Equal(StaffListDialogViewController.HeldState, rContent.state.SelectedIndex);
        // The holder sits in the separate CitizenItem at the top, shown through the held state
        // page.
        Assert.Same(rHolder, rContent.CitizenItem.Actor);
        Assert.Same(mCity.RestaurantRoom, mCity.Map.SelectBuildingRoom);
        Assert.Equal("English:UI_StaffListDialog_Title", rContent.TitleLabel.Text);
        ((UIStaffListDialog)rView.GObject).Mask.OnClick.Call();
        Assert.False(mCity.IsOpen(StaffListDialogViewController.ViewName));
        Assert.True(InputManager.Instance.IsEnabled);
    }
}
