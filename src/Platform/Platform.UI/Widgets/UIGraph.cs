using System.Drawing;
using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.UI.Widgets;

/// <summary>
/// A plain shape: rectangle, ellipse or polygon in a fill colour, or an empty placeholder that marks a
/// place (a guide's mask hole, where an effect is to sit). Scene objects parented under
/// <see cref="HostObject"/> (effects) are drawn as part of the graph.
/// </summary>
public class UIGraph : UIObject
{
    private readonly UISceneHost mSceneHost = new();
    // The display list copies the corners it is given, so one list serves every frame's outline.
    private readonly List<Vector2> mCorners = new();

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

    /// <summary>
    /// The graph's display object in the scene, made on first use on the render layer "UI". Effects
    /// parented under it draw at the graph's place in the UI's drawing order (ranked among themselves
    /// by their own sorting orders), clipped and faded with the graph, and no camera draws them. Its
    /// local units are UI units from the graph's top-left corner with y up, as in the rest of the
    /// scene: (10, −20) is 10 right of the corner and 20 below it. Disposing the graph destroys it
    /// with everything still under it; return pooled effects first.
    /// </summary>
    public SceneObject HostObject => mSceneHost.GetOrCreate(this);

    /// <summary>True once <see cref="HostObject"/> was made and still exists.</summary>
    public bool HasHostObject => mSceneHost.HasHostObject;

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
                DrawOutline(list, global, alpha, grayed);
                break;
            case GraphShape.Ellipse:
                const int segments = 32;
                mCorners.Clear();
                for (int i = 0; i < segments; i++)
                {
                    float a = i * MathF.Tau / segments;
                    mCorners.Add(Vector2.Transform(new Vector2(Width / 2 * (1 + MathF.Cos(a)), Height / 2 * (1 + MathF.Sin(a))), global));
                }
                list.AddPolygon(mCorners, fill, null, null, grayed);
                break;
            case GraphShape.Polygon:
                mCorners.Clear();
                foreach (var p in Points) mCorners.Add(Vector2.Transform(p, global));
                list.AddPolygon(mCorners, fill, null, null, grayed);
                break;
        }
        mSceneHost.Draw(list, global, alpha, grayed);
    }

    /// <summary>The rectangle's outline: four bands of <see cref="LineSize"/> drawn inside its edges, over the fill.</summary>
    private void DrawOutline(UIDisplayList list, in Matrix3x2 global, float alpha, bool grayed)
    {
        if (LineSize <= 0 || LineColor.A == 0 || Width <= 0 || Height <= 0) return;
        var line = LineColor.WithAlpha(LineColor.A / 255f * alpha);
        float t = Math.Min(LineSize, Math.Min(Width, Height) / 2);
        Band(list, global, new RectangleF(0, 0, Width, t), line, grayed);
        Band(list, global, new RectangleF(0, Height - t, Width, t), line, grayed);
        Band(list, global, new RectangleF(0, t, t, Height - 2 * t), line, grayed);
        Band(list, global, new RectangleF(Width - t, t, t, Height - 2 * t), line, grayed);
    }

    private static void Band(UIDisplayList list, in Matrix3x2 global, RectangleF r, UIColor color, bool grayed)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        QuadDrawing.Rect(list, global, r, null, RectangleF.Empty, color, grayed);
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        base.Dispose();
        mSceneHost.Dispose();
    }

    protected internal override bool ApplyProperty(string property, object? value)
    {
        if (property == PropertyNames.Color) { FillColor = value is UIColor c ? c : UIColor.Parse(value?.ToString() ?? ""); return true; }
        return base.ApplyProperty(property, value);
    }

    protected internal override object? ReadProperty(string property) => property == PropertyNames.Color ? FillColor : base.ReadProperty(property);
}
