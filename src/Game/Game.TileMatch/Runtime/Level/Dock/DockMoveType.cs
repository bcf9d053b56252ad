namespace Game.TileMatch;

/// <summary>How a dock element is moving: a flight from the board (or a re-targeted one), or a shift between slots.</summary>
public enum DockMoveType
{
    Submit = 0,
    Shift = 1,
}
