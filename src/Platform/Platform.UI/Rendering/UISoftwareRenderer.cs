using Platform.Engine.Rendering;
using SkiaSharp;

namespace Platform.UI.Rendering;

/// <summary>
/// Draws a display list into a bitmap on the CPU with Skia: screenshots without a window (the UI
/// viewer's headless mode, tests). Slower than the engine's renderer and meant only for pictures.
/// Engine textures are read from their CPU pixels, render textures through the running host's backend.
/// Batches with a material or the grayed look are drawn by the engine's rasteriser through the same
/// pixel formulas the window's shaders use, so both give the same picture.
/// </summary>
public static class UISoftwareRenderer
{
    public static SKBitmap Render(UIDisplayList list, int width, int height, UIColor background)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(new SKColor(background.R, background.G, background.B, background.A));
        var images = new Dictionary<UITexture, SKImage?>();
        try
        {
            IPixelTarget? shaded = null;
            var samplers = new Dictionary<UITexture, TextureSampler>();
            foreach (var batch in list.Batches)
            {
                var material = EngineUIRenderer.MaterialOf(batch);
                if (material != null)
                {
                    shaded ??= new SkiaPixelTarget(bmp);
                    canvas.Flush();
                    DrawShaded(shaded, list, batch, material, samplers, height);
                    continue;
                }
                SKImage? image = null;
                if (batch.Texture != null && !images.TryGetValue(batch.Texture, out image))
                    images[batch.Texture] = image = ImageOf(batch.Texture);
                // A picture that cannot be read (destroyed, no host) draws nothing rather than a plain quad.
                if (batch.Texture != null && image == null) continue;
                for (int i = batch.FirstQuad; i < batch.FirstQuad + batch.QuadCount; i++)
                    DrawQuad(canvas, list.Quads[i], image);
            }
        }
        finally
        {
            foreach (var i in images.Values) i?.Dispose();
        }
        return bmp;
    }

    private static SKImage? ImageOf(UITexture texture)
    {
        if (texture.IsDisposed) return null;
        if (texture.Pixels != null) return SKImage.FromBitmap(texture.Pixels);
        switch (texture.NativeHandle)
        {
            case Texture2D photo when !photo.IsDestroyed:
                return FromEngine(photo);
            case RenderTexture target when !target.IsDestroyed && RenderSystem.Current != null:
                // What the target's camera drew last (headless: its placeholder picture).
                var picture = ScreenCapture.ReadPixels(target);
                try { return FromEngine(picture); }
                finally { picture.Destroy(); }
            default:
                return null;
        }
    }

    /// <summary>An engine texture (rows bottom first, straight alpha) as a Skia image (rows top first).</summary>
    private static SKImage FromEngine(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[w * h * 4];
        var pixels = texture.Pixels;
        for (int y = 0; y < h; y++)
        {
            var row = pixels.Slice((h - 1 - y) * w, w);
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                var p = row[x];
                bytes[o] = p.R; bytes[o + 1] = p.G; bytes[o + 2] = p.B; bytes[o + 3] = p.A;
            }
        }
        return SKImage.FromPixelCopy(info, bytes);
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void DrawShaded(IPixelTarget target, UIDisplayList list, in UIDrawBatch batch, Material material, Dictionary<UITexture, TextureSampler> samplers, int height)
    {
        var texture = EngineUIRenderer.TextureOf(batch.Texture);
        TextureSampler? sampler = null;
        if (batch.Texture != null && !samplers.TryGetValue(batch.Texture, out sampler))
            samplers[batch.Texture] = sampler = new TextureSampler(texture);
        var values = material.Values;
        float time = (float)Platform.Engine.Timing.EngineTime.ScaledTime;
        for (int i = batch.FirstQuad; i < batch.FirstQuad + batch.QuadCount; i++)
            SoftwareRasterizer.FillQuad(target, EngineUIRenderer.ToEngine(list.Quads[i], batch.Texture == null, texture, material, height), values, sampler, time);
    }

    private static void DrawQuad(SKCanvas canvas, in UIQuad q, SKImage? image)
    {
        var c = q.Color;
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(c.R, c.G, c.B, c.A) };
        if (image == null)
        {
            using var builder = new SKPathBuilder();
            builder.AddPoly(new[] { new SKPoint(q.TopLeft.X, q.TopLeft.Y), new SKPoint(q.TopRight.X, q.TopRight.Y), new SKPoint(q.BottomRight.X, q.BottomRight.Y), new SKPoint(q.BottomLeft.X, q.BottomLeft.Y) }, true);
            using var path = builder.Detach();
            canvas.DrawPath(path, paint);
            return;
        }
        // The texture's pixel rectangle (UVs count from the bottom left, bitmaps from the top left).
        float sx = q.Uv.Left * image.Width, sw = q.Uv.Width * image.Width;
        float sy = (1 - q.Uv.Bottom) * image.Height, sh = q.Uv.Height * image.Height;
        if (sw <= 0 || sh <= 0) return;
        // The affine map of the source rectangle onto the quad (top left, top right, bottom left).
        var m = new SKMatrix(
            (q.TopRight.X - q.TopLeft.X) / sw, (q.BottomLeft.X - q.TopLeft.X) / sh, 0,
            (q.TopRight.Y - q.TopLeft.Y) / sw, (q.BottomLeft.Y - q.TopLeft.Y) / sh, 0,
            0, 0, 1);
        m.TransX = q.TopLeft.X - m.ScaleX * sx - m.SkewX * sy;
        m.TransY = q.TopLeft.Y - m.SkewY * sx - m.ScaleY * sy;
        canvas.Save();
        canvas.Concat(in m);
        // Tint: the picture's colours times the quad colour, as the engine's vertex colour does.
        using var tint = SKColorFilter.CreateBlendMode(paint.Color, SKBlendMode.Modulate);
        paint.ColorFilter = tint;
        canvas.DrawImage(image, new SKRect(sx, sy, sx + sw, sy + sh), new SKRect(sx, sy, sx + sw, sy + sh), new SKSamplingOptions(SKFilterMode.Linear), paint);
        canvas.Restore();
    }
}
