using Game.TileMatch;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;

namespace Game.Tests.TileMatch;

/// <summary>The authoring tool that sets how many kinds a level deals.</summary>
public class LevelDifficultyTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Theory]
    [InlineData(19, 5, 1.0f, 1.7f)]
    [InlineData(40, 2, 1.0f, 1.7f)]
    [InlineData(29, 4, 2.0f, 2.4f)]
    [InlineData(35, 3, 2.0f, 2.4f)]
    [InlineData(40, 5, 3.0f, 4.0f)]
    [InlineData(39, 5, 2.4f, 3.2f)]
    [InlineData(45, 4, 2.4f, 3.2f)]
    public void The_range_is_the_first_size_row_that_holds(int nSets, int nLayers, float fMin, float fMax)
    {
        Assert.Equal((fMin, fMax), LevelDifficulty.RangeOf(nSets, nLayers));
        EngineRandom.InitState(nSets * 31 + nLayers);
        for (int i = 0; i < 20; i++)
        {
            float fDrawn = LevelDifficulty.GetDifficulty(nSets, nLayers);
            Assert.InRange(fDrawn, fMin - 1e-4f, fMax + 1e-4f);
            // Whole tenths only.
            Assert.Equal(Math.Round(fDrawn * 10), fDrawn * 10, 3);
        }
    }

    [Fact]
    public void Draws_and_elements_per_level_round_half_to_even()
    {
        // Draws that land exactly on a half tenth: 2.25 of [2.0, 2.4] and 3.25 of [3.0, 4.0] go down to the even tenth.
        EngineRandom.UseGenerator(new FixedRandom(0.625));
        Assert.Equal(2.2f, LevelDifficulty.GetDifficulty(25, 3), 4);
        EngineRandom.UseGenerator(new FixedRandom(0.25));
        Assert.Equal(3.2f, LevelDifficulty.GetDifficulty(45, 5), 4);
        // 25 sets at difficulty 2.0 is 12.5 kinds: 12.
        var rLevel = LevelSource.FromRows(new[] { string.Concat(Enumerable.Repeat("X", 75)) }, new[] { "." }, new[] { "." });
        EngineRandom.UseGenerator(new FixedRandom(0.0));
        new LevelDatabase { levels = new[] { rLevel } }.AdjustLevelsDifficulty();
        Assert.Equal(12, rLevel.elementsPerLevel);
    }

    /// <summary>Answers the given doubles in turn, over and over.</summary>
    private sealed class FixedRandom(params double[] rValues) : Random
    {
        private int mNext;

        public override double NextDouble() => rValues[mNext++ % rValues.Length];

        protected override double Sample() => NextDouble();

        public override int Next(int minValue, int maxValue) => minValue + (int)(NextDouble() * (maxValue - minValue));
    }
}
