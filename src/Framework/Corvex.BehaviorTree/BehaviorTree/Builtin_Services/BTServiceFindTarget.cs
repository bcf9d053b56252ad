using System.Numerics;
using Platform.Engine.Physics;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>
/// Looks for an object of <see cref="_targetTag"/> within <see cref="_range"/> of the actor (never the
/// actor itself) and writes it to <see cref="_targetKey"/>. It finds one target per run of its tree and
/// keeps it while that object lives.
/// </summary>
[BTNodeMenu("Builtin/Find Target")]
public class BTServiceFindTarget : BTServiceBase
{
    [SerializeField] private float _range = 3f;
    [SerializeField, CX.Serialization.TagField] private string _targetTag;
    [SerializeField, BlackboardValue(typeof(object))] private BBKeySelectorObject _targetKey = new();
    private SceneObject _foundTarget;

    public override string Name => "Find Target";

    public SceneObject FoundTarget => _foundTarget;

    protected override void OnSearchStart() => _foundTarget = null;

    protected override void OnEvaluate()
    {
        if (_foundTarget != null && _foundTarget.Exists) return;
        if (_actor == null || !_actor.Exists) return;
        var p = _actor.Transform.Position;
        foreach (var collider in Physics2D.OverlapCircleAll(new Vector2(p.X, p.Y), _range))
        {
            var obj = collider.SceneObject;
            if (obj == _actor || !obj.CompareTag(_targetTag)) continue;
            _foundTarget = obj;
            _targetKey.UpdateValue(_blackboard, obj);
            return;
        }
    }
}
