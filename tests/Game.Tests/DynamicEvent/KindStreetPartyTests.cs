/*
 * Runs the street party through the real event manager over a KindTown and checks every side it
 * touches: building mark, citizens, saved record, dances, effects and conversation. A test builds
 * its town once through Town, starts the party by id, and uses the returned index to reach the
 * live event and its saved record. Look changes are counted from the error log instead of seen on
 * the building. The manager, config and pools are process-wide singletons, so the class sits in a
 * shared xUnit collection and Dispose must tear the town down after each test.
 */
using Game.Tests.Support;
using System.Numerics;
using Townbloom.Testing;

namespace Game.Tests.DynamicEvent;

/// <summary>
/// The street party (kind 1) in the kind town: the shop is the party building with two interaction points; its
/// look change is refused and logged by the town's two-room shop, so a log line tells that the look was asked.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class KindStreetPartyTests : IDisposable
{
    /// <summary>
    /// Stays null until a test calls Town, hence the null-conditional call in Dispose when building
    /// the town throws.
    /// </summary>
    private KindTown mTown;
    /// <summary>
    /// Created by the field initialiser, so it already listens while the town is built and the
    /// event starts.
    /// </summary>
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        mLog.Dispose();
        mTown?.Dispose();
    }

    /// <summary>
    /// Stores the town for Dispose as well as returning it; a second call in one test would drop
    /// the first town undisposed.
    /// </summary>
    private KindTown Town(int nCitizens = 3, int nPartyCitizens = 3) => mTown = new KindTown(nCitizens, nPartyCitizens);

    /// <summary>
    /// Counts requests, not successful changes: a normal start gives 1 and a normal completion
    /// brings it to 2.
    /// </summary>
    private int LookChanges => mLog.Errors.Count(l => l.Contains(KindTown.LookRefusedLog));

    public enum Failure { TooFewCitizens, BuildingBusy, BuildingInvalid }

    [Theory]
    [InlineData(Failure.TooFewCitizens, DynamicEventObject_RandomBuildingWithActor.NotEnoughActorLog)]
    [InlineData(Failure.BuildingBusy, DynamicEventObject_RandomBuildingWithActor.NoBuildingLog)]
    [InlineData(Failure.BuildingInvalid, DynamicEventObject_RandomBuildingWithActor.NoBuildingLog)]
    public void A_party_that_cannot_start_logs_why_ends_uncounted_and_leaves_the_building_and_the_citizens_as_they_were(Failure eFailure, string rLog)
    {
        // The party row asks for 3 citizens by default, so a town of 2 is one short; the two
        // building cases keep 3 so that only the building stands in the way.
        var rTown = Town(nCitizens: eFailure == Failure.TooFewCitizens ? 2 : 3);
        var rShop = rTown.Town.Shop;
        if (eFailure == Failure.BuildingBusy) rShop.IsInDynamicEvent = true;
        if (eFailure == Failure.BuildingInvalid) rShop.MapSlotModel.Status = MapSlotStatusType.Building;
        // Cool-downs half run: a released citizen would start its cool-down again in full.
        foreach (var rActor in rTown.Citizens)
        {
            // 30 s less one 10 s update leaves 20 s, the value the last assertion expects; a
            // cool-down started afresh would show a different number.
            rActor.ResetMultiInteractCD(30f);
            rActor.Update(10f);
        }

        // Start gives -1 when the manager refuses at once and an index otherwise; the test does
        // not care which, only that neither an event nor a record is left under it.
        int nIndex = rTown.Start(KindTown.PartyID);

        Assert.Contains(string.Format(rLog, KindTown.PartyID), mLog.Infos);
        Assert.Null(rTown.Event(nIndex));
        Assert.Null(rTown.Record(nIndex));
        // The statistics object may not exist yet, and that counts as zero triggers.
        Assert.Equal(0, rTown.Player.DynamicEventStats?.TriggerCount ?? 0);
        Assert.Equal(0, LookChanges);
        Assert.Equal(-1, rShop.DynamicEventIndex);
        Assert.All(rTown.Citizens, a => Assert.False(a.IsInDynamicEvent));
        // The citizens picked for a party that never started were not released.
        Assert.All(rTown.Citizens, a => Assert.Equal(20f, a.CurMultiInteractCDTime, 3));
    }

    [Fact]
    public void A_started_party_dresses_the_building_marks_it_and_puts_every_citizen_on_its_first_interaction_point()
    {
        var rTown = Town();
        int nIndex = rTown.Start(KindTown.PartyID);

        var rEvent = rTown.Event<DynamicEventObject_RandomBuildingWithActor>(nIndex);
        var rShop = rTown.Town.Shop;
        Assert.Equal(DynamicEventStatusType.Starting, rEvent.StatusType);
        Assert.Equal(3, rEvent.Actors.Count);
        Assert.True(rShop.IsInDynamicEvent);
        Assert.Equal(nIndex, rShop.DynamicEventIndex);
        Assert.Same(rTown.PartyRoom, rEvent.BuildingRoom);
        Assert.Equal(1, LookChanges);
        var rFirstPoint = rTown.PartyRoom.GetFirstInteractMapPoint().GetWorldPosition();
        foreach (var rActor in rEvent.Actors)
        {
            Assert.Equal(nIndex, rActor.DynamicEventIndex);
            Assert.Same(rShop, rActor.CurrentDynamicEventBuilding);
            Assert.Equal(rFirstPoint.X, rActor.Position.X, 3);
            Assert.Equal(rFirstPoint.Y, rActor.Position.Y, 3);
        }
        Assert.NotNull(rEvent.SceneBubbleObject);
        var rRecord = rTown.Record(nIndex);
        Assert.Equal(Game.Tests.AIBehaviorTree.ActorNodeTown.ShopSlotType, rRecord.BuildingSlotType);
        // Sequence equality, so the record must hold the citizens' indices in the same order as
        // the live list.
        Assert.Equal(rEvent.Actors.Select(a => a.Index), rRecord.ActorIndices);
    }

    [Fact]
    public void Passers_by_join_while_interaction_points_remain_leave_at_completion_and_only_main_citizens_come_back_after_a_restart()
    {
        // One main citizen on a shop with two interaction points leaves exactly one place: the
        // passer-by takes it and rSecond is turned away.
        var rTown = Town(nPartyCitizens: 1);
        int nIndex = rTown.Start(KindTown.PartyID);
        var rEvent = rTown.Event(nIndex);
        var rMain = rEvent.GetActor(0);
        var rSecond = rTown.Citizens.First(a => a != rMain);
        var rThird = rTown.Citizens.Last(a => a != rMain && a != rSecond);

        rTown.Manager.AddActorToEvent(nIndex, rTown.Passerby);
        rTown.Manager.AddActorToEvent(nIndex, rSecond);

        Assert.Equal(new[] { rMain, rTown.Passerby }, rEvent.Actors);
        Assert.True(rTown.Passerby.IsInDynamicEvent);
        Assert.False(rSecond.IsInDynamicEvent);
        Assert.False(rEvent.Actors.Objects[1].IsFirstActor);
        // Only the main citizen is written to the record, which is why the passer-by is missing
        // from the event restored below.
        Assert.Equal(new[] { rMain.Index }, rTown.Record(nIndex).ActorIndices);

        // Acts out a restart: the manager is destroyed and initialised again over the same player
        // save. The actor objects live on, so the passer-by's part in the old event is ended by
        // hand in between. The index survives, but the event must be fetched again.
        rTown.Manager.Destroy();
        rTown.Passerby.StopDynamicEvent_RandomBuildingWithActor(null, true);
        rTown.Manager.Initialize(false);
        var rRestored = rTown.Event(nIndex);
        Assert.Equal(new[] { rMain }, rRestored.Actors);
        Assert.True(rTown.Town.Shop.IsInDynamicEvent);

        // The restored party holds only rMain, so the second place is free again and rThird gets
        // in where rSecond could not.
        rTown.Manager.AddActorToEvent(nIndex, rThird);
        Assert.True(rThird.IsInDynamicEvent);
        rTown.Manager.Complete(nIndex);
        Assert.False(rMain.IsInDynamicEvent);
        Assert.False(rThird.IsInDynamicEvent);
        Assert.Empty(rRestored.Actors);
        Assert.False(rTown.Town.Shop.IsInDynamicEvent);
    }

    [Fact]
    public void One_sequencer_serves_a_sequence_id_and_when_it_completes_every_citizen_dancing_that_id_starts_it_again()
    {
        var rTown = Town();
        int nIndex = rTown.Start(KindTown.PartyID);
        var rEvent = rTown.Event<DynamicEventObject_RandomBuildingWithActor>(nIndex);
        var (a, b, c) = (rEvent.GetActor(0), rEvent.GetActor(1), rEvent.GetActor(2));
        var rPoint = rTown.PartyRoom.GetMapPoint(1);

        rTown.Manager.PlaySequenceAnim(rPoint, nIndex, KindTown.DanceA, a);
        rTown.Manager.PlaySequenceAnim(rPoint, nIndex, KindTown.DanceA, b);
        rTown.Manager.PlaySequenceAnim(rPoint, nIndex, KindTown.DanceB, c);

        // Three citizens but two ids give two sequencers; the keys are sorted because a dictionary
        // promises no order.
        Assert.Equal(new[] { KindTown.DanceA, KindTown.DanceB }, rEvent.DanceSequencers.Keys.Order());
        var rSequencer = rEvent.DanceSequencers[KindTown.DanceA];
        Assert.Equal(KindTown.DanceA, rEvent.Actors.Objects[1].DanceSequencerConfig.ID);
        Assert.Same(rPoint, rEvent.Actors.Objects[0].BuildingMapPoint);

        // The one-step dance lasts 1 s: by 1.5 s it has completed and started again for both its dancers.
        rTown.Wait(1500);
        // rSequencer was taken before the wait. 1500 ms is 15 frames of 0.1 s, past the 1000 ms
        // step, so a false here means that same object is on its second round.
        Assert.False(rSequencer.IsCompleted);
        Assert.True(rSequencer.HasActor(a));
        Assert.True(rSequencer.HasActor(b));
        Assert.False(rSequencer.HasActor(c));
        Assert.True(rEvent.DanceSequencers[KindTown.DanceB].HasActor(c));
    }

    [Fact]
    public void A_missing_sequence_row_is_logged_and_the_citizen_keeps_no_row()
    {
        var rTown = Town();
        int nIndex = rTown.Start(KindTown.PartyID);
        var rEvent = rTown.Event(nIndex);

        // The town's config has dance rows 1 and 2 only, so 77 finds none.
        rTown.Manager.PlaySequenceAnim(rTown.PartyRoom.GetMapPoint(1), nIndex, 77, rEvent.GetActor(0));

        Assert.Contains(mLog.Errors, l => l.Contains("77"));
        Assert.Null(rEvent.Actors.Objects[0].DanceSequencerConfig);
    }

    [Fact]
    public void Only_once_effects_are_not_duplicated_other_effects_add_one_copy_per_call_and_completion_takes_all_back()
    {
        var rTown = Town();
        int nIndex = rTown.Start(KindTown.PartyID);
        var rEvent = rTown.Event<DynamicEventObject_RandomBuildingWithActor>(nIndex);
        var rAt = new Vector3(15, 4, 0);

        // Key 1 gets three only-once calls and ends with one copy; key 2 gets two ordinary calls
        // and ends with two.
        for (int i = 0; i < 3; i++) rTown.Manager.PlayEffect(nIndex, 1, true, KindTown.Extinguish, rAt);
        for (int i = 0; i < 2; i++) rTown.Manager.PlayEffect(nIndex, 2, false, KindTown.Repair, rAt);

        Assert.Single(rEvent.DynamicEventEffectObjects[1].EffectGoList);
        Assert.Equal(2, rEvent.DynamicEventEffectObjects[2].EffectGoList.Count);
        Assert.Equal(rAt, rEvent.DynamicEventEffectObjects[1].EffectGoList[0].Transform.Position);
        Assert.Equal((1, 2), (rTown.LiveEffects(KindTown.Extinguish), rTown.LiveEffects(KindTown.Repair)));

        rTown.Manager.Complete(nIndex);
        // Read from the pool's own count, so emptying the event's lists without handing the copies
        // back would fail here.
        Assert.Equal((0, 0), (rTown.LiveEffects(KindTown.Extinguish), rTown.LiveEffects(KindTown.Repair)));
        Assert.Empty(rEvent.DynamicEventEffectObjects);
    }

    [Fact]
    public void Solving_by_conversation_releases_the_citizens_and_gives_the_building_its_own_look_back()
    {
        var rTown = Town();
        int nIndex = rTown.Start(KindTown.PartyID);
        var rEvent = rTown.Event(nIndex);
        // A copy, because completion empties the event's own list and the checks on released
        // citizens would then pass over nothing.
        var rActors = rEvent.Actors.ToList();

        rTown.ClickBubble(rEvent);
        // 401 is the solve conversation set in the party row; its head icon is taken from the
        // first citizen of the event.
        Assert.Equal(401, rTown.Conversation);
        Assert.Equal(rActors[0].Config.ID, Game.SituationalDialogManager.Instance.CurSituationalDialog.ParamHeadIconCitizenID);
        rTown.Answer();

        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.All(rActors, a => Assert.False(a.IsInDynamicEvent));
        Assert.False(rTown.Town.Shop.IsInDynamicEvent);
        // One request when the party dressed the building and one when completion asked for the
        // old look.
        Assert.Equal(2, LookChanges);
        Assert.Null(rEvent.SceneBubbleObject);
        Assert.Equal(1, rTown.Player.DynamicEvent.DailySolveCount1);
    }

    [Fact]
    public void Completion_after_the_block_was_locked_again_keeps_the_look_and_the_mark_but_releases_the_citizens()
    {
        var rTown = Town();
        int nIndex = rTown.Start(KindTown.PartyID);
        var rActors = rTown.Event(nIndex).Actors.ToList();
        // Block 1 is locked only after the start, so the single look change counted below is the
        // one made by the start; completion adds none.
        rTown.Player.UnlockMapBlocks.Remove(1);

        rTown.Manager.Complete(nIndex);

        Assert.True(rTown.Town.Shop.IsInDynamicEvent);
        Assert.Equal(1, LookChanges);
        Assert.All(rActors, a => Assert.False(a.IsInDynamicEvent));
    }
}
