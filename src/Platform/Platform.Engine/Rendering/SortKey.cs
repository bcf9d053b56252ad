namespace Platform.Engine.Rendering;

/// <summary>
/// The one drawing order of every world renderer (sprites, tile maps, skeletons, particles, lines):
/// sorting layer, then sorting order, then depth with the far side first (larger z is further from
/// an orthographic camera looking along +z), then creation order so equal keys never flicker.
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
