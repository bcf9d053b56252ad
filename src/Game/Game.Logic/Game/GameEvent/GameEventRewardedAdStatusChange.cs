using Tessel.Core;

namespace Game;

/// <summary>Raised by AdvertisementManager when the rewarded ad's readiness changes (polled every 0.2 s) and around showing an ad.</summary>
public class GameEventRewardedAdStatusChange : Event
{
    public GameEventRewardedAdStatusChange(Action rTriggerCallback) : base(rTriggerCallback) { }
}
