/*
 * Shows a string in a text field filling the rectangle's container. Refresh, run by Apply and the
 * Text setter, copies the public fields over, so writing one directly shows only after the next
 * refresh.
 */
using Platform.UI.Core;
using Platform.UI.Rendering;
using Platform.UI.Text;
using Platform.UI.Widgets;

namespace Platform.UI.Template;

/// <summary>A text of the template canvas, laid out in its rectangle.</summary>
public sealed class CanvasText : CanvasRect
{
    public string text = "";
    public float fontSize = 36f;
    public UIColor color = UIColor.Black;
    public TextAlign align = TextAlign.Center;

    private UITextField? mField;

    public UITextField Field => mField ??= new UITextField { Name = Name };

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            Refresh();
        }
    }

    protected override void Refresh()
    {
        var rField = Field;
        // Added once, at index 0, ahead of any child rectangles' containers already there.
        if (rField.Parent == null) Container.AddChildAt(rField, 0);
        rField.SetSize(Container.Width, Container.Height);
        rField.FontSize = fontSize;
        rField.Color = color;
        rField.Align = align;
        rField.Text = text;
    }
}
