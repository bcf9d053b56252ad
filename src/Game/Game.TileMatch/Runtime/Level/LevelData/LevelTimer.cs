namespace Game.TileMatch;

/// <summary>A level's optional countdown: when <see cref="enabled"/> the level must be cleared in <see cref="value"/> seconds.</summary>
public class LevelTimer
{
    public bool enabled;
    public int value = 60;
}
