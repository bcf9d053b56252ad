using System.Numerics;

namespace Tessel.Core;

/// <summary>Bézier points in single precision; t is not clamped, so values outside [0, 1] extrapolate.</summary>
public static class Bezier2D
{
    /// <summary>The quadratic point (1−t)²·p0 + 2(1−t)t·p1 + t²·p2.</summary>
    public static Vector2 CalculatePoint(Vector2 p0, Vector2 p1, Vector2 p2, float t)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary>The cubic point (1−t)³·p0 + 3(1−t)²t·p1 + 3(1−t)t²·p2 + t³·p3.</summary>
    public static Vector2 CalculateCubic(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
