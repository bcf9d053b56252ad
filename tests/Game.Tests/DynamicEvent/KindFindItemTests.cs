/*
 * Runs the two find-item events in a KindTown and checks them from start to pool return. Start
 * gives an index; Event returns the live object for it and Record the saved entry, and both are
 * null once an event has ended early. The tests then tap, answer, complete or restore through the
 * manager and compare bubbles, locks and live effects. Steps that finish later go through OnHost,
 * after which Wait moves time on. Item and ItemPoint read the same members from the two event
 * classes.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Animation;
using Townbloom.Testing;

namespace Game.Tests.DynamicEvent;

/// <summary>
/// The lost bag (kind 5, a citizen and an item) and the coin bag (kind 6, an item alone) in the kind town: the item
/// point, the tap on the item, the item bubble, the home lock, the restore and the item's fade-out.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class KindFindItemTests : IDisposable
{
    private readonly KindTown mTown = new();
    private readonly LogCapture mLog = new();

    /// <summary>
    /// Released in reverse order of creation: the log capture ends before the town is taken down.
    /// </summary>
    public void Dispose()
    {
        mLog.Dispose();
        mTown.Dispose();
    }

    /// <summary>
    /// Builds the expected log line from the event's own format constant, so a change of wording
    /// does not break the tests.
    /// </summary>
    private static string NoPoint(int nEventID) => string.Format(DynamicEventObject_MapFindItem.NoItemPointLog, nEventID);

    [Theory]
    [InlineData(KindTown.LostBagID)]
    [InlineData(KindTown.CoinBagID)]
    public void Without_a_valid_event_point_the_event_logs_its_line_and_ends_without_an_item(int nEventID)
    {
        // Points on block 2 are not valid for an item, while those on block 1 are. Moving them all
        // leaves no candidate.
        foreach (var rPoint in mTown.Points.Values) rPoint.BlockID = 2;
        foreach (var rActor in mTown.Citizens)
        {
            // Sets a cooldown of 30 s and lets 10 s pass, so 20 s remain. The same 20 s after the
            // failed start prove that the citizen picked first did not have its cooldown changed.
            rActor.ResetMultiInteractCD(30f);
            rActor.Update(10f);
        }

        int nIndex = mTown.Start(nEventID);

        Assert.Contains(NoPoint(nEventID), mLog.Infos);
        Assert.Null(mTown.Event(nIndex));
        Assert.Null(mTown.Record(nIndex));
        Assert.Equal((0, 0), (mTown.LiveEffects(KindTown.Bag), mTown.LiveEffects(KindTown.Coins)));
        // The citizen the lost bag picked first never took part and its home stays open.
        Assert.All(mTown.Citizens, a => Assert.False(a.IsInDynamicEvent));
        Assert.All(mTown.Citizens, a => Assert.Equal(20f, a.CurMultiInteractCDTime, 3));
        Assert.Equal(0, mTown.Home.IsBuildingLockedCount);
    }

    /// <summary>
    /// The ceremony makes each citizen busy. Only the citizen line may appear, which shows that the
    /// event gives up on the citizen before it looks for an item point.
    /// </summary>
    [Fact]
    public void Without_a_free_citizen_the_lost_bag_logs_the_citizen_line_and_places_no_item()
    {
        foreach (var rActor in mTown.Citizens) rActor.StartCeremonyShow(null, null);

        int nIndex = mTown.Start(KindTown.LostBagID);

        Assert.Contains(string.Format(DynamicEventObject_RandomBuildingWithActor.NotEnoughActorLog, KindTown.LostBagID), mLog.Infos);
        Assert.DoesNotContain(NoPoint(KindTown.LostBagID), mLog.Infos);
        Assert.Null(mTown.Event(nIndex));
        Assert.Equal(0, mTown.LiveEffects(KindTown.Bag));
    }

    [Fact]
    public void The_coin_bag_lies_on_its_point_names_its_event_in_the_collider_and_shows_no_bubble_until_tapped()
    {
        int nIndex = mTown.Start(KindTown.CoinBagID);

        var rEvent = mTown.Event<DynamicEventObject_MapFindItem>(nIndex);
        var rPoint = mTown.Points[rEvent.ItemPointID];
        Assert.Equal(1, rPoint.BlockID);
        Assert.Equal(rPoint.Transform.Position, rEvent.ItemEffectGo.Transform.Position);
        // The collider carries the event's index, which is the argument that TriggerItemBubble
        // needs to find the event again after a tap.
        Assert.Equal(nIndex, rEvent.ItemEffectGo.GetComponentInChildren<DynamicEventColliderConfig>().EventIndex);
        Assert.Equal(rEvent.ItemPointID, mTown.Record(nIndex).ItemPointID);
        Assert.Null(rEvent.SceneBubbleObject);
        Assert.Null(rEvent.ItemBubbleObject);
    }

    [Theory]
    [InlineData(KindTown.LostBagID)]
    [InlineData(KindTown.CoinBagID)]
    public void A_tap_shows_the_item_bubble_one_unit_above_the_item_and_a_second_tap_keeps_that_one_bubble(int nEventID)
    {
        int nIndex = mTown.Start(nEventID);
        var rEvent = mTown.Event(nIndex);
        var (rItem, _) = Item(rEvent);

        mTown.Manager.TriggerItemBubble(nIndex);
        // Item returns a snapshot, so the bubble has to be read again after the tap.
        var (_, rBubble) = Item(rEvent);
        Assert.NotNull(rBubble);
        mTown.Manager.TriggerItemBubble(nIndex);

        Assert.Same(rBubble, Item(rEvent).Bubble);
        Assert.Equal(rItem.Transform.Position + Vector3.UnitY, ItemPoint(rEvent));
        Assert.Equal("ui://ImageMapTips/icon_" + nEventID, rBubble.BubbleComp.IconLoader.Url);
    }

    [Fact]
    public void The_lost_bag_locks_its_citizens_home_once_tells_the_story_and_solves_through_the_event_dialog()
    {
        int nIndex = mTown.Start(KindTown.LostBagID);
        var rEvent = mTown.Event<DynamicEventObject_CitizenFindItem>(nIndex);
        var rActor = rEvent.GetActor(0);

        Assert.Equal(1, rActor.GetHomeRoom().IsBuildingLockedCount);
        Assert.True(rActor.IsInDynamicEvent);
        // The story bubble floats 2.5 units above the citizen; the item has its own bubble, one
        // unit above the item.
        Assert.Equal(rActor.Position + 2.5f * Vector3.UnitY, rEvent.BubbleWorldPosition);

        mTown.ClickBubble(rEvent);
        Assert.Equal(405, mTown.Conversation);
        mTown.Answer();
        // Answering the story does not solve this event. The way to the solve is the item's
        // bubble, which opens the event dialog.
        Assert.Equal(DynamicEventStatusType.Starting, rEvent.StatusType);

        mTown.Manager.TriggerItemBubble(nIndex);
        mTown.OnHost(rEvent.ItemClickBubble);
        Assert.Contains(("Common", "CommonPackage", "TrafficDialog", 3000, 2100), mTown.Town.Game.Views);

        // Completion is called directly, in place of a reward button, and must undo the lock, the
        // citizen's mark and both bubbles.
        mTown.Manager.Complete(nIndex);
        Assert.Equal(0, rActor.GetHomeRoom().IsBuildingLockedCount);
        Assert.False(rActor.IsInDynamicEvent);
        Assert.Null(rEvent.ItemBubbleObject);
        Assert.Null(rEvent.SceneBubbleObject);
    }

    [Fact]
    public void A_lost_bag_whose_citizen_is_gone_at_completion_skips_it_and_takes_back_no_lock()
    {
        int nIndex = mTown.Start(KindTown.LostBagID);
        var rEvent = mTown.Event(nIndex);
        var rActor = rEvent.GetActor(0);
        // Fetched before the citizen is destroyed, so that the room can still be checked
        // afterwards.
        var rHome = rActor.GetHomeRoom();
        rActor.Destroy();

        mTown.Manager.Complete(nIndex);

        // The lock is taken back through the event's citizens. With the only one gone nothing
        // releases it, so the count stays at 1 while the event itself completes.
        Assert.Equal(1, rHome.IsBuildingLockedCount);
        Assert.Empty(rEvent.Actors);
        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
    }

    [Theory]
    [InlineData(KindTown.LostBagID, KindTown.Bag)]
    [InlineData(KindTown.CoinBagID, KindTown.Coins)]
    public void At_completion_the_item_plays_its_fade_out_and_goes_back_to_its_pool_after_2000_ms(int nEventID, string rEffect)
    {
        int nIndex = mTown.Start(nEventID);
        var (rItem, _) = Item(mTown.Event(nIndex));
        var rAnimator = rItem.GetComponentInChildren<Animator>();

        // The checks bracket the 2000 ms mark: after 1900 ms the item is live and fading, and
        // after 2100 ms it is back in the pool.
        mTown.OnHost(() => mTown.Manager.Complete(nIndex));
        mTown.Wait(1900);
        Assert.Equal(1, mTown.LiveEffects(rEffect));
        Assert.Equal("Dispear", rAnimator.GetCurrentAnimatorStateInfo(0).Name);
        mTown.Wait(200);
        Assert.Equal(0, mTown.LiveEffects(rEffect));
    }

    [Fact]
    public void A_reused_item_starts_again_from_its_first_state_and_names_its_new_event()
    {
        int nFirst = mTown.Start(KindTown.CoinBagID);
        var (rItem, _) = Item(mTown.Event(nFirst));
        mTown.OnHost(() => mTown.Manager.Complete(nFirst));
        // Waits past the 2000 ms mark, because the second event can only get the same object once
        // the pool has it back.
        mTown.Wait(2100);

        int nSecond = mTown.Start(KindTown.CoinBagID);
        var (rAgain, _) = Item(mTown.Event(nSecond));

        Assert.Same(rItem, rAgain);
        // Without a restart the reused item would still stand in its faded end state and be
        // invisible.
        Assert.Equal("Idle", rAgain.GetComponentInChildren<Animator>().GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(nSecond, rAgain.GetComponentInChildren<DynamicEventColliderConfig>().EventIndex);
    }

    [Theory]
    [InlineData(KindTown.LostBagID)]
    [InlineData(KindTown.CoinBagID)]
    public void A_restore_on_the_saved_point_comes_back_and_one_whose_point_lies_on_a_locked_block_ends(int nEventID)
    {
        int nIndex = mTown.Start(nEventID);
        int nPoint = mTown.Event(nIndex).ItemPointID;
        mTown.OnHost(mTown.Manager.Destroy);
        Assert.Equal(0, mTown.LiveEffects(nEventID == KindTown.LostBagID ? KindTown.Bag : KindTown.Coins));
        // Destroy ends the manager's events but not the citizens' marks, so these are cleared by
        // hand before the restore takes the saved citizen again.
        foreach (var rActor in mTown.Citizens) rActor.StopDynamicEvent_RandomBuildingWithActor(null, true);

        mTown.Manager.Initialize(false);
        Assert.Equal(nPoint, mTown.Event(nIndex).ItemPointID);
        Assert.NotNull(Item(mTown.Event(nIndex)).Go);

        mTown.OnHost(mTown.Manager.Destroy);
        // The saved point is changed between Destroy and Initialize, because Initialize builds the
        // events from the records. A point that is no longer valid ends the event; no other point
        // is drawn.
        mTown.Record(nIndex).ItemPointID = KindTown.LockedPoint;
        mTown.Manager.Initialize(false);
        Assert.Null(mTown.Event(nIndex));
        Assert.Null(mTown.Record(nIndex));
        Assert.Contains(NoPoint(nEventID), mLog.Infos);
    }

    [Fact]
    public void The_developer_point_replaces_the_random_one_while_the_switch_is_on()
    {
        DevelopTool.IsDebugDynamicEvent = true;
        // The parameter is text, so the point's ID is converted. Both values must be set before
        // the start, when the point is chosen.
        DevelopTool.GMParam1 = KindTown.PointB.ToString();

        int nIndex = mTown.Start(KindTown.CoinBagID);

        Assert.Equal(KindTown.PointB, mTown.Event(nIndex).ItemPointID);
    }

    [Fact]
    public void Two_find_item_events_may_lie_on_the_same_point()
    {
        // Leaves point A as the only valid one, so the second event has to take a point that is
        // already in use.
        foreach (var rPoint in mTown.Points.Values) if (rPoint.ID != KindTown.PointA) rPoint.BlockID = 2;

        int nFirst = mTown.Start(KindTown.CoinBagID);
        int nSecond = mTown.Start(KindTown.LostBagID);

        Assert.Equal(KindTown.PointA, mTown.Event(nFirst).ItemPointID);
        Assert.Equal(KindTown.PointA, mTown.Event(nSecond).ItemPointID);
    }

    /// <summary>
    /// The two classes are matched one by one. Another kind, or null for an ended event, gives
    /// nulls, so a missing event fails an assertion instead of throwing here.
    /// </summary>
    private static (Platform.Engine.Scene.SceneObject Go, TrafficAccidentBubbleObject Bubble) Item(DynamicEventObject rEvent) => rEvent switch
    {
        DynamicEventObject_MapFindItem r => (r.ItemEffectGo, r.ItemBubbleObject),
        DynamicEventObject_CitizenFindItem r => (r.ItemEffectGo, r.ItemBubbleObject),
        _ => (null, null),
    };

    /// <summary>
    /// For another kind the result is the zero vector.
    /// </summary>
    private static Vector3 ItemPoint(DynamicEventObject rEvent) => rEvent switch
    {
        DynamicEventObject_MapFindItem r => r.ItemWorldPosition,
        DynamicEventObject_CitizenFindItem r => r.ItemWorldPosition,
        _ => default,
    };
}
