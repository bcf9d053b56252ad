namespace Game;

/// <summary>What the probability dialog shows: a draw's odds, or the offline-earning cap broken down by source. No member 0.</summary>
public enum ProbabilityType
{
    RewardProbability = 1,
    OfflineDetail = 2,
}
