using Platform.Engine.Mathematics;

namespace Game.Tests.Common;

/// <summary>The game's chance tests and uniform picks draw from the engine's shared generator, so one seed repeats them.
/// Each case runs on a host of its own: without one the draws share the process-wide generator with every other
/// test running beside it, whose draws would move the sequence between two seeded runs (and a generator given to it
/// would be every other test's).</summary>
public sealed class LogicToolRandomTests
{
    private static (bool[] Chances, int[] Picks) Draw()
    {
        var rChances = Enumerable.Range(0, 64).Select(_ => LogicTool.IsProbably(5000)).ToArray();
        var rPicks = Enumerable.Range(0, 64).Select(_ => LogicTool.RandomRange(0, 7)).ToArray();
        return (rChances, rPicks);
    }

    [Fact]
    public void A_seed_of_the_engine_generator_repeats_the_chances_and_picks()
    {
        using var rHost = new Platform.Engine.Hosting.HeadlessHost();
        EngineRandom.InitState(35);
        var rFirst = Draw();
        EngineRandom.InitState(35);
        var rAgain = Draw();

        Assert.Equal(rFirst.Chances, rAgain.Chances);
        Assert.Equal(rFirst.Picks, rAgain.Picks);
        Assert.Contains(true, rFirst.Chances);
        Assert.Contains(false, rFirst.Chances);
        Assert.All(rFirst.Picks, n => Assert.InRange(n, 0, 6));
    }

    [Fact]
    public void A_generator_given_to_the_tool_is_the_engine_one()
    {
        using var rHost = new Platform.Engine.Hosting.HeadlessHost();
        LogicTool.SetRandom(new Random(8));
        int nFromEngine = EngineRandom.Range(0, 1000000);
        LogicTool.SetRandom(new Random(8));

        Assert.Equal(nFromEngine, LogicTool.RandomRange(0, 1000000));
        Assert.Equal(3, LogicTool.RandomRange(3, 3));
    }

    [Fact]
    public void A_chance_drawn_from_the_kept_host_generator_is_the_one_drawn_through_the_host()
    {
        using var rHost = new Platform.Engine.Hosting.HeadlessHost();
        EngineRandom.InitState(52);
        var rThroughHost = Enumerable.Range(0, 64).Select(n => LogicTool.IsProbably(n * 160)).ToArray();
        EngineRandom.InitState(52);
        var rKept = EngineRandom.Host;
        var rFromKept = Enumerable.Range(0, 64).Select(n => LogicTool.IsProbably(n % 2 == 0 ? rKept : null, n * 160)).ToArray();

        Assert.Equal(rThroughHost, rFromKept);
        Assert.True(LogicTool.IsProbably(rKept, 10000));
        Assert.False(LogicTool.IsProbably(rKept, 0));
    }
}
