using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The probability list's parameter: its kind and its lines in order.</summary>
public class RewardProbabilityDialogParam : WispViewParam
{
    public ProbabilityType ProbabilityType = ProbabilityType.RewardProbability;
    public List<RewardProbabilityInfo> RewardProbabilityInfos;
}
