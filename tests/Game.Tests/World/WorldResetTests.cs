using Game.Tests.Support;
using Game.Tests.Actors;

namespace Game.Tests.GameWorld;

/// <summary>A world set back for a new run in the same process leaves no citizen of the old run alive.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class WorldResetTests : IDisposable
{
    private readonly Support.GameScope mGame = CitizenRegistryRows.Scope();

    public void Dispose()
    {
        World.Instance.ResetForNewRun();
        mGame.Dispose();
    }

    [Fact]
    public void A_reset_destroys_the_citizens_before_it_drops_their_manager()
    {
        var rActors = new ActorManager();
        rActors.Initialize(0);
        World.Instance.ActorManager = rActors;
        var rMap = new SceneLevelMap();
        World.Instance.SceneLevelMap = rMap;
        rMap.MapRandomPoints[5] = new BuildingMapPoint { Config = new SceneLevelMapPoint { ID = 5, PointType = SceneLevelMapPointType.MapRandom } };
        var rCitizen = World.Instance.GenerateRandomActor(ActorCitizenType.Citizen);
        Assert.NotNull(rCitizen);
        Assert.False(rCitizen.IsDead);

        World.Instance.ResetForNewRun();

        Assert.Null(World.Instance.ActorManager);
        // Dead: off its node, deaf to the hour event, its figure gone.
        Assert.True(rCitizen.IsDead);
        Assert.Empty(rActors.Actors);
        Assert.Null(rActors.GetActorByIndex(rCitizen.Index));
    }
}
