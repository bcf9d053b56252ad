namespace Game.TileMatch;

/// <summary>One grid element of a layer: the tile standing there, if any.</summary>
public struct LevelElement
{
    public TileBehavior tile;

    public bool State => tile != null;
}
