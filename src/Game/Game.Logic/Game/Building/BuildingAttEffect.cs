namespace Game;

/// <summary>
/// The extra shares (0.1 = +10 %) that active prosperity effects grant to four attributes of a room. Exact decimals,
/// so that 10 × 1.25 stays 12.5 before it is cut to a whole number.
/// </summary>
public class BuildingAttEffect
{
    public decimal InteractionTimeReduce;
    public decimal CitizenExpPerInteract;
    public decimal GoldPerInteract;
    public decimal ProsperityIndex;

    /// <summary>Sets every share back to 0.</summary>
    public void Clear()
    {
        InteractionTimeReduce = 0;
        CitizenExpPerInteract = 0;
        GoldPerInteract = 0;
        ProsperityIndex = 0;
    }
}
