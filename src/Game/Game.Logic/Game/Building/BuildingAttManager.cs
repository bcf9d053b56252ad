namespace Game;

/// <summary>The attributes of one room: its base values and those its inner structures add.</summary>
public class BuildingAttManager
{
    public BuildingAtt BaseAtt = new();
    public readonly List<BuildingAtt> InnerStructAtts = new();

    /// <summary>
    /// A new total of the base values and every inner structure's. <paramref name="bWithEffect"/> asks for the
    /// active effects as well; rooms carry none yet, so both totals are the same.
    /// </summary>
    public BuildingAtt GetTotalBuildingAtt(bool bWithEffect)
    {
        var total = new BuildingAtt();
        total.Add(BaseAtt);
        foreach (var att in InnerStructAtts) total.Add(att);
        return total;
    }
}
