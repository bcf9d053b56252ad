using Tessel.Core;

namespace Game;

/// <summary>Nothing raises this event yet; its listeners wait for it.</summary>
public class GameEventIntimacyRefreshChildInfo : Event
{
    public GameEventIntimacyRefreshChildInfo(Action rTriggerCallback) : base(rTriggerCallback) { }
}
