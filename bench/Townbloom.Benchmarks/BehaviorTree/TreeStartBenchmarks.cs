using System.Reflection;
using BenchmarkDotNet.Attributes;
using CX.AI.BehaviorTree;
using Platform.Engine.Scene;
using Tree = CX.AI.BehaviorTree.BehaviorTree;

namespace Townbloom.Benchmarks.BehaviorTree;

/// <summary>
/// Starting one tree of a 50-node design: deep copy, flattening and initialisation (then its stop).
/// Beside it, the deep copy alone, and the design's task clones made by the engine's asset clone
/// against a shallow field-by-field copy (the floor: no deep copies of key selectors, no copy map).
/// </summary>
[MemoryDiagnoser]
public class TreeStartBenchmarks
{
    private BTGraphDesign mDesign;
    private Tree mTree;
    private SceneObject mOwner;
    private List<BTTaskBase> mTasks;
    private Dictionary<Type, FieldInfo[]> mFields;

    [GlobalSetup]
    public void Setup()
    {
        // 1 root + 1 selector + 6 sequences × 7 leaves = 50 nodes.
        mDesign = BenchDesigns.Make("Bench50", 6, 7);
        mOwner = new SceneObject("citizen", null);
        mTree = mOwner.AddComponent<Tree>();
        mTasks = mDesign.TaskDataList.Select(t => t.Task).Concat(mDesign.GetAllAttachers().SelectMany(a => a.Attachers).Select(a => a.task)).ToList();
        mFields = mTasks.Select(t => t.GetType()).Distinct().ToDictionary(t => t, CarriedFields);
    }

    private static FieldInfo[] CarriedFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(DataAsset); t = t.BaseType)
            list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) && !typeof(Delegate).IsAssignableFrom(f.FieldType)));
        return list.ToArray();
    }

    [Benchmark(Baseline = true)]
    public int ReflectionTaskClones()
    {
        int n = 0;
        foreach (var task in mTasks)
        {
            var copy = (BTTaskBase)Activator.CreateInstance(task.GetType(), nonPublic: true);
            foreach (var f in mFields[task.GetType()]) f.SetValue(copy, f.GetValue(task));
            n++;
        }
        return n;
    }

    [Benchmark]
    public int EngineTaskClones()
    {
        int n = 0;
        foreach (var task in mTasks)
        {
            DataAsset.Clone(task);
            n++;
        }
        return n;
    }

    [Benchmark]
    public int DeepCopy()
    {
        var copy = mDesign.DeepCopy();
        int n = copy.TaskDataList.Count;
        copy.Destroy();
        return n;
    }

    [Benchmark]
    public bool StartAndStop()
    {
        mTree.InitAndActivate(mOwner, mDesign);
        bool ok = mTree.IsInitialized;
        mTree.Stop();
        return ok;
    }
}
