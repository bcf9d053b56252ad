using Platform.Engine.Threading;

namespace Game;

public partial class TileMatchGameManager
{
    /// <summary>Enters the tile-match play; false when it cannot start, and the city stays as it was.</summary>
    public GameTask<bool> Initialize() => GameTask.FromResult(false);
}
