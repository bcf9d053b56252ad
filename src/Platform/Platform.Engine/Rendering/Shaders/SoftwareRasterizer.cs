using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// Fills triangles on the CPU the way the GPU does for these shaders: a pixel is covered when its
/// centre lies inside (shared edges by the top-left rule, so two triangles of a quad never both
/// cover a pixel), UV and colour interpolate across the triangle, the shader's pixel function gives
/// the colour, and alpha blending is (src × srcA + dst × (1 − srcA)) on every channel, alpha
/// included, as Raylib's alpha blend mode sets it. For pictures and tests, not for speed.
/// </summary>
public static class SoftwareRasterizer
{
    /// <summary>Draws one quad (corners counter-clockwise from the bottom left) as two triangles.</summary>
    public static void FillQuad(IPixelTarget target, in QuadDraw quad, ShaderValues values, ITexelSampler? texture, float time, Rect? clip = null)
    {
        var c = quad.Color;
        var colour = new Vector4(c.R, c.G, c.B, c.A) / 255f;
        var uv = quad.Uv;
        var v0 = new Vertex(quad.BottomLeft, new Vector2(uv.XMin, uv.YMin), colour);
        var v1 = new Vertex(quad.BottomRight, new Vector2(uv.XMax, uv.YMin), colour);
        var v2 = new Vertex(quad.TopRight, new Vector2(uv.XMax, uv.YMax), colour);
        var v3 = new Vertex(quad.TopLeft, new Vector2(uv.XMin, uv.YMax), colour);
        FillTriangle(target, v0, v1, v2, values, texture, time, clip);
        FillTriangle(target, v0, v2, v3, values, texture, time, clip);
    }

    /// <summary>Draws screen triangles (three vertices each).</summary>
    public static void FillTriangles(IPixelTarget target, ReadOnlySpan<ScreenVertex> vertices, ShaderValues values, ITexelSampler? texture, float time, Rect? clip = null)
    {
        if (vertices.Length % 3 != 0) throw new ArgumentException("Triangles need a multiple of three vertices.", nameof(vertices));
        for (int i = 0; i < vertices.Length; i += 3)
            FillTriangle(target, Of(vertices[i]), Of(vertices[i + 1]), Of(vertices[i + 2]), values, texture, time, clip);
    }

    public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Vector4 Color);

    private static Vertex Of(in ScreenVertex v) => new(v.Position, v.Uv, new Vector4(v.Color.R, v.Color.G, v.Color.B, v.Color.A) / 255f);

    public static void FillTriangle(IPixelTarget target, Vertex a, Vertex b, Vertex c, ShaderValues values, ITexelSampler? texture, float time, Rect? clip = null)
    {
        float area = Edge(a.Position, b.Position, c.Position);
        if (area == 0 || float.IsNaN(area)) return;
        // One winding, so the inside is where every edge function is positive.
        if (area < 0) { (b, c) = (c, b); area = -area; }
        float minX = MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X));
        float maxX = MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X));
        float minY = MathF.Min(a.Position.Y, MathF.Min(b.Position.Y, c.Position.Y));
        float maxY = MathF.Max(a.Position.Y, MathF.Max(b.Position.Y, c.Position.Y));
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(target.Width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(target.Height - 1, (int)MathF.Ceiling(maxY));
        if (clip is { } r)
        {
            x0 = Math.Max(x0, (int)MathF.Ceiling(r.XMin - 0.5f)); x1 = Math.Min(x1, (int)MathF.Ceiling(r.XMax - 0.5f) - 1);
            y0 = Math.Max(y0, (int)MathF.Ceiling(r.YMin - 0.5f)); y1 = Math.Min(y1, (int)MathF.Ceiling(r.YMax - 0.5f) - 1);
        }
        bool tlA = IsTopLeft(b.Position, c.Position), tlB = IsTopLeft(c.Position, a.Position), tlC = IsTopLeft(a.Position, b.Position);
        var pixel = values.Shader.Pixel;
        bool additive = values.Shader.Additive;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float wa = Edge(b.Position, c.Position, p), wb = Edge(c.Position, a.Position, p), wc = Edge(a.Position, b.Position, p);
                if (!Inside(wa, tlA) || !Inside(wb, tlB) || !Inside(wc, tlC)) continue;
                wa /= area; wb /= area; wc /= area;
                var uv = a.Uv * wa + b.Uv * wb + c.Uv * wc;
                var colour = a.Color * wa + b.Color * wb + c.Color * wc;
                var src = Vector4.Clamp(pixel(new PixelInput(uv, colour, values, texture, time)), Vector4.Zero, Vector4.One);
                var dst = target.Read(x, y);
                target.Write(x, y, additive
                    ? Vector4.Min(Vector4.One, new Vector4(dst.X + src.X * src.W, dst.Y + src.Y * src.W, dst.Z + src.Z * src.W, dst.W))
                    : src * src.W + dst * (1 - src.W));
            }
    }

    private static bool Inside(float w, bool topLeft) => w > 0 || (w == 0 && topLeft);

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // Counter-clockwise winding with y up: the left edges run downwards, the top edge runs leftwards.
    private static bool IsTopLeft(Vector2 from, Vector2 to) => (from.Y == to.Y && to.X < from.X) || to.Y < from.Y;
}
