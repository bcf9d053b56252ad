using Tessel.Core;

namespace Game;

// Gifts given to a couple are counted per day; the counts start again at the next UTC midnight of server time.
public partial class IntimacyManager
{
    public const float MidnightCheckInterval = 1f;
    public const string HaveChildGiftMissingLog = "ID {0} IntimacyHaveChildGiftConfig not found";

    private float mMidnightCheckTimer;

    /// <summary>Counts one gift of that id for today; nothing without a room or a couple record.</summary>
    public void SendGiftCal(BuildingRoom rBuildingRoom, int nGiftID) { }

    /// <summary>Empties today's gift counts of every house room on the map, then tells the listeners.</summary>
    public void ResetDayIntimacyDailyLimit() { }

    /// <summary>Once a second, resets the gift counts when the next UTC midnight is less than two seconds away.</summary>
    public void Update(float fDeltaTime) { }

    /// <summary>The time left until the next UTC midnight of server time.</summary>
    public TimeSpan GetRemainTime() => TimeSpan.Zero;

    /// <summary>Whether a gold gift can still be given to the couple today.</summary>
    public bool CheckGoldGiftTimeLeft(BuildingRoom rBuildingRoom) => false;
}
