namespace Game;

/// <summary>
/// Where the fame ranking reads the player's current fame value: the city's fame manager once it counts the
/// prosperity and the decoration collection. Read only when a fame score is about to be uploaded.
/// </summary>
public interface IFameValueSource
{
    int GetFameValue();
}
