namespace Platform.UI.Text;

/// <summary>How to lay a text out: font, size, wrapping width and alignment.</summary>
public sealed record TextLayoutSettings
{
    public UIFont? Font { get; init; }
    public float FontSize { get; init; } = 24;
    /// <summary>Lines wrap at this width in UI units; 0 or less never wraps.</summary>
    public float MaxWidth { get; init; }
    public bool SingleLine { get; init; }
    /// <summary>The width lines align within; 0 uses <see cref="MaxWidth"/>, or the widest line when that is 0 too.</summary>
    public float AlignWidth { get; init; }
    public TextAlign Align { get; init; } = TextAlign.Left;
    /// <summary>The paragraph reads right to left (Arabic mode); null decides from the first strong letter.</summary>
    public bool? RightToLeft { get; init; }
    /// <summary>Extra space between lines in UI units.</summary>
    public float LineSpacing { get; init; }
    public float LetterSpacing { get; init; }
}
