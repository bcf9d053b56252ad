using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>
/// What conditions on an entry of kind <typeparamref name="T"/> share: evaluation through
/// <see cref="HasMetCondition"/> (never met until a subclass installs its test), and the same
/// observing rules as <see cref="BTDecoBBBasedCondition"/>.
/// </summary>
public abstract class BTDecoBlackboardConditionBase<T> : BTDecoratorBase
{
    private static readonly Func<T, bool> sNever = _ => false;

    [SerializeField] protected BBKeySelector<T> _blackboardKey = new();
    protected Func<T, bool> HasMetCondition;
    private Action<BBUpdateEntryEvent<T>> _listener;
    private BBEventBroker _registeredOn;

    protected BTDecoBlackboardConditionBase() => HasMetCondition = sNever;

    public bool IsObserving => _registeredOn != null;

    protected override BTDecoState OnEvaluate()
    {
        bool met = HasMetCondition(_blackboardKey.Value(_blackboard));
        TryObserveBlackboardEntry(met);
        return met.ToBTDecoState();
    }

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

    protected void OnBBEntryUpdated(BBUpdateEntryEvent<T> rE)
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
