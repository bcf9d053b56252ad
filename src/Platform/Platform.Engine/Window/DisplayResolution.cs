using Platform.Engine.Hosting;
using Platform.Engine.Device;

namespace Platform.Engine.Window;

/// <summary>
/// The render resolution as game code sets it, whatever the host. The window host renders offscreen
/// at the asked size, capped at its window. The headless host behaves as a window of the screen size
/// it started with: the asked size, capped at that, becomes the screen size.
/// </summary>
public static class DisplayResolution
{
    private sealed record HeadlessOrigin(int Width, int Height);

    public static void Set(int width, int height, bool fullScreen = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Resolution must be positive, not {width}×{height}.");
        var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running.");
        if (host is WindowHost window)
        {
            window.SetResolution(width, height, fullScreen);
            return;
        }
        // The first call fixes the stand-in window at the screen size the host had then.
        var origin = host.Services.GetOrAdd(static _ => new HeadlessOrigin(Screen.Width, Screen.Height));
        float scale = Math.Min(1f, Math.Min((float)origin.Width / width, (float)origin.Height / height));
        Screen.SetSize(Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
