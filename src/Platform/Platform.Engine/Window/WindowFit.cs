using System.Drawing;
using System.Globalization;
using System.Numerics;

namespace Platform.Engine.Window;

/// <summary>
/// How the portrait logical screen meets the desktop: the window's size at start on a monitor, the rectangle of
/// the window the screen is drawn into (scaled with its aspect kept, bars beside or above it), and the mapping of
/// window points to screen points and back. The drawing and the pointer use the same rectangle, so a click lands
/// where the player sees the button at every window size.
/// </summary>
public static class WindowFit
{
    /// <summary>
    /// Monitor px left free across and down when the window opens. The monitor's size includes the desktop's
    /// panels and the window's title bar, which the window must not be pushed under.
    /// </summary>
    public const int MarginWidth = 40;
    public const int MarginHeight = 80;

    /// <summary>The smallest window the desktop may shrink the game to: a third of the logical screen's size.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <summary>
    /// The window size to open at on a monitor of <paramref name="monitorWidth"/> × <paramref name="monitorHeight"/>:
    /// the largest size of the logical screen's aspect inside the monitor less its margins, larger than the logical
    /// screen on a large monitor too, never below the smallest window. A monitor that says nothing (0 × 0) gives the
    /// logical size.
    /// </summary>
    public static Size WindowSize(int logicalWidth, int logicalHeight, int monitorWidth, int monitorHeight)
    {
        if (logicalWidth <= 0 || logicalHeight <= 0) throw new ArgumentOutOfRangeException(nameof(logicalWidth), $"The logical screen must be positive, not {logicalWidth}×{logicalHeight}.");
        if (monitorWidth <= 0 || monitorHeight <= 0) return new Size(logicalWidth, logicalHeight);
        double scale = Math.Min((double)(monitorWidth - MarginWidth) / logicalWidth, (double)(monitorHeight - MarginHeight) / logicalHeight);
        // The smallest window keeps the logical aspect as well: the larger of its two scales.
        scale = Math.Max(scale, Math.Max((double)MinWidth / logicalWidth, (double)MinHeight / logicalHeight));
        return new Size((int)Math.Round(logicalWidth * scale), (int)Math.Round(logicalHeight * scale));
    }

    /// <summary>
    /// Where a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> is drawn in a window of
    /// <paramref name="windowWidth"/> × <paramref name="windowHeight"/>: as large as fits with its aspect kept,
    /// centred, in window px from the top left. Whole pixels, so the picture is not smeared by half a pixel.
    /// </summary>
    public static Rectangle Viewport(int windowWidth, int windowHeight, int screenWidth, int screenHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || screenWidth <= 0 || screenHeight <= 0) return new Rectangle(0, 0, Math.Max(0, windowWidth), Math.Max(0, windowHeight));
        double scale = Math.Min((double)windowWidth / screenWidth, (double)windowHeight / screenHeight);
        int w = Math.Min(windowWidth, (int)Math.Round(screenWidth * scale));
        int h = Math.Min(windowHeight, (int)Math.Round(screenHeight * scale));
        // A window a rounding off the aspect (the opening size seldom is a whole multiple of it) is filled: a
        // stretch by under a pixel shows nothing, a one-pixel black line at the edge shows.
        if (windowWidth - w <= 1) w = windowWidth;
        if (windowHeight - h <= 1) h = windowHeight;
        return new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point (px from the top left) as a screen point (px from the bottom left) through <paramref name="viewport"/>.</summary>
    public static Vector2 WindowToScreen(Vector2 window, Rectangle viewport, int screenWidth, int screenHeight)
    {
        float sx = (float)screenWidth / Math.Max(1, viewport.Width);
        float sy = (float)screenHeight / Math.Max(1, viewport.Height);
        return new Vector2((window.X - viewport.X) * sx, screenHeight - (window.Y - viewport.Y) * sy);
    }

    /// <summary>A screen point (px from the bottom left) as a window point (px from the top left): the inverse of <see cref="WindowToScreen"/>.</summary>
    public static Vector2 ScreenToWindow(Vector2 screen, Rectangle viewport, int screenWidth, int screenHeight)
    {
        float sx = (float)viewport.Width / Math.Max(1, screenWidth);
        float sy = (float)viewport.Height / Math.Max(1, screenHeight);
        return new Vector2(viewport.X + screen.X * sx, viewport.Y + (screenHeight - screen.Y) * sy);
    }

    /// <summary>Whether a window rectangle lies wholly inside a monitor's (both in desktop px): a saved place that still fits.</summary>
    public static bool Inside(Rectangle window, Rectangle monitor) => window.Width > 0 && window.Height > 0 && monitor.Contains(window);

    /// <summary>A window's place as kept in the preferences: "x,y,width,height" in desktop px.</summary>
    public static string FormatPlacement(Rectangle window) =>
        string.Create(CultureInfo.InvariantCulture, $"{window.X},{window.Y},{window.Width},{window.Height}");

    /// <summary>
    /// The place <see cref="FormatPlacement"/> wrote, or null for anything else: the preferences file is the
    /// player's to edit, and a window smaller than the smallest is no place to open at.
    /// </summary>
    public static Rectangle? ParsePlacement(string? text)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length != 4) return null;
        var values = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i])) return null;
        if (values[2] < MinWidth || values[3] < MinHeight) return null;
        return new Rectangle(values[0], values[1], values[2], values[3]);
    }
}
