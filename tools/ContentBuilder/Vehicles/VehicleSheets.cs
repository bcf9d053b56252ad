/*
 * Composes the finished frames of one vehicle into a two-row PNG, one column per frame. Every
 * picture is placed by its normalised pivot, so body, collider outline, head point and lights all
 * meet at one ground centre per cell. The cell size is worked out once from the first frame, which
 * relies on all frames sharing one picture size and pivot. Nothing is rendered anew here: the
 * night row reuses the day bodies through a darkening paint.
 */
using System.Numerics;
using SkiaSharp;

namespace ContentBuilder;

/// <summary>
/// A vehicle's contact sheet for people to review: a row of its frames by day with the collider outline (red) and
/// the driver's head point (blue), and a row at night with the head light of each frame and the stop light.
/// </summary>
public static class VehicleSheets
{
    /// <summary>
    /// fPpu must be the scale the frames were drawn at, or outline and head point drift off the
    /// body.
    /// </summary>
    public static void Write(string rPath, VehicleModel m, VehicleDrawing.Drawn d, float fPpu, Func<string, SKColor> rColour)
    {
        // At least one frame is required, as an empty list throws here.
        var rBody = d.Frames[0].Body;
        var rLight = d.Frames[0].Light;
        // A cell holds the frame and its light around the same ground centre.
        float fLeft = MathF.Max(d.BodyPivot.X * rBody.Width, d.LightPivot.X * rLight.Width);
        float fRight = MathF.Max((1 - d.BodyPivot.X) * rBody.Width, (1 - d.LightPivot.X) * rLight.Width);
        // Pivots count from the lower left but canvas y runs down: a height of 80 with pivot 0.25
        // leaves 60 pixels above the centre and 20 below.
        float fTop = MathF.Max((1 - d.BodyPivot.Y) * rBody.Height, (1 - d.LightPivot.Y) * rLight.Height);
        float fBottom = MathF.Max(d.BodyPivot.Y * rBody.Height, d.LightPivot.Y * rLight.Height);
        // The 8 extra pixels give a margin of 4 on each side.
        int nCellW = (int)MathF.Ceiling(fLeft + fRight) + 8, nCellH = (int)MathF.Ceiling(fTop + fBottom) + 8;
        int n = d.Frames.Count;
        using var rSheet = new SKBitmap(new SKImageInfo(n * nCellW, 2 * nCellH + 16, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(rSheet);
        c.Clear(rColour("asphalt.light"));
        using (var rNight = new SKPaint { Color = new SKColor(0x2a, 0x2e, 0x4a) }) c.DrawRect(0, nCellH + 16, n * nCellW, nCellH, rNight);
        using var rOutline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(0xe0, 0x20, 0x20) };
        using var rHead = new SKPaint { IsAntialias = true, Color = new SKColor(0x20, 0x60, 0xe0) };
        // Modulate multiplies the channels, leaving about 36% of red and green and 50% of blue.
        using var rDim = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(0x5b, 0x5c, 0x7f), SKBlendMode.Modulate) };
        using var rAdd = new SKPaint { BlendMode = SKBlendMode.Plus };
        for (int i = 0; i < n; i++)
        {
            var f = d.Frames[i];
            var o = new SKPoint(i * nCellW + 4 + fLeft, 4 + fTop);
            SKPoint Px(Vector2 w, SKPoint rOrigin) => new(rOrigin.X + w.X * fPpu, rOrigin.Y - w.Y * fPpu);
            c.DrawBitmap(f.Body, o.X - d.BodyPivot.X * f.Body.Width, o.Y - (1 - d.BodyPivot.Y) * f.Body.Height);
            using (var rOutlineShape = new SKPathBuilder())
            {
                for (int k = 0; k < f.Outline.Count; k++)
                    if (k == 0) rOutlineShape.MoveTo(Px(f.Outline[k], o)); else rOutlineShape.LineTo(Px(f.Outline[k], o));
                rOutlineShape.Close();
                using var rShape = rOutlineShape.Detach();
                c.DrawPath(rShape, rOutline);
            }
            c.DrawCircle(Px(new Vector2(f.Head.X, f.Head.Y), o), 3, rHead);

            var on = new SKPoint(o.X, o.Y + nCellH + 16);
            // The stop light goes under the body, and only in the first column, which shows no
            // head light.
            if (i == 0) c.DrawBitmap(d.StopLight, on.X - d.StopLightPivot.X * d.StopLight.Width, on.Y - (1 - d.StopLightPivot.Y) * d.StopLight.Height, rAdd);
            c.DrawBitmap(f.Body, on.X - d.BodyPivot.X * f.Body.Width, on.Y - (1 - d.BodyPivot.Y) * f.Body.Height, rDim);
            if (i != 0) c.DrawBitmap(f.Light, on.X - d.LightPivot.X * f.Light.Width, on.Y - (1 - d.LightPivot.Y) * f.Light.Height, rAdd);
        }
        File.WriteAllBytes(rPath, VehicleArtBundleSource.Png(rSheet));
    }
}
