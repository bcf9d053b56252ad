using System.Diagnostics.CodeAnalysis;
using System.Drawing;
using SkiaSharp;

namespace Platform.UI.Text;

/// <summary>
/// Glyphs rasterised on demand (with Skia) into shared page textures, because CJK text needs far more
/// glyphs than a fixed atlas holds. Glyphs are keyed by face, glyph id and pixel size, packed on
/// shelves, and stay until <see cref="Clear"/> (a language change). A full page opens a new one.
/// </summary>
public sealed class GlyphAtlas
{
    public const int PageSize = 1024;
    private const int Padding = 1;

    private readonly Dictionary<(int Face, ushort Glyph, int Size), GlyphAtlasEntry> mEntries = new();
    private readonly List<UITexture> mPages = new();
    private SKCanvas? mCanvas;
    private int mShelfX, mShelfY, mShelfHeight;
    private readonly SKPaint mPaint = new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static GlyphAtlas Shared { get; } = new();

    public IReadOnlyList<UITexture> Pages => mPages;
    public int GlyphCount => mEntries.Count;

    /// <summary>Raised after the atlas was emptied; texts re-request their glyphs.</summary>
    public event Action? Cleared;

    public GlyphAtlasEntry Get(UIFontFace face, ushort glyph, int pixelSize)
    {
        var key = (face.Id, glyph, pixelSize);
        if (mEntries.TryGetValue(key, out var entry)) return entry;
        entry = Rasterise(face, glyph, pixelSize);
        mEntries[key] = entry;
        return entry;
    }

    private GlyphAtlasEntry Rasterise(UIFontFace face, ushort glyph, int pixelSize)
    {
        using var font = new SKFont(face.Typeface, pixelSize) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var path = font.GetGlyphPath(glyph);
        if (path == null || path.IsEmpty) return new GlyphAtlasEntry(null, RectangleF.Empty, 0, 0, 0, 0);
        var b = path.Bounds;
        int left = (int)MathF.Floor(b.Left), top = (int)MathF.Floor(b.Top);
        int w = (int)MathF.Ceiling(b.Right) - left + 1, h = (int)MathF.Ceiling(b.Bottom) - top + 1;
        if (w + 2 * Padding > PageSize || h + 2 * Padding > PageSize) return new GlyphAtlasEntry(null, RectangleF.Empty, 0, 0, 0, 0);

        var (page, canvas, x, y) = Allocate(w + 2 * Padding, h + 2 * Padding);
        x += Padding;
        y += Padding;
        canvas.Save();
        canvas.ClipRect(new SKRect(x, y, x + w, y + h));
        canvas.Translate(x - left, y - top);
        canvas.DrawPath(path, mPaint);
        canvas.Restore();
        page.MarkChanged(y, h);
        var uv = new RectangleF((float)x / PageSize, 1f - (float)(y + h) / PageSize, (float)w / PageSize, (float)h / PageSize);
        return new GlyphAtlasEntry(page, uv, left, top, w, h);
    }

    // The canvas draws into the last page; there is one exactly while there are pages.
    private (UITexture, SKCanvas, int, int) Allocate(int w, int h)
    {
        if (mCanvas == null) NewPage();
        if (mShelfX + w > PageSize) { mShelfY += mShelfHeight; mShelfX = 0; mShelfHeight = 0; }
        if (mShelfY + h > PageSize) NewPage();
        int x = mShelfX, y = mShelfY;
        mShelfX += w;
        mShelfHeight = Math.Max(mShelfHeight, h);
        return (mPages[^1], mCanvas, x, y);
    }

    [MemberNotNull(nameof(mCanvas))]
    private void NewPage()
    {
        mCanvas?.Dispose();
        var bmp = new SKBitmap(new SKImageInfo(PageSize, PageSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        mPages.Add(new UITexture(bmp, "GlyphAtlas" + mPages.Count));
        mCanvas = new SKCanvas(bmp);
        mShelfX = mShelfY = mShelfHeight = 0;
    }

    /// <summary>Drops every glyph and page (a language change: the old font's glyphs are no longer needed).</summary>
    public void Clear()
    {
        mCanvas?.Dispose();
        mCanvas = null;
        foreach (var p in mPages) p.Dispose();
        mPages.Clear();
        mEntries.Clear();
        Cleared?.Invoke();
    }
}
