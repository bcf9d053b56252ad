namespace Game;

/// <summary>What a probability list describes.</summary>
public enum ProbabilityType
{
    RewardProbability = 1,
    /// <summary>The breakdown of the offline-earning time cap.</summary>
    OfflineDetail = 2,
}
