/*
 * Runs the walking nodes in a small test town and checks the outcome, the citizen's position and
 * the state it is left in. A test passes a node text with slot, room and point numbers to
 * mTown.Task; the node reads the numbers through blackboard keys, and the test then advances the
 * returned tree by single frames or until it is done. The outcome is read from mTown after
 * stepping. Town and log capture are made anew for each case, because xUnit constructs the class
 * once per case.
 */
using Game.Tests.Support;
using Townbloom.Testing;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// Walking to a building's point and to a map point: the cases that end at once (no point, a point missing or not
/// free, already there), the walk itself, and a locked house room sending the citizen to its unlocked point.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BTTaskActorMoveToBuildingMapPointTests : IDisposable
{
    /// <summary>
    /// The placeholder stands directly behind the last key, so extra parameters must bring their
    /// own leading comma, as in ", mIsSkipMapPoint=true". Slot, Room and Point are the blackboard
    /// entries filled from the numbers given to mTown.Task.
    /// </summary>
    private const string Move = "BTTaskActorMoveToBuildingMapPoint(mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room, mBBKeySelectorBuildingMapPointID=Point{0})";

    private readonly ActorNodeTown mTown = new();
    private readonly LogCapture mLog = new();

    /// <summary>
    /// xUnit calls this after each case; the log capture, created last, is released before the
    /// town.
    /// </summary>
    public void Dispose()
    {
        mLog.Dispose();
        mTown.Dispose();
    }

    private static string MoveNode(string rMore = "") => string.Format(Move, rMore);

    /// <summary>
    /// The last two rows ask for the same missing point 77 and differ only in mIsSkipMapPoint,
    /// which turns a logged failure into a success without that message. bIsLogged speaks of that
    /// one message, not of the whole error log.
    /// </summary>
    [Theory]
    [InlineData(ActorNodeTown.ShopSlotType, -1, "", AIBehaviorTaskExecuteStatusType.Failure, false)]    // no point: fails quietly
    [InlineData(999, 1, "", AIBehaviorTaskExecuteStatusType.Failure, false)]                           // no building
    [InlineData(ActorNodeTown.ShopSlotType, 77, "", AIBehaviorTaskExecuteStatusType.Failure, true)]     // a point the room lacks is an error
    [InlineData(ActorNodeTown.ShopSlotType, 77, ", mIsSkipMapPoint=true", AIBehaviorTaskExecuteStatusType.Success, false)]
    public void A_target_that_cannot_be_walked_to_ends_the_node_on_its_first_frame_without_moving(int nSlot, int nPoint, string rMore,
        AIBehaviorTaskExecuteStatusType rOutcome, bool bIsLogged)
    {
        // Taken before the first frame, since the later comparison is exact and would show even a
        // small step.
        var rStart = mTown.Leo.Position;
        var rTree = mTown.Task(MoveNode(rMore), nSlot, 1, nPoint);

        rTree.Step();

        Assert.Equal(rOutcome, mTown.Outcome);
        Assert.Equal(rStart, mTown.Leo.Position);
        Assert.Equal(ActorStateType.Idle, mTown.Leo.StateManager.CurrentState);
        Assert.Equal(bIsLogged, mLog.Errors.Any(e => e.Contains("BuildingMapPoint is null, Building: 102, MapPoint: 77")));
    }

    [Theory]
    [InlineData("", AIBehaviorTaskExecuteStatusType.Failure)]
    [InlineData(", mIsSkipMapPoint=true", AIBehaviorTaskExecuteStatusType.Success)]
    public void A_point_someone_else_holds_is_skipped_or_fails(string rMore, AIBehaviorTaskExecuteStatusType rOutcome)
    {
        // Another actor has to hold the point before the tree takes its first frame, so that Leo
        // finds it occupied when the node starts.
        mTown.Counter.GetMapPoint(1).AddActor(new Actor());
        var rStart = mTown.Leo.Position;
        mTown.Task(MoveNode(rMore), ActorNodeTown.ShopSlotType, 1, 1).Step();

        Assert.Equal(rOutcome, mTown.Outcome);
        Assert.Equal(rStart, mTown.Leo.Position);
    }

    [Fact]
    public void The_citizen_walks_to_the_point_and_then_stands_idle_there()
    {
        var rTree = mTown.Task(MoveNode(), ActorNodeTown.ShopSlotType, 1, 1);

        Assert.True(rTree.RunUntilDone());

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        // Arrival is judged by the node's own nearness test and not by equality, because the walk
        // may end a little short of the exact point.
        Assert.True(BTTaskActorMoveToBuildingMapPoint.IsNear(mTown.Leo.Position, mTown.Counter.GetMapPoint(1).GetWorldPosition()));
        Assert.Equal(ActorStateType.Idle, mTown.Leo.StateManager.CurrentState);
        // The idle state alone would not show that the movement input was cleared, so it is
        // checked separately.
        Assert.Equal(System.Numerics.Vector2.Zero, mTown.Leo.MoveInputDirection);
    }

    [Fact]
    public void A_citizen_within_a_unit_of_the_point_its_walk_still_targets_succeeds_on_the_first_frame()
    {
        var rCounter = mTown.Counter.GetMapPoint(1);
        var rTree = mTown.Task(MoveNode(), ActorNodeTown.ShopSlotType, 1, 1);
        // Steps until the citizen is near the point, but at most 200 frames, so a walk that never
        // arrives ends in a failed assertion below and not in an endless loop.
        for (int i = 0; i < 200 && !BTTaskActorMoveToBuildingMapPoint.IsNear(mTown.Leo.Position, rCounter.GetWorldPosition()); i++) rTree.Step();
        // Confirms the starting situation of the test: the citizen is near, yet its walk still has
        // this very point as target.
        Assert.Same(rCounter, mTown.Leo.PathMoveContainer.CurTargetMapPoint);
        // The first tree is stopped so that the success checked below comes from the second tree's
        // single frame.
        mTown.Leo.AIBehaviorManager.StopTaskBehaviorTree();

        mTown.Task(MoveNode(), ActorNodeTown.ShopSlotType, 1, 1).Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(ActorStateType.Idle, mTown.Leo.StateManager.CurrentState);
    }

    [Fact]
    public void A_locked_house_room_sends_the_citizen_to_the_unlocked_point_and_rewrites_the_point_key()
    {
        // The lock must be set before the tree runs, because the node replaces the point on its
        // first frame.
        mTown.Home.IsBuildingLockedCount = 1;
        var rTree = mTown.Task(MoveNode(), ActorNodeTown.HouseSlotType, 1, 1);

        rTree.Step();
        // The node was asked for point 1 and has written 20 into the blackboard entry, so a later
        // node reading the same key would get the unlocked point too.
        Assert.Equal(20, rTree["Point"]);
        Assert.True(rTree.RunUntilDone());

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.True(BTTaskActorMoveToBuildingMapPoint.IsNear(mTown.Leo.Position, mTown.Home.GetMapPoint(20).GetWorldPosition()));
    }

    [Fact]
    public void Stopping_the_tree_on_the_way_lets_go_of_the_target_point()
    {
        var rCounter = mTown.Counter.GetMapPoint(1);
        // The tree starts with Point at 0 and the decorator assigns 1 to it, which is why the walk
        // takes the counter's point 1 although 0 is passed in.
        var rTree = mTown.Task(MoveNode() + "\n  @deco BTDecoratorCheckAssignMapPointValiable(mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room, mBBKeySelectorBuildingMapPointID=Point, mAssignMapPointID=1)",
            ActorNodeTown.ShopSlotType, 1, 0);
        rTree.Step();
        // One frame is enough to be listed: the point is taken when the walk begins, not on
        // arrival. Without this check the assertion after the stop could pass with nothing ever
        // taken.
        Assert.Contains(mTown.Leo, rCounter.UsingActors);

        mTown.Leo.AIBehaviorManager.StopTaskBehaviorTree();

        Assert.DoesNotContain(mTown.Leo, rCounter.UsingActors);
    }

    /// <summary>
    /// Slot and room are passed as 0 because this node is given only the point key. Point 901
    /// exists on the map and 55 does not.
    /// </summary>
    [Theory]
    [InlineData(901, AIBehaviorTaskExecuteStatusType.Success)]
    [InlineData(55, AIBehaviorTaskExecuteStatusType.Failure)]
    public void The_citizen_walks_to_a_map_point_and_a_missing_one_is_an_error(int nPoint, AIBehaviorTaskExecuteStatusType rOutcome)
    {
        var rTree = mTown.Task("BTTaskActorMoveToMapPoint(mBBKeySelectorBuildingMapPointID=Point)", 0, 0, nPoint);

        Assert.True(rTree.RunUntilDone());

        Assert.Equal(rOutcome, mTown.Outcome);
        if (rOutcome == AIBehaviorTaskExecuteStatusType.Success)
            Assert.True(BTTaskActorMoveToBuildingMapPoint.IsNear(mTown.Leo.Position, mTown.Map.GetMapRandomPoint(901).GetWorldPosition()));
        else Assert.Contains(mLog.Errors, e => e.Contains("BTTaskActorMoveToMapPoint: BuildingMapPoint is null, MapPoint: 55"));
    }
}
