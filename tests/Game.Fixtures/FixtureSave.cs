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
        FinishGuides(rPlayer);
        // Played for a while: the sign-in dialog has opened once, so it does not pop over the city while a run plays.
        if (rPlayer.SevenDaysSignIn != null) rPlayer.SevenDaysSignIn.DialogOpened = true;
        if (nStartHour >= 0) TimeManager.Instance.AdjustTime(nStartHour, 0);
        MarkCakeTipsSeen();
        rPlayer.MarkDirty();
        GameSaveManager.Instance.SaveRequest();
        GameSaveManager.Instance.SaveAllPendingNow();
        return true;
    }

    /// <summary>
    /// A fixture city has been played past the forced guides: unfinished, the restaurant guide would start over the
    /// city the moment its main page opens and every run would stand behind the guide root. The current guide and
    /// its step stay as they are.
    /// </summary>
    public static void FinishGuides(GameSavePlayer rPlayer)
    {
        if (rPlayer == null) return;
        rPlayer.Guide ??= new GameSaveGuide();
        var rFinished = rPlayer.Guide.FinishedForceGuides ??= new List<GameSaveForceGuide>();
        foreach (var rType in Enum.GetValues<ForceGuideType>())
            if (!rFinished.Exists(g => g?.ForceGuide == rType)) rFinished.Add(new GameSaveForceGuide { ForceGuide = rType });
    }

    /// <summary>
    /// A fixture city has been played for a while: the cake period its player level opens has shown its tips already,
    /// so the tips dialog does not cover the main page the moment a run reaches it. A run about the cake resets them.
    /// </summary>
    private static void MarkCakeTipsSeen()
    {
        var rCake = World.Instance.CakeEventManager;
        if (rCake == null) return;
        rCake.OpenCakeEvent();
        if (rCake.CakeEventModel is { ScheduleID: not 0 } rPeriod) rPeriod.IsCakeTipsDialogOpened = true;
    }
}
