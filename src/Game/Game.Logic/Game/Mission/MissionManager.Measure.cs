/*
 * Works out how far a mission has come by reading the map, the player and the config tables
 * afresh, not by counting events. UpdateTargetMissionTask settles the task's state first and calls
 * Measure only for a mission that is running; Measure picks a count by mission type and reports
 * both the value and whether the goal is met. The results go into the task alone, and
 * UpdateMissionTaskProgress then copies them to the save.
 */
using Tessel.Core;

namespace Game;

/// <summary>How a main mission's progress is measured from the city's current state.</summary>
public partial class MissionManager
{
    /// <summary>
    /// Measures one task: a done or claimed mission is finished; one whose pre-missions are all undone waits at 0; a
    /// ready one is left ready; any other runs, and is ready as soon as the city meets its goal.
    /// </summary>
    public static void UpdateTargetMissionTask(MissionTask rTask)
    {
        var rSave = Save;
        var rMission = rTask?.MissionConfig;
        if (rMission == null || rSave == null) return;
        var rDone = rSave.MissionDoneSet;
        // Either sign is enough: the done set outlives the task object, while a Finish state
        // covers a claimed mission that Advance has not yet recorded there.
        if (rDone != null && rDone.ContainsKey(rMission.ID) || rTask.MissionState == EMissionStateType.Finish)
        {
            rTask.MissionState = EMissionStateType.Finish;
            return;
        }
        if (!rMission.IsPreMissionDone(n => rDone != null && rDone.ContainsKey(n)))
        {
            rTask.CalValue = 0;
            rTask.MissionState = EMissionStateType.Unlock;
            return;
        }
        // Returning before the measurement freezes CalValue, so a reward once earned is not lost
        // when the city later falls below the goal.
        if (rTask.MissionState == EMissionStateType.RewardReady) return;
        rTask.MissionState = EMissionStateType.Running;
        // Without a type row the mission runs but keeps its last CalValue, since nothing tells how
        // to measure it.
        if (rTask.MissionTypeConfig == null) return;
        // Measure indexes ParamInt without checking its length, so this test has to come first.
        if (!rMission.CheckParams())
        {
            rTask.CalValue = 0;
            return;
        }
        int nValue = Measure((EMissionType)rTask.MissionTypeConfig.ID, rMission, out bool bIsReady);
        rTask.CalValue = nValue;
        if (bIsReady) rTask.MissionState = EMissionStateType.RewardReady;
    }

    /// <summary>
    /// Early returns of 0 rely on bIsReady starting false. Most values stop at the target, but
    /// watched ads and a single building's level come back uncapped, so 7 ads for a target of 5
    /// show as 7/5.
    /// </summary>
    private static int Measure(EMissionType rType, MissionConfig rMission, out bool bIsReady)
    {
        bIsReady = false;
        var rMap = World.Instance.SceneLevelMap;
        var rPlayer = Model.Instance.Player;
        int nTarget = rMission.AchieveNum;
        int[] rParams = rMission.ParamInt;
        switch (rType)
        {
            case EMissionType.FirstBuildBuilding:
                // Yes or no: the target count plays no part here.
                bIsReady = rMap?.GetBuildingBySlotTypeID(rParams[0]) != null;
                return bIsReady ? 1 : 0;
            case EMissionType.CalShopInnerStruct:
                // The IDs that count come from ParamInt1; rParams[2] only supplies the name in the
                // mission text.
                return CountUpTo(CountTypeInnerStructs(rMap, rParams[0], rParams[1], rMission.ParamInt1, nTarget), nTarget, out bIsReady);
            case EMissionType.CalShopBuildingInnerStruct:
            {
                var rBuilding = SlotBuilding(rMap, rParams[0]);
                if (rBuilding == null || !rBuilding.IsValiable()) return 0;
                // Here rParams[2] is the one structure ID that counts and rParams[1] its minimum
                // level.
                return CountUpTo(CountBuildingInnerStructs(rBuilding, rParams[2], rParams[1], nTarget), nTarget, out bIsReady);
            }
            case EMissionType.CakWatchAd:
            {
                int nWatched = rPlayer?.TotalAdWatch ?? 0;
                bIsReady = nWatched >= nTarget;
                return nWatched;
            }
            case EMissionType.UpgradeSlotTypeBuilding:
            {
                var rBuilding = SlotBuilding(rMap, rParams[0]);
                if (rBuilding == null || !rBuilding.IsValiable()) return 0;
                int nLevel = rBuilding.GetTotalLevel();
                bIsReady = nLevel >= nTarget;
                return nLevel;
            }
            case EMissionType.UpgradePlayerLevel:
            {
                int nLevel = rPlayer?.Level ?? 0;
                bIsReady = nLevel >= nTarget;
                return Math.Min(nLevel, nTarget);
            }
            case EMissionType.UnlockBlock:
                bIsReady = rMap?.GetMapBlock(rParams[0])?.IsUnlocked == true;
                // An unlocked block returns the whole target, so progress jumps from 0 to full
                // whatever the target is.
                return bIsReady ? nTarget : 0;
            case EMissionType.UpgradeTypeBuildingLevel:
            {
                int nCount = 0;
                if (rMap != null && rMap.BuildingBuildingTypesList.TryGetValue(rParams[0], out var rBuildings))
                    foreach (var rBuilding in rBuildings)
                    {
                        if (nCount >= nTarget) break;
                        if (rBuilding != null && rBuilding.GetTotalLevel() >= rParams[1]) nCount++;
                    }
                return CountUpTo(nCount, nTarget, out bIsReady);
            }
            case EMissionType.CalRecruitActorNum:
                return CountCitizens(nTarget, out bIsReady, static (_, rActor) => rActor != null);
            case EMissionType.CalActorLevelNum:
            {
                int nMinLevel = rParams[0];
                // A citizen not on the map reaches this test too, with level 0, and fails any
                // minimum above 0.
                return CountCitizens(nTarget, out bIsReady, (rRow, rActor) => GetAccumulatedLevel(rRow, rActor) >= nMinLevel);
            }
            case EMissionType.CalActorQualityNum:
            {
                int nMinQuality = rParams[0];
                var rInfos = GameConfig.Instance.CitizenInfo?.Table;
                // Quality is that of the citizen's current career row, so it can change when the
                // career does.
                return CountCitizens(nTarget, out bIsReady, (_, rActor) =>
                    rActor?.Model != null && rInfos?.GetValueOrDefault(rActor.Model.CityzenInfoID) is { } rInfo && rInfo.Quality >= nMinQuality);
            }
            case EMissionType.CalExpandCityNum:
                return CountUpTo(CountExpansions(rPlayer?.MapID ?? 0), nTarget, out bIsReady);
            default:
                // A type without a case stays running at 0 and never becomes ready.
                return 0;
        }
    }

    /// <summary>The building on a slot type, built or not; none, after a log line, when no building stands there.</summary>
    private static Building SlotBuilding(SceneLevelMap rMap, int nSlotTypeID)
    {
        var rBuilding = rMap?.GetBuildingBySlotTypeIDIgnoreValiable(nSlotTypeID);
        // Reached only when the lookup finds nothing or there is no map; an unbuilt building is
        // returned, and callers test IsValiable themselves.
        if (rBuilding == null) LogManager.LogErrorFormat(BuildingMissingLog, nSlotTypeID);
        return rBuilding;
    }

    private static int CountUpTo(int nCount, int nTarget, out bool bIsReady)
    {
        // With a target of 3, a count of 2 returns 2 and is not ready, while 3 or more returns 3
        // and is ready. A target of 0 is ready at once.
        bIsReady = nCount >= nTarget;
        return bIsReady ? nTarget : nCount;
    }

    /// <summary>Accepted inner structures at the level or above, over the built buildings of a function type; stops at the target.</summary>
    private static int CountTypeInnerStructs(SceneLevelMap rMap, int nFuncType, int nMinLevel, int[] rAccepted, int nTarget)
    {
        int nCount = 0;
        if (rMap == null || rAccepted == null || !rMap.BuildingFuncTypesList.TryGetValue(nFuncType, out var rBuildings)) return 0;
        foreach (var rBuilding in rBuildings)
        {
            if (rBuilding == null || !rBuilding.IsValiable()) continue;
            foreach (var rRoom in rBuilding.Rooms.Values)
                foreach (var rInner in rRoom.InnerStructs.Values)
                {
                    // Tested before each structure, so the count never passes a positive target
                    // and the remaining rooms are skipped.
                    if (nCount >= nTarget) return nCount;
                    var rSlot = rInner?.InnerStructSlotModel;
                    if (rSlot != null && rSlot.InnerStructLevel >= nMinLevel && Array.IndexOf(rAccepted, rSlot.InnerStructID) >= 0) nCount++;
                }
        }
        return nCount;
    }

    /// <summary>
    /// The caller must pass a building that exists, as Rooms is read without a null check.
    /// </summary>
    private static int CountBuildingInnerStructs(Building rBuilding, int nInnerStructID, int nMinLevel, int nTarget)
    {
        int nCount = 0;
        foreach (var rRoom in rBuilding.Rooms.Values)
            foreach (var rInner in rRoom.InnerStructs.Values)
            {
                if (nCount >= nTarget) return nCount;
                var rSlot = rInner?.InnerStructSlotModel;
                if (rSlot != null && rSlot.InnerStructID == nInnerStructID && rSlot.InnerStructLevel >= nMinLevel) nCount++;
            }
        return nCount;
    }

    /// <summary>Residents (citizen rows of type 1, in table order) that pass a test, with their citizen on the map or none; stops at the target.</summary>
    private static int CountCitizens(int nTarget, out bool bIsReady, Func<CitizenConfig, Actor, bool> rTest)
    {
        int nCount = 0;
        var rActors = World.Instance.ActorManager;
        foreach (var rRow in GameConfig.Instance.Citizen?.Table?.Values ?? Enumerable.Empty<CitizenConfig>())
        {
            if (nCount >= nTarget) break;
            // A null row fails this comparison as well and is skipped.
            if (rRow?.Type != (int)ActorCitizenType.Citizen) continue;
            if (rTest(rRow, rActors?.GetActorByCitizenID(rRow.ID))) nCount++;
        }
        return CountUpTo(nCount, nTarget, out bIsReady);
    }

    /// <summary>
    /// A citizen's level over all its careers: the top level of every career before its current one, then its
    /// current level. A career without its rows adds nothing; a citizen not on the map has level 0.
    /// </summary>
    public static int GetAccumulatedLevel(CitizenConfig rRow, Actor rActor)
    {
        // With careers topping out at 20, 30 and 40, a citizen at level 5 of the second has 20 + 5
        // = 25; the third is not reached.
        if (rActor?.Model == null || rRow?.CitizenInfo == null) return 0;
        var rInfos = GameConfig.Instance.CitizenInfo?.Table;
        var rQualities = Model.Instance.CitizenQualityRelateInfoConfigDic;
        // IndexOf gives -1 for a career the row does not list; Max turns that into 0, so the
        // citizen counts as being in the first career.
        int nCurrent = Math.Max(0, Array.IndexOf(rRow.CitizenInfo, rActor.Model.CityzenInfoID));
        int nLevel = 0;
        for (int i = 0; i < rRow.CitizenInfo.Length; i++)
        {
            if (rInfos?.GetValueOrDefault(rRow.CitizenInfo[i]) is not { } rInfo || rQualities?.GetValueOrDefault(rInfo.Quality) is not { } rQuality)
            {
                // The walk must still end at the current career, or later careers would add their
                // top levels.
                if (i == nCurrent) break;
                continue;
            }
            if (i == nCurrent)
            {
                nLevel += rActor.Model.Level;
                break;
            }
            nLevel += rQuality.MaxLevel;
        }
        return nLevel;
    }

    /// <summary>How many maps lie behind the current one through their pre-map links (a loop in the links ends the walk).</summary>
    private static int CountExpansions(int nMapID)
    {
        var rMaps = GameConfig.Instance.Map?.Table;
        if (rMaps == null) return 0;
        int nSteps = 0;
        var rSeen = new HashSet<int> { nMapID };
        // Each step needs a row for the current map, a row for its pre-map, and a pre-map not seen
        // before; Add both tests and records the last. For links 3 to 2 to 1, where map 1 names a
        // pre-map without a row, the result is 2.
        while (rMaps.GetValueOrDefault(nMapID) is { } rMap && rMaps.ContainsKey(rMap.PreMap) && rSeen.Add(rMap.PreMap))
        {
            nSteps++;
            nMapID = rMap.PreMap;
        }
        return nSteps;
    }
}
