using Tessel.Core;

namespace Game;

/// <summary>Raised by IntimacyManager daily gift-limit reset.</summary>
public class GameEventIntimacyGiftReset : Event
{
    public GameEventIntimacyGiftReset(Action rTriggerCallback) : base(rTriggerCallback) { }
}
