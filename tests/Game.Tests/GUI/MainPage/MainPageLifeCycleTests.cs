/*
 * Drives a main page controller through headless frames and distributed game events, then checks
 * what it leaves on process-wide singletons such as EventManager, World and Model. MainPageScope
 * supplies the town, the frame loop and the records: the model's open requests land in its Views
 * list, and the quit only raises a counter. The page opens on the first read of the scope's Page,
 * so state that must exist at opening is set before that read. Because the singletons outlive a
 * test, values a test changes itself are put back in its own finally block, and the scope's
 * Dispose does the rest.
 */
using Game.Tests.Support;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.MainPage;

/// <summary>The main page's bindings and updaters, its per-frame order, the visibility model, the focus page, the back key and the cake tips.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageLifeCycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with its own
    /// scope and with no page opened yet.
    /// </summary>
    private readonly MainPageScope mScope = new();

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// Takes the place of the page's frame steps through FrameSteps. Each call appends a short
    /// label, so one list shows both the order and the number of calls; the delta times are
    /// ignored.
    /// </summary>
    private sealed class RecordingSteps : IMainPageFrameSteps
    {
        public readonly List<string> Calls = new();
        public void UpdateClockText() => Calls.Add("clock");
        public void UpdateSpeedBar() => Calls.Add("speed bar");
        public void UpdateSpecialEventCountdown() => Calls.Add("countdown");
        public void UpdateBirdFlights(float fDeltaTime) => Calls.Add("birds");
        public void UpdateCakeBtn() => Calls.Add("cake");
        public void UpdateBuildPopAndAvatarRedDot() => Calls.Add("build pop");
        public void UpdateInactivityTime(float fDeltaTime) => Calls.Add("inactivity");
        public void UpdatePlayerTargetAnimTime(float fDeltaTime) => Calls.Add("target");
        public void CheckForceGuides() => Calls.Add("force guides");
        public void CheckCakeTipsDialog() => Calls.Add("cake tips");
    }

    // How many bound objects of that event type belong to the page.
    private static int BoundTo(MainPageViewController rPage, Type rEventType) =>
        EventManager.Instance.TypeEvents.TryGetValue(rEventType, out var rList) ? rList.Count(e => rPage.GameEventBindings.Contains(e)) : 0;

    [Fact]
    public void The_open_binds_28_events_and_two_updaters_and_a_reopen_leaves_none_of_them_twice()
    {
        var rFirst = mScope.Page;
        Assert.Equal(MainPageViewController.BoundEventCount, rFirst.GameEventBindings.Count);
        var rTypes = rFirst.GameEventBindings.Select(e => e.GetType()).ToList();
        // One binding per event type is what allows the check below to expect exactly 1 for each
        // type.
        Assert.Equal(rTypes.Count, rTypes.Distinct().Count());
        // BoundTo counts only events found in the page's own binding list, so listeners that other
        // objects have on the same type do not disturb the number.
        Assert.All(rTypes, t => Assert.Equal(1, BoundTo(rFirst, t)));
        Assert.NotNull(rFirst.UpdaterObject);
        Assert.NotNull(rFirst.LateUpdaterObject);

        // The world's view reload: the page closes and a new one opens.
        var rFirstSteps = new RecordingSteps();
        rFirst.FrameSteps = rFirstSteps;
        // Copied while the page is open, so the check after the reopen still has the old events
        // whatever the close does to the live list.
        var rOldBindings = rFirst.GameEventBindings.ToList();
        // Three frames after the close must reach none of the recorded steps, which shows that the
        // updaters were taken off and not merely dropped by the page.
        mScope.Close(rFirst);
        mScope.Host.RunFrames(3);
        Assert.Empty(rFirstSteps.Calls);
        Assert.Null(rFirst.UpdaterObject);
        var rSecond = mScope.Open();
        var rSecondSteps = new RecordingSteps();
        rSecond.FrameSteps = rSecondSteps;
        mScope.Host.RunFrames(3);

        // Searches the lists of every event type, so an old binding left under any of them fails
        // here.
        Assert.DoesNotContain(EventManager.Instance.TypeEvents.Values.SelectMany(l => l), e => rOldBindings.Contains(e));
        Assert.All(rTypes, t => Assert.Equal(1, BoundTo(rSecond, t)));
        // Three frames give three calls of the frame's first and last step; an updater registered
        // twice would give six.
        Assert.Equal(3, rSecondSteps.Calls.Count(c => c == "clock"));
        Assert.Equal(3, rSecondSteps.Calls.Count(c => c == "cake tips"));
        // The action list is shared, so it is filtered by target; a handler left by the closed
        // page would make two matches.
        Assert.Single(FullScreenClickManager.Instance.OnTouch0ClickStartedAction, a => a.Target is MainPageViewController);
        // Delegates are equal when both method and target match, so this holds only if the action
        // points at the second page and not at the first.
        Assert.Equal(rSecond.Back2MainPage, WispViewManager.Instance.Back2MainPageAction);
    }

    [Fact]
    public void Each_frame_runs_the_normal_steps_then_the_late_ones_in_their_fixed_order()
    {
        var rSteps = new RecordingSteps();
        mScope.Page.FrameSteps = rSteps;
        mScope.Host.RunFrames(1);
        // Compares the whole sequence of a single frame, so a missing, extra or swapped step
        // fails. A new step has to be added here and to RecordingSteps at its place in the order.
        Assert.Equal(new[] { "clock", "speed bar", "countdown", "birds", "cake", "build pop", "inactivity", "target", "force guides", "cake tips" },
            rSteps.Calls);
    }

    [Fact]
    public void With_the_part_hidden_showing_the_whole_hud_brings_the_left_column_and_login_back_but_not_the_right_events()
    {
        // Set before the page is first read, because the login button is expected to return only
        // for a player who can log in. The flag sits on the shared model, hence the finally.
        Model.Instance.GlobalServerSettings.HasLoginGameServer = true;
        try
        {
            var rPage = mScope.Page;
            var rContent = rPage.Content;
            rPage.SetMainPageVisible(false);
            // Visibility has two inputs: the page's own total flag, set by the call above, and the
            // state carried by this event. Both are off now, so the next steps can turn them on
            // one at a time.
            EventManager.Instance.Distribute(typeof(GameEventMainPageVisibleChange), false);
            Assert.False(rContent.LeftGroup.Visible);
            Assert.False(rContent.LoginBtn.Visible);
            Assert.Equal(MainPageViewController.HideBtnHiddenPage, rContent.HideBtn.type.SelectedIndex);

            rPage.SetMainPageVisible(true);
            Assert.True(rContent.LeftGroup.Visible);
            Assert.True(rContent.LoginBtn.Visible);
            // The total flag is on again, but the last event still said false, and the right event
            // group follows that one too.
            Assert.False(rContent.RightEventGroup.Visible);
            Assert.True(rPage.IsMainPageTotalVisible);
            // A null MainView is accepted, since the scope opens the page through its view manager
            // and not through the world.
            Assert.True(World.Instance.IsMainPageVisible() || World.Instance.MainView == null);

            EventManager.Instance.Distribute(typeof(GameEventMainPageVisibleChange), true);
            Assert.True(rContent.RightEventGroup.Visible);
            Assert.Equal(MainPageViewController.HideBtnShownPage, rContent.HideBtn.type.SelectedIndex);
        }
        finally { Model.Instance.GlobalServerSettings.HasLoginGameServer = false; }
    }

    [Fact]
    public void The_hide_button_hides_the_groups_but_keeps_itself_and_the_photo_button()
    {
        var rContent = mScope.Page.Content;
        // The button is a toggle: this first click hides, and the second one further down shows
        // everything again.
        rContent.HideBtn.OnClick.Call();
        Assert.False(mScope.Page.IsMainPageTotalVisible);
        Assert.All(new[] { rContent.TopGroup, rContent.EventGroup, rContent.LeftGroup, rContent.BottomGroup, rContent.LeftDownGroup, rContent.RightEventGroup },
            g => Assert.False(g.Visible));
        // The settings button is hidden on its own while its group stays visible, so the two must
        // not be merged into one switch.
        Assert.False(rContent.SettingBtn.Visible);
        Assert.True(rContent.RightSettingGroup.Visible);
        Assert.True(rContent.HideBtn.Visible);
        Assert.True(rContent.PhotoBtn.Visible);
        rContent.HideBtn.OnClick.Call();
        Assert.True(rContent.TopGroup.Visible);
        Assert.True(rContent.SettingBtn.Visible);
    }

    [Fact]
    public void The_focus_page_hides_the_hud_and_gives_it_back_as_it_was()
    {
        var rPage = mScope.Page;
        // Starts from a hidden HUD, so that giving back the earlier state can be told apart from
        // simply showing everything.
        rPage.SetMainPageVisible(false);
        EventManager.Instance.Distribute(typeof(GameEventFocusPageOpen), true);
        Assert.False(rPage.View.GObject.Visible);
        EventManager.Instance.Distribute(typeof(GameEventFocusPageOpen), false);
        // The focus page works on the view's whole object; the groups inside keep their own state
        // and are therefore still hidden.
        Assert.True(rPage.View.GObject.Visible);
        Assert.False(rPage.IsMainPageTotalVisible);
        Assert.False(rPage.Content.TopGroup.Visible);
        Assert.Equal(MainPageViewController.HideBtnHiddenPage, rPage.Content.HideBtn.type.SelectedIndex);
    }

    [Fact]
    public void The_back_key_asks_once_to_quit_and_only_the_confirm_quits()
    {
        var rPage = mScope.Page;
        rPage.OnEscape();
        // Assert.Single both proves that one view was asked for and returns its record for the
        // comparison.
        var rOpen = Assert.Single(mScope.Views);
        Assert.Equal((CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName, 3000,
            MainPageViewController.QuitDialogCanvasOrder), rOpen);
        var rParam = Assert.IsType<CommonDialogParamObject>(Assert.Single(mScope.ViewParams));
        Assert.Equal(CommonDialogType.MessageBoxStyle1, rParam.Type);
        var rText = LocalizationTool.Instance;
        Assert.Equal((rText.GetLanguage("BackBtn_QuitGameTitle"), rText.GetLanguage("BackBtn_QuitGameDesc"), rText.GetLanguage("BackBtn_QuitGameConfirm"),
            rText.GetLanguage("BackBtn_QuitGameCancel")), (rParam.Title, rParam.Desc, rParam.ConfirmBtnText, rParam.CancelBtnText));
        // With nothing attached to cancel, close or the general callback, ActionConfirm is the
        // only one of these that can lead to the quit.
        Assert.Null(rParam.ActionCancel);
        Assert.Null(rParam.ActionClose);
        Assert.Null(rParam.OnConfirmCallback);
        Assert.Equal(0, mScope.QuitCount);
        rParam.ActionConfirm();
        Assert.Equal(1, mScope.QuitCount);

        // While the question is on screen a second press asks nothing.
        mScope.Town.Views.Open(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            new CommonDialogParamObject { Type = CommonDialogType.MessageBoxStyle1 }, 3000, MainPageViewController.QuitDialogCanvasOrder);
        // The first press only left a record in Views, so a dialog was opened for real above to
        // give the page something to find. That direct open is not recorded, so the count stays at
        // one.
        rPage.OnEscape();
        Assert.Single(mScope.Views);
    }

    [Fact]
    public void The_cake_tips_dialog_opens_once_and_only_over_the_bare_hud()
    {
        var rCake = mScope.Player.CakeEvent ?? (mScope.Player.CakeEvent = new GameSaveCakeEvent());
        rCake.ScheduleID = 1;
        // The event is open from the current town time on, with the claim end later than the open
        // end, so the few frames run here stay inside the window.
        rCake.OpenStartTime = mScope.Town.Town.Now;
        rCake.OpenEndTime = mScope.Town.Town.Now + 3600;
        rCake.ClaimEndTime = mScope.Town.Town.Now + 7200;
        World.Instance.CakeEventManager = new CakeEventManager();
        try
        {
            // The saved event is filled before the manager initializes, and both come before the
            // page's first opening.
            World.Instance.CakeEventManager.Initialize();
            var rPage = mScope.Page;
            // Replaces the model's open hook, so it has to add to Views itself. Setting the shown
            // flag matters as well: without it the dialog could be asked for again on each of the
            // five frames.
            Model.Instance.OpenViewWithParam = (rModule, rPackage, rView, nLayer, nOrder, rParam) =>
            {
                mScope.Views.Add((rModule, rPackage, rView, nLayer, nOrder));
                // The tips dialog records that it was shown when it opens.
                if (rView == MainPageViewController.CakeTipsViewName) rCake.IsCakeTipsDialogOpened = true;
            };
            // Another view counts as open here, so five frames must pass without a request.
            mScope.IsOnlyFixedViews = false;
            mScope.Host.RunFrames(5);
            Assert.DoesNotContain(mScope.Views, v => v.View == MainPageViewController.CakeTipsViewName);

            mScope.IsOnlyFixedViews = true;
            mScope.Host.RunFrames(5);
            // Five frames ran with the HUD bare, so a single record also proves that the request
            // was not repeated.
            Assert.Equal((MainPageViewController.CakeModule, MainPageViewController.CakePackage, MainPageViewController.CakeTipsViewName, 3000,
                MainPageViewController.CakeTipsSortingOrder), Assert.Single(mScope.Views, v => v.View == MainPageViewController.CakeTipsViewName));
        }
        finally { World.Instance.CakeEventManager = null; }
    }
}
