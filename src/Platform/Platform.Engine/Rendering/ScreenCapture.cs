using Platform.Engine.Threading;

namespace Platform.Engine.Rendering;

/// <summary>
/// Pictures of what the game draws: the whole screen at the end of a frame, or one camera rendered
/// into a target and read back. Results are RGB24 textures without mipmaps, rows bottom first;
/// headless they have the right size and placeholder pixels.
/// </summary>
public static class ScreenCapture
{
    /// <summary>The next finished frame, UI included; completes at that frame's render stage.</summary>
    public static GameTask<Texture2D> CaptureScreenAsync() =>
        RenderSystem.Current?.CaptureScreenAsync() ?? new GameTask<Texture2D>(Task.FromException<Texture2D>(new InvalidOperationException("No engine host is running.")));

    /// <summary>Renders <paramref name="camera"/> (with its overlay stack) once into <paramref name="target"/>.</summary>
    public static void RenderCamera(Camera camera, RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(target);
        var previous = camera.TargetTexture;
        camera.TargetTexture = target;
        try { camera.Render(); }
        finally { camera.TargetTexture = previous; }
    }

    /// <summary>Reads the whole of <paramref name="source"/> into a new RGB24 texture.</summary>
    public static Texture2D ReadPixels(RenderTexture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var system = RenderSystem.Current ?? throw new InvalidOperationException("No engine host is running.");
        if (source.IsDestroyed) throw new ObjectDisposedException(source.ToString(), "The render texture was destroyed.");
        source.Create();
        return system.Backend.ReadPixels(source);
    }
}
