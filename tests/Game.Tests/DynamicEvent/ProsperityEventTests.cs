/*
 * Follows a single comment event from its start to its end and checks the event, its building, the
 * saved records, the queued choice and the counters after each step. The Start helper runs the
 * three manager calls in the order they need: reserve an index, set the parameters, execute. From
 * there a test clicks the bubble, answers the choice, or restarts the managers from the save. The
 * running event and its queued choice are tied by the event index, stored in the choice as
 * SpecialEventIndex. The last test leaves the events aside and asks the trigger which building it
 * would draw.
 */
using Game.Tests.Support;
using Townbloom.Testing;
using static Game.Tests.DynamicEvent.TriggerCity;

namespace Game.Tests.DynamicEvent;

/// <summary>The citizens' comment event: its building, its choice, its bubble, its restore and its end.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ProsperityEventTests : IDisposable
{
    private readonly TriggerCity mCity = new(new[] { CommentA });

    public void Dispose() => mCity.Dispose();

    /// <summary>
    /// Hides the slot constant of the same name that the static using of TriggerCity brings in;
    /// here the name means the building object.
    /// </summary>
    private Building Restaurant => mCity.Buildings[0];

    // Starts the comment on a building as the prosperity trigger does, with a function type and an appraisal.
    private DynamicEventObject_ProserityEvent Start(int nSlotType, int nFuncType, int nAppraise = 1)
    {
        // The parameters must be in place before Execute, which uses them to find the building and
        // the matching choice. The object is also fetched before Execute, because an event that
        // ends at once is gone from the manager afterwards. A slot type of 0 skips the parameters,
        // which gives an event without a building.
        Assert.True(mCity.Events.TryStartExecute(CommentA, out int nIndex));
        if (nSlotType != 0) mCity.Events.InitializeProserityParam(nIndex, nSlotType, nFuncType, nAppraise);
        var rEvent = (DynamicEventObject_ProserityEvent)mCity.Events.GetDynamicEventObject(nIndex);
        mCity.Events.Execute(nIndex);
        return rEvent;
    }

    /// <summary>
    /// The stats may still be null when nothing has been counted, so an empty object stands in and
    /// its counts read as zero.
    /// </summary>
    private GameSaveDynamicEventStats Stats => mCity.Player.DynamicEventStats ?? new GameSaveDynamicEventStats();

    [Fact]
    public void A_running_comment_marks_its_building_without_an_index_queues_its_choice_and_saves_the_buildings_slot()
    {
        var rEvent = Start(Restaurant.MapSlotModel.SlotTypeID, (int)BuildingFuncType.Food, 2);

        Assert.Equal(DynamicEventStatusType.Starting, rEvent.StatusType);
        Assert.True(Restaurant.IsInDynamicEvent);
        Assert.Equal(-1, Restaurant.DynamicEventIndex);
        var rChoice = Assert.Single(mCity.Player.ProsperityEvent.ChoiceEvents);
        // The middle value becomes 2 for any positive EventTriggerID, so the tuple checks that a
        // trigger row was recorded, not which one.
        Assert.Equal((Choice, 2, rEvent.EventIndex), (rChoice.EventID, rChoice.EventTriggerID > 0 ? 2 : 0, rChoice.SpecialEventIndex));
        var rRecord = Assert.Single(mCity.Save.DynamicEventObjects);
        Assert.Equal(Restaurant.MapSlotModel.SlotTypeID, rRecord.BuildingSlotType);
        // The building's own index is -1, so this lookup has to find the event some other way than
        // through that index.
        Assert.True(mCity.Events.CheckHaveEvent(Restaurant.GetFirstRoom()));
        Assert.False(mCity.Events.CheckHaveEvent(mCity.Buildings[1].GetFirstRoom()));
        Assert.Equal(1, Stats.TriggerCount);
    }

    [Fact]
    public void A_comment_without_a_building_ends_at_once_and_leaves_nothing_saved_or_counted()
    {
        var rEvent = Start(0, 0);

        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.Null(mCity.Events.GetDynamicEventObject(rEvent.EventIndex));
        Assert.Empty(mCity.Save.DynamicEventObjects);
        Assert.Equal(0, Stats.TriggerCount);
        Assert.Empty(mCity.Player.ProsperityEvent?.ChoiceEvents ?? new List<GameSaveProsperityChoiceEvent>());
    }

    [Fact]
    public void A_comment_no_trigger_row_matches_ends_at_once_and_frees_its_building()
    {
        // No trigger row is written for business buildings.
        var rEvent = Start(Restaurant.MapSlotModel.SlotTypeID, (int)BuildingFuncType.Business);

        // The function type is an argument of Start and is not read from the building, so Business
        // is looked up even though the restaurant was built as Food.
        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.False(Restaurant.IsInDynamicEvent);
        Assert.Empty(mCity.Save.DynamicEventObjects);
        Assert.Equal(0, Stats.TriggerCount);
    }

    [Fact]
    public void Initialising_the_comment_parameters_of_another_kind_changes_nothing()
    {
        // An event of another type under index 77 must keep running when it is handed comment
        // parameters. The second half makes the same call on a real comment, to show that the
        // values do arrive there.
        var rOther = mCity.Events.StartDynamicEventObject(77, new DynamicEventConfig { ID = 7, Type = (int)DynamicEventType.BuildingStateChange }, null);
        mCity.Events.InitializeProserityParam(77, Restaurant.MapSlotModel.SlotTypeID, 3, 1);
        Assert.Equal(DynamicEventStatusType.Starting, rOther.StatusType);

        Assert.True(mCity.Events.TryStartExecute(CommentA, out int nIndex));
        mCity.Events.InitializeProserityParam(nIndex, Restaurant.MapSlotModel.SlotTypeID, 3, 2);
        var rEvent = (DynamicEventObject_ProserityEvent)mCity.Events.GetDynamicEventObject(nIndex);
        // The tuple order differs from the call order: the call passes slot, function type 3 and
        // appraisal 2, while the tuple reads type, appraisal and slot.
        Assert.Equal((3, 2, Restaurant.MapSlotModel.SlotTypeID), (rEvent.BuildingType, rEvent.AppraiseType, rEvent.SlotTypID));
    }

    [Fact]
    public void A_click_opens_the_stored_choice_in_the_choice_dialog()
    {
        var rEvent = Start(Restaurant.MapSlotModel.SlotTypeID, (int)BuildingFuncType.Food);
        rEvent.ClickBubble();

        var rView = Assert.Single(mCity.City.Game.Views);
        Assert.Equal(("Main", "ProsperityPackage", "ChoiceEventDialog", 3000, 2020), rView);
        var rParam = Assert.IsType<ChoiceEventDialogParamObject>(Assert.Single(mCity.City.Game.ViewParams));
        // The dialog gets the very object that lies in the save, not a copy.
        Assert.Same(mCity.Player.ProsperityEvent.ChoiceEvents[0], rParam.ChoiceEvent);
        Assert.Equal(DynamicEventStatusType.Starting, rEvent.StatusType);
    }

    [Fact]
    public void A_click_after_the_choice_disappeared_completes_the_event_and_counts_it()
    {
        var rEvent = Start(Restaurant.MapSlotModel.SlotTypeID, (int)BuildingFuncType.Food);
        // The event keeps running while its choice is removed, so the click finds nothing to open;
        // the event then ends as solved and raises both solve counters.
        mCity.Player.ProsperityEvent.ChoiceEvents.Clear();

        rEvent.ClickBubble();

        Assert.Empty(mCity.City.Game.Views);
        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.Equal(1, mCity.Save.DailySolveCount1);
        Assert.Equal(1, Stats.SolveCount);
        Assert.False(Restaurant.IsInDynamicEvent);
        Assert.Empty(mCity.Save.DynamicEventObjects);
    }

    [Fact]
    public void Answering_the_choice_completes_the_event_through_the_prosperity_and_frees_the_building()
    {
        var rEvent = Start(Restaurant.MapSlotModel.SlotTypeID, (int)BuildingFuncType.Food);

        // 201 is the result of option A in the choice's config row. The test never calls the event
        // manager here, so the completion must come from the prosperity manager.
        World.Instance.ProsperityManager.SetChoiceEventResult(Choice, 201);

        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.False(Restaurant.IsInDynamicEvent);
        Assert.Equal(1, mCity.Save.DailySolveCount1);
        Assert.Empty(mCity.Player.ProsperityEvent.ChoiceEvents);
        Assert.False(mCity.Events.CheckHaveEvent(Restaurant.GetFirstRoom()));
    }

    [Fact]
    public void After_a_restart_the_comment_comes_back_on_its_building_and_a_click_opens_the_stored_choice()
    {
        var rEvent = Start(Restaurant.MapSlotModel.SlotTypeID, (int)BuildingFuncType.Food);
        // Only the index survives the restart, which builds a new event object from the saved
        // record.
        int nIndex = rEvent.EventIndex;

        mCity.Restart();

        var rBack = Assert.IsType<DynamicEventObject_ProserityEvent>(mCity.Events.GetDynamicEventObject(nIndex));
        Assert.Equal(DynamicEventStatusType.Starting, rBack.StatusType);
        Assert.Same(Restaurant, rBack.Building);
        // Restart clears this flag on every building before the managers start, so a true value
        // can only come from the restored event.
        Assert.True(Restaurant.IsInDynamicEvent);
        Assert.True(mCity.Events.CheckHaveEvent(Restaurant.GetFirstRoom()));
        rBack.ClickBubble();
        var rParam = Assert.IsType<ChoiceEventDialogParamObject>(Assert.Single(mCity.City.Game.ViewParams));
        Assert.Equal(nIndex, rParam.ChoiceEvent.SpecialEventIndex);
    }

    [Fact]
    public void A_saved_comment_whose_building_no_longer_stands_is_dropped_at_the_restart()
    {
        Start(Restaurant.MapSlotModel.SlotTypeID, (int)BuildingFuncType.Food);
        // The status changes after the event was saved, so it is the restore that meets a building
        // whose status is not Normal and drops the record.
        Restaurant.MapSlotModel.Status = MapSlotStatusType.Building;

        mCity.Restart();

        Assert.Empty(mCity.Save.DynamicEventObjects);
        Assert.Equal(0, mCity.Events.DynamicEventObjects.Count);
    }

    [Fact]
    public void The_comment_trigger_draws_a_free_building_of_a_commentable_type_and_skips_busy_invalid_and_locked_ones()
    {
        var rTrigger = (DynamicEventTrigger_ProsperityEvent)mCity.Triggers.GetTrigger(1);
        mCity.Buildings[0].IsInDynamicEvent = true;
        mCity.Buildings[1].MapSlotModel.Status = MapSlotStatusType.Building;
        // The draw is random, so one hit would prove little: an even draw among all three
        // buildings would give the gym ten times running only once in 59049 tries.
        for (int i = 0; i < 10; i++)
        {
            Assert.True(rTrigger.GetValiableBuildingType(out int nFuncType, out int nSlotType));
            Assert.Equal(((int)BuildingFuncType.Sports, Gym), (nFuncType, nSlotType));
        }
        // With the gym busy too no candidate is left, and both out values must then be 0.
        mCity.Buildings[2].IsInDynamicEvent = true;
        Assert.False(rTrigger.GetValiableBuildingType(out int nNone, out int nNoSlot));
        Assert.Equal((0, 0), (nNone, nNoSlot));
    }
}
