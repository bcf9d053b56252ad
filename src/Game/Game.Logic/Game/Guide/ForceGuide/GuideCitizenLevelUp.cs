using System.Numerics;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Teaches the citizen screens: the guide's own citizen in the citizen list, its detail dialog with the level-up
/// button pressed for the player (the dialog then closes), and the NPC. Started from the citizen-list button at step 0,
/// or from the house and detail dialogs at step 1.
/// </summary>
public class GuideCitizenLevelUp : BaseForceGuide
{
    public const int DetailWaitMilliseconds = 100;
    public static readonly Vector2 ButtonFingerOffset = new(0, -50);

    private Actor mCitizen;

    public Actor Citizen => mCitizen;

    public override GameTask OnStartGuide()
    {
        mGuideName = "CitizenLevelUp";
        mCitizen = World.Instance.ActorManager?.GetCanLevelUpCitizen();
        if (mCitizen == null) EndWithoutSubject("no citizen can level up");
        return base.OnStartGuide();
    }

    public async GameTask GuideStep0()
    {
        var rList = await OpenCitizenListDialog();
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = CitizenGuideDialogs.CitizenListItem(rList, mCitizen) });
    }

    public async GameTask GuideStep1()
    {
        await MainThread.Delay(DetailWaitMilliseconds, DelayClock.Scaled);
        var rDetail = await CitizenGuideDialogs.OpenCitizenDetailDialog(mCitizen);
        var rUpgradeBtn = ContentChild(rDetail, "UpgardeBtn");
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = rUpgradeBtn, FingerOffset = ButtonFingerOffset });
        FireClick(rUpgradeBtn);
        if (rDetail != null && WispViewManager.Instance.GetView(CitizenGuideDialogs.DetailDialogName) == rDetail) WispViewManager.Instance.Close(rDetail.GUID);
    }

    public async GameTask GuideStep2()
    {
        await OpenNpcGuidePage();
    }
}
