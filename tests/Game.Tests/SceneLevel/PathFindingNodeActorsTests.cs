/*
 * Fills and empties PathFindingNodeActors registers and compares what is left with plain integer
 * sequences, so a mistake in order shows as a sequence mismatch. Citizen makes an actor whose
 * Index equals the key it is added under, which lets Indices walk positions through GetAt and be
 * compared directly with Keys, Values and the indexer. The last test interleaves two registers,
 * since reused storage could mix their citizens.
 */
using Game;

namespace Game.Tests.SceneLevel;

/// <summary>The citizens registered on a node: kept by index in stepping-on order, on storage shared between nodes.</summary>
public sealed class PathFindingNodeActorsTests
{
    private static Actor Citizen(int nIndex) => new(new GameSaveActorDetailInfo { Index = nIndex }, 1);

    private static int[] Indices(PathFindingNodeActors rActors) => Enumerable.Range(0, rActors.Count).Select(i => rActors.GetAt(i).Index).ToArray();

    [Theory]
    [InlineData(3, new[] { 1 })]
    [InlineData(9, new[] { 0, 4, 8 })]     // across two growths
    [InlineData(40, new[] { 39, 0, 17 })]
    public void Citizens_keep_their_stepping_on_order_through_growth_and_removals(int nCount, int[] rRemoved)
    {
        var rActors = new PathFindingNodeActors();
        for (int i = 0; i < nCount; i++) Assert.True(rActors.TryAdd(i, Citizen(i)));
        foreach (int n in rRemoved) Assert.True(rActors.Remove(n));

        // Nine citizens less 0, 4 and 8 must read 1, 2, 3, 5, 6, 7: removing at the front, middle
        // and end closes the gaps without reordering.
        var rExpected = Enumerable.Range(0, nCount).Except(rRemoved).ToArray();
        Assert.Equal(rExpected, Indices(rActors));
        Assert.Equal(rExpected, rActors.Keys);
        Assert.Equal(rExpected, rActors.Values.Select(a => a.Index));
        Assert.All(rRemoved, n => Assert.False(rActors.ContainsKey(n)));
        Assert.All(rExpected, n => Assert.Equal(n, rActors[n].Index));
    }

    [Fact]
    public void An_index_already_there_keeps_its_first_citizen_and_unknown_ones_are_not_found()
    {
        var rActors = new PathFindingNodeActors();
        var rFirst = Citizen(5);
        Assert.True(rActors.TryAdd(5, rFirst));
        // A different object under the same key, so the Same check below proves that the refused
        // add replaced nothing.
        Assert.False(rActors.TryAdd(5, Citizen(5)));
        Assert.Equal(1, rActors.Count);
        Assert.Same(rFirst, rActors.GetValueOrDefault(5));

        Assert.False(rActors.Remove(6));
        Assert.False(rActors.TryGetValue(6, out var rNone));
        Assert.Null(rNone);
        Assert.Throws<KeyNotFoundException>(() => rActors[6]);
        // With one citizen registered, position 1 equals Count and is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => rActors.GetAt(1));
    }

    [Fact]
    public void Storage_a_node_gave_back_serves_another_node_without_the_two_seeing_each_others_citizens()
    {
        var rFirst = new PathFindingNodeActors();
        var rSecond = new PathFindingNodeActors();
        for (int i = 0; i < 6; i++) rFirst.TryAdd(i, Citizen(i));
        for (int i = 0; i < 6; i++) rFirst.Remove(i);

        rSecond.TryAdd(100, Citizen(100));
        rSecond.TryAdd(101, Citizen(101));
        rFirst.TryAdd(7, Citizen(7));
        // Grows the second register to twelve while the first holds citizen 7, so growth happens
        // beside a live neighbour.
        for (int i = 200; i < 210; i++) rSecond.TryAdd(i, Citizen(i));
        rSecond.Remove(100);

        Assert.Equal(new[] { 7 }, Indices(rFirst));
        Assert.Equal(new[] { 101 }.Concat(Enumerable.Range(200, 10)), Indices(rSecond));
        Assert.Equal(new[] { 7 }, rFirst.Select(p => p.Key));
    }
}
