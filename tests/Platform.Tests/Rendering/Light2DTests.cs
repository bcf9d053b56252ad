/*
 * Checks how 2D lights change the colours of drawn quads, by reading back what a headless backend
 * recorded and, in the last test, the pixels of a software rasterizer. The constructor takes the
 * backend from the render system, turns on quad recording and adds a camera. The scene tests then
 * build lights and sprites, step a frame and compare colours in draw order, which SortingOrder
 * fixes. The recorded list is expected to hold just the latest frame, so a second step is compared
 * with a full list again.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;

namespace Platform.Tests.Rendering;

public class Light2DTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, which needs a render system in place when
    /// it reads RenderSystem.Current.
    /// </summary>
    private readonly HeadlessHost mHost = new();
    private readonly NullRenderBackend mBackend;
    private static readonly Texture2D sTexture = Texture2D.Solid(8, 8, new Color32(255, 255, 255));

    public Light2DTests()
    {
        mBackend = (NullRenderBackend)RenderSystem.Current.Backend;
        mBackend.RecordQuads = true;
        // A half-height of 5 makes the view 10 world units high; the glow size below is worked out
        // from that.
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 5;
    }

    public void Dispose() => mHost.Dispose();

    private static Light2D Light(string name, Color color, bool global, float radius = 1f)
    {
        var light = new SceneObject(name).AddComponent<Light2D>();
        light.Color = color;
        light.IsGlobal = global;
        light.Radius = radius;
        return light;
    }

    private static SpriteRenderer Sprite(Color color, int layer = 0)
    {
        var obj = new SceneObject("sprite") { Layer = layer };
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Rendering.Sprite.Create(sTexture);
        r.Color = color;
        return r;
    }

    [Fact]
    public void TheGlobalLightMultipliesIntoSpritesAndTilesButNotOtherLayers()
    {
        // Channels multiply and then round to bytes: 0.36 × 255 = 91.8 gives 92, and 0.5 × 255
        // gives 128. The sprite's green is 0.5 × 0.36 = 0.18, which gives 46.
        Light("Main Light", new Color(0.36f, 0.36f, 0.5f), global: true);
        Sprite(new Color(1f, 0.5f, 1f));
        var grid = new SceneObject("Grid").AddComponent<Grid>();
        var map = grid.SceneObject.AddComponent<Tilemap>();
        grid.SceneObject.AddComponent<TilemapRenderer>().SortingOrder = 1;
        map.SetTile(new Engine.Mathematics.Vector3Int(0, 0, 0), new Tile { Sprite = Engine.Rendering.Sprite.Create(sTexture) });
        Sprite(Color.White, Layers.UI).SortingOrder = 2;
        Sprite(Color.White, Layers.NameToLayer("UIAvatar")).SortingOrder = 3;

        mHost.Step();

        Assert.Equal(new[]
        {
            new Color32(92, 46, 128, 255),    // the sprite: its colour times the light
            new Color32(92, 92, 128, 255),    // the tile
            new Color32(255, 255, 255, 255),  // the UI layer is never lit
            new Color32(255, 255, 255, 255),  // nor are citizens drawn for dialogs
        }, mBackend.RecordedQuads.Select(q => q.Color).ToArray());
    }

    [Fact]
    public void EveryQuadTakesTheLightItIsDrawnUnderAsColoursAndTheLightChange()
    {
        var main = Light("Main Light", new Color(0.36f, 0.36f, 0.5f), global: true);
        var pink = new Color(1f, 0.5f, 1f);
        Sprite(pink).SortingOrder = 0;
        // A tint reused just because the sprite colour had not changed would show up here, as the
        // layer switches the light off and on again between equal colours.
        Sprite(pink, Layers.UI).SortingOrder = 1;   // the same colour unlit between two lit ones
        Sprite(pink).SortingOrder = 2;
        Sprite(Color.White).SortingOrder = 3;

        mHost.Step();
        Assert.Equal(new[]
        {
            new Color32(92, 46, 128, 255), new Color32(255, 128, 255, 255), new Color32(92, 46, 128, 255), new Color32(92, 92, 128, 255),
        }, mBackend.RecordedQuads.Select(q => q.Color).ToArray());

        // The sprites stay untouched, so only the light can cause the new colours. Pink's green
        // becomes 0.5 × 0.5 = 0.25, or 64, while the unlit UI sprite keeps its 128.
        main.Color = new Color(1f, 0.5f, 0.25f);
        mHost.Step();
        Assert.Equal(new[]
        {
            new Color32(255, 64, 64, 255), new Color32(255, 128, 255, 255), new Color32(255, 64, 64, 255), new Color32(255, 128, 64, 255),
        }, mBackend.RecordedQuads.Select(q => q.Color).ToArray());
    }

    [Fact]
    public void ALocalLightGlowsAdditivelyAfterTheTintUntilItsObjectIsSwitchedOff()
    {
        var main = Light("Main Light", new Color(0.36f, 0.36f, 0.5f), global: true);
        var lamp = Light("Lamp", new Color(1f, 0.8f, 0.4f), global: false, radius: 2f);
        // Even with this high sorting order the sprite is recorded before the glow, which is
        // expected as the last quad.
        Sprite(Color.White).SortingOrder = 100;

        mHost.Step();
        Assert.Equal(2, mBackend.RecordedQuads.Count);
        var glow = mBackend.RecordedQuads[^1];
        Assert.True(ShaderRegistry.Find(glow.Material.ShaderName).Additive);
        Assert.Equal(new Color32(255, 204, 102, 255), glow.Color);   // not tinted by the global light
        // The view is 10 units high, so this is pixels per unit; a radius of 2 gives a glow 4
        // units wide.
        float pxPerUnit = Engine.Device.Screen.Height / 10f;
        Assert.Equal(4 * pxPerUnit, glow.BottomRight.X - glow.BottomLeft.X, 2);

        // With both lights off the glow quad is gone and the sprite returns to its own white.
        lamp.SceneObject.SetActive(false);
        main.SceneObject.SetActive(false);
        mHost.Step();
        Assert.Equal(new[] { new Color32(255, 255, 255, 255) }, mBackend.RecordedQuads.Select(q => q.Color).ToArray());
    }

    [Fact]
    public void AnAdditiveQuadAddsOntoThePicture()
    {
        var target = new PixelBuffer(4, 4);
        target.Clear(new Color(0.25f, 0.25f, 0.25f, 1f));
        // The source is scaled by its alpha, 128 / 255 = 0.502, and then added. Red gains 1 ×
        // 0.502, green 0.502 × 0.502 = 0.252 and blue nothing, so the grey of 0.25 stays visible
        // underneath.
        var quad = new QuadDraw(null, new Rect(0, 0, 1, 1), new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 4), new Vector2(0, 4),
            new Color32(255, 128, 0, 128), Light2D.GlowMaterial);
        SoftwareRasterizer.FillQuad(target, quad, Light2D.GlowMaterial.Values, null, 0);
        var p = target.Read(1, 1);
        Assert.Equal(0.25f + 0.502f, p.X, 2);
        Assert.Equal(0.25f + 0.252f, p.Y, 2);
        Assert.Equal(0.25f, p.Z, 2);
    }
}
