using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The items of a draw that did not bring exactly one, in draw order; the list is the blind-box content's and only read.</summary>
public class ContinuousLotteryBlindboxDialogParam : WispViewParam
{
    public List<DiyItemReward> CityDiyItemList;
}
