using Tessel.Core;

namespace Game;

/// <summary>Raised by FocusPageViewController; BuildingRoomRecruitManager with true at the start of a recruitment show. Carries true when the focus page opens, false when it closes.</summary>
public class GameEventFocusPageOpen : Event<bool>
{
    public GameEventFocusPageOpen(Action<bool> rTriggerCallback) : base(rTriggerCallback) { }
}
