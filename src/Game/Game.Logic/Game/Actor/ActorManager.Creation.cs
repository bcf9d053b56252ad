using Tessel.Core;

namespace Game;

// Creating citizens: new recruits, saved citizens, newborn and saved children. Every creation draws one seed from
// the manager's generator, in creation order.
public partial class ActorManager
{
    public const string CanNotFindCanUseActorLog = "Can not find can use actor: {0}, rActorType: {1}";
    public const string DuplicateIndexLog = "ActorManager: index {0} is held by citizen {1}; the saved citizen {2} with the same index is left out.";
    public const string DuplicateCitizenIDLog = "ActorManager: citizen {0} is held by index {1}; index {2} with the same citizen is not found by citizen id.";

    /// <summary>
    /// A newly recruited citizen of a kind for a home, born at a point; none, after a log line, when no slot of the
    /// kind is free or its rows are missing. The index is used up either way. The record joins the save.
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
            LogManager.LogErrorFormat(CanNotFindCanUseActorLog, rRecord.Index, rActorType);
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
        var rActor = NewActor(rRecord, nBelongMapSlotType, nBelongMapRoomIndex, rBornMapPoint, GetActorSeed());
        if (rActor == null || !Register(rActor))
        {
            // Nothing of the citizen stays: its slot stays free, so the save must not keep a record of it either.
            if (rPlayer?.ActorDetailInfos != null && rPlayer.ActorDetailInfos.TryGetValue(rRecord.Index, out var rSaved) && rSaved == rRecord)
                rPlayer.ActorDetailInfos.Remove(rRecord.Index);
            return null;
        }
        switch (rActorType)
        {
            case ActorCitizenType.Citizen: SetCitizenActorData(rRecord.CitizenID); break;
            case ActorCitizenType.Tourist: SetTouristActorData(rRecord.CitizenID); break;
            case ActorCitizenType.SpCitizen: SetSpCitizenActorData(rRecord.CitizenID); break;
        }
        return rActor;
    }

    /// <summary>
    /// The citizen of a saved record at its home; the index counter moves past the record's index. A record whose
    /// index another citizen holds already (a damaged or merged save) is left out with a log line: the first keeps
    /// the index and the save is not changed.
    /// </summary>
    public Actor CreateActor(GameSaveActorDetailInfo rRecord, int nBelongMapSlotType, int nBelongMapRoomIndex, BuildingMapPoint rBornMapPoint)
    {
        if (rRecord == null) return null;
        if (rRecord.Index >= mActorIndexer) mActorIndexer = rRecord.Index + 1;
        if (IsIndexTaken(rRecord)) return null;
        var rActor = NewActor(rRecord, nBelongMapSlotType, nBelongMapRoomIndex, rBornMapPoint, GetActorSeed());
        if (rActor == null || !Register(rActor)) return null;
        switch ((ActorCitizenType)(rActor.Config?.Type ?? 0))
        {
            case ActorCitizenType.SpCitizen: SetSpCitizenActorData(rActor.Config.ID); break;
            case ActorCitizenType.Tourist: SetTouristActorData(rActor.Config.ID); break;
            case ActorCitizenType.Citizen:
                SetCitizenActorData(rActor.Config.ID);
                // A special citizen is saved under the ordinary row it became; its special slot is spent too, or
                // after a reload it could be recruited a second time.
                SetSpCitizenActorData(rActor.Config.ID);
                break;
        }
        return rActor;
    }

    /// <summary>
    /// A newborn child with its four attribute bonuses; none, after a log line, when its rows are missing (the
    /// index is used up). The room keeps the child's record, not the manager.
    /// </summary>
    public Actor CreateChildActor(int nCitizenID, int nBelongMapSlotType, int nBelongMapRoomIndex, BuildingMapPoint rBornMapPoint,
        int nCharmVal, int nCreateVal, int nIntelligenceVal, int nVitVal)
    {
        var rRecord = new GameSaveActorDetailInfo
        {
            Index = mActorIndexer++, CitizenID = nCitizenID, Level = 0, Experience = 0, ProfessionalLevel = 0,
            CharmVal = nCharmVal, CreateVal = nCreateVal, IntelligenceVal = nIntelligenceVal, VitVal = nVitVal,
        };
        if (!TryFirstCareer(nCitizenID, out int nInfoID)) return null;
        rRecord.CityzenInfoID = nInfoID;
        var rActor = NewActor(rRecord, nBelongMapSlotType, nBelongMapRoomIndex, rBornMapPoint, GetActorSeed());
        if (rActor == null) return null;
        if (!mChildActors.TryAdd(rRecord.Index, rActor)) return Refuse(rActor, mChildActors[rRecord.Index]);
        return rActor;
    }

    /// <summary>A saved child at its home; the index counter moves past its index.</summary>
    public Actor CreateChildActor(GameSaveActorDetailInfo rRecord, int nBelongMapSlotType, int nBelongMapRoomIndex, BuildingMapPoint rBornMapPoint)
    {
        if (rRecord == null) return null;
        if (rRecord.Index >= mActorIndexer) mActorIndexer = rRecord.Index + 1;
        if (IsIndexTaken(rRecord)) return null;
        var rActor = NewActor(rRecord, nBelongMapSlotType, nBelongMapRoomIndex, rBornMapPoint, GetActorSeed());
        if (rActor == null) return null;
        mChildActors[rRecord.Index] = rActor;
        return rActor;
    }

    /// <summary>Forgets a child; the caller destroys it.</summary>
    public void RemoveChildActor(Actor rActor)
    {
        if (rActor != null) mChildActors.Remove(rActor.Index);
    }

    private Actor NewActor(GameSaveActorDetailInfo rRecord, int nSlotType, int nRoomIndex, BuildingMapPoint rBornMapPoint, uint nSeed)
    {
        var rActor = new Actor();
        if (rActor.Initialize(rRecord, mSortingOrder, nSlotType, nRoomIndex, rBornMapPoint, nSeed)) return rActor;
        // The citizen logged its missing row; it has no figure and is not registered.
        rActor.Destroy();
        return null;
    }

    // A saved record whose index a citizen or child holds already.
    private bool IsIndexTaken(GameSaveActorDetailInfo rRecord)
    {
        if (!mActors.TryGetValue(rRecord.Index, out var rHolder) && !mChildActors.TryGetValue(rRecord.Index, out rHolder)) return false;
        LogManager.LogErrorFormat(DuplicateIndexLog, rRecord.Index, rHolder?.Model?.CitizenID ?? 0, rRecord.CitizenID);
        return true;
    }

    // Registers a citizen under its index and its citizen id. The first citizen of an index keeps it; the first of
    // a citizen id stays the one found by that id, the later one is still a citizen of the city.
    private bool Register(Actor rActor)
    {
        int nIndex = rActor.Model.Index;
        if (!mActors.TryAdd(nIndex, rActor))
        {
            Refuse(rActor, mActors[nIndex]);
            return false;
        }
        int nCitizenID = rActor.Model.CitizenID;
        if (!mCitizenIDActors.TryAdd(nCitizenID, rActor))
            LogManager.LogErrorFormat(DuplicateCitizenIDLog, nCitizenID, mCitizenIDActors[nCitizenID].Model?.Index ?? 0, nIndex);
        return true;
    }

    private static Actor Refuse(Actor rActor, Actor rHolder)
    {
        LogManager.LogErrorFormat(DuplicateIndexLog, rActor.Model.Index, rHolder?.Model?.CitizenID ?? 0, rActor.Model.CitizenID);
        rActor.Destroy();
        return null;
    }
}
