namespace Game;

// The decoration grants belong to the decoration manager; these two calls are where the reward flow reaches it.
public partial class RewardManager
{
    /// <summary>Grants a decoration-item reward (its copies of its item); the universal fragments surplus copies gave.</summary>
    private static int GrantCityDiyReward(int nRewardID, ResourceUpdatePathType rPath) => 0;

    /// <summary>Draws one item from a decoration-pack reward's pack and grants it; the fragments it gave and the item drawn.</summary>
    private static int GrantCityDiyPackReward(int nRewardID, ResourceUpdatePathType rPath, out int nItemID)
    {
        nItemID = 0;
        return 0;
    }
}
