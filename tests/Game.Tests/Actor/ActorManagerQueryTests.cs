/*
 * Checks the registry's read-only questions against the small citizen tables set up by Scope. The
 * game scope is a field and so exists before the constructor body initializes the registry. Two
 * theories call static calculations directly; the other tests create citizens first and then query
 * them.
 */
using Game.Tests.Support;
using static Game.Tests.Actors.CitizenRegistryRows;

namespace Game.Tests.Actors;

/// <summary>Staff candidates, counts and offline experience.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorManagerQueryTests : IDisposable
{
    private readonly Support.GameScope mGame = Scope();
    private readonly ActorManager mActors = new();

    public ActorManagerQueryTests() => mActors.Initialize(0);

    public void Dispose() => mGame.Dispose();

    /// <summary>
    /// The key is the row ID plus 1,000,000,000 at max level, 100,000,000 with work and 10,000,000
    /// when not fitting. The last row adds all three to 1015 and gives 1,110,001,015. IDs must stay
    /// below ten million or they would spill into the flags.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 1001, 1001L)]
    [InlineData(false, false, false, 1001, 10_001_001L)]
    [InlineData(false, true, true, 1001, 100_001_001L)]
    [InlineData(true, false, true, 1001, 1_000_001_001L)]
    [InlineData(true, true, false, 1015, 1_110_001_015L)]
    public void The_candidate_key_ranks_growth_then_no_work_then_fit_then_row(bool bMaxLevel, bool bWork, bool bFits, int nID, long nKey) =>
        Assert.Equal(nKey, ActorManager.GetCandidateSortKey(bMaxLevel, bWork, bFits, nID));

    [Fact]
    public void Candidates_are_the_recruited_citizens_but_the_current_one_by_row()
    {
        mGame.Player.SpActorCanRecruitInfos = new() { new SpActorCanRecruitInfo { SpCitizenID = Special } };
        var rSpecial = mActors.CreateActor(ActorCitizenType.SpCitizen, 7, 1, null);
        var rBen = mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null);
        var rAna = mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null);

        // Creation order was special, Ben, Ana, so the result is sorted by row. Passing 0 leaves
        // nobody out.
        Assert.Equal(new[] { rAna, rSpecial }, mActors.GetRecruitedActorsExceptCurrent(Ben, 3));
        Assert.Equal(new[] { rAna, rBen, rSpecial }, mActors.GetRecruitedActorsExceptCurrent(0, 3));
    }

    [Fact]
    public void The_recruited_count_is_of_ordinary_citizens_against_the_tables_ordinary_rows()
    {
        mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null);
        mActors.CreateActor(ActorCitizenType.Tourist, 7, 1, null);

        Assert.Equal(1, mActors.GetRecruitedCitizenCount(out int nTotal));
        // The total counts table rows, not offered slots: the registry has just two ordinary
        // slots.
        Assert.Equal(3, nTotal);
    }

    /// <summary>
    /// The second number divides the seconds: 3600 / 30 × 7 = 840. Truncation comes last, as 100 /
    /// 30 × 3 × 1.5 gives 15, not 13. A divisor of 0 acts as 1, so 59 seconds × 2 = 118.
    /// </summary>
    [Theory]
    [InlineData(3600, 30, 7, 1f, 840)]
    [InlineData(100, 30, 1, 1f, 3)]
    [InlineData(100, 30, 3, 1.5f, 15)]
    [InlineData(0, 30, 7, 1f, 0)]
    [InlineData(59, 0, 2, 1f, 118)]
    public void Offline_experience_is_factor_times_hours_away_times_interaction_experience_truncated(int nSeconds, int nPerHour, int nExp, float fFactor, int nExpected) =>
        Assert.Equal(nExpected, ActorManager.GetOfflineCitizenExp(nSeconds, nPerHour, nExp, fFactor));

    /// <summary>
    /// The limit is inclusive: two free citizens satisfy a need of two.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Event_actors_are_counted_among_citizens_in_no_event_or_ceremony(int nNeeded, bool bEnough)
    {
        mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null);
        mActors.CreateActor(ActorCitizenType.Citizen, 7, 1, null);
        Assert.Equal(bEnough, mActors.CheckHasValiableDynamicEventActors(nNeeded));
    }
}
