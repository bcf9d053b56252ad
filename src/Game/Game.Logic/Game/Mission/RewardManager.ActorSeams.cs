using Platform.Engine.Threading;
using Platform.UI.Core;

namespace Game;

// The fly-up of a reward that citizens and interactions play; the reward flow's own issue draws it.
public partial class RewardManager
{
    /// <summary>Flies an amount with its icon from a UI position to its counter; there is no fly-up yet, so it completes at once.</summary>
    public GameTask PlayReward(UIComponent rParent, float fX, float fY, float fZ, string rIconUrl, long nNum, int nSortingOrder, float fScale) =>
        GameTask.CompletedTask;
}
