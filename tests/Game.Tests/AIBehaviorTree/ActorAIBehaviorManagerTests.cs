/*
 * Puts a real citizen's AI manager through its public calls and checks what its task list and its
 * tree runners hold afterwards. The constructor names T_Schedule in Leo's career row and then
 * creates him, so his schedule is already running when a test body starts. The pick tests use a
 * bare manager without a citizen, because picking needs only the name list. Whether a tree was
 * restarted is judged by its Blackboard: the same object means the run went on, another object
 * means a new run. No frames are stepped, so each check sees what the call itself did.
 */
using Game.Tests.Support;
using CX.AI.BehaviorTree;
using Game.Tests.Actors;
using Townbloom.Testing;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// A citizen's three tree runners: the pick over the candidate task trees, starting and stopping trees by name,
/// forcing a task tree and reverting to the schedule, and a second initialisation that must not leave a second set
/// of trees running. Leo's schedule is "T_Schedule"; every test tree waits far longer than a test runs.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorAIBehaviorManagerTests : IDisposable
{
    /// <summary>
    /// The designs differ only in name, so a runner's tree name is enough to tell which one was
    /// started.
    /// </summary>
    private const string Designs = """
        tree T_Schedule
          Sequencer
            BTTaskWait(_duration=1000)
        tree T_Task
          Sequencer
            BTTaskWait(_duration=1000)
        tree T_Other
          Sequencer
            BTTaskWait(_duration=1000)
        """;

    /// <summary>
    /// Field initialisers run from top to bottom, so the street stands before the design scope
    /// records the current asset loader and puts its own in place.
    /// </summary>
    private readonly ActorStreet mStreet = new();
    private readonly AIDesignScope mDesigns = new(Designs);
    private readonly Actor mLeo;

    public ActorAIBehaviorManagerTests()
    {
        // Set before the citizen is created, because the tests expect the schedule to be running
        // as soon as he exists.
        GameConfig.Instance.CitizenInfo.Table[10011].TimeSheduleBehavior = "T_Schedule";
        mLeo = mStreet.Citizen(ActorStreet.Leo, ActorStreet.HomeCell);
    }

    public void Dispose()
    {
        // Taken down in reverse order of set-up: the citizen goes while the design loader is still
        // installed, and the street goes last.
        mLeo.Destroy();
        mDesigns.Dispose();
        mStreet.Dispose();
    }

    private ActorAIBehaviorManager Manager => mLeo.AIBehaviorManager;

    /// <summary>
    /// Each call to SelectTaskBehavior moves the manager's counts on, so ToList makes the picks
    /// once; a lazy query would pick again at each enumeration. An exhausted list shows as null
    /// names.
    /// </summary>
    private static List<string> Pick(ActorAIBehaviorManager rManager, int nTimes) =>
        Enumerable.Range(0, nTimes).Select(_ => rManager.SelectTaskBehavior()?.BehaviorName).ToList();

    // ---- The task pick ------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 2)]      // a count of 0 is kept as -1, which allows two passes as well
    [InlineData(-1, 2)]
    [InlineData(2, 3)]
    public void Each_pass_picks_every_name_once_and_the_list_runs_out_after_its_passes(int nExecuteCount, int nPasses)
    {
        var rManager = new ActorAIBehaviorManager();
        string[] rNames = { "A", "B", "C" };
        rManager.SetRuntimeBehaviorTreeNames(rNames, nExecuteCount);

        // Three names for each pass: a count of 1 gives 6 picks, a count of 2 gives 9, and the
        // pick after those must be null.
        var rPicks = Pick(rManager, 3 * nPasses);

        // Each slice of three is sorted before comparing, so the order within a pass is free but a
        // repeated or missing name fails. For nPass = 1 the slice is picks 3 to 5.
        for (int nPass = 0; nPass < nPasses; nPass++)
            Assert.Equal(rNames, rPicks.Skip(3 * nPass).Take(3).Order());
        Assert.Null(rManager.SelectTaskBehavior());
        Assert.All(rManager.ActorTaskBehaviors, t => Assert.Equal(nPasses, t.SelectedCount));
    }

    [Fact]
    public void A_list_set_again_starts_every_entry_afresh_whatever_the_last_one_left()
    {
        var rManager = new ActorAIBehaviorManager();
        rManager.SetRuntimeBehaviorTreeNames(new[] { "A", "B" }, 1);
        // Two names with two passes make 4 picks, so both entries are used up, and A is also
        // marked as failed, before the list is set again.
        Pick(rManager, 4);
        rManager.GetTaskBehaviorTask("A").StatusType = AIBehaviorTaskExecuteStatusType.Failure;

        // The first list is shorter and shares no name with the old one; the second is longer and
        // brings A and B back, so state kept by position or by name would show.
        foreach (var rNames in new[] { new[] { "C" }, new[] { "B", "A", "D" } })
        {
            rManager.SetRuntimeBehaviorTreeNames(rNames, 1);
            Assert.Equal(rNames, rManager.ActorTaskBehaviors.Select(t => t.BehaviorName));
            Assert.All(rManager.ActorTaskBehaviors, t =>
            {
                Assert.Equal((0, false, AIBehaviorTaskExecuteStatusType.Initial), (t.SelectedCount, t.IsSelected, t.StatusType));
            });
            // Distinct gives a smaller count if one entry object stands in the list twice, which
            // would make two names share one state.
            Assert.Equal(rManager.ActorTaskBehaviors.Count, rManager.ActorTaskBehaviors.Distinct().Count());
            Assert.Equal(rNames.Order(), Pick(rManager, rNames.Length).Order());
        }
    }

    [Fact]
    public void An_empty_or_missing_list_gives_no_pick()
    {
        var rManager = new ActorAIBehaviorManager();
        Assert.Null(rManager.SelectTaskBehavior());
        rManager.SetRuntimeBehaviorTreeNames(null, 1);
        Assert.Null(rManager.SelectTaskBehavior());
        // The execute count is stored even when the list of names is null.
        Assert.Equal(1, rManager.ActorTaskBehaviorsExecuteCount);
    }

    [Fact]
    public void A_task_that_failed_is_skipped_and_the_list_is_then_exhausted()
    {
        Manager.SetRuntimeBehaviorTreeNames(new[] { "T_Task", "T_Other" }, 1);
        var rFirst = Manager.SelectTaskBehavior();
        Assert.True(Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, rFirst.BehaviorName));
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Running, rFirst.StatusType);
        Manager.StopTaskBehaviorTree(AIBehaviorTaskExecuteStatusType.Failure);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, rFirst.StatusType);
        // The pick order is not fixed, so the other name is worked out from whichever came first.
        string rOther = rFirst.BehaviorName == "T_Task" ? "T_Other" : "T_Task";

        // A count of 1 allows two passes. The failed entry loses its second one, the other name
        // gets both of its own, and the list is then empty for the last two picks.
        Assert.Equal(new[] { rOther, rOther, null, null }, Pick(Manager, 4));
    }

    // ---- Starting and stopping by name --------------------------------------------------------------

    [Fact]
    public void The_same_task_name_is_not_restarted_but_is_after_a_stop()
    {
        var rTree = Manager.TaskBTContainer.BehaviorTree;
        Assert.True(Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task"));
        var rFirstRun = rTree.Blackboard;

        // Asking for the running name again reports true although nothing is started, so the
        // result alone does not tell a new run.
        Assert.True(Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task"));
        Assert.Same(rFirstRun, rTree.Blackboard);

        Manager.StopTaskBehaviorTree();
        Assert.Equal(string.Empty, Manager.GetTaskBehaviorTreeName());
        Assert.True(Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task"));
        Assert.NotSame(rFirstRun, rTree.Blackboard);
        Assert.True(rTree.IsActive);
        Assert.Equal("T_Task", Manager.GetTaskBehaviorTreeName());
    }

    [Fact]
    public void A_runner_is_complete_only_once_a_started_tree_has_stopped()
    {
        // The runner is used without a manager or an actor, so the design has to be handed to it
        // directly.
        var rRunner = new Platform.Engine.Scene.SceneObject("runner").AddComponent<ActorAIBehaviorTreeContainer>();
        rRunner.Initialize(null);
        // A runner that has not been started is not complete, so "not running" and "complete" are
        // different answers.
        Assert.False(rRunner.IsBehaviorTreeComplete());

        rRunner.StartBehaviorTree("T_Task", mDesigns["T_Task"]);
        Assert.False(rRunner.IsBehaviorTreeComplete());

        rRunner.StopBehaviorTree();
        Assert.True(rRunner.IsBehaviorTreeComplete());
        Assert.Equal(string.Empty, rRunner.BehaviorTreeName);
    }

    [Fact]
    public void A_missing_design_logs_its_name_and_changes_nothing()
    {
        // The missing name is put in the task list so that there is an entry whose status a failed
        // start could wrongly change.
        Manager.SetRuntimeBehaviorTreeNames(new[] { "Nope" }, 1);
        using var rLog = new LogCapture();

        Assert.False(Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "Nope"));

        Assert.Contains("Can not find behavior tree design for behavior tree: Nope", rLog.Infos);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, Manager.GetTaskBehaviorTask("Nope").StatusType);
        Assert.False(Manager.TaskBTContainer.BehaviorTree.IsInitialized);
    }

    [Fact]
    public void Pause_holds_all_three_trees_until_resumed()
    {
        // The schedule runs from set-up, so these two starts bring all three runners into play.
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task");
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Selector, "T_Other");
        var rTrees = new[] { Manager.TimeScheduleBTContainer, Manager.SelectorBTContainer, Manager.TaskBTContainer }.Select(c => c.BehaviorTree).ToList();

        mLeo.PauseAI();
        Assert.All(rTrees, t => Assert.True(t.IsPaused));
        mLeo.ResumeAI();
        Assert.All(rTrees, t => Assert.False(t.IsPaused));
    }

    // ---- Forcing a task and going back to the schedule ---------------------------------------------

    [Fact]
    public void A_forced_task_stops_the_schedule_and_reverting_starts_the_schedule_afresh()
    {
        var rSchedule = Manager.TimeScheduleBTContainer.BehaviorTree;
        Assert.True(rSchedule.IsActive);
        var rFirstRun = rSchedule.Blackboard;
        // Gives the selector runner and the task list something to lose, so the checks after the
        // forced task are not met by an idle manager.
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Selector, "T_Other");
        Manager.SetRuntimeBehaviorTreeNames(new[] { "T_Task" }, 1);

        Manager.ForcePlayTaskOnly("T_Task");
        Assert.False(rSchedule.IsActive);
        // Complete means started and then stopped, so this shows that forcing the task ended the
        // selector tree.
        Assert.True(Manager.CheckSelectorBehaviorTreeComplete());
        Assert.Empty(Manager.ActorTaskBehaviors);
        Assert.Equal("T_Task", Manager.GetTaskBehaviorTreeName());

        Manager.RevertAITree();
        Assert.True(Manager.CheckTaskBehaviorTreeComplete());
        Assert.True(Manager.CheckSelectorBehaviorTreeComplete());
        Assert.Equal(string.Empty, Manager.GetTaskBehaviorTreeName());
        Assert.True(rSchedule.IsActive);
        // Forcing had stopped the old run, so reverting builds a new one with its own blackboard;
        // the execute count of 1 given above also reads -1 again.
        Assert.NotSame(rFirstRun, rSchedule.Blackboard);
        Assert.Equal(-1, Manager.ActorTaskBehaviorsExecuteCount);
    }

    [Fact]
    public void Reverting_while_the_schedule_runs_leaves_it_undisturbed()
    {
        // The counterpart of the forced case: with the schedule still active, reverting must keep
        // its blackboard and so its progress.
        var rSchedule = Manager.TimeScheduleBTContainer.BehaviorTree;
        var rFirstRun = rSchedule.Blackboard;

        Manager.RevertAITree();

        Assert.Same(rFirstRun, rSchedule.Blackboard);
        Assert.True(rSchedule.IsActive);
    }

    [Fact]
    public void Stopping_all_behaviours_leaves_no_tree_running()
    {
        Manager.StartActorBehaviorTree(ActorAIBehaviorType.Task, "T_Task");
        Manager.StopAllBehaviors();

        // Searches the whole world rather than the manager's own runners, so a tree the manager no
        // longer refers to would be found too.
        Assert.DoesNotContain(mStreet.Host.World.FindComponents<BehaviorTree>(), t => t.IsActive);
    }

    // ---- A second initialisation -------------------------------------------------------------------

    [Fact]
    public void Initialising_again_retires_the_earlier_trees()
    {
        // Held before the second Initialize, since the manager's property then gives the new
        // runner.
        var rOldSchedule = Manager.TimeScheduleBTContainer;

        Manager.Initialize(mLeo);

        Assert.False(rOldSchedule.SceneObject.Exists);
        Assert.Equal(3, mStreet.Host.World.FindComponents<ActorAIBehaviorTreeContainer>().Count);
        // Exactly one active tree in the world, together with the next check, means that it is the
        // new schedule and the old one has stopped.
        Assert.Single(mStreet.Host.World.FindComponents<BehaviorTree>(), t => t.IsActive);
        Assert.True(Manager.TimeScheduleBTContainer.BehaviorTree.IsActive);
    }

    [Fact]
    public void The_runners_sit_under_the_citizen_in_their_order_and_go_with_it()
    {
        var rFigure = mLeo.AvatarManager.AvatarGo;
        // Despite the name, this holds the runners' scene objects; their names and parents are
        // read from it below.
        var rNames = mStreet.Host.World.FindComponents<ActorAIBehaviorTreeContainer>().Select(c => c.SceneObject).ToList();

        Assert.Equal(new[] { "TimeScheduleBehaviorTree", "SelectorBehaviorTree", "TaskBehaviorTree" }, rNames.Select(o => o.Name));
        Assert.All(rNames, o => Assert.Same(rFigure.Transform, o.Transform.Parent));

        Manager.Destroy();
        Assert.Empty(mStreet.Host.World.FindComponents<ActorAIBehaviorTreeContainer>());
        Assert.Null(Manager.Actor);
    }
}
