using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Rendering;

/// <summary>
/// The render system keeps the drawing order and the renderers' bounds between frames and redoes only
/// what changed; these check that what it draws stays what a full sort and a full cull would draw.
/// </summary>
[Collection(ProcessWideState.Name)]
public class KeptOrderTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly RecordingBackend mBackend = new();
    private readonly Camera mCamera;

    public KeptOrderTests()
    {
        SortingLayer.Define("Background", "Default", "Foreground");
        RenderSystem.Install(mHost, mBackend);
        var cameraObject = SceneObject.Create("camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        mCamera = cameraObject.AddComponent<Camera>();
        mCamera.OrthographicSize = 5f;
    }

    public void Dispose()
    {
        mHost.Dispose();
        SortingLayer.Define("Default");
    }

    private static SpriteRenderer Sprite(string name, float x = 0, float y = 0, float z = 0, int order = 0, SceneObject parent = null)
    {
        var obj = SceneObject.Create(name);
        if (parent != null) obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = new Vector3(x, y, z);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Rendering.Sprite.Create(Texture2D.Solid(10, 10, new Color32(255, 255, 255), name));
        r.SortingOrder = order;
        return r;
    }

    private string[] Drawn()
    {
        mHost.Step();
        return mBackend.LastFrame.ToArray();
    }

    private static int Placed() => RenderSystem.Current.LastSortPlaced;

    [Fact]
    public void Moving_relayering_and_reordering_a_sprite_resorts_it_and_an_unchanged_frame_sorts_nothing()
    {
        var a = Sprite("a");
        Sprite("b");
        Sprite("c");
        Assert.Equal(new[] { "a", "b", "c" }, Drawn());
        Assert.Equal(3, Placed());

        Assert.Equal(new[] { "a", "b", "c" }, Drawn());
        Assert.Equal(0, Placed());

        a.Transform.Position = new Vector3(0, 0, -1); // nearer: drawn after the others
        Assert.Equal(new[] { "b", "c", "a" }, Drawn());
        Assert.Equal(1, Placed());

        a.SortingLayerName = "Background";
        Assert.Equal(new[] { "a", "b", "c" }, Drawn());
        Assert.Equal(1, Placed());

        a.SortingLayerName = "Default";
        a.SortingOrder = 3;
        a.Transform.Position = Vector3.Zero;
        Assert.Equal(new[] { "b", "c", "a" }, Drawn());
        Assert.Equal(1, Placed());

        // Back to the keys of the others: creation order decides again.
        a.SortingOrder = 0;
        Assert.Equal(new[] { "a", "b", "c" }, Drawn());

        // Sideways moves change no key.
        a.Transform.Position = new Vector3(1, 1, 0);
        Assert.Equal(new[] { "a", "b", "c" }, Drawn());
        Assert.Equal(0, Placed());
    }

    [Fact]
    public void A_parent_moving_in_depth_resorts_its_children()
    {
        var group = SceneObject.Create("group");
        Sprite("inside", parent: group);
        Sprite("outside");
        Assert.Equal(new[] { "inside", "outside" }, Drawn());

        group.Transform.Position = new Vector3(0, 0, -2);

        Assert.Equal(new[] { "outside", "inside" }, Drawn());
    }

    [Fact]
    public void Culling_follows_moves_of_the_sprite_and_its_parents_and_changes_of_its_size()
    {
        var group = SceneObject.Create("group");
        var child = Sprite("child", x: 30, parent: group);
        var mover = Sprite("mover", x: -30);
        var grower = Sprite("grower", x: 7);
        grower.DrawMode = SpriteDrawMode.Sliced;
        grower.Size = new Vector2(0.1f, 0.1f);
        Assert.Empty(Drawn());

        group.Transform.Position = new Vector3(-30, 0, 0);
        mover.Transform.Position = Vector3.Zero;
        grower.Size = new Vector2(10, 1);

        Assert.Equal(new[] { "child", "mover", "grower" }, Drawn());

        child.Transform.LocalPosition = new Vector3(-40, 0, 0);
        mover.Sprite = null;
        Assert.Equal(new[] { "grower" }, Drawn());
    }

    [Fact]
    public void Sprites_larger_than_a_map_cell_and_wide_views_are_culled_like_small_ones()
    {
        var wide = Sprite("wide", x: 12);
        wide.Transform.LocalScale = new Vector3(400, 1, 1); // 40 units wide, ten map cells
        Sprite("far-away", x: 200, y: 200);
        Assert.Equal(new[] { "wide" }, Drawn());

        mCamera.OrthographicSize = 500f;
        Assert.Equal(new[] { "wide", "far-away" }, Drawn());
    }

    [Fact]
    public void Parenting_under_a_renderer_host_takes_the_sprite_from_the_cameras_and_back()
    {
        var hostObject = SceneObject.Create("ui-effect");
        hostObject.AddComponent<RendererHost>();
        var plain = SceneObject.Create("plain");
        var sprite = Sprite("effect");
        Assert.Equal(new[] { "effect" }, Drawn());

        sprite.Transform.SetParent(plain.Transform, false);
        Assert.Equal(new[] { "effect" }, Drawn());

        plain.Transform.SetParent(hostObject.Transform, false);
        Assert.Empty(Drawn());

        sprite.Transform.SetParent(null, false);
        Assert.Equal(new[] { "effect" }, Drawn());

        // A host arriving on an object above, and going with it.
        sprite.Transform.SetParent(plain.Transform, false);
        plain.Transform.SetParent(null, false);
        Assert.Equal(new[] { "effect" }, Drawn());
        var late = SceneObject.Create("late-host");
        plain.Transform.SetParent(late.Transform, false);
        late.AddComponent<RendererHost>();
        Assert.Empty(Drawn());
        SceneObject.SafeDestroy(late);
        mHost.Step();
    }

    [Theory]
    [InlineData(0.4f, "A A B B")] // apart: the second A comes forward to the first
    [InlineData(0.05f, "A B B A")] // the second A overlaps the first B and stays behind it; the second B, clear of it, comes forward
    public void Sprites_of_one_texture_draw_together_where_they_overlap_nothing_they_pass(float fGap, string rExpected)
    {
        var a = Texture2D.Solid(10, 10, new Color32(255, 0, 0), "A");
        var b = Texture2D.Solid(10, 10, new Color32(0, 0, 255), "B");
        // Sprites 0.1 units wide in creation order A, B, A, B along x.
        float x = -1f;
        foreach (var texture in new[] { a, b, a, b })
        {
            var r = SceneObject.Create(texture.Name).AddComponent<SpriteRenderer>();
            r.Sprite = Engine.Rendering.Sprite.Create(texture);
            r.Transform.Position = new Vector3(x, 0, 0);
            x += texture == a ? 0.3f : fGap;
        }

        Assert.Equal(rExpected, string.Join(" ", Drawn()));
        Assert.Equal(new[] { "A", "B", "A", "B" }, RenderSystem.Current.SortRenderers().Select(r => r.Name));
    }

    [Theory]
    [InlineData("sprite", "A B B B")] // the third takes the second's texture
    [InlineData("shared material", "A B B A")] // the third's material differs: the fourth comes forward to the second
    [InlineData("own material", "A B B A")]
    [InlineData("material destroyed", "A A B B")] // the third drew with its own material, now gone: it draws as the first
    [InlineData("layer", "A B B")] // the third leaves the camera's layers
    public void A_sprite_drawn_before_batches_and_culls_by_its_sprite_material_and_layer_as_they_are_now(string rChange, string rExpected)
    {
        var a = Texture2D.Solid(10, 10, new Color32(255, 0, 0), "A");
        var b = Texture2D.Solid(10, 10, new Color32(0, 0, 255), "B");
        var sprites = new List<SpriteRenderer>();
        float x = -1f;
        foreach (var texture in new[] { a, b, a, b })
        {
            var r = SceneObject.Create(texture.Name).AddComponent<SpriteRenderer>();
            r.Sprite = Engine.Rendering.Sprite.Create(texture);
            r.Transform.Position = new Vector3(x, 0, 0);
            x += 0.4f;
            sprites.Add(r);
        }
        var own = new Material(Material.DefaultSpriteShader);
        if (rChange == "material destroyed") sprites[2].Material = own;
        mCamera.CullingMask = ~(1 << 5);
        Drawn();
        Drawn();

        switch (rChange)
        {
            case "sprite": sprites[2].Sprite = Engine.Rendering.Sprite.Create(b); break;
            case "shared material": sprites[2].SharedMaterial = own; break;
            case "own material": _ = sprites[2].Material; break;
            case "material destroyed": own.Destroy(); break;
            case "layer": sprites[2].SceneObject.Layer = 5; break;
        }

        Assert.Equal(rExpected, string.Join(" ", Drawn()));
    }

    [Fact]
    public void A_sprite_given_a_new_texture_by_a_draw_earlier_in_the_pass_batches_by_that_texture()
    {
        var a = Texture2D.Solid(10, 10, new Color32(255, 0, 0), "A");
        var b = Texture2D.Solid(10, 10, new Color32(0, 0, 255), "B");
        var sprites = new List<SpriteRenderer>();
        float x = -1f;
        foreach (var texture in new[] { a, b, a })
        {
            var r = SceneObject.Create(texture.Name).AddComponent<SpriteRenderer>();
            r.Sprite = Engine.Rendering.Sprite.Create(texture);
            r.Color = new Color(sprites.Count / 255f, 0, 0, 1);
            r.Transform.Position = new Vector3(x, 0, 0);
            x += 0.4f;
            sprites.Add(r);
        }
        // Drawn first, it gives the last sprite the second one's texture.
        var retexturing = SceneObject.Create("retexturing").AddComponent<RetexturingRenderer>();
        retexturing.SortingOrder = -1;
        retexturing.Target = sprites[2];
        retexturing.To = Engine.Rendering.Sprite.Create(b);
        Drawn();
        sprites[2].Sprite = Engine.Rendering.Sprite.Create(a);

        // Had the last sprite batched by the texture it held as the pass began, it would have come forward to the first.
        var drawn = Drawn().Zip(mBackend.LastColors, (t, c) => $"{t}:s{c.R}");
        Assert.Equal("A:s0 B:s1 B:s2", string.Join(" ", drawn));
    }

    // Draws nothing of its own: its draw gives its target another sprite.
    private sealed class RetexturingRenderer : Renderer
    {
        public SpriteRenderer Target;
        public Sprite To;

        public override Bounds Bounds => new(Transform.Position, new Vector3(0.1f, 0.1f, 0));

        protected override void Draw(RenderContext context) => Target.Sprite = To;
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(11, 3)]
    [InlineData(12, 6)]
    [InlineData(31, 12)]
    public void Crowded_sprites_of_a_few_textures_come_forward_exactly_past_the_ones_they_overlap_nothing_of(int nSeed, int nTextures)
    {
        // Sixty sprites in creation order over a small patch, so a texture change passes up to a whole look-ahead of
        // others and later look-aheads test against fewer than an earlier one left behind. Each sprite's colour names it.
        var random = new Random(nSeed);
        var textures = Enumerable.Range(0, nTextures).Select(i => Texture2D.Solid(10, 10, new Color32(255, 255, 255), "T" + i)).ToArray();
        var sprites = new List<SpriteRenderer>();
        for (int i = 0; i < 60; i++)
        {
            var r = SceneObject.Create("s" + i).AddComponent<SpriteRenderer>();
            r.Sprite = Engine.Rendering.Sprite.Create(textures[random.Next(random.Next(3) == 0 ? 1 : nTextures)]);
            r.Color = new Color(i / 255f, 0, 0, 1);
            r.Transform.Position = new Vector3(random.Next(-12, 12) * 0.05f, random.Next(-12, 12) * 0.05f, 0);
            sprites.Add(r);
        }
        var drawn = Drawn().Zip(mBackend.LastColors, (t, c) => $"{t}:s{c.R}").ToArray();

        // The rule as it reads: at a texture change, the next renderers up to the look-ahead's length that are not drawn
        // yet come forward when they share the texture and overlap none of those passed over so far.
        var done = new bool[sprites.Count];
        var expected = new List<string>();
        void Draw(int i)
        {
            done[i] = true;
            expected.Add($"{sprites[i].Sprite.Texture.Name}:s{i}");
        }
        for (int i = 0; i < sprites.Count; i++)
        {
            if (done[i]) continue;
            Draw(i);
            var texture = sprites[i].Sprite.Texture;
            var passed = new List<Bounds>();
            for (int j = i + 1, looked = 0; j < sprites.Count && looked < 16; j++)
            {
                if (done[j]) continue;
                if (looked++ == 0 && sprites[j].Sprite.Texture == texture) break;
                var b = sprites[j].Bounds;
                if (sprites[j].Sprite.Texture == texture && !passed.Any(p => p.Overlaps2D(b))) Draw(j);
                else passed.Add(b);
            }
        }
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Random_changes_over_many_frames_draw_what_a_full_sort_and_cull_would()
    {
        var random = new Random(99);
        var renderers = new List<SpriteRenderer>();
        var groups = Enumerable.Range(0, 4).Select(i => SceneObject.Create("group" + i)).ToArray();
        string[] layers = { "Background", "Default", "Foreground" };
        for (int frame = 0; frame < 60; frame++)
        {
            for (int step = 0; step < 12; step++)
            {
                int what = random.Next(8);
                var r = renderers.Count > 0 ? renderers[random.Next(renderers.Count)] : null;
                if (what == 0 || r == null)
                {
                    var parent = random.Next(3) == 0 ? groups[random.Next(groups.Length)] : null;
                    renderers.Add(Sprite("s" + renderers.Count, random.Next(-12, 12), random.Next(-12, 12), random.Next(-2, 3), random.Next(0, 3), parent));
                }
                else if (what == 1) r.Transform.LocalPosition = new Vector3(random.Next(-12, 12), random.Next(-12, 12), random.Next(-2, 3));
                else if (what == 2) r.SortingOrder = random.Next(0, 3);
                else if (what == 3) r.SortingLayerName = layers[random.Next(layers.Length)];
                else if (what == 4) r.Enabled = !r.Enabled;
                else if (what == 5) r.SceneObject.SetActive(!r.SceneObject.ActiveSelf);
                else if (what == 6) groups[random.Next(groups.Length)].Transform.Position = new Vector3(random.Next(-6, 6), random.Next(-6, 6), random.Next(-2, 3));
                else r.Transform.SetParent(random.Next(2) == 0 ? null : groups[random.Next(groups.Length)].Transform, true);
            }

            var expected = RenderSystem.Current.Renderers
                .OrderBy(x => x.SortKey)
                .Where(x => mCamera.Sees(x) && IsInView(x))
                .Select(x => x.Name)
                .ToArray();
            Assert.Equal(expected, Drawn());
        }
    }

    [Fact]
    public void Crowds_stepping_a_little_deeper_each_frame_draw_in_the_order_of_a_full_sort()
    {
        // Most renderers move a little in depth every frame (walkers), a few jump, come or go, and once the layers
        // are ordered anew, so the kept order is re-sorted from nearly sorted, from far off and with gaps.
        var random = new Random(7);
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < 120; i++) renderers.Add(Sprite("w" + i, random.Next(-4, 4), random.Next(-4, 4), random.Next(-20, 20) * 0.1f, random.Next(0, 2)));
        Drawn();
        for (int frame = 0; frame < 40; frame++)
        {
            foreach (var r in renderers)
                if (random.Next(4) != 0) r.Transform.LocalPosition += new Vector3(0, 0, (random.Next(-3, 4)) * 0.05f);
            for (int step = 0; step < 3; step++)
            {
                var r = renderers[random.Next(renderers.Count)];
                if (step == 0) r.Transform.LocalPosition = new Vector3(r.Transform.LocalPosition.X, r.Transform.LocalPosition.Y, random.Next(-20, 20) * 0.1f);
                else if (step == 1) r.Enabled = !r.Enabled;
                else renderers.Add(Sprite("n" + frame, random.Next(-4, 4), random.Next(-4, 4), random.Next(-20, 20) * 0.1f, random.Next(0, 2)));
            }
            if (frame == 20)
            {
                SortingLayer.Define("Foreground", "Default", "Background");
                foreach (var r in renderers) r.SortingLayerName = r.SortingOrder == 0 ? "Background" : "Foreground";
            }
            if (frame == 30) SortingLayer.Define("Background", "Default", "Foreground");

            var expected = RenderSystem.Current.Renderers
                .OrderBy(x => x.SortKey)
                .Where(x => mCamera.Sees(x) && IsInView(x))
                .Select(x => x.Name)
                .ToArray();
            Assert.Equal(expected, Drawn());
        }
    }

    // Measured from scratch, as a check on the kept bounds.
    private bool IsInView(Renderer r)
    {
        var b = r.Bounds;
        var view = mCamera.ViewBounds;
        return b.Max.X >= view.Min.X && b.Min.X <= view.Max.X && b.Max.Y >= view.Min.Y && b.Min.Y <= view.Max.Y;
    }

    /// <summary>Records the texture names of the quads each frame draws, in drawing order.</summary>
    private sealed class RecordingBackend : IRenderBackend
    {
        private readonly List<string> mFrame = new();
        private readonly List<Color32> mColors = new();
        public List<string> LastFrame { get; private set; } = new();
        /// <summary>The colours of the last frame's quads, beside <see cref="LastFrame"/>.</summary>
        public List<Color32> LastColors { get; private set; } = new();

        public void BeginFrame(int width, int height)
        {
            mFrame.Clear();
            mColors.Clear();
        }

        public void BeginPass(RenderTarget target, Color? clear) { }

        public void DrawQuad(in QuadDraw quad)
        {
            mFrame.Add(quad.Texture.Name);
            mColors.Add(quad.Color);
        }

        public void DrawTriangles(Texture2D texture, ReadOnlySpan<ScreenVertex> vertices) { }
        public void DrawTargetTriangles(RenderTexture texture, ReadOnlySpan<ScreenVertex> vertices) { }
        public void BeginClip(Rect rect) { }
        public void EndClip() { }
        public void EndPass() { }
        public void DrawDebugText(string text, Vector2 position, int fontSize, Color color) { }
        public void EndFrame()
        {
            LastFrame = new List<string>(mFrame);
            LastColors = new List<Color32>(mColors);
        }
        public Texture2D ReadPixels(RenderTexture source) => Texture2D.Solid(1, 1, new Color32(0, 0, 0));
        public void CreateRenderTexture(RenderTexture texture) { }
        public void ClearRenderTexture(RenderTexture texture, Color color) { }
        public void ReleaseRenderTexture(RenderTexture texture) { }
        public void ReleaseTexture(Texture2D texture) { }
        public void Dispose() { }
    }
}
