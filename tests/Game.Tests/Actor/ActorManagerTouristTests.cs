/*
 * Covers the tourists that the manager keeps apart from its registered citizens, in one list each
 * for the train station, the city promotion and the plane station. Each test creates tourists
 * through the manager, then compares whole lists, so both membership and order count. Removal and
 * clearing are checked from two sides: the tourist taken out must be dead, and those left must
 * still be listed or alive. The rows and the scope come from CitizenRegistryRows.
 */
using Game.Tests.Support;
using Townbloom.Testing;
using static Game.Tests.Actors.CitizenRegistryRows;

namespace Game.Tests.Actors;

/// <summary>Station tourists: outside the registry and the save, in their station's list until their tour ends.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorManagerTouristTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the scope is open by the time
    /// Initialize runs.
    /// </summary>
    private readonly Support.GameScope mGame = Scope();
    private readonly ActorManager mActors = new();

    public ActorManagerTouristTests() => mActors.Initialize(0);

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Tourists_join_their_stations_list_with_index_0_and_stay_out_of_the_registry_and_the_save()
    {
        var rTrain = mActors.CreateTrainStationTourist(Tourist, 1, null, true);
        // The last argument picks the list: true puts the tourist with the train station, false
        // with the city promotion.
        var rPromotion = mActors.CreateTrainStationTourist(Ana, 2, null, false);
        var rPlane = mActors.CreatePlaneStationTourist(Tourist, 3, null, 99);

        Assert.Equal(new[] { rTrain }, mActors.TrainStationTouristActorCitizen);
        Assert.Equal(new[] { rPromotion }, mActors.CityPromotionActorCitizen);
        Assert.Equal(new[] { rPlane }, mActors.PlaneStationTouristActorCitizen);
        // Index 0 does not mark a tourist, since the first registered citizen gets it too.
        // Tourists must be found through their lists.
        Assert.All(new[] { rTrain, rPromotion, rPlane }, a => Assert.Equal((0, 0, 0), (a.Index, a.BelongMapSlotType, a.BelongMapRoomIndex)));
        Assert.Empty(mActors.Actors);
        Assert.Empty(mActors.CitizenIDActors);
        Assert.True(mGame.Player.ActorDetailInfos == null || mGame.Player.ActorDetailInfos.Count == 0);
        // Three creations leave the counter at 0, so tourists use up no registry index.
        Assert.Equal(0, ActorManager.ActorIndexer);
        Assert.True(mActors.TrainStationHaveTourist() && mActors.PlaneStationHaveTourist());
    }

    [Fact]
    public void A_tourist_of_a_missing_row_is_not_created()
    {
        using var rLog = new LogCapture();
        Assert.Null(mActors.CreateTrainStationTourist(Missing, 1, null, true));
        Assert.Equal(new[] { "Can not find citizen config by ID: " + Missing }, rLog.Errors);
        Assert.False(mActors.TrainStationHaveTourist());
    }

    [Fact]
    public void Removing_by_row_takes_the_first_tourist_of_that_row_only()
    {
        var rFirst = mActors.CreateTrainStationTourist(Tourist, 1, null, true);
        var rOther = mActors.CreateTrainStationTourist(Ana, 2, null, true);
        var rSecond = mActors.CreateTrainStationTourist(Tourist, 3, null, true);

        // Two tourists share this row, and only the earlier one may go. The plane call that
        // follows has an empty list to search and must leave the train list alone.
        mActors.RemoveTrainTourActor(Tourist);
        mActors.RemovePlaneTourActor(Tourist);

        Assert.Equal(new[] { rOther, rSecond }, mActors.TrainStationTouristActorCitizen);
        Assert.True(rFirst.IsDead);
        Assert.False(rSecond.IsDead);
    }

    [Fact]
    public void Clearing_a_station_destroys_its_tourists_and_leaves_the_others()
    {
        var rTrain = mActors.CreateTrainStationTourist(Tourist, 1, null, true);
        var rPlane = mActors.CreatePlaneStationTourist(Tourist, 3, null, 0);

        mActors.ClearTrainTouristData();
        // The promotion list is empty here, so clearing must cope with nothing to destroy.
        mActors.ClearCityPromotionTouristData();

        Assert.True(rTrain.IsDead);
        Assert.Empty(mActors.TrainStationTouristActorCitizen);
        Assert.Equal(new[] { rPlane }, mActors.PlaneStationTouristActorCitizen);
        Assert.False(rPlane.IsDead);
    }
}
