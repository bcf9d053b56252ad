/*
 * Exercises the citizen registry through ActorManager's own factory methods, with no map behind
 * them. Each test creates actors of several kinds, then applies one frame or a Destroy. The
 * outcome is read from the actors themselves and from the registry's collections.
 */
using System.Numerics;
using static Game.Tests.Actors.CitizenRegistryRows;

namespace Game.Tests.Actors;

/// <summary>The registry's frame and its end on a map switch.</summary>
public sealed class ActorManagerUpdateTests : IDisposable
{
    private readonly Support.GameScope mGame = Scope();
    private readonly ActorManager mActors = new();

    public ActorManagerUpdateTests() => mActors.Initialize(0);

    public void Dispose() => mGame.Dispose();

    private static Actor Walking(Actor rActor)
    {
        // All get the same heading along X, so the X position alone tells whom the frame moved.
        rActor.SetMoveDirection(Vector2.UnitX);
        return rActor;
    }

    [Fact]
    public void A_frame_moves_citizens_and_station_tourists_but_not_children()
    {
        var rCitizen = Walking(mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null));
        var rTrain = Walking(mActors.CreateTrainStationTourist(Tourist, 1, null, true));
        var rPlane = Walking(mActors.CreatePlaneStationTourist(Tourist, 2, null, 0));
        var rPromotion = Walking(mActors.CreateTrainStationTourist(Tourist, 3, null, false));
        var rChild = Walking(mActors.CreateChildActor(Child, 7, 1, null, 0, 0, 0, 0));

        // One frame of half a second: 1 unit per second × 0.5 s = 0.5 on X.
        mActors.Update(0.5f);

        // Walk speed 100 hundredths of a unit per second.
        Assert.All(new[] { rCitizen, rTrain, rPlane, rPromotion }, a => Assert.Equal(0.5f, a.Position.X, 4));
        Assert.Equal(0f, rChild.Position.X);
    }

    [Fact]
    public void Destroy_takes_everyone_off_the_map_restarts_the_counter_and_drops_the_career_tasks()
    {
        var rCitizen = mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null);
        var rChild = mActors.CreateChildActor(Child, 7, 1, null, 0, 0, 0, 0);
        var rTourist = mActors.CreateTrainStationTourist(Tourist, 1, null, true);

        mActors.Destroy();

        // Read through the references taken before Destroy, since the registry's collections are
        // empty by now.
        Assert.True(rCitizen.IsDead && rChild.IsDead && rTourist.IsDead);
        Assert.Empty(mActors.Actors);
        Assert.Empty(mActors.CitizenIDActors);
        Assert.Empty(mActors.ChildActors);
        Assert.Empty(mActors.TrainStationTouristActorCitizen);
        Assert.Empty(mActors.CitizenActorDatas);
        // The counter is static and outlives this manager, so without a restart the next map's
        // indexes would continue from the old ones.
        Assert.Equal(0, ActorManager.ActorIndexer);
        Assert.Null(mActors.ActorTransferTaskManager);
    }
}
