using Game.Wisp.MainPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The career-transfer button: shown while a citizen's career transfer runs, with its progress, the citizen's portrait
// and a mark once the task is done (one tap then completes the transfer) or stalled.
public partial class MainPageViewController
{
    public const string TransferStopKey = "UI_Transfer_TaskStop";
    public const string TransferDialogModule = "Main";
    public const string TransferDialogPackage = "CitizenPackage";
    public const string TransferDialogName = "CitizenTransferDialog";
    public const int TransferDialogCanvasOrder = 2020;
    /// <summary>Pages of the button's <c>complete</c> controller.</summary>
    public const int TransferDonePage = 0, TransferRunningPage = 1, TransferStalledPage = 2;

    private UITransferProgressBtn mTransferProgressBtn;

    public bool IsTransferProgressBtnVisible => mTransferProgressBtn is { Visible: true };

    // Hidden on open, then refreshed.
    private void OpenActorTransferTask()
    {
        mTransferProgressBtn = Content.TransferProgressBtn;
        mCacheTransferCalNum = -1;
        mTransferProgressBtn.Visible = false;
        RefreshActorTransferTask();
    }

    private static ActorTransferTaskManager TransferTasks => World.Instance.ActorManager?.ActorTransferTaskManager;

    /// <summary>The career-transfer button follows the running task; it pops in when the task's count moves.</summary>
    public void RefreshActorTransferTask()
    {
        var rButton = mTransferProgressBtn;
        if (mIsClosed || rButton is not { IsDisposed: false }) return;
        rButton.OnClick.Clear();
        var rTasks = TransferTasks;
        if (rTasks is not { IsTransferIng: true })
        {
            rButton.Visible = false;
            return;
        }
        rButton.Visible = true;
        int nCal = rTasks.TransferTaskInfo?.TaskCal ?? 0;
        if (mCacheTransferCalNum == -1 || (mCacheTransferCalNum != nCal && (rTasks.TransferTaskConfig?.AchieveNum ?? 0) >= nCal))
        {
            rButton.show?.Stop();
            rButton.show?.Play();
        }
        var rActor = rTasks.TransferActor;
        if (rTasks.CheckFinish())
        {
            rButton.complete.SelectedIndex = TransferDonePage;
            rButton.complete_2?.Play(-1);
        }
        else if (rActor != null && rActor.CheckIsTransferTaskStagnate())
        {
            rButton.complete.SelectedIndex = TransferStalledPage;
            UIText.Set(rButton.TransferBar?.Label, LocalizationTool.Instance.GetLanguage(TransferStopKey));
        }
        else
        {
            rButton.complete_2?.Stop();
            rButton.complete.SelectedIndex = TransferRunningPage;
        }
        if (rButton.TransferBar != null) rButton.TransferBar.Value = rTasks.GetProgress(out _) * 100;
        if (rButton.Head?.Loader is { } rLoader) rLoader.Url = rActor?.InfoConfig?.Pic;
        rButton.OnClick.Add(OnBtnClick_TransferProgressBtn);
        mCacheTransferCalNum = nCal;
    }

    /// <summary>A finished transfer completes with the tap; a running one opens its dialog.</summary>
    public void OnBtnClick_TransferProgressBtn()
    {
        var rTasks = TransferTasks;
        if (rTasks is not { IsTransferIng: true }) return;
        if (rTasks.CheckFinish())
        {
            rTasks.Transfer();
            return;
        }
        OpenView(TransferDialogModule, TransferDialogPackage, TransferDialogName, (int)WispViewLayer.Popup, TransferDialogCanvasOrder,
            new CitizenTransferDialogParam { Actor = rTasks.TransferActor });
    }
}
