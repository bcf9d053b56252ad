using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>The player's tile-match progress, kept in the template save store under <see cref="Key"/>.</summary>
public class LevelSave : ISaveRecord
{
    public const string Key = "level";

    public int MaxReachedLevelIndex;
    /// <summary>Index in the database of the level actually played for the displayed level.</summary>
    public int RealLevelIndex;
    /// <summary>The level shown to the player: the one being played, or the next.</summary>
    public int DisplayLevelIndex;
    public bool IsPlayingRandomLevel;
    public int LastPlayerLevelIndex = -1;

    public void Flush() { }
}
