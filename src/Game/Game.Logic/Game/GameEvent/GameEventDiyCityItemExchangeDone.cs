using Tessel.Core;

namespace Game;

/// <summary>Raised by GetWayDialogViewController exchange button. Carries the decoration item id.</summary>
public class GameEventDiyCityItemExchangeDone : Event<int>
{
    public GameEventDiyCityItemExchangeDone(Action<int> rTriggerCallback) : base(rTriggerCallback) { }
}
