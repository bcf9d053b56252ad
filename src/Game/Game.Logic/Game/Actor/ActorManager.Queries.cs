using Platform.Engine.Mathematics;

namespace Game;

// What the rest of the game asks of the citizens: lookups, staff candidates, counts, red dots, offline experience
// and the resets after a building changed.
public partial class ActorManager
{
    public Actor GetActorByIndex(int nIndex) => mActors.TryGetValue(nIndex, out var rActor) ? rActor : null;

    public Actor GetChildActorByIndex(int nIndex) => mChildActors.TryGetValue(nIndex, out var rActor) ? rActor : null;

    public Actor GetActorByCitizenID(int nCitizenID) => mCitizenIDActors.TryGetValue(nCitizenID, out var rActor) ? rActor : null;

    /// <summary>A citizen of the registry drawn uniformly with the engine's shared random; none without citizens.</summary>
    public Actor GetRandomActor()
    {
        if (mActors.Count == 0) return null;
        int nPick = EngineRandom.Range(0, mActors.Count);
        foreach (var rActor in mActors.Values)
            if (nPick-- == 0) return rActor;
        return null;
    }

    /// <summary>
    /// Developer tool: gives the first citizen of the registry the room of that index as its work place (a valid
    /// building on an unlocked block only), or dismisses it when the building is none.
    /// </summary>
    public void SetActorWorkBuilding(Building rBuilding, int nRoomIndex)
    {
        Actor rActor = null;
        foreach (var rEach in mActors.Values)
        {
            rActor = rEach;
            break;
        }
        if (rActor == null) return;
        if (rBuilding == null)
        {
            rActor.SetWorkBuilding(null, null);
            return;
        }
        if (!rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked()) return;
        if (rBuilding.GetRoom(nRoomIndex) is { } rRoom) rActor.SetWorkBuilding(rRoom, null);
    }

    /// <summary>
    /// The staff candidates for a work place of a function type: every recruited ordinary, then special citizen
    /// except the current one, those that can still grow first, then those without work, then those that fit the
    /// building type, then by their Citizen row.
    /// </summary>
    public List<Actor> GetRecruitedActorsExceptCurrent(int nCurrentCitizenID, int nFuncType)
    {
        var rCandidates = new List<Actor>();
        CollectCandidates(mCitizenActorDatas, nCurrentCitizenID, rCandidates);
        CollectCandidates(mSpCitizenActorDatas, nCurrentCitizenID, rCandidates);
        var rKeys = new long[rCandidates.Count];
        for (int i = 0; i < rCandidates.Count; i++) rKeys[i] = GetCandidateSortKey(rCandidates[i], nFuncType);
        var rSorted = rCandidates.ToArray();
        Array.Sort(rKeys, rSorted);
        return new List<Actor>(rSorted);
    }

    /// <summary>
    /// The order of a staff candidate for a function type, smallest first: 1,000,000,000 at the top level, plus
    /// 100,000,000 with a work place, plus 10,000,000 without a satisfaction for the type, plus its Citizen row id.
    /// </summary>
    public static long GetCandidateSortKey(Actor rActor, int nFuncType) =>
        GetCandidateSortKey(rActor.IsMaxLevel(), rActor.WorkBuildingRoom != null, rActor.GetSatisfactionConfig(nFuncType) != null,
            rActor.Config?.ID ?? rActor.Model?.CitizenID ?? 0);

    public static long GetCandidateSortKey(bool bIsMaxLevel, bool bHasWorkRoom, bool bFitsFuncType, int nCitizenID) =>
        (bIsMaxLevel ? 1_000_000_000L : 0L) + (bHasWorkRoom ? 100_000_000L : 0L) + (bFitsFuncType ? 0L : 10_000_000L) + nCitizenID;

    private void CollectCandidates(List<CitizenActorData> rSlots, int nCurrentCitizenID, List<Actor> rCandidates)
    {
        foreach (var rSlot in rSlots)
        {
            if (!mCitizenIDActors.TryGetValue(rSlot.CitizenID, out var rActor) || rActor == null) continue;
            if ((rActor.Config?.ID ?? rActor.Model?.CitizenID) == nCurrentCitizenID || rCandidates.Contains(rActor)) continue;
            rCandidates.Add(rActor);
        }
    }

    /// <summary>How many ordinary citizens have been recruited; <paramref name="nCitizenCount"/> is how many the table has.</summary>
    public int GetRecruitedCitizenCount(out int nCitizenCount)
    {
        nCitizenCount = 0;
        int nRecruited = 0;
        if (GameConfig.Instance.Citizen?.Table is not { } rTable) return 0;
        foreach (var rRow in rTable.Values)
        {
            if (rRow?.Type != (int)ActorCitizenType.Citizen) continue;
            nCitizenCount++;
            if (mCitizenIDActors.ContainsKey(rRow.ID)) nRecruited++;
        }
        return nRecruited;
    }

    /// <summary>
    /// Gives every ordinary citizen the experience of the time the game was closed: the offline factor times the
    /// game hours away times the map's total citizen interaction experience, truncated.
    /// </summary>
    public virtual void CalculateOfflineCitizenExp()
    {
        int nExp = GetOfflineCitizenExp(TimeManager.Instance.OfflineTime, GameConst.TimeRealInterval,
            World.Instance?.SceneLevelMap?.GetTotalCitizenInteractExp() ?? 0, GameConst.CitizenOfflineExpFactor);
        foreach (var rActor in mActors.Values)
            if (rActor?.Config?.Type == (int)ActorCitizenType.Citizen) rActor.AddExpDirect(nExp, ActorAddExpType.Offline);
    }

    /// <summary>
    /// The experience of the time away: factor × ((seconds away / seconds per game hour) × interaction experience),
    /// in 32-bit floats with the division first, truncated towards zero.
    /// </summary>
    public static int GetOfflineCitizenExp(int nOfflineSeconds, int nSecondsPerHour, int nInteractExp, float fFactor)
    {
        if (nSecondsPerHour <= 0) nSecondsPerHour = 1;
        float fExp = fFactor * ((float)nOfflineSeconds / nSecondsPerHour * nInteractExp);
        if (!float.IsFinite(fExp)) return 0;
        return (int)Math.Clamp(MathF.Truncate(fExp), int.MinValue, int.MaxValue);
    }

    /// <summary>Works out each citizen's satisfaction from its home and work place.</summary>
    public void UpdateActorSatisfaction()
    {
        foreach (var rActor in mActors.Values) rActor?.UpdateActorSatisfaction();
    }

    /// <summary>Puts the citizens standing in or walking to a rebuilt or redressed building back into the room.</summary>
    public void ResetPositionAndBehaviorTreeInBuilding(BuildingRoom rBuildingRoom)
    {
        var rBuilding = rBuildingRoom?.Building;
        if (rBuilding == null) return;
        bool bIsCeremony = rBuilding.BuildingConfig?.BuildingType == (int)BuildingType.Ceremony;
        foreach (var rActor in mActors.Values.ToArray()) ResetIfInBuilding(rActor, rBuildingRoom, bIsCeremony);
        foreach (var rList in new[] { mTrainStationTouristActorCitizen, mPlaneStationTouristActorCitizen, mCityPromotionActorCitizen })
            if (rList != null)
                foreach (var rActor in rList.ToArray()) ResetIfInBuilding(rActor, rBuildingRoom, bIsCeremony);
    }

    private static void ResetIfInBuilding(Actor rActor, BuildingRoom rBuildingRoom, bool bIsCeremony)
    {
        if (rActor == null || rActor.IsInDynamicEvent || (rActor.IsInCeremonyShow && !bIsCeremony)) return;
        var rBuilding = rBuildingRoom.Building;
        var rNodeRoom = (rActor.PathMoveContainer?.CurrentNode?.UserData as PathFindingNodeUserData)?.BuildingRoom;
        bool bInBuilding = rNodeRoom != null && rNodeRoom.Building == rBuilding;
        if (!bInBuilding)
        {
            var rTarget = rActor.PathMoveContainer?.PathFinder?.TargetMapPoint ?? rActor.PathMoveContainer?.CurTargetMapPoint;
            bInBuilding = rTarget?.BuildingRoom != null && rTarget.BuildingRoom.Building == rBuilding;
        }
        if (bInBuilding) rActor.ResetPositionInBuilding(rBuildingRoom);
    }

    /// <summary>The first recruited ordinary citizen, in slot order, that can level up; none otherwise.</summary>
    public Actor GetCanLevelUpCitizen()
    {
        foreach (var rSlot in mCitizenActorDatas)
            if (rSlot.IsRecruit && GetActorByCitizenID(rSlot.CitizenID) is { } rActor && rActor.CheckCanLevelUp()) return rActor;
        return null;
    }

    /// <summary>The first recruited ordinary citizen that can change career at the player's level; none otherwise.</summary>
    public Actor GetCanTransferCitizen()
    {
        int nPlayerLevel = Model.Instance.Player?.Level ?? 0;
        foreach (var rSlot in mCitizenActorDatas)
            if (rSlot.IsRecruit && GetActorByCitizenID(rSlot.CitizenID) is { } rActor && rActor.CheckCanTransfer()
                && (rActor.InfoConfig?.TransferNeedLevel ?? 0) <= nPlayerLevel)
                return rActor;
        return null;
    }

    /// <summary>True when some citizen can level up, or, with no career task running, some citizen can change career.</summary>
    public bool GetMainPageRedDot() => CheckHasActorCanLevelUp() || CheckHasActorCanTransfer();

    /// <summary>True when some citizen can level up.</summary>
    public bool CheckHasActorCanLevelUp()
    {
        foreach (var rActor in mActors.Values)
            if (rActor != null && rActor.CheckCanLevelUp()) return true;
        return false;
    }

    /// <summary>True when no career task runs and some citizen can start a career change.</summary>
    public bool CheckHasActorCanTransfer()
    {
        if (mActorTransferTaskManager is { IsTransferIng: true }) return false;
        foreach (var rActor in mActors.Values)
            if (rActor != null && rActor.CheckCanTransfer()) return true;
        return false;
    }

    /// <summary>True when at least that many citizens are in neither a ceremony nor a dynamic event.</summary>
    public bool CheckHasValiableDynamicEventActors(int nActorCount)
    {
        int nCount = 0;
        foreach (var rActor in mCitizenIDActors.Values)
            if (rActor != null && !rActor.IsInCeremonyShow && !rActor.IsInDynamicEvent) nCount++;
        return nCount >= nActorCount;
    }
}
