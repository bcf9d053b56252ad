using BenchmarkDotNet.Attributes;
using HarfBuzzSharp;
using Platform.UI;
using Buffer = HarfBuzzSharp.Buffer;

namespace Townbloom.Benchmarks.UI;

/// <summary>
/// A 40-character Chinese line: a bare HarfBuzz shape of it (the floor), our full layout (font chain,
/// bidi, line breaking, positioning), and layout plus rasterising every glyph into a cold atlas (the
/// cost of the first frame after a language change).
/// </summary>
[MemoryDiagnoser]
public class ChineseLineBenchmarks
{
    private const string Line = "城市里的居民每天都在忙碌地工作和生活，火车站迎来了四十位游客，面包店开了第二个柜台，河边的新公园快要完工了";
    private UIFont mFont;
    private Blob mBlob;
    private Face mFace;
    private HarfBuzzSharp.Font mHbFont;
    private Buffer mBuffer;

    [GlobalSetup]
    public void Setup()
    {
        var set = DefaultFontSet.Load(DefaultFontSet.FindContentFolder());
        set.RegisterAll();
        mFont = UIFontManager.GetFont("ALIBABA-PUHUITI-MEDIUM");
        var cjkPath = DefaultFontSet.SystemCjkPaths.First(File.Exists);
        mBlob = Blob.FromFile(cjkPath);
        mFace = new Face(mBlob, 0);
        mHbFont = new HarfBuzzSharp.Font(mFace);
        mBuffer = new Buffer();
    }

    [Benchmark(Baseline = true)]
    public int BareHarfBuzzShape()
    {
        mBuffer.ClearContents();
        mBuffer.AddUtf16(Line[..40]);
        mBuffer.GuessSegmentProperties();
        mHbFont.Shape(mBuffer);
        return mBuffer.Length;
    }

    [Benchmark]
    public int Layout() => TextLayoutEngine.Layout(Line[..40], new TextLayoutSettings { Font = mFont, FontSize = 40, MaxWidth = 1000 }).Glyphs.Count;

    [Benchmark]
    public int LayoutAndColdAtlas()
    {
        var layout = TextLayoutEngine.Layout(Line[..40], new TextLayoutSettings { Font = mFont, FontSize = 40, MaxWidth = 1000 });
        var atlas = new GlyphAtlas();
        foreach (var g in layout.Glyphs) atlas.Get(g.Face, g.GlyphId, 40);
        int n = atlas.GlyphCount;
        atlas.Clear();
        return n;
    }
}
