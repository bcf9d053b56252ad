/*
 * Tests the path from a picked option to its outcome, and the list of running city events that
 * leads to it. StartComment starts an event whose choice lands in the player's ChoiceEvents;
 * OpenChoice shows that choice, and clicking an option draws a result, pays its reward, stores it,
 * closes the dialog and plays the conversation before the reward pop-up. The city event dialog
 * shows one row per running event, and a row's talk click opens the waiting choice or completes an
 * event that has none. Pop-ups are read from the scope's ModelViews and ModelViewParams, which are
 * filled in step, so the last entry of one belongs to the last of the other.
 */
using Tessel.Core;
using Game.Tests.DynamicEvent;
using Game.Tests.Support;
using Townbloom.Testing;
using static Game.Tests.DynamicEvent.DialogScope;

namespace Game.Tests.GUI.Prosperity;

/// <summary>
/// The choice dialog's result (camera, reward, conversation, pop-up) and the city event dialog, on the trigger city
/// with its comment events. Result 201 pays reward 20 (100 gold) and has conversation 9501, which no row holds, so
/// the conversation ends at once and its finish action runs.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ChoiceAndCityEventDialogTests : IDisposable
{
    private readonly DialogScope mScope = new();

    public ChoiceAndCityEventDialogTests()
    {
        mScope.City.City.Config.Rows(new ProsperityEventResultConfig { ID = 201, Type = 1, Duration = 1, RewardID = DirectReward, SituationDialogID = 9501,
            Effect = new[] { (int)BuildingFuncType.Food, 9001 } });
        // Comes after the row is added, so the manager starts with result 201 already in the
        // config.
        World.Instance.ProsperityManager.Initialize();
    }

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// Wraps the choice in the parameter object the dialog takes. The choice need not be in the
    /// save, which lets a test pass one with an unknown EventID.
    /// </summary>
    private ChoiceEventDialogViewController OpenChoice(GameSaveProsperityChoiceEvent rChoice) =>
        (ChoiceEventDialogViewController)mScope.Open(ChoiceEventDialogViewController.Module, ChoiceEventDialogViewController.Package,
            ChoiceEventDialogViewController.ViewName, new ChoiceEventDialogParamObject { ChoiceEvent = rChoice }, ChoiceEventDialogViewController.CanvasOrder).ViewController;

    [Fact]
    public void A_choice_grants_the_drawn_results_reward_at_once_and_shows_it_claimed_after_the_conversation()
    {
        var rEvent = mScope.StartComment();
        // Gold is compared with its value before the click, so the starting balance doesn't
        // matter.
        long nGold = mScope.Gold;
        var rDialog = OpenChoice(mScope.Player.ProsperityEvent.ChoiceEvents[0]);

        rDialog.OnClick_OptionA();

        // No time is stepped between the click and this check, so the reward must be paid inside
        // the click itself and not when the pop-up appears.
        Assert.Equal(nGold + 100, mScope.Gold);
        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.True(mScope.Player.IsDirty());
        Assert.False(mScope.IsOpen(ChoiceEventDialogViewController.ViewName));
        Assert.Equal(("Common", "CommonPackage", "GetRewardDialog", 3000, 2010), mScope.ModelViews.Last());
        var rParam = Assert.IsType<GetRewardDialogParamObject>(mScope.ModelViewParams.Last());
        // The pop-up is told that the reward is already claimed. It only displays reward 20, and
        // must not pay it again.
        Assert.True(rParam.IsClaimed);
        Assert.Equal(ResourceUpdatePathType.DynamicEventSolve, rParam.ResourceUpdatePathType);
        Assert.Equal(new[] { DirectReward }, rParam.RewardSet.Single().RewardIDs);
        mScope.Wait(0.5f);
        // Half a second later the gain is still 100 and not 200, so neither the conversation's end
        // nor the pop-up paid a second time.
        Assert.Equal(nGold + 100, mScope.Gold);
    }

    [Fact]
    public void The_reward_is_already_granted_and_saved_while_the_conversation_still_runs()
    {
        // With a row for 9501 the conversation really starts here and doesn't end at once as in
        // the other tests.
        mScope.City.City.Config.Rows(new SituationalDialogConfig { ID = 9501, DialogList = new[] { 950101 } }).Rows(new DialogConfig { ID = 950101 });
        var rOpenView = SituationalDialogManager.Instance.OpenView;
        // This source is not completed anywhere in the test, so the conversation's view stays in
        // the middle of opening and its finish action can't run.
        var rNever = new Platform.Engine.Threading.GameTaskCompletionSource<Tessel.Framework.Wisp.WispView>();
        SituationalDialogManager.Instance.OpenView = (_, _, _, _, _, _) => rNever.Task;
        try
        {
            mScope.StartComment();
            long nGold = mScope.Gold;
            int nViews = mScope.ModelViews.Count;
            OpenChoice(mScope.Player.ProsperityEvent.ChoiceEvents[0]).OnClick_OptionA();
            mScope.Wait(0.5f);

            Assert.Equal(nGold + 100, mScope.Gold);
            Assert.True(mScope.Player.IsDirty());
            Assert.Single(mScope.Player.ProsperityEvent.ChoiceEventResults);
            // The pop-up waits for the conversation, so the number of views is unchanged, while
            // the gold, the dirty flag and the stored result are already there.
            Assert.Equal(nViews, mScope.ModelViews.Count);
            Assert.False(mScope.IsOpen(ChoiceEventDialogViewController.ViewName));
        }
        finally
        {
            // The manager is shared by the whole process. The real opener goes back first and then
            // the hanging conversation is ended, so neither reaches a later test, even after a
            // failed assertion.
            SituationalDialogManager.Instance.OpenView = rOpenView;
            SituationalDialogManager.Instance.Finish();
        }
    }

    [Fact]
    public void A_drawn_id_without_a_row_is_logged_and_plays_no_older_results_conversation_nor_pays_its_reward()
    {
        // Each option has a single possible result, which makes the draw certain: A gives 777,
        // which has no row, and B gives 201, which has one.
        mScope.City.City.Config.Rows(new ProsperityChoiceEventConfig { ID = TriggerCity.Choice, OptionAResult = new[] { 777 }, OptionBResult = new[] { 201 } });
        var rOlder = mScope.StartComment();
        // The choice is found by matching its SpecialEventIndex with the event's EventIndex,
        // because an event started later adds its own choice to the same save.
        OpenChoice(mScope.Player.ProsperityEvent.ChoiceEvents.Single(c => c.SpecialEventIndex == rOlder.EventIndex)).OnClick_OptionB();
        // Counted after the older result has shown its pop-up, and gold is read after its payment,
        // so the checks below see only what the second click does.
        int nPopUps = mScope.ModelViews.Count;
        var rEvent = mScope.StartComment();
        long nGold = mScope.Gold;
        using var rLog = new LogCapture();

        OpenChoice(mScope.Player.ProsperityEvent.ChoiceEvents.Single(c => c.SpecialEventIndex == rEvent.EventIndex)).OnClick_OptionA();

        Assert.Contains(string.Format(ChoiceEventDialogViewController.MissingResultLog, 777), rLog.Errors);
        Assert.Equal(nGold, mScope.Gold);
        Assert.Equal(nPopUps, mScope.ModelViews.Count);
        // Only the older 201 is stored. The failed draw leaves no entry, and the dialog still
        // closes, so the player isn't stuck in it.
        Assert.Equal(new[] { 201 }, mScope.Player.ProsperityEvent.ChoiceEventResults.Select(r => r.EventResultID));
        Assert.False(mScope.IsOpen(ChoiceEventDialogViewController.ViewName));
    }

    [Fact]
    public void A_choice_row_missing_logs_and_only_the_back_key_closes()
    {
        using var rLog = new LogCapture();
        // No config row has ID 999, so the dialog opens with nothing to offer. The mask must not
        // close it, which leaves the back key as the way out.
        var rDialog = OpenChoice(new GameSaveProsperityChoiceEvent { EventID = 999, SpecialEventIndex = 5 });
        Assert.Contains(ChoiceEventDialogViewController.MissingEventLog, rLog.Errors);
        rDialog.ChoiceEventDialog.Mask.OnClick.Call();
        Assert.True(mScope.IsOpen(ChoiceEventDialogViewController.ViewName));
        rDialog.OnEscape();
        Assert.False(mScope.IsOpen(ChoiceEventDialogViewController.ViewName));
    }

    /// <summary>
    /// A row is 142 high and a gap 15.25, with one gap fewer than rows: 3 * 142 + 2 * 15.25 =
    /// 456.5. Zero rows must give 0 and not a negative gap.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 142f)]
    [InlineData(3, 456.5f)]
    public void The_city_event_list_is_as_high_as_its_rows_and_gaps(int nRows, float fHeight) =>
        Assert.Equal(fHeight, SpecialCityEventDialogViewController.ListHeight(nRows));

    private SpecialCityEventDialogViewController OpenCityEvents() =>
        (SpecialCityEventDialogViewController)mScope.Open(SpecialCityEventDialogViewController.Module, SpecialCityEventDialogViewController.Package,
            SpecialCityEventDialogViewController.ViewName, null, SpecialCityEventDialogViewController.CanvasOrder).ViewController;

    [Fact]
    public void The_city_event_dialog_lists_the_running_events_and_reuses_its_pooled_rows_on_a_rebuild()
    {
        var rEmpty = OpenCityEvents();
        Assert.Empty(rEmpty.SpecialEventItems);
        Assert.Equal(0f, rEmpty.SpecialCityEventDialog.Content.EventList.Height);
        rEmpty.OnClick_CloseBtn();

        var rFirst = mScope.StartComment();
        var rSecond = mScope.StartComment();
        var rDialog = OpenCityEvents();
        var rList = rDialog.SpecialCityEventDialog.Content.EventList;
        Assert.Equal(new[] { rFirst.EventIndex, rSecond.EventIndex }, rDialog.SpecialEventItems.Select(i => i.DynamicEventIndex));
        // Two rows and the one gap between them, 299.25 in all.
        Assert.Equal(2 * 142f + 15.25f, rList.Height);
        // ToList takes the row objects now. Without it the sequence would read the list again
        // after the rebuild and compare the new rows with themselves.
        var rRows = Enumerable.Range(0, rList.NumChildren).Select(rList.GetChildAt).ToList();
        Assert.True(InputManager.Instance.IsEnabled);

        // This event makes the open dialog rebuild its list. The same row objects must come back
        // in the same order.
        EventManager.Instance.Distribute(typeof(GameEventUpdateDynamicEvent));

        Assert.Equal(rRows, Enumerable.Range(0, rList.NumChildren).Select(rList.GetChildAt));
    }

    [Fact]
    public void A_prosperity_row_opens_its_waiting_choice_and_one_whose_choice_is_gone_completes_the_event()
    {
        var rEvent = mScope.StartComment();
        var rDialog = OpenCityEvents();
        rDialog.SpecialEventItems[0].OnClick_Talk();
        Assert.Equal(("Main", "ProsperityPackage", "ChoiceEventDialog", 3000, 2020), mScope.ModelViews.Last());
        // The dialog must get the very object held in the save and not an equal copy, since the
        // result is worked out on that object.
        Assert.Same(mScope.Player.ProsperityEvent.ChoiceEvents[0], Assert.IsType<ChoiceEventDialogParamObject>(mScope.ModelViewParams.Last()).ChoiceEvent);
        Assert.False(mScope.IsOpen(SpecialCityEventDialogViewController.ViewName));

        // Leaves the event running with no choice to answer. Talking to it must then complete the
        // event, or its row would stay in the list for good.
        mScope.Player.ProsperityEvent.ChoiceEvents.Clear();
        var rAgain = OpenCityEvents();
        rAgain.SpecialEventItems[0].OnClick_Talk();
        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.False(mScope.IsOpen(SpecialCityEventDialogViewController.ViewName));
    }

    [Fact]
    public void While_a_forced_guide_runs_a_non_prosperity_row_only_closes()
    {
        // The row is built by hand without a dialog, so the callback is the only way to see that
        // it asked to close.
        var rItem = new SpecialEventItem
        {
            DynamicEventConfig = new DynamicEventConfig { ID = 3, Type = (int)DynamicEventType.TrafficEvent },
            DynamicEventInfoConfig = new DynamicEventInfoConfig { ID = 3, DialogID = 9502 },
        };
        int nClosed = 0;
        rItem.CloseViewCallBack = () => nClosed++;
        // The flag sits on a shared manager, so it is reset in a finally block. Left on, it would
        // change what later tests see.
        ForceGuideManager.Instance.IsGuiding = true;
        try { rItem.OnClick_Talk(); }
        finally { ForceGuideManager.Instance.IsGuiding = false; }
        Assert.Equal(1, nClosed);
    }
}
