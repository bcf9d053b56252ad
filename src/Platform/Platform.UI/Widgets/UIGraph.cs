using System.Drawing;
using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A plain shape: rectangle, ellipse or polygon in a fill colour, or an empty placeholder that marks a
/// place (a guide's mask hole, where an effect is to sit).
/// </summary>
public class UIGraph : UIObject
{
    public GraphShape Shape { get; private set; } = GraphShape.Empty;
    public UIColor FillColor { get; set; } = UIColor.White;
    public UIColor LineColor { get; set; } = UIColor.Black;
    public float LineSize { get; set; }
    /// <summary>Polygon corners in local coordinates.</summary>
    public IReadOnlyList<Vector2> Points { get; private set; } = Array.Empty<Vector2>();

    public void DrawRect(float width, float height, float lineSize, UIColor lineColor, UIColor fillColor)
    {
        SetSize(width, height);
        Shape = GraphShape.Rect;
        LineSize = lineSize;
        LineColor = lineColor;
        FillColor = fillColor;
    }

    public void DrawEllipse(float width, float height, UIColor fillColor)
    {
        SetSize(width, height);
        Shape = GraphShape.Ellipse;
        FillColor = fillColor;
    }

    public void DrawPolygon(IReadOnlyList<Vector2> points, UIColor fillColor)
    {
        Shape = GraphShape.Polygon;
        Points = points.ToArray();
        FillColor = fillColor;
    }

    public void Clear() => Shape = GraphShape.Empty;

    protected internal override bool HitTestSelf(Vector2 local)
    {
        if (Shape == GraphShape.Empty || !base.HitTestSelf(local) && Shape != GraphShape.Polygon) return false;
        if (Shape == GraphShape.Ellipse)
        {
            float rx = Width / 2, ry = Height / 2;
            float dx = (local.X - rx) / rx, dy = (local.Y - ry) / ry;
            return dx * dx + dy * dy <= 1;
        }
        if (Shape == GraphShape.Polygon) return PointInPolygon(local, Points);
        return true;
    }

    private static bool PointInPolygon(Vector2 p, IReadOnlyList<Vector2> poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    protected internal override void DrawSelf(UIDisplayList list, in Matrix3x2 global, float alpha, bool grayed)
    {
        var fill = FillColor.WithAlpha(FillColor.A / 255f * alpha);
        switch (Shape)
        {
            case GraphShape.Rect:
                list.AddQuad(null, Vector2.Transform(Vector2.Zero, global), Vector2.Transform(new Vector2(Width, 0), global),
                    Vector2.Transform(new Vector2(Width, Height), global), Vector2.Transform(new Vector2(0, Height), global),
                    RectangleF.Empty, fill, grayed);
                break;
            case GraphShape.Ellipse:
                const int segments = 32;
                var pts = new Vector2[segments];
                for (int i = 0; i < segments; i++)
                {
                    float a = i * MathF.Tau / segments;
                    pts[i] = Vector2.Transform(new Vector2(Width / 2 * (1 + MathF.Cos(a)), Height / 2 * (1 + MathF.Sin(a))), global);
                }
                list.AddPolygon(pts, fill, null, null, grayed);
                break;
            case GraphShape.Polygon:
                var m = global;
                list.AddPolygon(Points.Select(p => Vector2.Transform(p, m)).ToArray(), fill, null, null, grayed);
                break;
        }
    }

    protected internal override bool ApplyProperty(string property, object value)
    {
        if (property == PropertyNames.Color) { FillColor = value is UIColor c ? c : UIColor.Parse(value.ToString()); return true; }
        return base.ApplyProperty(property, value);
    }

    protected internal override object ReadProperty(string property) => property == PropertyNames.Color ? FillColor : base.ReadProperty(property);
}
