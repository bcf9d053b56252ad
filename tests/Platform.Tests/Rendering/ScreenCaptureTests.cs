/*
 * Covers screen captures, camera rendering into a texture, PNG encoding and decoding, and debug
 * text, all on a headless host. A screen capture is requested first and finishes when the next
 * step renders, so the tests step the host before they read the result. ReadPng is a second,
 * independent decoder: it lets the row order and pixel bytes of an encoded file be checked without
 * relying on Texture2D.FromPng.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Device;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Rendering;

public class ScreenCaptureTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1366, 768)]
    public void A_headless_screen_capture_has_the_screen_size_and_completes_at_that_frames_render(int width, int height)
    {
        // The size has to be set before the step, because the picture takes its dimensions from
        // the screen.
        Screen.SetSize(width, height);
        var capture = ScreenCapture.CaptureScreenAsync();
        Assert.False(capture.IsCompleted);

        mHost.Step();

        Assert.True(capture.IsCompleted);
        var picture = capture.Result;
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal(TextureFormat.RGB24, picture.Format);
    }

    [Fact]
    public void Rendering_a_camera_into_a_target_and_reading_it_gives_the_targets_size()
    {
        var obj = SceneObject.Create("map camera");
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = new Color(1, 0, 0);
        var target = new RenderTexture(512, 256, 24);

        ScreenCapture.RenderCamera(camera, target);
        var picture = ScreenCapture.ReadPixels(target);

        // The camera must not stay bound to the target after the call, or its later frames would
        // go there and not to the screen.
        Assert.Null(camera.TargetTexture);
        Assert.Equal((512, 256), (picture.Width, picture.Height));
        Assert.Equal(new Color32(255, 0, 0), picture.GetPixel(10, 10)); // placeholder: the clear colour
        target.Release();
        Assert.False(target.IsCreated);
    }

    [Fact]
    public void Png_encoding_writes_the_top_row_first_and_decodes_back_to_the_same_pixels()
    {
        var texture = new Texture2D(3, 2);
        var bottom = new Color32(255, 0, 0);
        var top = new Color32(0, 0, 255, 128);
        for (int x = 0; x < 3; x++) { texture.SetPixel(x, 0, bottom); texture.SetPixel(x, 1, top); }
        // One odd pixel at the end of the top row makes that row asymmetric, so a decoder that
        // mirrored it would fail the comparison below.
        texture.SetPixel(2, 1, new Color32(0, 255, 0));

        var png = texture.EncodeToPng();
        var (w, h, rows) = ReadPng(png);
        Assert.Equal((3, 2), (w, h));
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, rows[0][..4]);   // file row 0 is the picture's top
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, rows[1][..4]);

        var back = Texture2D.FromPng(png);
        Assert.Equal(texture.Pixels.ToArray(), back.Pixels.ToArray());
    }

    [Fact]
    public void An_rgb24_capture_encodes_without_alpha()
    {
        mHost.Step();
        var capture = ScreenCapture.CaptureScreenAsync();
        mHost.Step();
        var png = capture.Result.EncodeToPng();
        // Offset 25 is 8 signature bytes, 4 for the chunk length, 4 for its type, 4 each for width
        // and height, and 1 for the bit depth.
        Assert.Equal(2, png[25]); // IHDR colour type 2: RGB
        var back = Texture2D.FromPng(png);
        Assert.Equal((540, 960), (back.Width, back.Height));
    }

    [Fact]
    public void Bad_png_data_is_refused_with_a_clear_error()
    {
        // Nine bytes are longer than the 8-byte PNG signature, so the data is refused for its
        // content and not just for being too short.
        var e = Assert.Throws<InvalidDataException>(() => Texture2D.FromPng(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }));
        Assert.Contains("PNG", e.Message);
    }

    [Fact]
    public void Debug_text_queued_in_a_frame_is_drawn_once_at_its_render()
    {
        DebugText.Draw("OrthSize: 5", new Vector2(10, 950));
        mHost.Step();
        Assert.Equal("OrthSize: 5", Assert.Single(DebugText.LastFrame).Text);
        // Nothing was queued for this second frame, so text left over from the first would show up
        // here.
        mHost.Step();
        Assert.Empty(DebugText.LastFrame);
    }

    /// <summary>Just enough of a PNG reader for 8-bit RGBA files without interlacing.</summary>
    private static (int W, int H, byte[][] Rows) ReadPng(byte[] png)
    {
        // Chunks begin after the 8-byte signature.
        int pos = 8, w = 0, h = 0;
        var idat = new MemoryStream();
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            // The header data starts 8 bytes into the chunk: width, height, bit depth, then colour
            // type at 17. Type 6 is RGBA; any other type fails here, since the code below assumes
            // 4 bytes per pixel.
            if (type == "IHDR") { w = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos + 8)); h = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos + 12)); Assert.Equal(6, png[pos + 17]); }
            // The pixel data may be split over several chunks that form one zlib stream, so they
            // are joined before decompression.
            if (type == "IDAT") idat.Write(png, pos + 8, len);
            // Length, type and checksum take 4 bytes each around the data. The checksum is skipped
            // without being verified.
            pos += 12 + len;
        }
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var data = raw.ToArray();
        int stride = w * 4;
        var rows = new byte[h][];
        // The row above the first one counts as all zeros.
        var prev = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            // Each row is stored as one filter byte followed by its pixels. At width 3 the stride
            // is 12, so the rows start at offsets 0 and 13.
            byte filter = data[y * (stride + 1)];
            var line = data.AsSpan(y * (stride + 1) + 1, stride).ToArray();
            // Bytes must be restored from left to right, because the left neighbour has to be
            // decoded already when it is used.
            for (int i = 0; i < stride; i++)
            {
                int a = i >= 4 ? line[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                // The Paeth filter picks the neighbour closest to a + b - c, with ties going to
                // left, then above. For a = 10, b = 20, c = 12 the estimate is 18, the distances
                // are 8, 2 and 6, and b wins.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                // The switch binds tighter than the plus, so the chosen prediction is added to the
                // stored byte. The cast wraps modulo 256, as PNG requires: 250 + 10 becomes 4.
                line[i] = (byte)(line[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => 0,
                });
            }
            rows[y] = line;
            prev = line;
        }
        return (w, h, rows);
    }
}
