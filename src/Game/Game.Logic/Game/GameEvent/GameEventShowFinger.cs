using Tessel.Core;

namespace Game;

/// <summary>Raised by the go-to buttons of MapBlockStatusPageViewController and CityJournalPageViewController. Carries the building to point the guiding finger at.</summary>
public class GameEventShowFinger : Event<Building>
{
    public GameEventShowFinger(Action<Building> rTriggerCallback) : base(rTriggerCallback) { }
}
