using CX.AI;
using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Framework.Tests.BehaviorTree;

/// <summary>What the fixture nodes did, in order ("A.enter", "A.update", "D.eval"...).</summary>
public static class Trace
{
    public static readonly List<string> Calls = new();

    public static void Add(string call) => Calls.Add(call);

    public static int Count(string call) => Calls.Count(c => c == call);
}

/// <summary>
/// A leaf answering its <see cref="Script"/> letter by letter (S success, F failure, R running; the
/// last letter repeats), optionally writing a bool entry on its n-th update.
/// </summary>
public class ScriptedTask : BTTaskBase
{
    public string Id = "";
    public string Script = "S";
    [SerializeField] private BBKeySelectorBool _writeKey = new();
    public bool WriteValue;
    public int WriteOnUpdate;
    private int _updates;

    public int Updates => _updates;

    public override string Name => Id;

    protected override void OnStart() => Trace.Add(Id + ".start");
    protected override void OnEnter() => Trace.Add(Id + ".enter");
    protected override void OnExit() => Trace.Add(Id + ".exit");
    protected override void OnAbort() => Trace.Add(Id + ".abort");
    protected override void OnStop() => Trace.Add(Id + ".stop");

    protected override BTNodeState OnUpdate()
    {
        _updates++;
        Trace.Add(Id + ".update");
        if (_updates == WriteOnUpdate) _writeKey.UpdateValue(_blackboard, WriteValue);
        char c = Script.Length == 0 ? 'S' : Script[Math.Min(_updates, Script.Length) - 1];
        return c switch { 'F' => BTNodeState.Failure, 'R' => BTNodeState.Running, _ => BTNodeState.Success };
    }
}

/// <summary>A decorator answering its <see cref="Script"/> (S or F per evaluation, the last repeats).</summary>
public class ScriptedDecorator : BTDecoratorSimpleBase
{
    public string Id = "";
    public string Script = "S";
    private int _evaluations;

    protected override BTDecoState OnEvaluate()
    {
        _evaluations++;
        Trace.Add(Id + ".eval");
        char c = Script.Length == 0 ? 'S' : Script[Math.Min(_evaluations, Script.Length) - 1];
        return c == 'F' ? BTDecoState.FAILURE : BTDecoState.SUCCESS;
    }
}

/// <summary>A failer's subclass: evaluated like any decorator, never folded.</summary>
public class DerivedFailer : BTDecoFailer
{
}

/// <summary>A service that records each tick.</summary>
public class TracingService : BTServiceBase
{
    public string Id = "";

    protected override BTNodeState OnUpdate()
    {
        Trace.Add(Id + ".tick");
        return BTNodeState.Success;
    }

    protected override void OnEvaluate()
    {
    }
}

/// <summary>A leaf that stops its own tree component while it updates.</summary>
public class StopOwnTreeTask : BTTaskBase
{
    protected override BTNodeState OnUpdate()
    {
        Trace.Add("stopper.update");
        _actor.GetComponent<CX.AI.BehaviorTree.BehaviorTree>().Stop();
        Trace.Add("stopper.after-stop read=" + (_blackboard?.GetValue<bool>("Go") ?? false));
        return BTNodeState.Success;
    }
}

public static class Designs
{
    private static readonly Dictionary<string, Type> sTypes = typeof(Designs).Assembly.GetTypes()
        .Where(BTTaskTypes.IsTaskClass).SelectMany(t => new[] { (t.Name, t), (t.FullName!, t) }).ToDictionary(p => p.Item1, p => p.Item2);

    public static Type Resolve(string name) => sTypes.GetValueOrDefault(name) ?? BTTaskTypes.Resolve(name);

    public static BTGraphDesign Compile(string text) => new BTDesignTextCompiler(Resolve).Compile(text, "test").Single();

    public static T Task<T>(BTGraphDesign design, string id) where T : BTTaskBase =>
        design.TaskDataList.Select(t => t.Task).OfType<T>().First(t => t.Name == id);

    /// <summary>A scheduler straight on the design's own task objects (no copy), with its runtime blackboard.</summary>
    public static (BTScheduler Scheduler, RuntimeBlackboard Blackboard) Run(BTGraphDesign design, SceneObject actor = null)
    {
        var broker = new BBEventBroker();
        var blackboard = design.Blackboard.CreateRuntimeBlackboard(broker);
        var scheduler = new BTScheduler(broker, CX.AI.BehaviorTree.BehaviorTree.Flatten(design), new BTRuntimeContext(actor, blackboard, new CX.Events.EventHub()), design.Name);
        return (scheduler, blackboard);
    }
}

/// <summary>
/// A wait answering Running until its tree's "Done" entry is true, and saying it may sleep meanwhile (when
/// <see cref="Sleeps"/>); <see cref="Poke"/> wakes its tree as a change of what it reads would.
/// </summary>
public class SleepyWaitTask : BTTaskBase
{
    public string Id = "";
    public bool Sleeps = true;

    public void Poke() => _wakeTree?.Invoke();

    protected override BTNodeState OnUpdate()
    {
        Trace.Add(Id + ".update");
        return _blackboard.TryGetValue("Done", out bool done) && done ? BTNodeState.Success : BTNodeState.Running;
    }

    protected override bool OnWaitsUntilWoken() => Sleeps;
}
