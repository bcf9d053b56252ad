/*
 * Lets a developer drive the mission chains and the gold box from the keyboard. Update calls one
 * method per key press; the edits go straight into the save or the player, and each path ends in
 * UpdateMissionTaskProgress or SaveMissionCache, which requests a save and announces the change.
 */
namespace Game;

/// <summary>The developer keys of the main missions.</summary>
public partial class MissionManager
{
    private void DebugRemeasure() => UpdateMissionTaskProgress();

    /// <summary>All three chains back to their first missions, nothing done.</summary>
    private void DebugResetChains()
    {
        var rSave = Save;
        if (rSave == null) return;
        rSave.FirstMissionID = GameConst.FirstTypeMissionBeginID;
        rSave.SecondMissionID = GameConst.SecondTypeMissionBeginID;
        rSave.ThirdMissionID = GameConst.ThirdTypeMissionBeginID;
        rSave.FirstMissionCalValue = rSave.SecondMissionCalValue = rSave.ThirdMissionCalValue = 0;
        rSave.FirstMissionState = rSave.SecondMissionState = rSave.ThirdMissionState = 0;
        (rSave.MissionDoneSet ??= new Dictionary<int, int>()).Clear();
        // Rebuilds the tasks from the values above and measures them; an ID still in the done set
        // would turn its mission straight to Finish.
        InitMissionTask();
    }

    /// <summary>One more watched ad, when a chain runs a watch-ad mission.</summary>
    private void DebugWatchAd()
    {
        var rPlayer = Model.Instance.Player;
        if (rPlayer == null) return;
        foreach (var rTask in new[] { mFirstTypeMission, mSecondTypeMission, mThirdTypeMission })
            if (rTask?.MissionState == EMissionStateType.Running && rTask.MissionType == (int)EMissionType.CakWatchAd)
            {
                // The counter is the player's, shared by all chains, so the return stops a second
                // watch-ad chain from adding another.
                rPlayer.TotalAdWatch++;
                UpdateMissionTaskProgress();
                return;
            }
    }

    private void DebugAddGoldBox()
    {
        var rSave = Save;
        if (rSave == null) return;
        rSave.MissionClaimGoldTimeCount = Math.Min(rSave.MissionClaimGoldTimeCount + 1, GameConst.ClaimGoldBoxMaxTimeCount);
        // Without a row for the player's level the cap is 0. With a cap of 5000, 4500 gold becomes
        // 5000.
        int nCap = GetGoldBoxConfig()?.GoldBoxMaxLimit ?? 0;
        rSave.GoldBoxGold = Math.Min(rSave.GoldBoxGold + 1000, nCap);
        SaveMissionCache();
    }

    private void DebugClearGoldBox()
    {
        var rSave = Save;
        if (rSave == null) return;
        rSave.MissionClaimGoldTimeCount = 0;
        rSave.GoldBoxGold = 0;
        SaveMissionCache();
    }
}
