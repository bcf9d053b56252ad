/*
 * Sends small SVG documents through the UI art's preparation step and checks both outcomes. Words
 * the named font can draw must leave no text element behind and must rasterise to ink on the
 * correct side of their anchor. Words or families that cannot be drawn must throw.
 */
using ContentBuilder;
using Integration.Tests.Content;

namespace Integration.Tests.UiPackages;

/// <summary>Words in the UI art come out as glyph outlines, or the build says why they cannot.</summary>
public sealed class UiArtTextTests
{
    private static readonly UiArt Art = new(Path.Combine(ContentPaths.ContentRoot, "ui"));

    private static string Svg(string rText) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"200\" height=\"80\">{rText}</svg>";

    [Theory]
    [InlineData("Noto Sans", "A&amp;B", "start")]
    [InlineData("Noto Sans Thai", "ทาวน์", "middle")]
    [InlineData("Noto Sans Arabic", "\uFEE1\uFEEE\uFEE0\uFE91", "end")]
    public void Text_is_drawn_as_ink_where_its_anchor_puts_it(string rFamily, string rWord, string rAnchor)
    {
        // The anchors leave room on a 200-wide canvas for the word to run its own way: rightwards
        // from 10, both ways from 100, leftwards from 190.
        int nX = rAnchor switch { "start" => 10, "middle" => 100, _ => 190 };
        string rPrepared = Art.Prepare(Svg($"<text x=\"{nX}\" y=\"60\" text-anchor=\"{rAnchor}\" font-family=\"{rFamily}\" font-size=\"40\" fill=\"#000000\">{rWord}</text>"), null);
        Assert.DoesNotContain("<text", rPrepared);
        Assert.Contains("fill=\"#000000\"", rPrepared);

        using var rBitmap = UiArt.Rasterise(rPrepared, 200, 80, 1);
        // Ink is judged by alpha, so faint edge pixels at 128 or below don't count towards the
        // total or the average x.
        var rInk = Enumerable.Range(0, 200).SelectMany(x => Enumerable.Range(0, 80).Select(y => (x, y)))
            .Where(p => rBitmap.GetPixel(p.x, p.y).Alpha > 128).ToList();
        Assert.True(rInk.Count > 100, $"only {rInk.Count} pixels of ink");
        double fMid = rInk.Average(p => p.x);
        // The words sit on the anchor's side: right of x for start, around x for middle, left of x for end.
        switch (rAnchor)
        {
            case "start": Assert.InRange(fMid, nX, 200); break;
            case "middle": Assert.InRange(fMid, nX - 20, nX + 20); break;
            default: Assert.InRange(fMid, 0, nX); break;
        }
    }

    [Theory]
    [InlineData("No Such Family", "Town")]
    [InlineData("Noto Sans", "花开")]
    public void Text_no_font_can_draw_is_refused(string rFamily, string rWord)
    {
        var e = Assert.Throws<InvalidDataException>(() =>
            Art.Prepare(Svg($"<text x=\"0\" y=\"40\" font-family=\"{rFamily}\">{rWord}</text>"), null));
        // Naming the word lets whoever reads the build error find the text at fault.
        Assert.Contains(rWord, e.Message);
    }
}
