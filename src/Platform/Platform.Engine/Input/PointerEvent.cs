using System.Numerics;

namespace Platform.Engine.Input;

/// <summary>
/// One press or release of a mouse button as the device reported it, with the pointer where it happened (screen px,
/// origin bottom left, y up). A frame lists them in the order they came, so a tap shorter than a frame is a press and
/// a release rather than nothing.
/// </summary>
public readonly record struct PointerEvent(MouseButton Button, bool Down, Vector2 Position);
