using Tessel.Core;

namespace Game;

/// <summary>
/// The shop's manager as far as the main page asks it: whether the shop button's red dot is lit. The shop with its free
/// diamonds and blind boxes does not exist yet, so neither offer is ever waiting.
/// </summary>
public class IapManager : TSingleton<IapManager>
{
    private IapManager() { }

    /// <summary>Free or ad diamonds can still be claimed today; none can until the shop exists.</summary>
    public bool CheckIsShowHotSaleRedDot() => false;

    /// <summary>An ad-drawn blind box waits; none does until the shop exists.</summary>
    public bool CheckIsShowBlindBoxRedDot() => false;
}
