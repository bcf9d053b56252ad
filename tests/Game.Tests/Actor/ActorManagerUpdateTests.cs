/*
 * Checks which actors the manager's frame reaches and what its Destroy leaves behind. The frame
 * test gives every actor the same running cool-down, calls Update once and reads from the
 * remaining time who was updated. The Destroy test fills the registry, the child list and a
 * station list first, so that each empty collection afterwards is the result of the call.
 */
using Game.Tests.Support;
using static Game.Tests.Actors.CitizenRegistryRows;

namespace Game.Tests.Actors;

/// <summary>The registry's frame and its end on a map switch.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorManagerUpdateTests : IDisposable
{
    private readonly Support.GameScope mGame = Scope();
    private readonly ActorManager mActors = new();

    public ActorManagerUpdateTests() => mActors.Initialize(0);

    public void Dispose() => mGame.Dispose();

    // A running interaction cool-down counts down in the citizen's own frame, so it shows which citizens had one.
    private static Actor CoolingDown(Actor rActor)
    {
        // With 5 s set, one frame of 0.5 s leaves 4.5 s on an updated actor and 5 s on one that
        // was passed over.
        rActor.ResetMultiInteractCD(5f);
        return rActor;
    }

    [Fact]
    public void A_frame_updates_citizens_and_station_tourists_but_not_children()
    {
        var rCitizen = CoolingDown(mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null));
        var rTrain = CoolingDown(mActors.CreateTrainStationTourist(Tourist, 1, null, true));
        var rPlane = CoolingDown(mActors.CreatePlaneStationTourist(Tourist, 2, null, 0));
        var rPromotion = CoolingDown(mActors.CreateTrainStationTourist(Tourist, 3, null, false));
        // Created through the same manager, yet its Update leaves children out; a child's frame
        // has to be driven from elsewhere.
        var rChild = CoolingDown(mActors.CreateChildActor(Child, 7, 1, null, 0, 0, 0, 0));

        mActors.Update(0.5f);

        Assert.All(new[] { rCitizen, rTrain, rPlane, rPromotion }, a => Assert.Equal(4.5f, a.CurMultiInteractCDTime, 4));
        // Compared exactly, since no subtraction may have touched the value.
        Assert.Equal(5f, rChild.CurMultiInteractCDTime);
    }

    [Fact]
    public void Destroy_takes_everyone_off_the_map_restarts_the_counter_and_drops_the_career_tasks()
    {
        var rCitizen = mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null);
        var rChild = mActors.CreateChildActor(Child, 7, 1, null, 0, 0, 0, 0);
        var rTourist = mActors.CreateTrainStationTourist(Tourist, 1, null, true);

        mActors.Destroy();

        Assert.True(rCitizen.IsDead && rChild.IsDead && rTourist.IsDead);
        Assert.Empty(mActors.Actors);
        Assert.Empty(mActors.CitizenIDActors);
        Assert.Empty(mActors.ChildActors);
        Assert.Empty(mActors.TrainStationTouristActorCitizen);
        Assert.Empty(mActors.CitizenActorDatas);
        // The counter is static and outlives the manager, and creating the citizen has moved it
        // on, so 0 can only come from a reset in Destroy.
        Assert.Equal(0, ActorManager.ActorIndexer);
        Assert.Null(mActors.ActorTransferTaskManager);
    }
}
