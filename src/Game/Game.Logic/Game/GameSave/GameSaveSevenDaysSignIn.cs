using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The seven-day sign-in: days reached and what was claimed on each (0 nothing, 1 the free reward, 2 free and video
/// reward; day 7 has only the free reward).
/// </summary>
public sealed class GameSaveSevenDaysSignIn : IGameSaveRecord
{
    /// <summary>Sign-in days reached, 1 to 7.</summary>
    public int LoginDays;
    /// <summary>Day (1 to 7) to its claim state.</summary>
    public Dictionary<int, int> ClaimDic;
    /// <summary>The sign-in dialog has been opened once.</summary>
    public bool DialogOpened;

    public const int TotalDays = 7;

    /// <summary>All seven days claimed in full; day 7 counts with its free reward alone.</summary>
    public bool IsClaimAllReward()
    {
        if (ClaimDic == null || ClaimDic.Count < TotalDays) return false;
        foreach (var pair in ClaimDic)
            if (pair.Value != 2 && !(pair.Key == TotalDays && pair.Value == 1)) return false;
        return true;
    }

    /// <summary>Every recorded day has at least its free reward claimed.</summary>
    public bool IsClaimAllFreeReward()
    {
        foreach (var state in ClaimDic.Values)
            if (state == 0) return false;
        return true;
    }

    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(LoginDays);
        w.WriteInt32Int32Dictionary(ClaimDic);
        w.WriteBool(DialogOpened);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        LoginDays = m.Next() ? r.ReadInt32() : m.Keep(LoginDays);
        ClaimDic = m.Next() ? r.ReadInt32Int32Dictionary() : m.Keep(ClaimDic);
        DialogOpened = m.Next() ? r.ReadBool() : m.Keep(DialogOpened);
    }
}
