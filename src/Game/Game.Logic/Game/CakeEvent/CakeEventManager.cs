using Tessel.Core;

namespace Game;

/// <summary>
/// The cake event of the world: periods that open for a number of hours (items are earned from rewarded ads and
/// inner-structure level-ups and submitted layer by layer), then leave the completed layers' rewards claimable for a
/// while, then close until the next period is due. Everything lives in the player's save record; the manager only
/// keeps the current period's rows. Times are server UTC seconds.
/// </summary>
public class CakeEventManager
{
    public const long SecondsPerDay = 86400;
    public const string ActionSubmitShort = "提交但未达成";
    public const string ActionReached = "达成";
    public const string ActionClaim = "领取";

    private GameSaveCakeEvent mCakeEventModel;
    private CakeEventScheduleConfig mCakeEventScheduleConfig;
    private readonly List<CakeEventRewardConfig> mCakeEventRewardConfigs = new();
    private CakeEventRewardConfig mCurCakeEventRewardConfig;
    private int mMaxCakeItemNum;

    /// <summary>The save record the manager works on.</summary>
    public GameSaveCakeEvent CakeEventModel => mCakeEventModel;

    /// <summary>The current period's schedule row; none before the first period or when the row left the table.</summary>
    public CakeEventScheduleConfig CakeEventScheduleConfig => mCakeEventScheduleConfig;

    /// <summary>The current period's layers, bottom first.</summary>
    public IReadOnlyList<CakeEventRewardConfig> CakeEventRewardConfigs => mCakeEventRewardConfigs;

    /// <summary>The layer being filled; none when every layer is complete.</summary>
    public CakeEventRewardConfig CurCakeEventRewardConfig => mCurCakeEventRewardConfig;

    /// <summary>Items still needed to complete every remaining layer: the most items the player may hold.</summary>
    public int MaxCakeItemNum => mMaxCakeItemNum;

    private static long Now => TimeManager.Instance.GetRealServerTimeUTCSeconds();

    /// <summary>Takes the save record, finds the period's row and layers, and starts a period when one is due.</summary>
    public void Initialize()
    {
        mCakeEventModel = Model.Instance.Player?.CakeEvent;
        mCakeEventScheduleConfig = null;
        if (mCakeEventModel != null && mCakeEventModel.ScheduleID != 0)
            mCakeEventScheduleConfig = GameConfig.Instance.CakeEventSchedule?.Table?.GetValueOrDefault(mCakeEventModel.ScheduleID);
        InitializeRewardConfigs();
        OpenCakeEvent();
    }

    /// <summary>Each frame: once a started period's claim phase is over, looks for the next one.</summary>
    public void Update()
    {
        if (mCakeEventModel == null || mCakeEventModel.ScheduleID == 0) return;
        if (Now >= mCakeEventModel.ClaimEndTime) OpenCakeEvent();
    }

    /// <summary>
    /// Starts the first period once the player has reached the event's level, or the next one once the last claim
    /// phase is over and the next row's interval has passed since the UTC midnight of its claim end's day.
    /// </summary>
    public virtual void OpenCakeEvent()
    {
        var rModel = mCakeEventModel;
        if (rModel == null) return;
        if ((Model.Instance.Player?.Level ?? 0) >= GameConst.OpenCakeEventPlayerLevel) rModel.IsCakeEventOpened = true;
        if (!rModel.IsCakeEventOpened) return;
        long nNow = Now;
        if (rModel.ScheduleID != 0 && nNow < rModel.ClaimEndTime) return;
        var rTable = GameConfig.Instance.CakeEventSchedule?.Table;
        if (mCakeEventScheduleConfig != null)
        {
            var rNext = rTable?.GetValueOrDefault(mCakeEventScheduleConfig.NextScheduleID);
            if (rNext == null) return;
            if (nNow < NextStartTime(rModel.ClaimEndTime, rNext.Interval)) return;
            SetCakeEvent(rNext);
            return;
        }
        if (rTable == null || rTable.Count == 0) return;
        var rFirst = rTable.GetAt(0).Value;
        if (rFirst != null) SetCakeEvent(rFirst);
    }

    /// <summary>The UTC midnight that begins the day of <paramref name="nClaimEndTime"/>, plus <paramref name="nInterval"/> days.</summary>
    public static long NextStartTime(long nClaimEndTime, int nInterval)
    {
        long nMidnight = nClaimEndTime - (((nClaimEndTime % SecondsPerDay) + SecondsPerDay) % SecondsPerDay);
        return nMidnight + nInterval * SecondsPerDay;
    }

    private void SetCakeEvent(CakeEventScheduleConfig rConfig)
    {
        long nNow = Now;
        mCakeEventScheduleConfig = rConfig;
        var rModel = mCakeEventModel;
        rModel.OpenStartTime = nNow;
        rModel.ScheduleID = rConfig.ID;
        rModel.OpenEndTime = rConfig.OpenEndTime(nNow);
        rModel.ClaimEndTime = rConfig.ClaimEndTime(nNow);
        rModel.CakeItemNum = 0;
        rModel.ReachingRewardIndex = 0;
        (rModel.ClaimedRewardIDs ??= new List<int>()).Clear();
        rModel.SubmittedCakeItemNum = 0;
        rModel.IsCakeTipsDialogOpened = false;
        rModel.IsCakeGuideDialogOpened = false;
        GameSaveManager.Instance.SaveRequest();
        InitializeRewardConfigs();
        EventManager.Instance.Distribute(typeof(GameEventCloseCakeEventView));
    }

    /// <summary>Rebuilds the layers of the current row and the cap on held items.</summary>
    public void InitializeRewardConfigs()
    {
        mCakeEventRewardConfigs.Clear();
        mCurCakeEventRewardConfig = null;
        mMaxCakeItemNum = 0;
        if (mCakeEventScheduleConfig == null || mCakeEventModel == null) return;
        var rRewards = GameConfig.Instance.CakeEventReward?.Table;
        foreach (int nID in mCakeEventScheduleConfig.RewardIDs ?? Array.Empty<int>())
        {
            var rRow = rRewards?.GetValueOrDefault(nID);
            if (rRow != null) mCakeEventRewardConfigs.Add(rRow);
        }
        int nReaching = Math.Max(0, mCakeEventModel.ReachingRewardIndex);
        mMaxCakeItemNum = CakeEventRewardConfigTable.MaxHeldItems(mCakeEventRewardConfigs.Skip(nReaching), mCakeEventModel.SubmittedCakeItemNum);
        mCurCakeEventRewardConfig = nReaching < mCakeEventRewardConfigs.Count ? mCakeEventRewardConfigs[nReaching] : null;
    }

    /// <summary>`Close` before the first period and after the claim end; `Claim` after the open end; else `Open`. Both ends inclusive.</summary>
    public CakeEventStateType GetCakeEventState() => mCakeEventModel?.GetState(Now) ?? CakeEventStateType.Close;

    /// <summary>Adds the items of one ad or one inner-structure level-up while the period is open, up to the cap.</summary>
    public virtual void UpdateCakeItem(UpdateCakeItemPathType rPathType)
    {
        var rModel = mCakeEventModel;
        if (rModel == null || mCakeEventScheduleConfig == null) return;
        if (GetCakeEventState() != CakeEventStateType.Open) return;
        if (rModel.CakeItemNum >= mMaxCakeItemNum) return;
        int nOld = rModel.CakeItemNum;
        int nAdd = rPathType == UpdateCakeItemPathType.Ad ? mCakeEventScheduleConfig.AdGetNum : mCakeEventScheduleConfig.InnerStructGetNum;
        rModel.CakeItemNum = (int)Math.Min((long)nOld + Math.Max(0, nAdd), mMaxCakeItemNum);
        AsyncWrap.WrapErrors(CakeFlyManager.Instance.ShowCakeFly(nOld));
    }

    /// <summary>Moves held items into the layer being filled; a completed layer unlocks and <paramref name="rRefreshCallback"/> runs.</summary>
    public void SubmitCakeItem(Action rRefreshCallback)
    {
        var rModel = mCakeEventModel;
        var rLayer = mCurCakeEventRewardConfig;
        if (rModel == null || rLayer == null) return;
        int n = rLayer.SubmitCount(rModel.CakeItemNum, rModel.SubmittedCakeItemNum);
        rModel.CakeItemNum -= n;
        rModel.SubmittedCakeItemNum += n;
        mMaxCakeItemNum -= n;
        if (rModel.SubmittedCakeItemNum < rLayer.RequireCakeItemAmount)
        {
            Track(ActionSubmitShort, rLayer.ID);
        }
        else
        {
            rModel.SubmittedCakeItemNum -= rLayer.RequireCakeItemAmount;
            Track(ActionReached, rLayer.ID);
            rModel.ReachingRewardIndex++;
            mCurCakeEventRewardConfig = rModel.ReachingRewardIndex < mCakeEventRewardConfigs.Count ? mCakeEventRewardConfigs[rModel.ReachingRewardIndex] : null;
            rRefreshCallback?.Invoke();
        }
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>Records a claimed layer; the cake page grants its rewards.</summary>
    public void ClaimReward(CakeEventRewardConfig rConfig)
    {
        if (rConfig == null || mCakeEventModel == null) return;
        (mCakeEventModel.ClaimedRewardIDs ??= new List<int>()).Add(rConfig.ID);
        GameSaveManager.Instance.SaveRequest();
        int nLast = Math.Clamp(mCakeEventModel.ReachingRewardIndex - 1, 0, Math.Max(0, mCakeEventRewardConfigs.Count - 1));
        Track(ActionClaim, mCakeEventRewardConfigs.Count > 0 ? mCakeEventRewardConfigs[nLast].ID : 0);
    }

    /// <summary>
    /// The cake button's red dot: the page not opened today, items held, or the lowest completed layer unclaimed
    /// with a reward to claim.
    /// </summary>
    public bool CheckIsShowRedDot()
    {
        var rModel = mCakeEventModel;
        if (rModel == null) return false;
        if (!rModel.IsCakeEventPageOpened || rModel.CakeItemNum > 0) return true;
        int k = rModel.ClaimedRewardIDs?.Count ?? 0;
        if (k >= rModel.ReachingRewardIndex || k >= mCakeEventRewardConfigs.Count) return false;
        var rLayer = mCakeEventRewardConfigs[k];
        return rModel.ClaimedRewardIDs?.Contains(rLayer.ID) != true && rLayer.RewardType == 1;
    }

    /// <summary>The tips dialog is due: a period runs and its tips have not been shown.</summary>
    public bool CheckIsOpenCakeTipsDialog() =>
        mCakeEventModel != null && GetCakeEventState() != CakeEventStateType.Close && !mCakeEventModel.IsCakeTipsDialogOpened;

    private void Track(string rAction, int nLayerID)
    {
        var rModel = mCakeEventModel;
        try
        {
            int nDays = LogicTool.GetDaysBetween(rModel.OpenStartTime, Now);
            int nClaimed = rModel.ClaimedRewardIDs?.Count ?? 0;
            int nClaimID = nClaimed > 0 && nClaimed - 1 < mCakeEventRewardConfigs.Count ? mCakeEventRewardConfigs[nClaimed - 1].ID : 0;
            TDAnalyticsManager.Instance.TrackEvent_7FCake(rModel.ScheduleID.ToString(), rAction, nLayerID, nDays, nClaimID, nDays, rModel.CakeItemNum);
        }
        catch (Exception e)
        {
            LogManager.LogError(e);
        }
    }
}
