using Tessel.Framework.GameSave;
using Tessel.Core;

namespace Game;

/// <summary>
/// The two rating prompts of the player record. A rating of 4 or more in one prompt suppresses the other. The
/// operations expect both items to exist (the new-game set-up creates them).
/// </summary>
public sealed class GameSaveRate : IGameSaveRecord
{
    public GameSaveRateItem Item1 { get; set; }
    public GameSaveRateItem Item2 { get; set; }

    public bool CheckCanTrigger1Rate() => !Item1.IsTriggered && Item2.RateCount < 4;

    public bool CheckCanTrigger2Rate() => !Item2.IsTriggered && Item1.RateCount < 4;

    /// <summary>Marks the first prompt shown and returns it; nothing when it was shown already.</summary>
    public GameSaveRateItem SetRateTrigger1() => SetRateTrigger(Item1);

    public GameSaveRateItem SetRateTrigger2() => SetRateTrigger(Item2);

    private static GameSaveRateItem SetRateTrigger(GameSaveRateItem rItem)
    {
        if (rItem.IsTriggered)
        {
            LogManager.LogError("GameSaveRate.SetRateTrigger error, no trigger item.");
            return null;
        }
        rItem.IsTriggered = true;
        return rItem;
    }

    int IGameSaveRecord.MemberCount => 2;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteRecord(Item1);
        w.WriteRecord(Item2);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        Item1 = m.Next() ? r.ReadRecord(m.Into(Item1)) : m.Keep(Item1);
        Item2 = m.Next() ? r.ReadRecord(m.Into(Item2)) : m.Keep(Item2);
    }
}
