namespace Game;

/// <summary>
/// The state a journal block entry shows. The value less one is the page of the item's <c>state</c> controller, so the
/// order is the package's.
/// </summary>
public enum CityJournalItemBlockType
{
    /// <summary>Every building of the block built and its reward claimed.</summary>
    Complete = 1,
    /// <summary>Unlocked, buildings still missing.</summary>
    Construction = 2,
    /// <summary>Every building built, the reward not claimed yet.</summary>
    Reward = 3,
    /// <summary>Locked, the player's level is high enough to unlock it.</summary>
    UnLockable = 4,
    /// <summary>Locked, the player's level is too low.</summary>
    LockStarNotEnough = 5,
    /// <summary>The next map is reachable by level.</summary>
    MapCanExpand = 6,
    /// <summary>The next map is locked by level.</summary>
    MapExpandStarNotEnough = 7,
    /// <summary>Nothing further yet.</summary>
    MapComeSoon = 8,
}
