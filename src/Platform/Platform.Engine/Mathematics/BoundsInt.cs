namespace Platform.Engine.Mathematics;

/// <summary>An integer box of cells: the first cell and the count along each axis (max is exclusive).</summary>
public record struct BoundsInt(Vector3Int Position, Vector3Int Size)
{
    public Vector3Int Min => Position;
    public Vector3Int Max => Position + Size;

    public override string ToString() => $"(Position: {Position}, Size: {Size})";
}
