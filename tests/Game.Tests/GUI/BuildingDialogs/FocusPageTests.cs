/*
 * Checks the page that follows one citizen: its tap areas, clock and hour icon, action label,
 * speed button and the ways it closes. The constructor subscribes to the focus event before a page
 * exists, and Open then shows the page and lets a tenth of a second pass. From there the tests
 * drive the page by distributing game events, switching the citizen's state or toggling the
 * speed-up, and read the result from its content. The event manager, input manager and speed-up
 * are process-wide, so the class shares a collection with other such tests and Dispose ends a
 * running speed-up.
 */
using Game.Tests.Support;
using Game.Wisp.CitizenPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>The focus page over the built packages, following one citizen of the one-block city.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class FocusPageTests : IDisposable
{
    private const string View = FocusPageViewController.ViewName;

    private readonly BuildingDialogCity mCity = new();
    /// <summary>
    /// Holds true for an opened focus page and false for a closed one, in the order raised.
    /// </summary>
    private readonly List<bool> mFocusEvents = new();
    /// <summary>
    /// Takes entries from two sources, the closing event and a test's exit callback, so that their
    /// order can be compared.
    /// </summary>
    private readonly List<string> mOrder = new();

    public FocusPageTests()
    {
        EventManager.Instance.Bind(new GameEventFocusPageOpen(b =>
        {
            mFocusEvents.Add(b);
            // The opening is left out, so the list starts empty for the close being tested.
            if (!b) mOrder.Add("event");
        }));
    }

    public void Dispose()
    {
        // GameSpeedUp works as a switch: the same call that starts the speed-up ends it. The check
        // is needed because calling it while stopped would start one, and it runs before the city
        // it works on is torn down.
        if (Model.Instance.IsSpeedUpStart) Model.Instance.GameSpeedUp();
        mCity.Dispose();
    }

    private (UIFocusPageContent Content, FocusPageViewController Controller, WispView View) Open(FocusPageParam rParam)
    {
        var rView = mCity.Views.Open("Main", "CitizenPackage", View, rParam, 3000, 2000);
        mCity.Wait(0.1f);
        return (((UIFocusPage)rView.GObject).Content, (FocusPageViewController)rView.ViewController, rView);
    }

    [Fact]
    public void Its_return_and_speed_buttons_take_a_tap_and_the_rest_of_the_page_lets_the_map_have_it()
    {
        var (rContent, _, rView) = Open(new FocusPageParam { FocusActor = mCity.Citizen() });
        // An object without a root of its own is tested against the global one.
        var rRoot = rView.GObject.Root ?? Platform.UI.Core.UIRoot.Instance;
        // Probes the centre of the target: a button of 80 by 40 is hit at its local point (40,
        // 20), turned into global coordinates first because the root tests in those.
        Platform.UI.Core.UIObject Hit(Platform.UI.Core.UIObject rTarget) => rRoot.HitTest(rTarget.LocalToGlobal(new System.Numerics.Vector2(rTarget.Width / 2, rTarget.Height / 2)));
        // A hit may return a child of the button, such as its label, so the parents are walked up
        // until the target is met. A null hit skips the loop and counts as outside.
        static bool Within(Platform.UI.Core.UIObject rHit, Platform.UI.Core.UIObject rTarget)
        {
            for (var o = rHit; o != null; o = o.Parent) if (o == rTarget) return true;
            return false;
        }
        Assert.True(Within(Hit(rContent.ReturnBtn), rContent.ReturnBtn), "the return button takes no tap");
        // A hidden speed button cannot take a tap, so that case passes as well.
        Assert.True(Within(Hit(rContent.SpeedBtn), rContent.SpeedBtn) || !rContent.SpeedBtn.Visible, "the speed button takes no tap");
        // The middle of the screen, where the followed citizen walks, belongs to the map.
        var rMiddle = rView.GObject.LocalToGlobal(new System.Numerics.Vector2(rView.GObject.Width / 2, rView.GObject.Height / 3));
        // The probe lies at half the width and a third of the height. Hitting nothing passes, and
        // so does hitting something outside the page.
        var rMiddleHit = rRoot.HitTest(rMiddle);
        Assert.False(rMiddleHit != null && Within(rMiddleHit, rView.GObject), "the page catches a tap meant for the map: " + rMiddleHit?.Name);
    }

    /// <summary>
    /// The rows sit on the edges of the ranges: 5 is still night, 6 and 18 are one hour of dusk
    /// each, 7 and 17 bound the day, and 24 lies past the last hour and has no icon.
    /// </summary>
    [Theory]
    [InlineData(0, FocusPageViewController.MoonIcon)]
    [InlineData(5, FocusPageViewController.MoonIcon)]
    [InlineData(6, FocusPageViewController.DuskIcon)]
    [InlineData(7, FocusPageViewController.SunIcon)]
    [InlineData(17, FocusPageViewController.SunIcon)]
    [InlineData(18, FocusPageViewController.DuskIcon)]
    [InlineData(19, FocusPageViewController.MoonIcon)]
    [InlineData(23, FocusPageViewController.MoonIcon)]
    [InlineData(24, null)]
    public void The_hour_icon_is_the_moon_at_night_dusk_at_6_and_18_and_the_sun_by_day(int nHour, string rIcon)
    {
        Assert.Equal(rIcon, FocusPageViewController.HourIcon(nHour));
        // An hour outside the day has nothing to show on the page, so that row ends with the pure
        // function.
        if (rIcon == null) return;
        var (rContent, _, _) = Open(new FocusPageParam { FocusActor = mCity.Citizen() });
        // Raised by hand, so the icon follows the hour in the event whatever the game clock says.
        EventManager.Instance.Distribute(typeof(GemeEventTimeHourChange), nHour);
        Assert.Equal(rIcon, rContent.DayTime.LoaderTimeIcon.Url);
    }

    [Fact]
    public void The_clock_shows_two_digits_each_and_follows_the_game_clock()
    {
        Assert.Equal("07:05", FocusPageViewController.ClockText(7, 5));
        var (rContent, _, _) = Open(new FocusPageParam { FocusActor = mCity.Citizen() });
        var rTime = TimeManager.Instance;
        // The expected text is built from the clock after the page opened, so the test does not
        // depend on a fixed starting time.
        Assert.Equal(FocusPageViewController.ClockText(rTime.CurHour, rTime.CurMinute), rContent.DayTime.NumberLabel.Text);
    }

    [Fact]
    public void The_label_follows_a_state_change_208_ms_of_scaled_time_later_and_two_changes_show_the_later()
    {
        var rActor = mCity.Citizen();
        var (rContent, _, _) = Open(new FocusPageParam { FocusActor = rActor });
        Assert.Equal("English:UI_ActorActionState_Idle", rContent.Label.Text);
        // First of two changes, a couple of frames apart. Its text must not show up in either of
        // the checks below.
        rActor.SwitchActionState(ActorActionStateType.Working);
        mCity.Host.RunFrames(2);
        rActor.SwitchActionState(ActorActionStateType.InHome);
        // About 0.1 s after the second change is short of 208 ms, so the label still holds the old
        // state. The further 0.2 s makes about 0.3 s, which is past the delay.
        mCity.Wait(0.1f);
        Assert.Equal("English:UI_ActorActionState_Idle", rContent.Label.Text);
        mCity.Wait(0.2f);
        Assert.Equal("English:UI_ActorActionState_InHome", rContent.Label.Text);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_speed_button_hides_while_locked_and_is_selected_while_the_speed_up_runs(bool bUnlocked, bool bRunning, bool bSelected)
    {
        mCity.Player.UnLockedSpeedUp = bUnlocked;
        // Gives the speed-up at least 1000 to work with, even where the constant is smaller.
        mCity.Player.TimeSpeedUpCurTime = Math.Max(GameConst.TimeSpeedUpTotalTime, 1000f);
        var (rContent, _, _) = Open(new FocusPageParam { FocusActor = mCity.Citizen() });
        // Started while the page is open, so the page follows the speed-up's event.
        if (bRunning) Model.Instance.GameSpeedUp();
        Assert.Equal(bUnlocked, rContent.SpeedBtn.Visible);
        Assert.Equal(bSelected, rContent.SpeedBtn.Selected);
        Assert.Equal("English:UI_MainPage_Speed", rContent.SpeedBtn.TextImg.Text);
    }

    /// <summary>
    /// The page closes when both conditions hold, a recruit focus and its own citizen. The second
    /// row drops the first condition and the third row the second, and either one keeps the page
    /// open.
    /// </summary>
    [Theory]
    [InlineData(true, ActorMultiInteractTriggerType.EnterHome, true, false)]
    [InlineData(false, ActorMultiInteractTriggerType.EnterHome, true, true)]
    [InlineData(true, ActorMultiInteractTriggerType.EnterHome, false, true)]
    public void A_recruit_focus_closes_when_its_citizen_enters_home_and_a_plain_focus_stays(bool bRecruit, ActorMultiInteractTriggerType rTrigger, bool bSameCitizen, bool bStaysOpen)
    {
        var rActor = mCity.Citizen();
        var rOther = mCity.Citizen();
        Open(new FocusPageParam { FocusActor = rActor, IsRecruitFocus = bRecruit, RecruitCameraSize = 5f });
        // The arguments are passed by position, so they have to keep the order and types of the
        // event's handler.
        EventManager.Instance.Distribute(typeof(GameEventActorMultiInteractTrigger), rTrigger, bSameCitizen ? rActor : rOther, 1, 1, 0, (Actor)null, 0);
        Assert.Equal(bStaysOpen, mCity.IsOpen(View));
    }

    [Fact]
    public void The_close_runs_the_exit_step_first_raises_the_closing_event_once_and_turns_input_on()
    {
        // Taken before the page opens, so the end of the test can show that opening and closing
        // cancel out.
        int nEnabled = InputManager.Instance.EnableCount;
        var rActor = mCity.Citizen();
        Actor rExited = null;
        var (_, rController, rView) = Open(new FocusPageParam
        {
            FocusActor = rActor,
            OnExitAct = a =>
            {
                rExited = a;
                mOrder.Add("exit");
            },
        });
        Assert.Equal(new[] { true }, mFocusEvents);
        Assert.False(InputManager.Instance.IsEnabled);
        // Escape closes the page, and the explicit close after it repeats the request for the same
        // view. The exact lists below would show a second exit step or closing event.
        rController.OnEscape();
        WispViewManager.Instance.Close(rView.GUID);
        Assert.Same(rActor, rExited);
        // The exit step comes first, so code run there still precedes whatever listens for the
        // closing event.
        Assert.Equal(new[] { "exit", "event" }, mOrder);
        Assert.Equal(new[] { true, false }, mFocusEvents);
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);

        // A later enter-home of the same citizen reaches no page.
        EventManager.Instance.Distribute(typeof(GameEventActorMultiInteractTrigger), ActorMultiInteractTriggerType.EnterHome, rActor, 1, 1, 0, (Actor)null, 0);
        // Unchanged lists mean the closed page no longer reacts. A handler left bound would run
        // the close again and add entries.
        Assert.Equal(new[] { "exit", "event" }, mOrder);
    }
}
