using System.Numerics;

namespace Platform.Engine.Window;

/// <summary>
/// What the window host read from the devices this frame, already in engine screen px (origin at the
/// bottom left, scaled to the render size).
/// </summary>
public readonly record struct WindowInputState(
    Vector2 MousePosition,
    bool LeftDown,
    bool LeftHeld,
    bool LeftUp,
    Vector2 Scroll,
    bool EscapeDown);
