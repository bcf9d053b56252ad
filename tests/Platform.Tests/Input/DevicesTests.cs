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
        Assert.Equal(1f, mHost.Devices.GetAxis("Horizontal"));
        Assert.Equal(-1f, mHost.Devices.GetAxis("Vertical"));
        Assert.Equal(new Vector2(4, -3), mHost.Devices.MouseDelta);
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
        string text = mHost.Devices.Text.ApplyTo("x");
        Assert.Equal("xa", text);
        mHost.Step();
        text = mHost.Devices.Text.ApplyTo(text, maxLength: 6);
        Assert.Equal("xaVill", text); // the newline of the paste is dropped, the rest cut at the limit
        mHost.Step();
        mHost.Step();
        Assert.False(mHost.Devices.Text.HasInput);
    }

    [Fact]
    public void Real_touches_get_phases_and_multi_touch_can_be_switched_off()
    {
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
        Assert.Equal(new[] { "0Began,1Began", "0Moved,1Stationary", "0Ended,1Stationary", "1Ended" }, phases);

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
        mHost.NotifyFocus(false);
        mHost.Step();
        Assert.False(mHost.Devices.GetKey(Key.W));
        Assert.True(mHost.Devices.TouchCount == 0 || mHost.Devices.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled);
    }

    [Fact]
    public void The_pointer_over_ui_hook_is_asked_with_the_touch_position()
    {
        mHost.Devices.PointerOverUI = p => p.Y > 900;
        mHost.Simulator.Press(10, 950);
        mHost.Step();
        Assert.True(mHost.Devices.IsPointerOverUI());
        Assert.False(mHost.Devices.IsPointerOverUI(new Vector2(10, 10)));
    }
}
