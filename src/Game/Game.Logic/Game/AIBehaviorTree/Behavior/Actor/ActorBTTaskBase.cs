using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// A task of a citizen's tree. It finds its citizen once, when the tree is built, through the runner on the tree's
/// owner object; in a tree of another owner kind it has none and does nothing.
/// </summary>
public abstract class ActorBTTaskBase : BTTaskBase
{
    protected ActorAIBehaviorManager mAIBehaviorManager;
    protected Actor mActor;

    public Actor BoundActor => mActor;

    protected override void OnStart()
    {
        mAIBehaviorManager = ActorAIBehaviorTreeContainer.Find(_actor)?.AIBehaviorManager;
        mActor = mAIBehaviorManager?.Actor;
        OnBind();
    }

    /// <summary>Runs once the node knows its citizen (or knows it has none), when the tree is built.</summary>
    protected virtual void OnBind() { }

    /// <summary>The map the citizen lives on; none before the city is loaded.</summary>
    protected static SceneLevelMap Map => World.Instance?.SceneLevelMap;

    protected RuntimeBlackboard Blackboard => _blackboard;

    protected int Read(BBKeySelectorInt32 rKey) => rKey == null ? 0 : rKey.Value(_blackboard);

    protected void Write(BBKeySelectorInt32 rKey, int nValue) => rKey?.UpdateValue(_blackboard, nValue);

    protected void SwitchIdle() => mActor?.StateManager?.SwitchState(ActorStateType.Idle);

    // The wake handed to the citizen's trip for its next change of arrival, and the count of changes it was handed at.
    private Action mArrivalWake;
    private ActorPathMoveContainer mArrivalTrip;
    private int mArrivalChangesAtWake;

    /// <summary>
    /// For a leaf whose updates answer Running, changing nothing, while the citizen has not arrived: the citizen's trip
    /// wakes the tree at the next change that may turn <see cref="Actor.IsArrived"/> (an arrival, a new or failed trip,
    /// a metro phase, the trip's end), so the tree may sleep until then. False when there is no trip or tree to wake.
    /// </summary>
    protected bool SleepsUntilArrival()
    {
        var rTrip = mActor?.PathMoveContainer;
        if (rTrip == null || _wakeTree == null) return false;
        if (!ReferenceEquals(mArrivalWake, _wakeTree) || !ReferenceEquals(mArrivalTrip, rTrip) || mArrivalChangesAtWake != rTrip.ArrivalChanges)
        {
            rTrip.WakeOnArrivalChange(_wakeTree);
            mArrivalWake = _wakeTree;
            mArrivalTrip = rTrip;
            mArrivalChangesAtWake = rTrip.ArrivalChanges;
        }
        return true;
    }
}
