using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// The registry and factory of every citizen of the running city: the citizen slots (which citizens may still be
/// recruited), the creation of saved and new citizens, children and station tourists, the seed generator that hands
/// each citizen the seed of its own generator, the per-frame update, offline experience and the lookups the rest of
/// the game asks. One lives per loaded map; a map switch destroys it and makes a new one.
/// </summary>
public partial class ActorManager
{
    public const string SpCitizenAlreadyRecruitedLog = "[特殊公民招募]:公民已经招募！清理数据！";

    // Shared by every manager, so indices stay unique across the world's managers; restarts at 0 with each
    // Initialize and is pushed past every saved index as the saved citizens are created.
    private static int mActorIndexer;

    private int mSortingOrder;
    private readonly Dictionary<int, Actor> mActors = new();
    private readonly Dictionary<int, Actor> mCitizenIDActors = new();
    private readonly Dictionary<int, Actor> mChildActors = new();
    private readonly List<CitizenActorData> mCitizenActorDatas = new();
    private readonly List<CitizenActorData> mTouristActorDatas = new();
    private readonly List<CitizenActorData> mSpCitizenActorDatas = new();
    private readonly List<int> mCitizenRecruitActorList = new();
    private List<Actor> mTrainStationTouristActorCitizen = new();
    private List<Actor> mPlaneStationTouristActorCitizen = new();
    private List<Actor> mCityPromotionActorCitizen = new();
    private ActorTransferTaskManager mActorTransferTaskManager = new();

    /// <summary>The next index a new citizen gets.</summary>
    public static int ActorIndexer => mActorIndexer;

    /// <summary>The base order the citizens' figures draw at beside the buildings.</summary>
    public int SortingOrder => mSortingOrder;

    /// <summary>Kept for the callers that named the base order after the buildings.</summary>
    public int BuildingSortingOrder => mSortingOrder;

    /// <summary>The citizens' career tasks; none after <see cref="Destroy"/>.</summary>
    public ActorTransferTaskManager ActorTransferTaskManager => mActorTransferTaskManager;

    /// <summary>Lets a test stand its own career-task manager in for the one <see cref="Initialize"/> made.</summary>
    public void SetActorTransferTaskManagerForTest(ActorTransferTaskManager rManager) => mActorTransferTaskManager = rManager;

    /// <summary>Recruited citizens, resident tourists and special citizens by index.</summary>
    public IReadOnlyDictionary<int, Actor> Actors => mActors;
    public IReadOnlyDictionary<int, Actor> CitizenIDActors => mCitizenIDActors;
    public IReadOnlyDictionary<int, Actor> ChildActors => mChildActors;
    public IReadOnlyList<CitizenActorData> CitizenActorDatas => mCitizenActorDatas;
    public IReadOnlyList<CitizenActorData> TouristActorDatas => mTouristActorDatas;
    public IReadOnlyList<CitizenActorData> SpCitizenActorDatas => mSpCitizenActorDatas;
    public IReadOnlyList<int> CitizenRecruitActorList => mCitizenRecruitActorList;
    public List<Actor> TrainStationTouristActorCitizen => mTrainStationTouristActorCitizen;
    public List<Actor> PlaneStationTouristActorCitizen => mPlaneStationTouristActorCitizen;
    public List<Actor> CityPromotionActorCitizen => mCityPromotionActorCitizen;

    /// <summary>
    /// Starts the registry empty with the index counter at 0, makes the slots (tourist and special-citizen slots
    /// from the Citizen table, ordinary slots from the recruit order), creates the career-task manager and seeds the
    /// generator from the host's local clock (the headless host's moves only with its frames, so a run repeats).
    /// </summary>
    public void Initialize(int nSortingOrder)
    {
        mSortingOrder = nSortingOrder;
        InitializeCitizenSlots();
        mActorTransferTaskManager?.Destroy();
        mActorTransferTaskManager = new ActorTransferTaskManager();
        SeedRandom(unchecked((uint)EngineTime.LocalTicks));
    }

    /// <summary>
    /// Every citizen of the registry in index-map order, then the train, plane and city-promotion tourists in list
    /// order. Children are not updated. A citizen that leaves its list while it updates (a tourist ending its tour)
    /// does not make the next one miss its frame.
    /// </summary>
    public void Update(float fDeltaTime)
    {
        // The map's meet radius is read once a frame, when the first walker asks for a meet.
        int nMeetRadius = Actor.MeetRadiusUnread;
        // A walker's step reads a dozen objects spread over the heap one after another, each waiting on memory: the
        // citizens a few ahead are asked for in stages (the citizen, then what it holds, and so on down), so their
        // objects are in by their turn. A second look over the same values only reads; the order is the same.
        var rAhead = mActors.Values.GetEnumerator();
        rAhead.MoveNext();
        Actor r1 = null, r2 = null, r3 = null;
        if (rAhead.MoveNext()) (r1 = rAhead.Current)?.PrefetchForUpdate(0);
        if (rAhead.MoveNext()) (r2 = rAhead.Current)?.PrefetchForUpdate(0);
        if (rAhead.MoveNext()) (r3 = rAhead.Current)?.PrefetchForUpdate(0);
        r2?.PrefetchForUpdate(1);
        r1?.PrefetchForUpdate(1);
        r1?.PrefetchForUpdate(2);
        foreach (var rActor in mActors.Values)
        {
            var r4 = rAhead.MoveNext() ? rAhead.Current : null;
            r4?.PrefetchForUpdate(0);
            r3?.PrefetchForUpdate(1);
            r2?.PrefetchForUpdate(2);
            r1?.PrefetchForUpdate(3);
            rActor?.Update(fDeltaTime, ref nMeetRadius);
            (r1, r2, r3) = (r2, r3, r4);
        }
        UpdateList(mTrainStationTouristActorCitizen, fDeltaTime, ref nMeetRadius);
        UpdateList(mPlaneStationTouristActorCitizen, fDeltaTime, ref nMeetRadius);
        UpdateList(mCityPromotionActorCitizen, fDeltaTime, ref nMeetRadius);
    }

    private static void UpdateList(List<Actor> rList, float fDeltaTime, ref int nMeetRadius)
    {
        if (rList == null) return;
        for (int i = 0; i < rList.Count; i++)
        {
            var rActor = rList[i];
            rActor?.Update(fDeltaTime, ref nMeetRadius);
            if (i < rList.Count && !ReferenceEquals(rList[i], rActor)) i--;
        }
    }

    /// <summary>Takes every citizen, child and station tourist off the map and forgets the slots (a map switch).</summary>
    public void Destroy()
    {
        mActorIndexer = 0;
        DestroyAll(mActors.Values);
        mActors.Clear();
        DestroyAll(mChildActors.Values);
        mChildActors.Clear();
        foreach (var rList in new[] { mTrainStationTouristActorCitizen, mPlaneStationTouristActorCitizen, mCityPromotionActorCitizen })
        {
            if (rList == null) continue;
            DestroyAll(rList);
            rList.Clear();
        }
        mCitizenIDActors.Clear();
        mCitizenActorDatas.Clear();
        mTouristActorDatas.Clear();
        mActorTransferTaskManager?.Destroy();
        mActorTransferTaskManager = null;
    }

    private static void DestroyAll(IEnumerable<Actor> rActors)
    {
        // A citizen's Destroy may reach back into the registry; destroy from a copy.
        foreach (var rActor in rActors.ToArray()) rActor?.Destroy();
    }
}
