namespace Tessel.Core;

/// <summary>How a <see cref="BezierPath2D"/> shapes the segment between two points.</summary>
public enum Bezier2DModeType
{
    Linear = 1,
    Quadratic = 2,
    Cubic = 3,
}
