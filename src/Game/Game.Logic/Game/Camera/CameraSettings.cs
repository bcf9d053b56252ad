using System.Numerics;

namespace Game;

/// <summary>How the map camera moves and where it may go; the map builds one from the game parameters and the map's row.</summary>
public class CameraSettings
{
    /// <summary>Spring rate of the followers, per second.</summary>
    public float DragSpringRate = 6f;
    /// <summary>Factor on the world distance of a drag.</summary>
    public float DragSpeed = 1f;
    /// <summary>Factor on the zoom amount of a pinch or wheel step.</summary>
    public float TwistSpeed = 1f;
    /// <summary>Lower-left corner of the area the view stays in (world units).</summary>
    public Vector2 SizeMin = new(-16.5f, -1f);
    /// <summary>Upper-right corner of that area.</summary>
    public Vector2 SizeMax = new(16.5f, 1f);
    /// <summary>Smallest and largest orthographic size.</summary>
    public Vector2 ZoomRange = new(5f, 19.2f);
}
