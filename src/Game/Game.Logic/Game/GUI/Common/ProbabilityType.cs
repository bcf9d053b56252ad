namespace Game;

/// <summary>What the probability dialog shows: a draw's odds, or the offline-earning cap broken down by source. No member 0.</summary>
public enum ProbabilityType
{
    RewardProbability = 1,
    /// <summary>The breakdown of the offline-earning time cap.</summary>
    OfflineDetail = 2,
}
