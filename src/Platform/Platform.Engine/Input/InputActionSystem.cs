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
    // Reused each frame: handlers may enable or disable actions while the frame's snapshot is walked.
    private static readonly List<InputAction> sSampling = new();
    private static readonly List<(InputAction, InputActionPhase)> sReporting = new();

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
        sSampling.Clear();
        sSampling.AddRange(sEnabled);
        foreach (var action in sSampling) action.Sample(devices, sPending);
        sSampling.Clear();
        sReporting.Clear();
        sReporting.AddRange(sPending);
        sPending.Clear();
        for (int i = 0; i < sReporting.Count; i++)
        {
            var (action, phase) = sReporting[i];
            action.Report(phase);
        }
        sReporting.Clear();
    }

    /// <summary>Disables every action (a new host starts with none enabled).</summary>
    internal static void Reset()
    {
        foreach (var action in sEnabled.ToArray()) action.Disable();
        sEnabled.Clear();
    }
}
