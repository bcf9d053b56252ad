using Tessel.Core;

namespace Game;

/// <summary>Raised by SpecialEventManager. Carries the special event that ended.</summary>
public class GameEventSpecialEventRemove : Event<SpecialEventObject>
{
    public GameEventSpecialEventRemove(Action<SpecialEventObject> rTriggerCallback) : base(rTriggerCallback) { }
}
