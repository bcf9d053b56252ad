using System.Drawing;
using Platform.UI.Rendering;

namespace Platform.UI.DevGui;

/// <summary>
/// A retained developer panel: a box at <see cref="Rect"/> (screen px from the top left) holding buttons and inputs
/// placed in its content, shown or hidden as a whole. Content taller than the box scrolls with the mouse wheel.
/// </summary>
public sealed class DevGuiPanel
{
    public RectangleF Rect { get; set; }
    public bool Visible { get; set; }
    /// <summary>False for a backdrop: drawn, but never hit, so touches go on to what lies under it.</summary>
    public bool Touchable { get; set; } = true;
    public UIColor Background { get; set; } = new(20, 24, 32, 220);
    public List<DevGuiButton> Buttons { get; } = new();
    public List<DevGuiInput> Inputs { get; } = new();
    /// <summary>How far the content is scrolled up, in px.</summary>
    public float ScrollY { get; set; }

    /// <summary>The bottom of the lowest control, in content px.</summary>
    public float ContentHeight
    {
        get
        {
            float fBottom = 0;
            foreach (var b in Buttons) fBottom = Math.Max(fBottom, b.Rect.Bottom);
            foreach (var i in Inputs) fBottom = Math.Max(fBottom, i.Rect.Bottom);
            return fBottom + 8;
        }
    }

    public DevGuiButton AddButton(string caption, RectangleF rect)
    {
        var rButton = new DevGuiButton(caption) { Rect = rect };
        Buttons.Add(rButton);
        return rButton;
    }

    public DevGuiInput AddInput(RectangleF rect)
    {
        var rInput = new DevGuiInput { Rect = rect };
        Inputs.Add(rInput);
        return rInput;
    }

    /// <summary>A control's place on the screen, or empty when scrolled out of the box.</summary>
    internal RectangleF OnScreen(RectangleF content)
    {
        var r = new RectangleF(Rect.X + content.X, Rect.Y + content.Y - ScrollY, content.Width, content.Height);
        return r.Top >= Rect.Top && r.Bottom <= Rect.Bottom ? r : RectangleF.Empty;
    }

    internal void ScrollBy(float fDelta)
    {
        float fMax = Math.Max(0, ContentHeight - Rect.Height);
        ScrollY = Math.Clamp(ScrollY + fDelta, 0, fMax);
    }
}
