using BenchmarkDotNet.Attributes;
using Game;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.Actors;

/// <summary>
/// One frame of the citizen manager with 2,000 citizens walking the default city "City1001" (every slot built, every
/// block unlocked): each walks a path between two of the map's points, runs the meet search on every step,
/// moves its node registration when it steps onto a new node, and keeps its walking commentary going. Before each
/// iteration the citizens that arrived are sent on again, so every measured frame is a walking one. The baseline is
/// the same frame with the 2,000 citizens standing. A frame should allocate nothing. Two parts of the walking frame
/// are measured on their own, to show where its time goes: the path movement alone and the meet search alone, and the
/// whole frame once more while every walker's interaction cool-down runs (no meet search, no occasions raised).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(16)]
public class ActorManagerFrameBenchmark
{
    private const int CitizenCount = 2000;
    private const int FirstCitizenRow = 500000;
    private const float FrameTime = 1f / 30;
    private const int WarmUpFrames = 300;

    private CityBench mCity;
    private SceneLevelMap mMap;
    private ActorManager mWalking;
    private ActorManager mStanding;
    private ActorManager mCoolingDown;
    private BuildingMapPoint[] mPoints;
    private int mNextTarget;

    /// <summary>How many of the walkers were on their way at the end (reported with the run).</summary>
    public int WalkingCount => mWalking?.Actors.Values.Count(a => !a.IsArrived()) ?? 0;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new CityBench("actor-frame", freshContent: true);
        var rPlayer = mCity.NewGame();
        rPlayer.MapID = 1001;
        rPlayer.MapSlots = CityBench.EverySlotBuilt(1001);
        rPlayer.UnlockMapBlocks = GameConfig.Instance.Map.Table[1001].MapBlocks.ToDictionary(n => n, n => new GameSaveMapBlock { MapBlockID = n });
        AvatarAssetLoader.Instance.Load();
        mMap = mCity.LoadMap(1001);
        AvatarAssetLoader.Instance.Initialize();
        EffectPoolManager.Instance.Initialize();

        // Walkers need distinct rows; they copy the first resident's.
        var rCitizens = GameConfig.Instance.Citizen.Table;
        var rModel = rCitizens.Values.First(r => r.Type == (int)ActorCitizenType.Citizen && r.CitizenInfo is { Length: > 0 });
        for (int i = 0; i < 3 * CitizenCount; i++)
            rCitizens[FirstCitizenRow + i] = new CitizenConfig { ID = FirstCitizenRow + i, Type = rModel.Type, Sex = rModel.Sex, CitizenInfo = rModel.CitizenInfo };
        int nSpeakingID = GameConfig.Instance.Speaking?.Table.Values.FirstOrDefault(r => r.AroundIntervalTime > 0 && r.Sequence is { Length: > 1 })?.ID ?? 0;

        mPoints = mMap.MapRandomPoints.Values.Where(p => p.GetPathNode() != null).ToArray();
        if (mPoints.Length < 2) throw new InvalidOperationException("The city has fewer than two random points on its grid.");

        mWalking = Citizens(0, nSpeakingID);
        mStanding = Citizens(CitizenCount, 0);
        mCoolingDown = Citizens(2 * CitizenCount, nSpeakingID);
        World.Instance.ActorManager = mWalking;
        foreach (var rActor in mWalking.Actors.Values) SendOn(rActor);
        foreach (var rActor in mCoolingDown.Actors.Values)
        {
            SendOn(rActor);
            rActor.ResetMultiInteractCD(float.MaxValue);
        }
        // Ten seconds of walking: the walkers spread along their paths and the crowds on shared nodes form, as in a
        // city that has been running. What a frame allocates after that is a per-frame allocation, not a warm-up.
        for (int i = 0; i < WarmUpFrames; i++)
        {
            if (i % 30 == 0) SendArrivedOn();
            mWalking.Update(FrameTime);
            mCoolingDown.Update(FrameTime);
        }
        Console.WriteLine($"// {mPoints.Length} random points; speech row {nSpeakingID}.");
    }

    private ActorManager Citizens(int nFirst, int nSpeakingID)
    {
        var rManager = new ActorManager();
        rManager.Initialize(mMap.GetBuildingSortingOrder());
        for (int i = 0; i < CitizenCount; i++)
        {
            var rRecord = new GameSaveActorDetailInfo { Index = nFirst + i, CitizenID = FirstCitizenRow + nFirst + i };
            var rActor = rManager.CreateActor(rRecord, 0, 0, mPoints[i % mPoints.Length])
                ?? throw new InvalidOperationException("A walker could not be made.");
            if (nSpeakingID != 0) rActor.StartSpeakingAround(nSpeakingID);
        }
        return rManager;
    }

    private void SendOn(Actor rActor)
    {
        mNextTarget = (mNextTarget + 7) % mPoints.Length;
        rActor.MoveToTarget(ActorMoveType.Walk, null, mPoints[mNextTarget]);
    }

    [IterationSetup]
    public void SendArrivedOn()
    {
        foreach (var rActor in mWalking.Actors.Values.Concat(mCoolingDown.Actors.Values))
            if (rActor.IsArrived()) SendOn(rActor);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {WalkingCount} of {CitizenCount} citizens on their way.");
        mWalking?.Destroy();
        mStanding?.Destroy();
        mCoolingDown?.Destroy();
        mMap?.Destroy();
        mCity?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int StandingFrame()
    {
        mStanding.Update(FrameTime);
        return mStanding.Actors.Count;
    }

    [Benchmark]
    public int PathMovementOnly()
    {
        foreach (var rActor in mWalking.Actors.Values) rActor.PathMoveContainer.Update(FrameTime);
        return mWalking.Actors.Count;
    }

    [Benchmark]
    public int MeetSearchOnly()
    {
        int nMet = 0;
        int nRadius = GameConst.MapInteractionCheckRadius;
        foreach (var rActor in mWalking.Actors.Values)
            if (mMap.HasActorMeetInMap(rActor.Index, rActor.CurPathNode, nRadius) != null) nMet++;
        return nMet;
    }

    [Benchmark]
    public int WalkingFrame()
    {
        mWalking.Update(FrameTime);
        return mWalking.Actors.Count;
    }

    /// <summary>The walking frame while every walker's interaction cool-down runs: no meet search, no occasions.</summary>
    [Benchmark]
    public int WalkingFrameInCoolDown()
    {
        mCoolingDown.Update(FrameTime);
        return mCoolingDown.Actors.Count;
    }
}
