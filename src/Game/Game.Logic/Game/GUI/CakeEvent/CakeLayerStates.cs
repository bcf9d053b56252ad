namespace Game;

/// <summary>The state of a cake layer from the cake record.</summary>
public static class CakeLayerStates
{
    /// <summary>
    /// Layer <paramref name="n"/> (1-based): claimed when its row's id was claimed; complete once fewer than n layers are
    /// still to fill; claimable when complete and at least n − 1 claims were made (counted, not matched by id).
    /// </summary>
    public static CakeLayerState Of(int n, CakeEventRewardConfig rConfig, GameSaveCakeEvent rRecord)
    {
        var rClaimed = rRecord.ClaimedRewardIDs;
        if (rConfig != null && rClaimed != null && rClaimed.Contains(rConfig.ID)) return CakeLayerState.Claimed;
        if (n - 1 >= rRecord.ReachingRewardIndex) return CakeLayerState.Locked;
        return (rClaimed?.Count ?? 0) >= n - 1 ? CakeLayerState.Claimable : CakeLayerState.Waiting;
    }
}
