using Tessel.Core;

namespace Game;

/// <summary>
/// The one career task of the city and its citizen. Progress reports arrive from many places, each naming a kind of
/// task; only reports of the running task's kind for its citizen count. A finished task waits for the player to claim
/// it, then a conversation plays and the citizen changes career. One lives per <see cref="ActorManager"/>; call
/// <see cref="Destroy"/> before dropping one, or its hour binding keeps reporting.
/// </summary>
public partial class ActorTransferTaskManager
{
    public const string AnotherActorTransferringLog = "[转职任务]:当前正在转职的居民:{0}";
    public const string TransferStartedAnalyticsState = "进行转职";
    public const string SuccessDialogModule = "Main";
    public const string SuccessDialogPackage = "CitizenPackage";
    public const string SuccessDialogName = "CitizenSuccessDialog";
    public const int SuccessDialogLayer = 3000;
    public const int SuccessDialogCanvasOrder = 2000;

    private Actor mTransferActor;
    private ActorTransferTask mCurrentTransferTask;
    private GemeEventTimeHourChange mGemeEventTimeHourChange;
    // The clock raises the hour again, unchanged, each time it sets the server time; a working hour counts once.
    private int mLastReportedHour = -1;

    /// <summary>The saved task record; none while no task runs.</summary>
    public TransferTaskInfo TransferTaskInfo { get; private set; }

    /// <summary>The citizen doing the task; none while no task runs or when the saved citizen no longer exists.</summary>
    public Actor TransferActor => mTransferActor;

    public CitizenTransferTaskConfig TransferTaskConfig { get; private set; }

    public ActorTransferTask CurrentTransferTask => mCurrentTransferTask;

    /// <summary>True while a task record is set.</summary>
    public bool IsTransferIng => TransferTaskInfo != null;

    /// <summary>Builds the saved task and binds the game hour; the world calls it once the saved citizens exist.</summary>
    public void Initialize()
    {
        BuildingActorTransferTask(Model.Instance.Player?.TransferTaskInfo);
        UnbindHour();
        mGemeEventTimeHourChange = new GemeEventTimeHourChange(GameEventTimeHourChanged);
        EventManager.Instance.Bind(mGemeEventTimeHourChange);
    }

    /// <summary>Releases the hour binding and forgets the task (the saved record stays); a map switch calls it.</summary>
    public void Destroy()
    {
        UnbindHour();
        TransferTaskInfo = null;
        TransferTaskConfig = null;
        mTransferActor = null;
        mCurrentTransferTask = null;
    }

    private void UnbindHour()
    {
        if (mGemeEventTimeHourChange != null) EventManager.Instance.Unbind(mGemeEventTimeHourChange);
        mGemeEventTimeHourChange = null;
        mLastReportedHour = -1;
    }

    /// <summary>Sets up the task of a record, or no task without one, and refreshes the main page's task button.</summary>
    public void BuildingActorTransferTask(TransferTaskInfo rInfo)
    {
        TransferTaskInfo = rInfo;
        if (rInfo != null)
        {
            // A task row gone from the tables leaves the task without rules rather than with another task's.
            TransferTaskConfig = GameConfig.Instance.CitizenTransferTask?.Table is { } rTasks && rTasks.TryGetValue(rInfo.CitizenTransferTaskID, out var rRow)
                ? rRow : null;
            mTransferActor = World.Instance?.ActorManager?.GetActorByIndex(rInfo.ActorIndex);
            mCurrentTransferTask = new ActorTransferTask(rInfo, TransferTaskConfig);
        }
        else
        {
            TransferTaskConfig = null;
            mTransferActor = null;
            mCurrentTransferTask = null;
        }
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageActorTransferTask));
    }

    /// <summary>True when there is a task citizen and it is this citizen.</summary>
    public bool IsTargetActorTransfer(Actor rActor) => rActor != null && mTransferActor != null && mTransferActor.Index == rActor.Index;

    /// <summary>True when the citizen can change career and either no task runs or the task is its own.</summary>
    public bool IsTargetActorCanBeginTransfer(Actor rActor) =>
        rActor != null && rActor.CheckCanTransfer() && (!IsTransferIng || IsTargetActorTransfer(rActor));

    /// <summary>True when the task is done; false without a task.</summary>
    public bool CheckFinish() => mCurrentTransferTask?.CheckFinish() ?? false;

    public string GetMultiLanTitle() => mCurrentTransferTask?.GetMultiLanTitle() ?? string.Empty;

    public string GetMultiLanDesc() => mCurrentTransferTask?.GetMultiLanDesc() ?? string.Empty;

    public float GetProgress(out string rProgressStr)
    {
        if (mCurrentTransferTask == null)
        {
            rProgressStr = string.Empty;
            return 0f;
        }
        return mCurrentTransferTask.GetProgress(out rProgressStr);
    }

    public string GetTaskIconUrl() => TransferTaskConfig?.TaskIconUrl ?? string.Empty;

    /// <summary>Ends the task at any time: no record in the save, a save request, and the citizen list's red dot.</summary>
    public void CancelActorTransferTask()
    {
        TransferTaskInfo = null;
        TransferTaskConfig = null;
        mTransferActor = null;
        mCurrentTransferTask = null;
        if (Model.Instance.Player is { } rPlayer) rPlayer.TransferTaskInfo = null;
        GameSaveManager.Instance.SaveRequest();
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageCitizenListRedDot));
    }
}
