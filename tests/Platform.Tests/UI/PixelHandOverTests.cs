using Platform.Engine.Rendering;
using Platform.UI.Rendering;
using SkiaSharp;

namespace Platform.Tests.UI;

/// <summary>
/// Pictures handed between the engine and the UI as pixels give exactly what encoding them to PNG and decoding that
/// gave: every colour value at every alpha, rows flipped, premultiplied one way and straight the other.
/// </summary>
public class PixelHandOverTests
{
    // Pixel (x, y): red x at alpha y, the other channels other functions of x, so every pair of value and alpha shows.
    private static Texture2D EveryValueAtEveryAlpha(TextureFormat format)
    {
        var texture = new Texture2D(256, 256, format) { Name = "all" };
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
                texture.SetPixel(x, y, new Color32((byte)x, (byte)(255 - x), (byte)(x ^ 0x5A), (byte)y));
        return texture;
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.RGB24)]
    public void EnginePictureHandedToTheUiMatchesItsPngDecoded(TextureFormat format)
    {
        var texture = EveryValueAtEveryAlpha(format);
        using var expected = UITexture.FromPng(texture.EncodeToPng(), "all");
        using var actual = UITexture.FromEnginePixels(texture, "all");

        Assert.Equal((expected.Width, expected.Height, expected.Name), (actual.Width, actual.Height, actual.Name));
        Assert.Equal(expected.Pixels!.ColorType, actual.Pixels!.ColorType);
        Assert.Equal(expected.Pixels.AlphaType, actual.Pixels.AlphaType);
        Assert.Equal(expected.Pixels.Bytes, actual.Pixels.Bytes);
    }

    [Fact]
    public void UiPictureCopiedToTheEngineMatchesItsPngDecoded()
    {
        // Every premultiplied value a picture can hold (value at most alpha), top row first as the UI keeps it.
        var info = new SKImageInfo(256, 256, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        // Written as bytes: the pixels are premultiplied already.
        unsafe
        {
            bool bgra = bitmap.ColorType == SKColorType.Bgra8888;
            byte* p = (byte*)bitmap.GetPixels();
            for (int a = 0; a < 256; a++)
                for (int c = 0; c < 256; c++, p += 4)
                {
                    byte r = (byte)Math.Min(c, a), g = (byte)Math.Min(255 - c, a), b = (byte)Math.Min(c ^ 0x5A, a);
                    p[0] = bgra ? b : r; p[1] = g; p[2] = bgra ? r : b; p[3] = (byte)a;
                }
        }
        bitmap.NotifyPixelsChanged();
        using var texture = new UITexture(bitmap, "premul");

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var expected = Texture2D.FromPng(png.ToArray(), "premul");
        var actual = texture.CopyToEnginePixels()!;

        Assert.Equal((expected.Width, expected.Height, expected.Name), (actual.Width, actual.Height, actual.Name));
        Assert.Equal(expected.Pixels.ToArray(), actual.Pixels.ToArray());
    }

    // The drawn copy: each premultiplied value divided back by its alpha and cut at 255, rows flipped, in bands for a
    // large picture and in one pass for a small one; a straight picture's values pass as they are.
    [Theory]
    [InlineData(256, 256, SKAlphaType.Premul)]
    [InlineData(256, 5, SKAlphaType.Premul)]
    [InlineData(256, 300, SKAlphaType.Unpremul)]
    public void UiPictureDrawnThroughTheEngineHoldsItsStraightPixels(int nWidth, int nHeight, SKAlphaType eAlpha)
    {
        var bitmap = new SKBitmap(new SKImageInfo(nWidth, nHeight, SKImageInfo.PlatformColorType, eAlpha));
        bool bgra = bitmap.ColorType == SKColorType.Bgra8888;
        var expected = new Color32[nWidth * nHeight];
        unsafe
        {
            byte* p = (byte*)bitmap.GetPixels();
            for (int y = 0; y < nHeight; y++)
                for (int x = 0; x < nWidth; x++, p += 4)
                {
                    // Every value at every alpha across a 256-wide picture, premultiplied ones among them and above.
                    byte a = (byte)((x + y * 7) % 256), c = (byte)x;
                    byte r = c, g = (byte)Math.Min(255 - c, a), b = (byte)(c ^ (y & 0xFF));
                    p[0] = bgra ? b : r; p[1] = g; p[2] = bgra ? r : b; p[3] = a;
                    byte Straight(byte v) => eAlpha == SKAlphaType.Premul && a is > 0 and < 255 ? (byte)Math.Min(255, v * 255 / a) : v;
                    expected[(nHeight - 1 - y) * nWidth + x] = new Color32(Straight(r), Straight(g), Straight(b), a);
                }
        }
        bitmap.NotifyPixelsChanged();
        using var texture = new UITexture(bitmap, "drawn");

        Assert.Equal(expected, texture.ToEngineTexture().Pixels.ToArray());
    }

    // A glyph drawn into an atlas page marks its rows: the drawn copy takes those again and keeps the rest; a change of
    // the whole picture, or of rows in two places between two draws, is taken as well.
    [Fact]
    public void UiPictureDrawnThroughTheEngineFollowsItsMarkedRows()
    {
        var bitmap = new SKBitmap(new SKImageInfo(300, 300, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var texture = new UITexture(bitmap, "page");
        Color32[] Expected()
        {
            var rows = new Color32[300 * 300];
            for (int y = 0; y < 300; y++)
                for (int x = 0; x < 300; x++)
                {
                    var c = bitmap.GetPixel(x, y);
                    rows[(299 - y) * 300 + x] = new Color32(c.Red, c.Green, c.Blue, c.Alpha);
                }
            return rows;
        }
        void Fill(int top, int count, SKColor colour)
        {
            using var canvas = new SKCanvas(bitmap);
            canvas.DrawRect(new SKRect(10, top, 290, top + count), new SKPaint { Color = colour });
        }
        Assert.Equal(Expected(), texture.ToEngineTexture().Pixels.ToArray());

        Fill(40, 10, new SKColor(200, 100, 50));
        texture.MarkChanged(40, 10);
        Assert.Equal(Expected(), texture.ToEngineTexture().Pixels.ToArray());

        Fill(250, 30, new SKColor(0, 128, 255));
        texture.MarkChanged(250, 30);
        Fill(5, 3, new SKColor(10, 250, 10));
        texture.MarkChanged(5, 3);
        Assert.Equal(Expected(), texture.ToEngineTexture().Pixels.ToArray());

        Fill(0, 300, new SKColor(90, 90, 90));
        texture.MarkChanged();
        Assert.Equal(Expected(), texture.ToEngineTexture().Pixels.ToArray());
    }

    // Small pictures are read in one pass, large ones in bands; both row by row into their flipped places.
    [Theory]
    [InlineData(3, 5)]
    [InlineData(300, 7)]
    [InlineData(17, 4000)]
    public void UiPictureOfAnySizeCopiedToTheEngineMatchesItsPngDecoded(int nWidth, int nHeight)
    {
        var bitmap = new SKBitmap(new SKImageInfo(nWidth, nHeight, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        for (int y = 0; y < nHeight; y++)
            for (int x = 0; x < nWidth; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 7), (byte)(y * 3), (byte)(x ^ y), (byte)((x + y) % 256)));
        using var texture = new UITexture(bitmap, "any");
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        Assert.Equal(Texture2D.FromPng(png.ToArray()).Pixels.ToArray(), texture.CopyToEnginePixels()!.Pixels.ToArray());
    }
}
