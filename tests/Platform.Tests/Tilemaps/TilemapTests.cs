/*
 * Exercises a tilemap on a diamond grid: where cells stand, what a cell stores, the objects tiles
 * spawn, and how cells sort and draw. Map builds a grid object with the tilemap as its child, and
 * NewTile makes a tile whose sprite covers exactly one cell. Cells show up as renderers of their
 * own in RenderSystem, next to the TilemapRenderer, so the sorting tests filter that one out.
 * Drawing tests switch on quad recording in the null backend, step the host and read the quads of
 * that frame.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;

namespace Platform.Tests.Tilemaps;

public class TilemapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own host, while
    /// the static texture below is shared.
    /// </summary>
    private readonly HeadlessHost mHost = new();
    private static readonly Texture2D sTexture = Texture2D.Solid(128, 64, new Color32(255, 255, 255));

    public void Dispose() => mHost.Dispose();

    private static (Grid Grid, Tilemap Map, TilemapRenderer Renderer) Map(Vector3 origin = default, int order = 0)
    {
        var gridObj = new SceneObject("Grid");
        gridObj.Transform.Position = origin;
        var grid = gridObj.AddComponent<Grid>();
        grid.CellSize = new Vector3(2, 1, 1);
        var mapObj = new SceneObject("Buildings");
        // Passing false keeps the child's local position, so the map lands on the grid's origin
        // instead of staying at the world's.
        mapObj.Transform.SetParent(gridObj.Transform, false);
        var map = mapObj.AddComponent<Tilemap>();
        var renderer = mapObj.AddComponent<TilemapRenderer>();
        renderer.SortingOrder = order;
        return (grid, map, renderer);
    }

    /// <summary>
    /// 128 × 64 px at 64 pixels per unit gives 2 × 1 units, the cell size set in Map. LockAll is
    /// set so that the edit test can show that colour and matrix writes on a cell still get
    /// through.
    /// </summary>
    private static Tile NewTile(string name, SceneObject template = null) => new()
    {
        Name = name,
        Sprite = Sprite.Create(sTexture, new Rect(0, 0, 128, 64), new Vector2(0.5f, 0.5f), 64),
        Flags = TileFlags.LockAll,
        GameObject = template,
    };

    /// <summary>
    /// With cells 2 wide and 1 high the centre is (x - y, (x + y + z) / 2) from the grid's origin.
    /// For (3, 2, 2) that is (1, 3.5), and one level of z lifts a cell by half a cell height.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0f, 0f)]
    [InlineData(1, 0, 0, 1f, 0.5f)]
    [InlineData(0, 1, 0, -1f, 0.5f)]
    [InlineData(0, 0, 1, 0f, 0.5f)]
    [InlineData(3, 2, 2, 1f, 3.5f)]   // stands where (4, 3, 0) stands
    [InlineData(4, 3, 0, 1f, 3.5f)]
    [InlineData(-2, -3, 0, 1f, -2.5f)]
    [InlineData(-1, 0, 2, -1f, 0.5f)]
    public void CellCentreAndOriginFollowTheDiamondGrid(int x, int y, int z, float cx, float cy)
    {
        var origin = new Vector3(10, 20, 0);
        var (grid, map, _) = Map(origin);
        var cell = new Vector3Int(x, y, z);
        Assert.Equal(origin + new Vector3(cx, cy, 0), map.GetCellCenterWorld(cell));
        Assert.Equal(origin + new Vector3(cx, cy, 0), grid.GetCellCenterWorld(cell));
        // The origin is the diamond's lowest corner, half a cell height below the centre.
        Assert.Equal(origin + new Vector3(cx, cy - 0.5f, 0), map.CellToWorld(cell));
        // The probe is off centre but inside the diamond: 0.3 / 1 + 0.2 / 0.5 = 0.7, below 1.
        // Raised cells are left out because their place on screen is shared with a ground cell, as
        // (3, 2, 2) and (4, 3, 0) show, so the way back gives no single answer.
        if (z == 0) Assert.Equal(cell, grid.WorldToCell(origin + new Vector3(cx + 0.3f, cy - 0.2f, 0)));
    }

    [Fact]
    public void SetGetClearAndEditsWriteThroughTheLocks()
    {
        var (_, map, _) = Map();
        var tile = NewTile("road");
        var a = new Vector3Int(1, 2, 0);
        map.SetTile(a, tile);
        Assert.Same(tile, map.GetTile(a));
        Assert.Equal(TileFlags.LockAll, map.GetTileFlags(a));

        var tint = new Color(0.5f, 0.25f, 1f, 1f);
        // Offset, a quarter turn and a mirrored, uneven scale together, so a loss of any of these
        // parts in storage would show in the comparison.
        var m = TileMatrix.TRS(new Vector3(0.5f, -0.25f, 0), new Vector3(0, 0, 90), new Vector3(-1, 2, 1));
        map.SetColor(a, tint);
        map.SetTransformMatrix(a, m);
        Assert.Equal(tint, map.GetColor(a));
        Assert.Equal(m, map.GetTransformMatrix(a));

        // Setting null does more than remove the tile: the cell's tint and matrix go back to white
        // and identity, so a later tile does not inherit them.
        map.SetTile(a, null);
        Assert.Null(map.GetTile(a));
        Assert.Equal(Color.White, map.GetColor(a));
        Assert.Equal(Matrix4x4.Identity, map.GetTransformMatrix(a));

        map.SetTile(a, tile);
        map.SetTile(new Vector3Int(-4, 0, 3), tile);
        map.ClearAllTiles();
        Assert.Equal(0, map.TileCount);
        // Cells with a tile have their own entries among the renderers; after the clear, one left
        // behind would still be drawn.
        Assert.DoesNotContain(RenderSystem.Current.Renderers, r => r is not TilemapRenderer);
    }

    [Fact]
    public void TileObjectsLiveAndDieWithTheirTile()
    {
        var template = new SceneObject("Lamp");
        // The template is switched off, yet the object made from it must come out active, so
        // placing a tile has to switch its copy on.
        template.SetActive(false);
        var (_, map, _) = Map();
        var lamp = NewTile("lamp", template);
        var plain = NewTile("plain");
        var cell = new Vector3Int(2, 1, 0);

        map.SetTile(cell, lamp);
        var made = map.GetInstantiatedObject(cell);
        Assert.NotNull(made);
        Assert.Equal(map.GetCellCenterWorld(cell), made.Transform.Position);
        Assert.Same(map.Transform, made.Transform.Parent);
        Assert.True(made.ActiveInHierarchy);

        // Replacing a tile with one that has no template must destroy the old object, not only
        // forget it.
        map.SetTile(cell, plain);
        Assert.False(made.Exists);
        Assert.Null(map.GetInstantiatedObject(cell));

        // A fresh object is made here, so the last check covers removal by null separately from
        // removal by replacement.
        map.SetTile(cell, lamp);
        made = map.GetInstantiatedObject(cell);
        map.SetTile(cell, null);
        Assert.False(made.Exists);
    }

    [Fact]
    public void SwapReplacesEveryTileAWithTileB()
    {
        var (_, map, _) = Map();
        var a = NewTile("a");
        var b = NewTile("b");
        var c = NewTile("c");
        map.SetTile(new Vector3Int(0, 0, 0), a);
        // A negative and raised cell far from the first shows that the swap is not limited to one
        // layer or to the area around the origin.
        map.SetTile(new Vector3Int(5, -1, 2), a);
        map.SetTile(new Vector3Int(1, 1, 0), c);

        map.SwapTile(a, b);

        Assert.Same(b, map.GetTile(new Vector3Int(0, 0, 0)));
        Assert.Same(b, map.GetTile(new Vector3Int(5, -1, 2)));
        Assert.Same(c, map.GetTile(new Vector3Int(1, 1, 0)));
    }

    [Fact]
    public void BoundsWalkGoesXFastestThenYThenZ()
    {
        var (_, map, _) = Map();
        var t = NewTile("t");
        map.SetTile(new Vector3Int(-1, 0, 0), t);
        map.SetTile(new Vector3Int(0, 1, 1), t);

        // The third argument is a size, not a far corner: tiles span -1..0, 0..1 and 0..1, and
        // each axis counts both ends, which gives 2, 2, 2. The walk below therefore gives 8
        // positions although only two hold a tile.
        Assert.Equal(new BoundsInt(new Vector3Int(-1, 0, 0), new Vector3Int(2, 2, 2)), map.CellBounds);
        Assert.Equal(new[]
        {
            new Vector3Int(-1, 0, 0), new Vector3Int(0, 0, 0), new Vector3Int(-1, 1, 0), new Vector3Int(0, 1, 0),
            new Vector3Int(-1, 0, 1), new Vector3Int(0, 0, 1), new Vector3Int(-1, 1, 1), new Vector3Int(0, 1, 1),
        }, map.CellBoundsPositions().ToArray());
    }

    [Fact]
    public void CellsInterleaveWithASpriteOfTheSameOrderByTheirPlaceOnTheMap()
    {
        var (_, map, _) = Map(order: 3);
        var t = NewTile("t");
        map.SetTile(new Vector3Int(2, 2, 0), t);   // ground y 2: further back
        map.SetTile(new Vector3Int(0, 0, 0), t);   // ground y 0: in front
        map.SetTile(new Vector3Int(1, 1, 2), t);   // raised, drawn over the ground of (1, 1)
        map.SetTile(new Vector3Int(1, 1, 0), t);
        var sprite = new SceneObject("citizen");
        // A map sprite takes its world y as its z: here between the back cell and the middle one.
        sprite.Transform.Position = new Vector3(0, 1.5f, 1.5f);
        var sr = sprite.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.Create(sTexture);
        sr.SortingOrder = 3;

        var order = RenderSystem.Current.SortRenderers()
            .Where(r => r is not TilemapRenderer)
            .Select(r => r is SpriteRenderer ? "sprite" : $"{r.SortKey.Depth:0.###}")
            .ToArray();
        // Larger depth draws first. A cell's depth is its ground height (x + y) / 2, so (2, 2)
        // gives 2 and (1, 1) gives 1. The raised cell stays with its ground cell and is only 0.002
        // nearer; its height on screen, which would be 2, does not count. The sprite's z of 1.5
        // puts it between 2 and 1.
        Assert.Equal(new[] { "2", "sprite", "1", "0.998", "0" }, order);

        // The renderer's order is its cells' order: raised above the sprite's, every cell draws after it.
        mHost.Step();
        // A frame has already run, so the new order has to reach cells that were set up under
        // order 3. At 4 it outranks depth, and even the back cell comes after the sprite.
        map.GetComponent<TilemapRenderer>().SortingOrder = 4;
        var raised = RenderSystem.Current.SortRenderers().Where(r => r is not TilemapRenderer).Select(r => r is SpriteRenderer ? "sprite" : "cell").ToArray();
        Assert.Equal(new[] { "sprite", "cell", "cell", "cell", "cell" }, raised);
    }

    [Fact]
    public void CellsDrawTintedQuadsAtTheirPlaceAndHideWithTheRenderer()
    {
        var backend = (NullRenderBackend)RenderSystem.Current.Backend;
        // Recording has to be on before the step, since the quads are collected while the frame is
        // drawn.
        backend.RecordQuads = true;
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        var (_, map, renderer) = Map();
        var t = NewTile("t");
        map.SetTile(new Vector3Int(0, 0, 0), t);
        map.SetTile(new Vector3Int(1, 0, 0), t);
        map.SetColor(new Vector3Int(1, 0, 0), new Color(1, 0, 0, 1));

        mHost.Step();
        Assert.Equal(2, backend.RecordedQuads.Count);
        Assert.Contains(backend.RecordedQuads, q => q.Color == new Color32(255, 0, 0, 255));
        // A 128 × 64 px diamond at 64 ppu is 2 × 1 units wide and high, whatever the camera.
        var q0 = backend.RecordedQuads.First(q => q.Color == new Color32(255, 255, 255, 255));
        // The orthographic size is half the view's height, so 5 shows 10 world units from bottom
        // to top.
        var pxPerUnit = Engine.Device.Screen.Height / 10f;
        Assert.Equal(2 * pxPerUnit, q0.BottomRight.X - q0.BottomLeft.X, 2);
        Assert.Equal(1 * pxPerUnit, q0.TopLeft.Y - q0.BottomLeft.Y, 2);

        renderer.Enabled = false;
        mHost.Step();
        Assert.Empty(backend.RecordedQuads);
        renderer.Enabled = true;
        mHost.Step();
        // Two again, not four: the list holds the quads of the last frame only, which is also why
        // it was empty while the renderer was off.
        Assert.Equal(2, backend.RecordedQuads.Count);
    }

    [Fact]
    public void CellsFollowTheirGridAndTheirOwnMatrixOnScreen()
    {
        var backend = (NullRenderBackend)RenderSystem.Current.Backend;
        backend.RecordQuads = true;
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 5;
        var (grid, map, _) = Map();
        var cell = new Vector3Int(0, 0, 0);
        map.SetTile(cell, NewTile("t"));
        mHost.Step();
        var before = backend.RecordedQuads.Single().BottomLeft;
        float pxPerUnit = Engine.Device.Screen.Height / 10f;

        grid.Transform.Position = new Vector3(1, 0, 0);
        mHost.Step();
        // One world unit to the right on the grid must become pxPerUnit pixels on screen, without
        // the tile being set again.
        Assert.Equal(before.X + pxPerUnit, backend.RecordedQuads.Single().BottomLeft.X, 2);

        // Moved out of the view by its own matrix: culled; back in: drawn again.
        map.SetTransformMatrix(cell, Matrix4x4.CreateTranslation(100, 0, 0));
        mHost.Step();
        Assert.Empty(backend.RecordedQuads);
        map.SetTransformMatrix(cell, Matrix4x4.Identity);
        mHost.Step();
        Assert.Single(backend.RecordedQuads);
    }

    [Fact]
    public void MatrixHelpersTakeATrsApart()
    {
        // One mirrored axis can be read in two ways: scale (-2, 3) turned by 30° equals scale (2,
        // -3) turned by 210°. The helpers have to agree on the first reading, which is why the
        // sign of both axes and the angle are checked. LossyScale gives the lengths without a
        // sign.
        var m = TileMatrix.TRS(new Vector3(1, 2, 3), new Vector3(0, 0, 30), new Vector3(-2, 3, 1));
        Assert.Equal(new Vector3(1, 2, 3), TileMatrix.GetPosition(m));
        var lossy = TileMatrix.LossyScale(m);
        Assert.Equal(2, lossy.X, 4);
        Assert.Equal(3, lossy.Y, 4);
        var signed = TileMatrix.SignedScale(m);
        Assert.Equal(-2, signed.X, 4);
        Assert.Equal(3, signed.Y, 4);
        var rot = TileMatrix.GetRotation(m);
        Assert.Equal(30, Transform.ToEuler(rot).Z, 3);
    }
}
