using Tessel.Core;

namespace Game;

/// <summary>Raised by GetChildDialogViewController when it closes.</summary>
public class GameEventGetChildDialogClose : Event
{
    public GameEventGetChildDialogClose(Action rTriggerCallback) : base(rTriggerCallback) { }
}
