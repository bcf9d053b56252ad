using Tessel.Core;

namespace Game;

// The citizen registry and factory as the rooms and the recruitment use it: the citizen slots in recruit order,
// the index counter, the seed generator, residents and children, and the station tourists a special citizen
// leaves when it moves in.
public partial class ActorManager
{
    public const string SpCitizenAlreadyRecruitedLog = "[特殊公民招募]:公民已经招募！清理数据！";

    private static int mActorIndexer;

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
    private uint mRandom;

    /// <summary>The next index a new citizen gets.</summary>
    public static int ActorIndexer => mActorIndexer;

    public IReadOnlyDictionary<int, Actor> Actors => mActors;
    public IReadOnlyDictionary<int, Actor> CitizenIDActors => mCitizenIDActors;
    public IReadOnlyDictionary<int, Actor> ChildActors => mChildActors;
    public IReadOnlyList<CitizenActorData> CitizenActorDatas => mCitizenActorDatas;
    public IReadOnlyList<CitizenActorData> SpCitizenActorDatas => mSpCitizenActorDatas;
    public IReadOnlyList<int> CitizenRecruitActorList => mCitizenRecruitActorList;
    public List<Actor> TrainStationTouristActorCitizen => mTrainStationTouristActorCitizen;
    public List<Actor> PlaneStationTouristActorCitizen => mPlaneStationTouristActorCitizen;

    /// <summary>
    /// Starts the registry empty with the index counter at 0 and makes the slots: tourist and special-citizen slots
    /// from the Citizen table, ordinary slots from the recruit order (rows naming an ordinary citizen only). Seeds
    /// the generator from the clock.
    /// </summary>
    public void InitializeCitizenSlots()
    {
        mActorIndexer = 0;
        mActors.Clear();
        mCitizenIDActors.Clear();
        mChildActors.Clear();
        mCitizenActorDatas.Clear();
        mTouristActorDatas.Clear();
        mSpCitizenActorDatas.Clear();
        mCitizenRecruitActorList.Clear();
        mTrainStationTouristActorCitizen = new List<Actor>();
        mPlaneStationTouristActorCitizen = new List<Actor>();
        mCityPromotionActorCitizen = new List<Actor>();
        var rCitizens = GameConfig.Instance.Citizen?.Table;
        if (rCitizens != null)
            foreach (var rRow in rCitizens.Values)
            {
                if (rRow == null) continue;
                if (rRow.Type == (int)ActorCitizenType.Tourist) mTouristActorDatas.Add(new CitizenActorData { CitizenID = rRow.ID });
                else if (rRow.Type == (int)ActorCitizenType.SpCitizen)
                    mSpCitizenActorDatas.Add(new CitizenActorData { CitizenSpID = rRow.ID, CitizenID = rRow.SpCitizenID2CitizenID });
            }
        if (GameConfig.Instance.CitizenRecruitOrder?.Table is { } rOrder)
            foreach (var rRow in rOrder.Values)
                if (rRow != null && rCitizens != null && rCitizens.TryGetValue(rRow.CitizenID, out var rCitizen)
                    && rCitizen?.Type == (int)ActorCitizenType.Citizen)
                    mCitizenActorDatas.Add(new CitizenActorData { CitizenID = rRow.CitizenID });
        SeedRandom(unchecked((uint)DateTime.Now.Ticks));
    }

    /// <summary>Takes every citizen, child and station tourist off the map and forgets the slots (a map switch).</summary>
    public void Destroy()
    {
        mActorIndexer = 0;
        foreach (var rActor in mActors.Values) rActor?.Destroy();
        mActors.Clear();
        foreach (var rActor in mChildActors.Values) rActor?.Destroy();
        mChildActors.Clear();
        foreach (var rList in new[] { mTrainStationTouristActorCitizen, mPlaneStationTouristActorCitizen, mCityPromotionActorCitizen })
        {
            foreach (var rActor in rList) rActor?.Destroy();
            rList.Clear();
        }
        mCitizenIDActors.Clear();
        mCitizenActorDatas.Clear();
        mTouristActorDatas.Clear();
    }

    // ---- Generator ------------------------------------------------------------------------------------------

    /// <summary>Seeds the generator with a value and one step of it.</summary>
    public void SeedRandom(uint nSeed) => mRandom = Step(nSeed);

    public uint RandomState => mRandom;

    private static uint Step(uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s;
    }

    private uint Take()
    {
        uint nTaken = mRandom;
        mRandom = Step(mRandom);
        return nTaken;
    }

    /// <summary>A seed for a new citizen's own generator: 0 to 9999.</summary>
    public uint GetActorSeed() => (uint)(((ulong)Take() * 10000UL) >> 32);

    /// <summary>A number from nMin up to (not including) nMax; nMin when both are equal. Always steps the generator.</summary>
    public uint GetRandomUint(uint nMin, uint nMax) => nMin + (uint)(((ulong)Take() * unchecked(nMax - nMin)) >> 32);

    // ---- Slots ----------------------------------------------------------------------------------------------

    private static CitizenActorData FirstFree(List<CitizenActorData> rList, out int nIndex)
    {
        for (nIndex = 0; nIndex < rList.Count; nIndex++)
            if (!rList[nIndex].IsRecruit) return rList[nIndex];
        nIndex = -1;
        return null;
    }

    public CitizenActorData FindCanUseCitizenActor(out int nIndex) => FirstFree(mCitizenActorDatas, out nIndex);

    public CitizenActorData FindCanUseTouristActor(out int nIndex) => FirstFree(mTouristActorDatas, out nIndex);

    /// <summary>
    /// The slot of the last special citizen the player may recruit now; none when there is none. An entry whose
    /// citizen was recruited already is dropped from the player's list.
    /// </summary>
    public CitizenActorData FindCanUseSpCitizenActor(out int nIndex)
    {
        nIndex = -1;
        var rList = Model.Instance.Player?.SpActorCanRecruitInfos;
        if (rList == null || rList.Count == 0) return null;
        int nSpID = rList[^1]?.SpCitizenID ?? 0;
        for (int i = 0; i < mSpCitizenActorDatas.Count; i++)
        {
            var rSlot = mSpCitizenActorDatas[i];
            if (rSlot.CitizenSpID != nSpID) continue;
            if (rSlot.IsRecruit)
            {
                Model.Instance.RemoveSpActorCanRecruitInfo(nSpID);
                LogManager.LogError(SpCitizenAlreadyRecruitedLog);
                return null;
            }
            nIndex = i;
            return rSlot;
        }
        return null;
    }

    public void SetCitizenActorData(int nCitizenID) => MarkRecruited(mCitizenActorDatas, nCitizenID, true);

    public void SetSpCitizenActorData(int nCitizenID) => MarkRecruited(mSpCitizenActorDatas, nCitizenID, true);

    public void SetTouristActorData(int nCitizenID) => MarkRecruited(mTouristActorDatas, nCitizenID, false);

    private void MarkRecruited(List<CitizenActorData> rList, int nCitizenID, bool bRemember)
    {
        foreach (var rSlot in rList)
        {
            if (rSlot.CitizenID != nCitizenID) continue;
            rSlot.IsRecruit = true;
            if (bRemember && !mCitizenRecruitActorList.Contains(nCitizenID)) mCitizenRecruitActorList.Add(nCitizenID);
            return;
        }
    }

    // ---- Creation -------------------------------------------------------------------------------------------

    /// <summary>
    /// A newly recruited citizen of a type for a home, born at a point; none, after a log line, when no slot of the
    /// type is free or its rows are missing. The index is used up either way.
    /// </summary>
    public Actor CreateActor(ActorCitizenType rActorType, int nBelongMapSlotType, int nBelongMapRoomIndex, BuildingMapPoint rBornMapPoint)
    {
        var rRecord = new GameSaveActorDetailInfo { Index = mActorIndexer++, Level = 0, Experience = 0, ProfessionalLevel = 0 };
        CitizenActorData rSlot = rActorType switch
        {
            ActorCitizenType.Citizen => FindCanUseCitizenActor(out _),
            ActorCitizenType.SpCitizen => FindCanUseSpCitizenActor(out _),
            ActorCitizenType.Tourist => FindCanUseTouristActor(out _),
            _ => null,
        };
        if (rSlot == null)
        {
            LogManager.LogErrorFormat("Can not find can use actor: {0}, rActorType: {1}", rRecord.Index, rActorType);
            return null;
        }
        rRecord.CitizenID = rSlot.CitizenID;
        if (!TryFirstCareer(rRecord.CitizenID, out int nInfoID)) return null;
        rRecord.CityzenInfoID = nInfoID;
        var rPlayer = Model.Instance.Player;
        if (rPlayer != null)
        {
            rPlayer.ActorDetailInfos ??= new Dictionary<int, GameSaveActorDetailInfo>();
            rPlayer.ActorDetailInfos[rRecord.Index] = rRecord;
        }
        var rActor = NewActor(rRecord, nBelongMapSlotType, nBelongMapRoomIndex, rBornMapPoint);
        mActors[rRecord.Index] = rActor;
        mCitizenIDActors[rRecord.CitizenID] = rActor;
        switch (rActorType)
        {
            case ActorCitizenType.Citizen: SetCitizenActorData(rRecord.CitizenID); break;
            case ActorCitizenType.Tourist: SetTouristActorData(rRecord.CitizenID); break;
            case ActorCitizenType.SpCitizen: SetSpCitizenActorData(rRecord.CitizenID); break;
        }
        return rActor;
    }

    /// <summary>The citizen of a saved record at its home; the index counter moves past the record's index.</summary>
    public Actor CreateActor(GameSaveActorDetailInfo rRecord, int nBelongMapSlotType, int nBelongMapRoomIndex, BuildingMapPoint rBornMapPoint)
    {
        if (rRecord == null) return null;
        if (rRecord.Index >= mActorIndexer) mActorIndexer = rRecord.Index + 1;
        var rActor = NewActor(rRecord, nBelongMapSlotType, nBelongMapRoomIndex, rBornMapPoint);
        mActors[rRecord.Index] = rActor;
        mCitizenIDActors[rRecord.CitizenID] = rActor;
        switch ((ActorCitizenType)(rActor.Config?.Type ?? 0))
        {
            case ActorCitizenType.SpCitizen: SetSpCitizenActorData(rRecord.CitizenID); break;
            case ActorCitizenType.Tourist: SetTouristActorData(rRecord.CitizenID); break;
            case ActorCitizenType.Citizen: SetCitizenActorData(rRecord.CitizenID); break;
        }
        return rActor;
    }

    /// <summary>A newborn child with its four attribute bonuses; not saved here, the room keeps its record.</summary>
    public Actor CreateChildActor(int nCitizenID, int nBelongMapSlotType, int nBelongMapRoomIndex, BuildingMapPoint rBornMapPoint,
        int nCharmVal, int nCreateVal, int nIntelligenceVal, int nVitVal)
    {
        var rRecord = new GameSaveActorDetailInfo
        {
            Index = mActorIndexer++, CitizenID = nCitizenID,
            CharmVal = nCharmVal, CreateVal = nCreateVal, IntelligenceVal = nIntelligenceVal, VitVal = nVitVal,
        };
        if (!TryFirstCareer(nCitizenID, out int nInfoID)) return null;
        rRecord.CityzenInfoID = nInfoID;
        var rActor = NewActor(rRecord, nBelongMapSlotType, nBelongMapRoomIndex, rBornMapPoint);
        mChildActors[rRecord.Index] = rActor;
        return rActor;
    }

    /// <summary>A saved child at its home.</summary>
    public Actor CreateChildActor(GameSaveActorDetailInfo rRecord, int nBelongMapSlotType, int nBelongMapRoomIndex, BuildingMapPoint rBornMapPoint)
    {
        if (rRecord == null) return null;
        if (rRecord.Index >= mActorIndexer) mActorIndexer = rRecord.Index + 1;
        var rActor = NewActor(rRecord, nBelongMapSlotType, nBelongMapRoomIndex, rBornMapPoint);
        mChildActors[rRecord.Index] = rActor;
        return rActor;
    }

    /// <summary>Forgets a child; the caller destroys it.</summary>
    public void RemoveChildActor(Actor rActor)
    {
        if (rActor != null) mChildActors.Remove(rActor.Index);
    }

    private Actor NewActor(GameSaveActorDetailInfo rRecord, int nSlotType, int nRoomIndex, BuildingMapPoint rBornMapPoint)
    {
        var rActor = new Actor();
        rActor.Initialize(rRecord, mBuildingSortingOrder, nSlotType, nRoomIndex, rBornMapPoint, GetActorSeed());
        return rActor;
    }

    private static bool TryFirstCareer(int nCitizenID, out int nInfoID)
    {
        nInfoID = 0;
        if (GameConfig.Instance.Citizen?.Table is not { } rTable || !rTable.TryGetValue(nCitizenID, out var rRow) || rRow == null)
        {
            LogManager.LogError("Can not find citizen config by ID: " + nCitizenID);
            return false;
        }
        if (rRow.CitizenInfo is not { Length: > 0 })
        {
            LogManager.LogError("CitizenInfo is null or empty.");
            return false;
        }
        nInfoID = rRow.CitizenInfo[0];
        return true;
    }

    // ---- Lookups --------------------------------------------------------------------------------------------

    public Actor GetActorByIndex(int nIndex) => mActors.TryGetValue(nIndex, out var rActor) ? rActor : null;

    public Actor GetChildActorByIndex(int nIndex) => mChildActors.TryGetValue(nIndex, out var rActor) ? rActor : null;

    public Actor GetActorByCitizenID(int nCitizenID) => mCitizenIDActors.TryGetValue(nCitizenID, out var rActor) ? rActor : null;

    // ---- Station tourists -----------------------------------------------------------------------------------

    /// <summary>Takes a train tourist off its tour and destroys it, whether or not it was on the list.</summary>
    public void RemoveTrainTourActor(Actor rActor) => RemoveAndDestroy(mTrainStationTouristActorCitizen, rActor);

    public void RemovePlaneTourActor(Actor rActor) => RemoveAndDestroy(mPlaneStationTouristActorCitizen, rActor);

    public void RemoveCityPromotionTourActor(Actor rActor) => RemoveAndDestroy(mCityPromotionActorCitizen, rActor);

    /// <summary>Removes and destroys the first train tourist made from that Citizen row; nothing when none.</summary>
    public void RemoveTrainTourActor(int nSpCitizenID) => RemoveFirstOfRow(mTrainStationTouristActorCitizen, nSpCitizenID);

    public void RemovePlaneTourActor(int nSpCitizenID) => RemoveFirstOfRow(mPlaneStationTouristActorCitizen, nSpCitizenID);

    public bool TrainStationHaveTourist() => mTrainStationTouristActorCitizen is { Count: > 0 };

    public bool PlaneStationHaveTourist() => mPlaneStationTouristActorCitizen is { Count: > 0 };

    private static void RemoveAndDestroy(List<Actor> rList, Actor rActor)
    {
        if (rActor == null) return;
        rList?.Remove(rActor);
        rActor.Destroy();
    }

    private static void RemoveFirstOfRow(List<Actor> rList, int nCitizenID)
    {
        if (rList == null) return;
        int i = rList.FindIndex(a => a?.Model?.CitizenID == nCitizenID);
        if (i < 0) return;
        var rActor = rList[i];
        rList.RemoveAt(i);
        rActor.Destroy();
    }
}
