using Platform.Engine.Hosting;
using Platform.Engine.Device;
using Platform.Engine.Window;
using Tessel.Core;

namespace Tessel.Framework.Graphics;

/// <summary>
/// Lowers the render resolution to a chosen width or height while keeping the screen's aspect, and
/// never above the size found at start-up. On the desktop that size is the window's logical size
/// (the render is stretched over the window). Call <see cref="Initialize"/> before any change.
/// </summary>
public static class RenderResolutionSetting
{
    private static int mOriginWidth = 1920;
    private static int mOriginHeight = 1080;
    public static int LevelHeight;
    public static int LevelWidth;

    public static int OriginWidth => mOriginWidth;
    public static int OriginHeight => mOriginHeight;

    public static void Initialize()
    {
        (mOriginWidth, mOriginHeight) = NativeSize();
        LogManager.LogRelease("Origin Resolution: " + mOriginWidth + ", " + mOriginHeight);
    }

    public static int GetCurResolution() => Screen.Height;

    public static void SetResolutionWidth(int nLevelWidth)
    {
        LevelWidth = Math.Min(nLevelWidth, mOriginWidth);
        LevelHeight = (int)((float)mOriginHeight / mOriginWidth * LevelWidth);
        Apply();
    }

    public static void SetResolutionHeight(int nLevelHeight)
    {
        LevelHeight = Math.Min(nLevelHeight, mOriginHeight);
        LevelWidth = (int)((float)mOriginWidth / mOriginHeight * LevelHeight);
        Apply();
    }

    /// <summary>True on screens at least a hundredth wider than 9:16: tablets, not portrait phones.</summary>
    public static bool CheckIsPad() => (float)Screen.Width / Screen.Height - 0.5625f >= 0.01f;

    private static void Apply()
    {
        LogManager.LogRelease("Screen.SetResolution: " + LevelWidth + ", " + LevelHeight);
        Application.SetResolution(LevelWidth, LevelHeight, true);
    }

    // The screen size is the render size once one was set; the window is the size to scale from.
    private static (int, int) NativeSize() => EngineHost.Current switch
    {
        WindowHost window => (window.WindowWidth, window.WindowHeight),
        HeadlessHost headless => (headless.WindowWidth, headless.WindowHeight),
        _ => (Screen.Width, Screen.Height),
    };
}
