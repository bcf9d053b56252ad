namespace Platform.UI.Widgets;

public enum ListLayoutType
{
    SingleColumn,
    SingleRow,
    /// <summary>A grid filled row by row with <see cref="UIList.ColumnCount"/> columns.</summary>
    FlowHorizontal,
}
