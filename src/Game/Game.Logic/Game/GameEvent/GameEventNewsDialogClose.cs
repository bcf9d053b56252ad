using Tessel.Core;

namespace Game;

/// <summary>Raised by NewsDialogViewController, NewsExtraDialogViewController on close.</summary>
public class GameEventNewsDialogClose : Event
{
    public GameEventNewsDialogClose(Action rTriggerCallback) : base(rTriggerCallback) { }
}
