using Game.Tests.Support;
using Townbloom.Testing;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// Leo's task tree walking him to a map point sleeps while he walks, and his trip wakes it at every change that may end
/// the walk (his arrival, a walk given up, a path forgotten, a new target), so the walk's node ends in the very frame a
/// polling node would: the first frame that starts with the walk arrived.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class WalkSleepTests : IDisposable
{
    private const string Walk = "BTTaskActorMoveToMapPoint(mBBKeySelectorBuildingMapPointID=Point)";

    private readonly ActorNodeTown mTown = new();

    public void Dispose() => mTown.Dispose();

    private Actor Leo => mTown.Leo;

    public static TheoryData<string> Changes => new() { "arrival", "walk given up", "path forgotten", "new target" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_walk_ends_in_the_first_frame_that_starts_with_the_citizen_arrived(string rChange)
    {
        var rTree = mTown.Task(Walk, 0, 0, 901);
        var rTrip = Leo.PathMoveContainer;
        int nDone = -1;
        for (int f = 0; f < 400 && nDone < 0; f++)
        {
            if (f == 3)
            {
                switch (rChange)
                {
                    case "walk given up": Leo.SetIsArrived(true); break;
                    case "path forgotten": rTrip.Reset(); break;
                    case "new target": Assert.True(Leo.MoveToTarget(ActorMoveType.Walk, null, mTown.Map.GetMapRandomPoint(900))); break;
                }
            }
            bool bArrived = rTrip.PathFinder.IsArrived();
            rTree.Step();
            if (mTown.Outcome == AIBehaviorTaskExecuteStatusType.Initial)
            {
                Assert.False(bArrived);
                // Asleep from the frame after the one that started the tree, until the walk arrives.
                Assert.True(f == 0 || rTree.Tree.IsAsleep != rTrip.PathFinder.IsArrived(), $"frame {f}");
            }
            else
            {
                Assert.True(bArrived);
                nDone = f;
            }
        }

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(ActorStateType.Idle, Leo.StateManager.CurrentState);
        int nTarget = rChange == "new target" ? 900 : 901;
        if (rChange is "arrival" or "new target")
            Assert.True(BTTaskActorMoveToBuildingMapPoint.IsNear(Leo.Position, mTown.Map.GetMapRandomPoint(nTarget).GetWorldPosition()));
        // Given up before the frame: it ends in that frame; forgotten, the next walk step reports the arrival.
        else Assert.Equal(rChange == "walk given up" ? 3 : 4, nDone);
    }

    [Fact]
    public void A_tree_woken_by_a_change_that_does_not_end_the_walk_sleeps_again_and_is_woken_once_more()
    {
        var rTree = mTown.Task(Walk, 0, 0, 901);
        rTree.Step(2);
        Assert.True(rTree.Tree.IsAsleep);

        Leo.MoveToTarget(ActorMoveType.Walk, null, mTown.Map.GetMapRandomPoint(901));
        Assert.False(rTree.Tree.IsAsleep);
        rTree.Step();
        Assert.True(rTree.Tree.IsAsleep);

        Leo.SetIsArrived(true);
        Assert.False(rTree.Tree.IsAsleep);
        rTree.Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
    }
}
