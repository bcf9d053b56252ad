using Tessel.Core;

namespace Game;

/// <summary>The pending choice events or the active city effects changed.</summary>
public class GameEventUpdateProsperityChoiceEvent : Event
{
    public GameEventUpdateProsperityChoiceEvent(Action rTriggerCallback) : base(rTriggerCallback) { }
}
