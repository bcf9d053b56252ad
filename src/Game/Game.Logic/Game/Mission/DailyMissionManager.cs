namespace Game;

/// <summary>
/// Today's daily missions: opened once the building on the opening slot stands, filled once a day,
/// advanced by progress reports from all over the game, claimed for value points.
/// </summary>
public class DailyMissionManager
{
    public bool IsDailyMissionOpen => false;

    public void Initialize() { }

    public void Destroy() { }

    /// <summary>Counts online minutes in unscaled time; the argument is not used.</summary>
    public void Update(float fDeltaTime) { }

    /// <summary>Adds an amount to today's unfinished daily missions of a type.</summary>
    public virtual void UpdateDailyMissionProgress(DailyMissionType rType, int nProgress) { }

    /// <summary>Claims every finished daily mission at once for its value points.</summary>
    public void ClaimDailyMissionRewardValue() { }

    /// <summary>Today's missions, claimable first, claimed last.</summary>
    public List<(int ID, GameSaveDailyMission Mission)> GetDailyMissionList() => new();

    /// <summary>Fills today's missions when the feature is open and none are stored.</summary>
    public void CheckResetDailyMission() { }

    public bool CheckIsShowDailyMissionRedDot() => false;

    public bool CheckIsClaimReward() => false;
}
