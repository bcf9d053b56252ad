namespace Game;

// The server's daily draw limits, the offline-earnings cap and the lists of citizens kept in the player's record.
// None of these requests a save; their callers do.
public partial class Model
{
    public RouletteLimitedType CheckDrawRouletteIsLimited() =>
        (Player?.Roulette?.DailyRouletteCount ?? 0) < mGlobalServerSettings.DailyDrawRouletteLimitedCount ? RouletteLimitedType.NoLimited : RouletteLimitedType.Limited;

    public int GetDrawRouletteLimitedCount() => mGlobalServerSettings.DailyDrawRouletteLimitedCount;

    /// <summary>
    /// <c>LimitedFive</c> once a draw was made today and at most four are left; the day's first draw reports
    /// <c>NoLimited</c> even under a limit below five.
    /// </summary>
    public BlindBoxLimitedType CheckDrawBlindBoxIsLimited()
    {
        int n = Player?.CityDiyBlindBox?.DailyBlindBoxCount ?? 0;
        int nLimit = mGlobalServerSettings.DailyDrawBlindBoxLimitedCount;
        if (n > 0 && nLimit - n <= 4 && n < nLimit) return BlindBoxLimitedType.LimitedFive;
        return n < nLimit ? BlindBoxLimitedType.NoLimited : BlindBoxLimitedType.Limited;
    }

    public int GetDrawBlindBoxLimitedCount() => mGlobalServerSettings.DailyDrawBlindBoxLimitedCount;

    /// <summary>The cap on offline earning time in seconds: the base, the fame rewards' extension and the decorations' bonus.</summary>
    public int GetMaxOffLineEarningTime()
    {
        var rPlayer = Player;
        int nTime = GameConst.OfflineEarningMaxTime + (rPlayer?.FameInfo?.OfflineTime ?? 0);
        if (rPlayer?.DiyCityModel != null && rPlayer.DiyCityModel.TryGetOffLineEarningAddTime(out int nAdd)) nTime += nAdd;
        return nTime;
    }

    public void AddSpActorCanRecruitInfo(int nCitizenID)
    {
        var rPlayer = Player;
        if (rPlayer == null) return;
        rPlayer.SpActorCanRecruitInfos ??= new();
        if (rPlayer.SpActorCanRecruitInfos.Any(i => i?.SpCitizenID == nCitizenID)) return;
        rPlayer.SpActorCanRecruitInfos.Add(new SpActorCanRecruitInfo { SpCitizenID = nCitizenID });
    }

    /// <summary>Removes the last entry of that citizen (one at most).</summary>
    public void RemoveSpActorCanRecruitInfo(int nCitizenID)
    {
        var rList = Player?.SpActorCanRecruitInfos;
        if (rList == null || rList.Count == 0) return;
        for (int i = rList.Count - 1; i >= 0; i--)
        {
            if (rList[i]?.SpCitizenID != nCitizenID) continue;
            rList.RemoveAt(i);
            return;
        }
    }

    public bool IsTargetCitizenIDInSpActorCanRecruitInfo(int nCitizenID) =>
        Player?.SpActorCanRecruitInfos is { Count: > 0 } rList && rList.Any(i => i?.SpCitizenID == nCitizenID);

    public void ClearTrainStationCacheData() => Player?.TrainTouristActorList?.Clear();

    public void AddTrainTouristActor(int nCitizenID, uint nRandomSeed)
    {
        var rPlayer = Player;
        if (rPlayer == null) return;
        rPlayer.TrainTouristActorList ??= new();
        rPlayer.TrainTouristActorList.Add(new TouristActorInfo { CitizenID = nCitizenID, RandomSeed = nRandomSeed });
    }

    public void RemoveTrainTouristActor(TouristActorInfo rActorInfo) => Player?.TrainTouristActorList?.Remove(rActorInfo);

    public void ClearPlaneCacheData() => Player?.PlaneTouristActorList?.Clear();

    public void AddPlaneTouristActor(int nIndexID, uint nRandomSeed)
    {
        var rPlayer = Player;
        if (rPlayer == null) return;
        rPlayer.PlaneTouristActorList ??= new();
        rPlayer.PlaneTouristActorList.Add(new TouristActorInfo { CitizenID = nIndexID, RandomSeed = nRandomSeed });
    }

    public void RemovePlaneTouristActor(TouristActorInfo rActorInfo) => Player?.PlaneTouristActorList?.Remove(rActorInfo);
}
