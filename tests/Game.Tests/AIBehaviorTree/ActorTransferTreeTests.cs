/*
 * Takes a citizen through a career change and counts the tree runners in the scene world
 * afterwards. The two careers name different schedule designs, so the schedule runner's tree name
 * tells whose schedule is running. The constructor sets both names before a citizen exists, and
 * the test then creates one, transfers it and searches the whole world, so runners left behind by
 * the first career are counted too.
 */
using Game.Tests.Support;
using CX.AI.BehaviorTree;
using Game.Tests.Actors;
using System.Numerics;

namespace Game.Tests.AIBehaviorTree;

/// <summary>A career change initialises the citizen's trees again: it must end with one set of three, not two.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorTransferTreeTests : IDisposable
{
    private const string Designs = """
        tree T_FirstSchedule
          Sequencer
            BTTaskWait(_duration=1000)
        tree T_SecondSchedule
          Sequencer
            BTTaskWait(_duration=1000)
        """;

    private readonly ProgressionCity mCity = new();
    private readonly AIDesignScope mDesigns = new(Designs);

    public ActorTransferTreeTests()
    {
        GameConfig.Instance.CitizenInfo.Table[ProgressionCity.FirstCareer].TimeSheduleBehavior = "T_FirstSchedule";
        GameConfig.Instance.CitizenInfo.Table[ProgressionCity.SecondCareer].TimeSheduleBehavior = "T_SecondSchedule";
        World.Instance.ActorManager = new ActorManager();
    }

    public void Dispose()
    {
        mDesigns.Dispose();
        mCity.Dispose();
    }

    [Fact]
    public void A_transferred_citizen_has_three_tree_objects_and_runs_one_schedule_the_new_careers()
    {
        var rActor = mCity.Citizen(nLevel: 3, nExperience: 60);
        rActor.SetPosition(new Vector3(4, 1, 0));
        // Checked first so that a citizen who may not transfer fails here, not as a puzzling tree
        // name further down.
        Assert.True(rActor.CheckCanTransfer());
        Assert.Equal("T_FirstSchedule", rActor.AIBehaviorManager.TimeScheduleBTContainer.BehaviorTreeName);

        rActor.Transfer();

        var rWorld = mCity.Host.World;
        Assert.Equal(3, rWorld.FindComponents<ActorAIBehaviorTreeContainer>().Count);
        // Single also returns its match, which the next check compares with the manager's own
        // schedule tree.
        var rRunning = Assert.Single(rWorld.FindComponents<BehaviorTree>(), t => t.IsActive);
        Assert.Same(rActor.AIBehaviorManager.TimeScheduleBTContainer.BehaviorTree, rRunning);
        Assert.Equal("T_SecondSchedule", rActor.AIBehaviorManager.TimeScheduleBTContainer.BehaviorTreeName);
        Assert.Same(rActor, rActor.AIBehaviorManager.Actor);
    }
}
