namespace Platform.UI.Widgets;

public enum AutoSizeType
{
    /// <summary>The text keeps its size; lines wrap at its width unless single line.</summary>
    None,
    /// <summary>The text field takes the size of its text (no wrapping).</summary>
    Both,
    /// <summary>The width stays, lines wrap, the height follows the text.</summary>
    Height,
    /// <summary>The size stays and the font shrinks until the text fits.</summary>
    Shrink,
}
