/*
 * Shows one citizen's transfer task and keeps the city's input switched off while the dialog is
 * open. OnOpen resolves the view and the param, fills the dialog through UpdateTask and binds the
 * closing tap on the mask after the entrance animation. UpdateTask chooses the running or the
 * not-running page and ends in UpdateGoBtn, which may change the page to the stalled one and
 * decides whether the go button shows. Nothing refreshes by itself, so code that changes the task
 * or the citizen's job has to call UpdateTask again. OnClose gives the input back.
 */
using System.Globalization;
using Game.Wisp.CitizenPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// A citizen's career transfer task: what it asks, its progress, and the buttons that start it, stop it (after a
/// confirmation) and lead to where it can be met. The task itself belongs to the transfer task manager; the dialog
/// binds no event, so what it shows is the state at its last refresh.
/// </summary>
public partial class CitizenTransferDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "CitizenPackage";
    public const string ViewName = "CitizenTransferDialog";
    public const string CloseSound = "button_click";
    public const string MissingTaskLog = "{0} TransferID Not Exist";
    /// <summary>
    /// Page indexes of Content.state; UpdateTask sets the first two, and UpdateGoBtn may replace
    /// the running page with the stalled one.
    /// </summary>
    public const int NotRunningPage = 0, RunningPage = 1, StalledPage = 2;
    /// <summary>
    /// The stop confirmation gets a higher canvas order, 2030, than the pages opened from this
    /// dialog at 2000.
    /// </summary>
    public const int Layer = 3000, PageCanvasOrder = 2000, ConfirmCanvasOrder = 2030;

    private UICitizenTransferDialog mCitizenTransferDialog;
    private Platform.UI.Controllers.UIController mCitizenTransferDialogController;
    private CitizenTransferDialogParam mCitizenTransferDialogParam;
    /// <summary>
    /// True while this dialog holds the input off, so OnClose switches it on only if OnOpen
    /// switched it off.
    /// </summary>
    private bool mInputTurnedOff;

    public UICitizenTransferDialog CitizenTransferDialog => mCitizenTransferDialog;

    private UICitizenTransferDialogContent Content => mCitizenTransferDialog?.Content;
    private Actor Actor => mCitizenTransferDialogParam?.Actor;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);
    /// <summary>
    /// Read afresh on each use and null while there is no actor manager, so callers check it or use
    /// a null-conditional call.
    /// </summary>
    private static ActorTransferTaskManager TransferTasks => World.Instance.ActorManager?.ActorTransferTaskManager;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.CitizenTransferDialog);
        // Switched off before the view is checked; if the method returns early below, OnClose
        // still gives the input back through the flag.
        InputManager.Instance.SetEnabled(false);
        mInputTurnedOff = true;
        mCitizenTransferDialog = View?.GObject as UICitizenTransferDialog;
        mCitizenTransferDialogParam = View?.UIParam as CitizenTransferDialogParam;
        if (Content == null) return;
        mCitizenTransferDialogController = Content.state;
        Content.CloseBtn.OnClick.Clear();
        Content.CloseBtn.TipsLabel.Text = Text("UICitizenSuccessDialog_Close");
        Content.TitleLabel.Text = Text("CitizenTransferDialog_Transfer");
        Content.FunctionBtn.OnClick.Clear();
        Content.FunctionBtn.OnClick.Add(OnClick_Focus);
        if (Actor != null) UpdateTask();
        await UIAnimationManager.Instance.PlayAnim2(Content);
        // The dialog may have closed during the animation, and the mask must not get a handler
        // after OnClose has cleared it.
        if (mIsClosed) return;
        mCitizenTransferDialog.Mask.OnClick.Clear();
        mCitizenTransferDialog.Mask.OnClick.Add(OnClick_Close);
    }

    /// <summary>
    /// Finds the row by the citizen's TransferID, with 0 standing in for a missing citizen or
    /// config, and logs an error when there is none. TaskRowOrNull does the same lookup without the
    /// log.
    /// </summary>
    private CitizenTransferTaskConfig TaskRow()
    {
        int nID = Actor?.InfoConfig?.TransferID ?? 0;
        if (GameConfig.Instance?.CitizenTransferTask?.Table is { } rTable && rTable.TryGetValue(nID, out var rRow) && rRow != null) return rRow;
        LogManager.LogError(string.Format(CultureInfo.InvariantCulture, MissingTaskLog, nID));
        return null;
    }

    /// <summary>Shows the citizen's task: its texts, its progress or its start button, and the go button.</summary>
    public void UpdateTask()
    {
        // Without a row the dialog keeps what it showed before. Past this point the citizen is
        // read without a null check, so callers need one in place.
        var rRow = TaskRow();
        if (rRow == null) return;
        var rActor = Actor;
        var rInfo = rActor.InfoConfig;
        Content.ActorIconLoader.Url = rInfo?.Pic ?? string.Empty;
        Content.JobLabel.Text = rInfo?.CareerName ?? string.Empty;
        Content.Caste.state.SelectedIndex = rInfo?.Quality ?? 0;
        Content.UnknownLabel.Text = Text("CitizenTransferDialog_TransferUnknow");
        Content.MissionTitleLabel.Text = rRow.Title;
        Content.MissionLabel.Text = rRow.Desc;
        Content.MissionIcon.Url = rRow.TaskIconUrl ?? string.Empty;
        var rTasks = TransferTasks;
        // The running page belongs only to the citizen whose task the manager holds; while another
        // citizen's task runs, this one still gets the start button.
        if (rTasks?.IsTargetActorTransfer(rActor) == true)
        {
            mCitizenTransferDialogController.SelectedIndex = RunningPage;
            // Cleared before adding, because UpdateTask runs repeatedly and the handler would
            // otherwise pile up and fire several times for one click.
            Content.StopTransferBtn.OnClick.Clear();
            Content.StopTransferBtn.OnClick.Add(OnClick_Stop);
            Content.StopTransferBtn.Label.Text = Text("CitizenTransferDialog_StopTransfer");
            float fProgress = rTasks.GetProgress(out string rProgress);
            // The manager reports a fraction and the bar takes percent: 0.25 becomes 25. The text
            // beside it comes from the same call.
            Content.MissionBar.Value = fProgress * 100f;
            Content.MissionBar.Title.Text = rProgress;
        }
        else
        {
            mCitizenTransferDialogController.SelectedIndex = NotRunningPage;
            Content.StartTransferBtn.RedDot.Visible = true;
            Content.StartTransferBtn.OnClick.Clear();
            Content.StartTransferBtn.OnClick.Add(OnClick_Start);
            Content.StartTransferBtn.Label.Text = Text("CitizenTransferDialog_StartTransfer");
            Content.MissionBar.Value = 0;
            // A task not yet started shows zero of the required amount, such as "0/10" for an
            // AchieveNum of 10.
            Content.MissionBar.Title.Text = string.Format(CultureInfo.InvariantCulture, "0/{0}", rRow.AchieveNum);
        }
        // Has to follow the page choice above, since it may replace the running page with the
        // stalled one.
        UpdateGoBtn();
    }

    private void UpdateGoBtn()
    {
        var rGo = Content.GoBtn;
        rGo.Label.Text = Text("UI_TransferDialog_Goto");
        rGo.OnClick.Clear();
        // Visible by default; the switch below only overrides this for some types, so room,
        // furniture and single-prosperity tasks keep the button.
        rGo.Visible = true;
        rGo.OnClick.Add(OnClick_Go);
        var rRow = TaskRow();
        if (rRow == null) return;
        var rActor = Actor;
        if (TransferTasks?.IsTargetActorTransfer(rActor) == true)
        {
            // Only a running task can be stalled. Otherwise the tip is the start text configured
            // for the task type; without such a row, page and tip stay as they are.
            if (rActor.CheckIsTransferTaskStagnate())
            {
                mCitizenTransferDialogController.SetSelectedIndex(StalledPage);
                Content.TipsLabel.Text = Text("UI_TransferDialog_TaskStop");
            }
            else if (GameConfig.Instance?.TransferTaskCondition?.Table is { } rConditions
                && rConditions.TryGetValue(rRow.TransferTaskType, out var rCondition) && rCondition != null)
            {
                mCitizenTransferDialogController.SetSelectedIndex(RunningPage);
                Content.TipsLabel.Text = rCondition.TaskStartDesc;
            }
        }
        var rWork = rActor.WorkBuildingRoom?.Building?.BuildingConfig;
        // The target is 0 when the row has no integer parameters.
        int nTarget = TargetID(rRow);
        switch ((ETransferTaskType)rRow.TransferTaskType)
        {
            case ETransferTaskType.AccumulatedTaxPayment:
            case ETransferTaskType.CheckCityOverallProsperity:
            case ETransferTaskType.CheckActorAttr:
                rGo.Visible = false;
                break;
            case ETransferTaskType.AccumulatedWorkingHoursInCertainBuildingType:
                // Hidden once the citizen already works in the target type: with target 3, a job
                // in type 3 hides the button, while type 5 or no job shows it.
                rGo.Visible = rWork == null || rWork.BuildingType != nTarget;
                break;
            case ETransferTaskType.AccumulatedWorkingHoursInCertainFuncType:
                rGo.Visible = rWork == null || rWork.FuncType != nTarget;
                break;
            case ETransferTaskType.AccumulatedTimesInCertainInteractionBehavior:
            case ETransferTaskType.AccumulatedHoursWithoutWork:
                // Only a citizen with a workplace can be taken off it. The label changes to match,
                // since OnClick_Go then calls SetNotWork instead of leading elsewhere.
                rGo.Visible = rActor.WorkBuildingRoom != null;
                if (rGo.Visible) rGo.Label.Text = Text("UI_TransferDialog_SetNotWork");
                break;
        }
    }

    /// <summary>The task's target id: a building type for 1002, a function type for 1003 and 2004.</summary>
    private static int TargetID(CitizenTransferTaskConfig rRow) => rRow.ParamInt is { Length: > 0 } rInts ? rInts[0] : 0;

    public void OnClick_Close()
    {
        // The mask and escape both lead here, so a second call after the close neither closes
        // again nor repeats the sound.
        if (mIsClosed) return;
        Content?.StopTransferBtn.OnClick.Clear();
        Content?.StartTransferBtn.OnClick.Clear();
        CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    /// <summary>
    /// Available during the entrance animation too, when the mask has no handler yet.
    /// </summary>
    public override void OnEscape() => OnClick_Close();

    public override void OnClose()
    {
        if (mInputTurnedOff) InputManager.Instance.SetEnabled(true);
        // Lowered after the input is given back, so a repeated close does not switch on input that
        // other code has since turned off.
        mInputTurnedOff = false;
        mCitizenTransferDialog?.Mask.OnClick.Clear();
        Content?.CloseBtn.OnClick.Clear();
    }
}
