using System.Buffers.Binary;
using System.IO.Compression;
using SkiaSharp;

namespace Platform.UI.Rendering;

/// <summary>
/// A package picture stored as the pixels the UI keeps (<see cref="UITexture.Pixels"/>: top row first, premultiplied,
/// in the decoder's colour order) instead of a PNG, so a load inflates them straight into the bitmap instead of
/// decoding: a large atlas took some 30 ms of PNG decoding on the main thread at its first draw.
/// <code>
/// file   = magic   "UIPX"
///          width   int32
///          height  int32
///          colour  byte (SKColorType), alpha byte (SKAlphaType)
///          bands   int32, then each band's deflated length, int32
///          bands × the band's rows deflated, each row width × bytes-per-pixel bytes
/// </code>
/// Band b holds the rows height × b / bands up to height × (b + 1) / bands; the bands inflate side by side.
/// The content builder makes them from the picture's PNG through <see cref="UITexture.FromPng"/>, so a load gives
/// the very pixels that PNG would have decoded to.
/// </summary>
public static class UIReadyPixels
{
    private static ReadOnlySpan<byte> Magic => "UIPX"u8;
    private const int HeaderLength = 18;
    /// <summary>Rows a band holds at least: small pictures inflate in one piece.</summary>
    private const int MinBandRows = 64;
    private const int MaxBands = 8;

    /// <summary>Whether the bytes are ready pixels rather than an encoded picture.</summary>
    public static bool IsReadyPixels(ReadOnlySpan<byte> data) => data.Length >= HeaderLength && data[..4].SequenceEqual(Magic);

    /// <summary>The ready pixels of the picture this PNG (or any format Skia reads) decodes to in the UI.</summary>
    public static byte[] FromPng(byte[] png, string name)
    {
        using var texture = UITexture.FromPng(png, name);
        return Encode(texture.Pixels!);
    }

    /// <summary>The ready pixels of a bitmap, in its own colour and alpha type.</summary>
    public static byte[] Encode(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        int w = bitmap.Width, h = bitmap.Height, rowLength = w * bitmap.BytesPerPixel, stride = bitmap.RowBytes;
        if (w <= 0 || h <= 0 || rowLength <= 0) throw new ArgumentException("A picture without pixels cannot be stored ready.", nameof(bitmap));
        int bands = BandsFor(h);
        var pixels = bitmap.GetPixelSpan().ToArray();
        var packed = new byte[bands][];
        Parallel.For(0, bands, b =>
        {
            using var stream = new MemoryStream();
            using (var deflate = new DeflateStream(stream, CompressionLevel.Optimal, leaveOpen: true))
                for (int y = h * b / bands, end = h * (b + 1) / bands; y < end; y++)
                    deflate.Write(pixels, y * stride, rowLength);
            packed[b] = stream.ToArray();
        });
        using var result = new MemoryStream();
        using (var writer = new BinaryWriter(result, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(w);
            writer.Write(h);
            writer.Write((byte)bitmap.ColorType);
            writer.Write((byte)bitmap.AlphaType);
            writer.Write(bands);
            foreach (var band in packed) writer.Write(band.Length);
            foreach (var band in packed) writer.Write(band);
        }
        return result.ToArray();
    }

    /// <summary>The bitmap of ready pixels, in the platform's colour order; bytes that are not such pixels throw <see cref="InvalidDataException"/>.</summary>
    public static unsafe SKBitmap Decode(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!IsReadyPixels(data)) throw new InvalidDataException($"Image '{name}' holds no ready pixels.");
        int w = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(4)), h = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(8));
        var colour = (SKColorType)data[12];
        var alpha = (SKAlphaType)data[13];
        int bands = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(14));
        if (w <= 0 || h <= 0 || (long)w * h > int.MaxValue / 8)
            throw new InvalidDataException($"Image '{name}': ready pixels give the size {w}x{h}.");
        if (!Enum.IsDefined(colour) || colour == SKColorType.Unknown || !Enum.IsDefined(alpha) || alpha == SKAlphaType.Unknown)
            throw new InvalidDataException($"Image '{name}': ready pixels give the colour type {(int)colour} and alpha type {(int)alpha}.");
        if (bands != BandsFor(h)) throw new InvalidDataException($"Image '{name}': ready pixels of {h} rows give {bands} bands.");
        long at = HeaderLength + 4L * bands;
        if (at > data.Length) throw new InvalidDataException($"Image '{name}': ready pixels end in their band table.");
        var starts = new int[bands + 1];
        starts[0] = (int)at;
        for (int b = 0; b < bands; b++)
        {
            int length = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(HeaderLength + 4 * b));
            if (length < 0 || starts[b] + (long)length > data.Length) throw new InvalidDataException($"Image '{name}': a band of ready pixels lies outside the file.");
            starts[b + 1] = starts[b] + length;
        }

        var bitmap = new SKBitmap(new SKImageInfo(w, h, colour, alpha));
        try
        {
            int rowLength = w * bitmap.BytesPerPixel, stride = bitmap.RowBytes;
            if (bitmap.GetPixels() == IntPtr.Zero || rowLength <= 0) throw new InvalidDataException($"Image '{name}': ready pixels of colour type {colour} cannot be held.");
            byte* pixels = (byte*)bitmap.GetPixels();
            bool complete = true;
            void Inflate(int b)
            {
                using var deflate = new DeflateStream(new MemoryStream(data, starts[b], starts[b + 1] - starts[b], writable: false), CompressionMode.Decompress);
                try
                {
                    for (int y = h * b / bands, end = h * (b + 1) / bands; y < end; y++)
                        if (deflate.ReadAtLeast(new Span<byte>(pixels + (long)y * stride, rowLength), rowLength, throwOnEndOfStream: false) != rowLength)
                        {
                            complete = false;
                            return;
                        }
                }
                catch (InvalidDataException e)
                {
                    throw new InvalidDataException($"Image '{name}': ready pixels cannot be inflated: {e.Message}", e);
                }
            }
            if (bands == 1) Inflate(0);
            else
            {
                try { Parallel.For(0, bands, Inflate); }
                catch (AggregateException e) { System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw(); }
            }
            if (!complete) throw new InvalidDataException($"Image '{name}': ready pixels end before their {w}x{h} pixels.");
            bitmap.NotifyPixelsChanged();
            if (colour == SKImageInfo.PlatformColorType || colour is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)) return bitmap;
            // Stored on a machine of the other colour order: the same premultiplied values, swapped.
            var platform = bitmap.Copy(SKImageInfo.PlatformColorType) ?? throw new InvalidDataException($"Image '{name}': ready pixels cannot be converted to the platform's colours.");
            bitmap.Dispose();
            return platform;
        }
        catch
        {
            bitmap.Dispose();
            throw;
        }
    }

    private static int BandsFor(int height) => Math.Clamp(height / MinBandRows, 1, MaxBands);
}
