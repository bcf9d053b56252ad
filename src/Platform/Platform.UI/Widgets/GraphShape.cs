namespace Platform.UI.Widgets;

public enum GraphShape
{
    /// <summary>Draws nothing and catches no touch: a placeholder (a mask hole, a host of scene objects).</summary>
    Empty,
    Rect,
    Ellipse,
    Polygon,
}
