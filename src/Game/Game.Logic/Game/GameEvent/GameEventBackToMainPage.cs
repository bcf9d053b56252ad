using Tessel.Core;

namespace Game;

/// <summary>Nothing raises this event yet; its listeners wait for it.</summary>
public class GameEventBackToMainPage : Event
{
    public GameEventBackToMainPage(Action rTriggerCallback) : base(rTriggerCallback) { }
}
