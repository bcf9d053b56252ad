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
    /// <summary>Wakes this task's tree when it sleeps on the task (see <see cref="WaitsUntilWoken"/>); null when none can.</summary>
    protected Action _wakeTree;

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
        _wakeTree = context?.WakeTree;
        OnStart();
    }

    public BTNodeState Update() => OnUpdate();

    /// <summary>
    /// Asked of a running leaf with no decorators, and no services above it, right after it answered Running: true when
    /// every update from now on would answer Running again and change nothing until one of the things it reads changes,
    /// and the task has seen to it that each such change calls <see cref="_wakeTree"/> at once. The tree then is not
    /// ticked until woken (or until the tree itself starts, stops, pauses or its blackboard changes). False by default.
    /// </summary>
    public bool WaitsUntilWoken() => OnWaitsUntilWoken();

    protected virtual bool OnWaitsUntilWoken() => false;

    /// <summary>
    /// Asked as <see cref="WaitsUntilWoken"/> is, when that said no: true when the leaf waits for a sum of scaled frame
    /// times to reach a limit, and every update until then would only add <c>EngineTime.DeltaTime</c> to the sum
    /// (<c>sum += DeltaTime</c>) and answer Running while <c>limit &gt; sum</c>: <paramref name="fElapsed"/> is the sum
    /// now, <paramref name="fLimit"/> the limit. The tree then leaves the sum to the frame loop, which ticks it again in
    /// the frame the leaf would finish in, and gives the sum back (<see cref="ResumeWaitTime"/>) before the leaf is
    /// updated, aborted or stopped again. False by default.
    /// </summary>
    public bool WaitsForTime(out float fElapsed, out float fLimit) => OnWaitsForTime(out fElapsed, out fLimit);

    /// <summary>The sum of frame times the frame loop kept while the tree slept on <see cref="WaitsForTime"/>.</summary>
    public void ResumeWaitTime(float fElapsed) => OnResumeWaitTime(fElapsed);

    protected virtual bool OnWaitsForTime(out float fElapsed, out float fLimit)
    {
        fElapsed = fLimit = 0f;
        return false;
    }

    protected virtual void OnResumeWaitTime(float fElapsed) { }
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
