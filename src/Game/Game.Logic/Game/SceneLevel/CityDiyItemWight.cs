namespace Game;

/// <summary>One entry of a prepared decoration draw table: the item, its weight and the running total up to it.</summary>
public class CityDiyItemWight
{
    public int DiyCityItemID;
    public int Weight;
    public int WeightSum;
}
