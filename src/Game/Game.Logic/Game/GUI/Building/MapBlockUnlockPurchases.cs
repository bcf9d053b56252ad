using Tessel.Core;

namespace Game;

/// <summary>
/// The running game's map-block purchases that have been accepted and not yet paid or called off. A purchase outlives
/// the dialog that took it (its conversation and unlock show run on), and any later opening for the same block must
/// see it; a game that ends leaves its purchases with it.
/// </summary>
public sealed class MapBlockUnlockPurchases : TSingleton<MapBlockUnlockPurchases>
{
    private MapBlockUnlockPurchases() { }

    /// <summary>The ids of the blocks being bought.</summary>
    public HashSet<int> PendingBlockIDs { get; } = new();
}
