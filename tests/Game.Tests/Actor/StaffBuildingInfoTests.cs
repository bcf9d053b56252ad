using Game.Tests.Support;
using static Game.Tests.Actors.ProgressionCity;

namespace Game.Tests.Actors;

/// <summary>Work experience and the work place recommended to a citizen.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class StaffBuildingInfoTests : IDisposable
{
    private ProgressionCity mCity = new();

    public void Dispose() => mCity.Dispose();

    // ---- Work experience ----------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, 0f, Food, 3, 2, 18)]      // defaults: 1.5 × (2 × 6)
    [InlineData(0f, 0f, IT, 3, 2, 12)]        // not a function the citizen cares for: no fit factor
    [InlineData(1.5f, 1.5f, Food, 1, 1, 2)]   // 1.5 × 1.5 = 2.25: cut once, at the end
    [InlineData(1.5f, 1.5f, IT, 1, 1, 1)]
    [InlineData(0f, 0f, Food, 3, 0, 0)]
    public void Work_experience_is_the_float_product_cut_once(float fWorkFactor, float fFitFactor, int nFunc, int nPerInteract, int nHours, int nExp)
    {
        if (fWorkFactor > 0)
        {
            mCity.Dispose();
            mCity = new ProgressionCity(c => c.Parameter(1040, r => r.Param2 = fWorkFactor).Parameter(1168, r => r.Param2 = fFitFactor));
        }
        var rRoom = mCity.Building(nFunc, nPerInteract).GetFirstRoom();
        var rActor = mCity.Citizen();

        Assert.Equal(nExp, rActor.CalculateWorkExp(nHours, rRoom));
    }

    [Fact]
    public void Without_a_room_work_experience_is_that_of_the_work_room_or_nothing()
    {
        var rActor = mCity.Citizen();
        Assert.Equal(0, rActor.CalculateWorkExp(8, null));

        var rKitchen = mCity.Building(Food, 3).GetFirstRoom();
        var rOffice = mCity.Building(IT, 3).GetFirstRoom();
        rActor.SetWorkBuilding(rKitchen, null);

        Assert.Equal(36, rActor.CalculateWorkExp(4, null));     // 1.5 × 2 × 12
        Assert.Equal(24, rActor.CalculateWorkExp(4, rOffice));  // a room given wins over the work room
    }

    // ---- Recommendation -----------------------------------------------------------------------------

    public enum PlaceCase { BothFree, FittingFull, BothFull, OnlyOtherFull, EqualKeepMapOrder }

    [Theory]
    [InlineData(PlaceCase.BothFree, "food")]           // the fitting free place wins over the better other one
    [InlineData(PlaceCase.FittingFull, "it")]          // a free place before a fitting full one
    [InlineData(PlaceCase.BothFull, "food")]           // all full: the fitting one
    [InlineData(PlaceCase.OnlyOtherFull, "it")]        // nothing fits or is free: the best candidate
    [InlineData(PlaceCase.EqualKeepMapOrder, "it")]    // equal experience keeps the map's order
    public void The_recommendation_prefers_fitting_and_free_then_free_then_fitting(PlaceCase rCase, string rExpected)
    {
        var rActor = mCity.Citizen();
        var rOffice = mCity.Building(IT, rCase == PlaceCase.EqualKeepMapOrder ? 3 : 5);            // 1 × 2 × 5 = 10 per hour
        var rKitchen = rCase == PlaceCase.OnlyOtherFull ? null : mCity.Building(rCase == PlaceCase.EqualKeepMapOrder ? IT : Food, 3, nLevel: 2); // 1.5 × 2 × 3 = 9
        if (rCase is PlaceCase.BothFull or PlaceCase.OnlyOtherFull) FillOpenPositions(rOffice);
        if (rCase is PlaceCase.FittingFull or PlaceCase.BothFull) FillOpenPositions(rKitchen);

        var rBest = rActor.GetBestWorkPos();

        Assert.Same(rExpected == "food" ? rKitchen : rOffice, rBest.Building);
        Assert.Equal(rActor.CalculateWorkExp(1, rBest.Building.GetFirstRoom()), rBest.AddExp);
        if (rExpected == "food") Assert.Equal(9, rBest.AddExp);
    }

    [Fact]
    public void No_recommendation_without_an_unlocked_position_in_a_valid_building()
    {
        var rActor = mCity.Citizen();
        mCity.Building(Food, 3, nLevel: 0);                                     // both positions still locked
        mCity.Building(Food, 3, rStatus: MapSlotStatusType.CanBuild);           // not built
        var rBare = mCity.Building(Food, 3);
        rBare.GetFirstRoom().WorkPoses.Clear();

        Assert.Null(rActor.GetBestWorkPos());
    }

    [Fact]
    public void A_position_locked_by_the_level_is_neither_a_candidate_nor_a_free_place()
    {
        var rActor = mCity.Citizen();
        // The kitchen's one open position is taken; its second opens only at level 2.
        var rKitchen = mCity.Building(Food, 3, nLevel: 1);
        FillOpenPositions(rKitchen);
        var rShop = mCity.Building(IT, 1);

        Assert.Same(rShop, rActor.GetBestWorkPos().Building);
    }
}
