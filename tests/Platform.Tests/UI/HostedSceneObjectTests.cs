using System.Drawing;
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Effects parented under a graph or a loader: drawn in the UI's order and clip, never by the world cameras.</summary>
[Collection(ProcessWideState.Name)]
public class HostedSceneObjectTests : IDisposable
{
    private static readonly UIColor Below = new(255, 0, 0), Above = new(0, 0, 255);

    private readonly HeadlessHost mHost = new();
    private readonly RecordingRenderBackend mBackend = new();
    private readonly UIRoot mRoot = new();
    private readonly Texture2D mSpark = Texture2D.Solid(100, 100, new Color32(0, 255, 0), "Spark");
    private readonly Texture2D mGlow = Texture2D.Solid(100, 100, new Color32(255, 255, 0), "Glow");
    private readonly UIComponent mContainer = new() { Name = "Container", ClipChildren = true };
    private readonly UIGraph mHolder = new() { Name = "EffectHolder" };

    public HostedSceneObjectTests()
    {
        RenderSystem.Install(mHost, mBackend);
        mRoot.AttachTo(mHost);
        // Content scale 0.5 (540 px over a 1080-unit design): root units are twice screen px.
        mContainer.SetXY(100, 100);
        mContainer.SetSize(200, 200);
        mRoot.AddChild(mContainer);
        // Child order differs from sorting order, so only the sort puts the holder between the two.
        mContainer.AddChild(Rect(Above, 3));
        mHolder.SetXY(20, 20);
        mHolder.SortingOrder = 2;
        mContainer.AddChild(mHolder);
        mContainer.AddChild(Rect(Below, 1));
    }

    public void Dispose()
    {
        mRoot.Dispose();
        mHost.Dispose();
    }

    private static UIGraph Rect(UIColor color, int sortingOrder)
    {
        var g = new UIGraph { SortingOrder = sortingOrder };
        g.DrawRect(200, 200, 0, UIColor.Black, color);
        return g;
    }

    private SpriteRenderer Hosted(Texture2D texture, int sortingOrder, SceneObject parent = null)
    {
        var obj = SceneObject.Create(texture.Name);
        obj.Layer = Layers.UI;
        obj.Transform.SetParent((parent ?? mHolder.HostObject).Transform, false);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(texture, 1);
        r.SortingOrder = sortingOrder;
        return r;
    }

    /// <summary>What each quad of the list shows, in drawing order.</summary>
    private static string[] Drawn(UIDisplayList list)
    {
        var names = new List<string>();
        foreach (var b in list.Batches)
            for (int i = b.FirstQuad; i < b.FirstQuad + b.QuadCount; i++)
            {
                var q = list.Quads[i];
                names.Add(b.Texture?.NativeHandle is Texture2D t ? t.Name : q.Color == Below ? "below" : q.Color == Above ? "above" : "?");
            }
        return names.ToArray();
    }

    [Fact]
    public void Hosted_sprites_draw_between_ui_objects_by_sorting_order_and_rank_among_themselves()
    {
        Hosted(mGlow, sortingOrder: 5); // made first, yet drawn after the spark by its own order
        Hosted(mSpark, sortingOrder: 0);
        mHost.RunFrames(1);

        Assert.Equal(new[] { "below", "Spark", "Glow", "above" }, Drawn(mRoot.DisplayList));
        // The engine gets the same order in the screen pass, with the sprites' own textures.
        var screen = mBackend.ScreenQuads.ToArray();
        Assert.Equal(4, screen.Length);
        Assert.Same(mSpark, screen[1].Texture);
        Assert.Same(mGlow, screen[2].Texture);
    }

    [Fact]
    public void A_hosted_sprite_is_placed_from_the_holders_corner_in_ui_units_and_clipped_by_the_container()
    {
        // 100×100 units around the holder's top-left corner: it sticks 30 units out of the container's
        // top and left. On screen (scale 0.5) the container starts at (50, 50).
        var spark = Hosted(mSpark, 0);
        mHost.RunFrames(1);
        var quad = QuadOf(mSpark);
        Assert.Equal(new Vector2(50, 50), quad.TopLeft);
        Assert.Equal(new Vector2(85, 85), quad.BottomRight);
        // The cut keeps the right 70 % and the bottom 70 % of the picture (UVs count from the bottom).
        AssertNear(RectangleF.FromLTRB(0.3f, 0f, 1f, 0.7f), quad.Uv);

        // Moved 60 right and 60 down in the holder's y-up space: fully inside, uncut.
        spark.Transform.LocalPosition = new Vector3(60, -60, 0);
        mHost.RunFrames(1);
        quad = QuadOf(mSpark);
        Assert.Equal(new Vector2(65, 65), quad.TopLeft);
        Assert.Equal(new Vector2(115, 115), quad.BottomRight);
        AssertNear(new RectangleF(0, 0, 1, 1), quad.Uv);

        // Fades with its parents.
        mContainer.Alpha = 0.5f;
        mHost.RunFrames(1);
        Assert.Equal(128, QuadOf(mSpark).Color.A);
    }

    [Fact]
    public void World_cameras_skip_hosted_renderers_until_they_leave_the_host()
    {
        var camera = SceneObject.Create("WorldCamera").AddComponent<Camera>();
        var world = SceneObject.Create("Tree").AddComponent<SpriteRenderer>();
        world.Sprite = Sprite.Create(mGlow, 100);
        var spark = Hosted(mSpark, 0);
        var nested = Hosted(mSpark, 1, spark.SceneObject);
        // Hosted and world sprites both lie in the camera's view, on layers its mask holds.
        Assert.True(camera.ViewBounds.Overlaps2D(spark.Bounds));

        mHost.RunFrames(1);
        Assert.Same(mHolder.HostObject.GetComponent<RendererHost>(), nested.Host);
        Assert.False(camera.Sees(spark));
        Assert.True(nested.IsVisible); // the UI drew it
        Assert.True(world.IsVisible);
        var cameraQuads = mBackend.LastFrame.Where(q => q.Target.IsScreen && q.Quad.Texture == mGlow).ToArray();
        Assert.Single(cameraQuads);
        Assert.Equal(2, mBackend.ScreenQuads.Count(q => q.Texture == mSpark)); // drawn once each, by the UI

        spark.Transform.SetParent(null);
        Assert.Null(nested.Host);
        Assert.True(camera.Sees(spark));
    }

    [Fact]
    public void A_hosted_particle_system_draws_in_the_ui_like_any_renderer()
    {
        var obj = SceneObject.Create("Burst");
        obj.Layer = Layers.UI;
        obj.Transform.SetParent(mHolder.HostObject.Transform, false);
        obj.Transform.LocalPosition = new Vector3(100, -100, 0);
        var particles = obj.AddComponent<ParticleSystem>();
        particles.BurstCount = 3;
        particles.EmissionRate = 0;
        particles.StartSpeed = 0;
        particles.StartSize = particles.EndSize = 20;
        particles.StartLifetime = 10;
        SceneObject.Create("WorldCamera").AddComponent<Camera>();

        mHost.RunFrames(2);
        Assert.Equal(3, particles.ParticleCount);
        var quads = mRoot.DisplayList.Quads.Where(q => q.TopLeft == new Vector2(105, 105)).ToArray();
        Assert.Equal(3, quads.Length);
        Assert.All(quads, q => Assert.Equal(new Vector2(115, 115), q.BottomRight));
        // The screen got the UI's quads (two rectangles, three particles) and nothing from the camera.
        Assert.Equal(5, mRoot.DisplayList.QuadCount);
        Assert.Equal(5, mBackend.ScreenQuads.Count());
    }

    [Fact]
    public void Hidden_holders_draw_nothing_and_disposing_one_destroys_what_it_hosts()
    {
        var spark = Hosted(mSpark, 0);
        mHolder.Visible = false;
        mHost.RunFrames(3);
        Assert.DoesNotContain("Spark", Drawn(mRoot.DisplayList));
        Assert.False(spark.IsVisible);

        mHolder.Dispose();
        Assert.False(spark.SceneObject.Exists);
        Assert.False(mHolder.HasHostObject);
        Assert.Throws<ObjectDisposedException>(() => mHolder.HostObject);
    }

    [Fact]
    public void A_loader_hosts_like_a_graph_over_its_own_picture_faded_and_clipped_with_its_parents_and_destroys_it_with_itself()
    {
        var picture = Texture2D.Solid(10, 10, new Color32(9, 9, 9), "Picture");
        var loader = new UILoader { Name = "IconLoader", SortingOrder = 2, Texture = UITexture.FromEngine(picture) };
        loader.SetXY(20, 20);
        loader.SetSize(100, 100);
        mContainer.AddChild(loader);
        var obj = SceneObject.Create(mSpark.Name);
        obj.Layer = Layers.UI;
        obj.Transform.SetParent(loader.HostObject.Transform, false);
        var spark = obj.AddComponent<SpriteRenderer>();
        spark.Sprite = Sprite.Create(mSpark, 1);
        mHost.RunFrames(1);

        Assert.Equal(new[] { "below", "Picture", "Spark", "above" }, Drawn(mRoot.DisplayList));
        var quad = QuadOf(mSpark);
        Assert.Equal(new Vector2(50, 50), quad.TopLeft);
        AssertNear(RectangleF.FromLTRB(0.3f, 0f, 1f, 0.7f), quad.Uv);
        mContainer.Alpha = 0.5f;
        mHost.RunFrames(1);
        Assert.Equal(128, QuadOf(mSpark).Color.A);

        loader.Dispose();
        Assert.False(spark.SceneObject.Exists);
        Assert.False(loader.HasHostObject);
        Assert.Throws<ObjectDisposedException>(() => loader.HostObject);
    }

    private UIQuad QuadOf(Texture2D texture)
    {
        var list = mRoot.DisplayList;
        var batch = Assert.Single(list.Batches, b => b.Texture?.NativeHandle == texture);
        Assert.Equal(1, batch.QuadCount);
        return list.Quads[batch.FirstQuad];
    }

    private static void AssertNear(RectangleF expected, RectangleF actual)
    {
        Assert.Equal(expected.Left, actual.Left, 3);
        Assert.Equal(expected.Top, actual.Top, 3);
        Assert.Equal(expected.Right, actual.Right, 3);
        Assert.Equal(expected.Bottom, actual.Bottom, 3);
    }
}
