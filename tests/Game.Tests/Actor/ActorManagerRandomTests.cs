/*
 * Pins the registry's random generator, a single state that actor seeds and range draws both
 * advance. Tests seed it with a fixed number and then compare exact seeds, the state itself or the
 * range of the draws. Any extra draw during a creation would shift the seeds of later citizens.
 */
using Game.Tests.Support;
using static Game.Tests.Actors.CitizenRegistryRows;

namespace Game.Tests.Actors;

/// <summary>The registry's seed generator as the creations and the tourists' records draw from it.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorManagerRandomTests : IDisposable
{
    private readonly Support.GameScope mGame = Scope();
    private readonly ActorManager mActors = new();

    public ActorManagerRandomTests() => mActors.Initialize(0);

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Each_creation_hands_the_next_seed_in_creation_order()
    {
        mActors.SeedRandom(123456789);

        var rCitizen = mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null);
        var rChild = mActors.CreateChildActor(Child, 7, 1, null, 0, 0, 0, 0);

        // Citizens and children draw from the same sequence, so swapping the two creations would
        // swap these numbers.
        Assert.Equal((6321u, 5212u), (rCitizen.RandomSeedSeed.GetSeed(), rChild.RandomSeedSeed.GetSeed()));
    }

    [Fact]
    public void A_station_tourist_keeps_the_seed_of_its_record_and_draws_none()
    {
        mActors.SeedRandom(123456789);
        // Recorded before the creation, to show that a tourist with a seed of its own leaves the
        // sequence where it was.
        uint nState = mActors.RandomState;

        var rTourist = mActors.CreateTrainStationTourist(Tourist, 4321, null, true);

        Assert.Equal(4321u, rTourist.RandomSeedSeed.GetSeed());
        Assert.Equal(nState, mActors.RandomState);
    }

    [Fact]
    public void A_zero_state_is_replaced_so_seeds_and_draws_still_vary()
    {
        mActors.SeedRandom(0);
        Assert.Equal(ActorManager.ZeroStateReplacement, mActors.RandomState);

        var rSeeds = Enumerable.Range(0, 8).Select(_ => mActors.GetActorSeed()).ToList();
        var rDraws = Enumerable.Range(0, 8).Select(_ => mActors.GetRandomUint(10, 20)).ToList();

        // A seed is the 32-bit state scaled to 0 through 9999. The product needs 64 bits, hence
        // the cast before multiplying. The first seed uses the state as it stands.
        Assert.Equal((uint)((ulong)ActorManager.ZeroStateReplacement * 10000 >> 32), rSeeds[0]);
        Assert.True(rSeeds.Distinct().Count() > 1);
        Assert.True(rDraws.Distinct().Count() > 1);
        Assert.All(rDraws, n => Assert.InRange(n, 10u, 19u));
    }

    [Theory]
    [InlineData(0u, 5000u)]
    [InlineData(7u, 8u)]
    [InlineData(100u, 101u)]
    public void Draws_stay_in_the_half_open_range(uint nMin, uint nMax)
    {
        mActors.SeedRandom(987654321);
        // InRange includes both ends, so the top is nMax - 1; for 7 and 8 the one possible draw is
        // 7.
        for (int i = 0; i < 200; i++) Assert.InRange(mActors.GetRandomUint(nMin, nMax), nMin, nMax - 1);
    }
}
