/*
 * Types a payload-free notification whose constructor only hands the listener's callback to Event.
 */
using Tessel.Core;

namespace Game;

/// <summary>Raised by TileMatchVictoryDialogViewController close button.</summary>
public class GameEventCloseTileMatchGameDialog : Event
{
    public GameEventCloseTileMatchGameDialog(Action rTriggerCallback) : base(rTriggerCallback) { }
}
