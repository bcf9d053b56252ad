/*
 * Checks how simulated raw input becomes the keys, axes, text and touches that a host's Devices
 * report. The Simulator queues a script in which NextFrame ends one frame's input, and each
 * mHost.Step plays the next frame and updates the devices. Tests therefore write the script first,
 * then step and read the state once per frame. Down, up and delta values hold for a single frame,
 * so stepping twice before reading would lose them.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Input;

namespace Platform.Tests.Input;

public class DevicesTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void Keys_report_down_held_and_up_and_a_tap_inside_one_frame_still_shows()
    {
        // Escape goes down in frame 1, stays held in frame 2 and comes up in frame 3. F1 is
        // pressed and released within frame 4, which must report both down and up.
        mHost.Simulator.KeyDown(Key.Escape).NextFrame().NextFrame().KeyUp(Key.Escape).NextFrame().Tap(Key.F1);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            mHost.Step();
            var d = mHost.Devices;
            seen.Add($"{d.GetKeyDown(Key.Escape)}{d.GetKey(Key.Escape)}{d.GetKeyUp(Key.Escape)}|{d.GetKeyDown(Key.F1)}{d.GetKeyUp(Key.F1)}");
        }
        Assert.Equal(new[] { "TrueTrueFalse|FalseFalse", "FalseTrueFalse|FalseFalse", "FalseFalseTrue|FalseFalse", "FalseFalseFalse|TrueTrue" }, seen);
    }

    [Fact]
    public void Axes_and_mouse_deltas()
    {
        mHost.Simulator.MoveMouse(10, 10).NextFrame().KeyDown(Key.D).KeyDown(Key.Down).MoveMouse(14, 7);
        mHost.RunFrames(2);
        // D pushes the horizontal axis to +1 and Down the vertical one to -1. The mouse went from
        // (10,10) to (14,7), a delta of (4,-3).
        Assert.Equal(1f, mHost.Devices.GetAxis("Horizontal"));
        Assert.Equal(-1f, mHost.Devices.GetAxis("Vertical"));
        Assert.Equal(new Vector2(4, -3), mHost.Devices.MouseDelta);
        // A name that is no known axis throws; it does not read as 0.
        Assert.Throws<ArgumentException>(() => mHost.Devices.GetAxis("Jump"));
    }

    [Fact]
    public void Text_entry_queues_characters_backspace_and_paste_and_drops_what_nobody_took()
    {
        mHost.Devices.Clipboard.SetText("Ville\n");
        mHost.Simulator.Type("ab").Tap(Key.Backspace).NextFrame()
            .KeyDown(Key.LeftControl).Tap(Key.V).NextFrame()
            .KeyUp(Key.LeftControl).Type("zz");
        mHost.Step();
        // The backspace cancels the "b" queued before it, so only "a" is appended to "x".
        string text = mHost.Devices.Text.ApplyTo("x");
        Assert.Equal("xa", text);
        mHost.Step();
        // The paste would make "xaVille", seven characters, and the limit of 6 cuts the last one.
        text = mHost.Devices.Text.ApplyTo(text, maxLength: 6);
        Assert.Equal("xaVill", text); // the newline of the paste is dropped, the rest cut at the limit
        // This frame brings "zz", which nobody takes. The step after it must drop them, or they
        // would turn up in a text field opened later.
        mHost.Step();
        mHost.Step();
        Assert.False(mHost.Devices.Text.HasInput);
    }

    [Fact]
    public void Real_touches_get_phases_and_multi_touch_can_be_switched_off()
    {
        // Each Touches call lists every finger that is down in that frame, so a finger lifts by
        // being left out of the next list.
        mHost.Simulator.Touches(new RawTouch(0, new Vector2(1, 1)), new RawTouch(1, new Vector2(9, 9))).NextFrame()
            .Touches(new RawTouch(0, new Vector2(2, 1)), new RawTouch(1, new Vector2(9, 9))).NextFrame()
            .Touches(new RawTouch(1, new Vector2(9, 9))).NextFrame()
            .Touches();
        var phases = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            mHost.Step();
            phases.Add(string.Join(",", mHost.Devices.Touches.Select(t => $"{t.FingerId}{t.Phase}")));
        }
        // Finger 0 moves from (1,1) to (2,1) and then ends, while finger 1 stays put until the
        // empty list ends it. An ended touch is still listed for one frame.
        Assert.Equal(new[] { "0Began,1Began", "0Moved,1Stationary", "0Ended,1Stationary", "1Ended" }, phases);

        // Both fingers have lifted by now, so the next two are new touches, and just one of them
        // may be reported.
        mHost.Devices.MultiTouchEnabled = false;
        mHost.Simulator.Touches(new RawTouch(0, new Vector2(1, 1)), new RawTouch(1, new Vector2(9, 9)));
        mHost.Step();
        Assert.Equal(1, mHost.Devices.TouchCount);
    }

    [Fact]
    public void Focus_loss_lifts_held_keys_and_fingers()
    {
        mHost.Simulator.KeyDown(Key.W).Press(5, 5);
        mHost.Step();
        // No release is ever scripted, so the key and the finger can come up only through the loss
        // of focus.
        mHost.NotifyFocus(false);
        mHost.Step();
        Assert.False(mHost.Devices.GetKey(Key.W));
        // The touch may be gone already or be listed in its last phase; both count as lifted.
        Assert.True(mHost.Devices.TouchCount == 0 || mHost.Devices.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled);
    }

    [Fact]
    public void The_pointer_over_ui_hook_is_asked_with_the_touch_position()
    {
        mHost.Devices.PointerOverUI = p => p.Y > 900;
        mHost.Simulator.Press(10, 950);
        mHost.Step();
        // Without an argument the check uses the current touch at y 950, which is above 900. The
        // overload asks about the point it is given.
        Assert.True(mHost.Devices.IsPointerOverUI());
        Assert.False(mHost.Devices.IsPointerOverUI(new Vector2(10, 10)));
    }

    private static readonly Vector2 A = new(30, 40), B = new(200, 90);

    // Scripts for the left button, one string per frame: "v" press at A, "^" release at A, "^B" release at B, "." nothing.
    [Theory]
    [InlineData("v^|.|.", "0Began(30,40)|0Ended(30,40)|")]
    [InlineData("v^B|.", "0Began(30,40)|0Ended(200,90)")]
    [InlineData("v|^v|^|.", "0Began(30,40)|0Ended(30,40)|0Began(30,40)|0Ended(30,40)")]
    [InlineData("v^v^|.|.|.|.", "0Began(30,40)|0Ended(30,40)|0Began(30,40)|0Ended(30,40)|")]
    [InlineData("v|vv|^^|.", "0Began(30,40)|0Stationary(30,40)|0Ended(30,40)|")]
    public void The_mouse_makes_touch_0_from_its_queued_presses_and_releases_one_change_a_frame(string rScript, string rExpected)
    {
        // At most one change is taken per frame, so "v^v^" in a single frame plays out as began,
        // ended, began, ended over four frames. Pressing a button that is already down is no
        // change: "v|vv" gives began, then stationary.
        foreach (var frame in rScript.Split('|'))
        {
            mHost.Simulator.Custom(s =>
            {
                s.MousePosition = A;
                // A 'B' matches neither branch. It is read only by the '^' before it, as the place
                // of that release.
                for (int i = 0; i < frame.Length; i++)
                {
                    if (frame[i] == 'v') s.SetButton(MouseButton.Left, true, A);
                    else if (frame[i] == '^') s.SetButton(MouseButton.Left, false, i + 1 < frame.Length && frame[i + 1] == 'B' ? B : A);
                }
            }).NextFrame();
        }
        var seen = new List<string>();
        // The expected text sets the number of steps, so a trailing "|" asks for one more frame
        // and requires it to have no touches.
        for (int i = 0; i < rExpected.Split('|').Length; i++)
        {
            mHost.Step();
            seen.Add(string.Join(",", mHost.Devices.Touches.Select(t => $"{t.FingerId}{t.Phase}({t.Position.X:0},{t.Position.Y:0})")));
        }
        Assert.Equal(rExpected, string.Join("|", seen));
    }

    [Fact]
    public void The_raw_queue_lists_a_frames_changes_in_order_with_their_positions_and_starts_empty_each_frame()
    {
        // The right button is pressed twice without a release. The second press changes nothing,
        // so it adds no event and the position stays that of the first.
        mHost.Simulator.Click(A).Custom(s => s.SetButton(MouseButton.Right, true, B)).Custom(s => s.SetButton(MouseButton.Right, true, A)).NextFrame();
        mHost.Step();
        var raw = mHost.Devices.Raw;
        Assert.Equal(new[] { new PointerEvent(MouseButton.Left, true, A), new PointerEvent(MouseButton.Left, false, A), new PointerEvent(MouseButton.Right, true, B) },
            raw.PointerEvents);
        // A click within one frame counts as down and up but not as held, since the button is up
        // again when the frame's changes are done.
        Assert.True(raw.IsButtonDown(MouseButton.Left) && raw.IsButtonUp(MouseButton.Left) && !raw.IsButtonHeld(MouseButton.Left));
        mHost.Step();
        // The event list is cleared per frame, while the held state of the right button carries
        // over.
        Assert.Empty(raw.PointerEvents);
        Assert.True(raw.IsButtonHeld(MouseButton.Right));
    }
}
