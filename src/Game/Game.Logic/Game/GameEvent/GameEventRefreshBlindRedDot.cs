using Tessel.Core;

namespace Game;

/// <summary>Raised by the blind-box panel after a rewarded-ad draw.</summary>
public class GameEventRefreshBlindRedDot : Event
{
    public GameEventRefreshBlindRedDot(Action rTriggerCallback) : base(rTriggerCallback) { }
}
