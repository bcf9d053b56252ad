/*
 * Keys that UIObject's ApplyProperty, ApplyNumberProperty and ReadProperty switch on; they must
 * stay constants to serve as case labels, and matching is case-sensitive.
 */
namespace Platform.UI.Core;

/// <summary>The property names that controller pages and transitions set, as written in package files.</summary>
public static class PropertyNames
{
    public const string Visible = "visible";
    public const string X = "x";
    public const string Y = "y";
    public const string Width = "width";
    public const string Height = "height";
    public const string ScaleX = "scaleX";
    public const string ScaleY = "scaleY";
    public const string PivotX = "pivotX";
    public const string PivotY = "pivotY";
    /// <summary>
    /// Clamped to 0–1 when applied, so 1.5 reads back as 1.
    /// </summary>
    public const string Alpha = "alpha";
    public const string Rotation = "rotation";
    public const string Grayed = "grayed";
    public const string Touchable = "touchable";
    /// <summary>
    /// UIObject itself rejects this and the three names below: ApplyProperty returns false,
    /// ReadProperty null, unless a subclass overrides them.
    /// </summary>
    public const string Text = "text";
    public const string Icon = "icon";
    public const string Color = "color";
    public const string FontSize = "fontSize";
}
