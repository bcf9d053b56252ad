using System.Numerics;

namespace Game;

/// <summary>A point inside a building where citizens stand or interact.</summary>
public class BuildingMapPoint
{
    /// <summary>The centre of the point's building cell in its map block, with the cell's height.</summary>
    public Vector3 CellCenterWithZ;

    /// <summary>The position offset of the point's configuration.</summary>
    public Vector3 PositionOffset;

    /// <summary>The world position of the point: its cell's centre (with its height) plus the configured offset.</summary>
    public Vector3 GetWorldPositionWithZ() => CellCenterWithZ + PositionOffset;
}
