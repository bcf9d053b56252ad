namespace Platform.Engine.Input;

public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    Moved,
    Stationary,
    /// <summary>The finger was lifted this frame; the touch is still listed for this one frame.</summary>
    Ended,
    /// <summary>The system took the touch away (focus loss); listed for one frame like an ended one.</summary>
    Canceled,
}
