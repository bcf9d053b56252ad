using Platform.Engine.Scene;

namespace Platform.Engine.Physics;

/// <summary>
/// A component that hears colliders entering and leaving the zone made by the colliders on its own object (several
/// colliders make one zone). The zone is evaluated once a frame, after the update phase (with the physics
/// systems): a collider that has started to touch the zone is reported once with <see cref="OnTriggerEnter2D"/>;
/// the same collider is reported once with <see cref="OnTriggerExit2D"/> when it no longer touches the zone, or when
/// it or the zone is disabled, deactivated or destroyed (at the next evaluation; a zone switched off or destroyed
/// still hears the exits of what it touched, and nothing after that). Colliders of the zone's own object and
/// colliders on layers outside <see cref="LayerMask"/> are never reported. Headless and window hosts evaluate alike.
/// Within one evaluation a zone's exits come before its enters; exits in the order the colliders entered, enters in
/// the order the colliders were switched on; zones are evaluated in the order they were first switched on, and
/// every zone is evaluated before any callback runs.
/// </summary>
public abstract class TriggerListener2D : Component
{
    /// <summary>The layers whose colliders the zone reports; every layer unless set.</summary>
    public int LayerMask { get; set; } = Physics2D.AllLayers;

    /// <summary>Called once when <paramref name="other"/> starts to touch the zone.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Called once when <paramref name="other"/> stops touching the zone, or either side goes.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>How many colliders the zone touched at the last evaluation.</summary>
    public int TouchingCount => mTouching.Count;

    /// <summary>Whether the zone touched <paramref name="other"/> at the last evaluation.</summary>
    public bool IsTouching(Collider2D other) => mTouching.Contains(other);

    internal readonly List<Collider2D> mTouching = new();
    internal readonly List<int> mTouchingStamp = new();
    internal bool mWatched;
    // What the zone's last full evaluation looked at, so a zone where nothing near it changed since keeps what it
    // touches without searching again: the query world's change stamp before it (none: evaluate afresh), the mask
    // it reported, and the world and count of its own colliders.
    internal long mKeptStamp = -1;
    internal int mKeptMask;
    internal PhysicsWorld2D? mKeptWorld;
    internal int mKeptColliders;

    protected internal override void OnEnable() => TriggerSystem2D.Current?.Watch(this);

    /// <summary>
    /// Evaluates every zone of the running host now, as the frame does after its updates; for tools and benchmarks
    /// that step the world by hand. Nothing without a running host.
    /// </summary>
    public static void EvaluateAll() => TriggerSystem2D.Current?.Tick();
}
