using System.Numerics;

namespace Platform.Engine.Input;

/// <summary>
/// One contact as a backend reports it: its slot (0 for the first finger down, 1 for the second; kept
/// while the finger stays down) and its position in screen px (origin bottom left, y up).
/// </summary>
public readonly record struct RawTouch(int Id, Vector2 Position);
