using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// The parts of a vehicle's look, set up on the root of its avatar template: the frame ring and the renderer
/// that shows the current frame, the collider shaped after it, the head icon, and per direction frame a head
/// light and a head point.
/// </summary>
public class VehicleActorAvatarData : Component
{
    /// <summary>Turned about the z axis to the heading angle.</summary>
    public SceneObject ForwardGo;
    public VehicleFrameSprites VehicleFrameSprites;
    /// <summary>Shows the current frame.</summary>
    public SpriteRenderer SpriteRenderer;
    /// <summary>The vehicle's own collider, shaped after the current frame; the look ahead ignores it.</summary>
    public SpriteToCollider SpriteToCollider;
    /// <summary>A head icon with a ring; hidden when the avatar is created.</summary>
    public SceneObject HeadSlider;
    /// <summary>The ring of the head icon.</summary>
    public Renderer HeadSliderRenderer;
    /// <summary>The face in the head icon.</summary>
    public SpriteRenderer HeadRenderer;
    /// <summary>One head light per direction frame, by frame index.</summary>
    public List<SceneObject> LightGos = new();
    public SceneObject StopLightGo;
    /// <summary>One head point per direction frame, by frame index.</summary>
    public List<SceneObject> HeadGoList = new();
}
