using System.Numerics;

namespace Tessel.Core;

/// <summary>A point a <see cref="BezierPath2D"/> passes through, with its handle as an offset from the point.</summary>
[Serializable]
public class BezierPoint2D
{
    public Vector2 Position;
    public Vector2 ControlPoint;
}
