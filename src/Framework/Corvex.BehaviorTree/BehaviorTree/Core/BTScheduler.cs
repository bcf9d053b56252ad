using CX.Events;
using Platform.Engine.Logging;

namespace CX.AI.BehaviorTree;

/// <summary>
/// Runs one flattened tree: each <see cref="Tick"/> moves an index through the execution list,
/// evaluating decorators, entering and updating leaves, ticking services and following the jump
/// indices. A leaf answering Running ends the tick and is resumed by the next one. Observer aborts
/// are requested at any moment (from inside a blackboard write) and carried out only at the check
/// points, right after a decorator's, a leaf's or a service's update. The root (index 0) is never
/// visited; the pass starts at index 1. A tick visits at most four times as many nodes as the tree
/// has: a design that loops (a decorated child failing back to its parent, a return re-entering a
/// composite with the same results) ends the tick with Failure and a warning. Main thread only; a
/// tick without aborts allocates nothing.
/// </summary>
public class BTScheduler
{
    /// <summary>The pending abort: which decorated node asked, and which handler carries it out.</summary>
    public sealed class AbortHandler
    {
        private int _activatedIdx;
        private Func<int, BTNodeState> _handler;

        public bool IsResolved { get; private set; } = true;

        /// <summary>Replaces any abort still pending.</summary>
        public void Bind(int nActivatedIdx, Func<int, BTNodeState> rHandler)
        {
            _activatedIdx = nActivatedIdx;
            _handler = rHandler;
            IsResolved = false;
        }

        public void Drop()
        {
            _handler = null;
            IsResolved = true;
        }

        public BTNodeState Resolve()
        {
            IsResolved = true;
            return _handler(_activatedIdx);
        }
    }

    private readonly BTRuntimeNodeBase[] _orderedNodes;
    private readonly int[] _choiceSuccess;
    private readonly int[] _choiceFail;
    private int _choiceCount;
    private readonly int[] _regenerate;
    private int _runningIdx = -1;
    // The running leaf's task, and whether the leaf has no decorators: a tick that only resumes it (most ticks of a
    // walking or waiting citizen) calls the task without reaching for its node.
    private BTTaskBase _runningTask;
    private bool _runningIsBare;
    private readonly int[] _activeServicesStack;
    private int _servicesCount;
    private IEventHub _eventHub;
    private BBEventBroker _eventBroker;
    private readonly AbortHandler _abortHandler = new();
    private readonly Func<int, BTNodeState> _selfHandler;
    private readonly Func<int, BTNodeState> _lowerPriorityHandler;
    private readonly string _treeName;
    private readonly int _visitCap;
    private int _visits;

    /// <summary>Raised at the start of every new pass.</summary>
    public Action TreeEval;
    /// <summary>The scheduler arrives at a node.</summary>
    public Action<int> NodeTick;
    /// <summary>A node completes, or a return arrives at an ancestor.</summary>
    public Action<int> NodeReturn;
    /// <summary>A service of that node was ticked.</summary>
    public Action<int> ServiceEval;
    /// <summary>An abort handler runs (−1, the index it continues at).</summary>
    public Action<int, int> NodeAbort;
    /// <summary>An observer asked for an abort: a tree asleep on its running leaf must tick to carry it out.</summary>
    public Action AbortRequested;

    public BTScheduler(BBEventBroker rEventBroker, BTRuntimeNodeBase[] rOrderedNodes, BTRuntimeContext rContext, string rTreeName = null)
    {
        _eventBroker = rEventBroker;
        _orderedNodes = rOrderedNodes ?? Array.Empty<BTRuntimeNodeBase>();
        int n = _orderedNodes.Length;
        _choiceSuccess = new int[n + 1];
        _choiceFail = new int[n + 1];
        _regenerate = new int[n + 1];
        _activeServicesStack = new int[4 * n + 1];
        _selfHandler = OnObserverAbortsSelf;
        _lowerPriorityHandler = OnObserverAbortsLowerPriority;
        _treeName = rTreeName ?? "";
        _visitCap = 4 * n;
        Init(rContext);
    }

    public BBEventBroker EventBroker => _eventBroker;
    public IEventHub EventHub => _eventHub;
    public bool HasRunningNode => _runningIdx != -1;
    public int RunningIdx => _runningIdx;
    public IReadOnlyList<BTRuntimeNodeBase> Nodes => _orderedNodes;

    public void ResetRunningIdx() => _runningIdx = -1;

    /// <summary>
    /// After a tick: the running leaf's task when nothing but the leaf itself would run in the next ticks (no decorators
    /// on it, no service above it that ticks, no abort waiting, no one watching the visits); null otherwise. Whether the
    /// tree may sleep on it is the task's to say (<see cref="BTTaskBase.WaitsUntilWoken"/>, <see cref="BTTaskBase.WaitsForTime"/>).
    /// </summary>
    public BTTaskBase SleepingLeaf => _runningIdx != -1 && _runningIsBare && _abortHandler.IsResolved && NodeTick == null && ServiceEval == null
        && _runningTask != null && !HasTickingServices() ? _runningTask : null;

    // A decorated composite stacks its (often empty) service list; only one with a service ticks with the leaf.
    private bool HasTickingServices()
    {
        for (int k = 0; k < _servicesCount; k++)
            if (_orderedNodes[_activeServicesStack[k]].Services.Length > 0) return true;
        return false;
    }

    /// <summary>Initialises every task in list order (per node: decorators, services, then the leaf's own) and binds the observers.</summary>
    public void Init(BTRuntimeContext context)
    {
        for (int i = 0; i < _orderedNodes.Length; i++)
        {
            var node = _orderedNodes[i];
            if (node.Decorators != null)
                foreach (var decorator in node.Decorators)
                {
                    decorator.Init(context);
                    if (decorator.Task is BTDecoratorBase observer)
                    {
                        int index = i;
                        observer.AbortTriggered += (mode, met) => OnAbortTrigger(index, mode, met);
                    }
                }
            if (node.Services != null)
                foreach (var service in node.Services) service.Init(context);
            if (node.Type == BTNodeType.Leaf) node.Task?.Init(context);
        }
        _eventHub = context?.EventHub;
    }

    /// <summary>
    /// Makes a finished scheduler ready for a new run of the same list (its tasks reset already): nothing running, no
    /// pending abort, no hooks, every task initialised again on <paramref name="context"/>. The observers stay bound.
    /// </summary>
    public void Restart(BBEventBroker rEventBroker, BTRuntimeContext context)
    {
        _eventBroker = rEventBroker;
        _runningIdx = -1;
        _choiceCount = 0;
        _servicesCount = 0;
        _visits = 0;
        _abortHandler.Drop();
        TreeEval = null;
        NodeTick = null;
        NodeReturn = null;
        ServiceEval = null;
        NodeAbort = null;
        for (int i = 0; i < _orderedNodes.Length; i++)
        {
            var node = _orderedNodes[i];
            if (node.Decorators != null)
                foreach (var decorator in node.Decorators) decorator.Init(context);
            if (node.Services != null)
                foreach (var service in node.Services) service.Init(context);
            if (node.Type == BTNodeType.Leaf) node.Task?.Init(context);
        }
        _eventHub = context?.EventHub;
    }

    public void Tick()
    {
        _visits = 0;
        if (_runningIdx == -1)
        {
            _choiceCount = 0;
            _servicesCount = 0;
            TreeEval?.Invoke();
            InternalTick(1);
        }
        else if (_runningIsBare && NodeTick == null) ResumeRunning();
        else InternalTick(_runningIdx);
    }

    // The visit of the running leaf as InternalTick makes it when the leaf has no decorators to ask and no one watches
    // the visits: its update, then on as after any leaf's update.
    private void ResumeRunning()
    {
        int i = _runningIdx;
        _visits = 1;
        var result = _runningTask.Update();
        if (!_abortHandler.IsResolved)
        {
            _abortHandler.Resolve();
            return;
        }
        if (AfterLeaf(ref i, result, out _)) InternalTick(i);
    }

    /// <summary><see cref="BTTaskBase.Stop"/> on every leaf, running or not; the broker is dropped.</summary>
    public void Stop()
    {
        foreach (var node in _orderedNodes)
            if (node.Type == BTNodeType.Leaf) node.Task?.Stop();
        _eventBroker = null;
    }

    public void LogSetupStats(RuntimeBlackboard rBlackboard)
    {
        for (int i = 0; i < _orderedNodes.Length; i++) PlatformLog.Info($"[{i}] - {_orderedNodes[i]}");
        rBlackboard?.Log();
    }

    private BTNodeState InternalTick(int i)
    {
        while (true)
        {
            if (i >= _orderedNodes.Length || i < 0)
            {
                PlatformLog.Warning("Incomplete Behavior Tree at node " + (_orderedNodes.Length > 0 ? _orderedNodes[^1].Guid : ""));
                return BTNodeState.Failure;
            }
            if (++_visits > _visitCap)
            {
                PlatformLog.Warning($"Behavior tree '{_treeName}' visited more than {_visitCap} nodes in one tick; the tick ends at node {_orderedNodes[i].Guid}");
                _runningIdx = -1;
                return BTNodeState.Failure;
            }
            NodeTick?.Invoke(i);
            var node = _orderedNodes[i];

            int diverted = -1;
            var decorators = node.Decorators;
            if (decorators != null)
            {
                for (int d = 0; d < decorators.Length; d++)
                {
                    var verdict = decorators[d].Task.Update();
                    if (!_abortHandler.IsResolved) return _abortHandler.Resolve();
                    if (verdict == BTNodeState.Success) continue;
                    NodeReturn?.Invoke(i);
                    // Blocked: the node fails without running. On to a later sibling, or back up like any failure.
                    if (node.FailIdx > i) diverted = node.FailIdx;
                    else if (!Unwind(node.FailIdx, BTNodeState.Failure, out diverted)) return BTNodeState.Failure;
                    break;
                }
            }
            if (diverted >= 0)
            {
                i = diverted;
                continue;
            }

            if (node.Services != null && _runningIdx == -1) PushService(i);

            if (node.Type != BTNodeType.Leaf)
            {
                if (i < node.SuccessIdx || i < node.FailIdx) PushChoice(node.SuccessIdx, node.FailIdx);
                i++;
                continue;
            }

            if (_runningIdx == -1) node.Task.Enter();
            var result = node.Task.Update();
            if (!_abortHandler.IsResolved) return _abortHandler.Resolve();
            if (!AfterLeaf(ref i, result, out var rEnd)) return rEnd;
        }
    }

    /// <summary>
    /// The leaf <paramref name="i"/> answered <paramref name="rResult"/>: still running, its branch's services tick and
    /// the tick ends; otherwise it exits and the pass goes on at the next node (<paramref name="i"/>, true) or ends
    /// (false, with the tick's result in <paramref name="rEnd"/>).
    /// </summary>
    private bool AfterLeaf(ref int i, BTNodeState rResult, out BTNodeState rEnd)
    {
        if (rResult == BTNodeState.Running)
        {
            for (int k = _servicesCount - 1; k >= 0; k--)
            {
                int a = _activeServicesStack[k];
                var services = _orderedNodes[a].Services;
                for (int s = 0; s < services.Length; s++)
                {
                    services[s].Task.Update();
                    ServiceEval?.Invoke(a);
                    if (!_abortHandler.IsResolved)
                    {
                        rEnd = _abortHandler.Resolve();
                        return false;
                    }
                }
            }
            if (_runningIdx != i)
            {
                var running = _orderedNodes[i];
                _runningTask = running.Task;
                _runningIsBare = running.Decorators == null;
            }
            _runningIdx = i;
            rEnd = BTNodeState.Running;
            return false;
        }

        var node = _orderedNodes[i];
        node.Task.Exit();
        _runningIdx = -1;
        NodeReturn?.Invoke(i);
        int t = rResult == BTNodeState.Success ? node.SuccessIdx : node.FailIdx;
        rEnd = rResult;
        if (t > i)
        {
            i = t;
            return true;
        }
        return Unwind(t, rResult, out i);
    }

    /// <summary>
    /// A node ended with <paramref name="rResult"/> and returned to its composite <paramref name="nFrom"/>, which ends
    /// with the same result. The composite's choice says where to go on: a later sibling (<paramref name="nNext"/>), or
    /// back to its own parent, which then ends too, so unwinding goes on up the stack. False when the pass ends.
    /// </summary>
    private bool Unwind(int nFrom, BTNodeState rResult, out int nNext)
    {
        nNext = -1;
        while (true)
        {
            NodeReturn?.Invoke(nFrom);
            if (_servicesCount > 0 && _activeServicesStack[_servicesCount - 1] == nFrom) _servicesCount--;
            if (_choiceCount == 0) return false;
            _choiceCount--;
            int t = rResult == BTNodeState.Success ? _choiceSuccess[_choiceCount] : _choiceFail[_choiceCount];
            while (_servicesCount > 0)
            {
                int a = _activeServicesStack[_servicesCount - 1];
                if (a == 1 || _orderedNodes[a].ProgressIdx > t) break;
                _servicesCount--;
            }
            if (t == 1) return false;
            if (t > nFrom)
            {
                nNext = t;
                return true;
            }
            nFrom = t;
        }
    }

    private void PushChoice(int successIdx, int failIdx)
    {
        // A pass pushes each composite once, so the stack never outgrows the node count.
        if (_choiceCount == _choiceSuccess.Length) return;
        _choiceSuccess[_choiceCount] = successIdx;
        _choiceFail[_choiceCount] = failIdx;
        _choiceCount++;
    }

    private void PushService(int index)
    {
        if (_servicesCount == _activeServicesStack.Length) return;
        _activeServicesStack[_servicesCount++] = index;
    }

    /// <summary>What each observing decorator reaches, synchronously, whenever its watched value changes.</summary>
    private void OnAbortTrigger(int nDecoratedIdx, ObserverAborts rMode, bool bMet)
    {
        bool inside = _runningIdx < _orderedNodes[nDecoratedIdx].ProgressIdx;
        Func<int, BTNodeState> handler = null;
        if ((rMode == ObserverAborts.Self || rMode == ObserverAborts.Both) && inside && !bMet) handler = _selfHandler;
        else if ((rMode == ObserverAborts.LowerPriority || rMode == ObserverAborts.Both) && !inside && bMet) handler = _lowerPriorityHandler;
        if (handler == null) return;
        // The wake first: a leaf asleep on a timed wait gets its time back before the abort resets it.
        AbortRequested?.Invoke();
        if (_runningIdx != -1) _orderedNodes[_runningIdx].Task?.Abort();
        _abortHandler.Bind(nDecoratedIdx, handler);
    }

    private BTNodeState OnObserverAbortsSelf(int nDecoratedIdx)
    {
        _runningIdx = -1;
        int t = _orderedNodes[nDecoratedIdx].FailIdx;
        RegenerateChoiceStackTo(t);
        NodeAbort?.Invoke(-1, t);
        return InternalTick(t);
    }

    private BTNodeState OnObserverAbortsLowerPriority(int nDecoratedIdx)
    {
        _runningIdx = -1;
        RegenerateChoiceStackTo(_orderedNodes[nDecoratedIdx].ParentIdx);
        NodeAbort?.Invoke(-1, nDecoratedIdx);
        return InternalTick(nDecoratedIdx);
    }

    /// <summary>Rebuilds the choice stack from the list: the pairs from <paramref name="index"/> up its parents, its own on top.</summary>
    public void RegenerateChoiceStackTo(int index)
    {
        int taken = 0;
        for (int k = index; k > 1 && k < _orderedNodes.Length && taken < _regenerate.Length; k = _orderedNodes[k].ParentIdx)
        {
            _regenerate[taken++] = k;
            // A parent index not below its own node cannot lead up the tree.
            if (_orderedNodes[k].ParentIdx >= k) break;
        }
        _choiceCount = 0;
        for (int j = taken - 1; j >= 0; j--)
        {
            var node = _orderedNodes[_regenerate[j]];
            PushChoice(node.SuccessIdx, node.FailIdx);
        }
    }
}
