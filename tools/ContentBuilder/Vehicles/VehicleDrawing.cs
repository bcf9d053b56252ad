using System.Numerics;
using SkiaSharp;

namespace ContentBuilder;

/// <summary>
/// Draws a vehicle's direction frames in the city's flat isometric look (a cell is 2 × 1 world units, light from
/// the top left, three tones and an outline per colour of the shared palette). Frame i shows the vehicle heading at
/// i × 360 / n degrees on screen, which is the ground heading i × 360 / n − 45°: the frames at 45° steps between the
/// screen axes show it along the map's two road directions. Each frame comes with the outline of the ground the
/// vehicle covers (its collider), a head-light picture and the point above the driver's seat.
/// </summary>
public sealed class VehicleDrawing
{
    public const float WheelRadius = 0.06f;
    private const float Padding = 3f;
    /// <summary>How far the head lights reach ahead of the vehicle, in cells.</summary>
    public const float LightReach = 0.9f;

    public sealed record Frame(SKBitmap Body, List<Vector2> Outline, SKBitmap Light, Vector3 Head);

    /// <summary>Every frame of one vehicle: pictures of one size each, the vehicle's ground centre at the same pixel.</summary>
    public sealed record Drawn(List<Frame> Frames, Vector2 BodyPivot, Vector2 LightPivot, SKBitmap StopLight, Vector2 StopLightPivot);

    private readonly Func<string, SKColor> mColour;
    private readonly float mPixelsPerUnit;

    public VehicleDrawing(Func<string, SKColor> rColour, float fPixelsPerUnit)
    {
        mColour = rColour;
        mPixelsPerUnit = fPixelsPerUnit;
    }

    /// <summary>The ground heading of frame i of n, in degrees.</summary>
    public static float YawOf(int i, int n) => i * 360f / n - 45f;

    /// <summary>A vehicle point (cells: x forward, y left, z up) on screen, in world units around the vehicle's ground centre.</summary>
    public static Vector2 Project(Vector3 p, float fYaw)
    {
        float c = MathF.Cos(fYaw * MathF.PI / 180f), s = MathF.Sin(fYaw * MathF.PI / 180f);
        float u = p.X * c - p.Y * s, v = p.X * s + p.Y * c;
        return new Vector2(u - v, (u + v) * 0.5f + p.Z);
    }

    public Drawn Draw(VehicleModel rModel, int nFrames)
    {
        // One picture size for all frames, so the pivot (the ground centre) is the same pixel in each.
        var rBody = Bounds(Enumerable.Range(0, nFrames).SelectMany(i => BodyPoints(rModel, YawOf(i, nFrames))));
        var rLight = Bounds(Enumerable.Range(0, nFrames).SelectMany(i => LightPolygon(rModel).Select(p => Project(p, YawOf(i, nFrames)))));
        var rFrames = new List<Frame>(nFrames);
        for (int i = 0; i < nFrames; i++)
        {
            float fYaw = YawOf(i, nFrames);
            var rFootprint = rModel.Boxes.SelectMany(b => Corners(b, 0f)).Select(p => Project(p, fYaw)).ToList();
            var d = rModel.Driver;
            rFrames.Add(new Frame(DrawBody(rModel, fYaw, rBody), ConvexHull(rFootprint), DrawLight(rModel, fYaw, rLight),
                new Vector3(Project(new Vector3(d.X, d.Y, 0), fYaw), 0) + new Vector3(0, d.Z, 0)));
        }
        var rStop = Bounds(StopPolygon(rModel));
        return new Drawn(rFrames, Pivot(rBody), Pivot(rLight), DrawStopLight(rModel, rStop), Pivot(rStop));
    }

    private readonly record struct Box2(float MinX, float MinY, float MaxX, float MaxY, int Width, int Height);

    private Box2 Bounds(IEnumerable<Vector2> rPoints)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in rPoints)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        float fPad = Padding / mPixelsPerUnit;
        x0 -= fPad; y0 -= fPad; x1 += fPad; y1 += fPad;
        return new Box2(x0, y0, x1, y1, (int)MathF.Ceiling((x1 - x0) * mPixelsPerUnit), (int)MathF.Ceiling((y1 - y0) * mPixelsPerUnit));
    }

    // The normalised pivot: where the ground centre (0, 0) lies in the picture, from its lower left.
    private static Vector2 Pivot(Box2 b) => new(-b.MinX / (b.MaxX - b.MinX), -b.MinY / (b.MaxY - b.MinY));

    private SKPoint ToPixel(Vector2 w, Box2 b) => new((w.X - b.MinX) * mPixelsPerUnit, (b.MaxY - w.Y) * mPixelsPerUnit);

    private static IEnumerable<Vector3> Corners(VehicleBox b, float z)
    {
        yield return new Vector3(b.X0, b.Y0, z);
        yield return new Vector3(b.X1, b.Y0, z);
        yield return new Vector3(b.X1, b.Y1, z);
        yield return new Vector3(b.X0, b.Y1, z);
    }

    private static IEnumerable<Vector2> BodyPoints(VehicleModel m, float fYaw)
    {
        foreach (var b in m.Boxes)
            foreach (float z in new[] { 0f, b.Z0, b.Z1 })
                foreach (var p in Corners(b, z)) yield return Project(p, fYaw);
        foreach (var w in Wheels(m))
        {
            var c = Project(w, fYaw);
            yield return c - new Vector2(WheelRadius * 1.2f);
            yield return c + new Vector2(WheelRadius * 1.2f);
        }
        foreach (var p in Shadow(m)) yield return Project(p, fYaw);
    }

    private static IEnumerable<Vector3> Wheels(VehicleModel m)
    {
        var b = m.Lowest;
        float fInset = (b.X1 - b.X0) * 0.2f;
        foreach (float x in new[] { b.X0 + fInset, b.X1 - fInset })
            foreach (float y in new[] { b.Y0, b.Y1 })
                yield return new Vector3(x, y, WheelRadius);
    }

    private static IEnumerable<Vector3> Shadow(VehicleModel m)
    {
        const float e = 0.05f;
        yield return new Vector3(m.Back - e, -m.HalfWidth - e, 0);
        yield return new Vector3(m.Front + e, -m.HalfWidth - e, 0);
        yield return new Vector3(m.Front + e, m.HalfWidth + e, 0);
        yield return new Vector3(m.Back - e, m.HalfWidth + e, 0);
    }

    private SKColor Tone(string rColour, string rTone) => mColour($"{rColour}.{rTone}");

    private SKBitmap NewBitmap(Box2 b, out SKCanvas rCanvas)
    {
        var rBitmap = new SKBitmap(new SKImageInfo(b.Width, b.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        rCanvas = new SKCanvas(rBitmap);
        rCanvas.Clear(SKColors.Transparent);
        return rBitmap;
    }

    private SKPath Polygon(IEnumerable<Vector3> rPoints, float fYaw, Box2 b)
    {
        using var rPath = new SKPathBuilder();
        bool bFirst = true;
        foreach (var p in rPoints)
        {
            var q = ToPixel(Project(p, fYaw), b);
            if (bFirst) rPath.MoveTo(q); else rPath.LineTo(q);
            bFirst = false;
        }
        rPath.Close();
        return rPath.Detach();
    }

    private SKBitmap DrawBody(VehicleModel m, float fYaw, Box2 b)
    {
        var rBitmap = NewBitmap(b, out var c);
        using (c)
        {
            using var rShadow = new SKPaint { IsAntialias = true, Color = Tone("shadow", "mid").WithAlpha(70) };
            using (var rPath = Polygon(Shadow(m), fYaw, b)) c.DrawPath(rPath, rShadow);

            using var rTyre = new SKPaint { IsAntialias = true, Color = Tone("ink", "mid") };
            using var rHub = new SKPaint { IsAntialias = true, Color = Tone("metal", "light") };
            foreach (var w in Wheels(m).OrderByDescending(w => Depth(w, fYaw)))
            {
                var q = ToPixel(Project(w, fYaw), b);
                c.DrawCircle(q, WheelRadius * mPixelsPerUnit, rTyre);
                c.DrawCircle(q, WheelRadius * mPixelsPerUnit * 0.4f, rHub);
            }

            // The lower boxes first, and of those the farther first: a cabin stands on its body, a cab before its load.
            foreach (var rBox in m.Boxes.OrderBy(x => x.Z0).ThenByDescending(x => Depth(new Vector3((x.X0 + x.X1) / 2, (x.Y0 + x.Y1) / 2, 0), fYaw)))
                DrawBox(c, m, rBox, fYaw, b);
        }
        return rBitmap;
    }

    // How far back a point lies: the larger, the farther from the viewer (higher on screen at the same height).
    private static float Depth(Vector3 p, float fYaw)
    {
        float c = MathF.Cos(fYaw * MathF.PI / 180f), s = MathF.Sin(fYaw * MathF.PI / 180f);
        return p.X * c - p.Y * s + (p.X * s + p.Y * c);
    }

    private void DrawBox(SKCanvas c, VehicleModel m, VehicleBox rBox, float fYaw, Box2 b)
    {
        string rColour = rBox.Colour ?? m.Paint;
        using var rLine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = Tone(rColour, "line"), StrokeJoin = SKStrokeJoin.Round };
        var rFront = m.Boxes.OrderBy(x => x.Z0).First(x => x.X1 == m.Front);
        var rRear = m.Boxes.OrderBy(x => x.Z0).First(x => x.X0 == m.Back);
        // The four sides: a bottom edge from A to B, and its outward normal.
        var rSides = new (Vector2 A, Vector2 B, Vector2 Normal, string Name)[]
        {
            (new(rBox.X1, rBox.Y0), new(rBox.X1, rBox.Y1), new(1, 0), "front"),
            (new(rBox.X0, rBox.Y1), new(rBox.X0, rBox.Y0), new(-1, 0), "back"),
            (new(rBox.X1, rBox.Y1), new(rBox.X0, rBox.Y1), new(0, 1), "left"),
            (new(rBox.X0, rBox.Y0), new(rBox.X1, rBox.Y0), new(0, -1), "right"),
        };
        float cs = MathF.Cos(fYaw * MathF.PI / 180f), sn = MathF.Sin(fYaw * MathF.PI / 180f);
        foreach (var (a, bb, n, rName) in rSides)
        {
            float nu = n.X * cs - n.Y * sn, nv = n.X * sn + n.Y * cs;
            if (nu + nv >= -1e-4f) continue;
            // Turned to the left of the screen faces the light.
            string rTone = nu - nv < 0 ? "light" : "dark";
            Quad(c, a, bb, rBox.Z0, rBox.Z1, 0f, 1f, Tone(rColour, rTone), rLine, fYaw, b);
            bool bLong = rName is "left" or "right";
            if (rBox.Sides == "glass")
                Quad(c, a, bb, rBox.Z0 + (rBox.Z1 - rBox.Z0) * 0.14f, rBox.Z1 - (rBox.Z1 - rBox.Z0) * 0.12f, bLong ? 0.1f : 0.14f, bLong ? 0.9f : 0.86f,
                    Tone("glass", rTone == "light" ? "light" : "mid"), null, fYaw, b);
            if (rBox.HasBand)
                Quad(c, a, bb, rBox.BandZ0, rBox.BandZ1, bLong ? 0.05f : 0.12f, bLong ? 0.95f : 0.88f, Tone(rBox.BandColour, rTone == "light" ? "light" : "mid"), null, fYaw, b);
            if (rName == "front" && rBox == rFront || rName == "back" && rBox == rRear)
            {
                // Head lamps in front, tail lamps behind, low on the body.
                string rLamp = rName == "front" ? "glow.light" : "sign.mid";
                using var rLampPaint = new SKPaint { IsAntialias = true, Color = mColour(rLamp) };
                float h = rBox.Z1 - rBox.Z0;
                float zl = rBox.Z0 + h * 0.3f;
                foreach (float t in new[] { 0.2f, 0.8f })
                    Quad(c, a, bb, zl, zl + MathF.Min(0.05f, h * 0.25f), t - 0.08f, t + 0.08f, rLampPaint.Color, null, fYaw, b);
            }
        }
        using var rTop = new SKPaint { IsAntialias = true, Color = Tone(rColour, "mid") };
        using (var rPath = Polygon(Corners(rBox, rBox.Z1), fYaw, b))
        {
            c.DrawPath(rPath, rTop);
            c.DrawPath(rPath, rLine);
        }
    }

    // The part [t0, t1] × [z0, z1] of a side whose bottom edge runs from A to B.
    private void Quad(SKCanvas c, Vector2 a, Vector2 bb, float z0, float z1, float t0, float t1, SKColor rFill, SKPaint rLine, float fYaw, Box2 b)
    {
        var p0 = Vector2.Lerp(a, bb, t0);
        var p1 = Vector2.Lerp(a, bb, t1);
        using var rPath = Polygon(new[] { new Vector3(p0, z0), new Vector3(p1, z0), new Vector3(p1, z1), new Vector3(p0, z1) }, fYaw, b);
        using var rPaint = new SKPaint { IsAntialias = true, Color = rFill };
        c.DrawPath(rPath, rPaint);
        if (rLine != null) c.DrawPath(rPath, rLine);
    }

    // The beam on the road ahead: from the lamps, widening a little.
    private static IEnumerable<Vector3> LightPolygon(VehicleModel m)
    {
        float hw = m.HalfWidth;
        yield return new Vector3(m.Front, -hw * 0.8f, 0.02f);
        yield return new Vector3(m.Front + LightReach, -hw * 1.3f, 0.02f);
        yield return new Vector3(m.Front + LightReach, hw * 1.3f, 0.02f);
        yield return new Vector3(m.Front, hw * 0.8f, 0.02f);
    }

    private SKBitmap DrawLight(VehicleModel m, float fYaw, Box2 b)
    {
        var rBitmap = NewBitmap(b, out var c);
        using (c)
        {
            var rFrom = ToPixel(Project(new Vector3(m.Front, 0, 0), fYaw), b);
            var rTo = ToPixel(Project(new Vector3(m.Front + LightReach, 0, 0), fYaw), b);
            var rGlow = Tone("glow", "light");
            using var rShader = SKShader.CreateLinearGradient(rFrom, rTo, new[] { rGlow.WithAlpha(190), rGlow.WithAlpha(0) }, SKShaderTileMode.Clamp);
            using var rPaint = new SKPaint { IsAntialias = true, Shader = rShader };
            using (var rPath = Polygon(LightPolygon(m), fYaw, b)) c.DrawPath(rPath, rPaint);
        }
        return rBitmap;
    }

    // The glow of the brake lights around the standing vehicle, the same from every side.
    private static IEnumerable<Vector2> StopPolygon(VehicleModel m)
    {
        float r = MathF.Max(m.Front - m.Back, 2 * m.HalfWidth) * 0.75f;
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.PI * 2 / 24;
            yield return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.5f);
        }
    }

    private SKBitmap DrawStopLight(VehicleModel m, Box2 b)
    {
        var rBitmap = NewBitmap(b, out var c);
        using (c)
        {
            var rCentre = ToPixel(Vector2.Zero, b);
            var rRed = Tone("sign", "light");
            c.Save();
            c.Scale(1f, 0.5f, rCentre.X, rCentre.Y);
            using var rShader = SKShader.CreateRadialGradient(rCentre, b.Width / 2f, new[] { rRed.WithAlpha(150), rRed.WithAlpha(0) }, SKShaderTileMode.Clamp);
            using var rPaint = new SKPaint { IsAntialias = true, Shader = rShader };
            c.DrawCircle(rCentre, b.Width / 2f, rPaint);
            c.Restore();
        }
        return rBitmap;
    }

    /// <summary>Andrew's monotone chain: the hull counter-clockwise, without repeated points.</summary>
    public static List<Vector2> ConvexHull(List<Vector2> rPoints)
    {
        var p = rPoints.Distinct().OrderBy(v => v.X).ThenBy(v => v.Y).ToList();
        if (p.Count < 3) return p;
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var h = new Vector2[2 * p.Count];
        int k = 0;
        foreach (var v in p)
        {
            while (k >= 2 && Cross(h[k - 2], h[k - 1], v) <= 1e-7f) k--;
            h[k++] = v;
        }
        for (int i = p.Count - 2, t = k + 1; i >= 0; i--)
        {
            while (k >= t && Cross(h[k - 2], h[k - 1], p[i]) <= 1e-7f) k--;
            h[k++] = p[i];
        }
        return h.Take(k - 1).ToList();
    }
}
