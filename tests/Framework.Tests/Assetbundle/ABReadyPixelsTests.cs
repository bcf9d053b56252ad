/*
 * Stores one generated picture in a bundle twice, as a PNG and as ready pixels made from that PNG,
 * and uses the PNG asset as the measure for the other. The same bundle bytes are opened from
 * memory and through a headless host's file system, and both results go through the same checks. A
 * second test damages the ready pixels before the bundle is built, then requests them and reads
 * the error from a log sink it adds for that time.
 */
using Framework.Tests.Support;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Tessel.Framework.Assetbundle;

namespace Framework.Tests.Assetbundle;

/// <summary>
/// Pictures stored as ready pixels load as the textures and sprites their PNGs decode to, byte for byte, from a plain
/// open and from a bundle read off its file; damaged ones are reported as a damaged PNG is.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class ABReadyPixelsTests
{
    /// <summary>
    /// Both assets get this same meta, so their sprites must agree. The two pivot values differ, so
    /// swapping x and y would show.
    /// </summary>
    private const string SpriteMeta = """{"ppu":64,"pivot":[0.25,0.75]}""";

    // Pixel (x, y): red x at alpha y, the other channels other functions of both, so every pair of value and alpha shows.
    private static byte[] Picture(int nWidth, int nHeight, TextureFormat eFormat)
    {
        var rTexture = new Texture2D(nWidth, nHeight, eFormat);
        // At 256×256, x and y each run from 0 to 255, so the byte casts lose nothing and each pair
        // of red and alpha occurs once.
        for (int y = 0; y < nHeight; y++)
            for (int x = 0; x < nWidth; x++)
                rTexture.SetPixel(x, y, new Color32((byte)x, (byte)(255 - x), (byte)(x ^ y), (byte)y));
        return rTexture.EncodeToPng();
    }

    /// <summary>
    /// The small sizes are not square, so exchanged width and height would fail. The RGB24 row
    /// checks that a picture without alpha still loads as RGBA32.
    /// </summary>
    public static TheoryData<int, int, TextureFormat> Pictures => new()
    {
        { 256, 256, TextureFormat.RGBA32 },
        { 3, 5, TextureFormat.RGBA32 },
        { 7, 2, TextureFormat.RGB24 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Ready_pixels_load_as_the_texture_and_sprite_their_png_decodes_to(int nWidth, int nHeight, TextureFormat eFormat)
    {
        byte[] rPng = Picture(nWidth, nHeight, eFormat);
        byte[] rFile = new ABBundleWriter()
            .Add("png", ABBundleAssetKind.Png, rPng, rMeta: SpriteMeta)
            .Add("ready", ABBundleAssetKind.Pixels, ABReadyPixels.FromPng(rPng), rMeta: SpriteMeta)
            .Build(out string rMD5);
        // The offset is worked out from the MD5 that Build returns, so the bundle has to be built
        // first.
        int nOffset = ABBundleFormat.GetDataOffset(rMD5);
        using var rHost = new Platform.Engine.Hosting.HeadlessHost();
        rHost.Files.WriteAllBytes("/bundles/ready.ab", rFile);
        var rLoad = ABBundle.LoadFromFileAsync("/bundles/ready.ab", nOffset);
        // The load needs the host to be stepped; the assertion stops the test if it is not
        // complete in 30 seconds, before Result is read below.
        Assert.True(rHost.RunUntil(() => rLoad.IsCompleted, TimeSpan.FromSeconds(30)));

        foreach (var rBundle in new[] { ABBundle.Open("ready.ab", rFile, nOffset), rLoad.Result })
        {
            var (rExpected, rGot) = (rBundle.LoadAsset<Texture2D>("png"), rBundle.LoadAsset<Texture2D>("ready"));
            Assert.Equal((nWidth, nHeight, TextureFormat.RGBA32, "ready"), (rGot.Width, rGot.Height, rGot.Format, rGot.Name));
            Assert.Equal(rExpected.Pixels.ToArray(), rGot.Pixels.ToArray());
            var (rPngSprite, rReadySprite) = (rBundle.LoadAsset<Sprite>("png"), rBundle.LoadAsset<Sprite>("ready"));
            // The sprite must reuse the texture object already loaded from this bundle, not decode
            // a second one.
            Assert.Same(rGot, rReadySprite.Texture);
            Assert.Equal((rPngSprite.Rect, rPngSprite.Pivot, rPngSprite.PixelsPerUnit, rPngSprite.Border),
                (rReadySprite.Rect, rReadySprite.Pivot, rReadySprite.PixelsPerUnit, rReadySprite.Border));
        }
    }

    [Theory]
    [InlineData("short", "have no size")]
    [InlineData("size", "give the size 0×5")]
    [InlineData("cut", "end before their 3×5 pixels")]
    [InlineData("bytes", "ready")]
    public void Damaged_ready_pixels_are_reported_at_their_first_request(string rDamage, string rExpected)
    {
        byte[] rReady = ABReadyPixels.FromPng(Picture(3, 5, TextureFormat.RGBA32));
        // The data starts with four bytes of width and four of height, followed by the deflated
        // rows. Six bytes cannot hold both numbers, zeroing the first four gives 0×5, and "cut"
        // keeps the header with half of the rows. In 0xFF the lowest three bits mark a final block
        // of the reserved type 3, which inflating must reject.
        rReady = rDamage switch
        {
            "short" => rReady[..6],
            "size" => [0, 0, 0, 0, .. rReady[4..]],
            "cut" => rReady[..(8 + (rReady.Length - 8) / 2)],
            // The deflated rows' first block header made an unknown block type.
            _ => [.. rReady[..8], 0xFF, .. rReady[9..]],
        };
        // The bundle is built from the already damaged bytes, so it opens normally and the error
        // waits for the asset request. Arguments are evaluated left to right, so rMD5 is set
        // before the offset needs it.
        var rBundle = ABBundle.Open("damaged.ab", new ABBundleWriter().Add("ready", ABBundleAssetKind.Pixels, rReady).Build(out string rMD5),
            ABBundleFormat.GetDataOffset(rMD5));
        var rLog = new MemoryLogSink();
        PlatformLog.AddSink(rLog);
        try
        {
            // Two requests fail but the log must hold a single error, so the second request may
            // not report the damage again.
            Assert.Null(rBundle.LoadAsset<Texture2D>("ready"));
            Assert.Null(rBundle.LoadAsset<Sprite>("ready"));
            var rError = Assert.Single(rLog.Lines(LogSeverity.Error));
            Assert.Contains("asset \"ready\" of damaged.ab cannot be read", rError);
            Assert.Contains(rExpected, rError);
        }
        finally
        {
            // PlatformLog is shared by the process, so the sink is removed even when an assertion
            // throws.
            PlatformLog.RemoveSink(rLog);
        }
    }
}
