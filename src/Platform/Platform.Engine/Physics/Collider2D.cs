using System.Numerics;
using Platform.Engine.Scene;

namespace Platform.Engine.Physics;

/// <summary>
/// A 2D shape on a scene object for queries (no dynamics). It takes part while it is enabled on an
/// active object; its layer is its object's, and it follows the object's transform. A hit leads to
/// its <see cref="Component.SceneObject"/>.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Triggers are found by queries unless a query leaves them out.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre relative to the object, in the object's scaled local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The shape's centre in world units.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    internal long Registration { get; set; }

    /// <summary>True when the shape touches the circle.</summary>
    public abstract bool OverlapsCircle(Vector2 center, float radius);

    protected internal override void OnEnable() => PhysicsWorld2D.Of(SceneObject.World)?.Add(this);

    protected internal override void OnDisable() => PhysicsWorld2D.Of(SceneObject?.World)?.Remove(this);
}
