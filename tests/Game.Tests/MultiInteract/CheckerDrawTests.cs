using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using static Game.Tests.MultiInteract.CheckerTown;
using T = Game.ActorMultiInteractTriggerType;

namespace Game.Tests.MultiInteract;

/// <summary>Where a checker's draws come from when it outlives the game it drew in.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CheckerDrawTests
{
    private static List<AIMultiInteractEventConfig> Rows() =>
        new() { Row(1, T.InMapMeet, 4, nWeight: 1), Row(2, T.InMapMeet, 5, nWeight: 2), Row(3, T.InMapMeet, 6, nWeight: 5) };

    // The rows drawn right after the running host's generator starts again from one seed.
    private static int[] Draws(AIMultiInteractTriggerCheckerBase rChecker)
    {
        EngineRandom.InitState(20261231);
        return Enumerable.Range(0, 24).Select(_ => rChecker.GetRandomEventConfigByWeight().ID).ToArray();
    }

    [Fact]
    public void A_checker_kept_from_one_host_to_the_next_draws_from_the_running_one_s_generator()
    {
        var rKept = new AIMultiInteractTriggerCheckerInMapMeet(Rows());
        int[] rFirst, rAgain, rFresh;
        using (new HeadlessHost()) rFirst = Draws(rKept);
        using (new HeadlessHost())
        {
            rAgain = Draws(rKept);
            rFresh = Draws(new AIMultiInteractTriggerCheckerInMapMeet(Rows()));
        }
        Assert.Equal(rFirst, rAgain);
        Assert.Equal(rFresh, rAgain);
        // Without a host the draws come from the process-wide generator, seeded the same way.
        try
        {
            Assert.Equal(rFresh, Draws(rKept));
        }
        finally
        {
            EngineRandom.UseGenerator(null);
        }
        Assert.Equal(3, rFresh.Distinct().Count());
    }
}
