using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>
/// Lets its node run while an engine-object entry is set (holds a live object) or not set. Per its
/// observer mode it starts watching the entry when evaluated, and reports every later update through
/// <see cref="BTDecoratorBase.AbortTriggered"/>; it holds one registration at most, until
/// <see cref="BTTaskBase.TreeEval"/> or the tree's stop.
/// </summary>
[BTNodeMenu("Blackboard/Blackboard Based Condition")]
public class BTDecoBBBasedCondition : BTDecoratorBase
{
    public enum KeyQuery
    {
        IsSet = 0,
        IsNotSet = 1,
    }

    [SerializeField] private KeyQuery _keyQuery;
    [SerializeField, BlackboardValue(typeof(object))] private BBKeySelectorObject _blackboardKey = new();
    private readonly BBEntryObservation<object> _observation;

    public BTDecoBBBasedCondition() => _observation = new BBEntryObservation<object>(OnBBEntryUpdated);

    public override string Name => "Blackboard Based Condition";

    public bool IsObserving => _observation.IsObserving;

    public static List<string> KeyQueryOptions() => Enum.GetNames<KeyQuery>().ToList();

    protected bool HasMetCondition(object value) => _keyQuery switch
    {
        KeyQuery.IsSet => EngineObjects.Exists(value),
        KeyQuery.IsNotSet => !EngineObjects.Exists(value),
        _ => false,
    };

    protected override BTDecoState OnEvaluate()
    {
        bool met = HasMetCondition(_blackboardKey.Value(_blackboard));
        TryObserveBlackboardEntry(met);
        return met.ToBTDecoState();
    }

    /// <summary>Registers for updates of the entry when the mode asks for it; answers whether it observes.</summary>
    protected bool TryObserveBlackboardEntry(bool bMet)
    {
        if (!BBEntryObservation<object>.IsWanted(_observerAborts, bMet)) return false;
        if (!_observation.IsObserving) SubScribeBlackboardEntryUpdateEvt();
        return _observation.IsObserving;
    }

    protected void SubScribeBlackboardEntryUpdateEvt() => _observation.Subscribe(_blackboard);

    protected void OnBBEntryUpdated(BBUpdateEntryEvent<object> rE)
    {
        if (rE.key != _blackboardKey.Key || AbortTriggered == null) return;
        AbortTriggered(_observerAborts, HasMetCondition(rE.newValue));
    }

    protected override void OnTreeEval() => _observation.Release();

    protected override void OnReuse() => _observation.Release();
}
