namespace Platform.Engine.Animation;

/// <summary>
/// A way out of a state into <see cref="To"/>: when <see cref="Trigger"/> is set (consuming it), when
/// the state's clip has ended (<see cref="OnEnd"/>), or when both hold if both are given.
/// </summary>
public sealed class AnimatorTransition
{
    public string? Trigger { get; set; }
    public bool OnEnd { get; set; }
    public string? To { get; set; }
}
