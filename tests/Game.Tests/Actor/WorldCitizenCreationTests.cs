/*
 * Covers World.GenerateRandomActor with an empty ActorManager and SceneLevelMap that the
 * constructor places in the World singleton. One test leaves the map without random points and
 * expects null; the other adds one point and checks the actor's row, birth point and registration.
 * Dispose empties both World slots before it ends the game scope, because the singleton outlives
 * the test.
 */
using Game.Tests.Support;
using static Game.Tests.Actors.CitizenRegistryRows;

namespace Game.Tests.Actors;

/// <summary>The world's own citizen creation: a citizen of a kind at one of the map's random points.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class WorldCitizenCreationTests : IDisposable
{
    private readonly Support.GameScope mGame = Scope();
    private readonly ActorManager mActors = new();
    private readonly SceneLevelMap mMap = new();

    public WorldCitizenCreationTests()
    {
        mActors.Initialize(0);
        World.Instance.ActorManager = mActors;
        World.Instance.SceneLevelMap = mMap;
    }

    public void Dispose()
    {
        World.Instance.ActorManager = null;
        World.Instance.SceneLevelMap = null;
        mGame.Dispose();
    }

    [Fact]
    public void Without_random_points_nobody_is_created()
    {
        Assert.Null(World.Instance.GenerateRandomActor(ActorCitizenType.Citizen));
        // A counter still at 0 shows that the refused call used up no actor index.
        Assert.Equal(0, ActorManager.ActorIndexer);
    }

    [Theory]
    [InlineData(ActorCitizenType.Citizen, Ben)]
    [InlineData(ActorCitizenType.Tourist, Tourist)]
    public void A_random_citizen_is_born_at_a_random_point_and_registered(ActorCitizenType rType, int nCitizenID)
    {
        var rPoint = new BuildingMapPoint { Config = new SceneLevelMapPoint { ID = 5, PointType = SceneLevelMapPointType.MapRandom } };
        // With a single entry the random choice can only give rPoint, so the birth point can be
        // compared by reference.
        mMap.MapRandomPoints[5] = rPoint;

        var rActor = World.Instance.GenerateRandomActor(rType);

        Assert.Equal(nCitizenID, rActor.Model.CitizenID);
        Assert.Same(rPoint, rActor.BornMapPoint);
        // The map has no house, so even an ordinary citizen belongs to no slot type.
        Assert.Equal((0, 0), (rActor.BelongMapSlotType, rActor.BelongMapRoomIndex));
        Assert.Same(rActor, mActors.GetActorByIndex(rActor.Index));
    }
}
