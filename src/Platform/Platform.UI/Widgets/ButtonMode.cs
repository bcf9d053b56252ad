namespace Platform.UI.Widgets;

public enum ButtonMode
{
    Common,
    /// <summary>A click toggles <see cref="UIButton.Selected"/>.</summary>
    Check,
    /// <summary>A click selects; only code or a tab list deselects.</summary>
    Radio,
}
