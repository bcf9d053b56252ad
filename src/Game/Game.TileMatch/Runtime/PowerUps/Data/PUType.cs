namespace Game.TileMatch;

/// <summary>The four power-ups. Save keys use the names ("powerUp_Undo"): do not rename.</summary>
public enum PUType
{
    Undo = 0,
    Shuffle = 1,
    Hint = 2,
    ExtraSlot = 3,
}
