/*
 * Plays interactions through behaviour trees in a test town and checks both the citizen and the
 * side effects of the play. The constructor sets the gold to 100, puts a recording task manager
 * into the world and binds handlers that copy game events into lists; the tests run a tree and
 * compare those lists, the gold and the point's users. World and EventManager are shared through
 * static instances, so Dispose removes the map event manager that a test may have installed. Most
 * checks depend on the frame, so the number of steps before an assertion matters.
 */
using Game.Tests.Support;
using Townbloom.Testing;
using Tessel.Core;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// Playing an interaction at a building point: what a completed paying one earns (gold, events, the career task),
/// nothing at the gold limit or under a map event, the cost time measured in frame time, a point interaction the
/// table lacks, and leaving the point with and without <c>mIsIgnoreStopAnim</c>.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BTTaskActorPlayInteractAnimTests : IDisposable
{
    /// <summary>
    /// Shared by the node texts below, so that they all read their target from the three blackboard
    /// entries that mTown.Task or the written tree fills.
    /// </summary>
    private const string Keys = "mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room, mBBKeySelectorBuildingMapPointID=Point";

    /// <summary>
    /// Takes the place of the career task manager and only notes each report; the base method is
    /// not called, so its own handling does not run.
    /// </summary>
    private sealed class RecordingTransferTasks : ActorTransferTaskManager
    {
        public readonly List<(ETransferTaskType Type, int Param, int Amount)> Reports = new();

        /// <summary>
        /// Keeps the first integer parameter, or 0 when the list is null or empty. A completed shop
        /// interaction is noted with ShopID as parameter and 1 as amount.
        /// </summary>
        public override void UpdateTransferModify(ETransferTaskType rTaskType, Actor rActor, List<int> rIntParams, List<float> rFloatParams,
            List<string> rStringParams, int nModifyValue) => Reports.Add((rTaskType, rIntParams?.FirstOrDefault() ?? 0, nModifyValue));
    }

    /// <summary>
    /// The town gets one map event row, triggered by use of point 1 in a restaurant and naming
    /// LongID as the interaction to play. It comes into play only in the test that creates a
    /// MapEventManager.
    /// </summary>
    private readonly ActorNodeTown mTown = new(c => c.Rows(new MapEventConfig
    {
        ID = 1, Type = (int)MapEventTriggerType.MapPointUseCount, TriggerBuildingType = (int)BuildingType.Restaurant,
        TriggerMapPointID = new[] { 1 }, TriggerTotalCount = 0, TriggerRate = 10000, TotalSecond = 1000, InteractionID = new[] { ActorNodeTown.LongID },
    }));
    private readonly LogCapture mLog = new();
    private readonly RecordingTransferTasks mTransfer = new();
    /// <summary>
    /// One entry per event received, so comparing the whole list proves both the value and that it
    /// was sent exactly once.
    /// </summary>
    private readonly List<int> mGoldEvents = new();
    private readonly List<BuildingMapPoint> mUses = new();
    private readonly List<(ActorMultiInteractTriggerType Type, int Point, int Interaction)> mOccasions = new();

    /// <summary>
    /// The ActorManager has to be in the world before the recorder can be set on it. The 100 gold
    /// is the base from which the tests compute their expected sums.
    /// </summary>
    public BTTaskActorPlayInteractAnimTests()
    {
        mTown.Game.SetRes(ResourceItemType.Gold, 100);
        World.Instance.ActorManager = new ActorManager();
        World.Instance.ActorManager.SetActorTransferTaskManagerForTest(mTransfer);
        EventManager.Instance.Bind(new GameEventActorAddGold((a, n) => mGoldEvents.Add(n)));
        EventManager.Instance.Bind(new GameEventMapPointUseCount((r, p) => mUses.Add(p)));
        EventManager.Instance.Bind(new GameEventActorMultiInteractTrigger((t, a, s, r, p, o, i) => mOccasions.Add((t, p, i))));
    }

    /// <summary>
    /// The null-conditional call is needed because only one test creates a map event manager. The
    /// world instance outlives the test, so the reference is cleared as well, and this is done
    /// while the town still exists.
    /// </summary>
    public void Dispose()
    {
        World.Instance.MapEventManager?.Destroy();
        World.Instance.MapEventManager = null;
        mLog.Dispose();
        mTown.Dispose();
    }

    /// <summary>
    /// Read from the model at each use, so it shows the amount after the play and not a value
    /// stored earlier.
    /// </summary>
    private long Gold => mTown.Game.Model.GetRes(ResourceItemType.Gold);

    private static string Play(int nInteraction, string rMore = "") => $"BTTaskActorPlayInteractAnim(mInteractID={nInteraction}, {Keys}{rMore})";

    /// <summary>
    /// Asks for the shop interaction at point 1 of the shop's room 1, the paying case on which
    /// several tests build.
    /// </summary>
    private TownTree PlayAtCounter(string rMore = "") => mTown.Task(Play(ActorNodeTown.ShopID, rMore), ActorNodeTown.ShopSlotType, 1, 1);

    [Fact]
    public void A_completed_paying_interaction_adds_the_rooms_gold_and_reports_it_everywhere()
    {
        Assert.True(PlayAtCounter().RunUntilDone());

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        // Base amount plus one payment; a second payment would break this sum as well as the
        // single-entry list below.
        Assert.Equal(100 + ActorNodeTown.ShopGold, Gold);
        Assert.Equal(new[] { ActorNodeTown.ShopGold }, mGoldEvents);
        Assert.Equal(new[] { mTown.Counter.GetMapPoint(1) }, mUses);
        Assert.Contains((ActorMultiInteractTriggerType.PlayCompleteInteractAnim, 1, ActorNodeTown.ShopID), mOccasions);
        Assert.Equal(new[] { (ETransferTaskType.AccumulatedTimesInCertainInteractionBehavior, ActorNodeTown.ShopID, 1) }, mTransfer.Reports);
    }

    [Fact]
    public void At_the_gold_limit_the_interaction_still_counts_but_adds_no_gold()
    {
        // The stock is set exactly to the limit, replacing the constructor's 100, so there is no
        // room for even one more gold. The use and the career report must still arrive once each,
        // while no gold event is sent.
        long nLimit = new FameManager().GetGoldLimit();
        mTown.Game.SetRes(ResourceItemType.Gold, nLimit);

        Assert.True(PlayAtCounter().RunUntilDone());

        Assert.Equal(nLimit, Gold);
        Assert.Empty(mGoldEvents);
        Assert.Single(mUses);
        Assert.Single(mTransfer.Reports);
    }

    [Fact]
    public void Under_a_map_event_the_point_plays_the_events_interaction_and_earns_nothing()
    {
        // The manager must exist and be initialized before the use is sent below, otherwise
        // nothing would be listening to start the event.
        World.Instance.MapEventManager = new MapEventManager();
        World.Instance.MapEventManager.Initialize();
        // One use of the counter starts the event there.
        EventManager.Instance.Distribute(typeof(GameEventMapPointUseCount), mTown.Counter, mTown.Counter.GetMapPoint(1));
        // The use sent by hand also reached the handler bound in the constructor; it is dropped so
        // that the list shows only what the tree's play reports.
        mUses.Clear();

        var rTree = PlayAtCounter();
        rTree.Step();
        // The node asked for ShopID, but the running event replaces it with LongID from the first
        // frame.
        Assert.Equal(ActorNodeTown.LongID, mTown.Leo.StateManager.InteractionConfig?.ID);
        Assert.True(rTree.RunUntilDone());

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
        Assert.Equal(100, Gold);
        Assert.Empty(mGoldEvents);
        Assert.Empty(mUses);
        Assert.Empty(mTransfer.Reports);
        // Looks only for the completion type, as occasions of other types may be in the list.
        Assert.DoesNotContain(mOccasions, o => o.Type == ActorMultiInteractTriggerType.PlayCompleteInteractAnim);
    }

    [Fact]
    public void The_interaction_ends_on_the_first_frame_at_which_its_cost_time_has_passed()
    {
        // 2,500 ms in frames of a quarter second: the tenth frame reaches it.
        var rTree = PlayAtCounter();
        // Nine frames make 2,250 ms, still short of the 2,500 ms, so no outcome has been reported
        // and the citizen is still playing.
        rTree.Step(9);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Initial, mTown.Outcome);
        Assert.Equal(ActorStateType.Interact, mTown.Leo.StateManager.CurrentState);

        rTree.Step();
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Success, mTown.Outcome);
    }

    [Theory]
    [InlineData(2)]      // the slide names no interaction
    [InlineData(12)]     // a waiting place has no place to play either
    public void A_point_without_a_known_interaction_fails_without_playing(int nPoint)
    {
        // The interaction number is 0 and the flag tells the node to take the point's own, so the
        // outcome depends on the point alone.
        mTown.Task(Play(0, ", mIsUseMapPointInteractID=true"), ActorNodeTown.ShopSlotType, 1, nPoint).Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.NotEqual(ActorStateType.Interact, mTown.Leo.StateManager.CurrentState);
        // A failed start must not leave the citizen listed at the point, where it would keep the
        // place occupied.
        Assert.DoesNotContain(mTown.Leo, mTown.Counter.GetMapPoint(nPoint).UsingActors);
        Assert.Empty(mUses);
    }

    [Fact]
    public void The_points_own_interaction_is_played_when_asked_for_and_its_occasion_names_it()
    {
        // The node itself names interaction 0; that SleepID is played, and later named in the
        // occasion, shows that the number comes from the bed's point.
        var rTree = mTown.Task(Play(0, ", mIsUseMapPointInteractID=true"), ActorNodeTown.HouseSlotType, 1, 1);
        rTree.Step();

        Assert.Equal(ActorNodeTown.SleepID, mTown.Leo.StateManager.InteractionConfig?.ID);
        Assert.Contains(mTown.Leo, mTown.Home.GetMapPoint(1).UsingActors);
        Assert.True(rTree.RunUntilDone());
        Assert.Contains((ActorMultiInteractTriggerType.PlayCompleteInteractAnim, 1, ActorNodeTown.SleepID), mOccasions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_node_frees_the_point_unless_a_following_node_is_to_continue_the_play(bool bIsIgnoreStopAnim)
    {
        var rBed = mTown.Home.GetMapPoint(1);
        // Formatting a bool directly would give "True" or "False", while the node texts here write
        // their flags in lower case.
        string rIgnore = bIsIgnoreStopAnim ? "true" : "false";
        Assert.True(mTown.Task(Play(ActorNodeTown.SleepID, $", mIsIgnoreStopAnim={rIgnore}"), ActorNodeTown.HouseSlotType, 1, 1).RunUntilDone());

        // With the flag set, the finished node leaves the citizen listed at the bed and in the
        // Interact state; without it, both are undone as the node ends.
        Assert.Equal(bIsIgnoreStopAnim, rBed.UsingActors.Contains(mTown.Leo));
        Assert.Equal(bIsIgnoreStopAnim ? ActorStateType.Interact : ActorStateType.Idle, mTown.Leo.StateManager.CurrentState);

        // The tree's stop ends the play in either case.
        mTown.Leo.AIBehaviorManager.StopTaskBehaviorTree();
        Assert.DoesNotContain(mTown.Leo, rBed.UsingActors);
        Assert.Equal(ActorStateType.Idle, mTown.Leo.StateManager.CurrentState);
    }

    [Fact]
    public void A_locked_house_room_turns_the_play_to_its_unlocked_point_which_has_no_place_to_play()
    {
        // Locked before the first frame: the node then rewrites Point from 1 to 20 and fails
        // there, and the bed at point 1 must not have been taken on the way.
        mTown.Home.IsBuildingLockedCount = 1;
        var rTree = mTown.Task(Play(ActorNodeTown.SleepID), ActorNodeTown.HouseSlotType, 1, 1);
        rTree.Step();

        Assert.Equal(20, rTree["Point"]);
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.DoesNotContain(mTown.Leo, mTown.Home.GetMapPoint(1).UsingActors);
        Assert.Equal(ActorStateType.Idle, mTown.Leo.StateManager.CurrentState);
    }

    /// <summary>
    /// The two messages name different things: without a building the slot number 999 is printed,
    /// while a room that was found is reported with its building's ID, 102.
    /// </summary>
    [Theory]
    [InlineData(999, 1, "Building or BuildingRoom is null, Building: 999, MapPoint: 1")]
    [InlineData(ActorNodeTown.ShopSlotType, 77, "BuildingMapPoint is null, Building: 102, MapPoint: 77")]
    public void A_missing_room_or_point_is_an_error(int nSlot, int nPoint, string rLog)
    {
        mTown.Task(Play(ActorNodeTown.ShopID), nSlot, 1, nPoint).Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.Contains(mLog.Errors, e => e.Contains(rLog));
    }

    [Fact]
    public void An_abort_of_the_branch_ends_the_play_and_frees_the_point()
    {
        var rCounter = mTown.Counter.GetMapPoint(1);
        // Written out as a full tree because the abort needs a condition around the play. While Go
        // is set the first branch runs; once it is cleared, the decorator aborts its own branch
        // and the selector falls to the second child, which reports Failure.
        var rTree = mTown.Run($"""
            tree T
              bb int Slot = {ActorNodeTown.ShopSlotType}
              bb int Room = 1
              bb int Point = 1
              bb bool Go = true
              Selector
                Sequencer @deco BTDecoBlackboardConditonBool(_blackboardKey=Go, _keyQuery=IsSet, _observerAborts=Self)
                  {Play(ActorNodeTown.ShopID)}
                  TownOutcome(Result=Success)
                TownOutcome(Result=Failure)
            """);
        rTree.Step();
        // The play must hold the point before the abort, or the check that it was freed would
        // prove nothing.
        Assert.Contains(mTown.Leo, rCounter.UsingActors);

        rTree.Tree.Blackboard.UpdateEntry("Go", false);
        // The changed entry alone is not relied on; the tree gets another frame to leave the
        // branch and run the fallback.
        rTree.Step();

        // This Failure is reported by the fallback child; the Success behind the play was never
        // reached.
        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.DoesNotContain(mTown.Leo, rCounter.UsingActors);
        Assert.Equal(ActorStateType.Idle, mTown.Leo.StateManager.CurrentState);
        // A play cut short pays nothing, since the payment belongs to completion.
        Assert.Empty(mGoldEvents);
    }

    [Fact]
    public void A_dynamic_event_sequence_at_a_missing_point_is_an_error()
    {
        // Point 77 is missing from the shop's room, so the node has to fail within the single
        // frame it is given.
        mTown.Task("BTTaskActorPlaySequenceAnim(mBBKeySelectorBuildingMapSlotType=Slot, mBBKeySelectorBuildingRoomIndex=Room, mBBKeySelectorBuildingMapPointID=Point, mBBKeySelectorDanceSequenceID=Dance)",
            ActorNodeTown.ShopSlotType, 1, 77).Step();

        Assert.Equal(AIBehaviorTaskExecuteStatusType.Failure, mTown.Outcome);
        Assert.Contains(mLog.Errors, e => e.Contains("Building: 102, MapPoint: 77"));
    }
}
