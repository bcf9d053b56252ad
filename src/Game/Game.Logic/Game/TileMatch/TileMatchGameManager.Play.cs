using Platform.Engine.Threading;

namespace Game;

public partial class TileMatchGameManager
{
    /// <summary>
    /// Enters the tile-match play: it can start only when the content carries its levels (the tollgate rows). False
    /// leaves the city as it was. The board itself, with its own view of the city, comes with the mini-game.
    /// </summary>
    public GameTask<bool> Initialize() =>
        GameTask.FromResult(GameConfig.Instance.TileMatchTollgate?.Table is { Count: > 0 });
}
