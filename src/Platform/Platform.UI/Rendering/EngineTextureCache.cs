using Platform.Engine.Rendering;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Platform.UI.Rendering;

/// <summary>
/// Engine copies of UI textures: pixels turned bottom row first and un-premultiplied, as the engine's
/// textures hold them, refreshed when the UI texture's version moves on (a glyph added to an atlas
/// page); and the engine materials the UI draws with. Grayed objects draw through a material with
/// the "GRAYED" keyword ("Wisp/Image" for plain images, a grey twin of their own material otherwise),
/// so the window and the software renderer turn them grey by one formula.
/// </summary>
internal sealed class EngineTextureCache
{
    private sealed class Entry
    {
        public Texture2D? Normal;
        public int Version;
    }

    /// <summary>One cache for the process, so a package image turned into a sprite and drawn by the UI is copied once.</summary>
    public static EngineTextureCache Shared { get; } = new();

    private readonly Dictionary<UITexture, Entry> mEntries = new();
    // Weak: a view's material goes when the view drops it, without having to be destroyed. Index 1 is the grey twin.
    private readonly ConditionalWeakTable<UIMaterial, Material[]> mMaterials = new();
    private Material? mGrayed;
    private Texture2D? mWhite;

    /// <summary>A white pixel for untextured quads.</summary>
    public Texture2D White => mWhite ??= Texture2D.Solid(1, 1, new Color32(255, 255, 255), "UIWhite");

    public Texture2D Get(UITexture? texture)
    {
        if (texture == null) return White;
        if (texture.Pixels == null) return texture.NativeHandle as Texture2D ?? White;
        if (!mEntries.TryGetValue(texture, out var e))
        {
            e = new Entry();
            mEntries[texture] = e;
            texture.Disposed += Forget;
        }
        bool whole = e.Normal == null;
        var normal = e.Normal ??= new Texture2D(texture.Width, texture.Height) { Name = texture.Name ?? "UITexture" };
        if (e.Version != texture.Version)
        {
            // A glyph added to an atlas page changes a few rows of it: only those are copied again.
            if (!texture.TakeChangedRows(e.Version, out int top, out int bottom) || whole) (top, bottom) = (0, texture.Height);
            Copy(texture.Pixels, normal, top, bottom);
            e.Version = texture.Version;
        }
        return normal;
    }

    /// <summary>
    /// The engine material for a batch: its own material's engine copy (kept in step with it), with
    /// "GRAYED" forced on for a grayed object; the shared grey image material for a grayed object
    /// without one; null (the default look) otherwise.
    /// </summary>
    public Material? Get(UIMaterial? material, bool grayed)
    {
        if (material is { IsDestroyed: true }) mMaterials.Remove(material);
        if (material == null || material.IsDestroyed)
        {
            if (!grayed) return null;
            if (mGrayed == null)
            {
                mGrayed = new Material(BuiltInShaders.UIImageShader) { Name = "UI (grayed)" };
                mGrayed.EnableKeyword(BuiltInShaders.GrayedKeyword);
            }
            return mGrayed;
        }
        // A hosted renderer's own engine material is drawn as it is.
        if (material.Engine != null) return material.Engine.IsDestroyed ? null : material.Engine;
        var pair = mMaterials.GetValue(material, _ => new Material[2]);
        var m = pair[grayed ? 1 : 0] ??= new Material(material.ShaderName);
        foreach (var (name, c) in material.Colors)
        {
            var colour = new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            // Setting a parameter counts as a change, which breaks the batch: only set what moved.
            if (!m.TryGetColor(name, out var old) || old != colour) m.SetColor(name, colour);
        }
        foreach (var k in m.Keywords.ToArray()) if (!material.IsKeywordEnabled(k) && !(grayed && k == BuiltInShaders.GrayedKeyword)) m.DisableKeyword(k);
        foreach (var k in material.Keywords) m.EnableKeyword(k);
        if (grayed) m.EnableKeyword(BuiltInShaders.GrayedKeyword);
        return m;
    }

    private void Forget(UITexture texture)
    {
        if (!mEntries.Remove(texture, out var e)) return;
        e.Normal?.Destroy();
    }

    /// <summary>Straight values of premultiplied ones, by alpha then value: min(255, c × 255 / a), as they are at alpha 0 and 255.</summary>
    private static readonly byte[] sUnpremultiplied = MakeUnpremultiplied();

    private static byte[] MakeUnpremultiplied()
    {
        var table = new byte[256 * 256];
        for (int a = 0; a < 256; a++)
            for (int c = 0; c < 256; c++)
                table[a * 256 + c] = a is > 0 and < 255 ? (byte)Math.Min(255, c * 255 / a) : (byte)c;
        return table;
    }

    /// <summary>Pictures at least this many pixels large are copied in bands side by side.</summary>
    private const int BandedCopyPixels = 256 * 256;

    /// <summary>Copies the source's rows <paramref name="top"/> to <paramref name="bottom"/> (top row first) into the texture.</summary>
    private static unsafe void Copy(SKBitmap source, Texture2D target, int top, int bottom)
    {
        int w = source.Width, h = source.Height;
        bool premul = source.AlphaType == SKAlphaType.Premul;
        bool bgra = source.ColorType == SKColorType.Bgra8888;
        byte* src = (byte*)source.GetPixels();
        int stride = source.RowBytes;
        fixed (Color32* dst = target.Pixels)
        fixed (byte* table = sUnpremultiplied)
        {
            // Pointers for the bands' closure; every row is written by exactly one band, so the result is the same.
            nint srcAt = (nint)src, dstAt = (nint)dst, tableAt = (nint)table;
            int rows = bottom - top;
            if ((long)w * rows < BandedCopyPixels) CopyRows(top, bottom);
            else
            {
                int bands = Math.Min(Environment.ProcessorCount, 8);
                Parallel.For(0, bands, band => CopyRows(top + rows * band / bands, top + rows * (band + 1) / bands));
            }

            void CopyRows(int from, int to)
            {
                byte* s0 = (byte*)srcAt, t = (byte*)tableAt;
                Color32* d0 = (Color32*)dstAt;
                int ri = bgra ? 2 : 0, bi = bgra ? 0 : 2;
                for (int y = from; y < to; y++)
                {
                    byte* p = s0 + (long)y * stride;
                    Color32* o = d0 + (long)(h - 1 - y) * w;
                    for (int x = 0; x < w; x++, p += 4)
                    {
                        byte a = p[3];
                        byte* row = premul ? t + (a << 8) : t;
                        o[x] = new Color32(row[p[ri]], row[p[1]], row[p[bi]], a);
                    }
                }
            }
        }
        target.Apply();
    }
}
