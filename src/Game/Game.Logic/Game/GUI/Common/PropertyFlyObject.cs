using Game.Wisp.CommonPackage;

namespace Game;

/// <summary>One pooled fly-to-counter animation.</summary>
public class PropertyFlyObject
{
    public UIPropertyFly FlyObject;
}
