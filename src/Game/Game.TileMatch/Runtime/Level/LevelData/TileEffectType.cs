namespace Game.TileMatch;

/// <summary>The special effect a level cell gives its tile. Levels store these as numbers and letters: do not renumber.</summary>
public enum TileEffectType
{
    None = 0,
    Unknown = 1,
    Crate = 2,
    Ice = 3,
    Link = 4,
}
