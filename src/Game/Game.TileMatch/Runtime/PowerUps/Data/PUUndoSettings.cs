namespace Game.TileMatch;

/// <summary>Undo: how many tiles go back from the dock.</summary>
public class PUUndoSettings : PUCustomSettings
{
    public int revertElementsCount = 1;
}
