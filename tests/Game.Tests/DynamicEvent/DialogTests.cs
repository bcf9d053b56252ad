/*
 * Drives the event dialog, the choice dialog and the main page through their view controllers and
 * checks what a player's click changes: gold, event status, saved counters, analytics and the open
 * views. A test calls Scope first, because OpenEventDialog, OpenChoice and Choices read the
 * DialogScope that it stores in mScope. It then starts an event, opens a view, raises a click or
 * calls a handler, and asserts. xUnit creates a new instance for each test and calls Dispose
 * afterwards, which ends the scope. The shared collection keeps the class from running beside
 * other tests of that collection, since InputManager and DrawSeeds are single instances for the
 * process.
 */
using Game.Tests.Support;
using Platform.Native.Ads;
using Platform.UI.Core;
using Townbloom.Testing;
using static Game.Tests.DynamicEvent.DialogScope;

namespace Game.Tests.DynamicEvent;

/// <summary>The event dialog in its event mode, the choice dialog of a comment event, and the main page's event button.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class DialogTests : IDisposable
{
    /// <summary>
    /// Null until the test calls Scope, which is why Dispose uses a conditional call: a test that
    /// fails before that point must still be disposed without a second exception.
    /// </summary>
    private DialogScope mScope;

    public void Dispose() => mScope?.Dispose();

    /// <summary>
    /// Call it once per test: the field keeps only the newest scope, and Dispose releases only that
    /// one. A null reward list leaves the choice of rewards to DialogScope.
    /// </summary>
    private DialogScope Scope(int[] rRewardIDs = null) => mScope = new DialogScope(rRewardIDs);

    /// <summary>
    /// Passes the event's index rather than the object, so the event must already be started in the
    /// current scope. The cast makes a test fail at once if another controller answers for the
    /// view.
    /// </summary>
    private TrafficDialogViewController OpenEventDialog(DynamicEventObject rEvent) =>
        (TrafficDialogViewController)mScope.Open(TrafficDialogViewController.Module, TrafficDialogViewController.Package, TrafficDialogViewController.ViewName,
            new TrafficDialogParam { OpenType = TrafficDialogOpenType.DynamicEvent, DynamicEventIndex = rEvent.EventIndex }, TrafficDialogViewController.CanvasOrder).ViewController;

    /// <summary>
    /// Some labels are typed as the general UIObject, so their text is read by pattern. Null or
    /// another widget type gives null, which shows up as a failed comparison instead of a cast
    /// exception.
    /// </summary>
    private static string Text(UIObject rObject) => rObject switch
    {
        Platform.UI.Widgets.UITextField rField => rField.Text,
        _ => null,
    };

    /// <summary>
    /// Built anew from the recorded analytics at each read, so read it after the action under test.
    /// Comparing it with an array checks the number and order of the choices as well as their
    /// names.
    /// </summary>
    private List<string> Choices => mScope.Analytics.Events("dynamic_event").Select(e => (string)e["choice"]).ToList();

    [Fact]
    public void The_event_dialog_shows_the_events_texts_and_direct_reward_and_offers_the_ad_and_the_direct_solve()
    {
        var rScope = Scope();
        var rDialog = OpenEventDialog(rScope.StartComment());
        var rContent = rDialog.TrafficDialog.Content;

        Assert.Equal("English:EventName", rContent.TxtTitle.Text);
        Assert.Equal("English:EventDesc", rContent.Tips1Label.Text);
        Assert.Equal("ui://Test/event_pic", rContent.ImgLoader.Url);
        Assert.Equal("English:UI_TrafficDialog_DynamicRewardLabel", rContent.RewardLabel.Text);
        // This is the amount of the direct reward, the second entry of the reward list; the direct
        // solve adds the same 100 to the gold.
        Assert.Equal("100", rContent.Number.Text);
        // Index 1 is the button's look with the ad option, where the title sits in IconLabel.
        // Without the ad option the index is 0 and the title sits in Label.
        Assert.Equal(1, rContent.VideoBtn.type.SelectedIndex);
        Assert.Equal("English:AdTitle", Text(rContent.VideoBtn.IconLabel));
        Assert.True(rContent.GetBtn.Visible);
        Assert.Equal("English:DirectTitle", Text(rContent.GetBtn.Label));
        Assert.False(rDialog.IsDirectOnly);
        // Input is off while the dialog is open. The tests that close it check that input comes
        // back on.
        Assert.False(InputManager.Instance.IsEnabled);
        Assert.Contains(rScope.Analytics.Events("ui_launch"), e => (string)e["interface_name"] == UILaunchInterfaceName.DynamicEventSolveDialog);
    }

    [Fact]
    public void The_direct_solve_pays_the_second_reward_shows_it_claimed_completes_the_event_saves_and_closes()
    {
        var rScope = Scope();
        var rEvent = rScope.StartComment();
        var rDialog = OpenEventDialog(rEvent);
        // Read before the click, so the assertion checks the gain and not the scope's starting
        // amount.
        long nGold = rScope.Gold;

        rDialog.TrafficDialog.Content.GetBtn.OnClick.Call();

        Assert.Equal(nGold + 100, rScope.Gold);
        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.Equal(1, rScope.City.Save.DailySolveCount1);
        Assert.False(rScope.IsOpen(TrafficDialogViewController.ViewName));
        Assert.Contains(("Common", "CommonPackage", "GetRewardDialog", 3000, 2020), rScope.ModelViews);
        // The last recorded parameter belongs to the reward dialog opened by the solve. IsType
        // demands this exact class, not a derived one.
        var rParam = Assert.IsType<GetRewardDialogParamObject>(rScope.ModelViewParams.Last());
        Assert.True(rParam.IsClaimed);
        // Single also fails if a second reward set is shown, so the ad reward cannot slip in
        // beside the direct one.
        Assert.Equal(new[] { DirectReward }, rParam.RewardSet.Single().RewardIDs);
        Assert.Equal(new[] { TrafficDialogViewController.DirectChoice }, Choices);
        Assert.True(InputManager.Instance.IsEnabled);
        // The changed player data must be marked for saving; otherwise the reward and the
        // completed event would exist only in memory.
        Assert.True(rScope.Player.IsDirty());
    }

    /// <summary>
    /// With Fill the ad is watched: the gain is 300 and one choice is recorded. With Skip the ad
    /// fails: the gain is 100, and the direct choice is recorded after the ad choice, so the player
    /// still gets the second reward.
    /// </summary>
    [Theory]
    [InlineData(AdSimulatorProfile.Fill, 300, new[] { "广告解决" })]
    [InlineData(AdSimulatorProfile.Skip, 100, new[] { "广告解决", "直接解决" })]
    public void The_ad_solve_pays_the_first_reward_after_a_watched_ad_and_the_second_when_the_ad_failed(AdSimulatorProfile rProfile, int nGold, string[] rChoices)
    {
        var rScope = Scope();
        // The ad profile is set before the click, so that the request already meets the wanted
        // outcome.
        rScope.Ads(rProfile);
        var rEvent = rScope.StartComment();
        var rDialog = OpenEventDialog(rEvent);
        long nBefore = rScope.Gold;

        rDialog.TrafficDialog.Content.VideoBtn.OnClick.Call();
        // The ad's result may arrive after the click handler returns, so the scope runs until the
        // dialog has closed; only then are gold and status final.
        rScope.RunUntil(() => !rScope.IsOpen(TrafficDialogViewController.ViewName));

        Assert.Equal(nBefore + nGold, rScope.Gold);
        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        Assert.Equal(rChoices, Choices);
    }

    [Fact]
    public void An_event_without_the_ad_option_offers_one_plain_button_that_solves_directly()
    {
        var rScope = Scope();
        var rEvent = rScope.StartComment();
        // Set before the dialog opens, because the button layout is checked straight after
        // opening.
        rEvent.NoAdsReward = true;
        var rDialog = OpenEventDialog(rEvent);
        var rContent = rDialog.TrafficDialog.Content;

        Assert.True(rDialog.IsDirectOnly);
        // VideoBtn takes over the direct solve here: plain look, title in Label, and a click that
        // pays 100 instead of 300. GetBtn is hidden so that the same action is not offered twice.
        Assert.Equal(0, rContent.VideoBtn.type.SelectedIndex);
        Assert.Equal("English:DirectTitle", Text(rContent.VideoBtn.Label));
        Assert.False(rContent.GetBtn.Visible);
        long nBefore = rScope.Gold;
        rContent.VideoBtn.OnClick.Call();
        Assert.Equal(nBefore + 100, rScope.Gold);
        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
    }

    /// <summary>
    /// The direct solve needs the second entry of the list, and the ad path refuses a short list
    /// too, although its own reward would be the first entry. A refusal must leave gold, status and
    /// dialog as they were.
    /// </summary>
    [Fact]
    public void A_reward_list_of_one_entry_is_refused_on_either_button_and_the_dialog_stays_open()
    {
        var rScope = Scope(new[] { AdReward });
        var rEvent = rScope.StartComment();
        var rDialog = OpenEventDialog(rEvent);
        long nBefore = rScope.Gold;
        using var rLog = new LogCapture();

        // The handlers are called directly; passing true to the second one reports a watched ad.
        // Each logs the count error once, which gives the 2 expected below.
        rDialog.OnClick_DynamicDirBtn();
        rDialog.AdDynamicCallBack(true);

        Assert.Equal(2, rLog.Errors.Count(l => l == string.Format(TrafficDialogViewController.RewardCountLog, TriggerCity.CommentInfo)));
        Assert.Equal(nBefore, rScope.Gold);
        Assert.True(rScope.IsOpen(TrafficDialogViewController.ViewName));
        Assert.Equal(DynamicEventStatusType.Starting, rEvent.StatusType);
    }

    [Fact]
    public void The_mask_and_the_back_key_only_close_the_dialog()
    {
        var rScope = Scope();
        var rEvent = rScope.StartComment();
        var rDialog = OpenEventDialog(rEvent);
        rDialog.TrafficDialog.Mask.OnClick.Call();
        Assert.False(rScope.IsOpen(TrafficDialogViewController.ViewName));
        // The event is still running after the first close, so the dialog can be opened a second
        // time to try the back key.
        OpenEventDialog(rEvent).OnEscape();
        Assert.False(rScope.IsOpen(TrafficDialogViewController.ViewName));

        Assert.Equal(DynamicEventStatusType.Starting, rEvent.StatusType);
        Assert.Equal(0, rScope.City.Save.DailySolveCount1);
        Assert.True(InputManager.Instance.IsEnabled);
    }

    [Fact]
    public void An_accident_reads_the_traffic_rows_and_its_direct_solve_pays_the_second_reward_and_solves_the_accident()
    {
        var rScope = Scope();
        // The two rows are joined through DynamicEventInfoID 3: the first gives the event's type,
        // the second its texts and rewards. The order of RewardID matters, as the ad pays the
        // first entry and the direct solve the second.
        rScope.City.City.Config.Rows(new DynamicEventConfig { ID = 3, Type = (int)DynamicEventType.TrafficEvent, DynamicEventInfoID = 3 });
        rScope.City.City.Config.Rows(new DynamicEventInfoConfig { ID = 3, Name_Lan = "Accident", RewardID = new[] { AdReward, DirectReward },
            FirstConfirmTitle_Lan = "AdTitle", SecondConfirmTitle_Lan = "DirectTitle" });
        // An accident is handed over as an object, not by an index, so it needs no running event
        // in the scope. Its vehicle set is empty but not null.
        var rAccident = new TrafficAccidentObject { Status = TrafficAccidentStatusType.Starting, AccidentVehicles = new HashSet<VehicleActor>() };
        var rDialog = (TrafficDialogViewController)rScope.Open(TrafficDialogViewController.Module, TrafficDialogViewController.Package, TrafficDialogViewController.ViewName,
            new TrafficDialogParam { OpenType = TrafficDialogOpenType.TrafficAccident, AccidentObject = rAccident }, TrafficDialogViewController.CanvasOrder).ViewController;
        Assert.Equal("English:Accident", rDialog.TrafficDialog.Content.TxtTitle.Text);
        Assert.True(rDialog.TrafficDialog.Content.GetBtn.Visible);
        long nBefore = rScope.Gold;

        rDialog.OnClick_DynamicDirBtn();

        Assert.Equal(nBefore + 100, rScope.Gold);
        Assert.Equal(TrafficAccidentStatusType.Ended, rAccident.Status);
        Assert.False(rScope.IsOpen(TrafficDialogViewController.ViewName));
        // Single returns the one record and also fails if the solve was tracked twice.
        var rTrack = Assert.Single(rScope.Analytics.Events("dynamic_event"));
        Assert.Equal(("3", "3"), ((string)rTrack["event_id"], (string)rTrack["event_type"]));
    }

    /// <summary>
    /// Takes the saved choice itself, unlike OpenEventDialog, so a test can also pass one that no
    /// event created.
    /// </summary>
    private ChoiceEventDialogViewController OpenChoice(GameSaveProsperityChoiceEvent rChoice) =>
        (ChoiceEventDialogViewController)mScope.Open(ChoiceEventDialogViewController.Module, ChoiceEventDialogViewController.Package,
            ChoiceEventDialogViewController.ViewName, new ChoiceEventDialogParamObject { ChoiceEvent = rChoice }, ChoiceEventDialogViewController.CanvasOrder).ViewController;

    [Fact]
    public void The_choice_dialog_shows_the_events_name_description_and_options()
    {
        var rScope = Scope();
        rScope.StartComment();
        // Starting the comment event also stores its choice, which is the first in the list of a
        // new scope.
        var rDialog = OpenChoice(rScope.Player.ProsperityEvent.ChoiceEvents[0]);
        var rContent = rDialog.ChoiceEventDialog.Content;

        Assert.Equal("English:UI_ChoiceEvent_Title", rContent.TitleLabel.Text);
        Assert.Equal("English:ChoiceName", rContent.SubtitleLabel.Text);
        Assert.Equal("English:ChoiceDesc", rContent.Label.Text);
        Assert.Equal("English:OptionA", Text(rContent.Choice1.Label));
        Assert.Equal("English:OptionB", Text(rContent.Choice2.Label));
        Assert.Equal("English:UI_Dialog_Close", Text(((UIComponent)rContent.CloseButton).GetChild("TipsLabel")));
    }

    /// <summary>
    /// Option A can only give result 201, while option B draws 202 or 203. The test therefore
    /// checks membership in the option's list and not one fixed result.
    /// </summary>
    [Theory]
    [InlineData(1, "选项A", new[] { 201 })]
    [InlineData(2, "选项B", new[] { 202, 203 })]
    public void A_pick_applies_a_result_of_its_options_list_completes_the_comment_and_closes(int nOption, string rLabel, int[] rResults)
    {
        var rScope = Scope();
        var rEvent = rScope.StartComment();
        var rDialog = OpenChoice(rScope.Player.ProsperityEvent.ChoiceEvents[0]);

        (nOption == 1 ? rDialog.ChoiceEventDialog.Content.Choice1 : rDialog.ChoiceEventDialog.Content.Choice2).OnClick.Call();

        Assert.False(rScope.IsOpen(ChoiceEventDialogViewController.ViewName));
        Assert.Empty(rScope.Player.ProsperityEvent.ChoiceEvents);
        Assert.Contains(Assert.Single(rScope.Player.ProsperityEvent.ChoiceEventResults).EventResultID, rResults);
        Assert.Equal(DynamicEventStatusType.Completed, rEvent.StatusType);
        // Completing the comment must also free its building, or the building would keep its event
        // mark.
        Assert.False(rScope.City.Buildings[0].IsInDynamicEvent);
        var rTrack = Assert.Single(rScope.Analytics.Events("dynamic_event"));
        Assert.Equal((TriggerCity.Choice.ToString(), "2", rLabel), ((string)rTrack["event_id"], (string)rTrack["event_type"], (string)rTrack["choice"]));
    }

    [Fact]
    public void Both_results_of_an_option_come_up_over_many_seeds()
    {
        var rScope = Scope();
        var rSeen = new HashSet<int>();
        // The seed source is shared by the process, so the old one is kept and put back in
        // finally, even when an assertion or a click throws inside the loop.
        var rOldSeed = DrawSeeds.Instance.ChoiceEvent;
        try
        {
            for (uint nSeed = 1; nSeed <= 16; nSeed++)
            {
                // The multiplication wraps at 32 bits and spreads neighbouring seeds: 1 gives
                // 0x9E3779B1 and 2 gives 0x3C6EF362. The local is declared inside the loop, so
                // each delegate returns its own round's value.
                uint n = nSeed * 0x9E3779B1u;
                DrawSeeds.Instance.ChoiceEvent = () => n;
                var rEvent = rScope.StartComment();
                // Looked up by the event's index, so the choice picked belongs to the event
                // started in this round.
                var rChoice = rScope.Player.ProsperityEvent.ChoiceEvents.Single(c => c.SpecialEventIndex == rEvent.EventIndex);
                OpenChoice(rChoice).OnClick_OptionB();
                // The result of the current round must stand at index 0. If later results were
                // appended behind the first, rSeen would stay at one value and the test would
                // fail.
                rSeen.Add(rScope.Player.ProsperityEvent.ChoiceEventResults[0].EventResultID);
            }
        }
        finally { DrawSeeds.Instance.ChoiceEvent = rOldSeed; }
        // Sorted because a HashSet promises no order.
        Assert.Equal(new[] { 202, 203 }, rSeen.OrderBy(i => i));
    }

    [Fact]
    public void Closing_the_choice_by_the_mask_leaves_the_choice_and_its_event_waiting()
    {
        var rScope = Scope();
        var rEvent = rScope.StartComment();
        var rDialog = OpenChoice(rScope.Player.ProsperityEvent.ChoiceEvents[0]);
        rDialog.ChoiceEventDialog.Mask.OnClick.Call();

        Assert.False(rScope.IsOpen(ChoiceEventDialogViewController.ViewName));
        Assert.Single(rScope.Player.ProsperityEvent.ChoiceEvents);
        Assert.Equal(DynamicEventStatusType.Starting, rEvent.StatusType);
        Assert.True(InputManager.Instance.IsEnabled);
    }

    [Fact]
    public void A_choice_without_its_row_logs_and_offers_nothing()
    {
        var rScope = Scope();
        using var rLog = new LogCapture();
        // No row has ID 999, so the error is logged while the dialog opens. An option click then
        // does nothing, yet the back key must still close the view, or the player would be stuck
        // in it.
        var rDialog = OpenChoice(new GameSaveProsperityChoiceEvent { EventID = 999 });
        Assert.Contains(ChoiceEventDialogViewController.MissingEventLog, rLog.Errors);
        rDialog.OnClick_OptionA();
        Assert.True(rScope.IsOpen(ChoiceEventDialogViewController.ViewName));
        rDialog.OnEscape();
        Assert.False(rScope.IsOpen(ChoiceEventDialogViewController.ViewName));
    }

    [Fact]
    public void The_main_pages_event_button_shows_while_a_dynamic_event_runs_and_follows_the_event_updates()
    {
        var rScope = Scope();
        var rPage = (MainPageViewController)rScope.Open("Main", "MainPackage", "MainPage", null, 100).ViewController;
        Assert.False(rPage.IsEventBtnVisible);

        var rEvent = rScope.StartComment();
        // The page was opened before the event began, so it has to react to this update. The test
        // sends it by hand after the start, but completing the event below hides the button
        // without such a call.
        Tessel.Core.EventManager.Instance.Distribute(typeof(GameEventUpdateDynamicEvent));
        Assert.True(rPage.IsEventBtnVisible);

        rScope.City.Events.Complete(rEvent.EventIndex);
        Assert.False(rPage.IsEventBtnVisible);
    }
}
