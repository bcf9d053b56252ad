using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Rendering;

public class SpriteTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private NullRenderBackend Backend => (NullRenderBackend)RenderSystem.Current.Backend;

    public SpriteTests()
    {
        var camera = SceneObject.Create("camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
    }

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void A_sprite_measures_its_rectangle_in_units_around_the_pivot()
    {
        var texture = new Texture2D(256, 128);
        var sprite = Sprite.Create(texture, new Rect(64, 32, 100, 50), new Vector2(0.5f, 0f));

        Assert.Equal(new Vector2(1f, 0.5f), sprite.Size);
        Assert.Equal(new Rect(0.25f, 0.25f, 100f / 256, 50f / 128), sprite.UvRect);
        Assert.Equal(new Vector3(-0.5f, 0, 0), sprite.Bounds.Min);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), sprite.Bounds.Max);
    }

    [Theory]
    [InlineData(-1, 0, 10, 10)]
    [InlineData(0, 0, 0, 10)]
    [InlineData(60, 0, 10, 10)]
    [InlineData(0, 30, 10, 10)]
    public void A_rectangle_outside_the_texture_is_refused(float x, float y, float w, float h)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(new Texture2D(64, 32), new Rect(x, y, w, h), Vector2.Zero));
    }

    [Fact]
    public void Renderer_bounds_follow_scale_and_mirroring()
    {
        var obj = SceneObject.Create("mirrored");
        obj.Transform.Position = new Vector3(2, 1, 0);
        obj.Transform.LocalScale = new Vector3(-2, 1, 1);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0, 0));

        Assert.Equal(new Vector3(0, 1, 0), r.Bounds.Min);
        Assert.Equal(new Vector3(2, 2, 0), r.Bounds.Max);
    }

    [Fact]
    public void Sliced_drawing_fills_the_draw_size_in_nine_pieces_and_simple_in_one()
    {
        var texture = new Texture2D(30, 30);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 10, 10, 10));
        var r = SceneObject.Create("panel").AddComponent<SpriteRenderer>();
        r.Sprite = sprite;

        mHost.Step();
        Assert.Equal(1, Backend.QuadsLastFrame);

        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(3, 1);
        Assert.Equal(new Vector3(3, 1, 0), r.Bounds.Size);
        mHost.Step();
        Assert.Equal(9, Backend.QuadsLastFrame);
    }

    [Fact]
    public void A_destroyed_texture_draws_nothing_and_does_not_break_the_frame()
    {
        var texture = new Texture2D(8, 8);
        var r = SceneObject.Create("gone").AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(texture);
        texture.Destroy();
        mHost.Step();
        Assert.Equal(0, Backend.QuadsLastFrame);
    }

    [Fact]
    public void Screen_overlays_draw_after_the_cameras_in_their_order()
    {
        var log = new List<string>();
        var system = RenderSystem.Current;
        system.AddScreenOverlay(900, "dev", _ => log.Add("dev"));
        system.AddScreenOverlay(100, "ui", b =>
        {
            log.Add("ui");
            var v = new ScreenVertex(Vector2.Zero, Vector2.Zero, new Color32(255, 255, 255));
            b.DrawTriangles(null, new[] { v, v, v, v, v, v });
        });
        system.AddScreenOverlay(500, "broken", _ => throw new InvalidOperationException("boom"));

        mHost.Step();

        Assert.Equal(new[] { "ui", "dev" }, log);
        Assert.Equal(2, Backend.TrianglesLastFrame);
        system.RemoveScreenOverlay("ui");
        mHost.Step();
        Assert.Equal(new[] { "ui", "dev", "dev" }, log);
    }
}
