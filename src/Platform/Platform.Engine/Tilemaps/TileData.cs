using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Engine.Tilemaps;

/// <summary>What a tile gives its cell when it is placed: the picture, tint, transform, flags and the object it makes.</summary>
public struct TileData
{
    public Sprite? Sprite;
    public Color Color;
    /// <summary>The tile's placement relative to the cell centre (row-vector matrix, as <see cref="System.Numerics"/> uses).</summary>
    public Matrix4x4 Transform;
    public TileFlags Flags;
    /// <summary>A template copied into the cell while the tile stands there; null for none.</summary>
    public SceneObject? GameObject;

    public static TileData Default => new() { Color = Color.White, Transform = Matrix4x4.Identity, Flags = TileFlags.LockColor };
}
