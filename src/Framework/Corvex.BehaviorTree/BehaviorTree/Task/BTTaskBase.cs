using CX.Events;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>
/// A piece of behaviour: a leaf task, or (through the derived bases) a decorator or a service. Tasks
/// are assets: a design embeds them with their settings and every running tree works on its own clones,
/// so a task may keep per-run state in private fields (only serialised fields are copied).
/// Call order: <see cref="OnStart"/> once when the tree is built; for a leaf <see cref="OnEnter"/> when
/// the tree reaches it with nothing running, <see cref="OnUpdate"/> on the visit and each tick it keeps
/// running, <see cref="OnExit"/> after a result; <see cref="OnAbort"/> when an observer abort takes the
/// running leaf away; <see cref="OnStop"/> when the tree stops.
/// </summary>
public abstract class BTTaskBase : DataAsset, IBTLifeCycleReceiver
{
    private const string TaskPrefix = "BTTask";

    protected SceneObject _actor;
    protected RuntimeBlackboard _blackboard;
    protected IEventHub _eventHub;

    /// <summary>
    /// The display name: by default the class name without a leading "BTTask". This hides the asset's
    /// own name (which stays reachable as <see cref="DataAsset.Name"/>).
    /// </summary>
    public new virtual string Name
    {
        get
        {
            string name = GetType().Name;
            return name.StartsWith(TaskPrefix, StringComparison.Ordinal) ? name[TaskPrefix.Length..] : name;
        }
    }

    public void Init(BTRuntimeContext context)
    {
        _actor = context?.Actor;
        _blackboard = context?.Blackboard;
        _eventHub = context?.EventHub;
        OnStart();
    }

    public BTNodeState Update() => OnUpdate();
    public void TreeEval() => OnTreeEval();
    public void Abort() => OnAbort();

    /// <summary>Before a reused run (see <see cref="BTTreeInstancePool"/>): the task's own fields back to a new clone's.</summary>
    internal void ResetForReuse()
    {
        BTTaskResetter.Reset(this);
        OnReuse();
    }

    public void Enter() => OnEnter();
    public void Exit() => OnExit();
    public void Stop() => OnStop();

    protected virtual void OnStart() { }
    protected virtual void OnEnter() { }
    protected abstract BTNodeState OnUpdate();
    protected virtual void OnExit() { }
    protected virtual void OnTreeEval() { }
    protected virtual void OnAbort() { }
    protected virtual void OnStop() { }
    /// <summary>Before a reused run, after the task's own fields were reset: lets go of what the constructor made and a run changed.</summary>
    protected virtual void OnReuse() { }
}
