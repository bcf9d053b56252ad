using Platform.Engine.Timing;
using Raylib_cs;

namespace Platform.Engine.Window;

/// <summary>
/// The application settings the window host applies at start-up, in this order: run in background,
/// screen sleep, vsync, target frame rate, fixed step, time scale. Running in the background keeps
/// frames (and the game clock) going while the window is unfocused.
/// </summary>
public sealed record ApplicationSettings
{
    public bool RunInBackground { get; init; } = true;
    /// <summary>The desktop never dims the screen for a game window; kept for the start-up order.</summary>
    public bool NeverSleep { get; init; } = true;
    public int VSyncCount { get; init; } = 1;
    public int TargetFrameRate { get; init; } = 60;
    public float FixedDeltaTime { get; init; } = 1f / 30f;
    public float TimeScale { get; init; } = 1f;

    /// <summary>The window flags that must be set before the window opens.</summary>
    internal ConfigFlags WindowFlags()
    {
        ConfigFlags flags = 0;
        if (RunInBackground) flags |= ConfigFlags.AlwaysRunWindow;
        if (VSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    internal void ApplyAfterOpen()
    {
        Raylib.SetTargetFPS(TargetFrameRate);
        EngineTime.FixedDeltaTime = FixedDeltaTime;
        EngineTime.TimeScale = TimeScale;
    }
}
