using Game.TileMatch;

namespace Game.Fixtures;

/// <summary>
/// Picks the next tile to tap on a running tile-match board. Each tappable tile (clickable, its effect
/// allowing it) is tried in a plain model of the board (which tiles cover which, the dock's rule of three)
/// and played on from there by a greedy player; the tile whose play-out clears most before the dock fills
/// is tapped. Crates and ice count as blocked in the model, so it never relies on them breaking.
/// </summary>
public static class TileMatchSolver
{
    private const int DockSize = 7;

    private sealed class Model
    {
        public readonly List<TileBehavior> Tiles;
        public readonly int[] Kind;
        public readonly List<int>[] CoveredBy;
        public readonly bool[] Blocked;
        // The other tile of a linked pair: tapping one sends both.
        public readonly int[] Partner;
        public bool[] Gone;
        public List<int> Dock;

        public Model(List<TileBehavior> rTiles, List<int> rDock)
        {
            Tiles = rTiles;
            int n = rTiles.Count;
            Kind = rTiles.Select(t => t.TileData.index).ToArray();
            Blocked = rTiles.Select(t => t.Effect is CrateTileEffect or IceTileEffect).ToArray();
            Partner = rTiles.Select(t => t.Effect is LinkedTileEffect rLink ? rTiles.IndexOf(rLink.linkedTile == t ? rLink.secondLinkedTile : rLink.linkedTile) : -1).ToArray();
            CoveredBy = new List<int>[n];
            var rLevel = LevelController.Level;
            for (int i = 0; i < n; i++)
            {
                CoveredBy[i] = new List<int>();
                for (int j = 0; j < n; j++)
                    if (rTiles[j].LayerID < rTiles[i].LayerID && Covers(rLevel, rTiles[j].ElementPosition, rTiles[i].ElementPosition)) CoveredBy[i].Add(j);
            }
            Gone = new bool[n];
            Dock = rDock;
        }

        public bool Free(int i) => !Gone[i] && CoveredBy[i].TrueForAll(j => Gone[j]) && (Partner[i] < 0 || Gone[Partner[i]] || CoveredBy[Partner[i]].TrueForAll(j => Gone[j]));

        // Taps tile i; false when the dock fills without a triple.
        public bool Tap(int i)
        {
            if (!Place(i)) return false;
            return Partner[i] < 0 || Gone[Partner[i]] || Place(Partner[i]);
        }

        private bool Place(int i)
        {
            Gone[i] = true;
            int nAt = Dock.LastIndexOf(Kind[i]);
            Dock.Insert(nAt < 0 ? Dock.Count : nAt + 1, Kind[i]);
            if (Dock.Count(k => k == Kind[i]) >= 3) Dock.RemoveAll(k => k == Kind[i]);
            return Dock.Count < DockSize;
        }
    }

    // Whether the tile at a covers the tile at b (a on an upper layer), by the board's covering rule.
    private static bool Covers(LevelData rLevel, ElementPosition a, ElementPosition b)
    {
        if (rLevel.IsEvenLayer(a.layerId) == rLevel.IsEvenLayer(b.layerId)) return a.x == b.x && a.y == b.y;
        int dx = a.x - b.x, dy = a.y - b.y;
        return rLevel.IsBiggerLayer(a.layerId) ? dx is 0 or 1 && dy is 0 or 1 : dx is 0 or -1 && dy is 0 or -1;
    }

    /// <summary>The tile to tap next; none when no tile can be tapped.</summary>
    public static TileBehavior NextTile()
    {
        var rTappable = LevelController.GetClickableTiles().Where(t => t.Effect == null || t.Effect.IsClickAllowed()).ToList();
        if (rTappable.Count <= 1) return rTappable.FirstOrDefault();
        var rBoard = LevelController.LevelRepresentation.tiles.Where(t => !t.IsSubmitted).ToList();
        var rDock = DockBehavior.slots.Where(s => s.SlotCase?.Behavior is TileBehavior).Select(s => ((TileBehavior)s.SlotCase.Behavior).TileData.index).ToList();
        TileBehavior rBest = null;
        int nBestScore = int.MinValue;
        foreach (var rCandidate in rTappable)
        {
            var rModel = new Model(rBoard, rDock.ToList());
            int nScore = PlayOut(rModel, rBoard.IndexOf(rCandidate));
            if (nScore > nBestScore)
            {
                nBestScore = nScore;
                rBest = rCandidate;
            }
        }
        return rBest;
    }

    // Tiles cleared by tapping tile i and then playing greedily; a full clear scores highest.
    private static int PlayOut(Model rModel, int i)
    {
        int nCleared = 0;
        while (true)
        {
            if (!rModel.Tap(i)) return nCleared;
            nCleared++;
            i = Greedy(rModel);
            if (i < 0) return rModel.Gone.All(g => g) && rModel.Dock.Count == 0 ? 10000 : nCleared;
        }
    }

    // A tile that completes a triple, else one whose kind the dock holds, else the kind with most free tiles.
    private static int Greedy(Model rModel)
    {
        int nBest = -1, nBestScore = int.MinValue;
        for (int i = 0; i < rModel.Tiles.Count; i++)
        {
            if (!rModel.Free(i) || rModel.Blocked[i]) continue;
            int nInDock = rModel.Dock.Count(k => k == rModel.Kind[i]);
            int nFree = 0;
            for (int j = 0; j < rModel.Tiles.Count; j++)
                if (rModel.Kind[j] == rModel.Kind[i] && rModel.Free(j) && !rModel.Blocked[j]) nFree++;
            int nScore = nInDock == 2 ? 1000 : nInDock + nFree >= 3 ? 500 + nInDock * 10 : nInDock * 10 + nFree;
            if (nScore > nBestScore)
            {
                nBestScore = nScore;
                nBest = i;
            }
        }
        return nBest;
    }
}
