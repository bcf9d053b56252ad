/*
 * Pins the random generator to exact numbers, so that a change to its seeding, its step or its
 * conversions shows up at once. Some tests compare whole sequences for fixed seeds, others feed a
 * chosen raw value to a conversion, and the float tests set the state by hand to force the lowest
 * and highest draw. Each draw changes the state, so the order of calls within a test matters.
 */
using Tessel.Core;

namespace Framework.Tests.RandomNumbers;

public class RandGeneratorTests
{
    [Theory]
    [InlineData(0u, new uint[] { 1900725526, 1900725046, 559298752, 107093222, 556206921 })]
    [InlineData(1u, new uint[] { 3690984874, 2346916618, 2899782266, 2285563962, 2890667570 })]
    [InlineData(12345u, new uint[] { 692788716, 3673367756, 558115199, 1391799970, 589364589 })]
    public void A_seed_gives_its_known_sequence(uint nSeed, uint[] rExpected)
    {
        var rand = new RandGenerator(nSeed);
        var again = new RandGenerator(7);
        // Reseeding a generator that began with another seed must leave nothing of the old state
        // behind.
        again.SetSeed(nSeed);

        // The expected array only sets how many draws are made; its values are ignored by the
        // lambda.
        Assert.Equal(rExpected, rExpected.Select(_ => rand.Get()));
        Assert.Equal(rExpected, rExpected.Select(_ => again.Get()));
    }

    [Fact]
    public void Seed_zero_gives_a_state_that_is_not_all_zero()
    {
        var rand = new RandGenerator(0);
        Assert.Equal((0u, 1u, 1812433254u, 1900727103u), (rand.x, rand.y, rand.z, rand.w));
    }

    [Fact]
    public void GetSeed_is_the_seed_only_until_the_first_draw()
    {
        var rand = new RandGenerator(12345);
        Assert.Equal(12345u, rand.GetSeed());
        // Has to be read before the draw, which moves y into the place GetSeed reads from.
        uint oldY = rand.y;
        rand.Get();
        Assert.Equal(oldY, rand.GetSeed());
    }

    /// <summary>
    /// The low 23 bits are divided by 8388607, so that value gives exactly 1, while 8388608 has
    /// only bit 23 set and gives 0. 4194304 / 8388607 is just above one half.
    /// </summary>
    [Theory]
    [InlineData(8388607u, 1.0f)]
    [InlineData(8388608u, 0.0f)]
    [InlineData(0u, 0.0f)]
    [InlineData(0xFFFFFFFFu, 1.0f)]
    [InlineData(4194304u, 0.50000006f)]
    public void The_unit_float_uses_the_low_23_bits(uint nValue, float fExpected)
    {
        Assert.Equal(fExpected, new RandGenerator(0).GetFloatFromInt(nValue));
    }

    [Fact]
    public void GetByteFromInt_shifts_without_masking()
    {
        // 0xFFFFFFFF shifted right by 15 is 131071, well above the 255 a byte could hold.
        Assert.Equal(131071u, new RandGenerator(0).GetByteFromInt(uint.MaxValue));
    }

    [Fact]
    public void Equal_int_bounds_return_min_without_drawing()
    {
        var rand = new RandGenerator(99);
        var plain = new RandGenerator(99);
        Assert.Equal(5, rand.Range(5, 5));
        // Both generators share a seed, so equal next draws prove that Range used none.
        Assert.Equal(plain.Get(), rand.Get());
    }

    [Fact]
    public void Int_ranges_include_the_first_bound_and_never_reach_the_second()
    {
        var rand = new RandGenerator(3);
        var up = Enumerable.Range(0, 300).Select(_ => rand.Range(0, 3)).ToHashSet();
        // With the bounds reversed the first is still the one included: 3 can come up and 0
        // cannot.
        var down = Enumerable.Range(0, 300).Select(_ => rand.Range(3, 0)).ToHashSet();
        var wide = Enumerable.Range(0, 300).Select(_ => rand.Range(-2, 2)).ToHashSet();

        Assert.Equal(new HashSet<int> { 0, 1, 2 }, up);
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, down);
        Assert.Equal(new HashSet<int> { -2, -1, 0, 1 }, wide);
    }

    [Fact]
    public void Int_range_takes_the_remainder_of_the_raw_draw()
    {
        // First draws of seed 0: 1900725526, 1900725046, 559298752 (mod 3: 1, 1, 1).
        var rand = new RandGenerator(0);
        // The fourth and fifth draws, 107093222 and 556206921, leave 2 and 0.
        Assert.Equal(new[] { 1, 1, 1, 2, 0, 2 }, Enumerable.Range(0, 6).Select(_ => rand.Range(0, 3)));
        rand.SetSeed(0);
        // With reversed bounds the remainder is taken off the first one. The span is 7 and
        // 1900725526 divides by 7 evenly, so the result is 10.
        Assert.Equal(10 - (int)(1900725526L % 7), rand.Range(10, 3));
    }

    // A state whose next draw has low 23 bits all zero (x = 0, w = 0) or all one (x = 0, w = 0x7FFFF0).
    private static RandGenerator NextUnit(bool bOne) => new(0) { x = 0, w = bOne ? 0x7FFFF0u : 0u };

    [Theory]
    [InlineData(false, 2f, 4f, 4f)]
    [InlineData(true, 2f, 4f, 2f)]
    [InlineData(false, 4f, 2f, 2f)]
    public void Float_range_runs_from_max_at_zero_to_min_at_one(bool bOne, float fMin, float fMax, float fExpected)
    {
        // The unit value weighs min and one minus it weighs max: for 2 and 4, a unit of 0 gives 4
        // and a unit of 1 gives 2.
        Assert.Equal(fExpected, NextUnit(bOne).Range(fMin, fMax));
    }

    [Fact]
    public void Signed_and_unit_floats_reach_both_ends()
    {
        Assert.Equal(-1f, NextUnit(false).GetSignedFloat());
        Assert.Equal(1f, NextUnit(true).GetSignedFloat());
        Assert.Equal(1f, NextUnit(true).Range01());
        Assert.Equal(0f, NextUnit(false).GetFloat());
    }
}
