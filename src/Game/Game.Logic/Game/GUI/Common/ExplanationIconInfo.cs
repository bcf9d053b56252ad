namespace Game;

/// <summary>One row of the icon explanation: its icon address, title and rich-text description, all ready to show.</summary>
public class ExplanationIconInfo
{
    public string Icon;
    public string Title;
    public string Description;

    /// <summary>The row is about a maximum; the caller's own mark, which the dialog carries but does not read.</summary>
    public bool IsMax;
}
