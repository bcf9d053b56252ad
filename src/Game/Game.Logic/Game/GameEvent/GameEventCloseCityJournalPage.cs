using Tessel.Core;

namespace Game;

/// <summary>Raised by the map-expansion dialog's expand button.</summary>
public class GameEventCloseCityJournalPage : Event
{
    public GameEventCloseCityJournalPage(Action rTriggerCallback) : base(rTriggerCallback) { }
}
