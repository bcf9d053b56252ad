/*
 * Exercises the widgets through a real 1080 × 1920 root: a test builds a widget, usually adds it
 * to mRoot, then reads its layout, the display list, rendered pixels or the effect of pointer
 * input. Packages and the loader's external hook are static, so the class joins the process-wide
 * collection and undoes what it registers. Several expectations are multiplied by ContentScale
 * because display lists and pointer positions are in screen units while widget sizes are in root
 * units.
 */
using System.Drawing;
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(ProcessWideState.Name)]
public class WidgetTests : IClassFixture<FontFixture>, IDisposable
{
    private readonly UIRoot mRoot = new(1080, 1920);

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with the test package
    /// registered and a fresh root.
    /// </summary>
    public WidgetTests(FontFixture fonts) { TestPackage.Add(); }

    /// <summary>
    /// Packages are registered statically and would otherwise be seen by the next test, including
    /// the "Nine" package that one test adds itself.
    /// </summary>
    public void Dispose()
    {
        mRoot.Dispose();
        UIPackage.RemoveAllPackages();
    }

    [Fact]
    public void Rich_text_colours_runs_places_inline_images_and_escaped_player_text_stays_literal()
    {
        // The player's name holds markup of its own. Escaped, it must come out as plain characters
        // inside the real colour tag rather than turn red or add an image.
        var name = RichTextMarkup.Escape("[color=#ff0000]Bob<img src='x'/>");
        var rt = new UIRichTextField { FontSize = 30, AutoSize = AutoSizeType.Both };
        rt.Text = $"Hi [color=#00ff00]{name}[/color] <img src='ui://TestPackage/icon' width='32' height='16'/>!";
        mRoot.AddChild(rt);
        // The inline image takes one character in the plain text, the object replacement character
        // U+FFFC.
        Assert.Equal("Hi [color=#ff0000]Bob<img src='x'/> \uFFFC!", rt.PlainText);
        var layout = rt.Layout;
        var green = new UIColor(0, 255, 0);
        // "Hi " fills clusters 0 to 2, so the name starts at 3 and runs for its unescaped length.
        // Glyphs outside a colour tag carry null instead of a colour, as the first one shows.
        Assert.All(layout.Glyphs.Where(g => g.Cluster >= 3 && g.Cluster < 3 + "[color=#ff0000]Bob<img src='x'/>".Length), g => Assert.Equal(green, g.Color));
        Assert.Null(layout.Glyphs.First().Color);
        var img = Assert.Single(layout.Inlines);
        Assert.Equal(32, img.Width);
        Assert.True(img.X > 100);
        // Glyph quads plus the image quad reach the display list.
        var list = mRoot.BuildDisplayList();
        Assert.Contains(list.Batches, b => b.Texture == UIPackage.GetItemByUrl("ui://TestPackage/icon").Texture);
    }

    [Fact]
    public void Text_fields_auto_size_wrap_and_mirror_alignment_in_right_to_left_mode()
    {
        var t = new UITextField { FontSize = 30, AutoSize = AutoSizeType.Both, Text = "Townbloom" };
        mRoot.AddChild(t);
        // Layout is read before Width, so the assertion sees the size that the finished layout
        // gives the field.
        _ = t.Layout;
        Assert.Equal(TextLayoutEngine.MeasureWidth("Townbloom", UIFontManager.GetFont(null), 30), t.Width, 2);

        var wrap = new UITextField { FontSize = 30, AutoSize = AutoSizeType.Height, Text = "one two three four five six" };
        wrap.SetSize(120, 10);
        mRoot.AddChild(wrap);
        _ = wrap.Layout;
        // Only the height follows the text here; the width stays at 120, which is too narrow for
        // six words on two lines.
        Assert.True(wrap.Layout.Lines.Count > 2);
        Assert.Equal(wrap.Layout.Height, wrap.Height, 2);

        var label = new UITextField { FontSize = 30, Text = "ab" };
        label.SetSize(400, 40);
        mRoot.AddChild(label);
        Assert.Equal(0, label.Layout.Lines[0].OffsetX);
        mRoot.IsRightToLeft = true;
        _ = label.Layout;
        // In right-to-left mode the default alignment moves to the other edge, so the line's
        // offset is the space left over: 400 minus the line's width.
        Assert.Equal(400 - label.Layout.Lines[0].Width, label.Layout.Lines[0].OffsetX, 2);
    }

    [Fact]
    public void A_loader_loads_again_only_when_its_url_changes()
    {
        var loader = new UILoader();
        loader.SetSize(100, 100);
        mRoot.AddChild(loader);
        loader.Url = "ui://TestPackage/icon";
        // Setting the same address again must not count as a load.
        loader.Url = "ui://TestPackage/icon";
        Assert.Equal(1, loader.LoadCount);
        // The scale is the smaller of 100/16 = 6.25 and 100/8 = 12.5, giving 100 × 50. The
        // remaining 50 units of height are split into 25 above and 25 below.
        Assert.Equal(new RectangleF(0, 25, 100, 50), loader.ContentRect); // 16×8 scaled to fit, centred
        loader.Url = "ui://TestPackage/Item";
        Assert.IsType<UILabel>(loader.Component);
        Assert.Equal(2, loader.LoadCount);

        // The hook is static, so the finally block clears it even when an assertion fails;
        // otherwise later tests would load through it.
        UILoader.ExternalLoader = url => url == "config/avatar_1" ? new UITexture(new object(), 64, 64) : null;
        try
        {
            loader.Url = "config/avatar_1";
            Assert.Equal(64, loader.Texture.Width);
            // Switching from a component to a texture has to drop the component that the previous
            // address created.
            Assert.Null(loader.Component);
        }
        finally { UILoader.ExternalLoader = null; }
        loader.Clear();
        Assert.Null(loader.Texture);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(0f, false)]
    public void A_rectangle_graph_draws_its_outline_inside_its_edges_over_the_fill(float lineSize, bool outlined)
    {
        var frame = new UIGraph();
        frame.DrawRect(200, 100, lineSize, new UIColor(255, 0, 0), UIColor.White);
        // The rectangle now covers x 100 to 300 and y 100 to 200, which the sampled pixels below
        // rely on.
        frame.SetXY(100, 100);
        mRoot.AddChild(frame);
        using var bmp = UISoftwareRenderer.Render(mRoot.BuildDisplayList(), 1080, 1920, UIColor.Black);
        var edge = outlined ? new SkiaSharp.SKColor(255, 0, 0) : SkiaSharp.SKColors.White;
        // Left, right, top and bottom bands, 2 px in from each edge.
        foreach (var (x, y) in new[] { (102, 150), (297, 150), (200, 102), (200, 197) }) Assert.Equal(edge, bmp.GetPixel(x, y));
        Assert.Equal(SkiaSharp.SKColors.White, bmp.GetPixel(200, 150));
        // Three pixels outside the left edge. A 6-pixel outline centred on the edge would reach x
        // = 97 and colour this pixel, so black shows that the outline lies wholly inside.
        Assert.Equal(SkiaSharp.SKColors.Black, bmp.GetPixel(97, 150));
    }

    [Fact]
    public void Progress_bar_fills_its_bar_and_writes_its_title()
    {
        var bar = new UIProgressBar { TitleType = ProgressTitleType.ValueAndMax };
        // The progress bar finds its parts by child name, so "bar" and "title" are required here.
        // The fill's width when added, 400, is its width at 100 percent.
        var fill = new UIGraph { Name = "bar" };
        fill.DrawRect(400, 20, 0, UIColor.Black, UIColor.White);
        bar.AddChild(fill);
        bar.AddChild(new UITextField { Name = "title" });
        bar.Max = 200;
        bar.Value = 50;
        // 50 of 200 is a quarter, and a quarter of 400 is 100.
        Assert.Equal(100, fill.Width, 3);
        Assert.Equal("50/200", bar.Title.Text);
        // A value past Max fills the bar and stops there, so neither the width nor Percent exceeds
        // full.
        bar.Value = 500;
        Assert.Equal(400, fill.Width, 3);
        Assert.Equal(1, bar.Percent);
    }

    [Fact]
    public void Slider_follows_the_finger_and_reports_changes_from_touch_only()
    {
        var slider = new UISlider();
        slider.SetSize(1000, 50);
        slider.SetXY(0, 500);
        var grip = new UIGraph { Name = "grip" };
        grip.DrawRect(40, 50, 0, UIColor.Black, UIColor.White);
        slider.AddChild(grip);
        mRoot.AddChild(slider);
        int changes = 0;
        slider.OnChanged.Add(() => changes++);
        // Setting Value from code moves the slider without raising OnChanged.
        slider.Value = 10;
        Assert.Equal(0, changes);
        // Pointer calls take screen positions, so the local point is converted through global
        // space first. 250 of 1000 units along the slider gives 25 on the default range.
        var screen = mRoot.GlobalToScreen(slider.LocalToGlobal(new Vector2(250, 25)));
        mRoot.PointerDown(screen);
        Assert.Equal(25, slider.Value);
        // The further 750 units are scaled to screen units and bring the finger to the right end,
        // 1000.
        mRoot.PointerMove(screen + new Vector2(750 * mRoot.ContentScale, 0));
        mRoot.PointerUp(screen + new Vector2(750 * mRoot.ContentScale, 0));
        Assert.Equal(100, slider.Value);
        // One change for the press and one for the move; releasing at the same place adds none.
        Assert.Equal(2, changes);
        // The grip is centred on the finger: 1000 minus half of its width of 40 puts its left edge
        // at 980.
        Assert.Equal(1000 - 20, grip.X, 2);
    }

    [Fact]
    public void Clipping_cuts_upright_quads_and_their_uvs()
    {
        var list = new UIDisplayList { Clip = new RectangleF(0, 0, 50, 100) };
        list.AddQuad(null, new(0, 0), new(100, 0), new(100, 100), new(0, 100), new RectangleF(0, 0, 1, 1), UIColor.White);
        var q = Assert.Single(list.Quads);
        // Half of the 100-wide quad lies inside the clip, so its right edge moves to 50 and its
        // texture range halves too. Without the second step the picture would be squeezed rather
        // than cut.
        Assert.Equal(new Vector2(50, 0), q.TopRight);
        Assert.Equal(0.5f, q.Uv.Width, 4);
        list.Clear();
        list.Clip = new RectangleF(25, 25, 50, 50);
        list.ClipOutside = true;
        list.AddQuad(null, new(0, 0), new(100, 0), new(100, 100), new(0, 100), new RectangleF(0, 0, 1, 1), UIColor.White);
        // With ClipOutside the clip is a hole, and what surrounds it is split into four
        // rectangles. Their areas must add up to 10000 − 2500 = 7500, which rules out both gaps
        // and overlaps.
        Assert.Equal(4, list.QuadCount);
        Assert.Equal(100 * 100 - 50 * 50, list.Quads.Sum(p => (p.TopRight.X - p.TopLeft.X) * (p.BottomLeft.Y - p.TopLeft.Y)), 2);
    }

    [Fact]
    public void A_nine_slice_image_keeps_its_corners()
    {
        UIPackage.AddPackage("""{ "name": "Nine", "id": "nine", "items": [ { "id": "p", "name": "panel", "type": "image", "file": "icon.png", "scale9": [4, 2, 4, 2] } ] }""",
            new MemoryResourceLoader().Add("icon.png", TestPackage.IconPng()));
        var img = new UIImage { Url = "ui://Nine/panel" };
        img.SetSize(160, 80);
        mRoot.AddChild(img);
        var list = mRoot.BuildDisplayList();
        // Three columns by three rows, with the first quad being the top-left corner.
        Assert.Equal(9, list.QuadCount);
        var corner = list.Quads[0];
        float s = mRoot.ContentScale;
        // The corner keeps its 4 source pixels as 4 root units however wide the image is, so only
        // the root's scale applies.
        Assert.Equal(4 * s, corner.TopRight.X - corner.TopLeft.X, 3);
    }
}
