using Platform.Engine.Scene;

namespace Game;

/// <summary>On the click collider of a dynamic event's find-item spot: the index of the event the spot belongs to.</summary>
public class DynamicEventColliderConfig : Component
{
    public int EventIndex;
}
