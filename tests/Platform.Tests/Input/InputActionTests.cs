/*
 * Checks the action layer above the raw devices: actions of the pointer asset follow the simulated
 * pointer, and their events reach the handlers. An asset must be enabled before it reports, and
 * its values change when the host steps.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Logging;

namespace Platform.Tests.Input;

public class InputActionTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private static string P(Vector2 v) => $"({v.X:0},{v.Y:0})";

    [Fact]
    public void Pointer_actions_follow_the_pointer_and_tell_the_press_frame()
    {
        using var pointer = PointerInputActions.CreateAsset();
        pointer.Enable();
        // An action can be looked up by its path or by its bare name, as the next line does.
        var point = pointer.FindAction("Pointer/Point");
        var click = pointer.FindAction("Click");
        mHost.Simulator.MoveMouse(3, 4).NextFrame().Press(7, 8).NextFrame().MoveMouse(9, 9);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            mHost.Step();
            seen.Add(P(point.ReadValue<Vector2>()) + click.WasPressedThisFrame);
        }
        // The button stays down in the third frame, yet WasPressedThisFrame is true in the second
        // alone.
        Assert.Equal(new[] { "(3,4)False", "(7,8)True", "(9,9)False" }, seen);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear()
    {
        using var capture = new LogCapture();
        var sink = capture.Sink;
        using var pointer = PointerInputActions.CreateAsset();
        var contact = pointer.FindAction("Click");
        // Subscribed first on purpose: a plain multicast call would stop at this throw and never
        // reach the second handler.
        contact.started += _ => throw new InvalidOperationException("boom");
        bool heard = false;
        contact.started += _ => heard = true;
        pointer.Enable();
        mHost.Simulator.Press(1, 1);
        mHost.Step();
        Assert.True(heard);
        Assert.Contains(sink.Lines(LogSeverity.Error), l => l.Contains("boom"));
    }
}
