namespace Platform.UI.Widgets;

/// <summary>How a loader fits its picture into its rectangle.</summary>
public enum LoaderFill
{
    /// <summary>The picture's own size, placed by the alignment.</summary>
    None,
    /// <summary>Uniform scale to fit inside.</summary>
    Scale,
    ScaleMatchHeight,
    ScaleMatchWidth,
    /// <summary>Stretched to the rectangle.</summary>
    ScaleFree,
    /// <summary>Uniform scale to cover the rectangle.</summary>
    ScaleNoBorder,
}
