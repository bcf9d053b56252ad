using System.Numerics;
using Platform.Engine.Scene;

namespace Tessel.Core;

/// <summary>
/// A 2D path through a list of points, one segment per neighbouring pair (and one back to the first
/// point when closed). A cubic segment uses the next point's handle as its third control point, so
/// it ends at the next point's position plus that handle rather than at the point itself.
/// </summary>
public class BezierPath2D : Component
{
    public List<BezierPoint2D> Points = new();
    public Bezier2DModeType Mode = Bezier2DModeType.Quadratic;
    public bool ClosedLoop;

    /// <summary>The point at <paramref name="fTime"/>, 0 to 1 over the whole path; zero with fewer than two points.</summary>
    public Vector2 GetPoint(float fTime)
    {
        if (Points == null || Points.Count < 2) return Vector2.Zero;
        fTime = Math.Clamp(fTime, 0f, 1f);
        int n = Points.Count;
        int segments = ClosedLoop ? n : n - 1;
        float s = fTime * segments;
        int i = (int)MathF.Floor(s);
        float u = s - i;
        // The end of an open path lands on the last point with u = 0; a closed one wraps to the first.
        int k = i % n;
        var from = Points[k];
        var to = Points[(k + 1) % n];
        return Mode switch
        {
            Bezier2DModeType.Linear => from.Position + (to.Position - from.Position) * Math.Clamp(u, 0f, 1f),
            Bezier2DModeType.Quadratic => Bezier2D.CalculatePoint(from.Position, from.Position + from.ControlPoint, to.Position, u),
            Bezier2DModeType.Cubic => Bezier2D.CalculateCubic(from.Position, from.Position + from.ControlPoint, to.Position, to.Position + to.ControlPoint, u),
            _ => Vector2.Zero,
        };
    }
}
