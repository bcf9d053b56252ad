/*
 * Checks sprite geometry and what reaches the render backend when a frame is stepped. The
 * constructor sets up one camera at z = -10 looking at sprites near z = 0, and a test adds
 * renderers, calls Step on the host and then reads quad or triangle counts, or the recorded quads,
 * from the backend. Geometry tests need no frame, since sizes, texture coordinates and bounds can
 * be read straight from the sprite or its renderer. The longest test compares a sprite that was
 * already drawn with a newly made one after the same change.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Rendering;

public class SpriteTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    /// <summary>
    /// Looked up through the current render system at each use. The cast holds because the headless
    /// host installs this backend.
    /// </summary>
    private NullRenderBackend Backend => (NullRenderBackend)RenderSystem.Current.Backend;
    private readonly Camera mCamera;

    public SpriteTests()
    {
        var camera = SceneObject.Create("camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        mCamera = camera.AddComponent<Camera>();
    }

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void A_sprite_measures_its_rectangle_in_units_around_the_pivot()
    {
        var texture = new Texture2D(256, 128);
        // At the default 100 pixels per unit, 100 by 50 pixels measure 1 by 0.5 units. The pivot
        // is the middle of the bottom edge, so x runs from -0.5 to 0.5 and y from 0 to 0.5. The UV
        // origin is 64/256 and 32/128, both 0.25.
        var sprite = Sprite.Create(texture, new Rect(64, 32, 100, 50), new Vector2(0.5f, 0f));

        Assert.Equal(new Vector2(1f, 0.5f), sprite.Size);
        Assert.Equal(new Rect(0.25f, 0.25f, 100f / 256, 50f / 128), sprite.UvRect);
        Assert.Equal(new Vector3(-0.5f, 0, 0), sprite.Bounds.Min);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), sprite.Bounds.Max);
    }

    /// <summary>
    /// The four cases are a negative x, a zero width, a right edge at 60 + 10 = 70 in a texture 64
    /// wide, and a top edge at 30 + 10 = 40 in one 32 high.
    /// </summary>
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
        // The sprite spans 0 to 1 from its corner pivot. A scale of -2 turns that into 0 to -2 in
        // x, and the position moves it to 2 down to 0, so the bounds must swap the ends to keep
        // Min below Max.
        obj.Transform.LocalScale = new Vector3(-2, 1, 1);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(new Texture2D(100, 100), new Rect(0, 0, 100, 100), new Vector2(0, 0));

        Assert.Equal(new Vector3(0, 1, 0), r.Bounds.Min);
        Assert.Equal(new Vector3(2, 2, 0), r.Bounds.Max);
    }

    [Theory]
    [InlineData("held still")]
    [InlineData("moved")]
    [InlineData("turned")]
    [InlineData("under a moved parent")]
    [InlineData("under a parent grown twice as big")]
    [InlineData("moved under another parent")]
    [InlineData("showing another sprite")]
    [InlineData("drawn at another size")]
    [InlineData("recoloured")]
    [InlineData("with a coloured material")]
    [InlineData("under a moved camera")]
    [InlineData("under a zoomed camera")]
    [InlineData("seen by a second camera too")]
    public void A_sprite_drawn_before_draws_after_a_change_what_a_sprite_drawn_the_first_time_does(string change)
    {
        // A sprite keeps its pixel corners while nothing they come from changes: after each change it draws exactly
        // what a sprite made in the same state draws, in every camera that sees it.
        Backend.RecordQuads = true;
        var texture = new Texture2D(64, 64);
        var first = Sprite.Create(texture, new Rect(0, 0, 40, 20), new Vector2(0.5f, 0f), 32);
        var second = Sprite.Create(texture, new Rect(8, 24, 30, 36), new Vector2(0.25f, 0.75f), 20);
        var parent = SceneObject.Create("parent");
        parent.Transform.Position = new Vector3(0.5f, 0.25f, 0);
        // Both sprites hang under the same parent at the same local position, so that without a
        // change they would give equal quads.
        SpriteRenderer Make()
        {
            var obj = SceneObject.Create("car");
            obj.Transform.SetParent(parent.Transform, false);
            obj.Transform.LocalPosition = new Vector3(1.25f, -0.5f, 0);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = first;
            r.Color = new Color(1f, 0.75f, 0.5f);
            return r;
        }
        // Holds the changes made to one sprite, and is run once for each of the two. Changes to
        // the parent or the camera affect both sprites together, so they are made once in the
        // second switch; names without a case here do nothing.
        void Change(SpriteRenderer r)
        {
            switch (change)
            {
                case "moved": r.Transform.LocalPosition = new Vector3(-2.5f, 1.75f, 0); break;
                case "turned": r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f); break;
                case "moved under another parent":
                    // Each call makes its own parent, but at the same position, so both sprites
                    // still end up in the same place.
                    var other = SceneObject.Create("other");
                    other.Transform.Position = new Vector3(-3, 2, 0);
                    r.Transform.SetParent(other.Transform, false);
                    break;
                case "showing another sprite": r.Sprite = second; break;
                // The sprite has no border, so even sliced it stays a single quad and the expected
                // count of 2 holds.
                case "drawn at another size": r.DrawMode = SpriteDrawMode.Sliced; r.Size = new Vector2(2.5f, 0.75f); break;
                case "recoloured": r.Color = new Color(0.25f, 1f, 1f, 0.5f); break;
                case "with a coloured material": r.Material.Color = new Color(0.5f, 0.5f, 1f); break;
            }
        }
        var kept = Make();
        // This first frame makes the kept sprite compute its corners before anything changes.
        // Without it, both sprites would be drawn for the first time and the comparison would
        // prove nothing.
        mHost.Step();
        var before = Backend.RecordedQuads.Single();

        Change(kept);
        switch (change)
        {
            case "under a moved parent": parent.Transform.LocalPosition = new Vector3(-1, 3, 0); break;
            case "under a parent grown twice as big": parent.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case "under a moved camera": mCamera.Transform.Position = new Vector3(0.75f, -1.5f, -10); break;
            case "under a zoomed camera": mCamera.OrthographicSize = 2.5f; break;
            case "seen by a second camera too":
                var camera = SceneObject.Create("second camera");
                camera.Transform.Position = new Vector3(-1, 0.5f, -10);
                var secondCamera = camera.AddComponent<Camera>();
                secondCamera.OrthographicSize = 7;
                // The greater depth makes this camera draw after the first, so the quads come as
                // one pair for each camera and the last quad belongs to this one.
                secondCamera.Depth = 1;
                break;
        }
        // Made after the shared changes, so it has never been drawn in the earlier state. It is
        // created later than the kept sprite and so follows it in each pair.
        var fresh = Make();
        Change(fresh);
        mHost.Step();

        var quads = Backend.RecordedQuads;
        // Two sprites in one camera give 2 quads, and in two cameras 4. The recording covers just
        // the latest frame, or the first quad would be counted too.
        Assert.Equal(change == "seen by a second camera too" ? 4 : 2, quads.Count);
        // Each of the two has its own copy of a material it coloured: all else is the same.
        for (int i = 0; i < quads.Count; i += 2) Assert.Equal(quads[i + 1] with { Material = null }, quads[i] with { Material = null });
        // Guards against a change that has no effect, for which two equal quads would pass without
        // testing anything.
        if (change != "held still") Assert.NotEqual(before, quads[^1]);
    }

    [Fact]
    public void Sliced_drawing_fills_the_draw_size_in_nine_pieces_and_simple_in_one()
    {
        var texture = new Texture2D(30, 30);
        // A border of 10 on each side cuts the 30 pixel square into three columns and three rows,
        // which gives the nine quads expected below.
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
        // The sprite still refers to the texture when the frame is drawn. The step must finish
        // without throwing and leave the quad out.
        texture.Destroy();
        mHost.Step();
        Assert.Equal(0, Backend.QuadsLastFrame);
    }

    [Fact]
    public void Screen_overlays_draw_after_the_cameras_in_their_order()
    {
        var log = new List<string>();
        var system = RenderSystem.Current;
        // Registered as 900, 100, 500 so that the numbers, not the order of the calls, have to
        // decide the sequence.
        system.AddScreenOverlay(900, "dev", _ => log.Add("dev"));
        system.AddScreenOverlay(100, "ui", b =>
        {
            log.Add("ui");
            var v = new ScreenVertex(Vector2.Zero, Vector2.Zero, new Color32(255, 255, 255));
            b.DrawTriangles(null, new[] { v, v, v, v, v, v });
        });
        // Runs between the other two. That "dev" is still logged shows that an exception in one
        // overlay does not stop the later ones or the frame.
        system.AddScreenOverlay(500, "broken", _ => throw new InvalidOperationException("boom"));

        mHost.Step();

        Assert.Equal(new[] { "ui", "dev" }, log);
        // Six vertices make two triangles.
        Assert.Equal(2, Backend.TrianglesLastFrame);
        system.RemoveScreenOverlay("ui");
        mHost.Step();
        // The log is not cleared between frames, so the second frame adds just one more "dev".
        Assert.Equal(new[] { "ui", "dev", "dev" }, log);
    }
}
