namespace Game;

// Station tourists: visitors brought by trains, planes and the city promotion. They have index 0, belong to no
// home, are in neither registry map nor the save, and bring the seed their tourist record drew.
public partial class ActorManager
{
    /// <summary>
    /// A train tourist (or, without the train flag, a city-promotion tourist) of a Citizen row, born at a point with
    /// the seed of its tourist record; none, after the creation's log line, when its rows are missing.
    /// </summary>
    public Actor CreateTrainStationTourist(int nCitizenID, uint nRandomSeed, BuildingMapPoint rBornMapPoint, bool bIsTrainTourist)
    {
        var rActor = NewTourist(nCitizenID, nRandomSeed, rBornMapPoint);
        if (rActor == null) return null;
        if (bIsTrainTourist) (mTrainStationTouristActorCitizen ??= new List<Actor>()).Add(rActor);
        else (mCityPromotionActorCitizen ??= new List<Actor>()).Add(rActor);
        return rActor;
    }

    /// <summary>A plane tourist of a Citizen row; the place index is not used.</summary>
    public Actor CreatePlaneStationTourist(int nCitizenID, uint nRandomSeed, BuildingMapPoint rBornMapPoint, int nIndex)
    {
        var rActor = NewTourist(nCitizenID, nRandomSeed, rBornMapPoint);
        if (rActor == null) return null;
        (mPlaneStationTouristActorCitizen ??= new List<Actor>()).Add(rActor);
        return rActor;
    }

    private Actor NewTourist(int nCitizenID, uint nRandomSeed, BuildingMapPoint rBornMapPoint)
    {
        var rRecord = new GameSaveActorDetailInfo { Index = 0, CitizenID = nCitizenID, Level = 0, Experience = 0, ProfessionalLevel = 0 };
        if (!TryFirstCareer(nCitizenID, out int nInfoID)) return null;
        rRecord.CityzenInfoID = nInfoID;
        return NewActor(rRecord, 0, 0, rBornMapPoint, nRandomSeed);
    }

    public void ClearTrainTouristData() => ClearTourists(mTrainStationTouristActorCitizen);

    public void ClearPlaneTouristData() => ClearTourists(mPlaneStationTouristActorCitizen);

    public void ClearCityPromotionTouristData() => ClearTourists(mCityPromotionActorCitizen);

    private static void ClearTourists(List<Actor> rList)
    {
        if (rList == null) return;
        DestroyAll(rList);
        rList.Clear();
    }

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
