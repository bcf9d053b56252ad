using System.Numerics;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;

namespace Game;

/// <summary>
/// Teaches the career transfer: the guide's citizen in the list, the detail dialog's transfer button, the transfer
/// dialog's requirements and its start button pressed for the player, and the NPC. Started at step 1 from the house
/// dialog or right after a level-up in the detail dialog.
/// </summary>
public class GuideCitizenTransfer : BaseForceGuide
{
    public const int DetailWaitMilliseconds = 100;
    public static readonly Vector2 ButtonFingerOffset = new(0, -50);
    /// <summary>The finger beyond the requirements' corner, from their size when the step begins.</summary>
    public const float RequirementsFingerMargin = 80f;
    public static readonly Vector2 RequirementsTipPos = new(540, 1600);
    public const string RequirementsChild = "n72";

    private Actor mCitizen;

    public Actor Citizen => mCitizen;

    public override GameTask OnStartGuide()
    {
        mGuideName = "CitizenTransfer";
        mCitizen = World.Instance.ActorManager?.GetCanTransferCitizen();
        if (mCitizen == null) EndWithoutSubject("no citizen can transfer");
        return base.OnStartGuide();
    }

    public GameTask<Tessel.Framework.Wisp.WispView> OpenCitizenDetailDialog() => CitizenGuideDialogs.OpenCitizenDetailDialog(mCitizen);

    public GameTask<Tessel.Framework.Wisp.WispView> OpenCitizenTransferDialog() => CitizenGuideDialogs.OpenCitizenTransferDialog(mCitizen);

    public async GameTask GuideStep0()
    {
        var rList = await OpenCitizenListDialog();
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = CitizenGuideDialogs.CitizenListItem(rList, mCitizen) });
    }

    /// <summary>Points at the transfer button of the open detail dialog (whoever it shows); the dialog stays open.</summary>
    public async GameTask GuideStep1()
    {
        await MainThread.Delay(DetailWaitMilliseconds, DelayClock.Scaled);
        var rDetail = await OpenCitizenDetailDialog();
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = ContentChild(rDetail, "Transfertn"), FingerOffset = ButtonFingerOffset });
    }

    public async GameTask GuideStep2()
    {
        var rTransfer = await OpenCitizenTransferDialog();
        var rRequirements = ContentChild(rTransfer, RequirementsChild);
        var rOffset = RequirementsFingerOffset(rRequirements);
        await OpenGuidePage(new GuidePageParamObject
        {
            GuideType = GuideType.ClickTip, Target = rRequirements, FingerOffset = rOffset, TipPos = RequirementsTipPos, IsShowMask = true,
        });
    }

    public async GameTask GuideStep3()
    {
        var rTransfer = await OpenCitizenTransferDialog();
        var rStartBtn = ContentChild(rTransfer, "StartTransferBtn");
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = rStartBtn, FingerOffset = ButtonFingerOffset });
        FireClick(rStartBtn);
    }

    public async GameTask GuideStep4()
    {
        await OpenNpcGuidePage();
    }

    public static Vector2 RequirementsFingerOffset(UIObject rTarget) =>
        rTarget == null ? Vector2.Zero : new Vector2(rTarget.Width * 0.5f + RequirementsFingerMargin, rTarget.Height * 0.5f + RequirementsFingerMargin);
}
