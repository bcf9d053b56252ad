/*
 * Holds the chosen avatar and frame IDs, plus an unlocked list and a not-yet-seen list for each
 * kind. Both unlock methods check that the ID has a config entry, pass their own pair of lists to
 * the shared Unlock step, and request a save and raise the notification only when something was
 * added. The getters turn the chosen IDs into icon strings.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The mayor's avatar and frame, and which of them are unlocked and not yet seen.
/// </summary>
public sealed class GameSaveHeadAvatar : IGameSaveRecord
{
    public int CurrentHeadAvatarIconID { get; set; }
    public int CurrentHeadAvatarFrameID { get; set; }
    /// <summary>Avatars unlocked and not yet seen.</summary>
    public List<int> NewGetHeadAvatarIcon { get; set; } = new();
    public List<int> UnlockHeadAvatarIcon { get; set; } = new();
    /// <summary>Frames unlocked and not yet seen.</summary>
    public List<int> NewGetHeadAvatarFrame { get; set; } = new();
    public List<int> UnlockHeadAvatarFrame { get; set; } = new();

    /// <summary>Unlocks an avatar once: a missing row or an unlocked one changes nothing and raises nothing.</summary>
    public void DirectorUnlockHeadAvatarIcon(int nIconID)
    {
        if (GameSaveServices.GetHeadAvatarIcon(nIconID) == null) return;
        // The ??= stores a new list in the property itself, so what Unlock adds reaches the record
        // even when the list was null.
        if (Unlock(UnlockHeadAvatarIcon ??= new List<int>(), NewGetHeadAvatarIcon ??= new List<int>(), nIconID)) Announce();
    }

    /// <summary>
    /// Unlocks the frame as well as marking it new, under the same rules as avatars.
    /// </summary>
    public void DirectorNewHeadAvatarFrame(int nFrameID)
    {
        if (GameSaveServices.GetHeadAvatarFrameIcon(nFrameID) == null) return;
        if (Unlock(UnlockHeadAvatarFrame ??= new List<int>(), NewGetHeadAvatarFrame ??= new List<int>(), nFrameID)) Announce();
    }

    /// <summary>
    /// Returns true only when nID was not yet unlocked. With unlocked [1], new [] and ID 2, the
    /// lists become [1, 2] and [2]; a repeat returns false, so an ID already seen is not marked new
    /// again.
    /// </summary>
    private static bool Unlock(List<int> rUnlocked, List<int> rNew, int nID)
    {
        if (rUnlocked.Contains(nID)) return false;
        rUnlocked.Add(nID);
        if (!rNew.Contains(nID)) rNew.Add(nID);
        return true;
    }

    private static void Announce()
    {
        GameSaveServices.Instance.SaveRequest();
        GameSaveServices.Instance.RaiseNewGetHeadAvatar();
    }

    /// <summary>
    /// An ID without an entry gives an empty string, so the combined form keeps its comma, as in
    /// ",frame".
    /// </summary>
    public string GetCurHeadAvatarIcon() => GameSaveServices.GetHeadAvatarIcon(CurrentHeadAvatarIconID) ?? string.Empty;

    public string GetCurHeadAvatarFrameIcon() => GameSaveServices.GetHeadAvatarFrameIcon(CurrentHeadAvatarFrameID) ?? string.Empty;

    /// <summary>"avatar,frame", as the ranking and user-info requests send it.</summary>
    public string GetCurHeadAvatarWithFrameIcon() => GetCurHeadAvatarIcon() + "," + GetCurHeadAvatarFrameIcon();

    int IGameSaveRecord.MemberCount => 6;

    /// <summary>
    /// The order must match ReadMembers: the four lists share one type, so a swap would load IDs
    /// into the wrong list.
    /// </summary>
    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(CurrentHeadAvatarIconID);
        w.WriteInt32(CurrentHeadAvatarFrameID);
        w.WriteInt32List(NewGetHeadAvatarIcon);
        w.WriteInt32List(UnlockHeadAvatarIcon);
        w.WriteInt32List(NewGetHeadAvatarFrame);
        w.WriteInt32List(UnlockHeadAvatarFrame);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        CurrentHeadAvatarIconID = m.Next() ? r.ReadInt32() : m.Keep(CurrentHeadAvatarIconID);
        CurrentHeadAvatarFrameID = m.Next() ? r.ReadInt32() : m.Keep(CurrentHeadAvatarFrameID);
        NewGetHeadAvatarIcon = m.Next() ? r.ReadInt32List() : m.Keep(NewGetHeadAvatarIcon);
        UnlockHeadAvatarIcon = m.Next() ? r.ReadInt32List() : m.Keep(UnlockHeadAvatarIcon);
        NewGetHeadAvatarFrame = m.Next() ? r.ReadInt32List() : m.Keep(NewGetHeadAvatarFrame);
        UnlockHeadAvatarFrame = m.Next() ? r.ReadInt32List() : m.Keep(UnlockHeadAvatarFrame);
    }
}
