using Tessel.Core;

namespace Game;

/// <summary>Raised by the shop page after it refreshes its free-diamond panel, and when it closes while a class-wide flag of its blind-box panel is still clear.</summary>
public class GameEventRefreshIapShopRedDot : Event
{
    public GameEventRefreshIapShopRedDot(Action rTriggerCallback) : base(rTriggerCallback) { }
}
