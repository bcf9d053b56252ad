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
    private Action<BBUpdateEntryEvent<object>> _listener;
    private BBEventBroker _registeredOn;

    public override string Name => "Blackboard Based Condition";

    public bool IsObserving => _registeredOn != null;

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
        bool wanted = _observerAborts == ObserverAborts.Both
            || (_observerAborts == ObserverAborts.Self && bMet)
            || (_observerAborts == ObserverAborts.LowerPriority && !bMet);
        if (!wanted) return false;
        if (_registeredOn == null) SubScribeBlackboardEntryUpdateEvt();
        return _registeredOn != null;
    }

    protected void SubScribeBlackboardEntryUpdateEvt()
    {
        var broker = _blackboard?.EventBroker;
        if (broker == null) return;
        _listener ??= OnBBEntryUpdated;
        broker.Subscribe(_listener);
        _registeredOn = broker;
    }

    protected void OnBBEntryUpdated(BBUpdateEntryEvent<object> rE)
    {
        if (rE.key != _blackboardKey.Key || AbortTriggered == null) return;
        AbortTriggered(_observerAborts, HasMetCondition(rE.newValue));
    }

    protected override void OnTreeEval()
    {
        _registeredOn?.Unsubscribe(_listener);
        _registeredOn = null;
    }
}
