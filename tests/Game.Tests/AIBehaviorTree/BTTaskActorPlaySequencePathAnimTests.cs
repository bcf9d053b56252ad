/*
 * Checks the node that moves a citizen along sub-points of a slide while a special animation
 * plays. Walk builds the tree for a given list of sub-point numbers, and the tests then look at
 * the path the node collected, the position while moving and the clean-up at the end. Whether the
 * walk finishes or is stopped, the citizen must end on the slide's own point, out of the animation
 * and no longer listed as its user.
 */
using Game.Tests.Support;
using System.Numerics;
using Townbloom.Testing;

namespace Game.Tests.AIBehaviorTree;

/// <summary>The walk along a point's sub-points with a special animation: its path, its end, and a walk cut short.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BTTaskActorPlaySequencePathAnimTests : IDisposable
{
    private readonly ActorNodeTown mTown = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        mLog.Dispose();
        mTown.Dispose();
    }

    /// <summary>
    /// Looked up as point 2, the same number Walk passes as Point, so the checks here and the node
    /// speak of one place.
    /// </summary>
    private BuildingMapPoint Slide => mTown.Counter.GetMapPoint(2);

    /// <summary>
    /// Minimum and maximum speed are equal, so the pace is fixed and the position after a given
    /// number of frames can be checked.
    /// </summary>
    private TownTree Walk(string rSequence) => mTown.Task(
        $"BTTaskActorPlaySequencePathAnim(mInteractAnim=\"slide\", mInteractAnimIDPointSequence={rSequence}, mMinMoveSpeed=100, mMaxMoveSpeed=100, " +
        "mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room, mBBKeySelectorBuildingMapPointID=Point)",
        ActorNodeTown.ShopSlotType, 1, 2);

    [Theory]
    [InlineData("[3, 3]")]   // two entries, one place
    [InlineData("[3, 4]")]   // 4 is locked, one place is left
    [InlineData("[3, 77]")]  // 77 is no sub-point of the slide
    public void Fewer_than_two_places_fail_the_walk(string rSequence)
    {
        // The start is noted first, because a path that is too short must fail before the citizen
        // is moved onto it.
        var rStart = mTown.Leo.Position;
        Walk(rSequence).Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.Equal(rStart, mTown.Leo.Position);
        Assert.Equal(ActorStateType.Idle, mTown.Leo.StateManager.CurrentState);
        Assert.Contains(mLog.Errors, e => e.Contains("fewer than two path points"));
    }

    [Fact]
    public void A_locked_place_is_left_out_and_the_walk_runs_over_the_others_to_end_on_the_point()
    {
        var rTree = Walk("[3, 4, 5]");
        rTree.Step();
        var rNode = rTree.Node<BTTaskActorPlaySequencePathAnim>();
        // The node has gathered its path within the first frame. The locked 4 is dropped with an
        // error, and the others keep the order of the list.
        Assert.Equal(new[] { 3, 5 }, rNode.PathPoints.Select(p => p.Config.ID));
        Assert.Contains(mLog.Errors, e => e.Contains("BuildingMapPoint: 4 is not in 2, Building: 102"));
        Assert.Equal(ActorStateType.SpecialMove, mTown.Leo.StateManager.CurrentState);
        Assert.True(mTown.Leo.IsInInteractAnimation);

        // Halfway from (16, 4) to (18, 4) it faces and moves along x.
        rTree.Step(3);
        // The middle between the two places is x = 17, and half a unit either way is allowed; y
        // must stay at 4 because both places share it.
        Assert.InRange(mTown.Leo.Position.X, 16.5f, 17.5f);
        Assert.Equal(4f, mTown.Leo.Position.Y, 3);

        Assert.True(rTree.RunUntilDone(40));
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        // Exact equality holds because the citizen is set onto the slide's point at the end, not
        // left wherever the last frame of movement brought it.
        Assert.Equal(Slide.GetWorldPosition(), mTown.Leo.Position);
        Assert.False(mTown.Leo.IsInInteractAnimation);
        Assert.DoesNotContain(mTown.Leo, Slide.UsingActors);
    }

    [Fact]
    public void A_walk_cut_short_by_the_trees_stop_ends_its_special_move_on_the_point()
    {
        var rTree = Walk("[3, 5]");
        rTree.Step(2);
        // Makes sure that the walk is under way and holds the slide before it is interrupted.
        Assert.Contains(mTown.Leo, Slide.UsingActors);

        mTown.Leo.AIBehaviorManager.StopTaskBehaviorTree();

        Assert.False(mTown.Leo.IsInInteractAnimation);
        Assert.Equal(ActorStateType.Idle, mTown.Leo.StateManager.CurrentState);
        // Even after two frames, with the path unfinished, the stop brings the citizen to the
        // slide's point rather than leaving it between sub-points.
        Assert.Equal(Slide.GetWorldPosition(), mTown.Leo.Position);
        Assert.DoesNotContain(mTown.Leo, Slide.UsingActors);
    }
}
