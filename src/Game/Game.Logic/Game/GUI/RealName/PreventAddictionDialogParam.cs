using Tessel.Framework.Wisp;

namespace Game;

/// <summary>What the play-time dialog says: the limit with the remaining minutes, or that the player may not play at all.</summary>
public class PreventAddictionDialogParam : WispViewParam
{
    /// <summary>The limit text with the remaining time (false: the short five-minute tip).</summary>
    public bool IsShowRemainTime;
    /// <summary>The player is below the minimum admission age: the button quits whatever time is left.</summary>
    public bool IsBelowMinAdmissionAge;
}
