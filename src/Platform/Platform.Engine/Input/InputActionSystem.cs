using Platform.Engine.Hosting;

namespace Platform.Engine.Input;

/// <summary>
/// Samples every enabled <see cref="InputAction"/> once per frame in the input stage and then raises
/// their notifications, so a started handler that reads another action (the press reading the
/// position) sees this frame's value. Actions are sampled in the order they were enabled. Each host
/// keeps its own enabled actions; an action enabled while no host runs waits in a list of its own.
/// </summary>
public static class InputActionSystem
{
    private static readonly InputActionState sDetached = new();

    private static InputActionState S => EngineHost.Current?.InputActions ?? sDetached;

    internal static void Register(InputAction action)
    {
        var s = S;
        if (!s.Enabled.Contains(action)) s.Enabled.Add(action);
    }

    internal static void Unregister(InputAction action) => S.Enabled.Remove(action);

    public static int EnabledCount => S.Enabled.Count;

    /// <summary>Samples and reports; the host runs this in the input stage after the UI has taken its touches.</summary>
    public static void Update(InputDevices devices)
    {
        var s = S;
        if (devices == null || s.Enabled.Count == 0) return;
        s.Pending.Clear();
        s.Sampling.Clear();
        s.Sampling.AddRange(s.Enabled);
        foreach (var action in s.Sampling) action.Sample(devices, s.Pending);
        s.Sampling.Clear();
        s.Reporting.Clear();
        s.Reporting.AddRange(s.Pending);
        s.Pending.Clear();
        for (int i = 0; i < s.Reporting.Count; i++)
        {
            var (action, phase) = s.Reporting[i];
            action.Report(phase);
        }
        s.Reporting.Clear();
    }
}
