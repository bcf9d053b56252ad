using Tessel.Core;

namespace Game;

/// <summary>The tile-match mini-game; its daily state has nothing to reset yet.</summary>
public partial class TileMatchGameManager : TSingleton<TileMatchGameManager>
{
    private TileMatchGameManager() { }

    public void CheckIsCrossDay() { }
}
