using Tessel.Core;

namespace Game;

/// <summary>Raised by SharePageViewController, ShareLogoAppPageViewController on close.</summary>
public class GameEventSharePageClose : Event
{
    public GameEventSharePageClose(Action rTriggerCallback) : base(rTriggerCallback) { }
}
