using System.Numerics;
using Platform.Engine.Rendering;
using SkiaSharp;

namespace Platform.UI.Rendering;

/// <summary>
/// A premultiplied RGBA Skia bitmap seen as the engine's rasteriser sees a target: straight colour,
/// (0, 0) at the bottom left. Lets the software renderer draw shaded quads with the engine's formulas.
/// </summary>
internal sealed unsafe class SkiaPixelTarget : IPixelTarget
{
    private readonly byte* mPixels;
    private readonly int mStride;

    public SkiaPixelTarget(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.AlphaType != SKAlphaType.Premul)
            throw new ArgumentException("The software renderer draws into premultiplied RGBA bitmaps.", nameof(bitmap));
        mPixels = (byte*)bitmap.GetPixels();
        mStride = bitmap.RowBytes;
        Width = bitmap.Width;
        Height = bitmap.Height;
    }

    public int Width { get; }
    public int Height { get; }

    public Vector4 Read(int x, int y)
    {
        byte* p = At(x, y);
        float a = p[3] / 255f;
        if (a <= 0) return Vector4.Zero;
        return new Vector4(p[0] / 255f / a, p[1] / 255f / a, p[2] / 255f / a, a);
    }

    public void Write(int x, int y, Vector4 rgba)
    {
        var c = Vector4.Clamp(rgba, Vector4.Zero, Vector4.One);
        byte* p = At(x, y);
        p[0] = (byte)MathF.Round(c.X * c.W * 255f);
        p[1] = (byte)MathF.Round(c.Y * c.W * 255f);
        p[2] = (byte)MathF.Round(c.Z * c.W * 255f);
        p[3] = (byte)MathF.Round(c.W * 255f);
    }

    private byte* At(int x, int y) => mPixels + (Height - 1 - y) * mStride + x * 4;
}
