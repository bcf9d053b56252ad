using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>Reads a <see cref="Texture2D"/> (bottom row first) the way the GPU does: bilinear between texel centres, repeating past the edges.</summary>
public sealed class TextureSampler : ITexelSampler
{
    private readonly Color32[] mPixels;

    public TextureSampler(Texture2D texture) : this(texture.Pixels.ToArray(), texture.Width, texture.Height) { }

    /// <summary>Samples <paramref name="pixels"/> (bottom row first) without copying them.</summary>
    public TextureSampler(Color32[] pixels, int width, int height)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.");
        mPixels = pixels;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public Vector4 Sample(Vector2 uv)
    {
        float x = uv.X * Width - 0.5f, y = uv.Y * Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var a = Texel(x0, y0);
        var b = Texel(x0 + 1, y0);
        var c = Texel(x0, y0 + 1);
        var d = Texel(x0 + 1, y0 + 1);
        return Vector4.Lerp(Vector4.Lerp(a, b, fx), Vector4.Lerp(c, d, fx), fy);
    }

    private Vector4 Texel(int x, int y)
    {
        x %= Width; if (x < 0) x += Width;
        y %= Height; if (y < 0) y += Height;
        var p = mPixels[y * Width + x];
        return new Vector4(p.R, p.G, p.B, p.A) / 255f;
    }
}
