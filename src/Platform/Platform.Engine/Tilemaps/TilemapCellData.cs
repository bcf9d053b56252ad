using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;

namespace Platform.Engine.Tilemaps;

/// <summary>One cell of a tile map as a template carries it: the tile, and the colour and matrix that replace the tile's own when set.</summary>
[Serializable]
public sealed class TilemapCellData
{
    public Vector3Int Position;
    public TileBase? Tile;
    public Color? Color;
    public Matrix4x4? Matrix;
}
