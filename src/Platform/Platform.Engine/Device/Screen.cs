using System.Drawing;
using Platform.Engine.Hosting;

namespace Platform.Engine.Device;

/// <summary>
/// Facts about the screen the game draws to, in engine screen px (origin bottom left, y up). The
/// window host sets the render size (the window's, or a smaller one the game asked for) through
/// <see cref="SetSize"/>; the headless host keeps the default portrait size unless a test or
/// <see cref="Application.SetResolution"/> changes it. Read on the main thread.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>The design aspect (9:16) that the pad check and the width scale factor compare against.</summary>
    public const float DesignAspect = 0.5625f;
    public const float DefaultDpi = 96f;

    // Read while no host runs: the default portrait screen.
    private static readonly ScreenState sDetached = new();

    private static ScreenState S => EngineHost.Current?.ScreenState ?? sDetached;

    /// <summary>The render size in px: the window's, or a smaller size the game asked for.</summary>
    public static int Width => S.Width;
    public static int Height => S.Height;

    /// <summary>Dots per inch of the display; 96 on a desktop that does not say.</summary>
    public static float Dpi
    {
        get => S.Dpi;
        set => S.Dpi = value;
    }

    /// <summary>Pixels per density-independent point (dpi ÷ 160), as mobile layouts count them.</summary>
    public static float Density => Dpi / 160f;

    /// <summary>
    /// The part of the screen free of notches and bars, in screen px (x, y from the bottom left,
    /// width, height). The desktop has none, so it is the whole screen unless a test sets one.
    /// </summary>
    public static RectangleF SafeArea => S.SafeAreaOverride ?? new RectangleF(0, 0, Width, Height);

    /// <summary>Raised after <see cref="Width"/> or <see cref="Height"/> changed, with the new size.</summary>
    public static event Action<int, int> SizeChanged
    {
        add => S.SizeChanged += value;
        remove => S.SizeChanged -= value;
    }

    /// <summary>Raised after the safe area was set or cleared.</summary>
    public static event Action<RectangleF> SafeAreaChanged
    {
        add => S.SafeAreaChanged += value;
        remove => S.SafeAreaChanged -= value;
    }

    /// <summary>True on screens noticeably wider than 9:16 (pads and desktop windows pulled wide).</summary>
    public static bool CheckIsPad => (float)Width / Height - DesignAspect >= 0.01f;

    /// <summary>How much wider than 9:16 the screen is (1 at exactly 9:16).</summary>
    public static float GetWidthScaleFactor => (float)Width / Height / DesignAspect;

    /// <summary>
    /// Sets the screen (render) size in px: the host, on start and on every resize or resolution
    /// change. Raises <see cref="SizeChanged"/> when it changed.
    /// </summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size must be positive, got {width}×{height}.");
        var s = S;
        if (width == s.Width && height == s.Height) return;
        s.Width = width;
        s.Height = height;
        s.SizeChanged?.Invoke(width, height);
    }

    /// <summary>
    /// The render size for a window of <paramref name="windowWidth"/>×<paramref name="windowHeight"/>
    /// when the game asked for <paramref name="width"/>×<paramref name="height"/>: the asked size,
    /// shrunk to fit the window with its aspect kept. Both hosts use this rule.
    /// </summary>
    public static (int Width, int Height) CapResolution(int width, int height, int windowWidth, int windowHeight)
    {
        float scale = Math.Min(1f, Math.Min((float)windowWidth / width, (float)windowHeight / height));
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    /// <summary>Sets a safe area (a notch or banner case); null gives the whole screen back.</summary>
    public static void SetSafeArea(RectangleF? area)
    {
        var s = S;
        s.SafeAreaOverride = area;
        s.SafeAreaChanged?.Invoke(SafeArea);
    }
}
