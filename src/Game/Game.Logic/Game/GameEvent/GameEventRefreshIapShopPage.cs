using Tessel.Core;

namespace Game;

/// <summary>Raised by the diamonds-to-gold exchange item after an exchange, right after GameEventCloseRechargeResDialog.</summary>
public class GameEventRefreshIapShopPage : Event
{
    public GameEventRefreshIapShopPage(Action rTriggerCallback) : base(rTriggerCallback) { }
}
