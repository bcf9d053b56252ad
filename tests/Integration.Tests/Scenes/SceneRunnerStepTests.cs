using GameScenes;
using Integration.Tests.Support;

namespace Integration.Tests.Scenes;

/// <summary>
/// The runner's step rules, run in this process: a failing check stops the scene at its step, and steps come in the
/// order stage, boot, play. The run sets the process's user data folder and starts the game's server and log, so it
/// shares the collection of the tests that set process-wide folders.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SceneRunnerStepTests
{
    [Fact]
    public void A_check_that_does_not_hold_fails_the_run_at_its_step_and_the_steps_after_it_do_not_run()
    {
        var rResult = SceneRunner.Run(new FailingScene(), new SceneRunOptions { Bundles = RepositoryPaths.GameStreamingRoot });
        Assert.False(rResult.Passed);
        Assert.Equal("the sky is green", rResult.FailedStep);
        Assert.Equal("it is blue", rResult.Error);
        Assert.Equal(new[] { "stage", "boot", "first" }, rResult.StepsRun);
    }

    [Fact]
    public void Steps_come_in_order_stage_boot_play()
    {
        var rSteps = new SceneSteps();
        Assert.Throws<InvalidOperationException>(() => rSteps.Step("before the boot", _ => { }));
        rSteps.Boot("boot", _ => { });
        Assert.Throws<InvalidOperationException>(() => rSteps.Stage("after the boot", _ => { }));
        Assert.Throws<InvalidOperationException>(() => rSteps.Boot("a second boot", _ => { }));
    }

    private sealed class FailingScene : GameScene
    {
        public override string Name => "failing";
        public override string Summary => "a check that fails";

        public override void Build(SceneSteps rSteps) => rSteps
            .Stage("stage", _ => { })
            .Boot("boot", _ => { })
            .Step("first", _ => { })
            .Check("the sky is green", _ => false, _ => "it is blue")
            .Step("never", _ => throw new InvalidOperationException("ran after the failure"));
    }

}
