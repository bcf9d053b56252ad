using Platform.Engine.Physics;

namespace Game;

/// <summary>
/// A zone of the foot-way object that turns the engine's trigger reports into calls with the entity that came in
/// or went out: only colliders whose object carries <see cref="FilterTag"/> count, and only when a
/// <see cref="ColliderEntityTag"/> on the collider's object or above it names an entity. The crossings, vehicle
/// areas and bus stations set the two callbacks.
/// </summary>
public class TrafficCityFootWayColliderTrigger : TriggerListener2D
{
    /// <summary>The tag a collider's object must carry to be reported.</summary>
    public string FilterTag;

    public Action<IColliderEntity> OnTriggerEnterAction;
    public Action<IColliderEntity> OnTriggerExitAction;

    protected override void OnTriggerEnter2D(Collider2D rOther)
    {
        if (OnTriggerEnterAction == null) return;
        var rEntity = FindEntity(rOther, FilterTag);
        if (rEntity != null) OnTriggerEnterAction(rEntity);
    }

    protected override void OnTriggerExit2D(Collider2D rOther)
    {
        if (OnTriggerExitAction == null) return;
        var rEntity = FindEntity(rOther, FilterTag);
        if (rEntity != null) OnTriggerExitAction(rEntity);
    }

    /// <summary>The entity behind a collider whose object carries the tag, or none.</summary>
    public static IColliderEntity FindEntity(Collider2D rCollider, string rFilterTag)
    {
        var rGo = rCollider?.SceneObject;
        if (rGo == null || rGo.Tag != rFilterTag) return null;
        for (var t = rGo.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<ColliderEntityTag>() is { ColliderEntity: { } rEntity }) return rEntity;
        return null;
    }
}
