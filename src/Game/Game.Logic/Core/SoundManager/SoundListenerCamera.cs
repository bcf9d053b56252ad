using Platform.Engine.Rendering;

namespace Game;

/// <summary>
/// The camera that 3D sounds measure their distance against: the city map's main camera. The map
/// installs <see cref="Provider"/> when it is set up; while there is none (no world, no map, or a
/// map without its camera yet) 3D sources leave their volume alone.
/// </summary>
public static class SoundListenerCamera
{
    public static Func<Camera> Provider;

    public static Camera Get()
    {
        var rCamera = Provider?.Invoke();
        return rCamera != null && !rCamera.IsDestroyed ? rCamera : null;
    }
}
