/*
 * Follows the citizen opinion event in a KindTown through its choice of a citizen, its moving
 * bubble, its conversation and its restore. Start returns the index under which Event gives the
 * live object and Record the saved entry. ClickBubble opens the conversation and Answer ends it,
 * which completes the event. A restart is played by calling Destroy and then Initialize on the
 * manager, with the saved record left in between.
 */
using Game.Tests.Support;
using System.Numerics;
using Townbloom.Testing;

namespace Game.Tests.DynamicEvent;

/// <summary>The citizen opinion (kind 4): its citizen, its riding bubble, its conversation and its end.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class KindOpinionTests : IDisposable
{
    private readonly KindTown mTown = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        mLog.Dispose();
        mTown.Dispose();
    }

    [Fact]
    public void An_opinion_marks_one_free_citizen_keeps_its_day_and_rides_a_bubble_above_it()
    {
        var rBusy = mTown.Citizens[0];
        rBusy.StartCeremonyShow(null, null);
        // One citizen is in a ceremony and one in another event, here index 99, so the choice must
        // fall on the third.
        mTown.Citizens[1].StartDynamicEvent_RandomBuildingWithActor(99, null, null, null, false);

        int nIndex = mTown.Start(KindTown.OpinionID);

        var rEvent = mTown.Event<DynamicEventObject_CitizenOpinion>(nIndex);
        var rActor = Assert.Single(rEvent.Actors);
        Assert.Same(mTown.Citizens[2], rActor);
        Assert.True(rActor.IsInDynamicEvent);
        Assert.Equal(nIndex, rActor.DynamicEventIndex);
        Assert.Null(rActor.CurrentDynamicEventBuilding);
        // The record keeps the citizen's index, from which a restore finds the same citizen again.
        Assert.Equal(new[] { rActor.Index }, mTown.Record(nIndex).ActorIndices);
        Assert.NotNull(rEvent.SceneBubbleObject);
        Assert.Equal(rActor.Position + 2.5f * Vector3.UnitY, rEvent.BubbleWorldPosition);

        mTown.Town.Place(rActor, 9, 4);
        // Moving the citizen does not move the bubble by itself; the step lets the event follow.
        mTown.Step();
        Assert.Equal(rActor.Position + 2.5f * Vector3.UnitY, rEvent.BubbleWorldPosition);
    }

    [Fact]
    public void A_hidden_bubble_comes_back_over_the_citizen_where_it_walked_meanwhile()
    {
        int nIndex = mTown.Start(KindTown.OpinionID);
        var rEvent = mTown.Event(nIndex);
        var rActor = rEvent.GetActor(0);

        mTown.Manager.DeleteBubble();
        Assert.Null(rEvent.SceneBubbleObject);
        mTown.Town.Place(rActor, 12, 1);
        // The bubble is made anew at the citizen's present position, so no step is needed before
        // the check.
        mTown.Manager.RevertBubble();

        Assert.NotNull(rEvent.SceneBubbleObject);
        Assert.Equal(rActor.Position + 2.5f * Vector3.UnitY, rEvent.BubbleWorldPosition);
    }

    [Fact]
    public void Without_a_free_citizen_the_opinion_logs_its_line_and_ends_uncounted()
    {
        foreach (var rActor in mTown.Citizens) rActor.StartCeremonyShow(null, null);

        int nIndex = mTown.Start(KindTown.OpinionID);

        Assert.Contains(string.Format(DynamicEventObject_RandomBuildingWithActor.NotEnoughActorLog, KindTown.OpinionID), mLog.Infos);
        Assert.Null(mTown.Event(nIndex));
        Assert.Null(mTown.Record(nIndex));
        // Missing statistics count as 0, since a failed start may leave them uncreated.
        Assert.Equal(0, mTown.Player.DynamicEventStats?.TriggerCount ?? 0);
    }

    [Fact]
    public void The_bubble_plays_the_solve_conversation_and_its_end_releases_the_citizen_without_touching_its_trees()
    {
        int nIndex = mTown.Start(KindTown.OpinionID);
        var rEvent = mTown.Event(nIndex);
        var rActor = rEvent.GetActor(0);

        mTown.ClickBubble(rEvent);
        Assert.Equal(404, mTown.Conversation);
        // The conversation takes its head icon from the citizen's config ID, not from the index
        // used in the record.
        Assert.Equal(rActor.Config.ID, Game.SituationalDialogManager.Instance.CurSituationalDialog.ParamHeadIconCitizenID);
        mTown.Answer();

        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.False(rActor.IsInDynamicEvent);
        // The value -1 means that the citizen belongs to no event.
        Assert.Equal(-1, rActor.DynamicEventIndex);
        Assert.Empty(rEvent.Actors);
        Assert.Null(rEvent.SceneBubbleObject);
        Assert.Equal(1, mTown.Player.DynamicEvent.DailySolveCount1);
    }

    [Fact]
    public void A_restart_brings_the_saved_citizen_back_and_a_lost_one_ends_the_restored_event()
    {
        int nIndex = mTown.Start(KindTown.OpinionID);
        var rActor = mTown.Event(nIndex).GetActor(0);
        mTown.Manager.Destroy();
        // Clears the citizen's event mark by hand, so that the mark checked below can only come
        // from the restore.
        rActor.StopDynamicEvent_RandomBuildingWithActor(null, true);

        mTown.Manager.Initialize(false);

        var rEvent = mTown.Event(nIndex);
        Assert.Same(rActor, rEvent.GetActor(0));
        Assert.True(rActor.IsInDynamicEvent);
        Assert.NotNull(rEvent.SceneBubbleObject);

        mTown.Manager.Destroy();
        // No citizen has index 999. The restore must then drop both the event and its record
        // instead of picking someone else.
        mTown.Player.DynamicEvent.DynamicEventObjects[0].ActorIndices = new List<int> { 999 };
        mTown.Manager.Initialize(false);
        Assert.Null(mTown.Event(nIndex));
        Assert.Null(mTown.Record(nIndex));
    }
}
