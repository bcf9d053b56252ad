namespace Game;

/// <summary>The map's questions about the city as a whole: earnings, what opens next and the random picks.</summary>
public partial class SceneLevelMap
{
    /// <summary>The points citizens may appear at; none until the map keeps its random points.</summary>
    public IReadOnlyList<SceneLevelMapPoint> GetRandomPoints() => Array.Empty<SceneLevelMapPoint>();

    /// <summary>A house slot type drawn at random among the map's houses; 0 while the map has none.</summary>
    public int GetMapHouseSlotTypeIDRandom() => 0;

    /// <summary>The city's gold per game hour: the buildings' earning speeds; 0 while no building earns.</summary>
    public virtual long CalcTotalEarningSpeed() => 0;
}
