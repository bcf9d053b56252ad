using System.Numerics;
using Platform.Engine.Mathematics;

namespace Tessel.Framework.Pathfinding;

/// <summary>Mixing 2D and 3D vectors in movement code: x and y combine, z comes from the 3D side.</summary>
public static class VectorExtensions
{
    public static Vector2 ToVector2(this Vector3 rV) => new(rV.X, rV.Y);

    public static Vector2Int ToVector2(this Vector3Int rV) => new(rV.X, rV.Y);

    /// <summary>Rounded to the nearest integer, halves to the even neighbour.</summary>
    public static Vector2Int ToVector2Int(this Vector3 rV) => new((int)MathF.Round(rV.X), (int)MathF.Round(rV.Y));

    public static Vector3 ToVector3(this Vector2 rV) => new(rV.X, rV.Y, 0f);

    /// <summary>Each component to the nearest whole number, halves to the even neighbour.</summary>
    public static Vector2 Round(this Vector2 rV) => new(MathF.Round(rV.X), MathF.Round(rV.Y));

    public static Vector3 Add(this Vector3 rA, Vector2 rB) => new(rA.X + rB.X, rA.Y + rB.Y, rA.Z);
    public static Vector3 Add(this Vector2 rA, Vector3 rB) => new(rA.X + rB.X, rA.Y + rB.Y, rB.Z);

    public static Vector3 Subtract(this Vector3 rA, Vector2 rB) => new(rA.X - rB.X, rA.Y - rB.Y, rA.Z);
    public static Vector3 Subtract(this Vector2 rA, Vector3 rB) => new(rA.X - rB.X, rA.Y - rB.Y, rB.Z);

    public static Vector3 Multiply(this Vector3 rA, Vector2 rB) => new(rA.X * rB.X, rA.Y * rB.Y, rA.Z);
    public static Vector3 Multiply(this Vector2 rA, Vector3 rB) => new(rA.X * rB.X, rA.Y * rB.Y, rB.Z);

    /// <summary>A divisor component of 0 counts as 1.</summary>
    public static Vector3 Divide(this Vector3 rA, Vector2 rB) => new(rA.X / NonZero(rB.X), rA.Y / NonZero(rB.Y), rA.Z);
    public static Vector3 Divide(this Vector2 rA, Vector3 rB) => new(rA.X / NonZero(rB.X), rA.Y / NonZero(rB.Y), rB.Z);

    /// <summary>Each component of <paramref name="newVector3"/> that is not 0, else that of <paramref name="vector3"/>.</summary>
    public static Vector3 OverrideNonZero(this Vector3 vector3, Vector3 newVector3) => new(
        newVector3.X != 0f ? newVector3.X : vector3.X,
        newVector3.Y != 0f ? newVector3.Y : vector3.Y,
        newVector3.Z != 0f ? newVector3.Z : vector3.Z);

    public static Vector3 SetX(this Vector3 rV, float x) => new(x, rV.Y, rV.Z);
    public static Vector3 SetY(this Vector3 rV, float fY) => new(rV.X, fY, rV.Z);
    public static Vector3 SetZ(this Vector3 rV, float fZ) => new(rV.X, rV.Y, fZ);

    public static Vector3 SetX(this Vector2 rV, float x) => new(x, rV.Y, 0f);
    public static Vector3 SetY(this Vector2 rV, float fY) => new(rV.X, fY, 0f);

    private static float NonZero(float fF) => fF == 0f ? 1f : fF;
}
