namespace Platform.Engine.Tilemaps;

/// <summary>
/// What a tile asks of its cell. The locks say the tile's own colour or transform is meant to stay;
/// the tile map's edit operations (<see cref="Tilemap.SetColor"/>, <see cref="Tilemap.SetTransformMatrix"/>)
/// still write through them, since the map's own code places and tints locked tiles.
/// </summary>
[Flags]
public enum TileFlags
{
    None = 0,
    LockColor = 1,
    LockTransform = 2,
    LockAll = LockColor | LockTransform,
}
