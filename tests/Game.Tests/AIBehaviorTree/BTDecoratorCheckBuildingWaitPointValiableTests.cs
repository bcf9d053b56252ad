/*
 * Judges each decorator by letting it guard the success end of a small tree in ActorNodeTown.
 * Evaluate builds that tree with the given keys, steps one frame and returns the verdict with the
 * Point key as the decorator left it. Reservations live in the UsingActors of the map points, not
 * in the tree, so they last from one Evaluate to the next while the keys start again from the
 * arguments. Tests with several calls build on that, and place other actors on points beforehand
 * to make them occupied.
 */
using Game.Tests.Support;
namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// The conditions on points and buildings: the waiting line, the work points and an assigned point (which also move
/// the citizen's reservation), a point's type, the citizen's work building, and business hours.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BTDecoratorCheckBuildingWaitPointValiableTests : IDisposable
{
    /// <summary>
    /// Ties the decorators' key parameters to the blackboard keys that Guard declares, so the names
    /// on the right must match those in Guard's design text.
    /// </summary>
    private const string Keys = "mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room, mBBKeySelectorBuildingMapPointID=Point";

    private readonly ActorNodeTown mTown = new();

    public void Dispose() => mTown.Dispose();

    private BuildingMapPoint Shop(int nID) => mTown.Counter.GetMapPoint(nID);

    private (AIBehaviorTaskExecuteStatusType, int) Evaluate(string rDecorator, int nSlot = ActorNodeTown.ShopSlotType, int nPoint = 0)
    {
        // Guard stops the previous task tree before it starts this one, so one test can evaluate
        // several times. The room is 1 in each building of the town.
        var rTree = mTown.Guard(rDecorator, nSlot, 1, nPoint);
        // One frame is enough for the choice to reach one of its two ends; otherwise the outcome
        // would still read Initial.
        rTree.Step();
        return (mTown.Outcome, rTree["Point"]);
    }

    [Fact]
    public void The_waiting_line_takes_a_newcomer_at_its_first_place_then_moves_it_forward_to_a_counter()
    {
        string rWait = $"BTDecoratorCheckBuildingWaitPointValiable({Keys})";

        // A Point key of 0 stands for a citizen with no place yet; the decorator writes the place
        // it reserves into the key.
        Assert.Equal((AIBehaviorTaskExecuteStatusType.Success, 11), Evaluate(rWait, nPoint: 0));
        Assert.Contains(mTown.Leo, Shop(11).UsingActors);

        // At the head of the line the next place is a free interaction point; the line's place is let go.
        var (rOutcome, nPoint) = Evaluate(rWait, nPoint: 11);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, rOutcome);
        // Both interaction points of the shop are free here, so either one is accepted.
        Assert.Contains(nPoint, new[] { 1, 2 });
        Assert.DoesNotContain(mTown.Leo, Shop(11).UsingActors);
        Assert.Contains(mTown.Leo, Shop(nPoint).UsingActors);
    }

    [Fact]
    public void The_second_place_of_the_line_steps_up_once_the_head_is_free()
    {
        string rWait = $"BTDecoratorCheckBuildingWaitPointValiable({Keys})";
        var rOther = new Actor();
        // The other actor needs no set-up, as it only has to occupy the place.
        Shop(11).AddActor(rOther);
        Assert.Equal((AIBehaviorTaskExecuteStatusType.Success, 12), Evaluate(rWait, nPoint: 0));

        // The head is still held: the citizen keeps its place, and passes, waiting there.
        Assert.Equal((AIBehaviorTaskExecuteStatusType.Success, 12), Evaluate(rWait, nPoint: 12));

        Shop(11).RemoveActor(rOther);
        // With the head free, the same call that kept 12 before now gives 11 and lets go of 12, so
        // the citizen never holds two places.
        Assert.Equal((AIBehaviorTaskExecuteStatusType.Success, 11), Evaluate(rWait, nPoint: 12));
        Assert.DoesNotContain(mTown.Leo, Shop(12).UsingActors);
    }

    [Fact]
    public void A_full_line_blocks_a_newcomer_and_leaves_the_key_as_it_was()
    {
        // Places 11 and 12 are the whole line, so nothing is left for a newcomer.
        Shop(11).AddActor(new Actor());
        Shop(12).AddActor(new Actor());

        Assert.Equal((AIBehaviorTaskExecuteStatusType.Failure, 0), Evaluate($"BTDecoratorCheckBuildingWaitPointValiable({Keys})", nPoint: 0));
        Assert.DoesNotContain(mTown.Leo, Shop(11).UsingActors.Concat(Shop(12).UsingActors));
    }

    [Fact]
    public void A_work_point_is_taken_while_one_is_free()
    {
        string rWork = $"BTDecoratorCheckBuildingWorkPointValiable({Keys})";
        var rDesk = mTown.Desk;

        // Both work points are free at this moment, and the decorator takes 40.
        Assert.Equal((AIBehaviorTaskExecuteStatusType.Success, 40), Evaluate(rWork, ActorNodeTown.OfficeSlotType, 0));
        Assert.Contains(mTown.Leo, rDesk.GetMapPoint(40).UsingActors);

        rDesk.GetMapPoint(41).AddActor(new Actor());
        // Leo's reservation outlives the tree that made it, so it is removed by hand; both points
        // then belong to other actors and the key stays 0.
        rDesk.GetMapPoint(40).RemoveActor(mTown.Leo);
        rDesk.GetMapPoint(40).AddActor(new Actor());
        Assert.Equal((AIBehaviorTaskExecuteStatusType.Failure, 0), Evaluate(rWork, ActorNodeTown.OfficeSlotType, 0));
    }

    [Theory]
    [InlineData(1, false, AIBehaviorTaskExecuteStatusType.Success, 1)]
    [InlineData(1, true, AIBehaviorTaskExecuteStatusType.Failure, 12)]   // held by someone else
    [InlineData(77, false, AIBehaviorTaskExecuteStatusType.Failure, 12)] // the room lacks it
    public void An_assigned_point_moves_the_reservation_from_the_keys_point(int nAssigned, bool bIsHeld, AIBehaviorTaskExecuteStatusType rOutcome, int nKey)
    {
        // Leo starts as the holder of 12 with the key at 12, so a move has an old reservation to
        // give up.
        Shop(12).AddActor(mTown.Leo);
        if (bIsHeld) Shop(1).AddActor(new Actor());

        Assert.Equal((rOutcome, nKey), Evaluate($"BTDecoratorCheckAssignMapPointValiable({Keys}, mAssignMapPointID={nAssigned})", nPoint: 12));

        bool bIsMoved = rOutcome == AIBehaviorTaskExecuteStatusType.Success;
        // On success Leo is off 12 and on 1. On failure he keeps 12 and is not on 1, so a refused
        // move costs him nothing.
        Assert.Equal(!bIsMoved, Shop(12).UsingActors.Contains(mTown.Leo));
        Assert.Equal(bIsMoved, Shop(1).UsingActors.Contains(mTown.Leo));
    }

    [Theory]
    [InlineData(11, SceneLevelMapPointType.BuildingWaiting, AIBehaviorTaskExecuteStatusType.Success)]
    [InlineData(11, SceneLevelMapPointType.BuildingInteract, AIBehaviorTaskExecuteStatusType.Failure)]
    [InlineData(77, SceneLevelMapPointType.MapRandom, AIBehaviorTaskExecuteStatusType.Failure)]
    public void A_points_type_is_compared_with_the_parameter(int nPoint, SceneLevelMapPointType rType, AIBehaviorTaskExecuteStatusType rOutcome)
    {
        // Point 77 is not in the shop's room, so there is no type to compare and the decorator
        // blocks. Only the verdict matters here, as the key is not under test.
        Assert.Equal(rOutcome, Evaluate($"BTDecoratorCheckBuildingMapPointTypeEquals({Keys}, mMapPointType={rType})", nPoint: nPoint).Item1);
    }

    [Theory]
    [InlineData(false, ActorNodeTown.OfficeSlotType, true, AIBehaviorTaskExecuteStatusType.Failure)]  // no work room blocks either way
    [InlineData(false, ActorNodeTown.OfficeSlotType, false, AIBehaviorTaskExecuteStatusType.Failure)]
    [InlineData(true, ActorNodeTown.OfficeSlotType, true, AIBehaviorTaskExecuteStatusType.Success)]
    [InlineData(true, ActorNodeTown.OfficeSlotType, false, AIBehaviorTaskExecuteStatusType.Failure)]
    [InlineData(true, ActorNodeTown.ShopSlotType, false, AIBehaviorTaskExecuteStatusType.Success)]
    public void The_work_building_is_compared_with_the_keys(bool bIsWorker, int nSlot, bool bIsSame, AIBehaviorTaskExecuteStatusType rOutcome)
    {
        if (bIsWorker) mTown.Leo.SetWorkBuilding(mTown.Desk, null);

        // Formatting the bool directly would give True or False with a capital, while the design
        // text writes these words in lower case.
        string rIsSame = bIsSame ? "true" : "false";
        // The room key is 1 for both buildings, so the slot type makes the difference: with work
        // in the office and the key on the shop, mIsSame=false passes.
        Assert.Equal(rOutcome, Evaluate($"BTDecoratorCheckActorWorkBuildingIsSame(mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room, mIsSame={rIsSame})", nSlot).Item1);
    }

    [Theory]
    [InlineData(BuildingType.OfficeBuilding, AIBehaviorTaskExecuteStatusType.Success)]
    [InlineData(BuildingType.Restaurant, AIBehaviorTaskExecuteStatusType.Failure)]
    public void The_work_buildings_kind_is_compared_with_the_parameter(BuildingType rType, AIBehaviorTaskExecuteStatusType rOutcome)
    {
        // Before Leo has a work building the decorator blocks for either kind, even the one that
        // passes once he works in the office.
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, Evaluate($"BTDecoratorCheckActorWorkBuildingTypeEquals(mBuildingType={rType})").Item1);

        mTown.Leo.SetWorkBuilding(mTown.Desk, null);
        Assert.Equal(rOutcome, Evaluate($"BTDecoratorCheckActorWorkBuildingTypeEquals(mBuildingType={rType})").Item1);
    }

    [Theory]
    [InlineData(true, true, AIBehaviorTaskExecuteStatusType.Success)]
    [InlineData(false, true, AIBehaviorTaskExecuteStatusType.Failure)]   // closed at this hour
    [InlineData(true, false, AIBehaviorTaskExecuteStatusType.Failure)]   // its block is locked
    public void A_building_is_in_business_when_usable_and_open_at_the_hour(bool bIsOpen, bool bIsBlockUnlocked, AIBehaviorTaskExecuteStatusType rOutcome)
    {
        int nHour = TimeManager.Instance.CurHour;
        // Twelve hours away, wrapped at 24, is never the current hour: at 18 the shop gets (18 +
        // 12) % 24 = 6 and is closed.
        mTown.Shop.BusinessHours = new List<int> { bIsOpen ? nHour : (nHour + 12) % 24 };
        // Undoes the unlocking of block 1 that the town does at set-up, so the shop's block is
        // locked although its hours still fit.
        if (!bIsBlockUnlocked) mTown.Game.Player.UnlockMapBlocks.Clear();

        Assert.Equal(rOutcome, Evaluate("BTDecoratorCheckBuildingIsInBusinessTime(mBuildingFuncType=Food, mBuildingType=Restaurant)").Item1);
    }
}
