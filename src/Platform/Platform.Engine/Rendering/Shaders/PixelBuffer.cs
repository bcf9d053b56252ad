/*
 * Keeps pixels as bytes in one row-by-row array, converting to 0–1 vectors on read and back on
 * write, so stored values are rounded to 8 bits.
 */
using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>An RGBA32 picture in memory, bottom row first like <see cref="Texture2D"/>: the headless backend's screen and render textures.</summary>
public sealed class PixelBuffer : IPixelTarget
{
    public PixelBuffer(int width, int height)
    {
        // Sizes below 1 become 1, so the array always holds a pixel.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new Color32[Width * Height];
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    public void Clear(Color color) => Array.Fill(Pixels, color.ToColor32());

    public Vector4 Read(int x, int y)
    {
        // With Width 4, (1, 2) is index 9.
        var p = Pixels[y * Width + x];
        return new Vector4(p.R, p.G, p.B, p.A) / 255f;
    }

    public void Write(int x, int y, Vector4 rgba)
    {
        // Clamping first keeps the byte casts within 0–255; 0.5 becomes 127.5, stored as 128.
        var v = Vector4.Clamp(rgba, Vector4.Zero, Vector4.One) * 255f;
        Pixels[y * Width + x] = new Color32((byte)MathF.Round(v.X), (byte)MathF.Round(v.Y), (byte)MathF.Round(v.Z), (byte)MathF.Round(v.W));
    }
}
