namespace Platform.UI.Widgets;

/// <summary>
/// A named set of siblings that show and hide together: hiding the group hides its members without
/// touching their own visibility. Its rectangle is the members' bounds, recomputed on request.
/// </summary>
public class UIGroup : UIObject
{
    public UIGroup()
    {
        Touchable = false;
    }

    /// <summary>The siblings that name this group.</summary>
    public IEnumerable<UIObject> Members => Parent?.Children.Where(c => c.Group == this) ?? Enumerable.Empty<UIObject>();

    /// <summary>Sets the group's rectangle to the bounds of its visible members.</summary>
    public void EnsureBoundsCorrect()
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var m in Members)
        {
            if (!m.Visible) continue;
            x0 = Math.Min(x0, m.X); y0 = Math.Min(y0, m.Y);
            x1 = Math.Max(x1, m.X + m.Width); y1 = Math.Max(y1, m.Y + m.Height);
        }
        if (x0 == float.MaxValue) { SetSize(0, 0); return; }
        SetXY(x0, y0);
        SetSize(x1 - x0, y1 - y0);
    }

    protected internal override bool HitTestSelf(System.Numerics.Vector2 local) => false;
}
