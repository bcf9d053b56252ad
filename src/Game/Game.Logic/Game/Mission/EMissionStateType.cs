namespace Game;

/// <summary>Where a main mission stands in its chain.</summary>
public enum EMissionStateType
{
    /// <summary>Waiting for a pre-mission; not shown.</summary>
    Unlock = 0,
    Running = 1,
    /// <summary>The goal is met and the reward can be claimed.</summary>
    RewardReady = 2,
    /// <summary>Claimed.</summary>
    Finish = 3,
}
