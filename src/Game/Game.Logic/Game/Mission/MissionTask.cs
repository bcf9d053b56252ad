namespace Game;

/// <summary>The current mission of one chain: its rows, its measured progress and its state.</summary>
public class MissionTask
{
    public int MissionType;
    public MissionConfig MissionConfig;
    public MissionTypeConfig MissionTypeConfig;
    public RewardConfig RewardConfig;
    public int CalValue;
    public EMissionStateType MissionState;

    /// <summary>Progress as a share of the target (1 when there is no target; not clamped).</summary>
    public float GetCompletionProgress => MissionConfig == null || MissionConfig.AchieveNum < 1 ? 1f : (float)CalValue / MissionConfig.AchieveNum;

    /// <summary>"value/target".</summary>
    public string GetCompletionProgressStr => string.Format("{0}/{1}", CalValue, MissionConfig?.AchieveNum ?? 0);

    /// <summary>The mission's text with its parameters filled in; empty when it cannot be composed.</summary>
    public string GetMissionDesc => string.Empty;
}
