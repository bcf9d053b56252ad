using System.Drawing;
using System.Numerics;
using Platform.Engine.Scene;

using Platform.UI.Core;
using Platform.UI.Rendering;
using Platform.UI.Text;
using Platform.UI.Widgets;

namespace Platform.UI.Template;

/// <summary>
/// An anchored rectangle of the template canvas: its corners follow anchors in its parent rectangle
/// (fractions, 0 at the left and top) plus a size and an offset, around a pivot. Each rectangle holds a UI
/// container on the canvas, the parent of its children's containers, so the scene tree under a
/// <see cref="TemplateCanvas"/> is the UI tree. <see cref="Rect"/> is in the canvas root's units (y down).
/// </summary>
public class CanvasRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    private UIComponent? mContainer;

    /// <summary>The rectangle's UI container; made on first use.</summary>
    public UIComponent Container => mContainer ??= new UIComponent { Name = Name };

    /// <summary>The rectangle in its parent's rectangle of <paramref name="rParent"/> (x, y, width, height).</summary>
    public RectangleF RectIn(RectangleF rParent)
    {
        float fLeft = rParent.X + rParent.Width * anchorMin.X;
        float fRight = rParent.X + rParent.Width * anchorMax.X;
        float fTop = rParent.Y + rParent.Height * anchorMin.Y;
        float fBottom = rParent.Y + rParent.Height * anchorMax.Y;
        float fWidth = fRight - fLeft + sizeDelta.X;
        float fHeight = fBottom - fTop + sizeDelta.Y;
        // The anchor point the pivot sits on, between the anchors by the pivot's fractions.
        float fX = fLeft + (fRight - fLeft) * pivot.X + anchoredPosition.X - fWidth * pivot.X;
        float fY = fTop + (fBottom - fTop) * pivot.Y + anchoredPosition.Y - fHeight * pivot.Y;
        return new RectangleF(fX, fY, fWidth, fHeight);
    }

    /// <summary>The rectangle in canvas root units, from the parents up to the canvas.</summary>
    public RectangleF Rect => RectIn(ParentRect());

    /// <summary>Lays the container out at <see cref="Rect"/>, under its parent's container, and refreshes what it shows.</summary>
    public void Apply()
    {
        var rRect = Rect;
        var rParent = ParentRect();
        var rContainer = Container;
        if (rContainer.Parent == null && ParentContainer() is { } rHolder) rHolder.AddChild(rContainer);
        rContainer.SetXY(rRect.X - rParent.X, rRect.Y - rParent.Y);
        rContainer.SetSize(rRect.Width, rRect.Height);
        // A rectangle laid out while its object is off (a card's hidden face) stays hidden until it is switched on.
        rContainer.Visible = SceneObject.ActiveInHierarchy && Enabled;
        Refresh();
    }

    /// <summary>Writes the rectangle's own content (an image, a text) into its container.</summary>
    protected virtual void Refresh() { }

    protected override void OnEnable()
    {
        if (mContainer != null) mContainer.Visible = true;
    }

    protected override void OnDisable()
    {
        if (mContainer != null) mContainer.Visible = false;
    }

    protected override void OnDestroy()
    {
        mContainer?.Dispose();
        mContainer = null;
    }

    private RectangleF ParentRect()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasRect>() is { } rRect) return rRect.Rect;
            if (t.SceneObject.GetComponent<TemplateCanvas>() is { } rCanvas) return rCanvas.RootRect;
        }
        return new RectangleF(0, 0, 0, 0);
    }

    private UIComponent? ParentContainer()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasRect>() is { } rRect) return rRect.Container;
            if (t.SceneObject.GetComponent<TemplateCanvas>() is { } rCanvas) return rCanvas.Root;
        }
        return null;
    }
}
