using Platform.Engine.Scene;

namespace Game;

/// <summary>Links a click collider back to its owner; looked up on the collider's object, then up its parents.</summary>
public class ColliderEntityTag : Component
{
    public IColliderEntity ColliderEntity;
}
