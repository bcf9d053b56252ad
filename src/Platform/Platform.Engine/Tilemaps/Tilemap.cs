using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Engine.Tilemaps;

/// <summary>
/// Tiles in the cells (x, y, z) of the parent <see cref="Grid"/>. Placing a tile asks it for its
/// <see cref="TileData"/> once; the cell then keeps its own sprite, colour, transform and flags, and the
/// copy of the tile's template (made on placement, destroyed when the cell is cleared or gets another
/// tile). A <see cref="TilemapRenderer"/> on the same object draws the cells.
/// </summary>
public sealed class Tilemap : Component
{
    internal sealed class Cell
    {
        public Vector3Int Position;
        public required TileBase Tile;
        public Sprite? Sprite;
        public Color Color;
        public Matrix4x4 Matrix;
        public TileFlags Flags;
        public SceneObject? Instance;
        public TileCellRenderer? Renderer;
    }

    private readonly Dictionary<Vector3Int, Cell> mCells = new();
    // Cells a template carries: they are placed when a copy of the template wakes in a world.
    [SerializeField] private List<TilemapCellData> mAuthoredCells = new();
    private Grid? mGrid;
    private Color mColor = Color.White;

    /// <summary>The grid on this object or above it.</summary>
    public Grid? LayoutGrid => mGrid != null && !mGrid.IsDestroyed ? mGrid : mGrid = SceneObject.GetComponentInParent<Grid>();

    /// <summary>A tint over every cell.</summary>
    public Color Color
    {
        get => mColor;
        set => mColor = value;
    }

    internal IEnumerable<Cell> Cells => mCells.Values;

    /// <summary>Cells a template holds until its copy is placed in a world; a live tile map places them at once.</summary>
    public void AddAuthoredCell(TilemapCellData rCell)
    {
        ArgumentNullException.ThrowIfNull(rCell);
        if (SceneObject?.World != null && mAwake) Place(rCell);
        else mAuthoredCells.Add(rCell);
    }

    public IReadOnlyList<TilemapCellData> AuthoredCells => mAuthoredCells;

    private bool mAwake;

    protected internal override void Awake()
    {
        mAwake = true;
        foreach (var cell in mAuthoredCells) Place(cell);
        mAuthoredCells.Clear();
    }

    private void Place(TilemapCellData rCell)
    {
        if (rCell.Tile == null) return;
        SetTile(rCell.Position, rCell.Tile);
        if (rCell.Color is { } color) SetColor(rCell.Position, color);
        if (rCell.Matrix is { } matrix) SetTransformMatrix(rCell.Position, matrix);
    }

    /// <summary>How many cells hold a tile.</summary>
    public int TileCount => mCells.Count;

    public TileBase? GetTile(Vector3Int position) => mCells.TryGetValue(position, out var c) ? c.Tile : null;

    public T? GetTile<T>(Vector3Int position) where T : TileBase => GetTile(position) as T;

    public bool HasTile(Vector3Int position) => mCells.ContainsKey(position);

    /// <summary>Places a tile in the cell; null clears the cell. The same tile again changes nothing.</summary>
    public void SetTile(Vector3Int position, TileBase? tile)
    {
        mCells.TryGetValue(position, out var cell);
        if (cell != null && cell.Tile == tile) return;
        if (cell != null) RemoveCell(cell);
        if (tile == null) return;

        cell = new Cell { Position = position, Tile = tile };
        mCells.Add(position, cell);
        ReadTileData(cell);
        var renderer = GetComponent<TilemapRenderer>();
        if (renderer != null && renderer.IsActiveAndEnabled) renderer.Attach(this, cell);
    }

    /// <summary>Asks the cell's tile for its data again, as after placing it; the template copy stays.</summary>
    public void RefreshTile(Vector3Int position)
    {
        if (!mCells.TryGetValue(position, out var cell)) return;
        ReadTileData(cell, makeInstance: false);
        cell.Renderer?.Moved();
    }

    private void ReadTileData(Cell cell, bool makeInstance = true)
    {
        var data = TileData.Default;
        cell.Tile.GetTileData(cell.Position, this, ref data);
        cell.Sprite = data.Sprite;
        cell.Color = data.Color;
        cell.Matrix = data.Transform;
        cell.Flags = data.Flags;
        if (!makeInstance || data.GameObject == null) return;
        var copy = SceneObject.Instantiate(data.GameObject, Transform);
        copy.Transform.Position = GetCellCenterWorld(cell.Position);
        // Templates are kept switched off; the cell's copy stands on the map.
        copy.SetActive(true);
        cell.Instance = copy;
    }

    private void RemoveCell(Cell cell)
    {
        mCells.Remove(cell.Position);
        GetComponent<TilemapRenderer>()?.Detach(cell);
        if (cell.Instance != null && cell.Instance.Exists) cell.Instance.Destroy();
        cell.Instance = null;
    }

    public void ClearAllTiles()
    {
        foreach (var cell in mCells.Values.ToArray()) RemoveCell(cell);
    }

    /// <summary>Puts <paramref name="replacement"/> in every cell that holds <paramref name="original"/>.</summary>
    public void SwapTile(TileBase original, TileBase replacement)
    {
        if (original == null || original == replacement) return;
        foreach (var cell in mCells.Values.Where(c => c.Tile == original).Select(c => c.Position).ToArray())
            SetTile(cell, replacement);
    }

    public Matrix4x4 GetTransformMatrix(Vector3Int position) => mCells.TryGetValue(position, out var c) ? c.Matrix : Matrix4x4.Identity;

    /// <summary>Sets the cell's placement relative to its centre, whatever the tile's locks say.</summary>
    public void SetTransformMatrix(Vector3Int position, Matrix4x4 matrix)
    {
        if (!mCells.TryGetValue(position, out var c)) return;
        c.Matrix = matrix;
        c.Renderer?.Moved();
    }

    public Color GetColor(Vector3Int position) => mCells.TryGetValue(position, out var c) ? c.Color : Color.White;

    /// <summary>Sets the cell's tint, whatever the tile's locks say.</summary>
    public void SetColor(Vector3Int position, Color color)
    {
        if (mCells.TryGetValue(position, out var c)) c.Color = color;
    }

    public TileFlags GetTileFlags(Vector3Int position) => mCells.TryGetValue(position, out var c) ? c.Flags : TileFlags.None;

    public void SetTileFlags(Vector3Int position, TileFlags flags)
    {
        if (mCells.TryGetValue(position, out var c)) c.Flags = flags;
    }

    public Sprite? GetSprite(Vector3Int position) => mCells.TryGetValue(position, out var c) ? c.Sprite : null;

    /// <summary>The copy of the tile's template standing in the cell; null when the tile has none.</summary>
    public SceneObject? GetInstantiatedObject(Vector3Int position) =>
        mCells.TryGetValue(position, out var c) && c.Instance != null && c.Instance.Exists ? c.Instance : null;

    /// <summary>The smallest box holding every used cell (max exclusive); all zero when the map is empty.</summary>
    public BoundsInt CellBounds
    {
        get
        {
            if (mCells.Count == 0) return default;
            int x0 = int.MaxValue, y0 = int.MaxValue, z0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue, z1 = int.MinValue;
            foreach (var p in mCells.Keys)
            {
                x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y); z0 = Math.Min(z0, p.Z);
                x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y); z1 = Math.Max(z1, p.Z);
            }
            return new BoundsInt(new Vector3Int(x0, y0, z0), new Vector3Int(x1 - x0 + 1, y1 - y0 + 1, z1 - z0 + 1));
        }
    }

    /// <summary>Every cell of a box, x fastest, then y, then z.</summary>
    public static IEnumerable<Vector3Int> PositionsWithin(BoundsInt bounds)
    {
        for (int z = bounds.Min.Z; z < bounds.Max.Z; z++)
        for (int y = bounds.Min.Y; y < bounds.Max.Y; y++)
        for (int x = bounds.Min.X; x < bounds.Max.X; x++)
            yield return new Vector3Int(x, y, z);
    }

    /// <summary>Every cell of <see cref="CellBounds"/>, used or not, x fastest, then y, then z.</summary>
    public IEnumerable<Vector3Int> CellBoundsPositions() => PositionsWithin(CellBounds);

    private Vector3 CellCenterLocal(Vector3Int cell) => LayoutGrid?.GetCellCenterLocal(cell) ?? new Vector3(cell.X, cell.Y, 0);

    public Vector3 GetCellCenterLocal(Vector3Int cell) => CellCenterLocal(cell);

    public Vector3 GetCellCenterWorld(Vector3Int cell) => Transform.TransformPoint(CellCenterLocal(cell));

    /// <summary>The cell's origin (the diamond's lowest corner) in world space.</summary>
    public Vector3 CellToWorld(Vector3Int cell)
    {
        float half = (LayoutGrid?.CellSize.Y ?? 1f) * 0.5f;
        return Transform.TransformPoint(CellCenterLocal(cell) - new Vector3(0, half, 0));
    }

    public Vector3Int WorldToCell(Vector3 world) => LayoutGrid?.WorldToCell(world) ?? Vector3Int.Zero;

    /// <summary>
    /// The depth a cell sorts at: the world y of its ground place (the centre of (x, y, 0)) plus the
    /// tile map's own z, less a thousandth per height level so a raised tile draws over its ground.
    /// </summary>
    internal float CellDepth(Vector3Int cell) =>
        Transform.TransformPoint(CellCenterLocal(cell with { Z = 0 })).Y + Transform.Position.Z - cell.Z * 0.001f;

    internal Matrix4x4 CellToWorldMatrix(Cell cell) =>
        cell.Matrix * Matrix4x4.CreateTranslation(CellCenterLocal(cell.Position)) * Transform.LocalToWorldMatrix;

    protected internal override void OnDestroy()
    {
        GetComponent<TilemapRenderer>()?.DetachAll();
        foreach (var cell in mCells.Values)
            if (cell.Instance != null && cell.Instance.Exists) cell.Instance.Destroy();
        mCells.Clear();
    }
}
