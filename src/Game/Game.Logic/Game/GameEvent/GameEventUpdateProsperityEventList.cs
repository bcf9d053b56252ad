using Tessel.Core;

namespace Game;

/// <summary>Raised by ProsperityManager when choice results are cleared or an effect factor is added.</summary>
public class GameEventUpdateProsperityEventList : Event
{
    public GameEventUpdateProsperityEventList(Action rTriggerCallback) : base(rTriggerCallback) { }
}
