using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.Events;

/// <summary>
/// One frame of the city's events on the full default city "City1001" (every slot built, every block unlocked):
/// the special events with every kind on the main page at once (the limited-time ones far from their end), the
/// dances with a sequencer led by a real citizen at every work position of the city, and a ceremony show running
/// with six performers at the dressed hall. The goal: the three updates together under 50 µs, allocating nothing.
/// Before each iteration a finished show and completed dances start again, as the show and the dance jobs do, so
/// every measured frame is a busy one. The baseline is the frame with all three idle.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(64)]
public class CityEventsFrameBenchmark
{
    private const float FrameTime = 1f / 30;
    private const int FirstCitizenRow = 600000;
    private const int Performers = 6;

    private CityBench mCity;
    private SceneLevelMap mMap;
    private ActorManager mActors;
    private DanceManager mDances;
    private DanceManager mIdleDances;
    private readonly List<(BuildingWorkPos Pos, int Sequence, Actor Leader)> mLeaders = new();
    private List<Actor> mPerformers;
    private int mCeremonyID;

    [GlobalSetup]
    public void Setup()
    {
        mCity = new CityBench("city-events", freshContent: true);
        var rPlayer = mCity.NewGame();
        rPlayer.MapID = 1001;
        rPlayer.Level = 30;
        rPlayer.MapSlots = CityBench.EverySlotBuilt(1001);
        rPlayer.UnlockMapBlocks = GameConfig.Instance.Map.Table[1001].MapBlocks.ToDictionary(n => n, n => new GameSaveMapBlock { MapBlockID = n });
        AvatarAssetLoader.Instance.Load();
        mMap = mCity.LoadMap(1001);
        AvatarAssetLoader.Instance.Initialize();
        EffectPoolManager.Instance.Initialize();

        var rWorkPoses = mMap.BuildingList.SelectMany(b => b.Rooms.Values).Where(r => r?.WorkPoses != null)
            .SelectMany(r => r.WorkPoses.Values).Where(p => p != null).ToList();
        mActors = Citizens(rWorkPoses.Count + Performers);
        World.Instance.ActorManager = mActors;
        var rCitizens = mActors.Actors.Values.ToList();

        // Every kind on the page: the cool-down groups are let through for each raise.
        SpecialEventManager.Instance.Initialize();
        foreach (SpecialEventType rType in Enum.GetValues<SpecialEventType>())
        {
            foreach (var rGroup in SpecialEventManager.Instance.SpecialEventCDObjects) rGroup.CurTime = 0f;
            SpecialEventManager.Instance.TriggerSpecialEvent(rType, 1e9f, Vector3.Zero);
        }

        int[] rSequences = GameConfig.Instance.DanceSequencer.Table.Keys.ToArray();
        mDances = new DanceManager();
        mDances.Initialize();
        mIdleDances = new DanceManager();
        mIdleDances.Initialize();
        for (int i = 0; i < rWorkPoses.Count; i++) mLeaders.Add((rWorkPoses[i], rSequences[i % rSequences.Length], rCitizens[i]));
        foreach (var (rPos, nSequence, rLeader) in mLeaders) mDances.StartDance(rPos, nSequence, rLeader);

        mPerformers = rCitizens.Skip(rWorkPoses.Count).Take(Performers).ToList();
        mCeremonyID = GameConfig.Instance.Ceremony.Table.Keys.First();
        RestartShow();
        Console.WriteLine($"// {SpecialEventManager.Instance.SpecialEventObjects.Count} special events, {rWorkPoses.Count} dances, " +
                          $"{CeremonyShowManager.Instance.ShowActors.Count} performers ({CeremonyShowManager.Instance.CeremonyShowStatus()}).");
    }

    private ActorManager Citizens(int nCount)
    {
        var rRows = GameConfig.Instance.Citizen.Table;
        var rModel = rRows.Values.First(r => r.Type == (int)ActorCitizenType.Citizen && r.CitizenInfo is { Length: > 0 });
        var rPoints = mMap.MapRandomPoints.Values.Where(p => p.GetPathNode() != null).ToArray();
        var rManager = new ActorManager();
        rManager.Initialize(mMap.GetBuildingSortingOrder());
        for (int i = 0; i < nCount; i++)
        {
            rRows[FirstCitizenRow + i] = new CitizenConfig { ID = FirstCitizenRow + i, Type = rModel.Type, Sex = rModel.Sex, CitizenInfo = rModel.CitizenInfo };
            _ = rManager.CreateActor(new GameSaveActorDetailInfo { Index = i, CitizenID = FirstCitizenRow + i }, 0, 0, rPoints[i % rPoints.Length])
                ?? throw new InvalidOperationException("A citizen could not be made.");
        }
        return rManager;
    }

    // A show in its dancing phase: every performer at a place of the hall with a dance, two frames on.
    private void RestartShow()
    {
        var rShow = CeremonyShowManager.Instance;
        if (rShow.CheckIsCeremonyShowing()) rShow.StopShow();
        rShow.PlayShow(mCeremonyID, mPerformers);
        var rRoom = CeremonyShowManager.FindCeremonyBuilding()?.GetFirstRoom() ?? throw new InvalidOperationException("The city has no ceremony hall.");
        int[] rSequences = GameConfig.Instance.DanceSequencer.Table.Keys.ToArray();
        for (int i = 0; i < mPerformers.Count; i++)
            rShow.ActorReadyInPoint(rRoom.GetMapPoint(rRoom.BuildingPatrolPointIDs[i % rRoom.BuildingPatrolPointIDs.Count]), mPerformers[i], rSequences[i % rSequences.Length]);
        rShow.Update(FrameTime);
        rShow.Update(FrameTime);
        if (rShow.CeremonyShowStatus() != CeremonyShowStatusType.Running) throw new InvalidOperationException("The show did not start dancing.");
    }

    [IterationSetup]
    public void KeepBusy()
    {
        if (CeremonyShowManager.Instance.CurShowTime > 50f || CeremonyShowManager.Instance.CeremonyShowStatus() != CeremonyShowStatusType.Running) RestartShow();
        foreach (var (rPos, nSequence, rLeader) in mLeaders)
            if (mDances.IsDanceCompleted(rPos)) mDances.StartDance(rPos, nSequence, rLeader);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        CeremonyShowManager.Instance.StopShow();
        SpecialEventManager.Instance.Destroy();
        mDances.Destroy();
        mActors.Destroy();
        mMap.Destroy();
        mCity.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int IdleFrame()
    {
        mIdleDances.Update(FrameTime);
        return mIdleDances.DanceSequencers.Count;
    }

    [Benchmark]
    public int SpecialEventsFrame()
    {
        SpecialEventManager.Instance.Update(FrameTime);
        return SpecialEventManager.Instance.SpecialEventObjects.Count;
    }

    [Benchmark]
    public int DancesFrame()
    {
        mDances.Update(FrameTime);
        return mDances.DanceSequencers.Count;
    }

    [Benchmark]
    public int CeremonyShowFrame()
    {
        CeremonyShowManager.Instance.Update(FrameTime);
        return CeremonyShowManager.Instance.ShowActors.Count;
    }

    [Benchmark]
    public int AllThreeFrame()
    {
        SpecialEventManager.Instance.Update(FrameTime);
        mDances.Update(FrameTime);
        CeremonyShowManager.Instance.Update(FrameTime);
        return SpecialEventManager.Instance.SpecialEventObjects.Count;
    }
}
