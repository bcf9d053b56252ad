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
