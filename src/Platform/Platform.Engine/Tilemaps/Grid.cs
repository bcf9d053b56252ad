using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;

namespace Platform.Engine.Tilemaps;

/// <summary>
/// An isometric diamond grid that its child tile maps share. With cell size (w, h), the centre of cell
/// (x, y, z) is at ((x − y)·w/2, (x + y + z)·h/2) in the grid object's space: a height level raises a
/// cell by half a cell, so (x, y, 2) stands where (x + 1, y + 1, 0) stands. A cell's origin is the
/// diamond's lowest corner, half a cell height below its centre.
/// </summary>
public sealed class Grid : Component
{
    [SerializeField] private Vector3 mCellSize = new(1, 0.5f, 1);

    /// <summary>Width and height of one diamond in world units (z is unused).</summary>
    public Vector3 CellSize
    {
        get => mCellSize;
        set => mCellSize = value;
    }

    /// <summary>The centre of a cell in the grid object's own space.</summary>
    public Vector3 GetCellCenterLocal(Vector3Int cell) =>
        new((cell.X - cell.Y) * mCellSize.X * 0.5f, (cell.X + cell.Y + cell.Z) * mCellSize.Y * 0.5f, 0);

    public Vector3 GetCellCenterWorld(Vector3Int cell) => Transform.TransformPoint(GetCellCenterLocal(cell));

    /// <summary>The diamond's lowest corner in world space.</summary>
    public Vector3 CellToWorld(Vector3Int cell) =>
        Transform.TransformPoint(GetCellCenterLocal(cell) - new Vector3(0, mCellSize.Y * 0.5f, 0));

    /// <summary>The ground cell (z = 0) whose diamond holds the world point.</summary>
    public Vector3Int WorldToCell(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        // Measured from the lowest corner of cell (0, 0): a = x + y, b = x − y in cell units.
        float a = (local.Y + mCellSize.Y * 0.5f) / (mCellSize.Y * 0.5f) * 0.5f;
        float b = local.X / (mCellSize.X * 0.5f) * 0.5f;
        return new Vector3Int((int)MathF.Floor(a + b), (int)MathF.Floor(a - b), 0);
    }
}
