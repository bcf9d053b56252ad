using Tessel.Framework.GameSave;

namespace Game;

/// <summary>How the fixture cities reach the player's save file.</summary>
public static class FixtureSave
{
    /// <summary>
    /// Applies a fixture to the save manager's player record and writes the save now, so a later start in the same
    /// user data folder loads it; with a start hour the game clock is set to it first. False, with nothing written,
    /// when the fixture could not be applied.
    /// </summary>
    public static bool Write(Func<GameSavePlayer, bool> rApply, int nStartHour = -1)
    {
        var rPlayer = GameSaveManager.Instance.Player;
        if (!rApply(rPlayer)) return false;
        if (nStartHour >= 0) TimeManager.Instance.AdjustTime(nStartHour, 0);
        rPlayer.MarkDirty();
        GameSaveManager.Instance.SaveRequest();
        GameSaveManager.Instance.SaveAllPendingNow();
        return true;
    }
}
