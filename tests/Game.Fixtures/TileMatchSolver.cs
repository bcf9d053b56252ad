using Game.TileMatch;

namespace Game.Fixtures;

/// <summary>
/// Picks the next tile to tap on a running tile-match board, as a careful player would: a tile that
/// completes a triple in the dock, then one whose kind the dock already holds, then the kind with the most
/// free tiles, a layer-0 tile first; only tiles a tap can submit (clickable, their effect allowing it).
/// It never looks under the covers, so it clears levels the way a player can.
/// </summary>
public static class TileMatchSolver
{
    /// <summary>The tile to tap next; none when no tile can be tapped.</summary>
    public static TileBehavior NextTile()
    {
        var rDock = LevelController.Dock;
        var rTappable = LevelController.GetClickableTiles().Where(t => t.Effect == null || t.Effect.IsClickAllowed()).ToList();
        if (rTappable.Count == 0) return null;
        int InDock(TileBehavior t) => rDock?.CountTiles(t) ?? 0;
        int Free(TileBehavior t) => rTappable.Count(o => o.TileData == t.TileData);
        int nFreeSlots = rDock?.GetSlotsAvailable() ?? 7;
        return rTappable
            .OrderByDescending(t => InDock(t) == 2)
            .ThenByDescending(t => InDock(t) + Free(t) >= 3 ? InDock(t) : -1)
            // With little room left, a new kind is only started when it can be finished at once.
            .ThenByDescending(t => nFreeSlots > 3 || InDock(t) + Free(t) >= 3)
            .ThenByDescending(Free)
            .ThenBy(t => t.LayerID)
            .ThenBy(t => t.ElementPosition.y)
            .ThenBy(t => t.ElementPosition.x)
            .First();
    }
}
