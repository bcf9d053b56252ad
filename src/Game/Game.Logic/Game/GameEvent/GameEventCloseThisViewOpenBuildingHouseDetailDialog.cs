using Tessel.Core;

namespace Game;

/// <summary>Raised by CitizenDetailDialogViewController before it opens a building's detail from a citizen.</summary>
public class GameEventCloseThisViewOpenBuildingHouseDetailDialog : Event
{
    public GameEventCloseThisViewOpenBuildingHouseDetailDialog(Action rTriggerCallback) : base(rTriggerCallback) { }
}
