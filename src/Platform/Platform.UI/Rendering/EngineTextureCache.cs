using Platform.Engine.Rendering;
using SkiaSharp;

namespace Platform.UI;

/// <summary>
/// Engine copies of UI textures: pixels turned bottom row first and un-premultiplied, as the engine's
/// textures hold them, refreshed when the UI texture's version moves on (a glyph added to an atlas
/// page). A grey copy is made on first use for grayed objects, so the grey look needs no shader.
/// </summary>
internal sealed class EngineTextureCache
{
    private sealed class Entry
    {
        public Texture2D Normal;
        public Texture2D Grey;
        public int Version;
        public int GreyVersion;
    }

    /// <summary>One cache for the process, so a package image turned into a sprite and drawn by the UI is copied once.</summary>
    public static EngineTextureCache Shared { get; } = new();

    private readonly Dictionary<UITexture, Entry> mEntries = new();
    private readonly Dictionary<UIMaterial, Material> mMaterials = new();
    private Texture2D mWhite;

    /// <summary>A white pixel for untextured quads.</summary>
    public Texture2D White => mWhite ??= Texture2D.Solid(1, 1, new Color32(255, 255, 255), "UIWhite");

    public Texture2D Get(UITexture texture, bool grey)
    {
        if (texture == null) return White;
        if (texture.Pixels == null) return texture.NativeHandle as Texture2D ?? White;
        if (!mEntries.TryGetValue(texture, out var e))
        {
            e = new Entry();
            mEntries[texture] = e;
            texture.Disposed += Forget;
        }
        if (grey)
        {
            if (e.Grey == null) e.Grey = new Texture2D(texture.Width, texture.Height) { Name = texture.Name + " (grey)" };
            if (e.GreyVersion != texture.Version) { Copy(texture.Pixels, e.Grey, true); e.GreyVersion = texture.Version; }
            return e.Grey;
        }
        if (e.Normal == null) e.Normal = new Texture2D(texture.Width, texture.Height) { Name = texture.Name ?? "UITexture" };
        if (e.Version != texture.Version) { Copy(texture.Pixels, e.Normal, false); e.Version = texture.Version; }
        return e.Normal;
    }

    public Material Get(UIMaterial material)
    {
        if (material == null || material.IsDestroyed) return null;
        if (material.Engine != null) return material.Engine.IsDestroyed ? null : material.Engine;
        if (!mMaterials.TryGetValue(material, out var m)) mMaterials[material] = m = new Material(material.ShaderName);
        foreach (var (name, c) in material.Colors) m.SetColor(name, new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f));
        foreach (var k in m.Keywords.ToArray()) if (!material.IsKeywordEnabled(k)) m.DisableKeyword(k);
        foreach (var k in material.Keywords) m.EnableKeyword(k);
        return m;
    }

    private void Forget(UITexture texture)
    {
        if (!mEntries.Remove(texture, out var e)) return;
        e.Normal?.Destroy();
        e.Grey?.Destroy();
    }

    private static unsafe void Copy(SKBitmap source, Texture2D target, bool grey)
    {
        int w = source.Width, h = source.Height;
        var dst = target.Pixels;
        bool premul = source.AlphaType == SKAlphaType.Premul;
        bool bgra = source.ColorType == SKColorType.Bgra8888;
        byte* src = (byte*)source.GetPixels();
        int stride = source.RowBytes;
        for (int y = 0; y < h; y++)
        {
            byte* row = src + y * stride;
            int outRow = (h - 1 - y) * w;
            for (int x = 0; x < w; x++)
            {
                byte* p = row + x * 4;
                byte r = bgra ? p[2] : p[0], g = p[1], b = bgra ? p[0] : p[2], a = p[3];
                if (premul && a > 0 && a < 255)
                {
                    r = (byte)Math.Min(255, r * 255 / a);
                    g = (byte)Math.Min(255, g * 255 / a);
                    b = (byte)Math.Min(255, b * 255 / a);
                }
                if (grey)
                {
                    byte l = (byte)((r * 299 + g * 587 + b * 114) / 1000);
                    r = g = b = l;
                }
                dst[outRow + x] = new Color32(r, g, b, a);
            }
        }
        target.Apply();
    }
}
