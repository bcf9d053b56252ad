namespace Platform.UI.Widgets;

/// <summary>A text with colour markup and inline images (see <see cref="RichTextMarkup"/>).</summary>
public class UIRichTextField : UITextField
{
    /// <summary>The text without markup, as the player reads it (images as U+FFFC).</summary>
    public string PlainText => RichTextMarkup.Parse(Text, FontSize).Text;

    protected override (string Text, IReadOnlyList<UIColor?>? Colors, IReadOnlyList<InlineObject>? Inlines) Prepare()
    {
        var (text, colors, inlines) = RichTextMarkup.Parse(Text, FontSize);
        return (text, colors, inlines);
    }
}
