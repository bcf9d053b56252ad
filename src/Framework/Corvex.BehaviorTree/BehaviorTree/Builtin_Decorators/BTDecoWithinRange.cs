using System.Numerics;
using CX.Serialization;
using Platform.Engine.Physics;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>
/// Lets its node run while a collider of <see cref="TargetTag"/> on <see cref="TargetLayers"/> lies
/// within <see cref="Range"/> of the actor, writing its position to the blackboard key
/// <see cref="TargetPosition"/>. Only the nearest collider on those layers is looked at.
/// </summary>
[BTNodeMenu("Builtin/Within Range")]
public class BTDecoWithinRange : BTDecoratorSimpleBase
{
    public float Range;
    [TagField] public string TargetTag;
    [LayerMaskField] public int TargetLayers;
    public string TargetPosition;
    [NonSerializedField] public Collider2D[] Targets;

    public override string Name => "Within Range";

    protected override void OnStart() => Targets = new Collider2D[1];

    protected override BTDecoState OnEvaluate()
    {
        if (_actor == null || !_actor.Exists) return BTDecoState.FAILURE;
        var p = _actor.Transform.Position;
        int count = Physics2D.OverlapCircle(new Vector2(p.X, p.Y), Range, Targets, TargetLayers);
        if (count == 0) return BTDecoState.FAILURE;
        int tagged = 0;
        for (int i = 0; i < count; i++)
            if (Targets[i] != null && Targets[i].SceneObject.CompareTag(TargetTag)) tagged++;
        if (tagged > 0)
        {
            var target = Targets[0].Transform.Position;
            _blackboard?.UpdateEntry(TargetPosition, new Vector2(target.X, target.Y));
        }
        return tagged > 0 ? BTDecoState.SUCCESS : BTDecoState.FAILURE;
    }
}
