using Platform.Engine.Mathematics;
using Platform.Engine.Scene;

namespace Platform.Engine.Tilemaps;

/// <summary>
/// A tile asset. A tile map asks it for its <see cref="TileData"/> when it is placed in a cell; tile
/// types with their own rule (a picture stored at another size) override <see cref="GetTileData"/>.
/// </summary>
public abstract class TileBase : DataAsset
{
    /// <summary>Fills <paramref name="data"/> (already holding the defaults) for the tile in <paramref name="position"/>.</summary>
    public virtual void GetTileData(Vector3Int position, Tilemap tilemap, ref TileData data) { }
}
