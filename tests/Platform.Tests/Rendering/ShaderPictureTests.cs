/*
 * Draws sprites with various materials through a backend that fills real pixels, then compares
 * colours picked from a screen capture. The constructor swaps in that backend and sets up window
 * and camera so that a 32-texel sprite sits centred at one texel per pixel. A typical test sets
 * material parameters, calls Capture, which steps one frame, and looks up texels with At.
 * Materials can be changed between captures to compare two states. The class shares a test
 * collection for process-wide state, as it works with the static render system, clock and log.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Platform.Tests.Rendering;

/// <summary>
/// Materials drawn headless through the shaders' pixel formulas: one 32×32 sprite in the middle of
/// a 64×64 black screen, one texel per pixel, read back from a capture.
/// </summary>
[Collection(ProcessWideState.Name)]
public class ShaderPictureTests : IDisposable
{
    private const int Size = 64;
    private readonly HeadlessHost mHost = new();

    public ShaderPictureTests()
    {
        // The drawing backend must be in place before a frame is captured, because these tests
        // read pixel colours and not a list of quads.
        RenderSystem.Install(mHost, new NullRenderBackend(drawPixels: true));
        mHost.SetWindowSize(Size, Size);
        var camera = SceneObject.Create("camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        var c = camera.AddComponent<Camera>();
        // The size is half the view height in world units. At 100 pixels per unit, 64 pixels are
        // 0.64 units, so the value is 0.32.
        c.OrthographicSize = Size / 2f / 100f;
        c.BackgroundColor = Color.Black;
    }

    public void Dispose() => mHost.Dispose();

    private static SpriteRenderer Sprite(Texture2D texture, Material material)
    {
        var renderer = SceneObject.Create("sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = Platform.Engine.Rendering.Sprite.Create(texture);
        // A null material leaves the renderer with the one it starts with, which is how the
        // default shader gets tested.
        if (material != null) renderer.SharedMaterial = material;
        return renderer;
    }

    private Texture2D Capture(float dt = HeadlessHost.DefaultStep)
    {
        // The request has to come before the step, since it is this frame's render that completes
        // it.
        var capture = ScreenCapture.CaptureScreenAsync();
        mHost.Step(dt);
        return capture.Result;
    }

    /// <summary>
    /// Allows one colour level either way, for values that depend on how a fraction is rounded.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 1, expected + 1);

    /// <summary>Left half red, right half blue.</summary>
    private static Texture2D Halves()
    {
        var t = new Texture2D(32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++) t.SetPixel(x, y, x < 16 ? new Color32(255, 0, 0) : new Color32(0, 0, 255));
        return t;
    }

    // Screen pixel of sprite texel (x, y): the sprite covers 16..47 both ways.
    private static Color32 At(Texture2D picture, int texelX, int texelY) => picture.GetPixel(16 + texelX, 16 + texelY);

    [Fact]
    public void The_default_shader_draws_the_texture_times_the_tint()
    {
        var renderer = Sprite(Texture2D.Solid(32, 32, new Color32(200, 100, 50)), null);
        renderer.Color = new Color(0.5f, 1f, 1f);
        var picture = Capture();
        // The red tint of 0.5 halves 200 to 100; green and blue are multiplied by 1 and stay.
        Assert.Equal(new Color32(100, 100, 50), At(picture, 16, 16));
        // Pixel (5, 5) lies outside the sprite's 16 to 47, so it must still show the black
        // background.
        Assert.Equal(new Color32(0, 0, 0), picture.GetPixel(5, 5));
    }

    [Theory]
    [InlineData(0f, 99)]
    [InlineData(0.5f, 177)]
    [InlineData(1f, 255)]
    public void The_unlock_fade_tints_through_Color_from_grey_99_to_white(float t, int expected)
    {
        var material = new Material("Custom/Blocks");
        Sprite(Texture2D.Solid(32, 32, new Color32(255, 255, 255)), material);
        var start = new Color32(99, 99, 99).ToColor();
        // The tint goes in through the material and the renderer's own colour is left alone.
        // Halfway, the grey is 99 + (255 - 99) × 0.5 = 177.
        material.SetColor("_Color", Color.Lerp(start, Color.White, t));
        var pixel = At(Capture(), 10, 10);
        Near(expected, pixel.R);
        Assert.Equal(pixel.R, pixel.G);
    }

    [Fact]
    public void The_locked_material_greys_the_block_and_swapping_back_restores_it()
    {
        var renderer = Sprite(Texture2D.Solid(32, 32, new Color32(200, 100, 50)), new Material(BuiltInShaders.LockedShader));
        var grey = At(Capture(), 8, 8);
        Assert.Equal(grey.R, grey.G);
        Assert.Equal(grey.G, grey.B);
        // The expected grey comes from the same luminance function the shaders' formulas are built
        // with, applied here to 0–255 values, so its weights are not repeated in the test.
        Near(MathF.Round(BuiltInShaders.Luminance(new Vector3(200, 100, 50))), grey.R);

        // The renderer and its texture stay the same, so the original colour coming back shows
        // that greying lives in the material and not in the texture.
        renderer.SharedMaterial = new Material(Material.DefaultSpriteShader);
        Assert.Equal(new Color32(200, 100, 50), At(Capture(), 8, 8));
    }

    [Theory]
    [InlineData(0f, 0f, 255, 0)]     // no offset: the left half stays red
    [InlineData(0.5f, 0f, 0, 255)]   // half a texture right: the left samples the blue half
    [InlineData(1f, 0f, 255, 0)]     // a whole texture: back to red (the texture repeats)
    public void UV_ST_offsets_the_sampled_texel(float offsetX, float offsetY, int red, int blue)
    {
        var material = new Material(BuiltInShaders.UvShader);
        // The vector holds scale in x and y and offset in z and w. Texel 6 has its centre at 6.5 /
        // 32 = 0.203; adding 0.5 gives 0.703, which falls in the blue half.
        material.SetVector("_UV_ST", new Vector4(1, 1, offsetX, offsetY));
        Sprite(Halves(), material);
        var pixel = At(Capture(), 6, 16);
        Assert.Equal((red, blue), ((int)pixel.R, (int)pixel.B));
    }

    [Fact]
    public void UV_ST_scale_repeats_the_texture_and_an_unset_UV_ST_leaves_it_as_is()
    {
        var material = new Material(BuiltInShaders.UvShader);
        var renderer = Sprite(Halves(), material);
        // The parameter is still unset here. A default scale of zero would sample the left edge
        // everywhere and give red, so blue shows that the default leaves the coordinates alone.
        Assert.Equal(255, At(Capture(), 20, 16).B);

        material.SetVector("_UV_ST", new Vector4(2, 1, 0, 0));
        var picture = Capture();
        // Twice across: texel 20 of 32 now samples texel 8 of the second copy, in its red half.
        Assert.Equal(255, At(picture, 20, 16).R);
        // Texel 12 has its centre at 12.5, and doubling gives 25, which is in the blue half of the
        // first copy.
        Assert.Equal(255, At(picture, 12, 16).B);
    }

    [Theory]
    [InlineData(360f, true, true, true, true)]
    [InlineData(180f, true, true, false, false)]
    [InlineData(90f, true, false, false, false)]
    [InlineData(270f, true, true, true, false)]
    [InlineData(0f, false, false, false, false)]
    public void Arc1_keeps_that_many_degrees_clockwise_from_the_top(float arc, bool topRight, bool bottomRight, bool bottomLeft, bool topLeft)
    {
        var material = new Material(BuiltInShaders.RadialFillShader);
        material.SetFloat("_Arc1", arc);
        Sprite(Texture2D.Solid(32, 32, new Color32(255, 255, 255)), material);
        var picture = Capture();
        // One point is taken in the middle of each quadrant, clockwise from the top right. Picture
        // y grows upwards, so (24, 24) is top right and (24, 8) bottom right.
        Assert.Equal(new[] { topRight, bottomRight, bottomLeft, topLeft },
            new[] { At(picture, 24, 24), At(picture, 24, 8), At(picture, 8, 8), At(picture, 8, 24) }.Select(p => p.R > 128).ToArray());
    }

    [Fact]
    public void Arc1_180_leaves_half_the_ring()
    {
        int Lit(float arc)
        {
            var material = new Material(BuiltInShaders.RadialFillShader);
            material.SetFloat("_Arc1", arc);
            var renderer = Sprite(Ring(), material);
            var picture = Capture();
            // The ring is removed once it is read, so that the next call does not count this one's
            // pixels as well.
            renderer.SceneObject.Destroy();
            return picture.Pixels.ToArray().Count(p => p.R > 0);
        }
        int full = Lit(360f), half = Lit(180f);
        // Without a lower limit, two empty pictures would pass the half-of-full check. A ring
        // between radii 9 and 15 covers about π × (225 - 81) = 452 pixels.
        Assert.True(full > 300, $"the ring lit only {full} pixels");
        // The slack of 8 is for pixels that lie on the two cut edges.
        Assert.InRange(half, full / 2 - 8, full / 2 + 8);
    }

    private static Texture2D Ring()
    {
        var t = new Texture2D(32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                // Distance is measured from the pixel's centre to the texture's centre, which
                // makes the ring symmetric in all four quadrants.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16, 16));
                if (d > 9 && d < 15) t.SetPixel(x, y, new Color32(255, 255, 255));
            }
        return t;
    }

    [Fact]
    public void Speed_Factor_1_scrolls_the_texture_with_scaled_time_and_0_holds_it()
    {
        var material = new Material(BuiltInShaders.AnimatedShader);
        material.SetVector("_ScrollSpeed", new Vector4(0.5f, 0, 0, 0));
        material.SetFloat("_Speed_Factor", 0f);
        Sprite(Halves(), material);
        // Time moves on for several frames with the factor at zero, so a texture that scrolled by
        // time alone would have had the chance to shift.
        mHost.RunFrames(4, 0.25f);
        Assert.Equal(255, At(Capture(0.25f), 6, 16).R);

        material.SetFloat("_Speed_Factor", 1f);
        var picture = Capture(0.25f);
        // The expected offset is taken from the clock after the frame, so the test does not depend
        // on where time started. At a scaled time of 1.5 the offset is 0.75, and 6.5 + 24 = 30.5
        // falls in the blue half.
        float offset = (float)(EngineTime.ScaledTime * 0.5 % 1.0);
        // The pixel shows texel 6 + offset × 32 (wrapped): red in the left half, blue in the right.
        bool blue = (6.5f + offset * 32) % 32 >= 16;
        Assert.Equal(blue ? 255 : 0, At(picture, 6, 16).B);
        // Guards against a clock that never moved, in which case the check above would hold
        // without any scrolling.
        Assert.True(EngineTime.ScaledTime > 1);
    }

    [Theory]
    [InlineData(0f, 100, 100, 100)]
    [InlineData(0.5f, 178, 50, 50)]
    [InlineData(1f, 255, 0, 0)]
    [InlineData(3f, 255, 0, 0)]   // held at full strength
    public void OverlayStrength_blends_the_tile_toward_the_overlay_colour(float strength, int r, int g, int b)
    {
        var material = new Material(BuiltInShaders.TileMatchTileShader);
        material.SetColor("_OverlayColor", Color.Red);
        // The result is a straight blend: at 0.5 red is 100 + 155 × 0.5 = 177.5, shown as 178, and
        // green and blue drop to 50. At 3 an unlimited blend would push green and blue below zero,
        // so the strength must be capped at 1.
        material.SetFloat("_OverlayStrength", strength);
        Sprite(Texture2D.Solid(32, 32, new Color32(100, 100, 100)), material);
        var pixel = At(Capture(), 16, 16);
        Near(r, pixel.R);
        Assert.Equal((g, b), ((int)pixel.G, (int)pixel.B));
    }

    [Fact]
    public void The_outline_copy_draws_only_a_band_around_the_shape()
    {
        // An opaque 12×12 square in the middle of a clear texture.
        var texture = new Texture2D(32, 32);
        // The square fills texels 10 to 21. With a width of 2 the band takes 8 and 9 on the left
        // and 22 and 23 at the top, so the points checked below are on its outermost texels.
        for (int y = 10; y < 22; y++)
            for (int x = 10; x < 22; x++) texture.SetPixel(x, y, new Color32(255, 255, 255));
        var material = new Material(BuiltInShaders.OutlineShader);
        material.SetColor("_OutlineColor", Color.Green);
        material.SetFloat("_OutlineWidth", 2f);
        Sprite(texture, material);
        var picture = Capture();
        Assert.Equal(new Color32(0, 255, 0), At(picture, 8, 16));  // just outside the left edge
        Assert.Equal(new Color32(0, 255, 0), At(picture, 16, 23)); // just above the top edge
        Assert.Equal(new Color32(0, 0, 0), At(picture, 16, 16));   // inside: the shape itself is left to the original
        Assert.Equal(new Color32(0, 0, 0), At(picture, 2, 2));     // far away
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ImageAdd_adds_the_overlay_colour_and_GRAYED_makes_it_grey(bool grayed)
    {
        var material = new Material(BuiltInShaders.UIImageAddShader);
        // An overlay of 0.2 is 51 levels, so red becomes 100 + 51 = 151 while green and blue gain
        // nothing.
        material.SetColor("_OverlayColor", new Color(0.2f, 0, 0, 1));
        if (grayed) material.EnableKeyword("GRAYED");
        Sprite(Texture2D.Solid(32, 32, new Color32(100, 150, 50)), material);
        var pixel = At(Capture(), 16, 16);
        if (!grayed) Assert.Equal(new Color32(151, 150, 50), pixel);
        else
        {
            Assert.Equal((pixel.R, pixel.R), (pixel.G, pixel.B));
            // The grey is taken from the sum (151, 150, 50), so greying has to come after the
            // overlay is added; the other order would leave red higher than green.
            Near(MathF.Round(BuiltInShaders.Luminance(new Vector3(151, 150, 50))), pixel.R);
        }
    }

    [Fact]
    public void ImageAdd_without_an_overlay_colour_changes_nothing()
    {
        // The overlay is deliberately not set, so its default must add nothing to the picture.
        Sprite(Texture2D.Solid(32, 32, new Color32(100, 150, 50)), new Material(BuiltInShaders.UIImageAddShader));
        Assert.Equal(new Color32(100, 150, 50), At(Capture(), 16, 16));
    }

    [Fact]
    public void An_own_material_instance_changes_only_its_renderer()
    {
        var shared = new Material(BuiltInShaders.TileMatchTileShader);
        shared.SetColor("_OverlayColor", Color.Blue);
        var a = Sprite(Texture2D.Solid(32, 32, new Color32(255, 255, 255)), shared);
        var b = Sprite(Texture2D.Solid(32, 32, new Color32(255, 255, 255)), shared);
        // A shift of 0.16 units is 16 pixels, so the sprites cover columns 0 to 31 and 32 to 63
        // without overlapping. Columns 10 and 54 each belong to one of them.
        a.Transform.Position = new Vector3(-0.16f, 0, 0);
        b.Transform.Position = new Vector3(0.16f, 0, 0);
        // Reading Material gives this renderer its own instance, and the strength is set there.
        // Had it been set on the shared material, the second sprite would turn blue too.
        a.Material.SetFloat("_OverlayStrength", 1f);
        var picture = Capture();
        Assert.Equal(new Color32(0, 0, 255), picture.GetPixel(10, 32));
        Assert.Equal(new Color32(255, 255, 255), picture.GetPixel(54, 32));
    }

    [Fact]
    public void An_unknown_shader_draws_as_the_default_and_is_reported_once()
    {
        // Capturing starts before the material is created, so the warning is caught whether it
        // comes at creation or at drawing.
        using var capture = new LogCapture();
        var log = capture.Sink;
        var material = new Material("Custom/NoSuchShader");
        Sprite(Texture2D.Solid(32, 32, new Color32(10, 20, 30)), material);
        Assert.Equal(new Color32(10, 20, 30), At(Capture(), 16, 16));
        // A second frame draws the same material again; a warning raised per draw would then
        // appear twice and fail the Single check.
        Capture();
        Assert.Single(log.Lines(LogSeverity.Warning), l => l.Contains("'Custom/NoSuchShader'"));
        Assert.Same(ShaderRegistry.Default, material.Shader);
    }

    [Fact]
    public void A_materials_values_are_kept_until_it_changes()
    {
        // The window backend rebinds (and flushes its batch) only when these differ.
        var material = new Material(BuiltInShaders.RadialFillShader);
        // Identity is what matters here: reading twice without a change must return the same
        // object, so that a reference comparison is enough to see that nothing needs rebinding.
        var first = material.Values;
        Assert.Same(first, material.Values);
        // The arc was never set, so this reads its default: a full circle that hides nothing.
        Assert.Equal(360f, first.Float(0));
        material.SetFloat("_Arc1", 90f);
        // A change must give a new object. If the old one were edited in place, a holder of the
        // earlier reference could not notice the change.
        Assert.NotSame(first, material.Values);
        Assert.Equal(90f, material.Values.Float(0));
    }

    [Fact]
    public void Every_built_in_shader_declares_each_parameter_and_keyword_its_glsl_reads()
    {
        // The names come from the registry, so a shader added there is checked without touching
        // this test.
        foreach (var name in ShaderRegistry.Names)
        {
            Assert.True(ShaderRegistry.TryGet(name, out var shader));
            var source = shader.FragmentSource;
            Assert.StartsWith("#version 330", source);
            Assert.Contains("vec4 shade(vec2 uv, vec4 color)", source);
            // The check goes from declaration to source: a declared parameter whose name does not
            // occur in the shader body fails. Keywords are looked up by the uniform name derived
            // from them.
            foreach (var p in shader.Parameters) Assert.Contains(p.Name, shader.GlslBody);
            foreach (var k in shader.Keywords) Assert.Contains(ShaderDefinition.KeywordUniform(k), shader.GlslBody);
        }
    }
}
