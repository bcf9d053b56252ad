using Tessel.Core;

namespace Game;

/// <summary>Raised by RouletteDialogViewController on close.</summary>
public class GameEventRefreshRouletteState : Event
{
    public GameEventRefreshRouletteState(Action rTriggerCallback) : base(rTriggerCallback) { }
}
