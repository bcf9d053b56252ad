using Tessel.Core;

namespace Game;

/// <summary>Nothing raises this event yet; its listeners wait for it.</summary>
public class GameEventRefreshStaffList : Event
{
    public GameEventRefreshStaffList(Action rTriggerCallback) : base(rTriggerCallback) { }
}
