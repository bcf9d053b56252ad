using Tessel.Core;

namespace Game;

/// <summary>Raised by LoveGuideDialogViewController close button.</summary>
public class GameEventLoveGuideDialogClose : Event
{
    public GameEventLoveGuideDialogClose(Action rTriggerCallback) : base(rTriggerCallback) { }
}
