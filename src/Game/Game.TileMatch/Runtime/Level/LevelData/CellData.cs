namespace Game.TileMatch;

/// <summary>One cell of a level layer: whether it holds a tile, and the effect of that tile.</summary>
public class CellData
{
    public bool IsFilled;
    public TileEffectType Effect;

    public CellData() { }

    public CellData(bool bIsFilled, TileEffectType eEffect = TileEffectType.None)
    {
        IsFilled = bIsFilled;
        Effect = eEffect;
    }
}
