using Platform.Engine.Audio;
using Platform.Engine.Scene;

namespace Platform.Engine.Rendering;

/// <summary>
/// Keeps a stand-in camera and the audio listener on exactly while no other base camera draws to the
/// screen (between scenes, while loading), so the screen is never left stale and sound always has
/// ears. The render system switches them whenever a camera comes or goes, and again before each
/// frame (a camera can turn from overlay to base). Cameras that draw into textures do not count.
/// Both default to the components on this object.
/// </summary>
public sealed class FallbackCamera : Component
{
    [SerializeField] private Camera? mCamera;
    [SerializeField] private AudioListener? mListener;

    public Camera? Camera
    {
        get => mCamera ?? GetComponent<Camera>();
        set { mCamera = value; Refresh(); }
    }

    public AudioListener? Listener
    {
        get => mListener ?? GetComponent<AudioListener>();
        set { mListener = value; Refresh(); }
    }

    /// <summary>Whether the stand-in is on now: no other base camera draws to the screen.</summary>
    public bool IsCovering { get; private set; }

    protected internal override void OnEnable() => RenderSystem.Current?.AddFallback(this);

    protected internal override void OnDisable() => RenderSystem.Current?.RemoveFallback(this);

    private void Refresh() { if (IsActiveAndEnabled) RenderSystem.Current?.RefreshFallbacks(); }

    internal void Apply(bool cover)
    {
        IsCovering = cover;
        if (Camera is { } camera && camera.Enabled != cover) camera.Enabled = cover;
        if (Listener is { } listener && listener.Enabled != cover) listener.Enabled = cover;
    }
}
