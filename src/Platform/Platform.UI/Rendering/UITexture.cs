using System.Runtime.CompilerServices;
using Platform.Engine.Rendering;
using SkiaSharp;

namespace Platform.UI.Rendering;

/// <summary>
/// A picture the UI draws from: a package image or atlas, a glyph atlas page, or an engine texture
/// (a captured photo, or a render texture a camera draws into) shown in a loader. The pixels stay on
/// the CPU side until the engine's renderer copies them; it copies again whenever
/// <see cref="Version"/> changes. Engine textures carry only a <see cref="NativeHandle"/> (the
/// engine's Texture2D or RenderTexture) and no pixels; a render texture shows whatever its camera
/// drew last, so it is live without any copying.
/// </summary>
public sealed class UITexture : IDisposable
{
    private static int sNextId;

    public UITexture(SKBitmap pixels, string? name = null)
    {
        Pixels = pixels ?? throw new ArgumentNullException(nameof(pixels));
        Width = pixels.Width;
        Height = pixels.Height;
        Name = name;
        Id = Interlocked.Increment(ref sNextId);
    }

    /// <summary>A texture whose pixels live in the engine (its Texture2D, such as a captured photo).</summary>
    public UITexture(object nativeHandle, int width, int height, string? name = null)
    {
        NativeHandle = nativeHandle;
        Width = width;
        Height = height;
        Name = name;
        Id = Interlocked.Increment(ref sNextId);
    }

    /// <summary>Shows an engine texture (a captured photo, generated art) in the UI without copying it.</summary>
    public static UITexture FromEngine(Platform.Engine.Rendering.Texture2D texture) =>
        new(texture ?? throw new ArgumentNullException(nameof(texture)), texture.Width, texture.Height, texture.Name);

    /// <summary>Shows what a camera draws into <paramref name="texture"/> (an avatar or film view), updated every frame.</summary>
    public static UITexture FromRenderTexture(RenderTexture texture) =>
        new(texture ?? throw new ArgumentNullException(nameof(texture)), texture.Width, texture.Height, texture.Name);

    private static readonly ConditionalWeakTable<object, UITexture> sEngineWrappers = new();

    /// <summary>One shared wrapper per engine texture, so quads of hosted renderers batch by texture.</summary>
    internal static UITexture ForEngine(Platform.Engine.Rendering.Texture2D texture) =>
        sEngineWrappers.GetValue(texture, t => FromEngine((Platform.Engine.Rendering.Texture2D)t));

    internal static UITexture ForEngine(RenderTexture texture) =>
        sEngineWrappers.GetValue(texture, t => FromRenderTexture((RenderTexture)t));

    /// <summary>The render texture this texture shows; null for other kinds.</summary>
    public RenderTexture? RenderTexture => NativeHandle as RenderTexture;

    /// <summary>The engine's copy of this texture, for making sprites from package images; kept up to date with <see cref="Version"/>.</summary>
    public Platform.Engine.Rendering.Texture2D ToEngineTexture() => EngineTextureCache.Shared.Get(this);

    public int Id { get; }
    public string? Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>CPU pixels in premultiplied RGBA; null for engine-owned textures.</summary>
    public SKBitmap? Pixels { get; private set; }
    /// <summary>Whatever the renderer keeps for this texture (a GPU texture id); set by the renderer.</summary>
    public object? NativeHandle { get; set; }
    /// <summary>Grows each time the pixels change, so the renderer knows to upload again.</summary>
    public int Version { get; private set; } = 1;
    public bool IsDisposed { get; private set; }

    /// <summary>Raised on dispose so the renderer can free its copy.</summary>
    public event Action<UITexture>? Disposed;

    public void MarkChanged() => MarkChanged(0, Height);

    // The rows (top row first) changed since version mChangedSince, empty when top >= bottom: a copy made at that
    // version or later need only take these again.
    private int mChangedTop, mChangedBottom, mChangedSince;

    /// <summary>Marks <paramref name="count"/> rows from <paramref name="top"/> (top row first) as changed.</summary>
    public void MarkChanged(int top, int count)
    {
        int bottom = Math.Min(Height, top + Math.Max(0, count));
        top = Math.Max(0, top);
        if (mChangedTop >= mChangedBottom)
        {
            mChangedSince = Version;
            (mChangedTop, mChangedBottom) = (top, bottom);
        }
        else (mChangedTop, mChangedBottom) = (Math.Min(mChangedTop, top), Math.Max(mChangedBottom, bottom));
        Version++;
    }

    /// <summary>
    /// The rows a copy of these pixels made at <paramref name="version"/> must take again to be up to date; false when it
    /// must take the whole picture (the changes since are no longer known). The rows are forgotten afterwards.
    /// </summary>
    internal bool TakeChangedRows(int version, out int top, out int bottom)
    {
        bool known = version >= mChangedSince && version <= Version;
        (top, bottom) = (mChangedTop, mChangedBottom);
        mChangedTop = mChangedBottom = 0;
        mChangedSince = Version;
        return known;
    }

    /// <summary>
    /// A stored picture file: <see cref="UIReadyPixels">ready pixels</see>, or else a PNG (or any format Skia reads)
    /// decoded; bad data throws with the name in the message.
    /// </summary>
    public static UITexture FromImageFile(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        return UIReadyPixels.IsReadyPixels(data) ? new UITexture(UIReadyPixels.Decode(data, name), name) : FromPng(data, name);
    }

    /// <summary>Decodes a PNG (or any format Skia reads); bad data throws with the name in the message.</summary>
    public static UITexture FromPng(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Skia answers data it cannot read with no codec, which its one-call decode turns into an argument error.
        using var codec = SKCodec.Create(new SKMemoryStream(data));
        var bmp = codec == null ? null : SKBitmap.Decode(codec);
        if (bmp == null) throw new InvalidDataException($"Image '{name}' could not be decoded.");
        return new UITexture(bmp, name);
    }

    /// <summary>
    /// An engine picture as the UI keeps it: top row first, premultiplied, in the platform's colour order; the same
    /// pixels its PNG would decode to, without the encoding and decoding. Pictures without alpha come out opaque.
    /// </summary>
    public static unsafe UITexture FromEnginePixels(Platform.Engine.Rendering.Texture2D texture, string name)
    {
        ArgumentNullException.ThrowIfNull(texture);
        bool opaque = texture.Format == TextureFormat.RGB24;
        int w = texture.Width, h = texture.Height;
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul));
        bool bgra = bmp.ColorType == SKColorType.Bgra8888;
        byte* dst = (byte*)bmp.GetPixels();
        int stride = bmp.RowBytes;
        ReadOnlySpan<Color32> src = texture.Pixels;
        for (int y = 0; y < h; y++)
        {
            var row = src.Slice((h - 1 - y) * w, w);
            byte* o = dst + y * stride;
            for (int x = 0; x < w; x++, o += 4)
            {
                var p = row[x];
                byte a = opaque ? (byte)255 : p.A;
                byte r = Premultiply(p.R, a), g = Premultiply(p.G, a), b = Premultiply(p.B, a);
                o[0] = bgra ? b : r;
                o[1] = g;
                o[2] = bgra ? r : b;
                o[3] = a;
            }
        }
        bmp.NotifyPixelsChanged();
        return new UITexture(bmp, name);
    }

    // Rounded as the PNG decoder rounds: c * a / 255 to the nearest.
    private static byte Premultiply(byte c, byte a)
    {
        if (a == 255) return c;
        int v = c * a + 128;
        return (byte)((v + (v >> 8)) >> 8);
    }

    /// <summary>
    /// An engine copy of these pixels (bottom row first, straight alpha), the same pixels a PNG of them would decode to
    /// in the engine; made once, not kept in step with later changes. Null for engine-owned textures.
    /// </summary>
    public unsafe Platform.Engine.Rendering.Texture2D? CopyToEnginePixels()
    {
        if (Pixels == null) return null;
        var pixels = Pixels;
        int w = pixels.Width, h = pixels.Height;
        var texture = new Platform.Engine.Rendering.Texture2D(w, h) { Name = Name ?? "" };
        var row = new SKImageInfo(w, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bool read = true;
        fixed (Platform.Engine.Rendering.Color32* p = texture.Pixels)
        {
            nint dst = (nint)p;
            // Each row straight into its place, bottom row first; large pictures in bands side by side.
            void ReadRows(int from, int to)
            {
                using var source = pixels.PeekPixels();
                for (int y = from; y < to && source != null; y++)
                    if (!source.ReadPixels(row, dst + (nint)(h - 1 - y) * w * 4, w * 4, 0, y)) { read = false; return; }
                if (source == null) read = false;
            }
            if ((long)w * h < 256 * 256) ReadRows(0, h);
            else
            {
                int bands = Math.Min(Environment.ProcessorCount, 8);
                Parallel.For(0, bands, band => ReadRows(h * band / bands, h * (band + 1) / bands));
            }
        }
        if (!read) throw new InvalidOperationException($"Image '{Name}' could not be read as straight RGBA.");
        return texture;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Disposed?.Invoke(this);
        Pixels?.Dispose();
        Pixels = null;
    }
}
