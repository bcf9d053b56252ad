using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>
/// A loaded level: its grids and the tiles still on the board, in spawn order. It deals the level's tile
/// kinds in sets of three and places each set close together in depth, decides which tiles are covered,
/// and lists the tiles in the order the appearance animations reveal them.
/// </summary>
public class LevelRepresentation
{
    public readonly LayersMatrix layers;
    public readonly List<TileBehavior> tiles = new();
    public readonly LevelData level;

    // Each layer's size class, worked out once: the covering rule asks for them at every tile of every refresh.
    private readonly bool[] mIsEven;
    private readonly bool[] mIsBigger;

    public LevelRepresentation(LevelData rLevel, Transform rLayersParent)
    {
        level = rLevel;
        layers = new LayersMatrix(rLevel, rLayersParent);
        mIsEven = new bool[rLevel.AmountOfLayers];
        mIsBigger = new bool[rLevel.AmountOfLayers];
        for (int i = 0; i < mIsEven.Length; i++)
        {
            mIsEven[i] = rLevel.IsEvenLayer(i);
            mIsBigger[i] = rLevel.IsBiggerLayer(i);
        }
    }

    /// <summary>One kind per set of three: every kind used as evenly as the draws allow, in shuffled order.</summary>
    public List<TileData> PrepareInitialTiles(List<TileData> rAvailableTilesData)
    {
        var rResult = new List<TileData>();
        if (rAvailableTilesData == null || rAvailableTilesData.Count == 0) return rResult;
        int nCells = level.GetAmountOfFilledCells();
        var rUsage = new Dictionary<TileData, int>();
        int nMaxUsage = 1;
        while (nCells > 0)
        {
            var rPick = rAvailableTilesData[EngineRandom.Range(0, rAvailableTilesData.Count)];
            if (!rUsage.ContainsKey(rPick))
            {
                rUsage[rPick] = 1;
            }
            else
            {
                var rCandidate = rPick;
                foreach (var rKind in rAvailableTilesData)
                {
                    if (rKind == rCandidate) continue;
                    if (!rUsage.TryGetValue(rKind, out int nUsed))
                    {
                        rUsage[rKind] = 1;
                        rCandidate = rKind;
                    }
                    else if (nUsed < nMaxUsage)
                    {
                        rCandidate = rKind;
                    }
                }
                int c = rUsage[rCandidate];
                rUsage[rCandidate] = c + 1;
                nMaxUsage = Math.Max(nMaxUsage, c + 1);
                rPick = rCandidate;
            }
            rResult.Add(rPick);
            nCells -= 3;
        }
        return ShuffledByKey(rResult);
    }

    /// <summary>Deals and places the level's tiles from <paramref name="rAvailableObjects"/>, then applies the cells' effects.</summary>
    public void SpawnObjects(List<TileData> rAvailableObjects)
    {
        var rSets = PrepareInitialTiles(rAvailableObjects);
        var rFree = BuildSpawnList();
        var rEffects = new List<EffectData>();
        foreach (var rKind in rSets)
        {
            if (rFree.Count == 0) break;
            var rFirst = TakeFirstOfSet(rFree);
            Spawn(rKind, rFirst, rEffects);
            float fTotal = 0f;
            foreach (var rEntry in rFree)
            {
                rEntry.RecalculateWeight(rFirst);
                fTotal += rEntry.RandomWeight;
            }
            for (int nPass = 0; nPass < 2; nPass++)
            {
                float r = EngineRandom.Range(0f, fTotal);
                float fSum = 0f;
                for (int i = 0; i < rFree.Count; i++)
                {
                    fSum += rFree[i].RandomWeight;
                    if (fSum < r) continue;
                    var rReached = rFree[i];
                    rFree.RemoveAt(i);
                    fTotal -= rReached.RandomWeight;
                    Spawn(rKind, rReached, rEffects);
                    break;
                }
            }
        }
        ApplyEffects(rEffects);
    }

    /// <summary>Places a fixed deal, then applies its effects.</summary>
    public void SpawnObjects(PreloadedLevelData rPreloaded, LevelDatabase rDatabase)
    {
        rPreloaded.Init(rDatabase);
        var rEffects = new List<EffectData>();
        foreach (var rEntry in rPreloaded.tiles)
        {
            if (rEntry.tileData == null) continue;
            var rTile = SpawnTile(rEntry.tileData, rEntry.elementPosition);
            if (rTile != null && rEntry.effectType != TileEffectType.None) rEffects.Add(new EffectData(rTile, rEntry.effectType));
        }
        ApplyEffects(rEffects);
    }

    /// <summary>One tile of <paramref name="rTileData"/> placed at <paramref name="rPosition"/> and registered; none without a pool.</summary>
    public TileBehavior SpawnTile(TileData rTileData, ElementPosition rPosition)
    {
        // Taken straight under its layer, so the copy is not moved to the root and back.
        var rTile = rTileData.Take(layers.GetGrid(rPosition.layerId).layerObject.Transform);
        if (rTile == null) return null;
        rTile.Init(rTileData, rPosition);
        rTile.Transform.LocalPosition = LevelScaler.GetPosition(level, rPosition);
        rTile.Transform.LocalScale = Vector3.One;
        rTile.SetScale(LevelScaler.TileSize);
        layers.SetElement(rPosition, new LevelElement { tile = rTile });
        rTile.SetState(IsTileUnconcealed(rPosition), false);
        tiles.Add(rTile);
        return rTile;
    }

    /// <summary>True when no tile of an upper layer covers <paramref name="rPosition"/>.</summary>
    public bool IsTileUnconcealed(ElementPosition rPosition)
    {
        int x = rPosition.x, y = rPosition.y, nLayer = rPosition.layerId;
        if (nLayer <= 0 || nLayer >= mIsEven.Length) return true;
        bool bLayerEven = mIsEven[nLayer];
        // Every submission asks this of every tile: the grids are read directly, one look-up per upper layer.
        var rGrids = layers.layers;
        for (int k = Math.Min(nLayer, rGrids.Count) - 1; k >= 0; k--)
        {
            var rGrid = rGrids[k].grid;
            if (mIsEven[k] == bLayerEven)
            {
                if (Holds(rGrid, x, y)) return false;
            }
            // A bigger layer's cells (x, y) to (x + 1, y + 1) lie over this one, a smaller one's (x - 1, y - 1) to (x, y).
            else if (mIsBigger[k] ? HoldsAnyOf2x2(rGrid, x, y) : HoldsAnyOf2x2(rGrid, x - 1, y - 1))
            {
                return false;
            }
        }
        return true;
    }

    public bool IsTileExists(ElementPosition rPosition)
    {
        var rGrid = layers.GetGrid(rPosition.layerId);
        return rGrid != null && Holds(rGrid, rPosition.x, rPosition.y);
    }

    public bool IsThereAnyTilesOnLayer(int nLayerId)
    {
        var rGrid = layers.GetGrid(nLayerId);
        if (rGrid == null) return false;
        foreach (var rElement in rGrid.grid)
            if (rElement.State) return true;
        return false;
    }

    /// <summary>The tiles in reveal order: bottom layer first; in a layer rows from the last, cells from the left.</summary>
    public List<TileBehavior> GetSortedTiles()
    {
        var rSorted = new List<TileBehavior>(tiles.Count);
        for (int l = layers.Count - 1; l >= 0; l--)
        {
            var rGrid = layers.GetGrid(l);
            var rLayer = level.GetLayer(l);
            for (int y = rGrid.Height - 1; y >= 0; y--)
                for (int x = 0; x < rGrid.Width; x++)
                    if (rLayer.GetCell(x, y) is { IsFilled: true } && rGrid.grid[x, y].tile is { } rTile) rSorted.Add(rTile);
        }
        return rSorted;
    }

    public void RemoveObject(TileBehavior rTile)
    {
        tiles.Remove(rTile);
        var rPosition = rTile.ElementPosition;
        var rGrid = layers.GetGrid(rPosition.layerId);
        if (rGrid != null && rGrid.Contains(rPosition.x, rPosition.y) && rGrid.grid[rPosition.x, rPosition.y].tile == rTile)
            rGrid.grid[rPosition.x, rPosition.y] = default;
    }

    public void AddObject(TileBehavior rTile)
    {
        tiles.Add(rTile);
        var rPosition = rTile.ElementPosition;
        if (layers.GetGrid(rPosition.layerId) is { } rGrid && rGrid.Contains(rPosition.x, rPosition.y))
            rGrid.grid[rPosition.x, rPosition.y] = new LevelElement { tile = rTile };
    }

    public void UpdateStates(bool bWithAnimation)
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            var rTile = tiles[i];
            rTile.SetState(IsTileUnconcealed(rTile.ElementPosition), bWithAnimation);
        }
    }

    /// <summary>Rebuilds the grids from the tiles' own positions (after tiles changed places), then refreshes their states.</summary>
    public void RelinkTiles()
    {
        foreach (var rGrid in layers.layers) Array.Clear(rGrid.grid);
        foreach (var rTile in tiles)
        {
            var rPosition = rTile.ElementPosition;
            if (layers.GetGrid(rPosition.layerId) is { } rGrid && rGrid.Contains(rPosition.x, rPosition.y))
                rGrid.grid[rPosition.x, rPosition.y] = new LevelElement { tile = rTile };
        }
        UpdateStates(true);
    }

    public void Clear()
    {
        foreach (var rTile in tiles.ToArray()) rTile.Clear();
        tiles.Clear();
        layers.Clear();
    }

    private static bool Holds(LayerGrid rGrid, int x, int y) => rGrid.Contains(x, y) && rGrid.grid[x, y].State;

    private static bool Holds(LevelElement[,] rGrid, int x, int y) =>
        (uint)x < (uint)rGrid.GetLength(0) && (uint)y < (uint)rGrid.GetLength(1) && rGrid[x, y].tile != null;

    // Whether a tile stands on any of the cells (x0, y0) to (x0 + 1, y0 + 1); cells outside the grid hold none.
    private static bool HoldsAnyOf2x2(LevelElement[,] rGrid, int x0, int y0)
    {
        int nWidth = rGrid.GetLength(0), nHeight = rGrid.GetLength(1);
        for (int y = Math.Max(0, y0); y <= y0 + 1 && y < nHeight; y++)
            for (int x = Math.Max(0, x0); x <= x0 + 1 && x < nWidth; x++)
                if (rGrid[x, y].tile != null) return true;
        return false;
    }

    private List<TileSpawnData> BuildSpawnList()
    {
        var rList = new List<TileSpawnData>();
        for (int i = 0; i < level.AmountOfLayers; i++)
        {
            var rLayer = level.GetLayer(i);
            var rSize = level.GetLayerSize(i);
            for (int y = rSize.Y - 1; y >= 0; y--)
                for (int x = 0; x < rSize.X; x++)
                {
                    var rCell = rLayer.GetCell(x, y);
                    if (rCell is not { IsFilled: true }) continue;
                    rList.Add(new TileSpawnData { ElementPosition = new ElementPosition(x, y, i), CellData = rCell, LayerIndex = i, Layer = rLayer, LayerSize = rSize });
                }
        }
        return rList;
    }

    // The entry in the uppermost layer with free cells, ties broken by a fresh random key.
    private static TileSpawnData TakeFirstOfSet(List<TileSpawnData> rFree)
    {
        foreach (var rEntry in rFree) rEntry.SortKey = EngineRandom.Value;
        int nBest = 0;
        for (int i = 1; i < rFree.Count; i++)
        {
            var a = rFree[i];
            var b = rFree[nBest];
            if (a.LayerIndex < b.LayerIndex || (a.LayerIndex == b.LayerIndex && a.SortKey < b.SortKey)) nBest = i;
        }
        var rFirst = rFree[nBest];
        rFree.RemoveAt(nBest);
        return rFirst;
    }

    private void Spawn(TileData rKind, TileSpawnData rEntry, List<EffectData> rEffects)
    {
        var rTile = SpawnTile(rKind, rEntry.ElementPosition);
        if (rTile != null && rEntry.CellData.Effect != TileEffectType.None) rEffects.Add(new EffectData(rTile, rEntry.CellData.Effect));
    }

    private static void ApplyEffects(List<EffectData> rEffects)
    {
        foreach (var rEffect in rEffects)
            if (LevelController.GetTileEffect(rEffect.EffectType) is { } rPrototype) rPrototype.ApplyEffect(rEffect.TileBehavior);
    }

    private static List<T> ShuffledByKey<T>(List<T> rItems)
    {
        var rKeys = new float[rItems.Count];
        for (int i = 0; i < rKeys.Length; i++) rKeys[i] = EngineRandom.Value;
        var rOrder = new int[rKeys.Length];
        for (int i = 0; i < rOrder.Length; i++) rOrder[i] = i;
        // Equal keys keep their dealt order, so a seed always deals the same level.
        Array.Sort(rOrder, (a, b) => rKeys[a] != rKeys[b] ? rKeys[a].CompareTo(rKeys[b]) : a.CompareTo(b));
        var rShuffled = new List<T>(rOrder.Length);
        foreach (int i in rOrder) rShuffled.Add(rItems[i]);
        return rShuffled;
    }
}
