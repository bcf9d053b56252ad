/*
 * Operators work on each component and return a new vector, so (2, 3) * 4 gives (8, 12); equality
 * and hashing by X and Y come from the record struct.
 */
namespace Platform.Engine.Mathematics;

/// <summary>A 2D integer vector: grid positions, map cells, pixel sizes.</summary>
public record struct Vector2Int(int X, int Y)
{
    public static readonly Vector2Int Zero = new(0, 0);
    public static readonly Vector2Int One = new(1, 1);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2Int operator *(Vector2Int a, int n) => new(a.X * n, a.Y * n);

    public override string ToString() => $"({X}, {Y})";
}
