using CX.Events;
using Platform.Engine.Logging;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>
/// Runs one behaviour tree on its object, ticked by the frame loop's component update. Starting
/// (<see cref="InitAndActivate(SceneObject, BTGraphDesign)"/>) takes a private deep copy of the design,
/// flattens it and builds the tree's blackboard, broker, hub and scheduler; <see cref="Stop"/> releases
/// them. A stopped tree stays initialised and inactive, which owners read as "finished"; the same
/// component is restarted with another design by Stop then InitAndActivate. Stop may come from a task
/// inside the tree's own tick: that tick finishes, and the released tasks last until the frame ends.
/// Only the component's own copy of a design is ever destroyed; a design assigned from outside
/// (<see cref="DesignContainer"/>) is shared and stays intact.
/// </summary>
public class BehaviorTree : Component
{
    /// <summary>One record of the execution list while it is built.</summary>
    public sealed class RuntimeNodeSortWrapper : IBTOrderable, IBTIdentifiable
    {
        public string Guid { get; set; }
        public string ParentGuid { get; set; }
        public string NextSiblingGuid { get; set; }
        public BTTaskBase Task { get; set; }
        public BTNodeType Type { get; set; }
        public BTNodeType ParentType { get; set; }
        public int x { get; set; }
        public int y { get; set; }
    }

    [SerializeField] private SceneObject _actor;
    [SerializeField] private BTGraphDesign _designContainer;
    // Off by default: the game starts its trees itself, and a start of its own would rebuild a running tree.
    [SerializeField] private bool _startOnPlay;
    private bool _isInitialized;
    private bool _isActive;
    private bool _IsPaused;
    private BTScheduler _scheduler;
    private RuntimeBlackboard _runtimeBlackboard;
    private BBEventBroker _eventBroker;
    private IEventHub _eventHub;
    private bool _ownsDesign;
    private bool _reusesInstances;
    private BTTreeInstance _instance;

    private bool _asleep;
    // The leaf of a sleep on a timed wait: the frame loop keeps its sum meanwhile and hands it back when the sleep ends.
    private BTTaskBase _timedLeaf;
    private readonly Action _wake;
    private Action _stateListener;

    // Not built yet: nothing to tick until a start.
    public BehaviorTree()
    {
        _wake = Wake;
        SetUpdateIdle(true);
    }

    public bool IsInitialized => _isInitialized;
    public bool IsActive => _isActive;
    public bool IsPaused => _IsPaused;
    public BTScheduler Scheduler => _scheduler;
    public RuntimeBlackboard Blackboard => _runtimeBlackboard;
    public IEventHub RuntimeEventHub => _eventHub;
    public SceneObject Actor => _actor;

    /// <summary>
    /// Off by default. When on, and a host runs the frames, a start takes a finished run of the same design (see
    /// <see cref="BTTreeInstancePool"/>) in place of a new deep copy, and a stop gives the run back instead of
    /// releasing it; the tasks start each run as new clones would. The design copy then belongs to the pool.
    /// </summary>
    public bool ReusesInstances
    {
        get => _reusesInstances;
        set => _reusesInstances = value;
    }

    public bool StartOnPlay
    {
        get => _startOnPlay;
        set => _startOnPlay = value;
    }

    /// <summary>The design this component runs; an assigned design is run as it is and never destroyed here.</summary>
    public BTGraphDesign DesignContainer
    {
        get => _designContainer;
        set
        {
            _designContainer = value;
            _ownsDesign = false;
        }
    }

    /// <summary>How the game starts every tree: on a private copy of <paramref name="rDesign"/>.</summary>
    public void InitAndActivate(SceneObject actor, BTGraphDesign rDesign)
    {
        _actor = actor;
        _isInitialized = _isActive = _IsPaused = false;
        _scheduler = null;
        OnStateChanged();
        ReturnInstance();
        if (_reusesInstances && rDesign != null && !rDesign.IsDestroyed && Platform.Engine.Hosting.EngineHost.Current != null)
        {
            _instance = BTTreeInstancePool.Take(rDesign);
            _designContainer = _instance.Copy;
            _ownsDesign = false;
        }
        else
        {
            _designContainer = rDesign?.DeepCopy();
            _ownsDesign = _designContainer != null;
        }
        Init();
        _isActive = true;
        OnStateChanged();
    }

    /// <summary>Starts on the design and actor already set.</summary>
    public void InitAndActivate()
    {
        Init();
        _isActive = true;
        OnStateChanged();
    }

    protected override void Start()
    {
        if (!_startOnPlay) return;
        _isInitialized = _isActive = _IsPaused = false;
        OnStateChanged();
        Init();
        _isActive = true;
        OnStateChanged();
    }

    public void Init()
    {
        if (_isInitialized) return;
        var design = _designContainer;
        if (design == null || design.IsDestroyed || design.NodeDataList.Count == 0 || design.TaskDataList.Count == 0)
        {
            PlatformLog.Error("Invalid Behavior Tree");
            return;
        }
        if (_instance?.Scheduler != null && _instance.Copy == design)
        {
            RestartInstance(_instance);
            return;
        }
        var nodes = Flatten(design);
        _eventBroker = new BBEventBroker();
        _runtimeBlackboard = design.Blackboard != null ? design.Blackboard.CreateRuntimeBlackboard(_eventBroker) : new RuntimeBlackboard(_eventBroker);
        _eventHub = new EventHub();
        var context = new BTRuntimeContext(_actor, _runtimeBlackboard, _eventHub) { WakeTree = _wake };
        _scheduler = new BTScheduler(_eventBroker, nodes, context, design.Name);
        _isInitialized = true;
        WireWakes();
        OnStateChanged();
        if (_instance != null && _instance.Copy == design)
        {
            _runtimeBlackboard.KeepFirstValues();
            _instance.Scheduler = _scheduler;
            _instance.Blackboard = _runtimeBlackboard;
            _instance.Broker = _eventBroker;
            _instance.Hub = (EventHub)_eventHub;
            _instance.Context = context;
        }
    }

    // A finished run of the design, built before: its tasks reset, its blackboard at its first values, its hub
    // emptied, and every task initialised again for this tree's owner.
    private void RestartInstance(BTTreeInstance rInstance)
    {
        rInstance.ResetTasks();
        _eventBroker = rInstance.Broker;
        _eventBroker.ClearListeners();
        if (!rInstance.Blackboard.RestoreFirstValues())
        {
            var design = rInstance.Copy;
            rInstance.Blackboard = design.Blackboard != null ? design.Blackboard.CreateRuntimeBlackboard(_eventBroker) : new RuntimeBlackboard(_eventBroker);
            rInstance.Blackboard.KeepFirstValues();
        }
        _runtimeBlackboard = rInstance.Blackboard;
        rInstance.Hub.Clear();
        _eventHub = rInstance.Hub;
        var context = rInstance.Context;
        context.Actor = _actor;
        context.Blackboard = _runtimeBlackboard;
        context.EventHub = _eventHub;
        context.WakeTree = _wake;
        _scheduler = rInstance.Scheduler;
        _scheduler.Restart(_eventBroker, context);
        _isInitialized = true;
        WireWakes();
        OnStateChanged();
    }

    // Gives a run taken from the pool back (ready for others from the next frame on).
    private void ReturnInstance()
    {
        if (_instance == null) return;
        var rInstance = _instance;
        _instance = null;
        if (rInstance.Scheduler != null) BTTreeInstancePool.Return(rInstance);
    }

    protected override void Update()
    {
        // Ticked again by the frame loop: a timed wait's frame has come.
        if (_asleep) EndSleep();
        if (!_isInitialized || !_isActive || _IsPaused || _scheduler == null) return;
        _scheduler.Tick();
        if (!_isInitialized || !_isActive || _IsPaused || _scheduler == null) return;
        var rLeaf = _scheduler.SleepingLeaf;
        if (rLeaf == null) return;
        // Left on a wait that answers Running unchanged until something it reads changes: no ticks until then.
        if (rLeaf.WaitsUntilWoken())
        {
            _asleep = true;
            SetUpdateIdle(true);
        }
        // Left on a wait for a sum of frame times: the frame loop sums them and ticks the tree in the frame it ends.
        else if (rLeaf.WaitsForTime(out float fElapsed, out float fLimit) && SetUpdateIdleFor(fElapsed, fLimit))
        {
            _asleep = true;
            _timedLeaf = rLeaf;
        }
    }

    // A sleep ends: a timed wait takes back the sum the frame loop kept.
    private void EndSleep()
    {
        _asleep = false;
        if (_timedLeaf == null) return;
        var rLeaf = _timedLeaf;
        _timedLeaf = null;
        rLeaf.ResumeWaitTime(UpdateIdleSum);
    }

    /// <summary>True while the tree sleeps on its running wait: it is not ticked until woken.</summary>
    public bool IsAsleep => _asleep;

    /// <summary>
    /// Ends a sleep on the running wait: the tree ticks again from its next place in the frame. Called by what the wait
    /// reads, when it changes; nothing happens to a tree that is not asleep.
    /// </summary>
    public void Wake()
    {
        if (!_asleep) return;
        EndSleep();
        RefreshUpdateIdle();
    }

    /// <summary>Told after every start, stop, pause, resume, activation and deactivation of this tree (null for none).</summary>
    public void ListenStateChanges(Action rListener) => _stateListener = rListener;

    // Any change of the tree's own state ends a sleep, then tells the listener (a wait in another tree may read it).
    private void OnStateChanged()
    {
        if (_asleep) EndSleep();
        RefreshUpdateIdle();
        _stateListener?.Invoke();
    }

    // The frame loop passes over a tree whose Update would do nothing (one not built, stopped, inactive or paused) and
    // one asleep on its wait.
    private void RefreshUpdateIdle() => SetUpdateIdle(_asleep || !(_isInitialized && _isActive && !_IsPaused && _scheduler != null));

    // The tree's blackboard and scheduler wake it: a write, or an abort asked for, ends a sleep.
    private void WireWakes()
    {
        _runtimeBlackboard?.ListenChanges(_wake);
        if (_scheduler != null) _scheduler.AbortRequested = _wake;
    }

    /// <summary>Freezes the tree where it is; a pending abort waits for <see cref="Resume"/>.</summary>
    public void Pause()
    {
        _IsPaused = true;
        OnStateChanged();
    }

    public void Resume()
    {
        _IsPaused = false;
        OnStateChanged();
    }

    public void Activate()
    {
        _isActive = true;
        OnStateChanged();
    }

    public void Deactivate()
    {
        _isActive = false;
        OnStateChanged();
    }

    /// <summary>
    /// Ends the run: OnStop on every leaf, the tree's subscriptions dropped, its own design copy and its
    /// runtime blackboard released. Nothing happens when inactive or never built (a copy of a design
    /// that could not be built is still released; the flags stay).
    /// </summary>
    public void Stop()
    {
        if (!_isActive) return;
        if (_scheduler == null)
        {
            ReleaseOwnDesign();
            return;
        }
        _isActive = false;
        OnStateChanged();
        _runtimeBlackboard?.ListenChanges(null);
        _scheduler.AbortRequested = null;
        _scheduler.Stop();
        if (_instance != null)
        {
            _eventBroker?.ClearListeners();
            // The run goes back whole; the tasks keep their state until the next run resets them.
            _runtimeBlackboard = null;
            _scheduler = null;
            ReturnInstance();
            return;
        }
        _eventBroker?.Clear();
        ReleaseOwnDesign();
        _runtimeBlackboard?.Destroy();
        _runtimeBlackboard = null;
    }

    private void ReleaseOwnDesign()
    {
        if (!_ownsDesign || _designContainer == null) return;
        _designContainer.Destroy();
        DataAsset.SafeDestroy(_designContainer);
        _ownsDesign = false;
    }

    protected override void OnDestroy()
    {
        Stop();
        // A run taken but never built (or never stopped) leaves with the tree.
        _instance = null;
    }

    /// <summary>The design's records as the execution list, with jump indices and attachers.</summary>
    public static BTRuntimeNodeBase[] Flatten(BTGraphDesign rDesign)
    {
        var builder = new BTExecListBuilder<BTSerializableNodeDataBase, RuntimeNodeSortWrapper>()
            .OnObjectCreate((w, parentGuid) => w.ParentGuid = parentGuid)
            .OnObjectOrder((w, _, nextSibling) => w.NextSiblingGuid = nextSibling);
        var ordered = builder.Execute(rDesign.AsNodeDataBaseList, record => Wrap(rDesign, record));

        var nodes = new BTRuntimeNodeBase[ordered.Count];
        for (int i = 0; i < ordered.Count; i++)
        {
            var w = ordered[i];
            int parentIdx = builder.GetNodeIndex(w.ParentGuid, 0);
            int nextIdx = builder.GetNodeIndex(w.NextSiblingGuid, parentIdx);
            (int success, int fail) = w.Type == BTNodeType.Root ? (0, 0) : w.ParentType switch
            {
                BTNodeType.Sequencer => (nextIdx, parentIdx),
                BTNodeType.Selector => (parentIdx, nextIdx),
                _ => w.Type == BTNodeType.Leaf ? (parentIdx, parentIdx) : (0, 0),
            };

            BTRuntimeAttacher[] decorators = null, services = null;
            if (rDesign.TryGetAttachers(w.Guid, out var decoList, out var serviceList))
            {
                var kept = new List<BTRuntimeAttacher>(decoList.Count);
                foreach (var d in decoList)
                {
                    var type = d.task.GetType();
                    if (type == typeof(BTDecoFailer)) success = fail;
                    else if (type == typeof(BTDecoSucceeder)) fail = success;
                    else kept.Add(new BTRuntimeAttacher(d.guid, d.task));
                }
                decorators = kept.ToArray();
                services = serviceList.Where(s => s.task != null).Select(s => new BTRuntimeAttacher(s.guid, s.task)).ToArray();
            }
            nodes[i] = new BTRuntimeNodeBase(w.Guid, success, fail, w.Type, w.Task) { Decorators = decorators, Services = services };
        }
        return nodes;
    }

    private static RuntimeNodeSortWrapper Wrap(BTGraphDesign rDesign, BTSerializableNodeDataBase record)
    {
        var wrapper = new RuntimeNodeSortWrapper
        {
            Guid = record.Guid,
            x = (int)record.Position.X,
            y = (int)record.Position.Y,
        };
        if (record is BTSerializableTaskData task)
        {
            wrapper.Type = BTNodeType.Leaf;
            wrapper.Task = task.Task;
        }
        else wrapper.Type = ((BTSerializableNodeData)record).NodeType;
        wrapper.ParentType = wrapper.Type == BTNodeType.Root ? BTNodeType.Root : rDesign.FindParentType(record.ParentGuid);
        return wrapper;
    }
}
