namespace Game;

/// <summary>Reward rows granted together, each <see cref="RewardCount"/> times.</summary>
public class RewardSet
{
    public int[] RewardIDs;
    public int RewardCount;
}
