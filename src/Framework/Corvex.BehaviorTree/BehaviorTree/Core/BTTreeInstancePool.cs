using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using CX.Events;
using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace CX.AI.BehaviorTree;

/// <summary>
/// One built run of a design, kept for the next tree that starts the same design: the private copy with its task
/// clones, the execution list, the scheduler, the blackboard, broker and hub. A tree that reuses instances takes one
/// at its start and gives it back at its stop; the tasks are reset to a new clone's state before the next run.
/// </summary>
public sealed class BTTreeInstance
{
    internal BTTreeInstance(BTGraphDesign rSource, BTGraphDesign rCopy)
    {
        Source = rSource;
        Copy = rCopy;
    }

    public BTGraphDesign Source { get; }
    public BTGraphDesign Copy { get; }
    internal BTScheduler Scheduler;
    internal RuntimeBlackboard Blackboard;
    internal BBEventBroker Broker;
    internal EventHub Hub;
    internal BTRuntimeContext Context;
    internal int ReleasedFrame;
    internal bool IsFree;

    /// <summary>Puts every task back to the state of a new clone: its own fields as a new object has them, its design
    /// parameters (the carried fields) untouched.</summary>
    internal void ResetTasks()
    {
        // By index: the nodes are a read-only list, whose enumerator would be boxed on every reset.
        var rNodes = Scheduler.Nodes;
        for (int i = 0; i < rNodes.Count; i++)
        {
            var rNode = rNodes[i];
            if (rNode.Decorators != null)
                foreach (var rDecorator in rNode.Decorators) rDecorator.Task?.ResetForReuse();
            if (rNode.Services != null)
                foreach (var rService in rNode.Services) rService.Task?.ResetForReuse();
            if (rNode.Type == BTNodeType.Leaf) rNode.Task?.ResetForReuse();
        }
    }
}

/// <summary>
/// The built runs of each design that trees have finished with, per thread (every host ticks its trees on its own
/// thread). A run given back becomes available from the next frame on, since a tree stopped inside its own tick
/// still finishes that tick on its tasks. Designs are held weakly: a design nobody uses any more goes with its runs.
/// </summary>
public static class BTTreeInstancePool
{
    [ThreadStatic] private static ConditionalWeakTableHolder sPools;

    private sealed class ConditionalWeakTableHolder
    {
        public readonly System.Runtime.CompilerServices.ConditionalWeakTable<BTGraphDesign, Queue<BTTreeInstance>> Table = new();
    }

    /// <summary>A finished run of <paramref name="rDesign"/> given back before this frame, or a new unbuilt one.</summary>
    public static BTTreeInstance Take(BTGraphDesign rDesign)
    {
        var rQueue = QueueOf(rDesign);
        if (rQueue.Count > 0 && rQueue.Peek().ReleasedFrame != EngineTime.FrameCount)
        {
            var rInstance = rQueue.Dequeue();
            rInstance.IsFree = false;
            return rInstance;
        }
        return new BTTreeInstance(rDesign, rDesign.DeepCopy());
    }

    /// <summary>How many finished runs of one design are kept at most; a run given back beyond that is released.</summary>
    public const int MaxFreePerDesign = 4096;

    /// <summary>Gives a finished run back; a run given back twice is kept once.</summary>
    public static void Return(BTTreeInstance rInstance)
    {
        if (rInstance == null || rInstance.IsFree) return;
        var rQueue = QueueOf(rInstance.Source);
        if (rQueue.Count >= MaxFreePerDesign)
        {
            rInstance.Copy.Destroy();
            DataAsset.SafeDestroy(rInstance.Copy);
            return;
        }
        rInstance.IsFree = true;
        rInstance.ReleasedFrame = EngineTime.FrameCount;
        rQueue.Enqueue(rInstance);
    }

    /// <summary>How many finished runs of the design wait for a tree (for tests and benchmarks).</summary>
    public static int FreeCount(BTGraphDesign rDesign) => rDesign != null && (sPools?.Table.TryGetValue(rDesign, out var rQueue) ?? false) ? rQueue.Count : 0;

    private static Queue<BTTreeInstance> QueueOf(BTGraphDesign rDesign) =>
        (sPools ??= new ConditionalWeakTableHolder()).Table.GetValue(rDesign, _ => new Queue<BTTreeInstance>());
}

/// <summary>
/// Puts a task's own run-time fields back to what a new object of its class holds. Design parameters (the carried
/// fields) and what the constructor wires once (read-only fields, delegates) stay; a read-only list is emptied.
/// </summary>
internal static class BTTaskResetter
{
    private sealed class Plan
    {
        public Action<object, object> Copy;
        public object Blank;
        public FieldInfo[] Lists;
    }

    [ThreadStatic] private static Dictionary<Type, Plan> sPlans;

    public static void Reset(BTTaskBase rTask)
    {
        var rPlans = sPlans ??= new Dictionary<Type, Plan>();
        var rType = rTask.GetType();
        if (!rPlans.TryGetValue(rType, out var rPlan)) rPlans.Add(rType, rPlan = Make(rType));
        rPlan.Copy?.Invoke(rPlan.Blank, rTask);
        foreach (var rField in rPlan.Lists)
            if (rField.GetValue(rTask) is IList rList && !rList.IsFixedSize) rList.Clear();
    }

    private static Plan Make(Type rType)
    {
        var rBlank = Activator.CreateInstance(rType, nonPublic: true);
        var rFrom = Expression.Parameter(typeof(object), "from");
        var rTo = Expression.Parameter(typeof(object), "to");
        var rFromTyped = Expression.Convert(rFrom, rType);
        var rToTyped = Expression.Convert(rTo, rType);
        var rAssigns = new List<Expression>();
        var rLists = new List<FieldInfo>();
        for (var t = rType; t != null && t != typeof(BTTaskBase).BaseType; t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsParameter(f) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsInitOnly)
                {
                    if (typeof(IList).IsAssignableFrom(f.FieldType)) rLists.Add(f);
                    continue;
                }
                bool bPlain = f.FieldType.IsValueType || f.FieldType == typeof(string) || f.GetValue(rBlank) == null;
                if (bPlain) rAssigns.Add(Expression.Assign(Expression.Field(rToTyped, f), Expression.Field(rFromTyped, f)));
                else if (typeof(IList).IsAssignableFrom(f.FieldType)) rLists.Add(f);
            }
        }
        var rCopy = rAssigns.Count == 0 ? null : Expression.Lambda<Action<object, object>>(Expression.Block(rAssigns), rFrom, rTo).Compile();
        return new Plan { Copy = rCopy, Blank = rBlank, Lists = rLists.ToArray() };
    }

    // What a clone copies from the design: public and [SerializeField] fields (auto-properties included), unless
    // marked as not serialised.
    private static bool IsParameter(FieldInfo f)
    {
        if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(NonSerializedFieldAttribute))) return false;
        return f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)) || f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);
    }
}
