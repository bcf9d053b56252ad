using BenchmarkDotNet.Attributes;
using Game;
using Townbloom.Benchmarks.City;
using Tree = CX.AI.BehaviorTree.BehaviorTree;

namespace Townbloom.Benchmarks.AI;

/// <summary>
/// One frame of the whole citizen logic at mid-day on the default city "City1001" (every slot built, every block
/// unlocked, the rooms running their trees): the citizen manager's update for 2,000 citizens living the shipped
/// designs, and one tick of every running tree (each citizen's schedule, selector and task trees, and the rooms'),
/// as the frame loop ticks them. Between iterations the host runs a frame, so interaction timers and the frame time go
/// on. The warm-up lets every citizen pick and start its first tasks first. The baseline is the citizen manager's
/// update alone. A frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(16)]
public class CitizenAIFrameBenchmark
{
    private const int CitizenCount = 2000;
    private const int FirstCitizenRow = 600000;
    private const float FrameTime = 1f / 30;
    private const int WarmUpFrames = 600;

    private CityBench mCity;
    private SceneLevelMap mMap;
    private ActorManager mManager;
    private List<Tree> mTrees;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new CityBench("ai-frame", freshContent: true);
        var rPlayer = mCity.NewGame();
        rPlayer.MapID = 1001;
        rPlayer.MapSlots = CityBench.EverySlotBuilt(1001);
        rPlayer.UnlockMapBlocks = GameConfig.Instance.Map.Table[1001].MapBlocks.ToDictionary(n => n, n => new GameSaveMapBlock { MapBlockID = n });
        AvatarAssetLoader.Instance.Load();
        AIBehaviorAssetLoader.Instance.Load();
        mMap = mCity.LoadMap(1001);
        AvatarAssetLoader.Instance.Initialize();
        AIBehaviorAssetLoader.Instance.Initialize();
        EffectPoolManager.Instance.Initialize();
        // The rooms start their trees with the map; the designs came after it, so start them once more.
        foreach (var rBuilding in mMap.mMapBuildings.Values)
            foreach (var rRoom in rBuilding.Rooms.Values) rRoom.BuildingRoomAIBehavior();
        TimeManager.Instance.AdjustTime(12, 0);

        // The citizens need distinct rows; they copy the first resident's, with its schedule.
        var rCitizens = GameConfig.Instance.Citizen.Table;
        var rModel = rCitizens.Values.First(r => r.Type == (int)ActorCitizenType.Citizen && r.CitizenInfo is { Length: > 0 });
        for (int i = 0; i < CitizenCount; i++)
            rCitizens[FirstCitizenRow + i] = new CitizenConfig { ID = FirstCitizenRow + i, Type = rModel.Type, Sex = rModel.Sex, CitizenInfo = rModel.CitizenInfo };
        var rPoints = mMap.MapRandomPoints.Values.Where(p => p.GetPathNode() != null).ToArray();
        if (rPoints.Length == 0) throw new InvalidOperationException("The city has no random point on its grid.");

        mManager = new ActorManager();
        mManager.Initialize(mMap.GetBuildingSortingOrder());
        World.Instance.ActorManager = mManager;
        for (int i = 0; i < CitizenCount; i++)
        {
            var rRecord = new GameSaveActorDetailInfo { Index = i, CitizenID = FirstCitizenRow + i };
            _ = mManager.CreateActor(rRecord, 0, 0, rPoints[i % rPoints.Length]) ?? throw new InvalidOperationException("A citizen could not be made.");
        }
        for (int i = 0; i < WarmUpFrames; i++)
        {
            mCity.Host.Step(FrameTime);
            mManager.Update(FrameTime);
        }
        mTrees = mCity.Host.World.FindComponents<Tree>();
        Console.WriteLine($"// {mTrees.Count(t => t.IsActive)} of {mTrees.Count} trees running; {mManager.Actors.Values.Count(a => !a.IsArrived())} citizens on their way.");
    }

    [IterationSetup]
    public void NextFrame() => mCity.Host.Step(FrameTime);

    [GlobalCleanup]
    public void Cleanup()
    {
        mManager?.Destroy();
        mMap?.Destroy();
        mCity?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int CitizenManagerOnly()
    {
        mManager.Update(FrameTime);
        return mManager.Actors.Count;
    }

    [Benchmark]
    public int CitizenLogicFrame()
    {
        mManager.Update(FrameTime);
        int nTicked = 0;
        foreach (var rTree in mTrees)
        {
            if (!rTree.IsInitialized || !rTree.IsActive || rTree.IsPaused) continue;
            rTree.Scheduler?.Tick();
            nTicked++;
        }
        return nTicked;
    }
}
