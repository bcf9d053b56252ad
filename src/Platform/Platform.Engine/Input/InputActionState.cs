namespace Platform.Engine.Input;

/// <summary>The enabled input actions of one host, behind <see cref="InputActionSystem"/>.</summary>
internal sealed class InputActionState
{
    public readonly List<InputAction> Enabled = new();
    public readonly List<(InputAction, InputActionPhase)> Pending = new();
    // Reused each frame: handlers may enable or disable actions while the frame's snapshot is walked.
    public readonly List<InputAction> Sampling = new();
    public readonly List<(InputAction, InputActionPhase)> Reporting = new();

    /// <summary>Disables every action (the host is going).</summary>
    public void DisableAll()
    {
        foreach (var action in Enabled.ToArray()) action.Disable();
        Enabled.Clear();
    }
}
