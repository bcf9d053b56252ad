using System.Numerics;

namespace Tessel.Core;

/// <summary>Cubic Bézier points and tangents in three dimensions; t is not clamped.</summary>
public static class Bezier3D
{
    /// <summary>The cubic point (1−t)³·p0 + 3(1−t)²t·p1 + 3(1−t)t²·p2 + t³·p3.</summary>
    public static Vector3 CalculateCubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>The derivative of <see cref="CalculateCubic"/> with respect to t.</summary>
    public static Vector3 CalculateCubicTangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }
}
