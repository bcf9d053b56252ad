using HarfBuzzSharp;
using SkiaSharp;

namespace Platform.UI.Text;

/// <summary>
/// One font file, ready to shape (HarfBuzz) and to rasterise (Skia). Shaping works in font units
/// (the HarfBuzz scale is the face's units per em); callers scale by size ÷ units per em.
/// </summary>
public sealed class UIFontFace : IDisposable
{
    private static int sNextId;
    private readonly Blob mBlob;
    private readonly Face mFace;

    private UIFontFace(byte[] data, string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref sNextId);
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(data, System.Runtime.InteropServices.GCHandleType.Pinned);
        mBlob = new Blob(handle.AddrOfPinnedObject(), data.Length, MemoryMode.ReadOnly, () => handle.Free());
        mFace = new Face(mBlob, 0);
        HbFont = new HarfBuzzSharp.Font(mFace);
        UnitsPerEm = mFace.UnitsPerEm;
        HbFont.SetScale(UnitsPerEm, UnitsPerEm);
        // Skia reads the same pinned bytes, with a pin of its own that it lets go of with its data: a copy of a large
        // font file cost some 12 ms of the start.
        var skiaHandle = System.Runtime.InteropServices.GCHandle.Alloc(data, System.Runtime.InteropServices.GCHandleType.Pinned);
        var skiaData = SKData.Create(skiaHandle.AddrOfPinnedObject(), data.Length, (_, _) => skiaHandle.Free());
        if (skiaData == null)
        {
            skiaHandle.Free();
            throw new InvalidDataException($"Font '{name}' could not be read.");
        }
        Typeface = SKTypeface.FromData(skiaData) ?? throw new InvalidDataException($"Font '{name}' could not be read.");
        if (HbFont.TryGetHorizontalFontExtents(out var ext))
        {
            Ascender = ext.Ascender;
            Descender = ext.Descender;
            LineGap = ext.LineGap;
        }
        else
        {
            Ascender = (int)(UnitsPerEm * 0.9f);
            Descender = -(int)(UnitsPerEm * 0.25f);
        }
    }

    public static UIFontFace FromBytes(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 12) throw new InvalidDataException($"Font '{name}' is too short to be a font file.");
        return new UIFontFace(data, name);
    }

    public static UIFontFace FromFile(string path) => FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    public int Id { get; }
    public string Name { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    /// <summary>Negative: below the baseline.</summary>
    public int Descender { get; }
    public int LineGap { get; }
    internal HarfBuzzSharp.Font HbFont { get; }
    public SKTypeface Typeface { get; }

    public bool HasGlyph(int codepoint) => HbFont.TryGetGlyph((uint)codepoint, out uint g) && g != 0;

    /// <summary>True once the native font objects are released; a released face must not be drawn again.</summary>
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        HbFont.Dispose();
        mFace.Dispose();
        mBlob.Dispose();
        Typeface.Dispose();
    }

    public override string ToString() => Name;
}
