using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// What the reward pop-up shows and, when <see cref="IsClaimed"/> is false, grants: reward rows, item counts or a
/// fame milestone, the cause recorded with every resource change, the captions of the list layouts and the callbacks
/// after the grant and on close (either may be absent).
/// </summary>
public class GetRewardDialogParamObject : WispViewParam
{
    public RewardPopType PopType;
    public List<RewardSet> RewardSet;
    public List<ItemSet> ItemSet;
    public FameRewardSet FameRewardSet;
    public ResourceUpdatePathType ResourceUpdatePathType;
    public Action OnCloseCallback;
    public Action OnGetRewardCallback;
    public bool IsClaimed;
    public string TopTips;
    public string BottomTips;

    public void SetSingleReward(List<RewardSet> rRewardSet, ResourceUpdatePathType rResourceUpdatePathType, Action rOnCloseCallback, bool bIsClaimed)
    {
        PopType = RewardPopType.Single;
        RewardSet = rRewardSet;
        ResourceUpdatePathType = rResourceUpdatePathType;
        OnCloseCallback = rOnCloseCallback;
        IsClaimed = bIsClaimed;
    }

    public void SetMultipleReward(List<RewardSet> rRewardSet, ResourceUpdatePathType rResourceUpdatePathType, Action rOnCloseCallback,
        Action rOnGetRewardCallback, bool bIsClaimed, string rTopTips, string rBottomTips)
    {
        PopType = RewardPopType.MultipleReward;
        RewardSet = rRewardSet;
        SetCommon(rResourceUpdatePathType, rOnCloseCallback, rOnGetRewardCallback, bIsClaimed, rTopTips, rBottomTips);
    }

    public void SetMultipleItemCount(List<ItemSet> rItemSet, ResourceUpdatePathType rResourceUpdatePathType, Action rOnCloseCallback,
        Action rOnGetRewardCallback, bool bIsClaimed, string rTopTips, string rBottomTips)
    {
        PopType = RewardPopType.MultipleItemCount;
        ItemSet = rItemSet;
        SetCommon(rResourceUpdatePathType, rOnCloseCallback, rOnGetRewardCallback, bIsClaimed, rTopTips, rBottomTips);
    }

    private void SetCommon(ResourceUpdatePathType rPath, Action rOnCloseCallback, Action rOnGetRewardCallback, bool bIsClaimed, string rTopTips, string rBottomTips)
    {
        ResourceUpdatePathType = rPath;
        OnCloseCallback = rOnCloseCallback;
        OnGetRewardCallback = rOnGetRewardCallback;
        IsClaimed = bIsClaimed;
        TopTips = rTopTips;
        BottomTips = rBottomTips;
    }
}
