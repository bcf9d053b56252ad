using BenchmarkDotNet.Attributes;
using CX.AI.BehaviorTree;
using Game;
using Platform.Engine.Scene;
using Townbloom.Benchmarks.BehaviorTree;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.AI;

/// <summary>
/// One start of the shipped "Citizen_Schedule" design on a citizen's schedule runner: the deep copy, the flattening
/// and the initialisation with every node's binding (then its stop, so the next start is a fresh one). The baseline is
/// a start of the library's 50-node bench design on a bare tree. The runners of the game reuse finished runs of a
/// design; <see cref="StartScheduleReused"/> measures such a start (a frame passes first, since a run given back is
/// handed out again from the next frame on), beside <see cref="FrameOnly"/>, the empty frame alone. The content is
/// built once, in the set-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ScheduleStartBenchmark
{
    public const string ScheduleName = "Citizen_Schedule";

    private CityBench mCity;
    private BTGraphDesign mSchedule;
    private BTGraphDesign mBench50;
    private ActorAIBehaviorTreeContainer mRunner;
    private ActorAIBehaviorTreeContainer mReusing;
    private CX.AI.BehaviorTree.BehaviorTree mBareTree;
    private SceneObject mBareOwner;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new CityBench("ai-schedule-start", freshContent: true);
        AIBehaviorAssetLoader.Instance.Load();
        mCity.Wait();
        AIBehaviorAssetLoader.Instance.Initialize();
        mSchedule = AIBehaviorAssetLoader.Instance.GetAsset(ScheduleName)
            ?? throw new InvalidOperationException($"The content has no design \"{ScheduleName}\".");
        Console.WriteLine($"// {ScheduleName}: {mSchedule.NodeDataList.Count} composite and {mSchedule.TaskDataList.Count} task records.");
        mRunner = new SceneObject(ActorAIBehaviorManager.TimeScheduleBehaviorTreeGoName).AddComponent<ActorAIBehaviorTreeContainer>();
        mRunner.Initialize(new ActorAIBehaviorManager());
        mRunner.BehaviorTree.ReusesInstances = false;
        mReusing = new SceneObject(ActorAIBehaviorManager.TimeScheduleBehaviorTreeGoName).AddComponent<ActorAIBehaviorTreeContainer>();
        mReusing.Initialize(new ActorAIBehaviorManager());
        mBench50 = BenchDesigns.Make("Bench50", 6, 7);
        mBareOwner = new SceneObject("bare");
        mBareTree = mBareOwner.AddComponent<CX.AI.BehaviorTree.BehaviorTree>();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mRunner?.StopBehaviorTree();
        mReusing?.StopBehaviorTree();
        mBareTree?.Stop();
        mCity?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public bool StartBench50()
    {
        mBareTree.InitAndActivate(mBareOwner, mBench50);
        bool bActive = mBareTree.IsActive;
        mBareTree.Stop();
        return bActive;
    }

    [Benchmark]
    public bool StartSchedule()
    {
        mRunner.StartBehaviorTree(ScheduleName, mSchedule);
        bool bActive = mRunner.BehaviorTree.IsActive;
        mRunner.StopBehaviorTree();
        return bActive;
    }

    [Benchmark]
    public bool StartScheduleReused()
    {
        mCity.Host.Step();
        mReusing.StartBehaviorTree(ScheduleName, mSchedule);
        bool bActive = mReusing.BehaviorTree.IsActive;
        mReusing.StopBehaviorTree();
        return bActive;
    }

    [Benchmark]
    public int FrameOnly()
    {
        mCity.Host.Step();
        return 0;
    }
}
