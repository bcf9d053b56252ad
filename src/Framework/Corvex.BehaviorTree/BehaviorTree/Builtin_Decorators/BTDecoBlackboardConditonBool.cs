using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>Lets its node run while a bool entry is true (<see cref="KeyQuery.IsSet"/>) or false (<see cref="KeyQuery.IsNotSet"/>).</summary>
[BTNodeMenu("Blackboard/Blackboard Condition Bool")]
public class BTDecoBlackboardConditonBool : BTDecoBlackboardConditionBase<bool>
{
    public enum KeyQuery
    {
        IsSet = 0,
        IsNotSet = 1,
    }

    [SerializeField] private KeyQuery _keyQuery;

    public override string Name => "Blackboard Condition Bool";

    protected override void OnStart() => HasMetCondition = value => _keyQuery switch
    {
        KeyQuery.IsSet => value,
        KeyQuery.IsNotSet => !value,
        _ => false,
    };
}
