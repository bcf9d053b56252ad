using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Engine.Tilemaps;

/// <summary>The basic tile: a sprite with a tint, a transform, flags and an optional template made in its cell.</summary>
public class Tile : TileBase
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public Matrix4x4 Transform = Matrix4x4.Identity;
    public TileFlags Flags = TileFlags.LockColor;
    public SceneObject? GameObject;
    /// <summary>The animation the tile's object plays; null for none.</summary>
    public string? AnimName;

    public override void GetTileData(Vector3Int position, Tilemap tilemap, ref TileData data)
    {
        data.Sprite = Sprite;
        data.Color = Color;
        data.Transform = Transform;
        data.Flags = Flags;
        data.GameObject = GameObject;
    }
}
