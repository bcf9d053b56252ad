namespace Game;

/// <summary>
/// The career task a citizen carries out before it changes career. The tasks come with their own issue: until then
/// no task runs, progress reports change nothing and cancelling clears the task citizen.
/// </summary>
public partial class ActorTransferTaskManager
{
    public bool IsTransferIng { get; private set; }

    /// <summary>The citizen doing the career task; none while no task runs.</summary>
    public Actor TransferActor { get; private set; }

    public void Initialize()
    {
        IsTransferIng = false;
        TransferActor = null;
    }

    /// <summary>Reports progress of a kind of task step for the citizen doing the task.</summary>
    public void UpdateTransferModify(int nTaskType, Actor rActor, long nAmount) { }

    /// <summary>Ends the running career task, if any, and refreshes the citizen list's red dot.</summary>
    public void CancelActorTransferTask()
    {
        IsTransferIng = false;
        TransferActor = null;
        Tessel.Core.EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageCitizenListRedDot));
    }

    /// <summary>Drops the task state when the map is left.</summary>
    public void Destroy()
    {
        IsTransferIng = false;
        TransferActor = null;
    }
}
