using System.Drawing;

namespace Platform.Engine.Platform;

/// <summary>
/// Facts about the screen the game draws to, in engine screen px (origin bottom left, y up). The
/// window host reports its window size through <see cref="SetSize"/>; the screen size is the render
/// size derived from it (equal unless the game asked for a smaller resolution). The headless host keeps
/// the default portrait size unless a test changes it. Read on the main thread.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>The design aspect (9:16) that the pad check and the width scale factor compare against.</summary>
    public const float DesignAspect = 0.5625f;
    public const float DefaultDpi = 96f;

    private static RectangleF? sSafeAreaOverride;
    private static (int W, int H)? sRequestedRender;

    /// <summary>The render size in px: the window's, or a smaller size the game asked for.</summary>
    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>The window's own size in px.</summary>
    public static int WindowWidth { get; private set; } = DefaultWidth;
    public static int WindowHeight { get; private set; } = DefaultHeight;

    /// <summary>Render px per window px (1 unless a smaller render size was asked for).</summary>
    public static float RenderScale => (float)Width / WindowWidth;

    /// <summary>Dots per inch of the display; 96 on a desktop that does not say.</summary>
    public static float Dpi { get; set; } = DefaultDpi;

    /// <summary>Pixels per density-independent point (dpi ÷ 160), as mobile layouts count them.</summary>
    public static float Density => Dpi / 160f;

    /// <summary>
    /// The part of the screen free of notches and bars, in screen px (x, y from the bottom left,
    /// width, height). The desktop has none, so it is the whole screen unless a test sets one.
    /// </summary>
    public static RectangleF SafeArea => sSafeAreaOverride ?? new RectangleF(0, 0, Width, Height);

    /// <summary>Raised after <see cref="Width"/> or <see cref="Height"/> changed, with the new size.</summary>
    public static event Action<int, int> SizeChanged;

    /// <summary>Raised after the safe area was set or cleared.</summary>
    public static event Action<RectangleF> SafeAreaChanged;

    /// <summary>True on screens noticeably wider than 9:16 (pads and desktop windows pulled wide).</summary>
    public static bool CheckIsPad => (float)Width / Height - DesignAspect >= 0.01f;

    /// <summary>How much wider than 9:16 the screen is (1 at exactly 9:16).</summary>
    public static float GetWidthScaleFactor => (float)Width / Height / DesignAspect;

    /// <summary>
    /// Sets the window size in px (the host, on start and on every resize). The render size follows:
    /// the window's, or the size asked for by <see cref="Application.SetResolution"/> capped at the
    /// window. Raises <see cref="SizeChanged"/> when the render size changed.
    /// </summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size must be positive, got {width}×{height}.");
        WindowWidth = width;
        WindowHeight = height;
        UpdateRenderSize();
    }

    internal static void RequestRenderSize(int width, int height)
    {
        sRequestedRender = (width, height);
        UpdateRenderSize();
    }

    private static void UpdateRenderSize()
    {
        int w = WindowWidth, h = WindowHeight;
        if (sRequestedRender is var (rw, rh) && (rw < w || rh < h))
        {
            // Fit inside the window at the window's aspect, never larger than the window.
            float scale = Math.Min(1f, Math.Max((float)rw / w, (float)rh / h));
            w = Math.Max(1, (int)MathF.Round(w * scale));
            h = Math.Max(1, (int)MathF.Round(h * scale));
        }
        if (w == Width && h == Height) return;
        Width = w;
        Height = h;
        SizeChanged?.Invoke(w, h);
    }

    /// <summary>A window position (px, origin bottom left) in render px.</summary>
    public static System.Numerics.Vector2 WindowToScreen(System.Numerics.Vector2 windowPosition) => windowPosition * RenderScale;

    /// <summary>Sets a safe area (a notch or banner case); null gives the whole screen back.</summary>
    public static void SetSafeArea(RectangleF? area)
    {
        sSafeAreaOverride = area;
        SafeAreaChanged?.Invoke(SafeArea);
    }

    /// <summary>Back to the defaults, with no listeners (each host starts from here).</summary>
    internal static void Reset()
    {
        Width = WindowWidth = DefaultWidth;
        Height = WindowHeight = DefaultHeight;
        sRequestedRender = null;
        Dpi = DefaultDpi;
        sSafeAreaOverride = null;
        SizeChanged = null;
        SafeAreaChanged = null;
    }
}
