using Tessel.Framework.Wisp;

namespace Game;

/// <summary>One drawn decoration item for the single-draw dialog, and what its copy turned into.</summary>
public class LotteryBlindboxDialogParam : WispViewParam
{
    public LotteryBlindBoxDialogType Type = LotteryBlindBoxDialogType.Single;
    public int CityDiyItemID;
    /// <summary>The universal fragments this copy turned into; 0 for a first or a kept copy.</summary>
    public int FragCount;
    /// <summary>Called by the skip button before the dialog closes; only the five-draw's reveal sets it.</summary>
    public Action SkipAct;
}
