namespace Game;

/// <summary>
/// The three main-mission chains. Each chain has one current mission, measured from the city's state
/// whenever something it counts may have changed, and moved on to the next once claimed.
/// </summary>
public class MissionManager
{
    public void Initialize() { }

    public void Destroy() { }

    public void Update(float fDeltaTime) { }

    public MissionTask GetFirstTypeMission() => null;

    public MissionTask GetSecondTypeMission() => null;

    public MissionTask GetThirdTypeMission() => null;

    /// <summary>Measures the three current missions again and saves them.</summary>
    public void UpdateMissionTaskProgress() { }

    /// <summary>Writes the three missions to the save, asks for a save and announces the change.</summary>
    public void SaveMissionCache() { }

    /// <summary>Moves every chain whose mission was claimed on to its next mission.</summary>
    public void CheckMissionTask2Next() { }

    /// <summary>Whether any current mission's reward can be claimed.</summary>
    public bool IsRewardState() => false;

    public bool IsMissionTaskVisible(MissionTask rTask) =>
        rTask != null && rTask.MissionState is EMissionStateType.Running or EMissionStateType.RewardReady;

    /// <summary>The gold box row for the player's level, or none.</summary>
    public GoldBoxConfig GetGoldBoxConfig() => null;
}
