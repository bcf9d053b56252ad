namespace Tessel.Core;

/// <summary>Which tangent of a knot leads when a knot is written to a mirrored spline.</summary>
public enum BezierTangent
{
    In = 0,
    Out = 1,
}
