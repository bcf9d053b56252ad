namespace Platform.UI.Transitions;

/// <summary>
/// One keyframe of a transition. A property keyframe with a duration tweens from <see cref="Start"/>
/// to <see cref="End"/> (a missing start is taken from the target when the transition starts); without
/// one it sets <see cref="End"/> at its time. Other actions fire once when their time is reached.
/// </summary>
public sealed class TransitionItem
{
    public float Time { get; set; }
    /// <summary>The target child's name; empty for the transition's own component.</summary>
    public string Target { get; set; } = "";
    public TransitionAction Action { get; set; }
    public float Duration { get; set; }
    public UIEase Ease { get; set; } = UIEase.QuadOut;
    public Dictionary<string, object?>? Start { get; set; }
    public Dictionary<string, object?>? End { get; set; }
    /// <summary>Sound URL, nested transition name, controller name or shake amplitude, by action.</summary>
    public string? Value { get; set; }
    /// <summary>Page name for a controller action; play count for a nested transition.</summary>
    public string? Value2 { get; set; }
    public float Amplitude { get; set; }

    internal UIObject? ResolvedTarget;
    internal Dictionary<string, object?>? ResolvedStart;
    internal System.Numerics.Vector2 ShakeOrigin;
    internal bool ShakeRunning;
}
