using System.Runtime.CompilerServices;
using Platform.Engine.Scene;

namespace Platform.Engine.Physics;

/// <summary>The colliders taking part in queries in one scene world, in the order they were switched on.</summary>
internal sealed class PhysicsWorld2D
{
    private static readonly ConditionalWeakTable<SceneWorld, PhysicsWorld2D> sWorlds = new();

    private readonly List<Collider2D> mColliders = new();
    private long mNextRegistration;

    public static PhysicsWorld2D? Of(SceneWorld? world) => world == null ? null : sWorlds.GetValue(world, _ => new PhysicsWorld2D());

    public IReadOnlyList<Collider2D> Colliders => mColliders;

    public void Add(Collider2D collider)
    {
        if (mColliders.Contains(collider)) return;
        collider.Registration = ++mNextRegistration;
        mColliders.Add(collider);
    }

    public void Remove(Collider2D collider) => mColliders.Remove(collider);
}
