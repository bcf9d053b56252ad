using Tessel.Core;

namespace Game;

/// <summary>Raised by SpecialEventManager. Carries the special event that appeared.</summary>
public class GameEventSpecialEventAdd : Event<SpecialEventObject>
{
    public GameEventSpecialEventAdd(Action<SpecialEventObject> rTriggerCallback) : base(rTriggerCallback) { }
}
