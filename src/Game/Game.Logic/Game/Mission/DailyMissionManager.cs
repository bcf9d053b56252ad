using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// Today's daily missions. The feature opens once the building on the opening slot type starts being built; from
/// then on the day's list is filled once a day from the table (each row whose condition holds that moment), online
/// minutes are counted in unscaled time, and progress reported from all over the game advances the day's
/// unfinished missions of its type. Claiming turns finished missions into value points for the day's milestones.
/// </summary>
public class DailyMissionManager
{
    public const string DoneSoundName = "daily_mission_done";
    public const float OnlineMinuteSeconds = 60f;

    private bool mIsDailyMissionOpen;
    private GameSaveMission mMissionSave;
    private Dictionary<int, GameSaveDailyMission> mDailyMissionDict;
    private float mOnlineTime;
    private GameEventRefreshBuildingStatus mGameEventRefreshBuildingStatus;
    private GameEventCrossDay mGameEventCrossDay;

    public bool IsDailyMissionOpen => mIsDailyMissionOpen;

    /// <summary>Seconds counted towards the next online minute.</summary>
    public float OnlineTime => mOnlineTime;

    public void Initialize()
    {
        OnInitialize();
        if (mGameEventRefreshBuildingStatus == null)
        {
            mGameEventRefreshBuildingStatus = new GameEventRefreshBuildingStatus(OnGameEvent_RefreshBuildingStatus);
            EventManager.Instance.Bind(mGameEventRefreshBuildingStatus);
        }
        if (mGameEventCrossDay == null)
        {
            mGameEventCrossDay = new GameEventCrossDay(CheckResetDailyMission);
            EventManager.Instance.Bind(mGameEventCrossDay);
        }
    }

    public void Destroy()
    {
        if (mGameEventRefreshBuildingStatus != null) EventManager.Instance.Unbind(mGameEventRefreshBuildingStatus);
        if (mGameEventCrossDay != null) EventManager.Instance.Unbind(mGameEventCrossDay);
        mGameEventRefreshBuildingStatus = null;
        mGameEventCrossDay = null;
    }

    private void OnGameEvent_RefreshBuildingStatus(Building rBuilding)
    {
        int nSlotTypeID = rBuilding?.MapSlotConfig?.SlotTypeID ?? rBuilding?.MapSlotModel?.SlotTypeID ?? 0;
        if (nSlotTypeID == GameConst.OpenDailyMissionSlotTypeID) OnInitialize();
    }

    /// <summary>Opens the feature when the opening building is being built, built or ready to rebuild; then fills the day.</summary>
    private void OnInitialize()
    {
        var rBuilding = World.Instance.SceneLevelMap?.GetBuildingBySlotTypeIDIgnoreValiable(GameConst.OpenDailyMissionSlotTypeID);
        if (rBuilding?.MapSlotModel is { } rSlot
            && rSlot.Status is not (MapSlotStatusType.CanBuild or MapSlotStatusType.Lock or MapSlotStatusType.LevelLimit))
            mIsDailyMissionOpen = true;
        mMissionSave = Model.Instance.Player?.Mission;
        if (mMissionSave != null) mDailyMissionDict = mMissionSave.DailyMissionDict ??= new Dictionary<int, GameSaveDailyMission>();
        CheckResetDailyMission();
    }

    /// <summary>Fills today's missions when the feature is open and none are stored.</summary>
    public void CheckResetDailyMission()
    {
        // The daily reset empties the save's map; a record replaced since (a reload) is taken up again.
        mMissionSave = Model.Instance.Player?.Mission ?? mMissionSave;
        if (mMissionSave != null) mDailyMissionDict = mMissionSave.DailyMissionDict ??= new Dictionary<int, GameSaveDailyMission>();
        if (!mIsDailyMissionOpen || mDailyMissionDict == null || mDailyMissionDict.Count > 0) return;
        ResetDailyMission();
    }

    private void ResetDailyMission()
    {
        mOnlineTime = 0;
        var rMap = World.Instance.SceneLevelMap;
        int nLevel = Model.Instance.Player?.Level ?? 0;
        foreach (var rRow in GameConfig.Instance.DailyMission?.Table?.Values ?? Enumerable.Empty<DailyMissionConfig>())
        {
            if (rRow == null) continue;
            bool bIsUnlocked = rRow.IsUnlocked(nLevel,
                n => rMap?.GetBuildingBySlotTypeID(n) != null,
                n => rMap?.GetBuildingByBuildingInfoID(n) is { } rBuilding && rBuilding.IsValiable());
            if (bIsUnlocked) mDailyMissionDict.TryAdd(rRow.ID, new GameSaveDailyMission { State = (int)DailyMissionStateType.Unfinished, Progress = 0 });
        }
        GameSaveManager.Instance.SaveRequest();
        EventManager.Instance.Distribute(typeof(GameEventUpdateDailyMission), false);
    }

    /// <summary>Counts online minutes in unscaled time; the argument is not used.</summary>
    public void Update(float fDeltaTime)
    {
        if (!mIsDailyMissionOpen) return;
        mOnlineTime += EngineTime.UnscaledDeltaTime;
        if (mOnlineTime < OnlineMinuteSeconds) return;
        mOnlineTime = 0;
        UpdateDailyMissionProgress(DailyMissionType.Online, 1);
    }

    /// <summary>
    /// Adds an amount to today's unfinished missions of a type. A mission that reaches its target is finished (its
    /// progress may pass the target) and never changes again; each changed mission asks for a save.
    /// </summary>
    public virtual void UpdateDailyMissionProgress(DailyMissionType rType, int nProgress)
    {
        if (mDailyMissionDict == null || mDailyMissionDict.Count == 0) return;
        var rTable = GameConfig.Instance.DailyMission?.Table;
        foreach (var (nID, rMission) in mDailyMissionDict)
        {
            if (rMission == null || rMission.State != (int)DailyMissionStateType.Unfinished) continue;
            if (rTable?.GetValueOrDefault(nID) is not { } rRow || rRow.Type != (int)rType) continue;
            rMission.Progress += nProgress;
            if (rMission.Progress >= rRow.ParamInt)
            {
                rMission.State = (int)DailyMissionStateType.Finished;
                EventManager.Instance.Distribute(typeof(GameEventMissionStateChange));
            }
            GameSaveManager.Instance.SaveRequest();
        }
    }

    /// <summary>Claims every finished daily mission at once for its value points.</summary>
    public void ClaimDailyMissionRewardValue()
    {
        var rTable = GameConfig.Instance.DailyMission?.Table;
        if (mDailyMissionDict != null && mMissionSave != null)
            foreach (var (nID, rMission) in mDailyMissionDict)
            {
                if (rMission == null || rMission.State != (int)DailyMissionStateType.Finished) continue;
                if (rTable?.GetValueOrDefault(nID) is { } rRow) mMissionSave.DailyMissionRewardValue += rRow.RewardValue;
                rMission.State = (int)DailyMissionStateType.Claimed;
                TDAnalyticsManager.Instance.TrackEvent_DailyMissionClaim(nID, mMissionSave.DailyMissionRewardValue);
            }
        SoundManager.Instance?.PlayMulti(DoneSoundName);
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>Today's missions, claimable first, then unfinished, claimed last.</summary>
    public List<(int ID, GameSaveDailyMission Mission)> GetDailyMissionList()
    {
        var rList = new List<(int ID, GameSaveDailyMission Mission)>();
        if (mDailyMissionDict == null) return rList;
        foreach (var (nID, rMission) in mDailyMissionDict)
            if (rMission != null) rList.Add((nID, rMission));
        rList.Sort((a, b) => Rank(a.Mission).CompareTo(Rank(b.Mission)));
        return rList;
    }

    private static int Rank(GameSaveDailyMission rMission) => (DailyMissionStateType)rMission.State switch
    {
        DailyMissionStateType.Finished => 0,
        DailyMissionStateType.Unfinished => 1,
        _ => 3,
    };

    /// <summary>The panel has not been viewed today, or something can be claimed; never while the feature is closed.</summary>
    public bool CheckIsShowDailyMissionRedDot()
    {
        if (!mIsDailyMissionOpen) return false;
        if (mMissionSave != null && !mMissionSave.IsDailyMissionOpened) return true;
        return CheckIsClaimReward();
    }

    /// <summary>A finished mission, or a reached milestone not yet claimed today.</summary>
    public bool CheckIsClaimReward()
    {
        if (mDailyMissionDict != null)
            foreach (var rMission in mDailyMissionDict.Values)
                if (rMission?.State == (int)DailyMissionStateType.Finished) return true;
        if (mMissionSave == null) return false;
        var rClaimed = mMissionSave.ClaimedDailyMissionRewardIDs;
        foreach (var rRow in GameConfig.Instance.DailyMissionReward?.Table?.Values ?? Enumerable.Empty<DailyMissionRewardConfig>())
            if (rRow != null && rRow.RewardValue <= mMissionSave.DailyMissionRewardValue && (rClaimed == null || !rClaimed.Contains(rRow.ID)))
                return true;
        return false;
    }
}
