namespace Platform.UI.Core;

/// <summary>
/// Maps the design size (1080×1920 portrait) onto the window: one scale for both axes, fitting the
/// width on screens taller than the design's aspect and the height on wider ones, so the whole design
/// width or height is always visible. The root is then screen size ÷ scale UI units.
/// </summary>
public sealed class ContentScaler
{
    public const float DefaultDesignWidth = 1080;
    public const float DefaultDesignHeight = 1920;

    public float DesignWidth { get; set; } = DefaultDesignWidth;
    public float DesignHeight { get; set; } = DefaultDesignHeight;

    /// <summary>The content scale s (screen pixels per UI unit); vertical and horizontal are equal.</summary>
    public float ScaleFactor { get; private set; } = 1;
    public float ScaleX => ScaleFactor;
    public float ScaleY => ScaleFactor;

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    internal void Apply(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) throw new ArgumentOutOfRangeException(nameof(screenWidth), "The screen size must be positive.");
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        ScaleFactor = Math.Min(screenWidth / DesignWidth, screenHeight / DesignHeight);
    }
}
