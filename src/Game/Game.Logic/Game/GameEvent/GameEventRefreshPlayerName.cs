using Tessel.Core;

namespace Game;

/// <summary>Raised by RenameDialogViewController after the player name changes.</summary>
public class GameEventRefreshPlayerName : Event
{
    public GameEventRefreshPlayerName(Action rTriggerCallback) : base(rTriggerCallback) { }
}
