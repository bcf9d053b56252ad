/*
 * Changes the text of fields that have already been laid out, then compares the result with a new
 * field, a measured width or the earlier glyphs. The constructor registers the test package, which
 * supplies the inline icon, and Dispose drops the root before the packages.
 */
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A text field lays its text out again into the layout it keeps; what it shows must match a fresh layout.</summary>
[Collection(ProcessWideState.Name)]
public class TextRelayoutTests : IClassFixture<FontFixture>, IDisposable
{
    private readonly UIRoot mRoot = new(1080, 1920);

    public TextRelayoutTests(FontFixture fonts) { TestPackage.Add(); }

    public void Dispose()
    {
        mRoot.Dispose();
        UIPackage.RemoveAllPackages();
    }

    /// <summary>
    /// Writes lines, glyph positions, size and inline count as one string, so that a single
    /// comparison covers the layout and a failure shows where it differs. Two decimals hide float
    /// noise.
    /// </summary>
    private static string Describe(TextLayout rLayout) =>
        string.Join(" | ", rLayout.Lines.Select((l, i) => $"{rLayout.LineText(i)}@{l.Y:F2},{l.OffsetX:F2}"))
        + " :: " + string.Join(" ", rLayout.Glyphs.Select(g => $"{g.GlyphId}:{g.X:F2},{g.Y:F2}"))
        + $" :: {rLayout.Width:F2}x{rLayout.Height:F2} inlines {rLayout.Inlines.Count}";

    [Theory]
    [InlineData("one two three four five six seven", "short")]
    [InlineData("short", "one two three four five six seven")]
    [InlineData("城市建设 grows 每一天都在长大", "مرحبا 123 town")]
    [InlineData("line one\nline two\n", "")]
    public void A_changed_text_lays_out_as_a_new_field_would(string rBefore, string rAfter)
    {
        var field = new UITextField { FontSize = 30, Align = TextAlign.Center, Text = rBefore };
        field.SetSize(200, 40);
        mRoot.AddChild(field);
        // Reading Layout forces the first text to be laid out. Without it the second text would be
        // the field's first layout and nothing would be reused.
        _ = field.Layout;

        field.Text = rAfter;
        var fresh = new UITextField { FontSize = 30, Align = TextAlign.Center, Text = rAfter };
        fresh.SetSize(200, 40);
        mRoot.AddChild(fresh);

        Assert.Equal(Describe(fresh.Layout), Describe(field.Layout));
    }

    [Fact]
    public void Inline_images_of_an_earlier_text_do_not_stay_behind()
    {
        var rt = new UIRichTextField { FontSize = 30, AutoSize = AutoSizeType.Both };
        rt.Text = "Hi <img src='ui://TestPackage/icon' width='32' height='16'/>!";
        mRoot.AddChild(rt);
        Assert.Single(rt.Layout.Inlines);

        rt.Text = "Hi!";

        Assert.Empty(rt.Layout.Inlines);
        // With AutoSize set to Both the width follows the text, so it must shrink to that of "Hi!"
        // alone, with no room left for the 32 wide image.
        Assert.Equal(TextLayoutEngine.MeasureWidth("Hi!", UIFontManager.GetFont(null), 30), rt.Width, 2);
    }

    [Fact]
    public void Only_the_changed_label_is_laid_out_again()
    {
        var a = new UITextField { FontSize = 30, Text = "Gold 1" };
        var b = new UITextField { FontSize = 30, Text = "Wood 1" };
        a.SetSize(200, 40);
        b.SetSize(200, 40);
        mRoot.AddChild(a);
        mRoot.AddChild(b);
        mRoot.BuildDisplayList();
        // Copied to an array because the field keeps its layout and fills it again, which would
        // change the list being compared.
        var bGlyphs = b.Layout.Glyphs.ToArray();

        b.Text = "Wood 22";
        mRoot.BuildDisplayList();

        Assert.Equal("Gold 1", a.Layout.Text);
        Assert.Equal("Wood 22", b.Layout.Text);
        // "Wood 22" has one character more than "Wood 1", so exactly one glyph more; leftovers of
        // the old text would raise the count.
        Assert.Equal(bGlyphs.Length + 1, b.Layout.Glyphs.Count);
    }
}
