/*
 * Gives this signal its own type, adding no state or behaviour to the Event base class.
 */
using Tessel.Core;

namespace Game;

/// <summary>Raised by BuildingStationRebuildDialogViewController rebuild button.</summary>
public class GameEventRebuildingCloseTrainStationDialog : Event
{
    public GameEventRebuildingCloseTrainStationDialog(Action rTriggerCallback) : base(rTriggerCallback) { }
}
