using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The two rewards of the get-more dialog (the plain one and the larger one a watched ad unlocks), the ad's scenario
/// and source, and what to run once either has been paid.
/// </summary>
public class GetMoreDialogParamObject : WispViewParam
{
    public int LessRewardID;
    public int MoreRewardID;
    public RewardAdScenarioType ScenarioType;
    public RewardAdSourceType SourceType;
    public Action OnClaimCallback;
    /// <summary>Asked before anything is paid; false closes the dialog paying nothing (the milestone was claimed meanwhile). Absent: always.</summary>
    public Func<bool> CanClaim;
}
