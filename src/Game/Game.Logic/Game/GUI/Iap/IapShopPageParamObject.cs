using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Where the shop page opens: 1 the gold section, 2 the diamond section, 4 the blind-box tab.</summary>
public class IapShopPageParamObject : WispViewParam
{
    public const int GoldSection = 1;
    public const int DiamondSection = 2;
    public const int BlindBoxTab = 4;

    public int OpenType;
}
