namespace Game;

/// <summary>The face of the result dialog: a won level, a lost level, or the day's levels all done.</summary>
public enum TileMatchVictoryType
{
    Victory = 1,
    Fail = 2,
    CompleteAll = 3,
}
