/*
 * Checks that ready pixels and their source PNG load into identical bitmaps through the same entry
 * point, UITexture.FromImageFile. The Png helper draws a picture, UIReadyPixels converts it, and
 * the PNG's own decode serves as the expected result. A second group of cases overwrites or cuts
 * bytes at fixed offsets with With and expects InvalidDataException, so those offsets must move
 * together with the stored layout.
 */
using Platform.Engine.Rendering;
using Platform.UI.Rendering;
using SkiaSharp;

namespace Platform.Tests.UI;

/// <summary>
/// A package picture stored as ready pixels loads as exactly the bitmap its PNG decodes to (size, colour and alpha
/// type, every byte), in one band or several, opaque or not; damaged ready pixels are refused as unreadable data.
/// </summary>
public class UIReadyPixelsTests
{
    // Pixel (x, y): every value at many alphas, so premultiplying shows; rows differ so a band out of place shows.
    private static byte[] Png(int nWidth, int nHeight, TextureFormat eFormat)
    {
        // The byte casts wrap, so wide pictures stay valid: at x = 300 red is 44 and green is 211.
        var texture = new Texture2D(nWidth, nHeight, eFormat);
        for (int y = 0; y < nHeight; y++)
            for (int x = 0; x < nWidth; x++)
                texture.SetPixel(x, y, new Color32((byte)x, (byte)(255 - x), (byte)(x ^ y), (byte)(y * 7 + x)));
        return texture.EncodeToPng();
    }

    [Theory]
    [InlineData(1, 1, TextureFormat.RGBA32)]
    [InlineData(256, 63, TextureFormat.RGBA32)]
    [InlineData(300, 129, TextureFormat.RGBA32)]
    [InlineData(97, 1000, TextureFormat.RGBA32)]
    [InlineData(200, 300, TextureFormat.RGB24)]
    public void ReadyPixelsLoadAsTheirPngDecoded(int nWidth, int nHeight, TextureFormat eFormat)
    {
        var rPng = Png(nWidth, nHeight, eFormat);
        using var rExpected = UITexture.FromImageFile(rPng, "atlas");
        var rReady = UIReadyPixels.FromPng(rPng, "atlas");
        using var rActual = UITexture.FromImageFile(rReady, "atlas");

        // The two formats must be told apart by content, since both go through FromImageFile with
        // the same name.
        Assert.True(UIReadyPixels.IsReadyPixels(rReady));
        Assert.False(UIReadyPixels.IsReadyPixels(rPng));
        Assert.Equal((rExpected.Width, rExpected.Height, rExpected.Name), (rActual.Width, rActual.Height, rActual.Name));
        Assert.Equal(rExpected.Pixels!.ColorType, rActual.Pixels!.ColorType);
        Assert.Equal(rExpected.Pixels.AlphaType, rActual.Pixels.AlphaType);
        Assert.Equal(rExpected.Pixels.Bytes, rActual.Pixels.Bytes);
    }

    [Fact]
    public void ReadyPixelsOfTheOtherColourOrderLoadInThePlatformsOrder()
    {
        using var rExpected = UITexture.FromPng(Png(120, 200, TextureFormat.RGBA32), "atlas");
        // Picks whichever of the two orders this platform does not decode to, so loading has to
        // swap red and blue on any machine.
        var eOther = rExpected.Pixels!.ColorType == SKColorType.Bgra8888 ? SKColorType.Rgba8888 : SKColorType.Bgra8888;
        using var rOther = rExpected.Pixels.Copy(eOther);
        using var rActual = UITexture.FromImageFile(UIReadyPixels.Encode(rOther), "atlas");

        Assert.Equal(rExpected.Pixels.ColorType, rActual.Pixels!.ColorType);
        Assert.Equal(rExpected.Pixels.Bytes, rActual.Pixels.Bytes);
    }

    /// <summary>
    /// Offsets follow the stored layout: size from 4, colour type at 12, band count at 14, band
    /// lengths from 18. A cut at 12 therefore ends just before the colour type, and one at 20 falls
    /// inside the first length. FF FF FF 7F is the largest positive int in little-endian order.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut in the header", b => b[..12] },
        { "cut in the band table", b => b[..20] },
        { "cut in the last band", b => b[..(b.Length - 40)] },
        { "no size", b => With(b, 4, 0, 0, 0, 0) },
        { "unknown colour type", b => With(b, 12, 200) },
        { "band count of another height", b => With(b, 14, 1, 0, 0, 0) },
        { "band longer than the file", b => With(b, 18, 0xFF, 0xFF, 0xFF, 0x7F) },
        { "band not deflated", b => With(b, 18 + 4 * 4, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedReadyPixelsAreRefusedAsUnreadable(string rDamage, Func<byte[], byte[]> rDamaged)
    {
        var rReady = UIReadyPixels.FromPng(Png(64, 300, TextureFormat.RGBA32), "atlas");
        // Dispose matters only when a damaged file is wrongly accepted: the texture is then
        // released before the assertion fails.
        var e = Assert.Throws<InvalidDataException>(() => UITexture.FromImageFile(rDamaged(rReady), "atlas").Dispose());
        Assert.True(e.Message.Contains("'atlas'"), rDamage + ": " + e.Message);
    }

    /// <summary>
    /// Patches a clone, so the caller's array keeps its bytes.
    /// </summary>
    private static byte[] With(byte[] rBytes, int nAt, params byte[] rValues)
    {
        var rCopy = (byte[])rBytes.Clone();
        rValues.CopyTo(rCopy, nAt);
        return rCopy;
    }
}
