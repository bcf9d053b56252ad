/*
 * Runs the behaviour tree nodes that choose a destination in a small test town and checks what
 * they leave behind. The tests build a tree from node text through the town, where the trailing
 * numbers seed the Slot, Room and Point keys. They step the tree, then read the outcome from the
 * town, the written keys from the tree and the reservations from the room's map points. Select
 * wraps the building choice, which several tests share; the other nodes are written out in place.
 * Town and log capture are built afresh for each test and released in Dispose.
 */
using Game.Tests.Support;
using Townbloom.Testing;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// Choosing where to go and which point to take: home, the nearest building of a kind, the work building, a fixed or
/// random point of a room, an assigned point with its dance sequence, and a first-login citizen placed on the spot.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BTTaskActorSelectBuildingTests : IDisposable
{
    /// <summary>
    /// Spliced into the node texts to bind their slot and room selectors. The names Slot and Room
    /// must match the keys the tests read back through the tree's indexer.
    /// </summary>
    private const string Keys = "mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room";

    private readonly ActorNodeTown mTown = new();
    private readonly LogCapture mLog = new();

    /// <summary>
    /// Releases in the reverse order of creation, so the log capture ends before the town is taken
    /// down.
    /// </summary>
    public void Dispose()
    {
        mLog.Dispose();
        mTown.Dispose();
    }

    /// <summary>
    /// The seeds are slot 0, room 0 and point 1, so an expected slot or room 1 can only come from
    /// the node itself. Text in rThen lands on its own line and becomes a further node of the same
    /// tree.
    /// </summary>
    private TownTree Select(BuildingFuncType rFunc, BuildingType rType, string rThen = "") =>
        mTown.Task($"BTTaskActorSelectBuilding(mBuildingFuncType={rFunc}, mBuildingType={rType}, {Keys})\n{rThen}", 0, 0, 1);

    [Theory]
    [InlineData(BuildingFuncType.House, BuildingType.House, ActorNodeTown.HouseSlotType)]
    [InlineData(BuildingFuncType.Food, BuildingType.Restaurant, ActorNodeTown.ShopSlotType)]
    public void The_home_or_the_nearest_building_of_the_kind_is_written_with_its_room(BuildingFuncType rFunc, BuildingType rType, int nSlot)
    {
        var rTree = Select(rFunc, rType);
        rTree.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal((nSlot, 1), (rTree["Slot"], rTree["Room"]));
    }

    [Fact]
    public void No_building_of_the_kind_writes_minus_one_to_both_keys_and_a_following_walk_fails_at_once()
    {
        // Kept to show later that neither tree moved the citizen.
        var rStart = mTown.Leo.Position;
        var rTree = Select(BuildingFuncType.Sports, BuildingType.Park,
            "BTTaskActorMoveToBuildingMapPoint(mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room, mBBKeySelectorBuildingMapPointID=Point)");
        // The outcome belongs to the two nodes together and does not tell which of them failed,
        // which is why the walk is run again alone below.
        rTree.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.Equal((-1, -1), (rTree["Slot"], rTree["Room"]));

        // The walk on its own, fed those keys, fails on its first frame.
        var rWalk = mTown.Task("BTTaskActorMoveToBuildingMapPoint(mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room, mBBKeySelectorBuildingMapPointID=Point)", -1, -1, 1);
        rWalk.Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.Equal(rStart, mTown.Leo.Position);
    }

    [Theory]
    [InlineData(BuildingFuncType.House, BuildingType.House, 2, 3)]        // on the home's first interaction point, the bed
    [InlineData(BuildingFuncType.Food, BuildingType.Restaurant, 17, 5)]   // on the shop's patrol point
    public void A_citizen_just_after_loading_is_placed_where_its_schedule_sends_it(BuildingFuncType rFunc, BuildingType rType, int x, int y)
    {
        // Set by hand to stand for a citizen just loaded. The selecting node reads this flag and
        // clears it.
        mTown.Leo.Model.IsFirstLogin = true;

        Select(rFunc, rType).Step();

        Assert.Equal(new System.Numerics.Vector3(x, y, 0), mTown.Leo.Position);
        // The path node has to follow the position; otherwise the citizen would stand in one place
        // while its path data still named another.
        Assert.Same(mTown.Node(x, y), mTown.Leo.CurPathNode);
        // Clearing the flag makes the placement happen once; a later selection writes its keys
        // without moving the citizen, as the next test shows.
        Assert.False(mTown.Leo.Model.IsFirstLogin);
    }

    [Fact]
    public void A_citizen_loaded_again_later_stays_where_it_is()
    {
        var rStart = mTown.Leo.Position;
        // The same choice put a first-login citizen on (17, 5) in the test above; without the flag
        // only the keys may change.
        Select(BuildingFuncType.Food, BuildingType.Restaurant).Step();
        Assert.Equal(rStart, mTown.Leo.Position);
    }

    [Fact]
    public void The_work_building_is_written_for_a_worker_and_fails_for_anyone_else()
    {
        // No work building has been assigned yet, so the node has nothing to write and must fail.
        var rTree = mTown.Task($"BTTaskActorSelectWorkBuilding({Keys})", 0, 0);
        rTree.Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);

        // The work position is null here, so the node has to get by with the room alone.
        mTown.Leo.SetWorkBuilding(mTown.Desk, null);
        rTree = mTown.Task($"BTTaskActorSelectWorkBuilding({Keys})", 0, 0);
        rTree.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal((ActorNodeTown.OfficeSlotType, 1), (rTree["Slot"], rTree["Room"]));
    }

    [Fact]
    public void A_random_point_of_the_room_is_never_the_one_the_key_names()
    {
        // Repeated because the pick is random and a single run could hit point 2 by luck. Each
        // round builds a new tree with Point seeded to 1 again; without that, the second round
        // would start from 2 and point 1 would become a valid answer.
        for (int i = 0; i < 12; i++)
        {
            var rTree = mTown.Task($"BTTaskBuildingRandomMapPoint({Keys}, mBBKeySelectorBuildingMapPointID=Point, mBuildingMapPointIDs=[1, 2, 77])", ActorNodeTown.ShopSlotType, 1, 1);
            rTree.Step();
            Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
            // Of the candidates, 1 is the key's own point and 77 has to be passed over as well,
            // which leaves 2 every time.
            Assert.Equal(2, rTree["Point"]);
        }
    }

    [Theory]
    [InlineData("[1]", 1)]       // the only candidate is the key's own point
    [InlineData("[1, 2]", 1)]    // the other one is taken: both free places of the slide are held
    [InlineData("[]", 0)]
    public void With_no_other_free_point_the_random_point_fails_and_keeps_the_key(string rIDs, int nKey)
    {
        // Two separate actors are needed, since one would leave a place free and let [1, 2]
        // succeed with 2. The other two lists do not name point 2, so the reservations make no
        // difference to them.
        mTown.Counter.GetMapPoint(2).AddActor(new Actor());
        mTown.Counter.GetMapPoint(2).AddActor(new Actor());
        var rTree = mTown.Task($"BTTaskBuildingRandomMapPoint({Keys}, mBBKeySelectorBuildingMapPointID=Point, mBuildingMapPointIDs={rIDs})", ActorNodeTown.ShopSlotType, 1, nKey);
        rTree.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        // A failed pick leaves the seeded value alone, unlike the building choice, which
        // overwrites its keys with -1.
        Assert.Equal(nKey, rTree["Point"]);
    }

    [Fact]
    public void An_assigned_point_is_the_first_free_one_of_the_list_with_the_dance_sequence_of_its_place()
    {
        // One actor is enough to make point 1 count as taken.
        mTown.Counter.GetMapPoint(1).AddActor(new Actor());
        var rTree = mTown.Task($"BTTaskActorSelectAssignMapPoint({Keys}, mBBKeySelectorBuildingMapPointID=Point, mBBKeySelectorDanceSequenceID=Dance, mBuildingMapPointIDs=[11, 1, 2], mDanceSequenceIDs=[7, 8, 9])",
            ActorNodeTown.ShopSlotType, 1, 0);
        rTree.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        // The two lists are matched by index: 11 is passed over, 1 is taken, so 2 at index 2 wins
        // and brings along the sequence at index 2, which is 9.
        Assert.Equal((2, 9), (rTree["Point"], rTree["Dance"]));
        // The slide and its first free place hold the citizen.
        Assert.Contains(mTown.Leo, mTown.Counter.GetMapPoint(2).UsingActors);
        Assert.Contains(mTown.Leo, mTown.Counter.GetMapPoint(3).UsingActors);
    }

    [Fact]
    public void A_visit_to_an_assigned_point_leaves_no_reservation_behind()
    {
        string rKeys = $"{Keys}, mBBKeySelectorBuildingMapPointID=Point";
        // The three nodes share one set of keys: the first reserves and writes the point, the
        // second walks to it and the third plays the interaction there.
        var rTree = mTown.Task($"""
            BTTaskActorSelectAssignMapPoint({rKeys}, mBBKeySelectorDanceSequenceID=Dance, mBuildingMapPointIDs=[2])
            BTTaskActorMoveToBuildingMapPoint({rKeys})
            BTTaskActorPlayInteractAnim(mInteractID={ActorNodeTown.ShopID}, {rKeys})
            """, ActorNodeTown.ShopSlotType, 1, 0);

        // The limit of 200 makes a visit that never ends fail the test instead of hanging it.
        Assert.True(rTree.RunUntilDone(200));

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        // Includes point 2 and its place 3, the pair the previous test shows being held; a
        // leftover there would block later visitors.
        Assert.All(new[] { 2, 3, 5 }, n => Assert.DoesNotContain(mTown.Leo, mTown.Counter.GetMapPoint(n).UsingActors));
    }

    [Fact]
    public void A_fixed_point_and_a_random_map_point_are_written_to_the_key()
    {
        // The node is given no slot or room key, so it writes its constant without relating it to
        // a room.
        var rTree = mTown.Task("BTTaskSetBuildingMapPoint(mBuildingMapPointID=30, mBBKeySelectorBuildingMapPointID=Point)");
        rTree.Step();
        Assert.Equal(30, rTree["Point"]);

        rTree = mTown.Task("BTTaskSceneLevelMapRandomMapPoint(mSceneLevelMapPointType=MapRandom, mBBKeySelectorBuildingMapPointID=Point)");
        rTree.Step();
        // The pick is random, so either map point is accepted.
        Assert.Contains(rTree["Point"], new[] { 900, 901 });

        // A point type the node does not handle must fail and log, not write some other point.
        mTown.Task("BTTaskSceneLevelMapRandomMapPoint(mSceneLevelMapPointType=BuildingPatrol, mBBKeySelectorBuildingMapPointID=Point)").Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.Contains(BTTaskSceneLevelMapRandomMapPoint.WrongTypeLog, mLog.Errors);
    }

    [Fact]
    public void The_bus_stop_a_ride_starts_from_is_written_with_room_1()
    {
        // The keys are taken from the station's room, so pointing a new station at the shop's
        // counter is enough and no real stop is needed.
        mTown.Leo.ByBusInfo.StartBusStation = new TrafficCityBusStationArea { BuildingRoom = mTown.Counter };
        var rTree = mTown.Task($"BTTaskActorSelectBusStation({Keys})", 0, 0);
        rTree.Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal((ActorNodeTown.ShopSlotType, 1), (rTree["Slot"], rTree["Room"]));
    }

    [Fact]
    public void A_citizen_without_a_dynamic_event_building_has_none_to_choose()
    {
        mTown.Task($"BTTaskActorSelectDynamicEventBuilding({Keys})", 0, 0).Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        // The logged text is matched whole, including the citizen's number 1.
        Assert.Contains("角色:1 没有动态事件建筑", mLog.Errors);
    }
}
