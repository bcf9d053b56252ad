/*
 * Runs the fire and the broken fixture in a KindTown and checks that marks, locks and effects are
 * set once and taken back once. The tests first shape the town or the config row, then call Start,
 * because the event chooses its building and fixture there. From there an event ends in one of two
 * ways: Complete solves it at once, while ClickBubble starts the timed sequence, which Wait moves
 * on and Answer finishes. Restore tests call Destroy, change the town and call Initialize again.
 */
using Game.Tests.Support;
using Townbloom.Testing;

namespace Game.Tests.DynamicEvent;

/// <summary>
/// The fire (kind 7, on the shop or the office) and the broken fixture (kind 8, the house's bed or wardrobe) in the
/// kind town: their refusals, the state effect's name, the lock, the residents sent out, and the resolution
/// sequence with its 2 s and 3 s marks before the conversation.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class KindStateChangeTests : IDisposable
{
    private readonly KindTown mTown = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        mLog.Dispose();
        mTown.Dispose();
    }

    /// <summary>
    /// Returns the row held by the config table, not a copy made here, so a change to it reaches
    /// the event as long as it is made before Start.
    /// </summary>
    private DynamicEventConfig Row(int nID) => GameConfig.Instance.DynamicEvent.Table[nID];

    /// <summary>
    /// The ways to make a start fail; the switch in the test below turns each into a change of the
    /// row or the town.
    /// </summary>
    public enum Broken { NoSlotTypes, NoFixtureSlots, FixtureMissing, AllBuildingsBusy }

    /// <summary>
    /// Each row pairs one obstacle with the log line expected for it. The fire searches for a
    /// building and the fixture event for a room, so their messages differ even where both find
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(KindTown.FireID, Broken.NoSlotTypes, DynamicEventObject_BuildingStateChange.MapSlotTypeEmptyLog)]
    [InlineData(KindTown.FireID, Broken.AllBuildingsBusy, DynamicEventObject_RandomBuildingWithActor.NoBuildingLog)]
    [InlineData(KindTown.BrokenID, Broken.NoSlotTypes, DynamicEventObject_BuildingStateChange.MapSlotTypeEmptyLog)]
    [InlineData(KindTown.BrokenID, Broken.NoFixtureSlots, DynamicEventObject_InnerStructStateChange.InnerStructSlotIDEmptyLog)]
    [InlineData(KindTown.BrokenID, Broken.FixtureMissing, DynamicEventObject_RandomBuildingWithActor.NoRoomLog)]
    public void A_state_event_that_cannot_start_logs_its_line_ends_uncounted_and_neither_adds_nor_removes_a_lock(int nEventID, Broken eBroken, string rLog)
    {
        var rRow = Row(nEventID);
        switch (eBroken)
        {
            case Broken.NoSlotTypes: rRow.MapSlotType = Array.Empty<int>(); break;
            // Null and a slot that the house does not have are separate cases: null means nothing
            // is configured, while slot 9 is configured but not found.
            case Broken.NoFixtureSlots: rRow.InnerStructSlotID = null; break;
            case Broken.FixtureMissing: rRow.InnerStructSlotID = new[] { 9 }; break;
            case Broken.AllBuildingsBusy: mTown.Town.Shop.IsInDynamicEvent = mTown.Town.Office.IsInDynamicEvent = true; break;
        }
        // The party room starts with one lock from elsewhere. A failed start that released a lock
        // it never took would bring the count to 0, and one that left its own would bring it to 2.
        mTown.PartyRoom.IsBuildingLockedCount = 1;

        int nIndex = mTown.Start(nEventID);

        Assert.Contains(string.Format(rLog, nEventID), mLog.Infos);
        Assert.Null(mTown.Event(nIndex));
        Assert.Null(mTown.Record(nIndex));
        Assert.Equal((0, 1), (mTown.Home.IsBuildingLockedCount, mTown.PartyRoom.IsBuildingLockedCount));
        Assert.Equal(-1, mTown.Town.House.DynamicEventIndex);
    }

    /// <summary>
    /// Sizes M and L pick their own effect; null and empty text both fall back to the small one.
    /// </summary>
    [Theory]
    [InlineData("M", "effect_fire_M")]
    [InlineData("L", "effect_fire_L")]
    [InlineData(null, "effect_fire_S")]
    [InlineData("", "effect_fire_S")]
    public void The_fire_takes_the_effect_of_the_buildings_size_at_the_rooms_effect_point(string rSize, string rEffect)
    {
        // With the office busy the shop is the only building left, so the result does not depend
        // on the draw.
        mTown.Town.Office.IsInDynamicEvent = true;
        mTown.Town.Shop.BuildingConfig.SizeType = rSize;

        int nIndex = mTown.Start(KindTown.FireID);

        var rEvent = mTown.Event<DynamicEventObject_BuildingStateChange>(nIndex);
        Assert.Same(mTown.Town.Shop, rEvent.Building);
        Assert.Equal(rEffect, rEvent.BuildingStateEffectName);
        Assert.Equal(1, mTown.LiveEffects(rEffect));
        Assert.Equal(mTown.PartyRoom.GetWorldPosition(), rEvent.BuildingStateEffectGo.Transform.Position);
        Assert.Equal(System.Numerics.Vector3.One, rEvent.BuildingStateEffectGo.Transform.LocalScale);
    }

    [Fact]
    public void A_fire_marks_and_locks_its_building_once_and_the_direct_solve_takes_both_back()
    {
        int nIndex = mTown.Start(KindTown.FireID);
        var rEvent = mTown.Event<DynamicEventObject_BuildingStateChange>(nIndex);
        // The building may be the shop or the office here, so the room is taken from the event and
        // not from the town.
        var rRoom = rEvent.BuildingRoom;

        Assert.True(rEvent.Building.IsInDynamicEvent);
        Assert.Equal(nIndex, rEvent.Building.DynamicEventIndex);
        Assert.Equal(1, rRoom.IsBuildingLockedCount);
        Assert.NotNull(rEvent.SceneBubbleObject);
        Assert.Equal(rEvent.Building.MapSlotModel.SlotTypeID, mTown.Record(nIndex).BuildingSlotType);
        Assert.True(mTown.Manager.CheckHaveEvent(rRoom));

        // Completing directly skips the timed sequence: mark, lock, effect and bubble are gone
        // without any waiting.
        mTown.Manager.Complete(nIndex);

        Assert.False(rEvent.Building.IsInDynamicEvent);
        Assert.Equal(-1, rEvent.Building.DynamicEventIndex);
        Assert.Equal(0, rRoom.IsBuildingLockedCount);
        Assert.Equal(0, mTown.LiveEffects(rEvent.BuildingStateEffectName));
        Assert.Null(rEvent.SceneBubbleObject);
    }

    [Fact]
    public void The_resolution_sequence_unmarks_the_building_at_2000_ms_takes_the_solve_effect_back_at_3000_ms_then_talks_and_pays()
    {
        mTown.Town.Office.IsInDynamicEvent = true;
        int nIndex = mTown.Start(KindTown.FireID);
        var rEvent = mTown.Event<DynamicEventObject_BuildingStateChange>(nIndex);
        var rShop = mTown.Town.Shop;
        // Kept before the click, so that the count of the fire effect can be checked under the
        // same name after the sequence has removed it.
        string rState = rEvent.BuildingStateEffectName;

        mTown.ClickBubble(rEvent);
        Assert.True(rEvent.IsCompleteExecuteStarted);
        Assert.Null(rEvent.SceneBubbleObject);
        Assert.Equal(1, mTown.LiveEffects(KindTown.Extinguish));

        // A second click while the sequence plays starts nothing new.
        mTown.ClickBubble(rEvent);
        Assert.Equal(1, mTown.LiveEffects(KindTown.Extinguish));

        // The waits bracket both marks: 1900 and 2100 ms around the end of the fire, then 2900 and
        // 3100 ms around the end of the extinguisher.
        mTown.Wait(1900);
        Assert.True(rShop.IsInDynamicEvent);
        Assert.Equal(1, mTown.LiveEffects(rState));
        mTown.Wait(200);
        Assert.False(rShop.IsInDynamicEvent);
        Assert.Equal(-1, rShop.DynamicEventIndex);
        Assert.Equal(0, mTown.LiveEffects(rState));
        Assert.Equal(1, mTown.LiveEffects(KindTown.Extinguish));
        // The value 0 shows that no conversation has begun; it may start only when the
        // extinguisher is gone.
        Assert.Equal(0, mTown.Conversation);

        mTown.Wait(800);
        Assert.Equal(1, mTown.LiveEffects(KindTown.Extinguish));
        mTown.Wait(200);
        Assert.Equal(0, mTown.LiveEffects(KindTown.Extinguish));
        Assert.Equal(407, mTown.Conversation);
        // The room stays locked through the conversation, although the building lost its mark at
        // 2000 ms. Only the answer completes the event and releases the lock.
        Assert.Equal(1, mTown.PartyRoom.IsBuildingLockedCount);

        mTown.Answer();
        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.False(rEvent.IsCompleteExecuteStarted);
        Assert.Equal(0, mTown.PartyRoom.IsBuildingLockedCount);
        Assert.Equal(1, mTown.Player.DynamicEvent.DailySolveCount1);
    }

    [Fact]
    public void Without_a_solve_conversation_the_bubble_opens_the_event_dialog_at_once()
    {
        // With 0 there is no conversation to lead up to, so the click skips the sequence and its
        // extinguisher. It must be set before the bubble is clicked.
        Row(KindTown.FireID).SolveDialogID = 0;
        int nIndex = mTown.Start(KindTown.FireID);
        var rEvent = mTown.Event<DynamicEventObject_BuildingStateChange>(nIndex);

        mTown.ClickBubble(rEvent);

        Assert.False(rEvent.IsCompleteExecuteStarted);
        Assert.Equal(0, mTown.LiveEffects(KindTown.Extinguish));
        Assert.Contains(("Common", "CommonPackage", "TrafficDialog", 3000, 2100), mTown.Town.Game.Views);
    }

    [Fact]
    public void A_broken_fixture_locks_the_home_sends_its_free_residents_out_and_resets_their_trees_at_the_end()
    {
        var rBusy = mTown.Citizens[0];
        rBusy.StartCeremonyShow(null, null);
        var rFree = mTown.Citizens.Skip(1).ToList();
        // The list is rebuilt in the order of the citizens, because the comparison with rFree
        // below also checks the order.
        mTown.Home.StayInActors.Clear();
        mTown.Home.StayInActors.AddRange(mTown.Citizens);

        int nIndex = mTown.Start(KindTown.BrokenID);

        var rEvent = mTown.Event<DynamicEventObject_InnerStructStateChange>(nIndex);
        // Either fixture may be drawn, so the test accepts both and compares the record with the
        // one chosen.
        Assert.Contains(rEvent.BuildingInnerStruct, new[] { mTown.Bed, mTown.Wardrobe });
        Assert.Equal(rEvent.BuildingInnerStruct.InnerStructSlotModel.SlotTypeID, mTown.Record(nIndex).InnerStructSlotType);
        Assert.Equal(KindTown.Broken, rEvent.BuildingStateEffectName);
        Assert.Equal(1, mTown.LiveEffects(KindTown.Broken));
        Assert.Equal(1, mTown.Home.IsBuildingLockedCount);
        // The citizen in the ceremony is at home but is left out: the event takes only residents
        // who are free.
        Assert.Equal(rFree, rEvent.HomeActors);

        mTown.Manager.Complete(nIndex);

        Assert.Empty(rEvent.HomeActors);
        Assert.Equal(0, mTown.Home.IsBuildingLockedCount);
        Assert.False(mTown.Town.House.IsInDynamicEvent);
        Assert.Equal(0, mTown.LiveEffects(KindTown.Broken));
    }

    [Fact]
    public void A_restored_fixture_event_comes_back_on_its_saved_fixture_and_a_lost_fixture_ends_it()
    {
        int nIndex = mTown.Start(KindTown.BrokenID);
        // Kept for the restore, which must return this very object and not draw again between bed
        // and wardrobe.
        var rFixture = mTown.Event(nIndex).BuildingInnerStruct;
        mTown.OnHost(mTown.Manager.Destroy);
        Assert.Equal(0, mTown.LiveEffects(KindTown.Broken));

        mTown.Manager.Initialize(false);
        Assert.Same(rFixture, mTown.Event(nIndex).BuildingInnerStruct);
        Assert.Equal(1, mTown.LiveEffects(KindTown.Broken));

        mTown.OnHost(mTown.Manager.Destroy);
        // Taken out of the room after Destroy, so the saved slot type leads to nothing. The other
        // fixture is still there but must not replace it.
        mTown.Home.SlotTypeInnerStructs.Remove(rFixture.InnerStructSlotModel.SlotTypeID);
        mTown.Manager.Initialize(false);
        Assert.Null(mTown.Event(nIndex));
        Assert.Contains(string.Format(DynamicEventObject_RandomBuildingWithActor.NoRoomLog, KindTown.BrokenID), mLog.Infos);
    }

    [Fact]
    public void A_fire_whose_building_was_lost_ends_at_the_restore_and_the_other_events_come_back()
    {
        // The office is busy only while the fire starts, which forces the fire onto the shop. It
        // is freed before the second event begins.
        mTown.Town.Office.IsInDynamicEvent = true;
        int nFire = mTown.Start(KindTown.FireID);
        mTown.Town.Office.IsInDynamicEvent = false;
        int nCoins = mTown.Start(KindTown.CoinBagID);
        mTown.OnHost(mTown.Manager.Destroy);
        // A slot with the status Building no longer offers a finished shop, so the restore cannot
        // find the fire's building.
        mTown.Town.Shop.MapSlotModel.Status = MapSlotStatusType.Building;

        mTown.Manager.Initialize(false);

        // This line names the slot type that was looked for, not the event's ID as the other
        // refusals do.
        Assert.Contains(string.Format(DynamicEventObject_RandomBuildingWithActor.RevertNoBuildingLog, Game.Tests.AIBehaviorTree.ActorNodeTown.ShopSlotType), mLog.Infos);
        Assert.Null(mTown.Event(nFire));
        Assert.Null(mTown.Record(nFire));
        // One failed restore must not stop the loading of the remaining records.
        Assert.NotNull(mTown.Event(nCoins));
    }
}
