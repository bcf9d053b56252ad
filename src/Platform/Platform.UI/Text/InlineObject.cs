namespace Platform.UI.Text;

/// <summary>A box that flows with the text (a rich-text image), standing for one U+FFFC character.</summary>
public sealed class InlineObject
{
    public string? Source { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public UIColor Color { get; init; } = UIColor.White;
    /// <summary>Set by the layout: top-left corner relative to the text.</summary>
    public float X { get; internal set; }
    public float Y { get; internal set; }
}
