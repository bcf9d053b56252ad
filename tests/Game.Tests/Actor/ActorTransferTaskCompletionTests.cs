/*
 * Checks what happens when a player claims a finished career task. The constructor builds a town
 * with one resident and makes the tax task the one in use; FinishedTask then brings a citizen's
 * task to completion. From there Transfer starts a conversation, and the career change and success
 * dialog follow only once that conversation has finished. The outcome is read back from the
 * citizen's model, the player's save, the recorded views and the dialog managers' singletons.
 */
using Game.Tests.Support;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.Actors;

/// <summary>
/// The tests go through process-wide singletons such as SituationalDialogManager.Instance, and
/// xUnit does not run tests of the same collection in parallel.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public sealed class ActorTransferTaskCompletionTests : IDisposable
{
    private const ETransferTaskType Tax = ETransferTaskType.AccumulatedTaxPayment;

    private readonly CareerTaskTown mTown = new();
    private readonly Actor mLeo;

    /// <summary>
    /// xUnit constructs the class anew for every test, so each one begins with its own town and an
    /// unstarted task.
    /// </summary>
    public ActorTransferTaskCompletionTests()
    {
        mLeo = mTown.Resident(mTown.Home());
        mTown.UseTask(Tax);
    }

    public void Dispose() => mTown.Dispose();

    private ActorTransferTaskManager Tasks => mTown.Tasks;

    /// <summary>
    /// The citizen must be set first, because a report counts only for a running task. The tax task
    /// needs 200, so one report of 200 completes it, and the assertion stops a test whose setup did
    /// not get that far.
    /// </summary>
    private void FinishedTask(Actor rActor)
    {
        Tasks.SetTransferActor(rActor);
        Tasks.UpdateTransferModify(Tax, rActor, null, null, null, 200);
        Assert.True(Tasks.CheckFinish());
    }

    [Fact]
    public void Claiming_a_finished_task_plays_the_conversation_then_changes_career_and_opens_the_success_dialog()
    {
        FinishedTask(mLeo);
        // Recording has to begin before the claim, since the close event is raised during
        // Transfer.
        var rClosed = mTown.Game.Record<GameEventCloseViewInCitizenUpgradeDialog>();
        // Taken before the claim, because the career change alters them and the dialog must show
        // the old values.
        var (nEarning, nChr, nVit, nCre, nInt) = (mLeo.GetEarningSpeed(), mLeo.GetAttrCHR(), mLeo.GetAttrVIT(), mLeo.GetAttrCRE(), mLeo.GetAttrINT());

        Tasks.Transfer();

        // The upgrade dialog remembers the career before the change and is closed; the conversation runs.
        Assert.Equal(ProgressionCity.FirstCareer, CitizenUpgradeDialogManager.Instance.LastCitizenInfo?.ID);
        Assert.Single(rClosed);
        Assert.Equal(CareerTaskTown.Conversation, SituationalDialogManager.Instance.CurSituationalDialog?.Config?.ID);
        // The claim alone changes no career and opens no view; both wait for the conversation to
        // end.
        Assert.Equal(0, mLeo.Model.ProfessionalLevel);
        Assert.Empty(mTown.Game.Views);

        // Whatever the player picks, the change follows the conversation.
        CareerTaskTown.FinishConversation(2);

        Assert.Equal((1, ProgressionCity.SecondCareer, 0), (mLeo.Model.ProfessionalLevel, mLeo.InfoConfig.ID, mLeo.Model.Level));
        Assert.Null(mTown.Game.Player.TransferTaskInfo);
        Assert.False(Tasks.IsTransferIng);
        Assert.Equal(new[] { ("Main", "CitizenPackage", "CitizenSuccessDialog", 3000, 2000) }, mTown.Game.Views);
        var rParam = Assert.IsType<UICitizenSuccessDialogParam>(Assert.Single(mTown.Game.ViewParams));
        Assert.Equal(ECitizenSuccessDialogType.TransferSuc, rParam.ECitizenSuccessDialog);
        Assert.Same(mLeo, rParam.TransferSucActor);
        Assert.Equal(ProgressionCity.FirstCareer, rParam.BeforeTransferInfoConfig.ID);
        Assert.Equal((nEarning, nChr, nVit, nCre, nInt), (rParam.BeforeEarningSpeed, rParam.BeforeChrNum, rParam.BeforeVitNum, rParam.BeforeCreNum, rParam.BeforeINTNum));
        // The new career earns at a different speed, so the dialog's "before" number cannot have
        // been read after the change.
        Assert.NotEqual(nEarning, mLeo.GetEarningSpeed());
    }

    [Fact]
    public void An_unfinished_task_cannot_be_claimed()
    {
        Tasks.SetTransferActor(mLeo);
        // One short of the 200 needed, the closest a report can come without finishing the task.
        Tasks.UpdateTransferModify(Tax, mLeo, null, null, null, 199);

        Tasks.Transfer();

        // No conversation and no remembered career mean that Transfer stopped before its first
        // step.
        Assert.Null(SituationalDialogManager.Instance.CurSituationalDialog);
        Assert.Null(CitizenUpgradeDialogManager.Instance.LastCitizenInfo);
        Assert.Equal(0, mLeo.Model.ProfessionalLevel);
    }

    [Fact]
    public void A_second_claim_while_the_conversation_runs_changes_the_career_once_with_one_dialog()
    {
        FinishedTask(mLeo);

        Tasks.Transfer();
        // Were both claims to queue a change, finishing the conversation would raise the level to
        // 2 or open two views.
        Tasks.Transfer();
        CareerTaskTown.FinishConversation();

        Assert.Equal(1, mLeo.Model.ProfessionalLevel);
        Assert.Single(mTown.Game.Views);
        var rParam = Assert.IsType<UICitizenSuccessDialogParam>(Assert.Single(mTown.Game.ViewParams));
        Assert.Equal(ProgressionCity.FirstCareer, rParam.BeforeTransferInfoConfig.ID);
    }

    [Fact]
    public void A_career_change_the_tables_refuse_keeps_the_task_and_opens_no_success_dialog()
    {
        // This citizen's career has no next one, so the refusal shows only after the conversation,
        // when the change is tried.
        var rStuck = mTown.Resident(mTown.Home(), nCitizenID: ProgressionCity.NoNextCareer);
        FinishedTask(rStuck);
        using var rLog = new LogCapture();

        Tasks.Transfer();
        CareerTaskTown.FinishConversation();

        Assert.Equal(0, rStuck.Model.ProfessionalLevel);
        Assert.Empty(mTown.Game.Views);
        // A refused change leaves the task with its citizen instead of consuming it.
        Assert.True(Tasks.IsTargetActorTransfer(rStuck));
        Assert.Contains(string.Format(ActorTransferTaskManager.TransferRefusedLog, rStuck.Index), rLog.Errors);
    }

    [Fact]
    public void A_conversation_missing_from_the_tables_still_completes_the_change()
    {
        // With no conversation to finish, the change has to happen inside Transfer itself, which
        // is why FinishConversation is not called here.
        GameConfig.Instance.CitizenInfo.Table[ProgressionCity.FirstCareer].TransferDialog = 999;
        FinishedTask(mLeo);
        using var rLog = new LogCapture();

        Tasks.Transfer();

        Assert.Equal(1, mLeo.Model.ProfessionalLevel);
        Assert.Single(mTown.Game.Views);
    }

    [Fact]
    public void Closing_the_upgrade_dialog_with_none_open_only_forgets_its_citizen()
    {
        var rManager = CitizenUpgradeDialogManager.Instance;
        rManager.SetCitizenInfo(mLeo.InfoConfig);

        rManager.CloseDialog();

        Assert.Null(rManager.Actor);
        // The remembered career outlives the closing; a claim depends on this, as it closes the
        // dialog and LastCitizenInfo is still read afterwards.
        Assert.Same(mLeo.InfoConfig, rManager.LastCitizenInfo);
    }
}
