using BenchmarkDotNet.Attributes;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Tree = CX.AI.BehaviorTree.BehaviorTree;

namespace Townbloom.Benchmarks.BehaviorTree;

/// <summary>
/// One headless frame with 600 running trees (200 citizens × 3) of a 30-node design, beside the same
/// frame with 600 components that do nothing (the frame loop's own cost). No blackboard value changes,
/// so no abort fires: the tree frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TreeFrameBenchmarks
{
    private const int Trees = 600;
    private HeadlessHost mHost;
    private readonly List<SceneObject> mObjects = new();

    public sealed class Idle : Component
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    [Params(false, true)]
    public bool RunTrees;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        // 1 root + 1 selector + 4 sequences × 7 leaves = 30 nodes.
        var design = BenchDesigns.Make("Bench30", 4, 7);
        for (int i = 0; i < Trees; i++)
        {
            var obj = SceneObject.Create("citizen" + i);
            mObjects.Add(obj);
            if (RunTrees) obj.AddComponent<Tree>().InitAndActivate(obj, design);
            else obj.AddComponent<Idle>();
        }
        mHost.RunFrames(5);
    }

    [GlobalCleanup]
    public void Cleanup() => mHost.Dispose();

    [Benchmark]
    public void Frame() => mHost.Step();
}
