namespace Platform.UI.Transitions;

/// <summary>What a transition keyframe does.</summary>
public enum TransitionAction
{
    /// <summary>Sets or tweens properties (position, size, scale, pivot, alpha, rotation, colour, visible).</summary>
    Property,
    /// <summary>Plays a sound through <see cref="UIConfig.PlaySound"/>.</summary>
    Sound,
    /// <summary>Plays a transition of the target component.</summary>
    Transition,
    /// <summary>Selects a controller page of the target component.</summary>
    ControllerPage,
    /// <summary>Shakes the target's position, then puts it back.</summary>
    Shake,
}
