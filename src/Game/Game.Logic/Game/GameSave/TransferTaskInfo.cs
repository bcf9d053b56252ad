/*
 * Carries a transfer task's actor index, task id and progress through the save as three members
 * without names, so WriteMembers and ReadMembers must go through them in the same order.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The profession-transfer task in progress.
/// </summary>
public sealed class TransferTaskInfo : IGameSaveRecord
{
    public int ActorIndex { get; set; }
    public int CitizenTransferTaskID { get; set; }
    /// <summary>Progress; the task is done at the row's AchieveNum.</summary>
    public int TaskCal { get; set; }

    /// <summary>
    /// Equals the number of writes in WriteMembers; adding a member means changing this count, the
    /// write and the read together.
    /// </summary>
    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(ActorIndex);
        w.WriteInt32(CitizenTransferTaskID);
        w.WriteInt32(TaskCal);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        ActorIndex = m.Next() ? r.ReadInt32() : m.Keep(ActorIndex);
        CitizenTransferTaskID = m.Next() ? r.ReadInt32() : m.Keep(CitizenTransferTaskID);
        TaskCal = m.Next() ? r.ReadInt32() : m.Keep(TaskCal);
    }
}
