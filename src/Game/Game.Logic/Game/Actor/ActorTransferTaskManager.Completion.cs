using Tessel.Core;

namespace Game;

// The completion sequence: the player claims a finished task, the career step's conversation plays, and the
// citizen changes career with the success dialog showing old beside new.
public partial class ActorTransferTaskManager
{
    public const string TransferRefusedLog = "[转职任务]:居民{0}未能转职";

    /// <summary>Runs the completion sequence when a task exists and is finished; the main page's task button.</summary>
    public void Transfer()
    {
        if (mCurrentTransferTask == null || mTransferActor == null || !CheckFinish()) return;
        UpdateTransferDialogInfo(mTransferActor);
    }

    /// <summary>
    /// The completion sequence for the citizen: the upgrade dialog remembers its career row and closes, the career
    /// step's conversation plays, and when it ends (whatever was chosen) the citizen changes career and the success
    /// dialog opens with the figures it had before.
    /// </summary>
    public void UpdateTransferDialogInfo(Actor rActor)
    {
        if (rActor == null) return;
        var rUpgrade = CitizenUpgradeDialogManager.Instance;
        rUpgrade.SetCitizenInfo(rActor.InfoConfig);
        rUpgrade.CloseDialog();
        EventManager.Instance.Distribute(typeof(GameEventCloseViewInCitizenUpgradeDialog));
        AsyncWrap.WrapErrors(SituationalDialogManager.Instance.StartSituationDialog(rActor.InfoConfig?.TransferDialog ?? 0, _ => FinishTransfer(rActor)));
    }

    private void FinishTransfer(Actor rActor)
    {
        // A second claim while the conversation ran has already changed the career; the sequence completes once.
        if (!IsTargetActorTransfer(rActor)) return;
        var rParam = new UICitizenSuccessDialogParam
        {
            ECitizenSuccessDialog = ECitizenSuccessDialogType.TransferSuc,
            TransferSucActor = rActor,
            BeforeTransferInfoConfig = rActor.InfoConfig,
            BeforeEarningSpeed = rActor.GetEarningSpeed(),
            BeforeChrNum = rActor.GetAttrCHR(),
            BeforeVitNum = rActor.GetAttrVIT(),
            BeforeCreNum = rActor.GetAttrCRE(),
            BeforeINTNum = rActor.GetAttrINT(),
        };
        int nStepBefore = rActor.Model?.ProfessionalLevel ?? 0;
        rActor.Transfer();
        // A refused change (a career row missing from the tables) is not shown as a success.
        if ((rActor.Model?.ProfessionalLevel ?? 0) == nStepBefore)
        {
            LogManager.LogError(string.Format(TransferRefusedLog, rActor.Index));
            return;
        }
        Model.Instance.OpenViewWithParam(SuccessDialogModule, SuccessDialogPackage, SuccessDialogName, SuccessDialogLayer, SuccessDialogCanvasOrder, rParam);
    }
}
