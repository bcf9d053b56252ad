namespace Platform.Engine.Rendering;

/// <summary>
/// The one drawing order of every world renderer (sprites, tile maps, skeletons, particles, lines):
/// sorting layer, then sorting order, then depth with the far side first (larger z is further from
/// an orthographic camera looking along +z), then creation order so equal keys never flicker.
/// Depth on the city map: a tile map's cell sorts on its own at the world y of its ground place (the
/// centre of cell (x, y, 0)) plus the tile map's z, less 0.001 per height level so a raised tile draws
/// over its ground; a sprite sorts at its object's z. A map sprite that takes its world y as its z
/// therefore interleaves with the tiles of its sorting order: what stands higher up the screen is
/// further back and drawn first.
/// </summary>
public readonly record struct SortKey(int LayerValue, int Order, float Depth, long Creation) : IComparable<SortKey>
{
    public int CompareTo(SortKey other)
    {
        int c = LayerValue.CompareTo(other.LayerValue);
        if (c != 0) return c;
        c = Order.CompareTo(other.Order);
        if (c != 0) return c;
        c = other.Depth.CompareTo(Depth);
        if (c != 0) return c;
        return Creation.CompareTo(other.Creation);
    }
}
