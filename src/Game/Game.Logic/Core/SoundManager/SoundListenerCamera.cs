using Platform.Engine.Rendering;
using Tessel.Core;

namespace Game;

/// <summary>
/// The camera that 3D sounds measure their distance against: the city map's main camera. The map
/// installs <see cref="Provider"/> when it is set up; while there is none (no world, no map, or a
/// map without its camera yet) 3D sources leave their volume alone.
/// </summary>
public sealed class SoundListenerCamera : TSingleton<SoundListenerCamera>
{
    private SoundListenerCamera() { }

    public Func<Camera> Provider { get; set; }

    public Camera Get()
    {
        var rCamera = Provider?.Invoke();
        return rCamera != null && !rCamera.IsDestroyed ? rCamera : null;
    }
}
