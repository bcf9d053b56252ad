using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the evaluation pop-up on a building.</summary>
public class UIApplauseRateDialogParam : WispViewParam
{
    public Building Building;
}
