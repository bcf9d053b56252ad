namespace Game;

// The progress report the rooms and inner structures send to the career task.
public partial class ActorTransferTaskManager
{
    /// <summary>Reports progress of a kind of task step for a citizen; no task runs while there are no citizens.</summary>
    public virtual void UpdateTransferModify(ETransferTaskType rTaskType, Actor rActor, List<int> rIntParams, List<float> rFloatParams,
        List<string> rStringParams, int nModifyValue) { }
}
