using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// Tour groups: the offers of the station dialog's tour-group tab, a reception's tourists, the end of the stay and
// its reward. All stamps are server UTC seconds, so a stay runs on while the game is closed.
public partial class AirPlaneManager
{
    /// <summary>Whether the plane stands parked at the airport.</summary>
    public enum EPlaneStateStatusType
    {
        Hide = 0,
        Show = 1,
    }

    /// <summary>Bumped by every restoration of the tourists and by <see cref="Destroy"/>: a running one that sees another number ends.</summary>
    private int mRoutineGeneration;

    /// <summary>The tab's list: the drawn extra offers first, then every ordinary group in table order. Groups whose rows are missing are left out, so they cannot be bought.</summary>
    public List<TourGroup> GetTourGroups()
    {
        mTourGroups.Clear();
        var rTable = GameConfig.Instance.AirPlaneTourist?.Table;
        var rSave = PlaneSave;
        if (rTable == null) return mTourGroups;
        if (rSave?.CanReceiveTouristConfigs != null)
            foreach (var rOffer in rSave.CanReceiveTouristConfigs)
            {
                if (rOffer == null || !TryGetGroupRows(rOffer.TouristConfigID, out var rRow, out _)) continue;
                mTourGroups.Add(new TourGroup { AirPlaneTouristConfig = rRow, CostType = (int)rOffer.CostType, CostValue = rOffer.CostValue, IsUnlock = true, IsPreUnlock = true });
            }
        int nSpecialID = GameConst.SpAirPortTouristID;
        var rCounts = rSave?.ReceptionConfigsCal;
        foreach (var rRow in rTable.Values)
        {
            if (rRow == null || rRow.ID == nSpecialID || !TryGetGroupRows(rRow.ID, out _, out _)) continue;
            var rCondition = rRow.UnLockCondition;
            int nProgress = 0;
            if (rCondition is { Length: >= 1 } && rCounts != null) rCounts.TryGetValue(rCondition[0], out nProgress);
            bool bUnlock = rCondition == null || rCondition.Length == 0 || (rCondition.Length >= 2 && nProgress >= rCondition[1]);
            bool bPreUnlock = mTourGroups.Count == 0 ? bUnlock : mTourGroups[^1].IsUnlock;
            mTourGroups.Add(new TourGroup { AirPlaneTouristConfig = rRow, IsUnlock = bUnlock, IsPreUnlock = bPreUnlock, UnlockProgress = nProgress });
        }
        return mTourGroups;
    }

    /// <summary>The group's row and its reward's row; false, after the log line naming what is missing, when either is absent.</summary>
    private static bool TryGetGroupRows(int nGroupID, out AirPlaneTouristConfig rRow, out RewardConfig rReward, bool bLog = false)
    {
        rReward = null;
        if (GameConfig.Instance.AirPlaneTourist?.Table == null || !GameConfig.Instance.AirPlaneTourist.Table.TryGetValue(nGroupID, out rRow) || rRow == null)
        {
            rRow = null;
            if (bLog) LogManager.LogError(string.Format("CanReceptionTouristConfig.TouristConfigID = {0} not find", nGroupID));
            return false;
        }
        if (GameConfig.Instance.Reward?.Table == null || !GameConfig.Instance.Reward.Table.TryGetValue(rRow.Reward, out rReward) || rReward == null)
        {
            rReward = null;
            if (bLog) LogManager.LogError(string.Format("AirPlaneTouristConfig.Reward = {0} not find", rRow.Reward));
            return false;
        }
        return true;
    }

    /// <summary>
    /// The receive button of a group (the tab has charged it already): the reception is stored, the plane lands
    /// and its tourists walk. A group whose rows are missing logs and starts nothing.
    /// </summary>
    public void ReceiveReceptionTourist(int nAirPlaneTouristConfigID)
    {
        // Checked before anything changes: a group that cannot be stored must bring no plane and no tourists.
        if (!TryGetGroupRows(nAirPlaneTouristConfigID, out var rRow, out var rReward, bLog: true)) return;
        AsyncWrap.WrapErrors(ReceiveReception(rRow, rReward));
        UpdateTourGroupBubble();
        if (SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.NoTourGroupReception, out var rEvent))
            SpecialEventManager.Instance.SetSpecialEventExecuted(rEvent);
    }

    private async GameTask ReceiveReception(AirPlaneTouristConfig rRow, RewardConfig rReward)
    {
        var rSave = PlaneSave;
        if (rSave == null) return;
        int nGroupID = rRow.ID;
        int nSpecialID = GameConst.SpAirPortTouristID;
        if (rSave.CanReceiveTouristConfigs != null && rSave.CanReceiveTouristConfigs.Exists(c => c != null && c.TouristConfigID == nSpecialID))
            rSave.NoSpTouristConfigCount = 0;
        long nNow = Now;
        rSave.CurrentReception = new CurrentReception
        {
            TouristConfigID = nGroupID,
            ReceptionBeginTimeStamp = nNow,
            ReceptionEndTimeStamp = nNow + rRow.StayTime,
            RewardGoldNum = RewardManager.Instance.GetRewardNum(rReward),
        };
        mReceptionType = EReceptionType.Receiving;
        CreateTouristData(nGroupID);
        GameSaveManager.Instance.SaveRequest();
        int nGeneration = mRoutineGeneration;
        await PlayAirPlaneEnter();
        if (nGeneration != mRoutineGeneration) return;
        await MainThread.Delay(GameConst.PlaneUIDoneWaitTime2CreateTourists, DelayClock.Scaled);
        if (nGeneration != mRoutineGeneration) return;
        mPlaneStateRenderStatus = EPlaneStateStatusType.Show;
        AsyncWrap.WrapErrors(RevertTourist());
    }

    /// <summary>The claim button after the stay (the tab has paid the reward already): counts it and draws new offers.</summary>
    public void ReceiveReceptionReward()
    {
        var rSave = PlaneSave;
        var rReception = rSave?.CurrentReception;
        if (rReception == null) return;
        string rName = GameConfig.Instance.AirPlaneTourist?.Table != null && GameConfig.Instance.AirPlaneTourist.Table.TryGetValue(rReception.TouristConfigID, out var rRow)
            ? rRow?.Name : string.Empty;
        TDAnalyticsManager.Instance.TrackEvent_AirportReceiptReward(rName);
        rSave.ReceptionConfigsCal ??= new Dictionary<int, int>();
        rSave.ReceptionConfigsCal[rReception.TouristConfigID] = rSave.ReceptionConfigsCal.TryGetValue(rReception.TouristConfigID, out int n) ? n + 1 : 1;
        rSave.ReceptionCalCount += 1;
        rSave.CurrentReception = null;
        mReceptionType = EReceptionType.CanReceive;
        RandomReceptionConfig();
        UpdateTourGroupBubble();
        EventManager.Instance.Distribute(typeof(GameEventUpdateAirportReceptionState));
        if (SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.TourGroupReceptionEnd, out var rEvent))
            SpecialEventManager.Instance.SetSpecialEventExecuted(rEvent);
        SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.NoTourGroupReception, 0, mHUDOriPos);
        GameSaveManager.Instance.SaveRequest();
    }

    public EReceptionType GetReceptionType()
    {
        var rReception = PlaneSave?.CurrentReception;
        if (rReception == null) return EReceptionType.CanReceive;
        return Now >= rReception.ReceptionEndTimeStamp ? EReceptionType.ReceiveEnd : EReceptionType.Receiving;
    }

    /// <summary>A reception exists and its end has not passed.</summary>
    public bool IsReceivingTourist() => PlaneSave?.CurrentReception is { } r && Now < r.ReceptionEndTimeStamp;

    /// <summary>Draws the extra offers (at most the special group) after a collected reception or the first build.</summary>
    public void RandomReceptionConfig()
    {
        var rSave = PlaneSave;
        if (rSave == null) return;
        mTourGroups.Clear();
        rSave.CanReceiveTouristConfigs ??= new List<CanReceptionTouristConfig>();
        rSave.CanReceiveTouristConfigs.Clear();
        mRandom ??= new RandGenerator(0);
        if (rSave.ReceptionCalCount != 1)
        {
            int n = rSave.NoSpTouristConfigCount;
            var rChances = GameConst.SpAirPortTouristRandomArray ?? Array.Empty<int>();
            if (n >= rChances.Length || rChances[n] < mRandom.Range(0, 100))
            {
                rSave.NoSpTouristConfigCount += 1;
                GameSaveManager.Instance.SaveRequest();
                return;
            }
        }
        var rWeights = GameConst.SpPlaneTourCostDiamondOrAd;
        int nDiamond = rWeights is { Length: > 0 } ? rWeights[0] : 0;
        int nVideo = rWeights is { Length: > 1 } ? rWeights[1] : 0;
        int a = mRandom.Range(0, nDiamond + nVideo);
        var rCost = a < nDiamond ? EPlaneTourCostType.Diamond : EPlaneTourCostType.Video;
        rSave.CanReceiveTouristConfigs.Add(new CanReceptionTouristConfig
        {
            TouristConfigID = GameConst.SpAirPortTouristID,
            CostType = rCost,
            CostValue = GameConst.SpAirPortTouristReceiptCost,
        });
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>Saves the tourist entries of a group: the special citizen when it may come along, then ordinary tourists drawn from the row.</summary>
    private void CreateTouristData(int nGroupID)
    {
        if (GameConfig.Instance.AirPlaneTourist?.Table == null || !GameConfig.Instance.AirPlaneTourist.Table.TryGetValue(nGroupID, out var rRow) || rRow == null) return;
        World.Instance.ActorManager?.ClearPlaneTouristData();
        Model.Instance.ClearPlaneCacheData();
        if (TryPlaneBuilding(out var rBuilding) && (rBuilding.GetFirstRoom()?.MapPoints.Count ?? 0) == 0)
        {
            LogManager.LogError("[AirportStation]: " + rBuilding.GetBuildingName() + " MapPoints 为空或者长度为0");
            return;
        }
        int nCount = rRow.TouristNum;
        if (IsSpecialCitizenComing(rRow.SpCitizenID))
        {
            Model.Instance.AddPlaneTouristActor(rRow.SpCitizenID, GetRandomSeed());
            nCount -= 1;
        }
        for (int i = 0; i < nCount; i++)
        {
            if (GetRandomBornPoint() == null || rRow.TouristID is not { Length: > 0 } rIds) continue;
            Model.Instance.AddPlaneTouristActor(rIds[mRandom.Range(0, rIds.Length)], GetRandomSeed());
        }
    }

    /// <summary>The special citizen comes when its row exists, it is not waiting to be recruited and its city form does not live in the city.</summary>
    private static bool IsSpecialCitizenComing(int nSpCitizenID)
    {
        if (nSpCitizenID == 0 || GameConfig.Instance.Citizen?.Table == null || !GameConfig.Instance.Citizen.Table.TryGetValue(nSpCitizenID, out var rCitizen) || rCitizen == null)
            return false;
        if (Model.Instance.IsTargetCitizenIDInSpActorCanRecruitInfo(nSpCitizenID)) return false;
        return World.Instance.ActorManager?.GetActorByCitizenID(rCitizen.SpCitizenID2CitizenID) == null;
    }

    /// <summary>A tourist's behaviour seed: small runs of tourists share one, so they walk alike.</summary>
    public uint GetRandomSeed()
    {
        var rActors = World.Instance.ActorManager;
        if (rActors == null) return 1;
        return TouristSeedDraw.Next(rActors, ref mLastTouristRandomSeed, ref mTouristRandomSeedSameCount);
    }

    /// <summary>A patrol point of the airport's first room to step out at; none without points or a built airport.</summary>
    private BuildingMapPoint GetRandomBornPoint()
    {
        if (mPlaneBornPointKeys.Count == 0 || !TryPlaneBuilding(out var rBuilding)) return null;
        var rRoom = rBuilding.GetFirstRoom();
        if (rRoom == null || rRoom.BuildingPatrolPointIDs.Count == 0) return null;
        int nIndex = mRandom.Range(0, rRoom.BuildingPatrolPointIDs.Count);
        return nIndex < mPlaneBornPointKeys.Count ? rRoom.GetMapPoint(mPlaneBornPointKeys[nIndex]) : null;
    }

    /// <summary>Puts the saved tourists on the map one by one; a later restoration ends this one.</summary>
    private async GameTask RevertTourist()
    {
        var rList = Player?.PlaneTouristActorList;
        if (rList == null || rList.Count == 0) return;
        var rActors = World.Instance.ActorManager;
        rActors?.ClearPlaneTouristData();
        int nGeneration = ++mRoutineGeneration;
        foreach (var rEntry in rList.ToArray())
        {
            if (nGeneration != mRoutineGeneration) return;
            if (rList.Contains(rEntry)) CreateTourist(rActors, rEntry);
            await MainThread.Delay(GameConst.TrainStationCreateActorGap, DelayClock.Scaled);
        }
    }

    private void CreateTourist(ActorManager rActors, TouristActorInfo rEntry)
    {
        var rPoint = GetRandomBornPoint();
        if (rPoint == null || rActors == null) return;
        var rActor = rActors.CreatePlaneStationTourist(rEntry.CitizenID, rEntry.RandomSeed, rPoint, -1);
        if (rActor == null) return;
        rActor.SetTouristActorInfo(rEntry);
        var rCitizen = rActor.Config;
        if (rCitizen == null || rCitizen.Type != (int)ActorCitizenType.SpCitizen) return;
        var rInfos = Player.SpActorInteractiveCalInfos ??= new Dictionary<int, SpActorInteractiveCalInfo>();
        if (!rInfos.TryGetValue(rCitizen.ID, out var rInfo) || rInfo == null)
            rInfos[rCitizen.ID] = rInfo = new SpActorInteractiveCalInfo { CitizenID = rCitizen.ID };
        rActor.SetSpActorInteractiveCalInfo(rInfo);
        if (!rEntry.IsInteractive)
        {
            rActor.SetOutlineVisible(true);
            rActor.StartSpeakingAround(rCitizen.SpecialActorSpeakingID);
        }
        Map?.AddSpActorFocus(rActor);
    }

    /// <summary>A plane tourist has ended its tour: it leaves the city and the saved list.</summary>
    public void ActorTourDone(Actor rActor)
    {
        if (rActor == null) return;
        if (rActor.TouristActorInfo != null) Model.Instance.RemovePlaneTouristActor(rActor.TouristActorInfo);
        World.Instance.ActorManager?.RemovePlaneTourActor(rActor);
        if (Player?.PlaneTouristActorList is { Count: 0 })
        {
            World.Instance.ActorManager?.ClearPlaneTouristData();
            Model.Instance.ClearPlaneCacheData();
        }
    }

    /// <summary>The end of the stay: the reward waits and the tourists leave the map (their entries stay until the next reception).</summary>
    private void CheckReceptionDone()
    {
        var rReception = PlaneSave?.CurrentReception;
        if (rReception == null || Now < rReception.ReceptionEndTimeStamp || mReceptionType != EReceptionType.Receiving) return;
        mReceptionType = EReceptionType.ReceiveEnd;
        SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.TourGroupReceptionEnd, 0, mHUDOriPos);
        mRoutineGeneration++;
        World.Instance.ActorManager?.ClearPlaneTouristData();
    }

    /// <summary>The plane takes off AirPlaneLevelInAdvanceSeconds before the stay ends.</summary>
    private void CheckPlaneLeave()
    {
        var rReception = PlaneSave?.CurrentReception;
        if (rReception == null || mPlaneStateRenderStatus != EPlaneStateStatusType.Show) return;
        if (Now + GameConst.AirPlaneLevelInAdvanceSeconds < rReception.ReceptionEndTimeStamp) return;
        mPlaneStateRenderStatus = EPlaneStateStatusType.Hide;
        PlayAirPlaneLeave();
        EventManager.Instance.Distribute(typeof(GameEventUpdateAirportReceptionState));
    }
}
