namespace Platform.Engine.Input;

/// <summary>
/// Samples every enabled <see cref="InputAction"/> once per frame in the input stage and then raises
/// their notifications, so a started handler that reads another action (the press reading the
/// position) sees this frame's value. Actions are sampled in the order they were enabled.
/// </summary>
public static class InputActionSystem
{
    private static readonly List<InputAction> sEnabled = new();
    private static readonly List<(InputAction, InputActionPhase)> sPending = new();

    internal static void Register(InputAction action)
    {
        if (!sEnabled.Contains(action)) sEnabled.Add(action);
    }

    internal static void Unregister(InputAction action) => sEnabled.Remove(action);

    public static int EnabledCount => sEnabled.Count;

    /// <summary>Samples and reports; the host runs this in the input stage after the UI has taken its touches.</summary>
    public static void Update(InputDevices devices)
    {
        if (devices == null || sEnabled.Count == 0) return;
        sPending.Clear();
        foreach (var action in sEnabled.ToArray()) action.Sample(devices, sPending);
        var batch = sPending.ToArray();
        sPending.Clear();
        foreach (var (action, phase) in batch) action.Report(phase);
    }

    /// <summary>Disables every action (a new host starts with none enabled).</summary>
    internal static void Reset()
    {
        foreach (var action in sEnabled.ToArray()) action.Disable();
        sEnabled.Clear();
    }
}
