using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The ring of pre-drawn direction frames of a vehicle's look: frame i shows the vehicle heading at
/// i × 360 / n degrees (n frames), counted counter-clockwise from the map's +x axis. The template sets it up.
/// </summary>
public class VehicleFrameSprites : Component
{
    public List<Sprite> Sprites = new();
}
