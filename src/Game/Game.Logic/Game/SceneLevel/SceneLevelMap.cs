using System.Numerics;
using Platform.Engine.Rendering;

namespace Game;

/// <summary>The city map: its main camera and the projection of map positions onto the screen.</summary>
public class SceneLevelMap
{
    private Camera mMainCamera;

    /// <summary>The map's main camera; none until the map's assets have provided one.</summary>
    public Camera GetCamera() => mMainCamera;

    public void SetMainCamera(Camera rCamera) => mMainCamera = rCamera;

    /// <summary>A world position in screen pixels through the main camera (origin bottom left, z in front of it); zero without a camera.</summary>
    public Vector3 CameraWorldToScreenPoint(Vector3 rWorldPos) => mMainCamera?.WorldToScreenPoint(rWorldPos) ?? Vector3.Zero;
}
