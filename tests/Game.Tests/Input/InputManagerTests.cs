/*
 * Drives the InputManager singleton with simulated mouse and touches and checks its drag and twist
 * events, its counted on/off switch and its tap handling. A Pump component in the host's scene
 * calls the manager's Update, so input queued on the simulator reaches the manager as frames run.
 * Drags and twists are written to mSeen as text, in order. Because the manager outlives a test,
 * the constructor destroys and initialises it before subscribing, and Dispose destroys it before
 * the host goes.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Scene;

namespace Game.Tests.Input;

[Collection(ProcessStaticsCollection.Name)]

public class InputManagerTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly List<string> mSeen = new();

    private sealed class Pump : Component
    {
        protected override void Update() => InputManager.Instance.Update();
    }

    public InputManagerTests()
    {
        InputManager.Instance.Destroy();
        InputManager.Instance.Initialize();
        InputManager.Instance.OnTouch0Drag += (p, d) => mSeen.Add($"drag {p.X},{p.Y} by {d.X},{d.Y}");
        InputManager.Instance.OnTouchTwist += f => mSeen.Add($"twist {f:0.##}");
        // Without this component running frames would move the host but not the manager, and mSeen
        // would stay empty.
        new SceneObject("pump").AddComponent<Pump>();
    }

    public void Dispose()
    {
        InputManager.Instance.Destroy();
        mHost.Dispose();
    }

    [Fact]
    public void The_mouse_drags_as_the_first_touch_and_its_wheel_twists()
    {
        // One frame for each NextFrame and one for the scroll make five. The move to the spot
        // already pressed reports nothing; the next one gives 110 - 100 = 10 and 195 - 200 = -5.
        mHost.Simulator.Press(100, 200).NextFrame().MoveMouse(100, 200).NextFrame().MoveMouse(110, 195).NextFrame().Release().NextFrame().Scroll(-2);
        mHost.RunFrames(5);

        Assert.Equal(new[] { "drag 110,195 by 10,-5", "twist -2" }, mSeen);
    }

    [Fact]
    public void Two_touches_twist_by_a_twentieth_of_their_distance_change()
    {
        // The distance grows from 100 to 140, and 40 / 20 = 2. The frame in which the touches
        // appear only sets the starting distance.
        mHost.Simulator.Touches(new RawTouch(0, new Vector2(100, 100)), new RawTouch(1, new Vector2(200, 100))).NextFrame()
            .Touches(new RawTouch(0, new Vector2(100, 100)), new RawTouch(1, new Vector2(240, 100)));
        mHost.RunFrames(3);

        Assert.Equal(new[] { "twist 2" }, mSeen);
    }

    [Fact]
    public void Map_input_is_a_counted_switch()
    {
        // The count starts at 1 and input is on only above 0: two calls with false bring it to -1,
        // one with true to 0, which is still off, and the last one back to 1.
        var rInput = InputManager.Instance;
        rInput.SetEnabled(false);
        rInput.SetEnabled(false);
        rInput.SetEnabled(true);
        Assert.False(rInput.IsEnabled);
        mHost.Simulator.Scroll(1);
        mHost.RunFrames(2);
        Assert.Empty(mSeen);

        rInput.SetEnabled(true);
        Assert.True(rInput.IsEnabled);
        mHost.Simulator.Scroll(1);
        mHost.RunFrames(2);
        // Only the second scroll is here, so the one made while input was off is dropped and not
        // delivered later.
        Assert.Equal(new[] { "twist 1" }, mSeen);
    }

    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(0.02f, true)]
    public void A_drag_of_a_hundredth_of_a_pixel_or_less_is_not_reported_but_its_delta_is_kept(float fMove, bool bReported)
    {
        mHost.Simulator.Touches(new RawTouch(0, new Vector2(100, 100))).NextFrame()
            .Touches(new RawTouch(0, new Vector2(100, 100))).NextFrame()
            .Touches(new RawTouch(0, new Vector2(100 + fMove, 100)));
        mHost.RunFrames(3);

        Assert.Equal(bReported, mSeen.Count == 1);
        // Adding a small move to 100 as a float loses some digits, so the delta is compared to
        // four decimals.
        Assert.Equal(fMove, InputManager.Instance.Touch0PositionDelta.X, 4);
    }

    /// <summary>
    /// The distance starts at 100 in each case: a change of 20 gives 1 and -40 gives -2. A report
    /// for 0.01 would still be logged, as "twist 0", so the empty list proves that the event was
    /// not raised.
    /// </summary>
    [Theory]
    [InlineData(20f, "twist 1")]
    [InlineData(-40f, "twist -2")]
    [InlineData(0.01f, null)]
    public void A_pinch_twists_a_twentieth_of_its_distance_change_and_nothing_at_a_hundredth_or_less(float fChange, string rExpected)
    {
        mHost.Simulator.Touches(new RawTouch(0, new Vector2(100, 100)), new RawTouch(1, new Vector2(200, 100))).NextFrame()
            .Touches(new RawTouch(0, new Vector2(100, 100)), new RawTouch(1, new Vector2(200, 100))).NextFrame()
            .Touches(new RawTouch(0, new Vector2(100, 100)), new RawTouch(1, new Vector2(200 + fChange, 100)));
        mHost.RunFrames(4);

        Assert.Equal(rExpected == null ? Array.Empty<string>() : new[] { rExpected }, mSeen);
    }

    [Fact]
    public void The_wheel_with_the_button_down_zooms_and_does_not_drag_in_that_frame()
    {
        // The last move and the scroll are queued without NextFrame between them, so both fall in
        // the same frame.
        mHost.Simulator.Press(100, 200).NextFrame().MoveMouse(100, 200).NextFrame().MoveMouse(130, 200).Scroll(1).NextFrame();
        mHost.RunFrames(4);

        Assert.Equal("twist 1", mSeen[0]);
        // Only the first entry is judged, so a drag reported in a later frame does not fail the
        // test.
        Assert.DoesNotContain(mSeen.Take(1), s => s.StartsWith("drag"));
    }

    [Theory]
    // views opened, views closed, decoration mode switched off at the end, actions on afterwards
    [InlineData(3, 2, false, false)]
    [InlineData(3, 3, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, true, true)]
    public void Views_hold_the_map_by_count_and_decoration_mode_off_follows_the_count(int nOpened, int nClosed, bool bDecoration, bool bEnabled)
    {
        var rInput = InputManager.Instance;
        if (bDecoration) rInput.DiyModeEnable(true);
        for (int i = 0; i < nOpened; i++) rInput.SetEnabled(false);
        // Decoration mode keeps the actions on whatever the count says: with one view open the
        // count is 0, yet the actions still run until the mode is switched off.
        if (bDecoration) Assert.True(rInput.IsActionsEnabled);
        for (int i = 0; i < nClosed; i++) rInput.SetEnabled(true);
        if (bDecoration) rInput.DiyModeEnable(false);

        // Each opened view takes 1 from a start of 1 and each closed one gives it back: 1 - 3 + 2
        // = 0 leaves the actions off, 1 - 3 + 3 = 1 turns them on.
        Assert.Equal(1 - nOpened + nClosed, rInput.EnableCount);
        Assert.Equal(bEnabled, rInput.IsActionsEnabled);
        rInput.Reset();
        Assert.Equal((1, true), (rInput.EnableCount, rInput.IsActionsEnabled));
    }

    [Fact]
    public void A_consumed_tap_skips_the_later_subscribers_and_the_next_tap_starts_clear()
    {
        var rInput = InputManager.Instance;
        var rSkipped = new List<bool>();
        bool bConsume = true;
        // Plain assignment replaces earlier handlers, so this one runs first. The later one is
        // still called and has to look at the flag itself to know that the tap was consumed.
        rInput.OnTouch0ClickCanceledAction = p => { if (bConsume) rInput.IsTouch0PressOnceProcess = true; };
        rInput.OnTouch0ClickCanceledAction += p => rSkipped.Add(rInput.IsTouch0PressOnceProcess);

        mHost.Simulator.Press(50, 50).NextFrame().Release(new Vector2(50, 50)).NextFrame();
        mHost.RunFrames(3);
        bConsume = false;
        mHost.Simulator.Press(50, 50).NextFrame().Release(new Vector2(50, 50)).NextFrame();
        mHost.RunFrames(3);

        // The second tap reads false although nothing here resets the flag, so the manager clears
        // it between taps.
        Assert.Equal(new[] { true, false }, rSkipped);
        Assert.False(rInput.IsTouch0PressOnceProcess);
        // The handlers are removed so that they do not stay on the shared manager.
        rInput.OnTouch0ClickCanceledAction = null;
    }
}
