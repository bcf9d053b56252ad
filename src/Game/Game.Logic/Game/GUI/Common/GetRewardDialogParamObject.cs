using Tessel.Framework.Wisp;

namespace Game;

/// <summary>What the get-reward dialog shows and grants.</summary>
public enum GetRewardDialogPopType
{
    MultipleReward = 1,
    MultipleItemCount = 2,
}

/// <summary>
/// The get-reward dialog's parameter: the rewards (reward rows or item counts), the cause recorded with every resource
/// change, whether they are already granted, the texts above and below, and the callbacks after the grant and on close.
/// </summary>
public class GetRewardDialogParamObject : WispViewParam
{
    public GetRewardDialogPopType PopType;
    public List<RewardSet> RewardSets;
    public List<ItemSet> ItemSets;
    public ResourceUpdatePathType ResUpdatePathType;
    public Action CloseCallback;
    public Action OnGetRewardCallback;
    public bool IsClaimed;
    public string TopText;
    public string BottomText;

    public void SetMultipleReward(List<RewardSet> rRewardSets, ResourceUpdatePathType rPath, Action rCloseCallback, Action rOnGetRewardCallback,
        bool bIsClaimed, string rTopText, string rBottomText)
    {
        PopType = GetRewardDialogPopType.MultipleReward;
        RewardSets = rRewardSets;
        SetCommon(rPath, rCloseCallback, rOnGetRewardCallback, bIsClaimed, rTopText, rBottomText);
    }

    public void SetMultipleItemCount(List<ItemSet> rItemSets, ResourceUpdatePathType rPath, Action rCloseCallback, Action rOnGetRewardCallback,
        bool bIsClaimed, string rTopText, string rBottomText)
    {
        PopType = GetRewardDialogPopType.MultipleItemCount;
        ItemSets = rItemSets;
        SetCommon(rPath, rCloseCallback, rOnGetRewardCallback, bIsClaimed, rTopText, rBottomText);
    }

    private void SetCommon(ResourceUpdatePathType rPath, Action rCloseCallback, Action rOnGetRewardCallback, bool bIsClaimed, string rTopText, string rBottomText)
    {
        ResUpdatePathType = rPath;
        CloseCallback = rCloseCallback;
        OnGetRewardCallback = rOnGetRewardCallback;
        IsClaimed = bIsClaimed;
        TopText = rTopText;
        BottomText = rBottomText;
    }
}
