using Tessel.Core;

namespace Game;

/// <summary>Raised by citizen experience and level changes, transfer tasks.</summary>
public class GameEventRefreshMainPageCitizenListRedDot : Event
{
    public GameEventRefreshMainPageCitizenListRedDot(Action rTriggerCallback) : base(rTriggerCallback) { }
}
