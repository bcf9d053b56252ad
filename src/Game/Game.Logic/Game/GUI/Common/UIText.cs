using Platform.UI.Core;
using Platform.UI.Widgets;

namespace Game;

/// <summary>Small child-by-name helpers for controllers that drive a package page directly.</summary>
public static class UIText
{
    /// <summary>Sets the text of a text field, or the title of a label or button; anything else is left alone.</summary>
    public static void Set(UIObject rObject, string rText)
    {
        switch (rObject)
        {
            case UITextField rField: rField.Text = rText ?? string.Empty; break;
            case UILabel rLabel: rLabel.Title = rText ?? string.Empty; break;
        }
    }

    /// <summary>The child <paramref name="rName"/> of a component, or null.</summary>
    public static UIObject Child(UIObject rParent, string rName) => (rParent as UIComponent)?.GetChild(rName);
}
