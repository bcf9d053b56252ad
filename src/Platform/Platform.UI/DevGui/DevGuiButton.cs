using System.Drawing;
using Platform.UI.Rendering;

namespace Platform.UI.DevGui;

/// <summary>A retained developer button: a caption on an image whose colour a panel may use as an on/off light.</summary>
public sealed class DevGuiButton
{
    public DevGuiButton(string caption) => Caption = caption;

    public string Caption { get; set; }
    /// <summary>Place inside its panel's content, in px from the content's top-left corner.</summary>
    public RectangleF Rect { get; set; }
    /// <summary>The image colour; white unless a panel lights it.</summary>
    public UIColor Color { get; set; } = UIColor.White;
    /// <summary>Raised on a click: pressed and released on the button with touch 0.</summary>
    public event Action? Clicked;

    /// <summary>Clicks the button as a tap would.</summary>
    public void Click() => Clicked?.Invoke();

    /// <summary>Drops every click handler (handlers are replaced, not stacked).</summary>
    public void ClearClicked() => Clicked = null;
}
