using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Tessel.Framework.Graphics;

/// <summary>
/// Put on every base camera: keeps the UI camera drawn last on its stack and tells the
/// <see cref="NullCameraManager"/> when the camera comes and goes.
/// </summary>
public class CameraRenderSetting : Component
{
    public Camera Camera;

    protected override void OnEnable()
    {
        Camera = GetComponent<Camera>();
        var rManager = NullCameraManager.Instance;
        if (Camera != null && Camera.RenderType == CameraRenderType.Base && rManager?.UICamera != null)
        {
            var rUICamera = rManager.UICamera;
            if (Camera.LastInStack != rUICamera)
            {
                // The UI camera moves to the end rather than appearing twice.
                Camera.RemoveFromStack(rUICamera);
                Camera.AddToStack(rUICamera);
            }
        }
        rManager?.AddCamera(Camera);
    }

    protected override void OnDisable()
    {
        NullCameraManager.Instance?.RemoveCamera(Camera);
    }
}
