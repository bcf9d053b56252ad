namespace Game.TileMatch;

/// <summary>What the template's level map reads of the board: the highest level reached.</summary>
public static class MapLinker
{
    public static int MaxLevelReached => LevelController.MaxReachedLevelIndex;
}
