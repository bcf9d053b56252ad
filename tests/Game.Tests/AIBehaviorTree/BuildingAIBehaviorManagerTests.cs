/*
 * Checks how a room's tree runner is created, restarted and removed. The first test drives a
 * manager directly with a design, while the second lets the room decide through
 * BuildingRoomAIBehavior. Both count the active trees in the street's world to show that no second
 * or leftover tree runs.
 */
using Game.Tests.Support;
using CX.AI.BehaviorTree;
using Game.Tests.Actors;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// A room's tree runner: the shop of the street (slot type 20, room 1, block 1) runs "T_Room" once its building is in
/// service in an unlocked block, restarts it on every start and takes it down with the room.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingAIBehaviorManagerTests : IDisposable
{
    /// <summary>
    /// The long wait keeps the tree active for the whole test, so an inactive tree means it was
    /// stopped, not finished.
    /// </summary>
    private const string Designs = """
        tree T_Room
          Sequencer
            BTTaskWait(_duration=1000)
        """;

    private readonly ActorStreet mStreet = new(c => c.Rows(new MapSlotConfig { ID = ActorStreet.ShopSlotType, MapBlock = 1 }));
    private readonly AIDesignScope mDesigns = new(Designs);
    private readonly BuildingRoom mShop;

    public BuildingAIBehaviorManagerTests()
    {
        mShop = mStreet.Shop;
        mShop.BuildingInfoConfig = new BuildingInfoConfig { ID = 2001, AIBehaviorTree = "T_Room" };
    }

    /// <summary>
    /// The room goes first, while the designs and the street its tree uses still exist. Destroy may
    /// already have run in the test, so it must bear a second call.
    /// </summary>
    public void Dispose()
    {
        mShop.Destroy();
        mDesigns.Dispose();
        mStreet.Dispose();
    }

    private List<BehaviorTree> RunningTrees() => mStreet.Host.World.FindComponents<BehaviorTree>().Where(t => t.IsActive).ToList();

    [Fact]
    public void Every_start_restarts_the_rooms_tree_on_its_own_object()
    {
        var rManager = new BuildingAIBehaviorManager();
        rManager.Initialize(mShop);
        var rRunner = rManager.AIBehaviorTreeContainer;
        Assert.Equal("BuildingAIBehavior: 20, 1", rRunner.SceneObject.Name);
        Assert.Same(rManager, BuildingAIBehaviorTreeContainer.Find(rRunner.SceneObject).AIBehaviorManager);

        rManager.StartBehaviorTree(mDesigns["T_Room"]);
        // A new blackboard object is the sign of a fresh run, since the runner itself stays the
        // same.
        var rFirstRun = rRunner.BehaviorTree.Blackboard;
        rManager.StartBehaviorTree(mDesigns["T_Room"]);

        Assert.NotSame(rFirstRun, rRunner.BehaviorTree.Blackboard);
        Assert.Single(RunningTrees());
        // A null design is ignored and leaves the current tree running.
        rManager.StartBehaviorTree(null);
        Assert.True(rRunner.BehaviorTree.IsActive);

        rManager.Destroy();
        Assert.False(rRunner.SceneObject.Exists);
        Assert.Empty(RunningTrees());
        // Starting and stopping after Destroy must simply do nothing; an exception here would fail
        // the test.
        rManager.StartBehaviorTree(mDesigns["T_Room"]);
        rManager.StopBehaviorTree();
    }

    [Fact]
    public void A_room_starts_its_tree_only_in_service_in_an_unlocked_block()
    {
        // Block 1 is still locked, so the room does not even create a manager.
        mShop.BuildingRoomAIBehavior();
        Assert.Null(mShop.AIBehaviorManager);

        mStreet.Game.Player.UnlockMapBlock(1);
        mShop.BuildingRoomAIBehavior();
        var rManager = mShop.AIBehaviorManager;
        Assert.Same(mDesigns["T_Room"], rManager.RunningDesign);
        // Asking again while the tree runs must keep the manager and not add a second tree.
        mShop.BuildingRoomAIBehavior();
        Assert.Same(rManager, mShop.AIBehaviorManager);
        Assert.Single(RunningTrees());

        mShop.Destroy();
        Assert.Null(mShop.AIBehaviorManager);
        Assert.Empty(RunningTrees());
    }
}
