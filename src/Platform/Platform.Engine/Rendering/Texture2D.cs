namespace Platform.Engine.Rendering;

/// <summary>
/// A picture in memory. Pixels are kept on the CPU in both hosts, row 0 at the bottom (texture
/// coordinates have their origin at the bottom left), so headless code sees the same sizes and
/// pixels the window does. The window backend uploads a copy to the GPU on first draw and again
/// after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    private Color32[] mPixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        Width = width;
        Height = height;
        Format = format;
        mPixels = new Color32[width * height];
    }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; }
    /// <summary>Grows on every <see cref="Apply"/>; the GPU copy is refreshed when it differs.</summary>
    public int Version { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Decodes PNG bytes (rows top-down, as in the file) into a bottom-up texture.</summary>
    public static Texture2D FromPng(byte[] png, string name = "")
    {
        var texture = PngCodec.Decode(png);
        texture.Name = name;
        return texture;
    }

    /// <summary>A texture of one colour (placeholders, generated test art).</summary>
    public static Texture2D Solid(int width, int height, Color32 color, string name = "")
    {
        var texture = new Texture2D(width, height) { Name = name };
        Array.Fill(texture.mPixels, color);
        return texture;
    }

    public Color32 GetPixel(int x, int y) => mPixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => mPixels[Index(x, y)] = color;

    /// <summary>The pixels, bottom row first. Writes show on the GPU after <see cref="Apply"/>.</summary>
    public Span<Color32> Pixels => mPixels;

    public void SetPixels(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != mPixels.Length) throw new ArgumentException($"Expected {mPixels.Length} pixels, got {pixels.Length}.");
        pixels.CopyTo(mPixels);
    }

    public void Apply() => Version++;

    public byte[] EncodeToPng() => PngCodec.Encode(this);

    /// <summary>Frees the GPU copy; the texture draws nothing afterwards.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Destroyed?.Invoke(this);
    }

    internal event Action<Texture2D>? Destroyed;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside {Width}×{Height}.");
        return y * Width + x;
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
