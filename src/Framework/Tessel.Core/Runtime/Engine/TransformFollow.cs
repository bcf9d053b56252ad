using Platform.Engine.Scene;

namespace Tessel.Core;

/// <summary>Keeps its object at the world position of another object every frame; rotation and scale are its own.</summary>
public class TransformFollow : Component
{
    public Transform FollowTransform;

    protected override void Update()
    {
        if (FollowTransform != null) Transform.Position = FollowTransform.Position;
    }
}
