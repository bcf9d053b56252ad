using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The get-more dialog of a daily milestone: the plain reward, or the larger one after a watched rewarded video.
/// Map input is off while it is open.
/// </summary>
public class GetMoreDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "MissionPackage";
    public const string ViewName = "GetMoreDialog";
    public const int SortingOrder = 2050;

    private GetMoreDialogParamObject mParamObject;

    public GetMoreDialogParamObject Param => mParamObject;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mParamObject = View?.UIParam as GetMoreDialogParamObject;
    }

    public void OnClick_Claim(RewardConfig rRewardConfig) { }

    public void OnClick_AdClaim(RewardConfig rRewardConfig) { }

    public void ClaimReward(RewardConfig rRewardConfig) { }

    public void OnClick_Mask() { }

    public override void OnEscape() => OnClick_Mask();

    public override void OnClose() => base.OnClose();
}
