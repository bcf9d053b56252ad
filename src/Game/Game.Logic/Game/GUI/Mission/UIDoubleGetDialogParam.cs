using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// What the double-get dialog shows (the reward) and carries (the mission and its type), with the two answers: the
/// plain claim and the claim after a watched ad. An absent callback is not called.
/// </summary>
public class UIDoubleGetDialogParam : WispViewParam
{
    public MissionConfig MissionConfig;
    public MissionTypeConfig MissionTypeConfig;
    public RewardConfig RewardConfig;
    public Action OnConfirmCallBack;
    public Action OnDoubleCallBack;
}
