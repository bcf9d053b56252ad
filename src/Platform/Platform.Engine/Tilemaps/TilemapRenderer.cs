using Platform.Engine.Rendering;

namespace Platform.Engine.Tilemaps;

/// <summary>
/// Draws the cells of the <see cref="Tilemap"/> on its object. Each cell sorts on its own under this
/// renderer's sorting layer and order, at the depth of its place on the map (<see cref="SortKey"/>),
/// so sprites of the same order interleave with the tiles. Switching the renderer off hides the map.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    private readonly List<TileCellRenderer> mAttached = new();

    private Tilemap? Map => GetComponent<Tilemap>();

    // The renderer itself draws nothing: its cells do.
    public override Bounds Bounds => new(Transform.Position, System.Numerics.Vector3.Zero);

    protected internal override void Draw(RenderContext context) { }

    protected override void OnRendererEnable()
    {
        var map = Map;
        if (map == null) return;
        foreach (var cell in map.Cells) Attach(map, cell);
    }

    protected override void OnRendererDisable() => DetachAll();

    private protected override void PartsChanged(PartChange change)
    {
        foreach (var cell in mAttached)
        {
            if (change == PartChange.Hierarchy) cell.HierarchyChanged();
            else cell.PartMoved();
        }
    }

    internal void Attach(Tilemap map, Tilemap.Cell cell)
    {
        cell.Renderer ??= new TileCellRenderer(map, cell, this);
        if (cell.Renderer.mRegistryIndex >= 0) return;
        RenderSystem.Current?.AddRenderer(cell.Renderer);
        mAttached.Add(cell.Renderer);
    }

    internal void Detach(Tilemap.Cell cell)
    {
        if (cell.Renderer == null) return;
        RenderSystem.Current?.RemoveRenderer(cell.Renderer);
        mAttached.Remove(cell.Renderer);
    }

    internal void DetachAll()
    {
        foreach (var r in mAttached) RenderSystem.Current?.RemoveRenderer(r);
        mAttached.Clear();
    }
}

/// <summary>One cell of a tile map as the render system sees it: not a component of its own, it rides on the tile map's object.</summary>
internal sealed class TileCellRenderer : Renderer
{
    private readonly Tilemap mMap;
    private readonly Tilemap.Cell mCell;
    private readonly TilemapRenderer mOwner;

    public TileCellRenderer(Tilemap map, Tilemap.Cell cell, TilemapRenderer owner)
    {
        mMap = map;
        mCell = cell;
        mOwner = owner;
        mKeyOwner = owner;
        SceneObject = map.SceneObject;
    }

    internal void Moved() => PartMoved();

    // The cell's bounds change only with the tile map's transform and the cell's own matrix, both reported.
    protected override bool BoundsFollowTransform => true;

    protected internal override Texture2D? BatchTexture => mCell.Sprite?.Texture;

    protected internal override float SortDepth => mMap.CellDepth(mCell.Position);

    public override Bounds Bounds
    {
        get
        {
            var world = mMap.CellToWorldMatrix(mCell);
            var sprite = mCell.Sprite;
            if (sprite == null) return new Bounds(world.Translation, System.Numerics.Vector3.Zero);
            var size = sprite.Size;
            var min = -sprite.Pivot * size;
            var max = min + size;
            var a = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(min.X, min.Y, 0), world);
            var b = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(max.X, min.Y, 0), world);
            var c = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(max.X, max.Y, 0), world);
            var d = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(min.X, max.Y, 0), world);
            return Bounds.FromMinMax(
                System.Numerics.Vector3.Min(System.Numerics.Vector3.Min(a, b), System.Numerics.Vector3.Min(c, d)),
                System.Numerics.Vector3.Max(System.Numerics.Vector3.Max(a, b), System.Numerics.Vector3.Max(c, d)));
        }
    }

    protected internal override void Draw(RenderContext context)
    {
        var sprite = mCell.Sprite;
        if (sprite == null || sprite.Texture.IsDestroyed || !mOwner.IsActiveAndEnabled) return;
        var material = mOwner.ActiveMaterial;
        var tint = (mCell.Color * mMap.Color * material.Color).ToColor32();
        var size = sprite.Size;
        var min = -sprite.Pivot * size;
        context.DrawQuad(sprite.Texture, sprite.UvRect, min, min + size, mMap.CellToWorldMatrix(mCell), tint, material);
    }
}
