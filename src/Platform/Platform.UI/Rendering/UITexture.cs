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

    public void MarkChanged() => Version++;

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

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Disposed?.Invoke(this);
        Pixels?.Dispose();
        Pixels = null;
    }
}
