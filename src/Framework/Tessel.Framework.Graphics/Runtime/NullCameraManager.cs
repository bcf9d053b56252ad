using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Tessel.Framework.Graphics;

/// <summary>
/// Keeps a fallback camera and the scene's audio listener on exactly while no base camera is
/// registered (between scenes, while loading), so the screen is never left undrawn and sound always
/// has ears. Base cameras register through <see cref="CameraRenderSetting"/>.
/// </summary>
public class NullCameraManager : Component
{
    private static NullCameraManager __instance;

    public Camera UICamera;
    public AudioListener AudioListener;
    private Camera NullCamera;
    private List<Camera> CurBaseCameras = new();

    /// <summary>The manager enabled last; null until one is.</summary>
    public static NullCameraManager Instance => __instance;

    public IReadOnlyList<Camera> BaseCameras => CurBaseCameras;

    protected override void OnEnable()
    {
        __instance = this;
        NullCamera = GetComponent<Camera>();
        CurBaseCameras = new List<Camera>();
    }

    public void AddCamera(Camera rCamera)
    {
        if (rCamera == null || rCamera.RenderType == CameraRenderType.Overlay) return;
        if (!CurBaseCameras.Contains(rCamera)) CurBaseCameras.Add(rCamera);
        RefreshFallback();
    }

    public void RemoveCamera(Camera rCamera)
    {
        if (rCamera == null || rCamera.RenderType == CameraRenderType.Overlay) return;
        CurBaseCameras.Remove(rCamera);
        RefreshFallback();
    }

    private void RefreshFallback()
    {
        bool bNoBaseCamera = CurBaseCameras.Count == 0;
        if (NullCamera != null) NullCamera.Enabled = bNoBaseCamera;
        if (AudioListener != null) AudioListener.Enabled = bNoBaseCamera;
    }

    protected override void OnDestroy()
    {
        if (__instance == this) __instance = null;
    }
}
