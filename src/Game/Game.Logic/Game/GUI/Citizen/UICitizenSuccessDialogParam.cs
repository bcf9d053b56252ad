using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// What the citizen success dialog shows: a recruit, or a citizen that has just changed career with the figures it
/// had before, so the dialog can set old beside new.
/// </summary>
public class UICitizenSuccessDialogParam : WispViewParam
{
    public ECitizenSuccessDialogType ECitizenSuccessDialog = ECitizenSuccessDialogType.Invalid;
    /// <summary>The recruited citizen (recruit).</summary>
    public Actor RecruitActor;
    /// <summary>Run when the player closes a recruit dialog; may be none.</summary>
    public Action OnRecruitUIDone;
    /// <summary>The citizen after its career change (transfer).</summary>
    public Actor TransferSucActor;
    /// <summary>The career row the citizen had before the change.</summary>
    public CitizenInfoConfig BeforeTransferInfoConfig;
    public int BeforeEarningSpeed;
    public int BeforeChrNum;
    public int BeforeVitNum;
    public int BeforeCreNum;
    public int BeforeINTNum;
}
