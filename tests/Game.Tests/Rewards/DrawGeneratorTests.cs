/*
 * Checks DrawGenerator from its seed to its picks. The seed is stepped once at construction, and
 * each draw scales the current state into the bound before stepping it again, so a result depends
 * on how many draws came before it. A weighted pick rolls below the sum of the weights and then
 * follows the running-sum rule that IndexOfRunningSum exposes.
 */
namespace Game.Tests.Rewards;

/// <summary>The shared draw generator: its xorshift steps, draws below a bound and weighted picks, against values worked by hand.</summary>
public sealed class DrawGeneratorTests
{
    [Fact]
    public void Seeding_advances_one_step_and_each_draw_scales_the_state_before_its_step()
    {
        // 1 → 1 ^ 1<<13 = 8193 → ^ 8193>>17 (0) = 8193 → ^ 8193<<5 = 270369.
        var rDraw = new DrawGenerator(1);
        Assert.Equal(270369u, rDraw.State);

        // (270369 × 1000) >> 32 = 0, then the following states give 15, 616, 71.
        Assert.Equal(new[] { 0, 15, 616, 71 }, Enumerable.Range(0, 4).Select(_ => rDraw.NextBelow(1000)).ToArray());
        Assert.Equal(2398689233u, rDraw.State);
    }

    [Fact]
    public void The_same_seed_draws_the_same_sequence_and_every_draw_stays_below_its_bound()
    {
        var rA = new DrawGenerator(2026);
        var rB = new DrawGenerator(2026);
        Assert.Equal(525710612u, rA.State);
        // ToArray matters here: Select is lazy, so without it each later assert would run rA on
        // and see different numbers.
        var rDraws = Enumerable.Range(0, 200).Select(_ => rA.NextBelow(10)).ToArray();
        Assert.Equal(rDraws, Enumerable.Range(0, 200).Select(_ => rB.NextBelow(10)).ToArray());
        Assert.Equal(new[] { 1, 5, 4 }, rDraws.Take(3));
        Assert.All(rDraws, n => Assert.InRange(n, 0, 9));
        Assert.Equal(10, rDraws.Distinct().Count());
    }

    [Fact]
    public void A_weighted_pick_takes_the_first_entry_whose_running_sum_passes_the_roll()
    {
        // State 2714967881: (2714967881 × 60) >> 32 = 37; sums 10, 30, 60 → the third entry.
        var rDraw = new DrawGenerator(123456789);
        Assert.Equal(2, rDraw.PickWeighted(new[] { 10, 20, 30 }));
    }

    /// <summary>
    /// The roll must be strictly below the running sum: 9 stays on entry 0, 10 moves to entry 1,
    /// and 60 equals the total and finds nothing. A zero weight adds nothing to the sum, so roll 0
    /// passes over it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30 }, 0, 0)]
    [InlineData(new[] { 10, 20, 30 }, 9, 0)]
    [InlineData(new[] { 10, 20, 30 }, 10, 1)]
    [InlineData(new[] { 10, 20, 30 }, 59, 2)]
    [InlineData(new[] { 10, 20, 30 }, 60, -1)]
    [InlineData(new[] { 0, 5 }, 0, 1)]
    [InlineData(new int[0], 0, -1)]
    public void The_running_sum_rule_at_its_edges(int[] rWeights, int nRoll, int nExpected) =>
        Assert.Equal(nExpected, DrawGenerator.IndexOfRunningSum(rWeights, nRoll));

    [Fact]
    public void Weights_summing_to_zero_pick_nothing_but_still_take_a_draw()
    {
        var rDraw = new DrawGenerator(7);
        uint nBefore = rDraw.State;
        Assert.Equal(-1, rDraw.PickWeighted(new[] { 0, 0 }));
        // The state must be exactly one step on, so later draws do not depend on whether the
        // weights summed to zero.
        Assert.Equal(DrawGenerator.Step(nBefore), rDraw.State);
        Assert.Equal(0, rDraw.NextBelow(0));
    }
}
