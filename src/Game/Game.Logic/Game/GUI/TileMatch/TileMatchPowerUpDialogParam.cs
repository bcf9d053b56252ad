using Game.TileMatch;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// One power-up to pay for: its kind, the rewarded-ad uses left of the level's allowance, and the use itself, called
/// with true when an ad paid and false when diamonds will; it answers whether the board took the power-up.
/// </summary>
public class TileMatchPowerUpDialogParam : WispViewParam
{
    public PUType PUType;
    public int CurrentCount;
    public int TotalCount;
    public Func<bool, bool> UseAction;
}
