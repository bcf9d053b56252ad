namespace Platform.Engine.Window;

/// <summary>How the window host opens its window. The defaults are the game's portrait window.</summary>
public sealed record WindowOptions
{
    /// <summary>The logical window the game lays out for; the desktop window shows it scaled.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Townbloom";
    public bool Resizable { get; init; } = true;

    /// <summary>Opens the desktop window as large as fits the monitor with the logical aspect; else at the logical size.</summary>
    public bool FitToMonitor { get; init; } = true;

    /// <summary>
    /// Keeps the window's place and size in the preferences when it closes and opens there again when that still fits
    /// the monitor. Off for tools and pictures, which must open the same way every time.
    /// </summary>
    public bool RememberPlacement { get; init; }
}
