/*
 * Turns PNG bytes into a texture and back. Decode checks the signature, has Raylib unpack the
 * picture and copies its rows into a new texture; Encode packs the pixels into a byte array for
 * Raylib to compress. Both mirror rows with height - 1 - row, so a round trip keeps the picture
 * upright. Raylib's results lie in native memory and are released in a finally block after
 * copying.
 */
using Raylib_cs;

namespace Platform.Engine.Rendering;

/// <summary>
/// PNG decoding and encoding through Raylib's image functions, which run on the CPU and need no
/// window, so the headless host reads and writes the same files. PNG rows run top-down; textures
/// keep the bottom row first, so both directions flip once here.
/// </summary>
internal static unsafe class PngCodec
{
    public static Texture2D Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        // The length test comes first, so the byte reads cannot run past a short array.
        if (png.Length < 8 || png[0] != 0x89 || png[1] != (byte)'P' || png[2] != (byte)'N' || png[3] != (byte)'G')
            throw new InvalidDataException("The data is not a PNG picture.");
        Image image;
        fixed (byte* ext = ".png\0"u8)
        fixed (byte* data = png)
            image = Raylib.LoadImageFromMemory((sbyte*)ext, data, png.Length);
        // Raylib reports a failed load through an empty image, not an exception.
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            throw new InvalidDataException("The PNG picture could not be decoded.");
        try
        {
            // The Color32 span below needs four bytes per pixel. Conversion can replace
            // image.Data, so the span is made afterwards.
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var texture = new Texture2D(image.Width, image.Height);
            var src = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            var dst = texture.Pixels;
            // With 4 rows, source row 0 lands in texture row 3.
            for (int row = 0; row < image.Height; row++)
                src.Slice(row * image.Width, image.Width).CopyTo(dst.Slice((image.Height - 1 - row) * image.Width, image.Width));
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static byte[] Encode(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        bool rgb = texture.Format == TextureFormat.RGB24;
        // RGB24 drops alpha: a 2 by 2 picture takes 12 bytes instead of 16.
        int channels = rgb ? 3 : 4;
        var buffer = new byte[w * h * channels];
        var pixels = texture.Pixels;
        for (int row = 0; row < h; row++)
        {
            int srcRow = (h - 1 - row) * w;
            int dst = row * w * channels;
            for (int x = 0; x < w; x++)
            {
                var p = pixels[srcRow + x];
                buffer[dst++] = p.R;
                buffer[dst++] = p.G;
                buffer[dst++] = p.B;
                if (!rgb) buffer[dst++] = p.A;
            }
        }
        fixed (byte* data = buffer)
        fixed (byte* ext = ".png\0"u8)
        {
            // The image only borrows the pinned array, so it must not be unloaded through Raylib.
            var image = new Image
            {
                Data = data,
                Width = w,
                Height = h,
                Mipmaps = 1,
                Format = rgb ? PixelFormat.UncompressedR8G8B8 : PixelFormat.UncompressedR8G8B8A8,
            };
            int size = 0;
            byte* encoded = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (encoded == null || size <= 0) throw new InvalidOperationException("PNG encoding failed.");
            try { return new ReadOnlySpan<byte>(encoded, size).ToArray(); }
            finally { Raylib.MemFree(encoded); }
        }
    }
}
