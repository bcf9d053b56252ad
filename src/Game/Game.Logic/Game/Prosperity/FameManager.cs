using Tessel.Core;

namespace Game;

/// <summary>
/// The mayor's fame: the city's total prosperity plus what the decoration collection adds, never stored. Fame
/// milestones (<c>FameReward</c> rows) are claimed one at a time in table order, each granting a permanent reward;
/// two of them raise the gold cap and the offline-earning time.
/// </summary>
public class FameManager : IFameValueSource
{
    private GameSaveFame mFameModel;
    private FameRewardConfig mCurFameRewardConfig;

    /// <summary>The next milestone to claim; none once every row is claimed.</summary>
    public FameRewardConfig CurFameRewardConfig => mCurFameRewardConfig;

    public void Initialize()
    {
        mFameModel = FameModel();
        InitializeCurFameRewardConfig();
    }

    /// <summary>The first milestone in table order that is not claimed yet.</summary>
    public void InitializeCurFameRewardConfig()
    {
        var rClaimed = FameModel().ClaimedFameRewardIDs ??= new List<int>();
        mCurFameRewardConfig = GameConfig.Instance.FameReward?.CurrentReward(rClaimed.Contains);
    }

    public int GetFameValue() => StaticGetFameValue();

    /// <summary>The fame value: the prosperity total once the world has its prosperity, plus the collection's part.</summary>
    public static int StaticGetFameValue() =>
        StaticGetCommonFameValue() + (Model.Instance.Player?.DiyCityModel?.CollectionTotalProsperityIndex ?? 0);

    /// <summary>The prosperity part of the fame alone; 0 while the world has no prosperity.</summary>
    public static int StaticGetCommonFameValue() => World.Instance.ProsperityManager?.TotalProsperityIndex ?? 0;

    /// <summary>The most gold the player may hold: the base cap plus what claimed milestones added.</summary>
    public long GetGoldLimit() => (Model.Instance.Player?.FameInfo?.GoldLimit ?? 0) + GameConst.GoldMaxLimit;

    /// <summary>The offline-earning time claimed milestones added, in seconds.</summary>
    public int GetOfflineTimeLimit() => Model.Instance.Player?.FameInfo?.OfflineTime ?? 0;

    /// <summary>
    /// Grants the current milestone's reward and records the claim. A row already claimed, or other than the
    /// current milestone, is refused with a log line and changes nothing, so a repeated tap grants once.
    /// <paramref name="nFragCount"/> is the universal fragments a decoration reward produced.
    /// </summary>
    public void ClaimFameReward(FameRewardConfig rFameRewardConfig, out int nFragCount)
    {
        nFragCount = 0;
        var rModel = FameModel();
        rModel.ClaimedFameRewardIDs ??= new List<int>();
        if (rFameRewardConfig == null || rModel.ClaimedFameRewardIDs.Contains(rFameRewardConfig.ID)
            || mCurFameRewardConfig == null || mCurFameRewardConfig.ID != rFameRewardConfig.ID)
        {
            LogManager.LogErrorFormat("FameManager.ClaimFameReward: milestone {0} is claimed already or not the current one", rFameRewardConfig?.ID ?? 0);
            return;
        }
        var rPlayer = Model.Instance.Player;
        switch ((FameRewardType)rFameRewardConfig.RewardType)
        {
            case FameRewardType.OfflineTime:
                rModel.OfflineTime += (int)rFameRewardConfig.RewardValue;
                break;
            case FameRewardType.GoldLimit:
                rModel.GoldLimit += rFameRewardConfig.RewardValue;
                break;
            case FameRewardType.CeremonyQuality:
                if (rPlayer?.Ceremony != null) rPlayer.Ceremony.CurCeremonyQualityID = (int)rFameRewardConfig.RewardValue;
                break;
            case FameRewardType.Avatar:
                rPlayer?.HeadAvatar?.DirectorUnlockHeadAvatarIcon((int)rFameRewardConfig.RewardValue);
                break;
            case FameRewardType.AvatarFrame:
                rPlayer?.HeadAvatar?.DirectorNewHeadAvatarFrame((int)rFameRewardConfig.RewardValue);
                break;
            case FameRewardType.DIYInnerStruct:
                nFragCount = DiyCityManager.DirectGetCityDiyReward((int)rFameRewardConfig.RewardValue, ResourceUpdatePathType.FameReward, 1);
                break;
        }
        rModel.ClaimedFameRewardIDs.Add(rFameRewardConfig.ID);
        InitializeCurFameRewardConfig();
        TDAnalyticsManager.Instance.TrackEvent_GetFameReward(rFameRewardConfig.ID.ToString());
        GameSaveServices.Instance.SaveRequest();
    }

    /// <summary>
    /// Whether the main page's fame button shows its red dot: a new avatar frame or icon waiting, a reachable
    /// milestone, a decoration item not yet seen, or a decoration item that can level up.
    /// </summary>
    public bool CheckIsShowRedDot()
    {
        var rPlayer = Model.Instance.Player;
        var rAvatar = rPlayer?.HeadAvatar;
        if (rAvatar?.NewGetHeadAvatarFrame is { Count: > 0 }) return true;
        if (rAvatar?.NewGetHeadAvatarIcon is { Count: > 0 }) return true;
        if (mCurFameRewardConfig != null && GetFameValue() >= mCurFameRewardConfig.FameValue) return true;
        var rDiy = rPlayer?.DiyCityModel;
        if (rDiy?.GetNewDiyItems is { Count: > 0 }) return true;
        return rDiy != null && rDiy.CheckIsDiyItemLevelUp();
    }

    private GameSaveFame FameModel()
    {
        if (mFameModel != null) return mFameModel;
        var rPlayer = Model.Instance.Player;
        return rPlayer == null ? mFameModel = new GameSaveFame() : rPlayer.FameInfo ??= new GameSaveFame();
    }
}
