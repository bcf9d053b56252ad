/*
 * Keys the saved guide record and ForceGuideManager's class table, without whose entry no guide
 * runs.
 */
namespace Game;

/// <summary>The forced guides; 0 stands for none.</summary>
public enum ForceGuideType
{
    Build = 1,
    Task = 2,
    Restaurant = 3,
    CitizenLevelUp = 4,
    Dispatch = 5,
    GoldEvent = 6,
    UnlockMapBlock = 7,
    CitizenTransfer = 8,
    Electric = 9,
    TileMatch = 10,
    FamePage = 11,
    Ceremony = 12,
    Train = 13,
    /// <summary>
    /// A fresh start needs FamePage finished first.
    /// </summary>
    DynamicEvent = 14,
}
