/*
 * Crops an image to its filled share and adds the result to a display list. Straight fills cut the
 * rectangle and its UVs by the same share and draw through QuadDrawing.Rect, while a radial fill
 * builds a polygon around the centre. Rectangle Y grows downwards but UV Y grows upwards, so
 * vertical mapping is flipped. FillMethod.None matches no case and draws nothing.
 */
using System.Drawing;
using System.Numerics;

namespace Platform.UI.Widgets;

/// <summary>Draws the visible part of a partly filled image (progress bars, radial timers).</summary>
internal static class ImageFill
{
    public static void Draw(UIDisplayList list, in Matrix3x2 m, RectangleF rect, UITexture? tex, RectangleF uv, FillMethod method, int origin, float amount, UIColor color, bool grayed, UIMaterial? material)
    {
        amount = Math.Clamp(amount, 0, 1);
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // Shrinking the UVs along with the width crops the picture instead of squeezing
                // it. With width 200 and amount 0.25, origin 0 covers x 0 to 50 and another origin
                // 150 to 200.
                float w = rect.Width * amount, uw = uv.Width * amount;
                var part = origin == 0 ? new RectangleF(rect.X, rect.Y, w, rect.Height) : new RectangleF(rect.Right - w, rect.Y, w, rect.Height);
                var partUv = origin == 0 ? new RectangleF(uv.X, uv.Y, uw, uv.Height) : new RectangleF(uv.Right - uw, uv.Y, uw, uv.Height);
                QuadDrawing.Rect(list, m, part, tex, partUv, color, grayed, material);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount, uh = uv.Height * amount;
                // Origin 0 fills from the bottom edge: the lower part of the rectangle and of the UVs.
                var part = origin == 0 ? new RectangleF(rect.X, rect.Bottom - h, rect.Width, h) : new RectangleF(rect.X, rect.Y, rect.Width, h);
                var partUv = origin == 0 ? new RectangleF(uv.X, uv.Y, uv.Width, uh) : new RectangleF(uv.X, uv.Bottom - uh, uv.Width, uh);
                QuadDrawing.Rect(list, m, part, tex, partUv, color, grayed, material);
                break;
            }
            case FillMethod.Radial360:
            {
                var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
                var pts = new List<Vector2> { center };
                const int steps = 48;
                // Segments follow the swept angle: amount 0.25 gives 12 segments, so 13 border
                // points plus the centre. At least one segment keeps the division by n valid at
                // amount 0.
                int n = Math.Max(1, (int)MathF.Ceiling(steps * amount));
                for (int i = 0; i <= n; i++)
                {
                    float a = -MathF.PI / 2 + MathF.Tau * amount * i / n;
                    // Project the direction onto the rectangle's border so corners fill too.
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    float k = 1 / Math.Max(Math.Abs(d.X) / (rect.Width / 2), Math.Abs(d.Y) / (rect.Height / 2));
                    pts.Add(center + d * k);
                }
                // A lambda cannot capture an in parameter, hence the local copy.
                var mm = m;
                var uvs = pts.Select(p => new Vector2(uv.X + uv.Width * (p.X - rect.X) / rect.Width, uv.Bottom - uv.Height * (p.Y - rect.Y) / rect.Height)).ToList();
                list.AddPolygon(pts.Select(p => Vector2.Transform(p, mm)).ToList(), color, tex, uvs, grayed, material);
                break;
            }
        }
    }
}
