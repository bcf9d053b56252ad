namespace Platform.UI.Widgets;

/// <summary>How much of an image shows for a fill amount below 1.</summary>
public enum FillMethod
{
    None,
    /// <summary>From the left edge (or the right with <see cref="UIImage.FillOrigin"/> 1).</summary>
    Horizontal,
    /// <summary>From the bottom edge (or the top with origin 1).</summary>
    Vertical,
    /// <summary>Clockwise from the top, around the centre.</summary>
    Radial360,
}
