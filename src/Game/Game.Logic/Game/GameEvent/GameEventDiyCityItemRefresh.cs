using Tessel.Core;

namespace Game;

/// <summary>Raised by CollectionGetDialogViewController on open, CollectionPageViewController on close.</summary>
public class GameEventDiyCityItemRefresh : Event
{
    public GameEventDiyCityItemRefresh(Action rTriggerCallback) : base(rTriggerCallback) { }
}
