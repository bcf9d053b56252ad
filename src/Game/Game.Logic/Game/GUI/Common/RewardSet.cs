namespace Game;

/// <summary>Reward rows granted and shown together, each <see cref="RewardCount"/> times.</summary>
public class RewardSet
{
    public int[] RewardIDs;
    public int RewardCount = 1;
}
