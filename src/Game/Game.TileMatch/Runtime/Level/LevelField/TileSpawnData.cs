using Platform.Engine.Mathematics;

namespace Game.TileMatch;

/// <summary>A filled cell waiting for a tile while a level is dealt, with its draw weight for the current set.</summary>
public class TileSpawnData
{
    public ElementPosition ElementPosition;
    public CellData CellData;
    public int LayerIndex;
    public Layer Layer;
    public Vector2Int LayerSize;
    public float RandomWeight;
    // The tie-break key of the current set's draw of its first cell.
    internal float SortKey;

    /// <summary>3 on the layer of the set's first tile, one less per layer deeper, never below 0.</summary>
    public void RecalculateWeight(TileSpawnData rFirst) => RandomWeight = Math.Max(0, rFirst.LayerIndex - LayerIndex + 3);
}
