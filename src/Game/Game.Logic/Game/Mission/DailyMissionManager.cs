namespace Game;

/// <summary>The world's daily missions. Until the daily missions run, progress reported here has nowhere to go.</summary>
public class DailyMissionManager
{
    public void Initialize() { }

    public void Update(float fDeltaTime) { }

    /// <summary>Adds an amount to the unfinished daily missions of a type; no daily missions run yet.</summary>
    public virtual void UpdateDailyMissionProgress(DailyMissionType rType, int nAmount) { }
}
