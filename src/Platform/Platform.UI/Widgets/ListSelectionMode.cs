namespace Platform.UI.Widgets;

public enum ListSelectionMode
{
    None,
    /// <summary>A click selects that item's button and deselects the others (a tab list).</summary>
    Single,
}
