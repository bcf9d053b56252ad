namespace Platform.UI;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
