namespace Platform.Engine.Hosting;

/// <summary>
/// The fixed order of one frame. Every host runs exactly these stages, in this order:
/// <list type="number">
/// <item><see cref="Input"/>: poll the window and devices, run cross-thread posts, deliver input and UI touch events.</item>
/// <item><see cref="Update"/>: Start for newly enabled components, then every component's Update in registration order
/// (the start-up component is registered first, so its update comes first).</item>
/// <item><see cref="UpdateTiming"/>: posted continuations, then delays, frame waits and wait-untils resume; then the
/// systems in their order: update-stage tweens, animators, timelines, skeletons, particles, physics triggers.</item>
/// <item><see cref="LateUpdate"/>: every component's LateUpdate.</item>
/// <item><see cref="AfterLateUpdate"/>: the after-late tween stage, posted continuations, end-of-frame waits, deferred destroys.</item>
/// <item><see cref="Render"/>: cameras with their overlay stacks, the UI on top, developer overlays, pending captures.</item>
/// </list>
/// The frame number grows by one at the start of each frame; frames run on at time scale 0.
/// </summary>
public enum FrameStage
{
    Input = 1,
    Update = 2,
    UpdateTiming = 3,
    LateUpdate = 4,
    AfterLateUpdate = 5,
    Render = 6,
}

/// <summary>Orders of the built-in systems within their stage.</summary>
public static class SystemOrder
{
    /// <summary>Within <see cref="FrameStage.Input"/>: the UI takes touches before the input actions report.</summary>
    public const int UiInput = 100;
    public const int InputActions = 200;
    public const int Tweens = 100;
    public const int Animators = 200;
    public const int Timelines = 300;
    public const int Skeletons = 400;
    public const int Particles = 500;
    public const int Physics = 600;
    /// <summary>The after-late tween stage runs before the end-of-frame waits.</summary>
    public const int LateTweens = 100;
}
