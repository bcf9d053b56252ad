/*
 * Checks when the house page shows its love button and what a tap on it opens. A test first
 * changes the couple's room inside LoveCity, then opens the house page and reads the button or the
 * city's record of opened views.
 */
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.Marriage;

/// <summary>The way in: the house page's love button for a couple's room, and back out to the house page.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class LoveEntryTests : IDisposable
{
    private readonly LogCapture mLog = new();
    private readonly LoveCity mCity = new();

    public void Dispose()
    {
        mCity.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Selects the room and opens its house page on the citizen tab; the casts fail the test if
    /// another view comes back.
    /// </summary>
    private UIBuildingHouseDetailDialogContent OpenHouse() =>
        ((UIBuildingHouseDetailDialog)mCity.City.SelectAndOpen(mCity.Room, BuildingHouseDetailDialogViewController.ViewName,
            new BuildingHouseDetailDialogParam { Type = (int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab }).GObject).Content;

    [Theory]
    [InlineData("a couple", true)]
    [InlineData("no record", false)]
    [InlineData("one resident", false)]
    public void The_love_button_shows_for_a_room_with_a_couple_record_and_two_residents(string rCase, bool bShown)
    {
        // Each false case breaks one condition and leaves the other intact, so a failure points at
        // that condition.
        if (rCase == "no record") mCity.Room.RoomSlotModel.Intimacy = null;
        if (rCase == "one resident") mCity.Room.StayInActors.RemoveAt(1);
        Assert.Equal(bShown, OpenHouse().LoveBtn.Visible);
    }

    [Fact]
    public void The_love_button_swaps_the_house_page_for_the_love_page_of_the_room_which_stays_selected()
    {
        OpenHouse().LoveBtn.OnClick.Call();
        Assert.False(mCity.IsOpen(BuildingHouseDetailDialogViewController.ViewName));
        Assert.Equal(("Marry", "MarryPackage", "LovePage", 3000, 2000), mCity.City.Opened[^1]);
        // The love page must be the last view opened, since its parameter is read from the end of
        // the list.
        Assert.Same(mCity.Room, Assert.IsType<LovePageViewControllerParam>(mCity.Game.ViewParams[^1]).BuildingRoom);
        Assert.Same(mCity.Room, mCity.Map.SelectBuildingRoom);
    }
}
