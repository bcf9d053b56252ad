/*
 * Presses the talk button of a SpecialEventItem and checks which conversation starts and whether
 * the row asks its view to close. Row builds the item from a running event of the town, or from a
 * fixed traffic event when it is given null, and counts the close callbacks. The conversation is
 * read back from the shared SituationalDialogManager, so Dispose ends it before the town goes.
 */
using Game.Tests.DynamicEvent;
using Game.Tests.Support;

namespace Game.Tests.GUI.Prosperity;

/// <summary>A city event row's press on events other than prosperity ones, over the event kinds' town (an opinion with its citizen).</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SpecialEventItemTests : IDisposable
{
    private readonly KindTown mTown = new();

    public void Dispose()
    {
        SituationalDialogManager.Instance.Finish();
        mTown.Dispose();
    }

    /// <summary>
    /// Closed is a function because the count changes after this method returns; a plain number
    /// would stay at 0.
    /// </summary>
    private (SpecialEventItem Item, Func<int> Closed) Row(DynamicEventObject rObject, int nIndex)
    {
        int nClosed = 0;
        var rItem = new SpecialEventItem
        {
            DynamicEventConfig = rObject?.DynamicEventConfig ?? new DynamicEventConfig { ID = 3, Type = (int)DynamicEventType.TrafficEvent },
            DynamicEventInfoConfig = rObject?.DynamicEventInfoConfig ?? new DynamicEventInfoConfig { ID = 3, DialogID = 404 },
            DynamicEventIndex = nIndex,
        };
        rItem.CloseViewCallBack = () => nClosed++;
        return (rItem, () => nClosed);
    }

    [Fact]
    public void An_event_with_a_citizen_plays_its_conversation_with_that_citizen_as_the_speaker_and_closes()
    {
        int nIndex = mTown.Start(KindTown.OpinionID);
        var rEvent = mTown.Event(nIndex);
        var rActor = rEvent.GetActor(0);
        var (rItem, rClosed) = Row(rEvent, nIndex);

        rItem.OnClick_Talk();
        // The town is stepped before the manager is read, so that a start that needs a frame has
        // had one.
        mTown.Step();

        var rDialog = SituationalDialogManager.Instance.CurSituationalDialog;
        Assert.NotNull(rDialog);
        Assert.Equal(404, rDialog.Config.ID);
        Assert.Equal((rActor.Config.ID, rActor.InfoConfig.ID), (rDialog.ParamHeadIconCitizenID, rDialog.ParamHeadIconCitizenInfoID));
        Assert.Equal(1, rClosed());
    }

    [Fact]
    public void The_accident_row_plays_its_conversation_without_a_speaker()
    {
        var (rItem, rClosed) = Row(null, 0);

        rItem.OnClick_Talk();
        mTown.Step();

        var rDialog = SituationalDialogManager.Instance.CurSituationalDialog;
        Assert.NotNull(rDialog);
        // With no event object there is no actor to take IDs from, so both speaker IDs stay 0.
        Assert.Equal((0, 0), (rDialog.ParamHeadIconCitizenID, rDialog.ParamHeadIconCitizenInfoID));
        Assert.Equal(1, rClosed());
    }

    [Fact]
    public void An_event_whose_completion_has_started_ignores_the_press_and_stays_open()
    {
        mTown.Town.Office.IsInDynamicEvent = true;
        int nIndex = mTown.Start(KindTown.FireID);
        var rEvent = mTown.Event(nIndex);
        mTown.ClickBubble(rEvent);
        // Checks the precondition: without it the test could pass on an event that had not yet
        // begun to complete.
        Assert.True(rEvent.IsCompleteExecuteStarted);
        var (rItem, rClosed) = Row(rEvent, nIndex);

        rItem.OnClick_Talk();

        Assert.Null(SituationalDialogManager.Instance.CurSituationalDialog);
        Assert.Equal(0, rClosed());
    }
}
