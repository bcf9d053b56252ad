/*
 * Exercises the slot route of PathFindingNodeActors: AddNew returns a slot, and Remove takes that
 * slot along with the citizen's index. The tests keep the returned slots, remove through them, and
 * then read the survivors by position and by key. They also pass slots that are stale or belong to
 * someone else, where the index has to decide who leaves.
 */
using Game;

namespace Game.Tests.SceneLevel;

/// <summary>Crowds on one node: citizens taken out by the slot they were given, and reads by position in between.</summary>
public sealed class PathFindingNodeCrowdTests
{
    private static Actor Citizen(int nIndex) => new(new GameSaveActorDetailInfo { Index = nIndex }, 1);

    private static int[] Indices(PathFindingNodeActors rActors) => Enumerable.Range(0, rActors.Count).Select(i => rActors.GetAt(i).Index).ToArray();

    [Theory]
    [InlineData(new[] { 5, 0, 11, 6 }, new[] { 1, 3 })]
    [InlineData(new[] { 11, 10, 9 }, new int[0])]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, new[] { 20, 21 })]
    public void Citizens_taken_out_by_their_slot_leave_the_rest_in_stepping_on_order(int[] rLeaving, int[] rJoining)
    {
        var rActors = new PathFindingNodeActors();
        var rSlots = new Dictionary<int, int>();
        for (int i = 0; i < 12; i++) rSlots[i] = rActors.AddNew(i, Citizen(i));
        // A positional read before the removals, so the later reads would expose any position
        // remembered from the old order.
        _ = rActors.GetAt(7);

        foreach (int n in rLeaving) Assert.True(rActors.Remove(n, rSlots[n]));
        foreach (int n in rJoining) rActors.AddNew(n, Citizen(n));

        // The first row expects 1, 2, 3, 4, 7, 8, 9, 10, 1, 3: citizens 1 and 3 never left, and
        // AddNew appends them again.
        var rExpected = Enumerable.Range(0, 12).Except(rLeaving).Concat(rJoining).ToArray();
        Assert.Equal(rExpected, Indices(rActors));
        Assert.Equal(rExpected, rActors.Keys);
        // Reads from the last position down, so GetAt cannot rely on being called in ascending
        // order.
        Assert.Equal(rExpected.Reverse(), Enumerable.Range(0, rActors.Count).Reverse().Select(i => rActors.GetAt(i).Index));
    }

    [Fact]
    public void A_slot_holding_someone_else_is_not_taken_out_and_the_citizen_is_found_by_its_index()
    {
        var rActors = new PathFindingNodeActors();
        int nFirst = rActors.AddNew(1, Citizen(1));
        int nSecond = rActors.AddNew(2, Citizen(2));
        rActors.Remove(1, nFirst);
        int nThird = rActors.AddNew(3, Citizen(3));   // takes the freed slot

        Assert.Equal(nFirst, nThird);
        Assert.False(rActors.Remove(1, nThird));
        Assert.True(rActors.Remove(2, nThird));
        Assert.Equal(new[] { 3 }, Indices(rActors));
        // At most two citizens were ever registered together, so slot 99 is far out of range and
        // the index alone must find citizen 3.
        Assert.True(rActors.Remove(3, 99));
        Assert.Equal(0, rActors.Count);
        Assert.NotEqual(nSecond, -1);
    }
}
