namespace Game;

/// <summary>What a probability list describes.</summary>
public enum ProbabilityType
{
    RewardProbability = 1,
}
