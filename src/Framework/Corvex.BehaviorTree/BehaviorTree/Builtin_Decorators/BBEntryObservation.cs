namespace CX.AI.BehaviorTree;

/// <summary>
/// A blackboard condition's watch on the update events of its entry kind: whether its observer mode
/// watches at the current result, and one registration at most, on the broker of the blackboard it was
/// evaluated on, until released.
/// </summary>
internal sealed class BBEntryObservation<T>
{
    private readonly Action<BBUpdateEntryEvent<T>> mListener;
    private BBEventBroker mRegisteredOn;

    public BBEntryObservation(Action<BBUpdateEntryEvent<T>> rListener) => mListener = rListener;

    public bool IsObserving => mRegisteredOn != null;

    /// <summary>Whether <paramref name="rMode"/> watches the entry while the condition is met (or not).</summary>
    public static bool IsWanted(ObserverAborts rMode, bool bMet) =>
        rMode == ObserverAborts.Both
        || (rMode == ObserverAborts.Self && bMet)
        || (rMode == ObserverAborts.LowerPriority && !bMet);

    /// <summary>Registers on the blackboard's broker; nothing when it has none.</summary>
    public void Subscribe(RuntimeBlackboard rBlackboard)
    {
        var rBroker = rBlackboard?.EventBroker;
        if (rBroker == null) return;
        rBroker.Subscribe(mListener);
        mRegisteredOn = rBroker;
    }

    public void Release()
    {
        mRegisteredOn?.Unsubscribe(mListener);
        mRegisteredOn = null;
    }
}
