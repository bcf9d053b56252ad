using System.Numerics;
using Platform.Engine.Mathematics;

namespace Tessel.Framework.Pathfinding;

/// <summary>Mixing 2D and 3D vectors in movement code: x and y combine, z comes from the 3D side.</summary>
public static class VectorExtensions
{
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    public static Vector2Int ToVector2(this Vector3Int v) => new(v.X, v.Y);

    /// <summary>Rounded to the nearest integer, halves to the even neighbour.</summary>
    public static Vector2Int ToVector2Int(this Vector3 v) => new((int)MathF.Round(v.X), (int)MathF.Round(v.Y));

    public static Vector3 ToVector3(this Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>Each component to the nearest whole number, halves to the even neighbour.</summary>
    public static Vector2 Round(this Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    public static Vector3 Add(this Vector3 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y, a.Z);
    public static Vector3 Add(this Vector2 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, b.Z);

    public static Vector3 Subtract(this Vector3 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y, a.Z);
    public static Vector3 Subtract(this Vector2 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, b.Z);

    public static Vector3 Multiply(this Vector3 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y, a.Z);
    public static Vector3 Multiply(this Vector2 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, b.Z);

    /// <summary>A divisor component of 0 counts as 1.</summary>
    public static Vector3 Divide(this Vector3 a, Vector2 b) => new(a.X / NonZero(b.X), a.Y / NonZero(b.Y), a.Z);
    public static Vector3 Divide(this Vector2 a, Vector3 b) => new(a.X / NonZero(b.X), a.Y / NonZero(b.Y), b.Z);

    /// <summary>Each component of <paramref name="newVector3"/> that is not 0, else that of <paramref name="vector3"/>.</summary>
    public static Vector3 OverrideNonZero(this Vector3 vector3, Vector3 newVector3) => new(
        newVector3.X != 0f ? newVector3.X : vector3.X,
        newVector3.Y != 0f ? newVector3.Y : vector3.Y,
        newVector3.Z != 0f ? newVector3.Z : vector3.Z);

    public static Vector3 SetX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 SetY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 SetZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    public static Vector3 SetX(this Vector2 v, float x) => new(x, v.Y, 0f);
    public static Vector3 SetY(this Vector2 v, float y) => new(v.X, y, 0f);

    private static float NonZero(float f) => f == 0f ? 1f : f;
}
