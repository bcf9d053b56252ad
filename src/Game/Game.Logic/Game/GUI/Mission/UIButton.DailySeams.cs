namespace Game.Wisp.CommonPackage;

// Least forms of the common button's ad look until the button gains it.
public partial class UIButton
{
    public void InitializeRewardAdBtn(global::Game.RewardAdScenarioType rScenarioType, global::Game.RewardAdSourceType rSourceType) { }

    public void RefreshAdRewardedStatus() { }
}
