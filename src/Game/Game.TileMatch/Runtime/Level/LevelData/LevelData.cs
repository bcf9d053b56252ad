using Platform.Engine.Scene;
using Platform.Engine.Mathematics;

namespace Game.TileMatch;

/// <summary>
/// One authored level: its layers of cells (index 0 on top), how many tile kinds it deals, its reward and
/// its optional timer. The layers alternate between two grid sizes from the bottom up; the bigger one is
/// a cell wider and taller, and the two share one centre.
/// </summary>
public class LevelData : DataAsset
{
    public Layer[] layers = Array.Empty<Layer>();
    public int bottomLayerWidth = 10;
    public int bottomLayerHeight = 10;
    public bool useInRandomizer;
    public int elementsPerLevel = 8;
    public int coinsReward = 20;
    public string editorNote = "";
    public LevelTimer timer = new();

    public int AmountOfLayers => layers?.Length ?? 0;

    public int SetsAmount => GetAmountOfFilledCells() / 3;

    public Layer GetLayer(int nIndex) => layers != null && nIndex >= 0 && nIndex < layers.Length ? layers[nIndex] : null;

    public int GetAmountOfFilledCells()
    {
        int nCount = 0;
        for (int i = 0; i < AmountOfLayers; i++) nCount += layers[i]?.GetAmountOfFilledCells() ?? 0;
        return nCount;
    }

    /// <summary>An editor read-out: sets per kind, times ten (10 when below one set per kind), in tenths.</summary>
    public float Difficulty
    {
        get
        {
            double fQuotient = elementsPerLevel == 0 ? 0 : (double)SetsAmount / elementsPerLevel;
            double fValue = fQuotient < 1 ? 10 : fQuotient * 10;
            return (float)(Math.Round(fValue, MidpointRounding.ToEven) * 0.1);
        }
    }

    /// <summary>Size (width, height) of the bottom layer's class.</summary>
    public Vector2Int EvenLayerSize => SizeOf(GetLayer(AmountOfLayers - 1));

    /// <summary>Size of the other class: the layer just above the bottom (the bottom's size for a one-layer level).</summary>
    public Vector2Int OddLayerSize => AmountOfLayers > 1 ? SizeOf(GetLayer(AmountOfLayers - 2)) : EvenLayerSize;

    public bool IsEvenLayerBigger => EvenLayerSize.X > OddLayerSize.X;

    /// <summary>True when layer <paramref name="nLayer"/> has the bottom layer's size class.</summary>
    public bool IsEvenLayer(int nLayer) => (AmountOfLayers - 1 - nLayer) % 2 == 0;

    public Vector2Int GetLayerSize(int nLayer) => IsEvenLayer(nLayer) ? EvenLayerSize : OddLayerSize;

    /// <summary>True when layer <paramref name="nLayer"/> has the bigger of the two size classes.</summary>
    public bool IsBiggerLayer(int nLayer) => IsEvenLayer(nLayer) == IsEvenLayerBigger;

    private static Vector2Int SizeOf(Layer rLayer) => rLayer == null ? new Vector2Int(0, 0) : new Vector2Int(rLayer.Width, rLayer.Height);
}
