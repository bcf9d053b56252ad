using System.Numerics;
using Game;
using Platform.Engine.Device;
using Platform.Engine.Input;
using Platform.Engine.Mathematics;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;

namespace GameScenes.Scenes;

/// <summary>
/// The city developer scene, built in code: one 16 × 16 block of flat diamond tiles on three tile maps (ground,
/// decoration, buildings) from one generated atlas, lamp tiles whose objects carry local lights, box and polygon
/// colliders on the buildings, a dusk global light, and the map camera driven by a <see cref="CameraController"/>
/// with the default settings. Drags pan and the wheel zooms: the steps picture it before and after a synthetic drag
/// and two wheel steps (with --keep-open a person pans and zooms it after them).
/// </summary>
public sealed class CityTestScene : GameScene
{
    public const string SceneName = "city-test";
    public const string BeforeFile = "before.png", AfterFile = "after.png";
    public const int BlockSize = 16;
    private const int CellPx = 128;

    /// <summary>Frames drawn before the first picture, so the first frames' set-up has settled.</summary>
    public const int SettleFrames = 10;

    /// <summary>Frames from the start of the synthetic drag and zoom to the second picture: the camera has settled by then.</summary>
    public const int PanZoomFrames = 120;

    public override string Name => SceneName;
    public override string Summary => "one block of tile maps with lamps and colliders through the map camera, before and after a drag and two wheel steps";

    // What the view was before the drag, for the check after it.
    private float mSizeBefore, mXBefore;

    public CameraController Controller { get; private set; }
    public Camera Camera { get; private set; }
    public Grid Grid { get; private set; }
    public List<Tilemap> Tilemaps { get; } = new();

    // Map input runs before the camera, as the world's update does.
    private sealed class MapInput : Component
    {
        protected override void Update() => InputManager.Instance.Update();
    }

    public override void Build(SceneSteps rSteps) => rSteps
        .Boot("stand the block", _ => Stand())
        .Wait("the first frames settle", SettleFrames)
        .Step("remember the view", _ => (mSizeBefore, mXBefore) = (Controller.TargetSize, Camera.Transform.Position.X))
        .Capture("the block before the drag", BeforeFile)
        .Step("drag to the left and two wheel steps out", c => QueuePanZoom(c.Input, Screen.Width, Screen.Height))
        .Wait("the camera settles", PanZoomFrames)
        .Check("the view went right", _ => Camera.Transform.Position.X > mXBefore, _ => $"x {Camera.Transform.Position.X} after {mXBefore}")
        .Check("two wheel steps zoomed out", _ => MathF.Abs(Camera.OrthographicSize - (mSizeBefore + 2f * Controller.CameraSettings.TwistSpeed)) < 0.01f,
            _ => $"size {Camera.OrthographicSize} after {mSizeBefore}, twist speed {Controller.CameraSettings.TwistSpeed}")
        .Check("the view stays inside the bounds", _ => InBounds(), _ => $"x {Camera.Transform.Position.X} at size {Camera.OrthographicSize}")
        .Capture("the block after the drag", AfterFile);

    private bool InBounds()
    {
        var rSettings = Controller.CameraSettings;
        float fHalfWidth = Camera.OrthographicSize * Screen.Width / Screen.Height;
        float x = Camera.Transform.Position.X;
        return x >= rSettings.SizeMin.X + fHalfWidth - 0.01f && x <= rSettings.SizeMax.X - fHalfWidth + 0.01f;
    }

    /// <summary>Builds the block, its lamps, light and camera on the current host; the scene's properties then name them.</summary>
    public CityTestScene Stand()
    {
        InputManager.Instance.Initialize();
        // The zoom's upper bound reads the device's render level; the render resolution stays the window's.
        RenderLevelManager.Instance.Initialize(rName =>
            rName.EndsWith("_" + RenderLevelObjectType.Resolution, StringComparison.Ordinal) ? null : typeof(RenderLevelManager).Assembly.GetType(rName));
        new SceneObject("Map Input").AddComponent<MapInput>();

        var atlas = Atlas();
        Sprite Cell(int column) => Sprite.Create(atlas, new Rect(column * CellPx, 0, CellPx, CellPx), new Vector2(0.5f, 0.25f), 64f);
        var grass = new Tile { Name = "grass", Sprite = Cell(0) };
        var road = new Tile { Name = "road", Sprite = Cell(1) };
        var flowers = new Tile { Name = "flowers", Sprite = Cell(2) };
        var house = new Tile { Name = "house", Sprite = Cell(3) };

        var gridObject = new SceneObject("Grid");
        // The block's middle at the world origin.
        gridObject.Transform.Position = new Vector3(0, -(BlockSize - 1) * 0.5f, 0);
        Grid = gridObject.AddComponent<Grid>();
        Grid.CellSize = new Vector3(2, 1, 1);
        var ground = AddMap("Ground", 0);
        var deco = AddMap("Deco", 1);
        var buildings = AddMap("Buildings", 2);

        var lampTemplate = LampTemplate();
        var lamp = new Tile { Name = "lamp", Sprite = null, GameObject = lampTemplate };

        for (int y = 0; y < BlockSize; y++)
        for (int x = 0; x < BlockSize; x++)
        {
            bool isRoad = x == 7 || y == 7;
            ground.SetTile(new Vector3Int(x, y, 0), isRoad ? road : grass);
            if (!isRoad && (x * 7 + y * 3) % 11 == 0) deco.SetTile(new Vector3Int(x, y, 0), flowers);
        }
        foreach (var (x, y) in new[] { (3, 3), (10, 4), (4, 11), (12, 12) })
        {
            var cell = new Vector3Int(x, y, 0);
            buildings.SetTile(cell, house);
            AddBuildingColliders(buildings, cell);
        }
        foreach (var (x, y) in new[] { (6, 6), (8, 6), (6, 8), (8, 8) }) buildings.SetTile(new Vector3Int(x, y, 0), lamp);

        var light = new SceneObject("Main Light").AddComponent<Light2D>();
        light.IsGlobal = true;
        light.Color = new Color(0.62f, 0.62f, 0.8f);

        var cameraObject = new SceneObject("Main Camera");
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = 6f;
        Camera.BackgroundColor = new Color(0.16f, 0.2f, 0.3f);
        Controller = cameraObject.AddComponent<CameraController>();
        Controller.SetCameraSettings(new CameraSettings());
        Controller.Focus(Vector2.Zero, 6f, bIsDirect: true);
        return this;
    }

    /// <summary>A drag across the middle of the screen to the left and two wheel steps out, as a player's mouse would.</summary>
    public static void QueuePanZoom(InputSimulator rSimulator, int nWidth, int nHeight)
    {
        var from = new Vector2(nWidth * 0.6f, nHeight * 0.5f);
        var to = new Vector2(nWidth * 0.3f, nHeight * 0.5f);
        rSimulator.MoveMouse(from).NextFrame().Drag(from, to, 10).NextFrame().Scroll(-1f).NextFrame().Scroll(-1f).NextFrame();
    }

    private Tilemap AddMap(string rName, int nOrder)
    {
        var obj = new SceneObject(rName);
        obj.Transform.SetParent(Grid.Transform, false);
        var map = obj.AddComponent<Tilemap>();
        obj.AddComponent<TilemapRenderer>().SortingOrder = nOrder;
        Tilemaps.Add(map);
        return map;
    }

    private void AddBuildingColliders(Tilemap rMap, Vector3Int rCell)
    {
        var obj = new SceneObject("House Collider " + rCell) { Layer = Layers.NameToLayer("Building") };
        obj.Transform.Position = rMap.GetCellCenterWorld(rCell);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 1.4f);
        var diamond = obj.AddComponent<PolygonCollider2D>();
        diamond.Points = new[] { new Vector2(0, -0.5f), new Vector2(1, 0), new Vector2(0, 0.5f), new Vector2(-1, 0) };
    }

    private static SceneObject LampTemplate()
    {
        var template = new SceneObject("Lamp");
        var post = template.AddComponent<SpriteRenderer>();
        var texture = new Texture2D(12, 64) { Name = "lamp post" };
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 12; x++)
            texture.SetPixel(x, y, y > 54 ? new Color32(255, 236, 170) : x is > 3 and < 8 ? new Color32(60, 60, 70) : new Color32(0, 0, 0, 0));
        texture.Apply();
        post.Sprite = Sprite.Create(texture, new Rect(0, 0, 12, 64), new Vector2(0.5f, 0f), 64f);
        post.SortingOrder = 3;
        var glow = new SceneObject("Light");
        glow.Transform.SetParent(template.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        var light = glow.AddComponent<Light2D>();
        light.Color = new Color(1f, 0.8f, 0.45f, 0.9f);
        light.Radius = 1.6f;
        template.SetActive(false);
        template.Transform.Position = new Vector3(0, 0, 1000);
        return template;
    }

    // One atlas of 128 × 128 cells: the diamond sits in the lower half, a house rises above its diamond.
    private static Texture2D Atlas()
    {
        var t = new Texture2D(CellPx * 4, CellPx) { Name = "city-test atlas" };
        Diamond(t, 0, new Color32(104, 170, 84), new Color32(88, 150, 70));
        Diamond(t, 1, new Color32(150, 150, 156), new Color32(130, 130, 136));
        Diamond(t, 2, new Color32(0, 0, 0, 0), new Color32(0, 0, 0, 0));
        for (int i = 0; i < 14; i++)
        {
            int cx = 2 * CellPx + 20 + (i * 37) % 88, cy = 14 + (i * 23) % 36;
            var c = i % 2 == 0 ? new Color32(240, 110, 150) : new Color32(250, 220, 90);
            for (int dy = -3; dy <= 3; dy++)
            for (int dx = -3; dx <= 3; dx++)
                if (dx * dx + dy * dy <= 9 && InDiamond(cx - 2 * CellPx, cy)) t.SetPixel(cx + dx, cy + dy, c);
        }
        House(t, 3);
        t.Apply();
        return t;
    }

    private static bool InDiamond(int x, int y) => MathF.Abs(x + 0.5f - 64) / 64f + MathF.Abs(y + 0.5f - 32) / 32f <= 1f;

    private static void Diamond(Texture2D t, int column, Color32 a, Color32 b)
    {
        for (int y = 0; y < CellPx; y++)
        for (int x = 0; x < CellPx; x++)
            t.SetPixel(column * CellPx + x, y, y < 64 && InDiamond(x, y) ? ((x / 16 + y / 8) % 2 == 0 ? a : b) : new Color32(0, 0, 0, 0));
    }

    private static void House(Texture2D t, int column)
    {
        for (int y = 0; y < CellPx; y++)
        for (int x = 0; x < CellPx; x++)
        {
            var c = new Color32(0, 0, 0, 0);
            float fx = x + 0.5f - 64;
            // Walls: between the diamond's lower edges and the same edges raised by 56 px.
            float lower = 32 - 32 * (1 - MathF.Abs(fx) / 64f);
            if (MathF.Abs(fx) <= 52 && y >= lower + 6 && y <= lower + 62) c = fx < 0 ? new Color32(214, 120, 96) : new Color32(180, 96, 80);
            // Roof: a raised diamond.
            float ry = y - 62 - 6;
            if (MathF.Abs(fx) / 52f + MathF.Abs(ry - 26) / 26f <= 1f) c = new Color32(120, 70, 90);
            t.SetPixel(column * CellPx + x, y, c);
        }
    }
}
