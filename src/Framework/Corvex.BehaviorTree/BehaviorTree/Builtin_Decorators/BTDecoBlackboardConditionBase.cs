/*
 * Evaluation reads the entry's value, tests it through a delegate that subclasses replace, and
 * registers for updates when the observer mode watches that result. A later update of the same key
 * tests the new value and hands mode and result to AbortTriggered. OnTreeEval and OnReuse both
 * drop the registration.
 */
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
    private readonly BBEntryObservation<T> _observation;

    protected BTDecoBlackboardConditionBase()
    {
        // Set here so evaluation before a subclass's OnStart finds a delegate to call, not null.
        HasMetCondition = sNever;
        _observation = new BBEntryObservation<T>(OnBBEntryUpdated);
    }

    public bool IsObserving => _observation.IsObserving;

    protected override BTDecoState OnEvaluate()
    {
        bool met = HasMetCondition(_blackboardKey.Value(_blackboard));
        TryObserveBlackboardEntry(met);
        return met.ToBTDecoState();
    }

    protected bool TryObserveBlackboardEntry(bool bMet)
    {
        // False even while an earlier registration is held: an unwatched result leaves that one in
        // place.
        if (!BBEntryObservation<T>.IsWanted(_observerAborts, bMet)) return false;
        if (!_observation.IsObserving) SubScribeBlackboardEntryUpdateEvt();
        return _observation.IsObserving;
    }

    protected void SubScribeBlackboardEntryUpdateEvt() => _observation.Subscribe(_blackboard);

    protected void OnBBEntryUpdated(BBUpdateEntryEvent<T> rE)
    {
        // Updates for other keys of the same kind can arrive here too.
        if (rE.key != _blackboardKey.Key || AbortTriggered == null) return;
        AbortTriggered(_observerAborts, HasMetCondition(rE.newValue));
    }

    protected override void OnTreeEval() => _observation.Release();

    protected override void OnReuse() => _observation.Release();
}
