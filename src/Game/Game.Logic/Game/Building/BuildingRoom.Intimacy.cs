using Tessel.Core;

namespace Game;

// The couple's intimacy value and the level it climbs through.
public partial class BuildingRoom
{
    /// <summary>
    /// Adds to the couple's intimacy, a gain stopping at the current level's end and a loss at its start; true when
    /// the level changed. bIsInUI marks a gift given by the player.
    /// </summary>
    public bool AddIntimacyVal(int nAddVal, bool bIsInUI) => false;
}
