/*
 * Exposes the text and picture of two named children as properties, looked up on each access, so a
 * write finding no suitable child is dropped.
 */
using System.Diagnostics.CodeAnalysis;

namespace Platform.UI.Widgets;

/// <summary>A component with a title ("title") and an icon ("icon") child; buttons build on it.</summary>
public class UILabel : UIComponent
{
    public UITextField? TitleObject => GetChild("title") as UITextField;
    public UIObject? IconObject => GetChild("icon");

    /// <summary>
    /// Null is accepted because ApplyProperty passes it on for a null value; reading still gives an
    /// empty string without a title.
    /// </summary>
    [AllowNull]
    public string Title
    {
        get => TitleObject?.Text ?? "";
        set { if (TitleObject is { } t) t.Text = value; }
    }

    public string? Icon
    {
        get => IconObject switch { UILoader l => l.Url, UIImage i => i.Url, _ => null };
        set
        {
            switch (IconObject)
            {
                case UILoader l: l.Url = value; break;
                case UIImage i: i.Url = value; break;
            }
        }
    }

    protected internal override bool ApplyProperty(string property, object? value)
    {
        switch (property)
        {
            // Reports the property as handled even when no child took the value.
            case PropertyNames.Text: Title = value?.ToString(); return true;
            case PropertyNames.Icon: Icon = value?.ToString(); return true;
            default: return base.ApplyProperty(property, value);
        }
    }
}
