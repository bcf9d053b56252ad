namespace Game;

/// <summary>The prosperity of one building function type: its total and the extra shares its active effects grant.</summary>
public class ProsperityIndex
{
    public int TotalValue;
    public decimal CitizenExpPerInteractEffectVal;
    public decimal GoldPerInteractEffectVal;
}
