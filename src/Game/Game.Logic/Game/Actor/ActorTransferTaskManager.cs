namespace Game;

/// <summary>The task a citizen carries out to move to another map; none runs while there are no citizens.</summary>
public partial class ActorTransferTaskManager
{
    public bool IsTransferIng { get; private set; }

    /// <summary>The citizen doing the transfer task; none while no task runs.</summary>
    public Actor TransferActor { get; private set; }

    public void Initialize()
    {
        IsTransferIng = false;
        TransferActor = null;
    }

    /// <summary>Reports progress of a kind of task step for the transferring citizen.</summary>
    public void UpdateTransferModify(int nTaskType, Actor rActor, long nAmount) { }
}
