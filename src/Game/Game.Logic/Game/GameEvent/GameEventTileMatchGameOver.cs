using Tessel.Core;

namespace Game;

/// <summary>Raised by TileMatchGameManager on level complete or failed.</summary>
public class GameEventTileMatchGameOver : Event
{
    public GameEventTileMatchGameOver(Action rTriggerCallback) : base(rTriggerCallback) { }
}
