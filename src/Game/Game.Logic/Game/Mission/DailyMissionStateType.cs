namespace Game;

/// <summary>Where one of today's daily missions stands.</summary>
public enum DailyMissionStateType
{
    Unfinished = 0,
    /// <summary>The target is reached and the points can be claimed.</summary>
    Finished = 1,
    Claimed = 2,
}
