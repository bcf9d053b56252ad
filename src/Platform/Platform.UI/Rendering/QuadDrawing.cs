using System.Drawing;
using System.Numerics;

namespace Platform.UI.Rendering;

/// <summary>Drawing helpers shared by images, loaders and texts: a local rectangle through a global matrix.</summary>
internal static class QuadDrawing
{
    public static void Rect(UIDisplayList list, in Matrix3x2 m, RectangleF local, UITexture? texture, RectangleF uv, UIColor color, bool grayed, UIMaterial? material = null)
    {
        list.AddQuad(texture,
            Vector2.Transform(new Vector2(local.Left, local.Top), m),
            Vector2.Transform(new Vector2(local.Right, local.Top), m),
            Vector2.Transform(new Vector2(local.Right, local.Bottom), m),
            Vector2.Transform(new Vector2(local.Left, local.Bottom), m),
            uv, color, grayed, material);
    }

    /// <summary>Nine-slice: corners keep their pixel size, edges and centre stretch.</summary>
    public static void Sliced(UIDisplayList list, in Matrix3x2 m, RectangleF local, UITexture? texture, RectangleF uv, int[] borders, float imageW, float imageH, UIColor color, bool grayed, UIMaterial? material)
    {
        float l = borders[0], t = borders[1], r = borders[2], b = borders[3];
        // Borders shrink together when the object is smaller than them.
        float sx = Math.Min(1, local.Width / Math.Max(1, l + r)), sy = Math.Min(1, local.Height / Math.Max(1, t + b));
        float[] xs = { local.Left, local.Left + l * sx, local.Right - r * sx, local.Right };
        float[] ys = { local.Top, local.Top + t * sy, local.Bottom - b * sy, local.Bottom };
        float[] us = { uv.Left, uv.Left + uv.Width * l / imageW, uv.Right - uv.Width * r / imageW, uv.Right };
        // UV y runs upward: the image's top row is at uv.Bottom.
        float[] vs = { uv.Bottom, uv.Bottom - uv.Height * t / imageH, uv.Top + uv.Height * b / imageH, uv.Top };
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                if (xs[xi + 1] <= xs[xi] || ys[yi + 1] <= ys[yi]) continue;
                var cell = RectangleF.FromLTRB(xs[xi], ys[yi], xs[xi + 1], ys[yi + 1]);
                var cellUv = RectangleF.FromLTRB(us[xi], vs[yi + 1], us[xi + 1], vs[yi]);
                Rect(list, m, cell, texture, cellUv, color, grayed, material);
            }
    }

    /// <summary>The scale of a matrix along its x axis (how many pixels one local unit covers).</summary>
    public static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
}
