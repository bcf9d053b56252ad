using Tessel.Core;

namespace Game;

/// <summary>Raised by SevenDaysSignInDialogViewController on a new day and after a free claim.</summary>
public class GameEventSevenDaysRefresh : Event
{
    public GameEventSevenDaysRefresh(Action rTriggerCallback) : base(rTriggerCallback) { }
}
