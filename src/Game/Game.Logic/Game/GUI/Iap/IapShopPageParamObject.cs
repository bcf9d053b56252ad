using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Where the shop page opens. A value outside the members behaves as no parameter.</summary>
public class IapShopPageParamObject : WispViewParam
{
    public EOpenType OpenType;

    /// <summary>The shop page's tabs an opener may name; there is deliberately no member 0.</summary>
    public enum EOpenType
    {
        Gold = 1,
        Diamond = 2,
        DiyBlindBox = 4,
    }
}
