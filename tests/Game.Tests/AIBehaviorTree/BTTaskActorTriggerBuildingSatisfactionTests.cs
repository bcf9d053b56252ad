/*
 * Checks when the complaint nodes report to the building satisfaction manager and what they
 * return. The constructor puts a recording manager on the town's map before a test builds its
 * tree, so the nodes' reports end up in a list. The tests step a tree once and compare that list
 * with the town's outcome.
 */
using Game.Tests.Support;
namespace Game.Tests.AIBehaviorTree;

/// <summary>Complaints a citizen files about a building: the queueing complaint once per key, and the complaint node.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BTTaskActorTriggerBuildingSatisfactionTests : IDisposable
{
    private sealed class RecordingSatisfaction : BuildingSatisfactionManager
    {
        public readonly List<(Building Building, Actor Actor, BuildingSatisfactionTriggerType Type)> Triggers = new();

        /// <summary>
        /// Only records and does not call the base, so a complaint has no further effect on the
        /// town.
        /// </summary>
        public override void TriggerBuildingSatisfaction(Building rBuilding, Actor rActor, BuildingSatisfactionTriggerType rTriggerType) =>
            Triggers.Add((rBuilding, rActor, rTriggerType));
    }

    private readonly ActorNodeTown mTown = new();
    private readonly RecordingSatisfaction mSatisfaction = new();

    public BTTaskActorTriggerBuildingSatisfactionTests() => mTown.Map.BuildingSatisfactionManager = mSatisfaction;

    public void Dispose() => mTown.Dispose();

    [Fact]
    public void The_queueing_complaint_is_filed_once_per_key_and_every_run_fails()
    {
        const string Trigger = "BTTaskActorTriggerBuildingSatisfaction(mBBKeySelectorBuildingMapSlotType=Slot, mTriggered=Filed)";
        // A Selector moves on only after a failure, so TownOutcome is reached only if both
        // triggers fail. The first one files and sets Filed; the second finds Filed set and files
        // nothing.
        var rTree = mTown.Run($"""
            tree T
              bb int Slot = {ActorNodeTown.ShopSlotType}
              bb bool Filed = false
              Selector
                {Trigger}
                {Trigger}
                TownOutcome(Result=Failure)
            """);
        rTree.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        // Exactly one entry for two runs shows that the key held the second one back.
        Assert.Equal(new[] { (mTown.Shop, mTown.Leo, BuildingSatisfactionTriggerType.CannotQueue) }, mSatisfaction.Triggers);
        Assert.True(rTree.Flag("Filed"));
    }

    [Theory]
    [InlineData(ActorNodeTown.ShopSlotType, 1, 1)]
    [InlineData(ActorNodeTown.ShopSlotType, 2, 0)]    // the shop has no room 2
    [InlineData(999, 1, 0)]
    public void A_complaint_is_filed_with_the_room_the_keys_name_and_the_node_succeeds_anyway(int nSlot, int nRoom, int nFiled)
    {
        mTown.Task("BTTaskActorComplaint(mBuildingSatisfactionTriggerType=StopWorkDuringWork, mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room)", nSlot, nRoom).Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        // Success alone would not reveal a missing room or building, so the number of filed
        // entries tells the cases apart: 1 for room 1, 0 for room 2 and for slot 999.
        Assert.Equal(nFiled, mSatisfaction.Triggers.Count(t => t.Type == BuildingSatisfactionTriggerType.StopWorkDuringWork && t.Building == mTown.Shop));
    }
}
